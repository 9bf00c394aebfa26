/*
 * Starts the real game on a prepared save, sets its state to Playing by hand and reads
 * FirstSight.Showing after each frame to see which one-time prompts come up. The saves carry
 * WALKTHROUGH1 so that the first-level walk-through does not take part. A restart is played as a
 * second RealGame on the data folder of the first, which must therefore outlive the first host.
 * PlayAndWatch gathers the prompts of one run; the other two tests follow a single prompt from its
 * start to its end.
 */
namespace Elemancer.Gameplay.Tests.Teaching;

/// <summary>One-time prompts on the real game: each shows the first time its thing does, and never again.</summary>
[Collection(GameplayCollection.Name)]
public sealed class FirstSightTests
{
    [Theory]
    [InlineData(3, "ICE")] // ICE unlocks at level 3
    [InlineData(4, FirstSight.HOSTAGE)] // the first map with hostages
    public void A_first_sight_is_prompted_once_across_restarts(int level, string expected)
    {
        string prefs = "{\"version\": 1, \"ints\": {\"LEVEL1\": " + level + ", \"WALKTHROUGH1\": 1}, \"floats\": {}, \"strings\": {}}";
        using var first = new RealGame(beforeLaunch: data => File.WriteAllText(Path.Combine(data, "prefs.json"), prefs));
        HashSet<string> shown = PlayAndWatch(first);
        Assert.Contains(expected, shown);
        Assert.All(shown, what => Assert.True(FirstSight.Seen(what)));
        // Only the host is closed here. Disposing the RealGame would also delete the folder it
        // created, which the second run still has to read.
        first.Host.Dispose();

        using var again = new RealGame(first.Data);
        HashSet<string> shownAgain = PlayAndWatch(again);
        // The second run may show prompts that the first never reached; only a repeated one fails.
        Assert.Empty(shownAgain.Intersect(shown));
    }

    [Fact]
    public void A_new_element_prompt_frames_its_button_and_ends_when_it_is_tapped()
    {
        using var game = new RealGame(beforeLaunch: data => File.WriteAllText(Path.Combine(data, "prefs.json"),
            """{"version": 1, "ints": {"LEVEL1": 3, "WALKTHROUGH1": 1}, "floats": {}, "strings": {}}"""));
        FirstSight sights = game.Game.walkthrough!.GetComponent<FirstSight>()!;
        game.Game.state = Game.States.Playing;
        Assert.True(game.StepUntil(() => sights.Showing == "ICE", 2f));
        Assert.Equal(game.Player.ButtonOf(Player.Type.ICE)!.transform, game.Banner.Highlighted);
        game.Tap(Player.Type.ICE);
        game.Step();
        Assert.NotEqual("ICE", sights.Showing);
    }

    [Fact]
    public void The_first_walk_to_a_next_stage_is_prompted_until_the_caster_arrives()
    {
        using var game = new RealGame(beforeLaunch: data => File.WriteAllText(Path.Combine(data, "prefs.json"),
            """{"version": 1, "ints": {"LEVEL1": 2, "WALKTHROUGH1": 1, "SEENBONUS1": 1}, "floats": {}, "strings": {}}"""));
        FirstSight sights = game.Game.walkthrough!.GetComponent<FirstSight>()!;
        game.Game.state = Game.States.Playing;
        game.Step(2);
        Assert.Null(sights.Showing);
        // Enemies hands out a fresh array, so a death that changes the stage's own list cannot
        // disturb this loop.
        foreach (Enemy enemy in game.Enemies) enemy.Die(Enemy.DEFAULT_DEATH_DELAY);
        Assert.True(game.StepUntil(() => sights.Showing == FirstSight.STAGE, 1f), "the walk to the next checkpoint is prompted");
        Assert.True(game.StepUntil(() => game.Player.canClick, Map.ADVANCE_DELAY + Map.MOVE_DURATION + 0.5f));
        game.Step();
        Assert.Null(sights.Showing);
        Assert.True(FirstSight.Seen(FirstSight.STAGE));
    }

    private static HashSet<string> PlayAndWatch(RealGame game)
    {
        FirstSight sights = game.Game.walkthrough!.GetComponent<FirstSight>()!;
        var shown = new HashSet<string>();
        game.Game.state = Game.States.Playing;
        // The condition is asked before every step, so it doubles as the recorder. Watching ends
        // when the level leaves Playing, or after 25 seconds (1500 frames).
        game.StepUntil(() =>
        {
            if (sights.Showing is { } what) shown.Add(what);
            return game.Game.state != Game.States.Playing;
        }, 25f);
        return shown;
    }
}
