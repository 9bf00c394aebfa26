using Elemancer.Engine;

namespace Elemancer.Desktop;

/// <summary>
/// The UI's fonts. A text names a font family (empty: DejaVu Sans); fontconfig finds its file once, and each
/// family is rasterised on demand at a few sizes, the nearest one above the drawn size being used. Without a
/// TrueType font (no fontconfig, no file) texts use Raylib's built-in font, which is said once in the log.
/// </summary>
internal sealed class FontLibrary : IDisposable
{
    private static readonly int[] s_sizes = [16, 24, 32, 48, 64, 96, 128];
    private static readonly int[] s_codepoints = BuildCodepoints();

    private readonly FontPreparation? _prepared;

    private readonly Dictionary<string, string?> _files = new(StringComparer.Ordinal);
    private readonly Dictionary<(string File, int Size), FontFace?> _faces = new();
    private FontFace? _builtIn;
    private string? _preparedFile;
    private bool _fallbackReported;

    /// <param name="prepared">The default family's atlases rasterised ahead (see <see cref="StartPreparing"/>), or null.</param>
    public FontLibrary(FontPreparation? prepared = null)
    {
        _prepared = prepared;
    }

    /// <summary>Starts rasterising the default family at every size on worker threads, for the window's library to take.</summary>
    public static void StartPreparing() => FontPreparation.Start(s_sizes, s_codepoints);

    /// <summary>The face to draw <paramref name="family"/> at <paramref name="pixelSize"/> with.</summary>
    public FontFace Get(string? family, float pixelSize)
    {
        string? file = FileOf(string.IsNullOrWhiteSpace(family) ? FontLocator.DefaultFamily : family!);
        if (file is null) return BuiltIn();
        int size = s_sizes[^1];
        for (int i = 0; i < s_sizes.Length; i++)
        {
            if (s_sizes[i] >= pixelSize * 0.9f)
            {
                size = s_sizes[i];
                break;
            }
        }
        if (!_faces.TryGetValue((file, size), out FontFace? face))
        {
            face = _prepared is not null && string.Equals(file, _preparedFile, StringComparison.Ordinal) && _prepared.TryTake(size, out PreparedAtlas? atlas)
                ? FontFace.FromPrepared(atlas)
                : FontFace.Load(file, size, s_codepoints);
            if (face is null) Log.Warning($"UI font: '{file}' could not be read at {size} px; texts at that size use Raylib's built-in font.");
            _faces[(file, size)] = face;
        }
        return face ?? BuiltIn();
    }

    public void Dispose()
    {
        foreach (FontFace? face in _faces.Values) face?.Dispose();
        _faces.Clear();
        _builtIn?.Dispose();
        _prepared?.Release();
    }

    private string? FileOf(string family)
    {
        if (_files.TryGetValue(family, out string? file)) return file;
        string problem;
        if (_prepared is not null && string.Equals(family, FontLocator.DefaultFamily, StringComparison.Ordinal))
            _preparedFile = file = _prepared.File(out problem);
        else
            file = FontLocator.Find(family, out problem);
        if (file is null && !string.Equals(family, FontLocator.DefaultFamily, StringComparison.Ordinal))
            file = FileOf(FontLocator.DefaultFamily);
        else if (file is null && !_fallbackReported)
        {
            _fallbackReported = true;
            Log.Info($"UI font: {problem}; texts use Raylib's built-in font.");
        }
        _files[family] = file;
        return file;
    }

    private FontFace BuiltIn() => _builtIn ??= FontFace.BuiltIn();

    /// <summary>Latin letters with accents, common punctuation and the symbols the game's texts use.</summary>
    private static int[] BuildCodepoints()
    {
        var list = new List<int>();
        for (int c = 0x20; c <= 0x7E; c++) list.Add(c);
        for (int c = 0xA0; c <= 0x17F; c++) list.Add(c);
        for (int c = 0x2010; c <= 0x2027; c++) list.Add(c);
        list.AddRange([0x2030, 0x2039, 0x203A, 0x20AC, 0x2122, 0x2190, 0x2191, 0x2192, 0x2193, 0x2212, 0x221E, 0x2605, 0x2665, 0x2713, 0x2715]);
        return list.ToArray();
    }
}
