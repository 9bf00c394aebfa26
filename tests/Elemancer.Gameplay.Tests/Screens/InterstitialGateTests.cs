/*
 * Checks when leaving a screen shows an interstitial and what the ad holds back while it is open.
 * The tests tap the home and in-game buttons, move time forward by hand and read the result from
 * the SDK overlay, the game state, the music and the stored count of ads. A due ad needs three
 * things: an earlier exit since launch, a loaded ad and an interval that has run out. Failures are
 * caused through the rates in the SDK settings.
 */
using Elemancer.Engine;
using Elemancer.Gameplay;

namespace Elemancer.Gameplay.Tests.Screens;

public sealed class InterstitialGateTests : IDisposable
{
    private readonly ScreenWorld _world = new();

    public void Dispose() => _world.Dispose();

    private Game Game => _world.Game;

    private MenuGame InGame => Game.menuGame!;

    /// <summary>From Playing, after the interval: the back button shows an interstitial, which is closed.</summary>
    private void ShowAndCloseOne()
    {
        // This call leaves the game in Playing with an ad due, which is why the next tap on Back
        // opens one. The interval starts over once the ad is closed.
        _world.OpenTheGateAndWaitTheInterval();
        _world.Tap(InGame.bBack);
        Assert.NotNull(_world.Sdk.Overlay);
        _world.CloseAd();
        Assert.Equal(Game.States.Home, Game.state);
    }

    [Fact]
    public void The_first_exit_after_launch_never_shows_an_interstitial_even_with_one_ready_and_the_interval_over()
    {
        _world.LoadAds();
        _world.RunFor(_world.Hub.Config.InterstitialInterval + 1f);
        // Shows that the ad is loaded, so the missing overlay below comes from the first-exit rule
        // and not from an empty slot.
        Assert.True(_world.Sdk.IsInterstitialReady(ScreenWorld.InterstitialUnit));

        _world.Tap(Game.menuHome!.bPlay);
        Assert.Equal(Game.States.Playing, Game.state);
        _world.Step(2);
        Assert.Null(_world.Sdk.Overlay);
        Assert.Equal(-1, _world.Stored("INTERSTITIALS_NB1"));
        Assert.True(_world.World.Logged(LogLevel.Info, "Click Btn play"));
    }

    [Fact]
    public void A_due_interstitial_holds_the_state_change_until_it_closes_and_pauses_the_music_meanwhile()
    {
        AudioSource music = _world.StartMusic();
        _world.OpenTheGateAndWaitTheInterval();

        _world.Tap(InGame.bBack);
        // The tap has been taken but its effect waits: the state changes when the ad closes, and
        // the button is disabled until then so it cannot be pressed twice.
        Assert.Equal(Game.States.Playing, Game.state);
        Assert.NotNull(_world.Sdk.Overlay);
        Assert.False(music.isPlaying);
        Assert.False(InGame.bBack!.interactable);
        // The back button shows its ad without the announcement overlay.
        Assert.False(_world.Ads.iInterstitial!.gameObject.activeSelf);

        _world.CloseAd();
        Assert.Equal(Game.States.Home, Game.state);
        Assert.True(music.isPlaying);
        Assert.True(InGame.bBack.interactable);
        Assert.Equal(1, _world.Stored("INTERSTITIALS_NB1"));
    }

    [Fact]
    public void Two_exits_within_the_interval_after_a_closed_interstitial_show_none()
    {
        ShowAndCloseOne();
        _world.Tap(Game.menuHome!.bPlay);
        Assert.Equal(Game.States.Playing, Game.state);
        // Stops 5 s short of the interval, so the ad is not yet due at the second exit.
        _world.RunFor(_world.Hub.Config.InterstitialInterval - 5f);
        _world.Tap(InGame.bBack);
        Assert.Equal(Game.States.Home, Game.state);
        _world.Step(2);
        Assert.Null(_world.Sdk.Overlay);
        Assert.Equal(1, _world.Stored("INTERSTITIALS_NB1"));
    }

    [Fact]
    public void A_time_scale_of_zero_holds_the_interval()
    {
        ShowAndCloseOne();
        // The interval counts scaled time. More than its full length passes here at scale 0 and
        // the ad is loaded, yet it is not due; the forced query skips the interval and shows that
        // nothing else blocks it.
        Time.timeScale = 0f;
        _world.RunFor(_world.Hub.Config.InterstitialInterval + 10f);
        Assert.True(_world.Sdk.IsInterstitialReady(ScreenWorld.InterstitialUnit));
        Assert.False(_world.Ads.IsInterstitial(force: false));
        Assert.True(_world.Ads.IsInterstitial(force: true));

        Time.timeScale = 1f;
        _world.RunFor(_world.Hub.Config.InterstitialInterval + 0.5f);
        Assert.True(_world.Ads.IsInterstitial(force: false));
    }

    [Fact]
    public void A_display_failure_runs_no_continuation_brings_the_music_back_and_the_press_can_be_retried()
    {
        AudioSource music = _world.StartMusic();
        _world.OpenTheGateAndWaitTheInterval();
        _world.Sdk.Settings.DisplayFailureRate = 1f;

        _world.Tap(InGame.bBack);
        _world.Step(2);
        Assert.Null(_world.Sdk.Overlay);
        Assert.Equal(Game.States.Playing, Game.state);
        Assert.True(InGame.bBack!.interactable);
        Assert.True(music.isPlaying);
        // The waiting action is dropped, not run, so the player stays in the level and must press
        // Back again.
        Assert.Null(_world.Ads.aInterstitial);
        Assert.True(_world.World.Logged(LogLevel.Warning, "[Ads] the interstitial could not be displayed (DisplayFailed)"));

        _world.Sdk.Settings.DisplayFailureRate = 0f;
        // The failed ad is used up, so the retry first waits for another to load, for at most 300
        // frames.
        Assert.True(_world.Host.RunUntil(() => _world.Sdk.IsInterstitialReady(ScreenWorld.InterstitialUnit), 300, GameWorld.Frame));
        _world.Tap(InGame.bBack);
        Assert.NotNull(_world.Sdk.Overlay);
        _world.CloseAd();
        Assert.Equal(Game.States.Home, Game.state);
    }

    [Fact]
    public void A_delay_of_zero_or_more_shows_the_announcement_overlay_until_the_interstitial_closes()
    {
        _world.OpenTheGateAndWaitTheInterval();
        int ran = 0;
        Assert.True(_world.Ads.ShowInterstitial(() => ran++, 1f, false));
        Assert.True(_world.Ads.iInterstitial!.gameObject.activeSelf);
        // With a delay of 1 s there is no ad after 0.5 s, and it is open after 1.1 s.
        _world.RunFor(0.5f);
        Assert.Null(_world.Sdk.Overlay);
        _world.RunFor(0.6f);
        Assert.NotNull(_world.Sdk.Overlay);

        _world.CloseAd();
        Assert.Equal(1, ran);
        Assert.False(_world.Ads.iInterstitial.gameObject.activeSelf);
    }

    [Fact]
    public void A_failed_load_is_tried_again_two_seconds_later()
    {
        // The mediation starts after 0.3 s and a load takes 1 s: the first one fails at about 1.35 s.
        _world.Sdk.Settings.FillRate = 0f;
        // After the failure at about 1.35 s the next try starts at about 3.35 s and is loaded at
        // about 4.35 s. So the ad is still missing at 3 s, although loads can succeed since 1.6 s,
        // and is ready at 5 s.
        _world.RunFor(1.6f);
        _world.Sdk.Settings.FillRate = 1f;
        _world.RunFor(1.4f);
        Assert.False(_world.Sdk.IsInterstitialReady(ScreenWorld.InterstitialUnit));
        _world.RunFor(2f);
        Assert.True(_world.Sdk.IsInterstitialReady(ScreenWorld.InterstitialUnit));
    }
}
