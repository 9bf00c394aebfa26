namespace Elemancer.Gameplay;

/// <summary>What one step of a <see cref="SpellFx"/> does to its target.</summary>
public enum SpellFxKind
{
    /// <summary>Tweens the local position to the value.</summary>
    LocalMove,

    /// <summary>Tweens the local scale to the value.</summary>
    Scale,

    /// <summary>Tweens the local rotation by the value (Euler degrees added about the object's own axes).</summary>
    LocalRotate,

    /// <summary>Activates the target.</summary>
    Activate,

    /// <summary>Deactivates the target.</summary>
    Deactivate,
}
