/*
 * Checks that physics state stays with the right object through cloning, parenting, disabling and
 * a change from kinematic to dynamic, and that bad sizes or values do not upset the simulation.
 * The tests change components between steps and then read transforms, attachedRigidbody or the
 * host's log. Where a collider's place or size matters to the engine itself, a ray cast confirms
 * it.
 */
using System.Numerics;
using Elemancer.Engine;

namespace Elemancer.Engine.Tests.Physics;

public sealed class OwnershipTests : PhysicsFixture
{
    [Fact]
    public void A_template_body_survives_cloning_and_each_clone_falls_and_rests_on_its_own()
    {
        Floor();
        var template = GameObject.CreateTemplate("Knight");
        var capsule = template.AddComponent<CapsuleCollider>();
        // The capsule spans y = 0 to 2 in local space, so a clone standing on the floor has its
        // origin near 0.
        capsule.center = new Vector3(0f, 1f, 0f);
        capsule.height = 2f;
        capsule.radius = 0.4f;
        capsule.material = new PhysicMaterial("Armour") { friction = 0.9f };
        var rb = template.AddComponent<Rigidbody>();
        rb.mass = 80f;
        rb.constraints = RigidbodyConstraints.FreezeRotation;

        // The clones start at different sides and heights, so a body shared between them would
        // show in the resting positions.
        var first = EngineObject.Instantiate(template, new Vector3(-2f, 3f, 0f), Quaternion.Identity);
        var second = EngineObject.Instantiate(template, new Vector3(2f, 6f, 0f), Quaternion.Identity);
        Seconds(3f);

        foreach (GameObject clone in new[] { first, second })
        {
            var cloneCapsule = clone.GetComponent<CapsuleCollider>()!;
            Assert.Equal(0.4f, cloneCapsule.radius);
            // The material is one object shared with the template, while each clone's collider
            // must point to the clone's own Rigidbody.
            Assert.Same(capsule.material, cloneCapsule.material);
            Assert.Same(clone.GetComponent<Rigidbody>(), cloneCapsule.attachedRigidbody);
            Assert.InRange(clone.transform.position.Y, -0.03f, 0.01f);
        }
        Assert.Equal(-2f, first.transform.position.X, 3);
        Assert.Equal(2f, second.transform.position.X, 3);
    }

    [Fact]
    public void A_collider_belongs_to_the_nearest_body_above_it_and_falls_back_to_static_when_that_body_goes()
    {
        var root = new GameObject("Boulder");
        root.transform.position = new Vector3(0f, 5f, 0f);
        var fragment = Sphere("Fragment", new Vector3(1f, 5f, 0f), 0.5f);
        fragment.transform.SetParent(root.transform);
        Assert.Null(fragment.attachedRigidbody);

        var rb = root.AddComponent<Rigidbody>();
        // The owner is found as soon as the body is added to the parent, with no step in between.
        Assert.Same(rb, fragment.attachedRigidbody);
        // The centre of mass follows the only solid collider, one unit to the side.
        Assert.Equal(new Vector3(1f, 0f, 0f), rb.centerOfMass, new Vector3Tolerance(1e-4f));
        Steps(10);
        Assert.True(root.transform.position.Y < 5f, "the body did not fall");
        Assert.True(fragment.transform.position.Y < 5f, "the child collider did not go with it");

        // Disabling the component is enough to release the collider; the Rigidbody stays on the
        // object.
        rb.enabled = false;
        Vector3 resting = fragment.transform.position;
        Assert.Null(fragment.attachedRigidbody);
        Steps(10);
        Assert.Equal(resting, fragment.transform.position);
        // The ray comes from 5 above the fragment, so a hit shows that the collider still answers
        // queries as a static one.
        Assert.True(Engine.Physics.Raycast(resting + new Vector3(0f, 5f, 0f), -Vector3.UnitY, out RaycastHit hit));
        Assert.Same(fragment, hit.collider);
    }

    [Fact]
    public void A_kinematic_body_made_dynamic_takes_a_push_given_in_the_same_frame()
    {
        var ball = Sphere("Shard", new Vector3(0f, 10f, 0f), 0.2f);
        var rb = Body(ball, kinematic: true);
        rb.constraints = RigidbodyConstraints.FreezeAll;
        Steps(5);
        Assert.Equal(new Vector3(0f, 10f, 0f), ball.transform.position);

        // All these changes fall between two steps. The push must reach the body as it is now,
        // although the last step still saw it kinematic and frozen.
        rb.constraints = RigidbodyConstraints.None;
        rb.isKinematic = false;
        rb.useGravity = false;
        rb.AddForce(new Vector3(0f, 0f, 15f), ForceMode.VelocityChange);
        Steps(1);

        Assert.Equal(15f, rb.velocity.Z, 3);
        Assert.Equal(10f, ball.transform.position.Y, 3);
        // One step at 15 m/s covers 15 × 0.02 = 0.3, so the step that applies the push must also
        // move the body by it.
        Assert.Equal(15f * Step, ball.transform.position.Z, 3);
    }

    [Fact]
    public void Bad_sizes_are_corrected_with_one_warning_each()
    {
        var sphere = Sphere("Odd", Vector3.Zero, -2f);
        Steps(1);
        Assert.Equal(1, Host.Logger.Entries.Count(e => e.Message.Contains("radius -2 is negative; using 2")));
        Steps(3);
        // Further steps keep using the corrected size but must not log the warning again.
        Assert.Equal(1, Host.Logger.Entries.Count(e => e.Message.Contains("radius -2 is negative")));
        Assert.True(Engine.Physics.Raycast(new Vector3(0f, 0f, -5f), Vector3.UnitZ, out RaycastHit hit));
        // The radius used is 2, so the near surface is at z = -2, 3 away from the ray's start at
        // -5.
        Assert.Equal(3f, hit.distance, 3);
        Assert.Same(sphere, hit.collider);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_body_scaled_down_to_nothing_keeps_stepping(bool kinematic)
    {
        Floor();
        var capsule = Place<CapsuleCollider>("Prisoner", new Vector3(0f, 1f, 0f));
        var rb = Body(capsule, kinematic, mass: 50f);
        // The scale falls from 1 to 0 in tenths, one step each; the last pass leaves a capsule
        // with no extent, which then lives through 20 more steps.
        for (int i = 10; i >= 0; i--)
        {
            capsule.transform.localScale = Vector3.One * (i / 10f);
            Steps(1);
        }
        Steps(20);

        // A division by a vanished size would reach the position or velocity as NaN or infinity.
        Assert.True(float.IsFinite(capsule.transform.position.Y));
        Assert.True(float.IsFinite(rb.velocity.Y));
    }

    [Fact]
    public void A_non_finite_velocity_or_move_is_refused_with_a_warning()
    {
        var rb = Body(Sphere("Ball", new Vector3(0f, 5f, 0f), 0.5f));
        rb.useGravity = false;
        rb.velocity = new Vector3(float.NaN, 0f, 0f);
        rb.MovePosition(new Vector3(float.PositiveInfinity, 0f, 0f));
        Steps(2);

        Assert.Equal(new Vector3(0f, 5f, 0f), rb.transform.position);
        // One warning is for the velocity and one for the move, and both name the body. With
        // gravity off, an unchanged position shows that neither value got in.
        Assert.Equal(2, Host.Logger.Entries.Count(e => e.Level == LogLevel.Warning && e.Message.Contains("Ball")));
    }
}
