/*
 * Plays small stages in a CompanionWorld to check the animals that join the caster as bonuses:
 * where they stand, whom they pick, how they leap, what a strike does and when they vanish. Each
 * test describes its enemies as text, takes the Enemy objects it needs from the stage, calls Play
 * with the chosen bonuses and then steps the world until the effect shows. The companions and the
 * effects they leave are found among the objects in the world's trash. Times and places are
 * checked with small tolerances because the world moves in whole steps.
 */
using System.Numerics;
using Elemancer.Engine;
using Elemancer.Gameplay;

namespace Elemancer.Gameplay.Tests.Bonuses;

public sealed class AnimalCompanionTests
{
    [Fact]
    public void At_playing_with_meteor_and_dog_only_the_meteor_button_shows_and_one_dog_joins_on_the_casters_left()
    {
        using var world = new CompanionWorld(CompanionWorld.Standing("E0", 0, new Vector3(0f, 0f, 15f)));
        world.Play(BonusManager.Bonus.Meteor, BonusManager.Bonus.Dog);

        MenuGame screen = world.Screen;
        Assert.True(screen.bMeteor!.gameObject.activeSelf);
        Assert.All(new[] { screen.bIceBall, screen.bEdoTensei, screen.bGift, screen.bChains }, b => Assert.False(b!.gameObject.activeSelf));
        AnimalBehaviour dog = Assert.Single(world.InTrash<AnimalBehaviour>());
        Assert.Equal(Animals.Dog, dog.animal);
        Assert.Empty(world.InTrash<MonkeyBehaviour>());
        Assert.False(dog.PicksClosest);
        // Three units to the left of the caster, two ahead, and at ground height.
        Vector3 expected = new(-3f, 0f, 2f);
        Assert.True(Vector3.Distance(expected, dog.transform.position) < 1e-3f, $"the dog stands at {dog.transform.position}");
    }

    [Fact]
    public void The_bear_takes_the_nearest_enemy_the_dog_the_farthest_and_after_the_stage_both_leap_to_one_spot_left_of_the_caster()
    {
        // Two enemies share stage 0 at different distances, so nearest and farthest are different
        // choices. The third belongs to stage 1, so the level goes on once the first two are dead.
        string stages = string.Join(",",
            CompanionWorld.Standing("Near", 0, new Vector3(0f, 0f, 7f)),
            CompanionWorld.Standing("Far", 0, new Vector3(0f, 0f, 14f)),
            CompanionWorld.Standing("Next", 1, new Vector3(0f, 0f, 40f)));
        using var world = new CompanionWorld(stages, checkpoints: 2);
        List<Enemy> stage = world.Stage(0).ToList();
        Enemy near = stage.Single(e => e.transform.position.Z < 10f);
        Enemy far = stage.Single(e => e.transform.position.Z > 10f);

        world.Play(BonusManager.Bonus.Dog, BonusManager.Bonus.Bear);
        List<AnimalBehaviour> animals = world.InTrash<AnimalBehaviour>();
        AnimalBehaviour dog = animals.Single(a => a.animal == Animals.Dog);
        AnimalBehaviour bear = animals.Single(a => a.animal == Animals.Bear);
        // The choice of target is bracketed in time: none after 1.45 s, and both companions have
        // one by 1.55 s.
        world.RunFor(1.45f);
        Assert.Null(dog.Target);

        world.RunFor(0.1f);
        Assert.Same(far, dog.Target);
        Assert.Same(near, bear.Target);

        Assert.True(world.RunUntil(() => near.isDead && far.isDead, 3f), "the companions never struck");
        Assert.True(CompanionWorld.Burning(far), "the dog's victim burns");
        Assert.True(near.IsFrozen, "the bear's victim freezes");
        world.Step();
        // The world moves on to set 1 only after both enemies of set 0 are dead, and one step is
        // allowed for it.
        Assert.Equal(1, world.Map.currentSet);

        // Three left of the caster spot, two ahead and 1.75 down to the ground. Both animals are
        // expected at this same point, the bear as well as the dog.
        Vector3 spot = CompanionWorld.CasterSpot - Rotation.Right * 3f + Rotation.Forward * 2f - Rotation.Up * 1.75f;
        Assert.True(world.RunUntil(() => Vector3.Distance(dog.transform.position, spot) < 1e-3f
            && Vector3.Distance(bear.transform.position, spot) < 1e-3f, 8f),
            $"after the stage the dog is at {dog.transform.position} and the bear at {bear.transform.position}, not both at {spot}");
    }

    [Fact]
    public void A_leap_at_a_target_nine_units_away_lasts_half_a_second_and_hops_one_point_eight_high()
    {
        using var world = new CompanionWorld(CompanionWorld.Standing("E0", 0, new Vector3(3f, 0f, 11f)));
        Enemy enemy = world.Stage(0).Single();
        world.Play(BonusManager.Bonus.Bear);
        AnimalBehaviour bear = world.InTrash<AnimalBehaviour>().Single();

        Vector3 before = bear.transform.position;
        float start = Time.time;
        // Position and time are saved before each step, so when the loop ends they belong to the
        // moment just before the bear has a live target and has finished turning. The leap is
        // measured from there. The cap of 200 frames keeps a bear that never turns from hanging
        // the test.
        for (int frame = 0; frame < 200 && !(bear.Target.IsAlive() && !bear.IsRotating); frame++)
        {
            before = bear.transform.position;
            start = Time.time;
            world.Step();
        }
        Assert.False(bear.IsRotating);
        float d = Vector3.Distance(before, enemy.transform.position);
        // The bear waits at z = 2 and the enemy stands at z = 11 on the same side, which gives the
        // nine units.
        Assert.True(MathF.Abs(d - 9f) < 0.05f, $"bear from {before}, enemy at {enemy.transform.position}");
        float baseline = before.Y;
        float peak = baseline;
        // The height is sampled after each step to find the top of the hop; the limit of 2 s ends
        // the loop if the strike never comes.
        while (!enemy.isDead && Time.time - start < 2f)
        {
            world.Step();
            peak = MathF.Max(peak, bear.transform.position.Y);
        }
        Assert.True(enemy.isDead);
        // The leap takes its distance divided by JUMP_SPEED, half a second for nine units; the
        // tolerance allows for the strike being seen only at the end of a step.
        Assert.Equal(d / AnimalBehaviour.JUMP_SPEED, Time.time - start, 0.034f);
        // The hop rises by a fifth of the distance: 9 / 5 = 1.8.
        Assert.Equal(d / 5f, peak - baseline, 0.05f);
        // The landing place lies one unit along the enemy's own forward direction, so it depends
        // on which way the enemy faces.
        Vector3 landing = enemy.transform.position + enemy.transform.forward;
        Assert.True(Vector3.Distance(landing, bear.transform.position) < 0.5f, "the bear lands a unit in front of its target");
    }

    [Fact]
    public void A_shield_takes_the_strike_the_enemy_survives_unburnt_and_the_companions_puff_away_when_the_level_is_won()
    {
        using var world = new CompanionWorld(CompanionWorld.Standing("E0", 0, new Vector3(-3f, 0f, 9f), isShield: true), checkpoints: 1);
        Enemy enemy = world.Stage(0).Single();
        world.Play(BonusManager.Bonus.Dog);
        AnimalBehaviour dog = world.InTrash<AnimalBehaviour>().Single();
        // The loss of the shield is the sign that the strike landed, since the enemy itself
        // neither dies nor burns.
        Assert.True(world.RunUntil(() => !enemy.isShield, 3f), "the dog never struck");
        Assert.False(enemy.isDead);
        Assert.False(CompanionWorld.Burning(enemy));

        // The place is noted while the dog still exists, because one step after the win it is gone
        // and only the puff can be compared with it.
        Vector3 at = dog.transform.position;
        world.Game.state = Game.States.Win;
        world.Step();
        // An engine object converts to false once it is destroyed, so this checks that the dog is
        // gone and not merely hidden.
        Assert.False(dog);
        Assert.Contains(world.InTrash<ParticleSystem>(), p => p.name.StartsWith("PuffEffect") && Vector3.Distance(p.transform.position, at) < 1e-3f);
    }

    [Fact]
    public void The_turkeys_strike_sets_its_keg_off_kills_the_turkey_and_a_fresh_turkey_takes_its_place()
    {
        using var world = new CompanionWorld(string.Join(",",
            CompanionWorld.Standing("E0", 0, new Vector3(3f, 0f, 10f)),
            CompanionWorld.Standing("E1", 0, new Vector3(3f, 0f, 30f))));
        Enemy first = world.Stage(0).Single(e => e.transform.position.Z < 20f);
        world.Play(BonusManager.Bonus.TNTurkey);
        // IsType accepts only the exact class, so an ordinary AnimalBehaviour in the turkey's
        // place would fail here.
        KamikazeTurkey turkey = Assert.IsType<KamikazeTurkey>(world.InTrash<AnimalBehaviour>().Single());

        Assert.True(world.RunUntil(() => first.isDead, 3f), "the turkey never struck");
        Assert.True(CompanionWorld.Burning(first));
        TNT charge = turkey.GetComponentInChildren<TNT>()!;
        Assert.True(charge.boom);
        List<AnimalBehaviour> turkeys = world.InTrash<AnimalBehaviour>();
        // The turkey that struck is still in the world at this point, next to its successor; it
        // goes only after the keg's delay.
        Assert.Equal(2, turkeys.Count);
        AnimalBehaviour successor = turkeys.Single(t => t != turkey);
        // The fresh turkey stands three units right of the caster and two ahead.
        Assert.True(Vector3.Distance(new Vector3(3f, 0f, 2f), successor.transform.position) < 1e-3f);

        // The delay is half a second, so 0.6 s is enough for the blast to finish the old turkey.
        // The explosion sound must be heard exactly once, and the successor must survive.
        world.RunFor(0.6f);
        Assert.Single(world.SoundsPlayed(), "BarrelExplosion");
        Assert.False(turkey, "the keg's blast finishes the turkey half a second after it reaches it");
        Assert.True(successor);
    }
}
