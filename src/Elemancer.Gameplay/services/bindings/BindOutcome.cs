namespace Elemancer.Gameplay;

/// <summary>How an attempt to bind a key ended.</summary>
public enum BindOutcome
{
    /// <summary>The key is the action's now.</summary>
    Bound,

    /// <summary>The key was another action's; the two actions traded keys.</summary>
    Swapped,

    /// <summary>Another action holds the key; nothing changed (a second try with swapping allowed trades them).</summary>
    Conflict,

    /// <summary>The key cannot be bound there (Escape belongs to "back"); nothing changed.</summary>
    Refused,
}
