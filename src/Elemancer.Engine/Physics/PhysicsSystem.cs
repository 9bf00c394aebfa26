using System.Numerics;
using Jitter2;
using Jitter2.Dynamics;

namespace Elemancer.Engine;

/// <summary>
/// One host's physics: a library world, the colliders and rigid bodies that registered with it, the contact
/// bookkeeping and the queries. Created by the first collider or rigid body that comes to life in the host.
/// Each fixed step it pushes the game's changes into the world, steps it on the main thread, writes the poses
/// back to the transforms and calls the contact hooks.
/// </summary>
internal sealed partial class PhysicsSystem : IEngineSystem, IDisposable
{
    private readonly EngineHost _host;
    private readonly World _world;
    private readonly LayerCollisionMatrix _matrix = new();
    private readonly TriggerTracker _triggers = new();
    private readonly List<Rigidbody> _rigidbodies = new();
    private readonly List<Collider> _colliders = new();
    private readonly List<Collider> _triggerColliders = new();
    private readonly List<Collider> _attachQueue = new();
    private readonly List<PhysicsBody> _massDirty = new();
    private readonly List<Collider> _colliderScratch = new();
    private readonly Action<Collider, string> _warn;
    private int _nextColliderId;
    private long _nextBodyOrder;
    private bool _disposed;

    public PhysicsSystem(EngineHost host)
    {
        _host = host;
        // The library's regular solver visits contacts in an order keyed on hash codes that differ from one process to
        // the next; the deterministic mode fixes that order, so a seed replays the same physics in every run.
        _world = new World { BroadPhaseFilter = new ContactFilter(_matrix), SolveMode = SolveMode.Deterministic };
        _warn = Warn;
        _onBeginCollide = OnBeginCollide;
        _rayPre = AcceptsRayCandidate;
        _rayPost = AcceptsRayHit;
    }

    /// <summary>The physics of the host running an object, created on first use; null for templates.</summary>
    public static PhysicsSystem? Of(GameObject go)
    {
        EngineHost? host = go.Host;
        return host is null ? null : For(host);
    }

    public static PhysicsSystem For(EngineHost host) => host.GetSystem<PhysicsSystem>() ?? Create(host);

    private static PhysicsSystem Create(EngineHost host) => host.GetOrAddSystem(() => new PhysicsSystem(host));

    public Vector3 Gravity
    {
        get => _world.Gravity;
        set => _world.Gravity = value;
    }

    /// <summary>Whether queries report triggers when they leave it to the global setting.</summary>
    public bool QueriesHitTriggers { get; set; }

    public LayerCollisionMatrix Matrix => _matrix;

    /// <summary>The world's broad-phase tree, for tests that compare walks of it.</summary>
    public Jitter2.Collision.DynamicTree Tree => _world.DynamicTree;

    /// <summary>What the world holds now, for benchmarks: rigid bodies, colliders, triggers and awake library bodies.</summary>
    public string Census =>
        $"{_rigidbodies.Count} rigid bodies, {_colliders.Count} colliders ({_triggerColliders.Count} triggers), {_world.RigidBodies.ActiveCount} of {_world.RigidBodies.Count} library bodies awake";

    private float FixedStepLength => _host.Clock.fixedDeltaTime;

    public void Register(Collider collider)
    {
        if (_disposed || collider.Simulation == this) return;
        collider.Simulation = this;
        collider.CachedTransform = collider.transform;
        collider.PhysicsId = ++_nextColliderId;
        collider.ListIndex = _colliders.Count;
        _colliders.Add(collider);
        Watch(collider.CachedTransform);
        QueueAttach(collider);
    }

    public void Unregister(Collider collider)
    {
        if (collider.Simulation != this) return;
        if (!_disposed)
        {
            Detach(collider);
            _triggers.Forget(collider);
            if (collider.SyncedTrigger) _triggerColliders.Remove(collider);
        }
        RemoveAt(_colliders, collider.ListIndex, static (c, i) => c.ListIndex = i);
        if (collider.CachedTransform is not null) Unwatch(collider.CachedTransform);
        collider.Simulation = null;
        collider.PhysicsId = 0;
        collider.ListIndex = -1;
        collider.Shape = null;
        collider.Owner = null;
        collider.AttachQueued = false;
        collider.SyncedTrigger = false;
    }

    public void Register(Rigidbody rb)
    {
        if (_disposed || rb.Simulation == this) return;
        Transform frame = rb.transform;
        RigidBody body = _world.CreateRigidBody();
        body.Position = frame.position;
        body.Orientation = frame.rotation;
        var physicsBody = new PhysicsBody(body, rb, frame, ++_nextBodyOrder);
        physicsBody.MarkSynced(frame.position, frame.rotation);
        body.Tag = physicsBody;
        rb.Simulation = this;
        rb.Body = physicsBody;
        rb.ListIndex = _rigidbodies.Count;
        _rigidbodies.Add(rb);
        Watch(frame);
        ApplySettings(rb, FixedStepLength, initial: true);
        if (rb.HasPendingPush || rb.HasMovePosition || rb.HasMoveRotation) QueuePrepare(rb);
        rb.TakeStoredVelocities(out Vector3 velocity, out Vector3 angularVelocity);
        if (!rb.isKinematic)
        {
            body.Velocity = velocity;
            body.AngularVelocity = angularVelocity;
        }
        body.BeginCollide += _onBeginCollide;
        MarkMassDirty(physicsBody);

        // Colliders already below now move with this body.
        rb.gameObject.GetComponentsInChildren(false, _colliderScratch);
        for (int i = 0; i < _colliderScratch.Count; i++)
        {
            if (_colliderScratch[i].Simulation == this) QueueAttach(_colliderScratch[i]);
        }
        _colliderScratch.Clear();
    }

    public void Unregister(Rigidbody rb)
    {
        if (rb.Simulation != this) return;
        PhysicsBody? physicsBody = rb.Body;
        if (!_disposed && physicsBody is not null)
        {
            RigidBody body = physicsBody.Body;
            rb.StoreVelocities(body.Velocity, body.AngularVelocity);
            // Its colliders fall to the next rigid body above, or become static.
            for (int i = 0; i < physicsBody.Colliders.Count; i++)
            {
                Collider c = physicsBody.Colliders[i];
                body.RemoveShape(c.Shape!, MassInertiaUpdateMode.Preserve);
                c.Owner = null;
                QueueAttach(c);
            }
            physicsBody.Colliders.Clear();
            physicsBody.OffFrameColliders = 0;
            body.BeginCollide -= _onBeginCollide;
            _world.Remove(body);
        }
        RemoveAt(_rigidbodies, rb.ListIndex, static (r, i) => r.ListIndex = i);
        if (physicsBody is not null) Unwatch(physicsBody.Frame);
        rb.Simulation = null;
        rb.Body = null;
        rb.ListIndex = -1;
        rb.ClearPending();
    }

    /// <summary>Gives a collider enabled since the last step its shape and owner now (for code that asks right away).</summary>
    public void EnsureAttached(Collider collider)
    {
        if (!_disposed && collider.AttachQueued) Attach(collider);
    }

    /// <summary>Applies a rigid body's changed settings and pending attachments now, so reads see them.</summary>
    public void Refresh(Rigidbody rb)
    {
        if (_disposed || rb.Body is null) return;
        ResolveAttachments();
        ApplySettings(rb, FixedStepLength, initial: false);
        if (rb.Body.MassDirty) RebuildMass(rb.Body);
    }

    /// <summary>Places a rigid body where its transform now is, without a push.</summary>
    public void Teleport(Rigidbody rb)
    {
        if (_disposed || rb.Body is not { } physicsBody) return;
        Refresh(rb);
        physicsBody.PlaceAtFrame();
        physicsBody.QueryMoved = false;
    }

    public void OnQuit() => Dispose();

    public void Dispose()
    {
        if (_disposed) return;
        _disposed = true;
        _world.Dispose();
    }

    private void Warn(Collider collider, string problem) =>
        _host.Logger.Warning($"{collider.GetType().Name} on '{collider.name}': {problem}");

    private void QueueAttach(Collider collider)
    {
        if (collider.AttachQueued) return;
        collider.AttachQueued = true;
        _attachQueue.Add(collider);
    }

    private void MarkMassDirty(PhysicsBody body)
    {
        if (body.MassDirty) return;
        body.MassDirty = true;
        _massDirty.Add(body);
    }

    private static void RemoveAt<T>(List<T> list, int index, Action<T, int> setIndex)
    {
        int last = list.Count - 1;
        if (index < 0 || index > last) return;
        if (index != last)
        {
            list[index] = list[last];
            setIndex(list[index], index);
        }
        list.RemoveAt(last);
    }
}
