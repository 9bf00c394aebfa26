namespace Elemancer.Gameplay;

/// <summary>Cross-promotion of other games; this build shows none.</summary>
public partial class CrossPromoManager : BaseManager
{
}
