using System.Numerics;

namespace Elemancer.Engine;

/// <summary>
/// Moves a transform's world position to an end point along <c>jumps</c> hops: the ground point goes
/// from start to end while each hop rises to <c>power</c> above it on a parabola, all driven by the eased progress.
/// </summary>
internal sealed class JumpTween : Tweener
{
    private readonly Transform transform;
    private readonly Vector3 endValue;
    private readonly float power;
    private readonly int jumps;
    private Vector3 start;
    private Vector3 end;

    public JumpTween(Transform transform, Vector3 endValue, float power, int jumps, float duration)
        : base(transform, duration)
    {
        this.transform = transform;
        this.endValue = endValue;
        this.power = power;
        if (jumps < 1)
        {
            Log.Warning($"Jump tween on {Describe(transform)}: {jumps} jumps is not valid; making one.");
            jumps = 1;
        }
        this.jumps = jumps;
    }

    private protected override void Begin()
    {
        start = transform.position;
        end = IsRelative ? start + endValue : endValue;
    }

    private protected override void Apply(float eased)
    {
        if (eased == 1f)
        {
            transform.position = end;
            return;
        }
        float hops = eased * jumps;
        float phase = hops - MathF.Floor(hops);
        float height = power * 4f * phase * (1f - phase);
        transform.position = start + (end - start) * eased + new Vector3(0f, height, 0f);
    }

    private protected override void Increment(long cycles)
    {
        Vector3 step = end - start;
        start = end + step * (cycles - 1);
        end = start + step;
    }
}
