using Elemancer.Engine;

namespace Elemancer.Gameplay;

/// <summary>
/// Where the game's class-wide fields live: one set per engine host (<see cref="EngineHost.ProgramState"/>), read
/// through the host current on this thread, so that two hosts on two threads never see each other's context.
/// </summary>
internal sealed class ContextState
{
    // Read while no host is current (nothing is being played then).
    private static readonly ContextState s_hostless = new();

    public Game? game;
    public DataManager? dataManager;
    public ResourcesManager? resourcesManager;
    public KvManager? kvManager;
    public Player? player;
    public Cam? cam;

    public KvManager? servicesHub;
    public CrossPromoManager? crossPromo;
    public KvManager? hubInstance;

    /// <summary>The frame in which a screen layer acted on a key.</summary>
    public int keysTakenFrame = -1;

    /// <summary>The bodies awake in this host.</summary>
    public readonly List<HittableComponent> wokenBodies = new();

    /// <summary>The state of the host current on this thread.</summary>
    public static ContextState Current
    {
        get
        {
            EngineHost? host = EngineHost.Current;
            if (host is null) return s_hostless;
            if (host.ProgramState is ContextState state) return state;
            var created = new ContextState();
            host.ProgramState = created;
            return created;
        }
    }
}
