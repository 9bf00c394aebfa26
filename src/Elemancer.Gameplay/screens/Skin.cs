using Elemancer.Engine;

namespace Elemancer.Gameplay;

/// <summary>
/// A skin template: a complete caster model with its animation controller. Its object name is its key in the
/// progress record.
/// </summary>
public partial class Skin : KvBehaviour
{
    /// <summary>The icon shown in the skins grid.</summary>
    public Sprite? sprite;

    /// <summary>Written into the button's price label, which stays hidden: skins are paid for with a video.</summary>
    public int cost;
}
