/*
 * Plays level 1 from an empty save and follows the walk-through from prompt to prompt, through the
 * banner's shown key and highlighted button. The order is look, aim, cast, cast again and watch,
 * and each prompt gives way only to the player's matching action, except the last, which ends by
 * itself after the release. Meanwhile the walk-through holds the stage's enemies until the first
 * spell is released. That release also decides whether the walk-through returns after a restart,
 * which is played as a second RealGame on the same folder.
 */
using System.Numerics;
using Elemancer.Engine;

namespace Elemancer.Gameplay.Tests.Teaching;

/// <summary>The first-time walk-through of level 1, on the real game from a fresh save.</summary>
[Collection(GameplayCollection.Name)]
public sealed class WalkthroughTests
{
    /// <summary>Long enough for any prompt to have ended by itself, were it timed instead of ended by its action.</summary>
    private const int Idle = 180;

    [Fact]
    public void Each_first_level_prompt_stays_until_its_action_and_ends_with_it()
    {
        using var game = new RealGame();
        game.Play();
        Assert.True(game.Walkthrough.Active);

        // Three seconds without input: the prompt has to outlast them.
        game.Step(Idle);
        Assert.Equal(Walkthrough.PROMPT_LOOK, game.Banner.ShownKey);
        game.Look(20f);
        game.Step();
        Assert.Equal(Walkthrough.PROMPT_AIM, game.Banner.ShownKey);

        game.Step(Idle);
        Assert.Equal(Walkthrough.PROMPT_AIM, game.Banner.ShownKey);
        game.AimAt(game.Enemies[0]);
        game.Step();
        Assert.Equal(Walkthrough.PROMPT_CAST, game.Banner.ShownKey);
        Transform fire = game.Player.ButtonOf(Walkthrough.FIRST_ELEMENT)!.transform;
        Assert.Equal(fire, game.Banner.Highlighted);

        game.Step(Idle);
        Assert.Equal(Walkthrough.PROMPT_CAST, game.Banner.ShownKey);
        game.Tap(Walkthrough.FIRST_ELEMENT);
        game.Step();
        Assert.Equal(Walkthrough.PROMPT_CAST_AGAIN, game.Banner.ShownKey);
        game.Tap(Walkthrough.FIRST_ELEMENT);
        // The second tap completes the combination, but the change of prompt may take some frames,
        // hence a wait instead of a single step.
        Assert.True(game.StepUntil(() => game.Banner.ShownKey == Walkthrough.PROMPT_WATCH, 2f), "a complete combination turns to watching");
        Assert.Null(game.Banner.Highlighted);

        bool released = false;
        game.Player.onSpellReleased += _ => released = true;
        Assert.True(game.StepUntil(() => released, 3f), "the meteor is released");
        // The release alone does not end the watching; the prompt is still up at that moment and
        // goes within WATCH_SECONDS.
        Assert.Equal(Walkthrough.PROMPT_WATCH, game.Banner.ShownKey);
        Assert.True(game.StepUntil(() => game.Banner.ShownKey is null, Walkthrough.WATCH_SECONDS + 0.5f), "watching ends once the spell has landed");
        Assert.Equal(WalkthroughStep.Fight, game.Walkthrough.Step);
    }

    [Fact]
    public void Enemies_wait_for_the_first_release_and_then_come_as_the_level_says()
    {
        using var game = new RealGame();
        game.Play();
        // Keeps hold of the same enemies for the whole test, since game.Enemies is read anew on
        // each call.
        Enemy[] stage = game.Enemies.ToArray();
        Vector2[] placed = stage.Select(Ground).ToArray();

        // Ten seconds, after which the positions must be exactly equal, not merely close.
        game.Step(600);
        Assert.All(stage, e => Assert.False(e.isActivated));
        Assert.Equal(placed, stage.Select(Ground).ToArray());
        Assert.True(game.Walkthrough.HoldsEnemies);

        game.Look(25f); // away from every enemy, so the meteor lands on nobody
        game.Tap(Player.Type.FIRE);
        game.Tap(Player.Type.FIRE);
        bool released = false;
        game.Player.onSpellReleased += _ => released = true;
        Assert.True(game.StepUntil(() => released, 3f));
        // StepUntil returns after the very frame of the release, when the stage is still asleep;
        // the single step that follows wakes it.
        Assert.All(stage, e => Assert.False(e.isActivated));
        game.Step();
        Assert.All(stage, e => Assert.True(e.isActivated, "the stage wakes on the frame after the first release"));
    }

    /// <summary>
    /// Leaves the height out, so an enemy settling onto the ground does not count as having moved.
    /// </summary>
    private static Vector2 Ground(Enemy e) => new(e.transform.position.X, e.transform.position.Z);

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void The_walk_through_shows_again_after_a_restart_only_when_no_spell_was_released(bool released)
    {
        using var first = new RealGame();
        first.Play();
        if (released)
        {
            first.Tap(Player.Type.FIRE);
            first.Tap(Player.Type.FIRE);
            // Two and a half seconds leave the spell time to be released; the check of
            // Walkthrough.Seen below would fail if it were not.
            first.Step(150);
        }
        first.Game.state = Game.States.Home;
        first.Step();
        Assert.Equal(released, Walkthrough.Seen);
        // Closes the host but keeps the save folder, which the second run opens.
        first.Host.Dispose();

        using var again = new RealGame(first.Data);
        again.Play();
        Assert.Equal(!released, again.Walkthrough.Active);
        Assert.Equal(!released, again.Walkthrough.HoldsEnemies);
        if (!released) return;
        // The plain level 1: its stage wakes on the first frame and no prompt of the walk-through shows.
        Assert.All(again.Enemies, e => Assert.True(e.isActivated));
        Assert.False(again.Game.map!.ActivationHeld);
        // With no prompt showing the key is null, and the empty text stands in so that the check
        // passes.
        Assert.DoesNotContain("tutorial", again.Banner.ShownKey ?? "");
    }

    [Fact]
    public void A_later_level_is_never_held_nor_walked_through()
    {
        using var game = new RealGame(beforeLaunch: data => File.WriteAllText(Path.Combine(data, "prefs.json"),
            """{"version": 1, "ints": {"LEVEL1": 2}, "floats": {}, "strings": {}}"""));
        Assert.Equal(2, game.Record.GetLevel());
        // Level 2 opens with a bonus offer and may show an advertisement on the way: go straight into play.
        game.Game.state = Game.States.Playing;
        game.Step(2);
        Assert.False(game.Walkthrough.Active);
        Assert.All(game.Enemies, e => Assert.True(e.isActivated));
    }
}
