using Elemancer.Engine;

namespace Elemancer.Desktop;

/// <summary>
/// One copy of the game per data folder: the run takes the folder's lock before anything reads the save, and a
/// second copy on the same folder is refused in one line (exit 1), with the same text in a window for a few seconds
/// when it was started as a windowed game (from a desktop menu, where no console shows it).
/// </summary>
internal static class DataFolderGuard
{
    /// <summary>How long the window shows the refusal.</summary>
    public static readonly TimeSpan RefusalShown = TimeSpan.FromSeconds(4);

    /// <summary>The run's hold on <paramref name="folder"/>, or null after the refusal was given.</summary>
    public static DataFolderLock? Take(string folder, bool windowed, Func<string, string?> environment, TextWriter stderr)
    {
        DataFolderLock? held = DataFolderLock.TryAcquire(folder, out int? holder, out _);
        if (held is not null) return held;
        string text = Refusal(Path.GetFullPath(folder), holder);
        stderr.WriteLine($"{CommandLineParser.ProgramName}: {text}");
        if (windowed && DisplayCheck.Missing(environment, OperatingSystem.IsLinux()) is null) MessageWindow.Show(text, RefusalShown);
        return null;
    }

    public static string Refusal(string folder, int? holder) =>
        $"the game is already running with the data folder {folder}"
        + (holder is int pid ? $" (process {pid})" : "")
        + "; close that copy first, or pass --data-dir to play with another folder.";
}
