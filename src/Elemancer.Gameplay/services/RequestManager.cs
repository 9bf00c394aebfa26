namespace Elemancer.Gameplay;

/// <summary>Server requests of the publisher layer; this build sends none.</summary>
public partial class RequestManager : BaseManager
{
}
