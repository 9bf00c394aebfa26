namespace Elemancer.Engine;

/// <summary>
/// A running tween: made by <see cref="Tween"/> (or a <see cref="TweenRunner"/>), configured with the
/// fluent setters in the frame it was made, and started by the runner on its next tick. Start values
/// are read when the tween starts (after its delay), so relative tweens add to the value of that moment.
/// </summary>
public abstract partial class Tweener
{
    private readonly EngineObject? engineTarget;
    private Action? onComplete;
    private Action? onUpdate;

    private protected Tweener(object? target, float duration)
    {
        Target = target;
        engineTarget = target as EngineObject;
        if (!(duration >= 0f))
        {
            Log.Warning($"Tween on {Describe(target)}: duration {duration} is not valid; using 0 (the tween ends on its first tick).");
            duration = 0f;
        }
        Duration = duration;
    }

    /// <summary>What the tween animates: a transform, an image, a material... (null for free tweens).</summary>
    public object? Target { get; }

    /// <summary>Length of one cycle in seconds.</summary>
    public float Duration { get; }

    public float Delay { get; private set; }
    public Ease Ease { get; private set; }
    /// <summary>Number of cycles; -1 repeats forever.</summary>
    public int Loops { get; private set; } = 1;
    public LoopType LoopType { get; private set; }
    public bool IsRelative { get; private set; }
    /// <summary>True when the tween runs on unscaled time and ignores the time scale.</summary>
    public bool IsUnscaled { get; private set; }

    /// <summary>True while waiting for its delay or running; false once completed or killed.</summary>
    public bool IsActive => state is TweenState.Waiting or TweenState.Running;

    /// <summary>True once the tween reached its end, by itself or through <c>Kill(complete: true)</c>.</summary>
    public bool IsComplete => state == TweenState.Completed;

    public Tweener SetEase(Ease ease)
    {
        if (!Enum.IsDefined(ease))
        {
            Log.Warning($"Tween on {Describe(Target)}: ease {(int)ease} is not a known curve; using the default {Easing.Default}.");
            ease = Ease.Unset;
        }
        Ease = ease;
        return this;
    }

    /// <summary>Plays <paramref name="loops"/> cycles (-1 forever; 0 and 1 play once).</summary>
    public Tweener SetLoops(int loops, LoopType loopType = LoopType.Restart)
    {
        if (loops < -1)
        {
            Log.Warning($"Tween on {Describe(Target)}: {loops} loops is not valid (use -1 for endless); playing once.");
            loops = 1;
        }
        Loops = loops == 0 ? 1 : loops;
        LoopType = loopType;
        return this;
    }

    /// <summary>Makes the end value an offset from the value the tween starts from.</summary>
    public Tweener SetRelative(bool relative = true)
    {
        if (state != TweenState.Waiting)
            Log.Warning($"Tween on {Describe(Target)}: SetRelative after the tween started has no effect.");
        IsRelative = relative;
        return this;
    }

    /// <summary>Waits <paramref name="seconds"/> before starting (once, not before every loop).</summary>
    public Tweener SetDelay(float seconds)
    {
        if (!(seconds >= 0f))
        {
            Log.Warning($"Tween on {Describe(Target)}: delay {seconds} is not valid; using 0.");
            seconds = 0f;
        }
        Delay = seconds;
        return this;
    }

    /// <summary>With true the tween runs on unscaled time (it keeps moving while the game is paused).</summary>
    public Tweener SetUpdate(bool unscaledTime)
    {
        IsUnscaled = unscaledTime;
        return this;
    }

    /// <summary>Sets the action run once when the tween reaches its end (replaces any earlier one).</summary>
    public Tweener OnComplete(Action? action)
    {
        onComplete = action;
        return this;
    }

    /// <summary>Sets the action run after every tick that changed the value (replaces any earlier one).</summary>
    public Tweener OnUpdate(Action? action)
    {
        onUpdate = action;
        return this;
    }

    /// <summary>
    /// Stops the tween. Without <paramref name="complete"/> the value stays where it is and OnComplete does
    /// not run; with it the value jumps to the end (of the current cycle for endless loops) and OnComplete runs.
    /// </summary>
    public void Kill(bool complete = false)
    {
        if (!IsActive) return;
        if (!complete || IsTargetDestroyed)
        {
            state = TweenState.Killed;
            return;
        }
        try
        {
            if (state == TweenState.Waiting) Start();
            JumpToEnd();
        }
        catch (Exception exception)
        {
            Log.Failure($"Tween on {Describe(Target)}: completing it", exception);
            state = TweenState.Killed;
            return;
        }
        state = TweenState.Completed;
        Invoke(onComplete, nameof(OnComplete));
    }

    /// <summary>Same as <c>Kill(complete: true)</c>.</summary>
    public void Complete() => Kill(complete: true);

    private protected bool IsTargetDestroyed => engineTarget is not null && engineTarget == null;

    /// <summary>Reads start values and works out the end values (relative ones included).</summary>
    private protected abstract void Begin();

    /// <summary>Writes the value for an eased progress (0 = start, 1 = end; may overshoot).</summary>
    private protected abstract void Apply(float eased);

    /// <summary>Moves start and end on by <paramref name="cycles"/> times their difference (incremental loops).</summary>
    private protected abstract void Increment(long cycles);

    private void Invoke(Action? action, string what)
    {
        if (action is null) return;
        try
        {
            action();
        }
        catch (Exception exception)
        {
            Log.Failure($"Tween on {Describe(Target)}: the {what} callback", exception);
        }
    }

    internal static string Describe(object? target) => target switch
    {
        null => "no target",
        EngineObject engineObject when engineObject == null => $"a destroyed {target.GetType().Name}",
        EngineObject engineObject => $"{target.GetType().Name} '{engineObject.name}'",
        _ => target.GetType().Name,
    };
}
