namespace Elemancer.Gameplay;

/// <summary>The settings panel.</summary>
public partial class SettingManager : BaseManager
{
}
