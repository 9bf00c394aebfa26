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
        if (tape.GameVersion is { } version) writer.WriteLine("game " + version);
        if (tape.ContentHash is { } hash) writer.WriteLine("content " + hash);
        if (tape.Daily is DateOnly daily) writer.WriteLine("daily " + daily.ToString(DailyChallenge.DateFormat, CultureInfo.InvariantCulture));
        if (tape.Difficulty != Difficulty.Normal) writer.WriteLine("difficulty " + tape.Difficulty.ToString().ToLowerInvariant());
    }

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
