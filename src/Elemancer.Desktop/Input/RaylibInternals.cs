using System.Globalization;
using System.Runtime.InteropServices;
using Raylib_cs;

namespace Elemancer.Desktop;

/// <summary>
/// Finds functions that Raylib's loaded native library holds but does not export (its built-in GLFW), on Linux:
/// the library file is the one mapped at the address of an exported function, its symbol table gives each
/// function's offset, and the load address is checked on two exported functions before any offset is trusted.
/// </summary>
internal static class RaylibInternals
{
    private static readonly string[] s_anchors = ["GetWindowHandle", "PollInputEvents"];

    /// <summary>The addresses of <paramref name="names"/> in the loaded library; false with the reason otherwise.</summary>
    public static bool TryResolve(IReadOnlyList<string> names, out nint[] addresses, out string problem)
    {
        addresses = [];
        problem = string.Empty;
        if (!NativeLibrary.TryLoad(Raylib.NativeLibName, typeof(Raylib).Assembly, null, out nint library) ||
            !NativeLibrary.TryGetExport(library, s_anchors[0], out nint first) ||
            !NativeLibrary.TryGetExport(library, s_anchors[1], out nint second))
        {
            problem = "Raylib's native library could not be found again";
            return false;
        }
        string? path = MappedFile(first, File.ReadLines("/proc/self/maps"));
        if (path is null)
        {
            problem = "the file of Raylib's native library is not known";
            return false;
        }
        var wanted = new List<string>(s_anchors);
        wanted.AddRange(names);
        if (!ElfSymbols.TryFindFunctions(File.ReadAllBytes(path), wanted, out ulong[] values))
        {
            problem = $"{Path.GetFileName(path)} has no symbol table naming {string.Join(", ", names)}";
            return false;
        }
        nint loadAddress = first - (nint)values[0];
        if (second - (nint)values[1] != loadAddress)
        {
            problem = $"the symbol table of {Path.GetFileName(path)} does not match the loaded library";
            return false;
        }
        addresses = new nint[names.Count];
        for (int i = 0; i < addresses.Length; i++) addresses[i] = loadAddress + (nint)values[i + s_anchors.Length];
        return true;
    }

    /// <summary>The file mapped at <paramref name="address"/>, from lines of <c>/proc/self/maps</c>; null when none is.</summary>
    public static string? MappedFile(nint address, IEnumerable<string> mapsLines)
    {
        ulong at = (ulong)address;
        foreach (string line in mapsLines)
        {
            // "start-end perms offset dev inode path"
            string[] fields = line.Split(' ', 6, StringSplitOptions.RemoveEmptyEntries);
            if (fields.Length < 6) continue;
            int dash = fields[0].IndexOf('-', StringComparison.Ordinal);
            if (dash <= 0 ||
                !ulong.TryParse(fields[0].AsSpan(0, dash), NumberStyles.AllowHexSpecifier, CultureInfo.InvariantCulture, out ulong start) ||
                !ulong.TryParse(fields[0].AsSpan(dash + 1), NumberStyles.AllowHexSpecifier, CultureInfo.InvariantCulture, out ulong end))
                continue;
            if (at >= start && at < end) return fields[5].Trim().StartsWith('/') ? fields[5].Trim() : null;
        }
        return null;
    }
}
