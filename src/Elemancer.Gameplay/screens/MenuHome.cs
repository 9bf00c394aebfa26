namespace Elemancer.Gameplay;

/// <summary>The home screen: play, settings and skins, and the pre-level bonus offer.</summary>
public partial class MenuHome : AMenu
{
    /// <summary>Prepares the screen each time Home is entered (the bonus offer step).</summary>
    public virtual void Init()
    {
    }
}
