/*
 * Checks how forces, drag, constraints and kinematic moves turn into motion over fixed steps. The
 * tests of single effects use FloatingBody or a lone kinematic sphere, which touch nothing, so the
 * expected numbers follow from the settings alone; the others put boxes on a floor and let
 * contacts act. A push or a move is only a request until the next step, so the tests step the host
 * before they read its result.
 */
using System.Numerics;
using Elemancer.Engine;

namespace Elemancer.Engine.Tests.Physics;

public sealed class MotionTests : PhysicsFixture
{
    /// <summary>
    /// With gravity and angular drag off and nothing in reach, the body keeps whatever velocity a
    /// test gives it, apart from the drag the test sets.
    /// </summary>
    private Rigidbody FloatingBody(float mass)
    {
        var rb = Body(Sphere("Body", new Vector3(0f, 10f, 0f), 0.5f), mass: mass);
        rb.useGravity = false;
        rb.angularDrag = 0f;
        return rb;
    }

    [Theory]
    // mode, mass, velocity change along X after one step of a push of 10 along X (step 0.02 s)
    [InlineData(ForceMode.Force, 2f, 10f * Step / 2f)]
    [InlineData(ForceMode.Force, 8f, 10f * Step / 8f)]
    [InlineData(ForceMode.Acceleration, 2f, 10f * Step)]
    [InlineData(ForceMode.Acceleration, 8f, 10f * Step)]
    [InlineData(ForceMode.Impulse, 2f, 10f / 2f)]
    [InlineData(ForceMode.Impulse, 8f, 10f / 8f)]
    [InlineData(ForceMode.VelocityChange, 2f, 10f)]
    [InlineData(ForceMode.VelocityChange, 8f, 10f)]
    public void Each_force_mode_changes_velocity_by_its_rule_in_the_next_step(ForceMode mode, float mass, float expected)
    {
        var rb = FloatingBody(mass);
        Steps(1);
        rb.AddForce(new Vector3(10f, 0f, 0f), mode);
        // AddForce only stores the push; the velocity must stay unchanged until the step applies
        // it.
        Assert.Equal(Vector3.Zero, rb.velocity);

        Steps(1);

        Assert.Equal(expected, rb.velocity.X, 4);
        Assert.Equal(0f, rb.velocity.Y, 4);
        // A push lasts for one step. A Force of 10 on mass 2 adds 10 × 0.02 / 2 = 0.1 in the step
        // before, and this one must add nothing.
        Steps(1);
        Assert.Equal(expected, rb.velocity.X, 4);
    }

    [Fact]
    public void Drag_slows_a_body_exponentially_per_second()
    {
        var rb = FloatingBody(1f);
        rb.drag = 1f;
        rb.velocity = new Vector3(10f, 0f, 0f);
        Seconds(1f);
        // 10 × e^-1 is about 3.68. Multiplying by 1 - 0.02 in each of the 50 steps would give
        // about 3.64 and fail at two decimals.
        Assert.Equal(10f * MathF.Exp(-1f), rb.velocity.X, 2);
    }

    [Fact]
    public void Frozen_rotation_keeps_a_shoved_body_upright_and_removing_the_constraints_lets_it_tumble()
    {
        Floor();
        var box = Place<BoxCollider>("Post", new Vector3(0f, 1.5f, 0f));
        box.size = new Vector3(0.5f, 3f, 0.5f);
        // High friction holds the foot of this tall, narrow post while the shove moves its centre,
        // which tips it over once rotation is free.
        box.material = new PhysicMaterial("Rough") { friction = 1f, frictionCombine = PhysicMaterialCombine.Maximum };
        var rb = Body(box, mass: 10f);
        rb.constraints = RigidbodyConstraints.FreezeRotation;
        Seconds(1f);

        rb.AddForce(new Vector3(6f, 0f, 0f), ForceMode.VelocityChange);
        Seconds(1.5f);
        // The dot product is the cosine of the tilt: above 0.999 means less than about 2.6
        // degrees, and below 0.5, as checked later, more than 60.
        Assert.True(Vector3.Dot(box.transform.up, Vector3.UnitY) > 0.999f, $"tilted to up = {box.transform.up}");
        Assert.True(box.transform.position.X > 0.5f, "the shove did not move the body");

        rb.constraints = RigidbodyConstraints.None;
        rb.AddForce(new Vector3(6f, 0f, 0f), ForceMode.VelocityChange);
        Seconds(2f);
        Assert.True(Vector3.Dot(box.transform.up, Vector3.UnitY) < 0.5f, $"still standing, up = {box.transform.up}");
    }

    [Fact]
    public void Frozen_position_axes_hold_while_free_axes_move()
    {
        var rb = FloatingBody(1f);
        rb.constraints = RigidbodyConstraints.FreezePositionX | RigidbodyConstraints.FreezePositionZ;
        rb.AddForce(new Vector3(3f, 4f, 5f), ForceMode.VelocityChange);
        Seconds(0.5f);
        // X and Z are frozen, so only the 4 along Y acts: 10 + 4 × 0.5 = 12.
        Assert.Equal(new Vector3(0f, 10f + 4f * 0.5f, 0f), rb.transform.position, new Vector3Tolerance(1e-3f));
    }

    [Fact]
    public void MovePosition_and_MoveRotation_put_a_kinematic_body_exactly_on_target_in_the_next_step()
    {
        var rb = Body(Sphere("Mover", Vector3.Zero, 0.5f), kinematic: true);
        Quaternion turned = Rotation.Euler(0f, 90f, 0f);
        rb.MovePosition(new Vector3(1f, 2f, 3f));
        rb.MoveRotation(turned);
        // This velocity must not carry the kinematic body past its target: one step at 5 m/s would
        // add 0.1 along X, far beyond the tolerance.
        rb.velocity = new Vector3(5f, 0f, 0f);
        Assert.Equal(Vector3.Zero, rb.transform.position);

        Steps(1);

        Assert.Equal(new Vector3(1f, 2f, 3f), rb.transform.position, new Vector3Tolerance(1e-4f));
        // A quaternion and its negative are the same rotation, so the sign of the dot product is
        // dropped.
        Assert.True(MathF.Abs(Quaternion.Dot(turned, rb.transform.rotation)) > 0.99999f);
        Steps(5);
        Assert.Equal(new Vector3(1f, 2f, 3f), rb.transform.position, new Vector3Tolerance(1e-4f));
    }

    [Theory]
    [InlineData("MovePosition")]
    [InlineData("transform")]
    [InlineData("transform, then a query before the step")]
    public void A_kinematic_mover_pushes_a_dynamic_body_however_it_is_moved(string how)
    {
        Floor();
        var crate = Place<BoxCollider>("Crate", new Vector3(2f, 0.5f, 0f));
        Body(crate, mass: 5f);
        var pusher = Place<BoxCollider>("Pusher", new Vector3(0f, 0.6f, 0f));
        pusher.size = new Vector3(1f, 1.2f, 2f);
        var rb = Body(pusher, kinematic: true);
        Seconds(0.5f);

        for (int i = 0; i < 100; i++)
        {
            Vector3 next = pusher.transform.position + new Vector3(2f * Step, 0f, 0f);
            if (how == "MovePosition") rb.MovePosition(next);
            else pusher.transform.position = next;
            // The ray aims at the pusher's new place, so the query has to see the move before the
            // step does. The step must still treat that move as motion and push the crate.
            if (how.EndsWith("step", StringComparison.Ordinal)) Assert.True(Engine.Physics.Raycast(next - Vector3.UnitZ * 3f, Vector3.UnitZ, 5f));
            Steps(1);
        }

        // The pusher travelled 4 m; the crate stays ahead of it.
        Assert.Equal(4f, pusher.transform.position.X, 3);
        // The pusher's front face ends at 4.5 and the crate is 0.5 deep to its centre, so contact
        // means about 5; 4.9 leaves room for overlap.
        Assert.True(crate.transform.position.X > 4.9f, $"crate at {crate.transform.position}");
    }
}
