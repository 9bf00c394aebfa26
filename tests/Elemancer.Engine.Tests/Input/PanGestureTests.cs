/*
 * Drives a PanGesture with simulated pointer input and compares the updates it raises. The
 * constructor hooks a recorder to the gesture and registers it with Gestures; Drag, Tap or
 * SetPointer with Step then move the pointer frame by frame. Each test reads the recorded list,
 * where an empty list means the gesture never began.
 */
using System.Numerics;

namespace Elemancer.Engine.Tests.InputHandling;

public sealed class PanGestureTests : IDisposable
{
    private const float Frame = 1f / 60f;
    private readonly EngineHost _host = new(new EngineHostOptions { Seed = 1, ThrowOnHookException = true });
    private readonly List<(GestureState state, float dx, float dy)> _updates = new();
    private readonly PanGesture _pan = new();

    public PanGestureTests()
    {
        // Copies state and deltas into a tuple at once, because the gesture object is reused and
        // changes with later updates.
        _pan.StateUpdated += g => _updates.Add((g.State, g.DeltaX, g.DeltaY));
        Gestures.Add(_pan);
    }

    public void Dispose() => _host.Dispose();

    [Fact]
    public void A_drag_reports_began_executing_and_ended_with_per_update_deltas()
    {
        _host.Drag(new Vector2(100, 100), new Vector2(160, 40), frames: 3);

        // The drag covers (60,-60) in three frames, so each update carries (20,-20). Ending adds
        // no movement, and afterwards the gesture is back to Possible, ready for another press.
        Assert.Equal(
            [
                (GestureState.Began, 20f, -20f),
                (GestureState.Executing, 20f, -20f),
                (GestureState.Executing, 20f, -20f),
                (GestureState.Ended, 0f, 0f),
            ],
            _updates);
        Assert.Equal(GestureState.Possible, _pan.State);
    }

    /// <summary>
    /// Reaching the threshold exactly is enough: 30 of 30 begins, 29 of 30 does not. With threshold
    /// 0, a single pixel begins the pan.
    /// </summary>
    [Theory]
    [InlineData(0f, 1f, true)]
    [InlineData(30f, 29f, false)]
    [InlineData(30f, 30f, true)]
    public void The_pan_begins_once_the_pointer_has_moved_the_threshold(float threshold, float distance, bool begins)
    {
        _pan.threshold = threshold;

        // One frame carries the whole distance, so the threshold is judged on a single move.
        _host.Drag(new Vector2(100, 100), new Vector2(100 + distance, 100), frames: 1);

        Assert.Equal(begins, _updates.Count > 0 && _updates[0].state == GestureState.Began);
        if (!begins) Assert.Empty(_updates);
    }

    [Fact]
    public void Below_the_threshold_movement_accumulates_until_the_pan_begins()
    {
        _pan.threshold = 25f;

        _host.Drag(new Vector2(0, 0), new Vector2(40, 0), frames: 4);

        // 10 px per frame: the third step crosses 25 px and reports everything since the press.
        Assert.Equal((GestureState.Began, 30f, 0f), _updates[0]);
        Assert.Equal((GestureState.Executing, 10f, 0f), _updates[1]);
    }

    [Fact]
    public void A_press_without_movement_and_frames_without_movement_report_nothing()
    {
        _host.Tap(new Vector2(50, 50));
        Assert.Empty(_updates);

        // The pointer is pressed, moved 10 px once and then held still. The two idle steps add no
        // Executing update, and without a release there is no Ended either.
        _host.Input.SetPointer(new Vector2(50, 50), true);
        _host.Step(Frame);
        _host.Input.SetPointer(new Vector2(60, 50), true);
        _host.Step(Frame);
        _host.Step(Frame);
        _host.Step(Frame);

        Assert.Equal([GestureState.Began], _updates.ConvertAll(u => u.state));
    }

    [Fact]
    public void A_removed_or_disabled_gesture_reports_nothing()
    {
        Gestures.Remove(_pan);
        _host.Drag(Vector2.Zero, new Vector2(50, 0), frames: 2);
        // Registered again so that the second drag is blocked by the enabled flag alone.
        Gestures.Add(_pan);
        _pan.enabled = false;
        _host.Drag(Vector2.Zero, new Vector2(50, 0), frames: 2);

        Assert.Empty(_updates);
    }

    [Fact]
    public void A_failing_listener_is_logged_and_the_gesture_goes_on()
    {
        // This listener runs beside the recorder and throws only on Began. The exception must
        // reach the log and not stop the later updates, so the last recorded state is still Ended.
        _pan.StateUpdated += g =>
        {
            if (g.State == GestureState.Began) throw new InvalidOperationException("listener broke");
        };

        _host.Drag(Vector2.Zero, new Vector2(50, 0), frames: 2);

        Assert.True(_host.Logger.Contains(LogLevel.Error, "listener broke"));
        Assert.Equal(GestureState.Ended, _updates[^1].state);
    }

    [Fact]
    public void A_negative_threshold_is_refused_with_a_warning()
    {
        _pan.threshold = -5f;

        // The property reads back as 0 after the negative value, and the warning names the
        // threshold.
        Assert.Equal(0f, _pan.threshold);
        Assert.True(_host.Logger.Contains(LogLevel.Warning, "threshold"));
    }
}
