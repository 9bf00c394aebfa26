namespace Elemancer.Engine;

/// <summary>What an event tells about the ad concerned: its unit, kind, the (simulated) network, the placement the game named when showing it, and what it earns in US dollars.</summary>
public readonly record struct AdInfo(string AdUnitId, AdKind Kind, string NetworkName, string Placement, double Revenue);
