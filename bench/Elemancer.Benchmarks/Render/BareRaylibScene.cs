/*
 * Draws the benchmark's fixed scene with plain Raylib calls. The constructor does all the
 * preparation: it loads the shader, uploads two meshes, and works out transforms, colours, font,
 * button rectangles and label positions for the window's size at that moment. DrawFrame only reads
 * those arrays, so a later resize does not move the UI. FrameCommand's replay borrows Upload to
 * convert engine meshes in the same way. A window must be open from construction until after
 * Dispose.
 */
using System.Diagnostics;
using System.Numerics;
using System.Runtime.InteropServices;
using Elemancer.Desktop;
using Elemancer.Engine;
using Raylib_cs;
using Color = Elemancer.Engine.Color;
using Mesh = Elemancer.Engine.Mesh;
using RlColor = Raylib_cs.Color;
using RlMesh = Raylib_cs.Mesh;
using Material = Raylib_cs.Material;
using Image = Raylib_cs.Image;
using Font = Raylib_cs.Font;
using Rectangle = Raylib_cs.Rectangle;

namespace Elemancer.Benchmarks;

/// <summary>
/// The same scene written straight against Raylib, as a game without the engine would draw it: the engine's capsule
/// and sphere geometry uploaded once as Raylib meshes, one <c>DrawMesh</c> per object with a per-object colour and
/// a shader lit like the game's (one directional light, sky ambient, distance fog), then ten
/// <c>DrawRectangleRec</c> buttons and ten <c>DrawTextEx</c> labels in DejaVu Sans. Positions, camera and light
/// are the engine scene's, mirrored into OpenGL's right-handed space. Nothing is recomputed per frame that does
/// not change.
/// </summary>
internal sealed unsafe class BareRaylibScene : IDisposable
{
    /// <summary>
    /// Must stay in ascending order: the constructor takes the first size that is large enough and
    /// falls back to the last.
    /// </summary>
    private static readonly int[] s_fontSizes = [16, 24, 32, 48, 64, 96, 128];

    private readonly Shader _shader;
    private readonly Material _material;
    private readonly RlMesh _capsule;
    private readonly RlMesh _sphere;
    private readonly Matrix4x4[] _transforms = new Matrix4x4[RenderLayout.ObjectCount];
    private readonly RlColor[] _colors = new RlColor[RenderLayout.ObjectCount];
    private readonly bool[] _isCapsule = new bool[RenderLayout.ObjectCount];
    private readonly Rectangle[] _buttons = new Rectangle[RenderLayout.Buttons];
    private readonly RlColor[] _buttonColors = new RlColor[RenderLayout.Buttons];
    /// <summary>
    /// Labels as unmanaged, zero-terminated UTF-8, converted once so that drawing text costs no
    /// marshalling or allocation per frame. Dispose frees them.
    /// </summary>
    private readonly nint[] _labels = new nint[RenderLayout.Buttons];
    private readonly Vector2[] _labelPositions = new Vector2[RenderLayout.Buttons];
    private readonly Font _font;
    /// <summary>
    /// True only for a font loaded from a file. The built-in font belongs to Raylib and must not be
    /// unloaded here.
    /// </summary>
    private readonly bool _ownsFont;
    private readonly float _labelSize;
    private readonly Camera3D _camera;
    private readonly RlColor _background;

    public BareRaylibScene()
    {
        _shader = Raylib.LoadShaderFromMemory(BareShaderSources.SingleVertex, BareShaderSources.LitFragment);
        // Raylib hands back its default shader when compiling fails, so the ids being equal means
        // failure.
        if (_shader.Id == Rlgl.GetShaderIdDefault()) throw new InvalidOperationException("The bare loop's lit shader did not compile.");
        _material = Raylib.LoadMaterialDefault();
        _material.Shader = _shader;
        _capsule = Upload(Mesh.GetPrimitive(PrimitiveType.Capsule));
        _sphere = Upload(Mesh.GetPrimitive(PrimitiveType.Sphere));
        _background = ToRaylib(RenderLayout.Background);
        _camera = new Camera3D(Mirror(RenderLayout.CameraPosition), Mirror(RenderLayout.CameraTarget), Vector3.UnitY, 60f, CameraProjection.Perspective);
        // Has to follow the camera's creation, because it sends the camera's position to the
        // shader.
        SetLightUniforms();

        for (int i = 0; i < RenderLayout.ObjectCount; i++)
        {
            Vector3 p = Mirror(RenderLayout.PositionOf(i));
            // The objects are only translated, so mirroring the position is enough; a rotation
            // would need mirroring too.
            _transforms[i] = Raymath.MatrixTranslate(p.X, p.Y, p.Z);
            _colors[i] = ToRaylib(RenderLayout.ColorOf(i));
            _isCapsule[i] = RenderLayout.KindOf(i) == PrimitiveType.Capsule;
        }

        // The canvas's scale for this window, and the font size the game's text painter would rasterise at.
        int width = Raylib.GetRenderWidth();
        int height = Raylib.GetRenderHeight();
        float scale = Canvas.ScaleFor(new Vector2(width, height), Canvas.DefaultReferenceResolution, 0.5f);
        _labelSize = RenderLayout.LabelFontSize * scale;
        int rasterSize = s_fontSizes[^1];
        foreach (int size in s_fontSizes)
        {
            // Accepts a raster size up to 10% below the drawn size. A label of 50 px needs at
            // least 45 and gets 48; one of 150 px needs 135, which no entry reaches, so the 128
            // set above stays.
            if (size >= _labelSize * 0.9f) { rasterSize = size; break; }
        }
        string? fontFile = FindFont("DejaVu Sans");
        _ownsFont = fontFile is not null;
        _font = fontFile is not null ? Raylib.LoadFontEx(fontFile, rasterSize, null!, 0) : Raylib.GetFontDefault();
        if (_ownsFont)
        {
            // Trilinear filtering blends between mipmap levels, so the levels have to exist before
            // the filter is set.
            Raylib.GenTextureMipmaps(ref _font.Texture);
            Raylib.SetTextureFilter(_font.Texture, TextureFilter.Trilinear);
        }
        FontName = fontFile is not null ? $"{Path.GetFileName(fontFile)} at {rasterSize} px" : "Raylib's built-in font (no DejaVu Sans found)";

        for (int i = 0; i < RenderLayout.Buttons; i++)
        {
            Vector2 c = RenderLayout.ButtonCenter(i) * scale;
            Vector2 s = RenderLayout.ButtonSize * scale;
            // Canvas centres count y from the bottom, Raylib from the top, and a rectangle starts
            // at its top left corner. With height 1160, centre y 200 and button height 80, the top
            // is 1160 - 200 - 40 = 920.
            _buttons[i] = new Rectangle(c.X - s.X * 0.5f, height - c.Y - s.Y * 0.5f, s.X, s.Y);
            _buttonColors[i] = ToRaylib(RenderLayout.ButtonColor(i));
            _labels[i] = Marshal.StringToCoTaskMemUTF8(RenderLayout.Label(i));
            // Measured with the same font, size and zero spacing that DrawFrame passes; if one of
            // them changed in only one place, the labels would sit off centre.
            Vector2 measured = Raylib.MeasureTextEx(_font, (sbyte*)_labels[i], _labelSize, 0f);
            _labelPositions[i] = new Vector2(c.X - measured.X * 0.5f, height - c.Y - measured.Y * 0.5f);
        }
    }

    /// <summary>The font the labels are drawn in.</summary>
    public string FontName { get; }

    /// <summary>One frame: clear, 400 lit meshes, 20 UI items, present. With a path, the frame is also saved as a PNG.</summary>
    public void DrawFrame(string? screenshotPath = null)
    {
        Raylib.BeginDrawing();
        Raylib.ClearBackground(_background);
        Raylib.BeginMode3D(_camera);
        for (int i = 0; i < _transforms.Length; i++)
        {
            // Maps is a pointer to native memory, so the colour can change although the material
            // field is readonly. DrawMesh reads it at once, which lets one material serve all
            // objects.
            _material.Maps[(int)MaterialMapIndex.Albedo].Color = _colors[i];
            Raylib.DrawMesh(_isCapsule[i] ? _capsule : _sphere, _material, _transforms[i]);
        }
        Raylib.EndMode3D();
        for (int i = 0; i < _buttons.Length; i++)
        {
            // Each label follows its own button, because 2D shapes cover one another in the order
            // they are drawn.
            Raylib.DrawRectangleRec(_buttons[i], _buttonColors[i]);
            Raylib.DrawTextEx(_font, (sbyte*)_labels[i], _labelPositions[i], _labelSize, 0f, RlColor.White);
        }
        if (screenshotPath is not null)
        {
            // The 2D shapes wait in Raylib's batch until the frame ends; flush them so the picture holds them.
            Rlgl.DrawRenderBatchActive();
            Image image = Raylib.LoadImageFromScreen();
            Raylib.ExportImage(image, screenshotPath);
            Raylib.UnloadImage(image);
        }
        Raylib.EndDrawing();
    }

    /// <summary>
    /// Frees the native memory and GPU objects the constructor made. Calling it twice would free
    /// the same label pointers again.
    /// </summary>
    public void Dispose()
    {
        foreach (nint label in _labels) Marshal.FreeCoTaskMem(label);
        if (_ownsFont) Raylib.UnloadFont(_font);
        Raylib.UnloadMesh(_capsule);
        Raylib.UnloadMesh(_sphere);
        Raylib.UnloadShader(_shader);
    }

    private void SetLightUniforms()
    {
        var settings = new DesktopRenderSettings();
        // The sun shines along its rotated +Z axis, while the shader wants the direction back to
        // it, so the vector is negated and then mirrored. With zero angles, (0, 0, 1) becomes (0,
        // 0, -1) and, mirrored, (0, 0, 1).
        Vector3 forward = Vector3.Transform(Vector3.UnitZ, Rotation.Euler(RenderLayout.SunAngles));
        SetVec3("towardsLight", Mirror(-Vector3.Normalize(forward)));
        SetVec3("lightColor", Rgb(RenderLayout.SunColor) * RenderLayout.SunIntensity);
        SetVec3("ambientColor", Rgb(RenderLayout.Ambient));
        SetVec3("fogColor", Rgb(RenderLayout.Background));
        // The shader reads x and y as the ends of a linear ramp and z as its strength. With start
        // 10 and end 30, a point 20 away gets half the density.
        SetVec3("fogParams", new Vector3(settings.FogStart, settings.FogEnd, settings.FogDensity));
        SetVec3("cameraPosition", _camera.Position);
    }

    private void SetVec3(string name, Vector3 value) =>
        Raylib.SetShaderValue(_shader, Raylib.GetShaderLocation(_shader, name), value, ShaderUniformDataType.Vec3);

    /// <summary>Mirrors the engine's mesh into OpenGL's space (z negated, winding reversed) and uploads it.</summary>
    internal static RlMesh Upload(Mesh mesh)
    {
        // The indices are 16-bit, so the mesh may have at most 65536 vertices. The caller owns the
        // result and must unload it.
        var m = new RlMesh(mesh.vertexCount, mesh.triangleCount);
        m.AllocVertices();
        m.AllocNormals();
        m.AllocTexCoords();
        m.AllocIndices();
        Span<Vector3> positions = m.VerticesAs<Vector3>();
        Span<Vector3> normals = m.NormalsAs<Vector3>();
        Span<Vector2> uvs = m.TexCoordsAs<Vector2>();
        for (int i = 0; i < mesh.vertexCount; i++)
        {
            positions[i] = Mirror(mesh.Positions[i]);
            normals[i] = Mirror(mesh.Normals[i]);
            uvs[i] = mesh.Uvs[i];
        }
        Span<ushort> indices = m.IndicesAs<ushort>();
        ReadOnlySpan<int> source = mesh.Indices;
        for (int t = 0; t < source.Length; t += 3)
        {
            indices[t] = (ushort)source[t];
            // Negating z turns each triangle inside out, so its last two corners swap: (0, 1, 2)
            // becomes (0, 2, 1). Without this, culling would remove the outer faces and show the
            // inner ones.
            indices[t + 1] = (ushort)source[t + 2];
            indices[t + 2] = (ushort)source[t + 1];
        }
        Raylib.UploadMesh(ref m, false);
        return m;
    }

    /// <summary>
    /// Asks fontconfig's fc-match for the path of a font file. Gives null when the tool cannot be
    /// started, prints nothing or names a file that does not exist; the caller then uses the
    /// built-in font.
    /// </summary>
    private static string? FindFont(string family)
    {
        try
        {
            var start = new ProcessStartInfo("fc-match") { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
            start.ArgumentList.Add("-f");
            start.ArgumentList.Add("%{file}");
            start.ArgumentList.Add(family);
            using Process? process = Process.Start(start);
            if (process is null) return null;
            // Output is read to its end before waiting, since a process blocked on a full pipe
            // would never exit.
            string file = process.StandardOutput.ReadToEnd().Trim();
            process.WaitForExit();
            return file.Length > 0 && File.Exists(file) ? file : null;
        }
        catch (System.ComponentModel.Win32Exception)
        {
            // Process.Start throws this when fc-match is not installed, which counts as no font
            // found and not as an error.
            return null;
        }
    }

    /// <summary>
    /// Turns left-handed coordinates into right-handed ones and, applied twice, gives the input
    /// back. Positions, normals, camera and light must all pass through it, or lighting and
    /// geometry would disagree.
    /// </summary>
    private static Vector3 Mirror(Vector3 v) => new(v.X, v.Y, -v.Z);

    private static Vector3 Rgb(Color c) => new(c.r, c.g, c.b);

    private static RlColor ToRaylib(Color c) =>
        new((byte)MathF.Round(Math.Clamp(c.r, 0f, 1f) * 255f), (byte)MathF.Round(Math.Clamp(c.g, 0f, 1f) * 255f), (byte)MathF.Round(Math.Clamp(c.b, 0f, 1f) * 255f), (byte)MathF.Round(Math.Clamp(c.a, 0f, 1f) * 255f));
}
