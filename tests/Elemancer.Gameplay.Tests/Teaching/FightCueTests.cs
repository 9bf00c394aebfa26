using Elemancer.Engine;

namespace Elemancer.Gameplay.Tests.Teaching;

/// <summary>What a fight shows, on the real game: closed input, hits, kills and misses each look their own way.</summary>
[Collection(GameplayCollection.Name)]
public sealed class FightCueTests
{
    private static RealGame LaterLevelOne() => new(beforeLaunch: data => File.WriteAllText(Path.Combine(data, "prefs.json"),
        """{"version": 1, "ints": {"WALKTHROUGH1": 1}, "floats": {}, "strings": {}}"""));

    [Fact]
    public void The_buttons_dim_while_input_is_closed_and_a_refused_tap_shakes_its_button()
    {
        using RealGame game = LaterLevelOne();
        game.Play();
        ElementBarCue cue = game.Player.GetComponent<ElementBarCue>()!;
        ActionHands fire = game.Player.ButtonsInstances.First(b => b!.actionType == Player.Type.FIRE)!;
        int slot = game.Player.ButtonsInstances.ToList().IndexOf(fire);
        Assert.False(cue.Dimmed);
        Assert.Equal(1f, fire.GetComponent<CanvasGroup>()!.alpha);

        game.Tap(Player.Type.FIRE);
        game.Tap(Player.Type.FIRE);
        Assert.True(game.StepUntil(() => game.Player.InTheatre, 2f));
        game.Step();
        Assert.True(cue.Dimmed);
        Assert.Equal(ElementBarCue.DIMMED_ALPHA, fire.GetComponent<CanvasGroup>()!.alpha);
        Assert.False(cue.Shaking(slot));

        game.Tap(Player.Type.FIRE);
        Assert.True(cue.Shaking(slot), "a refused tap shakes its button");
        Assert.Equal(0, game.Player.elementsActionCount);

        Assert.True(game.StepUntil(() => !game.Player.InTheatre, 2f));
        game.Step();
        Assert.False(cue.Dimmed);
        Assert.Equal(1f, fire.GetComponent<CanvasGroup>()!.alpha);
    }

    [Fact]
    public void A_spell_that_touches_an_enemy_flashes_it_and_the_kill_puffs_while_a_miss_fizzles()
    {
        using RealGame game = LaterLevelOne();
        game.Play();
        Enemy target = game.Enemies[0];
        game.AimAt(target);
        Assert.True(game.Player.targeter!.OnEnemy);
        game.Tap(Player.Type.FIRE);
        game.Tap(Player.Type.FIRE);
        bool flashed = false, puffed = false;
        Assert.True(game.StepUntil(() =>
        {
            flashed |= target.IsAlive() && Named(target.transform, "HitFlash");
            puffed |= Named(game.Game.trash!, "KillPuff");
            return flashed && puffed;
        }, 4f), $"flash {flashed}, puff {puffed}");
        Assert.False(Named(game.Game.trash!, "Fizzle"));

        game.Look(180f); // nothing behind the caster
        game.Tap(Player.Type.FIRE);
        game.Tap(Player.Type.FIRE);
        Assert.True(game.StepUntil(() => Named(game.Game.trash!, "Fizzle"), 8f), "a meteor that touched nobody fizzles as it goes");
    }

    private static bool Named(Transform parent, string name)
    {
        for (int i = 0; i < parent.childCount; i++)
        {
            if (parent.GetChild(i).gameObject.name.StartsWith(name, StringComparison.Ordinal)) return true;
        }
        return false;
    }
}
