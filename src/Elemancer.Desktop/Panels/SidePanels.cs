using System.Drawing;
using Elemancer.Engine;
using Raylib_cs;

namespace Elemancer.Desktop;

/// <summary>
/// The panels in the bars beside a portrait game area: read the game once a frame, lay both panels out and draw
/// them. They only draw: the bars take no input of their own, so a click on a panel (a discovered spell
/// included) does nothing, and a press that begins there is not the game's.
/// </summary>
internal sealed class SidePanels
{
    private static readonly Raylib_cs.Color s_barTop = new(20, 25, 42, 255);
    private static readonly Raylib_cs.Color s_barBottom = new(9, 10, 16, 255);

    private readonly SidePanelContent _content = new();
    private readonly SidePanelPainter _painter;
    private readonly RectangleF[] _placed = new RectangleF[PanelRows.Capacity];

    public SidePanels(TextPainter text, TextureCache textures)
    {
        _painter = new SidePanelPainter(text, textures);
    }

    /// <summary>Draws the panels of a <paramref name="width"/> × <paramref name="height"/> framebuffer around <paramref name="area"/>.</summary>
    public void Draw(EngineHost host, GameArea area, int width, int height)
    {
        SidePanelLayout.Bars(width, height, area, out RectangleF left, out RectangleF right);
        if (left.IsEmpty && right.IsEmpty) return;
        _content.Read();
        float scale = host.GetSystem<UiSystem>() is { } ui ? ui.InterfaceScale : 1f;
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableBackfaceCulling();
        DrawOne(left, scale, gameOnRight: true, _content.Left);
        DrawOne(right, scale, gameOnRight: false, _content.Right);
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableBackfaceCulling();
    }

    private void DrawOne(RectangleF bar, float scale, bool gameOnRight, PanelRows rows)
    {
        PanelLayout layout = SidePanelLayout.Place(bar, scale, gameOnRight, rows.Items, _placed);
        if (!layout.Visible) return;
        // The bar behind a panel darkens from the game's navy at the top, as the game's own top bar is coloured.
        Raylib.DrawRectangleGradientV((int)bar.X, (int)bar.Y, (int)MathF.Ceiling(bar.Width), (int)bar.Height, s_barTop, s_barBottom);
        _painter.Draw(layout, rows, _placed);
    }
}
