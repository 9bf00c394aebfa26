namespace Elemancer.Gameplay;

/// <summary>Push notifications. A desktop build receives none, so the service is present and inert.</summary>
public partial class PushNotificationManager : BaseManager
{
    /// <summary>Removes a scheduled notification; there are none to remove.</summary>
    public void DeleteNotification(string key)
    {
    }

    /// <summary>The notification permission status; empty, as none is ever asked for.</summary>
    public string GetStatus() => string.Empty;
}
