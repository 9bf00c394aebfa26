namespace Elemancer.Gameplay;

/// <summary>The Lose screen.</summary>
public partial class MenuLose : AMenu
{
}
