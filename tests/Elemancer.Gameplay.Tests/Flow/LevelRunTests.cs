/*
 * Plays through one level set by set: emptying a set starts a two-second wait, then the caster
 * walks to the checkpoint of the next set that has enemies, or the level is won if none is left.
 * Each test steps the world in game time and checks just before and just after a moment when
 * something should happen. Changing the game state part-way must cancel whatever is pending.
 */
using System.Numerics;
using Elemancer.Engine;
using Elemancer.Gameplay;

namespace Elemancer.Gameplay.Tests.Flow;

public sealed class LevelRunTests : IDisposable
{
    /// <summary>
    /// The level has three sets, with an enemy in sets 0 and 2 and nobody in set 1.
    /// </summary>
    private readonly GameWorld _world = new(content => GameWorld.WriteMap(content, 0, 0, 2));

    public void Dispose() => _world.Dispose();

    /// <summary>
    /// Fails on an empty set, so an enemy must be fetched before it is removed, and set 1 cannot be
    /// asked for.
    /// </summary>
    private Enemy Spawned(int set) => _world.Map.enemiesSets[set].enemySet[0];

    /// <summary>
    /// Removing the enemy from the map is what empties its set and moves the level on; destroying
    /// the object then clears it from the scene.
    /// </summary>
    private void Kill(Enemy enemy)
    {
        _world.Map.RemoveEnemy(enemy);
        EngineObject.Destroy(enemy.gameObject);
    }

    [Fact]
    public void The_caster_starts_on_the_first_checkpoint_and_play_wakes_the_first_set()
    {
        _world.Step(2);
        Enemy first = Spawned(0);
        Enemy later = Spawned(2);
        Assert.Equal(3, _world.Map.enemiesSets.Length);
        Assert.Equal(3, _world.Map.checkpoints.Length);
        Assert.Equal(Vector3.Zero, _world.Player.transform.position);
        Assert.False(first.isActivated);

        _world.Game.state = Game.States.Playing;
        _world.Step();
        Assert.True(first.isActivated);
        Assert.False(later.isActivated);
        Assert.True(_world.Player.canClick);
    }

    [Fact]
    public void An_empty_set_is_passed_and_the_caster_moves_to_the_set_after_it()
    {
        _world.Step();
        Enemy first = Spawned(0);
        Enemy last = Spawned(2);
        _world.Game.state = Game.States.Playing;
        _world.Step();

        Kill(first);
        _world.Step(2);
        // The index goes straight from 0 to 2 because set 1 is empty, and clicking is off from now
        // until the caster arrives.
        Assert.Equal(2, _world.Map.currentSet);
        Assert.False(_world.Player.canClick);

        // Still inside the two-second wait, so the caster has not moved. About 4.4 seconds after
        // the kill it is still on its way, and by about 4.7 it has arrived and the last set wakes.
        _world.RunFor(1.9f);
        Assert.Equal(Vector3.Zero, _world.Player.transform.position);
        _world.RunFor(2.5f);
        Assert.False(last.isActivated);
        _world.RunFor(0.3f);
        Assert.True(last.isActivated);
        Assert.True(_world.Player.canClick);
        // The third checkpoint is at z = 20 and turned by 60 degrees; the caster takes on both its
        // position and its heading.
        Assert.True(Vector3.Distance(new Vector3(0, 0, 20), _world.Player.transform.position) < 1e-3f);
        Assert.Equal(60f, _world.Player.transform.eulerAngles.Y, 1f);
    }

    [Fact]
    public void Lingering_spells_are_cleared_two_seconds_after_a_set_empties_but_other_transients_stay()
    {
        _world.Step();
        Enemy first = Spawned(0);
        _world.Game.state = Game.States.Playing;
        _world.Step();
        // Both objects sit under the same trash parent and differ in the Spell component, which
        // decides what is cleared.
        var spell = new GameObject("Meteor");
        spell.AddComponent<Spell>();
        spell.transform.SetParent(_world.Game.trash);
        var companion = new GameObject("Dog");
        companion.transform.SetParent(_world.Game.trash);

        Kill(first);
        _world.RunFor(1.9f);
        Assert.True(spell);
        _world.RunFor(0.2f);
        Assert.False(spell);
        Assert.True(companion);
    }

    [Fact]
    public void Home_during_the_move_cancels_it_and_the_rebuilt_level_starts_at_set_zero()
    {
        _world.Step();
        Enemy first = Spawned(0);
        _world.Game.state = Game.States.Playing;
        _world.Step();
        Kill(first);
        // Three seconds is the two-second wait plus about one second of walking, so the caster is
        // between the checkpoints at z = 0 and z = 20.
        _world.RunFor(3f);
        Vector3 midway = _world.Player.transform.position;
        Assert.InRange(midway.Z, 0.01f, 19.9f);

        _world.Game.state = Game.States.Home;
        _world.Step();
        Assert.Equal(0, _world.Map.currentSet);
        Assert.Equal(Vector3.Zero, _world.Player.transform.position);
        // Long enough for the cancelled walk to have shown itself if it were still running.
        _world.RunFor(3f);
        Assert.Equal(Vector3.Zero, _world.Player.transform.position);
    }

    [Fact]
    public void Clearing_the_last_set_wins_two_seconds_later_unless_home_comes_first()
    {
        _world.Step();
        Enemy last = Spawned(2);
        Enemy first = Spawned(0);
        _world.Game.state = Game.States.Playing;
        _world.Step();
        Kill(first);
        // Covers the wait and the whole walk, so the last set is awake before its enemy is
        // removed.
        _world.RunFor(5f);
        Assert.True(last.isActivated);

        Kill(last);
        // The win is due two seconds after the kill: 1.9 seconds is too early, and 0.2 more takes
        // it past.
        _world.RunFor(1.9f);
        Assert.Equal(Game.States.Playing, _world.Game.state);
        _world.RunFor(0.2f);
        Assert.Equal(Game.States.Win, _world.Game.state);
        Assert.Equal(2, _world.Data.GetLevel());
    }

    [Theory]
    [InlineData(Game.States.Home)] // the back button
    [InlineData(Game.States.Lose)] // an enemy's touch, or a hostage
    public void Leaving_play_during_the_win_delay_gives_no_win(Game.States left)
    {
        _world.Step();
        _world.Game.state = Game.States.Playing;
        _world.Step();
        Kill(Spawned(0));
        _world.RunFor(5f);
        Kill(Spawned(2));
        // One second into the two-second win delay. The three seconds after the state change run
        // well past the moment the win would have come, and the level must remain 1.
        _world.RunFor(1f);
        _world.Game.state = left;
        _world.RunFor(3f);
        Assert.Equal(left, _world.Game.state);
        Assert.Equal(1, _world.Data.GetLevel());
    }

    [Fact]
    public void The_closest_enemy_is_the_nearest_in_the_current_set()
    {
        _world.Step();
        Enemy far = Spawned(0);
        far.transform.position = new Vector3(0, 0, 9);
        Enemy near = new GameObject("Near").AddComponent<Enemy>();
        near.transform.position = new Vector3(0, 0, 3);
        _world.Map.enemiesSets[0].enemySet.Add(near);
        Enemy later = Spawned(2);
        // At distance 1 this enemy is nearer than those at 3 and 9, but it belongs to set 2 while
        // set 0 is current, so it must be ignored.
        later.transform.position = new Vector3(0, 0, 1);
        Assert.Same(near, _world.Map.ClosestEnemy());
    }

    [Fact]
    public void An_enemy_of_the_last_set_killed_from_the_first_checkpoint_leaves_its_set_and_the_level_is_still_won()
    {
        _world.Step();
        _world.Game.state = Game.States.Playing;
        _world.Step();
        Enemy last = Spawned(2);
        // Die is used here in place of Kill to show that an enemy takes itself out of its own set,
        // even one that is not current. The current set stays at 0.
        last.Die(0.5f);
        Assert.Empty(_world.Map.enemiesSets[2].enemySet);
        Assert.Equal(0, _world.Map.currentSet);

        Spawned(0).Die(0.5f);
        // Set 0 empties, set 1 has nobody, the caster walks on and finds set 2 already empty.
        Assert.True(_world.Host.RunUntil(() => _world.Game.state == Game.States.Win, 60 * 20, GameWorld.Frame));
        // The index equals the number of sets, one past the last, once there are no sets left.
        Assert.Equal(3, _world.Map.currentSet);
        Assert.Equal(2, _world.Data.GetLevel());
    }
}
