/*
 * Checks the things in a level that kill: barrels, delayed kill zones and a collider that switches
 * itself off. Barrels are real templates set off by a tagged skill ball or a direct Explode, while
 * the zone and the collider are built in the test. Most checks come in pairs, one just before a
 * delay runs out and one just after, so the order and length of the runs matter.
 */
using System.Numerics;
using Elemancer.Engine;
using Elemancer.Gameplay;

namespace Elemancer.Gameplay.Tests.Combatants;

public sealed class HazardTests : IDisposable
{
    private readonly CombatWorld _world = new();

    public void Dispose() => _world.Dispose();

    /// <summary>
    /// Takes the template path with its folder, unlike Spawn, and places the copy unrotated. The
    /// template must carry a T on its root object.
    /// </summary>
    private T Place<T>(string template, Vector3 at) where T : Component
    {
        GameObject original = _world.Host.Content!.Load<GameObject>(template)!;
        return EngineObject.Instantiate(original, at, Quaternion.Identity).GetComponent<T>()!;
    }

    /// <summary>A player's skill touching things: a kinematic trigger ball tagged "PlayerSkill".</summary>
    private static GameObject SkillBall(Vector3 at)
    {
        var ball = new GameObject("Skill") { tag = TNT.PLAYER_SKILL_TAG };
        ball.transform.position = at;
        // Being kinematic, the ball hangs where it is put instead of falling.
        ball.AddComponent<Rigidbody>().isKinematic = true;
        ball.AddComponent<SphereCollider>().isTrigger = true;
        return ball;
    }

    [Fact]
    public void A_skill_sets_off_a_barrel_whose_blast_kills_the_enemy_beside_it()
    {
        TNT barrel = Place<TNT>("Hazards/Barrel", new Vector3(0f, 0f, 12f));
        Enemy enemy = _world.Spawn("Soldier", new Vector3(2.5f, 0f, 12f));
        _world.Play();
        // Three frames without a skill show that the barrel does not go off by itself or because
        // of the enemy nearby.
        _world.Step(3);
        Assert.False(barrel.boom);

        SkillBall(new Vector3(0f, 0.5f, 12f));
        _world.Step(3);
        Assert.True(barrel.boom);
        Assert.Equal("Boom", barrel.GetComponent<Animator>()!.GetCurrentAnimatorStateInfo(0).name);
        Assert.True(barrel.transform.Find("Blast")!.gameObject.activeSelf);
        // Exactly one matching sound is allowed, so a blast that played it again would fail.
        Assert.Single(_world.SoundsPlayed(), "BarrelExplosion");
        _world.RunFor(0.2f);
        Assert.True(enemy.isDead);
        _world.RunFor(0.4f);
        Assert.False(barrel);
    }

    [Fact]
    public void A_barrel_blows_up_in_silence_when_the_player_has_switched_sound_effects_off()
    {
        TNT barrel = Place<TNT>("Hazards/Barrel", new Vector3(0f, 0f, 12f));
        _world.Play();
        // Switched off after play has begun and before the blast; the blast object must still
        // appear.
        KvManager.instance!.dataManager!.SetSoundEffect(false);
        barrel.Explode();
        _world.Step(3);
        Assert.True(barrel.transform.Find("Blast")!.gameObject.activeSelf);
        Assert.DoesNotContain("BarrelExplosion", _world.SoundsPlayed());
    }

    [Fact]
    public void An_unbreakable_barrel_ignores_touches_but_explodes_when_told()
    {
        TNT barrel = Place<TNT>("Hazards/Barrel", new Vector3(0f, 0f, 12f));
        barrel.unbreakable = true;
        _world.Play();
        SkillBall(new Vector3(0f, 0.5f, 12f));
        _world.RunFor(0.3f);
        Assert.False(barrel.boom);

        barrel.Explode();
        // The flag stops touches but not a direct call. The repeated call does not change the
        // timing: the barrel exists at 0.45 s and is gone at 0.55 s.
        barrel.Explode();
        Assert.True(barrel.boom);
        _world.RunFor(0.45f);
        Assert.True(barrel);
        _world.RunFor(0.1f);
        Assert.False(barrel);
    }

    /// <summary>
    /// Index 2 gives both flame and smoke, and so does 7, which lies beyond the other settings
    /// listed.
    /// </summary>
    [Theory]
    [InlineData(0, new[] { "Flame" })]
    [InlineData(1, new[] { "Smoke" })]
    [InlineData(2, new[] { "Flame", "Smoke" })]
    [InlineData(3, new[] { "Sparks" })]
    [InlineData(7, new[] { "Flame", "Smoke" })]
    public void A_kill_zone_is_harmless_for_its_first_second_then_burns_and_kills_as_its_setting_says(int fxIndex, string[] effects)
    {
        var zone = new GameObject("Zone");
        zone.transform.position = new Vector3(0f, 0f, 12f);
        zone.AddComponent<SphereCollider>().isTrigger = true;
        EffectKiller killer = zone.AddComponent<EffectKiller>();
        killer.fxIndex = fxIndex;
        killer.effectDelayActivation = 1f;
        // The enemy stands inside the zone from the start, so arming must also kill someone who
        // entered earlier.
        Enemy enemy = _world.Spawn("Soldier", new Vector3(0f, 0f, 12.3f));
        _world.Play();

        _world.RunFor(0.95f);
        Assert.False(killer.IsArmed);
        Assert.False(enemy.isDead);
        _world.RunFor(0.15f);
        Assert.True(killer.IsArmed);
        Assert.True(enemy.isDead);
        var spawned = new List<string>();
        // Effects are attached to the victim as children. The "(Clone)" suffix is removed, and the
        // filter below skips the Soldier's own parts.
        for (int i = 0; i < enemy.transform.childCount; i++) spawned.Add(enemy.transform.GetChild(i).name.Replace("(Clone)", ""));
        Assert.Equal(effects, spawned.Where(n => n is "Flame" or "Smoke" or "Sparks"));
        _world.RunFor(1.5f);
        Assert.False(enemy);
    }

    [Fact]
    public void A_short_lived_collider_switches_off_its_delay_after_each_enabling()
    {
        var effect = new GameObject("Effect");
        // The object stays inactive until the delay is set, so the first enabling already counts
        // with 0.3 s.
        effect.SetActive(false);
        SphereCollider collider = effect.AddComponent<SphereCollider>();
        effect.AddComponent<DeactivateCollider>().delay = 0.3f;
        effect.SetActive(true);
        _world.RunFor(0.25f);
        Assert.True(collider.enabled);
        _world.RunFor(0.1f);
        Assert.False(collider.enabled);

        // The collider is switched back on by hand, since the component turned it off; toggling
        // the object then starts a new 0.3 s count.
        collider.enabled = true;
        effect.SetActive(false);
        effect.SetActive(true);
        _world.RunFor(0.25f);
        Assert.True(collider.enabled);
        _world.RunFor(0.1f);
        Assert.False(collider.enabled);
    }
}
