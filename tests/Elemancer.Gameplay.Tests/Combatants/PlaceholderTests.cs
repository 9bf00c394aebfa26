/*
 * Builds combat worlds from placeholder JSON or from the real maps and checks the enemies the map
 * then holds, stage by stage, in enemiesSets. The first two tests read the state right after
 * construction, without running a frame. The last one starts play and runs the first stage until
 * contact with the caster loses the level.
 */
using System.Numerics;
using Elemancer.Engine;
using Elemancer.Gameplay;

namespace Elemancer.Gameplay.Tests.Combatants;

public sealed class PlaceholderTests
{
    [Theory]
    [InlineData(null, false)]
    [InlineData("increaseDifficulty", true)]
    [InlineData("otherSample", false)]
    public void The_harder_sample_alone_gets_the_shield_of_isShieldAB(string? sample, bool shielded)
    {
        // The placeholder sets isShieldAB and leaves isShield off, so the sample alone decides; no
        // sample and another sample must both leave the soldier bare.
        using var world = new CombatWorld(
            CombatWorld.Placeholder("P0", "Soldier", 0, new Vector3(2, 0.05f, 14), isShield: false, isShieldAB: true), sample: sample);
        Enemy enemy = world.Map.enemiesSets[0].enemySet.Single();
        // The flag, the visible shield object and the walk animation have to agree.
        Assert.Equal(shielded, enemy.isShield);
        Assert.Equal(shielded, enemy.shield!.activeSelf);
        Assert.Equal(shielded, enemy.animator!.GetBool(Enemy.WALK_SHIELD));
    }

    [Fact]
    public void Each_placeholder_becomes_its_enemy_in_its_place_facing_the_caster_in_its_stage()
    {
        // This placeholder sits one level down inside a group and names stage 4. Its enemy is
        // still created under the group, but it joins no stage and does not add to the two stages
        // of P0 and P1.
        string nested = """{ "name": "Group", "children": [ """ + CombatWorld.Placeholder("Lost", "Heavy", 4, new Vector3(-6, 0, 30)) + " ] }";
        using var world = new CombatWorld(string.Join(",",
            CombatWorld.Placeholder("P0", "Soldier", 0, new Vector3(4, 0.05f, 12), moveSpeed: 1f),
            CombatWorld.Placeholder("P1", "ShieldSoldier", 1, new Vector3(-4, 0.05f, 22), isShield: true),
            nested));
        Map map = world.Map;
        Assert.Equal(2, map.enemiesSets.Length);
        Enemy first = map.enemiesSets[0].enemySet.Single();
        Enemy second = map.enemiesSets[1].enemySet.Single();
        Transform enemies = map.transform.Find("Enemies")!;

        // P0 is authored at 1 and ends at 2; P1 is given no speed here and ends at 1.5.
        Assert.Equal(2f, first.moveSpeed);
        Assert.Equal(1.5f, second.moveSpeed);
        Assert.True(second.isShield);
        Assert.Same(enemies, first.transform.parent);
        Assert.Null(enemies.Find("P0"));
        Assert.Null(enemies.Find("P1"));
        Assert.True(Vector3.Distance(new Vector3(4, 0.05f, 12), first.transform.position) < 0.1f);
        Vector3 way = CombatWorld.CasterSpot - first.transform.position;
        // Height is dropped so that only the heading on the ground counts; a dot product above
        // 0.999 allows about 2.5 degrees of error.
        way.Y = 0f;
        Assert.True(Vector3.Dot(Vector3.Normalize(way), first.transform.forward) > 0.999f);

        Transform group = enemies.Find("Group")!;
        Assert.Equal(1, group.childCount);
        Enemy lost = group.GetChild(0).GetComponent<Enemy>()!;
        Assert.Equal("Heavy(Clone)", lost.name);
        Assert.DoesNotContain(lost, map.enemiesSets.SelectMany(s => s.enemySet));
    }

    [Fact]
    public void The_first_stage_of_map_0_wakes_runs_at_the_caster_along_the_ground_and_loses_the_level_on_contact()
    {
        using var world = new CombatWorld(realMaps: true);
        Map map = world.Map;
        Assert.True(map.enemiesSets.Length >= 1);
        List<Enemy> first = map.enemiesSets[0].enemySet;
        Assert.NotEmpty(first);
        world.Play();
        Assert.All(first, enemy => Assert.True(enemy.isActivated));
        Assert.All(map.enemiesSets.Skip(1).SelectMany(s => s.enemySet), enemy => Assert.False(enemy.isActivated));

        world.RunFor(2f);
        Assert.All(first, enemy => Assert.InRange(enemy.transform.position.Y, -0.1f, 0.1f));
        // The run is capped at 1800 frames, so a stage that never reaches the caster fails with
        // the message instead of hanging.
        Assert.True(world.Host.RunUntil(() => world.Game.state == Game.States.Lose, 60 * 30, GameWorld.Frame),
            "the level was never lost");
        Assert.Equal("don't let them touch you", world.Game.menuLose!.LastTextLose);
        Assert.Contains(first, enemy => enemy.animator!.GetCurrentAnimatorStateInfo(0).name == "Attack");
    }
}
