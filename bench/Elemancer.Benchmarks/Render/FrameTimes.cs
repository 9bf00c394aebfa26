/*
 * Times frames into a buffer of fixed capacity and derives mean, percentile and allocation figures
 * from it. Measure can be called repeatedly and appends to the earlier results, but the frames of
 * all calls together must fit the capacity.
 */
using System.Diagnostics;

namespace Elemancer.Benchmarks;

/// <summary>Frame times of one side of the render benchmark, and the managed bytes its frames allocated.</summary>
internal sealed class FrameTimes
{
    private readonly double[] _milliseconds;

    public FrameTimes(int capacity) => _milliseconds = new double[capacity];

    public int Count { get; private set; }

    public long AllocatedBytes { get; private set; }

    /// <summary>Runs <paramref name="frames"/> frames, timing each from start to present.</summary>
    public void Measure(Action frame, int frames)
    {
        // Counts only this thread's allocations; work a frame hands to other threads is not
        // included.
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < frames; i++)
        {
            long start = Stopwatch.GetTimestamp();
            frame();
            _milliseconds[Count++] = Stopwatch.GetElapsedTime(start).TotalMilliseconds;
        }
        AllocatedBytes += GC.GetAllocatedBytesForCurrentThread() - before;
    }

    public double Mean
    {
        get
        {
            double sum = 0;
            for (int i = 0; i < Count; i++) sum += _milliseconds[i];
            return Count == 0 ? 0 : sum / Count;
        }
    }

    /// <summary>
    /// Nearest rank without interpolation, on a sorted copy so that the recorded order stays. For
    /// 600 frames and 0.95, 0.95 * 599 = 569.05 picks index 569.
    /// </summary>
    public double Percentile(double fraction)
    {
        if (Count == 0) return 0;
        double[] sorted = _milliseconds[..Count];
        Array.Sort(sorted);
        return sorted[Math.Clamp((int)Math.Round(fraction * (Count - 1)), 0, Count - 1)];
    }

    public double BytesPerFrame => Count == 0 ? 0 : AllocatedBytes / (double)Count;
}
