namespace Elemancer.Engine;

public sealed partial class TweenRunner
{
    /// <summary>Tweens still waiting or running whose target <paramref name="counted"/> accepts (for the census).</summary>
    internal int CountActive(Predicate<object?> counted)
    {
        int count = 0;
        for (int i = 0; i < tweens.Count; i++)
        {
            if (tweens[i].IsActive && counted(tweens[i].Target)) count++;
        }
        return count;
    }
}
