using System.Numerics;

namespace Elemancer.Engine;

/// <summary>
/// Evaluates keyframe lists at a normalised time. Looping lists wrap from the last key to the first one pass
/// later; a last key at 1 that repeats a first key at 0 is the same moment of the loop, not an extra key.
/// This is the plain definition; clips are played through <see cref="KeyCurve"/>, which works the segments out once
/// and gives the same values bit for bit.
/// </summary>
internal static class ClipSampler
{
    public static Vector3 Sample(VectorKeyframe[] keys, float t, bool loop, AnimationInterpolation interpolation)
    {
        int n = keys.Length;
        if (n == 1) return keys[0].value;
        if (!loop)
        {
            if (t <= keys[0].time) return keys[0].value;
            if (t >= keys[n - 1].time) return keys[n - 1].value;
        }
        int period = loop && keys[0].time <= 0f && keys[n - 1].time >= 1f ? n - 1 : n;

        int i;
        if (loop)
        {
            for (i = -1; i < period - 1 && Key(keys, i + 1, period, loop).time <= t; i++) { }
        }
        else
        {
            for (i = 0; i < n - 2 && keys[i + 1].time <= t; i++) { }
        }

        VectorKeyframe a = Key(keys, i, period, loop);
        VectorKeyframe b = Key(keys, i + 1, period, loop);
        float span = b.time - a.time;
        if (span <= 1e-6f) return b.value;
        float u = Math.Clamp((t - a.time) / span, 0f, 1f);
        if (interpolation == AnimationInterpolation.Linear) return Vector3.Lerp(a.value, b.value, u);

        // Tangents from the neighbouring keys, flattened where the curve turns so it never overshoots a key;
        // the ends of a non-looping list ease in and out.
        Vector3 ma = !loop && i == 0 ? Vector3.Zero : Tangent(Key(keys, i - 1, period, loop), a, b);
        Vector3 mb = !loop && i + 1 == n - 1 ? Vector3.Zero : Tangent(a, b, Key(keys, i + 2, period, loop));
        float u2 = u * u, u3 = u2 * u;
        return (2f * u3 - 3f * u2 + 1f) * a.value
            + (u3 - 2f * u2 + u) * span * ma
            + (-2f * u3 + 3f * u2) * b.value
            + (u3 - u2) * span * mb;
    }

    /// <summary>Slope at <paramref name="key"/>: the mean of the slopes on both sides, zero at a peak or a flat, limited so the segment stays monotone.</summary>
    internal static Vector3 Tangent(VectorKeyframe before, VectorKeyframe key, VectorKeyframe after)
    {
        float left = key.time - before.time;
        float right = after.time - key.time;
        if (left <= 1e-6f || right <= 1e-6f) return Vector3.Zero;
        Vector3 d0 = (key.value - before.value) / left;
        Vector3 d1 = (after.value - key.value) / right;
        return new Vector3(Limit(d0.X, d1.X), Limit(d0.Y, d1.Y), Limit(d0.Z, d1.Z));
    }

    private static float Limit(float d0, float d1)
    {
        if (d0 * d1 <= 0f) return 0f;
        float mean = (d0 + d1) * 0.5f;
        float bound = 3f * MathF.Min(MathF.Abs(d0), MathF.Abs(d1));
        return MathF.CopySign(MathF.Min(MathF.Abs(mean), bound), mean);
    }

    /// <summary>Key <paramref name="index"/>, which may run past either end: wrapped by whole passes for loops, clamped otherwise.</summary>
    internal static VectorKeyframe Key(VectorKeyframe[] keys, int index, int period, bool loop)
    {
        if (!loop) return keys[Math.Clamp(index, 0, keys.Length - 1)];
        int pass = Pass(index, period);
        VectorKeyframe key = keys[index - pass * period];
        key.time += pass;
        return key;
    }

    /// <summary>Which key of a loop <paramref name="index"/> stands for, once wrapped.</summary>
    internal static int KeyIndex(int index, int period) => index - Pass(index, period) * period;

    private static int Pass(int index, int period) => (int)MathF.Floor(index / (float)period);
}
