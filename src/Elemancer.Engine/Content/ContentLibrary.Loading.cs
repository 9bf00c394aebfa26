/*
 * Turns an asset path into a finished, cached object made from text, JSON or an importer's format,
 * for one game load or for a check of the whole content root. A game load enters at RunLoad and
 * ends at its first mistake, while CheckAll gathers mistakes and carries on. Both reach LoadFile,
 * which hands the bytes to the maker for that kind of file; references found inside come back
 * through LoadDependency and LoadNested, so loading is recursive. The cache, the files being built
 * and the nesting list are shared by the whole recursion, so the entry points hold _gate while it
 * runs.
 */
using System.Reflection;
using System.Text;
using System.Text.Json;

namespace Elemancer.Engine;

public sealed partial class ContentLibrary
{
    /// <summary>
    /// Throws on malformed bytes instead of putting replacement characters in their place, which is
    /// what lets MakeText report a file that is not UTF-8.
    /// </summary>
    private static readonly UTF8Encoding s_strictUtf8 = new(encoderShouldEmitUTF8Identifier: false, throwOnInvalidBytes: true);

    // Files being built right now, by cache key: references back to them get the object under construction.
    private readonly Dictionary<string, ContentFile> _building = new(StringComparer.Ordinal);

    // Files that could not be made at all during a check, so that each is reported once.
    private readonly HashSet<string> _failedInCheck = new(StringComparer.Ordinal);

    // Templates marked "abstract": only inherited (the prefab of a file's root), never placed.
    private readonly HashSet<string> _abstract = new(StringComparer.Ordinal);

    /// <summary>True for a loaded template marked <c>"abstract": true</c>: one that is only inherited, never placed.</summary>
    public bool IsAbstract(string path)
    {
        lock (_gate) return _abstract.Contains(path);
    }

    internal void MarkAbstract(string path)
    {
        lock (_gate) _abstract.Add(path);
    }

    /// <summary>One run-time load: the first mistake logs one line, undoes what the load cached, and gives null.</summary>
    private object? RunLoad(string path, Type wanted, bool quietMismatch) => RunLoad(path, wanted, quietMismatch, logMistake: true, out _);

    /// <summary>
    /// Must run under _gate. Loads can nest, since code run by a load may load again, so _loadDepth
    /// tells the outermost call from the inner ones. A mistake comes back through the out parameter
    /// and a null result; other exceptions pass to the caller.
    /// </summary>
    private object? RunLoad(string path, Type wanted, bool quietMismatch, bool logMistake, out ContentError? mistake)
    {
        mistake = null;
        var report = new ContentReport(collectAll: false);
        // Only the outermost load clears or rolls back the pending keys. An inner load that did so
        // would disturb the bookkeeping of the load still running around it.
        bool outermost = _loadDepth == 0;
        _loadDepth++;
        try
        {
            EngineObject? loaded = LoadAsset(path, wanted, report, null, string.Empty);
            object? result = loaded is null ? null : FitTopLevel(loaded, path, wanted, report, quietMismatch);
            // The whole load succeeded, so its cached entries are kept: with the pending keys
            // forgotten, a later failure cannot roll them back.
            if (outermost) _pendingKeys.Clear();
            return result;
        }
        catch (ContentLoadException e)
        {
            if (outermost) RollBack();
            mistake = e.Error;
            if (logMistake) Log.Error(e.Error.ToString());
            return null;
        }
        catch
        {
            // A fault in game code run by the load (a constructor, OnLoaded): keep nothing half-made, let it surface.
            if (outermost) RollBack();
            throw;
        }
        finally
        {
            _loadDepth--;
        }
    }

    /// <summary>
    /// Gives the loaded object itself when it has the wanted type, else the first component on a
    /// prefab's root that does. A mismatch gives null when quiet, as folder loads need to skip
    /// files of other kinds, and is otherwise a reported mistake.
    /// </summary>
    private object? FitTopLevel(EngineObject loaded, string path, Type wanted, ContentReport report, bool quiet)
    {
        if (wanted.IsInstanceOfType(loaded)) return loaded;
        if (loaded is GameObject root && (typeof(Component).IsAssignableFrom(wanted) || wanted.IsInterface))
        {
            foreach (Component component in root.Components)
            {
                if (wanted.IsInstanceOfType(component)) return component;
            }
        }
        if (quiet) return null;
        // The file is resolved again only to name it in the message; the ContentFile made from it
        // carries the report and builds nothing.
        string file = ResolveFile(path, wanted, out _) ?? path;
        var shown = new ContentFile(this, report, Display(file), path);
        ContentReferences.Fit(loaded, path, wanted, string.Empty, shown, out object? fitted);
        return fitted;
    }

    /// <summary>An asset by path for a reference or a load; null after a reported mistake (checker mode).</summary>
    private EngineObject? LoadAsset(string path, Type wanted, ContentReport report, ContentFile? referrer, string jsonPath)
    {
        if (ContentPath.Problem(path) is { } problem)
        {
            Fail(report, referrer, jsonPath, Display(path), problem);
            return null;
        }
        string? file = ResolveFile(path, wanted, out bool asText);
        if (file is null)
        {
            // A missing asset is charged to the file and field that named it. Without a referrer
            // the path itself was asked for, so the message lists the extensions that were tried.
            if (referrer is not null) referrer.Error(jsonPath, $"missing asset '@{path}'");
            else report.Add(Display(path), string.Empty, $"no such asset (looked for {path}{string.Join(", ", KnownExtensions())})");
            return null;
        }
        return LoadFile(file, path, asText, report);
    }

    private static void Fail(ContentReport report, ContentFile? referrer, string jsonPath, string file, string message)
    {
        if (referrer is not null) referrer.Error(jsonPath, message);
        else report.Add(file, string.Empty, message);
    }

    /// <summary>The asset a reference field names, fitted later by the caller; null after a reported mistake.</summary>
    internal EngineObject? LoadDependency(string path, Type fieldType, ContentFile referrer, string jsonPath) =>
        LoadAsset(path, fieldType, referrer.Report, referrer, jsonPath);

    /// <summary>The template a nested prefab copies; a prefab that (indirectly) contains itself is a mistake.</summary>
    internal EngineObject? LoadNested(string path, ContentFile referrer, string jsonPath)
    {
        // An invalid path gives null here and skips the cycle test; LoadAsset below then reports
        // it.
        string? file = ContentPath.Problem(path) is null ? ResolveFile(path, typeof(GameObject), out _) : null;
        // A file still in _building is an ancestor of this prefab or otherwise unfinished, so its
        // template cannot be copied yet. A plain reference may point back to such a file, because
        // LoadFile hands out the object under construction.
        if (file is not null && _building.ContainsKey(file))
        {
            referrer.Error(jsonPath, $"'@{path}' contains itself (a prefab cannot be nested inside its own tree)");
            return null;
        }
        // _nesting holds the prefabs already entered, so with 64 of them open the 65th is refused.
        if (_nesting.Count >= MaxPrefabDepth)
        {
            // Past the bound the chain is one mistake, reported once: the files further on are the same chain again.
            if (!_reportedDepth || !referrer.Report.CollectAll)
                referrer.Error(jsonPath, $"prefabs nest deeper than {MaxPrefabDepth}: {DescribeChain(path)}; shorten the chain");
            _reportedDepth = true;
            return null;
        }
        // Pushed before the load and popped in the finally block, so the list matches the
        // recursion even when a mistake throws.
        _nesting.Add(path);
        try
        {
            return LoadAsset(path, typeof(GameObject), referrer.Report, referrer, jsonPath);
        }
        finally
        {
            _nesting.RemoveAt(_nesting.Count - 1);
        }
    }

    /// <summary>How many prefabs may nest one inside another (a file's prefab's prefab...); deeper chains are a mistake.</summary>
    public const int MaxPrefabDepth = 64;

    // The prefabs being nested right now, outermost first, and whether a chain past the bound was reported already.
    private readonly List<string> _nesting = new();
    private bool _reportedDepth;

    private string DescribeChain(string next)
    {
        var links = new List<string>(_nesting) { next };
        // Up to six links are shown whole. A chain of 65 shows the first three, an ellipsis and
        // the last two, followed by the full count.
        IEnumerable<string> shown = links.Count <= 6 ? links : [.. links.Take(3), "…", .. links.TakeLast(2)];
        return string.Join(" → ", shown.Select(link => link == "…" ? link : "@" + link)) + $" ({links.Count} links)";
    }

    /// <summary>Loads one file (cached); every mistake goes to <paramref name="report"/>.</summary>
    internal EngineObject? LoadFile(string file, string path, bool asText, ContentReport report)
    {
        // The same JSON file can be cached both as text and as the object it describes, so the
        // text form gets a key of its own.
        string key = asText ? file + "|text" : file;
        if (TryGetCached(key, out EngineObject? cached)) return cached;
        // Ends reference cycles: a file that leads back to itself gets the object under
        // construction, whose fields may not all be filled. Product is null if the maker has not
        // set it yet.
        if (_building.TryGetValue(key, out ContentFile? underway)) return underway.Product;
        // The mistake was reported when the file first failed, so later references in the same
        // check just get null.
        if (report.CollectAll && _failedInCheck.Contains(key)) return null;

        var content = new ContentFile(this, report, Display(file), path);
        _building[key] = content;
        try
        {
            EngineObject? made = Make(file, content, asText);
            if (made is null)
            {
                if (report.CollectAll) _failedInCheck.Add(key);
                return null;
            }
            if (made is Asset asset) asset.AssetPath = path;
            if (string.IsNullOrEmpty(made.name)) made.name = ContentPath.FileName(path);
            // Stored only once made and named, so the cache never receives a half-built object
            // from here; until then _building answers for it.
            Store(key, made);
            return made;
        }
        finally
        {
            _building.Remove(key);
        }
    }

    private EngineObject? Make(string file, ContentFile content, bool asText)
    {
        byte[] bytes;
        try
        {
            bytes = _source.ReadAllBytes(file);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            content.Error(string.Empty, $"cannot read the file: {e.Message}");
            return null;
        }
        string extension = ContentPath.Extension(file);
        // Text is decided before the extension, so a JSON file wanted as text is neither parsed
        // nor checked as JSON.
        if (asText || extension == ".txt") return MakeText(bytes, content);
        if (extension == ".json") return MakeFromJson(bytes, content);
        IAssetImporter? importer = ImporterFor(extension);
        if (importer is null)
        {
            content.Error(string.Empty, $"no importer for '{extension}' files");
            return null;
        }
        return Import(importer, bytes, content);
    }

    private static TextAsset? MakeText(byte[] bytes, ContentFile content)
    {
        // Skips a UTF-8 byte order mark, which GetString would keep as an invisible first
        // character. A five-byte file that starts with one decodes only its last two bytes.
        int start = bytes.Length >= 3 && bytes[0] == 0xEF && bytes[1] == 0xBB && bytes[2] == 0xBF ? 3 : 0;
        try
        {
            return new TextAsset(s_strictUtf8.GetString(bytes, start, bytes.Length - start)) { name = ContentPath.FileName(content.AssetPath) };
        }
        catch (DecoderFallbackException)
        {
            content.Error(string.Empty, "not valid UTF-8 text");
            return null;
        }
    }

    private EngineObject? MakeFromJson(byte[] bytes, ContentFile content)
    {
        using JsonDocument? document = ContentJson.Parse(bytes, content.File, content.Report);
        if (document is null) return null;
        JsonElement root = document.RootElement;
        if (root.ValueKind != JsonValueKind.Object)
        {
            content.Error(string.Empty, $"expected an object at the top (an object tree, or {{ \"type\": ... }} for a typed asset), got {ContentJson.Describe(root)}");
            return null;
        }
        // The presence of "type" at the top decides the kind: with it the file is a typed asset,
        // without it an object tree.
        if (!root.TryGetProperty("type", out JsonElement typeValue)) return TreeBuilder.Build(root, content);
        return MakeTypedAsset(root, typeValue, content);
    }

    private Asset? MakeTypedAsset(JsonElement root, JsonElement typeValue, ContentFile content)
    {
        if (typeValue.ValueKind != JsonValueKind.String)
        {
            content.Error("type", $"expected an asset type name, got {ContentJson.Describe(typeValue)}");
            return null;
        }
        Type? type = Types.FindAsset(typeValue.GetString()!, out string problem);
        if (type is null)
        {
            content.Error("type", problem);
            return null;
        }
        Asset asset;
        try
        {
            asset = (Asset)Activator.CreateInstance(type, nonPublic: true)!;
        }
        catch (Exception e) when (e is MissingMethodException or TargetInvocationException)
        {
            // An exception thrown by the constructor arrives wrapped in TargetInvocationException,
            // so the inner message is the useful one. A type with no parameterless constructor has
            // no inner exception and shows its own.
            content.Error("type", $"{type.Name} cannot be created from content: {(e.InnerException ?? e).Message}");
            return null;
        }
        // Name and path are set before the fields are read, so OnLoaded can already use them.
        asset.name = ContentPath.FileName(content.AssetPath);
        asset.AssetPath = content.AssetPath;
        // Must come before ReadFields: a field that leads back to this file then finds this asset
        // through _building instead of null.
        content.Product = asset;
        ContentValues.ReadFields(root, asset, string.Empty, content, reservedKey: "type");
        asset.OnLoaded(new AssetLoadContext(content.Report, content.File, content.AssetPath));
        return asset;
    }

    private static EngineObject? Import(IAssetImporter importer, byte[] bytes, ContentFile content)
    {
        EngineObject made;
        try
        {
            // The exceptions caught below are taken as bad data and become a mistake in the file;
            // other types pass through as faults of the importer.
            made = importer.Import(bytes, content.AssetPath);
        }
        catch (Exception e) when (e is InvalidDataException or IOException or ArgumentException or FormatException)
        {
            content.Error(string.Empty, e.Message);
            return null;
        }
        // Holds the importer to its declared AssetType, which ResolveFile relies on when it picks
        // a file for a wanted type.
        if (made is null || !importer.AssetType.IsInstanceOfType(made))
        {
            content.Error(string.Empty, $"the {importer.Extension} importer made {(made is null ? "nothing" : made.GetType().Name)}, not {importer.AssetType.Name}");
            return null;
        }
        return made;
    }

    /// <summary>Checker mode: the layer table first (later trees name its layers), then every file of a known kind.</summary>
    internal void CheckAll(ContentReport report)
    {
        lock (_gate) CheckEveryFile(report);
    }

    private void CheckEveryFile(ContentReport report)
    {
        // The loop below meets this file again, but it is then cached or marked as failed, so it
        // is not built or reported twice.
        if (ResolveFile(LayersAssetPath, typeof(LayerNames), out bool layersAsText) is { } layersFile
            && LoadFile(layersFile, LayersAssetPath, layersAsText, report) is LayerNames layerNames)
            layerNames.Apply();
        foreach (string file in _source.AllFiles())
        {
            string extension = ContentPath.Extension(file);
            string name = file[(file.LastIndexOf('/') + 1)..];
            // Dot files and build files are passed over before importers are consulted, so an
            // importer registered for .props would not bring those files into the check.
            if (name.StartsWith('.') || extension is ".targets" or ".props") continue;
            if (extension is not (".json" or ".txt") && ImporterFor(extension) is null) continue;
            string path = ContentPath.WithoutExtension(file);
            if (ContentPath.Problem(path) is { } problem)
            {
                report.Add(Display(file), string.Empty, problem);
                continue;
            }
            // Loads by file rather than by path, so Hero.json and Hero.txt are both checked,
            // although a load of "Hero" would choose only one.
            LoadFile(file, path, extension == ".txt", report);
        }
    }

    private string Display(string file) => _source.DisplayRoot + "/" + file;
}
