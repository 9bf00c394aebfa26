using System.Numerics;

namespace Elemancer.Engine;

public sealed partial class TweenRunner
{
    /// <summary>Moves the world position to <paramref name="end"/>.</summary>
    public Tweener Move(Transform transform, Vector3 end, float duration)
    {
        ArgumentNullException.ThrowIfNull(transform);
        return Add(new ValueTween<Vector3, Vector3Ops, TransformVectorAccess>(transform, new TransformVectorAccess(transform, TransformChannel.Position), end, duration));
    }

    /// <summary>Moves only the world X coordinate.</summary>
    public Tweener MoveX(Transform transform, float end, float duration) => MoveAxis(transform, 0, end, duration);

    /// <summary>Moves only the world Y coordinate (height).</summary>
    public Tweener MoveY(Transform transform, float end, float duration) => MoveAxis(transform, 1, end, duration);

    /// <summary>Moves only the world Z coordinate.</summary>
    public Tweener MoveZ(Transform transform, float end, float duration) => MoveAxis(transform, 2, end, duration);

    private Tweener MoveAxis(Transform transform, int axis, float end, float duration)
    {
        ArgumentNullException.ThrowIfNull(transform);
        return Add(new ValueTween<float, FloatOps, TransformAxisAccess>(transform, new TransformAxisAccess(transform, TransformChannel.Position, axis), end, duration));
    }

    /// <summary>Moves the local position (relative to the parent) to <paramref name="end"/>.</summary>
    public Tweener LocalMove(Transform transform, Vector3 end, float duration)
    {
        ArgumentNullException.ThrowIfNull(transform);
        return Add(new ValueTween<Vector3, Vector3Ops, TransformVectorAccess>(transform, new TransformVectorAccess(transform, TransformChannel.LocalPosition), end, duration));
    }

    /// <summary>
    /// Moves the world position to <paramref name="end"/> in <paramref name="numJumps"/> hops, each
    /// rising <paramref name="jumpPower"/> above the straight line; the position ends exactly at end.
    /// </summary>
    public Tweener Jump(Transform transform, Vector3 end, float jumpPower, int numJumps, float duration)
    {
        ArgumentNullException.ThrowIfNull(transform);
        return Add(new JumpTween(transform, end, jumpPower, numJumps, duration));
    }

    /// <summary>Turns the world rotation to the Euler angles <paramref name="eulerEnd"/> (degrees).</summary>
    public Tweener Rotate(Transform transform, Vector3 eulerEnd, float duration, RotateMode mode = RotateMode.Fast)
    {
        ArgumentNullException.ThrowIfNull(transform);
        return Add(new RotationTween(transform, local: false, eulerEnd, mode, duration));
    }

    /// <summary>Turns the local rotation to the Euler angles <paramref name="eulerEnd"/> (degrees).</summary>
    public Tweener LocalRotate(Transform transform, Vector3 eulerEnd, float duration, RotateMode mode = RotateMode.Fast)
    {
        ArgumentNullException.ThrowIfNull(transform);
        return Add(new RotationTween(transform, local: true, eulerEnd, mode, duration));
    }

    /// <summary>Turns the local rotation to <paramref name="end"/> along the shortest arc.</summary>
    public Tweener LocalRotateQuaternion(Transform transform, Quaternion end, float duration)
    {
        ArgumentNullException.ThrowIfNull(transform);
        return Add(new ValueTween<Quaternion, QuaternionOps, TransformRotationAccess>(transform, new TransformRotationAccess(transform), end, duration));
    }

    /// <summary>Scales the local scale to <paramref name="end"/>.</summary>
    public Tweener Scale(Transform transform, Vector3 end, float duration)
    {
        ArgumentNullException.ThrowIfNull(transform);
        return Add(new ValueTween<Vector3, Vector3Ops, TransformVectorAccess>(transform, new TransformVectorAccess(transform, TransformChannel.LocalScale), end, duration));
    }

    /// <summary>Scales the local scale uniformly to <paramref name="end"/> on all axes.</summary>
    public Tweener Scale(Transform transform, float end, float duration) => Scale(transform, new Vector3(end), duration);

    /// <summary>Scales only the local X scale.</summary>
    public Tweener ScaleX(Transform transform, float end, float duration) => ScaleAxis(transform, 0, end, duration);

    /// <summary>Scales only the local Y scale (height).</summary>
    public Tweener ScaleY(Transform transform, float end, float duration) => ScaleAxis(transform, 1, end, duration);

    /// <summary>Scales only the local Z scale.</summary>
    public Tweener ScaleZ(Transform transform, float end, float duration) => ScaleAxis(transform, 2, end, duration);

    /// <summary>
    /// Shakes the local position around its value at the start, ending back there. <paramref name="vibrato"/>
    /// is the number of shakes per second, <paramref name="randomness"/> (0 to 180 degrees) how far each
    /// shake may turn away from straight back, <paramref name="fadeOut"/> makes the strength decay to 0.
    /// </summary>
    public Tweener ShakePosition(Transform transform, float duration, float strength = 1f, int vibrato = 10,
        float randomness = 90f, bool fadeOut = true) =>
        ShakePosition(transform, duration, new Vector3(strength), vibrato, randomness, fadeOut);

    /// <summary>As <see cref="ShakePosition(Transform, float, float, int, float, bool)"/> with a strength per axis.</summary>
    public Tweener ShakePosition(Transform transform, float duration, Vector3 strength, int vibrato = 10,
        float randomness = 90f, bool fadeOut = true)
    {
        ArgumentNullException.ThrowIfNull(transform);
        return Add(new ShakeTween(transform, Random, duration, strength, vibrato, randomness, fadeOut));
    }

    private Tweener ScaleAxis(Transform transform, int axis, float end, float duration)
    {
        ArgumentNullException.ThrowIfNull(transform);
        return Add(new ValueTween<float, FloatOps, TransformAxisAccess>(transform, new TransformAxisAccess(transform, TransformChannel.LocalScale, axis), end, duration));
    }
}
