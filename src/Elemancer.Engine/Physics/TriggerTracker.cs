using Jitter2;
using Jitter2.Collision;
using Jitter2.LinearMath;

namespace Elemancer.Engine;

/// <summary>
/// Finds which colliders overlap which triggers after each step, by asking the world's tree around every trigger
/// and testing the shapes exactly, and compares with the step before: new pairs enter, missing pairs exit. This
/// sees every kind of pair the library's own contacts miss (static, kinematic and sleeping bodies).
/// </summary>
internal sealed class TriggerTracker
{
    private readonly TreeBoxQuery _query = new();
    private readonly List<ColliderShape> _candidates = new(32);
    private List<Pair> _current = new();
    private List<Pair> _previous = new();
    private HashSet<long> _currentKeys = new();
    private HashSet<long> _previousKeys = new();

    public void Update(World world, List<Collider> triggers, LayerCollisionMatrix matrix, List<ContactEvent> events)
    {
        (_previous, _current) = (_current, _previous);
        (_previousKeys, _currentKeys) = (_currentKeys, _previousKeys);
        _current.Clear();
        _currentKeys.Clear();

        for (int i = 0; i < triggers.Count; i++)
        {
            Collider trigger = triggers[i];
            if (trigger.Owner is null || trigger.Shape is not { } shape) continue;
            _query.Collect(world.DynamicTree, shape.WorldBoundingBox, _candidates);
            for (int k = 0; k < _candidates.Count; k++)
            {
                ColliderShape other = _candidates[k];
                if (ReferenceEquals(other, shape)) continue;
                Collider collider = other.Owner;
                if (!MayTouch(trigger, collider, matrix)) continue;
                long key = Key(trigger.PhysicsId, collider.PhysicsId);
                // The test has no side effects, so testing first and then adding the key (a pair of two triggers is
                // met from both sides; the first keeps it) makes one look-up where asking and adding made two.
                if (!ShapeOverlap.Test(shape, other) || !_currentKeys.Add(key)) continue;
                _current.Add(new Pair(trigger, collider, key));
            }
        }
        _candidates.Clear();

        for (int i = 0; i < _previous.Count; i++)
        {
            Pair p = _previous[i];
            if (!_currentKeys.Contains(p.Key)) events.Add(new ContactEvent(ContactEventKind.TriggerExit, p.A, p.B));
        }
        for (int i = 0; i < _current.Count; i++)
        {
            Pair p = _current[i];
            if (!_previousKeys.Contains(p.Key)) events.Add(new ContactEvent(ContactEventKind.TriggerEnter, p.A, p.B));
        }
    }

    /// <summary>Drops a disabled or destroyed collider's pairs without an exit; enabled again, it enters afresh.</summary>
    public void Forget(Collider collider)
    {
        for (int i = _current.Count - 1; i >= 0; i--)
        {
            Pair p = _current[i];
            if (!ReferenceEquals(p.A, collider) && !ReferenceEquals(p.B, collider)) continue;
            _currentKeys.Remove(p.Key);
            _current.RemoveAt(i);
        }
    }

    /// <summary>
    /// A trigger pair needs two colliders on different bodies, at least one of them not static, on layers that
    /// make contact.
    /// </summary>
    private static bool MayTouch(Collider trigger, Collider other, LayerCollisionMatrix matrix)
    {
        PhysicsBody? a = trigger.Owner;
        PhysicsBody? b = other.Owner;
        if (a is null || b is null || ReferenceEquals(a, b)) return false;
        if (a.Component is null && b.Component is null) return false;
        return matrix.Collides(trigger.Shape!.Layer, other.Shape!.Layer);
    }

    private static long Key(int a, int b) => a < b ? ((long)a << 32) | (uint)b : ((long)b << 32) | (uint)a;

    private readonly struct Pair
    {
        public Pair(Collider a, Collider b, long key)
        {
            A = a;
            B = b;
            Key = key;
        }

        public Collider A { get; }
        public Collider B { get; }
        public long Key { get; }
    }
}
