using System.Drawing;

namespace Elemancer.Desktop.Tests;

/// <summary>
/// The side panels' layout at the window sizes players use: none beside a portrait game, both in a landscape or
/// ultra-wide window, every shown item inside its card, its bar and the window, and an item hidden only when it does
/// not fit. The items are the fullest panel the game makes: every element, the pair being formed and all 21 spells.
/// </summary>
public sealed class SidePanelLayoutTests
{
    private static readonly PanelItem[] s_fullest = Fullest();

    [Theory]
    [InlineData(900, 1600, 1f, false)]
    [InlineData(1248, 2688, 1f, false)]
    [InlineData(1600, 900, 1f, true)]
    [InlineData(1600, 900, 1.5f, true)]
    [InlineData(2560, 1080, 1f, true)]
    [InlineData(3440, 1440, 1.25f, true)]
    [InlineData(800, 450, 1.5f, true)]
    [InlineData(1300, 2400, 1f, false)]
    [InlineData(700, 1100, 1f, false)]
    public void Panels_show_beside_a_wide_enough_window_with_every_item_on_screen(int width, int height, float scale, bool panels)
    {
        GameArea area = GameArea.Fit(width, height);
        SidePanelLayout.Bars(width, height, area, out RectangleF left, out RectangleF right);
        var window = new RectangleF(0, 0, width, height);
        foreach ((RectangleF bar, bool gameOnRight) in new[] { (left, true), (right, false) })
        {
            var placed = new RectangleF[s_fullest.Length];
            PanelLayout layout = SidePanelLayout.Place(bar, scale, gameOnRight, s_fullest, placed);
            Assert.Equal(panels, layout.Visible);
            if (!panels) continue;

            Assert.True(bar.Contains(layout.Card) && window.Contains(layout.Card), $"card {layout.Card} leaves bar {bar}");
            Assert.False(layout.Card.IntersectsWith(new RectangleF(area.X, area.Y, area.Width, area.Height)), "the card covers the game area");
            Assert.True(layout.Em >= SidePanelLayout.MinimumEm, $"text unit {layout.Em} px is too small to read");
            for (int i = 0; i < layout.Shown; i++)
            {
                Assert.True(layout.Card.Contains(placed[i]), $"item {i} at {placed[i]} leaves the card {layout.Card}");
                if (i > 0) Assert.True(placed[i].Top >= placed[i - 1].Bottom - 0.01f, $"item {i} overlaps item {i - 1}");
            }
            if (layout.Shown < s_fullest.Length)
            {
                // The first hidden item (with the row after it, for a heading) would have crossed the bar's margin.
                float next = s_fullest[layout.Shown].HeightEm + (s_fullest[layout.Shown].KeepWithNext ? s_fullest[layout.Shown + 1].HeightEm : 0f);
                float end = layout.Shown > 0 ? placed[layout.Shown - 1].Bottom : layout.Card.Top + layout.Padding;
                float limit = bar.Bottom - (SidePanelLayout.MarginEms + SidePanelLayout.PaddingEms) * layout.Em;
                Assert.True(end + next * layout.Em > limit, $"item {layout.Shown} is hidden though it fits");
            }
        }
    }

    [Fact]
    public void A_full_panel_fits_at_100_percent_and_a_small_window_or_a_larger_scale_hides_the_last_items()
    {
        int Shown(int width, int height, float scale)
        {
            GameArea area = GameArea.Fit(width, height);
            SidePanelLayout.Bars(width, height, area, out RectangleF left, out _);
            return SidePanelLayout.Place(left, scale, true, s_fullest, new RectangleF[s_fullest.Length]).Shown;
        }

        Assert.Equal(s_fullest.Length, Shown(1600, 900, 1f));
        Assert.Equal(s_fullest.Length, Shown(3440, 1440, 1f));
        int small = Shown(800, 450, 1f);
        int larger = Shown(1600, 900, 1.5f);
        Assert.InRange(small, 1, s_fullest.Length - 1);
        Assert.InRange(larger, 1, s_fullest.Length - 1);
        Assert.True(Shown(1600, 900, 2f) < larger, "a larger interface scale shows as many items");
    }

    [Theory]
    // A heading and its first row both fit: both shown.
    [InlineData(30f, 3)]
    // The heading fits but its first row does not: the heading goes too.
    [InlineData(42f, 1)]
    public void A_heading_never_shows_without_its_first_row(float firstHeightEm, int shown)
    {
        PanelItem[] items = [new(firstHeightEm), new(1.9f, KeepWithNext: true), new(2f)];
        // A bar of 48 ems, of which 3 are the card's margins and padding.
        PanelLayout layout = SidePanelLayout.Place(new RectangleF(0, 0, 400, 800), 1f, true, items, new RectangleF[3]);
        Assert.Equal(shown, layout.Shown);
    }

    private static PanelItem[] Fullest()
    {
        var rows = new PanelRows();
        rows.Add(PanelRowKind.Heading);
        for (int i = 0; i < 6; i++) rows.Add(PanelRowKind.Element);
        rows.Add(PanelRowKind.Heading);
        rows.Add(PanelRowKind.Forming);
        rows.Add(PanelRowKind.Heading);
        for (int i = 0; i < 21; i++) rows.Add(PanelRowKind.Spell);
        return rows.Items.ToArray();
    }
}
