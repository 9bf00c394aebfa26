using Elemancer.Engine;

namespace Elemancer.Gameplay;

/// <summary>Small helpers over engine objects.</summary>
public static class KvUtils
{
    /// <summary>
    /// First descendant of <paramref name="that"/> named <paramref name="n"/>, depth-first and pre-order (a child
    /// before its own descendants, a child's whole sub-tree before the next child), inactive ones included.
    /// <paramref name="that"/> itself is not tested. With <paramref name="assert"/>, a miss is logged as an error.
    /// </summary>
    public static GameObject? GetChildByNameRec(GameObject that, string n, bool assert)
    {
        GameObject? found = Search(that.transform, n);
        if (!found.IsAlive() && assert) Log.Error(that.name + " do not have object " + n);
        return found;
    }

    private static GameObject? Search(Transform parent, string n)
    {
        for (int i = 0; i < parent.childCount; i++)
        {
            Transform child = parent.GetChild(i);
            if (child.name == n) return child.gameObject;
            GameObject? below = Search(child, n);
            if (below.IsAlive()) return below;
        }
        return null;
    }
}
