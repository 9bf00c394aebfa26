using System.Numerics;

namespace Elemancer.Engine;

public static partial class Tween
{
    /// <inheritdoc cref="TweenRunner.Move"/>
    public static Tweener Move(Transform transform, Vector3 end, float duration) => Runner.Move(transform, end, duration);

    /// <inheritdoc cref="TweenRunner.MoveX"/>
    public static Tweener MoveX(Transform transform, float end, float duration) => Runner.MoveX(transform, end, duration);

    /// <inheritdoc cref="TweenRunner.MoveY"/>
    public static Tweener MoveY(Transform transform, float end, float duration) => Runner.MoveY(transform, end, duration);

    /// <inheritdoc cref="TweenRunner.MoveZ"/>
    public static Tweener MoveZ(Transform transform, float end, float duration) => Runner.MoveZ(transform, end, duration);

    /// <inheritdoc cref="TweenRunner.LocalMove"/>
    public static Tweener LocalMove(Transform transform, Vector3 end, float duration) => Runner.LocalMove(transform, end, duration);

    /// <inheritdoc cref="TweenRunner.Jump"/>
    public static Tweener Jump(Transform transform, Vector3 end, float jumpPower, int numJumps, float duration) =>
        Runner.Jump(transform, end, jumpPower, numJumps, duration);

    /// <inheritdoc cref="TweenRunner.Rotate"/>
    public static Tweener Rotate(Transform transform, Vector3 eulerEnd, float duration, RotateMode mode = RotateMode.Fast) =>
        Runner.Rotate(transform, eulerEnd, duration, mode);

    /// <inheritdoc cref="TweenRunner.LocalRotate"/>
    public static Tweener LocalRotate(Transform transform, Vector3 eulerEnd, float duration, RotateMode mode = RotateMode.Fast) =>
        Runner.LocalRotate(transform, eulerEnd, duration, mode);

    /// <inheritdoc cref="TweenRunner.LocalRotateQuaternion"/>
    public static Tweener LocalRotateQuaternion(Transform transform, Quaternion end, float duration) =>
        Runner.LocalRotateQuaternion(transform, end, duration);

    /// <inheritdoc cref="TweenRunner.Scale(Transform, Vector3, float)"/>
    public static Tweener Scale(Transform transform, Vector3 end, float duration) => Runner.Scale(transform, end, duration);

    /// <inheritdoc cref="TweenRunner.Scale(Transform, float, float)"/>
    public static Tweener Scale(Transform transform, float end, float duration) => Runner.Scale(transform, end, duration);

    /// <inheritdoc cref="TweenRunner.ScaleX"/>
    public static Tweener ScaleX(Transform transform, float end, float duration) => Runner.ScaleX(transform, end, duration);

    /// <inheritdoc cref="TweenRunner.ScaleY"/>
    public static Tweener ScaleY(Transform transform, float end, float duration) => Runner.ScaleY(transform, end, duration);

    /// <inheritdoc cref="TweenRunner.ScaleZ"/>
    public static Tweener ScaleZ(Transform transform, float end, float duration) => Runner.ScaleZ(transform, end, duration);

    /// <inheritdoc cref="TweenRunner.ShakePosition(Transform, float, float, int, float, bool)"/>
    public static Tweener ShakePosition(Transform transform, float duration, float strength = 1f, int vibrato = 10,
        float randomness = 90f, bool fadeOut = true) =>
        Runner.ShakePosition(transform, duration, strength, vibrato, randomness, fadeOut);

    /// <inheritdoc cref="TweenRunner.ShakePosition(Transform, float, Vector3, int, float, bool)"/>
    public static Tweener ShakePosition(Transform transform, float duration, Vector3 strength, int vibrato = 10,
        float randomness = 90f, bool fadeOut = true) =>
        Runner.ShakePosition(transform, duration, strength, vibrato, randomness, fadeOut);
}
