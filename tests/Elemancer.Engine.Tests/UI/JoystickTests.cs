/*
 * Checks how a joystick turns a pointer drag into a direction and moves its handle. The
 * constructor builds a 200 × 200 stick with a centred handle for each test; most tests then feed
 * pointer positions through the host frame by frame, while the filter test calls InputFor
 * directly.
 */
using System.Numerics;

namespace Elemancer.Engine.Tests.UI;

public sealed class JoystickTests : UiFixture
{
    private static readonly Vector2 Centre = new(300, 500);

    private readonly Joystick _stick;
    private readonly RectTransform _handle;

    public JoystickTests()
    {
        Image background = NewImage("stick", Canvas, Centre, new Vector2(200, 200));
        _handle = Element("handle", background, new Vector2(100, 100), new Vector2(60, 60));
        // With the anchors in the middle, anchoredPosition is the handle's offset from the stick's
        // centre, which the tests compare directly.
        _handle.anchorMin = _handle.anchorMax = new Vector2(0.5f, 0.5f);
        _handle.anchoredPosition = Vector2.Zero;
        _stick = background.gameObject.AddComponent<Joystick>();
        _stick.handle = _handle;
    }

    /// <summary>
    /// The half size is 100, so an offset of 50 gives 0.5. (300, 400) gives (3, 4), whose length 5
    /// is cut to 1, leaving (0.6, 0.8).
    /// </summary>
    [Theory]
    [InlineData(50, 0, 0.5f, 0f)]
    [InlineData(0, -80, 0f, -0.8f)]
    [InlineData(300, 400, 0.6f, 0.8f)]
    public void The_input_is_the_offset_over_the_half_size_limited_to_one(float dx, float dy, float horizontal, float vertical)
    {
        // The press lands on the stick one frame before the move, so the drag belongs to it even
        // when the pointer then leaves its square.
        Host.Input.SetPointer(Centre, true);
        Host.Step(Frame);
        Host.Input.SetPointer(Centre + new Vector2(dx, dy), true);
        Host.Step(Frame);

        Near(horizontal, _stick.Horizontal);
        Near(vertical, _stick.Vertical);
        Near(horizontal * 100, _handle.anchoredPosition.X);
        Near(vertical * 100, _handle.anchoredPosition.Y);
    }

    [Fact]
    public void Release_and_reset_bring_the_stick_back_to_zero()
    {
        Host.Drag(Centre, Centre + new Vector2(60, 0), frames: 1);
        Assert.Equal(Vector2.Zero, _stick.Direction);

        Host.Input.SetPointer(Centre + new Vector2(0, 50), true);
        Host.Step(Frame);
        Assert.NotEqual(Vector2.Zero, _stick.Direction);
        // The pointer is still down and no frame follows, so the zero comes from the reset and not
        // from a release.
        _stick.ResetInput();

        Assert.Equal(Vector2.Zero, _stick.Direction);
        Assert.Equal(Vector2.Zero, _handle.anchoredPosition);
    }

    /// <summary>
    /// An input of 0.1 inside the dead zone of 0.2 becomes 0, while 0.3 passes unchanged and is not
    /// rescaled. The vertical option drops x altogether.
    /// </summary>
    [Theory]
    [InlineData(AxisOptions.Both, 0.2f, 0.1f, 0f, 0f)]
    [InlineData(AxisOptions.Both, 0.2f, 0.3f, 0.3f, 0f)]
    [InlineData(AxisOptions.Vertical, 0f, 0.5f, 0f, 0f)]
    [InlineData(AxisOptions.Horizontal, 0f, 0.5f, 0.5f, 0f)]
    public void Dead_zone_and_axis_options_filter_the_input(AxisOptions axes, float deadZone, float x, float expectedX, float expectedY)
    {
        _stick.axisOptions = axes;
        _stick.deadZone = deadZone;

        Vector2 input = _stick.InputFor(new Vector2(x * 100, 0), new Vector2(100, 100));

        Near(expectedX, input.X);
        Near(expectedY, input.Y);
    }
}
