namespace Elemancer.Gameplay;

/// <summary>Social sign-in and sharing; this build has none, so it does nothing.</summary>
public partial class FbManager : BaseManager
{
}
