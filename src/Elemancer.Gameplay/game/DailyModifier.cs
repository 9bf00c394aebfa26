namespace Elemancer.Gameplay;

/// <summary>The twists a daily challenge can add to its map.</summary>
public enum DailyModifier
{
    /// <summary>Enemies run a quarter faster.</summary>
    FasterEnemies = 0,

    /// <summary>Enemies strike after a shorter wind-up.</summary>
    QuickStrikes = 1,

    /// <summary>The third star asks for a fifth less time than the map's par.</summary>
    AgainstTheClock = 2,

    /// <summary>The second star asks for a quarter fewer spells than the map's par.</summary>
    FewerSpells = 3,
}
