/*
 * Plays the same seeded level three times and compares the stage hashes: with no difficulty given,
 * with Hard stored but Normal set for the run, and with Hard set for the run. Equal hashes show
 * that the run's own difficulty wins over the stored one. The differing Hard run shows that the
 * hashes do react to difficulty.
 */
using Elemancer.Engine;

namespace Elemancer.Gameplay.Tests.Autoplay;

/// <summary>A run told to play Normal plays exactly the game of a save with no setting, whatever the save says; Hard is another game.</summary>
[Collection(GameplayCollection.Name)]
public sealed class DifficultyRunTests
{
    [Fact]
    public void Normal_over_a_stored_hard_setting_leaves_every_body_where_the_untouched_game_does_and_hard_does_not()
    {
        (IReadOnlyList<string> hashes, AutoplaySummary summary) plain = PlayOnce(null, null);
        (IReadOnlyList<string> hashes, AutoplaySummary summary) normal = PlayOnce(Difficulty.Hard, Difficulty.Normal);
        (IReadOnlyList<string> hashes, AutoplaySummary summary) hard = PlayOnce(null, Difficulty.Hard);

        Assert.Equal(plain.hashes, normal.hashes);
        Assert.Equal(plain.summary with { WallSeconds = 0 }, normal.summary with { WallSeconds = 0 });
        Assert.NotEqual(plain.hashes, hard.hashes);
    }

    private static (IReadOnlyList<string>, AutoplaySummary) PlayOnce(Difficulty? stored, Difficulty? run)
    {
        using var play = new AutoplayRun(4, host => new Autoplayer(host.Random.Seed));
        // Both settings go in after the run is built and before Play, so they are in place when
        // the level is played; null leaves that setting untouched.
        if (stored is Difficulty s) DifficultyRules.Store(s);
        if (run is Difficulty r) play.Host.AddSystem(new RunDifficulty(r));
        AutoplaySummary summary = play.Play(levels: 1);
        Assert.Equal(1, summary.Levels);
        return (play.Session.Watch.StageHashes.ToArray(), summary);
    }
}
