namespace Elemancer.Engine;

/// <summary>
/// Tween of one value read and written through <typeparamref name="TAccess"/>: a pair of delegates, or a
/// transform's own property (which needs no closure, so a transform tween is one object).
/// </summary>
internal sealed class ValueTween<T, TOps, TAccess> : Tweener
    where T : struct
    where TOps : struct, ITweenValueOps<T>
    where TAccess : struct, ITweenAccess<T>
{
    private readonly TAccess access;
    private readonly T endValue;
    private T start;
    private T end;

    public ValueTween(object? target, TAccess access, T endValue, float duration)
        : base(target, duration)
    {
        this.access = access;
        this.endValue = endValue;
    }

    private protected override void Begin()
    {
        start = access.Get();
        end = IsRelative ? default(TOps).Add(start, endValue) : endValue;
    }

    private protected override void Apply(float eased) =>
        access.Set(eased == 1f ? end : eased == 0f ? start : default(TOps).Interpolate(start, end, eased));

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
