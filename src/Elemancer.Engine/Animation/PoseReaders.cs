using System.Collections;
using System.Collections.Concurrent;
using System.Reflection;
using System.Runtime.CompilerServices;

namespace Elemancer.Engine;

/// <summary>
/// What could read the pose of an animated bone in a host that draws nothing. A mesh, a renderer or a skin uses a
/// bone's pose only to draw it; anything else on the bone or below it (a collider, a rigid body, a particle system, a
/// script) may read it, and so may a component of the same object tree that refers to the bone or to something below
/// it through its fields (directly, in an array or list, in a plain object or a closure it holds), as they are when
/// the tree last changed shape. Code outside the tree that reads a bone it was handed or found by name is not seen,
/// nor are a renderer's bounds read by game code: they follow the last pose written.
/// </summary>
internal static class PoseReaders
{
    private const int Depth = 3;

    private static readonly ConcurrentDictionary<Type, FieldInfo[]> s_fields = new();

    // Whether a collection type's elements can hold a reference at all (a list of vectors cannot).
    private static readonly ConcurrentDictionary<Type, bool> s_holdsReferences = new();

    /// <summary>Components whose only use of their transform's pose is the picture.</summary>
    public static bool DrawsOnly(Component component) => component is Transform or MeshFilter or MeshRenderer or SkinnedMeshRenderer;

    /// <summary>Adds every engine object the fields of <paramref name="holder"/> refer to.</summary>
    public static void CollectReferences(object holder, HashSet<object> found, HashSet<object> visited) =>
        CollectFields(holder, found, visited, Depth);

    private static void CollectFields(object holder, HashSet<object> found, HashSet<object> visited, int depth)
    {
        if (!visited.Add(holder)) return;
        FieldInfo[] fields = s_fields.GetOrAdd(holder.GetType(), ReferenceFields);
        for (int i = 0; i < fields.Length; i++) CollectValue(fields[i].GetValue(holder), found, visited, depth);
    }

    private static void CollectValue(object? value, HashSet<object> found, HashSet<object> visited, int depth)
    {
        switch (value)
        {
            case null or string:
                return;
            case EngineObject engineObject:
                found.Add(engineObject);
                return;
            case EngineHost or IEngineSystem:
                return;
        }
        if (depth == 0) return;
        if (value is Delegate call)
        {
            if (call.HasSingleTarget)
            {
                CollectValue(call.Target, found, visited, depth - 1);
                return;
            }
            foreach (Delegate each in call.GetInvocationList()) CollectValue(each.Target, found, visited, depth - 1);
            return;
        }
        if (value is IEnumerable items && IsPlainCollection(value))
        {
            // A collection of numbers, vectors or flags holds no engine object (and reading it would box each one).
            if (!s_holdsReferences.GetOrAdd(value.GetType(), ElementsMayHoldReferences)) return;
            if (!visited.Add(value)) return;
            if (value is IList list)
            {
                for (int i = 0; i < list.Count; i++) CollectValue(list[i], found, visited, depth - 1);
                return;
            }
            foreach (object? item in items) CollectValue(item, found, visited, depth - 1);
            return;
        }
        CollectFields(value, found, visited, depth - 1);
    }

    /// <summary>
    /// An array or a collection of the runtime's own, whose enumeration runs no game code (an iterator method's
    /// object is read through its fields instead: enumerating it would run the method).
    /// </summary>
    private static bool IsPlainCollection(object value) =>
        value is Array || value.GetType().Namespace is "System.Collections.Generic" or "System.Collections";

    private static bool ElementsMayHoldReferences(Type collection)
    {
        if (collection.IsArray) return MayHoldReference(collection.GetElementType()!);
        if (!collection.IsGenericType) return true;
        foreach (Type argument in collection.GetGenericArguments())
        {
            if (MayHoldReference(argument)) return true;
        }
        return false;
    }

    /// <summary>The instance fields of a type and its bases that can hold a reference.</summary>
    private static FieldInfo[] ReferenceFields(Type type)
    {
        var fields = new List<FieldInfo>();
        for (Type? t = type; t is not null && t != typeof(object); t = t.BaseType)
        {
            foreach (FieldInfo field in t.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
            {
                if (MayHoldReference(field.FieldType)) fields.Add(field);
            }
        }
        return fields.ToArray();
    }

    private static bool MayHoldReference(Type type)
    {
        if (type.IsPointer || type.IsByRefLike || type == typeof(string)) return false;
        if (!type.IsValueType) return true;
        return (bool)s_containsReferences.MakeGenericMethod(type).Invoke(null, null)!;
    }

    private static readonly MethodInfo s_containsReferences =
        typeof(RuntimeHelpers).GetMethod(nameof(RuntimeHelpers.IsReferenceOrContainsReferences))!;
}
