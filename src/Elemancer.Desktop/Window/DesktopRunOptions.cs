using System.Drawing;

namespace Elemancer.Desktop;

/// <summary>How the game window runs: size, fullscreen, how many frames, the screenshot, sound and pacing.</summary>
public sealed record DesktopRunOptions
{
    public string Title { get; init; } = "Elemancer";

    /// <summary>Start in borderless fullscreen (F11 or Alt+Enter toggles it at any time).</summary>
    public bool Fullscreen { get; init; }

    /// <summary>
    /// The command line chose the window (<c>--windowed</c>, <c>--fullscreen</c>): the stored window is neither used
    /// nor overwritten in this run.
    /// </summary>
    public bool WindowFromCommandLine { get; init; }

    /// <summary>Window size in screen pixels; null: about 85 % of the monitor's height at the game's aspect.</summary>
    public Size? WindowSize { get; init; }

    /// <summary>Stop after this many frames (at least 1); null runs until the window is closed.</summary>
    public int? FrameLimit { get; init; }

    /// <summary>PNG file to save. Taken on frame <see cref="ScreenshotFrame"/>, else on the last frame of <see cref="FrameLimit"/>, else when the window closes.</summary>
    public string? ScreenshotPath { get; init; }

    /// <summary>Frame (1 = the first) to take the screenshot on.</summary>
    public int? ScreenshotFrame { get; init; }

    public ScreenshotArea ScreenshotArea { get; init; } = ScreenshotArea.GameArea;

    /// <summary>Graphics quality for this run only; null follows the stored setting (see <see cref="Elemancer.Engine.GraphicsQualitySetting"/>).</summary>
    public Elemancer.Engine.GraphicsQuality? Graphics { get; init; }

    /// <summary>No sound device is opened; the game runs silent.</summary>
    public bool Mute { get; init; }

    /// <summary>Frame rate cap with vsync; null: the monitor's refresh rate (60 when unknown); 0: no cap and no vsync (benchmarks).</summary>
    public int? TargetFps { get; init; }

    /// <summary>Asks the loop to end the frame and quit cleanly (Ctrl+C, SIGTERM).</summary>
    public CancellationToken Cancel { get; init; }

    /// <summary>Fog and bar colour.</summary>
    public DesktopRenderSettings Render { get; init; } = new();

    /// <summary>Every frame advances the game by this many seconds whatever the display takes (a scripted run that must repeat); null follows the real clock.</summary>
    public float? FixedFrameSeconds { get; init; }

    /// <summary>Asked after every frame; true ends the run (an autoplayed run that has played its levels).</summary>
    public Func<bool>? StopWhen { get; init; }

    /// <summary>How long the next frame lasts, when a replay says so frame by frame; wins over <see cref="FixedFrameSeconds"/>.</summary>
    public Func<float>? NextFrameSeconds { get; init; }
}
