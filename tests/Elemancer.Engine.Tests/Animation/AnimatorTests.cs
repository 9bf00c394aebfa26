/*
 * Drives an Animator frame by frame and checks its states, triggers, events and poses at exact
 * times. Most tests use KnightRig, whose frames last 1/64 s, so a state of half a second takes 32
 * frames and the normalised times are exact binary fractions. The frame that takes a transition
 * leaves the new state at time zero, so counts start from the frame after it. Changing a state's
 * length or the frame length would shift nearly all the numbers here.
 */
using System.Numerics;

namespace Elemancer.Engine.Tests.Animation;

public sealed class AnimatorTests
{
    [Fact]
    public void A_trigger_fires_its_transition_once_and_is_consumed()
    {
        using var rig = new KnightRig();
        rig.Frames(1);
        Assert.Equal("Idle", rig.State);

        rig.Animator.SetTrigger("TrgRun");
        Assert.True(rig.Animator.IsTriggerSet("TrgRun"));
        rig.Frames(1);

        Assert.Equal("Run", rig.State);
        Assert.False(rig.Animator.IsTriggerSet("TrgRun"));
    }

    [Fact]
    public void A_trigger_no_transition_can_take_waits_until_one_can()
    {
        using var rig = new KnightRig();
        rig.Animator.SetBool("Walking", true);
        rig.Frames(1);
        // Walk has no transition for this trigger, so the trigger stays set instead of being lost.
        rig.Animator.SetTrigger("TrgRun");
        rig.Frames(3);
        Assert.Equal("Walk", rig.State);

        rig.Animator.SetBool("Walking", false);
        // Two frames are needed: the first returns from Walk to Idle, and the second lets the
        // waiting trigger take Idle to Run.
        rig.Frames(2);

        Assert.Equal("Run", rig.State);
    }

    [Fact]
    public void Bool_conditions_move_between_states_both_ways()
    {
        using var rig = new KnightRig();
        rig.Animator.SetBool("Walking", true);
        rig.Frames(1);
        Assert.Equal("Walk", rig.State);
        Assert.True(rig.Animator.GetBool("Walking"));

        rig.Animator.SetBool("Walking", false);
        rig.Frames(1);

        Assert.Equal("Idle", rig.State);
    }

    [Fact]
    public void Unknown_parameter_names_are_ignored_silently()
    {
        using var rig = new KnightRig();
        rig.Frames(1);
        // The count is taken after the first frame, so messages from setting up the rig do not
        // matter.
        int logged = rig.Host.Logger.Entries.Count;

        rig.Animator.SetTrigger("TrgFly");
        rig.Animator.SetBool("Flying", true);
        // TrgRun exists, but as a trigger; setting it as a bool is ignored just like an unknown
        // name.
        rig.Animator.SetBool("TrgRun", true);
        rig.Frames(1);

        Assert.False(rig.Animator.GetBool("Flying"));
        Assert.False(rig.Animator.IsTriggerSet("TrgRun"));
        Assert.Equal("Idle", rig.State);
        Assert.Equal(logged, rig.Host.Logger.Entries.Count);
    }

    [Fact]
    public void A_non_looping_state_leaves_at_its_exit_time_after_its_event_ran_once()
    {
        using var rig = new KnightRig();
        rig.Animator.SetTrigger("TrgAttack");
        rig.Frames(1);
        Assert.Equal("Attack", rig.State);

        rig.Frames(31); // 31/32 of the half-second state
        Assert.Equal("Attack", rig.State);
        // The arm rises from 1 to 3 over the state, so 31/32 of the way it stands at 1 + 2 ×
        // 0.96875 = 2.9375.
        Assert.Equal(new Vector3(0f, 1f + 2f * 31f / 32f, 0f), rig.Arm.localPosition);
        Assert.Equal([7], rig.Receiver.hits);

        // The 32nd frame brings the state to its end, where the exit time lets it leave; the event
        // that already ran must not run again on the way out.
        rig.Frames(1);
        Assert.Equal("Idle", rig.State);
        Assert.Equal([7], rig.Receiver.hits);
    }

    [Fact]
    public void A_looping_state_with_an_exit_time_below_one_leaves_only_when_a_pass_crosses_it()
    {
        using var host = new EngineHost(new EngineHostOptions { Seed = 1 });
        var controller = new AnimatorController
        {
            name = "Idler",
            parameters = [new AnimatorParameter { name = "Bored", type = AnimatorControllerParameterType.Bool }],
            states = [new AnimatorState { name = "Idle", length = 1f }, new AnimatorState { name = "Wave" }],
            transitions =
            [
                new AnimatorTransition
                {
                    // With both an exit time and a condition, the condition must hold at the
                    // moment a pass reaches 0.5.
                    from = "Idle", to = "Wave", hasExitTime = true, exitTime = 0.5f, duration = 0f,
                    conditions = [new AnimatorCondition { parameter = "Bored" }],
                },
            ],
        };
        var animator = new GameObject("Idler").AddComponent<Animator>();
        animator.runtimeAnimatorController = controller;
        for (int i = 0; i < 38; i++) host.Step(KnightRig.Frame); // 0.59375: this pass's 0.5 is behind

        // The condition becomes true after this pass's exit point, so the state must wait for the
        // next one at 1.5, which is frame 96 of 1/64 s.
        animator.SetBool("Bored", true);
        for (int i = 0; i < 57; i++) host.Step(KnightRig.Frame); // 1.484375
        Assert.Equal("Idle", animator.GetCurrentAnimatorStateInfo(0).name);

        host.Step(KnightRig.Frame); // 1.5
        Assert.Equal("Wave", animator.GetCurrentAnimatorStateInfo(0).name);
    }

    [Fact]
    public void A_looping_state_calls_its_event_exactly_once_per_pass()
    {
        using var rig = new KnightRig();
        rig.Animator.SetTrigger("TrgRun");
        rig.Frames(1);

        // Run lasts 32 frames and its event sits in the middle, so it is due at frames 16, 48 and
        // 80. The counts stop just before the first and, after 16 + 32 + 31 = 79 frames, just
        // before the third.
        rig.Frames(15);
        Assert.Equal(0, rig.Receiver.steps);
        rig.Frames(1); // normalised time 0.5
        Assert.Equal(1, rig.Receiver.steps);
        rig.Frames(32); // 1.5
        Assert.Equal(2, rig.Receiver.steps);
        rig.Frames(31);
        Assert.Equal(2, rig.Receiver.steps);
    }

    [Fact]
    public void An_event_without_a_receiver_warns_once_per_name()
    {
        using var rig = new KnightRig();

        rig.Frames(64 * 3); // three passes of Idle, each reaching "Breathe"

        // The event was reached three times, but a repeated warning would flood the log in a
        // looping state.
        Assert.Equal(1, rig.Warnings("AnimationEvent 'Breathe' has no receiver"));
        Assert.Equal(0, rig.Receiver.steps);
    }

    [Fact]
    public void Speed_zero_freezes_the_pose_and_the_time_until_speed_returns()
    {
        using var rig = new KnightRig();
        rig.Animator.SetTrigger("TrgRun");
        // One frame enters Run and eight advance it to 8/32 = 0.25, where the arm is at 45
        // degrees, halfway up. Away from both ends, any movement would change the pitch.
        rig.Frames(9);
        float pitch = rig.ArmPitch;
        float time = rig.Time;
        Assert.InRange(pitch, 1f, 89f);

        rig.Animator.speed = 0f;
        rig.Frames(20);
        // Compared without a tolerance, because a frozen pose must not move at all.
        Assert.Equal(pitch, rig.ArmPitch);
        Assert.Equal(time, rig.Time);

        rig.Animator.speed = 1f;
        rig.Frames(1);
        Assert.True(rig.Time > time);
    }

    [Fact]
    public void Rebind_returns_to_the_entry_state_rest_pose_and_default_parameters()
    {
        using var rig = new KnightRig();
        rig.Animator.SetTrigger("TrgRun");
        rig.Frames(9);
        Assert.NotEqual(Quaternion.Identity, rig.Arm.localRotation);
        rig.Animator.SetBool("Walking", true);
        // Set after the last frame, so the trigger is still waiting when Rebind has to clear it.
        rig.Animator.SetTrigger("TrgAttack");

        rig.Animator.Rebind();

        // These checks come before any frame: Rebind takes effect at once, pose included.
        Assert.Equal("Idle", rig.State);
        Assert.Equal(0f, rig.Time);
        Assert.Equal(Quaternion.Identity, rig.Arm.localRotation);
        Assert.False(rig.Animator.GetBool("Walking"));
        Assert.False(rig.Animator.IsTriggerSet("TrgAttack"));
        // A trigger or bool that had survived would leave Idle in this frame.
        rig.Frames(1);
        Assert.Equal("Idle", rig.State);
    }

    [Theory]
    [InlineData(0.25f, 50.625f, 23, 1)] // 0.28125 after a frame: 90 × 0.28125 / 0.5; the event at 0.5 is still ahead
    [InlineData(0.75f, 39.375f, 7, 0)] // 0.78125: on the way back down; the event at 0.5 was skipped
    public void Play_starts_a_state_at_a_normalised_time(float start, float expectedPitch, int framesToEndOfPass, int steps)
    {
        // A frame adds 1/32 to the time. From 0.25 it reaches 0.28125, and 23 more frames make 1;
        // from 0.75 it reaches 0.78125, and 7 more make 1. In the second half the arm swings back,
        // so its pitch is 90 × (1 - 0.78125) / 0.5 = 39.375.
        using var rig = new KnightRig();
        rig.Frames(1);

        rig.Animator.Play("Run", 0, start);
        Assert.Equal("Run", rig.State);
        Assert.Equal(start, rig.Time);
        rig.Frames(1);
        Assert.Equal(expectedPitch, rig.ArmPitch, 3);

        rig.Frames(framesToEndOfPass);
        // The time of a looping state counts on across passes, so the end of the first pass reads
        // 1 and not 0.
        Assert.Equal(1f, rig.Time);
        Assert.Equal(steps, rig.Receiver.steps);
    }

    [Fact]
    public void Play_of_an_unknown_state_warns_and_keeps_the_current_one()
    {
        using var rig = new KnightRig();
        rig.Frames(1);

        rig.Animator.Play("Dance");

        Assert.Equal("Idle", rig.State);
        Assert.Equal(1, rig.Warnings("has no state 'Dance'"));
    }
}
