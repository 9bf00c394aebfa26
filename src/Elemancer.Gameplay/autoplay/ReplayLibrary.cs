using System.Globalization;
using Elemancer.Engine;

namespace Elemancer.Gameplay;

/// <summary>
/// The saved replays, in the data folder's "replays" folder. Names are made here alone, from the time, the level
/// and the result ("2027-01-02_203015_level-7_won.replay"; a daily challenge's counted attempt starts "daily-"),
/// never from a tape. At most <see cref="MaxKept"/> replays besides the daily results are kept, the oldest removed
/// first; every daily result is kept.
/// </summary>
public static class ReplayLibrary
{
    public const string FolderName = "replays";
    public const string Extension = ".replay";
    public const string DailyPrefix = "daily-";
    public const int MaxKept = 50;

    public static string FolderOf(string dataDirectory) => Path.Combine(dataDirectory, FolderName);

    /// <summary>The file name for a replay saved at <paramref name="utc"/> of <paramref name="level"/> with <paramref name="result"/>.</summary>
    public static string NameOf(DateTime utc, int level, string result)
    {
        string safeResult = result == LevelReport.Won ? LevelReport.Won : LevelReport.Lost;
        return string.Create(CultureInfo.InvariantCulture, $"{utc:yyyy-MM-dd_HHmmss}_level-{Math.Max(0, level)}_{safeResult}{Extension}");
    }

    /// <summary>The file name of a daily challenge's result: its date first, then the time it was saved.</summary>
    public static string DailyNameOf(DateOnly challenge, DateTime utc, string result)
    {
        string safeResult = result == LevelReport.Won ? LevelReport.Won : LevelReport.Lost;
        return string.Create(CultureInfo.InvariantCulture, $"{DailyPrefix}{challenge:yyyy-MM-dd}_{utc:HHmmss}_{safeResult}{Extension}");
    }

    /// <summary>The newest saved replay of the daily result of <paramref name="date"/>, or null.</summary>
    public static string? DailyFileOf(string dataDirectory, DateOnly date)
    {
        string prefix = DailyPrefix + date.ToString("yyyy-MM-dd", CultureInfo.InvariantCulture) + "_";
        return List(dataDirectory).FirstOrDefault(f => Path.GetFileName(f).StartsWith(prefix, StringComparison.Ordinal));
    }

    /// <summary>
    /// Writes <paramref name="tape"/> under <paramref name="dataDirectory"/> as <paramref name="fileName"/> (one of
    /// <see cref="NameOf"/> and <see cref="DailyNameOf"/>) and prunes the folder; the path written, or null with the
    /// reason logged.
    /// </summary>
    public static string? Save(string dataDirectory, InputTape tape, string fileName)
    {
        string folder = FolderOf(dataDirectory);
        string path = Path.Combine(folder, Path.GetFileName(fileName));
        try
        {
            Directory.CreateDirectory(folder);
            for (int n = 2; File.Exists(path); n++) path = Path.Combine(folder, Path.GetFileNameWithoutExtension(fileName) + "-" + n.ToString(CultureInfo.InvariantCulture) + Extension);
            string temporary = path + ".tmp";
            tape.Save(temporary);
            File.Move(temporary, path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warning($"The replay could not be saved in '{folder}': {e.Message}");
            return null;
        }
        Prune(folder);
        return path;
    }

    /// <summary>The saved replays, newest first (the names sort by time).</summary>
    public static List<string> List(string dataDirectory)
    {
        string folder = FolderOf(dataDirectory);
        if (!Directory.Exists(folder)) return new List<string>();
        try
        {
            return Directory.GetFiles(folder, "*" + Extension)
                .OrderByDescending(f => Path.GetFileName(f).Replace(DailyPrefix, "", StringComparison.Ordinal), StringComparer.Ordinal)
                .ToList();
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warning($"The replays in '{folder}' cannot be listed: {e.Message}");
            return new List<string>();
        }
    }

    /// <summary>Removes the oldest replays past <see cref="MaxKept"/>, daily results aside.</summary>
    public static void Prune(string folder)
    {
        string[] ordinary;
        try
        {
            ordinary = Directory.GetFiles(folder, "*" + Extension)
                .Where(f => !Path.GetFileName(f).StartsWith(DailyPrefix, StringComparison.Ordinal))
                .OrderByDescending(f => Path.GetFileName(f), StringComparer.Ordinal)
                .ToArray();
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warning($"The replays in '{folder}' cannot be listed: {e.Message}");
            return;
        }
        foreach (string old in ordinary.Skip(MaxKept))
        {
            try
            {
                File.Delete(old);
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                Log.Warning($"The old replay '{old}' could not be removed: {e.Message}");
            }
        }
    }
}
