/*
 * Turns the mediation's events into game state: which ad formats are enabled, when the next ad
 * loads, when music resumes and which waiting requester gets an answer. Initialisation comes
 * first, since it subscribes the handlers of each format that has an ad unit id and starts its
 * first load. The show methods elsewhere in the class store a continuation and pause the music;
 * the hidden or display-failed handler then takes that continuation out, resumes the music and
 * loads the next ad. Displays and clicks are also reported to analytics when that service is
 * alive.
 */
using Elemancer.Engine;

namespace Elemancer.Gameplay;

public partial class AdsManager
{
    public const string KIND_BANNER = "banner";
    public const string KIND_INTERSTITIAL = "interstitial";
    public const string KIND_REWARDED = "rewarded";

    private void OnSdkInitialized(AdSdkConfiguration configuration)
    {
        _sdkConfiguration = configuration;
        // Only ever switches the flag on; it decides whether DisplayGDPR opens the consent dialog
        // or the privacy page.
        if (configuration.ConsentDialogState == ConsentDialogState.Applies) _hasDataPrivacy = true;
        // Runs before any banner is created or ad loaded, so the mediation already holds the
        // stored consent by then.
        ApplyConsent();
        KvConfig config = Config;
        AdMediation sdk = _sdk!;
        if (config.AndroidBanner.Length > 0)
        {
            // Must be set before HideBanner below, which otherwise only logs a warning and
            // returns.
            _isEnableBanner = true;
            sdk.CreateBanner(config.AndroidBanner, BannerPosition.BottomCenter);
            sdk.BannerLoaded += OnBannerLoaded;
            sdk.BannerClicked += OnBannerClicked;
            if (config.BannerDisplayOnInit) HideBanner(false);
        }
        if (config.AndroidInterstitial.Length > 0)
        {
            _isEnableInterstitial = true;
            // The pacing starts with a full interval, so an unforced interstitial is refused until
            // Update has counted it down to zero.
            _delayInterstitial = config.InterstitialInterval;
            sdk.InterstitialLoadFailed += OnInterstitialLoadFailed;
            sdk.InterstitialDisplayFailed += OnInterstitialDisplayFailed;
            sdk.InterstitialDisplayed += OnInterstitialDisplayed;
            sdk.InterstitialHidden += OnInterstitialHidden;
            sdk.InterstitialClicked += OnInterstitialClicked;
            LoadInterstitial();
        }
        if (config.AndroidRewarded.Length > 0)
        {
            _isEnableRewarded = true;
            sdk.RewardReceived += OnRewardReceived;
            sdk.RewardedHidden += OnRewardedHidden;
            sdk.RewardedLoadFailed += OnRewardedLoadFailed;
            sdk.RewardedDisplayFailed += OnRewardedDisplayFailed;
            sdk.RewardedDisplayed += OnRewardedDisplayed;
            sdk.RewardedClicked += OnRewardedClicked;
            LoadRewardedAd();
        }
    }

    /// <summary>
    /// Called from OnDestroy. Removing a handler that was never added does nothing in C#, so the
    /// list needs no check of which formats were enabled. Clearing the reference at the end makes a
    /// second call return at once and stops later load or show calls.
    /// </summary>
    private void Unhook()
    {
        if (_sdk is null) return;
        _sdk.Initialized -= OnSdkInitialized;
        _sdk.BannerLoaded -= OnBannerLoaded;
        _sdk.BannerClicked -= OnBannerClicked;
        _sdk.InterstitialLoadFailed -= OnInterstitialLoadFailed;
        _sdk.InterstitialDisplayFailed -= OnInterstitialDisplayFailed;
        _sdk.InterstitialDisplayed -= OnInterstitialDisplayed;
        _sdk.InterstitialHidden -= OnInterstitialHidden;
        _sdk.InterstitialClicked -= OnInterstitialClicked;
        _sdk.RewardReceived -= OnRewardReceived;
        _sdk.RewardedHidden -= OnRewardedHidden;
        _sdk.RewardedLoadFailed -= OnRewardedLoadFailed;
        _sdk.RewardedDisplayFailed -= OnRewardedDisplayFailed;
        _sdk.RewardedDisplayed -= OnRewardedDisplayed;
        _sdk.RewardedClicked -= OnRewardedClicked;
        _sdk = null;
    }

    private void OnBannerLoaded(string adUnitId, AdInfo info)
    {
        if (Analytics.IsAlive()) Analytics.OnAdShown(KIND_BANNER);
    }

    private void OnBannerClicked(string adUnitId, AdInfo info)
    {
        if (Analytics.IsAlive()) Analytics.OnAdClicked(KIND_BANNER);
    }

    /// <summary>
    /// A failed load is tried again after 2 seconds, and a further failure comes back here, so the
    /// retries go on until a load succeeds.
    /// </summary>
    private void OnInterstitialLoadFailed(string adUnitId, AdError error) => Invoke(nameof(LoadInterstitial), LOAD_RETRY_DELAY);

    /// <summary>
    /// Nothing was shown: the continuation is not run and the screen stays, but the music paused for the ad comes
    /// back and the requester hears of it, so the player's next press tries again.
    /// </summary>
    private void OnInterstitialDisplayFailed(string adUnitId, AdError error, AdInfo info)
    {
        LoadInterstitial();
        Log.Warning("[Ads] the interstitial could not be displayed (" + error.Code + ")");
        if (KvManager.instance.IsAlive() && KvManager.instance.soundManager.IsAlive()) KvManager.instance.soundManager.UnPauseMusic();
        SetShown(iInterstitial, false);
        aInterstitial = null;
        // Copied and cleared before the call, so a new request made inside the callback can store
        // its own callbacks without losing them here.
        Action? failed = _interstitialDisplayFailed;
        _interstitialDisplayFailed = null;
        failed?.Invoke();
    }

    private void OnInterstitialDisplayed(string adUnitId, AdInfo info)
    {
        if (Analytics.IsAlive()) Analytics.OnAdShown(KIND_INTERSTITIAL);
        // Counted on actual display, so a request that fails to display adds nothing.
        if (KvManager.instance.IsAlive() && KvManager.instance.dataManager.IsAlive()) KvManager.instance.dataManager.AddInterstitial();
    }

    private void OnInterstitialHidden(string adUnitId, AdInfo info)
    {
        LoadInterstitial();
        if (KvManager.instance.IsAlive() && KvManager.instance.soundManager.IsAlive()) KvManager.instance.soundManager.UnPauseMusic();
        SetShown(iInterstitial, false);
        Action? continuation = aInterstitial;
        aInterstitial = null;
        _interstitialDisplayFailed = null;
        continuation?.Invoke();
        // The interval is counted from the closing of the ad. A display failure leaves the delay
        // untouched, so the player's retry is not held back by a new interval.
        _delayInterstitial = Config.InterstitialInterval;
    }

    private void OnInterstitialClicked(string adUnitId, AdInfo info)
    {
        if (Analytics.IsAlive()) Analytics.OnAdClicked(KIND_INTERSTITIAL);
    }

    /// <summary>
    /// Only records the reward; the requester is told when the video closes. ShowRewarded resets
    /// the flag, so a video closed without this event answers false.
    /// </summary>
    private void OnRewardReceived(string adUnitId, AdReward reward, AdInfo info) => _finishRewarded = true;

    private void OnRewardedHidden(string adUnitId, AdInfo info)
    {
        LoadRewardedAd();
        if (KvManager.instance.IsAlive() && KvManager.instance.soundManager.IsAlive()) KvManager.instance.soundManager.UnPauseMusic();
        Answer(_finishRewarded);
        rewardedVisible = false;
    }

    private void OnRewardedLoadFailed(string adUnitId, AdError error) => Invoke(nameof(LoadRewardedAd), LOAD_RETRY_DELAY);

    /// <summary>No video was shown: the music comes back and the requester is told no reward was earned.</summary>
    private void OnRewardedDisplayFailed(string adUnitId, AdError error, AdInfo info)
    {
        LoadRewardedAd();
        Log.Warning("[Ads] the rewarded video could not be displayed (" + error.Code + ")");
        if (KvManager.instance.IsAlive() && KvManager.instance.soundManager.IsAlive()) KvManager.instance.soundManager.UnPauseMusic();
        rewardedVisible = false;
        Answer(false);
    }

    private void OnRewardedDisplayed(string adUnitId, AdInfo info)
    {
        if (Analytics.IsAlive()) Analytics.OnAdShown(KIND_REWARDED);
        if (KvManager.instance.IsAlive() && KvManager.instance.dataManager.IsAlive()) KvManager.instance.dataManager.AddRewarded();
        rewardedVisible = true;
    }

    private void OnRewardedClicked(string adUnitId, AdInfo info)
    {
        if (Analytics.IsAlive()) Analytics.OnAdClicked(KIND_REWARDED);
    }

    /// <summary>
    /// Empties the field before calling, so the continuation may request another video and store a
    /// new one, and a second answer to the same request does nothing.
    /// </summary>
    private void Answer(bool rewarded)
    {
        Action<bool>? continuation = aRewarded;
        aRewarded = null;
        continuation?.Invoke(rewarded);
    }

    private static AnalyticsManager? Analytics
    {
        get
        {
            AnalyticsManager? analytics = (KvManager.instance.IsAlive() ? KvManager.instance.analyticsManager : null);
            return analytics.IsAlive() ? analytics : null;
        }
    }
}
