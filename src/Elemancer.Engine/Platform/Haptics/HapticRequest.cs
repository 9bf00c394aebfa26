namespace Elemancer.Engine;

/// <summary>One pulse the game asked for, and when (host unscaled time, seconds).</summary>
public readonly record struct HapticRequest(HapticImpact Impact, float UnscaledTime);
