using System.Collections;

namespace Elemancer.Engine;

/// <summary>
/// A component that can be enabled and that receives the engine's hooks. Only the hooks a type overrides are
/// called, so an empty base hook costs nothing per frame.
/// </summary>
public abstract partial class Behaviour : Component
{
    [SerializeField]
    private bool _enabled = true;

    internal HookMask Hooks { get; }

    // Lifecycle state, owned by the host's lifecycle.
    internal bool Awoken;
    internal bool Started;
    internal bool StartQueued;
    internal bool IsOn;
    internal int UpdateSlot = -1;
    internal int FixedUpdateSlot = -1;
    internal int LateUpdateSlot = -1;

    protected Behaviour()
    {
        Hooks = HookMaskCache.For(GetType());
    }

    /// <summary>Enabled behaviours on active objects receive per-frame hooks.</summary>
    public bool enabled
    {
        get => _enabled;
        set
        {
            if (_enabled == value) return;
            _enabled = value;
            GameObject? owner = OwnerOrNull;
            if (owner is null || owner.IsTemplate || owner.UnderConstruction || owner.Host is null || IsDestroyed) return;
            owner.Host.Lifecycle.OnEnabledChanged(this);
        }
    }

    public bool isActiveAndEnabled => IsOn;

    internal bool EnabledFlag => _enabled;

    internal GameObject? OwnerOrNull => IsAttached ? gameObject : null;

    /// <summary>Called once when the component comes to life on an active object (during Instantiate or AddComponent).</summary>
    protected internal virtual void Awake() { }

    protected internal virtual void OnEnable() { }

    /// <summary>Called once, before the first per-frame or fixed step after the component was enabled.</summary>
    protected internal virtual void Start() { }

    protected internal virtual void Update() { }

    protected internal virtual void FixedUpdate() { }

    protected internal virtual void LateUpdate() { }

    protected internal virtual void OnDisable() { }

    protected internal virtual void OnDestroy() { }

    protected internal virtual void OnApplicationQuit() { }

    protected internal virtual void OnTriggerEnter(Collider other) { }

    protected internal virtual void OnTriggerExit(Collider other) { }

    protected internal virtual void OnCollisionEnter(Collision collision) { }

    private EngineHost Host => gameObject.Host ?? throw new InvalidOperationException($"'{name}' is a template and cannot run timed sequences");

    /// <summary>Starts a timed sequence owned by this behaviour; its first step runs before this returns.</summary>
    public Coroutine StartCoroutine(IEnumerator routine) => Host.Coroutines.Start(this, routine);

    /// <summary>
    /// Calls <paramref name="call"/> once after <paramref name="seconds"/> of game time (of real time when
    /// <paramref name="realtime"/>), never inside this call: the same as starting a sequence that waits and then
    /// calls it, stopped the same ways (this behaviour destroyed or inactive, <see cref="StopAllCoroutines"/>),
    /// without the sequence's objects.
    /// </summary>
    public void StartDelayedCall(float seconds, Action call, bool realtime = false) =>
        Host.Coroutines.StartDelayedCall(this, seconds, realtime, call);

    /// <summary>
    /// As <see cref="StartDelayedCall(float, Action, bool)"/>, calling <paramref name="call"/> with
    /// <paramref name="state"/>: one call kept in a static field serves every object, so nothing is made per call.
    /// </summary>
    public void StartDelayedCall(float seconds, Action<object> call, object state, bool realtime = false) =>
        Host.Coroutines.StartDelayedCall(this, seconds, realtime, call, state);

    public void StopCoroutine(Coroutine? routine)
    {
        if (routine is not null && routine.Owner == this) routine.Stop();
    }

    public void StopAllCoroutines() => gameObject.Host?.Coroutines.StopAll(this);

    /// <summary>Calls the parameterless method named <paramref name="methodName"/> on this behaviour after <paramref name="time"/> seconds of game time.</summary>
    public void Invoke(string methodName, float time) => Host.Invokes.Schedule(this, methodName, time, -1f);

    /// <summary>Calls the method after <paramref name="time"/> seconds, then every <paramref name="repeatRate"/> seconds.</summary>
    public void InvokeRepeating(string methodName, float time, float repeatRate) =>
        Host.Invokes.Schedule(this, methodName, time, Math.Max(repeatRate, 0.0001f));

    public void CancelInvoke() => gameObject.Host?.Invokes.Cancel(this, null);

    public void CancelInvoke(string methodName) => gameObject.Host?.Invokes.Cancel(this, methodName);

    public bool IsInvoking(string methodName) => gameObject.Host?.Invokes.IsPending(this, methodName) ?? false;

    public bool IsInvoking() => gameObject.Host?.Invokes.IsPending(this, null) ?? false;
}
