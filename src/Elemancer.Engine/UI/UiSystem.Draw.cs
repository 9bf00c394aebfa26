/*
 * Turns the graphics found by a UI pass into flat items in screen pixels that can be drawn without
 * walking the transforms. BuildDrawList refreshes the nodes, skips those with nothing to show, and
 * has MakeItem convert the rest in node order, the order Raycast searches from its end. The items
 * live in one buffer shared by successive calls, which doubles when full.
 */
using System.Numerics;

namespace Elemancer.Engine;

public sealed partial class UiSystem
{
    private UiDrawItem[] _drawItems = new UiDrawItem[64];

    /// <summary>
    /// Runs a pass and lists what to draw, back to front. The span is valid until the next call; the buffer is
    /// reused, so drawing the UI allocates nothing once it has grown to the largest screen.
    /// </summary>
    public ReadOnlySpan<UiDrawItem> BuildDrawList()
    {
        Refresh();
        int count = 0;
        for (int i = 0; i < _nodes.Count; i++)
        {
            UiNode node = _nodes[i];
            Color color = node.Graphic.drawnColor;
            color.a *= node.Alpha;
            // Written as a negated test so that a NaN alpha is skipped along with zero and
            // negative ones.
            if (!(color.a > 0f)) continue;
            if (node.Graphic is Text label && string.IsNullOrEmpty(label.text)) continue;
            if (count == _drawItems.Length) Array.Resize(ref _drawItems, count * 2);
            _drawItems[count] = MakeItem(node, color);
            count++;
        }
        // Drop references held by slots beyond this frame's items so destroyed graphics can be collected.
        Array.Clear(_drawItems, count, _drawItems.Length - count);
        return new ReadOnlySpan<UiDrawItem>(_drawItems, 0, count);
    }

    private static UiDrawItem MakeItem(in UiNode node, Color color)
    {
        // Scale X comes out of a square root and is not negative, so mirroring shows up only in
        // scale Y. A horizontal mirror (-1, 1) becomes scale (1, -1) with a half turn.
        UiGeometry.Decompose(node.ToScreen, out Vector2 pivot, out Vector2 scale, out float radians);
        var item = new UiDrawItem
        {
            Source = node.Graphic,
            Pivot = pivot,
            Rotation = radians * Rotation.Rad2Deg,
            Color = color,
            Uv = new Rect(0f, 0f, 1f, 1f),
        };
        Rect local = node.LocalRect;
        switch (node.Graphic)
        {
            case Image image:
                item.Kind = UiDrawKind.Image;
                local = image.GetDrawnRect(local, out item.Uv);
                item.Sprite = image.sprite;
                item.ImageType = image.type;
                item.FillMethod = image.fillMethod;
                item.FillOrigin = image.fillOrigin;
                item.FillAmount = image.type == ImageType.Filled ? image.ClampedFillAmount : 1f;
                item.FillClockwise = image.fillClockwise;
                if (image.type == ImageType.Sliced && image.sprite is { } sprite)
                {
                    // Border thickness is a length, so the sign that marks mirroring is dropped.
                    float sy = MathF.Abs(scale.Y);
                    item.SliceBorder = new Vector4(sprite.border.X * scale.X, sprite.border.Y * sy, sprite.border.Z * scale.X, sprite.border.W * sy);
                }
                break;
            case Text text:
                float fontScale = MathF.Abs(scale.Y);
                item.Kind = UiDrawKind.Text;
                item.Text = text.text;
                item.Font = text.font;
                item.Alignment = text.alignment;
                item.LineSpacing = text.lineSpacing;
                item.BestFit = text.resizeTextForBestFit;
                // At scale 1.5, best fit from 10 to 40 gives 15 to 60 pixels; without it, size 14
                // gives 21 for both limits.
                item.FontSize = (text.resizeTextForBestFit ? text.resizeTextMaxSize : text.fontSize) * fontScale;
                item.MinFontSize = (text.resizeTextForBestFit ? text.resizeTextMinSize : text.fontSize) * fontScale;
                break;
        }
        // The local rectangle is relative to the pivot, so scaling it and adding the pivot gives
        // the unturned screen rectangle: pivot (200, 100), local (-50, -20, 100, 40) and scale 2
        // give (100, 60, 200, 80).
        var rect = new Rect(pivot.X + local.x * scale.X, pivot.Y + local.y * scale.Y, local.width * scale.X, local.height * scale.Y);
        if (rect.height < 0f)
        {
            // Mirrored vertically: keep the rectangle upright and flip the picture instead.
            rect = new Rect(rect.x, rect.y + rect.height, rect.width, -rect.height);
            // A full Uv of (0, 0, 1, 1) becomes (0, 1, 1, -1), read from the top down.
            item.Uv = new Rect(item.Uv.x, item.Uv.yMax, item.Uv.width, -item.Uv.height);
        }
        item.Rect = rect;
        return item;
    }
}
