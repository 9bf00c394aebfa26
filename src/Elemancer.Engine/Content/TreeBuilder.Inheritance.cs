using System.Text.Json;

namespace Elemancer.Engine;

/// <summary>
/// Inheriting from a prefab: children named like inherited ones override them (recursively), and a component of a
/// type derived from an inherited component's type takes that component's place, keeping its values.
/// </summary>
internal sealed partial class TreeBuilder
{
    // Inherited components replaced by components of derived types; references to them are pointed at the new ones.
    private readonly Dictionary<EngineObject, EngineObject> _replaced = new(ReferenceEqualityComparer.Instance);

    private void BuildChildren(JsonElement value, string path, GameObject go, bool inherited)
    {
        if (value.ValueKind != JsonValueKind.Array)
        {
            _file.Error(path, $"expected an array of objects, got {ContentJson.Describe(value)}");
            return;
        }
        // Only the children the object already had can be overridden; those added here are new.
        int inheritedCount = inherited ? go.transform.childCount : 0;
        var overridden = new HashSet<Transform>(ReferenceEqualityComparer.Instance);
        int index = 0;
        foreach (JsonElement child in value.EnumerateArray())
        {
            string childPath = ContentJson.Index(path, index++);
            Transform? match = InheritedChild(child, go.transform, inheritedCount, overridden);
            if (match is null)
            {
                BuildObject(child, childPath, go.transform, "GameObject");
                continue;
            }
            overridden.Add(match);
            foreach (JsonProperty property in child.EnumerateObject())
                ApplyKey(property, ContentJson.Member(childPath, property.Name), match.gameObject, nested: true);
        }
    }

    /// <summary>
    /// The inherited child that <paramref name="entry"/> overrides: the first one of its name not yet overridden.
    /// An entry with its own prefab is always a new object.
    /// </summary>
    private static Transform? InheritedChild(JsonElement entry, Transform parent, int inheritedCount, HashSet<Transform> overridden)
    {
        if (inheritedCount == 0 || entry.ValueKind != JsonValueKind.Object || entry.TryGetProperty("prefab", out _)) return null;
        if (!entry.TryGetProperty("name", out JsonElement nameValue) || nameValue.ValueKind != JsonValueKind.String) return null;
        string name = nameValue.GetString()!;
        for (int i = 0; i < inheritedCount && i < parent.childCount; i++)
        {
            Transform child = parent.GetChild(i);
            if (child.gameObject.name == name && !overridden.Contains(child)) return child;
        }
        return null;
    }

    /// <summary>
    /// An inherited component (not yet merged) of a base type of <paramref name="type"/> is replaced by a new
    /// component of <paramref name="type"/> that starts with its serialized values. Null when there is none.
    /// </summary>
    private Component? ReplaceInherited(GameObject go, Type type, HashSet<Component> merged, string path)
    {
        Component? inherited = null;
        foreach (Component component in go.Components)
        {
            if (component is Transform || merged.Contains(component) || !type.IsSubclassOf(component.GetType())) continue;
            inherited = component;
            break;
        }
        if (inherited is null) return null;
        Component? replacement = Add(go, type, path);
        if (replacement is null) return null;
        FieldCopier.CopyFields(inherited, replacement, _replaced);
        go.RemoveComponent(inherited);
        _replaced[inherited] = replacement;
        return replacement;
    }

    /// <summary>Points every reference to a replaced component, anywhere in the tree, at its replacement.</summary>
    private void PointAtReplacements(GameObject root)
    {
        if (_replaced.Count == 0) return;
        foreach (Component component in root.Components)
        {
            if (component is not Transform) FieldCopier.CopyFields(component, component, _replaced);
        }
        for (int i = 0; i < root.transform.childCount; i++) PointAtReplacements(root.transform.GetChild(i).gameObject);
    }
}
