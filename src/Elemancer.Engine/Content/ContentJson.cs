using System.Globalization;
using System.Text.Json;

namespace Elemancer.Engine;

/// <summary>Parsing of content JSON (comments and trailing commas allowed, a key written twice reported) and the wording of its messages.</summary>
internal static class ContentJson
{
    private static readonly JsonDocumentOptions s_options = new()
    {
        CommentHandling = JsonCommentHandling.Skip,
        AllowTrailingCommas = true,
        MaxDepth = 128,
    };

    /// <summary>Parses <paramref name="bytes"/>; on malformed JSON reports the line and column and returns null.</summary>
    public static JsonDocument? Parse(byte[] bytes, string file, ContentReport report)
    {
        ReadOnlyMemory<byte> data = bytes;
        // A UTF-8 byte order mark is common in files saved by editors; the parser does not take it.
        if (bytes.Length >= 3 && bytes[0] == 0xEF && bytes[1] == 0xBB && bytes[2] == 0xBF) data = data[3..];
        JsonDocument document;
        try
        {
            document = JsonDocument.Parse(data, s_options);
        }
        catch (JsonException e)
        {
            int line = e.LineNumber is { } l ? (int)l + 1 : 0;
            int column = e.BytePositionInLine is { } c ? (int)c + 1 : 0;
            report.Add(new ContentError(file, string.Empty, "malformed JSON: " + CleanMessage(e.Message), line, column));
            return null;
        }
        if (FindUndecodableText(document.RootElement, string.Empty) is { } where)
        {
            document.Dispose();
            report.Add(new ContentError(file, where, "text that is not valid UTF-8 or holds a lone surrogate escape ('\\uD800')"));
            return null;
        }
        try
        {
            ReportDuplicateKeys(document.RootElement, string.Empty, file, report);
        }
        catch
        {
            document.Dispose();
            throw;
        }
        return document;
    }

    /// <summary>The path of the first key or text the parser accepted but cannot turn into a string, or null.</summary>
    private static string? FindUndecodableText(JsonElement element, string path)
    {
        switch (element.ValueKind)
        {
            case JsonValueKind.Array:
                int index = 0;
                foreach (JsonElement item in element.EnumerateArray())
                {
                    if (FindUndecodableText(item, Index(path, index++)) is { } inItem) return inItem;
                }
                return null;
            case JsonValueKind.Object:
                int position = 0;
                foreach (JsonProperty property in element.EnumerateObject())
                {
                    string name;
                    try
                    {
                        name = property.Name;
                    }
                    catch (InvalidOperationException)
                    {
                        return Member(path, "(key " + (position + 1).ToString(CultureInfo.InvariantCulture) + ")");
                    }
                    position++;
                    if (FindUndecodableText(property.Value, Member(path, name)) is { } inValue) return inValue;
                }
                return null;
            case JsonValueKind.String:
                try
                {
                    _ = element.GetString();
                    return null;
                }
                catch (InvalidOperationException)
                {
                    return path.Length == 0 ? "(top)" : path;
                }
            default:
                return null;
        }
    }

    // The parser keeps both values of a repeated key and the loader would silently take one: say so instead.
    private static void ReportDuplicateKeys(JsonElement element, string path, string file, ContentReport report)
    {
        if (element.ValueKind == JsonValueKind.Array)
        {
            int index = 0;
            foreach (JsonElement item in element.EnumerateArray()) ReportDuplicateKeys(item, Index(path, index++), file, report);
            return;
        }
        if (element.ValueKind != JsonValueKind.Object) return;
        HashSet<string>? seen = null;
        foreach (JsonProperty property in element.EnumerateObject())
        {
            seen ??= new HashSet<string>(StringComparer.Ordinal);
            string member = Member(path, property.Name);
            if (!seen.Add(property.Name)) report.Add(file, member, $"key '{property.Name}' is written twice");
            ReportDuplicateKeys(property.Value, member, file, report);
        }
    }

    /// <summary>"components[0]" + "radius" → "components[0].radius".</summary>
    public static string Member(string path, string key) => path.Length == 0 ? key : path + "." + key;

    public static string Index(string path, int index) => path + "[" + index.ToString(CultureInfo.InvariantCulture) + "]";

    /// <summary>The value as a reader would name it in a message: "a number (3.5)", "a string \"Fire\"", "an array", ...</summary>
    public static string Describe(JsonElement value) => value.ValueKind switch
    {
        JsonValueKind.Number => $"a number ({value.GetRawText()})",
        JsonValueKind.String => $"a string \"{value.GetString()}\"",
        JsonValueKind.True or JsonValueKind.False => $"a boolean ({value.GetRawText()})",
        JsonValueKind.Array => $"an array of {value.GetArrayLength()}",
        JsonValueKind.Object => "an object",
        JsonValueKind.Null => "null",
        _ => "nothing",
    };

    private static string CleanMessage(string message)
    {
        // System.Text.Json appends " Path: $ | LineNumber: 2 | BytePositionInLine: 13."; the position is reported separately.
        int cut = message.IndexOf(" Path: ", StringComparison.Ordinal);
        if (cut < 0) cut = message.IndexOf(" LineNumber: ", StringComparison.Ordinal);
        string text = cut >= 0 ? message[..cut] : message;
        return text.TrimEnd();
    }
}
