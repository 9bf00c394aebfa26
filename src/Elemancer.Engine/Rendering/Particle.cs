using System.Numerics;

namespace Elemancer.Engine;

/// <summary>
/// One living particle, as the renderer reads it: position and velocity in the system's simulation space (see
/// <see cref="ParticleSystem.simulationToWorld"/>), the size and colour of this frame (start values times the
/// over-lifetime curves and the emitter's scale), and its rotation in degrees.
/// </summary>
public struct Particle
{
    public Vector3 position;
    public Vector3 velocity;
    public float size;
    public Color color;
    public float rotation;
    public float angularVelocity;
    public float remainingLifetime;
    public float startLifetime;
    public float startSize;
    public Color startColor;

    /// <summary>Fraction of its life already lived, 0 at birth to 1 at death.</summary>
    public readonly float normalizedAge => startLifetime > 0f ? Math.Clamp(1f - remainingLifetime / startLifetime, 0f, 1f) : 1f;
}
