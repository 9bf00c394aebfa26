/*
 * Stores settings with one host, then launches the real game on the same data directory and checks
 * that they hold after a single step. The first host has no content and serves only to write the
 * save; it is disposed before the second one opens.
 */
using Elemancer.Engine;
using Elemancer.Gameplay;
using Elemancer.Gameplay.Tests.Screens;

namespace Elemancer.Gameplay.Tests.Settings;

/// <summary>What a previous run stored takes effect when the real game starts, before any panel is opened.</summary>
[Collection(GameplayCollection.Name)]
public sealed class StoredSettingsAtLaunchTests : IDisposable
{
    private readonly string _data = Path.Combine(Path.GetTempPath(), "elemancer-tests", Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        try { Directory.Delete(_data, recursive: true); }
        catch (IOException) { }
    }

    [Fact]
    public void Stored_volumes_interface_scale_and_bindings_are_in_force_from_the_first_frame()
    {
        using (var before = new EngineHost(new EngineHostOptions { DataDirectory = _data, Seed = 1 }))
        {
            var settings = new PlayerSettings(before.Store) { MasterVolume = 30, EffectsVolume = 60, InterfaceScale = 125 };
            // Has to come before KeyBindings.Current, so that the binding goes to this host's
            // store.
            before.MakeCurrent();
            KeyBindings.Current.BindKey(GameAction.Confirm, 0, Key.G, swap: false);
            before.Store.Save();
        }

        using var host = new EngineHost(new EngineHostOptions
        {
            ContentRoot = ScreenWorld.RealContentRoot,
            ContentAssemblies = [GameplayAssembly.Instance],
            DataDirectory = _data,
            Seed = 5,
        });
        Assert.True(GameLauncher.Launch(host));
        NetworkStatus.Current.Provider = new FixedReachabilityProvider(NetworkReachability.ReachableViaLocalArea);
        // One frame only, with no panel opened: stored percentages must already be applied as
        // fractions, 30 as 0.3 and 125 as 1.25.
        host.Step(1f / 60f);

        Assert.Equal(0.3f, AudioSystem.For(host).MasterVolume, 4);
        Assert.Equal(0.6f, SoundManager.EffectsVolume, 4);
        Assert.Equal(1.25f, UiSystem.Of(host).InterfaceScale, 4);
        // G does Confirm's work on Home and starts play, which shows that the stored binding is in
        // use and not merely loaded.
        host.TapKey(Key.G);
        Assert.Equal(Game.States.Playing, KvBehaviour.GAME!.state);
    }
}
