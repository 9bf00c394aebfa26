/*
 * Checks when trigger contacts are raised, who hears them and in what order. Journals on several
 * objects write into one list, whose text holds the listener, the other collider and the frame
 * number. Each test moves colliders by a Walker or by setting a transform, runs whole steps and
 * compares the list with frames worked out by hand. Frame counts start at 0 with the fresh host,
 * so adding or removing a step shifts the expected numbers.
 */
using System.Numerics;
using Elemancer.Engine;

namespace Elemancer.Engine.Tests.Physics;

using Physics = Elemancer.Engine.Physics;

public sealed class TriggerTests : PhysicsFixture
{
    /// <summary>Moves a body 0.1 m along +X every fixed step.</summary>
    private sealed class Walker : Behaviour
    {
        public bool ByTransform;

        protected internal override void FixedUpdate()
        {
            // Starts from the current transform position, so the path depends on the last move
            // having reached the transform by the next fixed step.
            Vector3 next = transform.position + new Vector3(0.1f, 0f, 0f);
            // The transform route works without a Rigidbody; the other one needs it on the same
            // object.
            if (ByTransform) transform.position = next;
            else GetComponent<Rigidbody>()!.MovePosition(next);
        }
    }

    private static ContactJournal Journal(Component on, List<string> entries)
    {
        var journal = on.gameObject.AddComponent<ContactJournal>();
        // Replaces the journal's own list with the shared one, so entries of different listeners
        // keep their order relative to each other.
        journal.Entries = entries;
        return journal;
    }

    [Fact]
    public void A_kinematic_walker_through_a_static_trigger_sphere_enters_and_exits_once_on_the_right_steps()
    {
        var entries = new List<string>();
        Journal(Sphere("Zone", Vector3.Zero, 1f, trigger: true), entries);
        // The odd 0.05 keeps the centre off the exact touching distance of 1.5: frame 15 gives
        // -1.55 and frame 16 gives -1.45, with no tie left to rounding.
        var walker = Sphere("Walker", new Vector3(-3.05f, 0f, 0f), 0.5f);
        Body(walker, kinematic: true);
        walker.gameObject.AddComponent<Walker>();
        Journal(walker, entries);

        Steps(60);

        // Centre x after frame n is -3.05 + 0.1 n: the spheres overlap while |x| < 1.5, from frame 16 (x = -1.45) to frame 45 (x = 1.45).
        Assert.Equal(new[]
        {
            "Zone enter Walker @16", "Walker enter Zone @16",
            "Zone exit Walker @46", "Walker exit Zone @46",
        }, entries);
    }

    /// <summary>
    /// In the last row neither side has a Rigidbody, and such a pair raises no trigger contact even
    /// though the blade passes through the box.
    /// </summary>
    [Theory]
    // what carries the moving trigger, what it sweeps over, whether they meet
    [InlineData("kinematic", "kinematic", true)]
    [InlineData("kinematic", "dynamic", true)]
    [InlineData("kinematic", "sleeping", true)]
    [InlineData("kinematic", "static", true)]
    [InlineData("transform", "sleeping", true)]
    [InlineData("static-moved", "static", false)]
    public void A_moving_trigger_meets_every_kind_of_body_once(string mover, string target, bool meets)
    {
        Floor();
        var entries = new List<string>();
        var still = Place<BoxCollider>("Target", new Vector3(0f, 0.5f, 0f));
        Journal(still, entries);
        if (target != "static") Body(still, kinematic: target == "kinematic");
        if (target == "sleeping")
        {
            // Three seconds are 150 steps, time for the box to settle and fall asleep; the blade
            // is added afterwards and must be noticed without the target moving.
            Seconds(3f);
            Assert.True(still.attachedRigidbody!.IsSleeping());
        }

        // The blade passes 0.2 m above the floor, through the target.
        var trigger = Sphere("Blade", new Vector3(-3.05f, 0.7f, 0f), 0.5f, trigger: true);
        Journal(trigger, entries);
        if (mover != "static-moved") Body(trigger, kinematic: true);
        // True for "transform" and also for "static-moved", which has no body for MovePosition to
        // act on.
        trigger.gameObject.AddComponent<Walker>().ByTransform = mover != "kinematic";
        Steps(60);

        // The blade's centre reaches x = -0.95 (touching the box, half-width 0.5) in frame 21 and leaves at x = 1.05 in frame 41.
        int start = Time.frameCount - 60;
        string[] expected = meets
            ? new[] { $"Blade enter Target @{start + 21}", $"Target enter Blade @{start + 21}", $"Blade exit Target @{start + 41}", $"Target exit Blade @{start + 41}" }
            : Array.Empty<string>();
        // A dynamic target may also log its collision with the floor; those " hit " entries are
        // not trigger contacts and are dropped.
        Assert.Equal(expected, entries.Where(e => !e.Contains(" hit ")));
    }

    [Fact]
    public void A_body_touching_two_trigger_colliders_of_one_parent_enters_each_of_them()
    {
        var spell = new GameObject("Spell");
        var left = Sphere("Left", new Vector3(-0.5f, 0f, 0f), 1f, trigger: true);
        var right = Sphere("Right", new Vector3(0.5f, 0f, 0f), 1f, trigger: true);
        left.transform.SetParent(spell.transform);
        right.transform.SetParent(spell.transform);
        var entries = new List<string>();
        var victim = Place<CapsuleCollider>("Victim", new Vector3(0f, 5f, 0f));
        Body(victim, kinematic: true);
        Journal(victim, entries);
        // The first step runs with the victim 5 units above, out of reach, so both enters must
        // come from the move in frame 2.
        Steps(1);

        victim.transform.position = Vector3.Zero;
        Steps(1);

        // The order of the two enters within one frame is left open, so the list is sorted before
        // comparing.
        entries.Sort(StringComparer.Ordinal);
        Assert.Equal(new[] { "Victim enter Left @2", "Victim enter Right @2" }, entries);
    }

    [Fact]
    public void The_body_object_hears_contacts_of_its_child_colliders()
    {
        var entries = new List<string>();
        var root = new GameObject("Enemy");
        root.AddComponent<Rigidbody>().isKinematic = true;
        Journal(root.transform, entries);
        var hips = Sphere("Hips", new Vector3(0f, 5f, 0f), 0.5f);
        hips.transform.SetParent(root.transform);
        Journal(hips, entries);
        Journal(Sphere("Zone", new Vector3(0f, -3f, 0f), 1f, trigger: true), entries);
        Steps(1);

        // Hips sits 5 above the root, so this puts it at 5 - 8 = -3, the centre of Zone.
        root.transform.position = new Vector3(0f, -8f, 0f);
        Steps(1);

        // Zone is told the child collider's name, not the body's. On the other side the collider's
        // object hears the contact first, then the object with the Rigidbody.
        Assert.Equal(new[] { "Zone enter Hips @2", "Hips enter Zone @2", "Enemy enter Zone @2" }, entries);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_destroyed_or_disabled_trigger_raises_no_exit_and_an_enabled_one_raises_a_fresh_enter(bool destroy)
    {
        var entries = new List<string>();
        var body = Sphere("Body", Vector3.Zero, 0.5f);
        Body(body, kinematic: true);
        Journal(body, entries);
        var zone = Sphere("Zone", Vector3.Zero, 2f, trigger: true);
        Steps(2);
        Assert.Equal(new[] { "Body enter Zone @1" }, entries);

        if (destroy) EngineObject.Destroy(zone.gameObject);
        else zone.enabled = false;
        // Frames 3 to 5 pass with the zone gone; the single entry left is the enter of frame 1, so
        // no exit was raised.
        Steps(3);
        Assert.Single(entries);
        if (destroy) return;

        zone.enabled = true;
        Steps(1);
        // Body never moved: enabling the collider again is enough to start a new contact, in frame
        // 6.
        Assert.Equal(new[] { "Body enter Zone @1", "Body enter Zone @6" }, entries);
    }

    [Fact]
    public void Two_overlapping_triggers_make_one_pair_that_each_side_hears_once()
    {
        var entries = new List<string>();
        var first = Sphere("First", Vector3.Zero, 1f, trigger: true);
        Body(first, kinematic: true);
        Journal(first, entries);
        var second = Sphere("Second", new Vector3(1.5f, 0f, 0f), 1f, trigger: true);
        Body(second, kinematic: true);
        Journal(second, entries);
        Steps(3);
        // The radii add up to 2, so 1.5 apart overlaps and 5 apart does not. Three frames have
        // run, which puts the exit in frame 4.
        second.transform.position = new Vector3(5f, 0f, 0f);
        Steps(2);

        Assert.Equal(new[] { "First enter Second @1", "Second enter First @1", "First exit Second @4", "Second exit First @4" }, entries);
    }

    [Fact]
    public void Ignored_layer_pairs_raise_no_trigger_contacts()
    {
        var entries = new List<string>();
        var body = Sphere("Body", Vector3.Zero, 0.5f, layer: 8);
        Body(body, kinematic: true);
        Journal(body, entries);
        Sphere("Zone", Vector3.Zero, 2f, trigger: true, layer: 9);
        Physics.IgnoreLayerCollision(8, 9);
        Steps(2);
        Assert.Empty(entries);

        // The spheres have overlapped all along, so lifting the rule must raise the enter on the
        // next step without any movement.
        Physics.IgnoreLayerCollision(8, 9, false);
        Steps(1);
        Assert.Equal(new[] { "Body enter Zone @3" }, entries);
    }
}
