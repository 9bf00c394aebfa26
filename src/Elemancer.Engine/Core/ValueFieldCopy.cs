using System.Collections.Concurrent;
using System.Reflection;
using System.Reflection.Emit;

namespace Elemancer.Engine;

/// <summary>
/// The serialized fields of a type split for copying: the value-typed ones are copied by one generated method per
/// type, field to field (through reflection each would be boxed on the way), and the rest are left to the caller,
/// which decides per reference what the copy points at.
/// </summary>
internal sealed class ValueFieldCopy
{
    private static readonly ConcurrentDictionary<Type, ValueFieldCopy> s_cache = new();

    /// <summary>Copies every value-typed serialized field from the first object to the second (both of the type); null when there are none.</summary>
    public readonly Action<object, object>? CopyValues;

    /// <summary>The serialized fields of a reference type, in declaration order.</summary>
    public readonly FieldInfo[] ReferenceFields;

    private ValueFieldCopy(Type type)
    {
        IReadOnlyList<FieldInfo> fields = SerializedFields.Of(type);
        var values = new List<FieldInfo>();
        var references = new List<FieldInfo>();
        foreach (FieldInfo field in fields) (field.FieldType.IsValueType ? values : references).Add(field);
        ReferenceFields = references.ToArray();
        CopyValues = values.Count == 0 ? null : Emit(type, values);
    }

    public static ValueFieldCopy Of(Type type) => s_cache.GetOrAdd(type, static t => new ValueFieldCopy(t));

    private static Action<object, object> Emit(Type type, List<FieldInfo> fields)
    {
        var method = new DynamicMethod($"CopyValues_{type.Name}", null, [typeof(object), typeof(object)], typeof(ValueFieldCopy).Module, skipVisibility: true);
        ILGenerator il = method.GetILGenerator();
        foreach (FieldInfo field in fields)
        {
            il.Emit(OpCodes.Ldarg_1);
            il.Emit(OpCodes.Castclass, type);
            il.Emit(OpCodes.Ldarg_0);
            il.Emit(OpCodes.Castclass, type);
            il.Emit(OpCodes.Ldfld, field);
            il.Emit(OpCodes.Stfld, field);
        }
        il.Emit(OpCodes.Ret);
        return method.CreateDelegate<Action<object, object>>();
    }
}
