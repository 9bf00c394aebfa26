/*
 * Covers how a Button turns pointer input and Click calls into onClick, and how its tint shows its
 * state. The constructor builds one button at a known point with a listener that counts into
 * _clicks; xUnit constructs the class anew per test case, so the count starts at 0. Tests send
 * input through Host or call Click directly, then compare the counters, and for the tints the
 * colour that was drawn.
 */
using System.Numerics;

namespace Elemancer.Engine.Tests.UI;

public sealed class ButtonTests : UiFixture
{
    private static readonly Vector2 At = new(400, 400);

    private readonly Button _button;
    private int _clicks;

    public ButtonTests()
    {
        _button = NewButton("play", Canvas, At, new Vector2(200, 100));
        _button.onClick.AddListener(() => _clicks++);
    }

    [Fact]
    public void A_tap_on_the_button_clicks_it_once()
    {
        Assert.True(Host.TapButton(_button));
        Host.Step(Frame);

        Assert.Equal(1, _clicks);
    }

    [Fact]
    public void A_tap_on_a_child_label_reaches_the_button()
    {
        // The label lies over the tapped point, so the click has to travel from it up to its
        // parent button.
        Text label = Element("label", _button, new Vector2(100, 50), new Vector2(180, 80)).gameObject.AddComponent<Text>();
        label.text = "Play";

        Host.Tap(At);

        Assert.Equal(1, _clicks);
    }

    [Fact]
    public void Pressing_then_releasing_elsewhere_does_not_click()
    {
        // 300 px to the right is outside the 200-wide button, so the release ends the press
        // without a click.
        Host.Drag(At, At + new Vector2(300, 0), frames: 3);

        Assert.Equal(0, _clicks);
        Assert.False(_button.IsPressed);
    }

    [Fact]
    public void While_held_the_button_shows_its_pressed_tint_over_its_own_colour()
    {
        var image = (Image)_button.EffectiveTargetGraphic!;
        image.color = new Color(0.5f, 1f, 1f, 1f);
        Host.Input.SetPointer(At, true);
        Host.Step(Frame);

        Color drawn = DrawItemOf(image).Color;
        // The tint multiplies the image's own colour at draw time: red is halved, while green is
        // the tint alone. image.color itself must stay as set.
        Near(0.5f * _button.colors.pressedColor.r, drawn.r);
        Near(_button.colors.pressedColor.g, drawn.g);
        Assert.Equal(new Color(0.5f, 1f, 1f, 1f), image.color);
    }

    /// <summary>
    /// The strings pick the branch in the test and also name the case in its results. Text other
    /// than the first takes the group branch.
    /// </summary>
    public static TheoryData<string> DisabledCases => new() { "not interactable", "group not interactable" };

    [Theory]
    [MemberData(nameof(DisabledCases))]
    public void A_disabled_button_ignores_taps_and_code_clicks_and_shows_the_disabled_tint(string how)
    {
        if (how == "not interactable")
        {
            _button.interactable = false;
        }
        else
        {
            RectTransform group = Element("group", Canvas, Vector2.Zero, Vector2.Zero);
            // A CanvasGroup on an ancestor must disable the button just as its own flag does.
            group.gameObject.AddComponent<CanvasGroup>().interactable = false;
            _button.transform.SetParent(group.transform, worldPositionStays: false);
        }

        Host.Tap(At);
        bool clicked = _button.Click();

        Assert.False(clicked);
        Assert.Equal(0, _clicks);
        Color drawn = DrawItemOf(_button.EffectiveTargetGraphic!).Color;
        // The image's own colour is white, so the drawn colour equals the disabled tint.
        Assert.Equal(_button.colors.disabledColor, drawn);
        Assert.Equal(Color.white, _button.EffectiveTargetGraphic!.color);
    }

    [Fact]
    public void A_disabled_button_still_blocks_what_is_under_it()
    {
        Button below = NewButton("below", Canvas, At, new Vector2(400, 400));
        // The first sibling lies beneath later ones, so the disabled button is on top at the
        // tapped point.
        below.transform.SetAsFirstSibling();
        int belowClicks = 0;
        below.onClick.AddListener(() => belowClicks++);
        _button.interactable = false;

        Host.Tap(At);

        Assert.Equal(0, belowClicks);
        Assert.Equal(0, _clicks);
    }

    [Fact]
    public void Click_from_code_runs_every_listener_even_when_one_fails()
    {
        int after = 0;
        // Sits between the constructor's counting listener and the last one, so the asserts show
        // that the calls continue past the failure.
        _button.onClick.AddListener(() => throw new InvalidOperationException("boom"));
        _button.onClick.AddListener(() => after++);

        Assert.True(_button.Click());

        Assert.Equal(1, _clicks);
        Assert.Equal(1, after);
        Assert.True(Host.Logger.Contains(LogLevel.Error, "boom"));
    }

    [Fact]
    public void A_listener_removed_during_a_click_still_ran_for_that_click_only()
    {
        int once = 0;
        void Once()
        {
            once++;
            // Removes itself while the event is still calling its listeners. The new delegate made
            // here equals the one added, as both have the same method and target, so the removal
            // finds it.
            _button.onClick.RemoveListener(Once);
        }
        _button.onClick.AddListener(Once);

        _button.Click();
        _button.Click();

        Assert.Equal(1, once);
        Assert.Equal(2, _clicks);
    }
}
