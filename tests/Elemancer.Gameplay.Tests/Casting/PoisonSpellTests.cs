/*
 * Checks when and where the poison spells put their pieces, and what becomes of a soldier that
 * meets them. The tests step a SpellArena and watch the spell's child transforms: a rise in
 * childCount marks a new ball or cluster, and its index stays its identity for the rest of the
 * test. Times are differences of the arena's clock, and waits are often written as a target time
 * minus the time already passed, so earlier steps do not shift them. A spell or soldier used as a
 * condition is false once it has been destroyed.
 */
using System.Numerics;
using Elemancer.Engine;
using Elemancer.Gameplay;

namespace Elemancer.Gameplay.Tests.Casting;

public sealed class PoisonSpellTests : IDisposable
{
    private readonly SpellArena _arena = new();

    public void Dispose() => _arena.Dispose();

    private static List<Transform> Children(Component spell)
    {
        var children = new List<Transform>();
        for (int i = 0; i < spell.transform.childCount; i++) children.Add(spell.transform.GetChild(i));
        return children;
    }

    [Fact]
    public void The_volley_throws_ten_balls_over_1_35_s_ahead_of_the_caster_and_is_gone_at_7_5_s()
    {
        // A quarter turn about Y makes the caster face along +X, which is why the first ball is
        // expected far out on X and near zero on Z.
        _arena.Player.transform.rotation = Rotation.Euler(0f, 90f, 0f);
        float start = _arena.Now;
        SpellPoisonBall volley = _arena.Spawn<SpellPoisonBall>(_arena.Catalogue.poisonBall, _arena.CasterFeet);
        var thrownAt = new List<float>();
        while (_arena.Now - start < 2f)
        {
            _arena.Step();
            // The count of times noted is also the index of the next unseen child, so balls that
            // appear in the same step are each noted with the same time.
            for (int n = thrownAt.Count; n < volley.transform.childCount; n++) thrownAt.Add(_arena.Now - start);
        }
        Assert.Equal(10, thrownAt.Count);
        Assert.Equal(0, volley.BallsToSpawn);
        // Measured from the first ball to the tenth, so nine gaps share the 1.35 s, 0.15 s each on
        // average. A wait before the first ball does not affect it.
        Assert.Equal(1.35f, thrownAt[^1] - thrownAt[0], 0.02f);
        Transform first = volley.transform.GetChild(0);
        Assert.True(first.position.X > 8f, $"thrown along the caster's heading, {first.position}");
        Assert.True(MathF.Abs(first.position.Z) < 1f, $"and nowhere else, {first.position}");

        // Brings the spell's age to 7.45 s whatever the loop above used: after 2 s it runs 5.45 s
        // more. The next 0.1 s then crosses 7.5 s, where the volley must vanish.
        _arena.RunFor(7.45f - (_arena.Now - start));
        Assert.True(volley);
        Assert.All(Children(volley), ball => Assert.True(ball.localScale.X < 0.5f, "the balls shrink from 7 s"));
        _arena.RunFor(0.1f);
        Assert.False(volley);
    }

    [Fact]
    public void Five_spike_clusters_rise_one_a_second_each_to_the_aim_point_of_its_moment()
    {
        _arena.Player.transform.rotation = Rotation.Euler(8f, 0f, 0f);
        _arena.Step();
        float start = _arena.Now;
        SpellPoisonSpikes spikes = _arena.Spawn<SpellPoisonSpikes>(_arena.Catalogue.poisonSpikes, _arena.CasterFeet);
        var aims = new List<Vector3>();
        var raisedAt = new List<float>();
        var peaks = new List<float>();
        while (_arena.Now - start < 5f)
        {
            // Half-way between two clusters the caster turns, so each cluster has an aim point of its own.
            _arena.Player.transform.rotation = Rotation.Euler(8f, 25f * MathF.Floor(_arena.Now - start + 0.5f), 0f);
            _arena.Step();
            for (int n = aims.Count; n < spikes.transform.childCount; n++)
            {
                // The aim has to be noted in the step that raises the cluster, because the caster
                // turns another 25 degrees about half a second later. The turn is a floor: at 0.4
                // s it is 0 degrees, at 0.6 s it is 25.
                aims.Add(_arena.World.AimPoint);
                raisedAt.Add(_arena.Now - start);
                // Five units down, where the rise begins (its ease first dips a little lower).
                Assert.InRange(spikes.transform.GetChild(n).position.Y, aims[n].Y - 5.3f, aims[n].Y - 4.9f);
                // The lowest float lets the first height sampled below replace it, even one under
                // the ground.
                peaks.Add(float.MinValue);
            }
            // Heights are sampled after each step because the overshoot is brief; the final
            // position alone would not show it.
            for (int n = 0; n < aims.Count; n++) peaks[n] = MathF.Max(peaks[n], spikes.transform.GetChild(n).position.Y);
        }
        Assert.Equal(5, aims.Count);
        for (int n = 0; n < 5; n++)
        {
            // Times are compared with the first cluster's, so cluster 3 is due 3 s after cluster
            // 0, however long the first took to appear.
            Assert.Equal(n, raisedAt[n] - raisedAt[0], 0.02f);
            Vector3 at = spikes.transform.GetChild(n).position;
            Assert.True(Vector3.Distance(aims[n], at) < 1e-3f, $"cluster {n} at {at}, aimed at {aims[n]}");
            Assert.True(peaks[n] > aims[n].Y + 0.05f, $"cluster {n} overshoots a little on its way up ({peaks[n]} over {aims[n].Y})");
        }
        // Guards the test itself: if the aim had stayed still, clusters that ignored it after the
        // first would pass the checks above.
        Assert.True(Vector3.Distance(aims[0], aims[4]) > 3f, "the aim moved between the clusters");
    }

    [Fact]
    public void The_storm_rolls_out_for_its_whole_life_and_reaches_fifteen_units_ahead_as_it_ends()
    {
        _arena.Player.transform.rotation = Rotation.Euler(0f, -30f, 0f);
        // The goal is fixed from the caster's pose at the cast, 15 units along its heading.
        Vector3 end = _arena.Player.transform.position + 15f * _arena.Player.transform.forward;
        float start = _arena.Now;
        SpellPoisonStorm spell = _arena.Spawn<SpellPoisonStorm>(_arena.Catalogue.poisonStorm, _arena.CasterFeet);
        Transform storm = spell.storm!.transform;
        Vector3 from = storm.position;
        _arena.RunFor(5f);
        // The share of the path covered at 5 s of a 10 s life. Steady motion would give 0.5, so
        // the range demands a storm that starts fast and slows down.
        float halfway = Vector3.Distance(from, storm.position) / Vector3.Distance(from, end);
        Assert.InRange(halfway, 0.6f, 0.9f);
        Vector3 last = storm.position;
        float lastSeen = 0f;
        // Position and time are taken before each step, since the step may destroy the spell.
        // After the loop they hold the last moment at which it was still alive.
        while (spell)
        {
            last = storm.position;
            lastSeen = _arena.Now - start;
            _arena.Step();
        }
        Assert.Equal(10f, lastSeen, 0.05f);
        Assert.True(Vector3.Distance(end, last) < 0.05f, $"the storm ended at {last}, not {end}");
    }

    /// <summary>A soldier standing where one piece of the spell reaches it, for the spells that kill what they touch.</summary>
    [Theory]
    [InlineData("ball")]
    [InlineData("spikes")]
    [InlineData("storm")]
    public void What_a_poison_piece_touches_dies_and_falls_loose(string kind)
    {
        _arena.Player.transform.rotation = Rotation.Euler(0f, 0f, 0f);
        Spell spell = kind switch
        {
            "ball" => _arena.Spawn<SpellPoisonBall>(_arena.Catalogue.poisonBall, _arena.CasterFeet),
            "spikes" => _arena.Spawn<SpellPoisonSpikes>(_arena.Catalogue.poisonSpikes, _arena.CasterFeet),
            _ => _arena.Spawn<SpellPoisonStorm>(_arena.Catalogue.poisonStorm, _arena.CasterFeet),
        };
        // Lets the spell make its first piece, which the next statement reads as child 0.
        _arena.Step();
        // In the balls' landing spot, on a cluster, or in the storm's way.
        Vector3 piece = spell.transform.GetChild(0).position;
        // The caster faces +Z, so the ball and storm spots lie straight ahead. A cluster gives its
        // X and Z alone, because it is still below the ground at this point and the soldier must
        // stand at height 0.
        Vector3 at = kind switch
        {
            "ball" => new Vector3(0f, 0f, 15.5f),
            "spikes" => new Vector3(piece.X, 0f, piece.Z),
            _ => new Vector3(0f, 0f, 3f),
        };
        Enemy soldier = _arena.Soldier(at, speed: 0.75f);
        Assert.True(_arena.RunUntil(() => soldier.isDead, 2.5f), "the soldier was never hit");
        Assert.False(soldier.isActivated);
        Assert.False(soldier.rb!.isKinematic);
        Assert.Equal(RigidbodyConstraints.None, soldier.rb.constraints);
        Assert.DoesNotContain(soldier, spell.hitComponentsOnUpdate);
        Assert.DoesNotContain(soldier, spell.hitComponentsOnDie);
        // The expected value comes from the kind: spikes leave the victim frozen, balls and storm
        // do not. The next check works the same way for the smoke, which the storm alone attaches.
        Assert.Equal(kind == "spikes", soldier.IsFrozen);
        Assert.Equal(kind == "storm", (soldier.transform.Find("Smoke(Clone)")).IsAlive());
        _arena.RunFor(1.6f);
        Assert.False(soldier);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void The_poison_wind_poisons_a_body_it_held_for_one_step_and_kills_it_at_1_5_s(bool staysInside)
    {
        Vector3 spot = new(0f, 0f, 12f);
        SpellPoisonWind wind = _arena.Spawn<SpellPoisonWind>(_arena.Catalogue.poisonWind, spot);
        Enemy soldier = _arena.Soldier(spot + new Vector3(1f, 0f, 0f));
        Assert.True(_arena.RunUntil(() => wind.hitComponentsOnUpdate.Contains(soldier), 0.2f), "the wind never reached the soldier");
        // The soldier is moved only after the wind has registered it, so in this row the poison
        // must come from that single contact.
        if (!staysInside) soldier.rb!.position = spot + new Vector3(20f, 0f, 0f);
        float touched = _arena.Now;
        Assert.True(_arena.RunUntil(() => soldier.IsPoisoned, 0.1f), "not poisoned on the next step");
        _arena.Step(2);
        // After two more steps the set reflects where the soldier stands, which proves that the
        // row really tests a body inside or outside the wind.
        Assert.Equal(staysInside, wind.hitComponentsOnUpdate.Contains(soldier));

        // Counts from the contact, not from the cast: alive at 1.4 s, dead by 1.6 s, whether or
        // not the soldier is still in the wind.
        _arena.RunFor(1.4f - (_arena.Now - touched));
        Assert.False(soldier.isDead);
        _arena.RunFor(0.2f);
        Assert.True(soldier.isDead);
        // Only a body still in the wind when it dies is thrown loose by it.
        Assert.Equal(staysInside, soldier.rb!.constraints == RigidbodyConstraints.None);
        _arena.RunFor(1.6f);
        Assert.False(soldier);
        _arena.RunFor(2f);
        Assert.False(wind);
    }
}
