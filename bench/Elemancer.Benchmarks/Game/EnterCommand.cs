using System.Diagnostics;
using System.Globalization;
using Elemancer.Desktop;
using Elemancer.Engine;
using Elemancer.Gameplay;

namespace Elemancer.Benchmarks;

/// <summary>
/// <c>enter [--window] [--levels N] [--home N]</c>: the frames that enter a level, Home → Playing (the PLAY press), for
/// levels 1 to N in turn, headless or in a window at the Low quality. Level 1 is entered from the first Home of a
/// fresh save, as a player does after starting the game; each later level is rebuilt at Home as after a finished
/// one. Home shows for <c>--home</c> frames (120: two seconds), then the state turns Playing inside a frame (where a
/// press does) and that frame and the next two are timed beside an ordinary Home frame. The first entry also pays
/// for code run for the first time (the JIT's share is given on its own); its frames are split by the frame profile
/// into phases, systems and behaviour types.
/// </summary>
internal static class EnterCommand
{
    private const int TimedFrames = 3;

    public static int Run(ReadOnlySpan<string> args, TextWriter output, TextWriter error)
    {
        bool window = false;
        int levels = 10, home = 120;
        for (int i = 0; i < args.Length; i++)
        {
            bool ok = args[i] switch
            {
                "--window" => window = true,
                "--levels" => i + 1 < args.Length && Options.TryCount(args[++i], 1, out levels),
                "--home" => i + 1 < args.Length && Options.TryCount(args[++i], 2, out home),
                _ => false,
            };
            if (!ok)
            {
                error.WriteLine($"enter: '{args[i]}' is not understood; usage: enter [--window] [--levels N (>= 1)] [--home N (>= 2)]. Nothing was run.");
                return 2;
            }
        }
        output.WriteLine(Options.MachineLine());
        string folder = Path.Combine(Path.GetTempPath(), $"elemancer-enter-bench-{Environment.ProcessId}");
        Directory.CreateDirectory(folder);
        try
        {
            if (!window)
            {
                using var headless = new HeadlessFrames();
                return Measure(headless, levels, home, output, error);
            }
            var options = new DesktopRunOptions { Title = "Elemancer enter benchmark", WindowSize = new System.Drawing.Size(540, 1160), TargetFps = 0, Mute = true };
            using DesktopWindow? opened = DesktopWindow.TryOpen(options, out string problem);
            if (opened is null)
            {
                error.WriteLine($"enter: nothing was measured: {problem}");
                return 1;
            }
            using var frames = new WindowFrames(opened, folder);
            return Measure(frames, levels, home, output, error);
        }
        finally
        {
            try { Directory.Delete(folder, recursive: true); } catch (IOException) { }
        }
    }

    private static int Measure(IFrames frames, int levels, int home, TextWriter output, TextWriter error)
    {
        EngineHost host = frames.Host;
        for (int i = 0; i < 600 && GameRun.State != Game.States.Home; i++) frames.Run();
        if (GameRun.State != Game.States.Home)
        {
            error.WriteLine("enter: the game never reached Home; nothing was measured.");
            return 1;
        }
        Game game = KvBehaviour.GAME!;
        DataManager data = KvBehaviour.DATAMANAGER!;
        ResourcesManager resources = KvBehaviour.RESOURCESMANAGER!;
        output.WriteLine($"{frames.Name}: each level rebuilt at Home (entry: that frame, the map built), {home} Home frames, then Playing; ms of the press frame and the two after it; each minus an ordinary Home frame");
        var press = new PlayPress();
        host.AddSystem(press);
        output.WriteLine("level  map  entry ms  home ms   press   next  third   sum  (JIT ms on the main thread, all threads)  collections in the entry, in the three");
        var sums = new List<double>();
        for (int level = 1; level <= levels; level++)
        {
            // The first entry is the one a player makes after starting the game: from the first Home, on a fresh save.
            double entry = double.NaN;
            int entryGcs = GC.CollectionCount(0);
            if (level > 1)
            {
                data.SetInt(DataManager.LEVEL, level);
                resources.mapLast = null;
                entry = Time(() =>
                {
                    game.state = Game.States.Home;
                    frames.Run();
                });
            }
            entryGcs = GC.CollectionCount(0) - entryGcs;
            // Home shows for two seconds in play; headless frames are far shorter, so the worker preparing the next map
            // is given the time it would have had.
            for (int i = 0; i < home || resources.MapPreload is { IsDone: false }; i++) frames.Run();
            var plain = new List<double>();
            for (int i = 0; i < 5; i++) plain.Add(Time(frames.Run));
            plain.Sort();
            double homeMs = plain[2];
            entry -= homeMs;

            var profile = new FrameProfile();
            host.Profile = level == 1 ? profile : null;
            int gcs = GC.CollectionCount(0);
            TimeSpan jitMain = System.Runtime.JitInfo.GetCompilationTime(currentThread: true);
            TimeSpan jitAll = System.Runtime.JitInfo.GetCompilationTime(currentThread: false);
            var ms = new double[TimedFrames];
            for (int f = 0; f < TimedFrames; f++)
            {
                if (f == 0) press.Armed = true;
                ms[f] = Time(frames.Run) - homeMs;
            }
            host.Profile = null;
            gcs = GC.CollectionCount(0) - gcs;
            double jm = (System.Runtime.JitInfo.GetCompilationTime(currentThread: true) - jitMain).TotalMilliseconds;
            double ja = (System.Runtime.JitInfo.GetCompilationTime(currentThread: false) - jitAll).TotalMilliseconds;
            double sum = ms.Sum();
            if (level > 1) sums.Add(sum);
            int map = MapIndex(game);
            output.WriteLine(string.Create(CultureInfo.InvariantCulture,
                $"{level,5}  {map,3}  {(double.IsNaN(entry) ? "-" : entry.ToString("F2", CultureInfo.InvariantCulture)),8}  {homeMs,7:F2}  {ms[0],6:F2} {ms[1],6:F2} {ms[2],6:F2} {sum,6:F2}  ({jm:F1}, {ja:F1})  {entryGcs} {gcs}"));
            if (level == 1) PrintProfile(output, profile);
            game.state = Game.States.Lose;
            frames.Run();
        }
        if (sums.Count > 0)
        {
            sums.Sort();
            output.WriteLine(string.Create(CultureInfo.InvariantCulture,
                $"levels 2-{levels}: the three frames together {sums[0]:F2}-{sums[^1]:F2} ms, median {sums[sums.Count / 2]:F2} ms over an ordinary Home frame each"));
        }
        return 0;
    }

    /// <summary>The number of the map the level is built from ("Map12(Clone)": 12), or −1.</summary>
    private static int MapIndex(Game game)
    {
        string name = game.map.IsAlive() ? game.map.name.Replace("(Clone)", "", StringComparison.Ordinal) : "";
        return name.StartsWith("Map", StringComparison.Ordinal) && int.TryParse(name.AsSpan(3), CultureInfo.InvariantCulture, out int index) ? index : -1;
    }

    private static void PrintProfile(TextWriter output, FrameProfile profile)
    {
        output.WriteLine($"  where the first entry's {TimedFrames} frames go (ms over the three, labels of at least 0.2 ms):");
        foreach ((string label, double msPerFrame, double bytes) in profile.PerFrame())
        {
            double total = msPerFrame * profile.Frames;
            if (total >= 0.2) output.WriteLine(string.Create(CultureInfo.InvariantCulture, $"    {total,8:F2} ms {bytes * profile.Frames / 1024,9:F0} KB  {label}"));
        }
    }

    private static double Time(Action frame)
    {
        long start = Stopwatch.GetTimestamp();
        frame();
        return Stopwatch.GetElapsedTime(start).TotalMilliseconds;
    }

    /// <summary>Turns the state Playing inside a frame, where a press of the PLAY button does (the input phase).</summary>
    private sealed class PlayPress : IEngineSystem
    {
        public bool Armed { get; set; }

        public int Order => -1100;

        void IEngineSystem.PreUpdate(float deltaTime)
        {
            if (!Armed) return;
            Armed = false;
            if (KvBehaviour.GAME.IsAlive()) KvBehaviour.GAME.state = Game.States.Playing;
        }
    }

    private interface IFrames
    {
        string Name { get; }

        EngineHost Host { get; }

        void Run();
    }

    private sealed class HeadlessFrames : IFrames, IDisposable
    {
        private readonly GameRun _run;

        public HeadlessFrames()
        {
            _run = new GameRun();
            _run.Script.Playing = false;
        }

        public string Name => "headless";

        public EngineHost Host => _run.Host;

        public void Run() => _run.Step();

        public void Dispose() => _run.Dispose();
    }

    private sealed class WindowFrames : IFrames, IDisposable
    {
        private readonly DesktopWindow _window;

        public WindowFrames(DesktopWindow window, string folder)
        {
            _window = window;
            Host = WindowBenchHost.Create(folder);
            GraphicsQualitySetting.Write(Host.Store, GraphicsQuality.Low);
            window.Attach(Host);
            if (!GameLauncher.Launch(Host)) throw new InvalidOperationException("the main scene did not load; see " + folder);
        }

        public string Name => "window (Low quality)";

        public EngineHost Host { get; }

        public void Run() => _window.RunFrame();

        public void Dispose()
        {
            Host.Quit();
            Host.Dispose();
        }
    }
}
