/*
 * Compares ShapeOverlap.Test with Jitter's general NarrowPhase.Overlap on random pairs of spheres,
 * capsules and boxes. Each round has RandomCollider build two kinematic colliders, syncs their
 * transforms to the physics bodies, asks both tests about the same two shapes and destroys the
 * pair again. Near-contacts are skipped, and the counts at the end prove that enough clear hits
 * and clear misses were left to compare.
 */
using System.Numerics;
using Elemancer.Engine;
using Jitter2.Collision;
using Jitter2.LinearMath;

namespace Elemancer.Engine.Tests.Physics;

public sealed class ShapeOverlapTests : PhysicsFixture
{
    /// <summary>
    /// Kind 0 gives a sphere, 1 a capsule and any other number a box. Positions stay within 1.5 of
    /// the origin on each axis, so that a pair drawn from this range overlaps often but not nearly
    /// always.
    /// </summary>
    private Collider RandomCollider(int kind, string name)
    {
        RandomSource random = Host.Random;
        var position = new Vector3(random.Range(-1.5f, 1.5f), random.Range(-1.5f, 1.5f), random.Range(-1.5f, 1.5f));
        Collider collider;
        switch (kind)
        {
            case 0:
                collider = Sphere(name, position, random.Range(0.2f, 1f));
                break;
            case 1:
                var capsule = Place<CapsuleCollider>(name, position);
                capsule.radius = random.Range(0.2f, 0.6f);
                capsule.height = random.Range(0.5f, 3f);
                capsule.direction = random.Range(0, 3);
                capsule.center = new Vector3(random.Range(-0.5f, 0.5f), 0f, 0f);
                collider = capsule;
                break;
            default:
                var box = Place<BoxCollider>(name, position);
                box.size = new Vector3(random.Range(0.3f, 2f), random.Range(0.3f, 2f), random.Range(0.3f, 2f));
                collider = box;
                break;
        }
        collider.transform.rotation = Rotation.Euler(random.Range(0f, 360f), random.Range(0f, 360f), random.Range(0f, 360f));
        Body(collider, kinematic: true);
        return collider;
    }

    [Theory]
    [InlineData(0, 0)]
    [InlineData(0, 1)]
    [InlineData(1, 1)]
    [InlineData(0, 2)]
    [InlineData(2, 1)]
    public void The_direct_overlap_tests_agree_with_the_general_one(int kindA, int kindB)
    {
        int compared = 0;
        int overlapping = 0;
        for (int i = 0; i < 150; i++)
        {
            Collider a = RandomCollider(kindA, $"A{i}");
            Collider b = RandomCollider(kindB, $"B{i}");
            Engine.Physics.SyncTransforms();
            ColliderShape sa = a.Shape!;
            ColliderShape sb = b.Shape!;
            var ba = sa.RigidBody!;
            var bb = sb.RigidBody!;
            // The general test takes the poses from the rigid bodies, which is why SyncTransforms
            // has to run before this.
            bool general = NarrowPhase.Overlap(sa, sb, ba.Orientation, bb.Orientation, ba.Position, bb.Position);
            // Pairs that barely touch or barely miss are left out: the general test has its own tolerance there.
            float gap = general
                ? (NarrowPhase.MprEpa(sa, sb, ba.Orientation, bb.Orientation, ba.Position, bb.Position, out JVector _, out JVector _, out JVector _, out float depth, 1e-4f) ? depth : 0f)
                : (NarrowPhase.Distance(sa, sb, ba.Orientation, bb.Orientation, ba.Position, bb.Position, out JVector _, out JVector _, out JVector _, out float distance) ? distance : 0f);
            bool direct = ShapeOverlap.Test(sa, sb);
            // Destroying comes before the skip below, so skipped pairs do not stay in the world
            // either.
            EngineObject.DestroyImmediate(a.gameObject);
            EngineObject.DestroyImmediate(b.gameObject);
            if (MathF.Abs(gap) < 2e-3f) continue;
            Assert.Equal(general, direct);
            compared++;
            if (general) overlapping++;
        }
        // Guards against a hollow pass: of 150 pairs at least 101 must be compared, with at least
        // 11 overlapping and at least 11 apart.
        Assert.True(compared > 100 && overlapping > 10 && overlapping < compared - 10, $"{compared} pairs compared, {overlapping} overlapping");
    }
}
