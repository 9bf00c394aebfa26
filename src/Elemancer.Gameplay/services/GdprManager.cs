namespace Elemancer.Gameplay;

/// <summary>Consent dialog of the publisher layer.</summary>
public partial class GdprManager : BaseManager
{
}
