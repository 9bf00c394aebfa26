namespace Elemancer.Engine;

/// <summary>
/// The host's view of network reachability. The provider is asked at most once every
/// <see cref="RefreshSeconds"/> of real time (screens ask every frame), and again at once after a change of
/// provider or of <see cref="SimulateOffline"/>. Offline play can be simulated with <see cref="SimulateOffline"/>
/// or by starting the game with the environment variable <c>ELEMANCER_OFFLINE=1</c>.
/// </summary>
public sealed class NetworkStatus : IEngineSystem
{
    public const float RefreshSeconds = 2f;
    public const string OfflineVariable = "ELEMANCER_OFFLINE";

    private IReachabilityProvider _provider;
    private bool _simulateOffline;
    private NetworkReachability _cached;
    private double _probedAt = double.NegativeInfinity;

    /// <param name="provider">The source of answers; null uses the operating system's.</param>
    /// <param name="simulateOffline">Report no network whatever the provider says; null reads <c>ELEMANCER_OFFLINE</c>.</param>
    public NetworkStatus(IReachabilityProvider? provider = null, bool? simulateOffline = null)
    {
        _provider = provider ?? SystemReachabilityProvider.Instance;
        _simulateOffline = simulateOffline ?? IsSet(Environment.GetEnvironmentVariable(OfflineVariable));
    }

    /// <summary>The current host's network status, created on first use.</summary>
    public static NetworkStatus Current => EngineHost.RequireCurrent().GetOrAddSystem(static () => new NetworkStatus());

    /// <summary>The current host's reachability.</summary>
    public static NetworkReachability internetReachability => Current.Reachability;

    public IReachabilityProvider Provider
    {
        get => _provider;
        set
        {
            _provider = value ?? SystemReachabilityProvider.Instance;
            Invalidate();
        }
    }

    public bool SimulateOffline
    {
        get => _simulateOffline;
        set
        {
            _simulateOffline = value;
            Invalidate();
        }
    }

    public NetworkReachability Reachability
    {
        get
        {
            if (_simulateOffline) return NetworkReachability.NotReachable;
            double now = EngineHost.Current?.Clock.realtimeSinceStartup ?? 0;
            if (now - _probedAt >= RefreshSeconds || now < _probedAt)
            {
                _cached = _provider.Probe();
                _probedAt = now;
            }
            return _cached;
        }
    }

    /// <summary>Makes the next read ask the provider again.</summary>
    public void Invalidate() => _probedAt = double.NegativeInfinity;

    private static bool IsSet(string? value) =>
        value is not null && (value == "1" || value.Equals("true", StringComparison.OrdinalIgnoreCase) || value.Equals("yes", StringComparison.OrdinalIgnoreCase));
}
