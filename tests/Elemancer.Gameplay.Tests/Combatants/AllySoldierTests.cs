/*
 * Tests the skeleton that fights for the player: its approach and blow, its choice of target, and
 * its end when there is nobody to fight. PlayStage sets up the enemies and starts play before
 * Skeleton raises the soldier, because the soldier picks its target from the current stage as soon
 * as it is created. The choice draws from the shared random source, so the target test reseeds it
 * and follows along with a second source of the same seed.
 */
using System.Numerics;
using Elemancer.Engine;
using Elemancer.Gameplay;

namespace Elemancer.Gameplay.Tests.Combatants;

public sealed class AllySoldierTests : IDisposable
{
    private readonly CombatWorld _world = new();

    public void Dispose() => _world.Dispose();

    /// <summary>Enemies made the stage being fought, then play; the stage wakes as play starts, so they are put back to sleep to stand still.</summary>
    private List<Enemy> PlayStage(params Vector3[] spots)
    {
        List<Enemy> enemies = spots.Select(s => _world.Spawn("Soldier", s)).ToList();
        // The set has to be in place before Play, which wakes the stage's enemies.
        _world.Map.enemiesSets = new[] { new Map.EnemySet { enemySet = new List<Enemy>(enemies) } };
        _world.Play();
        foreach (Enemy enemy in enemies) enemy.isActivated = false;
        _world.Step(5);
        return enemies;
    }

    private AllySoldier Skeleton(Vector3 at)
    {
        GameObject original = _world.Host.Content!.Load<GameObject>("Allies/Skeleton")!;
        return EngineObject.Instantiate(original, at, Quaternion.Identity, _world.Game.trash).GetComponent<AllySoldier>()!;
    }

    [Fact]
    public void The_soldier_covers_half_the_remaining_distance_a_second_strikes_below_three_units_then_puffs_away()
    {
        Enemy enemy = PlayStage(new Vector3(20f, 0f, 10f)).Single();
        // Same X and the enemy's own height, so the starting distance is exactly the 10 units
        // along Z.
        AllySoldier soldier = Skeleton(new Vector3(20f, enemy.transform.position.Y, 0f));
        Assert.Same(enemy, soldier.Target);

        var samples = new List<(float Distance, float Speed)>();
        float struckAt = float.NaN;
        // The step limit ends the loop if no attack comes; struckAt then stays NaN and fails its
        // range check.
        for (int step = 0; step < 400 && !soldier.IsAttacking; step++)
        {
            Vector3 before = soldier.transform.position;
            // The distance is taken before the step, because the speed in that step follows from
            // it.
            float distance = Vector3.Distance(before, enemy.transform.position);
            _world.Step();
            if (soldier.IsAttacking) struckAt = distance;
            // A frame without a fixed step moves nothing; the law is per fixed step.
            else if (soldier.transform.position != before) samples.Add((distance, Vector3.Distance(before, soldier.transform.position) / Time.fixedDeltaTime));
        }

        Assert.Equal(10f, samples[0].Distance, 0.05f);
        Assert.Equal(5f, samples[0].Speed, 0.05f);
        // Speed is half the distance: 10 units give 5 a second, 3 units give 1.5. The gap shrinks
        // ever more slowly and would not close by itself, so the attack distance is what ends the
        // approach.
        Assert.All(samples, s => Assert.Equal(0.5f * s.Distance, s.Speed, 0.02f));
        Assert.InRange(samples[^1].Distance, AllySoldier.ATTACK_DISTANCE, 3.1f);
        Assert.Equal(1.5f, samples[^1].Speed, 0.05f);
        Assert.All(samples, s => Assert.True(s.Distance >= AllySoldier.ATTACK_DISTANCE));
        Assert.InRange(struckAt, 2.9f, AllySoldier.ATTACK_DISTANCE);
        Assert.Equal(0f, soldier.speed);

        // The blow lands between 0.7 and 0.8 seconds after the attack starts, and the enemy then
        // leaves its stage's list. The soldier itself is gone 0.6 seconds later.
        _world.RunFor(0.7f);
        Assert.False(enemy.isDead);
        _world.RunFor(0.1f);
        Assert.True(enemy.isDead);
        Assert.Empty(_world.Map.enemiesSets[0].enemySet);

        _world.RunFor(0.6f);
        Assert.False(soldier);
    }

    [Fact]
    public void With_every_enemy_asleep_the_target_is_the_tenth_draw_and_an_awake_one_ends_the_draws_early()
    {
        List<Enemy> enemies = PlayStage(new Vector3(-4f, 0f, 20f), new Vector3(0f, 0f, 20f), new Vector3(4f, 0f, 20f));
        AllySoldier soldier = Skeleton(new Vector3(0f, 0f, 5f));

        // Reseeding must follow the soldier's creation, which already picks a target and may use
        // up draws.
        Rand.Reseed(77);
        var probe = new RandomSource(77);
        soldier.SetTarget();
        int last = 0;
        // With nobody awake no draw is accepted early, so all of them are used and the last one
        // stands.
        for (int draw = 0; draw < AllySoldier.MAX_TARGET_DRAWS; draw++) last = probe.Range(0, enemies.Count);
        Assert.Same(enemies[last], soldier.Target);
        // Equal next numbers prove that the soldier took exactly as many draws as the probe, not
        // merely that it reached the same enemy.
        Assert.Equal(probe.NextUInt(), Rand.Source.NextUInt());

        enemies[1].isActivated = true;
        Rand.Reseed(5);
        probe = new RandomSource(5);
        soldier.SetTarget();
        // Only index 1 is awake, so the probe counts draws until it gets a 1. The range check then
        // shows that this seed does so within the soldier's limit; another seed might not.
        int draws = 1;
        while (probe.Range(0, enemies.Count) != 1) draws++;
        Assert.InRange(draws, 1, AllySoldier.MAX_TARGET_DRAWS);
        Assert.Same(enemies[1], soldier.Target);
        Assert.Equal(probe.NextUInt(), Rand.Source.NextUInt());
    }

    [Fact]
    public void A_soldier_raised_on_an_empty_stage_gives_up_in_a_puff_half_a_second_later()
    {
        _world.Map.enemiesSets = new[] { new Map.EnemySet { enemySet = new List<Enemy>() } };
        _world.Play();
        AllySoldier soldier = Skeleton(new Vector3(0f, 0f, 5f));
        _world.Step();
        Assert.False(soldier.StillFighting);
        _world.RunFor(0.4f);
        // Still there after 0.4 seconds and gone after 0.6, which brackets the half second.
        Assert.True(soldier);
        _world.RunFor(0.2f);
        Assert.False(soldier);
        // The effect is an instantiated copy whose name may carry a suffix, hence the comparison
        // by prefix.
        Assert.Contains(Enumerable.Range(0, _world.Game.trash!.childCount), i => _world.Game.trash.GetChild(i).name.StartsWith("PuffEffect"));
    }
}
