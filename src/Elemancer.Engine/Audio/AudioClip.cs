namespace Elemancer.Engine;

/// <summary>
/// A sound held in memory: interleaved PCM samples, a channel count (1 or 2) and a sample rate.
/// The samples are kept in the form they were made in (16-bit integers from WAV files, floats from the
/// synthesiser); the other form is converted once, on first request, and cached. Clip data never changes.
/// </summary>
public sealed class AudioClip : EngineObject
{
    public const int MaxChannels = 2;
    public const int MinFrequency = 1000;
    public const int MaxFrequency = 384_000;

    private float[]? _float;
    private short[]? _pcm16;

    private AudioClip(string clipName, int channels, int frequency, int sampleCount, float[]? floats, short[]? pcm16)
    {
        name = clipName;
        this.channels = channels;
        this.frequency = frequency;
        _float = floats;
        _pcm16 = pcm16;
        samples = sampleCount / channels;
    }

    /// <summary>Channels per frame: 1 (mono) or 2 (stereo, left first).</summary>
    public int channels { get; }

    /// <summary>Sample frames per second.</summary>
    public int frequency { get; }

    /// <summary>Number of sample frames (samples per channel).</summary>
    public int samples { get; }

    /// <summary>Duration in seconds at pitch 1.</summary>
    public float length => samples / (float)frequency;

    /// <summary>Interleaved samples in [-1, 1].</summary>
    public ReadOnlySpan<float> FloatSamples => _float ??= ToFloat(_pcm16!);

    /// <summary>Interleaved signed 16-bit samples, as audio devices take them.</summary>
    public ReadOnlySpan<short> Pcm16Samples => _pcm16 ??= ToPcm16(_float!);

    /// <summary>A clip over float samples in [-1, 1] (values outside are clipped when converted to 16 bits). The array is taken, not copied.</summary>
    public static AudioClip FromFloat(string name, int channels, int frequency, float[] interleaved)
    {
        ArgumentNullException.ThrowIfNull(interleaved);
        Validate(name, channels, frequency, interleaved.Length);
        return new AudioClip(name, channels, frequency, interleaved.Length, interleaved, null);
    }

    /// <summary>A clip over signed 16-bit samples. The array is taken, not copied.</summary>
    public static AudioClip FromPcm16(string name, int channels, int frequency, short[] interleaved)
    {
        ArgumentNullException.ThrowIfNull(interleaved);
        Validate(name, channels, frequency, interleaved.Length);
        return new AudioClip(name, channels, frequency, interleaved.Length, null, interleaved);
    }

    private static void Validate(string name, int channels, int frequency, int sampleCount)
    {
        ArgumentNullException.ThrowIfNull(name);
        if (channels is < 1 or > MaxChannels)
            throw new ArgumentOutOfRangeException(nameof(channels), channels, $"Audio clip '{name}': {channels} channels; only 1 (mono) or 2 (stereo) are supported.");
        if (frequency is < MinFrequency or > MaxFrequency)
            throw new ArgumentOutOfRangeException(nameof(frequency), frequency, $"Audio clip '{name}': sample rate {frequency} Hz is outside {MinFrequency}..{MaxFrequency} Hz.");
        if (sampleCount % channels != 0)
            throw new ArgumentException($"Audio clip '{name}': {sampleCount} samples do not make whole {channels}-channel frames.", nameof(sampleCount));
    }

    private static float[] ToFloat(short[] source)
    {
        var result = new float[source.Length];
        for (int i = 0; i < source.Length; i++)
            result[i] = source[i] / 32768f;
        return result;
    }

    private static short[] ToPcm16(float[] source)
    {
        var result = new short[source.Length];
        for (int i = 0; i < source.Length; i++)
        {
            float v = source[i];
            if (float.IsNaN(v)) v = 0f;
            result[i] = (short)MathF.Round(Math.Clamp(v, -1f, 1f) * 32767f);
        }
        return result;
    }
}
