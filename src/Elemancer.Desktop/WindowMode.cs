using Elemancer.Engine;
using Elemancer.Gameplay;

namespace Elemancer.Desktop;

/// <summary>The game in its window: the host gets the window's renderer, sound and input, then the main scene.</summary>
internal static class WindowMode
{
    /// <summary>Frames drawn before a screenshot when <c>--screenshot</c> comes without <c>--frames</c>.</summary>
    public const int DefaultScreenshotFrames = 90;

    /// <summary>Runs the game in a window; false (after one line saying why) when no window can be opened, so the caller runs headless.</summary>
    public static bool TryRun(CommandLineOptions options, string contentRoot, string logFile,
        Func<string, string?> environment, TextWriter stdout, TextWriter stderr, out int exitCode)
    {
        exitCode = DesktopProgram.ExitSuccess;
        using var shutdown = new ShutdownSignal();
        int? frames = options.Frames ?? (options.ScreenshotFile is null ? null : DefaultScreenshotFrames);
        var runOptions = new DesktopRunOptions
        {
            Fullscreen = options.Fullscreen,
            WindowSize = options.WindowSize,
            Mute = options.Mute,
            FrameLimit = frames,
            ScreenshotPath = options.ScreenshotFile,
            ScreenshotFrame = options.ScreenshotFile is null ? null : frames,
            Cancel = shutdown.Token,
        };
        // The environment the program was given decides first, so a run told there is no display never opens one.
        string? noDisplay = DisplayCheck.Missing(environment, OperatingSystem.IsLinux());
        DesktopWindow? opened = null;
        string problem = noDisplay ?? string.Empty;
        if (noDisplay is null) opened = DesktopWindow.TryOpen(runOptions, out problem);
        using DesktopWindow? window = opened;
        if (window is null)
        {
            stderr.WriteLine($"{CommandLineParser.ProgramName}: {problem} Running headless instead.");
            return false;
        }

        using EngineHost host = GameHostFactory.Create(options, contentRoot, logFile, environment, stdout, out string dataDirectory);
        host.Logger.Info($"{ProgramVersion.Text} in a window; saves in {dataDirectory}; seed {host.Random.Seed}");
        var status = new StatusAtQuit();
        host.AddSystem(status);
        window.Attach(host);
        if (!GameLauncher.Launch(host))
        {
            exitCode = DesktopProgram.ExitFailure;
            return true;
        }
        exitCode = window.Run();
        if (host.StopReason is not null)
        {
            exitCode = DesktopProgram.ExitFailure;
            return true;
        }
        if (shutdown.Signal is { } signal) host.Logger.Info($"{signal} received after {window.Frames} frames; quitting");
        if (options.Frames is not null && status.Status is { } last) stdout.WriteLine(last.ToJson());
        return true;
    }
}
