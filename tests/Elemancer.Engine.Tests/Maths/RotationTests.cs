/*
 * Checks the angle conventions of Rotation by turning known vectors and comparing where they land.
 * Most cases build a quaternion with Euler, AngleAxis or LookRotation and pass it through Rotate,
 * so a sign or axis slip shows up as a wrong direction. The ToEuler tests go the other way, from
 * quaternion back to degrees. The tests share no state and run in any order.
 */
using System.Numerics;
using Elemancer.Engine;

namespace Elemancer.Engine.Tests.Maths;

/// <summary>The Euler, look and axis conventions of <see cref="Rotation"/>.</summary>
public class RotationTests
{
    [Theory]
    [InlineData(0f, 90f, 0f, 0f, 0f, 1f, 1f, 0f, 0f)]   // yaw: +Z towards +X
    [InlineData(0f, -90f, 0f, 0f, 0f, 1f, -1f, 0f, 0f)]
    [InlineData(90f, 0f, 0f, 0f, 0f, 1f, 0f, -1f, 0f)]  // pitch: +Z downwards
    [InlineData(0f, 0f, 90f, 0f, 1f, 0f, -1f, 0f, 0f)]  // roll: +Y towards -X
    [InlineData(0f, 180f, 0f, 1f, 0f, 0f, -1f, 0f, 0f)]
    public void Euler_turns_axes_the_documented_way(float x, float y, float z, float vx, float vy, float vz, float ex, float ey, float ez) =>
        Near.Equal(new Vector3(ex, ey, ez), Rotation.Rotate(Rotation.Euler(x, y, z), new Vector3(vx, vy, vz)));

    [Fact]
    public void Euler_applies_roll_then_pitch_then_yaw()
    {
        // The rightmost factor acts on a vector first, so this product rolls, then pitches, then
        // yaws; swapping factors gives another rotation.
        Quaternion composed = Rotation.AngleAxis(30, Rotation.Up) * Rotation.AngleAxis(20, Rotation.Right) * Rotation.AngleAxis(10, Rotation.Forward);
        Near.SameRotation(composed, Rotation.Euler(20, 30, 10));
    }

    /// <summary>
    /// The pitches here stay within 90 degrees of level (280 is -80), where one triple of angles
    /// describes the rotation and can be recovered exactly.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f, 0f)]
    [InlineData(10f, 20f, 30f)]
    [InlineData(45f, 330f, 60f)]
    [InlineData(280f, 170f, 260f)]
    [InlineData(89f, 45f, 10f)]
    [InlineData(271f, 300f, 359f)]
    [InlineData(0f, 359.5f, 0f)]
    [InlineData(5f, 180f, 180f)]
    public void ToEuler_returns_the_angles_Euler_was_given(float x, float y, float z)
    {
        Vector3 euler = Rotation.ToEuler(Rotation.Euler(x, y, z));

        Near.SameAngle(x, euler.X);
        Near.SameAngle(y, euler.Y);
        Near.SameAngle(z, euler.Z);
        Assert.All(new[] { euler.X, euler.Y, euler.Z }, a => Assert.InRange(a, 0f, 359.99999f));
    }

    /// <summary>
    /// Here the angles may come back different, so rotations are compared instead. At pitch 90, yaw
    /// and roll turn about the same line: (90, 10, 20) equals (90, -10, 0). Past vertical, (200,
    /// 10, 0) equals (340, 190, 180).
    /// </summary>
    [Theory]
    [InlineData(90f, 30f, 0f)]
    [InlineData(-90f, 0f, 45f)]
    [InlineData(90f, 10f, 20f)]
    [InlineData(200f, 10f, 0f)]
    [InlineData(-100f, 370f, 720f)]
    [InlineData(89.9f, 40f, 15f)]
    public void ToEuler_of_any_rotation_rebuilds_the_same_rotation(float x, float y, float z)
    {
        Quaternion q = Rotation.Euler(x, y, z);

        Near.SameRotation(q, Rotation.Euler(Rotation.ToEuler(q)), 0.1f);
    }

    /// <summary>
    /// Straight up and straight down are included because the default up hint is then parallel to
    /// the direction and cannot settle the roll.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f, 1f)]
    [InlineData(1f, 0f, 0f)]
    [InlineData(0f, 0f, -1f)]
    [InlineData(-1f, 0f, 0.001f)]
    [InlineData(1f, 2f, 3f)]
    [InlineData(0f, 1f, 0f)]
    [InlineData(0f, -1f, 0f)]
    [InlineData(0.2f, -5f, -0.1f)]
    public void LookRotation_points_forward_along_the_direction(float x, float y, float z)
    {
        var direction = new Vector3(x, y, z);
        Quaternion look = Rotation.LookRotation(direction);

        Near.Equal(Vector3.Normalize(direction), Rotation.Rotate(look, Rotation.Forward));
        Assert.Equal(1f, look.Length(), 4);
    }

    [Fact]
    public void LookRotation_keeps_up_as_close_to_the_hint_as_it_can()
    {
        Quaternion level = Rotation.LookRotation(new Vector3(1, 0, 1));
        Near.Equal(Rotation.Up, Rotation.Rotate(level, Rotation.Up));
        Near.SameRotation(Rotation.Euler(0, 45, 0), level);

        // Looking 45 degrees upwards, up has to lean back, so it is only required to stay above
        // the horizon without leaning sideways.
        Quaternion tilted = Rotation.LookRotation(new Vector3(0, 1, 1));
        Vector3 up = Rotation.Rotate(tilted, Rotation.Up);
        Assert.True(up.Y > 0 && MathF.Abs(up.X) < 1e-4f, $"up {up}");

        Quaternion sideways = Rotation.LookRotation(Rotation.Forward, Rotation.Right);
        Near.Equal(Rotation.Right, Rotation.Rotate(sideways, Rotation.Up));
        Assert.Equal(Quaternion.Identity, Rotation.LookRotation(Vector3.Zero));
    }

    [Fact]
    public void AngleAxis_turns_clockwise_about_its_axis_seen_from_the_tip()
    {
        // The axis of length 3 must give the same turn as a unit axis.
        Near.Equal(Vector3.UnitX, Rotation.Rotate(Rotation.AngleAxis(90, Rotation.Up * 3), Vector3.UnitZ));
        Near.SameRotation(Rotation.Euler(0, 90, 0), Rotation.AngleAxis(90, Rotation.Up));
        Assert.Equal(Quaternion.Identity, Rotation.AngleAxis(45, Vector3.Zero));
    }
}
