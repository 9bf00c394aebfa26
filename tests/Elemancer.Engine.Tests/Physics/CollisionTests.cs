/*
 * Checks which contact messages bodies, static colliders and triggers send, and what the contact
 * data says to each side. Each test builds a small scene with the fixture's helpers, adds a
 * ContactJournal to the objects it listens to, steps the host, and then compares the journal's
 * lines, often together with positions or velocities. The lines end in " @" and a frame number, so
 * the assertions on names cut that part off. A journal records a contact only when the hook fires,
 * so it must be attached before the objects meet.
 */
using System.Numerics;
using Elemancer.Engine;

namespace Elemancer.Engine.Tests.Physics;

public sealed class CollisionTests : PhysicsFixture
{
    [Fact]
    public void A_falling_ball_and_the_floor_each_hear_one_collision_with_the_contact_seen_from_their_side()
    {
        var floor = Floor();
        var floorJournal = floor.gameObject.AddComponent<ContactJournal>();
        var ball = Sphere("Ball", new Vector3(0f, 2f, 0f), 0.5f);
        Body(ball, mass: 2f);
        var ballJournal = ball.gameObject.AddComponent<ContactJournal>();

        Seconds(2f);

        // Assert.Single fails on a second entry as well as on none, so a ball that lifted off and
        // hit again would not pass.
        Assert.Equal("Ball hit Floor", Assert.Single(ballJournal.Entries).Split(" @")[0]);
        Assert.Equal("Floor hit Ball", Assert.Single(floorJournal.Entries).Split(" @")[0]);
        // The part after '@' is the frame, so both sides must hear of the contact in the same one.
        Assert.Equal(ballJournal.Entries[0].Split('@')[1], floorJournal.Entries[0].Split('@')[1]);
        // From the ball, the floor pushes up and comes at it from below; from the floor, the other way round.
        Assert.True(ballJournal.LastCollisionView.Normal.Y > 0.99f);
        Assert.True(ballJournal.LastCollisionView.RelativeVelocity.Y > 4f);
        Assert.True(floorJournal.LastCollisionView.Normal.Y < -0.99f);
        Assert.True(floorJournal.LastCollisionView.RelativeVelocity.Y < -4f);
        Assert.Same(floor, ballJournal.LastCollision!.collider);
        // The floor has no Rigidbody, so the ball sees none on the other side, while the floor
        // sees the ball's.
        Assert.Null(ballJournal.LastCollision.rigidbody);
        Assert.Same(ball.attachedRigidbody, floorJournal.LastCollision!.rigidbody);
    }

    [Fact]
    public void Two_dynamic_bodies_that_meet_report_the_pair_once_to_each()
    {
        var left = Sphere("Left", new Vector3(-2f, 10f, 0f), 0.5f);
        var right = Sphere("Right", new Vector3(2f, 10f, 0f), 0.5f);
        var a = Body(left);
        var b = Body(right);
        a.useGravity = b.useGravity = false;
        var journal = new List<string>();
        left.gameObject.AddComponent<ContactJournal>().Entries = journal;
        right.gameObject.AddComponent<ContactJournal>().Entries = journal;
        // The surfaces start 3 m apart and close at 6 m/s, so the balls meet after about half of
        // the one-second run.
        a.velocity = new Vector3(3f, 0f, 0f);
        b.velocity = new Vector3(-3f, 0f, 0f);

        Seconds(1f);

        // Both journals write into one list, so one report to each side makes exactly 2; their
        // order is left open.
        Assert.Equal(2, journal.Count);
        Assert.Contains(journal, e => e.StartsWith("Left hit Right", StringComparison.Ordinal));
        Assert.Contains(journal, e => e.StartsWith("Right hit Left", StringComparison.Ordinal));
        // Without bounciness they stop against each other instead of passing through.
        Assert.True(MathF.Abs(a.velocity.X) < 0.1f && MathF.Abs(b.velocity.X) < 0.1f, $"still moving: {a.velocity}, {b.velocity}");
        // Two radii of 0.5 put touching centres 1 apart; the range leaves 0.05 for overlap and
        // 0.01 for a gap.
        Assert.InRange(right.transform.position.X - left.transform.position.X, 0.95f, 1.01f);
    }

    [Fact]
    public void Triggers_do_not_push_and_colliders_of_one_body_do_not_meet_each_other()
    {
        Floor();
        var zone = Place<BoxCollider>("Zone", new Vector3(0f, 0.5f, 0f));
        zone.size = new Vector3(4f, 1f, 4f);
        zone.isTrigger = true;
        var ball = Sphere("Ball", new Vector3(0f, 3f, 0f), 0.5f);
        Body(ball);
        // This sphere lies wholly inside the first one on the same object, so a contact between
        // the two would show up in the journal.
        var inner = ball.gameObject.AddComponent<SphereCollider>();
        inner.radius = 0.25f;
        var journal = ball.gameObject.AddComponent<ContactJournal>();

        Seconds(2f);

        Assert.InRange(ball.transform.position.Y, 0.47f, 0.5f);
        // Each of the ball's two colliders forms its own pair with the zone, hence two enters. The
        // inner one stays about 0.25 above the floor, so the floor is hit once.
        Assert.Equal(new[] { "Ball enter Zone", "Ball enter Zone", "Ball hit Floor" }, journal.Entries.Select(e => e.Split(" @")[0]).Order());
    }

    [Fact]
    public void A_collider_turned_into_a_trigger_at_run_time_stops_holding_a_body_and_reports_it()
    {
        Floor();
        var shelf = Place<BoxCollider>("Shelf", new Vector3(0f, 3f, 0f));
        shelf.size = new Vector3(4f, 0.2f, 4f);
        var ball = Sphere("Ball", new Vector3(0f, 4f, 0f), 0.5f);
        Body(ball);
        var journal = ball.gameObject.AddComponent<ContactJournal>();
        Seconds(1.5f);
        // The shelf's top is at 3 + 0.1 = 3.1, so a ball of radius 0.5 rests with its centre near
        // 3.6.
        Assert.InRange(ball.transform.position.Y, 3.57f, 3.6f);

        shelf.isTrigger = true;
        Seconds(2f);

        Assert.InRange(ball.transform.position.Y, 0.47f, 0.5f);
        // The list is not sorted here because the order matters: the resting contact must turn
        // into an enter, then an exit, before the floor is reached.
        Assert.Equal(new[] { "Ball hit Shelf", "Ball enter Shelf", "Ball exit Shelf", "Ball hit Floor" }, journal.Entries.Select(e => e.Split(" @")[0]));
    }
}
