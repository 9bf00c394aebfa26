using Elemancer.Engine;

namespace Elemancer.Gameplay;

/// <summary>
/// Asks the game to set up the daily challenge of <see cref="Date"/> at its first Home (the command line's
/// <c>--daily</c>); also the date the daily screen opens on. A replay of a recorded session gives the date only: the
/// request is taken already, and the replayed session opens the daily screen itself.
/// </summary>
public sealed class DailyRequest(DateOnly date) : IEngineSystem
{
    public DateOnly Date { get; } = date;

    /// <summary>Set once the game has set the challenge up.</summary>
    public bool Taken { get; set; }
}
