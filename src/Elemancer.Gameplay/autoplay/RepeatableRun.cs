using Elemancer.Engine;

namespace Elemancer.Gameplay;

/// <summary>
/// What a scripted run needs beyond a fixed seed and fixed frames to play the same game every time: nothing may ask
/// the machine. The network is taken as reachable (or as off when the player's environment says so) instead of
/// being probed.
/// </summary>
public static class RepeatableRun
{
    /// <summary>The seed of a scripted run that names none.</summary>
    public const int DefaultSeed = 1;

    public static void Apply(EngineHost host)
    {
        NetworkStatus network = host.GetOrAddSystem(static () => new NetworkStatus());
        if (!network.SimulateOffline) network.Provider = new FixedReachabilityProvider(NetworkReachability.ReachableViaLocalArea);
    }
}
