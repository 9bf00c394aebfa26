using System.Runtime.InteropServices;
using Elemancer.Engine;
using Raylib_cs;

namespace Elemancer.Desktop;

/// <summary>
/// A looping voice: the clip as an in-memory WAV streamed by Raylib's music player, which loops without a gap.
/// The WAV lives in native memory for as long as the stream reads it.
/// </summary>
internal sealed unsafe class LoopingSound : IDisposable
{
    private readonly Music _music;
    private readonly byte* _wav;

    private LoopingSound(Music music, byte* wav)
    {
        _music = music;
        _wav = wav;
    }

    public Music Music => _music;

    /// <summary>Starts the loop; null when Raylib cannot stream the clip.</summary>
    public static LoopingSound? Start(AudioClip clip)
    {
        ReadOnlySpan<short> samples = clip.Pcm16Samples;
        int size = WavBytes.HeaderSize + samples.Length * sizeof(short);
        byte* wav = (byte*)NativeMemory.Alloc((nuint)size);
        WavBytes.Write(new Span<byte>(wav, size), clip.channels, clip.frequency, samples);
        Music music;
        fixed (byte* format = ".wav\0"u8) music = Raylib.LoadMusicStreamFromMemory((sbyte*)format, wav, size);
        if (music.CtxData == null)
        {
            NativeMemory.Free(wav);
            return null;
        }
        music.Looping = true;
        Raylib.PlayMusicStream(music);
        return new LoopingSound(music, wav);
    }

    /// <summary>Refills the stream's buffers; called every frame.</summary>
    public void Pump() => Raylib.UpdateMusicStream(_music);

    public void Dispose()
    {
        Raylib.StopMusicStream(_music);
        Raylib.UnloadMusicStream(_music);
        NativeMemory.Free(_wav);
    }
}
