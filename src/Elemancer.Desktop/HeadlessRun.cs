using Elemancer.Engine;
using Elemancer.Gameplay;

namespace Elemancer.Desktop;

/// <summary>
/// The game without a window: an engine host stepped at 60 frames per second against the real clock
/// until <c>--frames</c> is reached or Ctrl+C / SIGTERM asks to stop; then the host quits cleanly
/// (application-quit hooks run, the store is saved).
/// </summary>
internal static class HeadlessRun
{
    public const double FramesPerSecond = 60;

    public static int Run(CommandLineOptions options, string contentRoot, string logFile,
        Func<string, string?> environment, TextWriter stdout)
    {
        using var shutdown = new ShutdownSignal();
        using EngineHost host = GameHostFactory.Create(options, contentRoot, logFile, environment, stdout, out string dataDirectory, drawn: false);
        host.Logger.Info($"{ProgramVersion.Text} headless; saves in {dataDirectory}; seed {host.Random.Seed} (--seed {host.Random.Seed} repeats it)");
        stdout.WriteLine(options.Frames is int count
            ? $"{ProgramVersion.Text}: running {count} frame{(count == 1 ? "" : "s")} headless"
            : $"{ProgramVersion.Text}: running headless; Ctrl+C stops");

        if (options.Frames is not null) RepeatableRun.Apply(host);
        // A main scene that cannot load leaves nothing to play: its one logged line names the file and the mistake.
        if (!GameLauncher.Launch(host)) return DesktopProgram.ExitFailure;

        // A run with a frame count is a scripted check: it steps a fixed 1/60 s per frame as fast as it can,
        // so the same command line gives the same run. An open-ended run follows the real clock.
        var pacer = options.Frames is null ? new FramePacer(FramesPerSecond) : null;
        int frames = 0;
        while ((options.Frames is not int limit || frames < limit) && !host.IsQuitting)
        {
            float frameSeconds = pacer?.WaitForNextFrame(shutdown.Token) ?? (float)(1.0 / FramesPerSecond);
            if (shutdown.IsRequested)
                break;
            frames++;
            host.Step(frameSeconds);
        }

        if (shutdown.Signal is { } signal)
            host.Logger.Info($"{signal} received after {frames} frames; quitting");
        string status = GameStatus.Of(host).ToJson();
        host.Quit();
        // A game that stopped because it could not go on has said why in one line; it has no status to give.
        if (host.StopReason is not null) return DesktopProgram.ExitFailure;
        stdout.WriteLine(status);
        return DesktopProgram.ExitSuccess;
    }
}
