/*
 * Checks the rewarded video, the banner and the privacy action against an SDK whose ads the tests
 * finish, close or make fail. Each test builds its own ScreenWorld, because some need one without
 * ad units. The rule behind the rewarded tests is that each request gets exactly one answer: at
 * once when no video can start, otherwise when the video has closed or failed. The privacy tests
 * follow the consent state from the dialog to the SDK.
 */
using Elemancer.Engine;
using Elemancer.Gameplay;

namespace Elemancer.Gameplay.Tests.Screens;

public sealed class RewardedBannerPrivacyTests
{
    [Theory]
    [InlineData(true, true)]
    [InlineData(false, false)]
    public void A_rewarded_video_answers_on_close_whether_it_was_watched_to_the_end(bool watchedToTheEnd, bool expected)
    {
        using var world = new ScreenWorld();
        world.LoadAds();
        var answers = new List<bool>();
        // True means that the video was started, not that it was watched; the result comes later
        // through the callback.
        Assert.True(world.Ads.ShowRewarded(answers.Add));
        world.Step(2);
        Assert.True(world.Ads.rewardedVisible);
        world.RunFor(2f);
        // No answer is given while the video is still open.
        Assert.Empty(answers);

        // Finish plays the ad to its end, while Close leaves it early. Both end the request, but
        // just the first earns the reward.
        if (watchedToTheEnd) world.Sdk.Overlay!.Finish();
        else Assert.True(world.Sdk.Overlay!.Close());
        world.Step(2);
        Assert.Equal(new[] { expected }, answers);
        Assert.False(world.Ads.rewardedVisible);
        // The video counts as shown in both cases, also when it was left early.
        Assert.Equal(1, world.Stored("REWARDEDS_NB1"));
    }

    [Theory]
    [InlineData(AdKind.Rewarded)]
    [InlineData(AdKind.Interstitial)]
    public void A_rewarded_request_while_a_full_screen_ad_shows_answers_false_at_once_and_the_ad_on_screen_keeps_its_answer(AdKind showing)
    {
        using var world = new ScreenWorld();
        world.LoadAds();
        var first = new List<bool>();
        int closed = 0;
        if (showing == AdKind.Rewarded) Assert.True(world.Ads.ShowRewarded(first.Add));
        else
        {
            Assert.False(world.Ads.ShowInterstitial(null, -1f, true)); // the first request after launch never shows one
            Assert.True(world.Ads.ShowInterstitial(() => closed++, -1f, true));
        }
        world.Step(2);
        Assert.NotNull(world.Sdk.Overlay);
        // Loads another video on purpose: even with one ready, a request must be refused while an
        // ad is open.
        world.Ads.LoadRewardedAd();
        world.RunFor(5f); // a new rewarded video may be loaded meanwhile

        var second = new List<bool>();
        Assert.False(world.Ads.ShowRewarded(second.Add));
        // The refused request is answered within the call itself, before any frame passes.
        Assert.Equal(new[] { false }, second);
        world.Step(2);

        if (showing == AdKind.Rewarded) world.Sdk.Overlay!.Finish();
        else Assert.True(world.Sdk.Overlay!.Close());
        world.Step(2);
        // The refusal must not replace the callback of the ad on screen: the first request still
        // gets its true, or the interstitial still runs its action once.
        Assert.Equal(showing == AdKind.Rewarded ? new[] { true } : Array.Empty<bool>(), first);
        Assert.Equal(showing == AdKind.Interstitial ? 1 : 0, closed);
        Assert.Equal(new[] { false }, second);
        // The second request was turned down before it reached the SDK, so no display failure is
        // logged.
        Assert.False(world.World.Logged(LogLevel.Warning, "could not be displayed"));
    }

    [Fact]
    public void A_rewarded_request_with_nothing_ready_answers_false_at_once_without_pausing_the_music()
    {
        using var world = new ScreenWorld();
        // One frame is too short for an ad to load, so nothing is ready.
        world.Step();
        AudioSource music = world.StartMusic();
        var answers = new List<bool>();
        Assert.False(world.Ads.ShowRewarded(answers.Add));
        Assert.Equal(new[] { false }, answers);
        Assert.True(music.isPlaying);
        // No callback is left behind that a later ad could answer a second time.
        Assert.Null(world.Ads.aRewarded);
    }

    [Fact]
    public void A_rewarded_video_that_cannot_be_displayed_answers_false_and_brings_the_music_back()
    {
        using var world = new ScreenWorld();
        world.LoadAds();
        AudioSource music = world.StartMusic();
        world.Sdk.Settings.DisplayFailureRate = 1f;
        var answers = new List<bool>();
        // The request is accepted and the music stops before the display fails; the false answer
        // and the music come a little later.
        Assert.True(world.Ads.ShowRewarded(answers.Add));
        Assert.False(music.isPlaying);
        world.Step(2);
        Assert.Equal(new[] { false }, answers);
        Assert.True(music.isPlaying);
        // A video that was not displayed is not counted.
        Assert.Equal(-1, world.Stored("REWARDEDS_NB1"));
    }

    [Fact]
    public void Without_ad_units_the_mediation_is_not_started_and_every_request_answers_at_once()
    {
        using var world = new ScreenWorld(withAdUnits: false);
        world.RunFor(2f);
        Assert.True(world.World.Logged(LogLevel.Warning, "[Vandrel][CONFIG] [Ads] not init"));
        Assert.False(world.Sdk.IsInitialized);

        int ran = 0;
        // Returns false and yet runs the action, so a button still does its work in a build
        // without ads. After a display failure, by contrast, the action is dropped.
        Assert.False(world.Ads.ShowInterstitial(() => ran++, -1f, true));
        bool? rewarded = null;
        Assert.False(world.Ads.ShowRewarded(r => rewarded = r));
        Assert.Equal(1, ran);
        // The assertion fails on null as well, so it also proves that an answer was given.
        Assert.False(rewarded);
        Assert.False(world.Ads.iBanner!.gameObject.activeSelf);
    }

    [Fact]
    public void The_banner_shows_on_start_with_its_backing_strip_and_hides_with_it()
    {
        using var world = new ScreenWorld();
        // The strip behind the banner stays hidden until there is a banner to back.
        Assert.False(world.Ads.iBanner!.gameObject.activeSelf);
        world.LoadAds();
        AdBanner banner = world.Sdk.GetBanner(ScreenWorld.BannerUnit)!;
        Assert.True(banner.IsVisible);
        Assert.True(world.Ads.iBanner.gameObject.activeSelf);

        world.Ads.HideBanner(true);
        Assert.False(banner.IsShown);
        Assert.False(world.Ads.iBanner.gameObject.activeSelf);
    }

    [Fact]
    public void Where_consent_rules_apply_the_privacy_action_opens_the_consent_dialog_and_applies_its_answer()
    {
        using var world = new ScreenWorld();
        world.LoadAds();
        Assert.True(world.Sdk.HasUserConsent);
        AdBanner banner = world.Sdk.GetBanner(ScreenWorld.BannerUnit)!;

        world.Ads.DisplayGDPR();
        GdprManager dialog = world.Hub.gdprManager!;
        Assert.True(dialog.IsShowing);
        // The banner makes room for the dialog and returns when it closes.
        Assert.False(banner.IsShown);
        world.Tap(dialog.bAds);
        world.Tap(dialog.bAnalytics);
        // Each tap stores its choice at once as 0, but the SDK keeps the old consent until the
        // dialog is closed.
        Assert.Equal(0, world.Stored("GDPR_ADS1"));
        Assert.Equal(0, world.Stored("GDPR_ANALYTICS1"));
        Assert.True(world.Sdk.HasUserConsent);

        world.Tap(dialog.bClose);
        Assert.False(dialog.IsShowing);
        Assert.False(world.Sdk.HasUserConsent);
        Assert.False(world.Sdk.IsAgeRestrictedUser);
        Assert.True(banner.IsShown);
        // The dialog replaces the privacy page here, so no page is opened.
        Assert.Empty(world.Opener.Opened);
    }

    [Fact]
    public void Where_consent_rules_do_not_apply_the_privacy_action_opens_the_privacy_page()
    {
        using var world = new ScreenWorld();
        // Set before the mediation starts, so the SDK reports this state from the beginning.
        world.Sdk.Settings.ConsentDialogState = ConsentDialogState.DoesNotApply;
        world.LoadAds();
        world.Ads.DisplayGDPR();
        Assert.Equal(new[] { new Uri("https://privacy.test/policy") }, world.Opener.Opened);
        Assert.False(world.Hub.gdprManager!.IsShowing);
    }
}
