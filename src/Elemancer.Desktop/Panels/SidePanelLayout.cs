using System.Drawing;

namespace Elemancer.Desktop;

/// <summary>
/// The side panels' layout, a pure function of the bar, the interface scale and the items' sizes. The text unit
/// (em) is a 48th of the bar's height times the interface scale (so a full panel fits at 100 %), at least
/// <see cref="MinimumEm"/> pixels, shrunk when the bar is too narrow for a panel of <see cref="MinimumWidthEms"/>;
/// a bar that cannot hold one at <see cref="MinimumEm"/> pixels shows none. The
/// card hugs the game area's side of the bar, at most <see cref="MaximumWidthEms"/> wide, and takes items from the
/// top while they fit; an item that does not fit is hidden with every item after it, and a heading is hidden with
/// the first item of its section.
/// </summary>
internal static class SidePanelLayout
{
    public const float EmsPerBarHeight = 48f;
    public const float MinimumEm = 10f;
    public const float MinimumWidthEms = 10f;
    public const float MaximumWidthEms = 15f;
    public const float MarginEms = 0.8f;
    public const float PaddingEms = 0.7f;

    /// <summary>The bars beside a game area that leaves room left and right; empty rectangles when it does not.</summary>
    public static void Bars(int width, int height, GameArea area, out RectangleF left, out RectangleF right)
    {
        left = area.X > 0 && area.Y == 0 ? new RectangleF(0, 0, area.X, height) : RectangleF.Empty;
        int rightWidth = width - area.Right;
        right = rightWidth > 0 && area.Y == 0 ? new RectangleF(area.Right, 0, rightWidth, height) : RectangleF.Empty;
    }

    /// <summary>
    /// Places <paramref name="items"/> in <paramref name="bar"/>; <paramref name="gameOnRight"/> says which side of
    /// the bar the game area is on. The shown items' rectangles go to <paramref name="placed"/> (at least as long as
    /// the items).
    /// </summary>
    public static PanelLayout Place(RectangleF bar, float scale, bool gameOnRight, ReadOnlySpan<PanelItem> items, Span<RectangleF> placed)
    {
        if (items.Length == 0 || !(bar.Width > 0f) || !(bar.Height > 0f)) return PanelLayout.None;
        float em = MathF.Max(MinimumEm, bar.Height / EmsPerBarHeight * Math.Clamp(scale, 1f, 2f));
        float narrowest = MinimumWidthEms + 2f * (PaddingEms + MarginEms);
        em = MathF.Min(em, bar.Width / narrowest);
        if (em < MinimumEm) return PanelLayout.None;

        float margin = MarginEms * em;
        float padding = PaddingEms * em;
        float cardWidth = MathF.Min(bar.Width - 2f * margin, (MaximumWidthEms + 2f * PaddingEms) * em);
        float cardX = gameOnRight ? bar.Right - margin - cardWidth : bar.X + margin;
        float top = bar.Y + margin;
        float contentBottom = bar.Bottom - margin - padding;
        float contentWidth = cardWidth - 2f * padding;

        float y = top + padding;
        int shown = 0;
        for (int i = 0; i < items.Length; i++)
        {
            float height = items[i].HeightEm * em;
            if (y + height > contentBottom) break;
            if (items[i].KeepWithNext && (i + 1 >= items.Length || y + height + items[i + 1].HeightEm * em > contentBottom)) break;
            placed[i] = new RectangleF(cardX + padding, y, contentWidth, height);
            y += height;
            shown++;
        }
        if (shown == 0) return PanelLayout.None;
        return new PanelLayout(new RectangleF(cardX, top, cardWidth, y + padding - top), em, shown);
    }
}
