namespace Elemancer.Gameplay;

/// <summary>Where a released spell appears.</summary>
public enum SpellSpawnPlace
{
    /// <summary>The aim point read at release, scattered on x and z by up to the spell's scatter.</summary>
    Aim,

    /// <summary>The caster's own position read at release.</summary>
    Caster,

    /// <summary>A few units in front of the caster (the spell's <c>spawnAhead</c>).</summary>
    CasterAhead,
}
