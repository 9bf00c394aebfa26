namespace Elemancer.Engine;

/// <summary>
/// The running program: scene, clock, systems, store and log. It advances one frame per <see cref="Step"/>.
/// The host that was created or made current last on a thread is that thread's <see cref="Current"/>.
/// </summary>
public sealed partial class EngineHost : IDisposable
{
    [ThreadStatic]
    private static EngineHost? t_current;

    private readonly List<IEngineSystem> _systems = new();
    // What a frame phase walks: replaced (never changed in place) when a system is added, so a system added by
    // another system's hook joins from the next phase instead of shifting the walk onto a system it already ran.
    private IEngineSystem[] _systemOrder = [];
    private readonly List<Behaviour> _quitBuffer = new();
    private readonly bool _ownsLogger;
    private readonly bool _throwOnHookException;
    private float _fixedAccumulator;
    private bool _disposed;

    public EngineHost(EngineHostOptions? options = null)
    {
        options ??= new EngineHostOptions();
        _throwOnHookException = options.ThrowOnHookException;
        DrawsNothing = options.DrawsNothing;
        WarmsUpCode = options.WarmsUpCode;
        Logger = new Logger(new LoggerOptions { Console = options.LogConsole, FilePath = options.LogFile });
        _ownsLogger = true;
        Clock = new Clock(options.FixedDeltaTime);
        Random = options.Seed is { } seed ? new RandomSource(seed) : new RandomSource();
        Scene = new Scene();
        Lifecycle = new BehaviourLifecycle(this);
        Coroutines = new CoroutineScheduler(this);
        Invokes = new InvokeScheduler(this);
        Destruction = new DestructionQueue(this);
        t_current = this;
        DataDirectory = options.DataDirectory;
        Store = new KeyValueStore(Logger, options.DataDirectory);
        ResetStaticContext = options.ResetStaticContext;
        InitialiseServices(options);
    }

    /// <summary>The host running on this thread, or null.</summary>
    public static EngineHost? Current => t_current;

    public Scene Scene { get; }

    public Clock Clock { get; }

    public Logger Logger { get; }

    public KeyValueStore Store { get; }

    /// <summary>Where the player's files live (preferences, event journal); null when nothing is written to disk.</summary>
    public string? DataDirectory { get; }

    public RandomSource Random { get; }

    /// <summary>Nothing draws this host's frames: see <see cref="EngineHostOptions.DrawsNothing"/>.</summary>
    public bool DrawsNothing { get; }

    /// <summary>Code run for the first time is compiled ahead: see <see cref="EngineHostOptions.WarmsUpCode"/>.</summary>
    public bool WarmsUpCode { get; }

    public bool IsQuitting { get; private set; }

    /// <summary>Fixed steps dropped so far because frames came too slowly to keep up.</summary>
    public int DroppedFixedSteps { get; private set; }

    internal BehaviourLifecycle Lifecycle { get; }

    internal CoroutineScheduler Coroutines { get; }

    internal InvokeScheduler Invokes { get; }

    internal DestructionQueue Destruction { get; }

    internal static EngineHost RequireCurrent() =>
        t_current ?? throw new InvalidOperationException("No engine host is running on this thread; create an EngineHost first");

    /// <summary>Makes this host the one that static engine calls on this thread talk to.</summary>
    public void MakeCurrent() => t_current = this;

    public void AddSystem(IEngineSystem system)
    {
        int index = _systems.Count;
        while (index > 0 && _systems[index - 1].Order > system.Order) index--;
        _systems.Insert(index, system);
        _systemOrder = _systems.ToArray();
    }

    public T? GetSystem<T>() where T : class
    {
        for (int i = 0; i < _systems.Count; i++)
        {
            if (_systems[i] is T match) return match;
        }
        return null;
    }

    /// <summary>The system of that type, created by <paramref name="create"/> and added on first use.</summary>
    public T GetOrAddSystem<T>(Func<T> create) where T : class, IEngineSystem
    {
        T? existing = GetSystem<T>();
        if (existing is not null) return existing;
        T created = create();
        AddSystem(created);
        return created;
    }

    public IReadOnlyList<IEngineSystem> Systems => _systems;

    internal void ReportHookException(Behaviour behaviour, string hook, Exception exception)
    {
        string what = $"{behaviour.GetType().Name}.{hook} on '{behaviour.name}'";
        if (_throwOnHookException) throw new HookException(what + " failed", exception);
        Logger.Failure(what, exception);
    }

    public void Dispose()
    {
        if (_disposed) return;
        _disposed = true;
        if (!IsQuitting) Quit();
        RunStaticContextReset();
        if (_ownsLogger) Logger.Dispose();
        if (ReferenceEquals(t_current, this)) t_current = null;
    }
}
