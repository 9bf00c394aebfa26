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
    private readonly Dictionary<(Type, string), string> _systemLabels = new();
    private long _mark;

    public int Frames { get; private set; }

    public void BeginFrame()
    {
        Frames++;
        _mark = Stopwatch.GetTimestamp();
    }

    /// <summary>Charges the time since the last mark to <paramref name="label"/>.</summary>
    public void Lap(string label)
    {
        long now = Stopwatch.GetTimestamp();
        CollectionsMarshal.GetValueRefOrAddDefault(_ticks, label, out _) += now - _mark;
        _mark = now;
    }

    /// <summary>Charges the time since the last mark to one system's part of a phase.</summary>
    public void Lap(IEngineSystem system, string phase)
    {
        Type type = system.GetType();
        ref string? label = ref CollectionsMarshal.GetValueRefOrAddDefault(_systemLabels, (type, phase), out _);
        label ??= $"{phase}: {type.Name}";
        Lap(label);
    }

    public void Clear()
    {
        _ticks.Clear();
        Frames = 0;
    }

    /// <summary>Milliseconds per frame of every label, largest first.</summary>
    public IReadOnlyList<(string Label, double MillisecondsPerFrame)> PerFrame()
    {
        var rows = new List<(string, double)>();
        foreach (KeyValuePair<string, long> entry in _ticks)
            rows.Add((entry.Key, entry.Value * 1000.0 / Stopwatch.Frequency / Math.Max(Frames, 1)));
        rows.Sort((a, b) => b.Item2.CompareTo(a.Item2));
        return rows;
    }
}
