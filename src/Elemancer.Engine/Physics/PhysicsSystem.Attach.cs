/*
 * Ties colliders to the library bodies that carry them and keeps those bodies' mass up to date.
 * ResolveAttachments drains the attach queue; Attach finds the owner, detaches the collider from
 * its old body, builds a shape if there is none and adds it to the new body. Changing a body's set
 * of colliders only marks its mass dirty, and RebuildDirtyMasses later recomputes mass, centre of
 * mass and restitution. A collider with no rigid body above it gets a static body, which Detach
 * removes from the world with it.
 */
using System.Numerics;
using Jitter2.Dynamics;

namespace Elemancer.Engine;

internal sealed partial class PhysicsSystem
{
    private void ResolveAttachments()
    {
        // Attaching never queues more colliders, so the queue can be walked as it is.
        for (int i = 0; i < _attachQueue.Count; i++)
        {
            Collider c = _attachQueue[i];
            // Attach clears AttachQueued, so a second entry for the same collider is skipped, as
            // is one whose collider has left this system.
            if (c.Simulation == this && c.AttachQueued) Attach(c);
        }
        _attachQueue.Clear();
    }

    /// <summary>Puts the collider's shape on the body it belongs to now: the nearest rigid body above, or its own static body.</summary>
    private void Attach(Collider collider)
    {
        collider.AttachQueued = false;
        collider.SyncedParent = collider.transform.parent;
        Rigidbody? rb = FindOwner(collider);
        PhysicsBody? current = collider.Owner;
        // Two null components also match, so a collider that stays static keeps its body.
        if (current is not null && ReferenceEquals(current.Component, rb)) return;

        Detach(collider);
        // Detach leaves the shape on the collider, so a change of owner reuses it.
        if (collider.Shape is null) BuildShape(collider);
        PhysicsBody owner = (rb is not null ? rb.Body : null) ?? CreateStaticBody(collider);
        collider.Owner = owner;
        collider.SyncedVersion = collider.transform.Version;
        ComputeLocalPose(collider, owner, out collider.LocalPosition, out collider.LocalRotation);
        // Preserve stops the library deriving mass from this shape; RebuildMass does that later
        // and leaves triggers out.
        owner.Body.AddShape(collider.Shape!, MassInertiaUpdateMode.Preserve);
        owner.Colliders.Add(collider);
        // Detach repeats this test to undo the count, so CachedTransform must not change in
        // between.
        if (!ReferenceEquals(collider.CachedTransform, owner.Frame)) owner.OffFrameColliders++;
        MarkMassDirty(owner);
    }

    private void Detach(Collider collider)
    {
        PhysicsBody? owner = collider.Owner;
        if (owner is null) return;
        collider.Owner = null;
        if (owner.Colliders.Remove(collider) && !ReferenceEquals(collider.CachedTransform, owner.Frame)) owner.OffFrameColliders--;
        owner.Body.RemoveShape(collider.Shape!, MassInertiaUpdateMode.Preserve);
        // A static collider has a body of its own.
        if (owner.Component is null) _world.Remove(owner.Body);
        else MarkMassDirty(owner);
    }

    private Rigidbody? FindOwner(Collider collider)
    {
        // The search starts at the collider's own object and climbs past rigid bodies that have no
        // body in this system.
        for (Transform? t = collider.transform; t is not null; t = t.parent)
        {
            IReadOnlyList<Component> components = t.gameObject.Components;
            for (int i = 0; i < components.Count; i++)
            {
                if (components[i] is Rigidbody rb && rb.Simulation == this && rb.Body is not null) return rb;
            }
        }
        return null;
    }

    private PhysicsBody CreateStaticBody(Collider collider)
    {
        Transform frame = collider.transform;
        RigidBody body = _world.CreateRigidBody();
        body.MotionType = MotionType.Static;
        body.Position = frame.position;
        body.Orientation = frame.rotation;
        var physicsBody = new PhysicsBody(body, null, frame, ++_nextBodyOrder);
        physicsBody.MarkSynced(frame.position, frame.rotation);
        return physicsBody;
    }

    private void BuildShape(Collider collider)
    {
        collider.ReadShapeFields(out collider.RawCenter, out collider.RawSize, out collider.RawDirection);
        collider.RawScale = collider.transform.lossyScale;
        collider.Geometry = collider.Measure(collider.RawScale, _warn);
        collider.Shape = new ColliderShape(collider, collider.CreatePrimitive(collider.Geometry))
        {
            IsTrigger = collider.isTrigger,
            Layer = collider.gameObject.layer,
        };
        collider.SyncedMaterial = collider.material;
        // SyncedTrigger must still hold its old value here, since SetTriggerFlag compares against
        // it to decide whether to update the trigger list.
        SetTriggerFlag(collider, collider.isTrigger);
    }

    private void SetTriggerFlag(Collider collider, bool isTrigger)
    {
        if (collider.SyncedTrigger != isTrigger)
        {
            if (isTrigger) _triggerColliders.Add(collider);
            else _triggerColliders.Remove(collider);
        }
        collider.SyncedTrigger = isTrigger;
        collider.Shape!.IsTrigger = isTrigger;
    }

    /// <summary>Where the collider's primitive sits in the owner's frame (before the centre-of-mass shift).</summary>
    private static void ComputeLocalPose(Collider collider, PhysicsBody owner, out Vector3 position, out Quaternion rotation)
    {
        Transform t = collider.transform;
        ColliderGeometry g = collider.Geometry;
        if (ReferenceEquals(t, owner.Frame))
        {
            position = g.Center;
            rotation = g.Axis;
            return;
        }
        Quaternion toFrame = Quaternion.Inverse(owner.Frame.rotation);
        Quaternion relative = Quaternion.Normalize(toFrame * t.rotation);
        // With an unturned frame at (10, 0, 0) and a collider at (12, 0, 0) turned 90° about Y, a
        // centre of (1, 0, 0) lands at (2, 0, -1).
        position = Vector3.Transform(t.position - owner.Frame.position, toFrame) + Vector3.Transform(g.Center, relative);
        rotation = Quaternion.Normalize(relative * g.Axis);
    }

    private void RebuildDirtyMasses()
    {
        for (int i = 0; i < _massDirty.Count; i++)
        {
            PhysicsBody body = _massDirty[i];
            // A body may have left the world since it was marked; clearing the flag makes a
            // repeated entry do nothing.
            if (body.MassDirty && body.Body.IsValid) RebuildMass(body);
            body.MassDirty = false;
        }
        _massDirty.Clear();
    }

    private void RebuildMass(PhysicsBody body)
    {
        // The 1 is never applied: PhysicsBody.RebuildMass returns before setting mass when there
        // is no component.
        body.RebuildMass(_world, body.Component is null ? 1f : EffectiveMass(body.Component));
        body.Body.Restitution = MaxBounciness(body);
    }

    /// <summary>The library combines two bodies by their larger restitution; each contact then scales it to the pair's own.</summary>
    private static float MaxBounciness(PhysicsBody body)
    {
        // Stays 0 when the body has only triggers; solid colliders of 0.2 and 0.9 give 0.9.
        float max = 0f;
        for (int i = 0; i < body.Colliders.Count; i++)
        {
            Collider c = body.Colliders[i];
            if (!c.SyncedTrigger) max = Math.Max(max, PhysicMaterial.SafeBounciness(c.EffectiveMaterial.bounciness));
        }
        return max;
    }
}
