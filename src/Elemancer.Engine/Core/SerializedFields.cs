using System.Collections.Concurrent;
using System.Reflection;

namespace Elemancer.Engine;

/// <summary>
/// The serialized fields of a type: public instance fields and private ones marked <see cref="SerializeFieldAttribute"/>,
/// base classes first, minus read-only, <see cref="NonSerializedAttribute"/> and delegate fields.
/// </summary>
public static class SerializedFields
{
    private static readonly ConcurrentDictionary<Type, IReadOnlyList<FieldInfo>> s_cache = new();

    public static IReadOnlyList<FieldInfo> Of(Type type) => s_cache.GetOrAdd(type, Collect);

    /// <summary>The serialized field of that name, or null.</summary>
    public static FieldInfo? Find(Type type, string fieldName)
    {
        IReadOnlyList<FieldInfo> fields = Of(type);
        for (int i = 0; i < fields.Count; i++)
        {
            if (fields[i].Name == fieldName) return fields[i];
        }
        return null;
    }

    private static IReadOnlyList<FieldInfo> Collect(Type type)
    {
        var chain = new List<Type>();
        for (Type? t = type; t is not null && t != typeof(object) && t != typeof(EngineObject); t = t.BaseType) chain.Add(t);
        chain.Reverse();

        var fields = new List<FieldInfo>();
        foreach (Type t in chain)
        {
            foreach (FieldInfo field in t.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
            {
                if (IsSerialized(field)) fields.Add(field);
            }
        }
        return fields.ToArray();
    }

    private static bool IsSerialized(FieldInfo field)
    {
        if (field.IsInitOnly || field.IsLiteral || field.IsDefined(typeof(NonSerializedAttribute), false)) return false;
        if (typeof(Delegate).IsAssignableFrom(field.FieldType)) return false;
        if (field.IsDefined(typeof(System.Runtime.CompilerServices.CompilerGeneratedAttribute), false)) return false;
        return field.IsPublic || field.IsDefined(typeof(SerializeFieldAttribute), false);
    }
}
