/*
 * Plays one headless game through three measured stretches: start-up to Home, a scripted run of
 * fixed length, and a short steady stretch with casting off. The stretches share one GameRun, so
 * each begins in the state the last one left. Time and allocation are read around single steps,
 * and only frames that begin in Playing enter the per-frame averages. Each stretch of play has its
 * own FrameProfile, attached to the host only when profiling is asked for.
 */
using System.Diagnostics;
using System.Globalization;
using Elemancer.Engine;
using Elemancer.Gameplay;

namespace Elemancer.Benchmarks;

/// <summary>
/// <c>game [--seconds N] [--profile]</c>: the real game played headless for N seconds of game time (default 120)
/// by <see cref="GameRun"/>'s script. Prints the time to the first Home frame, the mean cost of a Playing frame,
/// how many times faster than real time the run went, and the managed bytes per Playing frame; <c>--profile</c>
/// adds where the Playing frames went, phase by phase and system by system.
/// </summary>
internal static class GameCommand
{
    /// <summary>
    /// Returns 2 for bad arguments, 1 when Home is not reached, otherwise 0.
    /// </summary>
    public static int Run(ReadOnlySpan<string> args, TextWriter output, TextWriter error)
    {
        int seconds = 120;
        bool profile = false;
        for (int i = 0; i < args.Length; i++)
        {
            bool ok = args[i] switch
            {
                "--seconds" => i + 1 < args.Length && Options.TryCount(args[++i], 1, out seconds),
                "--profile" => profile = true,
                _ => false,
            };
            if (!ok)
            {
                error.WriteLine($"game: '{args[i]}' is not understood; usage: game [--seconds N] [--profile]. Nothing was run.");
                return 2;
            }
        }

        output.WriteLine(Options.MachineLine());
        // Taken before GameRun is constructed, so building the host and launching the scene count
        // as start-up.
        long start = Stopwatch.GetTimestamp();
        using var run = new GameRun();
        int startFrames = 0;
        // The cap of 600 steps, 10 s of game time, keeps a failed start from looping forever.
        while (GameRun.State != Game.States.Home && startFrames < 600)
        {
            run.Step();
            startFrames++;
        }
        double startMs = Stopwatch.GetElapsedTime(start).TotalMilliseconds;
        if (GameRun.State != Game.States.Home)
        {
            error.WriteLine("game: the game never reached Home");
            return 1;
        }

        var frameProfile = new FrameProfile();
        // GameRun.Step advances 1/60 s, so 120 seconds are 7200 frames.
        int frames = seconds * 60;
        int playingFrames = 0;
        double playingMs = 0;
        long playingBytes = 0;
        long runStart = Stopwatch.GetTimestamp();
        for (int i = 0; i < frames; i++)
        {
            // Read before the step: a frame that leaves Playing is counted, the one that enters it
            // is not.
            bool playing = GameRun.State == Game.States.Playing;
            run.Host.Profile = playing && profile ? frameProfile : null;
            long bytes = GC.GetAllocatedBytesForCurrentThread();
            long profileOwn = frameProfile.OwnBytes;
            long t = Stopwatch.GetTimestamp();
            run.Step();
            if (!playing) continue;
            playingMs += Stopwatch.GetElapsedTime(t).TotalMilliseconds;
            // The growth of the profile's OwnBytes during the step is taken off, so that profiling
            // does not inflate the game's figure.
            playingBytes += GC.GetAllocatedBytesForCurrentThread() - bytes - (frameProfile.OwnBytes - profileOwn);
            playingFrames++;
        }
        double runMs = Stopwatch.GetElapsedTime(runStart).TotalMilliseconds;
        run.Host.Profile = null;

        // Steady play: a level with its enemies running and nothing cast, for 6 s, before the enemies reach the caster.
        run.Script.Casting = false;
        // The counter is shared by both waits: the first lets the current level end, the second
        // waits for the next to start. If the level ends after 1000 steps, 6200 remain for the
        // second.
        int waited = 0;
        while (GameRun.State == Game.States.Playing && waited++ < 3600) run.Step();
        while (GameRun.State != Game.States.Playing && waited++ < 7200) run.Step();
        // One second of the level passes unmeasured first.
        for (int i = 0; i < 60 && GameRun.State == Game.States.Playing; i++) run.Step();
        int steadyFrames = 0;
        long steadyBytes = 0;
        var steadyProfile = new FrameProfile();
        run.Host.Profile = profile ? steadyProfile : null;
        // Stops early if the level ends, so steadyFrames can be under 360, even 0; the Math.Max in
        // the report then keeps the division valid.
        for (int i = 0; i < 360 && GameRun.State == Game.States.Playing; i++)
        {
            long bytes = GC.GetAllocatedBytesForCurrentThread();
            long profileOwn = steadyProfile.OwnBytes;
            run.Step();
            steadyBytes += GC.GetAllocatedBytesForCurrentThread() - bytes - (steadyProfile.OwnBytes - profileOwn);
            steadyFrames++;
        }
        run.Host.Profile = null;

        var status = GameStatus.Of(run.Host);
        output.WriteLine(string.Create(CultureInfo.InvariantCulture, $"start-up to the first Home frame: {startMs:F0} ms ({startFrames} frames)"));
        // Speed is game time over wall time: 120 s played in 6000 ms is 20x.
        output.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"{frames} frames ({seconds} s of play) in {runMs:F0} ms: {seconds * 1000.0 / runMs:F0}x real time; {playingFrames} Playing frames at {playingMs / Math.Max(playingFrames, 1):F3} ms, {playingBytes / (double)Math.Max(playingFrames, 1):F0} bytes each"));
        output.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"steady Playing (enemies running, nothing cast): {steadyFrames} frames, {steadyBytes / (double)Math.Max(steadyFrames, 1):F1} bytes each"));
        output.WriteLine($"at the end: {status.ToJson()}");
        output.WriteLine($"physics at the end: {run.Host.GetSystem<PhysicsSystem>()?.Census}");
        if (profile)
        {
            Print(output, "where a played frame goes (ms and managed bytes per frame):", frameProfile);
            Print(output, "where a steady Playing frame goes:", steadyProfile);
        }
        return 0;
    }

    internal static void Print(TextWriter output, string title, FrameProfile profile)
    {
        output.WriteLine(title);
        foreach ((string label, double ms, double bytes) in profile.PerFrame())
        {
            // Either threshold keeps a label: 0.0001 ms with 8 bytes is printed, 0.0001 ms with
            // 0.2 bytes is dropped.
            if (ms >= 0.0005 || bytes >= 0.5) output.WriteLine(string.Create(CultureInfo.InvariantCulture, $"  {ms,8:F4} ms {bytes,8:F1} B  {label}"));
        }
    }
}
