/*
 * Maps JSON onto fields through reflection. ReadFields walks the keys of a JSON object, looks up
 * the serialized field of that name and passes its type to Read, which tests for the supported
 * types in a fixed order and hands over to a reader for that kind. Readers of containers and plain
 * objects call back into Read or ReadFields, so nested data takes the same path. No state is kept
 * between calls: results come back boxed in an out parameter, mistakes go to the ContentFile, and
 * a false return tells the caller not to use the result.
 */
using System.Numerics;
using System.Text.Json;

namespace Elemancer.Engine;

/// <summary>
/// Turns JSON values into field values of a given type: numbers, bools, strings, enums by name, vectors,
/// Euler rotations, colours, layer masks, references, arrays, lists and [Serializable] plain objects.
/// Every method reports its mistake with the JSON path and returns false when the value cannot be used.
/// </summary>
internal static partial class ContentValues
{
    /// <summary>
    /// Callers must check the return value, not the result, since null is a valid result for a
    /// nullable value type or an engine reference. Order matters: bool and char are primitives too
    /// and must be caught before the number test.
    /// </summary>
    public static bool Read(JsonElement value, Type type, string path, ContentFile file, out object? result)
    {
        result = null;
        if (Nullable.GetUnderlyingType(type) is { } inner)
        {
            if (value.ValueKind == JsonValueKind.Null) return true;
            return Read(value, inner, path, file, out result);
        }
        if (value.ValueKind == JsonValueKind.Null)
        {
            // Null is "no object" for references; a text, a list or a plain object the code reads must be there.
            if (typeof(EngineObject).IsAssignableFrom(type)) return true;
            // A null string inside a list ends here, although ReadFields accepts null for a field
            // annotated as nullable.
            return Mismatch(value, type, path, file);
        }
        if (type == typeof(string))
        {
            if (value.ValueKind != JsonValueKind.String) return Mismatch(value, type, path, file);
            result = value.GetString();
            return true;
        }
        if (type == typeof(bool))
        {
            if (value.ValueKind is not (JsonValueKind.True or JsonValueKind.False)) return Mismatch(value, type, path, file);
            result = value.GetBoolean();
            return true;
        }
        if (type == typeof(char))
        {
            if (value.ValueKind != JsonValueKind.String || value.GetString() is not { Length: 1 } one) return Mismatch(value, type, path, file);
            result = one[0];
            return true;
        }
        if (type.IsEnum) return ReadEnum(value, type, path, file, out result);
        // nint and nuint are primitives, but ReadNumber has no case for them, so they fall through
        // to the unsupported-type error. decimal is not a primitive and has to be named.
        if ((type.IsPrimitive && type != typeof(nint) && type != typeof(nuint)) || type == typeof(decimal)) return ReadNumber(value, type, path, file, out result);
        if (type == typeof(Vector2) || type == typeof(Vector3) || type == typeof(Vector4) || type == typeof(Quaternion) || type == typeof(Color))
            return ReadVectorLike(value, type, path, file, out result);
        if (type == typeof(LayerMask)) return ReadLayerMask(value, path, file, out result);
        if (typeof(EngineObject).IsAssignableFrom(type)) return ContentReferences.Read(value, type, path, file, out result);
        if (type.IsArray) return ReadArray(value, type, path, file, out result);
        if (type.IsGenericType && type.GetGenericTypeDefinition() == typeof(List<>)) return ReadList(value, type, path, file, out result);
        if (IsPlainSerializable(type)) return ReadPlainObject(value, type, path, file, out result);
        return file.Error(path, $"fields of type {ContentNames.Of(type)} cannot be set from content");
    }

    /// <summary>Fills the serialized fields of <paramref name="target"/> from the keys of <paramref name="json"/>, skipping <paramref name="reservedKey"/>.</summary>
    public static void ReadFields(JsonElement json, object target, string path, ContentFile file, string? reservedKey = null)
    {
        // The lookup uses the runtime type, not the declared one. Keys drive the loop: a field
        // without a key is left as it was, and a repeated key is applied again, so its last usable
        // value wins.
        Type type = target.GetType();
        foreach (JsonProperty property in json.EnumerateObject())
        {
            if (property.Name == reservedKey) continue;
            string fieldPath = ContentJson.Member(path, property.Name);
            var field = SerializedFields.Find(type, property.Name);
            if (field is null)
            {
                // This key and the two below are tried only after the field lookup fails, so a
                // serialized field of the same name takes precedence.
                if (property.Name == "enabled" && target is Behaviour behaviour)
                {
                    if (Read(property.Value, typeof(bool), fieldPath, file, out object? on)) behaviour.enabled = (bool)on!;
                    continue;
                }
                if (property.Name == "imageType" && target is Image image)
                {
                    // "type" names the component in content, so an image's own type field is written "imageType".
                    if (Read(property.Value, typeof(ImageType), fieldPath, file, out object? imageType)) image.type = (ImageType)imageType!;
                    continue;
                }
                if (property.Name == "material" && target is Renderer renderer)
                {
                    // Shorthand for a renderer with one material.
                    if (Read(property.Value, typeof(Material), fieldPath, file, out object? material)) renderer.sharedMaterials = [(Material?)material];
                    continue;
                }
                file.Error(fieldPath, $"{type.Name} has no serialized field '{property.Name}'");
                continue;
            }
            // Comes before Read, which would refuse null for a string, list or plain object. Value
            // types are left to Read, which takes null for types such as int?. When Read fails,
            // the field keeps its earlier value.
            if (property.Value.ValueKind == JsonValueKind.Null && !field.FieldType.IsValueType && IsDeclaredNullable(field))
                field.SetValue(target, null);
            else if (Read(property.Value, field.FieldType, fieldPath, file, out object? value)) field.SetValue(target, value);
        }
    }

    /// <summary>A field written <c>string?</c> (or any annotated reference) takes null from content.</summary>
    private static bool IsDeclaredNullable(System.Reflection.FieldInfo field) =>
        new System.Reflection.NullabilityInfoContext().Create(field).WriteState == System.Reflection.NullabilityState.Nullable;

    /// <summary>Reports "expected X, got Y" and returns false.</summary>
    public static bool Mismatch(JsonElement value, Type type, string path, ContentFile file) =>
        file.Error(path, $"expected {ContentNames.Expected(type)}, got {ContentJson.Describe(value)}");

    /// <summary>
    /// Accepts names, not JSON numbers. A [Flags] type combines the bits of its names: with members
    /// worth 1 and 4, naming both gives 5. A flags text made only of separators has no parts and
    /// yields 0, and one unknown name fails the whole value.
    /// </summary>
    private static bool ReadEnum(JsonElement value, Type type, string path, ContentFile file, out object? result)
    {
        result = null;
        if (value.ValueKind != JsonValueKind.String) return Mismatch(value, type, path, file);
        string text = value.GetString()!;
        bool flags = type.IsDefined(typeof(FlagsAttribute), false);
        if (!flags) return ParseEnumName(text, type, path, file, out result);

        // Flags combine names: "Fire, Water" or "Fire | Water".
        ulong bits = 0;
        foreach (string part in text.Split([',', '|'], StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries))
        {
            if (!ParseEnumName(part, type, path, file, out object? one)) return false;
            bits |= Convert.ToUInt64(one, System.Globalization.CultureInfo.InvariantCulture);
        }
        result = Enum.ToObject(type, bits);
        return true;
    }

    private static bool ParseEnumName(string name, Type type, string path, ContentFile file, out object? result)
    {
        result = null;
        // Comparing with the known names first keeps the match exact and case-sensitive;
        // Enum.Parse alone would also take numeric text such as "3".
        foreach (string known in Enum.GetNames(type))
        {
            if (known != name) continue;
            result = Enum.Parse(type, known);
            return true;
        }
        return file.Error(path, $"unknown {type.Name} '{name}' (expected one of {string.Join(", ", Enum.GetNames(type))})");
    }

    private static bool ReadNumber(JsonElement value, Type type, string path, ContentFile file, out object? result)
    {
        result = null;
        if (value.ValueKind != JsonValueKind.Number) return Mismatch(value, type, path, file);
        // Yields the number boxed as the field's own type, or null when it does not fit. For float
        // the check follows the narrowing: 3.5e38 is a finite double but becomes infinity as a
        // float, so it is refused.
        result = Type.GetTypeCode(type) switch
        {
            TypeCode.Single => value.TryGetDouble(out double f) && float.IsFinite((float)f) ? (float)f : null,
            TypeCode.Double => value.TryGetDouble(out double d) ? d : null,
            TypeCode.Decimal => value.TryGetDecimal(out decimal m) ? m : null,
            TypeCode.Int32 => value.TryGetInt32(out int i) ? i : null,
            TypeCode.Int64 => value.TryGetInt64(out long l) ? l : null,
            TypeCode.Int16 => value.TryGetInt16(out short s) ? s : null,
            TypeCode.UInt16 => value.TryGetUInt16(out ushort us) ? us : null,
            TypeCode.UInt32 => value.TryGetUInt32(out uint ui) ? ui : null,
            TypeCode.UInt64 => value.TryGetUInt64(out ulong ul) ? ul : null,
            TypeCode.Byte => value.TryGetByte(out byte b) ? b : null,
            TypeCode.SByte => value.TryGetSByte(out sbyte sb) ? sb : (object?)null,
            _ => null,
        };
        // TryGetInt32 and its kin reject "2.0" and "1e3" for their spelling, so whole-number types
        // get a second try.
        if (result is null && type != typeof(float) && type != typeof(double) && type != typeof(decimal)) result = WholeNumber(value, type);
        if (result is not null) return true;
        // The value is known to be a number here, so for these types failure is a matter of range.
        // An integer type may instead have been given a fraction, hence the wider message below.
        if (Type.GetTypeCode(type) is TypeCode.Single or TypeCode.Double or TypeCode.Decimal)
            return file.Error(path, $"{value.GetRawText()} is out of range for {ContentNames.Of(type)}");
        return file.Error(path, $"expected {ContentNames.Expected(type)}, got {ContentJson.Describe(value)}");
    }

    /// <summary>A whole number written with a fraction or an exponent ("2.0", "1e3"), converted when it fits the type.</summary>
    private static object? WholeNumber(JsonElement value, Type type)
    {
        // The fraction must be ruled out first because ChangeType rounds: 2.5 would become 2 for
        // an int. A number too big for decimal also stops here.
        if (!value.TryGetDecimal(out decimal number) || number != decimal.Truncate(number)) return null;
        try
        {
            return Convert.ChangeType(number, type, System.Globalization.CultureInfo.InvariantCulture);
        }
        catch (OverflowException)
        {
            // Whole but too large or small for the type, such as 300 for a byte.
            return null;
        }
    }

    /// <summary>
    /// The attribute must sit on the type itself; a mark on a base class does not count. Structs
    /// pass as well as classes, while abstract types and interfaces are out because they cannot be
    /// instantiated.
    /// </summary>
    private static bool IsPlainSerializable(Type type) =>
        !type.IsPrimitive && !type.IsAbstract && !type.IsInterface && type.IsDefined(typeof(SerializableAttribute), false);
}
