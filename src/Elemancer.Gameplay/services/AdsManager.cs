using System.Collections;
using System.Numerics;
using Elemancer.Engine;

namespace Elemancer.Gameplay;

/// <summary>
/// The game's one gateway to advertisements: a banner, interstitials behind a pacing gate, rewarded videos that
/// answer whether the reward was earned, the player's consent applied to the mediation, and the privacy action.
/// Screens hand it a continuation and carry on there.
/// </summary>
public partial class AdsManager : BaseManager
{
    /// <summary>Put in front of configuration warnings of the services layer.</summary>
    public const string CONFIG_WARNING = "[Vandrel][CONFIG] ";
    public const string NOT_INIT = "[Ads] not init";
    public const float LOAD_RETRY_DELAY = 2f;
    /// <summary>Degrees per second the loader turns about its z axis (negative: clockwise on screen).</summary>
    public const float LOADER_SPEED = -270f;

    /// <summary>Announcement overlay, shown for a request with a delay of 0 or more until the interstitial closes.</summary>
    public Image? iInterstitial;

    /// <summary>Spinner turned every frame.</summary>
    public Image? iLoader;

    /// <summary>Backing strip shown while the banner is shown.</summary>
    public Image? iBanner;

    /// <summary>A rewarded video is on screen.</summary>
    [NonSerialized]
    public bool rewardedVisible;

    /// <summary>Pending continuation of a rewarded request.</summary>
    [NonSerialized]
    public Action<bool>? aRewarded;

    /// <summary>Pending continuation of an interstitial request.</summary>
    [NonSerialized]
    public Action? aInterstitial;

    private Action? _interstitialDisplayFailed;
    private bool _finishRewarded;
    private float _delayInterstitial;
    private bool _isEnableRewarded;
    private bool _isEnableInterstitial;
    private bool _isEnableBanner;
    private bool _bannerHide = true;
    private bool _hasDataPrivacy;
    private bool _canDisplayInterstitial;
    private AdSdkConfiguration? _sdkConfiguration;
    private AdMediation? _sdk;

    /// <summary>The consent rules apply to this player (reported by the mediation at initialisation).</summary>
    public bool HasDataPrivacy => _hasDataPrivacy;

    /// <summary>The banner is asked to be on screen.</summary>
    public bool IsBannerShown => _isEnableBanner && !_bannerHide;

    /// <summary>Seconds left before the next interstitial may show.</summary>
    public float InterstitialDelayLeft => _delayInterstitial;

    /// <summary>What the mediation reported at initialisation; null before.</summary>
    public AdSdkConfiguration? SdkConfiguration => _sdkConfiguration;

    private static KvConfig Config => KvManager.instance.IsAlive() ? KvManager.instance.Config : new KvConfig();

    protected override void Awake()
    {
        base.Awake();
        SetShown(iBanner, false);
        SetShown(iInterstitial, false);
        KvConfig config = Config;
        if (config.AndroidInterstitial.Length == 0 && config.AndroidRewarded.Length == 0 && config.AndroidBanner.Length == 0)
        {
            Log.Warning(CONFIG_WARNING + NOT_INIT);
            return;
        }
        _sdk = AdMediation.Current;
        _sdk.Initialized += OnSdkInitialized;
        _sdk.SetSdkKey(config.SdkKey);
        _sdk.Initialize();
    }

    protected override void Update()
    {
        if (iLoader.IsAlive() && iLoader.gameObject.activeInHierarchy)
            iLoader.transform.Rotate(new Vector3(0f, 0f, LOADER_SPEED * Time.deltaTime));
        if (_delayInterstitial > 0f) _delayInterstitial -= Time.deltaTime;
    }

    protected override void OnDestroy()
    {
        Unhook();
        base.OnDestroy();
    }

    /// <summary>Whether an interstitial would show now; <paramref name="force"/> ignores the pacing interval.</summary>
    public bool IsInterstitial(bool force)
    {
        if (!_canDisplayInterstitial || !_isEnableInterstitial || _sdk is null) return false;
        if (_delayInterstitial > 0f && !force) return false;
        RateManager? rating = (KvManager.instance.IsAlive() ? KvManager.instance.rateManager : null);
        if (rating.IsAlive() && rating.IsShowing) return false;
        return _sdk.IsInterstitialReady(Config.AndroidInterstitial);
    }

    /// <summary>
    /// Shows an interstitial when one is due and runs <paramref name="continuation"/> when it closes; otherwise runs
    /// the continuation at once and answers false. The first request after launch never shows one. A request that
    /// the mediation then fails to display does not run the continuation: the music comes back and
    /// <paramref name="onDisplayFailed"/> runs instead, so the requester can let the player try again.
    /// </summary>
    /// <param name="delai">0 or more: show the announcement overlay and wait that many scaled seconds; negative: at once, no overlay.</param>
    public bool ShowInterstitial(Action? continuation, float delai, bool force, Action? onDisplayFailed = null)
    {
        if (!IsInterstitial(force))
        {
            _canDisplayInterstitial = true;
            continuation?.Invoke();
            return false;
        }
        SetShown(iInterstitial, delai >= 0f);
        if (KvManager.instance.IsAlive() && KvManager.instance.soundManager.IsAlive()) KvManager.instance.soundManager.PauseMusic();
        aInterstitial = continuation;
        _interstitialDisplayFailed = onDisplayFailed;
        if (delai <= 0f) DisplayInterstitial();
        else StartCoroutine(DisplayInterstitialAfter(delai));
        return true;
    }

    /// <summary>
    /// Shows a rewarded video; <paramref name="continuation"/> learns on close whether the reward was earned. False at
    /// once when none is ready or another full-screen ad is up: the request of the ad on screen keeps its answer.
    /// </summary>
    public bool ShowRewarded(Action<bool>? continuation)
    {
        if (!IsRewardBasedVideo() || FullscreenAdShowing)
        {
            continuation?.Invoke(false);
            return false;
        }
        aRewarded = continuation;
        if (KvManager.instance.IsAlive() && KvManager.instance.soundManager.IsAlive()) KvManager.instance.soundManager.PauseMusic();
        _finishRewarded = false;
        _sdk!.ShowRewardedAd(Config.AndroidRewarded);
        return true;
    }

    private static bool FullscreenAdShowing => EngineHost.Current?.GetSystem<AdMediation>()?.Overlay is not null;

    /// <summary>A rewarded video can be shown now.</summary>
    public bool IsRewardBasedVideo() => _isEnableRewarded && _sdk is not null && _sdk.IsRewardedAdReady(Config.AndroidRewarded);

    public float GetInterstitialDelay() => Config.InterstitialInterval;

    public void LoadInterstitial()
    {
        if (_isEnableInterstitial) _sdk?.LoadInterstitial(Config.AndroidInterstitial);
    }

    public void LoadRewardedAd()
    {
        if (_isEnableRewarded) _sdk?.LoadRewardedAd(Config.AndroidRewarded);
    }

    /// <summary>Hides or shows the banner and its backing strip.</summary>
    public void HideBanner(bool hide)
    {
        if (!_isEnableBanner || _sdk is null)
        {
            Log.Warning(CONFIG_WARNING + NOT_INIT);
            return;
        }
        _bannerHide = hide;
        if (hide) _sdk.HideBanner(Config.AndroidBanner);
        else _sdk.ShowBanner(Config.AndroidBanner);
        SetShown(iBanner, !hide);
    }

    private void DisplayInterstitial() => _sdk?.ShowInterstitial(Config.AndroidInterstitial);

    private IEnumerator DisplayInterstitialAfter(float seconds)
    {
        yield return new WaitForSeconds(seconds);
        DisplayInterstitial();
    }

    private static void SetShown(Image? image, bool shown)
    {
        if (image.IsAlive() && image.gameObject.activeSelf != shown) image.gameObject.SetActive(shown);
    }
}
