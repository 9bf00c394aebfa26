namespace Elemancer.Engine;

/// <summary>How a rotation tween given as Euler angles travels to its end.</summary>
public enum RotateMode
{
    /// <summary>The shortest turn to the end orientation (never more than 180 degrees).</summary>
    Fast,
    /// <summary>The literal difference of Euler angles: 0 to 720 degrees of yaw spins twice.</summary>
    FastBeyond360,
    /// <summary>The given angles are added about the object's own (local) axes.</summary>
    LocalAxisAdd,
}
