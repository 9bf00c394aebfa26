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
    private static readonly ConcurrentDictionary<Type, string[]> s_names = new();

    public static IReadOnlyList<FieldInfo> Of(Type type) => s_cache.GetOrAdd(type, Collect);

    /// <summary>The serialized field content knows by that name, or null.</summary>
    public static FieldInfo? Find(Type type, string fieldName)
    {
        IReadOnlyList<FieldInfo> fields = Of(type);
        string[] names = s_names.GetOrAdd(type, static t => NamesOf(Of(t)));
        for (int i = 0; i < names.Length; i++)
        {
            if (names[i] == fieldName) return fields[i];
        }
        return null;
    }

    /// <summary>The name content uses for a serialized field: the one given by its attribute, else its own.</summary>
    public static string NameOf(FieldInfo field) =>
        field.GetCustomAttribute<SerializeFieldAttribute>(false)?.Name ?? field.Name;

    private static string[] NamesOf(IReadOnlyList<FieldInfo> fields)
    {
        var names = new string[fields.Count];
        for (int i = 0; i < names.Length; i++) names[i] = NameOf(fields[i]);
        return names;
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
