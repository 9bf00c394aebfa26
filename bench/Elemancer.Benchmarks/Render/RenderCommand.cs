/*
 * Measures the engine's frame against a hand-written Raylib frame and reports times, allocated
 * bytes and their ratio. Run parses the options, opens the window and builds both scenes in it,
 * then warms up each side before timing them in alternating blocks. Screenshots, when asked for,
 * come after the timing, and Report comes last. Bad options return 2, a window that fails to open,
 * is closed early or cannot be captured returns 1, and a finished report returns 0.
 */
using System.Globalization;
using Elemancer.Desktop;
using Raylib_cs;

namespace Elemancer.Benchmarks;

/// <summary>
/// <c>render [--frames N] [--warmup N] [--screenshots DIR]</c>: the game's renderer against a bare Raylib loop
/// drawing the same scene, in one uncapped window (Raylib allows one per process). Both run in that window: the
/// bare loop draws with Raylib directly while the engine host sits idle, the engine's frames are whole
/// <see cref="DesktopWindow.RunFrame"/> calls. The measured frames alternate in blocks of 100 so that drift of the
/// machine (another process, the clock) falls on both sides alike.
/// </summary>
internal static class RenderCommand
{
    private const int Block = 100;

    public static int Run(ReadOnlySpan<string> args, TextWriter output, TextWriter error)
    {
        int frames = 600;
        int warmup = 120;
        string? screenshots = null;
        for (int i = 0; i < args.Length; i++)
        {
            string arg = args[i];
            string? value = i + 1 < args.Length ? args[i + 1] : null;
            // A screenshot option without a folder leaves null and is refused like an unknown
            // name.
            bool ok = arg switch
            {
                "--frames" => Options.TryCount(value, 1, out frames),
                "--warmup" => Options.TryCount(value, 0, out warmup),
                "--screenshots" => (screenshots = value) is not null,
                _ => false,
            };
            if (!ok)
            {
                error.WriteLine($"render: '{arg}{(value is null ? "" : " " + value)}' is not understood; usage: render [--frames N (>= 1)] [--warmup N] [--screenshots DIR]. Nothing was run.");
                return 2;
            }
            // Steps over the value just used, so the next pass starts at an option name.
            i++;
        }

        var options = new DesktopRunOptions
        {
            Title = "Elemancer render benchmark",
            WindowSize = new System.Drawing.Size(RenderLayout.WindowWidth, RenderLayout.WindowHeight),
            TargetFps = 0,
            Mute = true,
        };
        using DesktopWindow? window = DesktopWindow.TryOpen(options, out string problem);
        if (window is null)
        {
            error.WriteLine($"render: nothing was measured: {problem}");
            return 1;
        }

        // Both scenes need the open window, and being declared after it they are disposed before
        // it, the engine's first.
        using var bare = new BareRaylibScene();
        using var engine = new EngineRenderScene(window);
        // Both delegates are created once, ahead of the loop, so that no block has to allocate its
        // own while bytes per frame are being counted.
        Action bareFrame = () => bare.DrawFrame();
        Action engineFrame = engine.RunFrame;
        var bareTimes = new FrameTimes(frames);
        var engineTimes = new FrameTimes(frames);

        // Warm-up: shader compiles, uploads, glyph atlases, list growth and the JIT happen here, not in the figures.
        new FrameTimes(warmup).Measure(bareFrame, warmup);
        new FrameTimes(warmup).Measure(engineFrame, warmup);
        // Garbage left by set-up and warm-up is collected now rather than during a measured block.
        GC.Collect();
        GC.WaitForPendingFinalizers();
        for (int done = 0; done < frames; done += Block)
        {
            // The last block takes what is left: 250 frames run as 100, 100 and 50 on each side,
            // so both sides always have equally many samples.
            int count = Math.Min(Block, frames - done);
            bareTimes.Measure(bareFrame, count);
            engineTimes.Measure(engineFrame, count);
            // Checked once per pair of blocks, so up to 200 frames may still run after a close
            // request. The samples taken so far are dropped.
            if (Raylib.WindowShouldClose())
            {
                error.WriteLine("render: the window was closed during the run; no figures.");
                return 1;
            }
        }

        // Saving images after the measured frames keeps file writing out of the figures. If it
        // fails, the run ends before the report is printed.
        if (screenshots is not null && SaveScreenshots(screenshots, bare, engine, error) is false) return 1;
        Report(output, frames, warmup, bare.FontName, bareTimes, engineTimes);
        return 0;
    }

    private static bool SaveScreenshots(string folder, BareRaylibScene bare, EngineRenderScene engine, TextWriter error)
    {
        Directory.CreateDirectory(folder);
        bare.DrawFrame(Path.Combine(folder, "bare-raylib.png"));
        // Shoot returns null on success and otherwise the text of the problem.
        if (engine.Shoot(Path.Combine(folder, "engine.png")) is { } problem)
        {
            error.WriteLine($"render: the engine's screenshot was not saved: {problem}.");
            return false;
        }
        return true;
    }

    private static void Report(TextWriter output, int frames, int warmup, string font, FrameTimes bare, FrameTimes engine)
    {
        // The invariant culture keeps a decimal point in the figures whatever the machine's
        // language.
        var c = CultureInfo.InvariantCulture;
        output.WriteLine(string.Create(c, $"Render benchmark: {Raylib.GetRenderWidth()}x{Raylib.GetRenderHeight()} window, no vsync or frame cap, {warmup} warm-up frames per side, then {frames} measured frames per side in alternating blocks of {Block}."));
        output.WriteLine($"  both sides: {RenderLayout.Capsules} capsules + {RenderLayout.Spheres} spheres (the engine's primitive meshes), one directional light with ambient and fog, {RenderLayout.UiElements} UI elements ({RenderLayout.Buttons} buttons + {RenderLayout.Buttons} labels).");
        output.WriteLine("  bare Raylib: one DrawMesh per object (lit shader, per-object colour), DrawRectangleRec per button, DrawTextEx per label (" + font + ").");
        output.WriteLine("  engine:      DesktopWindow.RunFrame - input, the whole EngineHost step (behaviour phases, UI layout and draw list, culling, instanced batches) and present.");
        output.WriteLine(string.Create(c, $"{"",-14}{"mean ms",10}{"median ms",11}{"p95 ms",9}{"bytes/frame",13}"));
        Row(output, "bare Raylib", bare);
        Row(output, "engine", engine);
        // Above 1 the engine is the slower side: medians of 1.8 ms and 1.5 ms give 1.200x, just at
        // the goal. The goals are only printed; missing them leaves the exit code at 0.
        output.WriteLine(string.Create(c, $"ratio engine / bare: mean {engine.Mean / bare.Mean:0.000}x, median {engine.Percentile(0.5) / bare.Percentile(0.5):0.000}x (goal <= 1.2x); engine managed bytes per frame {engine.BytesPerFrame:0.0} (goal 0)."));
    }

    /// <summary>
    /// The column widths 14, 10, 11, 9 and 13 repeat those of the header in Report; change them
    /// together.
    /// </summary>
    private static void Row(TextWriter output, string name, FrameTimes t) =>
        output.WriteLine(string.Create(CultureInfo.InvariantCulture, $"{name,-14}{t.Mean,10:0.000}{t.Percentile(0.5),11:0.000}{t.Percentile(0.95),9:0.000}{t.BytesPerFrame,13:0.0}"));
}
