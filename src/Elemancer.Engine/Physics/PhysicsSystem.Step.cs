using System.Numerics;
using System.Runtime.InteropServices;
using Jitter2.Dynamics;

namespace Elemancer.Engine;

internal sealed partial class PhysicsSystem
{
    // The bodies to write after a step, and beside them their depth and order as one number (depth in the high half),
    // so the sort compares plain numbers and reads no body.
    private PhysicsBody[] _writeBack = new PhysicsBody[64];
    private Int128[] _writeKeys = new Int128[64];

    // The last sort's input and result. The library's list of awake bodies keeps its order from step to step, so the
    // same keys in the same sequence come back most steps and give the same sorted bodies without sorting again.
    private Int128[] _lastKeys = new Int128[64];
    private int _lastCount = -1;
    private PhysicsBody[] _sorted = new PhysicsBody[64];

    public void FixedStep(float fixedDeltaTime)
    {
        if (_disposed || !(fixedDeltaTime > 0f)) return;
        FrameProfile? profile = _host.Profile;
        _collisionKeys.Clear();
        Prepare(fixedDeltaTime, forQuery: false);
        profile?.Lap("FixedStep: PhysicsSystem: changes");
        _world.Step(fixedDeltaTime, multiThread: false);
        profile?.Lap("FixedStep: PhysicsSystem: library step");
        WriteBack();
        profile?.Lap("FixedStep: PhysicsSystem: write-back");
        _triggers.Update(_world, _triggerColliders, _matrix, _events);
        profile?.Lap("FixedStep: PhysicsSystem: triggers");
        DeliverEvents();
        profile?.Lap("FixedStep: PhysicsSystem: contact hooks");
    }

    /// <summary>Brings every pending change of the game into the world.</summary>
    /// <param name="forQuery">Between steps, for a query: place bodies where their transforms are, but keep pushes and moves for the step.</param>
    private void Prepare(float step, bool forQuery)
    {
        ResolveAttachments();
        TakeChangedTransforms();
        SyncQueuedColliders();
        ApplyQueuedSettings(step);
        RebuildDirtyMasses();
        PrepareQueuedBodies(step, forQuery);
    }

    private static void PrepareDynamic(Rigidbody rb, PhysicsBody pb, float step, bool forQuery)
    {
        RigidBody body = pb.Body;
        Transform frame = pb.Frame;
        // Game code or a tween moved the object: a dynamic body is placed there, keeping its velocity.
        if (frame.Version != pb.SyncedVersion) pb.PlaceAtFrame();
        if (pb.QueryMoved) pb.QueryMoved = false;
        if (forQuery || !(rb.HasMovePosition || rb.HasMoveRotation || rb.HasPendingPush)) return;

        if (rb.HasMovePosition || rb.HasMoveRotation)
        {
            if (!rb.HasMovePosition && pb.CenterOfMass == Vector3.Zero)
            {
                // A turn on the spot: the body's centre stays where it is. Facing the way it already faces is no move
                // (the library would refit the body's bounds and its place in the broad phase for nothing).
                if ((Quaternion)pb.Body.Orientation != rb.MoveRotationTarget) pb.Body.Orientation = rb.MoveRotationTarget;
            }
            else
            {
                Vector3 position = rb.HasMovePosition ? rb.MovePositionTarget : pb.FramePosition;
                Quaternion rotation = rb.HasMoveRotation ? rb.MoveRotationTarget : pb.FrameRotation;
                pb.PlaceAt(position, rotation);
            }
            pb.WriteBackPending = true;
        }
        if (rb.HasPendingPush)
        {
            float mass = EffectiveMass(rb);
            Vector3 change = (rb.PendingForce * step + rb.PendingImpulse) / mass + rb.PendingAcceleration * step + rb.PendingVelocityChange;
            if (change != Vector3.Zero)
            {
                body.Velocity = (Vector3)body.Velocity + change;
                body.SetActivationState(true);
            }
        }
        rb.ClearPending();
    }

    /// <summary>A kinematic body travels to its target during the step, at the speed that gets it there, so it pushes what it meets.</summary>
    private static void PrepareKinematic(Rigidbody rb, PhysicsBody pb, float step, bool forQuery)
    {
        RigidBody body = pb.Body;
        Transform frame = pb.Frame;
        bool frameMoved = frame.Version != pb.SyncedVersion;
        if (forQuery)
        {
            if (!frameMoved) return;
            if (!pb.QueryMoved)
            {
                pb.QueryMoved = true;
                pb.StepStartPosition = body.Position;
                pb.StepStartRotation = body.Orientation;
            }
            pb.PlaceAtFrame();
            return;
        }

        bool followFrame = frameMoved || pb.QueryMoved;
        if (!followFrame && rb.HasMovePosition && !rb.HasMoveRotation && !pb.KinematicTurning && pb.CenterOfMass == Vector3.Zero)
        {
            // The common walk: a move without a turn, for a body centred on its origin.
            body.Velocity = (rb.MovePositionTarget - (Vector3)body.Position) / step;
            pb.WriteBackPending = true;
            pb.KinematicMoving = true;
            if (!body.IsActive) body.SetActivationState(true);
            rb.ClearPending();
            return;
        }
        if (!followFrame && !rb.HasMovePosition && !rb.HasMoveRotation)
        {
            // It moved last step and stops now.
            if (pb.KinematicMoving) body.Velocity = Vector3.Zero;
            if (pb.KinematicTurning) body.AngularVelocity = Vector3.Zero;
            pb.KinematicMoving = pb.KinematicTurning = false;
            if (rb.HasPendingPush) rb.ClearPending();
            return;
        }
        if (pb.QueryMoved)
        {
            body.Position = pb.StepStartPosition;
            body.Orientation = pb.StepStartRotation;
            pb.QueryMoved = false;
        }
        Quaternion startRotation = body.Orientation;
        Quaternion targetRotation = startRotation;
        Vector3 targetPosition = default;
        if (followFrame)
        {
            targetPosition = frame.position;
            targetRotation = frame.rotation;
            pb.MarkSynced(targetPosition, targetRotation);
        }
        if (rb.HasMovePosition) targetPosition = rb.MovePositionTarget;
        else if (!followFrame) targetPosition = pb.FramePosition;
        if (rb.HasMoveRotation) targetRotation = rb.MoveRotationTarget;
        // MovePosition and MoveRotation are news to the transform: it follows the body after the step.
        pb.WriteBackPending = rb.HasMovePosition || rb.HasMoveRotation;

        body.Velocity = (pb.CenterFor(targetPosition, targetRotation) - (Vector3)body.Position) / step;
        pb.KinematicMoving = true;
        if (!body.IsActive) body.SetActivationState(true);
        bool turns = targetRotation != startRotation;
        if (turns || pb.KinematicTurning) body.AngularVelocity = turns ? AngularVelocityBetween(startRotation, targetRotation, step) : Vector3.Zero;
        pb.KinematicTurning = turns;
        rb.ClearPending();
    }

    /// <summary>The angular velocity that turns <paramref name="from"/> into <paramref name="to"/> in one step, the short way round.</summary>
    private static Vector3 AngularVelocityBetween(Quaternion from, Quaternion to, float step)
    {
        Quaternion delta = Quaternion.Normalize(to * Quaternion.Inverse(from));
        if (delta.W < 0f) delta = Quaternion.Negate(delta);
        Vector3 axis = new(delta.X, delta.Y, delta.Z);
        float sinHalf = axis.Length();
        if (sinHalf < 1e-7f) return Vector3.Zero;
        float angle = 2f * MathF.Atan2(sinHalf, delta.W);
        return axis / sinHalf * (angle / step);
    }

    /// <summary>Writes the simulated poses to the transforms, parents before children so a child's pose is not moved again.</summary>
    private void WriteBack()
    {
        int count = 0;
        bool mixedDepths = false;
        int firstDepth = -1;
        int hierarchy = Transform.HierarchyChanges;
        // Sleeping and static bodies did not move: only the awake ones can have news.
        ReadOnlySpan<RigidBody> awake = _world.RigidBodies.Active;
        for (int i = 0; i < awake.Length; i++)
        {
            if (awake[i].Tag is not PhysicsBody pb || pb.Component is null) continue;
            // A kinematic body that followed its transform is already where the transform says.
            if (!pb.WriteBackPending && pb.Kinematic) continue;
            if (pb.DepthMeasuredAt != hierarchy)
            {
                pb.Depth = DepthOf(pb.Frame);
                pb.DepthMeasuredAt = hierarchy;
            }
            if (firstDepth < 0) firstDepth = pb.Depth;
            else if (pb.Depth != firstDepth) mixedDepths = true;
            if (count == _writeBack.Length)
            {
                Array.Resize(ref _writeBack, count * 2);
                Array.Resize(ref _writeKeys, count * 2);
                _lastKeys = new Int128[count * 2];
                _sorted = new PhysicsBody[count * 2];
                _lastCount = -1;
            }
            _writeKeys[count] = ((Int128)pb.Depth << 64) | (Int128)pb.Order;
            _writeBack[count++] = pb;
        }
        Span<PhysicsBody> entries = _writeBack.AsSpan(0, count);
        // Depth, then registration order: a total order (orders are unique), so any sort gives the same sequence.
        if (mixedDepths) entries = SortedByDepth(count);

        for (int i = 0; i < entries.Length; i++)
        {
            PhysicsBody pb = entries[i];
            Transform frame = pb.Frame;
            Quaternion rotation = pb.FrameRotation;
            Vector3 position = pb.Body.Position;
            if (pb.CenterOfMass != Vector3.Zero) position -= Vector3.Transform(pb.CenterOfMass, rotation);
            // Unless a parent was written just before, the transform still has the pose noted when it was synced.
            bool asNoted = frame.Version == pb.SyncedVersion;
            // The frame's own move is news to nobody here; its children (and what sits on them) are told as usual.
            _writingFrame = frame;
            bool turned = rotation != (asNoted ? pb.SyncedFrameRotation : frame.rotation);
            bool moved = position != (asNoted ? pb.SyncedFramePosition : frame.position);
            frame.SetWorldPose(position, moved, rotation, turned);
            _writingFrame = null;
            pb.MarkSynced(position, rotation);
            pb.WriteBackPending = false;
            // A collider on the frame itself reads the frame only when it is queued; those below it were told of the move.
            if (pb.OffFrameColliders == 0) continue;
            List<Collider> colliders = pb.Colliders;
            for (int c = 0; c < colliders.Count; c++) colliders[c].SyncedVersion = colliders[c].CachedTransform!.Version;
        }
        _writeBack.AsSpan(0, count).Clear();
    }

    /// <summary>The bodies gathered for the write-back, parents first: sorted, or the last sort's result for the same keys.</summary>
    private Span<PhysicsBody> SortedByDepth(int count)
    {
        Span<Int128> keys = _writeKeys.AsSpan(0, count);
        if (count == _lastCount && MemoryMarshal.AsBytes(keys).SequenceEqual(MemoryMarshal.AsBytes(_lastKeys.AsSpan(0, count))))
            return _sorted.AsSpan(0, count);
        _sorted.AsSpan(count).Clear();
        keys.CopyTo(_lastKeys);
        _lastCount = count;
        Span<PhysicsBody> sorted = _sorted.AsSpan(0, count);
        _writeBack.AsSpan(0, count).CopyTo(sorted);
        keys.Sort(sorted);
        return sorted;
    }

    private static int DepthOf(Transform t)
    {
        int depth = 0;
        for (Transform? p = t.parent; p is not null; p = p.parent) depth++;
        return depth;
    }
}
