using Elemancer.Engine;

namespace Elemancer.Gameplay;

/// <summary>
/// The daily challenge being played in this host, from its start until the player goes back Home: the map it
/// forces and the modifiers it applies. A daily level never changes the stored level nor the stored stars.
/// </summary>
public sealed class DailyRun(DailyChallenge challenge) : IEngineSystem
{
    /// <summary>The challenge being played; a host keeps one daily run and gives it the day's challenge each time.</summary>
    public DailyChallenge Challenge { get; set; } = challenge;

    /// <summary>False once the attempt is over and Home is back; the system then stays only as a record.</summary>
    public bool Active { get; set; } = true;

    /// <summary>Whether this attempt counts as the day's result (the first of the day) or is practice.</summary>
    public bool Counted { get; set; }

    /// <summary>The daily run in play in the current host, or null.</summary>
    public static DailyRun? Current => EngineHost.Current?.GetSystem<DailyRun>() is { Active: true } run ? run : null;

    public static bool IsActive => Current is not null;

    /// <summary>Every element is open in a daily challenge, whatever the player's level, so every player meets the same challenge.</summary>
    public const int ELEMENTS_LEVEL = 100;

    /// <summary>The level the element buttons unlock against: the stored one, or every element in a daily challenge.</summary>
    public static int ElementLevel(int storedLevel) => IsActive ? Math.Max(storedLevel, ELEMENTS_LEVEL) : storedLevel;

    public static bool Has(DailyModifier modifier) => Current is { } run && run.Challenge.Has(modifier);
}
