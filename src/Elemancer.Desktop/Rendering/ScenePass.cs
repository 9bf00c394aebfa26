/*
 * Runs a camera pass from start to finish in Draw, and holds the state that the collectors and the
 * shadow code share. The steps depend on each other: BeginPass sets the camera and empties the
 * lists, the collectors fill them, and FitShadowBox must precede Upload, which picks shadow
 * casters by the light's box. Look then draws the shadow map from the uploaded casters, and Submit
 * draws the scene, a second time when bloom runs. Engine-space positions are mirrored on their way
 * into Raylib's space, where the frustum and the light's box live.
 */
using System.Diagnostics;
using System.Numerics;
using Elemancer.Engine;
using Raylib_cs;
using Color = Elemancer.Engine.Color;
using Transform = Elemancer.Engine.Transform;
using EngineCamera = Elemancer.Engine.Camera;

namespace Elemancer.Desktop;

/// <summary>
/// Draws the 3D scene of one camera into the game area. A frame gathers what the camera can see (frustum culled
/// by world bounds): opaque mesh instances batched by mesh and texture, and transparent things (alpha below 1,
/// sprites, particles, beams, blob shadows) in a queue. It then uploads each mesh's instances once, draws the
/// opaque batches with one instanced call each, and the transparent queue from far to near without writing depth.
/// Nothing is allocated per frame once the buffers have grown to the busiest frame.
/// </summary>
internal sealed partial class ScenePass
{
    /// <summary>
    /// The direction the light travels, used when there is no light or its direction is close to
    /// zero.
    /// </summary>
    private static readonly Vector3 s_defaultLightDirection = Vector3.Normalize(new Vector3(0.35f, -1f, 0.6f));

    private readonly MeshCache _meshes;
    private readonly TextureCache _textures;
    private readonly LitShader _shader;
    /// <summary>
    /// Kept from pass to pass so that batches and their arrays are reused; _activeBatches lists
    /// those filled in the current pass.
    /// </summary>
    private readonly Dictionary<(int Mesh, uint Texture), MeshBatch> _batches = new();
    private readonly List<MeshBatch> _activeBatches = new();
    private readonly List<GpuMesh> _activeMeshes = new();
    private TransparentItem[] _transparent = new TransparentItem[64];
    /// <summary>
    /// Only this many entries at the front of the queue belong to the pass; those beyond are
    /// leftovers.
    /// </summary>
    private int _transparentCount;
    /// <summary>
    /// Counts passes, not screen frames. Batches and meshes compare their stamp with it to find out
    /// whether they still hold an earlier pass's instances.
    /// </summary>
    private int _frame;

    // This pass's camera, in the engine's space unless named otherwise.
    private Frustum _frustum;
    private Vector3 _cameraPosition;
    private Vector3 _cameraRight;
    private Vector3 _cameraUp;
    private Vector3 _cameraForward;
    private Matrix4x4 _view;
    private Matrix4x4 _projection;
    private Matrix4x4 _viewProjection;
    private Vector3 _fogColor;
    /// <summary>
    /// X is where fog starts, Y where it is full, and Z its strength from 0 to 1.
    /// </summary>
    private Vector3 _fogParams;
    private Atmosphere? _atmosphere;

    private readonly ShadowMap? _shadowMap;
    private GraphicsQuality _quality;
    private float _aspect;
    private float _fieldOfView;
    private float _near;
    private Vector4 _viewport;

    private readonly BloomPass? _bloom;

    public ScenePass(MeshCache meshes, TextureCache textures, LitShader shader, ShadowMap? shadowMap = null, BloomPass? bloom = null)
    {
        _bloom = bloom;
        _meshes = meshes;
        _textures = textures;
        _shader = shader;
        _shadowMap = shadowMap;
    }

    /// <summary>True when this pass draws the sun's shadow map rather than blob shadows.</summary>
    private bool RealShadows => _quality > GraphicsQuality.Low && _shadowMap is not null;

    public DesktopRenderSettings Settings { get; set; } = new();

    /// <summary>True when the last pass drew the sun's shadow map; <see cref="LastBloomed"/>: its glows were bloomed.</summary>
    public bool LastShadowMapped { get; private set; }

    public bool LastBloomed { get; private set; }

    /// <summary>Instances drawn in the last pass (opaque and transparent), for benchmarks and tests.</summary>
    public int LastInstanceCount { get; private set; }

    /// <summary>Draws what <paramref name="camera"/> sees into <paramref name="area"/> of a framebuffer <paramref name="framebufferHeight"/> high.</summary>
    public void Draw(RenderWorld world, EngineCamera camera, GameArea area, int framebufferWidth, int framebufferHeight, GraphicsQuality quality = GraphicsQuality.Low)
    {
        long start = Stopwatch.GetTimestamp();
        _quality = quality;
        _atmosphere = world.atmosphere;
        BeginPass(camera, area);
        CollectMeshRenderers(world);
        CollectSkinnedRenderers(world);
        CollectParticles(world);
        CollectSprites(world);
        CollectLines(world);

        // Sends out pending 2D drawing before the shader, viewport and matrices change under it.
        Quad2D.Flush();
        FitShadowBox(world.mainLight);
        Upload();
        long collected = Stopwatch.GetTimestamp();
        RenderCounters.CollectTicks += collected - start;
        // Has to follow Upload, since it draws casters from the mesh buffers, and comes before the
        // game area's scissor and viewport are set.
        ShadingLook look = Look(world.mainLight);
        LastShadowMapped = look.ShadowTexture != 0;
        LastBloomed = false;
        _shader.SetLook(look);
        Rlgl.EnableScissorTest();
        // OpenGL counts from the bottom edge: with a framebuffer 1080 high and an area whose
        // bottom is at 1000, y is 80.
        Rlgl.Scissor(area.X, framebufferHeight - area.Bottom, area.Width, area.Height);
        Rlgl.Viewport(area.X, framebufferHeight - area.Bottom, area.Width, area.Height);
        _viewport = new Vector4(area.X, framebufferHeight - area.Bottom, area.Width, area.Height);
        // Raylib's own batch (beams) uses the same camera.
        Rlgl.SetMatrixProjection(RaylibSpace.ForRaylib(_projection));
        Rlgl.SetMatrixModelView(RaylibSpace.ForRaylib(_view));
        Submit(world.mainLight);
        Quad2D.Flush();
        // Draws the same uploaded instances again with the glow look, so nothing is collected or
        // uploaded twice. If Begin returns false, the pass ends with the plain picture.
        if (_quality == GraphicsQuality.High && _bloom is not null && _bloom.Begin(area.Width, area.Height))
        {
            _shader.SetLook(look with { Glow = true });
            Submit(world.mainLight);
            _bloom.End(area, framebufferWidth, framebufferHeight);
            LastBloomed = true;
            _shader.SetLook(look);
        }
        RenderCounters.SceneTicks += Stopwatch.GetTimestamp() - collected;
    }

    private void BeginPass(EngineCamera camera, GameArea area)
    {
        // Makes every stamp out of date, so batches and meshes reset themselves on first use.
        _frame++;
        _activeBatches.Clear();
        _activeMeshes.Clear();
        _transparentCount = 0;
        LastInstanceCount = 0;

        Transform t = camera.transform;
        // Normalised so that the camera axes have unit length; billboards multiply them by sizes
        // and would otherwise come out scaled.
        Quaternion rotation = Quaternion.Normalize(t.rotation);
        _cameraPosition = t.position;
        _cameraRight = Vector3.Transform(Vector3.UnitX, rotation);
        _cameraUp = Vector3.Transform(Vector3.UnitY, rotation);
        _cameraForward = Vector3.Transform(Vector3.UnitZ, rotation);
        _view = RaylibSpace.View(t.position, rotation);
        // A height of zero counts as 1, which avoids a division by zero.
        _aspect = area.Width / (float)Math.Max(1, area.Height);
        _fieldOfView = camera.fieldOfView;
        _near = camera.nearClipPlane;
        _projection = RaylibSpace.Projection(camera.fieldOfView, _aspect, camera.nearClipPlane, camera.farClipPlane);
        _viewProjection = _view * _projection;
        // Built from Raylib-space matrices, which is why Visible mirrors a box's centre before
        // testing it.
        _frustum = new Frustum(_viewProjection);

        DesktopRenderSettings settings = Settings;
        Atmosphere? air = _atmosphere;
        // A live atmosphere supplies all the fog values; the settings count only without one.
        if (air.IsAlive())
        {
            _fogColor = LitShader.Rgb(air.effectiveFogColor);
            // The end is held at least 0.01 past the start: a start of 20 with an end of 10 gives
            // 20 and 20.01.
            _fogParams = new Vector3(air.fogStart, Math.Max(air.fogEnd, air.fogStart + 0.01f), Math.Clamp(air.fogDensity, 0f, 1f));
        }
        else
        {
            _fogColor = LitShader.Rgb(settings.FogColor ?? camera.backgroundColor);
            _fogParams = new Vector3(settings.FogStart, settings.FogEnd, Math.Clamp(settings.FogDensity, 0f, 1f));
        }
    }

    /// <summary>
    /// Gives each mesh one buffer in three sections. With batches of 10 and 5 copies and 3
    /// transparent ones, the batches start at 0 and 10, the transparent copies at 15 and the shadow
    /// casters at 18.
    /// </summary>
    private void Upload()
    {
        // Lay every mesh's instances out in its buffer: opaque batches first, then its transparent ones.
        for (int i = 0; i < _activeMeshes.Count; i++) _activeMeshes[i].GpuCursor = 0;
        for (int i = 0; i < _activeBatches.Count; i++)
        {
            MeshBatch batch = _activeBatches[i];
            batch.GpuOffset = batch.Mesh.GpuCursor;
            batch.Mesh.GpuCursor += batch.Count;
        }
        // With the sun's shadow map, each batch's casters follow its transparent ones: at most as many as its opaque copies.
        bool shadows = RealShadows;
        for (int i = 0; i < _activeMeshes.Count; i++)
        {
            GpuMesh mesh = _activeMeshes[i];
            mesh.TransparentBase = mesh.GpuCursor;
            // Reserves the worst case, in which every opaque copy casts a shadow: 15 + 3 + 15 = 33
            // in the example above.
            mesh.EnsureInstanceCapacity(mesh.GpuCursor + mesh.TransparentCount + (shadows ? mesh.GpuCursor : 0));
            mesh.UploadInstances(mesh.TransparentBase, mesh.Transparent.AsSpan(0, mesh.TransparentCount));
            // Counted before casters are added, so shadow copies are not part of the number.
            LastInstanceCount += mesh.GpuCursor + mesh.TransparentCount;
            mesh.GpuCursor += mesh.TransparentCount;
        }
        for (int i = 0; i < _activeBatches.Count; i++)
        {
            MeshBatch batch = _activeBatches[i];
            batch.Mesh.UploadInstances(batch.GpuOffset, batch.Items.AsSpan(0, batch.Count));
            if (!shadows) continue;
            // The span points into one array shared by all batches, so it must be uploaded before
            // the next batch overwrites it.
            ReadOnlySpan<InstanceData> casters = ShadowCasters(batch);
            batch.ShadowOffset = batch.Mesh.GpuCursor;
            batch.ShadowCount = casters.Length;
            batch.Mesh.UploadInstances(batch.ShadowOffset, casters);
            batch.Mesh.GpuCursor += casters.Length;
        }
    }

    /// <summary>
    /// Sets the depth and culling state itself, because it can run twice in a pass and the
    /// transparent queue changes both. It leaves the depth test off for whatever is drawn next.
    /// </summary>
    private void Submit(Light? light)
    {
        Rlgl.EnableDepthTest();
        Rlgl.EnableDepthMask();
        Rlgl.EnableBackfaceCulling();
        BeginShader(light);
        for (int i = 0; i < _activeBatches.Count; i++)
        {
            MeshBatch batch = _activeBatches[i];
            LitShader.BindTexture(batch.Texture);
            batch.Mesh.Draw(batch.GpuOffset, batch.Count);
            FrameRecorder.Active?.Mesh(batch.Mesh.MeshId, batch.Items.AsSpan(0, batch.Count), batch.Texture, blended: false, doubleSided: false, shadowPass: false);
        }
        // Also unbinds the lit shader, whichever way it returns.
        DrawTransparent(light);
        Rlgl.EnableDepthMask();
        Rlgl.EnableBackfaceCulling();
        Rlgl.DisableDepthTest();
    }

    /// <summary>
    /// Runs at the start of Submit and again whenever a mesh follows a beam in the queue, since
    /// beams are drawn with the lit shader unbound.
    /// </summary>
    private void BeginShader(Light? light)
    {
        Vector3 towardsLight = TowardsLight(light);
        Vector3 lightColor = light ? LitShader.Rgb(light!.color) * light.intensity : new Vector3(0.75f);
        Vector3 ambient = light ? LitShader.Rgb(light!.ambientColor) : new Vector3(0.45f);
        Atmosphere? air = _atmosphere;
        if (air.IsAlive())
        {
            // An alpha of zero means the atmosphere leaves the value alone. The tint multiplies
            // the light's colour, while the ambient colour replaces the light's.
            if (air.lightTint.a > 0f) lightColor *= LitShader.Rgb(air.lightTint);
            if (air.ambientColor.a > 0f) ambient = LitShader.Rgb(air.ambientColor);
        }
        _shader.Begin(_viewProjection, RaylibSpace.Mirror(_cameraPosition), towardsLight, lightColor, ambient, _fogColor, _fogParams);
        FrameRecorder.Active?.Scene(new RecordedStep
        {
            Rect = _viewport,
            Projection = RaylibSpace.ForRaylib(_projection),
            View = RaylibSpace.ForRaylib(_view),
            CameraPosition = RaylibSpace.Mirror(_cameraPosition),
            TowardsLight = towardsLight,
            LightColor = lightColor,
            Ambient = ambient,
            FogColor = _fogColor,
            FogParams = _fogParams,
        });
    }

    /// <summary>The unit vector towards the sun in Raylib's space: the atmosphere's sun at the higher qualities, else the scene light's.</summary>
    private Vector3 TowardsLight(Light? light)
    {
        Vector3 direction = light ? light!.direction : s_defaultLightDirection;
        Atmosphere? air = _atmosphere;
        if (_quality > GraphicsQuality.Low && air.IsAlive() && air.sunDirection.LengthSquared() > 1e-8f) direction = air.sunDirection;
        // Normalising a zero vector would give NaN, so a direction this short falls back to the
        // default.
        if (direction.LengthSquared() < 1e-8f) direction = s_defaultLightDirection;
        // The direction is the way light travels; shading needs the way back to the sun, hence the
        // minus.
        return RaylibSpace.Mirror(-Vector3.Normalize(direction));
    }

    private void DrawTransparent(Light? light)
    {
        if (_transparentCount == 0)
        {
            // Submit has bound the shader already, so it must be released even with nothing to
            // draw.
            LitShader.End();
            return;
        }
        // Sorts only this pass's entries; leftovers behind them would otherwise mix in.
        _transparent.AsSpan(0, _transparentCount).Sort();
        // Blended surfaces are still hidden by opaque ones in front, but do not write depth that
        // would block later items.
        Rlgl.DisableDepthMask();
        // Tracks whether the lit shader is bound, so it switches only when the kind of item
        // changes: mesh, beam, beam, mesh costs one release and one rebind.
        bool shaderBound = true;
        for (int i = 0; i < _transparentCount; i++)
        {
            ref TransparentItem item = ref _transparent[i];
            if (item.Line.IsAlive())
            {
                if (shaderBound)
                {
                    LitShader.End();
                    shaderBound = false;
                    Rlgl.DisableBackfaceCulling();
                }
                DrawBeam(item.Line);
                continue;
            }
            if (!shaderBound)
            {
                // Beams wait in Raylib's batch; they must be drawn before the next mesh or the
                // sorted order would be lost.
                Quad2D.Flush();
                BeginShader(light);
                shaderBound = true;
            }
            if (item.DoubleSided) Rlgl.DisableBackfaceCulling();
            else Rlgl.EnableBackfaceCulling();
            LitShader.BindTexture(item.Texture);
            // First counts within the mesh's transparent list, so the section's start is added:
            // base 15 and First 2 draw from 17.
            item.Mesh!.Draw(item.Mesh.TransparentBase + item.First, item.Count);
            FrameRecorder.Active?.Mesh(item.Mesh.MeshId, item.Mesh.Transparent.AsSpan(item.First, item.Count), item.Texture, blended: true, item.DoubleSided, shadowPass: false);
        }
        // Beams at the end of the queue are still waiting in the batch and need a flush; after a
        // mesh, the shader needs releasing instead.
        if (shaderBound) LitShader.End();
        else Quad2D.Flush();
    }

    private bool Visible(in Bounds bounds) => _frustum.Intersects(RaylibSpace.Mirror(bounds.center), bounds.extents);

    /// <summary>
    /// Squared distances sort in the same order as real ones, without a square root.
    /// </summary>
    private float DistanceSquared(Vector3 point) => Vector3.DistanceSquared(point, _cameraPosition);

    /// <summary>Fades a colour towards the fog like the shader does, for what Raylib's own batch draws.</summary>
    private Color Fogged(Color color, Vector3 point)
    {
        float distance = Vector3.Distance(point, _cameraPosition);
        // The lower limit avoids dividing by zero when fog starts and ends at the same distance.
        float range = MathF.Max(_fogParams.Y - _fogParams.X, 0.001f);
        // With fog from 20 to 70 and strength 0.8, a point 45 away gets 0.5 * 0.8 = 0.4, so its
        // colour moves 40% of the way to the fog's. Alpha stays as it was.
        float fog = Math.Clamp((distance - _fogParams.X) / range, 0f, 1f) * _fogParams.Z;
        return new Color(
            color.r + (_fogColor.X - color.r) * fog,
            color.g + (_fogColor.Y - color.g) * fog,
            color.b + (_fogColor.Z - color.b) * fog,
            color.a);
    }
}
