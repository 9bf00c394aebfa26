/*
 * Runs a mounted rider and a splitting brute in a combat world and checks their speed, animation
 * and deaths. The brute tests follow the first stage's enemy list: a death takes the body out and
 * a split adds two copies, so its count and order show what each hit did. Every test starts play
 * and runs the world briefly before it wakes or hits the enemy, and the splits are read right
 * after Die, before another step.
 */
using System.Numerics;
using Elemancer.Engine;
using Elemancer.Gameplay;

namespace Elemancer.Gameplay.Tests.Combatants;

public sealed class RiderAndBruteTests
{
    /// <summary>
    /// Distance on the ground plane; height is ignored so that a jump does not count as travel.
    /// </summary>
    private static float Flat(Vector3 a, Vector3 b) => Vector2.Distance(new Vector2(a.X, a.Z), new Vector2(b.X, b.Z));

    /// <summary>
    /// Fetches the list from the map at each call, so it shows the deaths and copies so far.
    /// </summary>
    private static List<Enemy> Stage(CombatWorld world) => world.Map.enemiesSets[0].enemySet;

    [Fact]
    public void A_rider_authored_at_1_charges_at_6_and_his_horse_gallops_once_he_is_woken()
    {
        using var world = new CombatWorld();
        var rider = (EnemyCavalry)world.Spawn("Rider", new Vector3(-5, 0, 16));
        // Set before play starts; 0.3 s later the speed is 6, although the rider is still asleep
        // and his horse stands.
        rider.moveSpeed = 1f;
        world.Play();
        world.RunFor(0.3f);
        Assert.Equal(6f, rider.moveSpeed);
        Animator horse = rider.mountAnimator!;
        Assert.Same(rider.transform.Find("Mount")!.GetComponent<Animator>(), horse);
        Assert.Equal("Stand", horse.GetCurrentAnimatorStateInfo(0).name);

        rider.Activate();
        // The short run after waking leaves the start-up out of the measurement: the next full
        // second must cover 6 units.
        world.RunFor(0.3f);
        Vector3 before = rider.transform.position;
        world.RunFor(1f);
        Assert.Equal(6f, Flat(before, rider.transform.position), 1);
        Assert.Equal("Gallop", horse.GetCurrentAnimatorStateInfo(0).name);
        Assert.Equal("Run", rider.animator!.GetCurrentAnimatorStateInfo(0).name);
    }

    [Fact]
    public void A_placed_brute_breaks_into_copies_that_jump_to_its_split_points_growing_and_takes_seven_kills()
    {
        using var world = new CombatWorld(CombatWorld.Placeholder("B", "Brute", 0, new Vector3(0, 0.05f, 14), moveSpeed: 0f));
        var brute = (EnemySplit)Stage(world).Single();
        brute.scale = 4f;
        world.Play();
        world.RunFor(0.2f);
        Transform parent = brute.transform.parent!;
        // Saved before the kill because the brute is destroyed by the time the copies land, and
        // the landing points are still compared then.
        Vector3 landing1 = brute.split1Pos!.position;
        Vector3 landing2 = brute.split2Pos!.position;
        GameObject pieces = brute.fractureRoot!;
        Assert.False(pieces.activeSelf);

        brute.Die(1.5f);
        Assert.False(brute.mesh!.activeSelf);
        Assert.True(pieces.activeInHierarchy);
        Assert.Same(parent, pieces.transform.parent);
        EnemySplit first = brute.split1!, second = brute.split2!;
        // Die changes the stage at once: the brute is out and its two copies stand in its place,
        // in this order.
        Assert.Equal([first, second], Stage(world));
        foreach ((EnemySplit copy, Vector3 landing) in new[] { (first, landing1), (second, landing2) })
        {
            // The copy is named after its generation and has three quarters of the scale: 4 × 0.75
            // = 3.
            Assert.Equal(("2", 2, 3f), (copy.name, copy.currentSplit, copy.scale));
            Assert.Same(parent, copy.transform.parent);
            // Before any frame runs, the copies are already on the ground at their landing points
            // with zero size; the leap and the growth show only once the world runs.
            Assert.Equal(new Vector3(landing.X, 0f, landing.Z), copy.transform.position);
            Assert.Equal(Vector3.Zero, copy.transform.localScale);
            Assert.True(copy.isActivated);
        }

        world.RunFor(1f);
        // About halfway through the flight, the copy is in the air and partly grown; by 2.05 s it
        // has landed at full size.
        Assert.InRange(first.transform.position.Y, 1f, 6f);
        Assert.InRange(first.transform.localScale.X, 0.5f, 2.9f);
        world.RunFor(1.05f);
        Assert.Equal(new Vector3(3f), first.transform.localScale);
        Assert.True(Flat(landing1, first.transform.position) < 0.3f, "the copy lands at its split point");
        Assert.Equal(1.5f, first.moveSpeed);
        // A destroyed engine object converts to false although the C# reference is still set, so
        // this checks destruction and not null.
        Assert.False(brute);
        Assert.True(pieces, "the pieces outlive the brute");

        // The count starts at 1 for the brute itself. It leaves 2 copies, each of which leaves 2
        // more, and the third generation does not split: 1 + 2 + 4 = 7.
        int kills = 1;
        while (Stage(world).Count > 0)
        {
            var body = (EnemySplit)Stage(world)[0];
            int generation = body.currentSplit;
            body.Die(1.5f);
            kills++;
            // The second generation has scale 3, so its copies get 3 × 0.75 = 2.25.
            if (generation < 3) Assert.Equal(2.25f, body.split1!.scale);
            else Assert.Null(body.split1);
            world.Step();
        }
        Assert.Equal(7, kills);
    }

    [Fact]
    public void Two_kills_of_a_brute_in_one_step_throw_out_two_more_copies_from_the_dead_body()
    {
        using var world = new CombatWorld(CombatWorld.Placeholder("B", "Brute", 0, new Vector3(0, 0.05f, 14), moveSpeed: 0f));
        var brute = (EnemySplit)Stage(world).Single();
        brute.scale = 4f;
        world.Play();
        world.RunFor(0.2f);

        brute.Die(1.5f);
        // No step runs between the kills, so the dead body is still there to split again. The
        // generation moves on to 3, but the scale is again taken from the brute's 4, which gives 3
        // for all four copies.
        brute.Die(1.5f);

        List<EnemySplit> copies = Stage(world).Cast<EnemySplit>().ToList();
        Assert.Equal(["2", "2", "3", "3"], copies.Select(c => c.name));
        Assert.Equal([2, 2, 3, 3], copies.Select(c => c.currentSplit));
        Assert.All(copies, c => Assert.Equal(3f, c.scale));
        Assert.True(brute.isDead);

        // Generation 3 is the last, so this kill only removes a body: 4 - 1 = 3.
        copies[2].Die(1.5f);
        Assert.Null(copies[2].split1);
        Assert.Equal(3, Stage(world).Count);
    }

    [Fact]
    public void A_shielded_brute_throws_out_its_copies_at_the_hit_that_breaks_its_shield_but_keeps_its_body_until_it_dies()
    {
        using var world = new CombatWorld(CombatWorld.Placeholder("B", "Brute", 0, new Vector3(0, 0.05f, 14), moveSpeed: 0f, isShield: true));
        var brute = (EnemySplit)Stage(world).Single();
        world.Play();
        world.RunFor(0.2f);

        brute.Die(1.5f);
        Assert.False(brute.isShield);
        Assert.False(brute.isDead);
        // The brute stays in the stage beside its two new copies, which makes 3.
        Assert.Equal(3, Stage(world).Count);
        Assert.True(brute.mesh!.activeInHierarchy, "a brute that only lost its shield stays visible");
        Assert.False(brute.fractureRoot!.activeInHierarchy);

        brute.Die(1.5f);
        Assert.True(brute.isDead);
        Assert.False(brute.mesh.activeSelf);
        Assert.True(brute.fractureRoot.activeInHierarchy);
        // The real death takes the brute out and adds two more copies: 3 - 1 + 2 = 4.
        Assert.Equal(4, Stage(world).Count);
        world.RunFor(1.6f);
        Assert.All(brute.fractureRoot.GetComponentsInChildren<Rigidbody>(), piece => Assert.True(piece.position.Y < 0.6f, piece.name + " has fallen " + piece.position));
    }
}
