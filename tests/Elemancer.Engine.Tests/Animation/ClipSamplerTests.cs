using System.Numerics;

namespace Elemancer.Engine.Tests.Animation;

public sealed class ClipSamplerTests
{
    private static readonly VectorKeyframe[] s_keys =
    [
        new(0f, new Vector3(0, 0, 0)),
        new(0.5f, new Vector3(10, 0, 0)),
        new(0.75f, new Vector3(10, 20, 0)),
    ];

    [Theory]
    [InlineData(0f, false, 0f, 0f)]
    [InlineData(0.25f, false, 5f, 0f)]
    [InlineData(0.625f, false, 10f, 10f)]
    [InlineData(0.9f, false, 10f, 20f)] // after the last key a one-shot clip holds it
    [InlineData(0.875f, true, 5f, 10f)] // a loop runs from the last key back to the first, at 1
    public void Linear_sampling_interpolates_between_the_surrounding_keys(float t, bool loop, float x, float y)
    {
        Vector3 value = ClipSampler.Sample(s_keys, t, loop, AnimationInterpolation.Linear);

        Assert.Equal(x, value.X, 4);
        Assert.Equal(y, value.Y, 4);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Smooth_sampling_passes_through_every_key_without_overshooting(bool loop)
    {
        foreach (VectorKeyframe key in s_keys)
            Assert.Equal(key.value, ClipSampler.Sample(s_keys, key.time, loop, AnimationInterpolation.Smooth));

        // Between two keys of equal x the curve must not wander off.
        for (float t = 0.5f; t <= 0.75f; t += 0.05f)
            Assert.Equal(10f, ClipSampler.Sample(s_keys, t, loop, AnimationInterpolation.Smooth).X, 3);
    }

    [Fact]
    public void A_loop_whose_last_key_repeats_the_first_is_continuous_at_the_seam()
    {
        VectorKeyframe[] keys = [new(0f, Vector3.Zero), new(0.5f, new Vector3(90, 0, 0)), new(1f, Vector3.Zero)];

        Vector3 justBefore = ClipSampler.Sample(keys, 0.999f, true, AnimationInterpolation.Smooth);
        Vector3 atStart = ClipSampler.Sample(keys, 0f, true, AnimationInterpolation.Smooth);
        Vector3 justAfter = ClipSampler.Sample(keys, 0.001f, true, AnimationInterpolation.Smooth);

        Assert.Equal(Vector3.Zero, atStart);
        Assert.True(MathF.Abs(justBefore.X) < 1f && MathF.Abs(justAfter.X) < 1f);
        Assert.Equal(justBefore.X, justAfter.X, 3); // the curve turns at the seam as it does at any other key
    }
}
