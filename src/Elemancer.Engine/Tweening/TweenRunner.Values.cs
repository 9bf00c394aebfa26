using System.Numerics;

namespace Elemancer.Engine;

public sealed partial class TweenRunner
{
    /// <summary>
    /// Tweens any float from its value when the tween starts to <paramref name="end"/>.
    /// <paramref name="target"/> is what <see cref="Kill"/> and <see cref="IsTweening"/> match; when it is an
    /// engine object, the tween dies quietly once that object is destroyed.
    /// </summary>
    public Tweener To(object? target, Func<float> get, Action<float> set, float end, float duration) =>
        Add(new ValueTween<float, FloatOps, DelegateAccess<float>>(target, new DelegateAccess<float>(NotNull(get), NotNull(set)), end, duration));

    /// <inheritdoc cref="To(object?, Func{float}, Action{float}, float, float)"/>
    public Tweener To(object? target, Func<Vector2> get, Action<Vector2> set, Vector2 end, float duration) =>
        Add(new ValueTween<Vector2, Vector2Ops, DelegateAccess<Vector2>>(target, new DelegateAccess<Vector2>(NotNull(get), NotNull(set)), end, duration));

    /// <inheritdoc cref="To(object?, Func{float}, Action{float}, float, float)"/>
    public Tweener To(object? target, Func<Vector3> get, Action<Vector3> set, Vector3 end, float duration) =>
        Add(new ValueTween<Vector3, Vector3Ops, DelegateAccess<Vector3>>(target, new DelegateAccess<Vector3>(NotNull(get), NotNull(set)), end, duration));

    /// <summary>
    /// Tweens a rotation along the shortest arc; with <see cref="Tweener.SetRelative"/> the end is
    /// start * <paramref name="end"/> (a turn in the start's own frame).
    /// </summary>
    public Tweener To(object? target, Func<Quaternion> get, Action<Quaternion> set, Quaternion end, float duration) =>
        Add(new ValueTween<Quaternion, QuaternionOps, DelegateAccess<Quaternion>>(target, new DelegateAccess<Quaternion>(NotNull(get), NotNull(set)), end, duration));

    /// <inheritdoc cref="To(object?, Func{float}, Action{float}, float, float)"/>
    public Tweener To(object? target, Func<Color> get, Action<Color> set, Color end, float duration) =>
        Add(new ValueTween<Color, ColorOps, DelegateAccess<Color>>(target, new DelegateAccess<Color>(NotNull(get), NotNull(set)), end, duration));

    private static T NotNull<T>(T? value, [System.Runtime.CompilerServices.CallerArgumentExpression(nameof(value))] string? name = null)
        where T : class =>
        value ?? throw new ArgumentNullException(name, $"A tween needs a {name} delegate.");
}
