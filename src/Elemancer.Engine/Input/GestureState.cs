namespace Elemancer.Engine;

/// <summary>Where a gesture is in its life.</summary>
public enum GestureState
{
    /// <summary>No gesture, or a press that has not yet moved past the start threshold.</summary>
    Possible,

    /// <summary>The pointer moved past the threshold: the gesture starts.</summary>
    Began,

    /// <summary>The gesture goes on; reported each frame the pointer moves.</summary>
    Executing,

    /// <summary>The pointer was released after the gesture began.</summary>
    Ended,
}
