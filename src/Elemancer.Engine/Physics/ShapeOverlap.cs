/*
 * Decides whether two shapes overlap from the poses their bodies have at the moment of the call;
 * it keeps no state and changes nothing, so calls need no order. Test picks a path by the kinds of
 * the two primitives, while TestSphere takes a bare sphere instead of a second shape. Both place
 * primitives in world space with Place or Center, then compare a squared distance with a squared
 * reach, which avoids a square root. The comparisons done here are strict, so shapes that only
 * just touch do not count.
 */
using System.Numerics;
using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;
using Jitter2.LinearMath;

namespace Elemancer.Engine;

/// <summary>
/// Exact overlap tests between collider shapes for the trigger bookkeeping and sphere queries. Spheres, capsules
/// and sphere-box pairs are measured directly (a few dozen operations); other pairs use the library's general test.
/// </summary>
internal static class ShapeOverlap
{
    public static bool Test(ColliderShape a, ColliderShape b)
    {
        RigidBody? bodyA = a.RigidBody;
        RigidBody? bodyB = b.RigidBody;
        // A shape without a body has no pose to test, so it overlaps nothing.
        if (bodyA is null || bodyB is null) return false;
        RigidBodyShape pa = a.Primitive;
        RigidBodyShape pb = b.Primitive;
        // The general test gets the collider shapes with their bodies' poses, not the bare
        // primitives, so Place is not needed on this path.
        if (pa is BoxShape && pb is BoxShape || pa is BoxShape && pb is CapsuleShape || pa is CapsuleShape && pb is BoxShape)
            return NarrowPhase.Overlap(a, b, bodyA.Orientation, bodyB.Orientation, bodyA.Position, bodyB.Position);
        if (pb is SphereShape sphereB)
        {
            // A sphere's turn does not matter: only its centre is placed.
            Place(a, bodyA, out Vector3 centerA, out Quaternion rotationA);
            return SphereAgainst(pa, centerA, rotationA, Center(b, bodyB), sphereB.Radius);
        }
        // Overlap is symmetric, so the roles can be swapped to make the sphere the second
        // argument. Two spheres never get here, since the branch above takes them.
        if (pa is SphereShape sphereA)
        {
            Place(b, bodyB, out Vector3 centerB, out Quaternion rotationB);
            return SphereAgainst(pb, centerB, rotationB, Center(a, bodyA), sphereA.Radius);
        }
        Place(a, bodyA, out Vector3 capsuleCenterA, out Quaternion capsuleRotationA);
        Place(b, bodyB, out Vector3 capsuleCenterB, out Quaternion capsuleRotationB);
        // The casts rely on the branches above having returned for spheres and for box pairs with
        // a box or capsule, which leaves capsule against capsule.
        return CapsulesTouch((CapsuleShape)pa, capsuleCenterA, capsuleRotationA, (CapsuleShape)pb, capsuleCenterB, capsuleRotationB);
    }

    /// <summary>Does a sphere in world space touch the shape?</summary>
    public static bool TestSphere(Vector3 center, float radius, ColliderShape shape)
    {
        if (shape.RigidBody is not { } body) return false;
        Place(shape, body, out Vector3 c, out Quaternion r);
        return SphereAgainst(shape.Primitive, c, r, center, radius);
    }

    /// <summary>Two capsules: the distance between their segments against the sum of radii.</summary>
    private static bool CapsulesTouch(CapsuleShape capA, Vector3 ca, Quaternion ra, CapsuleShape capB, Vector3 cb, Quaternion rb)
    {
        Segment(capA, ca, ra, out Vector3 a0, out Vector3 a1);
        Segment(capB, cb, rb, out Vector3 b0, out Vector3 b1);
        float reach = capA.Radius + capB.Radius;
        return SegmentDistanceSquared(a0, a1, b0, b1) < reach * reach;
    }

    /// <summary>A shape against a sphere of <paramref name="radius"/> at <paramref name="sphereCenter"/>.</summary>
    private static bool SphereAgainst(RigidBodyShape shape, Vector3 center, Quaternion rotation, Vector3 sphereCenter, float radius)
    {
        switch (shape)
        {
            case SphereShape s:
            {
                float reach = s.Radius + radius;
                return Vector3.DistanceSquared(center, sphereCenter) < reach * reach;
            }
            case CapsuleShape c:
            {
                Segment(c, center, rotation, out Vector3 p0, out Vector3 p1);
                float reach = c.Radius + radius;
                return Vector3.DistanceSquared(ClosestOnSegment(p0, p1, sphereCenter), sphereCenter) < reach * reach;
            }
            case BoxShape box:
            {
                // Moving the sphere's centre into the box's own frame makes the box axis-aligned
                // there. Rotation keeps lengths, so the distance measured is the world distance.
                Vector3 local = Vector3.Transform(sphereCenter - center, Quaternion.Inverse(rotation));
                Vector3 half = (Vector3)box.Size * 0.5f;
                // A centre inside the box is its own closest point, giving distance 0. Outside,
                // with half sizes of 1, a centre at (1.3, 0, 0) clamps to (1, 0, 0); 0.09 is below
                // 0.25, so a radius of 0.5 overlaps.
                Vector3 closest = Vector3.Clamp(local, -half, half);
                return Vector3.DistanceSquared(closest, local) < radius * radius;
            }
            default:
            {
                var sphere = SupportPrimitives.CreateSphere(radius);
                JQuaternion identity = JQuaternion.Identity;
                JQuaternion turn = rotation;
                JVector at = sphereCenter;
                JVector shapeAt = center;
                return NarrowPhase.Overlap(sphere, shape, identity, turn, at, shapeAt);
            }
        }
    }

    /// <summary>World centre and rotation of the primitive inside a collider shape.</summary>
    private static void Place(ColliderShape shape, RigidBody body, out Vector3 center, out Quaternion rotation)
    {
        Quaternion bodyRotation = body.Orientation;
        center = (Vector3)body.Position + Vector3.Transform(shape.Translation, bodyRotation);
        // The right-hand factor applies first: the collider's local turn, then the body's.
        rotation = bodyRotation * shape.Owner.LocalRotation;
    }

    /// <summary>World centre of the primitive inside a collider shape (what <see cref="Place"/> gives, without the turn).</summary>
    private static Vector3 Center(ColliderShape shape, RigidBody body) =>
        (Vector3)body.Position + Vector3.Transform(shape.Translation, (Quaternion)body.Orientation);

    /// <summary>
    /// The capsule's core runs along its local Y axis and leaves out the round caps, so callers add
    /// the radius. Length 2 gives ends 1 above and 1 below the centre when unrotated.
    /// </summary>
    private static void Segment(CapsuleShape capsule, Vector3 center, Quaternion rotation, out Vector3 p0, out Vector3 p1)
    {
        Vector3 half = Vector3.Transform(new Vector3(0f, capsule.Length * 0.5f, 0f), rotation);
        p0 = center - half;
        p1 = center + half;
    }

    private static Vector3 ClosestOnSegment(Vector3 p0, Vector3 p1, Vector3 point)
    {
        Vector3 d = p1 - p0;
        float lengthSquared = d.LengthSquared();
        // A segment this short counts as a point, which also avoids dividing by zero.
        if (lengthSquared < 1e-12f) return p0;
        float t = Math.Clamp(Vector3.Dot(point - p0, d) / lengthSquared, 0f, 1f);
        return p0 + d * t;
    }

    /// <summary>Squared distance between segments p0–p1 and q0–q1 (closest points by clamped parameters).</summary>
    private static float SegmentDistanceSquared(Vector3 p0, Vector3 p1, Vector3 q0, Vector3 q1)
    {
        Vector3 d1 = p1 - p0;
        Vector3 d2 = q1 - q0;
        Vector3 r = p0 - q0;
        float a = d1.LengthSquared();
        float e = d2.LengthSquared();
        float f = Vector3.Dot(d2, r);
        float s, t;
        if (a < 1e-12f && e < 1e-12f) return r.LengthSquared();
        if (a < 1e-12f)
        {
            s = 0f;
            // The first segment is a point, so this projects it onto the second.
            t = Math.Clamp(f / e, 0f, 1f);
        }
        else
        {
            float c = Vector3.Dot(d1, r);
            if (e < 1e-12f)
            {
                t = 0f;
                s = Math.Clamp(-c / a, 0f, 1f);
            }
            else
            {
                float b = Vector3.Dot(d1, d2);
                float denominator = a * e - b * b;
                // Near-parallel segments make the denominator vanish, so s starts at 0 and the
                // steps below correct it. For (0,0,0)–(0,2,0) and (1,1,0)–(1,3,0), t comes out as
                // -0.5, is set to 0, and s becomes 0.5, giving squared distance 1.
                s = denominator > 1e-12f ? Math.Clamp((b * f - c * e) / denominator, 0f, 1f) : 0f;
                t = (b * s + f) / e;
                if (t < 0f)
                {
                    t = 0f;
                    // Once t is held at an end, the earlier s no longer fits, so it is solved
                    // again for that end point.
                    s = Math.Clamp(-c / a, 0f, 1f);
                }
                else if (t > 1f)
                {
                    t = 1f;
                    s = Math.Clamp((b - c) / a, 0f, 1f);
                }
            }
        }
        return Vector3.DistanceSquared(p0 + d1 * s, q0 + d2 * t);
    }
}
