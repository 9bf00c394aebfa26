/*
 * Checks that the place where a press starts decides who owns the whole drag. A pan gesture that
 * records its states is registered before each test, and Host.Drag then presses, moves and
 * releases over a given number of frames. The recorded states and the click count show who
 * received it.
 */
using System.Numerics;

namespace Elemancer.Engine.Tests.UI;

/// <summary>Presses go to the UI first; only those that land on no raycast target reach the pan gesture.</summary>
public sealed class PointerRoutingTests : UiFixture
{
    private readonly List<GestureState> _states = new();

    public PointerRoutingTests()
    {
        // With no threshold the pan begins without needing a minimum movement, so a drag of n
        // frames records n + 1 states, from Began to Ended.
        var pan = new PanGesture { threshold = 0 };
        pan.StateUpdated += g => _states.Add(g.State);
        Gestures.Add(pan);
    }

    [Fact]
    public void A_drag_that_starts_on_a_button_does_not_pan_and_does_not_click_elsewhere()
    {
        Button button = NewButton("skill", Canvas, new Vector2(300, 300), new Vector2(200, 200));
        int clicks = 0;
        button.onClick.AddListener(() => clicks++);

        // The release is far outside the button, which spans 200..400, so it must not count as a
        // click.
        Host.Drag(new Vector2(300, 300), new Vector2(900, 900), frames: 4);

        Assert.Empty(_states);
        Assert.Equal(0, clicks);
    }

    [Fact]
    public void A_drag_that_starts_on_a_non_raycast_image_pans()
    {
        NewImage("decoration", Canvas, new Vector2(300, 300), new Vector2(200, 200)).raycastTarget = false;

        Host.Drag(new Vector2(300, 300), new Vector2(900, 900), frames: 4);

        Assert.Equal([GestureState.Began, GestureState.Executing, GestureState.Executing, GestureState.Executing, GestureState.Ended], _states);
    }

    [Fact]
    public void A_drag_that_starts_off_the_ui_keeps_panning_over_a_button_and_does_not_click_it()
    {
        Button button = NewButton("skill", Canvas, new Vector2(900, 900), new Vector2(200, 200));
        int clicks = 0;
        button.onClick.AddListener(() => clicks++);

        // The release is at the button's centre, but the press began on empty space, so the pan
        // keeps the pointer.
        Host.Drag(new Vector2(300, 300), new Vector2(900, 900), frames: 2);

        Assert.Equal([GestureState.Began, GestureState.Executing, GestureState.Ended], _states);
        Assert.Equal(0, clicks);
    }
}
