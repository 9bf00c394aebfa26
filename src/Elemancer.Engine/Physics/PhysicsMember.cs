namespace Elemancer.Engine;

/// <summary>
/// A component the physics simulates while it is enabled (colliders and rigid bodies): it joins the host's physics
/// when enabled and leaves it when disabled or destroyed.
/// </summary>
public abstract class PhysicsMember : Behaviour
{
    /// <summary>The physics simulating this component now; null while it is not simulated.</summary>
    internal PhysicsSystem? Simulation;

    private protected abstract void Join(PhysicsSystem physics);

    private protected abstract void Leave(PhysicsSystem physics);

    [MustCallBase]
    protected internal override void OnEnable()
    {
        base.OnEnable();
        PhysicsSystem? physics = PhysicsSystem.Of(gameObject);
        if (physics is not null) Join(physics);
    }

    [MustCallBase]
    protected internal override void OnDisable()
    {
        LeaveSimulation();
        base.OnDisable();
    }

    [MustCallBase]
    protected internal override void OnDestroy()
    {
        LeaveSimulation();
        base.OnDestroy();
    }

    private void LeaveSimulation()
    {
        if (Simulation is not null) Leave(Simulation);
    }
}
