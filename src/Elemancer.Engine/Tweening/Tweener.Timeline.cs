/*
 * Drives a tween through its delay, its cycles and its end, one Advance call per tick. The tick
 * that uses up the delay calls Start, so Begin reads the start values only then; later ticks turn
 * elapsed time into a cycle and a progress, which ApplyAt adjusts for loop type and ease. Kill
 * shares Start and JumpToEnd, and a completed or killed state makes Advance return at once.
 */
namespace Elemancer.Engine;

public abstract partial class Tweener
{
    private TweenState state;
    private float delayElapsed;
    private float elapsed;       // time inside the current cycle
    private long completedCycles;

    /// <summary>Advances by one tick of the runner; dies quietly when the target was destroyed.</summary>
    internal void Advance(float deltaTime)
    {
        if (!IsActive) return;
        if (IsTargetDestroyed)
        {
            state = TweenState.Killed;
            return;
        }
        if (state == TweenState.Waiting)
        {
            delayElapsed += deltaTime;
            if (delayElapsed < Delay) return;
            // Time beyond the delay counts towards the first cycle: delay 0.5 with 0.6 waited
            // leaves 0.1.
            deltaTime = delayElapsed - Delay;
            Start();
        }

        elapsed += deltaTime;
        if (Duration > 0f && elapsed < Duration)
        {
            ApplyAt(elapsed / Duration, completedCycles);
            Invoke(onUpdate, nameof(OnUpdate));
            return;
        }

        // One long tick can finish several cycles: duration 2 and elapsed 5 give 2, with 1 second
        // left over. Zero duration yields the maximum, so even Loops -1 completes here.
        long finished = Duration > 0f ? (long)(elapsed / Duration) : long.MaxValue;
        bool endless = Loops < 0 && Duration > 0f;
        if (!endless && finished >= Loops - completedCycles)
        {
            JumpToEnd();
            // Set before the callbacks, so a Kill called from one of them does nothing.
            state = TweenState.Completed;
            Invoke(onUpdate, nameof(OnUpdate));
            Invoke(onComplete, nameof(OnComplete));
            return;
        }

        if (LoopType == LoopType.Incremental) Increment(finished);
        completedCycles += finished;
        elapsed = Math.Clamp(elapsed - finished * Duration, 0f, Duration);
        ApplyAt(elapsed / Duration, completedCycles);
        Invoke(onUpdate, nameof(OnUpdate));
    }

    private void Start()
    {
        state = TweenState.Running;
        Begin();
    }

    /// <summary>Stops the tween without callbacks (its getter or setter failed).</summary>
    internal void Abort() => state = TweenState.Killed;

    /// <summary>Puts the value at the end of the last cycle (the current one for endless loops).</summary>
    private void JumpToEnd()
    {
        long lastCycle = Loops < 0 ? completedCycles : Loops - 1;
        // Needs the old completedCycles, so it must run before the assignment below.
        if (LoopType == LoopType.Incremental && lastCycle > completedCycles) Increment(lastCycle - completedCycles);
        completedCycles = lastCycle;
        elapsed = Duration;
        ApplyAt(1f, lastCycle);
    }

    private void ApplyAt(float progress, long cycle)
    {
        // Odd cycles run backwards, so a yoyo of 2 loops ends on its start value.
        if (LoopType == LoopType.Yoyo && (cycle & 1) == 1) progress = 1f - progress;
        Apply(Easing.Evaluate(Ease, progress));
    }

    private enum TweenState : byte
    {
        Waiting,
        Running,
        Completed,
        Killed,
    }
}
