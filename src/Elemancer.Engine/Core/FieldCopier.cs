using System.Collections;
using System.Reflection;

namespace Elemancer.Engine;

/// <summary>
/// Copies serialized fields from one component to its copy: references into the copied tree point at the copies,
/// lists, arrays and serializable plain objects are copied by value, anything else is shared. Value-typed fields and
/// the elements of value-typed arrays and lists are copied without boxing, so an instantiation's garbage is the copy.
/// </summary>
internal static class FieldCopier
{
    /// <summary>
    /// Depth at which plain objects are shared instead of copied, which ends the recursion when
    /// they refer back to each other. Arrays and lists count as levels: an object inside a list
    /// field is at depth 1.
    /// </summary>
    private const int MaxPlainObjectDepth = 16;

    public static void CopyFields(Component source, Component target, Dictionary<EngineObject, EngineObject> map)
    {
        CopyInto(source, target, map, 0);
    }

    private static void CopyInto(object source, object target, Dictionary<EngineObject, EngineObject> map, int depth)
    {
        ValueFieldCopy copy = ValueFieldCopy.Of(source.GetType());
        copy.CopyValues?.Invoke(source, target);
        FieldInfo[] fields = copy.ReferenceFields;
        for (int i = 0; i < fields.Length; i++)
        {
            FieldInfo field = fields[i];
            field.SetValue(target, CloneValue(field.GetValue(source), field.FieldType, map, depth));
        }
    }

    private static object? CloneValue(object? value, Type declaredType, Dictionary<EngineObject, EngineObject> map, int depth)
    {
        switch (value)
        {
            case null:
                return null;
            case EngineObject engineObject:
                return map.TryGetValue(engineObject, out EngineObject? clone) ? clone : engineObject;
            case string:
                return value;
        }
        Type type = value.GetType();
        if (type.IsValueType) return value;
        if (value is Array array)
        {
            Type elementType = type.GetElementType()!;
            // Value elements are copied as they are, which is what a clone of the array does.
            if (elementType.IsValueType) return array.Clone();
            var copy = Array.CreateInstance(elementType, array.Length);
            for (int i = 0; i < array.Length; i++) copy.SetValue(CloneValue(array.GetValue(i), elementType, map, depth + 1), i);
            return copy;
        }
        if (type.IsGenericType && type.GetGenericTypeDefinition() == typeof(List<>))
        {
            Type elementType = type.GetGenericArguments()[0];
            // A list made from a list of values holds the same values, with as much room as there are values.
            if (elementType.IsValueType) return Activator.CreateInstance(type, value);
            var source = (IList)value;
            var copy = (IList)Activator.CreateInstance(type, source.Count)!;
            for (int i = 0; i < source.Count; i++) copy.Add(CloneValue(source[i], elementType, map, depth + 1));
            return copy;
        }
        if (type.IsDefined(typeof(SerializableAttribute), false) && depth < MaxPlainObjectDepth && !typeof(Delegate).IsAssignableFrom(type))
        {
            object? copy = Activator.CreateInstance(type, nonPublic: true);
            if (copy is null) return value;
            CopyInto(value, copy, map, depth + 1);
            return copy;
        }
        // Not serialized by value (dictionaries, services...): a clone shares it, as a plain reference.
        return declaredType.IsInstanceOfType(value) ? value : null;
    }
}
