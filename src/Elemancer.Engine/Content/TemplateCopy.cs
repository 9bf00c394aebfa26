using System.Collections;
using System.Reflection;

namespace Elemancer.Engine;

/// <summary>
/// Copies a template tree into another template (a nested prefab) without hooks: objects, transforms and components
/// first, then serialized fields, with references into the copied tree pointing at the copies.
/// </summary>
internal static class TemplateCopy
{
    private const int MaxPlainObjectDepth = 16;

    public static GameObject Copy(GameObject source)
    {
        var map = new Dictionary<EngineObject, EngineObject>(ReferenceEqualityComparer.Instance);
        GameObject copy = CopyTree(source, map);
        foreach (KeyValuePair<EngineObject, EngineObject> pair in map)
        {
            if (pair.Key is not Component component || component is Transform) continue;
            IReadOnlyList<FieldInfo> fields = SerializedFields.Of(component.GetType());
            for (int i = 0; i < fields.Count; i++)
                fields[i].SetValue(pair.Value, CopyValue(fields[i].GetValue(component), fields[i].FieldType, map, 0));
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

    private static object? CopyValue(object? value, Type declaredType, Dictionary<EngineObject, EngineObject> map, int depth)
    {
        switch (value)
        {
            case null:
                return null;
            case EngineObject engineObject:
                return map.TryGetValue(engineObject, out EngineObject? copy) ? copy : engineObject;
            case string:
                return value;
        }
        Type type = value.GetType();
        if (type.IsValueType) return value;
        if (value is Array array)
        {
            Type elementType = type.GetElementType()!;
            var copy = Array.CreateInstance(elementType, array.Length);
            for (int i = 0; i < array.Length; i++) copy.SetValue(CopyValue(array.GetValue(i), elementType, map, depth + 1), i);
            return copy;
        }
        if (type.IsGenericType && type.GetGenericTypeDefinition() == typeof(List<>))
        {
            Type elementType = type.GetGenericArguments()[0];
            var source = (IList)value;
            var copy = (IList)Activator.CreateInstance(type, source.Count)!;
            for (int i = 0; i < source.Count; i++) copy.Add(CopyValue(source[i], elementType, map, depth + 1));
            return copy;
        }
        if (type.IsDefined(typeof(SerializableAttribute), false) && depth < MaxPlainObjectDepth)
        {
            object? copy = Activator.CreateInstance(type, nonPublic: true);
            if (copy is null) return value;
            IReadOnlyList<FieldInfo> fields = SerializedFields.Of(type);
            for (int i = 0; i < fields.Count; i++)
                fields[i].SetValue(copy, CopyValue(fields[i].GetValue(value), fields[i].FieldType, map, depth + 1));
            return copy;
        }
        // Not copied by value (dictionaries, services...): shared, as Instantiate does.
        return declaredType.IsInstanceOfType(value) ? value : null;
    }
}
