/*
 * Times the monkey gang in a running CompanionWorld: four monkeys on a turning ring, whose volleys
 * are seen as new MonkeyDart objects in the trash. Each test starts play with the MonkeyGang bonus
 * against a far row of enemies, steps the game and reads the ring's yaw, the darts and the
 * monkeys. The expected times share one rhythm, with a first volley 2 to 2.6 s after the start and
 * the next 3 s later.
 */
using System.Numerics;
using Elemancer.Engine;
using Elemancer.Gameplay;

namespace Elemancer.Gameplay.Tests.Bonuses;

public sealed class MonkeyGangTests
{
    /// <summary>A stage of enemies standing in a row far ahead, more than the gang can fell in two volleys.</summary>
    private static string FarRow(int count) => string.Join(",", Enumerable.Range(0, count)
        .Select(i => CompanionWorld.Standing("E" + i, 0, new Vector3(-11f + 2f * i, 0f, 22f))));

    /// <summary>
    /// Records when each dart is first seen. Look has to run after every step, since a dart that
    /// came and went between two looks would be missed.
    /// </summary>
    private sealed class DartLog
    {
        private readonly HashSet<int> _seen = new();

        public List<float> Times { get; } = new();

        public void Look(CompanionWorld world)
        {
            foreach (MonkeyDart dart in world.InTrash<MonkeyDart>())
            {
                // Add returns false for an id already in the set, so a dart in flight over many
                // frames is timed once.
                if (_seen.Add(dart.GetInstanceID())) Times.Add(Time.time);
            }
        }
    }

    [Fact]
    public void Four_places_make_four_monkeys_whose_ring_turns_half_a_circle_in_two_seconds_then_each_shoots_once_every_three_seconds()
    {
        // Twelve enemies stand from x = -11 to x = 11, 2 apart, so targets remain after two
        // volleys of four.
        using var world = new CompanionWorld(FarRow(12));
        world.Play(BonusManager.Bonus.MonkeyGang);
        float start = Time.time;
        Transform spots = world.Player.monkeySpots!;
        List<MonkeyBehaviour> monkeys = world.InTrash<MonkeyBehaviour>();
        Assert.Equal(spots.childCount, monkeys.Count);
        Assert.Equal(4, monkeys.Count);
        Assert.Equal(monkeys, world.Player._monkeys);
        Assert.All(monkeys, m => Assert.Same(spots.GetChild(monkeys.IndexOf(m)), m.Spot));

        var log = new DartLog();
        float yawAtTwo = float.NaN;
        // 6.2 s takes in the second volley, which ends by 5.6 s, and stops well before a third
        // would be due at about 8 s.
        while (Time.time - start < 6.2f)
        {
            world.Step();
            log.Look(world);
            // Sampled once, at the first frame past the two-second mark; NaN means not yet taken.
            if (float.IsNaN(yawAtTwo) && Time.time - start >= 2.02f) yawAtTwo = spots.localEulerAngles.Y;
        }

        Assert.Equal(180f, yawAtTwo, 3f);
        List<float> first = log.Times.Where(t => t - start < 3f).ToList();
        List<float> second = log.Times.Where(t => t - start >= 3f).ToList();
        Assert.Equal(4, first.Count);
        Assert.Equal(4, second.Count);
        Assert.All(first, t => Assert.InRange(t - start, 2f, 2.6f));
        Assert.All(second, t => Assert.InRange(t - start, 5f, 5.6f));
        Assert.Contains("MonkeyBlowgun", world.SoundsPlayed());
        // Seven letters single out the cries Monkey1 to Monkey4 from MonkeyBlowgun.
        Assert.Contains(world.SoundsPlayed(), s => s.StartsWith("Monkey") && s.Length == 7);
    }

    [Fact]
    public void Each_volley_fells_what_its_darts_reach_and_every_monkey_keeps_a_target()
    {
        using var world = new CompanionWorld(FarRow(12));
        world.Play(BonusManager.Bonus.MonkeyGang);
        world.RunFor(4f);
        // Only one volley has flown by 4 s, so its four darts leave at least 8 of the 12, and at
        // least one must have hit.
        Assert.InRange(world.Stage(0).Count, 8, 11);
        Assert.All(world.InTrash<MonkeyBehaviour>(), m => Assert.NotNull(m.Enemy));
    }

    [Fact]
    public void Once_the_last_stage_is_cleared_the_ring_keeps_turning_but_no_monkey_shoots_and_the_end_of_the_level_puffs_them_away()
    {
        // A second checkpoint: clearing the only stage moves the caster on instead of winning the level.
        using var world = new CompanionWorld(FarRow(12), checkpoints: 2);
        world.Play(BonusManager.Bonus.MonkeyGang);
        // Falls between the volleys: the first is over by 2.6 s and the second is not due until 5
        // s.
        world.RunFor(2.8f);
        // Loops over a copy, because a death may change the stage's list.
        foreach (Enemy enemy in world.Stage(0).ToList()) enemy.Die(1.5f);
        world.Step();
        Assert.Equal(1, world.Map.currentSet);

        var log = new DartLog();
        // Marks darts already in the trash as seen, then drops their times, so only shots made
        // after the stage was cleared are logged.
        log.Look(world);
        log.Times.Clear();
        Transform spots = world.Player.monkeySpots!;
        float yaw = spots.localEulerAngles.Y;
        bool turned = false;
        float start = Time.time;
        while (Time.time - start < 7f)
        {
            world.Step();
            log.Look(world);
            // Latched over the loop, since a turning ring can be back near its first yaw at the
            // last frame.
            turned |= MathF.Abs(Mathf.DeltaAngle(yaw, spots.localEulerAngles.Y)) > 10f;
        }
        Assert.True(log.Times.Count == 0, "darts at " + string.Join(", ", log.Times.Select(t => (t - start).ToString("0.00"))));
        Assert.True(turned);
        Assert.Equal(Game.States.Playing, world.Game.state);

        // Collected before the level ends, because the trash could no longer supply the monkeys
        // once they are gone.
        List<MonkeyBehaviour> monkeys = world.InTrash<MonkeyBehaviour>();
        world.Game.state = Game.States.Lose;
        world.Step();
        Assert.All(monkeys, m => Assert.False(m));
        world.RunFor(4f);
        Assert.Empty(world.InTrash<MonkeyDart>());
    }

    [Fact]
    public void A_new_gang_after_a_quick_return_home_turns_its_ring_alone()
    {
        using var world = new CompanionWorld(FarRow(12));
        world.Play(BonusManager.Bonus.MonkeyGang);
        // One second is halfway through the first half turn, so going home interrupts a ring in
        // motion.
        world.RunFor(1f);
        world.Game.state = Game.States.Home;
        world.Step();
        world.Play(BonusManager.Bonus.MonkeyGang);
        Transform spots = world.Player.monkeySpots!;
        float yaw = spots.localEulerAngles.Y;
        world.RunFor(1f);
        // Half a circle in two seconds makes 90 degrees in one; if the first gang's turn were
        // still running too, the ring would go about twice as far.
        Assert.Equal(90f, MathF.Abs(Mathf.DeltaAngle(yaw, spots.localEulerAngles.Y)), 4f);
    }
}
