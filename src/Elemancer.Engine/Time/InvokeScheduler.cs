/*
 * Keeps a list of delayed calls to methods found by name, and runs them against the host's clock.
 * Schedule resolves the name by reflection, binds it to its owner and appends an entry; RunDue
 * makes one pass over the list, calling what is due. Cancel only flags entries, and RunDue drops
 * the flagged ones after its loop, so a running call may schedule or cancel without shifting the
 * indexes being walked.
 */
using System.Collections.Concurrent;
using System.Reflection;

namespace Elemancer.Engine;

/// <summary>Named delayed and repeating calls of one host, in game time; cancelled by name or by destruction.</summary>
internal sealed class InvokeScheduler
{
    private sealed class Entry
    {
        public required Behaviour Owner { get; init; }
        public required string Method { get; init; }
        public required Action Call { get; init; }
        public float Due;
        public float Rate;
        public bool Cancelled;
    }

    /// <summary>
    /// Shared by all schedulers and keyed by runtime type and name; a failed lookup is cached as
    /// null, so reflection is not repeated for it.
    /// </summary>
    private static readonly ConcurrentDictionary<(Type, string), MethodInfo?> s_methods = new();
    private readonly EngineHost _host;
    private readonly List<Entry> _entries = new(32);

    public InvokeScheduler(EngineHost host) => _host = host;

    public void Schedule(Behaviour owner, string methodName, float delay, float repeatRate)
    {
        MethodInfo? method = s_methods.GetOrAdd((owner.GetType(), methodName), static key => FindMethod(key.Item1, key.Item2));
        if (method is null)
        {
            Log.Warning($"Trying to Invoke method: {owner.GetType().Name}.{methodName} couldn't be called.");
            return;
        }
        _entries.Add(new Entry
        {
            Owner = owner,
            Method = methodName,
            Call = method.CreateDelegate<Action>(owner),
            Due = _host.Clock.time + Math.Max(0f, delay),
            Rate = repeatRate,
        });
    }

    public void Cancel(Behaviour owner, string? methodName)
    {
        for (int i = 0; i < _entries.Count; i++)
        {
            Entry e = _entries[i];
            if (ReferenceEquals(e.Owner, owner) && (methodName is null || e.Method == methodName)) e.Cancelled = true;
        }
    }

    public bool IsPending(Behaviour owner, string? methodName)
    {
        for (int i = 0; i < _entries.Count; i++)
        {
            Entry e = _entries[i];
            if (!e.Cancelled && ReferenceEquals(e.Owner, owner) && (methodName is null || e.Method == methodName)) return true;
        }
        return false;
    }

    /// <summary>Runs each call that is due; calls scheduled by those calls wait for a later pass.</summary>
    public void RunDue()
    {
        float now = _host.Clock.time;
        // The count is taken before any call runs, so entries appended by a call lie beyond it and
        // are left for a later pass.
        int count = _entries.Count;
        for (int i = 0; i < count; i++)
        {
            Entry e = _entries[i];
            if (e.Cancelled) continue;
            if (e.Owner.IsDestroyed)
            {
                e.Cancelled = true;
                continue;
            }
            if (e.Due > now) continue;
            // State changes before the call, so a throwing call is not retried at once, and a
            // one-shot is no longer pending while it runs and may schedule itself again. Due
            // advances from its old value, not from now: due at 1.0 with rate 0.5, a pass at 2.2
            // calls once and sets 1.5, leaving the rest to later passes.
            if (e.Rate > 0f) e.Due += e.Rate;
            else e.Cancelled = true;
            try
            {
                e.Call();
            }
            catch (Exception ex)
            {
                _host.ReportHookException(e.Owner, e.Method, ex);
            }
            _host.Profile?.Lap(e.Owner.GetType(), "Invoke");
        }
        _entries.RemoveAll(static e => e.Cancelled);
    }

    private static MethodInfo? FindMethod(Type type, string name)
    {
        // Walks from the runtime type upwards with DeclaredOnly, because reflection on a derived
        // type does not return private methods of its bases. The most derived parameterless void
        // match wins; one with another return type is passed over.
        for (Type? t = type; t is not null; t = t.BaseType)
        {
            MethodInfo? method = t.GetMethod(name, BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly, Type.EmptyTypes);
            if (method is not null && method.ReturnType == typeof(void)) return method;
        }
        return null;
    }

    /// <summary>Calls not cancelled whose owner <paramref name="counted"/> accepts (for the census).</summary>
    public int CountPending(Predicate<Behaviour> counted)
    {
        int count = 0;
        for (int i = 0; i < _entries.Count; i++)
        {
            if (!_entries[i].Cancelled && counted(_entries[i].Owner)) count++;
        }
        return count;
    }
}
