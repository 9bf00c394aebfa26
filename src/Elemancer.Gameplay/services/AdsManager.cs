namespace Elemancer.Gameplay;

/// <summary>Advertisement gateway.</summary>
public partial class AdsManager : BaseManager
{
}
