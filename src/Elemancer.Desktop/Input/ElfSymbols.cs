using System.Buffers.Binary;
using System.Text;

namespace Elemancer.Desktop;

/// <summary>
/// Reads the full symbol table (<c>.symtab</c>, which also lists the functions a shared library keeps to itself)
/// of a 64-bit little-endian ELF file, for the few names asked for. Used to reach GLFW's own functions inside
/// Raylib's native library, which exports only Raylib's API.
/// </summary>
internal static class ElfSymbols
{
    private const int SectionHeaderSize = 64;
    private const int SymbolSize = 24;
    private const uint SymbolTableType = 2;
    private const byte FunctionType = 2;

    /// <summary>
    /// The values (offsets from the library's load address) of the functions named, in the order asked; false
    /// when the file is not such an ELF file, has no symbol table, or lacks one of the names.
    /// </summary>
    public static bool TryFindFunctions(ReadOnlySpan<byte> file, IReadOnlyList<string> names, out ulong[] values)
    {
        values = new ulong[names.Count];
        if (!IsElf64LittleEndian(file)) return false;
        ulong sectionTable = BinaryPrimitives.ReadUInt64LittleEndian(file[0x28..]);
        int entrySize = BinaryPrimitives.ReadUInt16LittleEndian(file[0x3A..]);
        int sectionCount = BinaryPrimitives.ReadUInt16LittleEndian(file[0x3C..]);
        if (entrySize < SectionHeaderSize || !Fits(file, sectionTable, (ulong)entrySize * (ulong)sectionCount)) return false;

        byte[][] wanted = new byte[names.Count][];
        for (int n = 0; n < names.Count; n++) wanted[n] = Encoding.ASCII.GetBytes(names[n]);
        int found = 0;
        for (int i = 0; i < sectionCount && found < names.Count; i++)
        {
            ReadOnlySpan<byte> header = file.Slice((int)sectionTable + i * entrySize, SectionHeaderSize);
            if (BinaryPrimitives.ReadUInt32LittleEndian(header[4..]) != SymbolTableType) continue;
            ulong offset = BinaryPrimitives.ReadUInt64LittleEndian(header[0x18..]);
            ulong size = BinaryPrimitives.ReadUInt64LittleEndian(header[0x20..]);
            uint link = BinaryPrimitives.ReadUInt32LittleEndian(header[0x28..]);
            if (link >= sectionCount || !Fits(file, offset, size)) continue;
            ReadOnlySpan<byte> strings = Section(file, sectionTable + link * (ulong)entrySize);
            found += Scan(file.Slice((int)offset, (int)size), strings, wanted, values);
        }
        return found == names.Count;
    }

    private static int Scan(ReadOnlySpan<byte> symbols, ReadOnlySpan<byte> strings, byte[][] names, ulong[] values)
    {
        int found = 0;
        var seen = new bool[names.Length];
        for (int at = 0; at + SymbolSize <= symbols.Length; at += SymbolSize)
        {
            ReadOnlySpan<byte> symbol = symbols.Slice(at, SymbolSize);
            if ((symbol[4] & 0xF) != FunctionType) continue;
            ulong value = BinaryPrimitives.ReadUInt64LittleEndian(symbol[8..]);
            if (value == 0) continue;
            ReadOnlySpan<byte> name = NameAt(strings, BinaryPrimitives.ReadUInt32LittleEndian(symbol));
            for (int n = 0; n < names.Length; n++)
            {
                if (seen[n] || !name.SequenceEqual(names[n])) continue;
                seen[n] = true;
                values[n] = value;
                found++;
            }
        }
        return found;
    }

    private static bool IsElf64LittleEndian(ReadOnlySpan<byte> file) =>
        file.Length >= 0x40 && file[0] == 0x7F && file[1] == (byte)'E' && file[2] == (byte)'L' && file[3] == (byte)'F' &&
        file[4] == 2 && file[5] == 1;

    private static bool Fits(ReadOnlySpan<byte> file, ulong offset, ulong length) =>
        offset <= (ulong)file.Length && length <= (ulong)file.Length - offset;

    private static ReadOnlySpan<byte> Section(ReadOnlySpan<byte> file, ulong headerOffset)
    {
        if (!Fits(file, headerOffset, SectionHeaderSize)) return default;
        ReadOnlySpan<byte> header = file.Slice((int)headerOffset, SectionHeaderSize);
        ulong offset = BinaryPrimitives.ReadUInt64LittleEndian(header[0x18..]);
        ulong size = BinaryPrimitives.ReadUInt64LittleEndian(header[0x20..]);
        return Fits(file, offset, size) ? file.Slice((int)offset, (int)size) : default;
    }

    private static ReadOnlySpan<byte> NameAt(ReadOnlySpan<byte> strings, uint offset)
    {
        if (offset >= strings.Length) return default;
        ReadOnlySpan<byte> rest = strings[(int)offset..];
        int end = rest.IndexOf((byte)0);
        return end < 0 ? rest : rest[..end];
    }
}
