/*
 * Pins Easing.Evaluate for the values of the Ease enum from three sides: exact end points, known
 * mid values, and curves that differ from each other. The first and last tests list the enum at
 * run time, so a new value is tested without editing them, while the table of mid values has to be
 * extended by hand.
 */
using Elemancer.Engine;

namespace Elemancer.Engine.Tests.Tweening;

/// <summary>
/// The mid-value table takes more than one point for some curves made of pieces. InOutCubic is 4t³
/// below the middle, 0.0625 at 0.25, and mirrored above it, 0.9375 at 0.75. OutBounce at 0.2, 0.5
/// and 0.9 lands in three different arcs, the first giving 7.5625 × 0.2² = 0.3025. Back and elastic
/// curves may leave the range 0 to 1 between their ends.
/// </summary>
public class EasingTests
{
    public static TheoryData<Ease> AllEases()
    {
        var data = new TheoryData<Ease>();
        foreach (Ease ease in Enum.GetValues<Ease>()) data.Add(ease);
        return data;
    }

    [Theory]
    [MemberData(nameof(AllEases))]
    public void Every_ease_starts_at_0_and_ends_at_1(Ease ease)
    {
        Assert.Equal(0f, Easing.Evaluate(ease, 0f));
        Assert.Equal(1f, Easing.Evaluate(ease, 1f));
        // Times outside 0 to 1 hold the nearest end value, so a frame that overshoots the duration
        // cannot push a value past its end.
        Assert.Equal(0f, Easing.Evaluate(ease, -0.5f));
        Assert.Equal(1f, Easing.Evaluate(ease, 1.5f));
    }

    // Expected values worked out from each curve's formula.
    [Theory]
    [InlineData(Ease.Linear, 0.25f, 0.25f)]
    [InlineData(Ease.Unset, 0.5f, 0.75f)]
    [InlineData(Ease.InSine, 0.5f, 0.29289322f)]
    [InlineData(Ease.OutSine, 0.5f, 0.70710678f)]
    [InlineData(Ease.InOutSine, 0.25f, 0.14644661f)]
    [InlineData(Ease.InQuad, 0.5f, 0.25f)]
    [InlineData(Ease.OutQuad, 0.5f, 0.75f)]
    [InlineData(Ease.InOutQuad, 0.25f, 0.125f)]
    [InlineData(Ease.InCubic, 0.5f, 0.125f)]
    [InlineData(Ease.OutCubic, 0.5f, 0.875f)]
    [InlineData(Ease.InOutCubic, 0.25f, 0.0625f)]
    [InlineData(Ease.InOutCubic, 0.75f, 0.9375f)]
    [InlineData(Ease.InQuart, 0.5f, 0.0625f)]
    [InlineData(Ease.OutQuart, 0.5f, 0.9375f)]
    [InlineData(Ease.InOutQuart, 0.25f, 0.03125f)]
    [InlineData(Ease.InQuint, 0.5f, 0.03125f)]
    [InlineData(Ease.OutQuint, 0.5f, 0.96875f)]
    [InlineData(Ease.InOutQuint, 0.25f, 0.015625f)]
    [InlineData(Ease.InExpo, 0.5f, 0.03125f)]
    [InlineData(Ease.OutExpo, 0.5f, 0.96875f)]
    [InlineData(Ease.InOutExpo, 0.25f, 0.015625f)]
    [InlineData(Ease.InCirc, 0.5f, 0.1339746f)]
    [InlineData(Ease.OutCirc, 0.5f, 0.8660254f)]
    [InlineData(Ease.InOutCirc, 0.25f, 0.0669873f)]
    [InlineData(Ease.InElastic, 0.5f, -0.015625f)]
    [InlineData(Ease.OutElastic, 0.5f, 1.015625f)]
    [InlineData(Ease.InOutElastic, 0.25f, 0.01196945f)]
    [InlineData(Ease.InBack, 0.5f, -0.0876975f)]
    [InlineData(Ease.OutBack, 0.5f, 1.0876975f)]
    [InlineData(Ease.InOutBack, 0.25f, -0.0996818f)]
    [InlineData(Ease.InOutBack, 0.75f, 1.0996818f)]
    [InlineData(Ease.InBounce, 0.5f, 0.234375f)]
    [InlineData(Ease.OutBounce, 0.5f, 0.765625f)]
    [InlineData(Ease.OutBounce, 0.2f, 0.3025f)]
    [InlineData(Ease.OutBounce, 0.9f, 0.988125f)]
    [InlineData(Ease.InOutBounce, 0.25f, 0.1171875f)]
    public void Curves_pass_through_their_mid_values(Ease ease, float t, float expected) =>
        Assert.Equal(expected, Easing.Evaluate(ease, t), 1e-5f);

    [Fact]
    public void Every_ease_value_has_its_own_curve()
    {
        // Catches a case falling through to the default: only Unset and OutQuad may agree everywhere.
        var samples = new Dictionary<string, Ease>();
        foreach (Ease ease in Enum.GetValues<Ease>())
        {
            // Unset shares OutQuad's curve, so including it would report a clash.
            if (ease == Ease.Unset) continue;
            // The samples avoid 0.5, where InQuint and InExpo both give 0.03125 although the
            // curves differ elsewhere.
            string key = string.Join(",", new[] { 0.1f, 0.3f, 0.6f, 0.85f }.Select(t => Easing.Evaluate(ease, t).ToString("0.0000")));
            Assert.False(samples.TryGetValue(key, out Ease other), $"{ease} gives the same curve as {other}");
            samples[key] = ease;
        }
    }
}
