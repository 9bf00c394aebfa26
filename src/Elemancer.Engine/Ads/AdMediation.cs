namespace Elemancer.Engine;

/// <summary>
/// The ad-mediation service, simulated: an account key, initialisation reporting a consent state, consent flags,
/// a banner, interstitials and rewarded videos with load, readiness and show, and their events. Loads and the
/// initialisation take a configurable time; fill, display failures and a missing network follow
/// <see cref="Settings"/>. A full-screen ad appears as an <see cref="Overlay"/> that the desktop draws and the
/// player (or a test) closes. Events are never raised inside a call: they are queued and raised on the game
/// thread when the host's frame reaches its input phase, in the order they happened. Its clock is the host's
/// real (unscaled) time, so a game paused with a time scale of 0 still sees its ads end.
/// </summary>
public sealed partial class AdMediation : IEngineSystem
{
    /// <summary>The network name events report.</summary>
    public const string NetworkName = "Simulated";

    /// <summary>Length of a well-formed account key.</summary>
    public const int SdkKeyLength = 86;

    private readonly Dictionary<string, FullscreenAdSlot> _interstitials = new(StringComparer.Ordinal);
    private readonly Dictionary<string, FullscreenAdSlot> _rewarded = new(StringComparer.Ordinal);
    private readonly List<AdBanner> _banners = new();
    private AdSimulationSettings _settings;
    private RandomSource _random;
    private string? _sdkKey;
    private bool _initializing;
    private float _initRemaining;
    private int _initStartFrame;

    public AdMediation(AdSimulationSettings? settings = null)
    {
        _settings = settings ?? new AdSimulationSettings();
        _random = new RandomSource(_settings.Seed);
    }

    /// <summary>The current host's mediation, created on first use with <see cref="AdSimulationSettings.FromEnvironment"/>.</summary>
    public static AdMediation Current =>
        EngineHost.RequireCurrent().GetOrAddSystem(static () => new AdMediation(AdSimulationSettings.FromEnvironment()));

    /// <summary>The simulation's behaviour; replacing it also reseeds its random source.</summary>
    public AdSimulationSettings Settings
    {
        get => _settings;
        set
        {
            _settings = value ?? new AdSimulationSettings();
            _random = new RandomSource(_settings.Seed);
        }
    }

    /// <summary>The words the simulated ads show, in the game's language (English until the game sets them).</summary>
    public AdTexts Texts { get; set; } = AdTexts.English;

    public bool HasSdkKey => _sdkKey is not null;

    /// <summary>True once the initialisation has finished (from the frame its event is raised).</summary>
    public bool IsInitialized { get; private set; }

    /// <summary>What the initialisation reported; null before.</summary>
    public AdSdkConfiguration? Configuration { get; private set; }

    public bool HasUserConsent { get; private set; }

    public bool IsAgeRestrictedUser { get; private set; }

    public bool DoNotSell { get; private set; }

    /// <summary>Ads may be personalised: consent given, not age-restricted, no do-not-sell request.</summary>
    public bool IsPersonalised => HasUserConsent && !IsAgeRestrictedUser && !DoNotSell;

    /// <summary>The full-screen ad on screen, or null.</summary>
    public AdOverlay? Overlay { get; private set; }

    /// <summary>The banners created so far.</summary>
    public IReadOnlyList<AdBanner> Banners => _banners;

    /// <summary>Sets the account key. The key is kept private: it is never logged, shown or stored.</summary>
    public void SetSdkKey(string? key)
    {
        _sdkKey = string.IsNullOrWhiteSpace(key) ? null : key;
        if (_sdkKey is null)
            Log.Warning("Ads: the SDK key is empty; the ad mediation cannot start.");
        else if (!IsWellFormedKey(_sdkKey))
            Log.Warning($"Ads: the SDK key is not in the expected form ({SdkKeyLength} letters, digits, '-' or '_'); the simulator accepts it anyway.");
    }

    /// <summary>Starts the initialisation; <see cref="Initialized"/> follows after <see cref="AdSimulationSettings.InitializeSeconds"/>.</summary>
    public void Initialize()
    {
        if (IsInitialized || _initializing) return;
        if (_sdkKey is null)
        {
            Log.Warning("Ads: initialisation asked without an SDK key; the ad mediation stays off.");
            return;
        }
        _initializing = true;
        _initRemaining = _settings.InitializeSeconds;
        _initStartFrame = CurrentFrame;
    }

    public void SetHasUserConsent(bool hasConsent) => HasUserConsent = hasConsent;

    public void SetIsAgeRestrictedUser(bool isAgeRestricted) => IsAgeRestrictedUser = isAgeRestricted;

    public void SetDoNotSell(bool doNotSell) => DoNotSell = doNotSell;

    void IEngineSystem.PreUpdate(float deltaTime)
    {
        Clock? clock = EngineHost.Current?.Clock;
        if (clock is not null)
        {
            float dt = clock.unscaledDeltaTime;
            int frame = clock.frameCount;
            AdvanceInitialization(dt, frame);
            AdvanceSlots(_interstitials, dt, frame);
            AdvanceSlots(_rewarded, dt, frame);
            AdvanceBanners(dt, frame);
            Overlay?.Advance(dt, frame);
        }
        DispatchPending();
    }

    private static int CurrentFrame => EngineHost.Current?.Clock.frameCount ?? 0;

    private void AdvanceInitialization(float dt, int frame)
    {
        if (!_initializing || frame == _initStartFrame) return;
        _initRemaining -= dt;
        if (_initRemaining > 0f) return;
        _initializing = false;
        IsInitialized = true;
        Configuration = new AdSdkConfiguration(_settings.ConsentDialogState);
        Enqueue(AdEventType.Initialized, AdKind.Banner, string.Empty);
    }

    /// <summary>Null when a load finds an ad, else why it failed (network first, then fill).</summary>
    private AdError? LoadOutcome()
    {
        if (_settings.Offline)
            return new AdError(AdErrorCode.NetworkUnavailable, "No network connection.");
        if (!(_random.Value < _settings.FillRate))
            return new AdError(AdErrorCode.NoFill, "No ad available for this request.");
        return null;
    }

    private AdInfo InfoFor(AdKind kind, string adUnitId, string? placement)
    {
        double revenue = kind switch
        {
            AdKind.Banner => _settings.BannerRevenue,
            AdKind.Interstitial => _settings.InterstitialRevenue,
            _ => _settings.RewardedRevenue,
        };
        return new AdInfo(adUnitId, kind, NetworkName, placement ?? string.Empty, revenue);
    }

    private static bool IsWellFormedKey(string key)
    {
        if (key.Length != SdkKeyLength) return false;
        foreach (char c in key)
        {
            if (!(char.IsAsciiLetterOrDigit(c) || c == '-' || c == '_')) return false;
        }
        return true;
    }
}
