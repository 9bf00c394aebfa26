namespace Elemancer.Engine;

/// <summary>Where new particles appear and which way they start moving, in the emitter's local axes.</summary>
public enum ParticleSystemShapeType
{
    /// <summary>Inside a sphere of the shape radius, moving outwards.</summary>
    Sphere,
    /// <summary>Inside the +Z half of a sphere, moving outwards.</summary>
    Hemisphere,
    /// <summary>From a disc of the shape radius in the XY plane, moving along +Z spread by up to the shape angle.</summary>
    Cone,
    /// <summary>Inside a box of the shape box size, moving along +Z.</summary>
    Box,
    /// <summary>Inside a circle of the shape radius in the XY plane, moving outwards in that plane.</summary>
    Circle,
}
