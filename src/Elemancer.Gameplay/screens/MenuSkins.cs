namespace Elemancer.Gameplay;

/// <summary>The Skins screen.</summary>
public partial class MenuSkins : AMenu
{
}
