using System.Numerics;
using Elemancer.Engine;

namespace Elemancer.Engine.Tests.Physics;

/// <summary>
/// After a step the bodies' poses are written parents first: a parent written after its child would carry the child
/// along by its own move. The order is worked out again whenever the hierarchy changes, even when the same bodies are
/// awake in the same sequence.
/// </summary>
public sealed class WriteBackOrderTests : PhysicsFixture
{
    [Fact]
    public void Nested_bodies_keep_their_own_motion_when_the_hierarchy_is_turned_round()
    {
        Rigidbody outer = Drifting(new Vector3(0f, 5f, 0f), new Vector3(1f, 0f, 0f));
        Rigidbody inner = Drifting(new Vector3(0f, 5f, 6f), new Vector3(0f, 0f, 2f));
        inner.transform.SetParent(outer.transform, worldPositionStays: true);

        Steps(10);
        Near(new Vector3(0.2f, 5f, 0f), outer.transform.position);
        Near(new Vector3(0f, 5f, 6.4f), inner.transform.position);

        inner.transform.SetParent(null, worldPositionStays: true);
        outer.transform.SetParent(inner.transform, worldPositionStays: true);
        Steps(10);
        Near(new Vector3(0.4f, 5f, 0f), outer.transform.position);
        Near(new Vector3(0f, 5f, 6.8f), inner.transform.position);
    }

    private static Rigidbody Drifting(Vector3 position, Vector3 velocity)
    {
        Rigidbody rb = Body(Sphere("Drifter", position, 0.5f));
        rb.useGravity = false;
        rb.velocity = velocity;
        return rb;
    }

    private static void Near(Vector3 expected, Vector3 actual) =>
        Assert.True(Vector3.Distance(expected, actual) < 1e-3f, $"expected {expected}, got {actual}");
}
