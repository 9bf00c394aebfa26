/*
 * Holds StartDelayedCall to the behaviour of a coroutine that waits equally long and then acts.
 * The first test starts both forms in pairs and compares the frame and order in which they fire.
 * The others cover what drops a pending call, what happens when its action throws, and calls
 * started on an inactive object. Time moves only through Host.Step and Host.RunFor, so calls are
 * started first, frames are run next, and counters or logs are read last.
 */
using System.Collections;
using Elemancer.Engine;

namespace Elemancer.Engine.Tests.Core;

public sealed class DelayedCallTests : HostFixture
{
    /// <summary>
    /// The coroutine a delayed call is measured against: one wait, scaled or real, then the action.
    /// </summary>
    private static IEnumerator WaitThen(float seconds, bool realtime, Action call)
    {
        if (realtime) yield return new WaitForSecondsRealtime(seconds);
        else yield return new WaitForSeconds(seconds);
        call();
    }

    [Theory]
    [InlineData(false, 1f)]
    [InlineData(false, 0.5f)]
    [InlineData(true, 0.5f)]
    [InlineData(false, 0f)]
    [InlineData(true, 0f)]
    public void A_delayed_call_fires_in_the_frame_and_place_of_a_sequence_that_waits_as_long(bool realtime, float timeScale)
    {
        // Pairs started back to back (a sequence then a call, or the other way round) must fire in the same pass,
        // side by side in the order they were started, whatever the delay, the frame length or the time scale.
        float[] delays = [0f, -1f, 1f / 60f, 0.05f, 0.1f, 0.25f, 0.3333f, 0.5f, 0.75f, 1f];
        // Uneven frame lengths make the delays run out at different points within a frame.
        float[] frames = [1f / 60f, 1f / 30f, 0.011f, 0.07f, 1f / 60f];
        var fired = new List<(int Frame, string What)>();
        var owners = new[] { new GameObject("a").AddComponent<Probe>(), new GameObject("b").AddComponent<Probe>() };
        Host.Clock.timeScale = timeScale;
        for (int i = 0; i < delays.Length; i++)
        {
            Probe owner = owners[i % 2];
            // A for loop has one variable that its lambdas share; without this copy the labels
            // would all show its final value, 10.
            int pair = i;
            Action sequence = () => fired.Add((Host.Clock.frameCount, $"seq{pair}"));
            Action call = () => fired.Add((Host.Clock.frameCount, $"call{pair}"));
            int before = fired.Count;
            // Pairs 0, 3, 6 and 9 start the call first and the rest start the sequence first, so
            // both orders are covered.
            if (i % 3 == 0)
            {
                owner.StartDelayedCall(delays[i], call, realtime);
                owner.StartCoroutine(WaitThen(delays[i], realtime, sequence));
            }
            else
            {
                owner.StartCoroutine(WaitThen(delays[i], realtime, sequence));
                owner.StartDelayedCall(delays[i], call, realtime);
            }
            // Starting must not fire anything by itself, even for the delays 0 and -1.
            Assert.Equal(before, fired.Count);
            Host.Step(frames[i % frames.Length]);
        }
        // The five frame lengths add up to about 0.148 s, so 120 steps give about 3.5 s; at half
        // speed that is still about 1.8 s, beyond the longest delay of 1 s.
        for (int i = 0; i < 120; i++) Host.Step(frames[i % frames.Length]);

        bool expectAll = realtime || timeScale > 0f;
        // Ten pairs make 20 entries. With scaled time frozen, only delays 0 and -1 run out: two
        // pairs, 4 entries.
        Assert.Equal(expectAll ? 2 * delays.Length : 4, fired.Count); // frozen scaled time: only the two that wait for nothing
        // Entries are read two at a time, so a pair split by another pair's entry fails the checks
        // below.
        for (int i = 0; i < fired.Count; i += 2)
        {
            Assert.Equal(fired[i].Frame, fired[i + 1].Frame);
            string pair = fired[i].What.Replace("seq", "", StringComparison.Ordinal).Replace("call", "", StringComparison.Ordinal);
            Assert.Equal(new[] { $"seq{pair}", $"call{pair}" }.Order(), new[] { fired[i].What, fired[i + 1].What }.Order());
            // The member started first must fire first: for pair 3 that is call3, for pair 4 it is
            // seq4.
            Assert.Equal(int.Parse(pair) % 3 == 0 ? $"call{pair}" : $"seq{pair}", fired[i].What);
        }
    }

    public static TheoryData<string> Stoppers => new() { "destroy", "deactivate", "stop all" };

    [Theory]
    [MemberData(nameof(Stoppers))]
    public void A_delayed_call_is_dropped_as_the_owners_sequences_are(string stopper)
    {
        var owner = new GameObject("a").AddComponent<Probe>();
        int calls = 0;
        owner.StartDelayedCall(0.2f, () => calls++);
        // Half of the 0.2 s delay, so the call is still pending when the owner is stopped.
        Host.RunFor(0.1f);
        switch (stopper)
        {
            case "destroy":
                EngineObject.Destroy(owner.gameObject);
                break;
            case "deactivate":
                owner.gameObject.SetActive(false);
                // A frame passes while the object is inactive; switching it back on must not
                // revive the call.
                Host.Step(Frame);
                owner.gameObject.SetActive(true);
                break;
            default:
                owner.StopAllCoroutines();
                break;
        }
        Host.RunFor(0.5f);
        Assert.Equal(0, calls);

        // A later call is its own: it runs once, the dropped one never comes back with it.
        if (stopper == "destroy") return;
        // Adding 10 rather than 1 tells the calls apart: if the dropped one came back, the total
        // would be 11.
        owner.StartDelayedCall(0.1f, () => calls += 10);
        Host.RunFor(0.5f);
        Assert.Equal(10, calls);
    }

    [Fact]
    public void A_call_whose_failure_is_rethrown_does_not_run_again()
    {
        var owner = new GameObject("a").AddComponent<Probe>();
        int calls = 0;
        owner.StartDelayedCall(0f, () =>
        {
            calls++;
            throw new InvalidOperationException("broken call");
        });
        // The fixture's host sets ThrowOnHookException, so the failure comes out of Step wrapped
        // in a HookException.
        Assert.Throws<HookException>(() => Host.Step(Frame));
        // Further frames would run the call again if it were still queued after the throw.
        Host.RunFor(0.2f);
        Assert.Equal(1, calls);
    }

    [Fact]
    public void A_call_on_an_inactive_object_warns_and_never_runs()
    {
        var owner = new GameObject("sleeper").AddComponent<Probe>();
        owner.gameObject.SetActive(false);
        int calls = 0;
        owner.StartDelayedCall(0f, () => calls++);
        // Active again before any frame runs, so a count of 0 shows the call was refused at the
        // start, not put off.
        owner.gameObject.SetActive(true);
        Host.RunFor(0.2f);
        Assert.Equal(0, calls);
        Assert.True(Host.Logger.Contains(LogLevel.Warning, "'sleeper' is inactive"));
    }

    [Fact]
    public void A_failing_call_is_reported_and_the_calls_after_it_each_run_once_with_their_own_action_and_state()
    {
        // This host leaves ThrowOnHookException unset, so the failing action is logged and the
        // frame goes on to the later calls.
        using var host = new EngineHost(new EngineHostOptions { Seed = 1 });
        var owner = new GameObject("a").AddComponent<Probe>();
        var runs = new int[40][];
        // One delegate serves all the odd-numbered calls; only the state passed along says whose
        // counter goes up.
        Action<object> count = state => ((int[])state)[0]++;
        owner.StartDelayedCall(0f, () => throw new InvalidOperationException("broken call"));
        for (int i = 0; i < runs.Length; i++)
        {
            // Each call has its own counter, so one run with another's action or state leaves one
            // count at 0 and another at 2.
            int[] mine = runs[i] = new int[1];
            // Plain calls and calls given a state take turns in the same reused records.
            if (i % 2 == 0) owner.StartDelayedCall(i % 4 * 0.05f, () => mine[0]++);
            else owner.StartDelayedCall(i % 4 * 0.05f, count, mine);
            // Stepping during the loop lets earlier calls finish while new ones are still being
            // started.
            if (i % 5 == 0) host.Step(Frame);
        }
        host.RunFor(1f);

        Assert.True(host.Logger.Contains(LogLevel.Error, "broken call"));
        Assert.All(runs, run => Assert.Equal(1, run[0]));
    }
}
