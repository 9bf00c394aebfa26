namespace Elemancer.Engine;

/// <summary>Whether a fast body's solid contacts are predicted along its path (so it cannot pass through thin colliders).</summary>
public enum CollisionDetectionMode
{
    /// <summary>Contacts are found at the body's positions at each fixed step.</summary>
    Discrete,

    /// <summary>Contacts are also predicted along the body's motion during the step.</summary>
    Continuous,
}
