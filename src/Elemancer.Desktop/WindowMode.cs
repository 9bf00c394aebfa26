namespace Elemancer.Desktop;

/// <summary>
/// The windowed game. This build has no window yet: it says so in one line and lets the caller run
/// headless. The Raylib window drops in here.
/// </summary>
internal static class WindowMode
{
    /// <summary>Runs the game in a window; false when no window can be opened (the caller runs headless).</summary>
    public static bool TryRun(CommandLineOptions options, TextWriter stdout, TextWriter stderr, out int exitCode)
    {
        _ = options;
        _ = stdout;
        stderr.WriteLine($"{CommandLineParser.ProgramName}: the game window is not available in this build yet; running headless");
        exitCode = 0;
        return false;
    }
}
