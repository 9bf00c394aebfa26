using System.Diagnostics.CodeAnalysis;

namespace Elemancer.Engine;

/// <summary>
/// The stored graphics quality: an integer (0 Low, 1 Medium, 2 High) under <see cref="StoredKey"/>, in the game
/// record's key scheme (name + version). Absent until the first windowed start picks a default for the machine.
/// </summary>
public static class GraphicsQualitySetting
{
    /// <summary>The name of the setting, without the record's version.</summary>
    public const string KeyName = "GRAPHICS";

    /// <summary>The key the setting is stored under.</summary>
    public const string StoredKey = KeyName + "1";

    /// <summary>The names the command line and the texts use, in the order of the values.</summary>
    public static IReadOnlyList<string> Names { get; } = ["low", "medium", "high"];

    /// <summary>The stored quality, or null when none is stored or the stored value is not one of them.</summary>
    public static GraphicsQuality? Read(KeyValueStore store)
    {
        ArgumentNullException.ThrowIfNull(store);
        if (!store.HasKey(StoredKey)) return null;
        int value = store.GetInt(StoredKey, -1);
        // A range test rather than Enum.IsDefined, which boxes: the renderer reads this every frame.
        return value is >= (int)GraphicsQuality.Low and <= (int)GraphicsQuality.High ? (GraphicsQuality)value : null;
    }

    public static void Write(KeyValueStore store, GraphicsQuality quality)
    {
        ArgumentNullException.ThrowIfNull(store);
        store.SetInt(StoredKey, (int)quality);
    }

    /// <summary>The quality after <paramref name="quality"/>, Low after High.</summary>
    public static GraphicsQuality Next(GraphicsQuality quality) => (GraphicsQuality)(((int)quality + 1) % Names.Count);

    /// <summary>The lower-case name ("low", "medium", "high").</summary>
    public static string NameOf(GraphicsQuality quality) => Names[(int)quality];

    /// <summary>Parses a name, in any case.</summary>
    public static bool TryParse(string? name, [NotNullWhen(true)] out GraphicsQuality? quality)
    {
        quality = null;
        if (name is null) return false;
        for (int i = 0; i < Names.Count; i++)
        {
            if (!string.Equals(Names[i], name.Trim(), StringComparison.OrdinalIgnoreCase)) continue;
            quality = (GraphicsQuality)i;
            return true;
        }
        return false;
    }

    /// <summary>
    /// The default for a machine whose OpenGL renderer is named <paramref name="renderer"/>: Low for software
    /// rasterisers (llvmpipe, softpipe, swrast, Microsoft's basic renderer) and unknown renderers, Medium for Intel's
    /// integrated graphics, High otherwise.
    /// </summary>
    public static GraphicsQuality DefaultFor(string? renderer)
    {
        if (string.IsNullOrWhiteSpace(renderer)) return GraphicsQuality.Low;
        string[] software = ["llvmpipe", "softpipe", "swrast", "software", "lavapipe", "basic render"];
        foreach (string name in software)
            if (renderer.Contains(name, StringComparison.OrdinalIgnoreCase)) return GraphicsQuality.Low;
        return renderer.Contains("intel", StringComparison.OrdinalIgnoreCase) ? GraphicsQuality.Medium : GraphicsQuality.High;
    }
}
