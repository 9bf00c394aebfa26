/*
 * Checks when HittableComponentSpawner creates bodies and what state they are in. Both tests build
 * a map from placeholders, start play and attach a spawner through the helper. The first lets the
 * spawner's own timer run and reads spawns from the growth of the first stage's enemy list; the
 * second calls SpawnObject directly to gather enough bodies for its ratios.
 */
using System.Numerics;
using Elemancer.Engine;
using Elemancer.Gameplay;

namespace Elemancer.Gameplay.Tests.Combatants;

public sealed class SpawnerTests
{
    /// <summary>A spawner inside the map, far from the caster so that nothing it spawns reaches him.</summary>
    private static HittableComponentSpawner Spawner(CombatWorld world, params string[] templates)
    {
        var go = new GameObject("Spawner");
        // The object stays inactive until its place and templates are set, so the spawner does not
        // wake half configured.
        go.SetActive(false);
        go.transform.SetParent(world.Map.transform, false);
        go.transform.position = new Vector3(0f, 0f, 2000f);
        HittableComponentSpawner spawner = go.AddComponent<HittableComponentSpawner>();
        spawner.spawnableObjects = templates.Select(t => world.Host.Content!.Load<GameObject>(t)).ToArray();
        go.SetActive(true);
        return spawner;
    }

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    public void The_first_body_comes_within_five_seconds_and_the_next_at_a_fixed_interval_of_five_to_ten(int seed)
    {
        // The placeholder gives the map a first stage, whose list is then used to count the
        // spawned bodies.
        using var world = new CombatWorld(CombatWorld.Placeholder("P0", "Soldier", 0, new Vector3(0, 0.05f, 60)));
        world.Play();
        // Reseeding just before the spawner is made repeats the same random draws for each seed,
        // and three seeds try the ranges on different draws.
        Rand.Reseed(seed);
        HittableComponentSpawner spawner = Spawner(world, "Enemies/Soldier");
        world.Step();
        Assert.InRange(spawner.firstDelay, 0f, 5f);
        Assert.InRange(spawner.spawnInterval, 5f, 10f);

        float start = Time.time;
        var times = new List<float>();
        int count = world.Map.enemiesSets[0].enemySet.Count;
        while (times.Count < 3)
        {
            world.Step();
            int now = world.Map.enemiesSets[0].enemySet.Count;
            // Only growth counts as a spawn; a drop in the list merely moves the baseline.
            if (now > count) times.Add(Time.time - start);
            count = now;
        }
        // With a first delay of 2 and an interval of 7, the bodies would come at 2, 9 and 16 s;
        // the tolerance covers the length of a frame.
        Assert.Equal(spawner.firstDelay, times[0], 0.05f);
        Assert.Equal(spawner.spawnInterval, times[1] - times[0], 0.05f);
        Assert.Equal(spawner.spawnInterval, times[2] - times[1], 0.05f);
    }

    [Fact]
    public void Spawned_enemies_join_the_first_stage_awake_at_speed_one_and_one_in_five_carries_a_shield()
    {
        using var world = new CombatWorld(string.Join(",",
            CombatWorld.Placeholder("P0", "Soldier", 0, new Vector3(-20, 0.05f, 60)),
            CombatWorld.Placeholder("P1", "Soldier", 1, new Vector3(20, 0.05f, 60))));
        // The current stage is the second one, yet the spawned enemies must go to the first and
        // leave the second with its single soldier.
        world.Map.currentSet = 1;
        world.Play();
        HittableComponentSpawner spawner = Spawner(world, "Enemies/Soldier", "Hostages/HostageRunner");
        var enemies = new List<Enemy>();
        int hostages = 0;
        for (int i = 0; i < 400; i++)
        {
            int before = world.Map.enemiesSets[0].enemySet.Count;
            spawner.SpawnObject();
            List<Enemy> stage = world.Map.enemiesSets[0].enemySet;
            // An enemy is appended to the stage list and a hostage is not, so growth tells the two
            // apart and the last entry is the new enemy.
            if (stage.Count > before) enemies.Add(stage[^1]);
            else hostages++;
        }
        Assert.Equal(400, enemies.Count + hostages);
        // An even choice between two templates gives about 200 of 400, with a standard deviation
        // of 10, so the range is four deviations wide on each side.
        Assert.InRange(enemies.Count, 160, 240);
        Assert.All(enemies, e =>
        {
            Assert.True(e.isActivated);
            Assert.Equal(1f, e.moveSpeed);
            Assert.InRange(e.transform.localScale.X, 1f, 2f);
        });
        // The cast avoids integer division, which would give 0; 40 shields among 200 enemies give
        // 0.2.
        Assert.InRange(enemies.Count(e => e.isShield) / (float)enemies.Count, 0.15f, 0.25f);
        Assert.Single(world.Map.enemiesSets[1].enemySet);
        Ally[] runners = world.Map.GetComponentsInChildren<Ally>();
        Assert.Equal(hostages, runners.Length);
        Assert.All(runners, a => Assert.True(a.shouldRun));

        world.Game.state = Game.States.Lose;
        // Once the game is lost a spawn must add nothing, so the map's child count stays the same.
        int total = world.Map.transform.childCount;
        spawner.SpawnObject();
        Assert.Equal(total, world.Map.transform.childCount);
    }
}
