/*
 * Draws strings glyph by glyph, either wrapped into a rectangle through Draw or as a single
 * unwrapped label. Draw settles the font size, lays the text out and lets Place position the
 * lines. The one TextLayout is shared: FitSize overwrites it with each trial, and Place reads
 * whatever it holds, so the final Layout call must come right before Place.
 */
using Elemancer.Engine;
using RlColor = Raylib_cs.Color;

namespace Elemancer.Desktop;

/// <summary>
/// Draws a UI text: wrapped to its rectangle, aligned by its anchor, and for best-fit texts at the largest size
/// between their minimum and maximum at which every word fits.
/// </summary>
internal sealed class TextPainter
{
    /// <summary>Distance between baselines, in em, at a line spacing of 1.</summary>
    public const float LineAdvance = 1.15f;

    private readonly FontLibrary _fonts;
    private readonly TextLayout _layout = new();

    public TextPainter(FontLibrary fonts)
    {
        _fonts = fonts;
    }

    public void Draw(in UiDrawItem item, GameArea area)
    {
        string? text = item.Text;
        // Written as a negated comparison so that a NaN size is rejected along with zero and
        // negative ones.
        if (string.IsNullOrEmpty(text) || !(item.FontSize > 0f)) return;
        Rect rect = item.Rect;
        float spacing = item.LineSpacing > 0f ? item.LineSpacing : 1f;
        float size = item.FontSize;
        FontFace face = _fonts.Get(item.Font, size);
        // The minimum is capped at the font size so the search range cannot be reversed. Trials
        // measure with the face for the largest size; the face is fetched again for the size
        // chosen.
        if (item.BestFit) size = FitSize(text, rect, spacing, MathF.Min(item.MinFontSize, size), size, face);
        face = _fonts.Get(item.Font, size);
        _layout.Layout(text, rect.width, size, face);
        Place(text, rect, item.Alignment, size, spacing, face, FontFace.ToRaylib(item.Color), area);
    }

    /// <summary>Draws one line of text with its top-left corner at (x, y) in framebuffer pixels, for the desktop's own labels.</summary>
    public void DrawLabel(string text, float x, float y, float size, Color color)
    {
        FontFace face = _fonts.Get(null, size);
        DrawRun(text, 0, text.Length, x, y, size, face, FontFace.ToRaylib(color));
    }

    /// <summary>Width in pixels of one line of <paramref name="text"/> in the default font.</summary>
    public float MeasureLabel(string text, float size) => TextLayout.Measure(text, 0, text.Length, _fonts.Get(null, size), size);

    private float FitSize(string text, Rect rect, float spacing, float min, float max, FontFace face)
    {
        if (Fits(text, rect, spacing, max, face)) return max;
        float low = MathF.Max(1f, min);
        float high = max;
        // Bisects, with low moving up to sizes that fit and high down to those that do not. A
        // range of 10 to 40 narrows to under half a pixel in six steps.
        for (int i = 0; i < 8 && high - low > 0.5f; i++)
        {
            float mid = (low + high) * 0.5f;
            if (Fits(text, rect, spacing, mid, face)) low = mid;
            else high = mid;
        }
        // If no trial fitted, low is still the minimum, and the text may then overflow.
        return MathF.Floor(low);
    }

    private bool Fits(string text, Rect rect, float spacing, float size, FontFace face)
    {
        _layout.Layout(text, rect.width, size, face);
        return !_layout.SplitWord && _layout.Width <= rect.width + 0.5f && TextHeight(_layout.LineCount, size, spacing) <= rect.height + 0.5f;
    }

    /// <summary>
    /// The last line adds its size, not a full advance: three lines at size 20 and spacing 1 take 2
    /// * 23 + 20 = 66.
    /// </summary>
    private static float TextHeight(int lines, float size, float spacing) => lines <= 0 ? 0f : (lines - 1) * size * LineAdvance * spacing + size;

    private void Place(string text, Rect rect, TextAnchor alignment, float size, float spacing, FontFace face, RlColor color, GameArea area)
    {
        ReadOnlySpan<TextLine> lines = _layout.Lines;
        float height = TextHeight(lines.Length, size, spacing);
        float left = area.ScreenX(rect.x);
        float top = area.ScreenY(rect.y + rect.height);
        // Anchors are numbered row by row from the top left, so 5 gives row 1, column 2: middle
        // right.
        int row = (int)alignment / 3;
        int column = (int)alignment % 3;
        float y = row switch
        {
            0 => top,
            1 => top + (rect.height - height) * 0.5f,
            _ => top + rect.height - height,
        };
        float advance = size * LineAdvance * spacing;
        for (int i = 0; i < lines.Length; i++)
        {
            TextLine line = lines[i];
            float x = column switch
            {
                0 => left,
                1 => left + (rect.width - line.Width) * 0.5f,
                _ => left + rect.width - line.Width,
            };
            // Rounding applies to the drawn position while y keeps its fraction, so errors do not
            // add up: an advance of 18.4 puts lines at 0, 18 and 37.
            DrawRun(text, line.Start, line.End, MathF.Round(x), MathF.Round(y), size, face, color);
            y += advance;
        }
    }

    private static void DrawRun(string text, int start, int end, float x, float y, float size, FontFace face, RlColor color)
    {
        int i = start;
        while (i < end)
        {
            int codepoint = TextLayout.Decode(text, i, end, out int length);
            face.DrawGlyph(codepoint, x, y, size, color);
            // Steps by the same advance that Measure sums, so the run ends where the layout's
            // width says.
            x += face.Advance(codepoint) * size;
            i += length;
        }
    }
}
