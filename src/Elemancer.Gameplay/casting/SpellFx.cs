using Elemancer.Engine;

namespace Elemancer.Gameplay;

/// <summary>
/// The visual show of a spell template: timed moves, scales, turns and switches of its parts, measured from the
/// moment the spell appears. It only animates the spell's looks; the spell's effects on bodies are its own.
/// </summary>
public class SpellFx : KvBehaviour
{
    public SpellFxStep[] steps = Array.Empty<SpellFxStep>();

    protected override void Start()
    {
        foreach (SpellFxStep step in steps)
        {
            if (!step.target.IsAlive()) continue;
            Play(step, step.target);
        }
    }

    private void Play(SpellFxStep step, Transform target)
    {
        Tweener? tween = step.kind switch
        {
            SpellFxKind.LocalMove => Tween.LocalMove(target, step.value, step.duration),
            SpellFxKind.Scale => Tween.Scale(target, step.value, step.duration),
            SpellFxKind.LocalRotate => Tween.LocalRotate(target, step.value, step.duration, RotateMode.LocalAxisAdd),
            _ => null,
        };
        if (tween is not null)
        {
            tween.SetEase(step.ease).SetDelay(Math.Max(0f, step.delay));
            if (step.loops != 1) tween.SetLoops(step.loops, LoopType.Restart);
            return;
        }
        if (step.delay <= 0f) target.gameObject.SetActive(step.kind == SpellFxKind.Activate);
        else StartDelayedCall(step.delay, s_switch, step);
    }

    // A switch step, once its delay is over (the steps of a spell's copy are its own and never change).
    private static readonly Action<object> s_switch = state =>
    {
        var step = (SpellFxStep)state;
        Transform? target = step.target;
        if (target.IsAlive()) target.gameObject.SetActive(step.kind == SpellFxKind.Activate);
    };
}
