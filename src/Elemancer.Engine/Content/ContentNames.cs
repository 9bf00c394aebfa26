/*
 * Turns a .NET type into wording for content error messages. Of gives the short type name, and
 * Expected gives the JSON form to write, using Of for the type name inside several of its phrases.
 * ContentValues.Mismatch joins an Expected text with a description of the value it got. No state
 * is kept, so the text depends on the type alone.
 */
using System.Numerics;

namespace Elemancer.Engine;

/// <summary>Type names as content authors read them in messages: "float", "Vector3", "List&lt;string&gt;".</summary>
internal static class ContentNames
{
    /// <summary>
    /// Wrappers are peeled off from the outside in and each recursion names the inner type, so
    /// int?[] is named as "int?" plus "[]".
    /// </summary>
    public static string Of(Type type)
    {
        if (Nullable.GetUnderlyingType(type) is { } inner) return Of(inner) + "?";
        if (type.IsArray) return Of(type.GetElementType()!) + "[]";
        if (type.IsGenericType && type.GetGenericTypeDefinition() == typeof(List<>)) return $"List<{Of(type.GetGenericArguments()[0])}>";
        // Type.GetTypeCode reports an enum as its underlying integer type. The guards on the
        // integer cases let it fall through to its own name, so an int-based enum is not shown as
        // "int".
        return Type.GetTypeCode(type) switch
        {
            TypeCode.Boolean when !type.IsEnum => "bool",
            TypeCode.Byte when !type.IsEnum => "byte",
            TypeCode.SByte when !type.IsEnum => "sbyte",
            TypeCode.Int16 when !type.IsEnum => "short",
            TypeCode.UInt16 when !type.IsEnum => "ushort",
            TypeCode.Int32 when !type.IsEnum => "int",
            TypeCode.UInt32 when !type.IsEnum => "uint",
            TypeCode.Int64 when !type.IsEnum => "long",
            TypeCode.UInt64 when !type.IsEnum => "ulong",
            TypeCode.Single => "float",
            TypeCode.Double => "double",
            TypeCode.Decimal => "decimal",
            TypeCode.Char => "char",
            TypeCode.String => "string",
            _ => type.Name,
        };
    }

    /// <summary>The JSON an author should write for a value of the type, for "expected ..." messages.</summary>
    public static string Expected(Type type)
    {
        if (type == typeof(Vector2)) return "[x, y] (2 numbers)";
        if (type == typeof(Vector3)) return "[x, y, z] (3 numbers)";
        if (type == typeof(Vector4)) return "[x, y, z, w] (4 numbers)";
        if (type == typeof(Quaternion)) return "Euler angles [x, y, z] in degrees (3 numbers)";
        if (type == typeof(Color)) return "a colour [r, g, b, a] or \"#RRGGBB[AA]\"";
        if (type == typeof(LayerMask)) return "a layer name, an array of layer names or a mask number";
        if (type == typeof(bool)) return "true or false";
        if (type == typeof(string)) return "a string";
        if (type == typeof(char)) return "a one-character string";
        if (type.IsEnum) return $"a {type.Name} name";
        if (type == typeof(float) || type == typeof(double) || type == typeof(decimal)) return $"a number ({Of(type)})";
        // bool, char, float and double are primitive too, so they have to be answered above or
        // they would be called whole numbers.
        if (type.IsPrimitive) return $"a whole number ({Of(type)})";
        if (typeof(EngineObject).IsAssignableFrom(type)) return $"a reference to {Of(type)} (\"@path\" or \"#Child\")";
        if (type.IsArray || (type.IsGenericType && type.GetGenericTypeDefinition() == typeof(List<>))) return $"an array ({Of(type)})";
        return $"an object ({Of(type)})";
    }
}
