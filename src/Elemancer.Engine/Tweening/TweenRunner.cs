namespace Elemancer.Engine;

/// <summary>
/// Owns and advances tweens. The host owns one (<c>EngineHost.Tweens</c>, used by the static
/// <see cref="Tween"/> façade) and ticks it once per frame after the per-frame hooks and coroutines.
/// Tweens made during a tick (in a callback) start on the next tick.
/// </summary>
public sealed partial class TweenRunner
{
    private readonly List<Tweener> tweens = new(128);

    /// <param name="random">Source for shake directions; a fixed-seed source when omitted.</param>
    public TweenRunner(RandomSource? random = null)
    {
        Random = random ?? new RandomSource(0);
    }

    internal RandomSource Random { get; }

    /// <summary>Number of tweens still waiting or running.</summary>
    public int ActiveCount
    {
        get
        {
            int count = 0;
            for (int i = 0; i < tweens.Count; i++)
            {
                if (tweens[i].IsActive) count++;
            }
            return count;
        }
    }

    /// <summary>Advances every tween: scaled ones by <paramref name="scaledDeltaTime"/>, unscaled ones by the other.</summary>
    internal void Tick(float scaledDeltaTime, float unscaledDeltaTime)
    {
        int count = tweens.Count;
        for (int i = 0; i < count; i++)
        {
            Tweener tween = tweens[i];
            if (!tween.IsActive) continue;
            try
            {
                tween.Advance(tween.IsUnscaled ? unscaledDeltaTime : scaledDeltaTime);
            }
            catch (Exception exception)
            {
                tween.Abort();
                Log.Failure($"Tween on {Tweener.Describe(tween.Target)} stopped: reading or writing its value", exception);
            }
        }
        RemoveFinished();
    }

    /// <summary>
    /// Kills every tween whose target is <paramref name="target"/> (same reference). Without
    /// <paramref name="complete"/> values stay where they are and no OnComplete runs. Returns how many were killed.
    /// </summary>
    public int Kill(object? target, bool complete = false)
    {
        if (target is null) return 0;
        int killed = 0;
        int count = tweens.Count;
        for (int i = 0; i < count; i++)
        {
            Tweener tween = tweens[i];
            if (!tween.IsActive || !ReferenceEquals(tween.Target, target)) continue;
            tween.Kill(complete);
            killed++;
        }
        return killed;
    }

    /// <summary>Kills every tween; returns how many were active.</summary>
    public int KillAll(bool complete = false)
    {
        int killed = 0;
        int count = tweens.Count;
        for (int i = 0; i < count; i++)
        {
            Tweener tween = tweens[i];
            if (!tween.IsActive) continue;
            tween.Kill(complete);
            killed++;
        }
        return killed;
    }

    /// <summary>True when a tween of <paramref name="target"/> is waiting for its delay or running.</summary>
    public bool IsTweening(object? target)
    {
        if (target is null) return false;
        for (int i = 0; i < tweens.Count; i++)
        {
            Tweener tween = tweens[i];
            if (tween.IsActive && ReferenceEquals(tween.Target, target)) return true;
        }
        return false;
    }

    private T Add<T>(T tween) where T : Tweener
    {
        tweens.Add(tween);
        return tween;
    }

    private void RemoveFinished()
    {
        int write = 0;
        for (int read = 0; read < tweens.Count; read++)
        {
            Tweener tween = tweens[read];
            if (!tween.IsActive) continue;
            if (write != read) tweens[write] = tween;
            write++;
        }
        if (write < tweens.Count) tweens.RemoveRange(write, tweens.Count - write);
    }
}
