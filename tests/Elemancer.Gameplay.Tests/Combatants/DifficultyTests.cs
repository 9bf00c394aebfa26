/*
 * Checks that the chosen difficulty changes the enemies' run speed and the time between reaching
 * the caster and losing the level, and how that choice is found. A choice made for the run is
 * added to the host as a RunDifficulty and wins over the stored setting. Each test case has its
 * own world, so a stored value or added system does not carry over through the host.
 */
using System.Numerics;
using Elemancer.Engine;
using Elemancer.Gameplay;

namespace Elemancer.Gameplay.Tests.Combatants;

/// <summary>The difficulty paces the enemies: their run and the wind-up of their strike; Normal keeps what is authored.</summary>
[Collection(GameplayCollection.Name)]
public sealed class DifficultyTests : IDisposable
{
    private readonly CombatWorld _world = new();

    public void Dispose() => _world.Dispose();

    private static float Flat(Vector3 a, Vector3 b) => Vector2.Distance(new Vector2(a.X, a.Z), new Vector2(b.X, b.Z));

    /// <summary>
    /// All rows author a speed of 1.5, which Normal doubles to 3. Relaxed gives 3 × 0.7 = 2.1 and
    /// Hard 3 × 1.25 = 3.75. The null row adds no RunDifficulty and must match Normal.
    /// </summary>
    [Theory]
    [InlineData(null, 3f, 1f)]
    [InlineData(Difficulty.Normal, 3f, 1f)]
    [InlineData(Difficulty.Relaxed, 2.1f, 1.5f)]
    [InlineData(Difficulty.Hard, 3.75f, 0.75f)]
    public void The_run_speed_and_the_strike_wind_up_follow_the_difficulty(Difficulty? difficulty, float speed, float windUp)
    {
        if (difficulty is Difficulty chosen) _world.Host.AddSystem(new RunDifficulty(chosen));
        Enemy enemy = _world.Spawn("Soldier", new Vector3(0, 0, 9));
        enemy.moveSpeed = 1.5f;
        _world.Play();
        _world.Step();
        enemy.Activate();
        // Normal is the authored speed, bit for bit: twice 1.5 and nothing else.
        if (speed == 3f) Assert.Equal(BitConverter.SingleToInt32Bits(3f), BitConverter.SingleToInt32Bits(enemy.moveSpeed));
        Assert.Equal(speed, enemy.moveSpeed, 4);
        // The enemy gets 0.3 s to reach its pace; the distance covered in the following second
        // then equals its speed.
        _world.RunFor(0.3f);
        Vector3 before = enemy.transform.position;
        _world.RunFor(1f);
        Assert.InRange(Flat(before, enemy.transform.position), speed - 0.05f, speed + 0.05f);

        // isActivated turns false when the enemy reaches the caster, which starts the measured
        // wind-up; the state Lose ends it.
        Assert.True(_world.Host.RunUntil(() => !enemy.isActivated, 400, GameWorld.Frame), "the enemy never reached the caster");
        float struck = Time.time;
        Assert.True(_world.Host.RunUntil(() => _world.Game.state == Game.States.Lose, 200, GameWorld.Frame), "the strike never lost the level");
        Assert.InRange(Time.time - struck, windUp - 0.04f, windUp + 0.04f);
    }

    [Fact]
    public void The_stored_setting_paces_a_run_that_chose_none_and_a_run_s_own_choice_wins_over_it()
    {
        DifficultyRules.Store(Difficulty.Hard);
        Assert.Equal(Difficulty.Hard, DifficultyRules.Current);
        _world.Host.AddSystem(new RunDifficulty(Difficulty.Normal));
        Assert.Equal(Difficulty.Normal, DifficultyRules.Current);
        Assert.Equal(Difficulty.Hard, DifficultyRules.Stored);
        // The run's own choice leaves the stored number untouched.
        Assert.Equal((int)Difficulty.Hard, _world.Host.Store.GetInt("DIFFICULTY1", -1));
    }

    [Theory]
    [InlineData("relaxed", Difficulty.Relaxed)]
    [InlineData("Normal", Difficulty.Normal)]
    [InlineData("HARD", Difficulty.Hard)]
    [InlineData("easy", null)]
    [InlineData("", null)]
    public void Difficulty_words_are_read_whatever_their_case(string word, Difficulty? expected) =>
        Assert.Equal(expected, DifficultyRules.Parse(word));

    [Fact]
    public void A_stored_value_that_is_none_of_the_three_plays_normal()
    {
        // Written straight into the store, since DifficultyRules.Store takes a Difficulty.
        _world.Host.Store.SetInt("DIFFICULTY1", 7);
        Assert.Equal(Difficulty.Normal, DifficultyRules.Current);
    }
}
