using System.Globalization;
using System.Text;
using System.Text.Json;

namespace Elemancer.Gameplay;

/// <summary>
/// Development check of the map catalogue: the main scene's <see cref="ResourcesManager"/> carries the number of map
/// templates (<c>_numberMaps</c>) as fixed content, and that number must match the map files under <c>Maps</c>
/// (files named <c>Map*.json</c>, counted in every subfolder). Used by the content tools and the content checker;
/// the running game never calls it.
/// </summary>
public static partial class MapCatalogueCheck
{
    /// <summary>The folder of the map templates, under the content root.</summary>
    public const string MapsFolder = "Maps";

    /// <summary>The main scene file, under the content root.</summary>
    public const string SceneFile = GameLauncher.MAIN_SCENE + ".json";

    /// <summary>The catalogue's serialized field that holds the number of maps.</summary>
    public const string CountField = "_numberMaps";

    private static readonly string[] s_catalogueTypeNames = [nameof(ResourcesManager), typeof(ResourcesManager).FullName!];

    private static readonly JsonReaderOptions s_reader = new()
    {
        CommentHandling = JsonCommentHandling.Skip,
        AllowTrailingCommas = true,
    };

    /// <summary>The number of map template files (<c>Map*.json</c>) under the maps folder and its subfolders; 0 without the folder.</summary>
    public static int CountMapFiles(string contentRoot)
    {
        ArgumentNullException.ThrowIfNull(contentRoot);
        string maps = Path.Combine(contentRoot, MapsFolder);
        if (!Directory.Exists(maps)) return 0;
        int count = 0;
        foreach (string file in Directory.EnumerateFiles(maps, "*", SearchOption.AllDirectories))
        {
            if (IsMapFile(Path.GetFileName(file))) count++;
        }
        return count;
    }

    /// <summary>Whether a file name is that of a map template: begins with "Map" and ends with ".json".</summary>
    public static bool IsMapFile(string fileName) =>
        fileName.StartsWith("Map", StringComparison.Ordinal) && fileName.EndsWith(".json", StringComparison.OrdinalIgnoreCase);

    /// <summary>The scene file's path under a content root, as shown in messages.</summary>
    public static string ScenePath(string contentRoot) =>
        Path.Combine(contentRoot, SceneFile.Replace('/', Path.DirectorySeparatorChar));

    /// <summary>The number of maps the main scene's catalogue carries.</summary>
    /// <exception cref="FileNotFoundException">The scene does not exist.</exception>
    /// <exception cref="InvalidDataException">The scene cannot be read, or its catalogue carries no valid count; the message says which.</exception>
    public static int ReadAuthoredCount(string contentRoot)
    {
        string path = ScenePath(contentRoot);
        string text = ReadScene(path);
        CountSite site = FindCount(text, path);
        if (site.Value is not { } value)
            throw new InvalidDataException($"{path}: the {nameof(ResourcesManager)} sets no {CountField} (the game would use its default).");
        return value;
    }

    /// <summary>
    /// What is wrong with the map count, in one line, or null when the scene's count matches the map files and the
    /// game can load every map from <c>Maps/Map0</c> to <c>Maps/Map</c> + (count − 1).
    /// </summary>
    public static string? Problem(string contentRoot)
    {
        ArgumentNullException.ThrowIfNull(contentRoot);
        int files = CountMapFiles(contentRoot);
        string maps = Path.Combine(contentRoot, MapsFolder);
        if (files == 0)
            return $"{maps} holds no map file (Map*.json); the game needs at least one map.";
        int authored;
        try
        {
            authored = ReadAuthoredCount(contentRoot);
        }
        catch (Exception e) when (e is FileNotFoundException or InvalidDataException)
        {
            return e.Message;
        }
        if (authored != files)
            return $"{ScenePath(contentRoot)}: {nameof(ResourcesManager)}.{CountField} is {authored}, but {maps} holds {files} map file{(files == 1 ? "" : "s")} (Map*.json); recount the maps.";
        for (int i = 0; i < files; i++)
        {
            string expected = Path.Combine(maps, "Map" + i.ToString(CultureInfo.InvariantCulture) + ".json");
            if (!File.Exists(expected))
                return $"{expected} is missing: the game loads Maps/Map0 to Maps/Map{files - 1} from {maps} itself, so map files in subfolders or numbered with a gap cannot be played.";
        }
        return null;
    }

    /// <summary>
    /// The scene text with the catalogue's count set to <paramref name="count"/>, changing nothing else: the number is
    /// replaced where it stands, or the field is added right after the component's <c>"type"</c>.
    /// </summary>
    /// <exception cref="InvalidDataException">The scene has no single catalogue, or is malformed; <paramref name="source"/> names it in the message.</exception>
    public static string WithAuthoredCount(string sceneText, int count, string source)
    {
        ArgumentNullException.ThrowIfNull(sceneText);
        ArgumentOutOfRangeException.ThrowIfNegative(count);
        CountSite site = FindCount(sceneText, source);
        byte[] bytes = Encoding.UTF8.GetBytes(sceneText);
        string number = count.ToString(CultureInfo.InvariantCulture);
        string edited;
        if (site.ValueStart >= 0)
        {
            edited = Decode(bytes, 0, site.ValueStart) + number + Decode(bytes, site.ValueEnd, bytes.Length - site.ValueEnd);
        }
        else
        {
            string separator = Decode(bytes, site.TypeIndentStart, site.TypeKeyStart - site.TypeIndentStart);
            if (separator.Length == 0) separator = " ";
            edited = Decode(bytes, 0, site.TypeValueEnd) + "," + separator + "\"" + CountField + "\": " + number
                + Decode(bytes, site.TypeValueEnd, bytes.Length - site.TypeValueEnd);
        }
        return edited;
    }

    /// <summary>The count the scene text's catalogue carries, or null when it sets none.</summary>
    /// <exception cref="InvalidDataException">The scene has no single catalogue, or is malformed.</exception>
    public static int? FindAuthoredCount(string sceneText, string source) => FindCount(sceneText, source).Value;

    private static string ReadScene(string path)
    {
        if (!File.Exists(path))
            throw new FileNotFoundException($"{path} does not exist yet, so the map count cannot be read or written.", path);
        try
        {
            return File.ReadAllText(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            throw new InvalidDataException($"{path}: cannot read the scene: {e.Message}", e);
        }
    }

    private static string Decode(byte[] bytes, long start, long length) => Encoding.UTF8.GetString(bytes, (int)start, (int)length);

    /// <summary>Where the catalogue's count stands in the text (UTF-8 byte offsets; BOM excluded by the caller's string).</summary>
    private struct CountSite
    {
        public long ValueStart, ValueEnd, TypeKeyStart, TypeIndentStart, TypeValueEnd;
        public int? Value;
    }

    private sealed class Frame
    {
        public bool IsObject;
        public string? PendingName;
        public string? Type;
        public long TypeKeyStart = -1, TypeValueEnd = -1, PendingNameStart = -1;
        public long CountStart = -1, CountEnd = -1;
        public string? CountProblem;
        public int? Count;
    }

    private static CountSite FindCount(string text, string source)
    {
        ArgumentNullException.ThrowIfNull(text);
        byte[] bytes = Encoding.UTF8.GetBytes(text);
        var reader = new Utf8JsonReader(bytes, s_reader);
        var frames = new Stack<Frame>();
        var found = new List<(Frame Frame, CountSite Site)>();
        try
        {
            while (reader.Read())
            {
                Frame? top = frames.Count > 0 ? frames.Peek() : null;
                switch (reader.TokenType)
                {
                    case JsonTokenType.StartObject:
                    case JsonTokenType.StartArray:
                        if (top is { IsObject: true, PendingName: CountField })
                            top.CountProblem = $"expected a whole number of maps, got {(reader.TokenType == JsonTokenType.StartObject ? "an object" : "an array")}.";
                        if (top is not null) top.PendingName = null;
                        frames.Push(new Frame { IsObject = reader.TokenType == JsonTokenType.StartObject });
                        break;
                    case JsonTokenType.EndObject:
                    case JsonTokenType.EndArray:
                        Frame done = frames.Pop();
                        if (done.Type is { } type && Array.IndexOf(s_catalogueTypeNames, type) >= 0)
                            found.Add((done, SiteOf(done, bytes)));
                        break;
                    case JsonTokenType.PropertyName:
                        top!.PendingName = reader.GetString();
                        top.PendingNameStart = reader.TokenStartIndex;
                        break;
                    default:
                        if (top is { IsObject: true, PendingName: { } name }) Primitive(top, name, ref reader);
                        if (top is not null) top.PendingName = null;
                        break;
                }
            }
        }
        catch (JsonException e)
        {
            throw new InvalidDataException($"{source}: malformed JSON: {e.Message}", e);
        }
        if (found.Count == 0)
            throw new InvalidDataException($"{source}: no {nameof(ResourcesManager)} component in the scene, so there is no map count to read or write.");
        if (found.Count > 1)
            throw new InvalidDataException($"{source}: {found.Count} {nameof(ResourcesManager)} components in the scene; the map count belongs to exactly one.");
        Frame catalogue = found[0].Frame;
        if (catalogue.CountProblem is { } problem)
            throw new InvalidDataException($"{source}: {nameof(ResourcesManager)}.{CountField}: {problem}");
        return found[0].Site;
    }

    private static void Primitive(Frame frame, string name, ref Utf8JsonReader reader)
    {
        if (name == "type" && reader.TokenType == JsonTokenType.String)
        {
            frame.Type = reader.GetString();
            frame.TypeKeyStart = frame.PendingNameStart;
            frame.TypeValueEnd = reader.BytesConsumed;
        }
        else if (name == CountField)
        {
            if (frame.CountStart >= 0 || frame.CountProblem is not null)
                frame.CountProblem = "the key is written twice.";
            else if (reader.TokenType == JsonTokenType.Number && reader.TryGetInt32(out int value) && value >= 0)
                frame.Count = value;
            else
                frame.CountProblem = $"expected a whole number of maps, got {Describe(ref reader)}.";
            frame.CountStart = reader.TokenStartIndex;
            frame.CountEnd = reader.BytesConsumed;
        }
    }

    private static string Describe(ref Utf8JsonReader reader) => reader.TokenType switch
    {
        JsonTokenType.Number => Encoding.UTF8.GetString(reader.ValueSpan),
        JsonTokenType.String => $"the text \"{reader.GetString()}\"",
        JsonTokenType.Null => "null",
        _ => reader.TokenType.ToString().ToLowerInvariant(),
    };

    private static CountSite SiteOf(Frame frame, byte[] bytes)
    {
        long indent = frame.TypeKeyStart;
        while (indent > 0 && bytes[indent - 1] is (byte)' ' or (byte)'\t' or (byte)'\r' or (byte)'\n') indent--;
        return new CountSite
        {
            ValueStart = frame.CountStart,
            ValueEnd = frame.CountEnd,
            TypeKeyStart = frame.TypeKeyStart,
            TypeIndentStart = indent,
            TypeValueEnd = frame.TypeValueEnd,
            Value = frame.Count,
        };
    }
}
