using Elemancer.Engine;
using Raylib_cs;

namespace Elemancer.Desktop;

/// <summary>
/// One clip loaded into the sound device once, and the voices playing it: each voice is an alias sharing the
/// clip's samples, so the same sound can play over itself. Aliases are kept for reuse when their voice ends.
/// </summary>
internal sealed unsafe class ClipSound : IDisposable
{
    private readonly Sound _sound;
    private readonly Stack<Sound> _free = new();
    private int _rented;

    private ClipSound(Sound sound)
    {
        _sound = sound;
    }

    public static ClipSound Load(AudioClip clip)
    {
        ReadOnlySpan<short> samples = clip.Pcm16Samples;
        fixed (short* data = samples)
        {
            var wave = new Wave
            {
                SampleCount = (uint)clip.samples,
                SampleRate = (uint)clip.frequency,
                SampleSize = 16,
                Channels = (uint)clip.channels,
                Data = data,
            };
            // The device keeps its own converted copy of the samples.
            return new ClipSound(Raylib.LoadSoundFromWave(wave));
        }
    }

    public bool InUse => _rented > 0;

    public Sound Rent()
    {
        _rented++;
        return _free.Count > 0 ? _free.Pop() : Raylib.LoadSoundAlias(_sound);
    }

    public void Return(Sound alias)
    {
        Raylib.StopSound(alias);
        _rented--;
        _free.Push(alias);
    }

    public void Dispose()
    {
        while (_free.Count > 0) Raylib.UnloadSoundAlias(_free.Pop());
        Raylib.UnloadSound(_sound);
    }
}
