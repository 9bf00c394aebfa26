namespace Elemancer.Engine;

public sealed partial class ContentLibrary
{
    private readonly Dictionary<string, IAssetImporter> _registeredImporters = new(StringComparer.Ordinal);
    private List<IAssetImporter>? _importers;

    /// <summary>Adds or replaces the importer for its extension (importers in registered assemblies are found without this).</summary>
    public void RegisterImporter(IAssetImporter importer)
    {
        ArgumentNullException.ThrowIfNull(importer);
        string extension = importer.Extension.ToLowerInvariant();
        if (extension is ".json" or ".txt" || extension.Length < 2 || extension[0] != '.')
            throw new ArgumentException($"An importer cannot take '{importer.Extension}' files", nameof(importer));
        lock (_gate)
        {
            _registeredImporters[extension] = importer;
            _importers = null;
        }
    }

    /// <summary>
    /// Where the game's content is: the <c>content</c> folder next to the executable, else the first <c>content</c>
    /// folder found walking up from the working directory; null when there is none.
    /// </summary>
    public static string? FindDefaultRoot() => FindDefaultRoot(AppContext.BaseDirectory, Environment.CurrentDirectory);

    internal static string? FindDefaultRoot(string baseDirectory, string workingDirectory)
    {
        string beside = Path.Combine(baseDirectory, "content");
        if (Directory.Exists(beside)) return Path.GetFullPath(beside);
        for (DirectoryInfo? dir = new(workingDirectory); dir is not null; dir = dir.Parent)
        {
            string candidate = Path.Combine(dir.FullName, "content");
            if (Directory.Exists(candidate)) return candidate;
        }
        return null;
    }

    private IReadOnlyList<IAssetImporter> Importers()
    {
        if (_importers is not null) return _importers;
        var byExtension = new SortedDictionary<string, IAssetImporter>(StringComparer.Ordinal);
        foreach (Type type in Types.ImporterTypes())
        {
            var importer = (IAssetImporter)Activator.CreateInstance(type, nonPublic: true)!;
            byExtension.TryAdd(importer.Extension.ToLowerInvariant(), importer);
        }
        foreach (KeyValuePair<string, IAssetImporter> pair in _registeredImporters) byExtension[pair.Key] = pair.Value;
        return _importers = new List<IAssetImporter>(byExtension.Values);
    }

    private IAssetImporter? ImporterFor(string extension)
    {
        foreach (IAssetImporter importer in Importers())
        {
            if (importer.Extension.Equals(extension, StringComparison.OrdinalIgnoreCase)) return importer;
        }
        return null;
    }

    private IEnumerable<string> KnownExtensions()
    {
        yield return ".json";
        yield return ".txt";
        foreach (IAssetImporter importer in Importers()) yield return importer.Extension.ToLowerInvariant();
    }

    /// <summary>True when a file of that extension can give a <paramref name="wanted"/> (for JSON: might, depending on its contents).</summary>
    private bool CanHold(string extension, Type wanted)
    {
        if (extension == ".json") return true;
        if (extension == ".txt") return wanted.IsAssignableFrom(typeof(TextAsset));
        IAssetImporter? importer = ImporterFor(extension);
        return importer is not null && wanted.IsAssignableFrom(importer.AssetType);
    }

    /// <summary>
    /// The file that holds <paramref name="path"/> for a <paramref name="wanted"/>: text asks for .txt then .json read as text;
    /// a type an importer makes asks for that importer's file; otherwise .json, then .txt, then any importer's file.
    /// </summary>
    private string? ResolveFile(string path, Type wanted, out bool asText)
    {
        asText = false;
        if (wanted == typeof(TextAsset))
        {
            asText = true;
            if (_source.FileExists(path + ".txt")) return path + ".txt";
            if (_source.FileExists(path + ".json")) return path + ".json";
            asText = false;
        }
        bool general = wanted == typeof(object) || wanted == typeof(EngineObject) || wanted == typeof(Asset);
        IReadOnlyList<IAssetImporter> importers = Importers();
        if (!general)
        {
            foreach (IAssetImporter importer in importers)
            {
                string candidate = path + importer.Extension.ToLowerInvariant();
                if (wanted.IsAssignableFrom(importer.AssetType) && _source.FileExists(candidate)) return candidate;
            }
        }
        if (_source.FileExists(path + ".json")) return path + ".json";
        if (_source.FileExists(path + ".txt"))
        {
            asText = true;
            return path + ".txt";
        }
        foreach (IAssetImporter importer in importers)
        {
            string candidate = path + importer.Extension.ToLowerInvariant();
            if (_source.FileExists(candidate)) return candidate;
        }
        return null;
    }
}
