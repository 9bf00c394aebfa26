/*
 * Records solid contacts while the world steps and afterwards passes them to the game's hooks.
 * OnBeginCollide runs inside the library step: it maps the pair back to colliders, sets the
 * surface values and appends a ContactEvent to _events. FixedStep clears _collisionKeys before the
 * step, then lets the trigger update append to the same _events list, and calls DeliverEvents
 * last, so hooks run after poses are written back and collision events come before that step's
 * trigger events. RefreshContactSurfaces stands apart from this path and rewrites the surface of
 * contacts that already exist.
 */
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;

namespace Elemancer.Engine;

internal sealed partial class PhysicsSystem
{
    private readonly Action<Arbiter> _onBeginCollide;
    /// <summary>
    /// Collider pairs already recorded in this step. The world is stepped with multiThread off, so
    /// this set and _events are filled without a lock.
    /// </summary>
    private readonly HashSet<long> _collisionKeys = new();
    private readonly List<ContactEvent> _events = new();
    private readonly List<Behaviour> _receivers = new();
    /// <summary>
    /// These two are refilled for each collision and handed to the hooks, so a hook that wants to
    /// keep contact details must copy them out.
    /// </summary>
    private readonly Collision _collisionA = new();
    private readonly Collision _collisionB = new();

    /// <summary>
    /// A new solid contact, raised inside the step (once per body of the pair). Gives the pair its combined
    /// friction and bounciness, and keeps the contact for the collision hooks.
    /// </summary>
    private void OnBeginCollide(Arbiter arbiter)
    {
        // Taken by ref so that ApplySurface writes into the library's own contact data; a copy
        // would lose the new friction and bounce.
        ref ContactData data = ref arbiter.Handle.Data;
        // The key order need not match the body order. With keys 7 and 9 and Body1 owning 9, the
        // first lookup gives null, the second finds a, and b is then sought on Body2 under 7.
        ColliderShape? a = FindShape(arbiter.Body1, data.Key.Key1) ?? FindShape(arbiter.Body1, data.Key.Key2);
        ColliderShape? b = a is null ? null : FindShape(arbiter.Body2, a.ShapeId == data.Key.Key1 ? data.Key.Key2 : data.Key.Key1);
        if (a is null || b is null) return;
        // The callback comes once per body, so the second call for a pair stops here; otherwise
        // the bounce would be scaled twice and the hooks called twice.
        if (!_collisionKeys.Add(PairKey(a.Owner.PhysicsId, b.Owner.PhysicsId))) return;

        // A predicted contact of a continuous body carries the gap in its bias, not a bounce: leave it alone.
        bool predicted = arbiter.Body1.EnableCcd || arbiter.Body2.EnableCcd;
        ApplySurface(ref data, a.Owner, b.Owner, newContact: !predicted);
        var contact = new ContactEvent(ContactEventKind.CollisionEnter, a.Owner, b.Owner)
        {
            RelativeVelocity = (System.Numerics.Vector3)arbiter.Body2.Velocity - arbiter.Body1.Velocity,
        };
        // Each mask leaves a nonzero value only if that contact slot is in use, which AddSample
        // takes as its signal to read the slot.
        AddSample(ref contact, ref data.Contact0, data.UsageMask & ContactData.MaskContact0, arbiter);
        AddSample(ref contact, ref data.Contact1, data.UsageMask & ContactData.MaskContact1, arbiter);
        AddSample(ref contact, ref data.Contact2, data.UsageMask & ContactData.MaskContact2, arbiter);
        AddSample(ref contact, ref data.Contact3, data.UsageMask & ContactData.MaskContact3, arbiter);
        _events.Add(contact);
    }

    private static void AddSample(ref ContactEvent contact, ref ContactData.Contact point, uint used, Arbiter arbiter)
    {
        if (used == 0 || contact.SampleCount >= ContactSamples.MaxCount) return;
        // Contact points are stored relative to each body's position, so adding the position gives
        // world space. With onA at height 0.1, onB at 0 and normal (0,1,0), Point lies at height
        // 0.05 and Separation is -0.1.
        System.Numerics.Vector3 onA = (System.Numerics.Vector3)arbiter.Body1.Position + point.RelativePosition1;
        System.Numerics.Vector3 onB = (System.Numerics.Vector3)arbiter.Body2.Position + point.RelativePosition2;
        System.Numerics.Vector3 normal = point.Normal;
        contact.Samples[contact.SampleCount++] = new ContactSample
        {
            Point = (onA + onB) * 0.5f,
            Normal = normal,
            Separation = System.Numerics.Vector3.Dot(onB - onA, normal),
        };
    }

    /// <summary>
    /// Sets the pair's friction and bounciness from the two materials. The library already built each new contact's
    /// bounce from the larger restitution of the two bodies, so that bounce is scaled to the pair's own.
    /// </summary>
    private static void ApplySurface(ref ContactData data, Collider a, Collider b, bool newContact)
    {
        PhysicMaterial ma = a.EffectiveMaterial;
        PhysicMaterial mb = b.EffectiveMaterial;
        float bounce = PhysicMaterial.CombineBounciness(ma, mb);
        // The bias is scaled only for a new contact, and a zero restitution is skipped because it
        // would be divided by. With a restitution of 0.8 and a pair bounce of 0.4, the scale is
        // 0.5 and a bias of 2 becomes 1. This must come before data.Restitution is overwritten
        // below.
        if (newContact && data.Restitution > 0f && bounce != data.Restitution)
        {
            float scale = bounce / data.Restitution;
            if ((data.UsageMask & ContactData.MaskContact0) != 0) data.Contact0.Bias *= scale;
            if ((data.UsageMask & ContactData.MaskContact1) != 0) data.Contact1.Bias *= scale;
            if ((data.UsageMask & ContactData.MaskContact2) != 0) data.Contact2.Bias *= scale;
            if ((data.UsageMask & ContactData.MaskContact3) != 0) data.Contact3.Bias *= scale;
        }
        data.Restitution = bounce;
        data.Friction = PhysicMaterial.CombineFriction(ma, mb);
    }

    /// <summary>A collider's material changed: contacts that already touch take the new friction and bounciness.</summary>
    private static void RefreshContactSurfaces(RigidBody body)
    {
        foreach (Arbiter arbiter in body.Contacts)
        {
            ref ContactData data = ref arbiter.Handle.Data;
            ColliderShape? a = FindShape(arbiter.Body1, data.Key.Key1) ?? FindShape(arbiter.Body1, data.Key.Key2);
            ColliderShape? b = a is null ? null : FindShape(arbiter.Body2, a.ShapeId == data.Key.Key1 ? data.Key.Key2 : data.Key.Key1);
            // Passing newContact as false replaces friction and restitution but leaves the biases
            // as they are.
            if (a is not null && b is not null) ApplySurface(ref data, a.Owner, b.Owner, newContact: false);
        }
    }

    /// <summary>
    /// Searches the body's shapes one by one. Null means that the body lacks this id or that the
    /// shape is not a ColliderShape; callers use it to try the other key or to skip the pair.
    /// </summary>
    private static ColliderShape? FindShape(RigidBody body, ulong shapeId)
    {
        var shapes = body.Shapes;
        for (int i = 0; i < shapes.Count; i++)
        {
            RigidBodyShape shape = shapes[i];
            if (shape.ShapeId == shapeId) return shape as ColliderShape;
        }
        return null;
    }

    /// <summary>
    /// Puts the smaller id in the high half, so both orders give one key: (3,5) and (5,3) both
    /// become 12884901893. The uint cast stops a negative low id from spreading its sign over the
    /// high half.
    /// </summary>
    private static long PairKey(int a, int b) => a < b ? ((long)a << 32) | (uint)b : ((long)b << 32) | (uint)a;

    /// <summary>Calls the contact hooks of both objects of each pair (and of the rigid body's object above a child collider).</summary>
    private void DeliverEvents()
    {
        try
        {
            for (int i = 0; i < _events.Count; i++)
            {
                ContactEvent contact = _events[i];
                if (contact.Kind == ContactEventKind.CollisionEnter)
                {
                    _collisionA.Set(contact, selfIsB: false);
                    _collisionB.Set(contact, selfIsB: true);
                    if (contact.StillRegistered) Send(contact.A, contact.B, contact.Kind, _collisionA);
                    // Checked again because the hooks just called for A may have unregistered
                    // either collider.
                    if (contact.StillRegistered) Send(contact.B, contact.A, contact.Kind, _collisionB);
                }
                else
                {
                    if (contact.StillRegistered) Send(contact.A, contact.B, contact.Kind, null);
                    if (contact.StillRegistered) Send(contact.B, contact.A, contact.Kind, null);
                }
            }
        }
        finally
        {
            // Cleared even if an exception escapes, so the next step does not deliver these events
            // again.
            _events.Clear();
            _receivers.Clear();
        }
    }

    private void Send(Collider self, Collider other, ContactEventKind kind, Collision? collision)
    {
        GameObject own = self.gameObject;
        SendTo(own, other, kind, collision);
        // Read after the collider's own object was served, so a hook there that changes the owner
        // also changes who is told next. The reference check keeps a body on the same object from
        // being called twice.
        Rigidbody? rb = self.Owner?.Component;
        if (rb is not null && !ReferenceEquals(rb.gameObject, own)) SendTo(rb.gameObject, other, kind, collision);
    }

    private void SendTo(GameObject target, Collider other, ContactEventKind kind, Collision? collision)
    {
        // Hooks may add or remove components: call the ones that were there.
        _receivers.Clear();
        IReadOnlyList<Component> components = target.Components;
        for (int i = 0; i < components.Count; i++)
        {
            if (components[i] is Behaviour b && b.isActiveAndEnabled) _receivers.Add(b);
        }
        for (int i = 0; i < _receivers.Count; i++)
        {
            Behaviour b = _receivers[i];
            // An earlier hook in this loop may have disabled this one since the list was taken.
            if (!b.isActiveAndEnabled) continue;
            try
            {
                switch (kind)
                {
                    case ContactEventKind.TriggerEnter: b.OnTriggerEnter(other); break;
                    case ContactEventKind.TriggerExit: b.OnTriggerExit(other); break;
                    default: b.OnCollisionEnter(collision!); break;
                }
            }
            catch (Exception ex)
            {
                // Caught per behaviour, so one failing hook does not keep the rest from being
                // called.
                _host.ReportHookException(b, HookName(kind), ex);
            }
        }
        _receivers.Clear();
    }

    /// <summary>
    /// The cases must match the switch in SendTo, or a failure is reported under the wrong hook's
    /// name.
    /// </summary>
    private static string HookName(ContactEventKind kind) => kind switch
    {
        ContactEventKind.TriggerEnter => nameof(Behaviour.OnTriggerEnter),
        ContactEventKind.TriggerExit => nameof(Behaviour.OnTriggerExit),
        _ => nameof(Behaviour.OnCollisionEnter),
    };
}
