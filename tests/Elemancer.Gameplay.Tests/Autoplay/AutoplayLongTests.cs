namespace Elemancer.Gameplay.Tests.Autoplay;

/// <summary>Longer autoplayed runs from a fresh save: the three maps are won most of the time with the elements of those levels, and nothing goes wrong.</summary>
[Trait("Category", "long")]
public sealed class AutoplayLongTests
{
    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    public void Five_autoplayed_levels_from_a_fresh_save_are_mostly_won_with_nothing_logged_as_wrong(int seed)
    {
        using var run = new AutoplayRun(seed, host => new Autoplayer(host.Random.Seed));
        AutoplaySummary summary = run.Play(levels: 5);

        Assert.Equal(5, summary.Levels);
        Assert.True(summary.Won >= 4, $"won {summary.Won} of 5: {string.Join("; ", run.Session.Watch.Reports.Select(r => r.ToLine()))}");
        Assert.Equal(0, summary.Errors);
        Assert.Contains(run.Session.Watch.Reports, r => r.Map == 2);
        Assert.True(run.Session.Watch.Reports.Sum(r => r.Casts) > 5 * 5);
    }
}
