using System.Numerics;
using Elemancer.Engine;

namespace Elemancer.Engine.Tests.Physics;

using Physics = Elemancer.Engine.Physics;

/// <summary>
/// A move walks past transforms whose world pose is already stale and that nothing below watches. A body's
/// write-back leaves the joints below it stale; a collider hanging below such a joint must still learn of the next
/// move of the body, however its subtree was put together.
/// </summary>
public sealed class StaleAncestorTests : PhysicsFixture
{
    [Theory]
    [InlineData("joint re-parented under the body")]
    [InlineData("collider added below the joint")]
    [InlineData("subtree moved to another body")]
    public void A_collider_below_a_stale_joint_follows_its_body(string how)
    {
        Floor();
        Rigidbody body = Body(Sphere("Body", new Vector3(0f, 3f, 0f), 0.5f));
        var joint = new GameObject("Joint").transform;
        SphereCollider hand = Sphere("Hand", Vector3.Zero, 0.25f);
        switch (how)
        {
            case "joint re-parented under the body":
                hand.transform.SetParent(joint, worldPositionStays: false);
                joint.SetParent(body.transform, worldPositionStays: false);
                break;
            case "collider added below the joint":
                joint.SetParent(body.transform, worldPositionStays: false);
                hand.transform.SetParent(joint, worldPositionStays: false);
                break;
            default:
                Rigidbody first = Body(Sphere("First", new Vector3(20f, 3f, 0f), 0.5f));
                hand.transform.SetParent(joint, worldPositionStays: false);
                joint.SetParent(first.transform, worldPositionStays: false);
                Steps(3);
                joint.SetParent(body.transform, worldPositionStays: false);
                break;
        }
        joint.localPosition = new Vector3(0f, 0f, 1.5f);
        // Falling: each step writes the body back, which leaves the joint's world pose stale.
        Steps(3);

        body.transform.position = new Vector3(8f, 3f, 0f);
        Steps(1);

        Assert.True(Physics.Raycast(new Vector3(8f, 10f, 1.5f), -Vector3.UnitY, out RaycastHit hit, 20f));
        Assert.Same(hand, hit.collider);
        Assert.False(Physics.Raycast(new Vector3(0f, 10f, 1.5f), -Vector3.UnitY, out hit, 20f) && hit.collider == hand);
    }
}
