/*
 * Checks when destroyed objects and components really go, and what goes with them. Destroy only
 * marks its target, which stays alive until the frame ends or its delay runs out, while
 * DestroyImmediate acts at once. The tests destroy something, run frames through the fixture's
 * Host, and then test the references they still hold, since those turn false once the engine
 * object is dead.
 */
using Elemancer.Engine;

namespace Elemancer.Engine.Tests.Core;

public sealed class DestructionTests : HostFixture
{
    /// <summary>
    /// Destroys from inside Update: the victim's whole object by the deferred way, its own at once.
    /// </summary>
    private sealed class Destroyer : Behaviour
    {
        public Behaviour? Victim;
        public bool DestroySelf;
        public int Updates;

        protected internal override void Update()
        {
            Updates++;
            if (Victim.IsAlive()) Destroy(Victim.gameObject);
            if (DestroySelf) DestroyImmediate(gameObject);
        }
    }

    [Fact]
    public void Destruction_waits_for_the_end_of_the_frame_and_takes_the_children()
    {
        var parent = new GameObject("p");
        var child = new GameObject("c");
        child.transform.SetParent(parent.transform);
        var probe = child.AddComponent<Probe>();
        Host.Step(Frame);

        EngineObject.Destroy(parent);
        // Both still count as alive here, because no frame has ended since Destroy.
        Assert.True(parent);
        Assert.True(child);
        Host.Step(Frame);

        Assert.True(parent == null);
        Assert.False(child);
        Assert.False(probe);
        // The journal outlives its dead component, so the last hooks can still be read, OnDisable
        // before OnDestroy.
        Assert.Equal(new[] { "c:OnDisable", "c:OnDestroy" }, probe.Journal.TakeLast(2));
        Assert.DoesNotContain(parent, Host.Scene.RootObjects);
    }

    [Fact]
    public void A_delayed_destruction_happens_after_that_much_game_time()
    {
        var go = new GameObject("a");
        EngineObject.Destroy(go, 0.5f);
        // Stops short of the 0.5 s delay; the next run reaches 0.55 s and passes it.
        Host.RunFor(0.45f);
        Assert.True(go);
        Host.RunFor(0.1f);
        Assert.False(go);
    }

    [Fact]
    public void Destroying_others_and_oneself_during_update_is_safe()
    {
        var victims = Enumerable.Range(0, 5).Select(i => new GameObject($"v{i}").AddComponent<Probe>()).ToList();
        var killer = new GameObject("k").AddComponent<Destroyer>();
        killer.Victim = victims[4];
        var selfKiller = new GameObject("s").AddComponent<Destroyer>();
        selfKiller.DestroySelf = true;
        Host.Step(Frame);
        Host.Step(Frame);

        Assert.False(victims[4]);
        Assert.False(selfKiller);
        // It died during its first Update, so the second frame no longer reached it.
        Assert.Equal(1, selfKiller.Updates);
        // The other four must miss no turn while objects vanish around them: two frames, two
        // updates each.
        Assert.All(victims.Take(4), v => Assert.Equal(2, v.Journal.Count(e => e.EndsWith(":Update"))));
    }

    [Fact]
    public void Destroying_a_component_keeps_the_object()
    {
        var go = new GameObject("a");
        var probe = go.AddComponent<Probe>();
        EngineObject.Destroy(probe);
        Host.Step(Frame);
        Assert.True(go);
        Assert.False(probe);
        Assert.Null(go.GetComponent<Probe>());
    }

    [Fact]
    public void Destruction_drops_pending_timed_sequences_and_invocations()
    {
        var probe = new GameObject("a").AddComponent<Probe>();
        probe.StartCoroutine(probe.Ticker(new WaitForSeconds(0.1f), 10));
        probe.Invoke(nameof(Probe.Ping), 0.2f);
        EngineObject.Destroy(probe.gameObject);
        Host.RunFor(1f);
        // The one entry is tick0, written inside StartCoroutine; the waits of 0.1 s and 0.2 s
        // would both have ended within this second.
        Assert.Equal(1, probe.Journal.Count(e => e.Contains("tick")));
        Assert.DoesNotContain("a:Ping", probe.Journal);
    }
}
