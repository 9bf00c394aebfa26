/*
 * Moves each behaviour of a host through its hooks, keeping its progress in flags on the behaviour
 * itself: Awoken, IsOn, StartQueued and Started. Enabling a behaviour that has not started only
 * queues it; RunPendingStarts later calls Start and then enters it in the per-step lists its hook
 * mask names. EngineHost.Step runs the queue at the start of a frame and again before each fixed
 * step, so Start comes before a behaviour's first per-step hook. Exceptions from hooks go to the
 * host, which logs them or rethrows them as HookException.
 */
namespace Elemancer.Engine;

/// <summary>Runs the creation, enable, start, per-step and disable hooks of one host's behaviours.</summary>
internal sealed class BehaviourLifecycle
{
    private readonly EngineHost _host;
    private readonly BehaviourList _update = new(HookMask.Update);
    private readonly BehaviourList _fixedUpdate = new(HookMask.FixedUpdate);
    private readonly BehaviourList _lateUpdate = new(HookMask.LateUpdate);
    /// <summary>
    /// Disabling or destroying a behaviour leaves its entry here; RunPendingStarts checks the flags
    /// and skips it.
    /// </summary>
    private readonly List<Behaviour> _pendingStarts = new(64);
    private readonly List<Behaviour> _startBatch = new(64);

    public BehaviourLifecycle(EngineHost host) => _host = host;

    public int UpdateCount => _update.Count;

    public void OnBehaviourAdded(Behaviour behaviour)
    {
        if (!behaviour.gameObject.activeInHierarchy) return;
        Awake(behaviour);
        // The flags are read after Awake because that hook may have disabled, destroyed or
        // deactivated what it runs on.
        if (behaviour.EnabledFlag && !behaviour.IsDestroyed && behaviour.gameObject.activeInHierarchy) Enable(behaviour);
    }

    /// <summary>The object became active in the hierarchy: wake and enable its behaviours (children are handled by the caller).</summary>
    public void OnObjectActivated(GameObject go)
    {
        IReadOnlyList<Component> components = go.Components;
        for (int i = 0; i < components.Count; i++)
        {
            if (components[i] is not Behaviour behaviour || behaviour.IsDestroyed) continue;
            // A hook of an earlier component may have deactivated the object; those left are woken
            // by its next activation.
            if (!go.activeInHierarchy) return;
            if (!behaviour.Awoken) Awake(behaviour);
            if (behaviour.EnabledFlag && !behaviour.IsOn && !behaviour.IsDestroyed && go.activeInHierarchy) Enable(behaviour);
        }
    }

    public void OnObjectDeactivated(GameObject go)
    {
        IReadOnlyList<Component> components = go.Components;
        for (int i = 0; i < components.Count; i++)
        {
            if (components[i] is not Behaviour behaviour) continue;
            // Coroutines stop even for a behaviour that is already off, whereas Disable alone does
            // not touch them.
            _host.Coroutines.StopAll(behaviour);
            if (behaviour.IsOn) Disable(behaviour);
        }
    }

    public void OnEnabledChanged(Behaviour behaviour)
    {
        if (!behaviour.gameObject.activeInHierarchy) return;
        // Compares the wanted state with the actual one, so setting the flag to the value it
        // already has runs no hook.
        if (behaviour.EnabledFlag && !behaviour.IsOn)
        {
            if (!behaviour.Awoken) Awake(behaviour);
            Enable(behaviour);
        }
        else if (!behaviour.EnabledFlag && behaviour.IsOn)
        {
            Disable(behaviour);
        }
    }

    public void Awake(Behaviour behaviour)
    {
        if (behaviour.Awoken) return;
        // Set before the hook, so a nested call returns at once and an Awake that throws is not
        // run again.
        behaviour.Awoken = true;
        try { behaviour.Awake(); }
        catch (Exception ex) { _host.ReportHookException(behaviour, nameof(Behaviour.Awake), ex); }
    }

    public void Enable(Behaviour behaviour)
    {
        behaviour.IsOn = true;
        try { behaviour.OnEnable(); }
        catch (Exception ex) { _host.ReportHookException(behaviour, nameof(Behaviour.OnEnable), ex); }
        if (!behaviour.IsOn || behaviour.IsDestroyed) return;
        // A behaviour that has started rejoins the lists directly; Start runs once in its life.
        if (behaviour.Started) AddToLists(behaviour);
        else if (!behaviour.StartQueued)
        {
            // Keeps a behaviour switched off and on again before its Start from being queued
            // twice.
            behaviour.StartQueued = true;
            _pendingStarts.Add(behaviour);
        }
    }

    public void Disable(Behaviour behaviour)
    {
        behaviour.IsOn = false;
        // Leaving the lists before OnDisable means an exception rethrown from that hook cannot
        // leave the behaviour registered.
        RemoveFromLists(behaviour);
        try { behaviour.OnDisable(); }
        catch (Exception ex) { _host.ReportHookException(behaviour, nameof(Behaviour.OnDisable), ex); }
    }

    public void Destroyed(Behaviour behaviour)
    {
        if (behaviour.IsOn) Disable(behaviour);
        RemoveFromLists(behaviour);
        // A behaviour that never woke gets no OnDestroy.
        if (!behaviour.Awoken) return;
        try { behaviour.OnDestroy(); }
        catch (Exception ex) { _host.ReportHookException(behaviour, nameof(Behaviour.OnDestroy), ex); }
    }

    /// <summary>Runs Start on every behaviour enabled since the last pass, including ones enabled by those Starts.</summary>
    public void RunPendingStarts()
    {
        // Each round starts what the previous one queued. The cap stops endless chains: if every
        // Start enables one new behaviour, the 65th waits for the next call.
        for (int round = 0; round < 64 && _pendingStarts.Count > 0; round++)
        {
            _startBatch.Clear();
            // Walking a copy lets Start hooks add to the pending list during the loop.
            _startBatch.AddRange(_pendingStarts);
            _pendingStarts.Clear();
            for (int i = 0; i < _startBatch.Count; i++)
            {
                Behaviour behaviour = _startBatch[i];
                // Cleared even when the entry is then skipped, so a later Enable can queue it
                // again.
                behaviour.StartQueued = false;
                if (behaviour.IsDestroyed || !behaviour.IsOn || behaviour.Started) continue;
                behaviour.Started = true;
                try { behaviour.Start(); }
                catch (Exception ex) { _host.ReportHookException(behaviour, nameof(Behaviour.Start), ex); }
                // If Start switched the behaviour off and on, Enable has already listed it and
                // this second add does nothing.
                if (behaviour.IsOn && !behaviour.IsDestroyed) AddToLists(behaviour);
            }
        }
        _startBatch.Clear();
    }

    public void RunUpdate() => _update.Run(this);

    public void RunFixedUpdate() => _fixedUpdate.Run(this);

    public void RunLateUpdate() => _lateUpdate.Run(this);

    /// <summary>Calls one per-step hook, reporting an exception instead of letting it end the frame.</summary>
    public void Invoke(Behaviour behaviour, HookMask hook)
    {
        try
        {
            switch (hook)
            {
                case HookMask.Update: behaviour.Update(); break;
                case HookMask.FixedUpdate: behaviour.FixedUpdate(); break;
                case HookMask.LateUpdate: behaviour.LateUpdate(); break;
            }
        }
        catch (Exception ex)
        {
            _host.ReportHookException(behaviour, hook.ToString(), ex);
        }
    }

    /// <summary>The profile attached to the host, charged by the lists per run of behaviours of one type.</summary>
    internal FrameProfile? Profile => _host.Profile;

    /// <summary>The name a hook's time is charged under in the frame profile.</summary>
    internal static string PhaseName(HookMask hook) => hook switch
    {
        HookMask.Update => nameof(Behaviour.Update),
        HookMask.FixedUpdate => nameof(Behaviour.FixedUpdate),
        _ => nameof(Behaviour.LateUpdate),
    };

    /// <summary>Calls the application-quit hook of every behaviour that is on, in scene order.</summary>
    public void RunApplicationQuit(List<Behaviour> buffer)
    {
        buffer.Clear();
        _host.Scene.FindAll(buffer, includeInactive: false);
        foreach (Behaviour behaviour in buffer)
        {
            // An earlier quit hook may have turned this one off since the buffer was filled.
            if (!behaviour.IsOn) continue;
            try { behaviour.OnApplicationQuit(); }
            catch (Exception ex) { _host.ReportHookException(behaviour, nameof(Behaviour.OnApplicationQuit), ex); }
        }
    }

    private void AddToLists(Behaviour behaviour)
    {
        HookMask hooks = behaviour.Hooks;
        if ((hooks & HookMask.Update) != 0) _update.Add(behaviour);
        if ((hooks & HookMask.FixedUpdate) != 0) _fixedUpdate.Add(behaviour);
        if ((hooks & HookMask.LateUpdate) != 0) _lateUpdate.Add(behaviour);
    }

    private void RemoveFromLists(Behaviour behaviour)
    {
        // No mask check is needed: a list ignores a behaviour it does not hold, so repeated
        // removal is harmless.
        _update.Remove(behaviour);
        _fixedUpdate.Remove(behaviour);
        _lateUpdate.Remove(behaviour);
    }

    /// <summary>Entries of the per-step lists and pending starts that <paramref name="counted"/> accepts (for the census).</summary>
    public int CountRegistered(Predicate<Behaviour> counted)
    {
        // Counts entries, not distinct behaviours: one with both Update and LateUpdate adds 2.
        int count = _update.CountWhere(counted) + _fixedUpdate.CountWhere(counted) + _lateUpdate.CountWhere(counted);
        for (int i = 0; i < _pendingStarts.Count; i++)
        {
            if (counted(_pendingStarts[i])) count++;
        }
        return count;
    }
}
