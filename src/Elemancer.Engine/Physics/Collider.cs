using System.Numerics;
using Jitter2.Collision.Shapes;

namespace Elemancer.Engine;

/// <summary>
/// Base of the box, sphere and capsule colliders. A collider belongs to the rigid body on its own object or on the
/// nearest ancestor that has one; without any it is static. Its fields can change at run time: the physics step
/// picks up the new size, centre, trigger flag and material before it simulates.
/// </summary>
public abstract class Collider : PhysicsMember
{
    /// <summary>Smallest size a collider keeps, so a body tweened down to nothing still has a valid shape.</summary>
    internal const float MinimumExtent = 1e-4f;

    // The fields sit behind properties so that a change is noticed once, not looked for every step.
    [SerializeField("isTrigger")] private bool _isTrigger;
    [SerializeField("material")] private PhysicMaterial? _material;

    /// <summary>A trigger makes no solid contact; it reports bodies entering and leaving it.</summary>
    public bool isTrigger
    {
        get => _isTrigger;
        set => SetShapeField(ref _isTrigger, value);
    }

    /// <summary>Friction and bounciness; null means the default material.</summary>
    public PhysicMaterial? material
    {
        get => _material;
        set
        {
            if (ReferenceEquals(_material, value)) return;
            _material = value;
            Simulation?.QueueSync(this);
        }
    }

    // Registration, owned by the physics system.
    internal Transform? CachedTransform;
    internal int PhysicsId;
    internal int ListIndex = -1;
    internal ColliderShape? Shape;
    internal PhysicsBody? Owner;
    internal bool AttachQueued;
    internal bool SyncQueued;

    // What the shape was last built from.
    internal int SyncedVersion;
    internal Transform? SyncedParent;
    internal Vector3 RawCenter;
    internal Vector3 RawSize;
    internal int RawDirection;
    internal Vector3 RawScale;
    internal bool SyncedTrigger;
    internal PhysicMaterial? SyncedMaterial;
    internal ColliderGeometry Geometry;

    /// <summary>Placement of the primitive in the owner's frame (the rigid body's transform, or the collider's own for a static one).</summary>
    internal Vector3 LocalPosition;
    internal Quaternion LocalRotation = Quaternion.Identity;

    private protected Collider()
    {
    }

    /// <summary>The rigid body this collider moves with, or null when it is static (or not enabled).</summary>
    public Rigidbody? attachedRigidbody
    {
        get
        {
            Simulation?.EnsureAttached(this);
            return Owner?.Component;
        }
    }

    /// <summary>World-space box around the collider; empty while the collider is not enabled.</summary>
    public Bounds bounds
    {
        get
        {
            Simulation?.EnsureAttached(this);
            if (Shape is null || Owner is null) return default;
            var box = Shape.WorldBoundingBox;
            return Bounds.FromMinMax(box.Min, box.Max);
        }
    }

    internal PhysicMaterial EffectiveMaterial => SyncedMaterial.IsAlive() ? SyncedMaterial : PhysicMaterial.Default;

    private protected override void Join(PhysicsSystem physics) => physics.Register(this);

    private protected override void Leave(PhysicsSystem physics) => physics.Unregister(this);

    /// <summary>Sets a field that shapes the collider and has the physics look at it before the next step.</summary>
    private protected void SetShapeField<T>(ref T field, T value)
    {
        if (EqualityComparer<T>.Default.Equals(field, value)) return;
        field = value;
        Simulation?.QueueSync(this);
    }

    /// <summary>The authored values that shape the collider: centre, size and axis.</summary>
    internal abstract void ReadShapeFields(out Vector3 center, out Vector3 size, out int direction);

    /// <summary>True while the authored values are the ones the shape was built from (checked every step).</summary>
    internal abstract bool ShapeFieldsUnchanged();

    /// <summary>Turns the authored values and the world scale into a primitive, reporting values it had to correct.</summary>
    internal abstract ColliderGeometry Measure(Vector3 lossyScale, Action<Collider, string> warn);

    internal abstract RigidBodyShape CreatePrimitive(in ColliderGeometry geometry);

    /// <summary>Resizes the primitive in place (so its contacts survive).</summary>
    internal abstract void ResizePrimitive(RigidBodyShape primitive, in ColliderGeometry geometry);

    private protected static float Finite(float value, float fallback, string field, Collider owner, Action<Collider, string> warn)
    {
        if (float.IsFinite(value)) return value;
        warn(owner, $"{field} is {value}; using {fallback}");
        return fallback;
    }

    private protected static Vector3 Finite(Vector3 value, Vector3 fallback, string field, Collider owner, Action<Collider, string> warn)
    {
        if (float.IsFinite(value.X) && float.IsFinite(value.Y) && float.IsFinite(value.Z)) return value;
        warn(owner, $"{field} {value} is not finite; using {fallback}");
        return fallback;
    }

    private protected static float Positive(float value, string field, Collider owner, Action<Collider, string> warn)
    {
        if (value < 0f)
        {
            warn(owner, $"{field} {value} is negative; using {-value}");
            value = -value;
        }
        return Math.Max(value, MinimumExtent);
    }
}
