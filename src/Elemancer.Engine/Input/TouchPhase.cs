namespace Elemancer.Engine;

/// <summary>What a pointer did this frame.</summary>
public enum TouchPhase
{
    /// <summary>Pressed this frame.</summary>
    Began,

    /// <summary>Held and moved since the last frame.</summary>
    Moved,

    /// <summary>Held without moving.</summary>
    Stationary,

    /// <summary>Released this frame.</summary>
    Ended,
}
