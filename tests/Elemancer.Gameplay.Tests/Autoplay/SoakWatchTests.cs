using Elemancer.Engine;

namespace Elemancer.Gameplay.Tests.Autoplay;

/// <summary>
/// The soak's watch on the real game, played by the autoplayer: a clean run stays within its bounds, and each kind of
/// wear put in on purpose at every return to Home (objects left behind, memory held, an error logged) fails it once the
/// warm-up is over, naming what grew.
/// </summary>
[Trait("Category", "long")]
[Collection(ProcessWideCollection.Name)]
public sealed class SoakWatchTests
{
    public enum Wear
    {
        None,
        ObjectsLeftBehind,
        MemoryHeld,
        AnErrorLogged,
    }

    [Theory]
    [InlineData(Wear.None, null)]
    [InlineData(Wear.ObjectsLeftBehind, "live objects grew to")]
    [InlineData(Wear.MemoryHeld, "the managed heap grew to")]
    [InlineData(Wear.AnErrorLogged, "the wear put in")]
    public void The_watch_fails_a_run_only_on_wear_and_names_it(Wear wear, string? failure)
    {
        using var run = new AutoplayRun(seed: 2, host => new Autoplayer(host.Random.Seed));
        var watch = new SoakWatch();
        run.Host.AddSystem(watch);
        var held = new List<byte[]>();
        int homes = 0;
        KvBehaviour.GAME!.onStateChange += state =>
        {
            if (state != Game.States.Home) return;
            homes++;
            switch (wear)
            {
                case Wear.ObjectsLeftBehind:
                    for (int i = 0; i < SoakWatch.ObjectSlack + 50; i++) _ = new GameObject("Left behind");
                    break;
                case Wear.MemoryHeld:
                    held.Add(new byte[(int)SoakWatch.HeapSlackBytes + (1 << 20)]);
                    break;
                case Wear.AnErrorLogged:
                    Log.Error("the wear put in");
                    break;
            }
        };

        run.Session.Run(levels: SoakWatch.WarmUpSamples + 3, stop: () => watch.Failure is not null);

        if (failure is null)
        {
            Assert.Null(watch.Failure);
            Assert.Equal(SoakWatch.WarmUpSamples + 3, watch.Samples.Count);
            Assert.All(watch.Samples.Skip(SoakWatch.WarmUpSamples), s => Assert.InRange(s.Census.Total, 1, watch.ObjectBound));
            Assert.All(watch.Samples.Skip(SoakWatch.WarmUpSamples), s => Assert.InRange(s.HeapBytes, 1, watch.HeapBound));
        }
        else
        {
            Assert.NotNull(watch.Failure);
            Assert.Contains(failure, watch.Failure);
            // Growth is judged only past the warm-up, and caught within a few returns to Home.
            if (wear != Wear.AnErrorLogged) Assert.InRange(watch.Samples.Count, SoakWatch.WarmUpSamples + 1, SoakWatch.WarmUpSamples + 3);
        }
        Assert.True(homes >= 1);
        GC.KeepAlive(held);
    }
}
