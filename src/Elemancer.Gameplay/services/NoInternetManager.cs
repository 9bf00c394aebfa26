namespace Elemancer.Gameplay;

/// <summary>Connectivity notice.</summary>
public partial class NoInternetManager : BaseManager
{
}
