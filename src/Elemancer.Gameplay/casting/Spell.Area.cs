namespace Elemancer.Gameplay;

/// <summary>
/// What a spell's area does, as anyone planning a cast reads it from the template: the ground it covers is given by
/// its trigger colliders; these facts add what the colliders cannot say.
/// </summary>
public partial class Spell
{
    /// <summary>How far the spell travels along the caster's heading after it appears (a rolling rock, a volley); 0 when it stays.</summary>
    public float areaReach;

    /// <summary>Seconds after the spell appears before it first harms what its area holds.</summary>
    public float areaDelay;

    /// <summary>Whether what the area holds dies of the spell; false for spells that only hold or slow.</summary>
    public bool areaKills = true;

    /// <summary>Whether the spell can hurt a body in its area (a hostage among them): what the preview warns of.</summary>
    public virtual bool HurtsBodies => areaKills && GetType() != typeof(Spell);
}
