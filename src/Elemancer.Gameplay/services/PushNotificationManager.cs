namespace Elemancer.Gameplay;

/// <summary>Push notifications; a desktop build has none, so it does nothing.</summary>
public partial class PushNotificationManager : BaseManager
{
}
