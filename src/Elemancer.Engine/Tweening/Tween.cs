using System.Numerics;

namespace Elemancer.Engine;

/// <summary>
/// Static access to the current host's tweens (<c>EngineHost.Current.Tweens</c>). Every method makes a
/// <see cref="Tweener"/> that starts on the next frame; configure it with the fluent setters right away.
/// </summary>
public static partial class Tween
{
    /// <summary>The current host's runner.</summary>
    public static TweenRunner Runner =>
        EngineHost.Current?.Tweens
        ?? throw new InvalidOperationException("Tweens need a current EngineHost; create one (or call MakeCurrent) first.");

    /// <inheritdoc cref="TweenRunner.To(object?, Func{float}, Action{float}, float, float)"/>
    public static Tweener To(object? target, Func<float> get, Action<float> set, float end, float duration) =>
        Runner.To(target, get, set, end, duration);

    /// <inheritdoc cref="TweenRunner.To(object?, Func{float}, Action{float}, float, float)"/>
    public static Tweener To(object? target, Func<Vector2> get, Action<Vector2> set, Vector2 end, float duration) =>
        Runner.To(target, get, set, end, duration);

    /// <inheritdoc cref="TweenRunner.To(object?, Func{float}, Action{float}, float, float)"/>
    public static Tweener To(object? target, Func<Vector3> get, Action<Vector3> set, Vector3 end, float duration) =>
        Runner.To(target, get, set, end, duration);

    /// <inheritdoc cref="TweenRunner.To(object?, Func{Quaternion}, Action{Quaternion}, Quaternion, float)"/>
    public static Tweener To(object? target, Func<Quaternion> get, Action<Quaternion> set, Quaternion end, float duration) =>
        Runner.To(target, get, set, end, duration);

    /// <inheritdoc cref="TweenRunner.To(object?, Func{float}, Action{float}, float, float)"/>
    public static Tweener To(object? target, Func<Color> get, Action<Color> set, Color end, float duration) =>
        Runner.To(target, get, set, end, duration);

    /// <inheritdoc cref="TweenRunner.Kill"/>
    public static int Kill(object? target, bool complete = false) => Runner.Kill(target, complete);

    /// <inheritdoc cref="TweenRunner.KillAll"/>
    public static int KillAll(bool complete = false) => Runner.KillAll(complete);

    /// <inheritdoc cref="TweenRunner.IsTweening"/>
    public static bool IsTweening(object? target) => Runner.IsTweening(target);
}
