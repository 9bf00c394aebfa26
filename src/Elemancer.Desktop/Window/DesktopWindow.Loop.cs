using Elemancer.Engine;
using Elemancer.Gameplay;
using Raylib_cs;

namespace Elemancer.Desktop;

public sealed partial class DesktopWindow
{
    /// <summary>
    /// Runs frames until the window is closed, the run is cancelled, the host quits or the frame limit is reached;
    /// takes the screenshot the options ask for; then quits the host cleanly. Returns 0, or 1 when the screenshot
    /// could not be saved (the reason is logged).
    /// </summary>
    public int Run()
    {
        EngineHost host = _host ?? throw new InvalidOperationException("Attach a host before running the window.");
        string? screenshot = _options.ScreenshotPath;
        int? shotFrame = _options.ScreenshotFrame ?? _options.FrameLimit;
        bool shotTaken = false;
        while (true)
        {
            bool closing = PollClose();
            // A screenshot with no frame named is of the last frame: one more is drawn for it when the window closes.
            bool shootNow = screenshot is not null && !shotTaken && (closing || Frames + 1 == shotFrame);
            if (closing && !shootNow) break;
            if (shootNow)
            {
                RequestScreenshot(screenshot!, _options.ScreenshotArea);
                shotTaken = true;
            }
            RunFrame();
            if (closing || host.IsQuitting || (_options.FrameLimit is int limit && Frames >= limit)) break;
            if (_options.StopWhen is { } stop && stop()) break;
        }
        if (screenshot is not null && !shotTaken && shotFrame is null)
        {
            // The game quit by itself: picture the scene as it was left.
            RequestScreenshot(screenshot, _options.ScreenshotArea);
            _renderer!.RequestScreenshot(_screenshot!);
            _renderer.DrawFrame();
            shotTaken = true;
        }
        if (!host.IsQuitting) host.Quit();
        _audio?.Close();
        _audio = null;

        if (screenshot is null) return 0;
        if (ScreenshotSaved(out string problem))
        {
            host.Logger.Info($"Screenshot saved to {Path.GetFullPath(screenshot)} ({Frames} frames).");
            return 0;
        }
        host.Logger.Error($"Screenshot '{screenshot}' was not saved: {(shotTaken ? problem.TrimEnd('.') : "the run ended before its frame")}.");
        return 1;
    }

    /// <summary>
    /// One frame: window shortcuts, the window's focus, the game area and input fed to the engine, one host step with the frame time
    /// (clamped after a stall), which draws and presents the frame, then the sound streams are fed.
    /// </summary>
    public void RunFrame()
    {
        EngineHost host = _host ?? throw new InvalidOperationException("Attach a host before running frames.");
        host.MakeCurrent();
        GameArea area = CurrentArea();
        host.SetFocused(Raylib.IsWindowFocused());
        InputState input = host.Input;
        input.SetScreenSize(area.Width, area.Height);
        _input.Feed(input, area, host.GetSystem<AdMediation>());
        _renderer!.Area = area;
        if (_screenshot is { Done: false } request) _renderer.RequestScreenshot(request);

        int drawn = _renderer.FramesDrawn;
        host.Step(FrameSeconds());
        // The render phase presents the frame; if it did not run, present an empty one so the window stays responsive.
        if (_renderer.FramesDrawn == drawn) _renderer.DrawFrame();
        bool toggled = HandleShortcuts(input);
        _display?.AfterFrame(host, toggled);
        _audio?.Pump();
        Frames++;
    }

    private bool PollClose()
    {
        if (_options.Cancel.IsCancellationRequested || Raylib.WindowShouldClose()) _closeRequested = true;
        return _closeRequested;
    }

    /// <summary>
    /// The keys of "fullscreen" (F11 unless rebound) or Alt+Enter switch between the window and borderless
    /// fullscreen, read from the engine's input of the frame just run, so a key of a scripted run (<c>--key F11@N</c>)
    /// does it too. True when it switched.
    /// </summary>
    private static bool HandleShortcuts(InputState input)
    {
        bool alt = input.GetKey(Key.LeftAlt) || input.GetKey(Key.RightAlt);
        // Alt+Enter is a chord: the game's own readers of Enter do not see it.
        if (!KeyBindings.Current.IsDown(GameAction.Fullscreen) && !(alt && input.GetChordDown(Key.Enter))) return false;
        Raylib.ToggleBorderlessWindowed();
        return true;
    }

    /// <summary>Real seconds of the last frame, clamped so that a stall (a minimised window, a debugger) does not jump the game ahead.</summary>
    private float FrameSeconds()
    {
        if (_options.NextFrameSeconds is { } next) return next();
        if (_options.FixedFrameSeconds is float fixedSeconds) return fixedSeconds;
        float seconds = Raylib.GetFrameTime();
        if (!(seconds > 0f)) seconds = 1f / 60f;
        return Math.Min(seconds, Clock.MaximumDeltaTime);
    }
}
