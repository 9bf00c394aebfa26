using System.Numerics;
using Jitter2.Dynamics;

namespace Elemancer.Engine;

public sealed partial class Rigidbody
{
    /// <summary>World velocity in units per second. Setting it wakes the body; a kinematic body ignores it (move it instead).</summary>
    public Vector3 velocity
    {
        get
        {
            RigidBody? body = LiveBody();
            return body is null ? _velocity : body.Velocity;
        }
        set
        {
            if (!Finite(value, nameof(velocity))) return;
            RigidBody? body = LiveBody();
            if (body is null)
            {
                _velocity = value;
                return;
            }
            if (body.MotionType != MotionType.Dynamic) return;
            body.Velocity = value;
            body.SetActivationState(true);
        }
    }

    /// <summary>World angular velocity in radians per second; a kinematic body ignores a new one.</summary>
    public Vector3 angularVelocity
    {
        get
        {
            RigidBody? body = LiveBody();
            return body is null ? _angularVelocity : body.AngularVelocity;
        }
        set
        {
            if (!Finite(value, nameof(angularVelocity))) return;
            RigidBody? body = LiveBody();
            if (body is null)
            {
                _angularVelocity = value;
                return;
            }
            if (body.MotionType != MotionType.Dynamic) return;
            body.AngularVelocity = value;
            body.SetActivationState(true);
        }
    }

    /// <summary>World position of the body's object. Setting it teleports the body (no push) and its transform.</summary>
    public Vector3 position
    {
        get => transform.position;
        set
        {
            transform.position = value;
            Simulation?.Teleport(this);
        }
    }

    /// <summary>World rotation of the body's object. Setting it teleports the body and its transform.</summary>
    public Quaternion rotation
    {
        get => transform.rotation;
        set
        {
            transform.rotation = value;
            Simulation?.Teleport(this);
        }
    }

    /// <summary>Centre of mass in the object's own space (from its solid colliders' volumes).</summary>
    public Vector3 centerOfMass
    {
        get
        {
            Simulation?.Refresh(this);
            if (Body is null) return Vector3.Zero;
            Vector3 scale = transform.lossyScale;
            Vector3 c = Body.CenterOfMass;
            return new Vector3(Divide(c.X, scale.X), Divide(c.Y, scale.Y), Divide(c.Z, scale.Z));
        }
    }

    /// <summary>Centre of mass in world space.</summary>
    public Vector3 worldCenterOfMass
    {
        get
        {
            Simulation?.Refresh(this);
            return Body is null ? transform.position : Body.CenterFor(transform.position, transform.rotation);
        }
    }

    /// <summary>Pushes the body in the next fixed step (see <see cref="ForceMode"/>). Kinematic bodies ignore pushes.</summary>
    public void AddForce(Vector3 force, ForceMode mode = ForceMode.Force)
    {
        if (!Finite(force, nameof(AddForce))) return;
        switch (mode)
        {
            case ForceMode.Acceleration: PendingAcceleration += force; break;
            case ForceMode.Impulse: PendingImpulse += force; break;
            case ForceMode.VelocityChange: PendingVelocityChange += force; break;
            default: PendingForce += force; break;
        }
        HasPendingPush = true;
        Simulation?.QueuePrepare(this);
    }

    public void AddForce(float x, float y, float z, ForceMode mode = ForceMode.Force) => AddForce(new Vector3(x, y, z), mode);

    /// <summary>
    /// Moves the body to a world position during the next fixed step. A kinematic body travels there and pushes what
    /// it meets; a dynamic body is placed there.
    /// </summary>
    public void MovePosition(Vector3 position)
    {
        if (!Finite(position, nameof(MovePosition))) return;
        MovePositionTarget = position;
        HasMovePosition = true;
        Simulation?.QueuePrepare(this);
    }

    /// <summary>Turns the body to a world rotation during the next fixed step, like <see cref="MovePosition"/>.</summary>
    public void MoveRotation(Quaternion rotation)
    {
        if (!float.IsFinite(rotation.X) || !float.IsFinite(rotation.Y) || !float.IsFinite(rotation.Z) || !float.IsFinite(rotation.W) || rotation.LengthSquared() < 1e-12f)
        {
            Log.Warning($"Rigidbody on '{name}': MoveRotation got {rotation}; the turn was ignored");
            return;
        }
        MoveRotationTarget = Quaternion.Normalize(rotation);
        HasMoveRotation = true;
        Simulation?.QueuePrepare(this);
    }

    /// <summary>True while the simulation lets the body rest.</summary>
    public bool IsSleeping()
    {
        RigidBody? body = LiveBody();
        return body is not null && !body.IsActive;
    }

    public void WakeUp() => LiveBody()?.SetActivationState(true);

    public void Sleep() => LiveBody()?.SetActivationState(false);

    /// <summary>The library body with this component's latest settings, or null while the body is not simulated.</summary>
    private RigidBody? LiveBody()
    {
        if (Simulation is null || Body is null) return null;
        Simulation.Refresh(this);
        return Body.Body;
    }

    private bool Finite(Vector3 value, string what)
    {
        if (float.IsFinite(value.X) && float.IsFinite(value.Y) && float.IsFinite(value.Z)) return true;
        Log.Warning($"Rigidbody on '{name}': {what} got {value}; it was ignored");
        return false;
    }

    private static float Divide(float value, float by) => MathF.Abs(by) < 1e-12f ? 0f : value / by;
}
