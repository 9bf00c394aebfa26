/*
 * Builds a complete WAV image in a buffer the caller supplies: a fixed 44-byte header followed by
 * the samples, with numbers in little-endian order whatever the machine.
 */
using System.Buffers.Binary;

namespace Elemancer.Desktop;

/// <summary>Writes 16-bit PCM samples as a WAV file image (RIFF header, "fmt " and "data" chunks).</summary>
internal static class WavBytes
{
    public const int HeaderSize = 44;

    public static void Write(Span<byte> destination, int channels, int frequency, ReadOnlySpan<short> samples)
    {
        // Length counts samples across the channels together, so the channel count does not enter
        // here.
        int dataSize = samples.Length * sizeof(short);
        if (destination.Length < HeaderSize + dataSize) throw new ArgumentException("the buffer is too small for the WAV file", nameof(destination));
        "RIFF"u8.CopyTo(destination);
        // The RIFF size leaves out the first 8 bytes: 100 samples give 200 data bytes, 236 here
        // and a 244-byte file.
        BinaryPrimitives.WriteInt32LittleEndian(destination[4..], 36 + dataSize);
        "WAVE"u8.CopyTo(destination[8..]);
        "fmt "u8.CopyTo(destination[12..]);
        BinaryPrimitives.WriteInt32LittleEndian(destination[16..], 16);
        BinaryPrimitives.WriteInt16LittleEndian(destination[20..], 1);
        BinaryPrimitives.WriteInt16LittleEndian(destination[22..], (short)channels);
        BinaryPrimitives.WriteInt32LittleEndian(destination[24..], frequency);
        // Bytes per second: 44100 Hz in stereo gives 44100 * 2 * 2 = 176400.
        BinaryPrimitives.WriteInt32LittleEndian(destination[28..], frequency * channels * sizeof(short));
        BinaryPrimitives.WriteInt16LittleEndian(destination[32..], (short)(channels * sizeof(short)));
        BinaryPrimitives.WriteInt16LittleEndian(destination[34..], 16);
        "data"u8.CopyTo(destination[36..]);
        BinaryPrimitives.WriteInt32LittleEndian(destination[40..], dataSize);
        Span<byte> data = destination.Slice(HeaderSize, dataSize);
        for (int i = 0; i < samples.Length; i++) BinaryPrimitives.WriteInt16LittleEndian(data[(i * 2)..], samples[i]);
    }
}
