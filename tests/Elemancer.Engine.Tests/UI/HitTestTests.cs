/*
 * Checks which element a press lands on and in what order elements are drawn. Each test builds
 * overlapping images around one point through the UiFixture builders, then asks Ui.Raycast for the
 * topmost target and Ui.BuildDrawList for the draw order. The two answers must agree: the element
 * drawn last is the one hit first. Changes to the hierarchy or a transform are followed by
 * Ui.Refresh before the raycast reads them.
 */
using System.Numerics;

namespace Elemancer.Engine.Tests.UI;

public sealed class HitTestTests : UiFixture
{
    private static readonly Vector2 Centre = new(600, 600);

    [Fact]
    public void The_later_sibling_is_on_top_and_draws_last()
    {
        Image below = NewImage("below", Canvas, Centre, new Vector2(300, 300));
        Image above = NewImage("above", Canvas, Centre, new Vector2(100, 100));

        Ui.Refresh();
        Assert.Same(above, Ui.Raycast(Centre));
        // 120 to the right is past the upper image's half width of 50 but within the lower one's
        // 150; 200 is outside both.
        Assert.Same(below, Ui.Raycast(Centre + new Vector2(120, 0)));
        Assert.Null(Ui.Raycast(Centre + new Vector2(200, 0)));

        above.transform.SetAsFirstSibling();
        Ui.Refresh();
        Assert.Same(below, Ui.Raycast(Centre));
        ReadOnlySpan<UiDrawItem> items = Ui.BuildDrawList();
        Assert.Same(above, items[0].Source);
        Assert.Same(below, items[1].Source);
    }

    /// <summary>
    /// Each string must match a case in the switch below; one without a case would leave the upper
    /// image taking the press, and the test would fail.
    /// </summary>
    public static TheoryData<string> TransparentCases => new() { "not a raycast target", "group without raycasts", "inactive", "disabled" };

    [Theory]
    [MemberData(nameof(TransparentCases))]
    public void A_press_passes_through_elements_that_do_not_take_it(string how)
    {
        Image below = NewImage("below", Canvas, Centre, new Vector2(300, 300));
        Image above = NewImage("above", Canvas, Centre, new Vector2(300, 300));
        switch (how)
        {
            case "not a raycast target": above.raycastTarget = false; break;
            case "group without raycasts": above.gameObject.AddComponent<CanvasGroup>().blocksRaycasts = false; break;
            case "inactive": above.gameObject.SetActive(false); break;
            case "disabled": above.enabled = false; break;
        }

        Ui.Refresh();

        Assert.Same(below, Ui.Raycast(Centre));
    }

    [Fact]
    public void A_canvas_with_a_higher_sorting_order_is_on_top_whatever_its_creation_order()
    {
        Canvas overlay = NewCanvas("overlay", sortingOrder: 10);
        Image onOverlay = NewImage("ad", overlay, Centre, new Vector2(100, 100));
        // Created after the overlay but with a lower sorting order, so creation order alone would
        // give the wrong winner.
        Canvas late = NewCanvas("late", sortingOrder: 0);
        NewImage("late image", late, Centre, new Vector2(100, 100));
        NewImage("base image", Canvas, Centre, new Vector2(100, 100));

        Ui.Refresh();

        Assert.Same(onOverlay, Ui.Raycast(Centre));
        ReadOnlySpan<UiDrawItem> items = Ui.BuildDrawList();
        Assert.Same(onOverlay, items[^1].Source);
    }

    [Fact]
    public void A_turned_element_is_hit_where_it_is_drawn()
    {
        Image bar = NewImage("bar", Canvas, Centre, new Vector2(400, 40));
        // A quarter turn makes the 400 × 40 bar 40 wide and 400 high: 150 up is within its half
        // height of 200, 150 right is beyond its half width of 20.
        bar.transform.localRotation = Rotation.Euler(0, 0, 90);

        Ui.Refresh();

        Assert.Same(bar, Ui.Raycast(Centre + new Vector2(0, 150)));
        Assert.Null(Ui.Raycast(Centre + new Vector2(150, 0)));
    }

    [Fact]
    public void Group_alpha_multiplies_the_drawn_colour_and_a_clear_graphic_is_not_drawn()
    {
        var panel = Element("panel", Canvas, Centre, new Vector2(300, 300));
        panel.gameObject.AddComponent<CanvasGroup>().alpha = 0.5f;
        // (150, 150) from the panel's bottom-left is its middle, so this image also lies under
        // Centre.
        Image image = NewImage("image", panel, new Vector2(150, 150), new Vector2(100, 100));
        image.color = new Color(1, 0, 0, 0.8f);
        Image hidden = NewImage("hidden", Canvas, Centre, new Vector2(10, 10));
        hidden.color = Color.clear;

        // Image alpha 0.8 times group alpha 0.5 gives 0.4.
        Near(0.4f, DrawItemOf(image).Color.a);
        foreach (UiDrawItem item in Ui.BuildDrawList()) Assert.NotSame(hidden, item.Source);
        // A clear graphic still takes presses (it is an invisible blocker).
        Assert.Same(hidden, Ui.Raycast(Centre));
    }
}
