using System.Drawing;
using Rectangle = System.Drawing.Rectangle;
using Elemancer.Engine;
using Raylib_cs;

namespace Elemancer.Desktop;

/// <summary>
/// The game's window: a resizable, letterboxed portrait window with vsync and a frame cap, in which an engine
/// host runs with the desktop's renderer, input and sound. Use: <see cref="TryOpen"/> before the game's scene is
/// built, <see cref="Attach"/> the host (so its sounds reach the device), then <see cref="Run"/>; or
/// <see cref="TryRun"/> for all three. One window per process.
/// </summary>
public sealed partial class DesktopWindow : IDisposable
{
    private static DesktopWindow? s_open;

    private readonly DesktopRunOptions _options;
    private readonly GpuResources _gpu;
    private readonly RaylibInputFeed _input = new();
    private EngineHost? _host;
    private DesktopRenderer? _renderer;
    private RaylibAudioBackend? _audio;
    private ScreenshotRequest? _screenshot;
    private string? _clickProblem;
    private bool _closeRequested;
    private bool _disposed;

    private DesktopWindow(DesktopRunOptions options, GpuResources gpu)
    {
        _options = options;
        _gpu = gpu;
    }

    /// <summary>Frames run so far.</summary>
    public int Frames { get; private set; }

    private DisplaySync? _display;

    /// <summary>The part of the window the game draws in, in framebuffer pixels.</summary>
    public Rectangle GameBounds
    {
        get
        {
            GameArea area = CurrentArea();
            return new Rectangle(area.X, area.Y, area.Width, area.Height);
        }
    }

    /// <summary>The graphics quality the last frame was drawn at, and what it drew (for tests and benchmarks).</summary>
    internal GraphicsQuality Quality => _renderer is null ? GraphicsQuality.Low : _renderer.Quality;

    internal ScenePass? Scene => _renderer?.Scene;

    /// <summary>True once the player closed the window or the run was cancelled.</summary>
    public bool CloseRequested => _closeRequested;

    /// <summary>
    /// Opens the window, or returns null with one line saying why (no display, no OpenGL 3.3, a window already open).
    /// </summary>
    public static DesktopWindow? TryOpen(DesktopRunOptions options, out string problem)
    {
        ArgumentNullException.ThrowIfNull(options);
        problem = string.Empty;
        if (s_open is not null)
        {
            problem = "The game window is already open in this process.";
            return null;
        }
        if (!CanOpen(out problem)) return null;

        ConfigFlags flags = ConfigFlags.ResizableWindow | ConfigFlags.HighDpiWindow | ConfigFlags.HiddenWindow | ConfigFlags.Msaa4xHint;
        if (options.TargetFps != 0) flags |= ConfigFlags.VSyncHint;
        RaylibLog.Quiet();
        Raylib.SetConfigFlags(flags);
        // Drivers print their own complaints when they find no display or no OpenGL; the game says it in one line.
        StderrSilencer.Run(() => Raylib.InitWindow(480, 1034, options.Title));
        bool ready = Raylib.IsWindowReady();
        RaylibLog.Restore();
        if (!ready)
        {
            problem = $"No OpenGL: the display '{Environment.GetEnvironmentVariable("DISPLAY")}' could not be reached or gave no OpenGL 3.3 window, so the game window cannot open.";
            return null;
        }
        GpuResources? gpu = GpuResources.TryCreate();
        if (gpu is null)
        {
            Raylib.CloseWindow();
            problem = "No OpenGL 3.3: the graphics driver cannot compile the game's shaders, so the game window cannot open.";
            return null;
        }

        // Escape belongs to the game (back buttons); only closing the window quits.
        Raylib.SetExitKey(KeyboardKey.Null);
        SetIcon();
        Place(options);
        // Clicks shorter than a frame are seen only through GLFW's own callback; without it Raylib's state per frame is used.
        string? clickProblem = GlfwButtonHook.TryInstall(out string hookProblem) ? null : hookProblem;
        var window = new DesktopWindow(options, gpu) { _clickProblem = clickProblem };
        s_open = window;
        return window;
    }

    /// <summary>
    /// True when a display is named and it gives an OpenGL 3.3 window; otherwise false with one line saying why.
    /// <see cref="TryOpen"/> asks this first; a caller may ask earlier (the answer is kept).
    /// </summary>
    public static bool CanOpen(out string problem)
    {
        problem = string.Empty;
        if (DisplayCheck.Missing(Environment.GetEnvironmentVariable, OperatingSystem.IsLinux()) is { } missing)
        {
            problem = missing;
            return false;
        }
        // Raylib crashes the process when it cannot make its window, so the display and OpenGL are checked first.
        string? glProblem = null;
        StderrSilencer.Run(() => glProblem = GlProbe.Problem(Environment.GetEnvironmentVariable("DISPLAY") ?? string.Empty));
        if (glProblem is null) return true;
        problem = glProblem;
        return false;
    }

    /// <summary>Opens a window, attaches <paramref name="host"/> and runs it; false (with the reason logged) when no window can open.</summary>
    public static bool TryRun(EngineHost host, DesktopRunOptions options, out int exitCode)
    {
        ArgumentNullException.ThrowIfNull(host);
        exitCode = 0;
        using DesktopWindow? window = TryOpen(options, out string problem);
        if (window is null)
        {
            host.Logger.Warning(problem);
            return false;
        }
        window.Attach(host);
        exitCode = window.Run();
        return true;
    }

    /// <summary>
    /// Puts the desktop's renderer, sound and screen size into <paramref name="host"/>. Attach before the game's
    /// scene is built: a host that already made its (silent) audio system keeps it.
    /// </summary>
    public void Attach(EngineHost host)
    {
        ArgumentNullException.ThrowIfNull(host);
        ObjectDisposedException.ThrowIf(_disposed, this);
        if (_host is not null) throw new InvalidOperationException("The window already runs a host.");
        AttachRenderer(host);
        if (host.GetSystem<AudioSystem>() is not null)
            host.Logger.Info("Audio: the game's sound system was set up before the window opened; it keeps its own output.");
        else
            _audio = AddSound(host, _options);
    }

    /// <summary>
    /// Gives <paramref name="host"/> the desktop's sound (silent when <see cref="DesktopRunOptions.Mute"/>) without a
    /// window, so its scene can be built on another thread while the window opens; <see cref="AttachWithSound"/> takes
    /// it from there. Returns the sound output to hand over, or null when the host's sound is silent.
    /// </summary>
    internal static RaylibAudioBackend? AddSound(EngineHost host, DesktopRunOptions options)
    {
        if (options.Mute)
        {
            host.AddSystem(new AudioSystem(new NullAudioBackend()));
            return null;
        }
        var backend = new RaylibAudioBackend();
        var audio = new AudioSystem(backend);
        host.AddSystem(audio);
        return audio.IsSilent ? null : backend;
    }

    /// <summary><see cref="Attach"/> for a host that was given its sound by <see cref="AddSound"/>.</summary>
    internal void AttachWithSound(EngineHost host, RaylibAudioBackend? sound)
    {
        ArgumentNullException.ThrowIfNull(host);
        ObjectDisposedException.ThrowIf(_disposed, this);
        if (_host is not null) throw new InvalidOperationException("The window already runs a host.");
        AttachRenderer(host);
        _audio = sound;
    }

    private void AttachRenderer(EngineHost host)
    {
        host.MakeCurrent();
        _host = host;
        GameArea area = CurrentArea();
        host.Input.SetScreenSize(area.Width, area.Height);
        if (GraphicsChoice.StoreDefaultIfMissing(host.Store, GlRendererName.Read, out bool damaged) is { } line)
        {
            if (damaged) host.Logger.Warning(line);
            else host.Logger.Info(line);
        }
        var graphics = new GraphicsChoice(host.Store, _options.Graphics);
        host.Logger.Info(graphics.Describe());
        if (_gpu.Shadows is null) host.Logger.Warning("Graphics: the shadow shader does not compile on this OpenGL; characters keep blob shadows at every quality.");
        if (_gpu.Bloom is null) host.Logger.Warning("Graphics: the bloom shader does not compile on this OpenGL; the high quality draws without bloom.");
        _renderer = new DesktopRenderer(host, _gpu, _options.Render, graphics) { Area = area };
        host.AddSystem(_renderer);
        _display = new DisplaySync(_options);
        _display.Start(host);
        if (_clickProblem is not null)
            host.Logger.Info($"Input: clicks are read once a frame ({_clickProblem}), so a click shorter than a frame may be missed.");
    }

    /// <summary>Saves the next frame drawn as a PNG (see <see cref="DesktopRunOptions.ScreenshotArea"/> for what it holds).</summary>
    public void RequestScreenshot(string path, ScreenshotArea area = ScreenshotArea.GameArea)
    {
        ArgumentNullException.ThrowIfNull(path);
        _screenshot = new ScreenshotRequest(path, area);
    }

    /// <summary>True when the last requested screenshot was saved; the reason otherwise.</summary>
    public bool ScreenshotSaved(out string problem)
    {
        problem = _screenshot is null ? "no screenshot was requested" : _screenshot.Done ? _screenshot.Problem : "no frame has been drawn since the request";
        return _screenshot is { Done: true, Succeeded: true };
    }

    /// <summary>Resizes the window (in screen pixels); the game area follows on the next frame.</summary>
    public void Resize(int width, int height)
    {
        Raylib.SetWindowSize(Math.Max(WindowPlacement.MinimumWidth, width), Math.Max(WindowPlacement.MinimumHeight, height));
    }

    public void Dispose()
    {
        if (_disposed) return;
        _disposed = true;
        if (_host is { IsQuitting: false } host) host.Quit();
        _audio?.Close();
        _renderer?.Dispose();
        _gpu.Dispose();
        GlfwButtonHook.Uninstall();
        Raylib.CloseWindow();
        if (ReferenceEquals(s_open, this)) s_open = null;
    }

    /// <summary>The game's icon for the window manager (_NET_WM_ICON), from the content beside the program; none if it is missing.</summary>
    private static void SetIcon()
    {
        string file = Path.Combine(AppContext.BaseDirectory, "content", "Icons", "elemancer-64.png");
        if (!File.Exists(file)) return;
        Raylib_cs.Image icon = Raylib.LoadImage(file);
        if (icon.Width <= 0) return;
        Raylib.ImageFormat(ref icon, PixelFormat.UncompressedR8G8B8A8);
        Raylib.SetWindowIcon(icon);
        Raylib.UnloadImage(icon);
    }

    private static void Place(DesktopRunOptions options)
    {
        int monitor = Raylib.GetCurrentMonitor();
        int monitorWidth = Raylib.GetMonitorWidth(monitor);
        int monitorHeight = Raylib.GetMonitorHeight(monitor);
        (int width, int height) = options.WindowSize is Size size && size.Width > 0 && size.Height > 0
            ? (size.Width, size.Height)
            : WindowPlacement.InitialSize(monitorWidth, monitorHeight);
        Raylib.SetWindowMinSize(WindowPlacement.MinimumWidth, WindowPlacement.MinimumHeight);
        Raylib.SetWindowSize(width, height);
        if (monitorWidth > 0 && monitorHeight > 0)
        {
            System.Numerics.Vector2 origin = Raylib.GetMonitorPosition(monitor);
            Raylib.SetWindowPosition((int)origin.X + Math.Max(0, (monitorWidth - width) / 2), (int)origin.Y + Math.Max(0, (monitorHeight - height) / 2));
        }
        Raylib.ClearWindowState(ConfigFlags.HiddenWindow);
        if (options.Fullscreen) Raylib.ToggleBorderlessWindowed();
        int refresh = Raylib.GetMonitorRefreshRate(monitor);
        Raylib.SetTargetFPS(options.TargetFps ?? (refresh > 0 ? refresh : 60));
        // Let the new size arrive, so the game area is right before the first frame.
        Raylib.PollInputEvents();
    }

    private static GameArea CurrentArea() => GameArea.Fit(Raylib.GetRenderWidth(), Raylib.GetRenderHeight());
}
