using System.Diagnostics;
using System.Globalization;
using Elemancer.Engine;
using Elemancer.Gameplay;

namespace Elemancer.Benchmarks;

/// <summary>
/// <c>rebuild [--times N]</c>: entering Home rebuilds the level; this times it for every map of the catalogue. Each
/// rebuild is the frame that enters Home from a finished level (the old level destroyed, the map instantiated, its
/// stages built) minus an ordinary Home frame measured beside it. The first rebuild of a map also loads its template
/// from the content; the others only instantiate it. A second game then plays the way a player does: Home shows for
/// two seconds at level N (the template of the map a win leads to is loaded meanwhile on a worker thread), the level
/// is won, and the frame that enters Home builds the next map for the first time. Prints milliseconds and managed
/// bytes per rebuild.
/// </summary>
internal static class RebuildCommand
{
    public static int Run(ReadOnlySpan<string> args, TextWriter output, TextWriter error)
    {
        int times = 10;
        for (int i = 0; i < args.Length; i++)
        {
            bool ok = args[i] == "--times" && i + 1 < args.Length && Options.TryCount(args[++i], 2, out times);
            if (!ok)
            {
                error.WriteLine($"rebuild: '{args[i]}' is not understood; usage: rebuild [--times N (>= 2)]. Nothing was run.");
                return 2;
            }
        }

        output.WriteLine(Options.MachineLine());
        double[] afterWin = FirstBuildsAfterWins();
        using var run = new GameRun();
        run.Script.Playing = false;
        for (int i = 0; i < 600 && GameRun.State != Game.States.Home; i++) run.Step();
        for (int i = 0; i < 120; i++) run.Step();
        Game game = KvBehaviour.GAME!;
        DataManager data = KvBehaviour.DATAMANAGER!;
        ResourcesManager resources = KvBehaviour.RESOURCESMANAGER!;

        output.WriteLine("map  first ms  then ms (median)  bytes (median)  first after a win, prepared at Home (ms)");
        for (int map = 0; map < resources.numberMaps; map++)
        {
            var ms = new List<double>();
            var bytes = new List<double>();
            double first = 0;
            for (int n = 0; n < times; n++)
            {
                data.SetInt(DataManager.LEVEL, map + 1);
                resources.mapLast = null;
                game.state = Game.States.Lose;
                run.Step();
                double plain = TimeFrame(run, () => { }, out _);
                double rebuild = TimeFrame(run, () => game.state = Game.States.Home, out long allocated) - plain;
                if (n == 0) first = rebuild;
                else
                {
                    ms.Add(rebuild);
                    bytes.Add(allocated);
                }
            }
            ms.Sort();
            bytes.Sort();
            output.WriteLine(string.Create(CultureInfo.InvariantCulture, $"{map,3}  {first,8:F2}  {ms[ms.Count / 2],15:F2}  {bytes[bytes.Count / 2],14:F0}  {(map == 0 ? "" : afterWin[map].ToString("F2", CultureInfo.InvariantCulture)),10}"));
        }
        return 0;
    }

    /// <summary>
    /// The first build of each map but the first as a player meets it: at Home on the level before, two seconds of
    /// Home frames, the level won, then the frame that enters Home (minus an ordinary Home frame). Its own game, so
    /// that no template is loaded yet.
    /// </summary>
    private static double[] FirstBuildsAfterWins()
    {
        using var run = new GameRun();
        run.Script.Playing = false;
        for (int i = 0; i < 600 && GameRun.State != Game.States.Home; i++) run.Step();
        Game game = KvBehaviour.GAME!;
        DataManager data = KvBehaviour.DATAMANAGER!;
        ResourcesManager resources = KvBehaviour.RESOURCESMANAGER!;
        var ms = new double[resources.numberMaps];
        for (int map = 1; map < resources.numberMaps; map++)
        {
            data.SetInt(DataManager.LEVEL, map);
            resources.mapLast = null;
            game.state = Game.States.Lose;
            run.Step();
            game.state = Game.States.Home;
            // Two seconds of Home in play; headless frames are far shorter, so the worker is given the time it needs.
            for (int i = 0; i < 120 || resources.MapPreload is { IsDone: false }; i++) run.Step();
            game.state = Game.States.Win;
            run.Step();
            double plain = TimeFrame(run, () => { }, out _);
            ms[map] = TimeFrame(run, () => game.state = Game.States.Home, out _) - plain;
        }
        return ms;
    }

    /// <summary>One frame with <paramref name="before"/> run just ahead of it, timed together.</summary>
    private static double TimeFrame(GameRun run, Action before, out long bytes)
    {
        long allocated = GC.GetAllocatedBytesForCurrentThread();
        long start = Stopwatch.GetTimestamp();
        before();
        run.Step();
        double ms = Stopwatch.GetElapsedTime(start).TotalMilliseconds;
        bytes = GC.GetAllocatedBytesForCurrentThread() - allocated;
        return ms;
    }
}
