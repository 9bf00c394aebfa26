namespace Elemancer.Gameplay;

/// <summary>Rating prompt of the publisher layer.</summary>
public partial class RateManager : BaseManager
{
}
