using System.Buffers.Binary;

namespace Elemancer.Engine;

/// <summary>
/// Reads what the engine needs of a PNG file: the size from its IHDR chunk, after checking that the chunks that follow
/// are whole and that the image data unpacks to exactly the rows the header promises (a file cut short is refused here,
/// not when the renderer uploads it).
/// </summary>
internal static class PngHeader
{
    public const int MaxSide = 16384;

    private static ReadOnlySpan<byte> Signature => [0x89, (byte)'P', (byte)'N', (byte)'G', 0x0D, 0x0A, 0x1A, 0x0A];

    private static readonly uint[] s_crcTable = BuildCrcTable();

    /// <summary>Width and height of the image; <paramref name="problem"/> says what is wrong when it returns false.</summary>
    public static bool TryRead(ReadOnlySpan<byte> data, out int width, out int height, out string problem)
    {
        width = 0;
        height = 0;
        // Signature (8), then the IHDR chunk: length (4), type (4), 13 bytes of data, CRC (4).
        if (data.Length < 33 || !data[..8].SequenceEqual(Signature))
        {
            problem = "not a PNG file (the signature is missing)";
            return false;
        }
        uint length = BinaryPrimitives.ReadUInt32BigEndian(data[8..]);
        if (length != 13 || !data.Slice(12, 4).SequenceEqual("IHDR"u8))
        {
            problem = "the PNG file does not start with its IHDR header";
            return false;
        }
        uint storedCrc = BinaryPrimitives.ReadUInt32BigEndian(data[29..]);
        if (Crc32Of(data.Slice(12, 17)) != storedCrc)
        {
            problem = "the PNG header is damaged (checksum mismatch)";
            return false;
        }
        uint w = BinaryPrimitives.ReadUInt32BigEndian(data[16..]);
        uint h = BinaryPrimitives.ReadUInt32BigEndian(data[20..]);
        if (w == 0 || h == 0 || w > MaxSide || h > MaxSide)
        {
            problem = $"the image is {w} x {h} pixels; each side must be 1..{MaxSide}";
            return false;
        }
        byte depth = data[24];
        byte colourType = data[25];
        if (!ValidDepth(colourType, depth))
        {
            problem = $"bit depth {depth} with colour type {colourType} is not a valid PNG format";
            return false;
        }
        if (data[26] != 0 || data[27] != 0 || data[28] > 1)
        {
            problem = "the PNG header names a compression, filter or interlace method PNG does not have";
            return false;
        }
        if (!PngBody.TryCheck(data, w, h, depth, colourType, interlaced: data[28] == 1, out problem)) return false;
        width = (int)w;
        height = (int)h;
        problem = string.Empty;
        return true;
    }

    internal static uint Crc32(ReadOnlySpan<byte> bytes) => Crc32Of(bytes);

    private static bool ValidDepth(byte colourType, byte depth) => colourType switch
    {
        0 => depth is 1 or 2 or 4 or 8 or 16,
        3 => depth is 1 or 2 or 4 or 8,
        2 or 4 or 6 => depth is 8 or 16,
        _ => false,
    };

    private static uint Crc32Of(ReadOnlySpan<byte> bytes)
    {
        uint crc = 0xFFFFFFFFu;
        foreach (byte b in bytes) crc = s_crcTable[(crc ^ b) & 0xFF] ^ (crc >> 8);
        return crc ^ 0xFFFFFFFFu;
    }

    private static uint[] BuildCrcTable()
    {
        var table = new uint[256];
        for (uint n = 0; n < 256; n++)
        {
            uint c = n;
            for (int k = 0; k < 8; k++) c = (c & 1) != 0 ? 0xEDB88320u ^ (c >> 1) : c >> 1;
            table[n] = c;
        }
        return table;
    }
}
