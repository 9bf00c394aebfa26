using Elemancer.Engine;
using Elemancer.Gameplay;
using Raylib_cs;

namespace Elemancer.Desktop;

/// <summary>
/// Keeps the window and the stored display settings together: at attach the stored window (size, position,
/// fullscreen) is restored unless the command line chose one; every frame a change made on the display page
/// (fullscreen, vertical sync, frame cap) is applied, and the window's own size, position and F11 state are
/// remembered (not in a run whose window the command line chose, which leaves the stored window as it was).
/// </summary>
internal sealed class DisplaySync
{
    private const int RememberEveryFrames = 30;

    private readonly DesktopRunOptions _options;
    private bool _fullscreen;
    private bool _vsync;
    private int _frameCap = -1;
    private int _frames;

    public DisplaySync(DesktopRunOptions options) => _options = options;

    private bool Paced => _options.TargetFps != 0;

    /// <summary>Restores the stored window and pacing for <paramref name="host"/>'s settings.</summary>
    public void Start(EngineHost host)
    {
        var settings = new PlayerSettings(host.Store);
        _fullscreen = settings.Fullscreen;
        if (!_options.WindowFromCommandLine)
        {
            if (settings.WindowSize is (int width, int height)) Raylib.SetWindowSize(Math.Max(WindowPlacement.MinimumWidth, width), Math.Max(WindowPlacement.MinimumHeight, height));
            if (settings.WindowPosition is (int x, int y)) Raylib.SetWindowPosition(x, y);
            if (settings.Fullscreen != IsFullscreen) Raylib.ToggleBorderlessWindowed();
        }
        ApplyPacing(settings);
        Raylib.PollInputEvents();
    }

    /// <summary>After a frame: applies what the display page changed and remembers the window.</summary>
    public void AfterFrame(EngineHost host, bool toggledByKey)
    {
        var settings = new PlayerSettings(host.Store);
        if (toggledByKey)
        {
            _fullscreen = IsFullscreen;
            if (!_options.WindowFromCommandLine) settings.Fullscreen = _fullscreen;
        }
        else if (settings.Fullscreen != _fullscreen)
        {
            _fullscreen = settings.Fullscreen;
            if (_fullscreen != IsFullscreen) Raylib.ToggleBorderlessWindowed();
        }
        ApplyPacing(settings);
        if (++_frames % RememberEveryFrames != 0 || _options.WindowFromCommandLine || IsFullscreen) return;
        System.Numerics.Vector2 position = Raylib.GetWindowPosition();
        settings.RememberWindow((int)position.X, (int)position.Y, Raylib.GetScreenWidth(), Raylib.GetScreenHeight());
    }

    private static int MonitorRefreshRate()
    {
        int refresh = Raylib.GetMonitorRefreshRate(Raylib.GetCurrentMonitor());
        return refresh > 0 ? refresh : 60;
    }

    private static bool IsFullscreen => Raylib.IsWindowState(ConfigFlags.BorderlessWindowMode);

    private void ApplyPacing(PlayerSettings settings)
    {
        if (!Paced) return;
        bool vsync = settings.VSync;
        int cap = _options.TargetFps ?? (settings.FrameCap == PlayerSettings.MonitorRate ? MonitorRefreshRate() : settings.FrameCap);
        if (vsync != _vsync || _frameCap < 0)
        {
            if (vsync) Raylib.SetWindowState(ConfigFlags.VSyncHint);
            else Raylib.ClearWindowState(ConfigFlags.VSyncHint);
            _vsync = vsync;
        }
        if (cap == _frameCap) return;
        Raylib.SetTargetFPS(cap);
        _frameCap = cap;
    }
}
