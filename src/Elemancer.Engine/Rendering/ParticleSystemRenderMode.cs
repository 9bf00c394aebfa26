namespace Elemancer.Engine;

/// <summary>How each particle is drawn.</summary>
public enum ParticleSystemRenderMode
{
    /// <summary>A square facing the camera, showing the system's sprite.</summary>
    Billboard,
    /// <summary>A camera-facing quad stretched along the particle's velocity (sparks, rain).</summary>
    Stretch,
    /// <summary>The system's primitive mesh, turned by the particle's rotation about its velocity-independent Z axis.</summary>
    Mesh,
}
