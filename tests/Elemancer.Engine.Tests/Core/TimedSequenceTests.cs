/*
 * Pins down when coroutines and named invocations run, relative to the call that starts them, the
 * frame's hooks and the clock. A coroutine runs to its first wait inside StartCoroutine and
 * resumes only as Host steps frames. Tests start sequences on a Probe, advance the host by frames
 * or seconds, and compare the order of entries in its Journal or a local log. Nested sequences,
 * frozen time, deactivation and cancelling are covered the same way.
 */
using System.Collections;
using Elemancer.Engine;

namespace Elemancer.Engine.Tests.Core;

public sealed class TimedSequenceTests : HostFixture
{
    private Probe NewProbe() => new GameObject("a").AddComponent<Probe>();

    [Fact]
    public void The_first_step_runs_inside_the_call_and_no_wait_resumes_inside_it()
    {
        var probe = NewProbe();
        // Four kinds of wait that ask for no time; each must still hold until the next step, and
        // one step must be enough.
        foreach (object? wait in new object?[] { null, new WaitForSeconds(0f), new WaitForSecondsRealtime(0f), WaitForEndOfFrame.Instance })
        {
            probe.Journal.Clear();
            probe.StartCoroutine(probe.Ticker(wait, 1));
            Assert.Equal(new[] { "a:tick0" }, probe.Journal);
            Host.Step(Frame);
            Assert.Contains("a:done", probe.Journal);
        }
    }

    [Fact]
    public void End_of_frame_waits_resume_after_late_update_of_the_same_frame()
    {
        var probe = NewProbe();
        // Runs the object's first frame and then clears the journal, so start-up entries do not
        // mix with the order checked below.
        Host.Step(Frame);
        probe.Journal.Clear();
        probe.StartCoroutine(probe.Ticker(WaitForEndOfFrame.Instance, 2));
        Host.Step(Frame);
        // FixedUpdate entries are left out because fixed steps follow their own interval and need
        // not fall once in each frame.
        Assert.Equal(new[] { "a:tick0", "a:Update", "a:LateUpdate", "a:tick1" }, probe.Journal.Where(e => e != "a:FixedUpdate").Take(4));
    }

    [Fact]
    public void Scaled_waits_hold_while_time_is_frozen_and_realtime_waits_do_not()
    {
        var probe = NewProbe();
        probe.StartCoroutine(probe.Ticker(new WaitForSeconds(0.5f), 1));
        var other = new GameObject("b").AddComponent<Probe>();
        other.StartCoroutine(other.Ticker(new WaitForSecondsRealtime(0.5f), 1));
        Host.Clock.timeScale = 0f;
        // Two real seconds pass but no scaled time, so only b's wait of 0.5 s can end.
        Host.RunFor(2f);
        Assert.DoesNotContain("a:done", probe.Journal);
        Assert.Contains("b:done", other.Journal);

        Host.Clock.timeScale = 1f;
        // The scaled wait still has its full 0.5 s to go, which 0.6 s covers.
        Host.RunFor(0.6f);
        Assert.Contains("a:done", probe.Journal);
    }

    [Fact]
    public void Deactivating_the_object_stops_its_sequences()
    {
        var probe = NewProbe();
        probe.StartCoroutine(probe.Ticker(null, 100));
        Host.RunFor(0.1f);
        int ticks = probe.Journal.Count(e => e.Contains("tick"));
        probe.gameObject.SetActive(false);
        // No frame runs between switching off and on, so the deactivation itself must stop the
        // sequence.
        probe.gameObject.SetActive(true);
        Host.RunFor(0.5f);
        Assert.Equal(ticks, probe.Journal.Count(e => e.Contains("tick")));
    }

    [Fact]
    public void A_nested_sequence_completes_before_the_outer_one_goes_on()
    {
        var outer = NewProbe();
        var inner = new GameObject("inner").AddComponent<Probe>();
        var log = new List<string>();
        IEnumerator Outer()
        {
            // Yields a bare enumerator, which the outer sequence runs as its own nested step;
            // further down it waits on a Coroutine already started on another object.
            yield return inner.Ticker(new WaitForSeconds(0.1f), 2);
            log.Add($"outer-end after {inner.Journal.Count(e => e == "inner:done")} inner");
            Coroutine other = inner.StartCoroutine(inner.Ticker(null, 3));
            yield return other;
            log.Add($"waited {other.IsDone}");
        }
        outer.StartCoroutine(Outer());
        // The inner sequence needs two waits of 0.1 s, so at 0.15 s the outer one must still be
        // held.
        Host.RunFor(0.15f);
        Assert.Empty(log);
        Host.RunFor(1f);
        Assert.Equal(new[] { "outer-end after 1 inner", "waited True" }, log);
    }

    [Fact]
    public void Sequences_nested_three_deep_unwind_in_order_and_each_level_goes_on_after_its_inner_one()
    {
        var probe = NewProbe();
        var log = new List<string>();
        // Levels 1 and 2 go one deeper before waiting, so level 3 waits first and the levels leave
        // as 3, 2, 1.
        IEnumerator Level(int depth)
        {
            log.Add($"enter {depth}");
            if (depth < 3) yield return Level(depth + 1);
            yield return new WaitForSeconds(0.1f);
            log.Add($"leave {depth}");
            if (depth == 1) yield return Level(3); // a second nested run after the first has unwound
        }
        Coroutine c = probe.StartCoroutine(Level(1));
        // All three levels are entered within StartCoroutine: yielding a nested sequence does not
        // cost a frame.
        Assert.Equal(new[] { "enter 1", "enter 2", "enter 3" }, log);

        // Four waits of 0.1 s follow one another, three while unwinding and one in the second
        // nested run, so a second is ample.
        Host.RunFor(1f);

        Assert.Equal(new[] { "enter 1", "enter 2", "enter 3", "leave 3", "leave 2", "leave 1", "enter 3", "leave 3" }, log);
        Assert.True(c.IsDone);
    }

    [Fact]
    public void Named_invocations_run_once_repeat_and_are_cancelled_by_name()
    {
        var probe = NewProbe();
        probe.Invoke(nameof(Probe.Ping), 0.5f);
        // Checked on both sides of the 0.5 s delay: nothing at 0.4 s, one run by 0.6 s.
        Host.RunFor(0.4f);
        Assert.DoesNotContain("a:Ping", probe.Journal);
        Host.RunFor(0.2f);
        Assert.Single(probe.Journal, "a:Ping");

        probe.Journal.Clear();
        probe.InvokeRepeating(nameof(Probe.Ping), 0.1f, 0.1f);
        // Runs fall due at 0.1, 0.2, 0.3, 0.4 and 0.5 s; stopping at 0.55 s keeps the count of 5
        // clear of rounding at the edges.
        Host.RunFor(0.55f);
        Assert.Equal(5, probe.Journal.Count(e => e == "a:Ping"));
        Assert.True(probe.IsInvoking(nameof(Probe.Ping)));
        probe.CancelInvoke(nameof(Probe.Ping));
        // Time for about five more runs, so an unchanged count shows that the cancel took hold.
        Host.RunFor(0.5f);
        Assert.Equal(5, probe.Journal.Count(e => e == "a:Ping"));
        Assert.False(probe.IsInvoking(nameof(Probe.Ping)));
    }

    [Fact]
    public void An_invocation_with_no_delay_runs_after_the_call_and_unknown_names_warn()
    {
        var probe = NewProbe();
        probe.Invoke(nameof(Probe.Ping), 0f);
        Assert.DoesNotContain("a:Ping", probe.Journal);
        Host.Step(Frame);
        Assert.Contains("a:Ping", probe.Journal);

        // An unknown name does not throw; the warning is there as soon as Invoke returns, with no
        // frame run.
        probe.Invoke("NoSuchMethod", 0f);
        Assert.True(Host.Logger.Contains(LogLevel.Warning, "NoSuchMethod"));
    }
}
