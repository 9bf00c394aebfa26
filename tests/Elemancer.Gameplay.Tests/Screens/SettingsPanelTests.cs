/*
 * Opens the settings panel from Home and checks that its buttons change the stored settings, the
 * sound, the haptics, the language and what the screens show. Each test builds its own ScreenWorld
 * with a using declaration, since one of them needs a different configuration. Most go through
 * Open, which returns the panel already showing, then tap and compare store, colours and labels.
 * The language tests also drive I18nManager directly, and the last test swaps the network provider
 * instead of touching the panel.
 */
using Elemancer.Engine;
using Elemancer.Gameplay;

namespace Elemancer.Gameplay.Tests.Screens;

public sealed class SettingsPanelTests
{
    public enum Toggle { SoundEffect, SoundMusic, Vibration }

    private static Button Of(SettingManager panel, Toggle toggle) => toggle switch
    {
        Toggle.SoundEffect => panel.bSoundEffect!,
        Toggle.SoundMusic => panel.bSoundMusic!,
        _ => panel.bVibration!,
    };

    /// <summary>
    /// Takes the player's way in, by the button on Home, so Home must be the top screen when this
    /// is called. The first frame lets the game start before its menus are used, and the panel is
    /// left open for the caller.
    /// </summary>
    private static SettingManager Open(ScreenWorld world)
    {
        world.Step();
        world.Tap(world.Game.menuHome!.bSetting);
        world.Step();
        SettingManager panel = world.Hub.settingManager!;
        Assert.True(panel.IsShowing);
        return panel;
    }

    [Theory]
    [InlineData(Toggle.SoundEffect, "SOUNDEFFECT1")]
    [InlineData(Toggle.SoundMusic, "SOUNDMUSIC1")]
    [InlineData(Toggle.Vibration, "VIBRATION1")]
    public void Each_switch_stores_its_setting_and_shows_it(Toggle toggle, string key)
    {
        using var world = new ScreenWorld();
        SettingManager panel = Open(world);
        Button button = Of(panel, toggle);
        // The colour sits on the graphic the button targets, and the ON or OFF label is looked up
        // below that same graphic. The cast throws if the target is not an Image.
        Image face = (Image)button.EffectiveTargetGraphic!;
        Assert.Equal(SettingManager.COLOR_ON, face.color);

        world.Tap(button);
        // An absent key would read as -1, so 0 shows that the first tap really wrote the off
        // value.
        Assert.Equal(0, world.Stored(key));
        Assert.Equal(SettingManager.COLOR_OFF, face.color);
        Assert.Equal("OFF", face.GetComponentInChildren<Text>()!.text);

        world.Tap(button);
        Assert.Equal(1, world.Stored(key));
        Assert.Equal(SettingManager.COLOR_ON, face.color);
        Assert.Equal("ON", face.GetComponentInChildren<Text>()!.text);
    }

    [Fact]
    public void Switching_vibration_on_gives_one_light_pulse_and_switching_it_off_gives_none()
    {
        using var world = new ScreenWorld();
        SettingManager panel = Open(world);
        // Cleared after the panel is open, so that pulses from the taps leading here are not
        // counted.
        Haptics.Current.ClearRecent();

        world.Tap(panel.bVibration);
        Assert.Empty(Haptics.Current.Recent);

        world.Tap(panel.bVibration);
        Assert.Equal(new[] { HapticImpact.Light }, Haptics.Current.Recent.Select(r => r.Impact));
    }

    [Fact]
    public void Switching_music_off_pauses_the_music_at_once_and_on_resumes_it()
    {
        using var world = new ScreenWorld();
        SettingManager panel = Open(world);
        // The clip holds 160000 samples at 8000 a second, so 20 seconds, and it loops. Music that
        // has stopped after the tap was therefore paused by the switch and did not just run out.
        AudioSource music = world.StartMusic();
        world.Tap(panel.bSoundMusic);
        Assert.False(music.isPlaying);
        world.Tap(panel.bSoundMusic);
        Assert.True(music.isPlaying);
    }

    [Theory]
    [InlineData("SoundEffect", Toggle.SoundEffect)]
    [InlineData("SoundMusic", Toggle.SoundMusic)]
    [InlineData("Vibration", Toggle.Vibration)]
    public void A_feature_the_build_does_not_have_has_no_switch(string flag, Toggle toggle)
    {
        // The text is pasted in after the last property of the config object, so it has to start
        // with a comma, as in: , "Vibration": false
        using var world = new ScreenWorld(configExtra: $", \"{flag}\": false");
        SettingManager panel = Open(world);
        // Only the switch of the missing feature may be gone: with Vibration off, the two sound
        // switches must still be active.
        foreach (Toggle each in Enum.GetValues<Toggle>())
            Assert.Equal(each != toggle, Of(panel, each).gameObject.activeSelf);
        Assert.True(panel.panelBts!.activeSelf);
    }

    [Fact]
    public void The_language_button_cycles_through_the_table_wraps_to_the_first_and_relabels_the_screens()
    {
        using var world = new ScreenWorld();
        SettingManager panel = Open(world);
        I18nManager i18n = world.Hub.i18nManager!;
        Text play = world.Game.menuHome!.bPlay!.GetComponentInChildren<Text>()!;
        Assert.Equal("EN", i18n.CurrentCode);
        Assert.Same(i18n.table!.languages[0].flag, panel.iFlag!.sprite);

        var seen = new List<string>();
        // As many taps as there are languages make one full round. Starting from EN, the first tap
        // gives FR and the fourth wraps back to EN.
        foreach (int _ in Enumerable.Range(0, i18n.LanguageCount))
        {
            world.Tap(panel.bLang);
            // One line joins the saved code, the play label on Home, the flag and the language
            // name, so a tap that updates only some of them fails the comparison.
            seen.Add($"{world.World.Hub.dataManager!.GetLanguage()} {play.text} {panel.iFlag.sprite!.name} {panel.tLanguage!.text}");
        }
        Assert.Equal(new[] { "FR JOUER FR Français", "ES JUGAR ES Español", "DE SPIELEN DE Deutsch", "EN PLAY EN English" }, seen);
    }

    [Fact]
    public void A_language_set_elsewhere_relabels_home_and_shows_in_the_panel_and_an_unknown_code_is_refused()
    {
        using var world = new ScreenWorld();
        world.Step();
        I18nManager i18n = world.Hub.i18nManager!;
        i18n.SetLanguage("DE");
        // Read with no frame in between, so the relabelling has to happen within SetLanguage
        // itself.
        Assert.Equal("SPIELEN", world.Game.menuHome!.bPlay!.GetComponentInChildren<Text>()!.text);
        Assert.Equal("STUFE 1", world.Game.menuHome.tLevel!.Label!.text);

        SettingManager panel = Open(world);
        Assert.Equal("Deutsch", panel.tLanguage!.text);
        // The table runs EN, FR, ES, DE, which puts German at index 3.
        Assert.Same(i18n.table!.languages[3].flag, panel.iFlag!.sprite);

        i18n.SetLanguage("XX");
        Assert.Equal("DE", i18n.CurrentCode);
        Assert.True(world.World.Logged(LogLevel.Warning, "[I18N] no language 'XX' in the interface table; the language stays DE"));
    }

    [Fact]
    public void Language_listeners_hear_a_change_in_the_order_they_came_as_those_listening_when_it_began()
    {
        using var world = new ScreenWorld();
        world.Step();
        I18nManager i18n = world.Hub.i18nManager!;
        var heard = new List<string>();
        Action first = () => heard.Add("first");
        Action late = () => heard.Add("late");
        Action twice = () => heard.Add("twice");
        Action leaving = () => heard.Add("leaving");
        // Changes the list of listeners while it is being called. The running change must still go
        // to the five entries present at its start, so "leaving" is heard and "late" is not.
        Action second = () =>
        {
            heard.Add("second");
            i18n.onLanguageChanged -= leaving; // already told: still hears this change
            i18n.onLanguageChanged += late; // came during it: hears the next one
        };
        i18n.onLanguageChanged += first;
        i18n.onLanguageChanged += twice;
        i18n.onLanguageChanged += second;
        i18n.onLanguageChanged += twice;
        i18n.onLanguageChanged += leaving;

        i18n.SetLanguage("DE");
        Assert.Equal(new[] { "first", "twice", "second", "twice", "leaving" }, heard);

        heard.Clear();
        i18n.onLanguageChanged -= second;
        i18n.onLanguageChanged -= twice; // the latest addition goes
        i18n.onLanguageChanged -= leaving; // no longer listening: nothing happens
        // After the first change the list is first, twice, second, twice, late. Taking out second
        // and the later twice leaves first, twice, late, which is the order expected here.
        i18n.SetLanguage("FR");
        Assert.Equal(new[] { "first", "twice", "late" }, heard);
    }

    [Fact]
    public void The_close_button_hides_the_panel_and_the_privacy_button_opens_the_consent_dialog()
    {
        using var world = new ScreenWorld();
        world.LoadAds();
        SettingManager panel = Open(world);
        world.Tap(panel.bDataPrivacy);
        Assert.True(world.Hub.gdprManager!.IsShowing);
        // The dialog is closed before the panel because Tap fails on a button that something else
        // covers.
        world.Tap(world.Hub.gdprManager.bClose);
        world.Tap(panel.bClose);
        Assert.False(panel.IsShowing);
        Assert.Equal(Game.States.Home, world.Game.state);
    }

    [Fact]
    public void The_connectivity_notice_shows_exactly_while_there_is_no_network()
    {
        using var world = new ScreenWorld();
        GameObject notice = world.Hub.noInternetManager!.notice!;
        world.Step();
        Assert.False(notice.activeSelf);

        // ScreenWorld starts with a local network. The notice is read one frame after each swap of
        // the provider, and a carrier connection counts as a network just as the local one does.
        NetworkStatus.Current.Provider = FixedReachabilityProvider.Offline;
        world.Step();
        Assert.True(notice.activeSelf);
        Assert.Equal("NO INTERNET CONNECTION", notice.GetComponentInChildren<Text>()!.text);

        NetworkStatus.Current.Provider = new FixedReachabilityProvider(NetworkReachability.ReachableViaCarrier);
        world.Step();
        Assert.False(notice.activeSelf);
    }
}
