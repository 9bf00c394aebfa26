/*
 * Times the running game against a bare replay of its own frames and prints both with their ratio.
 * Run parses the arguments and owns a temporary folder; Measure opens the window, starts the
 * level, warms up both sides and alternates the measured blocks. Each block first records one
 * engine frame, then times the engine, then times the replay of that recording, so both sides meet
 * similar scenes and machine conditions. Shoot and Report run only once the measuring is over.
 */
using System.Globalization;
using Elemancer.Desktop;
using Elemancer.Engine;
using Elemancer.Gameplay;
using Raylib_cs;

namespace Elemancer.Benchmarks;

/// <summary>
/// <c>frame [--level N] [--frames N] [--warmup N] [--live] [--profile] [--screenshots DIR]</c>: the real game's windowed frame
/// against a bare Raylib-cs loop drawing the very same primitives, in one uncapped window at the low graphics quality.
/// The game plays level N (10 by default) as the <c>graphics</c> command does (a meteor burning), then either stops
/// its clock, so every frame draws the same scene, or with <c>--live</c> plays on at 1/60 s a frame (enemies running,
/// the fire burning, animation and physics stepping). A frame is recorded draw by draw before each engine block
/// (not measured) and <see cref="BareFrameReplay"/> draws that frame again straight through Raylib in the next block.
/// The measured frames alternate in blocks of 50; <c>--profile</c> adds the host's frame profile of the first block. A frame's time is its busy time: there is no frame cap or vsync,
/// so nothing waits.
/// </summary>
internal static class FrameCommand
{
    /// <summary>
    /// Frames one side draws before the other takes its turn. Short blocks spread slow drifts, such
    /// as a change in clock speed, over both sides.
    /// </summary>
    private const int Block = 50;

    /// <summary>
    /// Returns 0 after a report, 1 when the measurement could not start or was broken off, and 2
    /// for arguments it does not understand.
    /// </summary>
    public static int Run(ReadOnlySpan<string> args, TextWriter output, TextWriter error)
    {
        int level = 10, frames = 600, warmup = 60;
        string? screenshots = null;
        bool live = false, profiling = false;
        for (int i = 0; i < args.Length; i += 2)
        {
            if (args[i] is "--live" or "--profile")
            {
                live |= args[i] == "--live";
                profiling |= args[i] == "--profile";
                // The loop steps by two for option and value pairs, but a flag has no value, so
                // one step is taken back. In "--live --frames 100" the index goes 0, -1, then 1,
                // where the next pair starts.
                i--;
                continue;
            }
            string arg = args[i];
            // Null when the option is the last argument; the usage message then prints the option
            // alone.
            string? value = i + 1 < args.Length ? args[i + 1] : null;
            bool ok = arg switch
            {
                "--level" => Options.TryCount(value, 1, out level),
                "--frames" => Options.TryCount(value, 1, out frames),
                "--warmup" => Options.TryCount(value, 0, out warmup),
                "--screenshots" => (screenshots = value) is not null,
                _ => false,
            };
            if (!ok)
            {
                error.WriteLine($"frame: '{arg}{(value is null ? "" : " " + value)}' is not understood; usage: frame [--level N] [--frames N (>= 1)] [--warmup N] [--live] [--profile] [--screenshots DIR]. Nothing was run.");
                return 2;
            }
        }

        // The process id keeps runs going on at the same time out of each other's folder.
        string folder = Path.Combine(Path.GetTempPath(), $"elemancer-frame-bench-{Environment.ProcessId}");
        Directory.CreateDirectory(folder);
        try
        {
            return Measure(folder, level, frames, warmup, live, profiling, screenshots, output, error);
        }
        finally
        {
            // Measure has returned by now, so its using declarations have already disposed the
            // host that worked in this folder. A failed delete is ignored so that it does not
            // replace the command's result.
            try { Directory.Delete(folder, recursive: true); } catch (IOException) { }
        }
    }

    private static int Measure(string folder, int level, int frames, int warmup, bool live, bool profiling, string? screenshots, TextWriter output, TextWriter error)
    {
        // A target of 0 leaves the frame rate uncapped, and the fixed step makes game time advance
        // equally however fast frames are drawn.
        var options = new DesktopRunOptions { Title = "Elemancer frame benchmark", WindowSize = new System.Drawing.Size(540, 1160), TargetFps = 0, Mute = true, FixedFrameSeconds = 1f / 60f };
        using DesktopWindow? window = DesktopWindow.TryOpen(options, out string problem);
        if (window is null)
        {
            error.WriteLine($"frame: nothing was measured: {problem}");
            return 1;
        }
        // Using declarations are disposed in reverse order: the replay, then the host, then the
        // window. The replay frees GPU objects and so needs the window's context to be alive
        // still.
        using var host = WindowBenchHost.Create(folder);
        // Level and quality go into the store before the launch, so they are in place when the
        // game starts.
        host.Store.SetInt("LEVEL1", level);
        GraphicsQualitySetting.Write(host.Store, GraphicsQuality.Low);
        window.Attach(host);
        if (!GameLauncher.Launch(host))
        {
            error.WriteLine($"frame: the main scene did not load; see {folder}");
            return 1;
        }
        window.RunFrame();
        if (!GraphicsCommand.Play(window, host))
        {
            error.WriteLine("frame: the level did not start; nothing was measured.");
            return 1;
        }
        if (!live) host.Clock.timeScale = 0f;

        var engineTimes = new FrameTimes(frames);
        var bareTimes = new FrameTimes(frames);
        // The warm-up times go into an object that is thrown away, so first-use costs such as JIT
        // compilation stay out of the results.
        new FrameTimes(warmup).Measure(window.RunFrame, warmup);
        using var bare = new BareFrameReplay();
        // The replay starts with an empty frame, so it needs a recording before its own warm-up
        // draws anything real.
        bare.Use(FrameInspection.Record(window.RunFrame));
        new FrameTimes(warmup).Measure(bare.DrawFrame, warmup);
        // Collects what start-up and warm-up left behind, so that cleaning it up is not charged to
        // the first measured frames.
        GC.Collect();
        GC.WaitForPendingFinalizers();
        RecordedFrame recorded = new();
        FrameProfile? profile = profiling ? new FrameProfile() : null;
        FrameDrawCounts counts = default;
        // 120 frames make blocks of 50, 50 and 20. If the run leaves the playing state, the loop
        // stops early and the report gives the number of frames really timed.
        for (int done = 0; done < frames && GameRun.State == Game.States.Playing; done += Block)
        {
            int count = Math.Min(Block, frames - done);
            // Recording runs a real engine frame outside the timed blocks. In live play the game
            // therefore moves on one extra frame per block.
            recorded = FrameInspection.Record(window.RunFrame);
            counts = FrameInspection.LastCounts;
            bare.Use(recorded);
            if (done == 0)
            {
                // Done after the first recording, so the renderer's times leave out launch,
                // warm-up and that recorded frame.
                FrameInspection.ResetTimes();
                host.Profile = profile;
            }
            engineTimes.Measure(window.RunFrame, count);
            // Detached right after the engine's first block, so later blocks run without the cost
            // of profiling.
            host.Profile = null;
            bareTimes.Measure(bare.DrawFrame, count);
            // Closing the window ends the command without a report, since a partial comparison is
            // not printed in that case.
            if (Raylib.WindowShouldClose()) return 1;
        }
        (double collect, double scene, double ui, double present) = FrameInspection.TimesPerFrame();
        // Runs after the renderer's times were read, so the extra screenshot frame does not enter
        // them.
        if (screenshots is not null) Shoot(screenshots, window, bare);
        Report(output, level, live, counts, recorded, bare, engineTimes, bareTimes);
        output.WriteLine(string.Create(CultureInfo.InvariantCulture, $"  engine frame inside the renderer (ms per frame): gathering the scene {collect:0.000}, drawing it {scene:0.000}, UI and overlays {ui:0.000}, presenting {present:0.000}."));
        if (profile is not null) GameCommand.Print(output, "where an engine frame goes (ms and managed bytes per frame, profiled frames only):", profile);
        return 0;
    }

    /// <summary>
    /// The engine picture is a new frame, while the bare one repeats the last recording. With the
    /// clock stopped both show the same scene; in live play after a full block of 50, the engine's
    /// picture is 51 frames later.
    /// </summary>
    private static void Shoot(string folder, DesktopWindow window, BareFrameReplay bare)
    {
        Directory.CreateDirectory(folder);
        window.RequestScreenshot(Path.Combine(folder, "engine.png"), ScreenshotArea.Window);
        window.RunFrame();
        bare.DrawFrame(Path.Combine(folder, "bare-raylib.png"));
    }

    /// <summary>
    /// Counts come from the last recorded frame and the replay's last draw, while times cover all
    /// measured frames. Formatting uses the invariant culture, so numbers look the same on every
    /// machine.
    /// </summary>
    private static void Report(TextWriter output, int level, bool live, FrameDrawCounts c, RecordedFrame recorded, BareFrameReplay bare, FrameTimes engine, FrameTimes bareTimes)
    {
        var ci = CultureInfo.InvariantCulture;
        output.WriteLine(Options.MachineLine());
        output.WriteLine(string.Create(ci, $"Frame benchmark: level {level} at the low quality with a meteor burning, {(live ? "played on at 1/60 s a frame" : "clock stopped")}, {Raylib.GetRenderWidth()}x{Raylib.GetRenderHeight()} window, no vsync or cap (busy time, nothing waits); {engine.Count} frames per side in alternating blocks of {Block}; renderer '{GraphicsCommand.RendererName()}'."));
        output.WriteLine(string.Create(ci, $"  engine drew (the last recorded frame): {c.MeshDraws} instanced mesh draws, {c.Instances} instances, {c.Triangles} triangles, {c.Vertices} vertices; {c.TextureBinds} texture binds, {c.ShaderBinds} program binds, {c.UniformUploads} uniform uploads, {c.InstanceUploads} instance uploads; immediate: {c.ImmediatePrimitives} primitives, {c.ImmediateVertices} vertices ({c.Glyphs} glyphs), {c.BatchFlushes} batch flushes."));
        output.WriteLine(string.Create(ci, $"  bare drew:   {bare.Draws} DrawMesh/DrawMeshInstanced calls, {bare.Instances} instances, {bare.Triangles} triangles; immediate: {bare.ImmediateVertices} vertices (the recorded frame: {recorded.Steps.Count} steps)."));
        output.WriteLine(string.Create(ci, $"{"",-14}{"mean ms",10}{"p50 ms",10}{"p99 ms",10}{"bytes/frame",13}"));
        Row(output, "engine", engine);
        Row(output, "bare Raylib", bareTimes);
        // Above 1 the engine is slower: a median of 2.6 ms against 2.0 ms prints 1.300x, exactly
        // the goal. Each percentile is taken per side first and then divided; it is not a
        // percentile of frame-by-frame ratios.
        output.WriteLine(string.Create(ci, $"ratio engine / bare: p50 {engine.Percentile(0.5) / bareTimes.Percentile(0.5):0.000}x, p99 {engine.Percentile(0.99) / bareTimes.Percentile(0.99):0.000}x, mean {engine.Mean / bareTimes.Mean:0.000}x (goal <= 1.3x)."));
    }

    /// <summary>
    /// The column widths 14, 10, 10, 10 and 13 repeat those of the heading in Report; change both
    /// together or the table no longer lines up.
    /// </summary>
    private static void Row(TextWriter output, string name, FrameTimes t) =>
        output.WriteLine(string.Create(CultureInfo.InvariantCulture, $"{name,-14}{t.Mean,10:0.000}{t.Percentile(0.5),10:0.000}{t.Percentile(0.99),10:0.000}{t.BytesPerFrame,13:0.0}"));
}
