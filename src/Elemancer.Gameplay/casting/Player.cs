namespace Elemancer.Gameplay;

/// <summary>The caster: element input, the cast sequence and its actions, companions and skin.</summary>
public partial class Player : KvBehaviour
{
    /// <summary>Whether element taps are accepted; the level run opens and closes it.</summary>
    [NonSerialized]
    public bool canClick;

    /// <summary>Clears the pending combination and rebuilds the element buttons and icons.</summary>
    public virtual void ResetPlayer()
    {
        canClick = false;
    }

    /// <summary>Stops a running cast sequence and removes its icons.</summary>
    public virtual void CancelAnimation()
    {
    }
}
