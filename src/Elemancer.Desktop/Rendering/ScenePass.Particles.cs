/*
 * Turns particle systems into draw records, after culling each system as a whole by its bounds.
 * Mesh particles go through AddMesh one at a time, so each is culled again and then batched or
 * queued by itself. Quad particles are written as one unbroken range of the shared quad's
 * transparent list and queued as a single item. Their matrices come from Billboard or Stretched,
 * which read the camera axes and position set by BeginPass.
 */
using System.Numerics;
using Elemancer.Engine;

namespace Elemancer.Desktop;

internal sealed partial class ScenePass
{
    private void CollectParticles(RenderWorld world)
    {
        RenderList<ParticleSystem> systems = world.ParticleSystems;
        for (int i = 0; i < systems.Count; i++)
        {
            ParticleSystem system = systems[i];
            if (system.particleCount == 0) continue;
            Bounds bounds = system.bounds;
            if (!Visible(bounds)) continue;
            if (system.renderMode == ParticleSystemRenderMode.Mesh) CollectMeshParticles(system);
            else CollectQuadParticles(system, bounds);
        }
    }

    private void CollectMeshParticles(ParticleSystem system)
    {
        Mesh mesh = Mesh.GetPrimitive(system.particleMesh);
        Material? material = system.sharedMaterial;
        Color tint = material ? material!.color : Color.white;
        Matrix4x4 toWorld = system.simulationToWorld;
        ReadOnlySpan<Particle> particles = system.Particles;
        for (int i = 0; i < particles.Length; i++)
        {
            ref readonly Particle p = ref particles[i];
            Vector3 position = Vector3.Transform(p.position, toWorld);
            // Only the position goes through the simulation matrix; size and the turn about Z come
            // from the particle alone, so a rotated or scaled system does not turn or scale its
            // meshes.
            Matrix4x4 model = Matrix4x4.CreateScale(p.size) * Matrix4x4.CreateRotationZ(p.rotation * Rotation.Deg2Rad) * Matrix4x4.CreateTranslation(position);
            AddMesh(mesh, model, mesh.bounds.Transformed(model), material, p.color * tint);
        }
    }

    /// <summary>Camera-facing squares (or quads stretched along the motion), unlit, drawn together at the system's distance.</summary>
    private void CollectQuadParticles(ParticleSystem system, in Bounds bounds)
    {
        GpuMesh? quad = Touch(Mesh.GetPrimitive(PrimitiveType.Quad));
        if (quad is null) return;
        Material? material = system.sharedMaterial;
        Color tint = material ? material!.color : Color.white;
        // The system's sprite wins, then a live texture on the material, then the soft dot.
        uint texture = system.sprite ? _textures.Get(system.sprite).Id
            : material && material!.mainTexture is var t && t.IsAlive() ? _textures.Get(t).Id
            : _textures.SoftDot.Id;
        Matrix4x4 toWorld = system.simulationToWorld;
        bool stretch = system.renderMode == ParticleSystemRenderMode.Stretch;
        int first = quad.TransparentCount;
        ReadOnlySpan<Particle> particles = system.Particles;
        for (int i = 0; i < particles.Length; i++)
        {
            ref readonly Particle p = ref particles[i];
            Vector3 position = Vector3.Transform(p.position, toWorld);
            Matrix4x4 model = stretch ? Stretched(p, position, toWorld, system.velocityScale) : Billboard(p, position);
            quad.AddTransparent(new InstanceData
            {
                Model = RaylibSpace.MirrorModel(model),
                Color = (p.color * tint).ToVector4(),
                Emission = new Vector4(0f, 0f, 0f, 1f),
            });
        }
        // Count equals the particle count only because the loop above adds every particle;
        // skipping one there would make the range run past what was added.
        AddTransparent(new TransparentItem
        {
            Distance = DistanceSquared(bounds.center),
            Mesh = quad,
            Texture = texture,
            First = first,
            Count = particles.Length,
            DoubleSided = true,
        });
    }

    private Matrix4x4 Billboard(in Particle p, Vector3 position)
    {
        Vector3 right = _cameraRight;
        Vector3 up = _cameraUp;
        if (p.rotation != 0f)
        {
            (float sin, float cos) = MathF.SinCos(-p.rotation * Rotation.Deg2Rad);
            // The negated angle turns clockwise on screen: at 90 degrees sin is -1 and cos 0, so
            // right becomes -up and up becomes right. The old right is still needed for up, hence
            // the temporary.
            Vector3 turnedRight = right * cos + up * sin;
            up = up * cos - right * sin;
            right = turnedRight;
        }
        return Rows(right * p.size, up * p.size, _cameraForward, position);
    }

    private Matrix4x4 Stretched(in Particle p, Vector3 position, in Matrix4x4 toWorld, float velocityScale)
    {
        Vector3 velocity = Vector3.TransformNormal(p.velocity, toWorld);
        float speed = velocity.Length();
        // A particle nearly at rest has no direction to stretch along, and dividing by its speed
        // would blow up.
        if (speed < 1e-5f) return Billboard(p, position);
        Vector3 along = velocity / speed;
        // Perpendicular to both the motion and the line of sight, so the broad side faces the
        // camera. It shrinks to nothing when the particle flies straight towards or away from the
        // camera, and the plain billboard takes over.
        Vector3 side = Vector3.Cross(along, position - _cameraPosition);
        if (side.LengthSquared() < 1e-10f) return Billboard(p, position);
        side = Vector3.Normalize(side);
        Vector3 facing = Vector3.Cross(side, along);
        // With size 0.2, speed 5 and scale 0.1 the length is 0.7. The centre then moves back by
        // 0.35 - 0.1 = 0.25, which leaves the front edge 0.1 ahead, where an unstretched quad
        // would end.
        float length = p.size + speed * velocityScale;
        // The long side trails behind the particle, as motion streaks do.
        return Rows(side * p.size, along * length, facing, position - along * (length * 0.5f - p.size * 0.5f));
    }
}
