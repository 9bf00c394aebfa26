/*
 * Replays a recorded engine frame through raw Raylib calls, so its cost can be set against the
 * engine's. Use comes first: it stores the frame, copies its model matrices, uploads meshes seen
 * for the first time and sets the light uniforms. DrawFrame then walks the steps in recorded order
 * and sends each to its handler. The handlers share rlgl's global state (scissor, viewport,
 * matrices, depth mask, culling), so each sets what it relies on. Everything here needs an open
 * window, and Dispose must run before that window closes.
 */
using System.Numerics;
using Elemancer.Desktop;
using Raylib_cs;
using Mesh = Elemancer.Engine.Mesh;
using RlColor = Raylib_cs.Color;
using RlMesh = Raylib_cs.Mesh;
using Material = Raylib_cs.Material;
using Image = Raylib_cs.Image;

namespace Elemancer.Benchmarks;

/// <summary>
/// A recorded frame of the game drawn again as a bare Raylib-cs program would draw it: the same meshes uploaded once
/// as Raylib meshes, one <c>DrawMeshInstanced</c> per instanced draw of the engine (<c>DrawMesh</c> where it drew one
/// copy) with the same textures, blending and culling, a lit shader of the same terms as the low quality's, and the
/// immediate primitives (UI images, glyphs, beams) sent vertex by vertex through rlgl. The light and fog are set
/// once; each instanced draw takes its first instance's colour (Raylib passes one colour per draw).
/// </summary>
internal sealed unsafe class BareFrameReplay : IDisposable
{
    /// <summary>
    /// The normal is divided by each axis's squared length before the axes scale it, which equals
    /// the inverse transpose when the axes are perpendicular. With an axis scaled by 2, a normal
    /// component of 1 becomes 2 * (1 / 4) = 0.5, the expected 1 / 2. The 1e-12 floor keeps an axis
    /// scaled to zero from dividing by zero.
    /// </summary>
    private const string InstancedVertex = """
        #version 330
        in vec3 vertexPosition;
        in vec2 vertexTexCoord;
        in vec3 vertexNormal;
        in mat4 instanceTransform;
        uniform mat4 mvp;
        out vec3 fragNormal;
        out vec2 fragTexCoord;
        out vec3 fragWorld;
        void main()
        {
            mat3 axes = mat3(instanceTransform);
            vec3 squared = vec3(dot(axes[0], axes[0]), dot(axes[1], axes[1]), dot(axes[2], axes[2]));
            fragNormal = axes * (vertexNormal / max(squared, vec3(1e-12)));
            fragTexCoord = vertexTexCoord;
            vec4 world = instanceTransform * vec4(vertexPosition, 1.0);
            fragWorld = world.xyz;
            gl_Position = mvp * world;
        }
        """;

    /// <summary>
    /// Uploaded meshes by engine mesh id. They are kept across calls to Use, so a mesh is uploaded
    /// once however many frames are replayed, and freed in Dispose.
    /// </summary>
    private readonly Dictionary<int, RlMesh> _meshes = new();
    private readonly Shader _single;
    private readonly Shader _instanced;
    private Material _singleMaterial;
    private Material _instancedMaterial;
    private RecordedFrame _frame = new();
    /// <summary>
    /// The frame's matrices as an array rather than a list, so that DrawMesh can pin a run of them
    /// and hand Raylib a pointer.
    /// </summary>
    private Matrix4x4[] _models = [];

    public BareFrameReplay()
    {
        _single = Raylib.LoadShaderFromMemory(BareShaderSources.SingleVertex, BareShaderSources.LitFragment);
        _instanced = Raylib.LoadShaderFromMemory(InstancedVertex, BareShaderSources.LitFragment);
        // Raylib returns its default shader when a program fails to compile, so an equal id is the
        // sign of failure. Without the check the replay would go on with an unlit shader and the
        // timings would mean nothing.
        if (_single.Id == Rlgl.GetShaderIdDefault() || _instanced.Id == Rlgl.GetShaderIdDefault())
            throw new InvalidOperationException("The bare loop's lit shaders did not compile.");
        // DrawMeshInstanced feeds the per-instance matrices to the attribute whose location it
        // finds in the MatrixModel slot. Raylib does not know the name instanceTransform, so the
        // slot is filled by hand.
        _instanced.Locs[(int)ShaderLocationIndex.MatrixModel] = Raylib.GetShaderLocationAttrib(_instanced, "instanceTransform");
        _singleMaterial = Raylib.LoadMaterialDefault();
        _singleMaterial.Shader = _single;
        _instancedMaterial = Raylib.LoadMaterialDefault();
        _instancedMaterial.Shader = _instanced;
    }

    /// <summary>Takes the frame the next frames draw: uploads the meshes it has not drawn yet and sets the light once.</summary>
    public void Use(RecordedFrame frame)
    {
        _frame = frame;
        _models = [.. frame.Models];
        foreach (RecordedStep step in frame.Steps)
        {
            // A frame with several scene steps ends up with the light of the last one, since each
            // call overwrites the same uniforms.
            if (step.Kind == RecordedStepKind.Scene) SetLight(step);
            if (step.Kind == RecordedStepKind.Mesh && step.Mesh is Mesh mesh && !_meshes.ContainsKey(mesh.Id)) _meshes[mesh.Id] = BareRaylibScene.Upload(mesh);
        }
    }

    /// <summary>Draws made by the last frame (<c>DrawMesh</c> and <c>DrawMeshInstanced</c>), their instances and triangles, and the immediate vertices.</summary>
    public int Draws { get; private set; }
    public int Instances { get; private set; }
    public long Triangles { get; private set; }
    public int ImmediateVertices { get; private set; }

    /// <summary>
    /// A separate overload, so that the method can be passed as a parameterless delegate to the
    /// timing code; an optional parameter would not convert.
    /// </summary>
    public void DrawFrame() => DrawFrame(null);

    /// <summary>Draws the frame; with a path, also saves it as a PNG before it is shown.</summary>
    public void DrawFrame(string? screenshotPath)
    {
        // The counters restart with each frame, so after a run of frames they describe the last
        // one and not the sum.
        Draws = Instances = ImmediateVertices = 0;
        Triangles = 0;
        Raylib.BeginDrawing();
        List<RecordedStep> steps = _frame.Steps;
        for (int i = 0; i < steps.Count; i++)
        {
            RecordedStep step = steps[i];
            switch (step.Kind)
            {
                case RecordedStepKind.Clear: Clear(step); break;
                case RecordedStepKind.Scene: BeginScene(step); break;
                case RecordedStepKind.Flat: BeginFlat(step); break;
                case RecordedStepKind.Mesh: DrawMesh(step); break;
                case RecordedStepKind.Immediate: DrawImmediate(step); break;
            }
        }
        // Immediate vertices may still wait in rlgl's batch. They have to be drawn while the
        // scissor they were recorded under is on, and before the screenshot reads the back buffer.
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableScissorTest();
        if (screenshotPath is not null)
        {
            Image image = Raylib.LoadImageFromScreen();
            Raylib.ExportImage(image, screenshotPath);
            Raylib.UnloadImage(image);
        }
        Raylib.EndDrawing();
    }

    public void Dispose()
    {
        foreach (RlMesh mesh in _meshes.Values) Raylib.UnloadMesh(mesh);
        Raylib.UnloadShader(_single);
        Raylib.UnloadShader(_instanced);
    }

    private static void Clear(in RecordedStep step)
    {
        // Vertices queued by earlier steps must reach the screen first; flushed later, they would
        // appear on top of the cleared area.
        Rlgl.DrawRenderBatchActive();
        Vector4 r = step.Rect;
        // An OpenGL clear ignores the viewport but obeys the scissor, so the scissor is what
        // limits it to the step's rectangle. It stays on for the following steps until another
        // clear moves it or the frame ends.
        Rlgl.EnableScissorTest();
        Rlgl.Scissor((int)r.X, (int)r.Y, (int)r.Z, (int)r.W);
        // A clear leaves depth untouched while depth writes are off, and a blended mesh drawn
        // earlier may have left them off.
        Rlgl.EnableDepthMask();
        // With colour writes masked, the same clear call resets depth only and keeps the picture.
        // The mask is opened again below for the draws that follow.
        if (!step.ColorToo) Rlgl.ColorMask(false, false, false, false);
        Rlgl.ClearColor(Byte(step.Color.X), Byte(step.Color.Y), Byte(step.Color.Z), 255);
        Rlgl.ClearScreenBuffers();
        Rlgl.ColorMask(true, true, true, true);
    }

    private static void BeginScene(in RecordedStep step)
    {
        // Queued vertices are drawn with the matrices current at the flush, so they go out before
        // the viewport and matrices change. Raylib's mesh draws later build their mvp from the two
        // matrices set here.
        Rlgl.DrawRenderBatchActive();
        Vector4 r = step.Rect;
        Rlgl.Viewport((int)r.X, (int)r.Y, (int)r.Z, (int)r.W);
        Rlgl.SetMatrixProjection(step.Projection);
        Rlgl.SetMatrixModelView(step.View);
        Rlgl.EnableDepthTest();
        Rlgl.EnableDepthMask();
        Rlgl.EnableBackfaceCulling();
    }

    private static void BeginFlat(in RecordedStep step)
    {
        Rlgl.DrawRenderBatchActive();
        Rlgl.Viewport(0, 0, (int)step.Rect.Z, (int)step.Rect.W);
        Rlgl.MatrixMode(MatrixMode.Projection);
        Rlgl.LoadIdentity();
        // Bottom is the height and top is 0, so y grows downwards. For a 540 by 1160 rectangle,
        // (0, 0) is the top left corner and (540, 1160) the bottom right. Only the rectangle's Z
        // and W are read.
        Rlgl.Ortho(0, step.Rect.Z, step.Rect.W, 0, 0, 1);
        Rlgl.MatrixMode(MatrixMode.ModelView);
        Rlgl.LoadIdentity();
        Rlgl.DisableDepthTest();
        Rlgl.EnableDepthMask();
        Rlgl.DisableBackfaceCulling();
    }

    /// <summary>
    /// Needs Use to have uploaded the step's mesh. The step's First indexes both the models and the
    /// colours, and its Count consecutive models are drawn.
    /// </summary>
    private void DrawMesh(in RecordedStep step)
    {
        // This loop draws the low quality's frame: the higher qualities' shadow-map pass has no counterpart here.
        if (step.ShadowPass || step.Mesh is not Mesh mesh) return;
        RlMesh rl = _meshes[mesh.Id];
        // Blended meshes still test against depth but do not write it, so they do not hide what is
        // drawn behind them later.
        if (step.Blended) Rlgl.DisableDepthMask();
        else Rlgl.EnableDepthMask();
        if (step.DoubleSided) Rlgl.DisableBackfaceCulling();
        else Rlgl.EnableBackfaceCulling();
        // Wraps the engine's texture id without loading anything. Drawing binds only the id, so
        // the size and format are filler, and the texture remains the engine's to free.
        var texture = new Texture2D { Id = step.Texture, Width = 1, Height = 1, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
        RlColor color = ToColor(_frame.Colors[step.First]);
        Draws++;
        Instances += step.Count;
        // The cast comes before the multiplication, so a large mesh with many instances does not
        // overflow int.
        Triangles += (long)rl.TriangleCount * step.Count;
        if (step.Count == 1)
        {
            _singleMaterial.Maps[(int)MaterialMapIndex.Albedo].Texture = texture;
            _singleMaterial.Maps[(int)MaterialMapIndex.Albedo].Color = color;
            Raylib.DrawMesh(rl, _singleMaterial, _models[step.First]);
            return;
        }
        _instancedMaterial.Maps[(int)MaterialMapIndex.Albedo].Texture = texture;
        _instancedMaterial.Maps[(int)MaterialMapIndex.Albedo].Color = color;
        fixed (Matrix4x4* models = &_models[step.First]) Raylib.DrawMeshInstanced(rl, _instancedMaterial, models, step.Count);
    }

    private void DrawImmediate(in RecordedStep step)
    {
        List<RecordedVertex> vertices = _frame.Vertices;
        Rlgl.SetTexture(step.Texture);
        Rlgl.Begin((DrawMode)step.Mode);
        // Begin can open a new draw call with rlgl's default texture when the mode changes, so the
        // texture is chosen again after it. With only the call above, such a step would lose its
        // texture.
        Rlgl.SetTexture(step.Texture);
        for (int v = step.First; v < step.First + step.Count; v++)
        {
            RecordedVertex vertex = vertices[v];
            Rlgl.Color4ub(vertex.R, vertex.G, vertex.B, vertex.A);
            Rlgl.TexCoord2f(vertex.Uv.X, vertex.Uv.Y);
            Rlgl.Vertex3f(vertex.Position.X, vertex.Position.Y, vertex.Position.Z);
        }
        Rlgl.End();
        Rlgl.SetTexture(0);
        ImmediateVertices += step.Count;
    }

    /// <summary>
    /// Uniforms belong to a program, so both shaders get the same values; otherwise single and
    /// instanced meshes would be lit differently. They keep these values until a later Use.
    /// </summary>
    private void SetLight(in RecordedStep scene)
    {
        foreach (Shader shader in (ReadOnlySpan<Shader>)[_single, _instanced])
        {
            SetVec3(shader, "cameraPosition", scene.CameraPosition);
            SetVec3(shader, "towardsLight", scene.TowardsLight);
            SetVec3(shader, "lightColor", scene.LightColor);
            SetVec3(shader, "ambientColor", scene.Ambient);
            SetVec3(shader, "fogColor", scene.FogColor);
            SetVec3(shader, "fogParams", scene.FogParams);
        }
    }

    private static void SetVec3(Shader shader, string name, Vector3 value) =>
        Raylib.SetShaderValue(shader, Raylib.GetShaderLocation(shader, name), value, ShaderUniformDataType.Vec3);

    private static RlColor ToColor(Vector4 c) => new(Byte(c.X), Byte(c.Y), Byte(c.Z), Byte(c.W));

    /// <summary>
    /// Clamps before scaling, so 1.2 gives 255 instead of wrapping round, and rounds to the nearest
    /// step: 0.5 * 255 = 127.5 becomes 128.
    /// </summary>
    private static byte Byte(float channel) => (byte)MathF.Round(Math.Clamp(channel, 0f, 1f) * 255f);
}
