/*
 * Compares the bodies that HittableComponent.AppendLiving lists for a host with those that a
 * search of the active scene finds. The test takes three soldiers through spawning, deactivation,
 * destruction and reactivation, and steps the world after each change before comparing again.
 */
using System.Numerics;
using Elemancer.Engine;
using Elemancer.Gameplay;

namespace Elemancer.Gameplay.Tests.Combatants;

public sealed class LivingBodiesTests : IDisposable
{
    private readonly CombatWorld _world = new();

    public void Dispose() => _world.Dispose();

    private void AssertSameAsSceneSearch()
    {
        var searched = new List<HittableComponent>();
        _world.Host.Scene.FindAll(searched, includeInactive: false);
        var living = new List<HittableComponent>();
        HittableComponent.AppendLiving(_world.Host, living);
        // Counts come first because a body listed twice would vanish in the set comparison below.
        Assert.Equal(searched.Count, living.Count);
        Assert.True(searched.ToHashSet().SetEquals(living), "the woken bodies are not the ones a scene search finds");
    }

    [Fact]
    public void The_woken_bodies_are_what_a_scene_search_finds_through_spawns_sleep_deaths_and_destruction()
    {
        Enemy[] enemies = [_world.Spawn("Soldier", new Vector3(-3f, 0f, 15f)), _world.Spawn("Soldier", new Vector3(0f, 0f, 15f)), _world.Spawn("Soldier", new Vector3(3f, 0f, 15f))];
        _world.Step(2);
        AssertSameAsSceneSearch();

        enemies[0].gameObject.SetActive(false);
        _world.Step();
        AssertSameAsSceneSearch();

        EngineObject.Destroy(enemies[1].gameObject);
        _world.Step(2);
        AssertSameAsSceneSearch();

        enemies[0].gameObject.SetActive(true);
        _world.Step();
        AssertSameAsSceneSearch();
        var living = new List<HittableComponent>();
        HittableComponent.AppendLiving(_world.Host, living);
        // Agreement alone would also hold if both lists were wrong in the same way, so the
        // reactivated and the destroyed soldier are looked up directly.
        Assert.Contains(enemies[0], living);
        Assert.DoesNotContain(enemies[1], living);
    }
}
