/*
 * Converts JSON made of several parts, or naming layers, into vectors, rotations, colours, layer
 * masks, arrays, lists and plain objects. Read picks the method from the field's type; arrays and
 * lists call back into Read for their elements, and plain objects into ReadFields, so nested data
 * recurses. The path grows with the nesting, so a mistake names the exact element. Arrays and
 * lists go on past a bad element but then fail as a whole, while a plain object survives bad
 * fields.
 */
using System.Collections;
using System.Numerics;
using System.Text.Json;

namespace Elemancer.Engine;

internal static partial class ContentValues
{
    private static bool ReadVectorLike(JsonElement value, Type type, string path, ContentFile file, out object? result)
    {
        result = null;
        if (type == typeof(Color) && value.ValueKind == JsonValueKind.String)
        {
            string text = value.GetString()!;
            if (!Color.TryParseHex(text, out Color hex)) return file.Error(path, $"expected {ContentNames.Expected(type)}, got {ContentJson.Describe(value)}");
            result = hex;
            return true;
        }
        // A Vector3, the Euler angles of a quaternion and a colour share the default of three; a
        // colour may also have four, which colourArity lets through.
        int arity = type == typeof(Vector2) ? 2 : type == typeof(Vector4) ? 4 : 3;
        bool colourArity = type == typeof(Color) && value.ValueKind == JsonValueKind.Array && value.GetArrayLength() is 3 or 4;
        if (value.ValueKind != JsonValueKind.Array || (!colourArity && value.GetArrayLength() != arity))
            return Mismatch(value, type, path, file);

        Span<float> n = stackalloc float[4];
        // Remains as the alpha of a three-number colour, so [1, 0, 0] gives (1, 0, 0, 1); a fourth
        // number overwrites it.
        n[3] = 1f;
        int index = 0;
        foreach (JsonElement item in value.EnumerateArray())
        {
            if (item.ValueKind != JsonValueKind.Number)
                return file.Error(ContentJson.Index(path, index), $"expected a number, got {ContentJson.Describe(item)}");
            // A number too large for the game's 32-bit floats ("1e999") is a number all the same: say what is wrong with it.
            if (!item.TryGetDouble(out double d) || !float.IsFinite((float)d))
                return file.Error(ContentJson.Index(path, index), $"{item.GetRawText()} is out of range for float (at most 3.4e38 either way)");
            n[index++] = (float)d;
        }
        if (type == typeof(Vector2)) result = new Vector2(n[0], n[1]);
        else if (type == typeof(Vector3)) result = new Vector3(n[0], n[1], n[2]);
        else if (type == typeof(Vector4)) result = new Vector4(n[0], n[1], n[2], n[3]);
        else if (type == typeof(Quaternion)) result = Rotation.Euler(n[0], n[1], n[2]);
        else result = new Color(n[0], n[1], n[2], n[3]);
        return true;
    }

    /// <summary>A layer index from its name ("Default", "Ground"); game layers come from the Layers asset.</summary>
    public static bool ReadLayer(JsonElement value, string path, ContentFile file, out int layer)
    {
        layer = 0;
        if (value.ValueKind != JsonValueKind.String) return file.Error(path, $"expected a layer name, got {ContentJson.Describe(value)}");
        string name = value.GetString()!;
        layer = LayerMask.NameToLayer(name);
        if (layer >= 0) return true;
        // Replaces the negative answer, so failure hands out 0; only the return value tells that
        // from a real layer 0.
        layer = 0;
        return file.Error(path, $"unknown layer '{name}'");
    }

    /// <summary>
    /// A number is taken as the raw bits, a name sets one bit, and an array sets one bit per name.
    /// Layer 8 gives 1 &lt;&lt; 8 = 256, layers 8 and 9 give 256 | 512 = 768, and an empty array
    /// gives 0. One unknown name fails the whole mask.
    /// </summary>
    private static bool ReadLayerMask(JsonElement value, string path, ContentFile file, out object? result)
    {
        result = null;
        switch (value.ValueKind)
        {
            case JsonValueKind.Number:
                if (!value.TryGetInt32(out int raw)) return Mismatch(value, typeof(LayerMask), path, file);
                result = new LayerMask(raw);
                return true;
            case JsonValueKind.String:
                if (!ReadLayer(value, path, file, out int one)) return false;
                result = new LayerMask(1 << one);
                return true;
            case JsonValueKind.Array:
                int mask = 0;
                int index = 0;
                foreach (JsonElement item in value.EnumerateArray())
                {
                    if (!ReadLayer(item, ContentJson.Index(path, index++), file, out int layer)) return false;
                    mask |= 1 << layer;
                }
                result = new LayerMask(mask);
                return true;
            default:
                return Mismatch(value, typeof(LayerMask), path, file);
        }
    }

    /// <summary>
    /// Keeps reading after a bad element so that checker mode can report the later ones too. The
    /// result is set even on failure, with default values in the failed slots, so callers must go
    /// by the return value.
    /// </summary>
    private static bool ReadArray(JsonElement value, Type type, string path, ContentFile file, out object? result)
    {
        result = null;
        if (value.ValueKind != JsonValueKind.Array) return Mismatch(value, type, path, file);
        Type elementType = type.GetElementType()!;
        var array = Array.CreateInstance(elementType, value.GetArrayLength());
        int index = 0;
        bool ok = true;
        foreach (JsonElement item in value.EnumerateArray())
        {
            if (Read(item, elementType, ContentJson.Index(path, index), file, out object? element)) array.SetValue(element, index);
            else ok = false;
            index++;
        }
        result = array;
        return ok;
    }

    private static bool ReadList(JsonElement value, Type type, string path, ContentFile file, out object? result)
    {
        result = null;
        if (value.ValueKind != JsonValueKind.Array) return Mismatch(value, type, path, file);
        Type elementType = type.GetGenericArguments()[0];
        var list = (IList)Activator.CreateInstance(type, value.GetArrayLength())!;
        int index = 0;
        bool ok = true;
        foreach (JsonElement item in value.EnumerateArray())
        {
            if (Read(item, elementType, ContentJson.Index(path, index), file, out object? element)) list.Add(element);
            else ok = false;
            // Counts JSON elements, not list entries, because failed ones are not added: for [1,
            // "x", 3] read as ints, the error is at index 1 and the list holds 1 and 3.
            index++;
        }
        result = list;
        return ok;
    }

    /// <summary>
    /// Creates the object first and then fills it, so fields without a key keep what the
    /// constructor gave them. A struct works too, because its boxed instance is filled in place.
    /// </summary>
    private static bool ReadPlainObject(JsonElement value, Type type, string path, ContentFile file, out object? result)
    {
        result = null;
        if (value.ValueKind != JsonValueKind.Object) return Mismatch(value, type, path, file);
        object? instance;
        try
        {
            instance = Activator.CreateInstance(type, nonPublic: true);
        }
        catch (MissingMethodException)
        {
            return file.Error(path, $"{type.Name} has no parameterless constructor, so content cannot create it");
        }
        catch (System.Reflection.TargetInvocationException e)
        {
            // Reflection wraps what a constructor throws, so the useful message is in the inner
            // exception.
            return file.Error(path, $"{type.Name} could not be created: {e.InnerException?.Message ?? e.Message}");
        }
        if (instance is null) return file.Error(path, $"{type.Name} could not be created");
        // Returns nothing, so the object counts as read even when some of its keys were refused.
        ReadFields(value, instance, path, file);
        result = instance;
        return true;
    }
}
