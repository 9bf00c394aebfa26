using Elemancer.Engine;

namespace Elemancer.Desktop;

/// <summary>
/// The quality the renderer draws at this frame: the run's own choice (<c>--graphics</c>) while the player leaves
/// the stored setting alone, else the stored setting. Changing the setting in the game during such a run takes
/// effect at once, as the player's latest word. Reading it each frame costs two look-ups in the store.
/// </summary>
internal sealed class GraphicsChoice
{
    private readonly KeyValueStore? _store;
    private GraphicsQuality? _runOverride;
    private GraphicsQuality? _storedAtOverride;

    public GraphicsChoice(KeyValueStore? store, GraphicsQuality? runOverride)
    {
        _store = store;
        _runOverride = runOverride;
        _storedAtOverride = store is null ? null : GraphicsQualitySetting.Read(store);
    }

    public GraphicsQuality Current
    {
        get
        {
            GraphicsQuality? stored = _store is null ? null : GraphicsQualitySetting.Read(_store);
            if (_runOverride is { } chosen)
            {
                if (stored == _storedAtOverride) return chosen;
                _runOverride = null;
            }
            return stored ?? GraphicsQuality.Low;
        }
    }

    /// <summary>One line saying what the renderer draws at, and whether that is this run's choice.</summary>
    public string Describe()
    {
        string current = GraphicsQualitySetting.NameOf(Current);
        if (_runOverride is null) return $"Graphics: {current} quality.";
        string stored = GraphicsQualitySetting.NameOf(_storedAtOverride ?? GraphicsQuality.Low);
        return $"Graphics: {current} quality for this run (--graphics); the setting stays {stored}.";
    }

    /// <summary>
    /// Stores the default for this machine when no valid quality is stored (the first start): Low on software
    /// OpenGL. Returns the line to log (a warning when <paramref name="damaged"/>: a stored value that is no quality),
    /// or null when a quality was already stored.
    /// </summary>
    public static string? StoreDefaultIfMissing(KeyValueStore store, Func<string> rendererName, out bool damaged)
    {
        damaged = false;
        if (GraphicsQualitySetting.Read(store) is not null) return null;
        damaged = store.HasKey(GraphicsQualitySetting.StoredKey);
        string renderer = rendererName();
        GraphicsQuality quality = GraphicsQualitySetting.DefaultFor(renderer);
        GraphicsQualitySetting.Write(store, quality);
        string name = GraphicsQualitySetting.NameOf(quality);
        string on = renderer.Length == 0 ? "an OpenGL renderer that gives no name" : $"'{renderer}'";
        return damaged
            ? $"Graphics: the saved quality is not low, medium or high; it is reset to {name} for {on}."
            : $"Graphics: first start on {on}; quality set to {name} (Settings, or --graphics for one run).";
    }
}
