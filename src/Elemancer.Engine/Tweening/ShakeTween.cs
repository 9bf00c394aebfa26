using System.Numerics;

namespace Elemancer.Engine;

/// <summary>
/// Shakes a transform's local position around where it was when the shake started and puts it back at
/// the end. The path visits <c>vibrato × duration</c> points (at least 2): each one roughly opposite the
/// previous, turned by up to <c>randomness</c> degrees, at the given strength (fading to 0 when asked).
/// </summary>
internal sealed class ShakeTween : Tweener
{
    private readonly Transform transform;
    private readonly RandomSource random;
    private readonly Vector3 strength;
    private readonly int vibrato;
    private readonly float randomness;
    private readonly bool fadeOut;
    private Vector3 start;
    private Vector3[] offsets = [];

    public ShakeTween(Transform transform, RandomSource random, float duration, Vector3 strength, int vibrato, float randomness, bool fadeOut)
        : base(transform, duration)
    {
        this.transform = transform;
        this.random = random;
        this.strength = strength;
        if (vibrato < 1)
        {
            Log.Warning($"Shake on {Describe(transform)}: vibrato {vibrato} is not valid; using 1.");
            vibrato = 1;
        }
        this.vibrato = vibrato;
        this.randomness = Mathf.Clamp(randomness, 0f, 180f);
        this.fadeOut = fadeOut;
    }

    private protected override void Begin()
    {
        start = transform.localPosition;
        int segments = Math.Max(2, (int)(vibrato * Duration));
        offsets = new Vector3[segments + 1];
        Vector3 direction = random.OnUnitSphere;
        for (int i = 1; i < segments; i++)
        {
            if (i > 1) direction = TurnAround(direction);
            float fade = fadeOut ? 1f - (float)i / segments : 1f;
            offsets[i] = direction * strength * fade;
        }
    }

    private protected override void Apply(float eased)
    {
        int segments = offsets.Length - 1;
        float position = Mathf.Clamp01(eased) * segments;
        int index = Math.Min((int)position, segments - 1);
        float within = position - index;
        transform.localPosition = start + Vector3.Lerp(offsets[index], offsets[index + 1], within);
    }

    private protected override void Increment(long cycles)
    {
        // A shake has no end value to move on from: every cycle shakes around the same point.
    }

    /// <summary>The opposite of <paramref name="direction"/>, turned by a random angle up to the randomness.</summary>
    private Vector3 TurnAround(Vector3 direction)
    {
        Vector3 back = -direction;
        Vector3 axis = VectorMath.ProjectOnPlane(random.OnUnitSphere, back);
        axis = axis.LengthSquared() > 1e-6f ? Vector3.Normalize(axis) : VectorMath.AnyPerpendicular(back);
        float angle = random.Range(-randomness, randomness);
        return Vector3.Normalize(Vector3.Transform(back, Quaternion.CreateFromAxisAngle(axis, angle * Rotation.Deg2Rad)));
    }
}
