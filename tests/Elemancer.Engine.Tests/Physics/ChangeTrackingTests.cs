using System.Numerics;
using Elemancer.Engine;

namespace Elemancer.Engine.Tests.Physics;

using Physics = Elemancer.Engine.Physics;

/// <summary>
/// The step looks only at what changed since the last one; these are changes that reach it by other roads than the
/// moved body itself: a layer, a parent's move, a field of a resting body's collider, the step length, a copy.
/// </summary>
public sealed class ChangeTrackingTests : PhysicsFixture
{
    [Theory]
    [InlineData("layer")]
    [InlineData("parent moved")]
    [InlineData("radius")]
    [InlineData("trigger flag")]
    public void A_change_to_a_still_scene_is_seen_at_the_next_step(string change)
    {
        var entries = new List<string>();
        var body = Sphere("Body", Vector3.Zero, 0.5f, layer: 8);
        Body(body, kinematic: true);
        body.gameObject.AddComponent<ContactJournal>().Entries = entries;
        var holder = new GameObject("Holder");
        // On an ignored layer the zone already overlaps the body; otherwise it is out of reach.
        var zone = Sphere("Zone", change == "layer" ? Vector3.Zero : new Vector3(3f, 0f, 0f), 1f, trigger: change != "trigger flag", layer: change == "layer" ? 9 : 0);
        zone.transform.SetParent(holder.transform);
        Physics.IgnoreLayerCollision(8, 9);
        Steps(5);
        Assert.Empty(entries);

        switch (change)
        {
            case "layer": zone.gameObject.layer = 0; break;
            case "parent moved": holder.transform.position = new Vector3(-3f, 0f, 0f); break;
            case "radius": zone.radius = 3f; break;
            case "trigger flag": zone.isTrigger = true; zone.radius = 3f; break;
        }
        Steps(1);

        Assert.Equal(new[] { "Body enter Zone @6" }, entries);
    }

    [Fact]
    public void A_new_step_length_converts_the_drag_again()
    {
        var rb = Body(Sphere("Ball", new Vector3(0f, 5f, 0f), 0.5f));
        rb.useGravity = false;
        rb.drag = 1f;
        rb.velocity = new Vector3(10f, 0f, 0f);
        Steps(1);
        Host.Clock.fixedDeltaTime = 0.01f;
        for (int i = 0; i < 100; i++) Host.Step(0.01f);

        // e^(−drag × t) after one second, whatever the step: 10 × e^(−1.02).
        Assert.InRange(rb.velocity.X, 10f * MathF.Exp(-1.02f) * 0.98f, 10f * MathF.Exp(-1.02f) * 1.02f);
    }

    [Fact]
    public void A_copy_of_a_live_body_keeps_its_settings_and_shape()
    {
        var capsule = Place<CapsuleCollider>("Runner", new Vector3(0f, 1f, 0f));
        capsule.height = 3f;
        capsule.radius = 0.25f;
        capsule.isTrigger = true;
        var rb = Body(capsule, kinematic: true, mass: 7f);
        rb.constraints = RigidbodyConstraints.FreezeRotation;
        Steps(1);

        GameObject copy = EngineObject.Instantiate(capsule.gameObject);
        Steps(1);

        var copiedBody = copy.GetComponent<Rigidbody>()!;
        var copiedCapsule = copy.GetComponent<CapsuleCollider>()!;
        Assert.Equal((7f, true, RigidbodyConstraints.FreezeRotation), (copiedBody.mass, copiedBody.isKinematic, copiedBody.constraints));
        Assert.Equal((3f, 0.25f, true), (copiedCapsule.height, copiedCapsule.radius, copiedCapsule.isTrigger));
        Assert.Equal(3f, copiedCapsule.bounds.size.Y, 3);
    }
}
