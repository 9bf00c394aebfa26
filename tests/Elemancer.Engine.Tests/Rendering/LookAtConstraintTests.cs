/*
 * Checks that a LookAtConstraint turns its object towards the weighted mean of its sources on each
 * host step, and leaves the rotation alone when it is inactive or its source is gone. The
 * constrained object stays at the origin, so the mean position is also the direction that
 * AssertFacing expects.
 */
using System.Numerics;

namespace Elemancer.Engine.Tests.Rendering;

public sealed class LookAtConstraintTests
{
    [Fact]
    public void The_object_faces_the_weighted_position_of_its_sources_each_frame()
    {
        using var host = new EngineHost(new EngineHostOptions { Seed = 1 });
        Transform east = new GameObject("East").transform;
        Transform north = new GameObject("North").transform;
        east.position = new Vector3(10, 0, 0);
        north.position = new Vector3(0, 0, 10);
        var bar = new GameObject("Bar").AddComponent<LookAtConstraint>();
        bar.AddSource(new ConstraintSource { sourceTransform = east, weight = 1f });
        bar.AddSource(new ConstraintSource { sourceTransform = north, weight = 3f });

        host.Step(0.02f);
        // The weights 1 and 3 are divided by their sum: x = 10 · 1/4 = 2.5 and z = 10 · 3/4 = 7.5.
        AssertFacing(new Vector3(2.5f, 0, 7.5f), bar.transform);

        north.position = new Vector3(0, 10, 0);
        host.Step(0.02f);
        AssertFacing(new Vector3(2.5f, 7.5f, 0), bar.transform);
    }

    [Fact]
    public void An_inactive_constraint_or_one_without_live_sources_leaves_the_rotation_alone()
    {
        using var host = new EngineHost(new EngineHostOptions { Seed = 1 });
        var target = new GameObject("Target");
        // The target lies along +X while an unrotated object faces +Z, so a constraint that did
        // act would visibly turn it.
        target.transform.position = new Vector3(5, 0, 0);
        var bar = new GameObject("Bar").AddComponent<LookAtConstraint>();
        bar.AddSource(new ConstraintSource { sourceTransform = target.transform });
        bar.constraintActive = false;

        host.Step(0.02f);
        Assert.Equal(Quaternion.Identity, bar.transform.rotation);

        bar.constraintActive = true;
        // The constraint is active again but still refers to the destroyed target, which it must
        // pass over without failing.
        EngineObject.DestroyImmediate(target);
        host.Step(0.02f);
        host.Step(0.02f);
        Assert.Equal(Quaternion.Identity, bar.transform.rotation);
    }

    private static void AssertFacing(Vector3 direction, Transform t)
    {
        Vector3 forward = t.forward;
        Assert.True(Vector3.Distance(Vector3.Normalize(direction), forward) < 1e-4f, $"forward {forward}, expected {Vector3.Normalize(direction)}");
    }
}
