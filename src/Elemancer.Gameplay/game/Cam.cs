namespace Elemancer.Gameplay;

/// <summary>The camera rig that follows the caster and turns with the player's drag.</summary>
public partial class Cam : KvBehaviour
{
}
