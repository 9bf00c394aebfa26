namespace Elemancer.Gameplay;

/// <summary>Install attribution; this build reports to nobody, so it does nothing.</summary>
public partial class MmpManager : BaseManager
{
}
