/*
 * Holds the run's single publisher hub, through which other code reaches the services and reports
 * level starts and ends. Awake claims the shared instance, survives scene loads, looks up the
 * service components beneath it and counts the launch; a second hub destroys itself instead.
 * OnGameStarted and OnGameFinished then work as a pair around HasGameStarted, passing each
 * accepted report to analytics.
 */
using Elemancer.Engine;

namespace Elemancer.Gameplay;

/// <summary>The publisher-services hub: one per run, kept across scene loads, holding one component per service.</summary>
public partial class KvManager : BaseManager
{
    public const string LAUNCH_COUNT_KEY = "KV_PLAYER_LAUNCH_COUNT";
    public const string GAME_COUNT_KEY = "KV_PLAYER_GAME_COUNT";

    /// <summary>
    /// Kept in the current context, in a different slot from KVMANAGER, so clearing one leaves the
    /// other set.
    /// </summary>
    public static KvManager? instance { get => ContextState.Current.hubInstance; set => ContextState.Current.hubInstance = value; }

    public KvConfig? kvConfig;

    [NonSerialized]
    public bool HasGameStarted;

    /// <summary>
    /// The service fields are filled by FindServices during Awake and stay null where the hierarchy
    /// has no such component, so test them with IsAlive before use.
    /// </summary>
    [NonSerialized] public AbTestingManager? abTestingManager;
    [NonSerialized] public AdsManager? adsManager;
    [NonSerialized] public AnalyticsManager? analyticsManager;
    [NonSerialized] public FbManager? fbManager;
    [NonSerialized] public GdprManager? gdprManager;
    [NonSerialized] public I18nManager? i18nManager;
    [NonSerialized] public MmpManager? mmpManager;
    [NonSerialized] public NoInternetManager? noInternetManager;
    [NonSerialized] public PushNotificationManager? pushNotificationManager;
    [NonSerialized] public RateManager? rateManager;
    [NonSerialized] public RequestManager? requestManager;
    [NonSerialized] public SettingManager? settingManager;
    [NonSerialized] public SoundManager? soundManager;
    [NonSerialized] public VibrationManager? vibrationManager;
    [NonSerialized] public KvDataManager? dataManager;

    /// <summary>The configuration, or the defaults when none was authored.</summary>
    public KvConfig Config => kvConfig.IsAlive() ? kvConfig : kvConfig = new KvConfig();

    protected override void Awake()
    {
        // Must come before anything else: a duplicate that went on would replace the live hub and
        // count a second launch.
        if (instance.IsAlive() && !ReferenceEquals(instance, this))
        {
            DestroyImmediate(gameObject);
            return;
        }
        instance = this;
        base.Awake();
        DontDestroyOnLoad(gameObject);
        FindServices();
        KeyValueStore store = gameObject.Host!.Store;
        store.SetInt(LAUNCH_COUNT_KEY, Counts.Increment(store.GetInt(LAUNCH_COUNT_KEY, 0)));
        Log.Info("KvManager : Initialize !");
    }

    protected override void OnDestroy()
    {
        // A duplicate destroyed in Awake also comes through here; the check stops it from clearing
        // the surviving hub's reference.
        if (ReferenceEquals(instance, this)) instance = null;
        base.OnDestroy();
    }

    /// <summary>Reports a level start; ignored while a level is already in progress.</summary>
    public void OnGameStarted(int level)
    {
        // The flag pairs the reports: start, start, finish, finish yields one start, one finish
        // and one game counted. The game is counted even without an analytics service.
        if (HasGameStarted) return;
        HasGameStarted = true;
        if (analyticsManager.IsAlive()) analyticsManager.OnGameStarted(level);
        KeyValueStore store = gameObject.Host!.Store;
        store.SetInt(GAME_COUNT_KEY, Counts.Increment(store.GetInt(GAME_COUNT_KEY, 0)));
    }

    /// <summary>Reports the end of the level in progress; ignored when none is.</summary>
    public void OnGameFinished(bool levelComplete, float score)
    {
        if (!HasGameStarted) return;
        HasGameStarted = false;
        if (analyticsManager.IsAlive()) analyticsManager.OnGameFinished(levelComplete, score);
    }

    /// <summary>
    /// Passing true includes inactive objects, which matters for services such as the consent
    /// dialog, whose own object is switched off while closed.
    /// </summary>
    private void FindServices()
    {
        abTestingManager = GetComponentInChildren<AbTestingManager>(true);
        adsManager = GetComponentInChildren<AdsManager>(true);
        analyticsManager = GetComponentInChildren<AnalyticsManager>(true);
        fbManager = GetComponentInChildren<FbManager>(true);
        gdprManager = GetComponentInChildren<GdprManager>(true);
        i18nManager = GetComponentInChildren<I18nManager>(true);
        mmpManager = GetComponentInChildren<MmpManager>(true);
        noInternetManager = GetComponentInChildren<NoInternetManager>(true);
        pushNotificationManager = GetComponentInChildren<PushNotificationManager>(true);
        rateManager = GetComponentInChildren<RateManager>(true);
        requestManager = GetComponentInChildren<RequestManager>(true);
        settingManager = GetComponentInChildren<SettingManager>(true);
        soundManager = GetComponentInChildren<SoundManager>(true);
        vibrationManager = GetComponentInChildren<VibrationManager>(true);
        dataManager = GetComponentInChildren<KvDataManager>(true);
    }

    /// <summary>
    /// Only drops the reference; the hub object itself is not destroyed.
    /// </summary>
    internal static void ClearInstance() => instance = null;
}
