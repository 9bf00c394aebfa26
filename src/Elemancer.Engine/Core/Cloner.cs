/*
 * Makes live copies of game object trees, for single objects and for whole scenes. CloneTree
 * creates the objects and records each original with its clone in a map; CopyFields then uses the
 * map to fill the components, and Activate runs the creation hooks last. That order matters:
 * fields can refer to a clone only once it exists, and hooks must see finished fields and
 * placement. The map and creation list come from a rented CloneScratch, returned in a finally
 * block even when a hook throws.
 */
using System.Numerics;

namespace Elemancer.Engine;

/// <summary>
/// Deep copy of an object tree: objects, transforms and components are created first, then serialized fields are
/// copied with references into the tree pointing at the clones, then the clones come to life.
/// </summary>
internal static class Cloner
{
    /// <summary>
    /// Given a component, this copies its whole game object with the children, and returns the
    /// matching component of the clone, found through the map. A null position or rotation keeps
    /// what the copy takes from the source.
    /// </summary>
    public static T Instantiate<T>(T original, Transform? parent, Vector3? position, Quaternion? rotation) where T : EngineObject
    {
        ArgumentNullException.ThrowIfNull(original);
        if (!original) throw new ArgumentException("Cannot instantiate a destroyed object", nameof(original));
        GameObject sourceRoot = original switch
        {
            GameObject go => go,
            Component c => c.gameObject,
            _ => throw new ArgumentException($"Cannot instantiate a {original.GetType().Name}", nameof(original)),
        };
        EngineHost host = EngineHost.RequireCurrent();
        // A destroyed parent or one inside a template is ignored, and the clone becomes a scene
        // root.
        if (parent is not null && (parent.IsDestroyed || parent.gameObject.IsTemplate)) parent = null;

        CloneScratch scratch = CloneScratch.Rent();
        try
        {
            Dictionary<EngineObject, EngineObject> map = scratch.Map;
            List<GameObject> order = scratch.Order;
            GameObject cloneRoot = CloneTree(sourceRoot, host, map, order);
            CopyFields(map);
            var result = (T)map[original];

            cloneRoot.name = CloneNames.Of(sourceRoot.name);
            // Placed before Activate, so creation hooks already see the final parent and pose.
            Place(sourceRoot, cloneRoot, parent, position, rotation, host);
            Activate(order, host);
            return result;
        }
        finally
        {
            CloneScratch.Return(scratch);
        }
    }

    /// <summary>
    /// Brings a scene template to life: each child of <paramref name="sceneTemplate"/> becomes a scene root with its own
    /// name, references between them point at the clones, and creation hooks run root by root once all exist.
    /// </summary>
    public static List<GameObject> InstantiateScene(GameObject sceneTemplate)
    {
        EngineHost host = EngineHost.RequireCurrent();
        CloneScratch scratch = CloneScratch.Rent();
        try
        {
            Dictionary<EngineObject, EngineObject> map = scratch.Map;
            List<GameObject> order = scratch.Order;
            var roots = new List<GameObject>();
            Transform template = sceneTemplate.transform;
            for (int i = 0; i < template.childCount; i++)
            {
                GameObject child = template.GetChild(i).gameObject;
                if (child.IsDestroyed) continue;
                roots.Add(CloneTree(child, host, map, order));
            }
            // Waits until all roots are cloned into the one shared map, so a field in the first
            // root can refer to an object in the last.
            CopyFields(map);
            foreach (GameObject root in roots) host.Scene.AddRoot(root);
            Activate(order, host);
            return roots;
        }
        finally
        {
            CloneScratch.Return(scratch);
        }
    }

    /// <summary>
    /// Transforms are left out because CloneTree has already copied their local pose and rebuilt
    /// the hierarchy among the clones.
    /// </summary>
    private static void CopyFields(Dictionary<EngineObject, EngineObject> map)
    {
        foreach (KeyValuePair<EngineObject, EngineObject> pair in map)
        {
            if (pair.Key is Component source && source is not Transform) FieldCopier.CopyFields(source, (Component)pair.Value, map);
        }
    }

    /// <summary>Brings the clones to life, parents first, each object's components in order.</summary>
    private static void Activate(List<GameObject> order, EngineHost host)
    {
        // Three separate passes, because a hook may touch a clone later in the list. If the flag
        // were cleared object by object, a hook setting enabled on a later clone would hit the
        // UnderConstruction check in Behaviour and the lifecycle would not be told.
        foreach (GameObject go in order) go.ComputeActiveSilently();
        foreach (GameObject go in order) go.UnderConstruction = false;
        foreach (GameObject go in order)
        {
            // Checked at each turn, since an earlier clone's hook may have destroyed or
            // deactivated this one.
            if (go.IsDestroyed || !go.activeInHierarchy) continue;
            host.Lifecycle.OnObjectActivated(go);
        }
    }

    /// <summary>
    /// Each object joins the list before its children: A with children B and D, where B holds C,
    /// gives A, B, C, D. Activate relies on this to handle parents first.
    /// </summary>
    private static GameObject CloneTree(GameObject source, EngineHost host, Dictionary<EngineObject, EngineObject> map, List<GameObject> order)
    {
        IReadOnlyList<Component> components = source.Components;
        var clone = new GameObject(source.name, host, isTemplate: false, addToScene: false, componentCapacity: components.Count)
        {
            tag = source.tag,
            layer = source.layer,
            UnderConstruction = true,
        };
        clone.SetActiveSelfSilently(source.activeSelf);
        clone.transform.CopyLocalFrom(source.transform);
        map[source] = clone;
        // Mapped by hand because the component loop below skips the transform, which the new
        // object already has.
        map[source.transform] = clone.transform;
        order.Add(clone);

        for (int i = 0; i < components.Count; i++)
        {
            Component component = components[i];
            if (component is Transform || component.IsDestroyed) continue;
            map[component] = clone.AddComponent(component.GetType());
        }

        Transform sourceTransform = source.transform;
        for (int i = 0; i < sourceTransform.childCount; i++)
        {
            GameObject child = sourceTransform.GetChild(i).gameObject;
            if (child.IsDestroyed) continue;
            GameObject childClone = CloneTree(child, host, map, order);
            clone.transform.AdoptDuringConstruction(childClone.transform);
        }
        return clone;
    }

    private static void Place(GameObject source, GameObject clone, Transform? parent, Vector3? position, Quaternion? rotation, EngineHost host)
    {
        Transform t = clone.transform;
        bool sourceHasParent = source.transform.parent is not null;
        if (parent is not null)
        {
            parent.AdoptDuringConstruction(t);
        }
        else
        {
            host.Scene.AddRoot(clone);
            // A scene root has no parent, so its local pose is its world pose. A source at local
            // (1, 0, 0) under an unrotated, unscaled parent at (10, 0, 0) gives a clone at (11, 0,
            // 0).
            if (sourceHasParent && position is null)
            {
                // A copy of a nested scene object keeps the original's place in the world.
                t.localPosition = source.transform.position;
                t.localRotation = source.transform.rotation;
                t.localScale = source.transform.lossyScale;
            }
        }
        // World values are set after parenting, because the local pose that produces them depends
        // on the parent.
        if (rotation is { } worldRotation) t.rotation = worldRotation;
        if (position is { } worldPosition) t.position = worldPosition;
    }
}
