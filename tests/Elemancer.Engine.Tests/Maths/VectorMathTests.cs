/*
 * Checks VectorMath with small vectors whose answers can be worked out by hand, and ties its
 * signed angles to the conventions of Rotation. Where a sign matters, the computed angle is fed
 * back through Rotation.Rotate and must carry one vector onto the other, so the two classes have
 * to agree. Degenerate input is covered too: zero vectors, opposite directions and interpolation
 * factors above 1.
 */
using System.Numerics;
using Elemancer.Engine;

namespace Elemancer.Engine.Tests.Maths;

public class VectorMathTests
{
    private static readonly Vector3 Up = Rotation.Up;

    /// <summary>
    /// Length does not affect the angle, and a zero vector yields 0 rather than NaN.
    /// </summary>
    [Theory]
    [InlineData(1f, 0f, 0f, 0f, 0f, 1f, 90f)]
    [InlineData(1f, 0f, 0f, -1f, 0f, 0f, 180f)]
    [InlineData(1f, 0f, 0f, 3f, 0f, 0f, 0f)]
    [InlineData(1f, 1f, 0f, 1f, 0f, 0f, 45f)]
    [InlineData(0f, 0f, 0f, 1f, 0f, 0f, 0f)]
    public void Angle_is_unsigned_degrees(float ax, float ay, float az, float bx, float by, float bz, float expected) =>
        Assert.Equal(expected, VectorMath.Angle(new Vector3(ax, ay, az), new Vector3(bx, by, bz)), 3);

    /// <summary>
    /// In the last case the yaws of the vectors, measured from +Z towards +X, are about 108.435 and
    /// -21.801, and their difference is -130.236. Exactly opposite vectors must give +180, not
    /// -180.
    /// </summary>
    [Theory]
    [InlineData(0f, 1f, 1f, 0f, 90f)]   // forward to right: clockwise seen from above
    [InlineData(0f, 1f, -1f, 0f, -90f)]
    [InlineData(1f, 0f, 0f, 1f, -90f)]
    [InlineData(0f, 1f, 1f, 1f, 45f)]
    [InlineData(1f, 1f, -1f, -1f, 180f)]
    [InlineData(-1f, 2f, 2f, 1f, 90f)]
    [InlineData(3f, -1f, -2f, 5f, -130.23635f)]
    public void SignedAngle_about_up_turns_the_first_vector_onto_the_second(float ax, float az, float bx, float bz, float expected)
    {
        var a = new Vector3(ax, 0, az);
        var b = new Vector3(bx, 0, bz);

        float angle = VectorMath.SignedAngle(a, b, Up);

        Assert.Equal(expected, angle, 3);
        Near.Equal(Vector3.Normalize(b), Rotation.Rotate(Rotation.Euler(0, angle, 0), Vector3.Normalize(a)));
    }

    [Fact]
    public void SignedAngle_about_any_axis_agrees_with_AngleAxis()
    {
        var axis = Vector3.Normalize(new Vector3(1, 2, -1));
        // Flattening the vector first makes the angle between from and to a full 70 degrees; a
        // part left along the axis would not turn and would narrow it.
        var from = VectorMath.ProjectOnPlane(new Vector3(0.3f, -1, 2), axis);
        var to = Rotation.Rotate(Rotation.AngleAxis(-70, axis), from);

        Assert.Equal(-70f, VectorMath.SignedAngle(from, to, axis), 3);
        // Reversing the axis views the same turn from the other side, so the sign flips.
        Assert.Equal(70f, VectorMath.SignedAngle(from, to, -axis), 3);
    }

    [Theory]
    [InlineData(1f, 0f)]
    [InlineData(-1f, 0f)]
    [InlineData(0f, -1f)]
    [InlineData(0.3f, 0.8f)]
    [InlineData(-2f, -5f)]
    public void Plane_SignedAngle_to_forward_is_the_yaw_that_faces_a_ground_direction(float x, float z)
    {
        // Argument order matters: from (1, 0) to forward is +90, and yaw 90 does turn +Z to +X.
        // The 3D overload about up gives -90 for that same pair.
        float yaw = VectorMath.SignedAngle(new Vector2(x, z), new Vector2(0, 1));

        Near.Equal(Vector3.Normalize(new Vector3(x, 0, z)), Rotation.Rotate(Rotation.Euler(0, yaw, 0), Rotation.Forward));
    }

    [Fact]
    public void Slerp_turns_direction_and_interpolates_length()
    {
        Near.Equal(Vector3.Normalize(new Vector3(1, 0, 1)), VectorMath.Slerp(Vector3.UnitX, Vector3.UnitZ, 0.5f));
        Near.Equal(Vector3.Normalize(new Vector3(1, 0, 1)) * 3f, VectorMath.Slerp(Vector3.UnitX * 2, Vector3.UnitZ * 4, 0.5f));
        Near.Equal(Vector3.UnitZ, VectorMath.Slerp(Vector3.UnitX, Vector3.UnitZ, 2f));
        Near.Equal(-Vector3.UnitX, VectorMath.SlerpUnclamped(Vector3.UnitX, Vector3.UnitZ, 2f));

        // Opposite vectors define no unique plane to turn in, so any unit vector perpendicular to
        // both is accepted.
        Vector3 halfway = VectorMath.Slerp(Vector3.UnitX, -Vector3.UnitX, 0.5f);
        Assert.Equal(1f, halfway.Length(), 4);
        Assert.Equal(0f, Vector3.Dot(halfway, Vector3.UnitX), 4);
    }

    [Fact]
    public void MoveTowards_and_ClampMagnitude_limit_length()
    {
        Near.Equal(new Vector3(3, 0, 0), VectorMath.MoveTowards(Vector3.Zero, new Vector3(10, 0, 0), 3));
        // Only 0.5 remains, less than the allowed step of 1, so the move stops on the target
        // instead of overshooting.
        Near.Equal(new Vector3(1, 2, 3), VectorMath.MoveTowards(new Vector3(1, 2, 2.5f), new Vector3(1, 2, 3), 1));
        Near.Equal(new Vector2(0, 4), VectorMath.MoveTowards(Vector2.Zero, new Vector2(0, 10), 4));
        Near.Equal(new Vector3(1.5f, 2, 0), VectorMath.ClampMagnitude(new Vector3(3, 4, 0), 2.5f));
        Near.Equal(new Vector3(3, 4, 0), VectorMath.ClampMagnitude(new Vector3(3, 4, 0), 6));
    }

    [Fact]
    public void Projections_split_a_vector_along_a_normal()
    {
        var v = new Vector3(1, 2, 3);
        // The normal need not be unit length: 10 / 25 * 5 gives 2.
        Near.Equal(new Vector3(0, 2, 0), VectorMath.Project(v, new Vector3(0, 5, 0)));
        Near.Equal(new Vector3(1, 0, 3), VectorMath.ProjectOnPlane(v, new Vector3(0, 5, 0)));
        Near.Equal(v, VectorMath.ProjectOnPlane(v, Vector3.Zero));
        Assert.Equal(Vector3.Zero, VectorMath.Normalize(Vector3.Zero));
        Near.Equal(new Vector3(2, 6, 12), VectorMath.Scale(v, new Vector3(2, 3, 4)));
        Assert.Equal(5f, VectorMath.Distance(new Vector3(1, 1, 1), new Vector3(4, 5, 1)), 5);
    }
}
