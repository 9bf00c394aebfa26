namespace Elemancer.Gameplay;

/// <summary>Marks where an enemy of a given stage stands in a map.</summary>
public partial class EnemyPlaceHolder : KvBehaviour
{
    /// <summary>The stage (set) the enemy belongs to, from 0.</summary>
    public int set;
}
