/*
 * Checks that Ui.InterfaceScale resizes the canvas and that presses land where elements are drawn.
 * Each test lays out its elements first and sets the scale afterwards, so the change has to reach
 * elements that already exist. Screen rectangles are read straight after the change, while
 * Ui.Refresh runs before Ui.HandlerAt is asked which element takes a press.
 */
using System.Numerics;

namespace Elemancer.Engine.Tests.UI;

public sealed class InterfaceScaleTests : UiFixture
{
    [Theory]
    [InlineData(1.5f, 1.5f)]
    [InlineData(1.25f, 1.25f)]
    [InlineData(0.5f, 1f)]        // never smaller than authored
    [InlineData(3f, 2f)]
    [InlineData(float.NaN, 1f)]
    public void The_interface_scale_grows_every_canvas_and_presses_follow_the_drawn_places(float asked, float applied)
    {
        Button corner = NewButton("Corner", Canvas, new Vector2(100, 100), new Vector2(100, 100));
        Ui.InterfaceScale = asked;

        Assert.Equal(applied, Canvas.scaleFactor, 4);
        // Size times factor stays 1248 by 2688 pixels: at 1.5 the canvas measures 832 by 1792
        // units.
        Assert.Equal(new Vector2(1248, 2688) / applied, Canvas.size);
        Rect drawn = corner.GetComponent<RectTransform>()!.GetScreenRect();
        Near(new Rect(50 * applied, 50 * applied, 100 * applied, 100 * applied), drawn);
        Ui.Refresh();
        // At 1.5 the button is drawn from 75 to 225, so this point is 210, beyond the authored
        // edge at 150; a hit test that ignored the scale would miss it.
        Assert.Same(corner, Ui.HandlerAt(new Vector2(drawn.x + drawn.width * 0.9f, drawn.y + drawn.height * 0.9f)));
    }

    [Theory]
    [InlineData(1f, 1100f, 1100f)]          // at 100 % an element is drawn as authored, even past the edges
    [InlineData(1.5f, 1100f, 1248f * 0.96f)] // at 150 % it shrinks to 96 % of the game area's width
    [InlineData(1.5f, 600f, 900f)]           // one that still fits just grows
    public void A_panel_larger_than_its_canvas_is_drawn_smaller_to_fit_and_a_stretched_one_follows_its_parent(float scale, float width, float drawnWidth)
    {
        RectTransform screen = Element("Screen", Canvas, Vector2.Zero, Vector2.Zero);
        screen.anchorMin = Vector2.Zero;
        screen.anchorMax = Vector2.One;
        Button card = NewButton("Card", screen, new Vector2(0, 0), new Vector2(width, 400));
        RectTransform cardRect = card.GetComponent<RectTransform>()!;
        cardRect.anchorMin = cardRect.anchorMax = new Vector2(0.5f, 0.5f);
        Ui.InterfaceScale = scale;

        Rect drawn = cardRect.GetScreenRect();
        // 1100 * 1.5 = 1650 exceeds 1248 and is cut to 1198.08, while 600 * 1.5 = 900 fits and is
        // left alone.
        Near(drawnWidth, drawn.width, 0.01f);
        Near(1248f / 2f, drawn.x + drawn.width / 2f, 0.01f);
        Near(new Rect(0, 0, 1248, 2688), screen.GetScreenRect(), 0.01f);
        Ui.Refresh();
        Assert.Same(card, Ui.HandlerAt(new Vector2(drawn.xMax - 2f, drawn.y + drawn.height / 2f)));
    }
}
