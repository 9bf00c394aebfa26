/*
 * Holds requests for destruction until the host calls Process near the end of a frame, after the
 * systems' EndOfFrame. Process separates due entries from waiting ones and hands the due ones to
 * DestroyNow, which takes down a whole tree or one component. Hooks run before anything is marked
 * destroyed, so they still see live objects. Templates and objects without a host are marked
 * without hooks.
 */
namespace Elemancer.Engine;

/// <summary>Destruction deferred to the end of the frame (or to a later frame after a delay in game time).</summary>
internal sealed class DestructionQueue
{
    private readonly struct Pending
    {
        public Pending(EngineObject target, float dueTime)
        {
            Target = target;
            DueTime = dueTime;
        }

        public EngineObject Target { get; }
        /// <summary>
        /// Game time from which the target may go; negative infinity passes the test in Process at
        /// any time.
        /// </summary>
        public float DueTime { get; }
    }

    private readonly EngineHost _host;
    private readonly List<Pending> _pending = new(64);
    private readonly List<Pending> _due = new(64);

    public DestructionQueue(EngineHost host) => _host = host;

    public int PendingCount => _pending.Count;

    public void Schedule(EngineObject target, float delay)
    {
        // Without a delay the object goes at the end of this frame, whichever clock (frame or fixed step) is read now.
        _pending.Add(new Pending(target, delay > 0f ? _host.Clock.time + delay : float.NegativeInfinity));
    }

    /// <summary>Destroys everything that is due, including objects whose destruction hooks asked for more destruction.</summary>
    public void Process()
    {
        float now = _host.Clock.time;
        // Requests made by destruction hooks land in _pending and are taken up by the next round.
        // What is left after 16 rounds waits for the next call.
        for (int round = 0; round < 16 && _pending.Count > 0; round++)
        {
            _due.Clear();
            int write = 0;
            for (int i = 0; i < _pending.Count; i++)
            {
                Pending entry = _pending[i];
                // The target may have been queued twice or destroyed directly since; its leftover
                // entry is dropped here.
                if (entry.Target.IsDestroyed) continue;
                // With a delay of 2.5 requested at time 10, the entry is due at 12.5 and goes in
                // the first call where now has reached that. Waiting entries move down over the
                // gaps and keep their order.
                if (entry.DueTime <= now) _due.Add(entry);
                else _pending[write++] = entry;
            }
            // The list must be whole again before DestroyNow runs, because hooks may append to it.
            _pending.RemoveRange(write, _pending.Count - write);
            // Only entries for later frames remain, so further rounds would find nothing.
            if (_due.Count == 0) break;
            for (int i = 0; i < _due.Count; i++) DestroyNow(_due[i].Target);
        }
        _due.Clear();
    }

    /// <summary>Destroys at once: a game object with its whole tree, or a single component.</summary>
    public static void DestroyNow(EngineObject target)
    {
        if (target.IsDestroyed) return;
        switch (target)
        {
            // A transform is refused and stays undestroyed: the tree walks below reach the
            // children through it.
            case Transform transform:
                Log.Error($"Cannot destroy the Transform of '{transform.gameObject.name}'; destroy the object instead");
                break;
            case GameObject go:
                DestroyTree(go);
                break;
            case Component component:
                DestroyComponent(component);
                break;
            default:
                target.IsDestroyed = true;
                break;
        }
    }

    private static void DestroyTree(GameObject root)
    {
        EngineHost? host = root.Host;
        if (host is not null && !root.IsTemplate)
        {
            // Two separate walks, so the tree's behaviours are switched off before the first
            // OnDestroy runs.
            DisableTree(host, root);
            NotifyDestroyed(host, root);
        }
        // Only the root leaves its parent; the descendants stay linked, which MarkDestroyed needs
        // to reach them.
        root.transform.DetachFromParent();
        MarkDestroyed(root);
    }

    private static void DisableTree(EngineHost host, GameObject go)
    {
        IReadOnlyList<Component> components = go.Components;
        for (int i = 0; i < components.Count; i++)
        {
            if (components[i] is not Behaviour behaviour) continue;
            // Timed work is dropped for behaviours that are off as well, since being disabled does
            // not end their coroutines.
            host.Coroutines.StopAll(behaviour);
            host.Invokes.Cancel(behaviour, null);
            if (behaviour.IsOn) host.Lifecycle.Disable(behaviour);
        }
        for (int i = 0; i < go.transform.childCount; i++) DisableTree(host, go.transform.GetChild(i).gameObject);
    }

    private static void NotifyDestroyed(EngineHost host, GameObject go)
    {
        IReadOnlyList<Component> components = go.Components;
        for (int i = 0; i < components.Count; i++)
        {
            // Destroyed checks IsOn again, so a behaviour that some hook switched back on still
            // gets OnDisable before OnDestroy.
            if (components[i] is Behaviour behaviour) host.Lifecycle.Destroyed(behaviour);
        }
        for (int i = 0; i < go.transform.childCount; i++) NotifyDestroyed(host, go.transform.GetChild(i).gameObject);
    }

    private static void MarkDestroyed(GameObject go)
    {
        go.IsDestroyed = true;
        go.MarkInactiveSilently();
        IReadOnlyList<Component> components = go.Components;
        // Components are flagged too, so their own queued entries are dropped by Process.
        for (int i = 0; i < components.Count; i++) components[i].IsDestroyed = true;
        for (int i = 0; i < go.transform.childCount; i++) MarkDestroyed(go.transform.GetChild(i).gameObject);
    }

    private static void DestroyComponent(Component component)
    {
        GameObject owner = component.gameObject;
        EngineHost? host = owner.Host;
        if (component is Behaviour behaviour && host is not null && !owner.IsTemplate)
        {
            host.Coroutines.StopAll(behaviour);
            host.Invokes.Cancel(behaviour, null);
            // No separate disable step is needed here: Destroyed calls OnDisable first when the
            // behaviour is on.
            host.Lifecycle.Destroyed(behaviour);
        }
        component.IsDestroyed = true;
        owner.RemoveComponent(component);
    }

    /// <summary>Destructions still to come for live objects that <paramref name="counted"/> accepts (for the census).</summary>
    public int CountPending(Predicate<EngineObject> counted)
    {
        int count = 0;
        for (int i = 0; i < _pending.Count; i++)
        {
            EngineObject target = _pending[i].Target;
            // Destroyed targets stay listed until the next Process, so PendingCount can be higher
            // than this count.
            if (!target.IsDestroyed && counted(target)) count++;
        }
        return count;
    }
}
