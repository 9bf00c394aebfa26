namespace Elemancer.Gameplay;

/// <summary>The Game screen.</summary>
public partial class MenuGame : AMenu
{
}
