/*
 * Walks a PNG's chunks from the one after IHDR to IEND, verifying each checksum and gathering the
 * IDAT payloads into one stream. It then unpacks that stream and compares the byte count with the
 * one worked out from size, pixel format and interlacing. The unpacked bytes are only counted, not
 * kept or turned into pixels. PngHeader.TryRead calls it last, after accepting the signature, the
 * IHDR fields and the image size, and the first problem found ends the check.
 */
using System.Buffers.Binary;
using System.IO.Compression;

namespace Elemancer.Engine;

/// <summary>Checks the chunks after a PNG's header: each whole with its checksum, image data present, the end marker last, and the data's size.</summary>
internal static class PngBody
{
    // Adam7: the start and step of each of the seven passes, across then down.
    private static readonly int[] s_passX = [0, 4, 0, 2, 0, 1, 0];
    private static readonly int[] s_passY = [0, 0, 4, 0, 2, 0, 1];
    private static readonly int[] s_stepX = [8, 8, 4, 4, 2, 2, 1];
    private static readonly int[] s_stepY = [8, 8, 8, 4, 4, 2, 2];

    public static bool TryCheck(ReadOnlySpan<byte> data, uint width, uint height, byte depth, byte colourType, bool interlaced, out string problem)
    {
        using var compressed = new MemoryStream();
        // The signature (8 bytes) and the whole IHDR chunk (4 + 4 + 13 + 4 = 25) end at 33.
        int offset = 33;
        bool ended = false;
        while (!ended)
        {
            if (offset + 12 > data.Length)
            {
                problem = "the PNG file is cut short (its image data or end marker is missing)";
                return false;
            }
            uint length = BinaryPrimitives.ReadUInt32BigEndian(data[offset..]);
            // The first test keeps the later casts to int valid; the sum is done in long so that a
            // huge length cannot wrap round and pass.
            if (length > int.MaxValue || offset + 12 + (long)length > data.Length)
            {
                problem = "the PNG file is cut short inside a chunk";
                return false;
            }
            ReadOnlySpan<byte> typeAndData = data.Slice(offset + 4, 4 + (int)length);
            uint storedCrc = BinaryPrimitives.ReadUInt32BigEndian(data[(offset + 8 + (int)length)..]);
            if (PngHeader.Crc32(typeAndData) != storedCrc)
            {
                problem = $"the PNG chunk '{ChunkName(typeAndData[..4])}' is damaged (checksum mismatch)";
                return false;
            }
            ReadOnlySpan<byte> type = typeAndData[..4];
            // One zlib stream may be split over several IDAT chunks, so their data is joined in
            // file order. Other chunks only have their checksum tested.
            if (type.SequenceEqual("IDAT"u8)) compressed.Write(typeAndData[4..]);
            else if (type.SequenceEqual("IEND"u8)) ended = true;
            offset += 12 + (int)length;
        }
        if (compressed.Length == 0)
        {
            problem = "the PNG file holds no image data";
            return false;
        }
        long expected = ExpectedBytes(width, height, BitsPerPixel(depth, colourType), interlaced);
        // One byte beyond the expected count is enough to tell excess data from an exact fit.
        long unpacked = Unpacked(compressed, expected + 1, out string? inflateProblem);
        if (inflateProblem is not null)
        {
            problem = "the PNG image data is damaged: " + inflateProblem;
            return false;
        }
        if (unpacked != expected)
        {
            problem = $"the PNG image data holds {(unpacked < expected ? "fewer" : "more")} bytes than its {width} x {height} pixels need";
            return false;
        }
        problem = string.Empty;
        return true;
    }

    private static string ChunkName(ReadOnlySpan<byte> type)
    {
        Span<char> name = stackalloc char[4];
        for (int i = 0; i < 4; i++) name[i] = type[i] is >= 32 and < 127 ? (char)type[i] : '?';
        return new string(name);
    }

    /// <summary>
    /// The switch binds tighter than the multiplication: depth 8 with colour type 6 gives 8 * 4 =
    /// 32.
    /// </summary>
    private static int BitsPerPixel(byte depth, byte colourType) => depth * colourType switch
    {
        2 => 3,
        4 => 2,
        6 => 4,
        _ => 1,
    };

    /// <summary>
    /// A row is one filter byte plus its pixels rounded up to whole bytes: 10 pixels at 1 bit take
    /// 1 + 17 / 8 = 3.
    /// </summary>
    private static long RowBytes(long pixels, int bitsPerPixel) => pixels == 0 ? 0 : 1 + (pixels * bitsPerPixel + 7) / 8;

    private static long ExpectedBytes(uint width, uint height, int bitsPerPixel, bool interlaced)
    {
        if (!interlaced) return height * RowBytes(width, bitsPerPixel);
        long total = 0;
        for (int pass = 0; pass < 7; pass++)
        {
            // Rounds up what is left after the pass's start: width 5 with start 2 and step 4 gives
            // (5 - 2 + 3) / 4 = 1 column.
            long columns = (width - s_passX[pass] + s_stepX[pass] - 1) / s_stepX[pass];
            long rows = (height - s_passY[pass] + s_stepY[pass] - 1) / s_stepY[pass];
            if (width <= s_passX[pass]) columns = 0;
            if (height <= s_passY[pass]) rows = 0;
            if (columns > 0) total += rows * RowBytes(columns, bitsPerPixel);
        }
        return total;
    }

    /// <summary>How many bytes the zlib stream unpacks to, counting no further than <paramref name="limit"/>.</summary>
    private static long Unpacked(MemoryStream compressed, long limit, out string? problem)
    {
        problem = null;
        compressed.Position = 0;
        long total = 0;
        var buffer = new byte[16384];
        try
        {
            using var inflate = new ZLibStream(compressed, CompressionMode.Decompress, leaveOpen: true);
            // The limit is tested between reads, so the total can pass it by less than one buffer;
            // the caller only needs fewer, equal or more.
            int read;
            while (total < limit && (read = inflate.Read(buffer, 0, buffer.Length)) > 0) total += read;
        }
        catch (InvalidDataException e)
        {
            problem = e.Message;
        }
        return total;
    }
}
