using System.Globalization;

namespace Elemancer.Gameplay;

/// <summary>
/// The tape's optional lines that say what it was recorded with: the game's version, the content's fingerprint,
/// the daily challenge and the difficulty. Each is read with the bounds of what this game writes.
/// </summary>
internal static class TapeHeader
{
    /// <summary>Longest version text read ("Elemancer 0.1.0" is 15 characters).</summary>
    public const int MaxVersionLength = 64;

    public static void Write(InputTape tape, TextWriter writer)
    {
        if (tape.StartSave is { } save) writer.WriteLine("save " + (save.Length == 0 ? "-" : Convert.ToBase64String(save)));
        if (tape.GameVersion is { } version) writer.WriteLine("game " + version);
        if (tape.ContentHash is { } hash) writer.WriteLine("content " + hash);
        if (tape.Daily is DateOnly daily) writer.WriteLine("daily " + daily.ToString(DailyChallenge.DateFormat, CultureInfo.InvariantCulture));
        if (tape.Difficulty is Difficulty difficulty) writer.WriteLine("difficulty " + difficulty.ToString().ToLowerInvariant());
    }

    public static void WriteFrames(InputTape tape, TextWriter writer)
    {
        foreach ((int frame, float seconds) in tape.FrameTimes)
            writer.WriteLine(string.Create(CultureInfo.InvariantCulture, $"f {frame} {seconds:R}"));
    }

    /// <summary>'p FRAME X Y down|up': the mouse pointer, in frame order with the other events.</summary>
    public static string? ReadPointer(string[] parts, InputTape tape, ref int lastFrame)
    {
        if (parts.Length != 5) return "a pointer line is 'p FRAME X Y down|up'";
        if (!int.TryParse(parts[1], NumberStyles.None, CultureInfo.InvariantCulture, out int frame) || frame < 1) return $"frame '{parts[1]}' is not a whole number of 1 or more";
        if (frame < lastFrame) return $"frame {frame} comes after frame {lastFrame}; events must be in frame order";
        if (!Finite(parts[2], out float x) || !Finite(parts[3], out float y)) return "the pointer position is not two finite numbers";
        bool? down = parts[4] switch { "down" => true, "up" => false, _ => null };
        if (down is not bool pressed) return $"'{parts[4]}' is neither 'down' nor 'up'";
        lastFrame = frame;
        tape.Events.Add(InputEvent.Touch(frame, Elemancer.Engine.InputState.MousePointerId, new System.Numerics.Vector2(x, y), pressed));
        return null;
    }

    /// <summary>'f FRAME SECONDS': how long one frame lasted, from 0 to the longest frame the game steps.</summary>
    public static string? ReadFrame(string[] parts, InputTape tape)
    {
        if (parts.Length != 3 || !int.TryParse(parts[1], NumberStyles.None, CultureInfo.InvariantCulture, out int frame) || frame < 1)
            return "a frame line is 'f FRAME SECONDS'";
        if (!Finite(parts[2], out float seconds) || seconds < 0f || seconds > Elemancer.Engine.Clock.MaximumDeltaTime)
            return $"a frame lasts from 0 to {Elemancer.Engine.Clock.MaximumDeltaTime.ToString("0.###", CultureInfo.InvariantCulture)} s, got '{parts[2]}'";
        if (frame <= tape.LastTimedFrame) return $"frame {frame} is given twice or out of order";
        tape.FrameTimes[frame] = seconds;
        tape.LastTimedFrame = frame;
        return null;
    }

    /// <summary>'save BASE64': the saved progress the run started from, at most <see cref="InputTape.MaxSaveBytes"/>; 'save -' for none yet.</summary>
    public static string? ReadSave(string[] parts, InputTape tape)
    {
        const int max = InputTape.MaxSaveBytes;
        if (parts.Length != 2 || parts[1].Length > (max / 3 + 1) * 4) return $"'save' takes the saved progress in base64, at most {max >> 10} KB";
        if (parts[1] == "-")
        {
            tape.StartSave = [];
            return null;
        }
        byte[] bytes = new byte[parts[1].Length];
        if (!Convert.TryFromBase64String(parts[1], bytes, out int length)) return "'save' is not base64";
        tape.StartSave = bytes[..length];
        return null;
    }

    private static bool Finite(string text, out float value) =>
        float.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out value) && float.IsFinite(value);

    /// <summary>Reads one of the optional lines into <paramref name="tape"/>; what is wrong with it, or null.</summary>
    public static string? Read(string[] parts, InputTape tape)
    {
        switch (parts[0])
        {
            case "game":
                string version = string.Join(' ', parts, 1, parts.Length - 1);
                if (parts.Length < 2 || version.Length > MaxVersionLength) return $"'game' takes the game's name and version, up to {MaxVersionLength} characters";
                tape.GameVersion = version;
                return null;
            case "content":
                if (parts.Length != 2 || !ContentFingerprint.IsWellFormed(parts[1])) return $"'content' takes a fingerprint of {ContentFingerprint.Length} hexadecimal digits";
                tape.ContentHash = parts[1];
                return null;
            case "daily":
                if (parts.Length != 2 || DailyChallenge.ParseDate(parts[1]) is not DateOnly date) return "'daily' takes a date written yyyy-mm-dd";
                tape.Daily = date;
                return null;
            default:
                if (parts.Length != 2 || DifficultyRules.Parse(parts[1]) is not Difficulty difficulty) return "'difficulty' takes relaxed, normal or hard";
                tape.Difficulty = difficulty;
                return null;
        }
    }
}
