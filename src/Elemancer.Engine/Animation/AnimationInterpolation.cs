namespace Elemancer.Engine;

/// <summary>How a clip moves between its keyframes.</summary>
public enum AnimationInterpolation
{
    /// <summary>Straight lines between keys.</summary>
    Linear,
    /// <summary>A smooth curve through the keys that never overshoots them, easing in and out at the ends of non-looping clips.</summary>
    Smooth,
}
