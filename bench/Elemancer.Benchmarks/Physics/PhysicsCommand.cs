using System.Globalization;
using Jitter2;

namespace Elemancer.Benchmarks;

/// <summary>
/// <c>physics [--bodies 100,500,2000,8000] [--rounds N] [--block N] [--library-solver deterministic|regular] [--profile]</c>:
/// the engine's fixed step beside the library's own step for the same bodies (<see cref="PhysicsScene"/>, its world
/// solving the way the engine's does unless told otherwise), alternating in one process. Prints one
/// line per size: both times, the ratio (median of the rounds, with the middle half's spread) and the bytes per step;
/// <c>--profile</c> adds the engine step's parts (changes, library step, write-back, triggers, contact hooks).
/// </summary>
internal static class PhysicsCommand
{
    public static int Run(ReadOnlySpan<string> args, TextWriter output, TextWriter error)
    {
        int[] sizes = [100, 500, 2000, 8000];
        int rounds = 30;
        int block = 25;
        bool showProfile = false;
        SolveMode librarySolveMode = SolveMode.Deterministic;
        for (int i = 0; i < args.Length; i += 2)
        {
            if (args[i] == "--profile")
            {
                showProfile = true;
                i--;
                continue;
            }
            string? value = i + 1 < args.Length ? args[i + 1] : null;
            bool ok = args[i] switch
            {
                "--bodies" => TryList(value, out sizes),
                "--rounds" => Options.TryCount(value, 1, out rounds),
                "--block" => Options.TryCount(value, 1, out block),
                "--library-solver" => TrySolveMode(value, out librarySolveMode),
                _ => false,
            };
            if (!ok)
            {
                error.WriteLine($"physics: '{args[i]}' is not understood; usage: physics [--bodies N,N,...] [--rounds N] [--block N] [--library-solver deterministic|regular] [--profile]. Nothing was run.");
                return 2;
            }
        }

        output.WriteLine(Options.MachineLine());
        output.WriteLine($"library world: {(librarySolveMode == SolveMode.Deterministic ? "deterministic" : "regular")} solver (the engine's world: deterministic)");
        output.WriteLine("bodies  library µs  engine µs  ratio (middle half)   engine B/step  library B/step");
        foreach (int bodies in sizes)
        {
            using var scene = new PhysicsScene(bodies, librarySolveMode);
            var run = Alternation.Run(scene.EngineStep, scene.RawStep, rounds, block, warmup: 100);
            output.WriteLine(string.Create(CultureInfo.InvariantCulture,
                $"{bodies,6}  {run.BMicroseconds,10:F1}  {run.AMicroseconds,9:F1}  {run.Ratio,5:F2} ({run.RatioLow:F2}–{run.RatioHigh:F2})   {run.ABytesPerCall,13:F1}  {run.BBytesPerCall,14:F1}"));
            if (!showProfile) continue;
            foreach ((string label, double microseconds) in scene.ProfileEngineSteps(rounds * block))
                output.WriteLine(string.Create(CultureInfo.InvariantCulture, $"        {microseconds,9:F2} µs  {label}"));
        }
        return 0;
    }

    private static bool TrySolveMode(string? value, out SolveMode mode)
    {
        mode = value == "regular" ? SolveMode.Regular : SolveMode.Deterministic;
        return value is "regular" or "deterministic";
    }

    private static bool TryList(string? value, out int[] sizes)
    {
        sizes = [];
        if (value is null) return false;
        string[] parts = value.Split(',', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries);
        var list = new List<int>();
        foreach (string part in parts)
        {
            if (!int.TryParse(part, NumberStyles.None, CultureInfo.InvariantCulture, out int n) || n < 2) return false;
            list.Add(n);
        }
        sizes = list.ToArray();
        return sizes.Length > 0;
    }
}
