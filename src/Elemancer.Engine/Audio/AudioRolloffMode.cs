namespace Elemancer.Engine;

/// <summary>How a 3D sound fades with the distance between its source and the listener.</summary>
public enum AudioRolloffMode
{
    /// <summary>Full volume up to the minimum distance, then minDistance / distance, no further fading beyond the maximum distance.</summary>
    Logarithmic,
    /// <summary>Full volume up to the minimum distance, then a straight fade to silence at the maximum distance.</summary>
    Linear,
}
