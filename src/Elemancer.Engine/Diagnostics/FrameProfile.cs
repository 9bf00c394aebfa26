using System.Diagnostics;
using System.Runtime.InteropServices;

namespace Elemancer.Engine;

/// <summary>
/// Where a host's frames go: the time of every frame phase and of every system's share of it, summed over the frames
/// stepped while the profile is attached (<see cref="EngineHost.Profile"/>). For benchmarks; a host without one
/// pays a null check per phase.
/// </summary>
internal sealed class FrameProfile
{
    private readonly Dictionary<string, long> _ticks = new();
    private readonly Dictionary<string, long> _bytes = new();
    private readonly Dictionary<(Type, string), string> _systemLabels = new();
    private long _mark;
    private long _bytesMark;

    public int Frames { get; private set; }

    public void BeginFrame()
    {
        Frames++;
        _bytesMark = GC.GetAllocatedBytesForCurrentThread();
        _mark = Stopwatch.GetTimestamp();
    }

    /// <summary>
    /// What the profile itself allocated while attached (its tables growing, a label made the first time it is
    /// charged): charged to no label, and left out by the benchmarks of the bytes they say the frames allocated.
    /// </summary>
    public long OwnBytes { get; private set; }

    /// <summary>Charges the time since the last mark to <paramref name="label"/>.</summary>
    public void Lap(string label)
    {
        long now = Stopwatch.GetTimestamp();
        long bytes = GC.GetAllocatedBytesForCurrentThread();
        CollectionsMarshal.GetValueRefOrAddDefault(_ticks, label, out _) += now - _mark;
        CollectionsMarshal.GetValueRefOrAddDefault(_bytes, label, out _) += bytes - _bytesMark;
        _bytesMark = GC.GetAllocatedBytesForCurrentThread();
        OwnBytes += _bytesMark - bytes;
        _mark = Stopwatch.GetTimestamp();
    }

    /// <summary>Charges the time since the last mark to one system's part of a phase.</summary>
    public void Lap(IEngineSystem system, string phase) => Lap(system.GetType(), phase);

    /// <summary>Charges the time since the last mark to one type's part of a phase (a system, or the hooks of a behaviour type).</summary>
    public void Lap(Type type, string phase)
    {
        long before = GC.GetAllocatedBytesForCurrentThread();
        ref string? label = ref CollectionsMarshal.GetValueRefOrAddDefault(_systemLabels, (type, phase), out bool known);
        if (!known) label = $"{phase}: {type.Name}";
        long own = GC.GetAllocatedBytesForCurrentThread() - before;
        _bytesMark += own;
        OwnBytes += own;
        Lap(label!);
    }

    public void Clear()
    {
        _ticks.Clear();
        _bytes.Clear();
        Frames = 0;
    }

    /// <summary>Milliseconds and managed bytes per frame of every label, slowest first.</summary>
    public IReadOnlyList<(string Label, double MillisecondsPerFrame, double BytesPerFrame)> PerFrame()
    {
        var rows = new List<(string, double, double)>();
        int frames = Math.Max(Frames, 1);
        foreach (KeyValuePair<string, long> entry in _ticks)
            rows.Add((entry.Key, entry.Value * 1000.0 / Stopwatch.Frequency / frames, _bytes.GetValueOrDefault(entry.Key) / (double)frames));
        rows.Sort((a, b) => b.Item2.CompareTo(a.Item2));
        return rows;
    }
}
