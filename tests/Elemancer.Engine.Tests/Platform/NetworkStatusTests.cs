/*
 * Checks how NetworkStatus answers reachability questions from a provider, a simulated offline
 * switch and a refresh period. Each test registers its own NetworkStatus with the host, fed by a
 * Switchable whose answer can be changed at will, and reads the result through the static
 * property.
 */
using Elemancer.Engine;
using Elemancer.Engine.Tests.Core;

namespace Elemancer.Engine.Tests.Platform;

public sealed class NetworkStatusTests : HostFixture
{
    private sealed class Switchable : IReachabilityProvider
    {
        public NetworkReachability Answer = NetworkReachability.ReachableViaLocalArea;
        public NetworkReachability Probe() => Answer;
    }

    [Fact]
    public void The_provider_decides_and_simulated_offline_overrides_it()
    {
        var provider = new Switchable();
        Host.AddSystem(new NetworkStatus(provider, simulateOffline: false));

        Assert.Equal(NetworkReachability.ReachableViaLocalArea, NetworkStatus.internetReachability);
        NetworkStatus.Current.SimulateOffline = true;
        Assert.Equal(NetworkReachability.NotReachable, NetworkStatus.internetReachability);
        // The switch is turned off before the provider is replaced, so the last NotReachable
        // cannot be owed to the simulation.
        NetworkStatus.Current.SimulateOffline = false;
        NetworkStatus.Current.Provider = FixedReachabilityProvider.Offline;
        Assert.Equal(NetworkReachability.NotReachable, NetworkStatus.internetReachability);
    }

    [Fact]
    public void A_change_of_network_is_seen_within_the_refresh_period()
    {
        var provider = new Switchable();
        Host.AddSystem(new NetworkStatus(provider, simulateOffline: false));
        Assert.Equal(NetworkReachability.ReachableViaLocalArea, NetworkStatus.internetReachability);

        provider.Answer = NetworkReachability.NotReachable;
        // Half a period after the change the old answer still stands. The second run passes the
        // full period by 0.1 s, so the provider must have been asked again.
        Host.RunFor(NetworkStatus.RefreshSeconds / 2);
        Assert.Equal(NetworkReachability.ReachableViaLocalArea, NetworkStatus.internetReachability);
        Host.RunFor(NetworkStatus.RefreshSeconds / 2 + 0.1f);
        Assert.Equal(NetworkReachability.NotReachable, NetworkStatus.internetReachability);
    }
}
