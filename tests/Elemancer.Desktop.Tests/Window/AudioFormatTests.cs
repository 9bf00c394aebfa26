/*
 * Checks the two conversions between the engine's audio and Raylib's: samples written as a WAV in
 * memory, and the pan value. The WAV is read back field by field at fixed offsets, so a shifted or
 * missing header field fails on its own line.
 */
using System.Buffers.Binary;

namespace Elemancer.Desktop.Tests.Window;

public sealed class AudioFormatTests
{
    [Fact]
    public void Looping_clips_are_streamed_as_a_valid_16_bit_wav()
    {
        // Both extremes of a short are included, so clipping or a wrong byte order shows up. Six
        // samples in two channels make three frames, or 12 bytes of data.
        short[] samples = [0, 1000, -1000, short.MaxValue, short.MinValue, 7];
        var wav = new byte[WavBytes.HeaderSize + samples.Length * 2];
        WavBytes.Write(wav, channels: 2, frequency: 22050, samples);

        Assert.Equal("RIFF", System.Text.Encoding.ASCII.GetString(wav, 0, 4));
        // The RIFF size leaves out the first eight bytes, which are the tag and the size field
        // itself.
        Assert.Equal(wav.Length - 8, BinaryPrimitives.ReadInt32LittleEndian(wav.AsSpan(4)));
        Assert.Equal("WAVEfmt ", System.Text.Encoding.ASCII.GetString(wav, 8, 8));
        Assert.Equal(1, BinaryPrimitives.ReadInt16LittleEndian(wav.AsSpan(20)));       // PCM
        Assert.Equal(2, BinaryPrimitives.ReadInt16LittleEndian(wav.AsSpan(22)));       // channels
        Assert.Equal(22050, BinaryPrimitives.ReadInt32LittleEndian(wav.AsSpan(24)));
        Assert.Equal(22050 * 4, BinaryPrimitives.ReadInt32LittleEndian(wav.AsSpan(28))); // bytes per second
        Assert.Equal(4, BinaryPrimitives.ReadInt16LittleEndian(wav.AsSpan(32)));       // bytes per frame
        Assert.Equal(16, BinaryPrimitives.ReadInt16LittleEndian(wav.AsSpan(34)));
        Assert.Equal("data", System.Text.Encoding.ASCII.GetString(wav, 36, 4));
        Assert.Equal(samples.Length * 2, BinaryPrimitives.ReadInt32LittleEndian(wav.AsSpan(40)));
        for (int i = 0; i < samples.Length; i++) Assert.Equal(samples[i], BinaryPrimitives.ReadInt16LittleEndian(wav.AsSpan(44 + i * 2)));
    }

    /// <summary>
    /// The expected values follow (1 - pan) / 2, so 0.5 gives 0.25. A pan of 3 ends up like 1, and
    /// NaN becomes the centre.
    /// </summary>
    [Theory]
    [InlineData(-1f, 1f)]    // left only: Raylib's 1
    [InlineData(0f, 0.5f)]
    [InlineData(1f, 0f)]     // right only: Raylib's 0
    [InlineData(0.5f, 0.25f)]
    [InlineData(3f, 0f)]
    [InlineData(float.NaN, 0.5f)]
    public void Engine_pan_becomes_Raylib_pan(float engine, float raylib)
    {
        Assert.Equal(raylib, RaylibAudioBackend.ToRaylibPan(engine), 5);
    }
}
