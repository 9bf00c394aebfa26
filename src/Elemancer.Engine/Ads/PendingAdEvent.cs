namespace Elemancer.Engine;

/// <summary>An event waiting for the next drain on the game thread.</summary>
internal readonly record struct PendingAdEvent(AdEventType Type, AdKind Kind, string AdUnitId, AdInfo Info, AdError Error, AdReward Reward);
