using System.Globalization;
using System.Numerics;
using System.Text;
using Elemancer.Engine;

namespace Elemancer.Gameplay;

/// <summary>
/// A recorded run: the seed, the screen it was played on, how many levels it played, and every input event with its
/// frame. Written as text, one line per item:
/// <code>
/// elemancer-replay 1
/// seed 7
/// screen 1248 2688
/// level 1
/// levels 3
/// game Elemancer 0.1.0       (optional: the game and the content it was recorded with,
/// content 3fa9c2d41b07e655    which a replay must match)
/// daily 2027-01-02           (optional: the daily challenge played)
/// difficulty hard            (optional: Normal when absent)
/// t 120 1 624 1344 down      (frame, finger, x, y, down or up)
/// k 130 Escape down          (frame, key, down or up)
/// p 140 600.5 980 down       (frame, x, y, down or up: the mouse pointer)
/// f 141 0.0171               (optional: a frame that lasted other than 1/60 s, as played in a window)
/// save eyJpbnRzIjp7...        (optional: the saved progress the run started from, base64)
/// end 5400                   (the last frame played)
/// </code>
/// </summary>
public sealed class InputTape
{
    public const string Magic = "elemancer-replay";
    /// <summary>
    /// Parse accepts exactly this number, so raising it makes tapes written before unreadable.
    /// </summary>
    public const int Version = 1;

    /// <summary>Largest replay file read; a recording of hours of play stays far below it (about 0.2 MB an hour).</summary>
    public const long MaxFileBytes = 16L << 20;

    /// <summary>Latest frame a replay may name: ten hours of play at 60 frames a second.</summary>
    public const int MaxFrame = 10 * 60 * 60 * 60;

    /// <summary>Largest saved progress a tape carries; a real save is a few kilobytes.</summary>
    public const int MaxSaveBytes = 1 << 20;

    public int Seed { get; set; }

    public int ScreenWidth { get; set; } = 1248;

    public int ScreenHeight { get; set; } = 2688;

    /// <summary>The stored level when the recording started.</summary>
    public int StartLevel { get; set; } = 1;

    /// <summary>Levels the recorded run played.</summary>
    public int Levels { get; set; }

    /// <summary>The last frame the recorded run played.</summary>
    public int EndFrame { get; set; }

    /// <summary>
    /// Must be in frame order, starting at frame 1 or later; several events may share a frame.
    /// </summary>
    public List<InputEvent> Events { get; } = new();

    /// <summary>The game and version that recorded the tape ("Elemancer 0.1.0"), or null when the tape does not say.</summary>
    public string? GameVersion { get; set; }

    /// <summary>The fingerprint of the content it was recorded with (<see cref="ContentFingerprint"/>), or null.</summary>
    public string? ContentHash { get; set; }

    /// <summary>The daily challenge the run played, or null.</summary>
    public DateOnly? Daily { get; set; }

    /// <summary>The difficulty the run was told to play at; null when it was not (a scripted run then plays Normal, a recorded session its save's setting).</summary>
    public Difficulty? Difficulty { get; set; }

    /// <summary>Frames that lasted other than <see cref="AutoplaySession.FrameSeconds"/> (a run played in a window), by frame.</summary>
    public SortedDictionary<int, float> FrameTimes { get; } = new();

    /// <summary>The save file the run started from, or null for a fresh one.</summary>
    public byte[]? StartSave { get; set; }

    /// <summary>The last frame read with a time of its own, so the times are read in order.</summary>
    internal int LastTimedFrame { get; set; }

    /// <summary>How long frame <paramref name="frame"/> lasted.</summary>
    public float SecondsOf(int frame) => FrameTimes.TryGetValue(frame, out float seconds) ? seconds : AutoplaySession.FrameSeconds;

    /// <summary>
    /// Replaces an existing file. Unlike Load, it lets file errors reach the caller as exceptions.
    /// </summary>
    public void Save(string path)
    {
        using var writer = new StreamWriter(path, append: false, new UTF8Encoding(false));
        Write(writer);
    }

    public void Write(TextWriter writer)
    {
        CultureInfo c = CultureInfo.InvariantCulture;
        writer.WriteLine($"{Magic} {Version}");
        writer.WriteLine(string.Create(c, $"seed {Seed}"));
        writer.WriteLine(string.Create(c, $"screen {ScreenWidth} {ScreenHeight}"));
        writer.WriteLine(string.Create(c, $"level {StartLevel}"));
        writer.WriteLine(string.Create(c, $"levels {Levels}"));
        TapeHeader.Write(this, writer);
        foreach (InputEvent e in Events)
        {
            string edge = e.Down ? "down" : "up";
            if (e.Kind == InputEventKind.Touch && e.Id == InputState.MousePointerId)
                writer.WriteLine(string.Create(c, $"p {e.Frame} {e.Position.X:R} {e.Position.Y:R} {edge}"));
            else if (e.Kind == InputEventKind.Touch)
                writer.WriteLine(string.Create(c, $"t {e.Frame} {e.Id} {e.Position.X:R} {e.Position.Y:R} {edge}"));
            else
                writer.WriteLine(string.Create(c, $"k {e.Frame} {e.Key} {edge}"));
        }
        TapeHeader.WriteFrames(this, writer);
        writer.WriteLine(string.Create(c, $"end {EndFrame}"));
    }

    /// <summary>Reads a replay file; null with one line saying what is wrong (and where) when it cannot be used.</summary>
    public static InputTape? Load(string path, out string error)
    {
        string? text;
        try
        {
            var info = new FileInfo(path);
            if (Directory.Exists(path))
            {
                error = $"replay file '{path}' is a folder, not a file";
                return null;
            }
            if (!info.Exists)
            {
                error = $"replay file '{path}' does not exist";
                return null;
            }
            if (info.Length > MaxFileBytes)
            {
                error = $"replay file '{path}' is {info.Length >> 20} MB, larger than a replay can be ({MaxFileBytes >> 20} MB)";
                return null;
            }
            text = File.ReadAllText(path, new UTF8Encoding(false, throwOnInvalidBytes: true));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or DecoderFallbackException or ArgumentException or NotSupportedException)
        {
            error = $"replay file '{path}' cannot be read: {e.Message}";
            return null;
        }
        InputTape? tape = Parse(text, out string problem);
        error = tape is null ? $"replay file '{path}': {problem}" : string.Empty;
        return tape;
    }

    /// <summary>Parses the text of a replay; null with the first mistake and its line number.</summary>
    public static InputTape? Parse(string text, out string error)
    {
        var tape = new InputTape();
        string[] lines = text.ReplaceLineEndings("\n").Split('\n');
        bool header = false, seed = false, levels = false, end = false;
        int lastFrame = 0;
        for (int i = 0; i < lines.Length; i++)
        {
            string line = lines[i].Trim();
            if (line.Length == 0) continue;
            string[] parts = line.Split(' ', StringSplitOptions.RemoveEmptyEntries);
            string? problem = null;
            if (!header)
            {
                header = true;
                if (parts.Length != 2 || parts[0] != Magic) problem = $"not a replay (expected '{Magic} {Version}' on the first line)";
                else if (parts[1] != Version.ToString(CultureInfo.InvariantCulture)) problem = $"replay format version '{parts[1]}' is not supported (this game reads version {Version})";
            }
            else if (end)
            {
                problem = "nothing may follow the 'end' line";
            }
            else
            {
                problem = parts[0] switch
                {
                    "seed" => ReadInt(parts, int.MinValue, out int s) is { } p1 ? p1 : Set(() => { tape.Seed = s; seed = true; }),
                    "screen" => ReadScreen(parts, tape),
                    "level" => ReadInt(parts, 1, out int l) is { } p2 ? p2 : l < 1 ? "the level must be 1 or more" : Set(() => tape.StartLevel = l),
                    "levels" => ReadInt(parts, 1, out int n) is { } p3 ? p3 : Set(() => { tape.Levels = n; levels = true; }),
                    "t" => ReadTouch(parts, tape, ref lastFrame),
                    "k" => ReadKey(parts, tape, ref lastFrame),
                    "game" or "content" or "daily" or "difficulty" => TapeHeader.Read(parts, tape),
                    "p" => TapeHeader.ReadPointer(parts, tape, ref lastFrame),
                    "f" => TapeHeader.ReadFrame(parts, tape),
                    "save" => TapeHeader.ReadSave(parts, tape),
                    "end" => ReadInt(parts, lastFrame, out int f) is { } p4 ? p4 : f > MaxFrame ? TooLate(f) : Set(() => { tape.EndFrame = f; end = true; }),
                    _ => $"unknown line '{parts[0]}'",
                };
            }
            if (problem is not null)
            {
                error = $"line {i + 1}: {problem}";
                return null;
            }
        }
        error = !header ? "the file is empty" : !seed ? "no 'seed' line" : !end ? "no 'end' line (the recording was cut short)"
            : !levels ? "no 'levels' line (how many levels the recording played)" : string.Empty;
        return error.Length == 0 ? tape : null;
    }

    /// <summary>
    /// Lets an assignment stand as a switch arm: it runs the action and returns null, which means
    /// no problem.
    /// </summary>
    private static string? Set(Action apply)
    {
        apply();
        return null;
    }

    private static string? ReadInt(string[] parts, int min, out int value)
    {
        value = 0;
        if (parts.Length != 2) return $"'{parts[0]}' takes one whole number";
        // A leading sign is allowed because seeds can be negative. A number beyond the range of
        // int fails here too, so 2147483648 is reported as not a whole number.
        if (!int.TryParse(parts[1], NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out value)) return $"'{parts[1]}' is not a whole number";
        return value < min ? $"'{parts[0]}' must be {min} or more, got {value}" : null;
    }

    private static string? ReadScreen(string[] parts, InputTape tape)
    {
        if (parts.Length != 3 || !TryInt(parts[1], out int w) || !TryInt(parts[2], out int h) || w <= 0 || h <= 0)
            return "'screen' takes a width and a height in pixels";
        tape.ScreenWidth = w;
        tape.ScreenHeight = h;
        return null;
    }

    private static string? ReadTouch(string[] parts, InputTape tape, ref int lastFrame)
    {
        if (parts.Length != 6) return "a touch line is 't FRAME FINGER X Y down|up'";
        if (FrameOf(parts[1], lastFrame, out int frame) is { } problem) return problem;
        // TryInt takes no sign, so a negative finger fails to parse; the comparison then keeps the
        // mouse pointer's own id out of the tape.
        if (!TryInt(parts[2], out int id) || id <= InputState.MousePointerId) return $"finger '{parts[2]}' is not a whole number above 0";
        if (!TryFloat(parts[3], out float x) || !TryFloat(parts[4], out float y)) return "the touch position is not two finite numbers";
        if (Edge(parts[5]) is not bool down) return $"'{parts[5]}' is neither 'down' nor 'up'";
        lastFrame = frame;
        tape.Events.Add(InputEvent.Touch(frame, id, new Vector2(x, y), down));
        return null;
    }

    private static string? ReadKey(string[] parts, InputTape tape, ref int lastFrame)
    {
        if (parts.Length != 4) return "a key line is 'k FRAME KEY down|up'";
        if (FrameOf(parts[1], lastFrame, out int frame) is { } problem) return problem;
        // Enum.TryParse also accepts digits, so IsDefined is needed to refuse a number that
        // matches no key.
        if (!Enum.TryParse(parts[2], ignoreCase: false, out Key key) || key == Key.None || !Enum.IsDefined(key)) return $"'{parts[2]}' is not a key";
        if (Edge(parts[3]) is not bool down) return $"'{parts[3]}' is neither 'down' nor 'up'";
        lastFrame = frame;
        tape.Events.Add(InputEvent.KeyChange(frame, key, down));
        return null;
    }

    private static string TooLate(int frame) => $"frame {frame} is past the longest replay ({MaxFrame} frames, ten hours)";

    private static string? FrameOf(string text, int lastFrame, out int frame)
    {
        if (!TryInt(text, out frame) || frame < 1) return $"frame '{text}' is not a whole number of 1 or more";
        if (frame > MaxFrame) return TooLate(frame);
        return frame < lastFrame ? $"frame {frame} comes after frame {lastFrame}; events must be in frame order" : null;
    }

    /// <summary>
    /// Null stands for any other word, which lets callers tell a bad word from 'up'. Case matters,
    /// so 'Down' is refused.
    /// </summary>
    private static bool? Edge(string text) => text switch { "down" => true, "up" => false, _ => null };

    /// <summary>
    /// NumberStyles.None allows digits alone, so '-1', '+5' and '1.0' all fail.
    /// </summary>
    private static bool TryInt(string text, out int value) => int.TryParse(text, NumberStyles.None, CultureInfo.InvariantCulture, out value);

    /// <summary>
    /// Exponents are accepted because the R format can write them, as in 1E-05. NaN and infinity
    /// parse as floats, so IsFinite has to turn them away.
    /// </summary>
    private static bool TryFloat(string text, out float value) =>
        float.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out value) && float.IsFinite(value);
}
