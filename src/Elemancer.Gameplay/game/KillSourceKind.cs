namespace Elemancer.Gameplay;

/// <summary>What killed a body, as the level report groups it.</summary>
public enum KillSourceKind
{
    /// <summary>Nothing the report can name (a hazard, a fall off the level).</summary>
    Other = 0,

    /// <summary>A spell the caster released; the name is its combination key.</summary>
    Spell = 1,

    /// <summary>A special skill; the name is its bonus picture's name.</summary>
    Skill = 2,

    /// <summary>A companion or the monkey gang; the name is its bonus picture's name.</summary>
    Companion = 3,
}
