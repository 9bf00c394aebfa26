using System.Buffers.Binary;

namespace Elemancer.Engine;

/// <summary>
/// Reads and writes RIFF/WAVE files. Reading accepts uncompressed PCM, 8- or 16-bit, mono or stereo
/// (plain or "extensible" headers); anything else is refused with an <see cref="InvalidDataException"/> whose
/// message names what the file holds and what is supported. Writing always produces 16-bit PCM.
/// </summary>
public static class WavFile
{
    private const ushort FormatPcm = 1;
    private const ushort FormatFloat = 3;
    private const ushort FormatExtensible = 0xFFFE;
    private const int HeaderBytes = 44;

    /// <summary>Decodes a whole WAV file held in memory into a clip called <paramref name="clipName"/>.</summary>
    /// <exception cref="InvalidDataException">The bytes are not a supported WAV file; the message says why.</exception>
    public static AudioClip Decode(ReadOnlySpan<byte> file, string clipName)
    {
        if (file.Length < 12 || !file[..4].SequenceEqual("RIFF"u8) || !file.Slice(8, 4).SequenceEqual("WAVE"u8))
            throw new InvalidDataException("not a WAV file (no RIFF/WAVE header).");

        int channels = 0, rate = 0, bits = 0;
        bool haveFormat = false;
        int offset = 12;
        while (offset + 8 <= file.Length)
        {
            ReadOnlySpan<byte> id = file.Slice(offset, 4);
            uint size = BinaryPrimitives.ReadUInt32LittleEndian(file.Slice(offset + 4, 4));
            int body = offset + 8;
            if (size > (uint)(file.Length - body))
                throw new InvalidDataException($"the '{ChunkName(id)}' chunk claims {size} bytes but only {file.Length - body} remain (truncated file).");
            ReadOnlySpan<byte> chunk = file.Slice(body, (int)size);
            if (id.SequenceEqual("fmt "u8))
            {
                (channels, rate, bits) = ReadFormat(chunk);
                haveFormat = true;
            }
            else if (id.SequenceEqual("data"u8))
            {
                if (!haveFormat)
                    throw new InvalidDataException("the 'data' chunk comes before the 'fmt ' chunk.");
                return DecodeSamples(chunk, clipName, channels, rate, bits);
            }
            // Chunks are padded to an even length.
            offset = body + (int)size + (int)(size & 1);
        }
        throw new InvalidDataException(haveFormat ? "no 'data' chunk." : "no 'fmt ' chunk.");
    }

    /// <summary>Reads a WAV file from disk; the clip is named after the file (without extension).</summary>
    /// <exception cref="InvalidDataException">The file is not a supported WAV; the message starts with the path.</exception>
    public static AudioClip Load(string path)
    {
        byte[] bytes = File.ReadAllBytes(path);
        try
        {
            return Decode(bytes, Path.GetFileNameWithoutExtension(path));
        }
        catch (InvalidDataException e)
        {
            throw new InvalidDataException($"{path}: {e.Message}", e);
        }
    }

    /// <summary>Encodes a clip as a 16-bit PCM WAV file.</summary>
    public static byte[] Encode(AudioClip clip)
    {
        ArgumentNullException.ThrowIfNull(clip);
        ReadOnlySpan<short> pcm = clip.Pcm16Samples;
        int dataBytes = pcm.Length * 2;
        var file = new byte[HeaderBytes + dataBytes];
        Span<byte> s = file;
        "RIFF"u8.CopyTo(s);
        BinaryPrimitives.WriteUInt32LittleEndian(s[4..], (uint)(file.Length - 8));
        "WAVE"u8.CopyTo(s[8..]);
        "fmt "u8.CopyTo(s[12..]);
        BinaryPrimitives.WriteUInt32LittleEndian(s[16..], 16);
        BinaryPrimitives.WriteUInt16LittleEndian(s[20..], FormatPcm);
        BinaryPrimitives.WriteUInt16LittleEndian(s[22..], (ushort)clip.channels);
        BinaryPrimitives.WriteUInt32LittleEndian(s[24..], (uint)clip.frequency);
        BinaryPrimitives.WriteUInt32LittleEndian(s[28..], (uint)(clip.frequency * clip.channels * 2));
        BinaryPrimitives.WriteUInt16LittleEndian(s[32..], (ushort)(clip.channels * 2));
        BinaryPrimitives.WriteUInt16LittleEndian(s[34..], 16);
        "data"u8.CopyTo(s[36..]);
        BinaryPrimitives.WriteUInt32LittleEndian(s[40..], (uint)dataBytes);
        Span<byte> data = s[HeaderBytes..];
        for (int i = 0; i < pcm.Length; i++)
            BinaryPrimitives.WriteInt16LittleEndian(data[(i * 2)..], pcm[i]);
        return file;
    }

    /// <summary>Writes a clip as a 16-bit PCM WAV file, creating the folder if needed. The file is replaced whole (temporary file, then rename).</summary>
    public static void Save(AudioClip clip, string path)
    {
        byte[] bytes = Encode(clip);
        string? folder = Path.GetDirectoryName(Path.GetFullPath(path));
        if (folder != null) Directory.CreateDirectory(folder);
        string temp = path + ".tmp";
        File.WriteAllBytes(temp, bytes);
        File.Move(temp, path, overwrite: true);
    }

    private static (int Channels, int Rate, int Bits) ReadFormat(ReadOnlySpan<byte> fmt)
    {
        if (fmt.Length < 16)
            throw new InvalidDataException($"the 'fmt ' chunk is {fmt.Length} bytes; at least 16 are needed.");
        ushort format = BinaryPrimitives.ReadUInt16LittleEndian(fmt);
        int channels = BinaryPrimitives.ReadUInt16LittleEndian(fmt[2..]);
        uint rate = BinaryPrimitives.ReadUInt32LittleEndian(fmt[4..]);
        int blockAlign = BinaryPrimitives.ReadUInt16LittleEndian(fmt[12..]);
        int bits = BinaryPrimitives.ReadUInt16LittleEndian(fmt[14..]);
        if (format == FormatExtensible && fmt.Length >= 26)
            format = BinaryPrimitives.ReadUInt16LittleEndian(fmt[24..]); // first two bytes of the sub-format GUID
        if (format == FormatFloat)
            throw new InvalidDataException($"{bits}-bit float samples are not supported; only 8- or 16-bit integer PCM (re-export the sound as 16-bit PCM).");
        if (format != FormatPcm)
            throw new InvalidDataException($"compressed WAV data (format 0x{format:X4}) is not supported; only uncompressed 8- or 16-bit PCM.");
        if (bits != 8 && bits != 16)
            throw new InvalidDataException($"{bits}-bit PCM is not supported; only 8- or 16-bit.");
        if (channels is < 1 or > AudioClip.MaxChannels)
            throw new InvalidDataException($"{channels} channels are not supported; only mono or stereo.");
        if (rate is < AudioClip.MinFrequency or > AudioClip.MaxFrequency)
            throw new InvalidDataException($"sample rate {rate} Hz is outside {AudioClip.MinFrequency}..{AudioClip.MaxFrequency} Hz.");
        if (blockAlign != channels * bits / 8)
            throw new InvalidDataException($"block size {blockAlign} does not match {channels} channel(s) of {bits} bits.");
        return (channels, (int)rate, bits);
    }

    private static AudioClip DecodeSamples(ReadOnlySpan<byte> data, string clipName, int channels, int rate, int bits)
    {
        int bytesPerSample = bits / 8;
        int frames = data.Length / (bytesPerSample * channels);
        var pcm = new short[frames * channels];
        if (bits == 8)
        {
            // 8-bit WAV samples are unsigned, centred on 128.
            for (int i = 0; i < pcm.Length; i++)
                pcm[i] = (short)((data[i] - 128) << 8);
        }
        else
        {
            for (int i = 0; i < pcm.Length; i++)
                pcm[i] = BinaryPrimitives.ReadInt16LittleEndian(data[(i * 2)..]);
        }
        return AudioClip.FromPcm16(clipName, channels, rate, pcm);
    }

    private static string ChunkName(ReadOnlySpan<byte> id)
    {
        Span<char> chars = stackalloc char[4];
        for (int i = 0; i < 4; i++)
            chars[i] = id[i] is >= 0x20 and < 0x7F ? (char)id[i] : '?';
        return new string(chars);
    }
}
