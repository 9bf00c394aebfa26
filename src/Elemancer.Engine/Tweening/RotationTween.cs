/*
 * Turns a transform in world or local space, holding its end points both as quaternions and as
 * Euler angles. Begin captures the start and derives the end, Apply writes the rotation for an
 * eased progress, and Increment moves both end points on for further cycles. Which of the two
 * forms Apply reads depends on the mode.
 */
using System.Numerics;

namespace Elemancer.Engine;

/// <summary>Rotation of a transform towards Euler angles, travelling as its <see cref="RotateMode"/> says.</summary>
internal sealed class RotationTween : Tweener
{
    private readonly Transform transform;
    private readonly bool local;
    private readonly RotateMode mode;
    private readonly Vector3 eulerValue;
    private Quaternion startRotation;
    private Quaternion endRotation;
    private Vector3 startEuler;
    private Vector3 endEuler;

    public RotationTween(Transform transform, bool local, Vector3 eulerValue, RotateMode mode, float duration)
        : base(transform, duration)
    {
        this.transform = transform;
        this.local = local;
        this.eulerValue = eulerValue;
        this.mode = mode;
    }

    private protected override void Begin()
    {
        startRotation = local ? transform.localRotation : transform.rotation;
        startEuler = Rotation.ToEuler(startRotation);
        endEuler = IsRelative ? startEuler + eulerValue : eulerValue;
        // LocalAxisAdd multiplies on the right, so the turn is about the start's own axes, and it
        // ignores IsRelative because its angles are already an offset.
        endRotation = mode == RotateMode.LocalAxisAdd
            ? Rotation.Normalize(startRotation * Rotation.Euler(eulerValue))
            : Rotation.Euler(endEuler);
    }

    private protected override void Apply(float eased)
    {
        // At exactly 1 the stored end is used, avoiding interpolation rounding. FastBeyond360
        // interpolates the angles themselves: yaw 0 to 720 at 0.25 gives 180, a path lost between
        // two quaternions.
        Quaternion value = mode switch
        {
            RotateMode.FastBeyond360 => Rotation.Euler(eased == 1f ? endEuler : startEuler + (endEuler - startEuler) * eased),
            RotateMode.LocalAxisAdd => eased == 1f ? endRotation : Rotation.Normalize(startRotation * Rotation.Euler(eulerValue * eased)),
            _ => eased == 1f ? endRotation : Rotation.SlerpUnclamped(startRotation, endRotation, eased),
        };
        if (local) transform.localRotation = value;
        else transform.rotation = value;
    }

    private protected override void Increment(long cycles)
    {
        // Both steps are taken before the loop overwrites the end points. With yaw 0 to 90 and two
        // cycles, the range becomes 180 to 270.
        Vector3 eulerStep = endEuler - startEuler;
        Quaternion step = mode == RotateMode.LocalAxisAdd
            ? Rotation.Euler(eulerValue)
            : Rotation.Normalize(Quaternion.Inverse(startRotation) * endRotation);
        for (long i = 0; i < cycles; i++)
        {
            startEuler = endEuler;
            endEuler += eulerStep;
            startRotation = endRotation;
            endRotation = Rotation.Normalize(endRotation * step);
        }
        if (mode == RotateMode.FastBeyond360) endRotation = Rotation.Euler(endEuler);
    }
}
