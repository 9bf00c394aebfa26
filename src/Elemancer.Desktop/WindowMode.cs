using Elemancer.Engine;
using Elemancer.Gameplay;

namespace Elemancer.Desktop;

/// <summary>The game in its window: the host gets the window's renderer, sound and input, then the main scene.</summary>
internal static class WindowMode
{
    /// <summary>Frames drawn before a screenshot when <c>--screenshot</c> comes without <c>--frames</c>.</summary>
    public const int DefaultScreenshotFrames = 90;

    /// <summary>
    /// Runs the game in a window and returns its exit code; 1 after one line saying why when no window can be opened
    /// (a game started from a desktop menu must not go on as an invisible process; <c>--headless</c> runs without one).
    /// </summary>
    public static int Run(CommandLineOptions options, string contentRoot, string logFile,
        Func<string, string?> environment, TextWriter stdout, TextWriter stderr)
    {
        bool opened = TryRun(options, contentRoot, logFile, environment, stdout, stderr, out int exitCode);
        return opened ? exitCode : DesktopProgram.ExitFailure;
    }

    private static bool TryRun(CommandLineOptions options, string contentRoot, string logFile,
        Func<string, string?> environment, TextWriter stdout, TextWriter stderr, out int exitCode)
    {
        exitCode = DesktopProgram.ExitSuccess;
        using var shutdown = new ShutdownSignal();
        int? frames = options.Frames ?? (options.ScreenshotFile is null ? null : DefaultScreenshotFrames);
        var runOptions = new DesktopRunOptions
        {
            Fullscreen = options.Fullscreen,
            WindowSize = options.WindowSize,
            WindowFromCommandLine = options.Fullscreen || options.WindowSize is not null,
            Mute = options.Mute,
            Graphics = options.Graphics,
            FrameLimit = frames,
            ScreenshotPath = options.ScreenshotFile,
            ScreenshotFrame = options.ScreenshotFile is null ? null : frames,
            // A picture of frame N shows the same moment of play however fast the machine draws.
            FixedFrameSeconds = options.ScreenshotFile is not null && options.Frames is not null ? 1f / 60f : null,
            Cancel = shutdown.Token,
        };
        // The environment the program was given decides first, so a run told there is no display never opens one.
        string problem = DisplayCheck.Missing(environment, OperatingSystem.IsLinux()) ?? string.Empty;
        if (problem.Length > 0 || !DesktopWindow.CanOpen(out problem))
        {
            stderr.WriteLine($"{CommandLineParser.ProgramName}: {DisplayCheck.WithHeadlessHint(problem)}");
            return false;
        }

        // While the window opens, the texts' atlases are rasterised and the game is built on other threads.
        FontLibrary.StartPreparing();
        Task<LaunchedGame> launching = Task.Run(() => LaunchedGame.Start(options, runOptions, contentRoot, logFile, environment, stdout));
        using DesktopWindow? window = DesktopWindow.TryOpen(runOptions, out problem);
        LaunchedGame game = launching.GetAwaiter().GetResult();
        using EngineHost host = game.Host;
        host.MakeCurrent();
        if (window is null)
        {
            FontPreparation.Take()?.Release();
            host.Quit();
            game.Sound?.Close();
            stderr.WriteLine($"{CommandLineParser.ProgramName}: {DisplayCheck.WithHeadlessHint(problem)}");
            return false;
        }
        window.AttachWithSound(host, game.Sound);
        if (!game.Launched)
        {
            exitCode = DesktopProgram.ExitFailure;
            return true;
        }
        DisplayLoss.Install(() =>
        {
            host.Logger.Error($"The display was lost after {window.Frames} frames (the X server stopped, or the window's connection was closed); the game saves and quits.");
            host.Store.Save();
            if (options.Frames is not null) stdout.WriteLine(GameStatus.Of(host).ToJson());
            stdout.Flush();
        });
        exitCode = window.Run();
        DisplayLoss.Clear();
        if (host.StopReason is not null)
        {
            exitCode = DesktopProgram.ExitFailure;
            return true;
        }
        if (shutdown.Signal is { } signal) host.Logger.Info($"{signal} received after {window.Frames} frames; quitting");
        // Counted now, so the lines logged while quitting (a screenshot that could not be written) are in it too.
        if (options.Frames is not null && game.Status.Status is { } last)
            stdout.WriteLine((last with { Warnings = host.Logger.WarningCount, Errors = host.Logger.ErrorCount }).ToJson());
        return true;
    }
}
