namespace Elemancer.Engine;

/// <summary>
/// Level measurements for short sound effects: the peak, and the loudness of the loudest 0.3 s window
/// (K-weighted, in LUFS: the ear's weighting of broadcast loudness meters, so a deep boom and a bright hiss of the
/// same measure sound about equally loud). Used to mix the generated effects to consistent levels.
/// </summary>
public static class SoundLoudness
{
    /// <summary>The window of the short-term measure, in seconds.</summary>
    public const float WindowSeconds = 0.3f;

    /// <summary>The loudest sample's magnitude (0..1).</summary>
    public static float Peak(ReadOnlySpan<float> samples)
    {
        float peak = 0f;
        foreach (float s in samples) peak = MathF.Max(peak, MathF.Abs(s));
        return peak;
    }

    /// <summary>A level in decibels relative to full scale; −∞ for silence.</summary>
    public static float Decibels(float level) => level > 0f ? 20f * MathF.Log10(level) : float.NegativeInfinity;

    /// <summary>
    /// The K-weighted loudness of the loudest <see cref="WindowSeconds"/> of mono samples, in LUFS (a shorter sound is
    /// measured as if followed by silence, so a short blip reads quieter than a held tone); −∞ for silence.
    /// </summary>
    public static float LoudestWindow(ReadOnlySpan<float> samples, int sampleRate)
    {
        if (sampleRate <= 0) throw new ArgumentOutOfRangeException(nameof(sampleRate), sampleRate, "the sample rate must be positive.");
        if (samples.IsEmpty) return float.NegativeInfinity;
        var squares = new double[samples.Length];
        Biquad shelf = Biquad.HighShelf(sampleRate, 1681.974f, 3.999844f, 0.7071752f);
        Biquad highPass = Biquad.HighPass(sampleRate, 38.13547f, 0.5003270f);
        for (int i = 0; i < samples.Length; i++)
        {
            double y = highPass.Next(shelf.Next(samples[i]));
            squares[i] = y * y;
        }
        int window = Math.Max(1, (int)(WindowSeconds * sampleRate));
        double sum = 0, loudest = 0;
        for (int i = 0; i < samples.Length; i++)
        {
            sum += squares[i];
            if (i >= window) sum -= squares[i - window];
            if (i >= window - 1 || i == samples.Length - 1) loudest = Math.Max(loudest, sum);
        }
        double mean = loudest / window;
        return mean > 0 ? (float)(-0.691 + 10 * Math.Log10(mean)) : float.NegativeInfinity;
    }

    /// <summary>The loudness of a mono clip's loudest window (see <see cref="LoudestWindow(ReadOnlySpan{float}, int)"/>).</summary>
    public static float LoudestWindow(AudioClip clip)
    {
        ArgumentNullException.ThrowIfNull(clip);
        if (clip.channels != 1) throw new ArgumentException($"'{clip.name}' has {clip.channels} channels; loudness is measured on mono clips.", nameof(clip));
        return LoudestWindow(clip.FloatSamples, clip.frequency);
    }

    /// <summary>A second-order filter section (direct form I), designed from the usual audio cookbook formulas.</summary>
    private struct Biquad
    {
        private double _b0, _b1, _b2, _a1, _a2, _x1, _x2, _y1, _y2;

        public static Biquad HighShelf(int rate, float frequency, float gainDb, float q)
        {
            double a = Math.Pow(10, gainDb / 40.0), w = 2 * Math.PI * frequency / rate, cos = Math.Cos(w);
            double alpha = Math.Sin(w) / (2 * q), root = 2 * Math.Sqrt(a) * alpha;
            double a0 = (a + 1) - (a - 1) * cos + root;
            return new Biquad
            {
                _b0 = a * ((a + 1) + (a - 1) * cos + root) / a0,
                _b1 = -2 * a * ((a - 1) + (a + 1) * cos) / a0,
                _b2 = a * ((a + 1) + (a - 1) * cos - root) / a0,
                _a1 = 2 * ((a - 1) - (a + 1) * cos) / a0,
                _a2 = ((a + 1) - (a - 1) * cos - root) / a0,
            };
        }

        public static Biquad HighPass(int rate, float frequency, float q)
        {
            double w = 2 * Math.PI * frequency / rate, cos = Math.Cos(w), alpha = Math.Sin(w) / (2 * q);
            double a0 = 1 + alpha;
            return new Biquad
            {
                _b0 = (1 + cos) / 2 / a0,
                _b1 = -(1 + cos) / a0,
                _b2 = (1 + cos) / 2 / a0,
                _a1 = -2 * cos / a0,
                _a2 = (1 - alpha) / a0,
            };
        }

        public double Next(double x)
        {
            double y = _b0 * x + _b1 * _x1 + _b2 * _x2 - _a1 * _y1 - _a2 * _y2;
            _x2 = _x1; _x1 = x; _y2 = _y1; _y1 = y;
            return y;
        }
    }
}
