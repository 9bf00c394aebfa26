/*
 * Tests two spells that hold a body before killing it: the prison, which pulls, shrinks and spins
 * it, and gravity, which lifts it and then throws it down. Bodies either start inside or wait 20
 * units away and are teleported in late, which shows what depends on the spell's remaining life.
 * Frame steps serve where seconds matter, fixed steps where a rule holds for each physics step.
 * Loops read the remaining life before a step, so a value belongs to the step that follows it.
 */
using System.Numerics;
using Elemancer.Engine;
using Elemancer.Gameplay;

namespace Elemancer.Gameplay.Tests.Casting;

public sealed class PrisonAndGravityTests : IDisposable
{
    private static readonly Vector3 s_spot = ControlArena.Spot;

    private readonly ControlArena _arena = new();

    public void Dispose() => _arena.Dispose();

    [Theory]
    [InlineData(0f)]
    [InlineData(3f)]
    public void The_prison_draws_a_body_in_over_its_remaining_life_and_kills_it_once_a_tenth_of_a_second_is_left(float enterAfter)
    {
        SpellPrison prison = _arena.Spawn<SpellPrison>(_arena.Catalogue.magicPrison, s_spot);
        Enemy body = _arena.Enemy(s_spot + new Vector3(enterAfter > 0f ? 20f : 1f, 0f, 0f));
        body.Activate();
        if (enterAfter > 0f)
        {
            // Activation is taken back for the wait, so the body does not start running while the
            // prison ages.
            body.isActivated = false;
            _arena.RunFor(enterAfter);
            ControlArena.Teleport(body, s_spot + new Vector3(1f, 0f, 0f));
        }
        Assert.True(_arena.World.Host.RunUntil(() => prison.prisonComponents.Count > 0, 10, GameWorld.Frame), "the body was never caught");
        PrisonComponent record = Assert.Single(prison.prisonComponents);
        Assert.Same(body, record.hc);
        Assert.False(record.prisoned);
        // The record's lifeTime is what the prison had left at the catch: about 4 s for a body
        // there from the start, about 1 s for one that enters after 3 s. The pull is timed by it,
        // so the half-way checks below use it too.
        Assert.Equal(4f - enterAfter, record.lifeTime, 1);
        Assert.True(body.rb!.isKinematic);
        Assert.False(body.isActivated);

        // The pull ends one unit above the spawn point, not on the ground.
        Vector3 heart = s_spot + new Vector3(0f, 1f, 0f);
        Vector3 caughtAt = body.transform.position;
        _arena.RunFor(record.lifeTime / 2f);
        Assert.True(Vector3.Distance(heart, body.transform.position) > 0.6f * Vector3.Distance(heart, caughtAt), "an eased pull starts slowly");
        Assert.True(body.transform.localScale.X < 1f && body.transform.localScale.X > 0.7f, $"half way, scale {body.transform.localScale}");
        float remainingBefore = prison.lifeTimeRemaining;
        while (!body.isDead)
        {
            // Ends the loop with a failure if the prison is about to run out and the body still
            // lives.
            Assert.True(remainingBefore > 0.05f, "the body outlived its prison");
            // Taken before the step, so when the loop ends it holds the life left as the killing
            // step began. The two checks below then confine the kill to the 0.05 s under
            // KILL_REMAINING.
            remainingBefore = prison.lifeTimeRemaining;
            _arena.Step();
        }
        Assert.True(remainingBefore <= SpellPrison.KILL_REMAINING, $"died with {remainingBefore} s left");
        Assert.True(remainingBefore > SpellPrison.KILL_REMAINING - 0.05f, $"died late, with {remainingBefore} s left");
        // Eased in: by then it has come most of the way and is nearly gone.
        Assert.True(Vector3.Distance(heart, body.transform.position) < 0.3f * Vector3.Distance(heart, caughtAt), $"drawn to {body.transform.position}");
        Assert.True(body.transform.localScale.X < 0.3f, $"shrunk to {body.transform.localScale}");

        _arena.RunFor(0.2f);
        Assert.False(body);
        Assert.False(prison);
    }

    [Fact]
    public void A_caught_body_spins_ever_faster_as_the_prison_runs_out()
    {
        SpellPrison prison = _arena.Spawn<SpellPrison>(_arena.Catalogue.magicPrison, s_spot);
        Enemy body = _arena.Enemy(s_spot);
        while (prison.prisonComponents.Count == 0) _arena.FixedStep();
        var turns = new List<(float Remaining, float Degrees)>();
        // Stops with 0.2 s left, ahead of the kill, so the turns recorded come from a living body.
        while (!body.isDead && prison.lifeTimeRemaining > 0.2f)
        {
            // The spin of a step is compared with the life left before it. Reading it afterwards
            // would pair each turn with the next step's value.
            float remaining = prison.lifeTimeRemaining;
            Quaternion before = body.transform.rotation;
            _arena.FixedStep();
            turns.Add((remaining, TurnDegrees(before, body.transform.rotation)));
        }
        Assert.All(turns, t => Assert.InRange(t.Degrees, SpellPrison.SpinPerStep(t.Remaining) - 0.02f, SpellPrison.SpinPerStep(t.Remaining) + 0.02f));
        // The list is in time order. With about 4 s left a step turns the body by about 0.08
        // degrees, and near 0.2 s the limit of 100 applies.
        Assert.True(turns[^1].Degrees > 90f && turns[0].Degrees < 0.2f, $"from {turns[0].Degrees} to {turns[^1].Degrees} degrees a step");
    }

    /// <summary>The angle between two rotations, precise for the tiny turns of the first steps.</summary>
    private static float TurnDegrees(Quaternion from, Quaternion to)
    {
        // The vector part of the relative rotation has the length of the sine of half the angle. A
        // turn of 90 degrees gives 0.707, whose arcsine is 45, doubled to 90. The arccosine of W
        // would lose small angles, as W is then almost 1. The cap at 1 keeps a rounding excess
        // from giving NaN.
        Quaternion delta = Quaternion.Inverse(from) * to;
        float sine = MathF.Min(1f, new Vector3(delta.X, delta.Y, delta.Z).Length());
        return 2f * MathF.Asin(sine) * 180f / MathF.PI;
    }

    [Theory]
    [InlineData(4f, 0.078125f)]
    [InlineData(1f, 5f)]
    [InlineData(0.5f, 40f)]
    [InlineData(0.368f, 100f)]
    [InlineData(0.1f, 100f)]
    [InlineData(-0.2f, 100f)]
    public void The_prison_spin_per_step_is_five_over_the_cube_of_the_remaining_life_up_to_a_hundred_degrees(float remaining, float degrees)
    {
        // Worked values: 5 / 4³ is 0.078, 5 / 0.5³ is 40, and 5 / 0.368³ is just over 100 and is
        // cut to 100. A negative life, where the bare formula gives a negative number, must also
        // return 100. Both sides are rounded to whole degrees.
        Assert.Equal(degrees, SpellPrison.SpinPerStep(remaining), 0);
    }

    [Fact]
    public void A_shielded_body_loses_its_shield_on_the_prisons_last_steps_and_dies_on_the_next()
    {
        SpellPrison prison = _arena.Spawn<SpellPrison>(_arena.Catalogue.magicPrison, s_spot);
        // Fixed steps are used from here on because the shield and the life must go on two
        // successive physics steps, which a whole frame could run together.
        Enemy soldier = _arena.Soldier(s_spot, shielded: true);
        while (prison.lifeTimeRemaining > SpellPrison.KILL_REMAINING) _arena.FixedStep();
        Assert.True(soldier.isShield);
        _arena.FixedStep();
        Assert.False(soldier.isShield);
        Assert.False(soldier.isDead);
        _arena.FixedStep();
        Assert.True(soldier.isDead);
    }

    [Theory]
    [InlineData(0f)]
    [InlineData(4.2f)]
    public void Gravity_lifts_for_four_seconds_then_slams_its_victims_down_and_they_die(float enterAfter)
    {
        SpellGravity gravity = _arena.Spawn<SpellGravity>(_arena.Catalogue.gravity, s_spot);
        Assert.NotNull(gravity.bounceMaterial);
        // The late body waits outside until 4.2 s, when the lift is over, so it meets only the
        // slam.
        Enemy body = _arena.Enemy(s_spot + new Vector3(enterAfter > 0f ? 20f : 0.5f, 0f, 0f));
        if (enterAfter > 0f)
        {
            _arena.RunFor(enterAfter);
            ControlArena.Teleport(body, s_spot + new Vector3(0.5f, 0f, 0f));
        }
        // Taken after any teleport, so lift and landing are measured from where the body stands in
        // the field.
        float groundY = body.transform.position.Y;
        float highest = groundY;
        int steps = 0;
        while (!body.isDead)
        {
            Assert.True(gravity.CurrentTime < 4.6f, "never slammed");
            if (enterAfter > 0f) Assert.True(body.rb!.velocity.Y < 0.5f, "lifted after the lift was over");
            highest = MathF.Max(highest, body.transform.position.Y);
            _arena.FixedStep();
            steps++;
        }
        Assert.True(gravity.CurrentTime > SpellGravity.LIFT_TIME);
        // A body there from the start must have risen more than 5 units before it dies, while a
        // late one must die within three steps of coming in.
        if (enterAfter == 0f) Assert.True(highest - groundY > 5f, $"lifted only to {highest}");
        else Assert.True(steps <= 3, $"slammed {steps} steps after it came in");
        Assert.Same(gravity.bounceMaterial, body.GetComponent<Collider>()!.material);
        // Only the lift frees the body; one slammed at once keeps its constraints.
        Assert.Equal(enterAfter == 0f ? RigidbodyConstraints.None : RigidbodyConstraints.FreezeRotation, body.rb!.constraints);
        Assert.Null(body._spellEffect);
        // Unlike a victim of the one-shot spells, this one stays in the update set after its
        // death.
        Assert.Contains(body, gravity.hitComponentsOnUpdate);

        // Thrown down at 100 (it may already have hit the ground and bounced), it ends on the ground, not through it.
        float fastest = body.rb.velocity.Length();
        for (int i = 0; i < 40; i++)
        {
            _arena.FixedStep();
            fastest = MathF.Max(fastest, body.rb.velocity.Length());
        }
        // The speed is demanded of the lifted body alone; the late one is slammed from near the
        // ground.
        Assert.True(fastest > 50f || enterAfter > 0f, $"never thrown down hard, fastest {fastest}");
        Assert.InRange(body.transform.position.Y, groundY - 0.2f, groundY + 2f);
        _arena.RunFor(1f);
        Assert.False(body);
        Assert.False(gravity);
    }
}
