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
        if (replay is not null && ReplayRefusal(replay, contentRoot) is { } refused)
        {
            stderr.WriteLine($"{CommandLineParser.ProgramName}: replay file '{options.ReplayFile}' {refused}");
            return DesktopProgram.ExitUsage;
        }
        if (replay is not null) options = options with { DailyDate = replay.Daily, Difficulty = replay.Difficulty, SessionReplay = replay.StartSave is not null };
        int seed = replay?.Seed ?? options.Seed ?? RepeatableRun.DefaultSeed;
        string? freshSave = options.DataDirectory is null ? StaleAutoplayFolders.NewFolder(Path.GetTempPath()) : null;
        options = options with { Seed = seed, DataDirectory = options.DataDirectory ?? freshSave };
        // A recorded session starts from the progress it was recorded with; a folder the player named is never overwritten.
        if (replay?.StartSave is { Length: > 0 } save && freshSave is not null && !WriteStartSave(freshSave, save, stderr)) return DesktopProgram.ExitFailure;
        // A fresh save is this run's alone; a folder named by --data-dir was taken by the program already.
        DataFolderLock? fresh = freshSave is null ? null : DataFolderLock.TryAcquire(freshSave, out _, out _);
        try
        {
            return Play(options, replay, contentRoot, logFile, environment, stdout, stderr);
        }
        finally
        {
            if (freshSave is not null) DeleteQuietly(freshSave);
            fresh?.Dispose();
        }
    }

    private static int Play(CommandLineOptions options, InputTape? replay, string contentRoot, string logFile,
        Func<string, string?> environment, TextWriter stdout, TextWriter stderr)
    {
        // A daily challenge is one level: its run ends with the challenge unless more levels are asked for.
        int levels = replay?.Levels ?? options.Levels ?? (options.DailyDate is null ? DefaultLevels : 1);
        AutoplaySession? session = null;
        bool Done() => session is not null && session.IsDone(levels, replay?.EndFrame);
        EngineHost? played = null;
        Func<float>? nextFrame = replay is { FrameTimes.Count: > 0 } ? () => replay.SecondsOf((played is null ? 0 : played.Clock.frameCount) + 1) : null;
        DesktopWindow? window = options.Headless ? null : OpenWindow(options, environment, stderr, Done, nextFrame);
        if (!options.Headless && window is null) return DesktopProgram.ExitFailure;
        using (window)
        {
            // The log goes to the error stream, so the output holds only the level lines and the summary.
            using EngineHost host = GameHostFactory.Create(options, contentRoot, logFile, environment, stderr, out string dataDirectory, drawn: window is not null);
            played = host;
            string what = options.Soak is not null ? $"soaking {levels} level{(levels == 1 ? "" : "s")}"
                : replay is null ? $"autoplaying {levels} level{(levels == 1 ? "" : "s")}" : $"replaying {options.ReplayFile}";
            host.Logger.Info($"{ProgramVersion.Text} {what}; saves in {dataDirectory}; seed {host.Random.Seed}");
            stdout.WriteLine($"{ProgramVersion.Text}: {what}, seed {host.Random.Seed}{(window is null ? " headless" : "")}");
            if (replay is not null) host.Input.SetScreenSize(replay.ScreenWidth, replay.ScreenHeight);

            InputTape? recording = options.RecordFile is null ? null : new InputTape
            {
                Seed = host.Random.Seed,
                Levels = levels,
                GameVersion = ProgramVersion.Text,
                ContentHash = ContentFingerprint.Of(contentRoot),
                Daily = options.DailyDate,
                Difficulty = options.Difficulty,
            };
            IInputScript script = replay is null ? new Autoplayer(host.Random.Seed) : new TapeScript(replay, () => TapeScript.ScreenOf(host));
            session = new AutoplaySession(host, script, recording);
            if (replay is not null && replay.FrameTimes.Count > 0) session.FrameSecondsOf = replay.SecondsOf;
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
            int exit = DesktopProgram.ExitSuccess;
            if (window is null)
            {
                summary = session.Run(levels, replay?.EndFrame, soak is null ? null : () => soak.Failure is not null);
            }
            else
            {
                DisplayLoss.Install(() =>
                {
                    host.Logger.Error($"The display was lost after {window.Frames} frames (the X server stopped, or the window's connection was closed); the run saves and quits.");
                    host.Store.Save();
                    stdout.WriteLine(session.Summary().ToJson());
                    stdout.Flush();
                });
                // 1 when the screenshot of the run's last frame could not be written (the reason is logged).
                exit = window.Run();
                DisplayLoss.Clear();
                summary = session.Summary();
            }
            if (recording is not null && !Save(recording, options.RecordFile!, stderr)) exit = DesktopProgram.ExitFailure;
            if (!host.IsQuitting) host.Quit();
            if (soak is not null) stdout.WriteLine(soak.Summary());
            stdout.WriteLine(summary.ToJson());
            // A game that stopped because it could not go on (no map it can play) has said why in one line.
            if (host.StopReason is not null) exit = DesktopProgram.ExitFailure;
            if (soak?.Failure is { } failure)
            {
                stderr.WriteLine($"{CommandLineParser.ProgramName}: the soak failed: {failure}");
                exit = DesktopProgram.ExitFailure;
            }
            return exit;
        }
    }

    /// <summary>
    /// Why a tape may not be played here: it names another game or version, or other content, and would not play the
    /// same; null when it may (a tape that names neither is played as before).
    /// </summary>
    internal static string? ReplayRefusal(InputTape tape, string contentRoot)
    {
        if (tape.GameVersion is { } version && version != ProgramVersion.Text)
            return $"was recorded by {version}; this is {ProgramVersion.Text}, which would not play it the same, so it is not played";
        if (tape.ContentHash is { } hash && hash != ContentFingerprint.Of(contentRoot))
            return $"was recorded with other content ({hash}; this game's is {ContentFingerprint.Of(contentRoot)}), which would not play it the same, so it is not played";
        return null;
    }

    /// <summary>The window for a visible run, stepping the same fixed frames as a headless one; null (after one line) when none can open: the run then ends, as <c>--headless</c> is there for a run without one.</summary>
    private static DesktopWindow? OpenWindow(CommandLineOptions options, Func<string, string?> environment, TextWriter stderr, Func<bool> done, Func<float>? nextFrame)
    {
        var runOptions = new DesktopRunOptions
        {
            Fullscreen = options.Fullscreen,
            WindowSize = options.WindowSize,
            Mute = options.Mute,
            Graphics = options.Graphics,
            FixedFrameSeconds = AutoplaySession.FrameSeconds,
            StopWhen = done,
            // Taken once the run has played its levels (or its tape), of the scene as it was left.
            ScreenshotPath = options.ScreenshotFile,
            NextFrameSeconds = nextFrame,
        };
        string? problem = DisplayCheck.Missing(environment, OperatingSystem.IsLinux());
        DesktopWindow? window = null;
        if (problem is null) window = DesktopWindow.TryOpen(runOptions, out problem);
        if (window is null) stderr.WriteLine($"{CommandLineParser.ProgramName}: {DisplayCheck.WithHeadlessHint(problem)}");
        return window;
    }

    private static bool WriteStartSave(string folder, byte[] save, TextWriter stderr)
    {
        try
        {
            Directory.CreateDirectory(folder);
            File.WriteAllBytes(Path.Combine(folder, KeyValueStore.FileName), save);
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            stderr.WriteLine($"{CommandLineParser.ProgramName}: the replay's saved progress could not be written to '{folder}': {e.Message}");
            return false;
        }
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
