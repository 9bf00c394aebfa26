using System.Numerics;
using Raylib_cs;

namespace Elemancer.Desktop;

/// <summary>
/// The sun's shadow map: a depth picture of the opaque scene seen from the light, through an orthographic box
/// fitted each frame around the part of the camera's view where shadows show (<see cref="Distance"/> from the
/// camera). The box is snapped to whole texels so shadow edges do not crawl as the camera moves. Unlit things
/// (spell cores, glows) cast no shadow. All in Raylib's space.
/// </summary>
internal sealed unsafe class ShadowMap : IDisposable
{
    private const string VertexSource = """
        #version 330
        layout(location = 0) in vec3 vertexPosition;
        layout(location = 8) in mat4 instanceModel;
        layout(location = 13) in vec4 instanceEmission;
        uniform mat4 lightViewProjection;
        void main()
        {
            // Unlit things glow: they are moved out of the light's view, so they cast no shadow.
            if (instanceEmission.w > 0.5) { gl_Position = vec4(2.0, 2.0, 2.0, 1.0); return; }
            gl_Position = lightViewProjection * (instanceModel * vec4(vertexPosition, 1.0));
        }
        """;

    private const string FragmentSource = """
        #version 330
        out vec4 finalColor;
        void main() { finalColor = vec4(1.0); }
        """;

    private readonly Shader _shader;
    private readonly int _lightViewProjection;
    private uint _framebuffer;
    private uint _depth;

    private ShadowMap(Shader shader)
    {
        _shader = shader;
        _lightViewProjection = Raylib.GetShaderLocation(shader, "lightViewProjection");
    }

    /// <summary>Side of the depth picture in texels; 0 until the first <see cref="Begin"/>.</summary>
    public int Size { get; private set; }

    /// <summary>How far from the camera shadows are drawn (they fade out before it).</summary>
    public float Distance { get; private set; } = 60f;

    /// <summary>The light's view and projection for this frame (row-vector, Raylib's space).</summary>
    public Matrix4x4 LightViewProjection { get; private set; } = Matrix4x4.Identity;

    public uint DepthTexture => _depth;

    /// <summary>World units from the near to the far side of the light's box (a depth of 1 in the map).</summary>
    public float DepthRange { get; private set; } = 1f;

    /// <summary>World units one texel of the map covers.</summary>
    public float Texel { get; private set; }

    public static ShadowMap? TryCreate()
    {
        Shader shader = Raylib.LoadShaderFromMemory(VertexSource, FragmentSource);
        if (shader.Id == 0 || shader.Id == Rlgl.GetShaderIdDefault()) return null;
        return new ShadowMap(shader);
    }

    /// <summary>Fits the light's box around the camera's view for this frame (no drawing yet).</summary>
    public void Fit(int size, float distance, Vector3 towardsLight, Vector3 cameraPosition, Vector3 cameraForward,
        Vector3 cameraUp, float verticalFovDegrees, float aspect, float near)
    {
        Distance = distance;
        LightViewProjection = Fit(size, distance, Vector3.Normalize(towardsLight), cameraPosition, cameraForward, cameraUp, verticalFovDegrees, aspect, near, out float depthRange, out float width);
        DepthRange = depthRange;
        Texel = width / size;
    }

    /// <summary>
    /// Binds the depth picture (cleared) for drawing through the box <see cref="Fit(int, float, Vector3, Vector3, Vector3, Vector3, float, float, float)"/>
    /// set. False when the framebuffer cannot be made on this OpenGL (no shadows then).
    /// </summary>
    public bool Begin(int size)
    {
        if (!EnsureSize(size)) return false;
        Quad2D.Flush();
        Rlgl.EnableFramebuffer(_framebuffer);
        Rlgl.Viewport(0, 0, size, size);
        Rlgl.DisableScissorTest();
        Rlgl.EnableDepthTest();
        Rlgl.EnableDepthMask();
        Rlgl.ClearScreenBuffers();
        // Back faces into the map: what a surface lit from the front sees of itself is its own far side, so
        // the front faces do not shadow themselves in stripes.
        Rlgl.EnableBackfaceCulling();
        Rlgl.SetCullFace(0);
        RenderCounters.ShaderBinds++;
        RenderCounters.UniformUploads++;
        Rlgl.EnableShader(_shader.Id);
        Rlgl.SetUniformMatrix(_lightViewProjection, RaylibSpace.ForRaylib(LightViewProjection));
        return true;
    }

    /// <summary>Ends drawing into the map; the caller restores its own viewport and scissor.</summary>
    public void End()
    {
        Rlgl.DisableShader();
        Rlgl.SetCullFace(1);
        Rlgl.DisableFramebuffer();
    }

    public void Dispose()
    {
        Release();
        Raylib.UnloadShader(_shader);
    }

    /// <summary>
    /// An orthographic view from the light around the camera's frustum from its near plane to
    /// <paramref name="distance"/>, taller towards the light so casters above the view (trees, rocks) are in it.
    /// </summary>
    internal static Matrix4x4 Fit(int size, float distance, Vector3 towardsLight, Vector3 cameraPosition, Vector3 cameraForward,
        Vector3 cameraUp, float verticalFovDegrees, float aspect, float near, out float depthRange, out float width)
    {
        Vector3 forward = Vector3.Normalize(cameraForward);
        Vector3 right = Vector3.Normalize(Vector3.Cross(forward, cameraUp));
        Vector3 up = Vector3.Cross(right, forward);
        float tan = MathF.Tan(Math.Clamp(verticalFovDegrees, 1f, 170f) * MathF.PI / 360f);

        // A bounding sphere of the slice keeps the box the same size however the camera turns.
        float far = MathF.Max(distance, near + 1f);
        Vector3 center = Vector3.Zero;
        Span<Vector3> corners = stackalloc Vector3[8];
        int k = 0;
        foreach (float d in stackalloc float[] { near, far })
        {
            float h = d * tan, w = h * aspect;
            Vector3 c = cameraPosition + forward * d;
            corners[k++] = c + up * h + right * w;
            corners[k++] = c + up * h - right * w;
            corners[k++] = c - up * h + right * w;
            corners[k++] = c - up * h - right * w;
        }
        foreach (Vector3 corner in corners) center += corner;
        center /= 8f;
        float radius = 0f;
        foreach (Vector3 corner in corners) radius = MathF.Max(radius, Vector3.Distance(corner, center));
        radius = MathF.Ceiling(radius);

        Vector3 lightUp = MathF.Abs(towardsLight.Y) > 0.99f ? Vector3.UnitZ : Vector3.UnitY;
        Matrix4x4 view = Matrix4x4.CreateLookAt(Vector3.Zero, -towardsLight, lightUp);
        // Snap the centre to whole texels of the light's view.
        Vector3 inLight = Vector3.Transform(center, view);
        float texel = 2f * radius / size;
        inLight.X = MathF.Floor(inLight.X / texel) * texel;
        inLight.Y = MathF.Floor(inLight.Y / texel) * texel;
        const float casterReach = 80f;
        depthRange = 2f * radius + casterReach;
        width = 2f * radius;
        Matrix4x4 projection = Matrix4x4.CreateOrthographicOffCenter(
            inLight.X - radius, inLight.X + radius, inLight.Y - radius, inLight.Y + radius,
            -inLight.Z - radius - casterReach, -inLight.Z + radius);
        return view * projection;
    }

    private bool EnsureSize(int size)
    {
        if (Size == size && _framebuffer != 0) return true;
        Release();
        _framebuffer = Rlgl.LoadFramebuffer();
        if (_framebuffer == 0) return false;
        _depth = Rlgl.LoadTextureDepth(size, size, false);
        Rlgl.FramebufferAttach(_framebuffer, _depth, FramebufferAttachType.Depth, FramebufferAttachTextureType.Texture2D, 0);
        if (!Rlgl.FramebufferComplete(_framebuffer))
        {
            Release();
            return false;
        }
        Size = size;
        return true;
    }

    private void Release()
    {
        // Unloading a framebuffer unloads the textures attached to it.
        if (_framebuffer != 0) Rlgl.UnloadFramebuffer(_framebuffer);
        else if (_depth != 0) Rlgl.UnloadTexture(_depth);
        _framebuffer = 0;
        _depth = 0;
        Size = 0;
    }
}
