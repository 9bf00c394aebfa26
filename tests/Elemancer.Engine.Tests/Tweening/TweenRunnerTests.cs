/*
 * Tests TweenRunner alone: tweens run on plain fields and Tick gets chosen times, so results
 * follow from simple arithmetic. Animate binds a tween to a Box, which holds the value and counts
 * callbacks, and uses a linear ease so that progress within a cycle equals elapsed time over
 * duration. The Tick helper feeds the same time as scaled and unscaled; the test about time scale
 * calls the runner itself with two different times.
 */
using System.Numerics;
using Elemancer.Engine;

namespace Elemancer.Engine.Tests.Tweening;

/// <summary>The runner's timeline on plain values: no host, ticks driven by hand.</summary>
public class TweenRunnerTests
{
    /// <summary>
    /// The box also serves as the tween's target, so Kill and IsTweening can find tweens by it.
    /// </summary>
    private sealed class Box
    {
        public float Value;
        public int Completions;
        public int Updates;
    }

    private readonly TweenRunner runner = new();

    private Tweener Animate(Box box, float end, float duration = 1f) =>
        runner.To(box, () => box.Value, v => box.Value = v, end, duration)
            .SetEase(Ease.Linear)
            .OnComplete(() => box.Completions++)
            .OnUpdate(() => box.Updates++);

    private void Tick(float seconds) => runner.Tick(seconds, seconds);

    [Fact]
    public void A_tween_starts_on_the_next_tick_from_the_value_of_that_moment()
    {
        var box = new Box { Value = 1 };
        Tweener tween = Animate(box, 10);
        // Changed after the tween is made but before its first tick. The start is read in that
        // tick, so a quarter of the way is 2 + 8 × 0.25 = 4, not 3.25.
        box.Value = 2;
        Assert.Equal(2f, box.Value);

        Tick(0.25f);
        Assert.Equal(4f, box.Value, 4);
        Tick(0.75f);

        Assert.Equal(10f, box.Value);
        Assert.True(tween.IsComplete);
        Assert.False(tween.IsActive);
        Assert.Equal(1, box.Completions);
        // A finished tween has left the runner, so more time must not fire its callbacks again.
        Tick(1f);
        Assert.Equal(1, box.Completions);
        Assert.Equal(2, box.Updates);
        Assert.Equal(0, runner.ActiveCount);
    }

    [Fact]
    public void The_default_ease_is_OutQuad()
    {
        var box = new Box();
        runner.To(box, () => box.Value, v => box.Value = v, 10f, 1f);
        Tick(0.5f);
        // 1 - (1 - 0.5)² = 0.75 of 10; a linear ease would give 5.
        Assert.Equal(7.5f, box.Value, 4);
    }

    [Fact]
    public void Relative_end_adds_to_the_value_read_after_the_delay()
    {
        var box = new Box { Value = 3 };
        Tweener tween = Animate(box, 2).SetRelative().SetDelay(0.5f);

        Tick(0.25f);
        box.Value = 5; // changed while the tween waits
        // The delay ends 0.25 s into this tick and the rest counts as play time. The start is read
        // as 5, so the end is 7 and the value 5 + 2 × 0.25 = 5.5.
        Tick(0.5f);
        Assert.Equal(5.5f, box.Value, 4);
        Tick(1f);

        Assert.Equal(7f, box.Value);
        Assert.True(tween.IsComplete);
    }

    /// <summary>
    /// At 1.25 s a tween is a quarter into its second cycle: Yoyo has come back from 10 to 7.5,
    /// while Restart began again at 0 and gives 2.5. Incremental stacks each cycle on the last, so
    /// 1.5 s gives 10 + 5 = 15.
    /// </summary>
    [Theory]
    [InlineData(LoopType.Yoyo, 2, 1.25f, 7.5f, 0f)]
    [InlineData(LoopType.Yoyo, 3, 2.5f, 5f, 10f)]
    [InlineData(LoopType.Restart, 2, 1.25f, 2.5f, 10f)]
    [InlineData(LoopType.Incremental, 3, 1.5f, 15f, 30f)]
    [InlineData(LoopType.Incremental, 5, 3.5f, 35f, 50f)]
    public void Loops_play_their_cycles_and_end_where_the_last_cycle_ends(LoopType type, int loops, float probe, float atProbe, float final)
    {
        var box = new Box();
        Tweener tween = Animate(box, 10).SetLoops(loops, type);

        Tick(probe); // one tick may cross several cycles
        Assert.Equal(atProbe, box.Value, 3);
        Assert.True(tween.IsActive);
        Tick(loops - probe);

        Assert.Equal(final, box.Value, 3);
        // Completion belongs to the whole tween, not to each cycle.
        Assert.Equal(1, box.Completions);
    }

    [Fact]
    public void Endless_yoyo_runs_until_killed_and_completing_it_ends_the_current_cycle()
    {
        var box = new Box();
        Tweener tween = Animate(box, 10).SetLoops(-1, LoopType.Yoyo);
        for (int i = 0; i < 41; i++) Tick(0.25f); // 10.25 s: cycle 10 goes forwards

        Assert.Equal(2.5f, box.Value, 3);
        Assert.True(tween.IsActive);
        Tick(1f); // 11.25 s: cycle 11 goes backwards
        Assert.Equal(7.5f, box.Value, 3);

        // The current cycle runs backwards, so completing it lands on 0, not 10.
        tween.Kill(complete: true);
        Assert.Equal(0f, box.Value, 3);
        Assert.Equal(1, box.Completions);
        Assert.True(tween.IsComplete);
    }

    [Fact]
    public void Kill_without_complete_keeps_the_value_and_skips_OnComplete()
    {
        var box = new Box();
        var other = new Box();
        float second = 0f;
        Animate(box, 10);
        runner.To(box, () => second, v => second = v, 4f, 1f).SetEase(Ease.Linear);
        Tweener survivor = Animate(other, 10);
        Tick(0.5f);

        Assert.True(runner.IsTweening(box));
        // Kill returns how many tweens it stopped: two share this target, and the third belongs to
        // other.
        Assert.Equal(2, runner.Kill(box));
        Tick(0.5f);

        Assert.Equal(5f, box.Value, 4);
        Assert.Equal(2f, second, 4);
        Assert.Equal(0, box.Completions);
        Assert.False(runner.IsTweening(box));
        Assert.True(survivor.IsComplete);
        Assert.Equal(0, runner.Kill(null));
    }

    [Fact]
    public void Kill_with_complete_jumps_to_the_end_and_calls_OnComplete_once()
    {
        var box = new Box { Value = 1 };
        Tweener waiting = Animate(box, 4).SetRelative().SetDelay(3f).SetLoops(3, LoopType.Incremental);

        runner.Kill(box, complete: true);

        // Three increments of 4 on a start of 1 give 13, even though the delay has not passed and
        // no tick has run.
        Assert.Equal(13f, box.Value);
        Assert.Equal(1, box.Completions);
        Assert.True(waiting.IsComplete);
        // The tween has already completed, so neither a second kill nor more time may call
        // OnComplete again.
        waiting.Kill(complete: true);
        Tick(5f);
        Assert.Equal(1, box.Completions);
        Assert.Equal(13f, box.Value);
    }

    [Fact]
    public void KillAll_stops_everything()
    {
        var a = new Box();
        var b = new Box();
        Animate(a, 10);
        // A tween may have no target, and KillAll must count and stop it too.
        runner.To(null, () => b.Value, v => b.Value = v, 10f, 1f);

        Assert.Equal(2, runner.KillAll());
        Tick(1f);

        Assert.Equal(0f, a.Value);
        Assert.Equal(0f, b.Value);
        Assert.Equal(0, runner.ActiveCount);
    }

    [Fact]
    public void Unscaled_tweens_ignore_the_time_scale()
    {
        var scaled = new Box();
        var unscaled = new Box();
        Animate(scaled, 10);
        Animate(unscaled, 10).SetUpdate(unscaledTime: true);

        // Scaled time comes first, unscaled second.
        runner.Tick(0f, 0.5f); // time scale 0

        Assert.Equal(0f, scaled.Value);
        Assert.Equal(5f, unscaled.Value, 4);
    }

    [Fact]
    public void Zero_duration_completes_on_the_first_tick_and_a_tween_made_in_a_callback_waits_for_the_next()
    {
        var box = new Box();
        var follow = new Box();
        Tweener? second = null;
        Animate(box, 3, duration: 0f).OnComplete(() => second = Animate(follow, 10));

        Tick(0.5f);
        Assert.Equal(3f, box.Value);
        Assert.NotNull(second);
        // The follow-up tween was created during this tick, so none of this tick's time is given
        // to it.
        Assert.Equal(0f, follow.Value);

        Tick(0.5f);
        Assert.Equal(5f, follow.Value, 4);
    }

    [Fact]
    public void Vector_rotation_and_colour_tweens_interpolate_their_type()
    {
        Vector3 position = Vector3.Zero;
        Quaternion rotation = Rotation.Euler(0, 30, 0);
        Color color = Color.clear;
        runner.To(null, () => position, v => position = v, new Vector3(2, 4, 6), 1f).SetEase(Ease.Linear);
        // Relative, so 90° is added to the starting 30°: 75° halfway and 120° at the end.
        runner.To(null, () => rotation, q => rotation = q, Rotation.Euler(0, 90, 0), 1f).SetEase(Ease.Linear).SetRelative();
        runner.To(null, () => color, c => color = c, Color.white, 1f).SetEase(Ease.Linear);

        Tick(0.5f);
        Assert.Equal(new Vector3(1, 2, 3), position);
        Assert.Equal(75f, Rotation.ToEuler(rotation).Y, 2);
        Assert.Equal(new Color(0.5f, 0.5f, 0.5f, 0.5f), color);
        Tick(0.5f);
        Assert.Equal(120f, Rotation.ToEuler(rotation).Y, 2);
    }
}
