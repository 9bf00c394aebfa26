/*
 * Converts the store's typed values to the bytes of one JSON document and back. Serialize sorts
 * the keys once, then WriteSection walks that list once per value kind. In the other direction
 * TryParse hands the document to ReadRoot, which passes each top-level entry to ReadVersion or
 * ReadSection; these return null on success or a text naming the fault, and the first fault ends
 * the reading. That text goes back to KeyValueStore, which quotes it in the warning when it sets
 * the file aside. Nothing is kept between calls here: the caller owns both the dictionary and the
 * reusable buffer.
 */
using System.Text.Json;

namespace Elemancer.Engine;

/// <summary>
/// The preference file's JSON format:
/// <c>{ "version": 1, "ints": { "k": 1 }, "floats": { "k": 0.5 }, "strings": { "k": "text" } }</c>.
/// Keys are written in ordinal order so the file diffs well. Floats that JSON cannot hold as numbers are
/// written as the strings "NaN", "Infinity" and "-Infinity". Reading is strict: anything this class would
/// not have written is reported as a problem, so the caller keeps the file aside instead of dropping parts of it.
/// </summary>
internal static class PrefsFile
{
    /// <summary>
    /// Reading demands exactly this number, so raising it makes files written with the old one fail
    /// to parse and be set aside.
    /// </summary>
    public const int FormatVersion = 1;

    /// <summary>
    /// These names serve both writing and reading. Renaming one turns the same section of an
    /// existing file into an unknown entry, which refuses the whole file.
    /// </summary>
    private const string VersionName = "version";
    private const string IntsName = "ints";
    private const string FloatsName = "floats";
    private const string StringsName = "strings";

    /// <summary>The file's bytes, written into <paramref name="buffer"/>; valid until the buffer is used again.</summary>
    public static ReadOnlySpan<byte> Serialize(Dictionary<string, StoreValue> values, PrefsBuffer buffer)
    {
        List<string> keys = buffer.Keys;
        keys.Clear();
        foreach (string key in values.Keys) keys.Add(key);
        keys.Sort(StringComparer.Ordinal);
        // Compact: a file of many keys stays within the size the store reads back.
        Utf8JsonWriter writer = buffer.StartWriting();
        writer.WriteStartObject();
        writer.WriteNumber(VersionName, FormatVersion);
        WriteSection(writer, IntsName, StoreValueKind.Int, keys, values);
        WriteSection(writer, FloatsName, StoreValueKind.Float, keys, values);
        WriteSection(writer, StringsName, StoreValueKind.String, keys, values);
        writer.WriteEndObject();
        // The writer commits its pending bytes to the buffer only when flushed, so this must come
        // before the newline, which is appended to the buffer directly.
        writer.Flush();
        buffer.Bytes.GetSpan(1)[0] = (byte)'\n';
        buffer.Bytes.Advance(1);
        // The list outlives the call inside the buffer; clearing it drops the references to the
        // key strings but keeps its capacity for the next save.
        keys.Clear();
        return buffer.Bytes.WrittenSpan;
    }

    /// <summary>The name of the file's section that holds values of <paramref name="kind"/>.</summary>
    public static string SectionOf(StoreValueKind kind) => kind switch
    {
        StoreValueKind.Int => IntsName,
        StoreValueKind.Float => FloatsName,
        _ => StringsName,
    };

    private static ReadOnlySpan<byte> Utf8ByteOrderMark => new byte[] { 0xEF, 0xBB, 0xBF };

    /// <summary>Fills <paramref name="into"/> from the file's bytes, or returns false with a short problem description.</summary>
    public static bool TryParse(byte[] bytes, Dictionary<string, StoreValue> into, out string problem)
    {
        ReadOnlyMemory<byte> text = bytes;
        // The JSON parser rejects a leading byte order mark, which some text editors add, so it is
        // sliced off without copying the rest.
        if (bytes.AsSpan().StartsWith(Utf8ByteOrderMark)) text = text[Utf8ByteOrderMark.Length..];
        JsonDocument document;
        try
        {
            document = JsonDocument.Parse(text);
        }
        catch (JsonException e)
        {
            problem = "not valid JSON: " + e.Message;
            return false;
        }
        // The elements read below are views into the document, so it is disposed only after
        // ReadRoot has turned them into stored values.
        using (document)
        {
            try
            {
                problem = ReadRoot(document.RootElement, into) ?? "";
            }
            catch (InvalidOperationException e)
            {
                // A key or a text that is not valid Unicode (bad UTF-8 bytes, a lone surrogate escape).
                problem = "holds text that is not valid Unicode: " + e.Message;
            }
            // Entries read before the fault are already in the dictionary; clearing it keeps a
            // refused file from being half loaded.
            if (problem.Length > 0) into.Clear();
            return problem.Length == 0;
        }
    }

    private static void WriteSection(Utf8JsonWriter writer, string name, StoreValueKind kind, List<string> keys,
        Dictionary<string, StoreValue> values)
    {
        writer.WriteStartObject(name);
        foreach (string key in keys)
        {
            StoreValue value = values[key];
            // The list mixes keys of all kinds, so each pass skips those of the other sections and
            // keeps the sorted order within its own.
            if (value.Kind != kind)
                continue;
            switch (kind)
            {
                case StoreValueKind.Int:
                    writer.WriteNumber(key, value.Int);
                    break;
                case StoreValueKind.Float when float.IsFinite(value.Float):
                    writer.WriteNumber(key, value.Float);
                    break;
                case StoreValueKind.Float:
                    // WriteNumber throws on these values, hence the strings. NaN is tested first
                    // because NaN > 0 is false and would come out as "-Infinity".
                    writer.WriteString(key, float.IsNaN(value.Float) ? "NaN" : value.Float > 0 ? "Infinity" : "-Infinity");
                    break;
                default:
                    writer.WriteString(key, value.Text);
                    break;
            }
        }
        writer.WriteEndObject();
    }

    private static string? ReadRoot(JsonElement root, Dictionary<string, StoreValue> into)
    {
        if (root.ValueKind != JsonValueKind.Object)
            return $"expected a JSON object at the top, found {root.ValueKind}";
        bool hasVersion = false;
        foreach (JsonProperty property in root.EnumerateObject())
        {
            string? problem = property.Name switch
            {
                VersionName => ReadVersion(property.Value, ref hasVersion),
                IntsName => ReadSection(property, StoreValueKind.Int, into),
                FloatsName => ReadSection(property, StoreValueKind.Float, into),
                StringsName => ReadSection(property, StoreValueKind.String, into),
                _ => $"unknown entry '{property.Name}'",
            };
            if (problem != null)
                return problem;
        }
        // The version may stand anywhere among the entries, so its absence is known only once all
        // of them are read.
        return hasVersion ? null : "no format version";
    }

    private static string? ReadVersion(JsonElement value, ref bool hasVersion)
    {
        if (hasVersion)
            return "the format version appears twice";
        hasVersion = true;
        // The kind is checked first because TryGetInt32 throws on anything but a number; it
        // returns false for 1.5 or 3000000000.
        if (value.ValueKind != JsonValueKind.Number || !value.TryGetInt32(out int version))
            return $"version: expected a whole number, found {Describe(value)}";
        return version == FormatVersion ? null : $"unsupported format version {version} (this game reads version {FormatVersion})";
    }

    private static string? ReadSection(JsonProperty section, StoreValueKind kind, Dictionary<string, StoreValue> into)
    {
        if (section.Value.ValueKind != JsonValueKind.Object)
            return $"{section.Name}: expected an object, found {section.Value.ValueKind}";
        foreach (JsonProperty entry in section.Value.EnumerateObject())
        {
            if (!TryReadValue(entry.Value, kind, out StoreValue value))
                return $"{section.Name}.{entry.Name}: expected {Expected(kind)}, found {Describe(entry.Value)}";
            // One dictionary collects all sections, so a key repeated across two of them is caught
            // too: "ints": { "a": 1 } followed by "floats": { "a": 2 } reports floats.a. It must
            // therefore start empty.
            if (!into.TryAdd(entry.Name, value))
                return $"{section.Name}.{entry.Name}: the key appears more than once";
        }
        return null;
    }

    private static bool TryReadValue(JsonElement element, StoreValueKind kind, out StoreValue value)
    {
        value = default;
        switch (kind)
        {
            // A failed guard falls to the default case: 2147483648 is a number but does not fit,
            // so it is refused, not wrapped.
            case StoreValueKind.Int when element.ValueKind == JsonValueKind.Number && element.TryGetInt32(out int i):
                value = StoreValue.FromInt(i);
                return true;
            // Whole numbers are accepted, since a float such as 1 is written without a decimal
            // point.
            case StoreValueKind.Float when element.ValueKind == JsonValueKind.Number && element.TryGetSingle(out float f):
                value = StoreValue.FromFloat(f);
                return true;
            case StoreValueKind.Float when element.ValueKind == JsonValueKind.String:
                string? named = element.GetString();
                float? special = named switch
                {
                    "NaN" => float.NaN,
                    "Infinity" => float.PositiveInfinity,
                    "-Infinity" => float.NegativeInfinity,
                    _ => null,
                };
                // Null means an unrecognised name, which NaN itself is not. The match is
                // case-sensitive, so "nan" is refused.
                if (special == null)
                    return false;
                value = StoreValue.FromFloat(special.Value);
                return true;
            case StoreValueKind.String when element.ValueKind == JsonValueKind.String:
                value = StoreValue.FromString(element.GetString() ?? "");
                return true;
            default:
                return false;
        }
    }

    private static string Expected(StoreValueKind kind) => kind switch
    {
        StoreValueKind.Int => "a whole number in the 32-bit range",
        StoreValueKind.Float => "a number",
        _ => "a string",
    };

    private static string Describe(JsonElement element)
    {
        // Objects, arrays, booleans and null are named by kind alone, which keeps nested content
        // out of the message.
        if (element.ValueKind is not (JsonValueKind.Number or JsonValueKind.String))
            return element.ValueKind.ToString();
        string raw = element.GetRawText();
        // Raw text keeps the quotes, so the string "5" and the number 5 look different in the
        // warning. A value of 60 characters is cut to 40 plus the dots, 43 in all.
        return raw.Length <= 40 ? raw : string.Concat(raw.AsSpan(0, 40), "...");
    }
}
