using Elemancer.Engine;

namespace Elemancer.Gameplay;

/// <summary>
/// The daily challenge being played in this host, from its start until the player goes back Home: the map it
/// forces and the modifiers it applies. A daily level never changes the stored level nor the stored stars.
/// </summary>
public sealed class DailyRun(DailyChallenge challenge) : IEngineSystem
{
    public DailyChallenge Challenge { get; } = challenge;

    /// <summary>False once the attempt is over and Home is back; the system then stays only as a record.</summary>
    public bool Active { get; set; } = true;

    /// <summary>Whether this attempt counts as the day's result (the first of the day) or is practice.</summary>
    public bool Counted { get; set; }

    /// <summary>The daily run in play in the current host, or null.</summary>
    public static DailyRun? Current => EngineHost.Current?.GetSystem<DailyRun>() is { Active: true } run ? run : null;

    public static bool IsActive => Current is not null;

    public static bool Has(DailyModifier modifier) => Current is { } run && run.Challenge.Has(modifier);
}
