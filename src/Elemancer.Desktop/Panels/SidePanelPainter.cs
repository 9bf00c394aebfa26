/*
 * Turns laid-out rows into raylib calls. Draw paints the card first and then each shown row over
 * it, and DrawRow picks the drawing by the row's kind. Sizes are multiples of the em, so a panel
 * scales as a whole, and the shared helpers at the end draw discs, slots, pictures and fitted
 * labels. Nothing is remembered between calls except the text painter and the texture cache.
 * SidePanels turns back-face culling off around these calls and restores it afterwards.
 */
using System.Drawing;
using System.Numerics;
using Elemancer.Engine;
using Raylib_cs;
using EngineColor = Elemancer.Engine.Color;
using Rectangle = Raylib_cs.Rectangle;
using RlColor = Raylib_cs.Color;

namespace Elemancer.Desktop;

/// <summary>
/// Draws a side panel's card and rows in the look of the game's own panels: a dark rounded card, headings in the
/// accent gold, element discs in their colours with their symbols, key caps like the buttons' key tags. A text
/// that does not fit its row is drawn smaller, down to two thirds of its size, and left out below that.
/// </summary>
internal sealed class SidePanelPainter
{
    private static readonly RlColor s_card = new(22, 28, 46, 232);
    private static readonly RlColor s_cardEdge = new(74, 88, 128, 255);
    private static readonly RlColor s_keyCap = new(20, 24, 46, 255);
    private static readonly RlColor s_slot = new(255, 255, 255, 70);
    private static readonly RlColor s_track = new(70, 78, 100, 255);
    private static readonly RlColor s_accentRl = new(255, 196, 60, 255);
    /// <summary>
    /// The same gold as the raylib colour above, as fractions: 0.77 of 255 is about 196. Labels
    /// take the engine's colour type, shapes raylib's.
    /// </summary>
    private static readonly EngineColor s_accent = new(1f, 0.77f, 0.24f, 1f);
    private static readonly EngineColor s_text = new(0.96f, 0.97f, 1f, 1f);
    private static readonly EngineColor s_quiet = new(0.72f, 0.76f, 0.86f, 1f);

    private readonly TextPainter _text;
    private readonly TextureCache _textures;

    public SidePanelPainter(TextPainter text, TextureCache textures)
    {
        _text = text;
        _textures = textures;
    }

    /// <summary>
    /// The layout, the rows and the rectangles must come from the same Place call. Only the first
    /// Shown rectangles belong to this panel; later ones may be left over from the other, as both
    /// share one buffer.
    /// </summary>
    public void Draw(in PanelLayout layout, PanelRows rows, ReadOnlySpan<RectangleF> placed)
    {
        RectangleF c = layout.Card;
        var card = new Rectangle(c.X, c.Y, c.Width, c.Height);
        // Raylib takes roundness as a share of the shorter side, with the radius half of that.
        // Dividing by that side keeps the corner at 0.6 em: with an em of 20 and a side of 300, 24
        // / 300 = 0.08 and the radius is 12 pixels. The cap of 0.5 limits it on a very short card.
        float roundness = MathF.Min(0.5f, layout.Em * 1.2f / MathF.Min(c.Width, c.Height));
        Raylib.DrawRectangleRounded(card, roundness, 8, s_card);
        Raylib.DrawRectangleRoundedLinesEx(card, roundness, 8, MathF.Max(1f, layout.Em * 0.08f), s_cardEdge);
        for (int i = 0; i < layout.Shown; i++) DrawRow(rows[i], placed[i], layout.Em);
    }

    /// <summary>
    /// Draws one row inside its rectangle; a kind without a case here leaves its space empty.
    /// </summary>
    private void DrawRow(PanelRow row, RectangleF r, float em)
    {
        switch (row.Kind)
        {
            case PanelRowKind.Heading:
            {
                float size = em * 0.8f;
                // Measured from the bottom, because the row's height includes the gap that
                // separates it from the section above. With an em of 20 the text starts 23.2
                // pixels above the bottom and the line below it 5.6.
                float y = r.Bottom - size * 1.45f;
                Label(row.Text, r.X, y, r.Width, size, s_accent);
                Raylib.DrawRectangleRec(new Rectangle(r.X, r.Bottom - em * 0.28f, r.Width, MathF.Max(1f, em * 0.06f)), new RlColor(255, 196, 60, 90));
                break;
            }
            case PanelRowKind.Title:
                Label(row.Text, r.X, r.Y + (r.Height - em * 1.3f) * 0.5f, r.Width, em * 1.3f, s_text);
                break;
            case PanelRowKind.Line:
                Label(row.Text, r.X, r.Y + (r.Height - em * 0.85f) * 0.5f, r.Width, em * 0.85f, s_quiet);
                break;
            case PanelRowKind.Element:
                DrawElement(row, r, em);
                break;
            case PanelRowKind.Forming:
                DrawForming(row, r, em);
                break;
            case PanelRowKind.Spell:
            {
                float radius = em * 0.48f;
                float cy = r.Y + r.Height * 0.5f;
                Disc(row.IconA, row.TintA, new Vector2(r.X + radius, cy), radius, 1f);
                // In radii from the left edge: the first disc ends at 2, the second spans 2.3 to
                // 4.3, and the name starts at 4.9.
                Disc(row.IconB, row.TintB, new Vector2(r.X + radius * 3.3f, cy), radius, 1f);
                float x = r.X + radius * 4.9f;
                Label(row.Text, x, cy - em * 0.42f, r.Right - x, em * 0.82f, s_text);
                break;
            }
            case PanelRowKind.Bonus:
                DrawBonus(row, r, em);
                break;
        }
    }

    private void DrawElement(PanelRow row, RectangleF r, float em)
    {
        float alpha = row.Dim ? 0.45f : 1f;
        float radius = em * 0.62f;
        float cy = r.Y + r.Height * 0.5f;
        Disc(row.IconA, row.TintA, new Vector2(r.X + radius, cy), radius, alpha);

        float capSize = em * 0.75f;
        // Wide enough for the key's label plus 0.3 em on each side, and at least 1.3 em, so that
        // short keys get caps of equal width.
        float capWidth = MathF.Max(em * 1.3f, _text.MeasureLabel(row.Detail, capSize) + em * 0.6f);
        float capRight = r.Right;
        if (row.Dim)
        {
            float width = _text.MeasureLabel(row.Detail, capSize);
            _text.DrawLabel(row.Detail, capRight - width, cy - capSize * 0.5f, capSize, s_quiet);
            // A locked row shows plain text without a cap, so the name may run up to that text.
            capWidth = width;
        }
        else if (row.Detail.Length > 0)
        {
            var cap = new Rectangle(capRight - capWidth, cy - em * 0.6f, capWidth, em * 1.2f);
            Raylib.DrawRectangleRounded(cap, 0.4f, 6, s_keyCap);
            Raylib.DrawRectangleRoundedLinesEx(cap, 0.4f, 6, MathF.Max(1f, em * 0.06f), new RlColor(235, 238, 245, 200));
            float width = _text.MeasureLabel(row.Detail, capSize);
            _text.DrawLabel(row.Detail, cap.X + (cap.Width - width) * 0.5f, cy - capSize * 0.55f, capSize, s_text);
        }
        float x = r.X + radius * 2.5f;
        // The name gets what the disc and the cap leave, less a gap of 0.4 em; if that is nothing,
        // Label draws nothing. An empty detail draws no cap but still keeps its room.
        Label(row.Text, x, cy - em * 0.45f, capRight - capWidth - em * 0.4f - x, em * 0.85f, Faded(s_text, alpha));
    }

    private void DrawForming(PanelRow row, RectangleF r, float em)
    {
        float radius = em * 0.8f;
        float cy = r.Y + r.Height * 0.5f;
        var first = new Vector2(r.X + radius, cy);
        // In radii from the left edge: the slots span 0 to 2 and 2.6 to 4.6, the plus sign is
        // centred at 2.3 between them, and the text starts at 5.1.
        var second = new Vector2(r.X + radius * 3.6f, cy);
        Slot(row.IconA, row.TintA, first, radius);
        float plus = em * 0.7f;
        _text.DrawLabel("+", (first.X + second.X) * 0.5f - _text.MeasureLabel("+", plus) * 0.5f, cy - plus * 0.55f, plus, s_quiet);
        Slot(row.IconB, row.TintB, second, radius);
        float x = second.X + radius * 1.5f;
        // ReadForming sets IconB only after the second tap, so this tells a spell's name, gold and
        // larger, from the quiet prompt.
        bool named = row.IconB.IsAlive();
        Label(row.Text, x, cy - em * 0.45f, r.Right - x, named ? em * 0.9f : em * 0.75f, named ? s_accent : s_quiet);
    }

    private void DrawBonus(PanelRow row, RectangleF r, float em)
    {
        float icon = em * 1.35f;
        float cy = r.Y + r.Height * 0.5f;
        Picture(row.IconA, r.X, cy - icon * 0.5f, icon, EngineColor.white);
        float detailSize = em * 0.72f;
        // Measured before the name is placed: the detail is drawn at its full size and the name
        // has to fit in the rest.
        float detailWidth = _text.MeasureLabel(row.Detail, detailSize);
        // Fill is below 0 when there is no cooldown, and 0 still counts as one.
        bool cooling = row.Fill >= 0f;
        _text.DrawLabel(row.Detail, r.Right - detailWidth, cy - detailSize * 0.55f, detailSize, cooling ? s_quiet : s_accent);
        float x = r.X + icon + em * 0.45f;
        float nameWidth = r.Right - detailWidth - em * 0.4f - x;
        // Raised while cooling to make room for the track below it.
        Label(row.Text, x, cy - em * (cooling ? 0.6f : 0.42f), nameWidth, em * 0.8f, s_text);
        if (!cooling || nameWidth <= 0f) return;
        var track = new Rectangle(x, cy + em * 0.32f, nameWidth, MathF.Max(2f, em * 0.18f));
        Raylib.DrawRectangleRec(track, s_track);
        // Fill is the share still to run, so the bar grows as the skill recovers: a Fill of 0.25
        // covers 75% of the track.
        Raylib.DrawRectangleRec(new Rectangle(track.X, track.Y, track.Width * (1f - row.Fill), track.Height), s_accentRl);
    }

    /// <summary>An element's disc in its colour with its symbol.</summary>
    private void Disc(Sprite? symbol, EngineColor tint, Vector2 center, float radius, float alpha)
    {
        Raylib.DrawCircleV(center, radius, FontFace.ToRaylib(Faded(tint, alpha)));
        // A square of 1.3 radii stays inside the disc: its corners lie about 0.92 of a radius from
        // the centre.
        float side = radius * 1.3f;
        Picture(symbol, center.X - side * 0.5f, center.Y - side * 0.5f, side, Faded(EngineColor.white, alpha));
    }

    /// <summary>A slot of the combination: an empty ring, or the tapped element's disc.</summary>
    private void Slot(Sprite? symbol, EngineColor tint, Vector2 center, float radius)
    {
        if (!symbol.IsAlive())
        {
            // The ring lies inside the radius, so an empty slot takes the same space as a filled
            // one.
            Raylib.DrawRing(center, radius * 0.86f, radius, 0f, 360f, 32, s_slot);
            return;
        }
        Disc(symbol, tint, center, radius, 1f);
    }

    private void Picture(Sprite? sprite, float x, float y, float side, EngineColor tint)
    {
        if (!sprite.IsAlive()) return;
        Texture2D texture = _textures.Get(sprite);
        // Draws the whole texture, coordinates 0 to 1, stretched to a square whatever the sprite's
        // proportions.
        Quad2D.Draw(texture.Id, x, y, x + side, y + side, 0f, 0f, 1f, 1f, FontFace.ToRaylib(tint));
    }

    /// <summary>One line within <paramref name="width"/>: smaller when it is too wide, left out when even two thirds of its size are.</summary>
    private void Label(string text, float x, float y, float width, float size, EngineColor color)
    {
        if (text.Length == 0 || width <= 0f) return;
        float measured = _text.MeasureLabel(text, size);
        if (measured > width)
        {
            // Scales the size by the share that fits. At size 20 and width 90, a text measuring
            // 120 is drawn at 15; one measuring 150 would need 12, under the limit of 13.2, and is
            // left out.
            float smaller = size * width / measured;
            if (smaller < size * 0.66f) return;
            // Moves down by half the lost height, so the smaller text keeps its vertical centre in
            // the row.
            y += (size - smaller) * 0.5f;
            size = smaller;
        }
        _text.DrawLabel(text, MathF.Round(x), MathF.Round(y), size, color);
    }

    /// <summary>
    /// Multiplies the alpha and does not replace it, so a colour that is already translucent fades
    /// further.
    /// </summary>
    private static EngineColor Faded(EngineColor color, float alpha) => new(color.r, color.g, color.b, color.a * alpha);
}
