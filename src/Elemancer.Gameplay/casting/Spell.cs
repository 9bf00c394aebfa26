namespace Elemancer.Gameplay;

/// <summary>Base of every spell component.</summary>
public partial class Spell : KvBehaviour
{
}
