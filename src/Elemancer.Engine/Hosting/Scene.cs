/*
 * Keeps an ordered list of top-level game objects and searches the trees below them. Internal
 * callers maintain the list through the add, remove and move methods, and its order decides which
 * match a search meets first. The searches recurse from each root through its transform's
 * children, while clearing hands the roots to the destruction queue.
 */
namespace Elemancer.Engine;

/// <summary>The root objects of one host's world, in order.</summary>
public sealed class Scene
{
    private readonly List<GameObject> _roots = new();
    private readonly List<GameObject> _rootSnapshot = new();

    internal Scene()
    {
    }

    public IReadOnlyList<GameObject> RootObjects => _roots;

    internal void AddRoot(GameObject go)
    {
        // Adding a root twice has no effect: it keeps its first position.
        if (!_roots.Contains(go)) _roots.Add(go);
    }

    internal void RemoveRoot(GameObject go) => _roots.Remove(go);

    internal int IndexOfRoot(GameObject go) => _roots.IndexOf(go);

    internal void MoveRoot(GameObject go, int index)
    {
        if (!_roots.Remove(go)) return;
        // The index counts positions after the removal: with A, B, C, moving A to 2 gives B, C, A.
        // Larger values clamp to the end.
        _roots.Insert(Math.Clamp(index, 0, _roots.Count), go);
    }

    /// <summary>First component of the type, depth-first through the roots in order.</summary>
    public T? FindFirst<T>(bool includeInactive) where T : class
    {
        for (int i = 0; i < _roots.Count; i++)
        {
            T? found = FindIn<T>(_roots[i], includeInactive);
            if (found is not null) return found;
        }
        return null;
    }

    /// <summary>
    /// Appends matches in the same depth-first order without clearing the list first.
    /// </summary>
    public void FindAll<T>(List<T> results, bool includeInactive) where T : class
    {
        for (int i = 0; i < _roots.Count; i++) CollectIn(_roots[i], results, includeInactive);
    }

    /// <summary>A root object by name, or null.</summary>
    public GameObject? FindRoot(string name)
    {
        for (int i = 0; i < _roots.Count; i++)
        {
            // Inactive roots match too; among equal names the earliest wins.
            if (_roots[i].name == name && !_roots[i].IsDestroyed) return _roots[i];
        }
        return null;
    }

    /// <summary>Destroys every root object (except those kept across loads, unless <paramref name="keepPersistent"/> is false) at once.</summary>
    public void Clear(bool keepPersistent = true)
    {
        _rootSnapshot.Clear();
        // Iterating a copy lets roots leave the list during destruction without invalidating the
        // loop.
        _rootSnapshot.AddRange(_roots);
        foreach (GameObject root in _rootSnapshot)
        {
            if (keepPersistent && root.KeptAcrossLoads) continue;
            DestructionQueue.DestroyNow(root);
        }
        _rootSnapshot.Clear();
    }

    private static T? FindIn<T>(GameObject go, bool includeInactive) where T : class
    {
        // A rejected object hides its whole subtree, since its children are never visited.
        if (go.IsDestroyed || (!includeInactive && !go.activeInHierarchy)) return null;
        T? own = go.GetComponent<T>();
        if (own is not null) return own;
        Transform t = go.transform;
        for (int i = 0; i < t.childCount; i++)
        {
            T? found = FindIn<T>(t.GetChild(i).gameObject, includeInactive);
            if (found is not null) return found;
        }
        return null;
    }

    private static void CollectIn<T>(GameObject go, List<T> results, bool includeInactive) where T : class
    {
        if (go.IsDestroyed || (!includeInactive && !go.activeInHierarchy)) return;
        go.AppendComponents(results);
        Transform t = go.transform;
        for (int i = 0; i < t.childCount; i++) CollectIn(t.GetChild(i).gameObject, results, includeInactive);
    }
}
