/*
 * Holds the start and end of one animated value: Begin sets them, Apply writes a point between
 * them through the setter, and Increment shifts both for incremental loops.
 */
namespace Elemancer.Engine;

/// <summary>Tween of one value reached through a getter and a setter.</summary>
internal sealed class ValueTween<T, TOps> : Tweener
    where T : struct
    where TOps : struct, ITweenValueOps<T>
{
    private readonly Func<T> getter;
    private readonly Action<T> setter;
    private readonly T endValue;
    private T start;
    private T end;

    public ValueTween(object? target, Func<T> getter, Action<T> setter, T endValue, float duration)
        : base(target, duration)
    {
        this.getter = getter;
        this.setter = setter;
        this.endValue = endValue;
    }

    private protected override void Begin()
    {
        start = getter();
        end = IsRelative ? default(TOps).Add(start, endValue) : endValue;
    }

    /// <summary>
    /// Exact 0 and 1 bypass Interpolate, so rounding cannot make the tween miss its end points.
    /// </summary>
    private protected override void Apply(float eased) =>
        setter(eased == 1f ? end : eased == 0f ? start : default(TOps).Interpolate(start, end, eased));

    private protected override void Increment(long cycles)
    {
        // Taken once, before the loop moves both ends: 2 to 5 after two cycles becomes 8 to 11.
        T step = default(TOps).Difference(start, end);
        for (long i = 0; i < cycles; i++)
        {
            start = end;
            end = default(TOps).Add(end, step);
        }
    }
}
