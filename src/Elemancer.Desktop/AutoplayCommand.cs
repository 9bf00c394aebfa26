using Elemancer.Engine;
using Elemancer.Gameplay;

namespace Elemancer.Desktop;

/// <summary>
/// <c>--autoplay</c> and <c>--replay</c>: the game played by its own input, headless as fast as the machine allows or
/// visibly in the window, one line per level and a JSON summary as the last line. Both step a fixed 1/60 s per frame
/// and start from a fresh save in a folder of their own (unless <c>--data-dir</c> names one), so the same command
/// line plays the same game. <c>--soak</c> is a headless autoplay that also watches for wear (<see cref="SoakWatch"/>):
/// a line per return to Home, and exit 1 with one line on an error logged or on objects or heap growing past the bound.
/// </summary>
internal static class AutoplayCommand
{
    public const int DefaultLevels = 3;

    public static int Run(CommandLineOptions options, string contentRoot, string logFile,
        Func<string, string?> environment, TextWriter stdout, TextWriter stderr)
    {
        InputTape? replay = null;
        if (options.ReplayFile is { } file)
        {
            replay = InputTape.Load(file, out string error);
            if (replay is null)
            {
                stderr.WriteLine($"{CommandLineParser.ProgramName}: {error}");
                return DesktopProgram.ExitUsage;
            }
        }
        if (options.Soak is int soakLevels) options = options with { Headless = true, Levels = soakLevels };
        int seed = replay?.Seed ?? options.Seed ?? RepeatableRun.DefaultSeed;
        string? freshSave = options.DataDirectory is null
            ? Path.Combine(Path.GetTempPath(), "elemancer-autoplay-" + Guid.NewGuid().ToString("N"))
            : null;
        options = options with { Seed = seed, DataDirectory = options.DataDirectory ?? freshSave };
        try
        {
            return Play(options, replay, contentRoot, logFile, environment, stdout, stderr);
        }
        finally
        {
            if (freshSave is not null) DeleteQuietly(freshSave);
        }
    }

    private static int Play(CommandLineOptions options, InputTape? replay, string contentRoot, string logFile,
        Func<string, string?> environment, TextWriter stdout, TextWriter stderr)
    {
        int levels = replay?.Levels ?? options.Levels ?? DefaultLevels;
        AutoplaySession? session = null;
        bool Done() => session is not null && (replay is null ? session.Watch.Reports.Count >= levels : session.Frames >= replay.EndFrame);
        DesktopWindow? window = options.Headless ? null : OpenWindow(options, environment, stderr, Done);
        using (window)
        {
            // The log goes to the error stream, so the output holds only the level lines and the summary.
            using EngineHost host = GameHostFactory.Create(options, contentRoot, logFile, environment, stderr, out string dataDirectory, drawn: window is not null);
            string what = options.Soak is not null ? $"soaking {levels} level{(levels == 1 ? "" : "s")}"
                : replay is null ? $"autoplaying {levels} level{(levels == 1 ? "" : "s")}" : $"replaying {options.ReplayFile}";
            host.Logger.Info($"{ProgramVersion.Text} {what}; saves in {dataDirectory}; seed {host.Random.Seed}");
            stdout.WriteLine($"{ProgramVersion.Text}: {what}, seed {host.Random.Seed}{(window is null ? " headless" : "")}");
            if (replay is not null) host.Input.SetScreenSize(replay.ScreenWidth, replay.ScreenHeight);

            InputTape? recording = options.RecordFile is null ? null : new InputTape { Seed = host.Random.Seed, Levels = levels };
            IInputScript script = replay is null ? new Autoplayer(host.Random.Seed) : new TapeScript(replay);
            session = new AutoplaySession(host, script, recording);
            session.Watch.LevelEnded += report => stdout.WriteLine(report.ToLine());
            SoakWatch? soak = null;
            if (options.Soak is not null)
            {
                soak = new SoakWatch();
                soak.Sampled += sample => stdout.WriteLine(sample.ToLine());
                host.AddSystem(soak);
            }

            window?.Attach(host);
            if (!GameLauncher.Launch(host))
            {
                stderr.WriteLine($"{CommandLineParser.ProgramName}: the game's content could not be loaded; see {logFile}");
                return DesktopProgram.ExitFailure;
            }
            int startLevel = KvBehaviour.DATAMANAGER.IsAlive() ? KvBehaviour.DATAMANAGER.GetLevel() : 1;
            if (replay is not null && replay.StartLevel != startLevel)
                stderr.WriteLine($"{CommandLineParser.ProgramName}: the replay was recorded from level {replay.StartLevel} and starts here from level {startLevel}; it may play differently");
            if (recording is not null)
            {
                recording.ScreenWidth = host.Input.ScreenWidth;
                recording.ScreenHeight = host.Input.ScreenHeight;
                recording.StartLevel = startLevel;
            }

            AutoplaySummary summary;
            if (window is null)
            {
                summary = session.Run(levels, replay?.EndFrame, soak is null ? null : () => soak.Failure is not null);
            }
            else
            {
                window.Run();
                summary = session.Summary();
            }
            int exit = DesktopProgram.ExitSuccess;
            if (recording is not null && !Save(recording, options.RecordFile!, stderr)) exit = DesktopProgram.ExitFailure;
            if (!host.IsQuitting) host.Quit();
            if (soak is not null) stdout.WriteLine(soak.Summary());
            stdout.WriteLine(summary.ToJson());
            if (soak?.Failure is { } failure)
            {
                stderr.WriteLine($"{CommandLineParser.ProgramName}: the soak failed: {failure}");
                exit = DesktopProgram.ExitFailure;
            }
            return exit;
        }
    }

    /// <summary>The window for a visible run, stepping the same fixed frames as a headless one; null (after one line) when none can open.</summary>
    private static DesktopWindow? OpenWindow(CommandLineOptions options, Func<string, string?> environment, TextWriter stderr, Func<bool> done)
    {
        var runOptions = new DesktopRunOptions
        {
            Fullscreen = options.Fullscreen,
            WindowSize = options.WindowSize,
            Mute = options.Mute,
            Graphics = options.Graphics,
            FixedFrameSeconds = AutoplaySession.FrameSeconds,
            StopWhen = done,
        };
        string? problem = DisplayCheck.Missing(environment, OperatingSystem.IsLinux());
        DesktopWindow? window = null;
        if (problem is null) window = DesktopWindow.TryOpen(runOptions, out problem);
        if (window is null) stderr.WriteLine($"{CommandLineParser.ProgramName}: {problem} Running headless instead.");
        return window;
    }

    private static bool Save(InputTape recording, string file, TextWriter stderr)
    {
        try
        {
            recording.Save(file);
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            stderr.WriteLine($"{CommandLineParser.ProgramName}: the recording could not be written to '{file}': {e.Message}");
            return false;
        }
    }

    private static void DeleteQuietly(string folder)
    {
        try
        {
            if (Directory.Exists(folder)) Directory.Delete(folder, recursive: true);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // A temporary save left behind is harmless.
        }
    }
}
