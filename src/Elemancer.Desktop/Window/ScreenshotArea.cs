namespace Elemancer.Desktop;

/// <summary>What a screenshot holds.</summary>
public enum ScreenshotArea
{
    /// <summary>Only the letterboxed part the game draws in.</summary>
    GameArea,

    /// <summary>The whole window, bars included.</summary>
    Window,
}
