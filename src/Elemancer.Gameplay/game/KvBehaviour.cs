using System.Collections;
using Elemancer.Engine;

namespace Elemancer.Gameplay;

/// <summary>
/// Base of every game component: the shared context (six singletons), delayed callbacks owned by the component,
/// the screen scales, and a destruction hook that tells play from quitting.
/// </summary>
public abstract class KvBehaviour : Behaviour
{
    public const float REFERENCE_WIDTH = 1248f;
    public const float REFERENCE_HEIGHT = 2688f;

    // Class-wide, and kept per engine host (see ContextState).
    public static Game? GAME { get => ContextState.Current.game; set => ContextState.Current.game = value; }
    public static DataManager? DATAMANAGER { get => ContextState.Current.dataManager; set => ContextState.Current.dataManager = value; }
    public static ResourcesManager? RESOURCESMANAGER { get => ContextState.Current.resourcesManager; set => ContextState.Current.resourcesManager = value; }
    public static KvManager? KVMANAGER { get => ContextState.Current.kvManager; set => ContextState.Current.kvManager = value; }
    public static Player? PLAYER { get => ContextState.Current.player; set => ContextState.Current.player = value; }
    public static Cam? CAM { get => ContextState.Current.cam; set => ContextState.Current.cam = value; }

    [NonSerialized]
    public bool isQuitting;

    public Game? game { get => GAME; set => GAME = value; }
    public DataManager? dataManager { get => DATAMANAGER; set => DATAMANAGER = value; }
    public ResourcesManager? resourcesManager { get => RESOURCESMANAGER; set => RESOURCESMANAGER = value; }
    public KvManager? kvManager { get => KVMANAGER; set => KVMANAGER = value; }
    public Player? player { get => PLAYER; set => PLAYER = value; }
    public Cam? cam { get => CAM; set => CAM = value; }

    /// <summary>Creation step: fills the context. Subclasses call it first.</summary>
    [MustCallBase]
    protected override void Awake()
    {
        FillContext();
    }

    [MustCallBase]
    protected override void OnApplicationQuit()
    {
        isQuitting = true;
    }

    [MustCallBase]
    protected override void OnDestroy()
    {
        bool quitting = isQuitting || (gameObject.Host?.IsQuitting ?? false);
        if (!quitting) OnDestroyNotQuitting();
    }

    /// <summary>Called when the component is destroyed during play, not while the program quits.</summary>
    protected virtual void OnDestroyNotQuitting()
    {
    }

    /// <summary>True when the game, data manager, resources manager, player and camera are all known.</summary>
    public static bool IsInit() => GAME && DATAMANAGER && RESOURCESMANAGER && PLAYER && CAM;

    /// <summary>Runs <paramref name="action"/> once after <paramref name="delay"/> seconds (never inside this call); dropped if this component dies or sleeps first.</summary>
    public void InvokeCallback(float delay, Action action, bool unscaleTIme = false) =>
        StartDelayedCall(delay, action, unscaleTIme);

    public static float ScreenScaleW() => Screen.width / REFERENCE_WIDTH;

    public static float ScreenScaleH() => Screen.height / REFERENCE_HEIGHT;

    private static void FillContext()
    {
        KVMANAGER = KvManager.instance;
        if (IsInit()) return;
        EngineHost? host = EngineHost.Current;
        if (host is null) return;
        IReadOnlyList<GameObject> roots = host.Scene.RootObjects;
        for (int i = 0; i < roots.Count; i++)
        {
            GameObject root = roots[i];
            if (!GAME) GAME = root.GetComponentInChildren<Game>(includeInactive: true);
            if (!DATAMANAGER) DATAMANAGER = root.GetComponentInChildren<DataManager>(includeInactive: true);
            if (!RESOURCESMANAGER) RESOURCESMANAGER = root.GetComponentInChildren<ResourcesManager>(includeInactive: true);
            if (!PLAYER) PLAYER = root.GetComponentInChildren<Player>(includeInactive: true);
            if (!CAM) CAM = root.GetComponentInChildren<Cam>(includeInactive: true);
            if (IsInit()) return;
        }
    }

    /// <summary>Forgets the whole context; a new scene (or a new test) fills it again.</summary>
    internal static void ClearContext()
    {
        GAME = null;
        DATAMANAGER = null;
        RESOURCESMANAGER = null;
        KVMANAGER = null;
        PLAYER = null;
        CAM = null;
    }
}
