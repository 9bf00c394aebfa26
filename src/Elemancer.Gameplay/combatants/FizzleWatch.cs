using Elemancer.Engine;

namespace Elemancer.Gameplay;

/// <summary>
/// Put on a released spell: when the spell goes away during play without having touched a single body, it leaves
/// a quiet fizzle where it was, so a miss looks different from a hit.
/// </summary>
public sealed class FizzleWatch : KvBehaviour
{
    /// <summary>Set as the spell first touches a body.</summary>
    [NonSerialized]
    public bool touched;

    protected override void OnDestroyNotQuitting()
    {
        if (!touched) FightCues.Fizzle(transform.position);
    }
}
