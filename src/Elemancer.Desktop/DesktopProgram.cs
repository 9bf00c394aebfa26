using Elemancer.Engine;

namespace Elemancer.Desktop;

/// <summary>
/// The program's entry, with its outputs and environment passed in so tests can run it in-process.
/// Exit codes: 0 success, 1 an error (content errors, or an unexpected failure), 2 a command-line mistake.
/// </summary>
public static class DesktopProgram
{
    public const int ExitSuccess = 0;
    public const int ExitFailure = 1;
    public const int ExitUsage = 2;

    /// <summary>Where the content tree is copied at build time: next to the executable.</summary>
    public static string DefaultContentRoot => Path.Combine(AppContext.BaseDirectory, "content");

    /// <summary>
    /// Runs the program. <paramref name="environment"/> looks up environment variables (null: the process's own);
    /// <paramref name="contentRoot"/> is the content tree (null: <see cref="DefaultContentRoot"/>).
    /// </summary>
    public static int Run(IReadOnlyList<string> args, TextWriter stdout, TextWriter stderr,
        Func<string, string?>? environment = null, string? contentRoot = null)
    {
        ArgumentNullException.ThrowIfNull(args);
        ArgumentNullException.ThrowIfNull(stdout);
        ArgumentNullException.ThrowIfNull(stderr);
        environment ??= Environment.GetEnvironmentVariable;

        CommandLineParseResult parsed = CommandLineParser.Parse(args);
        if (!parsed.Succeeded)
        {
            stderr.WriteLine($"{CommandLineParser.ProgramName}: {parsed.Error}");
            stderr.WriteLine();
            stderr.Write(CommandLineParser.Usage);
            return ExitUsage;
        }

        CommandLineOptions options = parsed.Options;
        if (options.ShowHelp)
        {
            stdout.Write(CommandLineParser.Usage);
            return ExitSuccess;
        }
        if (options.ShowVersion)
        {
            stdout.WriteLine(ProgramVersion.Text);
            return ExitSuccess;
        }

        string? logFile = null;
        DataFolderLock? hold = null;
        try
        {
            logFile = DataPaths.ResolveLogFile(environment);
            contentRoot ??= DefaultContentRoot;
            if (options.ScreenshotFile is { } shot && !options.CheckContent)
            {
                if (options.Headless || options.Soak is not null)
                    stderr.WriteLine($"{CommandLineParser.ProgramName}: --screenshot needs the game window; no screenshot is taken in a headless run");
                else if (ScreenshotTarget.Problem(shot) is { } problem)
                {
                    stderr.WriteLine($"{CommandLineParser.ProgramName}: --screenshot {problem}");
                    return ExitFailure;
                }
            }
            StaleAutoplayFolders.Remove(Path.GetTempPath());
            // Two copies on one save: the one that quits last would wipe the other's progress.
            bool freshSave = options.DataDirectory is null && (options.Autoplay || options.Soak is not null || options.ReplayFile is not null);
            if (!freshSave)
            {
                bool windowed = !options.Headless && !options.IsScripted && !options.CheckContent;
                hold = DataFolderGuard.Take(DataPaths.ResolveDataDirectory(options.DataDirectory, environment), windowed, environment, stderr);
                if (hold is null) return ExitFailure;
            }
            if (options.CheckContent)
                return ContentCheckCommand.Run(contentRoot, stdout);

            if (options.Autoplay || options.Soak is not null || options.ReplayFile is not null)
                return AutoplayCommand.Run(options, contentRoot, logFile, environment, stdout, stderr);

            if (!options.Headless)
                return WindowMode.Run(options, contentRoot, logFile, environment, stdout, stderr);

            return HeadlessRun.Run(options, contentRoot, logFile, environment, stdout);
        }
        catch (Exception e)
        {
            CrashReport.Write(e, logFile, stderr);
            return ExitFailure;
        }
        finally
        {
            hold?.Dispose();
        }
    }
}
