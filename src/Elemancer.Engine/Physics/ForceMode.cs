namespace Elemancer.Engine;

/// <summary>How <see cref="Rigidbody.AddForce(System.Numerics.Vector3, ForceMode)"/> turns its vector into a change of velocity.</summary>
public enum ForceMode
{
    /// <summary>A force acting for one fixed step: the velocity changes by force × step / mass.</summary>
    Force,

    /// <summary>An acceleration acting for one fixed step, whatever the mass: the velocity changes by acceleration × step.</summary>
    Acceleration,

    /// <summary>An instantaneous impulse: the velocity changes by impulse / mass.</summary>
    Impulse,

    /// <summary>An instantaneous change of velocity, whatever the mass.</summary>
    VelocityChange,
}
