using Elemancer.Engine;

namespace Elemancer.Gameplay;

/// <summary>How often the body shows the flash of a spell's touch.</summary>
public partial class HittableComponent
{
    [NonSerialized]
    private float _lastFlash = float.NegativeInfinity;

    /// <summary>Whether the body may flash now (at most once per <paramref name="interval"/> seconds); saying yes counts as a flash.</summary>
    public bool MayFlash(float interval)
    {
        float now = Time.time;
        if (now - _lastFlash < interval) return false;
        _lastFlash = now;
        return true;
    }
}
