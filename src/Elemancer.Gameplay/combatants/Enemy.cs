namespace Elemancer.Gameplay;

/// <summary>A body of a stage that wakes with its stage and runs at the caster.</summary>
public partial class Enemy : KvBehaviour
{
    [NonSerialized]
    public bool activated;

    /// <summary>Wakes the enemy when its stage becomes the one being fought.</summary>
    public virtual void Activate()
    {
        activated = true;
    }
}
