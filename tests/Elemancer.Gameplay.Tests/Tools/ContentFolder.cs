namespace Elemancer.Gameplay.Tests.Tools;

/// <summary>A throw-away content folder on disk, deleted on dispose.</summary>
internal sealed class ContentFolder : IDisposable
{
    public ContentFolder()
    {
        Root = Path.Combine(Path.GetTempPath(), "elemancer-tools-" + Guid.NewGuid().ToString("N"), "content");
        Directory.CreateDirectory(Root);
    }

    public string Root { get; }

    /// <summary>Writes a file at a '/'-separated path under the root, creating its folders.</summary>
    public string Write(string relativePath, string text = "{}")
    {
        string path = Path.Combine(Root, relativePath.Replace('/', Path.DirectorySeparatorChar));
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        File.WriteAllText(path, text);
        return path;
    }

    /// <summary>Writes the main scene with a catalogue component given as JSON text.</summary>
    public string WriteScene(string catalogueComponent) => Write(MapCatalogueCheck.SceneFile,
        $$"""
        // The main scene.
        { "name": "Main",
          "children": [
            { "name": "Game", "components": [ { "type": "Game" } ] },
            { "name": "Resources",
              "components": [
                {{catalogueComponent}}
              ] },
          ] }
        """);

    public void Dispose()
    {
        try
        {
            Directory.Delete(Path.GetDirectoryName(Root)!, recursive: true);
        }
        catch (IOException)
        {
            // A leftover temporary folder is harmless.
        }
    }
}
