namespace Elemancer.Engine;

public sealed partial class EngineHost
{
    /// <summary>
    /// Replaces the scene with the one at <paramref name="path"/> in the content tree: a tree whose top-level children
    /// become the scene's root objects. Objects kept across loads stay. False (with one logged line) when it cannot load.
    /// </summary>
    public bool LoadScene(string path)
    {
        MakeCurrent();
        if (Content is null)
        {
            Logger.Error($"Cannot load scene '{path}': no content tree is set up");
            return false;
        }
        GameObject? template = Content.Load<GameObject>(path);
        if (template is null)
        {
            Logger.Error($"Cannot load scene '{path}'; the scene stays as it was");
            return false;
        }
        Scene.Clear(keepPersistent: true);
        RunStaticContextReset();
        Cloner.InstantiateScene(template);
        return true;
    }

    /// <summary>Brings an in-memory scene template to life (each child a root), as <see cref="LoadScene"/> does with content.</summary>
    public IReadOnlyList<GameObject> InstantiateScene(GameObject sceneTemplate)
    {
        MakeCurrent();
        return Cloner.InstantiateScene(sceneTemplate);
    }
}
