/*
 * Plays one daily challenge with the autoplayer, then goes on with ordinary levels in the same
 * run. The session's watch gives the reports that the stored daily result is compared with. The
 * stored level and stars are read between the two calls to Play, before an ordinary level can
 * change them.
 */
using Elemancer.Engine;

namespace Elemancer.Gameplay.Tests.Autoplay;

/// <summary>A daily challenge played in the game: its map, its result kept once, and the levels untouched by it.</summary>
[Collection(GameplayCollection.Name)]
public sealed class DailyRunTests
{
    [Fact]
    public void A_daily_challenge_plays_its_map_keeps_its_result_and_leaves_the_stored_level_and_stars_as_they_were()
    {
        var date = new DateOnly(2027, 1, 2);
        using var run = new AutoplayRun(3, host => new Autoplayer(host.Random.Seed));
        // One frame runs first, because the next lines take the game, its director and the
        // resources manager as present.
        run.Host.Step(AutoplaySession.FrameSeconds);
        DailyChallenge challenge = DailyDirector.ChallengeOf(date);
        DailyDirector.Of(KvBehaviour.GAME)!.Begin(challenge);
        Assert.True(DailyRun.IsActive);
        Assert.Equal(challenge.Map, GameStatus.MapIndexOf(KvBehaviour.RESOURCESMANAGER!.mapLast));

        AutoplaySummary summary = run.Play(levels: 1);
        LevelReport daily = Assert.Single(run.Session.Watch.Reports);
        Assert.Equal(1, summary.Levels);
        Assert.Equal(challenge.Map, daily.Map);
        DailyResult result = DailyResults.Of(date)!;
        Assert.Equal((daily.IsWin, daily.Stars), (result.Won, result.Stars));
        Assert.Equal(DataManager.DEFAULT_LEVEL, KvBehaviour.DATAMANAGER!.GetLevel());
        Assert.Equal(0, StarRecord.Best(DataManager.DEFAULT_LEVEL));

        run.Play(levels: 2);
        // Report 0 is the daily challenge, so index 1 is the first level after it.
        LevelReport next = run.Session.Watch.Reports[1];
        Assert.False(DailyRun.IsActive);
        Assert.Equal(0, next.Map);
        Assert.Equal(result, DailyResults.Of(date));
    }
}
