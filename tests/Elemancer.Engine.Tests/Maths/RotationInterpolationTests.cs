/*
 * Tests the interpolation, measuring and construction of rotations in Rotation. Results are mostly
 * compared as orientations through Near.SameRotation, because a quaternion and its negative mean
 * the same turn. Simple yaws make expected angles easy to work out by hand, and a few general
 * rotations and directions check that nothing depends on one axis.
 */
using System.Numerics;
using Elemancer.Engine;

namespace Elemancer.Engine.Tests.Maths;

public class RotationInterpolationTests
{
    private static Quaternion Yaw(float degrees) => Rotation.Euler(0, degrees, 0);

    [Fact]
    public void Slerp_and_Lerp_follow_the_shortest_arc()
    {
        Near.SameRotation(Yaw(45), Rotation.Slerp(Quaternion.Identity, Yaw(90), 0.5f));
        // The short arc from 350 to 10 passes through 0; the long way round would give 180.
        Near.SameRotation(Yaw(0), Rotation.Slerp(Yaw(350), Yaw(10), 0.5f));
        Near.SameRotation(Yaw(0), Rotation.Lerp(Yaw(350), Yaw(10), 0.5f));
        Near.SameRotation(Yaw(45), Rotation.Slerp(Quaternion.Identity, -Yaw(90), 0.5f)); // -q is the same rotation
        // Slerp clamps t to 1 and stops at 90. The unclamped form goes on in both directions: 90 *
        // 1.5 = 135 and 90 * -2/9 = -20.
        Near.SameRotation(Yaw(90), Rotation.Slerp(Quaternion.Identity, Yaw(90), 3f));
        Near.SameRotation(Yaw(135), Rotation.SlerpUnclamped(Quaternion.Identity, Yaw(90), 1.5f));
        Near.SameRotation(Yaw(-20), Rotation.SlerpUnclamped(Quaternion.Identity, Yaw(90), -2f / 9f));
    }

    [Fact]
    public void Slerp_at_a_third_is_a_third_of_the_angle_for_any_axis()
    {
        Quaternion from = Rotation.Euler(10, 20, 30);
        Quaternion to = Rotation.Euler(-40, 100, 5);

        Quaternion third = Rotation.Slerp(from, to, 1f / 3f);

        float total = Rotation.Angle(from, to);
        // The two parts must be one third and two thirds of the whole, which holds only if the
        // turn has constant speed and stays on the arc. The last argument means two decimals.
        Assert.Equal(total / 3f, Rotation.Angle(from, third), 2);
        Assert.Equal(total * 2f / 3f, Rotation.Angle(third, to), 2);
    }

    [Fact]
    public void Angle_and_RotateTowards_measure_and_limit_turns()
    {
        Assert.Equal(70f, Rotation.Angle(Yaw(30), Yaw(100)), 2);
        Assert.Equal(20f, Rotation.Angle(Yaw(350), Yaw(10)), 2);
        // Compared without tolerance: the negated quaternion must measure exactly 0.
        Assert.Equal(0f, Rotation.Angle(Yaw(30), -Yaw(30)));
        Near.SameRotation(Yaw(30), Rotation.RotateTowards(Quaternion.Identity, Yaw(90), 30));
        Near.SameRotation(Yaw(90), Rotation.RotateTowards(Quaternion.Identity, Yaw(90), 500));
        // From 20 to -80 is a turn of 100 degrees, so a limit of 30 ends at -10. A limit larger
        // than the turn, as above, lands on the target without overshooting.
        Near.SameRotation(Yaw(-10), Rotation.RotateTowards(Yaw(20), Yaw(-80), 30));
    }

    /// <summary>
    /// Rows two to four are opposite directions, where the cross product is zero and gives no
    /// turning axis. The last row is parallel with different lengths, so length must not matter.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f, 1f, 1f, 0f, 0f)]
    [InlineData(0f, 0f, 1f, 0f, 0f, -1f)]
    [InlineData(1f, 0f, 0f, -1f, 0f, 0f)]
    [InlineData(0f, 1f, 0f, 0f, -3f, 0f)]
    [InlineData(1f, 2f, 3f, -2f, 0.5f, 1f)]
    [InlineData(1f, 2f, 3f, 2f, 4f, 6f)]
    public void FromToRotation_turns_one_direction_onto_the_other(float ax, float ay, float az, float bx, float by, float bz)
    {
        var a = new Vector3(ax, ay, az);
        var b = new Vector3(bx, by, bz);

        Quaternion turn = Rotation.FromToRotation(a, b);

        Near.Equal(Vector3.Normalize(b), Vector3.Normalize(Rotation.Rotate(turn, a)));
        // The turn must be no larger than the angle between the vectors, which rules out extra
        // spin that the direction check above cannot see.
        Assert.Equal(VectorMath.Angle(a, b), Rotation.Angle(Quaternion.Identity, turn), 2);
    }

    [Fact]
    public void Helpers_handle_degenerate_input()
    {
        // A default quaternion has length zero and cannot be scaled to unit length, so identity is
        // returned. A zero vector has no direction and is treated likewise.
        Assert.Equal(Quaternion.Identity, Rotation.Normalize(default));
        Assert.Equal(Quaternion.Identity, Rotation.FromToRotation(Vector3.Zero, Vector3.UnitX));
        Near.SameRotation(Quaternion.Identity, Rotation.Inverse(Rotation.Euler(10, 20, 30)) * Rotation.Euler(10, 20, 30));

        // The axis goes in with length above 1 and comes back normalized, with the angle
        // unaffected.
        Rotation.ToAngleAxis(Rotation.AngleAxis(70, new Vector3(1, 1, 0)), out float degrees, out Vector3 axis);
        Assert.Equal(70f, degrees, 3);
        Near.Equal(Vector3.Normalize(new Vector3(1, 1, 0)), axis);
    }
}
