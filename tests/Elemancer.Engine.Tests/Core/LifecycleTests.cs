/*
 * Pins down the order and number of hook calls a behaviour receives from creation to shutdown. The
 * tests add a Probe, drive the host with chosen frame lengths and compare the probe's journal.
 * Awake and OnEnable run as the component is added to an active object, while Start and the
 * per-frame hooks wait for Host.Step. Fixed updates depend on accumulated time, so the frame
 * length decides whether one appears.
 */
using Elemancer.Engine;

namespace Elemancer.Engine.Tests.Core;

public sealed class LifecycleTests : HostFixture
{
    [Fact]
    public void Hooks_run_in_engine_order_across_the_first_frames()
    {
        var go = new GameObject("a");
        var probe = go.AddComponent<Probe>();
        Assert.Equal(new[] { "a:Awake", "a:OnEnable" }, probe.Journal);

        Host.Step(0.02f);
        Assert.Equal(new[] { "a:Awake", "a:OnEnable", "a:Start", "a:FixedUpdate", "a:Update", "a:LateUpdate" }, probe.Journal);

        Host.Quit();
        // The first six entries are those checked above; the rest come from Quit.
        Assert.Equal(new[] { "a:Quit", "a:OnDisable", "a:OnDestroy" }, probe.Journal.Skip(6));
    }

    /// <summary>
    /// The cases fit a fixed step of 0.02 s: 0.05 holds two with 0.01 left over, and 0.01 holds
    /// none. A frame of 1 s would hold 50, but the cap allows 16.
    /// </summary>
    [Theory]
    [InlineData(0.02f, 1)]
    [InlineData(0.05f, 2)]
    [InlineData(0.01f, 0)]
    [InlineData(1.0f, 16)]
    public void Fixed_steps_follow_the_accumulator_and_are_capped_after_a_stall(float frame, int expectedFixedSteps)
    {
        var probe = new GameObject("a").AddComponent<Probe>();
        Host.Step(frame);
        Assert.Equal(expectedFixedSteps, probe.Journal.Count(e => e == "a:FixedUpdate"));
    }

    [Fact]
    public void Fractions_of_steps_carry_over_between_frames()
    {
        var probe = new GameObject("a").AddComponent<Probe>();
        // Four frames make 0.06 s, or three steps of 0.02. No single frame is long enough for a
        // step, so dropping the remainders would give none.
        for (int i = 0; i < 4; i++) Host.Step(0.015f);
        Assert.Equal(3, probe.Journal.Count(e => e == "a:FixedUpdate"));
    }

    [Fact]
    public void A_stall_longer_than_the_catch_up_limit_is_reported()
    {
        new GameObject("a").AddComponent<Probe>();
        // At triple speed a 0.3 s frame asks for 0.9 s of game time, more than the host catches up
        // in one frame.
        Host.Clock.timeScale = 3f;
        Host.Step(0.3f);
        Assert.True(Host.DroppedFixedSteps > 0);
        Assert.True(Host.Logger.Contains(LogLevel.Warning, "cannot keep up"));
    }

    [Fact]
    public void Inactive_objects_wake_when_activated_and_sleep_when_deactivated()
    {
        var parent = new GameObject("p");
        var child = new GameObject("c");
        child.transform.SetParent(parent.transform);
        // The parent is switched off before the probe is added, so even Awake is held back until
        // it is switched on.
        parent.SetActive(false);
        var probe = child.AddComponent<Probe>();
        Assert.Empty(probe.Journal);
        Assert.False(child.activeInHierarchy);

        parent.SetActive(true);
        Host.Step(Frame);
        // There is no FixedUpdate here, as one frame of 1/60 s is shorter than the fixed step.
        Assert.Equal(new[] { "c:Awake", "c:OnEnable", "c:Start", "c:Update", "c:LateUpdate" }, probe.Journal);

        probe.Journal.Clear();
        parent.SetActive(false);
        Host.Step(Frame);
        Assert.Equal(new[] { "c:OnDisable" }, probe.Journal);
    }

    [Fact]
    public void Disabled_before_start_starts_only_once_enabled()
    {
        var probe = new GameObject("a").AddComponent<Probe>();
        // Awake and OnEnable have already run at this point; only Start is still pending.
        probe.enabled = false;
        Host.Step(Frame);
        Assert.DoesNotContain("a:Start", probe.Journal);
        probe.enabled = true;
        Host.Step(Frame);
        Assert.Single(probe.Journal, "a:Start");
        Assert.Contains("a:Update", probe.Journal);
    }

    [Fact]
    public void Behaviours_without_per_frame_hooks_stay_out_of_the_update_list()
    {
        new GameObject("q").AddComponent<Quiet>();
        new GameObject("a").AddComponent<Probe>();
        Host.Step(Frame);
        // The host is new for each test, so the one entry is the Probe; Quiet overrides no hook
        // and must not be counted.
        Assert.Equal(1, Host.Lifecycle.UpdateCount);
    }
}
