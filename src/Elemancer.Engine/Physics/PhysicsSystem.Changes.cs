namespace Elemancer.Engine;

/// <summary>
/// What changed since the last step. The setters game code and content use (collider and rigid body fields, pushes
/// and moves, a transform's pose or layer) queue the object once; a step looks only at what is queued, so resting
/// and unchanged bodies cost nothing. Queues are walked in the order things were queued, which the game's own
/// order of calls decides, so runs stay repeatable.
/// </summary>
internal sealed partial class PhysicsSystem
{
    private readonly List<Transform> _changedTransforms = new();
    private readonly List<Collider> _syncQueue = new();
    private readonly List<Rigidbody> _settingsQueue = new();
    private readonly List<Rigidbody> _prepareQueue = new();

    /// <summary>The frame being written after a step: its own change is already known.</summary>
    private Transform? _writingFrame;

    /// <summary>The step length the bodies' drag was converted with.</summary>
    private float _settingsStep;

    /// <summary>A watched transform moved, was re-parented or changed layer.</summary>
    public void TransformChanged(Transform t)
    {
        if (_disposed || t.PhysicsQueued || ReferenceEquals(t, _writingFrame)) return;
        t.PhysicsQueued = true;
        _changedTransforms.Add(t);
    }

    public void QueueSync(Collider collider)
    {
        if (collider.SyncQueued) return;
        collider.SyncQueued = true;
        _syncQueue.Add(collider);
    }

    public void QueueSettings(Rigidbody rb)
    {
        if (rb.SettingsQueued) return;
        rb.SettingsQueued = true;
        _settingsQueue.Add(rb);
    }

    public void QueuePrepare(Rigidbody rb)
    {
        if (rb.PrepareQueued) return;
        rb.PrepareQueued = true;
        _prepareQueue.Add(rb);
    }

    private void Watch(Transform t)
    {
        if (t.PhysicsWatcher is null) t.CountWatchedInSubtree(1);
        t.PhysicsWatcher = this;
        t.PhysicsWatchers++;
    }

    private void Unwatch(Transform t)
    {
        if (!ReferenceEquals(t.PhysicsWatcher, this)) return;
        if (--t.PhysicsWatchers > 0) return;
        t.PhysicsWatchers = 0;
        t.PhysicsWatcher = null;
        t.CountWatchedInSubtree(-1);
    }

    /// <summary>Turns moved transforms into the colliders to sync and the bodies to prepare that sit on them.</summary>
    private void TakeChangedTransforms()
    {
        for (int i = 0; i < _changedTransforms.Count; i++)
        {
            Transform t = _changedTransforms[i];
            t.PhysicsQueued = false;
            if (!ReferenceEquals(t.PhysicsWatcher, this)) continue;
            IReadOnlyList<Component> components = t.gameObject.Components;
            for (int k = 0; k < components.Count; k++)
            {
                switch (components[k])
                {
                    case Collider c when c.Simulation == this:
                        QueueSync(c);
                        break;
                    case Rigidbody rb when rb.Simulation == this:
                        QueuePrepare(rb);
                        break;
                }
            }
        }
        _changedTransforms.Clear();
    }

    /// <summary>Picks up the queued colliders' changes: owner, trigger flag, material, layer, size, centre and placement.</summary>
    private void SyncQueuedColliders()
    {
        // Syncing never queues colliders, so the queue can be walked as it is.
        for (int i = 0; i < _syncQueue.Count; i++)
        {
            Collider c = _syncQueue[i];
            c.SyncQueued = false;
            if (c.Simulation != this) continue;
            if (!ReferenceEquals(c.CachedTransform!.parent, c.SyncedParent)) Attach(c);
            if (c.Owner is null || c.Shape is null) continue;
            SyncCollider(c, c.Owner, c.Shape);
        }
        _syncQueue.Clear();
    }

    private void ApplyQueuedSettings(float step)
    {
        if (step != _settingsStep)
        {
            // Drag is kept per step: a new step length converts it again for every body.
            _settingsStep = step;
            for (int i = 0; i < _rigidbodies.Count; i++) QueueSettings(_rigidbodies[i]);
        }
        for (int i = 0; i < _settingsQueue.Count; i++)
        {
            Rigidbody rb = _settingsQueue[i];
            rb.SettingsQueued = false;
            if (rb.Simulation == this && rb.Body is not null) ApplySettings(rb, step, initial: false);
        }
        _settingsQueue.Clear();
    }

    /// <summary>
    /// Prepares the queued bodies for the step. A kinematic body that moved stays queued for one more step, to be
    /// stopped if nothing moves it again. Between steps (for a query) every body stays queued for the step.
    /// </summary>
    private void PrepareQueuedBodies(float step, bool forQuery)
    {
        int kept = 0;
        for (int i = 0; i < _prepareQueue.Count; i++)
        {
            Rigidbody rb = _prepareQueue[i];
            PhysicsBody? pb = rb.Simulation == this ? rb.Body : null;
            if (pb is null)
            {
                if (!forQuery) rb.PrepareQueued = false;
                continue;
            }
            if (rb.SyncedKinematic) PrepareKinematic(rb, pb, step, forQuery);
            else PrepareDynamic(rb, pb, step, forQuery);
            if (forQuery) continue;
            if (pb.KinematicMoving || pb.KinematicTurning) _prepareQueue[kept++] = rb;
            else rb.PrepareQueued = false;
        }
        if (!forQuery) _prepareQueue.RemoveRange(kept, _prepareQueue.Count - kept);
    }
}
