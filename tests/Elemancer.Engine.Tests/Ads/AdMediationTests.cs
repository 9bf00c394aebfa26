/*
 * Exercises the simulated ad mediation on the host's clock: start-up, loading, showing and closing
 * full-screen ads, rewards and banners. The mediation is added to the host as a system, so time
 * passes for it only when a test steps or runs the host. Calls change its state at once, but their
 * events are delivered in a later frame, which is why tests step the host before reading the
 * recorder. Most tests go through Initialise, Load and Show to reach the stage they check.
 */
using Elemancer.Engine;
using Elemancer.Engine.Tests.Core;

namespace Elemancer.Engine.Tests.Ads;

public sealed class AdMediationTests : HostFixture
{
    /// <summary>
    /// Fifteen repeats of six characters give 90, cut to the required length. The text mixes both
    /// letter cases, a digit, a dash and an underscore, so the accepted form is tried with each.
    /// </summary>
    private static readonly string Key = string.Concat(Enumerable.Repeat("Ab3-_x", 15))[..AdMediation.SdkKeyLength];

    private readonly AdMediation _ads;
    private readonly AdEventRecorder _events;

    public AdMediationTests()
    {
        // The durations are fixed here because the tests run the host to just before or just after
        // them; a change here shifts those numbers too.
        _ads = new AdMediation(new AdSimulationSettings { InitializeSeconds = 0.1f, LoadSeconds = 0.5f, InterstitialSeconds = 3f, RewardedSeconds = 5f });
        Host.AddSystem(_ads);
        _events = new AdEventRecorder(_ads);
    }

    /// <summary>
    /// Running 0.2 s passes the 0.1 s start-up, and the Initialized event is dropped so that later
    /// lists hold only what the test itself caused.
    /// </summary>
    private void Initialise()
    {
        _ads.SetSdkKey(Key);
        _ads.Initialize();
        Host.RunFor(0.2f);
        _events.Take();
    }

    /// <summary>
    /// Waits 0.55 s, a little over the 0.5 s load time, so the result, success or failure, has been
    /// delivered on return.
    /// </summary>
    private void Load(AdKind kind, string unit)
    {
        if (kind == AdKind.Rewarded) _ads.LoadRewardedAd(unit);
        else _ads.LoadInterstitial(unit);
        Host.RunFor(0.55f);
    }

    private void Show(AdKind kind, string unit)
    {
        if (kind == AdKind.Rewarded) _ads.ShowRewardedAd(unit);
        else _ads.ShowInterstitial(unit);
    }

    [Theory]
    [InlineData(ConsentDialogState.Applies)]
    [InlineData(ConsentDialogState.DoesNotApply)]
    public void Initialisation_reports_the_consent_state_later_and_the_key_is_never_logged(ConsentDialogState state)
    {
        _ads.Settings.ConsentDialogState = state;
        _ads.SetSdkKey(Key);
        _ads.Initialize();
        Assert.False(_ads.IsInitialized);

        Host.RunFor(0.2f);

        Assert.True(_ads.IsInitialized);
        Assert.Equal(new[] { $"Initialized:{state}" }, _events.Take());
        Assert.Equal(state, _ads.Configuration!.ConsentDialogState);
        // The search covers the entire log, so a key that leaks at any level fails the test.
        Assert.DoesNotContain(Host.Logger.Entries, e => e.Message.Contains(Key, StringComparison.Ordinal));
    }

    [Fact]
    public void Without_a_key_the_mediation_stays_off_and_a_malformed_key_is_reported_without_being_shown()
    {
        _ads.Initialize();
        Host.RunFor(0.5f);
        Assert.False(_ads.IsInitialized);
        Assert.True(Host.Logger.Contains(LogLevel.Warning, "without an SDK key"));

        _ads.SetSdkKey("my-secret-key");
        Assert.True(Host.Logger.Contains(LogLevel.Warning, "not in the expected form"));
        Assert.DoesNotContain(Host.Logger.Entries, e => e.Message.Contains("my-secret-key", StringComparison.Ordinal));
        Assert.Empty(_events.Events);
    }

    [Fact]
    public void An_interstitial_loads_shows_and_closes_from_its_button_after_a_real_time_countdown()
    {
        Initialise();
        _ads.LoadInterstitial("inter");
        // The load takes 0.5 s: at 0.45 s the ad is not ready, and at 0.55 s it is.
        Host.RunFor(0.45f);
        Assert.False(_ads.IsInterstitialReady("inter"));
        Host.RunFor(0.1f);
        Assert.True(_ads.IsInterstitialReady("inter"));

        _ads.ShowInterstitial("inter", "exit");
        AdOverlay overlay = _ads.Overlay!;
        // The overlay is already open, yet only the load has been reported, because the display
        // events wait for the next frame.
        Assert.Equal(new[] { "InterstitialLoaded:inter" }, _events.Take());
        Assert.Equal((AdKind.Interstitial, "exit"), (overlay.Kind, overlay.Info.Placement));
        // Showing uses the loaded ad up, so another one must be loaded before the unit is ready
        // again.
        Assert.False(_ads.IsInterstitialReady("inter"));
        Assert.False(overlay.Close());

        // Stopping game time shows that the countdown follows real time, as it must when a game
        // pauses itself behind an ad.
        Time.timeScale = 0f;
        Host.RunFor(2.9f);
        Assert.False(overlay.CanClose);
        // After 2.9 of 3 seconds 0.1 is left, which is shown as 1: the count rounds up, so it does
        // not read 0 while closing is still refused.
        Assert.Equal(1, overlay.SecondsLeft);
        Host.RunFor(0.2f);
        Assert.True(overlay.Close());
        Assert.Null(_ads.Overlay);
        // Closing removes the overlay at once but only queues the event, so the list lacks it
        // until the next step.
        Assert.DoesNotContain("InterstitialHidden:inter", _events.Events);

        Host.Step(Frame);
        Assert.Equal(new[] { "InterstitialDisplayed:inter", "InterstitialRevenuePaid:inter:0.004", "InterstitialHidden:inter" }, _events.Take());
        // The recorder's set must hold this thread alone, which proves that the events arrived on
        // the thread that steps the host.
        Assert.Equal(new[] { Environment.CurrentManagedThreadId }, _events.Threads);
    }

    [Theory]
    [InlineData(AdKind.Interstitial, "fill=0", "InterstitialLoadFailed:u:NoFill")]
    [InlineData(AdKind.Rewarded, "fill=0", "RewardedLoadFailed:u:NoFill")]
    [InlineData(AdKind.Interstitial, "offline", "InterstitialLoadFailed:u:NetworkUnavailable")]
    [InlineData(AdKind.Rewarded, "offline; fill=1", "RewardedLoadFailed:u:NetworkUnavailable")]
    public void A_failed_load_is_reported_and_leaves_nothing_to_show(AdKind kind, string settings, string expected)
    {
        Initialise();
        // The text is parsed into the settings already in use, after start-up, so only the load is
        // affected. The row with "offline; fill=1" shows that being offline wins over a full fill
        // rate.
        Assert.True(AdSimulationSettings.TryParse(settings, _ads.Settings, out _));

        Load(kind, "u");
        Show(kind, "u");
        Host.Step(Frame);

        Assert.False(kind == AdKind.Rewarded ? _ads.IsRewardedAdReady("u") : _ads.IsInterstitialReady("u"));
        Assert.Null(_ads.Overlay);
        // The event names begin with the name of the ad kind, so one expression serves both.
        // Showing after a failed load raises a display failure of its own.
        Assert.Equal(new[] { expected, $"{kind}DisplayFailed:u:NotReady" }, _events.Take());
    }

    [Fact]
    public void Loads_before_initialisation_or_without_a_unit_fail_and_a_second_show_is_refused()
    {
        _ads.LoadRewardedAd("r");
        Host.Step(Frame);
        Assert.Equal(new[] { "RewardedLoadFailed:r:NotInitialized" }, _events.Take());

        Initialise();
        // An empty unit fails without any wait of its own; its event arrives during the next Load
        // and has nothing between the two colons.
        _ads.LoadInterstitial("");
        Load(AdKind.Interstitial, "a");
        Load(AdKind.Rewarded, "r");
        _ads.ShowInterstitial("a");
        // The interstitial's overlay is still open, so this show is refused, and the refusal
        // leaves the rewarded ad loaded for later.
        _ads.ShowRewardedAd("r");
        Host.Step(Frame);

        Assert.Equal(new[]
        {
            "InterstitialLoadFailed::InvalidAdUnit", "InterstitialLoaded:a", "RewardedLoaded:r",
            "InterstitialDisplayed:a", "InterstitialRevenuePaid:a:0.004", "RewardedDisplayFailed:r:AlreadyShowing",
        }, _events.Take());
        Assert.True(_ads.IsRewardedAdReady("r"));
    }

    [Fact]
    public void A_display_failure_uses_the_ad_up_without_an_overlay()
    {
        Initialise();
        // A rate of 1 makes the display failure certain. The load still succeeds, since the rate
        // concerns showing only.
        _ads.Settings.DisplayFailureRate = 1f;
        Load(AdKind.Interstitial, "i");

        _ads.ShowInterstitial("i");
        Host.Step(Frame);

        Assert.Null(_ads.Overlay);
        Assert.False(_ads.IsInterstitialReady("i"));
        Assert.Equal(new[] { "InterstitialLoaded:i", "InterstitialDisplayFailed:i:DisplayFailed" }, _events.Take());
    }

    [Fact]
    public void A_rewarded_video_watched_to_its_end_grants_the_reward_before_it_is_hidden()
    {
        Initialise();
        Load(AdKind.Rewarded, "r");
        _ads.ShowRewardedAd("r");
        AdOverlay overlay = _ads.Overlay!;

        // The video lasts 5 s: at 4.9 s there is no reward yet, and at 5.1 s it is granted while
        // the overlay is still open.
        Host.RunFor(4.9f);
        Assert.False(overlay.RewardGranted);
        Host.RunFor(0.2f);
        Assert.True(overlay.RewardGranted);
        Assert.True(overlay.Close());
        Host.Step(Frame);

        Assert.Equal(new[]
        {
            "RewardedLoaded:r", "RewardedDisplayed:r", "RewardedRevenuePaid:r:0.012", "RewardReceived:r:1", "RewardedHidden:r",
        }, _events.Take());
    }

    [Fact]
    public void A_rewarded_video_closed_early_is_hidden_without_a_reward()
    {
        Initialise();
        Load(AdKind.Rewarded, "r");
        _ads.ShowRewardedAd("r");
        AdOverlay overlay = _ads.Overlay!;
        // Two of the five seconds are enough to allow closing, but not to earn the reward.
        Host.RunFor(2f);

        Assert.True(overlay.CanClose);
        Assert.True(overlay.Close());
        // Runs well beyond the video's full length to prove that no reward turns up after an early
        // close.
        Host.RunFor(5f);

        Assert.False(overlay.RewardGranted);
        Assert.Equal(new[] { "RewardedLoaded:r", "RewardedDisplayed:r", "RewardedRevenuePaid:r:0.012", "RewardedHidden:r" }, _events.Take());
    }

    [Fact]
    public void Presses_click_the_ad_until_the_close_button_is_there_and_tests_can_finish_an_ad()
    {
        Initialise();
        Load(AdKind.Interstitial, "i");
        _ads.ShowInterstitial("i");
        AdOverlay overlay = _ads.Overlay!;
        var close = AdOverlay.CloseButtonArea(1080, 1920);

        Assert.Equal(AdOverlayHit.Body, overlay.Press(540, 960, 1080, 1920));
        // No time has passed, so the countdown still blocks closing. The press is reported as on
        // the button, yet the overlay stays open and the press counts as a click on the ad, which
        // gives the second clicked event below.
        Assert.Equal(AdOverlayHit.CloseButton, overlay.Press(close.X + 1, close.Y + 1, 1080, 1920));
        Assert.True(overlay.IsOpen);
        // Ends the ad without waiting out its three seconds, so a test need not run the clock.
        overlay.Finish();
        Host.Step(Frame);

        Assert.False(overlay.IsOpen);
        Assert.Equal(new[]
        {
            "InterstitialLoaded:i", "InterstitialDisplayed:i", "InterstitialRevenuePaid:i:0.004",
            "InterstitialClicked:i", "InterstitialClicked:i", "InterstitialHidden:i",
        }, _events.Take());
    }

    [Fact]
    public void A_banner_loads_after_creation_retries_a_failed_load_and_clicks_only_while_on_screen()
    {
        Initialise();
        // No fill makes the first load fail. The rate is raised afterwards, and the 2.1 s run
        // covers the two-second retry delay, so the banner loads without being created again.
        _ads.Settings.FillRate = 0f;
        _ads.Settings.BannerRetrySeconds = 2f;
        _ads.CreateBanner("b", BannerPosition.BottomCenter);
        AdBanner banner = _ads.GetBanner("b")!;
        Host.RunFor(0.55f);
        Assert.False(banner.IsLoaded);

        _ads.Settings.FillRate = 1f;
        Host.RunFor(2.1f);
        Assert.True(banner.IsLoaded);
        Assert.False(banner.IsVisible);
        // A loaded banner stays hidden until ShowBanner. A click before that returns false and
        // records nothing, hence the single clicked event at the end.
        Assert.False(banner.Click());
        _ads.ShowBanner("b");
        Assert.True(banner.Click());
        _ads.HideBanner("b");
        Assert.False(banner.IsVisible);
        Host.Step(Frame);

        Assert.Equal(new[] { "BannerLoadFailed:b:NoFill", "BannerLoaded:b", "BannerRevenuePaid:b", "BannerClicked:b" }, _events.Take());
    }

    [Fact]
    public void A_banner_created_before_initialisation_fails()
    {
        _ads.CreateBanner("b", BannerPosition.BottomCenter);
        Host.Step(Frame);

        // The failed call leaves no banner behind, so it must be created again after start-up.
        Assert.Null(_ads.GetBanner("b"));
        Assert.Equal(new[] { "BannerLoadFailed:b:NotInitialized" }, _events.Take());
    }

    [Fact]
    public void An_event_caused_by_a_handler_waits_for_the_next_frame()
    {
        Initialise();
        // The recorder subscribed first, in the constructor, so it has noted the load before this
        // handler shows the ad from inside the event.
        _ads.InterstitialLoaded += (unit, _) => _ads.ShowInterstitial(unit);
        _ads.LoadInterstitial("i");
        Host.RunFor(0.5f);
        // Stops as soon as an event is recorded. A further frame would already deliver the display
        // events and hide the delay being tested.
        Host.RunUntil(() => _events.Events.Count > 0, 10);

        Assert.Equal(new[] { "InterstitialLoaded:i" }, _events.Take());
        Assert.NotNull(_ads.Overlay);
        Host.Step(Frame);
        Assert.Equal(new[] { "InterstitialDisplayed:i", "InterstitialRevenuePaid:i:0.004" }, _events.Take());
    }
}
