using System.Numerics;

namespace Elemancer.Engine;

/// <summary>
/// A keyframe list prepared for sampling every frame: the segments between keys, with their wrapped key times,
/// spans and smooth tangents, are worked out once for looping and for one-shot playback, so a sample only finds its
/// segment and interpolates. The arithmetic is <see cref="ClipSampler.Sample"/>'s, step for step, so both give the
/// same bits. (Rotations stay Euler angles converted at each sample: a quaternion converted ahead of time would come
/// from other compiled code of the runtime's vector maths, which is not promised to round the same way.)
/// </summary>
internal sealed class KeyCurve
{
    private readonly VectorKeyframe[] _keys;
    private readonly Segment[] _looped;
    private readonly Segment[] _clamped;

    public static readonly KeyCurve Empty = new([]);

    public KeyCurve(VectorKeyframe[] keys)
    {
        _keys = keys;
        int n = keys.Length;
        if (n < 2)
        {
            _looped = _clamped = [];
            return;
        }

        // Looping: segment s starts at key s - 1 (from -1, the last key of the pass before, up to period - 1).
        int period = keys[0].time <= 0f && keys[n - 1].time >= 1f ? n - 1 : n;
        _looped = new Segment[period + 1];
        for (int i = -1; i < period; i++) _looped[i + 1] = BuildSegment(keys, i, period, loop: true);
        // One-shot: segment s starts at key s (0 up to n - 2); times outside the keys hold the end keys.
        _clamped = new Segment[n - 1];
        for (int i = 0; i < n - 1; i++) _clamped[i] = BuildSegment(keys, i, period, loop: false);
    }

    public int Length => _keys.Length;

    /// <summary>The checked keys, in time order.</summary>
    public IReadOnlyList<VectorKeyframe> Keys => _keys;

    /// <summary>The value at normalised time <paramref name="t"/> (0..1 for loops, clamped by the caller for one-shots).</summary>
    public Vector3 Sample(float t, bool loop, AnimationInterpolation interpolation)
    {
        int key = Locate(t, loop, interpolation, out Vector3 value);
        return key >= 0 ? _keys[key].value : value;
    }

    /// <summary>Index of the key the sample equals exactly, or −1 with the interpolated value in <paramref name="value"/>.</summary>
    private int Locate(float t, bool loop, AnimationInterpolation interpolation, out Vector3 value)
    {
        value = default;
        VectorKeyframe[] keys = _keys;
        int n = keys.Length;
        if (n == 1) return 0;
        Segment[] segments;
        int s;
        if (loop)
        {
            segments = _looped;
            int last = segments.Length - 2; // period - 1
            for (s = 0; s < last + 1 && keys[s].time <= t; s++) { }
        }
        else
        {
            if (t <= keys[0].time) return 0;
            if (t >= keys[n - 1].time) return n - 1;
            segments = _clamped;
            for (s = 0; s < n - 2 && keys[s + 1].time <= t; s++) { }
        }

        ref readonly Segment g = ref segments[s];
        if (g.Degenerate) return g.EndKey;
        float u = Math.Clamp((t - g.StartTime) / g.Span, 0f, 1f);
        if (interpolation == AnimationInterpolation.Linear)
        {
            value = Vector3.Lerp(g.StartValue, g.EndValue, u);
            return -1;
        }
        float u2 = u * u, u3 = u2 * u;
        value = (2f * u3 - 3f * u2 + 1f) * g.StartValue
            + (u3 - 2f * u2 + u) * g.Span * g.StartTangent
            + (-2f * u3 + 3f * u2) * g.EndValue
            + (u3 - u2) * g.Span * g.EndTangent;
        return -1;
    }

    private static Segment BuildSegment(VectorKeyframe[] keys, int i, int period, bool loop)
    {
        int n = keys.Length;
        VectorKeyframe a = ClipSampler.Key(keys, i, period, loop);
        VectorKeyframe b = ClipSampler.Key(keys, i + 1, period, loop);
        float span = b.time - a.time;
        return new Segment
        {
            StartTime = a.time,
            StartValue = a.value,
            EndValue = b.value,
            EndKey = loop ? ClipSampler.KeyIndex(i + 1, period) : Math.Clamp(i + 1, 0, n - 1),
            Span = span,
            Degenerate = span <= 1e-6f,
            StartTangent = !loop && i == 0 ? Vector3.Zero : ClipSampler.Tangent(ClipSampler.Key(keys, i - 1, period, loop), a, b),
            EndTangent = !loop && i + 1 == n - 1 ? Vector3.Zero : ClipSampler.Tangent(a, b, ClipSampler.Key(keys, i + 2, period, loop)),
        };
    }

    private struct Segment
    {
        public float StartTime;
        public float Span;
        public bool Degenerate;
        public int EndKey;
        public Vector3 StartValue;
        public Vector3 EndValue;
        public Vector3 StartTangent;
        public Vector3 EndTangent;
    }
}
