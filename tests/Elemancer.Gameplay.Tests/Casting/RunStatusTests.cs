/*
 * Plays one run through a cast, two deaths of one enemy and a pause, and parses the game's JSON
 * status line afresh along the way, so each value checked depends on the steps before it.
 */
using System.Text.Json;
using Elemancer.Engine;
using Elemancer.Gameplay;

namespace Elemancer.Gameplay.Tests.Casting;

public sealed class RunStatusTests : IDisposable
{
    private readonly CastingWorld _world = new();

    public void Dispose() => _world.Dispose();

    private JsonElement Status() => JsonDocument.Parse(GameStatus.Of(_world.Host).ToJson()).RootElement;

    [Fact]
    public void The_status_line_counts_released_spells_and_killed_enemies_and_tells_a_pause()
    {
        _world.Play();
        JsonElement start = Status();
        Assert.Equal(0, start.GetProperty("casts").GetInt32());
        Assert.Equal(0, start.GetProperty("kills").GetInt32());
        Assert.False(start.GetProperty("paused").GetBoolean());

        _world.Cast(Player.Type.FIRE, Player.Type.EARTH);
        Assert.Equal(0, Status().GetProperty("casts").GetInt32());
        // A cast counts at its release and not at its taps: the count is still 0 right after Cast
        // and 1 once 1.6 seconds have run.
        _world.RunFor(1.6f);
        Assert.Equal(1, Status().GetProperty("casts").GetInt32());

        Enemy enemy = _world.Game.map!.enemiesSets[0].enemySet[0];
        enemy.Die(1.5f);
        // The second Die on the same enemy must add nothing, so kills reads 1 after two calls.
        enemy.Die(1.5f);
        _world.Game.Pause();
        JsonElement status = Status();
        Assert.Equal(1, status.GetProperty("kills").GetInt32());
        Assert.True(status.GetProperty("paused").GetBoolean());
        Assert.Equal("Playing", status.GetProperty("state").GetString());
    }
}
