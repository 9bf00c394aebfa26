using System.Globalization;
using Elemancer.Engine;

namespace Elemancer.Gameplay;

/// <summary>What the game kept alive on one return to Home: the engine's census (the map waiting to be played left out) and the managed heap after a full collection.</summary>
public sealed record SoakSample(int Index, int LevelsPlayed, EngineCensus Census, long HeapBytes)
{
    public double HeapMegabytes => HeapBytes / (1024.0 * 1024.0);

    public string ToLine() => string.Create(CultureInfo.InvariantCulture,
        $"home {Index} after {LevelsPlayed} level{(LevelsPlayed == 1 ? "" : "s")}: live objects {Census}, heap {HeapMegabytes:0.0} MB");
}
