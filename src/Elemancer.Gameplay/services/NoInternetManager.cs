using Elemancer.Engine;

namespace Elemancer.Gameplay;

/// <summary>The connectivity notice: a small overlay shown while the device has no network.</summary>
public partial class NoInternetManager : BaseManager
{
    /// <summary>The notice shown while there is no network; hidden on creation.</summary>
    public GameObject? notice;

    protected override void Awake()
    {
        base.Awake();
        if (notice.IsAlive()) notice.SetActive(false);
    }

    /// <summary>Shows the notice exactly when the platform reports no network reachability.</summary>
    public void CheckInternet()
    {
        if (!notice.IsAlive()) return;
        bool offline = NetworkStatus.internetReachability == NetworkReachability.NotReachable;
        if (notice.activeSelf != offline) notice.SetActive(offline);
    }
}
