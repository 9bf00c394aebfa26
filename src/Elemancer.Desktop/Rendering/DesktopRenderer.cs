using System.Diagnostics;
using Elemancer.Engine;
using Raylib_cs;
using Color = Elemancer.Engine.Color;
using EngineCamera = Elemancer.Engine.Camera;

namespace Elemancer.Desktop;

/// <summary>
/// The host's render phase on the desktop: each frame it clears the window (bars) and the game area, draws every
/// enabled camera's view in ascending depth, then the UI, the ads and the touch markers, takes a requested
/// screenshot before the frame is shown, and presents it (which also lets Raylib poll the window's events).
/// </summary>
internal sealed class DesktopRenderer : IEngineSystem, IDisposable
{
    /// <summary>Frames between sweeps of textures whose objects were destroyed.</summary>
    private const int SweepInterval = 600;

    /// <summary>What the game area shows while no camera is enabled (a camera's default background).</summary>
    private static readonly Color s_noCameraColor = new(0.19f, 0.3f, 0.47f, 1f);

    private readonly EngineHost _host;
    private readonly GpuResources _gpu;
    private readonly ScenePass _scene;
    private readonly UiPass _ui;
    private readonly OverlayPass _overlay;
    private readonly SidePanels _panels;
    private readonly List<EngineCamera> _cameras = new();
    private ScreenshotRequest? _screenshot;
    private int _frames;

    private readonly GraphicsChoice _graphics;

    public DesktopRenderer(EngineHost host, GpuResources gpu, DesktopRenderSettings settings, GraphicsChoice graphics)
    {
        _host = host;
        _graphics = graphics;
        _gpu = gpu;
        _scene = new ScenePass(gpu.Meshes, gpu.Textures, gpu.Shader, gpu.Shadows, gpu.Bloom) { Settings = settings };
        var text = new TextPainter(gpu.Fonts);
        _ui = new UiPass(gpu.Textures, text);
        _overlay = new OverlayPass(text);
        _panels = new SidePanels(text, gpu.Textures);
    }

    /// <summary>After every other system's render work.</summary>
    public int Order => 1000;

    /// <summary>The game area this frame is drawn into (set by the window before each step).</summary>
    public GameArea Area { get; set; } = GameArea.Fit(1248, 2688);

    /// <summary>True between the start of a frame's drawing and its presentation.</summary>
    public bool FrameOpen { get; private set; }

    /// <summary>Frames presented so far.</summary>
    public int FramesDrawn => _frames;

    public ScenePass Scene => _scene;

    /// <summary>The quality the last frame was drawn at.</summary>
    public GraphicsQuality Quality { get; private set; }

    /// <summary>Saves the next drawn frame; the outcome is on the request once that frame is drawn.</summary>
    public void RequestScreenshot(ScreenshotRequest request) => _screenshot = request;

    void IEngineSystem.Render() => DrawFrame();

    /// <summary>Draws and presents one frame of the host as it is now.</summary>
    public void DrawFrame()
    {
        Raylib.BeginDrawing();
        FrameOpen = true;
        int width = Raylib.GetRenderWidth();
        int height = Raylib.GetRenderHeight();
        GameArea area = Area;
        Quality = _graphics.Current;
        Use2D(width, height);
        Raylib.ClearBackground(FontFace.ToRaylib(_scene.Settings.BarColor));
        FrameRecorder.Active?.Clear(0, 0, width, height, FontFace.ToRaylib(_scene.Settings.BarColor), colorToo: true);

        Rlgl.EnableScissorTest();
        Rlgl.Scissor(area.X, height - area.Bottom, area.Width, area.Height);
        RenderWorld? world = _host.GetSystem<RenderWorld>();
        SortedCameras(world);
        if (_cameras.Count == 0) Clear(s_noCameraColor, color: true);
        for (int i = 0; i < _cameras.Count; i++)
        {
            Clear(SkyColor(world!, _cameras[i]), color: i == 0);
            _scene.Draw(world!, _cameras[i], area, width, height, Quality);
        }
        long uiStart = Stopwatch.GetTimestamp();
        Use2D(width, height);
        if (_host.GetSystem<UiSystem>() is { } ui) _ui.Draw(ui.BuildDrawList(), area);
        _overlay.Draw(_host, area);
        Quad2D.Flush();
        Rlgl.DisableScissorTest();
        _panels.Draw(_host, area, width, height);

        CheckGlErrors();
        if (_screenshot is { } request)
        {
            _screenshot = null;
            GameArea captured = request.Area == ScreenshotArea.Window ? new GameArea(0, 0, width, height) : area;
            request.Succeeded = ScreenshotWriter.TrySave(request.Path, width, height, captured, out string problem);
            request.Problem = problem;
            request.Done = true;
        }
        long present = Stopwatch.GetTimestamp();
        RenderCounters.UiTicks += present - uiStart;
        Raylib.EndDrawing();
        RenderCounters.PresentTicks += Stopwatch.GetTimestamp() - present;
        RenderCounters.EndFrame();
        FrameOpen = false;
        _frames++;
        if (_frames % SweepInterval == 0) _gpu.Textures.Sweep();
    }

    public void Dispose() => _cameras.Clear();

    /// <summary>Logs an OpenGL error of the frame once per error code, naming the quality it was drawn at.</summary>
    private void CheckGlErrors()
    {
        uint error = GlErrors.Take();
        if (error == 0 || _reportedGlErrors.Contains(error)) return;
        _reportedGlErrors.Add(error);
        _host.Logger.Warning($"OpenGL error 0x{error:X4} while drawing frame {_frames + 1} at {GraphicsQualitySetting.NameOf(Quality)} quality; the game goes on drawing.");
    }

    private readonly HashSet<uint> _reportedGlErrors = new();

    private void SortedCameras(RenderWorld? world)
    {
        _cameras.Clear();
        if (world is null) return;
        RenderList<EngineCamera> cameras = world.Cameras;
        for (int i = 0; i < cameras.Count; i++)
        {
            EngineCamera camera = cameras[i];
            int at = _cameras.Count;
            while (at > 0 && _cameras[at - 1].depth > camera.depth) at--;
            _cameras.Insert(at, camera);
        }
    }

    /// <summary>The level's sky when it carries an atmosphere, else the camera's own background.</summary>
    private static Color SkyColor(RenderWorld world, EngineCamera camera)
    {
        Atmosphere? air = world.atmosphere;
        return air.IsAlive() ? air.skyColor : camera.backgroundColor;
    }

    /// <summary>Clears the game area (the scissor) to a colour and/or its depth.</summary>
    private void Clear(Color background, bool color)
    {
        Quad2D.Flush();
        Rlgl.EnableDepthMask();
        GameArea area = Area;
        FrameRecorder.Active?.Clear(area.X, Raylib.GetRenderHeight() - area.Bottom, area.Width, area.Height, FontFace.ToRaylib(background), color);
        if (color)
        {
            Raylib_cs.Color c = FontFace.ToRaylib(background);
            Rlgl.ClearColor(c.R, c.G, c.B, 255);
            Rlgl.ClearScreenBuffers();
        }
        else
        {
            // Depth only: keep the colour the earlier camera drew.
            Rlgl.ColorMask(false, false, false, false);
            Rlgl.ClearScreenBuffers();
            Rlgl.ColorMask(true, true, true, true);
        }
    }

    /// <summary>Pixel-exact 2D drawing over the whole framebuffer, whatever Raylib's own screen scaling is.</summary>
    private static void Use2D(int width, int height)
    {
        FrameRecorder.Active?.Flat(width, height);
        Quad2D.Flush();
        Rlgl.Viewport(0, 0, width, height);
        Rlgl.MatrixMode(MatrixMode.Projection);
        Rlgl.LoadIdentity();
        Rlgl.Ortho(0, width, height, 0, 0, 1);
        Rlgl.MatrixMode(MatrixMode.ModelView);
        Rlgl.LoadIdentity();
        Rlgl.DisableDepthTest();
    }
}
