using Elemancer.Engine;

namespace Elemancer.Gameplay;

/// <summary>The date of today's challenge: the one the command line names, else today in UTC.</summary>
public static class DailyToday
{
    public static DateOnly Date =>
        EngineHost.Current?.GetSystem<DailyRequest>() is { } request ? request.Date : DailyChallenge.Today(DateTime.UtcNow);
}
