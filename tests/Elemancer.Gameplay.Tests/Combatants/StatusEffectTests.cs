/*
 * Applies freezing, burning, poison and electrocution to one soldier and checks its material,
 * attached effects, animation and time of death. xUnit creates a new instance for each test, so
 * the constructor gives every case its own world with a soldier already in play. Effects are found
 * as child objects of the soldier, and the material is read through Body, which looks it up anew
 * each time.
 */
using System.Numerics;
using Elemancer.Engine;
using Elemancer.Gameplay;

namespace Elemancer.Gameplay.Tests.Combatants;

public sealed class StatusEffectTests : IDisposable
{
    private readonly CombatWorld _world = new();
    private readonly Enemy _enemy;

    public StatusEffectTests()
    {
        _enemy = _world.Spawn("Soldier", new Vector3(3, 0, 10));
        _world.Play();
        _world.RunFor(0.2f);
    }

    public void Dispose() => _world.Dispose();

    /// <summary>
    /// Counts direct children only; an instantiated template carries its own name followed by
    /// "(Clone)".
    /// </summary>
    private int Effects(string name)
    {
        int count = 0;
        for (int i = 0; i < _enemy.transform.childCount; i++)
        {
            if (_enemy.transform.GetChild(i).name == name + "(Clone)") count++;
        }
        return count;
    }

    /// <summary>
    /// Read from the renderer at each use, because the status effects replace the material and a
    /// stored one would be out of date.
    /// </summary>
    private Material Body => _enemy.SkinnedMesh!.sharedMaterial!;

    [Fact]
    public void Freeze_twice_stops_the_pose_and_spawns_one_frost_on_the_body()
    {
        _enemy.Freeze();
        // A second freeze must not add another frost, unlike a second burn, which does add a
        // flame.
        _enemy.Freeze();
        Assert.Equal(1, Effects("Frost"));
        Assert.Equal(0f, _enemy.animator!.speed);
        Assert.Same(_enemy.frozenMaterial, Body);
        Transform frost = _enemy.transform.Find("Frost(Clone)")!;
        Assert.True(Vector3.Distance(_enemy.transform.position + Vector3.UnitY, frost.position) < 1e-4f);
        Assert.False(_enemy.isDead);
    }

    [Fact]
    public void Burn_twice_spawns_two_flames_that_move_with_the_body()
    {
        _enemy.Burn(0);
        _enemy.Burn(0);
        Assert.Equal(2, Effects("Flame"));
        Assert.Same(_enemy.burnedMaterial, Body);
        // The soldier has to walk here: a flame left at the spot where it was created would fall
        // behind within the half second.
        _enemy.Activate();
        _world.RunFor(0.5f);
        Transform flame = _enemy.transform.Find("Flame(Clone)")!;
        Assert.True(Vector3.Distance(_enemy.transform.position + Vector3.UnitY, flame.position) < 1e-3f);
    }

    [Theory]
    [InlineData(3)]
    [InlineData(5)]
    [InlineData(-1)]
    public void A_burn_index_outside_the_effects_changes_nothing(int index)
    {
        // The material and child count are taken first, since an invalid index must neither throw
        // nor leave a burned look or a flame.
        Material before = Body;
        int children = _enemy.transform.childCount;
        _enemy.Burn(index);
        Assert.Same(before, Body);
        Assert.Equal(children, _enemy.transform.childCount);
    }

    [Fact]
    public void Poison_tints_the_body_over_1_5_s_kills_it_then_and_removes_it_at_3_s()
    {
        // The helmet has a renderer of its own, so the tint must reach it as well as the skinned
        // body.
        MeshRenderer helmet = _enemy.transform.Find("Model/Hips/Chest/Head/Helmet")!.GetComponent<MeshRenderer>()!;
        Color start = helmet.sharedMaterial!.color;
        _enemy.Poison();
        _world.RunFor(0.75f);
        Color halfway = helmet.sharedMaterial!.color;
        Assert.NotEqual(start, halfway);
        Assert.NotEqual(HittableComponent.POISON_COLOR, halfway);
        // The second dose must not restart the clock. The soldier lives at 0.75 + 0.7 = 1.45 s and
        // is dead at 1.55 s; a restart would put off the death to 2.25 s.
        _enemy.Poison();

        _world.RunFor(0.7f);
        Assert.False(_enemy.isDead);
        _world.RunFor(0.1f);
        Assert.True(_enemy.isDead);
        Assert.Equal(HittableComponent.POISON_COLOR, Body.color);
        Assert.Equal(HittableComponent.POISON_COLOR, helmet.sharedMaterial!.color);

        // This brings the time since the first dose to 2.9 s, when the body still exists; 0.15 s
        // later, at 3.05 s, it is gone.
        _world.RunFor(1.35f);
        Assert.True(_enemy);
        _world.RunFor(0.15f);
        Assert.False(_enemy);
    }

    /// <summary>
    /// One swing lasts 0.2 s, with the peak of 20 at 0.1 s. The last case checks that it repeats:
    /// 1.3 = 6 × 0.2 + 0.1, which is a peak again.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f)]
    [InlineData(0.05f, 10f)]
    [InlineData(0.1f, 20f)]
    [InlineData(0.15f, 10f)]
    [InlineData(0.2f, 0f)]
    [InlineData(1.3f, 20f)]
    public void The_electrocution_glow_swings_between_0_and_20_five_times_a_second(float time, float factor)
    {
        Assert.Equal(factor, HittableComponent.ElectrocuteGlow(time), 3);
    }

    [Fact]
    public void Electrocution_lights_the_body_by_the_glow_of_the_moment_and_plays_its_reaction()
    {
        // Read before the electrocution, as the base colour the glow multiplies. It must not be
        // black, or every product would be black and the loop would prove nothing.
        Color glow = Body.GetColor(Material.EmissionColorProperty);
        Assert.NotEqual(Color.black, glow);
        _enemy.Electrocute();
        Material lit = Body;
        Assert.True(lit.IsKeywordEnabled(Material.EmissionKeyword));
        for (int i = 0; i < 4; i++)
        {
            _world.Step();
            Assert.Equal(glow * HittableComponent.ElectrocuteGlow(Time.time), lit.GetColor(Material.EmissionColorProperty));
        }
        Assert.Equal("Electrocute", _enemy.animator!.GetCurrentAnimatorStateInfo(0).name);
    }
}
