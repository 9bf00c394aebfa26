namespace Elemancer.Gameplay;

/// <summary>The Win screen.</summary>
public partial class MenuWin : AMenu
{
}
