/*
 * Gives service components a shared link to the hub and the cross-promotion service, held in the
 * current context rather than in each component. Awake fills whichever link is missing by
 * searching the scene's root objects, inactive children included. OnDestroy passes control to
 * OnDestroyNotQuitting only outside shutdown, so subclasses can put their teardown there.
 */
using Elemancer.Engine;

namespace Elemancer.Gameplay;

/// <summary>Base of every publisher service: finds the hub and the cross-promotion service, and knows when the program quits.</summary>
public abstract class BaseManager : Behaviour
{
    // Class-wide, and kept per engine host (see ContextState).
    public static KvManager? KVMANAGER { get => ContextState.Current.servicesHub; set => ContextState.Current.servicesHub = value; }
    public static CrossPromoManager? CROSSPROMO { get => ContextState.Current.crossPromo; set => ContextState.Current.crossPromo = value; }

    [NonSerialized]
    public bool isQuitting;

    [MustCallBase]
    protected override void Awake()
    {
        EngineHost? host = EngineHost.Current;
        if (host is null) return;
        IReadOnlyList<GameObject> roots = host.Scene.RootObjects;
        // Stops once both links are set; a link found earlier is kept, not searched for again.
        for (int i = 0; i < roots.Count && (!KVMANAGER || !CROSSPROMO); i++)
        {
            if (!KVMANAGER) KVMANAGER = roots[i].GetComponentInChildren<KvManager>(includeInactive: true);
            if (!CROSSPROMO) CROSSPROMO = roots[i].GetComponentInChildren<CrossPromoManager>(includeInactive: true);
        }
    }

    [MustCallBase]
    protected override void OnApplicationQuit() => isQuitting = true;

    [MustCallBase]
    protected override void OnDestroy()
    {
        // Either signal suffices: this component's own flag or the host's.
        bool quitting = isQuitting || (gameObject.Host?.IsQuitting ?? false);
        if (!quitting) OnDestroyNotQuitting();
    }

    protected virtual void OnDestroyNotQuitting()
    {
    }

    internal static void ClearContext()
    {
        KVMANAGER = null;
        CROSSPROMO = null;
    }
}
