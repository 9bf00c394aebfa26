using System.Text.Json;
using Elemancer.Engine;

namespace Elemancer.Gameplay;

/// <summary>A small loader over the content tree that logs what it loaded.</summary>
public abstract class AResourcesManager : KvBehaviour
{
    private static readonly JsonSerializerOptions s_jsonOptions = new() { IncludeFields = true, PropertyNameCaseInsensitive = true };

    [NonSerialized]
    private bool _needUnload;

    protected static ContentLibrary Library =>
        EngineHost.Current?.Content ?? throw new InvalidOperationException("The running host has no content tree");

    /// <summary>The asset at <paramref name="path"/>, or nothing.</summary>
    public T? Load<T>(string path) where T : class => Library.Load<T>(path);

    /// <summary>Path + startIndex, path + startIndex + 1, ... up to the first index that yields nothing.</summary>
    public T[] LoadIterator<T>(string path, int startIndex = 0) where T : class
    {
        var loaded = new List<T>();
        for (int index = startIndex; ; index++)
        {
            string assetPath = path + index.ToString(System.Globalization.CultureInfo.InvariantCulture);
            // The first missing index ends the series; it is not a mistake, so it is not reported as one.
            if (!Library.Exists(assetPath)) break;
            T? asset = Library.Load<T>(assetPath);
            if (asset is null) break;
            loaded.Add(asset);
        }
        Log.Info("[" + path + "] : " + loaded.Count + " " + typeof(T).Name + " load !");
        return loaded.ToArray();
    }

    /// <summary>Every asset of the kind under the folder, by asset name.</summary>
    public Dictionary<string, T> LoadDictionary<T>(string path) where T : class
    {
        Dictionary<string, T> table = Library.LoadFolder<T>(path);
        Log.Info("[" + path + "] : " + table.Count + " " + typeof(T).Name + " load !");
        return table;
    }

    /// <summary>An object read from the JSON text asset at <paramref name="file"/>, or nothing when it is missing or unreadable.</summary>
    public T? LoadJson<T>(string file) where T : class
    {
        TextAsset? text = Library.LoadText(file);
        if (!text.IsAlive())
        {
            Log.Info("[ JSON: " + file + " not found !");
            return null;
        }
        try
        {
            return JsonSerializer.Deserialize<T>(text.text, s_jsonOptions);
        }
        catch (JsonException ex)
        {
            Log.Error($"[ JSON: {file} could not be read: {ex.Message}");
            return null;
        }
    }

    /// <summary>Asks for content that nothing references to be released on the next frame.</summary>
    public void UnloadUnusedAssets() => _needUnload = true;

    protected override void Update()
    {
        if (!_needUnload) return;
        _needUnload = false;
        EngineHost.Current?.Content?.UnloadUnused();
    }
}
