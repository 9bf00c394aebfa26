namespace Elemancer.Engine;

/// <summary>
/// The behaviours that receive one per-step hook, in the order they started. Removal leaves a hole that is
/// compacted after the current pass, so destroying or disabling during iteration is safe.
/// </summary>
internal sealed class BehaviourList
{
    private readonly HookMask _kind;
    private readonly List<Behaviour?> _items = new(256);
    private int _holes;
    private int _iterating;

    public BehaviourList(HookMask kind) => _kind = kind;

    public int Count => _items.Count - _holes;

    public void Add(Behaviour behaviour)
    {
        ref int slot = ref SlotOf(behaviour);
        if (slot >= 0) return;
        slot = _items.Count;
        _items.Add(behaviour);
    }

    public void Remove(Behaviour behaviour)
    {
        ref int slot = ref SlotOf(behaviour);
        if (slot < 0) return;
        _items[slot] = null;
        slot = -1;
        _holes++;
        if (_iterating == 0) Compact();
    }

    /// <summary>Runs the hook on every behaviour present when the pass began and still on when its turn comes.</summary>
    public void Run(BehaviourLifecycle lifecycle)
    {
        _iterating++;
        int count = _items.Count;
        // With a profile attached, the hooks' time is charged once per run of behaviours of one type (the lists hold
        // them mostly side by side), not once per behaviour: a mark per hook cost more than a soldier's own step.
        FrameProfile? profile = lifecycle.Profile;
        Type? runType = null;
        try
        {
            for (int i = 0; i < count; i++)
            {
                Behaviour? behaviour = _items[i];
                if (behaviour is null || !behaviour.IsOn) continue;
                if (profile is not null)
                {
                    Type type = behaviour.GetType();
                    if (runType is not null && type != runType) profile.Lap(runType, BehaviourLifecycle.PhaseName(_kind));
                    runType = type;
                }
                lifecycle.Invoke(behaviour, _kind);
            }
            if (profile is not null && runType is not null) profile.Lap(runType, BehaviourLifecycle.PhaseName(_kind));
        }
        finally
        {
            _iterating--;
            if (_iterating == 0 && _holes > 0) Compact();
        }
    }

    private void Compact()
    {
        int write = 0;
        for (int read = 0; read < _items.Count; read++)
        {
            Behaviour? behaviour = _items[read];
            if (behaviour is null) continue;
            SlotOf(behaviour) = write;
            _items[write++] = behaviour;
        }
        _items.RemoveRange(write, _items.Count - write);
        _holes = 0;
    }

    private ref int SlotOf(Behaviour behaviour)
    {
        switch (_kind)
        {
            case HookMask.Update: return ref behaviour.UpdateSlot;
            case HookMask.FixedUpdate: return ref behaviour.FixedUpdateSlot;
            default: return ref behaviour.LateUpdateSlot;
        }
    }

    /// <summary>Behaviours in the list that <paramref name="counted"/> accepts (for the census, not for frames).</summary>
    public int CountWhere(Predicate<Behaviour> counted)
    {
        int count = 0;
        for (int i = 0; i < _items.Count; i++)
        {
            Behaviour? behaviour = _items[i];
            if (behaviour is not null && counted(behaviour)) count++;
        }
        return count;
    }
}
