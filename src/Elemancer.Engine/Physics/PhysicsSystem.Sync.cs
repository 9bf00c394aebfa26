/*
 * Copies changed component state into the Jitter2 bodies and shapes. ApplySettings runs with
 * initial set when a rigid body registers and again from Refresh; it compares each setting with
 * the Synced copy on the component and writes only what differs. SyncCollider does the same for
 * one collider's layer, trigger flag, material, geometry and pose relative to its owning body.
 * Neither computes mass: they call MarkMassDirty, which queues the body for a later rebuild.
 */
using System.Numerics;
using Jitter2.Dynamics;

namespace Elemancer.Engine;

internal sealed partial class PhysicsSystem
{
    /// <summary>
    /// Floor for the simulated mass: it replaces unusable values and also lifts smaller positive
    /// ones.
    /// </summary>
    private const float MinimumMass = 1e-4f;

    /// <summary>Pushes a rigid body's fields (motion type, gravity, drag, constraints, mass) into its library body.</summary>
    private void ApplySettings(Rigidbody rb, float step, bool initial)
    {
        // Each setting compared here has its own block below. A new setting needs both, or a
        // change to it alone would return here and never reach the body. The initial call skips
        // the test because the Synced fields do not describe the new body yet.
        if (!initial && rb.isKinematic == rb.SyncedKinematic && rb.useGravity == rb.SyncedGravity && rb.drag == rb.SyncedDrag
            && rb.angularDrag == rb.SyncedAngularDrag && step == rb.SyncedStep && rb.constraints == rb.SyncedConstraints
            && rb.collisionDetectionMode == rb.SyncedDetection && rb.mass == rb.SyncedMass)
            return;
        // Body must already be assigned; Register sets it before its first call.
        RigidBody body = rb.Body!.Body;
        bool constraintsDirty = initial;
        if (initial || rb.isKinematic != rb.SyncedKinematic)
        {
            rb.SyncedKinematic = rb.isKinematic;
            rb.Body.Kinematic = rb.isKinematic;
            if (rb.isKinematic)
            {
                body.MotionType = MotionType.Kinematic;
                // A kinematic body still travels by its velocity, so speed left over from its
                // dynamic time would carry it on.
                body.Velocity = Vector3.Zero;
                body.AngularVelocity = Vector3.Zero;
            }
            else
            {
                body.MotionType = MotionType.Dynamic;
            }
            body.SetActivationState(true);
            // AllowedMotion depends on the kinematic flag as well, so a switch must rewrite it
            // even when the constraints are unchanged.
            constraintsDirty = true;
        }
        if (initial || rb.useGravity != rb.SyncedGravity)
        {
            rb.SyncedGravity = rb.useGravity;
            body.AffectedByGravity = rb.useGravity;
        }
        // The step length counts as a change because damping is stored as a share per step, not
        // per second.
        if (initial || rb.drag != rb.SyncedDrag || rb.angularDrag != rb.SyncedAngularDrag || step != rb.SyncedStep)
        {
            rb.SyncedDrag = rb.drag;
            rb.SyncedAngularDrag = rb.angularDrag;
            rb.SyncedStep = step;
            body.Damping = (StepDamping(rb, rb.drag, "drag", step), StepDamping(rb, rb.angularDrag, "angularDrag", step));
        }
        if (constraintsDirty || rb.constraints != rb.SyncedConstraints)
        {
            rb.SyncedConstraints = rb.constraints;
            // Constraints hold dynamic bodies only; a kinematic body goes wherever it is moved.
            body.AllowedMotion = rb.isKinematic ? MotionAxes.All : ToAxes(rb.constraints);
        }
        if (initial || rb.collisionDetectionMode != rb.SyncedDetection)
        {
            rb.SyncedDetection = rb.collisionDetectionMode;
            body.EnableCcd = rb.collisionDetectionMode == CollisionDetectionMode.Continuous;
        }
        if (initial || rb.mass != rb.SyncedMass)
        {
            rb.SyncedMass = rb.mass;
            // Written as a negated comparison so that NaN, which fails every ordering test, is
            // reported too. A positive mass below the minimum gives no warning.
            if (!(rb.mass > 0f) || !float.IsFinite(rb.mass))
                _host.Logger.Warning($"Rigidbody on '{rb.name}': mass {rb.mass} is not a positive number; using {MinimumMass}");
            MarkMassDirty(rb.Body);
        }
    }

    /// <summary>
    /// Zero, negative, NaN and infinite masses become 0.0001, and so does 0.00001; a mass of 2
    /// stays 2.
    /// </summary>
    private static float EffectiveMass(Rigidbody rb) => rb.mass > 0f && float.IsFinite(rb.mass) ? Math.Max(rb.mass, MinimumMass) : MinimumMass;

    /// <summary>Per-second drag as the share of speed the library removes each step: 1 − e^(−drag × step).</summary>
    private float StepDamping(Rigidbody rb, float drag, string field, float step)
    {
        // With drag 1 and a step of 0.02 the share is 1 − e^(−0.02) ≈ 0.0198; after 50 steps
        // e^(−1) ≈ 0.37 of the speed is left, whatever the step length.
        if (drag >= 0f && float.IsFinite(drag)) return Math.Clamp(1f - MathF.Exp(-drag * step), 0f, 1f);
        _host.Logger.Warning($"Rigidbody on '{rb.name}': {field} {drag} is not a number of 0 or more; using 0");
        return 0f;
    }

    /// <summary>
    /// Starts from full freedom and clears one axis per frozen flag, so no flags gives All.
    /// </summary>
    private static MotionAxes ToAxes(RigidbodyConstraints constraints)
    {
        MotionAxes axes = MotionAxes.All;
        if ((constraints & RigidbodyConstraints.FreezePositionX) != 0) axes &= ~MotionAxes.LinearX;
        if ((constraints & RigidbodyConstraints.FreezePositionY) != 0) axes &= ~MotionAxes.LinearY;
        if ((constraints & RigidbodyConstraints.FreezePositionZ) != 0) axes &= ~MotionAxes.LinearZ;
        if ((constraints & RigidbodyConstraints.FreezeRotationX) != 0) axes &= ~MotionAxes.AngularX;
        if ((constraints & RigidbodyConstraints.FreezeRotationY) != 0) axes &= ~MotionAxes.AngularY;
        if ((constraints & RigidbodyConstraints.FreezeRotationZ) != 0) axes &= ~MotionAxes.AngularZ;
        return axes;
    }

    /// <summary>
    /// Expects a registered collider, whose CachedTransform is set, and the body that holds its
    /// shape.
    /// </summary>
    private void SyncCollider(Collider c, PhysicsBody owner, ColliderShape shape)
    {
        Transform t = c.CachedTransform!;
        int layer = c.gameObject.layer;
        if (shape.Layer != layer) shape.Layer = layer;
        if (c.isTrigger != c.SyncedTrigger)
        {
            // Re-adding the shape drops the contacts it had as the other kind.
            owner.Body.RemoveShape(shape, MassInertiaUpdateMode.Preserve);
            SetTriggerFlag(c, c.isTrigger);
            // Preserve leaves the body's mass data alone during the swap; the call below queues
            // one rebuild instead, since only solid colliders count towards the mass.
            owner.Body.AddShape(shape, MassInertiaUpdateMode.Preserve);
            MarkMassDirty(owner);
        }
        // Compares the material object itself, not the values inside it.
        if (!ReferenceEquals(c.material, c.SyncedMaterial))
        {
            c.SyncedMaterial = c.material;
            // Restitution belongs to the whole body, so it is taken again over the owner's
            // colliders rather than from this one.
            owner.Body.Restitution = MaxBounciness(owner);
            RefreshContactSurfaces(owner.Body);
        }

        bool moved = t.Version != c.SyncedVersion;
        bool reshaped = false;
        // World scale is read only after the transform's version changed; otherwise the last scale
        // still holds.
        Vector3 scale = moved ? t.lossyScale : c.RawScale;
        if (scale != c.RawScale || !c.ShapeFieldsUnchanged())
        {
            c.ReadShapeFields(out c.RawCenter, out c.RawSize, out c.RawDirection);
            c.RawScale = scale;
            c.Geometry = c.Measure(scale, _warn);
            c.ResizePrimitive(shape.Primitive, c.Geometry);
            reshaped = true;
        }
        if (moved)
        {
            c.SyncedVersion = t.Version;
            // A body without a Rigidbody component has nothing else to move it here, so it follows
            // its frame at once.
            if (owner.Component is null) owner.PlaceAtFrame();
        }
        // A collider on the frame's own transform keeps its local pose when that transform moves,
        // so only a reshape or a move of another transform goes on.
        if (!reshaped && !(moved && !ReferenceEquals(t, owner.Frame))) return;

        ComputeLocalPose(c, owner, out Vector3 position, out Quaternion rotation);
        // A child carried along by its parent gets the same pose back apart from rounding.
        // Differences under 0.00001 units and roughly 0.05 degrees are dropped; the absolute value
        // is needed because q and −q are the same turn. The stored pose stays as it was, so slow
        // drift adds up until it passes the limit.
        if (!reshaped && Vector3.DistanceSquared(position, c.LocalPosition) < 1e-10f
            && MathF.Abs(Quaternion.Dot(rotation, c.LocalRotation)) > 1f - 1e-7f)
            return;
        c.LocalPosition = position;
        c.LocalRotation = rotation;
        // Size and placement both feed the mass, so a reshape gets here even when the pose is
        // equal.
        MarkMassDirty(owner);
    }
}
