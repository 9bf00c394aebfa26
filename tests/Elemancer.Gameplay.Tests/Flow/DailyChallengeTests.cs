/*
 * Checks the daily challenge in two halves. DailyChallenge.For is called on its own for each day
 * of a year, with 30 maps to choose from, while DailyResults reads and writes the store of the
 * current world, so the last test creates one first.
 */
using Elemancer.Gameplay;

namespace Elemancer.Gameplay.Tests.Flow;

/// <summary>The daily challenge: drawn from the date alone; its results kept once a day.</summary>
[Collection(GameplayCollection.Name)]
public sealed class DailyChallengeTests
{
    /// <summary>
    /// The 365 days counted from here run through 31 December 2027, as that is not a leap year.
    /// </summary>
    private static readonly DateOnly s_firstDay = new(2027, 1, 1);

    private static IEnumerable<DateOnly> Year() => Enumerable.Range(0, 365).Select(s_firstDay.AddDays);

    [Fact]
    public void The_same_date_gives_the_same_challenge_and_the_next_date_another_all_year_round()
    {
        foreach (DateOnly day in Year())
        {
            DailyChallenge challenge = DailyChallenge.For(day, 30);
            Assert.Equal(challenge, DailyChallenge.For(day, 30));
            // The copy takes on the next day's date, so the two can differ only in what was drawn.
            // Without this the dates alone would make them unequal.
            Assert.NotEqual(challenge with { Date = day.AddDays(1) }, DailyChallenge.For(day.AddDays(1), 30));
            Assert.InRange(challenge.Modifiers.Count, 1, 2);
            Assert.Equal(challenge.Modifiers.Count, challenge.Modifiers.Distinct().Count());
        }
    }

    [Fact]
    public void A_year_of_challenges_visits_every_map_and_every_modifier()
    {
        DailyChallenge[] year = Year().Select(d => DailyChallenge.For(d, 30)).ToArray();
        Assert.Equal(Enumerable.Range(0, 30), year.Select(c => c.Map).Distinct().Order());
        Assert.Equal(Enum.GetValues<DailyModifier>(), year.SelectMany(c => c.Modifiers).Distinct().Order());
    }

    [Theory]
    [InlineData("2027-01-02", true)]
    [InlineData("2027-1-2", false)]
    [InlineData("2027-02-30", false)]
    [InlineData("tomorrow", false)]
    public void A_date_is_read_only_as_year_month_day(string text, bool read) =>
        Assert.Equal(read, DailyChallenge.ParseDate(text) is not null);

    [Fact]
    public void The_first_result_of_a_day_counts_the_best_is_kept_and_the_week_lists_the_last_seven_days()
    {
        using var world = new GameWorld(_ => { });
        DateOnly today = new(2027, 3, 10);
        Assert.True(DailyResults.Record(new DailyResult(today.AddDays(-2), true, 40f, 9, 2)));
        Assert.True(DailyResults.Record(new DailyResult(today, true, 31.5f, 8, 3)));
        // A second result for the same day is refused and leaves the first in place, so the win
        // below still stands.
        Assert.False(DailyResults.Record(new DailyResult(today, false, 10f, 2, 0)));
        Assert.True(DailyResults.Record(new DailyResult(today.AddDays(-9), false, 12f, 3, 0)));

        Assert.Equal(new DailyResult(today, true, 31.5f, 8, 3), DailyResults.Of(today));
        Assert.Equal(today, DailyResults.Best!.Date);
        List<(DateOnly Date, DailyResult? Result)> week = DailyResults.Recent(today);
        Assert.Equal(DailyResults.RECENT_DAYS, week.Count);
        Assert.Equal(Enumerable.Range(0, 7).Select(i => today.AddDays(-i)), week.Select(d => d.Date));
        // Index 0 is today and 2 is two days ago. The result from nine days ago was accepted but
        // lies outside the seven listed days.
        Assert.Equal(new[] { 0, 2 }, week.Select((d, i) => (d, i)).Where(x => x.d.Result is not null).Select(x => x.i));

        // The key is DAILY, the date as 20270309 and the version 1. Text that cannot be read as a
        // result counts as no result and does not throw.
        world.Host.Store.SetString("DAILY202703091", "1;nonsense;3;9");
        Assert.Null(DailyResults.Of(today.AddDays(-1)));
    }
}
