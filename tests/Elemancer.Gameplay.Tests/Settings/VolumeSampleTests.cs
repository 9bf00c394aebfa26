using System.Numerics;
using Elemancer.Engine;
using Elemancer.Gameplay;
using Elemancer.Gameplay.Tests.Screens;

namespace Elemancer.Gameplay.Tests.Settings;

/// <summary>The sound page of the real game: moving a slider plays a short sample at the volumes just set.</summary>
[Collection(GameplayCollection.Name)]
public sealed class VolumeSampleTests : IDisposable
{
    private readonly string _data = Path.Combine(Path.GetTempPath(), "elemancer-tests", Guid.NewGuid().ToString("N"));
    private readonly EngineHost _host;

    public VolumeSampleTests()
    {
        _host = new EngineHost(new EngineHostOptions
        {
            ContentRoot = ScreenWorld.RealContentRoot,
            ContentAssemblies = [GameplayAssembly.Instance],
            DataDirectory = _data,
            Seed = 5,
        });
        Assert.True(GameLauncher.Launch(_host));
        NetworkStatus.Current.Provider = new FixedReachabilityProvider(NetworkReachability.ReachableViaLocalArea);
        _host.Step(1f / 60f);
    }

    public void Dispose()
    {
        _host.Dispose();
        try { Directory.Delete(_data, recursive: true); }
        catch (IOException) { }
    }

    [Fact]
    public void Dragging_a_volume_plays_the_sample_at_the_new_volume_and_the_sound_effects_switch_still_mutes_it()
    {
        var backend = (NullAudioBackend)AudioSystem.For(_host).Backend;
        SettingManager panel = KvManager.instance!.settingManager!;
        Assert.True(_host.TapButton(KvBehaviour.GAME!.menuHome!.bSetting!));
        Assert.True(_host.TapButton(panel.tabs[2]!));
        SoundPage page = panel.pages[1]!.GetComponent<SoundPage>()!;

        // Effects at half, then a drag on the master track from 90 % down to 40 %.
        page.effects!.Set(50);
        RectTransform track = page.master!.track!;
        _host.Drag(track.GetScreenPoint(new Vector2(0.9f, 0.5f)), track.GetScreenPoint(new Vector2(0.4f, 0.5f)), frames: 12);

        Assert.Equal(40, new PlayerSettings(_host.Store).MasterVolume);
        AudioPlayRecord sample = backend.Played.Last(p => p.Clip.name == SoundManager.VOLUME_SAMPLE);
        // The last sample came from the drag, at effects 50 % of a master volume a little above 40 % (0.15 s between samples).
        Assert.InRange(sample.Volume, 0.5f * 0.4f, 0.5f * 0.9f);
        int samples = backend.Played.Count(p => p.Clip.name == SoundManager.VOLUME_SAMPLE);
        Assert.InRange(samples, 2, 4);

        Assert.True(_host.TapButton(panel.tabs[0]!));
        Assert.True(_host.TapButton(panel.bSoundEffect!));
        Assert.True(_host.TapButton(panel.tabs[2]!));
        _host.RunFor(0.2f);
        page.master.Set(70);
        Assert.Equal(samples, backend.Played.Count(p => p.Clip.name == SoundManager.VOLUME_SAMPLE));
    }
}
