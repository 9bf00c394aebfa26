namespace Elemancer.Desktop;

/// <summary>The window's first size: about 85 % of the monitor's height, at the game's portrait aspect.</summary>
internal static class WindowPlacement
{
    public const float MonitorHeightFraction = 0.85f;

    /// <summary>Smallest size the window can be dragged to; below that the UI is unreadable.</summary>
    public const int MinimumWidth = 160;
    public const int MinimumHeight = 160;

    /// <summary>The size for a monitor of <paramref name="monitorWidth"/> × <paramref name="monitorHeight"/>; 1280 × 1024 when it is unknown.</summary>
    public static (int Width, int Height) InitialSize(int monitorWidth, int monitorHeight)
    {
        if (monitorWidth <= 0 || monitorHeight <= 0) (monitorWidth, monitorHeight) = (1280, 1024);
        float height = monitorHeight * MonitorHeightFraction;
        float width = height * GameArea.ReferenceAspect;
        // A very narrow monitor (turned on its side) limits the width instead.
        float maxWidth = monitorWidth * MonitorHeightFraction;
        if (width > maxWidth)
        {
            width = maxWidth;
            height = width / GameArea.ReferenceAspect;
        }
        return (Math.Max(MinimumWidth, (int)MathF.Round(width)), Math.Max(MinimumHeight, (int)MathF.Round(height)));
    }
}
