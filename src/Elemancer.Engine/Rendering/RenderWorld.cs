namespace Elemancer.Engine;

/// <summary>
/// What there is to draw in one host: the active renderers, particle systems, cameras and lights, kept up to
/// date by the components' enable and disable hooks. A renderer walks these lists each frame without allocating.
/// In the animation phase (after the animators) it advances the particle systems.
/// </summary>
public sealed class RenderWorld : IEngineSystem
{
    public const string MainCameraTag = "MainCamera";

    private readonly EngineHost _host;

    public RenderWorld(EngineHost host)
    {
        _host = host;
    }

    /// <summary>After the animators and constraints, so emitters follow this frame's poses.</summary>
    public int Order => 100;

    public RenderList<MeshRenderer> MeshRenderers { get; } = new();

    public RenderList<SkinnedMeshRenderer> SkinnedMeshRenderers { get; } = new();

    public RenderList<SpriteRenderer> SpriteRenderers { get; } = new();

    public RenderList<LineRenderer> LineRenderers { get; } = new();

    public RenderList<ParticleSystem> ParticleSystems { get; } = new();

    public RenderList<Camera> Cameras { get; } = new();

    public RenderList<Light> Lights { get; } = new();

    public RenderList<Atmosphere> Atmospheres { get; } = new();

    /// <summary>The enabled camera tagged "MainCamera", else the first enabled camera, else null.</summary>
    public Camera? mainCamera
    {
        get
        {
            Camera? first = null;
            for (int i = 0; i < Cameras.Count; i++)
            {
                Camera camera = Cameras[i];
                if (camera.CompareTag(MainCameraTag)) return camera;
                if (first is null) first = camera;
            }
            return first;
        }
    }

    /// <summary>The first enabled light, or null.</summary>
    public Light? mainLight => Lights.Count > 0 ? Lights[0] : null;

    /// <summary>The enabled atmosphere (a level's sky and fog), or null.</summary>
    public Atmosphere? atmosphere => Atmospheres.Count > 0 ? Atmospheres[0] : null;

    /// <summary>The render world of <paramref name="host"/>, created on first use.</summary>
    public static RenderWorld Of(EngineHost host) => host.GetSystem<RenderWorld>() ?? Create(host);

    // Kept apart so the lookup above allocates no closure.
    private static RenderWorld Create(EngineHost host) => host.GetOrAddSystem(() => new RenderWorld(host));

    public void Animate(float deltaTime)
    {
        RenderList<ParticleSystem> systems = ParticleSystems;
        bool drawn = !_host.DrawsNothing;
        systems.BeginWalk();
        try
        {
            for (int i = 0; i < systems.Count; i++)
            {
                ParticleSystem? system = systems.ItemOrNull(i);
                if (system is not null) system.Advance(deltaTime, drawn);
            }
        }
        finally
        {
            systems.EndWalk();
        }
    }

    internal EngineHost Host => _host;
}
