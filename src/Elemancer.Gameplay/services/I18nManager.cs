namespace Elemancer.Gameplay;

/// <summary>Interface language of the publisher layer.</summary>
public partial class I18nManager : BaseManager
{
}
