namespace Elemancer.Gameplay;

/// <summary>A skin template: a complete caster model. Its object name is its key in the progress record.</summary>
public partial class Skin : KvBehaviour
{
    public int cost;
}
