
namespace Elemancer.Engine;

/// <summary>
/// Copies a template tree into another template (a nested prefab) without hooks: objects, transforms and components
/// first, then serialized fields, with references into the copied tree pointing at the copies.
/// </summary>
internal static class TemplateCopy
{
    public static GameObject Copy(GameObject source)
    {
        var map = new Dictionary<EngineObject, EngineObject>(ReferenceEqualityComparer.Instance);
        GameObject copy = CopyTree(source, map);
        foreach (KeyValuePair<EngineObject, EngineObject> pair in map)
        {
            if (pair.Key is not Component component || component is Transform) continue;
            FieldCopier.CopyFields(component, (Component)pair.Value, map);
        }
        return copy;
    }

    private static GameObject CopyTree(GameObject source, Dictionary<EngineObject, EngineObject> map)
    {
        GameObject copy = GameObject.CreateTemplate(source.name);
        copy.tag = source.tag;
        copy.layer = source.layer;
        copy.SetActive(source.activeSelf);
        copy.transform.CopyLocalFrom(source.transform);
        map[source] = copy;
        map[source.transform] = copy.transform;
        foreach (Component component in source.Components)
        {
            if (component is Transform || component.IsDestroyed) continue;
            map[component] = copy.AddComponent(component.GetType());
        }
        for (int i = 0; i < source.transform.childCount; i++)
        {
            GameObject child = source.transform.GetChild(i).gameObject;
            if (child.IsDestroyed) continue;
            copy.transform.AdoptDuringConstruction(CopyTree(child, map).transform);
        }
        return copy;
    }
}
