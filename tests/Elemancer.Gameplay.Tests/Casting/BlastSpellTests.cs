/*
 * Checks the blast-type spells: when each one kills, what it does to its victims and when it
 * disappears. The constructor builds a world with a caster at eye height and flat ground for every
 * case. Tests then place bodies with Body, create a spell from its catalogue template with Spawn
 * or by a double tap, and step time past the moments that matter. Waits within a test add up, so
 * changing one shifts the moments tested after it. One test uses RecordingSpell in place of a real
 * spell to observe the order of on-death callbacks.
 */
using System.Numerics;
using Elemancer.Engine;
using Elemancer.Gameplay;
using static Elemancer.Gameplay.Player.Type;

namespace Elemancer.Gameplay.Tests.Casting;

public sealed class BlastSpellTests : IDisposable
{
    private static readonly Vector3 s_spot = new(0f, 0f, 12f);

    private readonly CastingWorld _world = new();

    public BlastSpellTests()
    {
        _world.Data.SetInt(DataManager.LEVEL, 10);
        _world.Play();
        // As on the real maps: the caster's eyes 1.75 above the ground.
        _world.Player.transform.position = new Vector3(0f, 1.75f, 0f);
        var ground = new GameObject("Ground");
        // Half a unit down for a box one unit high puts the walking surface at Y 0.
        ground.transform.position = new Vector3(0f, -0.5f, 0f);
        ground.AddComponent<BoxCollider>().size = new Vector3(200f, 1f, 200f);
    }

    public void Dispose() => _world.Dispose();

    /// <summary>A standing enemy body: upright rigid body on the ground, capsule collider, on the enemy layer.</summary>
    private static Enemy Body(Vector3 at)
    {
        var go = new GameObject("Body") { layer = LayerMask.NameToLayer("Enemy") };
        go.transform.position = at;
        go.AddComponent<Rigidbody>().constraints = RigidbodyConstraints.FreezeRotation;
        CapsuleCollider capsule = go.AddComponent<CapsuleCollider>();
        capsule.center = new Vector3(0f, 1f, 0f);
        capsule.radius = 0.4f;
        capsule.height = 2f;
        // Enemy goes on last, when the rigid body and collider it works with already exist.
        return go.AddComponent<Enemy>();
    }

    private T Spawn<T>(GameObject? template, Vector3 at) where T : Spell =>
        EngineObject.Instantiate(template!, at, Quaternion.Identity, _world.Trash).GetComponent<T>()!;

    /// <summary>Records, in a shared log, each body's death as the spell sees it.</summary>
    public sealed class RecordingSpell : Spell
    {
        public List<string> log = new();

        public override void EffectOnDie(HittableComponent hc)
        {
            // The name is logged before the base effect runs, so the log follows the order in
            // which the spells are called.
            log.Add(name);
            base.EffectOnDie(hc);
        }
    }

    [Theory]
    [InlineData("First", "Second")]
    [InlineData("Second", "First")]
    public void A_body_dying_inside_two_spells_runs_both_on_death_effects_in_the_order_it_met_them(string earlier, string later)
    {
        var log = new List<string>();
        RecordingSpell Make(string spellName)
        {
            RecordingSpell spell = new GameObject(spellName).AddComponent<RecordingSpell>();
            // Replaces the spell's own list with the shared one; with separate lists the order
            // between two spells could not be seen.
            spell.log = log;
            return spell;
        }
        // The two data rows swap the names, so a result ordered by name would fail one of them.
        // Order of registration alone satisfies both.
        RecordingSpell a = Make(earlier), b = Make(later);
        Enemy body = Body(new Vector3(30f, 0f, 0f));
        foreach (Spell spell in new[] { a, b })
        {
            body.AddEffectOnUpdateCallback(spell);
            body.AddEffectOnDieCallback(spell);
        }
        body.Die(1.5f);
        Assert.Equal(new[] { earlier, later }, log);
        // The stored on-death effect must be cleared once it has run.
        Assert.Null(body._spellEffectOnDie);
    }

    [Fact]
    public void The_meteor_kills_only_during_its_impact_window_and_flings_its_victims_in_flames()
    {
        SpellMeteor meteor = Spawn<SpellMeteor>(_world.World.Catalogue.meteor, s_spot);
        Enemy inside = Body(s_spot + new Vector3(1f, 0f, 0f));
        Enemy late = Body(s_spot + new Vector3(-12f, 0f, 0f));
        // At 0.95 s the body is already registered with the meteor but still alive, so contact
        // alone does not kill. The next wait reaches 1.1 s, inside the impact window.
        _world.RunFor(0.95f);
        Assert.False(inside.isDead);
        Assert.Contains(inside, meteor.hitComponentsOnUpdate);

        _world.RunFor(0.15f);
        Assert.True(inside.isDead);
        // A victim is dropped from both of the spell's lists when it dies, so it is not processed
        // again.
        Assert.DoesNotContain(inside, meteor.hitComponentsOnUpdate);
        Assert.DoesNotContain(inside, meteor.hitComponentsOnDie);
        Assert.True(inside.rb!.velocity.X > 10f, $"pushed away from the centre, {inside.rb.velocity}");

        _world.RunFor(0.2f); // 1.3 s
        // The late body is moved in at 1.3 s, after the window. It is registered like the first
        // one but must survive until the meteor goes.
        late.transform.position = s_spot + new Vector3(-1f, 0f, 0f);
        _world.RunFor(0.3f);
        Assert.Contains(late, meteor.hitComponentsOnUpdate);
        // The waits now total 3.1 s. The meteor and its first victim are both gone, and the
        // survivor no longer holds a reference to the spell.
        _world.RunFor(1.5f);
        Assert.False(meteor);
        Assert.False(late.isDead);
        Assert.Null(late._spellEffect);
        Assert.False(inside);
    }

    [Fact]
    public void The_fire_wind_shares_the_meteor_window()
    {
        Spawn<SpellFireWind>(_world.World.Catalogue.fireWind, s_spot);
        Enemy body = Body(s_spot + new Vector3(0f, 0f, 2f));
        _world.RunFor(0.95f);
        Assert.False(body.isDead);
        _world.RunFor(0.2f);
        Assert.True(body.isDead);
    }

    [Fact]
    public void Ice_spikes_line_up_with_the_caster_and_freeze_what_they_kill()
    {
        // The caster is given some pitch as well as yaw, to show that the spikes take his 35
        // degrees of heading and stay level.
        _world.Player.transform.rotation = Rotation.Euler(10f, 35f, 0f);
        Enemy body = Body(s_spot);
        body.Activate();
        SpellIceSpikes spikes = Spawn<SpellIceSpikes>(_world.World.Catalogue.iceSpikes, s_spot);
        Assert.Equal(35f, spikes.transform.eulerAngles.Y, 2);
        Assert.Equal(0f, spikes.transform.eulerAngles.X, 2);

        Quaternion before = body.transform.rotation;
        for (int frame = 0; frame < 30 && !body.isDead; frame++)
        {
            // Refreshed before each step, this ends up holding the rotation from just before the
            // fatal step, so the comparison below isolates the 5-degree tilt given at death.
            before = body.transform.rotation;
            _world.Step();
        }
        Assert.True(body.isDead);
        Assert.True(body.IsFrozen);
        Assert.False(body.isActivated);
        Assert.Equal(5f, Rotation.Angle(before, body.transform.rotation), 0);
        // The frozen body is still there 3.5 s after death and gone by 4.1 s.
        _world.RunFor(3.5f);
        Assert.True(body);
        _world.RunFor(0.6f);
        Assert.False(body);
    }

    [Fact]
    public void The_rock_rolls_from_the_caster_and_bursts_on_the_first_body_it_meets()
    {
        // Facing +X puts both bodies on the rock's path, at 6 and 14 units from the feet.
        _world.Player.transform.rotation = Rotation.Euler(0f, 90f, 0f);
        Vector3 feet = _world.Player.transform.position - new Vector3(0f, 1.75f, 0f);
        Enemy first = Body(feet + new Vector3(6f, 0f, 0f));
        Enemy second = Body(feet + new Vector3(14f, 0f, 0f));
        _world.Cast(EARTH, EARTH);
        _world.RunFor(1.51f);
        SpellRock rock = Assert.Single(_world.SpellsInTrash<SpellRock>());
        // One more step is given before reading the velocity, so the launch has taken effect.
        _world.Step();
        Assert.True(rock.GetComponent<Rigidbody>()!.velocity.X > 5f, $"launched along the caster's heading, {rock.GetComponent<Rigidbody>()!.velocity}");

        Assert.True(_world.Host.RunUntil(() => first.isDead, 120, GameWorld.Frame), "the rock never reached the first body");
        _world.Step();
        // Once burst, the rock has lost its trigger and collider, which is why the second body is
        // expected to survive.
        Assert.False(rock.trigger);
        Assert.Null(rock.GetComponent<Collider>());
        var fragments = new List<Rigidbody>();
        for (int i = 0; i < rock.transform.childCount; i++)
        {
            Rigidbody? piece = rock.transform.GetChild(i).GetComponent<Rigidbody>();
            if (piece.IsAlive()) fragments.Add(piece);
        }
        Assert.NotEmpty(fragments);
        // Non-kinematic pieces are moved by physics, so they can scatter.
        Assert.All(fragments, f => Assert.False(f.isKinematic));

        // It crumbles at 3 s and is gone once its pieces have shrunk for a second.
        _world.RunFor(2.2f);
        Assert.True(rock);
        _world.RunFor(1.5f);
        Assert.False(second.isDead);
        Assert.False(rock);
    }

    [Fact]
    public void The_shockwave_pulls_for_three_seconds_then_blasts_its_victims_up_and_away()
    {
        SpellShockwave wave = Spawn<SpellShockwave>(_world.World.Catalogue.shockwave, s_spot);
        Enemy body = Body(s_spot + new Vector3(3f, 0f, 0f));
        float closest = 3f;
        // The loop follows the wave's own drag clock and stops just short of three seconds. The
        // closest approach is kept because the pull may carry the body past the centre and out
        // again.
        while (wave.CurrentDragTime < 2.95f)
        {
            _world.Step();
            closest = MathF.Min(closest, Vector3.Distance(s_spot, body.transform.position));
        }
        Assert.False(body.isDead);
        Assert.True(closest < 2f, $"pulled in to {closest}");

        // From about 2.95 s this crosses the three-second mark, where pulling turns into the
        // blast.
        _world.RunFor(0.15f);
        Assert.True(body.isDead);
        Assert.True(body.rb!.velocity.Y > 50f, $"blasted upwards, {body.rb.velocity}");
        Assert.Equal(RigidbodyConstraints.None, body.rb.constraints);
        _world.RunFor(2f);
        Assert.False(wave);
    }
}
