namespace Elemancer.Engine;

/// <summary>A load or display failure: its code and a human-readable message.</summary>
public readonly record struct AdError(AdErrorCode Code, string Message);
