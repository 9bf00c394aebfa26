/*
 * Checks what pausing stops, what starts and ends a pause, and which layer takes the Escape key.
 * The game runs in a ScreenWorld on a map written for these tests; Play brings it into a level,
 * and input goes through buttons, keys, gamepad or window focus. Pausing sets the time scale to 0
 * and leaves the state at Playing, so most tests check the pause flag and the state side by side.
 * Resuming gives back the earlier scale.
 */
using System.Numerics;
using Elemancer.Engine;
using Elemancer.Gameplay;

namespace Elemancer.Gameplay.Tests.Screens;

public sealed class PauseTests : IDisposable
{
    private readonly ScreenWorld _world = new(customise: content => GameWorld.WriteMap(content, 0, 0, 1));

    public void Dispose() => _world.Dispose();

    private Game Game => _world.Game;

    private MenuPause PauseScreen => Game.menuPause!;

    /// <summary>
    /// Steps once before the state is set and once after, so that the launch and then the change to
    /// Playing have each had a frame to take effect.
    /// </summary>
    private void Play()
    {
        _world.Step();
        Game.state = Game.States.Playing;
        _world.Step();
    }

    /// <summary>
    /// Press and release each get their own frame, so two taps in a row count as two presses.
    /// </summary>
    private void TapPad(GamepadButton button)
    {
        _world.Host.Input.SetGamepadButton(button, true);
        _world.Step();
        _world.Host.Input.SetGamepadButton(button, false);
        _world.Step();
    }

    [Fact]
    public void A_pause_holds_scaled_waits_and_tweens_and_resuming_gives_back_the_time_scale_it_had()
    {
        Play();
        // At half speed one second of running moves the linear tween about 0.5 s, to around x = 5,
        // and leaves the callback about half its delay. A scale other than 1 also shows that
        // resuming restores the old value and does not simply set 1.
        Time.timeScale = 0.5f;
        bool fired = false;
        Game.map!.InvokeCallback(1f, () => fired = true);
        var moved = new GameObject("Moved");
        Tween.Move(moved.transform, new Vector3(10, 0, 0), 1f).SetEase(Ease.Linear);
        _world.RunFor(1f);
        float before = moved.transform.position.X;
        Assert.InRange(before, 4f, 6f);

        Game.Pause();
        Assert.True(Game.isPaused);
        Assert.Equal(0f, Time.timeScale);
        Assert.True(PauseScreen.gameObject.activeInHierarchy);
        // Ten seconds at scale 0 would finish both the wait and the tween if either used unscaled
        // time.
        _world.RunFor(10f);
        Assert.False(fired);
        Assert.Equal(before, moved.transform.position.X);
        Assert.Equal(Game.States.Playing, Game.state);

        _world.Tap(PauseScreen.bResume);
        Assert.False(Game.isPaused);
        Assert.Equal(0.5f, Time.timeScale);
        Assert.False(PauseScreen.gameObject.activeInHierarchy);
        // About 0.5 s of scaled time is left, which takes 1 s at half speed; 1.2 s covers it.
        _world.RunFor(1.2f);
        Assert.True(fired);
        Assert.Equal(10f, moved.transform.position.X, 3);
    }

    [Theory]
    [InlineData(Key.Escape)]
    [InlineData(Key.P)]
    public void A_pause_key_in_play_pauses_instead_of_leaving_and_escape_on_the_pause_screen_resumes(Key key)
    {
        Play();
        _world.Host.TapKey(key);
        Assert.Equal(Game.States.Playing, Game.state);
        Assert.True(Game.isPaused);
        Assert.True(PauseScreen.gameObject.activeInHierarchy);
        // The in-game screen stays active beneath the pause screen.
        Assert.True(Game.menuGame!.gameObject.activeInHierarchy);

        _world.Host.TapKey(Key.Escape);
        Assert.False(Game.isPaused);
        Assert.Equal(1f, Time.timeScale);
        Assert.Equal(Game.States.Playing, Game.state);
    }

    [Fact]
    public void The_gamepad_start_pauses_and_resumes_and_backspace_stays_back()
    {
        Play();
        TapPad(GamepadButton.Start);
        Assert.True(Game.isPaused);
        TapPad(GamepadButton.Start);
        Assert.False(Game.isPaused);

        // Backspace keeps the meaning of the back button: it goes straight home without a pause.
        _world.Host.TapKey(Key.Backspace);
        Assert.Equal(Game.States.Home, Game.state);
        Assert.False(Game.isPaused);
    }

    [Fact]
    public void The_pause_button_pauses_and_home_on_the_pause_screen_leaves_like_the_back_button_and_ends_the_pause()
    {
        Play();
        _world.Tap(Game.menuGame!.bPause);
        Assert.True(Game.isPaused);

        _world.Tap(PauseScreen.bHome);
        Assert.Equal(Game.States.Home, Game.state);
        Assert.False(Game.isPaused);
        // Leaving must also restore the time scale, or the home screen would stand still.
        Assert.Equal(1f, Time.timeScale);
        Assert.False(PauseScreen.gameObject.activeInHierarchy);
        // The map is back at its first set.
        Assert.Equal(0, Game.map!.currentSet);
    }

    [Fact]
    public void Home_on_the_pause_screen_passes_the_interstitial_gate_and_the_pause_holds_until_the_ad_closes()
    {
        // Makes an ad due first, so that Home on the pause screen has to wait for it as the back
        // button does.
        _world.OpenTheGateAndWaitTheInterval();
        Game.Pause();
        _world.Step();
        _world.Tap(PauseScreen.bHome);
        Assert.NotNull(_world.Sdk.Overlay);
        Assert.Equal(Game.States.Playing, Game.state);
        // The pause is kept under the ad; the change to Home and the end of the pause come
        // together when it closes.
        Assert.True(Game.isPaused);

        _world.CloseAd();
        Assert.Equal(Game.States.Home, Game.state);
        Assert.False(Game.isPaused);
        Assert.Equal(1f, Time.timeScale);
    }

    [Fact]
    public void The_settings_open_over_the_pause_screen_and_the_escape_that_closes_them_does_not_resume()
    {
        Play();
        Game.Pause();
        _world.Step();
        _world.Tap(PauseScreen.bSettings);
        SettingManager panel = _world.Hub.settingManager!;
        Assert.True(panel.IsShowing);

        // One press closes one layer: the first Escape takes the settings away and the second one
        // resumes the game.
        _world.Host.TapKey(Key.Escape);
        Assert.False(panel.IsShowing);
        Assert.True(Game.isPaused);
        _world.Host.TapKey(Key.Escape);
        Assert.False(Game.isPaused);
    }

    [Fact]
    public void The_escape_that_closes_a_full_screen_ad_is_the_ads_alone_and_does_not_pause_the_level()
    {
        _world.LoadAds();
        Game.state = Game.States.Playing;
        _world.Step();
        // Shown through the SDK itself, so no exit is waiting behind the ad and the state has no
        // reason to change.
        _world.Sdk.ShowInterstitial(ScreenWorld.InterstitialUnit);
        _world.Step();
        AdOverlay ad = _world.Sdk.Overlay!;
        // Runs past the length of the ad, after which Escape closes it.
        _world.RunFor(ad.Duration + 0.1f);

        _world.Host.TapKey(Key.Escape);
        Assert.False(ad.IsOpen);
        Assert.Equal(Game.States.Playing, Game.state);
        Assert.False(Game.isPaused);
        // With the ad gone, the same key reaches the level and pauses it.
        _world.Host.TapKey(Key.Escape);
        Assert.True(Game.isPaused);
    }

    /// <summary>
    /// Of the three rows just one pauses: the setting is on and a level is being played. Home does
    /// not pause even with the setting on.
    /// </summary>
    [Theory]
    [InlineData(true, Game.States.Playing, true)]
    [InlineData(false, Game.States.Playing, false)]
    [InlineData(true, Game.States.Home, false)]
    public void Losing_the_window_focus_pauses_a_level_being_played_only_when_the_setting_is_on(bool settingOn, Game.States state, bool paused)
    {
        _world.Step();
        // The setting is on until the player changes it.
        Assert.True(_world.World.Data.GetPauseOnFocusLoss());
        _world.World.Data.SetPauseOnFocusLoss(settingOn);
        if (state == Game.States.Playing) Game.state = Game.States.Playing;
        _world.Step();

        _world.Host.SetFocused(false);
        _world.Step(2);
        Assert.Equal(paused, Game.isPaused);
        // Getting the focus back does not resume; the player has to end the pause.
        _world.Host.SetFocused(true);
        _world.Step(2);
        Assert.Equal(paused, Game.isPaused);
    }

    [Fact]
    public void The_focus_switch_of_the_settings_panel_flips_the_stored_setting()
    {
        _world.Step();
        _world.Hub.settingManager!.Show();
        _world.Step();
        // The F key and the button flip the same setting, so the tap below undoes the key press.
        // Off is stored as 0.
        _world.Host.TapKey(Key.F);
        Assert.False(_world.World.Data.GetPauseOnFocusLoss());
        Assert.Equal(0, _world.Stored("PAUSEONFOCUSLOSS1"));
        _world.Tap(_world.Hub.settingManager.bPauseOnFocus);
        Assert.True(_world.World.Data.GetPauseOnFocusLoss());
    }
}
