/*
 * Feeds raw key, pointer, touch and gamepad input to a host and checks what the game reads after
 * each frame. Input that is fed in waits until the next Step, which latches it and works out the
 * down, held and up states. A test therefore feeds, steps, then reads, and the number of steps
 * between two reads is part of what it checks. Screen size is the exception, as it is read back
 * without a step.
 */
using System.Numerics;

namespace Elemancer.Engine.Tests.InputHandling;

public sealed class InputStateTests : IDisposable
{
    private const float Frame = 1f / 60f;
    private readonly EngineHost _host = new(new EngineHostOptions { Seed = 1, ThrowOnHookException = true });

    private InputState In => _host.Input;

    public void Dispose() => _host.Dispose();

    /// <summary>
    /// Steps one frame before reading, so each call moves time on; two calls in a row describe two
    /// successive frames.
    /// </summary>
    private (bool down, bool held, bool up) KeyAfterFrame(Key key)
    {
        _host.Step(Frame);
        return (In.GetKeyDown(key), In.GetKey(key), In.GetKeyUp(key));
    }

    [Fact]
    public void A_key_is_down_for_one_frame_held_while_pressed_and_up_for_one_frame()
    {
        In.PressKey(Key.Space);
        Assert.Equal((true, true, false), KeyAfterFrame(Key.Space));
        Assert.Equal((false, true, false), KeyAfterFrame(Key.Space));
        In.ReleaseKey(Key.Space);
        Assert.Equal((false, false, true), KeyAfterFrame(Key.Space));
        Assert.Equal((false, false, false), KeyAfterFrame(Key.Space));
        Assert.False(In.GetKey(Key.Enter));
    }

    /// <summary>
    /// Alt, control and super turn Enter into a chord that plain key queries do not report; shift
    /// does not.
    /// </summary>
    [Theory]
    [InlineData(Key.LeftAlt, true)]
    [InlineData(Key.RightAlt, true)]
    [InlineData(Key.LeftControl, true)]
    [InlineData(Key.RightControl, true)]
    [InlineData(Key.LeftSuper, true)]
    [InlineData(Key.RightSuper, true)]
    [InlineData(Key.LeftShift, false)]
    public void A_key_pressed_with_alt_ctrl_or_super_is_a_chord_and_not_the_plain_key(Key modifier, bool chord)
    {
        In.PressKey(modifier);
        // Gives the modifier a frame of its own, so that its press is no longer new when
        // AnyKeyDown is checked for Enter.
        _host.Step(Frame);
        In.PressKey(Key.Enter);
        (bool down, bool held, bool _) = KeyAfterFrame(Key.Enter);

        Assert.Equal(!chord, down);
        Assert.Equal(!chord, held);
        Assert.Equal(!chord, In.AnyKeyDown);
        Assert.Equal(chord, In.GetChordDown(Key.Enter));

        In.ReleaseKey(modifier);
        // What Enter counts as is decided when it is pressed: letting go of the modifier first
        // does not turn a chord into a held plain key, and its release gives no plain key-up
        // either.
        Assert.Equal((false, !chord, false), KeyAfterFrame(Key.Enter));
        In.ReleaseKey(Key.Enter);
        Assert.Equal((false, false, !chord), KeyAfterFrame(Key.Enter));

        // The same key pressed alone afterwards is the plain key again.
        In.PressKey(Key.Enter);
        Assert.Equal((true, true, false), KeyAfterFrame(Key.Enter));
        Assert.False(In.GetChordDown(Key.Enter));
    }

    [Fact]
    public void A_press_and_release_between_two_frames_is_not_lost()
    {
        In.PressKey(Key.Escape);
        In.ReleaseKey(Key.Escape);

        // Both events came before a single step, so the press is shown for one full frame and the
        // release is put off to the next.
        Assert.Equal((true, true, false), KeyAfterFrame(Key.Escape));
        Assert.Equal((false, false, true), KeyAfterFrame(Key.Escape));
        Assert.Equal((false, false, false), KeyAfterFrame(Key.Escape));
    }

    [Fact]
    public void The_façade_reads_the_running_hosts_latched_input()
    {
        In.PressKey(Key.F1);
        // The press has been fed but not latched, so the static Input class must not see it yet.
        Assert.False(Input.GetKey(Key.F1));
        _host.Step(Frame);
        Assert.True(Input.GetKeyDown(Key.F1));
        Assert.True(Input.anyKeyDown);
    }

    [Fact]
    public void A_touch_reports_its_phases_and_deltas_and_is_forgotten_after_it_ends()
    {
        // 7 is the finger's id, while GetPointer takes an index into the current pointers, here 0.
        In.SetTouch(7, new Vector2(10, 10), true);
        _host.Step(Frame);
        Assert.Equal(new Touch(7, new Vector2(10, 10), Vector2.Zero, new Vector2(10, 10), TouchPhase.Began), In.GetPointer(0));

        In.SetTouch(7, new Vector2(15, 30), true);
        _host.Step(Frame);
        Assert.Equal(TouchPhase.Moved, In.GetPointer(0).phase);
        // The delta is measured from the position in the previous frame: (15 - 10, 30 - 10).
        Assert.Equal(new Vector2(5, 20), In.GetPointer(0).deltaPosition);

        _host.Step(Frame);
        Assert.Equal(TouchPhase.Stationary, In.GetPointer(0).phase);

        In.SetTouch(7, new Vector2(15, 30), false);
        _host.Step(Frame);
        Assert.Equal(TouchPhase.Ended, In.GetPointer(0).phase);

        // An ended touch stays readable for the one frame that reports Ended, and is removed by
        // the next step.
        _host.Step(Frame);
        Assert.Equal(0, In.PointerCount);
    }

    [Fact]
    public void The_mouse_counts_as_one_touch_only_while_pressed_but_its_position_is_always_known()
    {
        In.SetPointer(new Vector2(40, 50), false);
        _host.Step(Frame);
        // A hovering mouse is not a touch, so the count is 0 while the position is still updated.
        Assert.Equal(0, In.PointerCount);
        Assert.Equal(new Vector2(40, 50), In.PointerPosition);

        In.SetPointer(new Vector2(40, 50), true);
        _host.Step(Frame);
        Assert.Equal(1, In.PointerCount);
        Assert.True(In.PointerDown);
        Assert.Equal(InputState.MousePointerId, In.GetPointer(0).fingerId);
    }

    /// <summary>
    /// Sticks range from -1 to 1 and triggers from 0 to 1, so -0.5 becomes 0 on a trigger; a value
    /// inside the range passes unchanged.
    /// </summary>
    [Theory]
    [InlineData(GamepadAxis.LeftStickX, -3f, -1f)]
    [InlineData(GamepadAxis.RightStickY, 0.25f, 0.25f)]
    [InlineData(GamepadAxis.LeftTrigger, -0.5f, 0f)]
    [InlineData(GamepadAxis.RightTrigger, 2f, 1f)]
    public void Gamepad_axes_are_clamped_to_their_range(GamepadAxis axis, float fed, float expected)
    {
        In.SetGamepadAxis(axis, fed);
        _host.Step(Frame);

        Assert.Equal(expected, In.GetGamepadAxis(axis));
    }

    [Fact]
    public void Releasing_everything_ends_held_keys_and_pointers()
    {
        In.PressKey(Key.W);
        In.SetPointer(new Vector2(5, 5), true);
        In.SetGamepadButton(GamepadButton.South, true);
        // Latches the presses first; without this frame nothing would be held, and there would be
        // no releases to report after ReleaseAll.
        _host.Step(Frame);

        In.ReleaseAll();
        _host.Step(Frame);

        Assert.True(In.GetKeyUp(Key.W));
        Assert.True(In.PointerUp);
        Assert.True(In.GetGamepadButtonUp(GamepadButton.South));
    }

    [Fact]
    public void A_non_positive_screen_size_is_refused_with_a_warning()
    {
        In.SetScreenSize(800, 600);
        // One bad dimension rejects the whole call, leaving the earlier 800 by 600 in place.
        In.SetScreenSize(0, 600);

        Assert.Equal((800, 600), (In.ScreenWidth, In.ScreenHeight));
        Assert.True(_host.Logger.Contains(LogLevel.Warning, "not positive"));
    }
}
