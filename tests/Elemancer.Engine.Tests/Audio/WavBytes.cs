/*
 * Writes a RIFF/WAVE byte image chunk by chunk, with switches that leave out or falsify parts, so
 * a test can produce one chosen defect in an otherwise regular file.
 */
using System.Buffers.Binary;

namespace Elemancer.Engine.Tests.Audio;

/// <summary>Hand-made WAV files, including wrong ones, for the reader's tests.</summary>
internal static class WavBytes
{
    /// <summary>
    /// Nothing is checked: values go out as given, and the null defaults stand for the consistent
    /// ones. With 2 channels of 16 bits the block size is 4 unless blockAlign says otherwise.
    /// </summary>
    public static byte[] Build(ushort format, int channels, int rate, int bits, byte[] data, int? blockAlign = null,
        bool withFormat = true, bool withData = true, uint? dataSizeField = null, byte[]? extraChunkBeforeData = null)
    {
        using var stream = new MemoryStream();
        void U16(int v) { Span<byte> b = stackalloc byte[2]; BinaryPrimitives.WriteUInt16LittleEndian(b, (ushort)v); stream.Write(b); }
        void U32(uint v) { Span<byte> b = stackalloc byte[4]; BinaryPrimitives.WriteUInt32LittleEndian(b, v); stream.Write(b); }
        stream.Write("RIFF"u8);
        U32(0); // patched below
        stream.Write("WAVE"u8);
        if (withFormat)
        {
            stream.Write("fmt "u8);
            U32(16);
            U16(format);
            U16(channels);
            U32((uint)rate);
            U32((uint)(rate * channels * bits / 8));
            U16(blockAlign ?? channels * bits / 8);
            U16(bits);
        }
        if (extraChunkBeforeData is not null)
        {
            stream.Write("LIST"u8);
            U32((uint)extraChunkBeforeData.Length);
            stream.Write(extraChunkBeforeData);
            // Chunks start on even offsets, so an odd one gets a pad byte that its size field does
            // not count.
            if (extraChunkBeforeData.Length % 2 == 1) stream.WriteByte(0);
        }
        if (withData)
        {
            stream.Write("data"u8);
            U32(dataSizeField ?? (uint)data.Length);
            stream.Write(data);
        }
        byte[] file = stream.ToArray();
        // The RIFF size leaves out the tag and itself, 8 bytes.
        BinaryPrimitives.WriteUInt32LittleEndian(file.AsSpan(4), (uint)(file.Length - 8));
        return file;
    }
}
