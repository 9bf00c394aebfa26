using System.Diagnostics;

namespace Elemancer.Benchmarks;

/// <summary>
/// Two pieces of work timed side by side in one process: blocks of each in turn, so that whatever else the machine
/// is doing falls on both alike. The ratio is taken per round (one block of each) and reported as the median of
/// the rounds, with the mean time per call of either side and the managed bytes per call.
/// </summary>
internal sealed class Alternation
{
    private readonly List<double> _ratios = new();
    private readonly List<double> _aPerCall = new();
    private readonly List<double> _bPerCall = new();

    public long ABytes { get; private set; }
    public long BBytes { get; private set; }
    public int CallsEach { get; private set; }

    public static Alternation Run(Action a, Action b, int rounds, int block, int warmup)
    {
        var run = new Alternation();
        // At least a second of warm-up, so the JIT has finished optimising both sides before anything is timed.
        long warmStart = Stopwatch.GetTimestamp();
        for (int i = 0; i < warmup || Stopwatch.GetElapsedTime(warmStart).TotalSeconds < 1.0; i++)
        {
            a();
            b();
        }
        GC.Collect();
        GC.WaitForPendingFinalizers();
        for (int r = 0; r < rounds; r++)
        {
            // Alternate which side goes first, so neither always runs on a cache the other warmed or cooled.
            double ta, tb;
            if (r % 2 == 0)
            {
                ta = run.Time(a, block, first: true);
                tb = run.Time(b, block, first: false);
            }
            else
            {
                tb = run.Time(b, block, first: false);
                ta = run.Time(a, block, first: true);
            }
            run._aPerCall.Add(ta / block);
            run._bPerCall.Add(tb / block);
            run._ratios.Add(ta / tb);
            run.CallsEach += block;
        }
        return run;
    }

    /// <summary>Median of the per-round ratios a / b.</summary>
    public double Ratio => Median(_ratios);

    public double RatioLow => Quantile(_ratios, 0.25);

    public double RatioHigh => Quantile(_ratios, 0.75);

    /// <summary>Median microseconds per call of a and of b.</summary>
    public double AMicroseconds => Median(_aPerCall) * 1000.0;

    public double BMicroseconds => Median(_bPerCall) * 1000.0;

    public double ABytesPerCall => CallsEach == 0 ? 0 : ABytes / (double)CallsEach;

    public double BBytesPerCall => CallsEach == 0 ? 0 : BBytes / (double)CallsEach;

    private double Time(Action work, int count, bool first)
    {
        long bytes = GC.GetAllocatedBytesForCurrentThread();
        long start = Stopwatch.GetTimestamp();
        for (int i = 0; i < count; i++) work();
        double ms = Stopwatch.GetElapsedTime(start).TotalMilliseconds;
        long allocated = GC.GetAllocatedBytesForCurrentThread() - bytes;
        if (first) ABytes += allocated;
        else BBytes += allocated;
        return ms;
    }

    private static double Median(List<double> values) => Quantile(values, 0.5);

    private static double Quantile(List<double> values, double q)
    {
        if (values.Count == 0) return 0;
        double[] sorted = values.ToArray();
        Array.Sort(sorted);
        return sorted[Math.Clamp((int)Math.Round(q * (sorted.Length - 1)), 0, sorted.Length - 1)];
    }
}
