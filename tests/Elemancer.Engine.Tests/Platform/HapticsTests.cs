/*
 * Checks that haptic requests go to the installed backend and into the Recent history, which is
 * ordered from oldest to newest and bounded in length. Rumble stands in for the device and notes
 * each impact it is given, while the host's clock supplies the recorded times.
 */
using Elemancer.Engine;
using Elemancer.Engine.Tests.Core;

namespace Elemancer.Engine.Tests.Platform;

public sealed class HapticsTests : HostFixture
{
    private sealed class Rumble : IHapticsBackend
    {
        public readonly List<HapticImpact> Felt = new();
        public void Impact(HapticImpact impact) => Felt.Add(impact);
    }

    [Fact]
    public void Impacts_reach_the_backend_and_are_recorded_with_their_time()
    {
        var rumble = new Rumble();
        Haptics haptics = Haptics.Current;
        haptics.Backend = rumble;

        haptics.LightImpact();
        // Only this run moves the clock, so the first request is stamped 0 and the later ones 0.5.
        Host.RunFor(0.5f);
        haptics.MediumImpact();
        haptics.HeavyImpact();

        Assert.Same(haptics, Haptics.Current);
        Assert.Equal(new[] { HapticImpact.Light, HapticImpact.Medium, HapticImpact.Heavy }, rumble.Felt);
        Assert.Equal(new[] { HapticImpact.Light, HapticImpact.Medium, HapticImpact.Heavy }, haptics.Recent.Select(r => r.Impact));
        Assert.Equal(0f, haptics.Recent[0].UnscaledTime);
        Assert.Equal(0.5f, haptics.Recent[1].UnscaledTime, 3);
    }

    [Fact]
    public void Only_the_latest_requests_are_kept()
    {
        Haptics haptics = Haptics.Current;
        // One heavy impact followed by a full capacity of light ones makes one request too many;
        // the oldest, the heavy one, must be dropped.
        haptics.HeavyImpact();
        for (int i = 0; i < Haptics.RecentCapacity; i++) haptics.LightImpact();

        Assert.Equal(Haptics.RecentCapacity, haptics.Recent.Count);
        Assert.All(haptics.Recent, r => Assert.Equal(HapticImpact.Light, r.Impact));
    }
}
