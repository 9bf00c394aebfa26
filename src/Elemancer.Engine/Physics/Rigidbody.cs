using System.Numerics;

namespace Elemancer.Engine;

/// <summary>
/// Puts an object under physics: gravity, forces, contacts, drag and constraints move it in the fixed step, and its
/// transform follows. Colliders on the object and on descendants without a rigid body of their own move with it.
/// A kinematic body ignores forces and contacts; it goes where the game puts it (through its transform, a tween,
/// or <see cref="MovePosition"/>) and pushes dynamic bodies on its way.
/// </summary>
public sealed partial class Rigidbody : PhysicsMember
{
    // The settings sit behind properties so that a change is noticed once, not looked for every step.
    [SerializeField("mass")] private float _mass = 1f;
    [SerializeField("drag")] private float _drag;
    [SerializeField("angularDrag")] private float _angularDrag = 0.05f;
    [SerializeField("useGravity")] private bool _useGravity = true;
    [SerializeField("isKinematic")] private bool _isKinematic;
    [SerializeField("constraints")] private RigidbodyConstraints _constraints;
    [SerializeField("collisionDetectionMode")] private CollisionDetectionMode _collisionDetectionMode;

    public float mass
    {
        get => _mass;
        set => SetSetting(ref _mass, value);
    }

    /// <summary>Linear drag per second: the speed falls by the factor e^(−drag × t).</summary>
    public float drag
    {
        get => _drag;
        set => SetSetting(ref _drag, value);
    }

    /// <summary>Angular drag per second, like <see cref="drag"/>.</summary>
    public float angularDrag
    {
        get => _angularDrag;
        set => SetSetting(ref _angularDrag, value);
    }

    public bool useGravity
    {
        get => _useGravity;
        set => SetSetting(ref _useGravity, value);
    }

    public bool isKinematic
    {
        get => _isKinematic;
        set => SetSetting(ref _isKinematic, value);
    }

    /// <summary>World axes the body may not move along or turn about (dynamic bodies only).</summary>
    public RigidbodyConstraints constraints
    {
        get => _constraints;
        set => SetSetting(ref _constraints, value);
    }

    public CollisionDetectionMode collisionDetectionMode
    {
        get => _collisionDetectionMode;
        set => SetSetting(ref _collisionDetectionMode, value);
    }

    // Registration, owned by the physics system.
    internal PhysicsBody? Body;
    internal int ListIndex = -1;

    // Queued with the physics system: settings to push, or a body to prepare for the next step.
    internal bool SettingsQueued;
    internal bool PrepareQueued;

    // Values last pushed to the library body.
    internal float SyncedMass;
    internal float SyncedDrag = float.NaN;
    internal float SyncedAngularDrag = float.NaN;
    internal float SyncedStep;
    internal bool SyncedKinematic;
    internal bool SyncedGravity;
    internal RigidbodyConstraints SyncedConstraints;
    internal CollisionDetectionMode SyncedDetection;

    // Pushes and moves waiting for the next fixed step.
    internal Vector3 PendingForce;
    internal Vector3 PendingAcceleration;
    internal Vector3 PendingImpulse;
    internal Vector3 PendingVelocityChange;
    internal bool HasPendingPush;
    internal bool HasMovePosition;
    internal Vector3 MovePositionTarget;
    internal bool HasMoveRotation;
    internal Quaternion MoveRotationTarget = Quaternion.Identity;

    // Velocities of a body that is not simulated yet (disabled or not yet enabled).
    private Vector3 _velocity;
    private Vector3 _angularVelocity;

    private protected override void Join(PhysicsSystem physics) => physics.Register(this);

    private protected override void Leave(PhysicsSystem physics) => physics.Unregister(this);

    /// <summary>The velocities to start from when the body enters the simulation.</summary>
    internal void TakeStoredVelocities(out Vector3 velocity, out Vector3 angularVelocity)
    {
        velocity = _velocity;
        angularVelocity = _angularVelocity;
    }

    /// <summary>Keeps the velocities of a body leaving the simulation, for when it comes back.</summary>
    internal void StoreVelocities(Vector3 velocity, Vector3 angularVelocity)
    {
        _velocity = velocity;
        _angularVelocity = angularVelocity;
    }

    private void SetSetting<T>(ref T field, T value)
    {
        if (EqualityComparer<T>.Default.Equals(field, value)) return;
        field = value;
        Simulation?.QueueSettings(this);
    }

    internal void ClearPending()
    {
        if (HasPendingPush)
        {
            PendingForce = PendingAcceleration = PendingImpulse = PendingVelocityChange = Vector3.Zero;
            HasPendingPush = false;
        }
        HasMovePosition = false;
        HasMoveRotation = false;
    }
}
