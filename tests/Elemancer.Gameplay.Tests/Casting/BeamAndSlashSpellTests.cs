/*
 * Casts or spawns the laser, air slash and ice barrier spells and checks what they do to enemy
 * bodies standing on flat ground. xUnit builds a fresh instance for each case, so the constructor
 * prepares a new CastingWorld and Dispose tears it down. The preview test goes through the
 * player's double tap; the others place the spell's template at the origin with Spawn and put
 * targets around it with Body. Those tests advance by exactly one physics step per frame, through
 * FixedStep, FixedRunFor or RunUntil with the fixed delta, so deaths and blade times can be tied
 * to steps.
 */
using System.Numerics;
using Elemancer.Engine;
using Elemancer.Gameplay;
using static Elemancer.Gameplay.Player.Type;

namespace Elemancer.Gameplay.Tests.Casting;

/// <summary>The two lasers, the air slash and the ice barrier, on their real templates, cast from the caster's feet.</summary>
public sealed class BeamAndSlashSpellTests : IDisposable
{
    private static readonly Vector3 s_feet = Vector3.Zero;

    private readonly CastingWorld _world = new();

    public BeamAndSlashSpellTests()
    {
        _world.Data.SetInt(DataManager.LEVEL, 10);
        _world.Play();
        // As on the real maps: the caster's eyes 1.75 above the ground, here facing +Z.
        _world.Player.transform.SetPositionAndRotation(new Vector3(0f, 1.75f, 0f), Quaternion.Identity);
        // The box is one unit high and centred at -0.5, which puts its top face at Y 0, the height
        // of s_feet and of the bodies' origins.
        var ground = new GameObject("Ground");
        ground.transform.position = new Vector3(0f, -0.5f, 0f);
        ground.AddComponent<BoxCollider>().size = new Vector3(200f, 1f, 200f);
    }

    public void Dispose() => _world.Dispose();

    /// <summary>One physics step per frame, so effects can be counted step by step.</summary>
    private void FixedStep(int steps = 1)
    {
        for (int i = 0; i < steps; i++) _world.Host.Step(Time.fixedDeltaTime);
    }

    /// <summary>
    /// Rounding matters because the division may land just under a whole number: 9.9999 must give
    /// ten steps, where a plain cast would give nine.
    /// </summary>
    private void FixedRunFor(float seconds) => FixedStep((int)MathF.Round(seconds / Time.fixedDeltaTime));

    /// <summary>A standing enemy body on the enemy layer, with a skinned mesh that burns and electrocutes can recolour.</summary>
    private static Enemy Body(Vector3 at, bool shielded = false)
    {
        var go = new GameObject("Body") { layer = LayerMask.NameToLayer("Enemy") };
        go.transform.position = at;
        // Rotation is frozen to keep a living body upright; the air slash test checks that this
        // constraint is lifted on death.
        go.AddComponent<Rigidbody>().constraints = RigidbodyConstraints.FreezeRotation;
        CapsuleCollider capsule = go.AddComponent<CapsuleCollider>();
        // A height of 2 centred at Y 1 puts the capsule's bottom at the object's origin, so the
        // given position is where the feet stand.
        capsule.center = new Vector3(0f, 1f, 0f);
        capsule.radius = 0.4f;
        capsule.height = 2f;
        var skin = new GameObject("Skin");
        skin.transform.SetParent(go.transform, false);
        skin.AddComponent<SkinnedMeshRenderer>().sharedMaterial = new Material { name = "Cloth" };
        // Enemy is added once the rigid body, collider and skin are in place, so it can find them
        // from the start. The burn material and flames follow because a fire death uses them.
        Enemy enemy = go.AddComponent<Enemy>();
        enemy.burnedMaterial = new Material { name = "Burned" };
        enemy.fx = new GameObject?[] { GameObject.CreateTemplate("Flames") };
        enemy.isShield = shielded;
        return enemy;
    }

    private T Spawn<T>(string field) where T : Spell
    {
        // The template is looked up by field name because theory data can carry strings but not
        // objects. Renaming the catalogue field breaks this at run time, not at compile time. T
        // may be a base class, which lets one test cover both lasers.
        var template = (GameObject)typeof(ResourcesManager).GetField(field)!.GetValue(_world.World.Catalogue)!;
        return EngineObject.Instantiate(template, s_feet, Quaternion.Identity, _world.Trash).GetComponent<T>()!;
    }

    [Theory]
    [InlineData(FIRE, typeof(SpellFireLaser), "FireLaserPreview(Clone)", "Action_FireLaser")]
    [InlineData(LIGHTNING, typeof(SpellElecLaser), "ElecLaserPreview(Clone)", "Action_ElecLaser")]
    [InlineData(ICE, typeof(SpellIceBarrier), "IceBarrierPreview(Clone)", "Action_IceBarrier")]
    [InlineData(WIND, typeof(SpellAirSlash), "AirSlashPreview(Clone)", "Action_AirSlash")]
    public void A_double_tap_shows_the_spell_preview_and_releases_the_spell_at_the_caster_feet_with_its_sound(
        Player.Type element, Type spellType, string preview, string sound)
    {
        // The caster is moved and turned away from the defaults, so a spell released at the world
        // origin would fail the position check.
        _world.Player.transform.SetPositionAndRotation(new Vector3(3f, 1.75f, -2f), Rotation.Euler(0f, 40f, 0f));
        _world.Cast(element, element);
        Assert.True(_world.Player.CurrentPreview.IsAlive());
        Assert.Equal(preview, _world.Player.CurrentPreview.name);

        _world.RunFor(1.52f);
        Spell spell = Assert.Single(_world.SpellsInTrash<Spell>());
        Assert.IsType(spellType, spell);
        // The player's transform is at eye height, so 1.75 is taken off to get the ground point.
        Vector3 feet = _world.Player.transform.position - new Vector3(0f, 1.75f, 0f);
        Assert.True(Vector3.Distance(feet, spell.transform.position) < 1e-3f, $"released at the caster's feet, {spell.transform.position}");
        Assert.False(_world.Player.CurrentPreview.IsAlive());
        Assert.Contains(sound, _world.SoundsPlayed());
    }

    /// <summary>What each laser's element leaves on the body it kills.</summary>
    private static void AssertStruckBy(string field, Enemy body)
    {
        SkinnedMeshRenderer skin = body.SkinnedMesh!;
        // Fire swaps the shared material for the burned one. Any other field name takes the
        // electric branch, which looks for the emission keyword instead.
        if (field == "fireLaser") Assert.Same(body.burnedMaterial, skin.sharedMaterial);
        else Assert.True(skin.sharedMaterial!.IsKeywordEnabled(Material.EmissionKeyword), "electrocuted bodies glow");
    }

    [Theory]
    [InlineData("fireLaser")]
    [InlineData("elecLaser")]
    public void A_laser_kills_only_the_first_body_in_its_line_and_the_next_once_the_first_is_gone(string field)
    {
        // Both bodies stand on the same line, at 6 and 9 units, so the nearer one shields the
        // farther.
        Enemy front = Body(s_feet + new Vector3(0f, 0f, 6f));
        Enemy behind = Body(s_feet + new Vector3(0f, 0f, 9f));
        LaserSpell laser = Spawn<LaserSpell>(field);
        LaserBeam beam = laser.laserObject!.GetComponent<LaserBeam>()!;
        Assert.True(laser.laserObject.activeSelf);

        FixedRunFor(0.2f);
        Assert.True(front.isDead);
        AssertStruckBy(field, front);
        Assert.True(front.rb!.velocity.Z > 5f, $"shoved away from the caster every step, {front.rb.velocity}");
        Assert.False(behind.isDead);
        // A null effect shows that the beam did not even register with the body behind, which is
        // stronger than its being alive.
        Assert.Null(behind._spellEffect);
        Assert.True(beam.IsStriking);
        Assert.True(Vector3.Distance(beam.End, beam.triggerObject!.transform.position) < 1e-3f, "the trigger sits where the beam strikes");

        // The dead body still blocks the beam through this second wait. Destroying it is what
        // opens the line to the one behind.
        FixedRunFor(0.2f);
        Assert.False(behind.isDead);
        EngineObject.Destroy(front.gameObject);
        FixedRunFor(0.2f);
        Assert.True(behind.isDead);
        AssertStruckBy(field, behind);

        // With the three earlier waits this makes 3.1 s, by which time the laser has ended and
        // must have let go of its last victim.
        FixedRunFor(2.5f);
        Assert.False(laser);
        Assert.Null(behind._spellEffect);
    }

    [Theory]
    [InlineData("fireLaser")]
    [InlineData("elecLaser")]
    public void A_shielded_enemy_in_a_laser_loses_its_shield_on_the_first_step_and_dies_on_the_next(string field)
    {
        Enemy body = Body(s_feet + new Vector3(0f, 0f, 6f), shielded: true);
        Spawn<LaserSpell>(field);
        // Steps are counted so that a laser that never strikes ends the loop after 50 and fails
        // the next assertion. The loop stops on the very step that removes the shield, which must
        // leave the body alive; a single further step must kill it.
        int steps = 0;
        while (body.isShield && steps++ < 50) FixedStep();
        Assert.False(body.isShield);
        Assert.False(body.isDead);
        FixedStep();
        Assert.True(body.isDead);
    }

    [Theory]
    [InlineData("fireLaser")]
    [InlineData("elecLaser")]
    public void A_laser_turns_with_the_caster_and_kills_what_its_end_sweeps_across(string field)
    {
        Enemy ahead = Body(s_feet + new Vector3(0f, 0f, 7f));
        Enemy right = Body(s_feet + new Vector3(7f, 0f, 0f));
        LaserSpell laser = Spawn<LaserSpell>(field);
        LaserBeam beam = laser.laserObject!.GetComponent<LaserBeam>()!;
        FixedRunFor(0.3f);
        Assert.True(ahead.isDead);
        Assert.False(right.isDead);

        Transform caster = _world.Player.transform;
        // A yaw of 90 degrees turns the heading from +Z to +X, from the body ahead to the one on
        // the right. The laser must copy the rotation and keep its position.
        caster.rotation = Rotation.Euler(0f, 90f, 0f);
        FixedRunFor(0.3f);
        Assert.True(right.isDead);
        Assert.InRange(Rotation.Angle(caster.rotation, laser.transform.rotation), 0f, 0.1f);
        Assert.Equal(s_feet, laser.transform.position);

        // Looking up into the sky the beam runs its full length; its trigger stays put on the beam, where it last struck.
        Transform trigger = beam.triggerObject!.transform;
        // The position is kept in the parent's space, because the world position changes as the
        // beam tilts even when the trigger is not moved along it.
        Vector3 lastStrike = trigger.localPosition;
        caster.rotation = Rotation.Euler(-40f, 90f, 0f);
        FixedStep(2);
        Assert.False(beam.IsStriking);
        Assert.Equal(beam.MaxLength, Vector3.Distance(beam.transform.position, beam.End), 3);
        Assert.True(Vector3.Distance(lastStrike, trigger.localPosition) < 1e-3f, "the beam leaves its trigger where it last put it");
    }

    [Theory]
    [InlineData(false, 0f)]
    [InlineData(true, 0f)]
    [InlineData(false, 90f)]
    public void An_enemy_that_walks_into_the_ice_barrier_stays_frozen_and_stopped_after_the_wall_is_gone(bool shielded, float yaw)
    {
        Transform caster = _world.Player.transform;
        caster.rotation = Rotation.Euler(0f, yaw, 0f);
        // The start point turns with the caster, for instance to (11, 0, 0) at a yaw of 90, so the
        // runner meets the barrier head-on in each case.
        Vector3 start = s_feet + Vector3.Transform(new Vector3(0f, 0f, 11f), caster.rotation);
        Enemy runner = Body(start, shielded);
        SpellIceBarrier barrier = Spawn<SpellIceBarrier>("iceBarrier");
        // Spawn passes an identity rotation, so this yaw can only come from the barrier aligning
        // itself with the caster. The caster therefore has to be turned before the spawn.
        Assert.Equal(yaw, barrier.transform.eulerAngles.Y, 2);
        runner.Activate();

        Assert.True(_world.Host.RunUntil(() => runner.IsFrozen, 600, Time.fixedDeltaTime), "the runner never froze");
        Assert.False(runner.isShield);
        Assert.False(runner.isActivated);
        Assert.False(runner.isDead);
        // A short wait lets leftover motion die out before the resting place is recorded for the
        // later comparison.
        FixedRunFor(0.3f);
        Vector3 stoppedAt = runner.transform.position;
        float reached = Vector3.Distance(s_feet, stoppedAt);
        Assert.InRange(reached, 5f, 8f);

        Assert.True(_world.Host.RunUntil(() => !barrier, 600, Time.fixedDeltaTime), "the barrier never melted");
        FixedRunFor(2f);
        // Freezing here is not a death: the runner must outlast the wall and stay in the scene,
        // frozen, inactive and in place.
        Assert.True(runner);
        Assert.True(runner.IsFrozen);
        Assert.False(runner.isActivated);
        Assert.False(runner.isDead);
        Assert.True(Vector3.Distance(stoppedAt, runner.transform.position) < 0.05f, "it stays where it froze");
    }

    /// <summary>The blades the slash has thrown so far, each with the time it appeared.</summary>
    private static void CollectBlades(SpellAirSlash slash, Dictionary<Transform, float> seen)
    {
        for (int i = 0; i < slash.transform.childCount; i++)
        {
            Transform child = slash.transform.GetChild(i);
            // TryAdd keeps the first time recorded for a blade, so repeated calls do not overwrite
            // it. Children without a BladeFlight are passed over.
            if (child.GetComponent<BladeFlight>().IsAlive()) seen.TryAdd(child, Time.time);
        }
    }

    [Fact]
    public void The_air_slash_throws_a_blade_every_half_second_and_a_step_along_the_caster_heading_until_it_ends()
    {
        _world.Player.transform.rotation = Rotation.Euler(0f, 30f, 0f);
        SpellAirSlash slash = Spawn<SpellAirSlash>("airSlash");
        float start = Time.time;
        var blades = new Dictionary<Transform, float>();
        while (slash)
        {
            CollectBlades(slash, blades);
            foreach (Transform blade in blades.Keys)
            {
                // Blades are checked only in the step they appear, before they have flown on. The
                // exact comparison works because the stored time is the same Time.time value read
                // in this pass.
                if (!blade || blades[blade] != Time.time) continue;
                Vector3 euler = blade.eulerAngles;
                Assert.Equal(30f, euler.Y, 2);
                // Euler angles are reported from 0 to 360, so a roll of 350 is turned into -10
                // before the range check.
                float roll = euler.Z > 180f ? euler.Z - 360f : euler.Z;
                Assert.InRange(roll, -SpellAirSlash.BLADE_TILT, SpellAirSlash.BLADE_TILT);
                Assert.Equal(0.5f, blade.position.Y, 2);
            }
            FixedStep();
            Assert.True(Time.time - start < 4.2f, "the slash outlived its four seconds");
        }

        float step = Time.fixedDeltaTime;
        List<float> times = blades.Values.Select(t => t - start).OrderBy(t => t).ToList();
        // Gaps are half a second plus a step, so an eighth blade would need more than 8 × 0.5 = 4
        // s and the slash has ended by then.
        Assert.Equal(7, times.Count);
        Assert.InRange(times[0], 0.5f, 0.5f + 2f * step + 1e-3f);
        for (int i = 1; i < times.Count; i++) Assert.Equal(0.5f + step, times[i] - times[i - 1], 3);
        // The destroyed transforms remain usable as dictionary keys but convert to false, which
        // shows the blades went with the slash.
        Assert.All(blades.Keys, blade => Assert.False(blade));
    }

    [Fact]
    public void An_air_slash_blade_throws_up_and_back_and_kills_the_body_it_cuts_through()
    {
        Enemy inLine = Body(s_feet + new Vector3(0f, 0f, 10f));
        Enemy aside = Body(s_feet + new Vector3(9f, 0f, 3f));
        Spawn<SpellAirSlash>("airSlash");
        float topSpeed = 0f;
        for (int i = 0; i < 60 && !inLine.isDead; i++) FixedStep();
        Assert.True(inLine.isDead, "no blade reached the body in front");
        for (int i = 0; i < 10; i++)
        {
            FixedStep();
            // The peak over ten steps is kept, since gravity cuts the upward speed and a single
            // late reading could miss the throw.
            topSpeed = MathF.Max(topSpeed, inLine.rb!.velocity.Y);
        }
        Assert.True(topSpeed > 1f, $"thrown upwards, {topSpeed}");
        // The body was spawned unrotated and faces +Z, away from the caster, so back for it means
        // -Z, towards him.
        Assert.True(inLine.rb!.velocity.Z < 0f, $"thrown back, away from where it faces, {inLine.rb.velocity}");
        Assert.Equal(RigidbodyConstraints.None, inLine.rb.constraints);
        FixedRunFor(3f);
        Assert.False(aside.isDead);
    }
}
