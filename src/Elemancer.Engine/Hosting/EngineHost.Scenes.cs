namespace Elemancer.Engine;

public sealed partial class EngineHost
{
    /// <summary>
    /// Replaces the scene with the one at <paramref name="path"/> in the content tree: a tree whose top-level children
    /// become the scene's root objects. Objects kept across loads stay. False (with one logged line) when it cannot load.
    /// </summary>
    public bool LoadScene(string path) => LoadScene(path, out _);

    /// <summary>
    /// <see cref="LoadScene(string)"/>, with the reason it could not load in <paramref name="problem"/>: one line that
    /// names the file and the place of the first mistake (the same line is logged).
    /// </summary>
    public bool LoadScene(string path, out string problem)
    {
        MakeCurrent();
        problem = string.Empty;
        if (Content is null)
        {
            problem = $"Cannot load scene '{path}': no content tree is set up";
            Logger.Error(problem);
            return false;
        }
        // Without its layer table the scene's trees cannot name their layers; that file is the mistake to show.
        ContentError? mistake = Content.LayerTableMistake;
        GameObject? template = mistake is null ? Content.Load<GameObject>(path, out mistake) : null;
        if (template is null)
        {
            problem = $"Cannot load scene '{path}': {mistake?.ToString() ?? "it did not load"}";
            Logger.Error(problem);
            return false;
        }
        Scene.Clear(keepPersistent: true);
        RunStaticContextReset();
        Cloner.InstantiateScene(template);
        return true;
    }

    /// <summary>Brings an in-memory scene template to life (each child a root), as <see cref="LoadScene(string)"/> does with content.</summary>
    public IReadOnlyList<GameObject> InstantiateScene(GameObject sceneTemplate)
    {
        MakeCurrent();
        return Cloner.InstantiateScene(sceneTemplate);
    }
}
