/*
 * Plays the real game and checks the visual cue for each event in a fight: dimmed and shaking
 * buttons, hit flash, kill puff, fizzle, shield burst and aim mark. Each test starts a game
 * through LaterLevelOne, calls Play, acts through taps and aiming, and steps until the cue
 * appears. Cues are found by object name through Named, the hit flash under the enemy and the
 * others under the game's trash transform.
 */
using Elemancer.Engine;

namespace Elemancer.Gameplay.Tests.Teaching;

/// <summary>What a fight shows, on the real game: closed input, hits, kills and misses each look their own way.</summary>
[Collection(GameplayCollection.Name)]
public sealed class FightCueTests
{
    /// <summary>
    /// The callback writes prefs.json into the data directory before launch, so the game starts
    /// with WALKTHROUGH1 already at 1.
    /// </summary>
    private static RealGame LaterLevelOne() => new(beforeLaunch: data => File.WriteAllText(Path.Combine(data, "prefs.json"),
        """{"version": 1, "ints": {"WALKTHROUGH1": 1}, "floats": {}, "strings": {}}"""));

    [Fact]
    public void The_buttons_dim_while_input_is_closed_and_a_refused_tap_shakes_its_button()
    {
        using RealGame game = LaterLevelOne();
        game.Play();
        ElementBarCue cue = game.Player.GetComponent<ElementBarCue>()!;
        ActionHands fire = game.Player.ButtonsInstances.First(b => b!.actionType == Player.Type.FIRE)!;
        // Shaking takes a button's position in ButtonsInstances, not its element type.
        int slot = game.Player.ButtonsInstances.ToList().IndexOf(fire);
        Assert.False(cue.Dimmed);
        Assert.Equal(1f, fire.GetComponent<CanvasGroup>()!.alpha);

        // Two Fire taps make a spell, and input stays closed while the player is InTheatre.
        game.Tap(Player.Type.FIRE);
        game.Tap(Player.Type.FIRE);
        Assert.True(game.StepUntil(() => game.Player.InTheatre, 2f));
        // One more step lets the cue react to the state that has just changed; the same is done
        // after input opens again.
        game.Step();
        Assert.True(cue.Dimmed);
        Assert.Equal(ElementBarCue.DIMMED_ALPHA, fire.GetComponent<CanvasGroup>()!.alpha);
        Assert.False(cue.Shaking(slot));

        game.Tap(Player.Type.FIRE);
        Assert.True(cue.Shaking(slot), "a refused tap shakes its button");
        // The refused tap shakes the button but adds no element to the next spell.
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
        // The two cues need not be present in the same frame, so each sighting is remembered until
        // both have been seen. The flash counts only while the target is alive, which keeps it
        // distinct from the kill.
        bool flashed = false, puffed = false;
        Assert.True(game.StepUntil(() =>
        {
            flashed |= target.IsAlive() && Named(target.transform, "HitFlash");
            puffed |= Named(game.Game.trash!, "KillPuff");
            return flashed && puffed;
        }, 4f), $"flash {flashed}, puff {puffed}");
        // Checked before the second cast, since that one is meant to leave a fizzle.
        Assert.False(Named(game.Game.trash!, "Fizzle"));

        game.Look(180f); // nothing behind the caster
        game.Tap(Player.Type.FIRE);
        game.Tap(Player.Type.FIRE);
        Assert.True(game.StepUntil(() => Named(game.Game.trash!, "Fizzle"), 8f), "a meteor that touched nobody fizzles as it goes");
    }

    [Fact]
    public void A_shield_that_takes_the_hit_bursts_and_its_bearer_stands()
    {
        using RealGame game = LaterLevelOne();
        game.Play();
        Enemy bearer = game.Enemies[0];
        bearer.isShield = true;
        // Die is called directly, so the shield alone decides the result: the enemy stays alive
        // and a burst appears where a kill would have left a puff.
        bearer.Die(Enemy.DEFAULT_DEATH_DELAY);
        game.Step();
        Assert.False(bearer.isDead);
        Assert.True(Named(game.Game.trash!, FightCues.SHIELD_BURST));
        Assert.False(Named(game.Game.trash!, FightCues.KILL_PUFF));
    }

    [Fact]
    public void The_aim_mark_rings_the_landing_ground_or_outlines_the_snapped_enemy()
    {
        using RealGame game = LaterLevelOne();
        game.Play();
        AimMark mark = game.Player.GetComponent<AimMark>()!;
        Transform aim = game.Player.targeter!.ContainerWorldSpace!.transform;

        // Turns the aim off the enemies so that the mark falls on open ground.
        game.Look(25f);
        game.Step();
        Assert.False(mark.Snapped);
        Assert.True(mark.groundMark!.activeSelf);
        Assert.False(mark.enemyMark!.activeSelf);
        // The ring takes X and Z from the aim point, but its height comes from the caster: down by
        // the spawn height to the ground, then up by LIFT.
        float ground = game.Player.transform.position.Y - Player.SPAWN_HEIGHT_BELOW_CASTER + AimMark.LIFT;
        System.Numerics.Vector3 ring = mark.groundMark.transform.position;
        Assert.Equal(aim.position.X, ring.X, 3);
        Assert.Equal(ground, ring.Y, 3);
        Assert.Equal(aim.position.Z, ring.Z, 3);

        Enemy target = game.Enemies[0];
        // Snapping to an enemy swaps the marks, so exactly one of the two is active in either
        // state.
        game.AimAt(target);
        game.Step();
        Assert.True(mark.Snapped);
        Assert.False(mark.groundMark.activeSelf);
        Assert.True(mark.enemyMark.activeSelf);
        // Only X and Z are compared with the enemy's position; the outline's height is checked
        // against the body's bounds below.
        Assert.Equal(target.transform.position.X, mark.enemyMark.transform.position.X, 3);
        Assert.Equal(target.transform.position.Z, mark.enemyMark.transform.position.Z, 3);
        Bounds body = target.SkinnedMesh!.bounds;
        Assert.True(System.Numerics.Vector3.Distance(body.center, mark.enemyOutline!.position) < 1e-3f, "the outline is centred on the body");
        Assert.True(mark.enemyOutline.localScale.Y > body.extents.Y, "the outline stands round the whole body");
    }

    /// <summary>
    /// Looks at direct children only, and matches the start of the name so that a suffix on a
    /// spawned object does not matter.
    /// </summary>
    private static bool Named(Transform parent, string name)
    {
        for (int i = 0; i < parent.childCount; i++)
        {
            if (parent.GetChild(i).gameObject.name.StartsWith(name, StringComparison.Ordinal)) return true;
        }
        return false;
    }
}
