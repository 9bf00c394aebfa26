/*
 * Plays one level twice from seed 4 and compares the stage hashes and the summaries of both runs.
 * PlayOnce builds a new run each time and copies the hashes out before that run is disposed.
 */
namespace Elemancer.Gameplay.Tests.Autoplay;

/// <summary>The same seed plays the same game: every body stands in the same place after every stage.</summary>
public sealed class AutoplayDeterminismTests
{
    [Fact]
    public void Two_autoplayed_runs_with_one_seed_leave_every_body_in_the_same_place_after_each_stage()
    {
        (IReadOnlyList<string> hashes, AutoplaySummary summary) first = PlayOnce(seed: 4);
        (IReadOnlyList<string> hashes, AutoplaySummary summary) second = PlayOnce(seed: 4);

        // Two empty lists would also be equal, so the comparison below needs this check first.
        Assert.True(first.hashes.Count >= 2, "a level has at least one stage and an end");
        Assert.Equal(first.hashes, second.hashes);
        // WallSeconds is zeroed in both copies because real time differs between runs of the same
        // game.
        Assert.Equal(first.summary with { WallSeconds = 0 }, second.summary with { WallSeconds = 0 });
    }

    private static (IReadOnlyList<string>, AutoplaySummary) PlayOnce(int seed)
    {
        using var run = new AutoplayRun(seed, host => new Autoplayer(host.Random.Seed));
        AutoplaySummary summary = run.Play(levels: 1);
        Assert.Equal(1, summary.Levels);
        return (run.Session.Watch.StageHashes.ToArray(), summary);
    }
}
