/*
 * Checks the angles and edge points from which radial image fills are drawn.
 */
using System.Numerics;

namespace Elemancer.Desktop.Tests.Window;

public sealed class RadialFillTests
{
    /// <summary>
    /// Each origin is a quarter turn on from the last, (origin - 1) × 90, counted anticlockwise
    /// from the right.
    /// </summary>
    [Theory]
    [InlineData(0, -90f)]
    [InlineData(1, 0f)]
    [InlineData(2, 90f)]
    [InlineData(3, 180f)]
    public void Radial_fills_start_at_the_bottom_right_top_or_left(int origin, float degrees)
    {
        Assert.Equal(degrees, UiPass.RadialStartDegrees(origin));
    }

    /// <summary>
    /// The direction is stretched until its larger component is 1, so the point lies on a square,
    /// not a circle. At 26.565° the tangent is 0.5, which gives (1, 0.5).
    /// </summary>
    [Theory]
    [InlineData(0f, 1f, 0f)]
    [InlineData(45f, 1f, 1f)]
    [InlineData(90f, 0f, 1f)]
    [InlineData(135f, -1f, 1f)]
    [InlineData(-90f, 0f, -1f)]
    [InlineData(-45f, 1f, -1f)]
    [InlineData(26.565f, 1f, 0.5f)]
    public void The_sweep_runs_along_the_edge_of_the_image_and_through_its_corners(float degrees, float x, float y)
    {
        Vector2 point = UiPass.RadialPoint(degrees);

        Assert.Equal(x, point.X, 3);
        Assert.Equal(y, point.Y, 3);
    }
}
