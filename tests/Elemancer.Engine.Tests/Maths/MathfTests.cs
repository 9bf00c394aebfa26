/*
 * Pins down the numeric edge cases of Mathf with tables of inputs and expected results. The rows
 * cover wrapping, the short way round a circle, clamping and zero-length ranges. An integer third
 * argument to Assert.Equal is a number of decimals; calls without one compare exactly.
 */
using Elemancer.Engine;

namespace Elemancer.Engine.Tests.Maths;

public class MathfTests
{
    /// <summary>
    /// The wave has a period of twice the length: 45 with length 20 wraps to 5, and -5 wraps to 35,
    /// which falls back to 40 - 35 = 5. Length 0 gives 0.
    /// </summary>
    [Theory]
    [InlineData(0f, 20f, 0f)]
    [InlineData(10f, 20f, 10f)]
    [InlineData(20f, 20f, 20f)]
    [InlineData(30f, 20f, 10f)]
    [InlineData(40f, 20f, 0f)]
    [InlineData(45f, 20f, 5f)]
    [InlineData(-5f, 20f, 5f)]
    [InlineData(3f, 0f, 0f)]
    public void PingPong_rises_to_length_and_falls_back(float t, float length, float expected) =>
        Assert.Equal(expected, Mathf.PingPong(t, length), 4);

    /// <summary>
    /// The result stays from 0 up to but not including the length, so 4 with length 2 is 0 and -0.5
    /// becomes 1.5.
    /// </summary>
    [Theory]
    [InlineData(5.5f, 2f, 1.5f)]
    [InlineData(-0.5f, 2f, 1.5f)]
    [InlineData(4f, 2f, 0f)]
    [InlineData(1f, 0f, 0f)]
    public void Repeat_wraps_into_the_length(float t, float length, float expected) =>
        Assert.Equal(expected, Mathf.Repeat(t, length), 4);

    /// <summary>
    /// The result lies above -180 and up to 180: 350 - 10 = 340 becomes -20, and an exact half turn
    /// stays positive.
    /// </summary>
    [Theory]
    [InlineData(10f, 350f, -20f)]
    [InlineData(350f, 10f, 20f)]
    [InlineData(0f, 180f, 180f)]
    [InlineData(0f, 540f, 180f)]
    [InlineData(0f, -190f, 170f)]
    [InlineData(720f, 30f, 30f)]
    public void DeltaAngle_takes_the_short_way(float current, float target, float expected) =>
        Assert.Equal(expected, Mathf.DeltaAngle(current, target), 3);

    /// <summary>
    /// The result is not wrapped: halfway from 350 to 10 is 360, and 10 to 350 with t clamped to 1
    /// ends at -10.
    /// </summary>
    [Theory]
    [InlineData(350f, 10f, 0.5f, 360f)]
    [InlineData(10f, 350f, 0.5f, 0f)]
    [InlineData(10f, 350f, 2f, -10f)]
    [InlineData(0f, 90f, -1f, 0f)]
    public void LerpAngle_goes_the_short_way_with_clamped_t(float a, float b, float t, float expected) =>
        Assert.Equal(expected, Mathf.LerpAngle(a, b, t), 3);

    [Theory]
    [InlineData(0f, 10f, 3f, 3f)]
    [InlineData(0f, 2f, 3f, 2f)]
    [InlineData(5f, -5f, 4f, 1f)]
    public void MoveTowards_steps_without_overshooting(float current, float target, float maxDelta, float expected) =>
        Assert.Equal(expected, Mathf.MoveTowards(current, target, maxDelta), 4);

    /// <summary>
    /// Within reach, the target itself is returned: 350 to 10 with a step of 30 gives 10, not 370.
    /// </summary>
    [Theory]
    [InlineData(350f, 10f, 5f, 355f)]
    [InlineData(350f, 10f, 30f, 10f)]
    [InlineData(10f, 350f, 5f, 5f)]
    public void MoveTowardsAngle_steps_the_short_way(float current, float target, float maxDelta, float expected) =>
        Assert.Equal(expected, Mathf.MoveTowardsAngle(current, target, maxDelta), 3);

    /// <summary>
    /// With min 10 above max 0, the value 5 comes back as min.
    /// </summary>
    [Theory]
    [InlineData(-1f, 0f, 1f, 0f)]
    [InlineData(2f, 0f, 1f, 1f)]
    [InlineData(0.5f, 0f, 1f, 0.5f)]
    [InlineData(5f, 10f, 0f, 10f)] // inverted bounds do not throw
    public void Clamp_keeps_values_in_bounds(float value, float min, float max, float expected) =>
        Assert.Equal(expected, Mathf.Clamp(value, min, max));

    /// <summary>
    /// Ends may be reversed: (2.5 - 10) / (0 - 10) = 0.75. Equal ends give 0 instead of a division
    /// by zero.
    /// </summary>
    [Theory]
    [InlineData(0f, 10f, 2.5f, 0.25f)]
    [InlineData(10f, 0f, 2.5f, 0.75f)]
    [InlineData(0f, 10f, 20f, 1f)]
    [InlineData(2f, 2f, 5f, 0f)]
    public void InverseLerp_finds_the_fraction(float a, float b, float value, float expected) =>
        Assert.Equal(expected, Mathf.InverseLerp(a, b, value), 5);

    /// <summary>
    /// The curve is t * t * (3 - 2t) with t clamped; at 0.25 that is 0.15625, times 10.
    /// </summary>
    [Theory]
    [InlineData(0.5f, 5f)]
    [InlineData(0.25f, 1.5625f)]
    [InlineData(-1f, 0f)]
    [InlineData(2f, 10f)]
    public void SmoothStep_eases_between_the_ends(float t, float expected) =>
        Assert.Equal(expected, Mathf.SmoothStep(0f, 10f, t), 4);

    [Fact]
    public void Small_helpers_behave_like_a_game_engine()
    {
        Assert.Equal(1f, Mathf.Sign(0f));
        Assert.Equal(-1f, Mathf.Sign(-2f));
        Assert.True(Mathf.Approximately(1f, 1f + 1e-7f));
        Assert.False(Mathf.Approximately(1f, 1.001f));
        // Halves round to the even neighbour, so 2.5 goes down and 3.5 goes up.
        Assert.Equal(2, Mathf.RoundToInt(2.5f));
        Assert.Equal(4, Mathf.RoundToInt(3.5f));
        Assert.Equal(-2, Mathf.FloorToInt(-1.5f));
        Assert.Equal(7.5f, Mathf.Lerp(5f, 10f, 0.5f));
        Assert.Equal(10f, Mathf.Lerp(5f, 10f, 3f));
        Assert.Equal(20f, Mathf.LerpUnclamped(5f, 10f, 3f));
    }
}
