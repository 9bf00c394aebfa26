/*
 * Exercises tweens of position, rotation and scale started through the static Tween class and
 * advanced by the EngineHost that the test instance owns. A test typically makes transforms with
 * Make, starts tweens, advances the host in fixed steps with Run, then compares the transforms
 * with values worked out by hand. xUnit builds a new instance per test case, so no tween carries
 * over from one host to the next. The allocation test ticks host.Tweens directly instead of
 * running whole frames.
 */
using System.Numerics;
using Elemancer.Engine;
using Elemancer.Engine.Tests.Maths;

namespace Elemancer.Engine.Tests.Tweening;

/// <summary>Transform tweens through the static façade, ticked by a host's frames.</summary>
public sealed class TransformTweenTests : IDisposable
{
    private const float Frame = 0.125f; // exact in binary, so frame sums hit probe times exactly

    /// <summary>
    /// Created by the field initialiser, so it exists before a test body makes a GameObject or
    /// calls Tween.
    /// </summary>
    private readonly EngineHost host = new(new EngineHostOptions { Seed = 3 });

    public void Dispose() => host.Dispose();

    private static Transform Make(Vector3 position = default)
    {
        Transform transform = new GameObject("Tweened").transform;
        transform.position = position;
        return transform;
    }

    /// <summary>
    /// Run(0.5f) is four frames. The times passed in are multiples of Frame, so a run ends exactly
    /// on the time asked for.
    /// </summary>
    private void Run(float seconds) => host.RunFor(seconds, Frame);

    [Fact]
    public void Move_reaches_the_end_and_single_axis_moves_leave_the_other_axes()
    {
        Transform mover = Make(new Vector3(1, 2, 3));
        Transform lifter = Make(new Vector3(1, 2, 3));
        Tween.Move(mover, new Vector3(5, 6, 7), 1f).SetEase(Ease.Linear);
        Tween.MoveY(lifter, -4f, 1f).SetEase(Ease.OutBounce);

        Run(0.5f);
        // Halfway on a linear ease, each axis has gone 2 of its 4 units.
        Near.Equal(new Vector3(3, 4, 5), mover.position);
        Run(0.5f);

        // Compared exactly: the last frame must write the end value itself, with no rounding left
        // over.
        Assert.Equal(new Vector3(5, 6, 7), mover.position);
        Assert.Equal(new Vector3(1, -4, 3), lifter.position);
    }

    /// <summary>
    /// Height follows a parabola within each hop. With one hop and power 2, a quarter of the way
    /// gives 4 × 2 × 0.25 × 0.75 = 1.5. With two hops, 0.25 is the top of the first and 0.5 is the
    /// landing between them.
    /// </summary>
    [Theory]
    [InlineData(1, 0.5f, 2f)]
    [InlineData(2, 0.25f, 2f)]
    [InlineData(2, 0.5f, 0f)]
    [InlineData(1, 0.25f, 1.5f)]
    public void Jump_rises_to_the_jump_power_at_mid_hop_and_lands_on_the_end(int jumps, float probe, float expectedHeight)
    {
        Transform jumper = Make();
        var end = new Vector3(4, 0, -8);
        Tween.Jump(jumper, end, jumpPower: 2f, numJumps: jumps, duration: 1f).SetEase(Ease.Linear);

        Run(probe);
        // The path along the ground is linear and independent of the hops, so the height is simply
        // added to it.
        Near.Equal(end * probe + new Vector3(0, expectedHeight, 0), jumper.position);
        Run(1f - probe);

        Assert.Equal(end, jumper.position);
    }

    [Fact]
    public void ShakePosition_moves_within_its_strength_and_ends_where_it_started()
    {
        Transform shaken = Make(new Vector3(1, 2, 3));
        Tweener shake = Tween.ShakePosition(shaken, 1f, strength: 0.5f, vibrato: 10, randomness: 90, fadeOut: true);
        float largest = 0f;

        // Seven frames reach 0.875 s, so each sample lies inside the shake. The eighth step, after
        // the loop, reaches 1 s and ends it.
        for (int i = 0; i < 7; i++)
        {
            host.Step(Frame);
            float offset = Vector3.Distance(new Vector3(1, 2, 3), shaken.localPosition);
            Assert.True(offset <= 0.5f + 1e-4f, $"offset {offset} beyond the strength");
            largest = MathF.Max(largest, offset);
        }
        host.Step(Frame);

        // Without this lower limit, a shake that did nothing would pass.
        Assert.True(largest > 0.05f, $"the shake barely moved ({largest})");
        Assert.Equal(new Vector3(1, 2, 3), shaken.localPosition);
        Assert.True(shake.IsComplete);
    }

    [Fact]
    public void FastBeyond360_spins_the_literal_difference_while_Fast_takes_the_short_way()
    {
        Transform fast = Make();
        Transform spinner = Make();
        fast.rotation = Rotation.Euler(0, 350, 0);
        spinner.rotation = Rotation.Euler(0, 350, 0);
        Tween.Rotate(fast, new Vector3(0, 10, 0), 1f).SetEase(Ease.Linear);
        Tween.Rotate(spinner, new Vector3(0, 730, 0), 1f, RotateMode.FastBeyond360).SetEase(Ease.Linear);

        // From 350° to 10° the short way is +20°, so a quarter of it is 5°. The spinner takes 730
        // - 350 = 380° literally, so its quarter is 95°.
        Run(0.25f);
        Near.SameAngle(355f, fast.eulerAngles.Y);
        Near.SameAngle(350f + 95f, spinner.eulerAngles.Y);
        Run(0.25f);
        Near.SameAngle(0f, fast.eulerAngles.Y);
        Near.SameAngle(350f + 190f, spinner.eulerAngles.Y);
        Run(0.5f);

        // 730° and 10° are the same orientation, so only the probes on the way tell the two modes
        // apart.
        Near.SameRotation(Rotation.Euler(0, 10, 0), fast.rotation);
        Near.SameRotation(Rotation.Euler(0, 10, 0), spinner.rotation);
    }

    [Fact]
    public void LocalAxisAdd_and_relative_local_rotation_turn_from_the_current_rotation()
    {
        Transform parent = Make();
        // The parent's turn must not leak into the child's local rotation, so spots and the
        // parentless other share the same expected values.
        parent.rotation = Rotation.Euler(0, 0, 90);
        Transform spots = Make();
        spots.SetParent(parent, worldPositionStays: false);
        spots.localRotation = Rotation.Euler(0, 30, 0);
        Transform other = Make();
        other.localRotation = Rotation.Euler(0, 30, 0);
        Tween.LocalRotate(spots, new Vector3(0, 180, 0), 2f, RotateMode.LocalAxisAdd).SetEase(Ease.Linear);
        Tween.LocalRotate(other, new Vector3(0, 180, 0), 2f, RotateMode.FastBeyond360).SetRelative().SetEase(Ease.Linear);

        Run(1f);
        // 30° plus half of 180° is 120°; the full turn ends at 210°.
        Near.SameRotation(Rotation.Euler(0, 120, 0), spots.localRotation);
        Near.SameRotation(Rotation.Euler(0, 120, 0), other.localRotation);
        Run(1f);

        Near.SameRotation(Rotation.Euler(0, 210, 0), spots.localRotation);
        Near.SameRotation(Rotation.Euler(0, 210, 0), other.localRotation);
    }

    [Fact]
    public void LocalRotateQuaternion_and_scales_reach_their_ends()
    {
        Transform t = Make();
        Transform y = Make();
        Tween.LocalRotateQuaternion(t, Rotation.Euler(10, 20, 30), 0.5f);
        Tween.Scale(t, 0.3f, 0.5f);
        Tween.ScaleY(y, 0f, 0.5f);

        Run(0.5f);

        Near.SameRotation(Rotation.Euler(10, 20, 30), t.localRotation);
        Assert.Equal(new Vector3(0.3f), t.localScale);
        // ScaleY changes y alone, so x and z keep their starting 1.
        Assert.Equal(new Vector3(1, 0, 1), y.localScale);
    }

    [Fact]
    public void Killing_the_tweens_of_a_transform_stops_them_where_they_are()
    {
        Transform caster = Make();
        bool arrived = false;
        Tween.Move(caster, new Vector3(0, 0, 10), 2.5f).SetEase(Ease.Linear).OnComplete(() => arrived = true);
        Tween.Rotate(caster, new Vector3(0, 90, 0), 2.5f);

        // Half of the 2.5 s, which leaves the caster at z = 5 on its linear path.
        Run(1.25f);
        Assert.True(Tween.IsTweening(caster));
        Assert.Equal(2, Tween.Kill(caster));
        // Runs past the time the move would have finished, so a tween that survived the kill would
        // show in the position and in arrived.
        Run(2f);

        Near.Equal(new Vector3(0, 0, 5), caster.position);
        Assert.False(arrived);
        Assert.False(Tween.IsTweening(caster));
    }

    [Fact]
    public void A_tween_of_a_destroyed_object_dies_quietly()
    {
        Transform doomed = Make();
        int callbacks = 0;
        Tweener tween = Tween.Move(doomed, new Vector3(0, 0, 10), 1f).OnUpdate(() => callbacks++).OnComplete(() => callbacks++);
        Run(0.5f);
        int before = callbacks;

        EngineObject.Destroy(doomed.gameObject);
        Run(1f);
        // Completing a dead tween must do nothing. OnComplete raises the same counter as OnUpdate,
        // so a late call would show in the count below.
        tween.Kill(complete: true);

        Assert.False(tween.IsActive);
        Assert.False(tween.IsComplete);
        Assert.Equal(before + 1, callbacks); // only the update of the frame before the end-of-frame destruction
        Assert.DoesNotContain(host.Logger.Entries, e => e.Level != LogLevel.Info);
    }

    [Fact]
    public void Time_scale_0_holds_scaled_tweens_but_not_unscaled_ones()
    {
        Transform scaled = Make();
        Transform unscaled = Make();
        Tween.Move(scaled, new Vector3(8, 0, 0), 1f).SetEase(Ease.Linear);
        Tween.Move(unscaled, new Vector3(8, 0, 0), 1f).SetEase(Ease.Linear).SetUpdate(unscaledTime: true);

        // Set before the first frame, so the scaled move gets no time at all and stays at its
        // start while the unscaled one reaches halfway.
        host.Clock.timeScale = 0f;
        Run(0.5f);

        Assert.Equal(Vector3.Zero, scaled.position);
        Near.Equal(new Vector3(4, 0, 0), unscaled.position);
        host.Clock.timeScale = 1f;
        // The scaled move still needs its full second, since none of the held time counted.
        Run(1f);
        Assert.Equal(new Vector3(8, 0, 0), scaled.position);
    }

    [Fact]
    public void Callback_exceptions_are_logged_and_the_runner_keeps_going()
    {
        Transform a = Make();
        Transform b = Make();
        float broken = 0f;
        // The three tweens throw from different places: an update callback, a completion callback
        // and a setter. The callback failures must not keep a and b from reaching their ends, and
        // each message has to arrive in the log as an error.
        Tween.Move(a, new Vector3(1, 0, 0), 0.5f).OnUpdate(() => throw new InvalidOperationException("update boom"));
        Tween.Move(b, new Vector3(2, 0, 0), 0.5f).OnComplete(() => throw new InvalidOperationException("complete boom"));
        Tweener failing = Tween.To(null, () => broken, _ => throw new InvalidOperationException("setter boom"), 1f, 0.5f);

        Run(0.5f);

        Assert.Equal(new Vector3(1, 0, 0), a.position);
        Assert.Equal(new Vector3(2, 0, 0), b.position);
        Assert.False(failing.IsActive);
        Assert.True(host.Logger.Contains(LogLevel.Error, "update boom"));
        Assert.True(host.Logger.Contains(LogLevel.Error, "complete boom"));
        Assert.True(host.Logger.Contains(LogLevel.Error, "setter boom"));
    }

    [Fact]
    public void Ticking_running_tweens_allocates_nothing()
    {
        // Seven endless tweens per round, 70 in total, mixing loop types, rotate modes, eases and
        // value types. None finishes by itself, so ActiveCount must still be 70 after the ticks;
        // otherwise the measurement would cover too little.
        for (int i = 0; i < 10; i++)
        {
            Transform t = Make(new Vector3(i, 0, 0));
            Tween.Move(t, new Vector3(i, 5, 0), 3f).SetLoops(-1, LoopType.Yoyo);
            Tween.Rotate(t, new Vector3(0, 720, 0), 2f, (RotateMode)(i % 3)).SetLoops(-1, LoopType.Incremental);
            Tween.Scale(t, 2f, 1.5f).SetLoops(-1, LoopType.Restart).SetEase((Ease)(i * 3 % 32));
            Tween.Jump(Make(), new Vector3(3, 0, 3), 2f, 2, 1f).SetLoops(-1, LoopType.Incremental);
            Tween.ShakePosition(Make(), 2f).SetLoops(-1);
            float value = 0f;
            Color color = Color.black;
            Tween.To(t, () => value, v => value = v, 1f, 0.7f).SetLoops(-1, LoopType.Yoyo).SetUpdate(true);
            Tween.To(t, () => color, c => color = c, Color.white, 0.9f).SetLoops(-1, LoopType.Yoyo).OnUpdate(() => { });
        }
        // Warm every path the measurement meets: the starts, then two whole cycles of the longest tween (3 s), so every
        // kind of loop restart (yoyo both ways, incremental, restart) and every callback has run before.
        for (int i = 0; i < 7 * 8; i++) host.Tweens.Tick(Frame, Frame);

        // 200 frames of 1/60 s: another round of restarts of every kind.
        long before = GC.GetAllocatedBytesForCurrentThread();
        // The counter covers this thread alone and the runner is ticked directly, so tests on
        // other threads and the rest of a host frame stay out of the figure. 200 / 60 is about 3.3
        // s, longer than the longest cycle.
        for (int i = 0; i < 200; i++) host.Tweens.Tick(1f / 60f, 1f / 60f);
        // Read before the asserts, which may allocate themselves.
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal(70, host.Tweens.ActiveCount);
        Assert.Equal(0, allocated);
    }
}
