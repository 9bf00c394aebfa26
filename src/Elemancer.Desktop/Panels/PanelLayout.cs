using System.Drawing;

namespace Elemancer.Desktop;

/// <summary>
/// Where a side panel is drawn: its card in framebuffer pixels (y down), its text unit in pixels, and how many of
/// its items, from the first, fit the card; the rest are hidden. <see cref="None"/> when the bar holds no panel.
/// </summary>
internal readonly record struct PanelLayout(RectangleF Card, float Em, int Shown)
{
    public static readonly PanelLayout None = default;

    public bool Visible => Shown > 0;

    public float Padding => Em * SidePanelLayout.PaddingEms;
}
