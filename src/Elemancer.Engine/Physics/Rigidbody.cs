using System.Numerics;

namespace Elemancer.Engine;

/// <summary>
/// Puts an object under physics: gravity, forces, contacts, drag and constraints move it in the fixed step, and its
/// transform follows. Colliders on the object and on descendants without a rigid body of their own move with it.
/// A kinematic body ignores forces and contacts; it goes where the game puts it (through its transform, a tween,
/// or <see cref="MovePosition"/>) and pushes dynamic bodies on its way.
/// </summary>
public sealed partial class Rigidbody : Behaviour
{
    public float mass = 1f;

    /// <summary>Linear drag per second: the speed falls by the factor e^(−drag × t).</summary>
    public float drag;

    /// <summary>Angular drag per second, like <see cref="drag"/>.</summary>
    public float angularDrag = 0.05f;

    public bool useGravity = true;

    public bool isKinematic;

    /// <summary>World axes the body may not move along or turn about (dynamic bodies only).</summary>
    public RigidbodyConstraints constraints;

    public CollisionDetectionMode collisionDetectionMode;

    // Registration, owned by the physics system.
    internal PhysicsSystem? Simulation;
    internal PhysicsBody? Body;
    internal int ListIndex = -1;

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

    protected internal override void OnEnable()
    {
        base.OnEnable();
        PhysicsSystem.Of(gameObject)?.Register(this);
    }

    protected internal override void OnDisable()
    {
        Simulation?.Unregister(this);
        base.OnDisable();
    }

    protected internal override void OnDestroy()
    {
        Simulation?.Unregister(this);
        base.OnDestroy();
    }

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

    internal void ClearPending()
    {
        PendingForce = PendingAcceleration = PendingImpulse = PendingVelocityChange = Vector3.Zero;
        HasPendingPush = false;
        HasMovePosition = false;
        HasMoveRotation = false;
    }
}
