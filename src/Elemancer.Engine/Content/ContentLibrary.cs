using System.Reflection;

namespace Elemancer.Engine;

/// <summary>
/// The game's content, loaded by path from a content root and cached: object trees (prefabs, maps, skins) as
/// templates, typed assets, text, and binary files through importers. Owned by the host (<see cref="EngineHost.Content"/>);
/// game code reaches it through <see cref="Assets"/>. A failed load logs one error line and returns null.
/// </summary>
public sealed partial class ContentLibrary
{
    /// <summary>Asset path of the optional layer table applied when the library is created.</summary>
    public const string LayersAssetPath = "Layers";

    private readonly IContentSource _source;

    // One load at a time: a load made ahead on a worker thread (PreloadInBackground) and the game's own loads share
    // the cache and the state of the load under way. Reentrant, for loads that load what they name.
    private readonly object _gate = new();

    /// <summary>Content under <paramref name="contentRoot"/>; component and asset types are searched in the engine and in <paramref name="assemblies"/>.</summary>
    public ContentLibrary(string contentRoot, IEnumerable<Assembly>? assemblies = null)
        : this(new FileContentSource(contentRoot), assemblies, defineLayers: true)
    {
        if (!Directory.Exists(contentRoot)) Log.Error($"Content root '{contentRoot}' does not exist; no content will load");
    }

    internal ContentLibrary(IContentSource source, IEnumerable<Assembly>? assemblies, bool defineLayers)
    {
        _source = source;
        Types = new ContentTypes(assemblies ?? Array.Empty<Assembly>());
        if (defineLayers) DefineLayers();
    }

    /// <summary>Content held in memory, file name (with extension) → text; for tests and tools.</summary>
    public static ContentLibrary InMemory(IEnumerable<KeyValuePair<string, string>> files, IEnumerable<Assembly>? assemblies = null) =>
        new(new MemoryContentSource(files), assemblies, defineLayers: true);

    /// <summary>Full path of the content root, or null for content held in memory.</summary>
    public string? RootDirectory => (_source as FileContentSource)?.RootDirectory;

    internal ContentTypes Types { get; }

    /// <summary>Adds an assembly whose component, asset and importer types content may name (the gameplay assembly).</summary>
    public void RegisterAssembly(Assembly assembly)
    {
        ArgumentNullException.ThrowIfNull(assembly);
        lock (_gate)
        {
            if (Types.Add(assembly)) _importers = null;
        }
    }

    /// <summary>Loads (or returns the cached) asset at <paramref name="path"/> ("Maps/Map0"). For a component type, the component on the template's root.</summary>
    public T? Load<T>(string path) where T : class
    {
        ArgumentNullException.ThrowIfNull(path);
        lock (_gate) return RunLoad(path, typeof(T), quietMismatch: false) as T;
    }

    /// <summary>
    /// Loads like <see cref="Load{T}(string)"/> but logs nothing: a failed load gives null and the first mistake in
    /// <paramref name="mistake"/>, for a caller that reports it in its own words.
    /// </summary>
    public T? Load<T>(string path, out ContentError? mistake) where T : class
    {
        ArgumentNullException.ThrowIfNull(path);
        lock (_gate) return RunLoad(path, typeof(T), quietMismatch: false, logMistake: false, out mistake) as T;
    }

    // Pictures and sounds that failed to load in play: reported once, then left empty wherever they are named.
    private readonly HashSet<string> _unusableMedia = new(StringComparer.Ordinal);

    internal bool IsUnusableMedia(string path)
    {
        lock (_gate) return _unusableMedia.Contains(path);
    }

    internal void MarkUnusableMedia(string path)
    {
        lock (_gate) _unusableMedia.Add(path);
    }

    /// <summary>The mistake that kept the layer table (<c>Layers.json</c>) from loading, or null: without it no tree that names a layer can load.</summary>
    public ContentError? LayerTableMistake { get; private set; }

    /// <summary>The assets <paramref name="basePath"/>0, 1, 2... up to the first number with no file (or whose load fails).</summary>
    public List<T> LoadSeries<T>(string basePath) where T : class
    {
        ArgumentNullException.ThrowIfNull(basePath);
        var series = new List<T>();
        lock (_gate)
        {
            for (int i = 0; ; i++)
            {
                string path = basePath + i.ToString(System.Globalization.CultureInfo.InvariantCulture);
                if (!Exists(path)) break;
                T? item = Load<T>(path);
                if (item is null) break;
                series.Add(item);
            }
        }
        return series;
    }

    /// <summary>
    /// Every asset of type <typeparamref name="T"/> directly inside <paramref name="folder"/> ("" = the root), by file name
    /// without extension, in ordinal name order. Files of other kinds are left out; files that fail to load are logged and left out.
    /// </summary>
    public Dictionary<string, T> LoadFolder<T>(string folder) where T : class
    {
        ArgumentNullException.ThrowIfNull(folder);
        lock (_gate) return LoadFolderOf<T>(folder.Trim('/'));
    }

    private Dictionary<string, T> LoadFolderOf<T>(string folder) where T : class
    {
        var table = new Dictionary<string, T>(StringComparer.Ordinal);
        if (folder.Length > 0 && ContentPath.Problem(folder) is { } problem)
        {
            Log.Error($"{_source.DisplayRoot}/{folder}: {problem}");
            return table;
        }
        foreach (string file in _source.FilesIn(folder))
        {
            string path = ContentPath.WithoutExtension(file);
            string name = ContentPath.FileName(path);
            if (table.ContainsKey(name) || !CanHold(ContentPath.Extension(file), typeof(T))) continue;
            if (ResolveFile(path, typeof(T), out _) != file) continue;
            if (RunLoad(path, typeof(T), quietMismatch: true) is T item) table[name] = item;
        }
        return table;
    }

    /// <summary>A .txt or .json file as text.</summary>
    public TextAsset? LoadText(string path) => Load<TextAsset>(path);

    /// <summary>True when a content file of a known kind exists for <paramref name="path"/>.</summary>
    public bool Exists(string path)
    {
        if (path is null || ContentPath.Problem(path) is not null) return false;
        lock (_gate) return ResolveFile(path, typeof(object), out _) is not null;
    }

    private void DefineLayers()
    {
        if (!Exists(LayersAssetPath)) return;
        LayerNames? layers = Load<LayerNames>(LayersAssetPath, out ContentError? mistake);
        // Reported by the scene load that needs it (EngineHost.LoadScene), as the one reason the game cannot start.
        LayerTableMistake = mistake;
        if (layers.IsAlive()) layers.Apply();
    }
}
