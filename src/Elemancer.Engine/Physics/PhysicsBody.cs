using System.Numerics;
using Jitter2;
using Jitter2.Dynamics;
using Jitter2.LinearMath;

namespace Elemancer.Engine;

/// <summary>
/// One library body and the frame it follows: a rigid body component's transform, or a static collider's own
/// transform. The library places bodies at their centre of mass; this keeps the offset from the frame's origin.
/// </summary>
internal sealed class PhysicsBody
{
    public PhysicsBody(RigidBody body, Rigidbody? component, Transform frame, long order)
    {
        Body = body;
        Component = component;
        Frame = frame;
        Order = order;
    }

    public RigidBody Body { get; }

    /// <summary>The rigid body component, or null for a static collider's body.</summary>
    public Rigidbody? Component { get; }

    public Transform Frame { get; }

    /// <summary>Registration order, to keep every pass deterministic.</summary>
    public long Order { get; }

    public List<Collider> Colliders { get; } = new(2);

    /// <summary>Centre of mass in the frame's axes, relative to the frame's origin, in world units.</summary>
    public Vector3 CenterOfMass;

    public bool MassDirty;

    /// <summary>The library body is kinematic (kept here so the write-back need not ask the library).</summary>
    public bool Kinematic;

    /// <summary>Colliders on objects below the frame: only their versions need noting after a write-back.</summary>
    public int OffFrameColliders;

    /// <summary>A kinematic mover was given a velocity (or an angular velocity) for the last step; it is cleared when it stops.</summary>
    public bool KinematicMoving;
    public bool KinematicTurning;

    /// <summary>The transform must take the body's pose after the step (a move the transform does not know yet).</summary>
    public bool WriteBackPending;

    /// <summary>Depth of the frame in the hierarchy, for writing parents first, and the count of hierarchy changes it was measured at.</summary>
    public int Depth;
    public int DepthMeasuredAt = -1;

    /// <summary>The frame's version when body and frame last agreed, and the frame's pose then.</summary>
    public int SyncedVersion;
    public Vector3 SyncedFramePosition;
    public Quaternion SyncedFrameRotation = Quaternion.Identity;

    // A kinematic body placed at its frame for a query between steps still moves there smoothly in the next step.
    public bool QueryMoved;
    public Vector3 StepStartPosition;
    public Quaternion StepStartRotation;

    public Vector3 FramePosition =>
        CenterOfMass == Vector3.Zero ? Body.Position : (Vector3)Body.Position - Vector3.Transform(CenterOfMass, (Quaternion)Body.Orientation);

    public Quaternion FrameRotation => Body.Orientation;

    /// <summary>
    /// Places the body. Each of the library's pose setters is a teleport (bounds, contact cache, a removal and insertion
    /// in the broad phase's tree): the orientation goes straight into the body's data and the position setter then does
    /// that work once, for the final pose, which leaves the library as the two setters in turn would.
    /// </summary>
    public void PlaceAt(Vector3 framePosition, Quaternion frameRotation)
    {
        Body.Data.Orientation = frameRotation;
        Body.Position = CenterFor(framePosition, frameRotation);
    }

    /// <summary>Notes that the frame's pose, as it is now, is the given one.</summary>
    public void MarkSynced(Vector3 framePosition, Quaternion frameRotation)
    {
        SyncedVersion = Frame.Version;
        SyncedFramePosition = framePosition;
        SyncedFrameRotation = frameRotation;
    }

    /// <summary>Puts the body where its frame is now (a teleport: no push, velocity kept).</summary>
    public void PlaceAtFrame()
    {
        Vector3 position = Frame.position;
        Quaternion rotation = Frame.rotation;
        PlaceAt(position, rotation);
        MarkSynced(position, rotation);
    }

    /// <summary>Centre of mass for a frame pose.</summary>
    public Vector3 CenterFor(Vector3 framePosition, Quaternion frameRotation) =>
        CenterOfMass == Vector3.Zero ? framePosition : framePosition + Vector3.Transform(CenterOfMass, frameRotation);

    /// <summary>
    /// Recomputes the centre of mass from the solid colliders, places every shape relative to it, and gives the body
    /// its mass (a static body keeps the library's). Keeps the frame where it is.
    /// </summary>
    public void RebuildMass(World world, float mass)
    {
        MassDirty = false;
        Vector3 weighted = Vector3.Zero;
        float volume = 0f;
        for (int i = 0; i < Colliders.Count; i++)
        {
            Collider c = Colliders[i];
            if (c.SyncedTrigger || c.Shape is null) continue;
            c.Shape.Primitive.CalculateMassInertia(out _, out JVector primitiveCenter, out float v);
            weighted += (c.LocalPosition + Vector3.Transform(primitiveCenter, c.LocalRotation)) * v;
            volume += v;
        }
        Vector3 center = Component is not null && volume > 0f ? weighted / volume : Vector3.Zero;
        if (center != CenterOfMass)
        {
            Vector3 framePosition = FramePosition;
            Quaternion frameRotation = FrameRotation;
            CenterOfMass = center;
            if (Body.MotionType != MotionType.Static) Body.Position = CenterFor(framePosition, frameRotation);
        }

        for (int i = 0; i < Colliders.Count; i++)
        {
            Collider c = Colliders[i];
            if (c.Shape is null) continue;
            c.Shape.Translation = c.LocalPosition - CenterOfMass;
            c.Shape.Transformation = JMatrix.CreateFromQuaternion(c.LocalRotation);
            world.DynamicTree.Update(c.Shape);
        }
        if (Component is null) return;

        JSymmetricMatrix inertia = JSymmetricMatrix.Zero;
        for (int i = 0; i < Colliders.Count; i++)
        {
            Collider c = Colliders[i];
            if (c.SyncedTrigger || c.Shape is null) continue;
            c.Shape.CalculateMassInertia(out JSymmetricMatrix shapeInertia, out _, out _);
            inertia += shapeInertia;
        }
        if (volume > 0f) Body.SetMassInertia(inertia * (mass / volume), mass);
        else Body.SetMassInertia(JSymmetricMatrix.Identity * mass, mass);
    }
}
