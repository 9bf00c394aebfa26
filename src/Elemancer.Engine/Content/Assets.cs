namespace Elemancer.Engine;

/// <summary>
/// Game code's door to the current host's <see cref="ContentLibrary"/>: <c>Assets.Load&lt;GameObject&gt;("Maps/Map0")</c>.
/// Paths are relative to the content root, '/'-separated, without extension. A failed load logs one error line and returns null.
/// </summary>
public static class Assets
{
    private static ContentLibrary Library =>
        EngineHost.Current?.Content
        ?? throw new InvalidOperationException("No content library: the current engine host was created without a content root");

    /// <inheritdoc cref="ContentLibrary.Load{T}(string)"/>
    public static T? Load<T>(string path) where T : class => Library.Load<T>(path);

    /// <inheritdoc cref="ContentLibrary.LoadSeries{T}(string)"/>
    public static List<T> LoadSeries<T>(string basePath) where T : class => Library.LoadSeries<T>(basePath);

    /// <inheritdoc cref="ContentLibrary.LoadFolder{T}(string)"/>
    public static Dictionary<string, T> LoadFolder<T>(string folder) where T : class => Library.LoadFolder<T>(folder);

    /// <inheritdoc cref="ContentLibrary.LoadText(string)"/>
    public static TextAsset? LoadText(string path) => Library.LoadText(path);

    /// <inheritdoc cref="ContentLibrary.Exists(string)"/>
    public static bool Exists(string path) => Library.Exists(path);

    /// <inheritdoc cref="ContentLibrary.UnloadUnused"/>
    public static void UnloadUnused() => Library.UnloadUnused();
}
