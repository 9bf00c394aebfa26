/*
 * Times one frozen game scene at every graphics quality and prints the frame times next to their
 * ratio to the lowest one. Run reads the options and owns a temporary data folder; Measure opens
 * the window, launches the game in that folder and calls Play, which steers it by simulated input
 * until a spell has been cast. Only then is the clock stopped, each quality warmed up, and the
 * samples taken in turns for Report. The exit code is 2 for options that are not understood, 1
 * when no figures were produced and 0 after a report.
 */
using System.Diagnostics;
using System.Globalization;
using Elemancer.Desktop;
using Elemancer.Engine;
using Elemancer.Gameplay;
using Raylib_cs;

namespace Elemancer.Benchmarks;

/// <summary>
/// <c>graphics [--level N] [--frames N] [--warmup N]</c>: the frame time of the real game at each graphics quality,
/// side by side in one uncapped window. The game plays level N (10 by default: a campfire, the staff's glow and
/// enemies in view), a spell is cast, and once it burns the game's clock is stopped so every block draws the very
/// same scene; the measured frames then alternate Low, Medium, High in blocks of 50 by changing the stored setting
/// (as the settings panel does). Goals: Medium at most 1.5 times and High at most 2.5 times Low's frame time.
/// </summary>
internal static class GraphicsCommand
{
    private const int Block = 50;

    /// <summary>
    /// Low has to stay first and the order has to match the goals in Report: results are paired by
    /// index, and entry 0 is the divisor of the ratios.
    /// </summary>
    private static readonly GraphicsQuality[] s_qualities = [GraphicsQuality.Low, GraphicsQuality.Medium, GraphicsQuality.High];

    public static int Run(ReadOnlySpan<string> args, TextWriter output, TextWriter error)
    {
        int level = 10, frames = 600, warmup = 60;
        for (int i = 0; i < args.Length; i += 2)
        {
            string arg = args[i];
            // Options come as name and value, hence the step of two; a name at the very end is
            // left with a null value.
            string? value = i + 1 < args.Length ? args[i + 1] : null;
            bool ok = arg switch
            {
                "--level" => Options.TryCount(value, 1, out level),
                "--frames" => Options.TryCount(value, 1, out frames),
                "--warmup" => Options.TryCount(value, 0, out warmup),
                _ => false,
            };
            if (!ok)
            {
                error.WriteLine($"graphics: '{arg}{(value is null ? "" : " " + value)}' is not understood; usage: graphics [--level N] [--frames N (>= 1)] [--warmup N]. Nothing was run.");
                return 2;
            }
        }

        // The process id keeps two runs at the same time out of each other's data.
        string folder = Path.Combine(Path.GetTempPath(), $"elemancer-graphics-bench-{Environment.ProcessId}");
        Directory.CreateDirectory(folder);
        try
        {
            return Measure(folder, level, frames, warmup, output, error);
        }
        finally
        {
            // By now Measure has returned and disposed its host and window. An I/O failure here
            // only leaves the folder behind; it must not replace the exit code.
            try { Directory.Delete(folder, recursive: true); } catch (IOException) { }
        }
    }

    private static int Measure(string folder, int level, int frames, int warmup, TextWriter output, TextWriter error)
    {
        // Taken before the window opens, so the reported start-up time covers the window, the
        // host, the launch and one whole frame.
        long opening = Stopwatch.GetTimestamp();
        var options = new DesktopRunOptions { Title = "Elemancer graphics benchmark", WindowSize = new System.Drawing.Size(540, 1160), TargetFps = 0, Mute = true };
        using DesktopWindow? window = DesktopWindow.TryOpen(options, out string problem);
        if (window is null)
        {
            error.WriteLine($"graphics: nothing was measured: {problem}");
            return 1;
        }
        // Declared after the window and therefore disposed before it.
        using var host = WindowBenchHost.Create(folder);
        host.Store.SetInt("LEVEL1", level);
        window.Attach(host);
        if (!GameLauncher.Launch(host))
        {
            error.WriteLine($"graphics: the main scene did not load; see {folder}");
            return 1;
        }
        window.RunFrame();
        double firstFrame = Stopwatch.GetElapsedTime(opening).TotalSeconds;

        if (!Play(window, host))
        {
            error.WriteLine("graphics: the level did not start; nothing was measured.");
            return 1;
        }
        // Play needs a running clock to start the level and land the spell, so time may stop only
        // after it has succeeded.
        host.Clock.timeScale = 0f;

        var times = new FrameTimes[s_qualities.Length];
        // Every quality is drawn before any is measured, with the warm-up samples going to a
        // throwaway object, so first-use costs stay out of the results.
        for (int q = 0; q < s_qualities.Length; q++)
        {
            times[q] = new FrameTimes(frames);
            GraphicsQualitySetting.Write(host.Store, s_qualities[q]);
            new FrameTimes(warmup).Measure(window.RunFrame, warmup);
        }
        // Clears the garbage of launch and warm-up, so that collecting it does not fall into the
        // measured frames.
        GC.Collect();
        GC.WaitForPendingFinalizers();
        for (int done = 0; done < frames; done += Block)
        {
            // The last block may be shorter: 120 frames run as 50, 50 and 20, so each quality gets
            // exactly the requested number of samples.
            int count = Math.Min(Block, frames - done);
            for (int q = 0; q < s_qualities.Length; q++)
            {
                GraphicsQualitySetting.Write(host.Store, s_qualities[q]);
                // One untimed frame takes the cost of switching quality. With 600 frames there are
                // 12 rounds, so 12 such frames per quality.
                window.RunFrame();
                times[q].Measure(window.RunFrame, count);
            }
            if (Raylib.WindowShouldClose()) return 1;
        }
        Report(output, level, frames, firstFrame, times);
        return 0;
    }

    /// <summary>Starts the level (declining a bonus offer when one shows) and casts a meteor; true once it burns.</summary>
    internal static bool Play(DesktopWindow window, EngineHost host)
    {
        // Enter is tapped on passes 10, 30, 50 and so on, and the "bNo" button is clicked five
        // passes later if it is there. Tap draws a frame of its own, so 600 passes can draw up to
        // 630 frames before giving up.
        for (int frame = 0; frame < 600 && GameRun.State != Game.States.Playing; frame++)
        {
            if (frame % 20 == 10) Tap(window, host, Key.Enter);
            if (frame % 20 == 15 && Find(host, "bNo") is var no && no.IsAlive()) no.Click();
            window.RunFrame();
        }
        if (GameRun.State != Game.States.Playing) return false;
        for (int frame = 0; frame < 30; frame++) window.RunFrame();
        Tap(window, host, Key.Digit1);
        // Lets the first key come up in a frame of its own before the second goes down.
        window.RunFrame();
        Tap(window, host, Key.Digit3);
        // The meteor lands 1.5 s after the second element; its fire burns a little after.
        for (int frame = 0; frame < 115; frame++) window.RunFrame();
        // The game has run on since the first check and may have left the playing state.
        return GameRun.State == Game.States.Playing;
    }

    /// <summary>Presses a key for one frame, as the keyboard does (fed before the input system latches the frame).</summary>
    private static void Tap(DesktopWindow window, EngineHost host, Key key)
    {
        // One tapper is registered per host on first use and found again by later taps.
        KeyTapper? tapper = host.GetSystem<KeyTapper>();
        if (tapper is null)
        {
            tapper = new KeyTapper();
            host.AddSystem(tapper);
        }
        tapper.Next = key;
        window.RunFrame();
    }

    /// <summary>
    /// Holds a key from one PreUpdate to the next: each call releases the previous key and then
    /// presses the waiting one. When nothing is waiting, it only releases.
    /// </summary>
    private sealed class KeyTapper : IEngineSystem
    {
        private Key? _down;

        public Key? Next { get; set; }

        public int Order => -1100;

        void IEngineSystem.PreUpdate(float deltaTime)
        {
            if (EngineHost.Current is not { } host) return;
            if (_down is { } down) host.Input.ReleaseKey(down);
            _down = Next;
            // Cleared once taken, so a single request gives a single press.
            Next = null;
            if (_down is { } key) host.Input.PressKey(key);
        }
    }

    /// <summary>
    /// Gives the first active button of that name, or null when there is none.
    /// </summary>
    private static Button? Find(EngineHost host, string name)
    {
        var buttons = new List<Button>();
        host.Scene.FindAll(buttons, includeInactive: false);
        return buttons.Find(b => b.name == name);
    }

    private static void Report(TextWriter output, int level, int frames, double firstFrame, FrameTimes[] times)
    {
        var c = CultureInfo.InvariantCulture;
        output.WriteLine(string.Create(c, $"Graphics benchmark: level {level} with a meteor burning, clock stopped, {Raylib.GetRenderWidth()}x{Raylib.GetRenderHeight()} window, no vsync or cap; {frames} frames per quality in alternating blocks of {Block}; renderer '{RendererName()}'; load average {LoadAverage()}."));
        output.WriteLine(string.Create(c, $"  window opened, game built and first frame drawn in {firstFrame:0.00} s."));
        output.WriteLine(string.Create(c, $"{"",-8}{"mean ms",10}{"median ms",11}{"p95 ms",9}{"÷ low",8}{"goal",8}"));
        string[] goals = ["", "<= 1.5", "<= 2.5"];
        for (int q = 0; q < times.Length; q++)
        {
            FrameTimes t = times[q];
            // The ratio uses medians, so a few slow frames hardly move it: medians of 2.0 ms for
            // Low and 4.5 ms for High print 2.25. The goal is printed beside it and does not
            // affect the exit code.
            output.WriteLine(string.Create(c, $"{GraphicsQualitySetting.NameOf(s_qualities[q]),-8}{t.Mean,10:0.000}{t.Percentile(0.5),11:0.000}{t.Percentile(0.95),9:0.000}{t.Percentile(0.5) / times[0].Percentile(0.5),8:0.00}{goals[q],8}"));
        }
    }

    internal static string RendererName() => Raylib.IsWindowReady() ? GlInfo() : "?";

    /// <summary>
    /// Asks the system's OpenGL library directly, which needs a current context; RendererName
    /// therefore checks for a ready window first. Where the library or its export cannot be found,
    /// the result is "?".
    /// </summary>
    private static unsafe string GlInfo()
    {
        if (!System.Runtime.InteropServices.NativeLibrary.TryLoad("libGL.so.1", out IntPtr gl)
            || !System.Runtime.InteropServices.NativeLibrary.TryGetExport(gl, "glGetString", out IntPtr export)) return "?";
        byte* name = ((delegate* unmanaged[Cdecl]<uint, byte*>)export)(0x1F01);
        return name == null ? "?" : System.Runtime.InteropServices.Marshal.PtrToStringUTF8((IntPtr)name) ?? "?";
    }

    /// <summary>
    /// Takes the first field, the one-minute average: "0.52 0.58 0.59 1/467 12345" gives "0.52". A
    /// system without this file raises an IOException and gets "?".
    /// </summary>
    private static string LoadAverage()
    {
        try
        {
            return File.ReadAllText("/proc/loadavg").Split(' ')[0];
        }
        catch (IOException)
        {
            return "?";
        }
    }
}
