/*
 * Sets Game.state directly and checks what each change brings about: listeners, screens, the
 * rebuilt map, the stored level, delayed callbacks and the reported events. Changes take effect
 * during the assignment, so most checks follow without a step; only delayed callbacks need frames
 * to run.
 */
using Elemancer.Engine;
using Elemancer.Gameplay;

namespace Elemancer.Gameplay.Tests.Flow;

public sealed class GameStateTests : IDisposable
{
    private readonly GameWorld _world = new();

    public void Dispose() => _world.Dispose();

    /// <summary>
    /// Notes the stored level at the moment its object is enabled, which reveals whether the record
    /// was updated before or after the screen was shown. It stays at -1 if it is never enabled or
    /// there is no live data manager.
    /// </summary>
    private sealed class LevelOnShow : Behaviour
    {
        public int SeenLevel = -1;

        protected override void OnEnable() => SeenLevel = KvBehaviour.DATAMANAGER.IsAlive() ? KvBehaviour.DATAMANAGER.GetLevel() : -1;
    }

    [Fact]
    public void The_game_starts_at_home_with_the_first_map_built()
    {
        _world.Step();
        Assert.Equal(Game.States.Home, _world.Game.state);
        Assert.Equal("Map0(Clone)", _world.Map.name);
        Assert.Same(_world.Game.transform, _world.Map.transform.parent);
        Assert.True(_world.Game.menuHome!.gameObject.activeSelf);
        Assert.False(_world.Game.menuGame!.gameObject.activeSelf);
        Assert.True(_world.Logged(LogLevel.Info, "KvManager : Initialize !"));
        Assert.True(_world.Logged(LogLevel.Info, "[Skins/Skin] : 2 Skin load !"));
        Assert.False(_world.Logged(LogLevel.Error, "Skins/Skin2"), "the end of a numbered series is not a mistake");
    }

    [Fact]
    public void Writing_the_current_state_again_changes_nothing()
    {
        _world.Step();
        Map first = _world.Map;
        int events = 0;
        _world.Game.onStateChange += _ => events++;
        _world.Game.state = Game.States.Home;
        Assert.Equal(0, events);
        Assert.Same(first, _world.Map);
    }

    [Fact]
    public void Listeners_see_the_new_state_before_the_screens_switch_and_the_level_is_rebuilt()
    {
        _world.Step();
        Game game = _world.Game;
        // Leaves Home first, because writing Home while already there would raise no event.
        game.state = Game.States.Playing;
        Map before = _world.Map;
        var seen = new List<string>();
        // The text is built inside the listener, so it captures the half-way point: the state
        // already reads Home, but the home screen is still hidden and the old map still in place.
        // Only after the listeners return is the map replaced.
        game.onStateChange += s => seen.Add($"{s}/{game.state}/home shown {game.menuHome!.gameObject.activeSelf}/same map {ReferenceEquals(game.map, before)}");
        game.state = Game.States.Home;
        Assert.Equal(new[] { "Home/Home/home shown False/same map True" }, seen);
        Assert.NotSame(before, game.map);
    }

    [Fact]
    public void A_win_advances_the_stored_level_before_the_win_screen_shows_and_a_lose_does_not()
    {
        _world.Step();
        var probe = _world.Game.menuWin!.gameObject.AddComponent<LevelOnShow>();
        _world.Game.state = Game.States.Playing;
        _world.Game.state = Game.States.Win;
        // The level was 1, so 2 here means the win was stored before OnEnable ran on the win
        // screen.
        Assert.Equal(2, probe.SeenLevel);
        Assert.Equal(2, _world.Data.GetLevel());

        _world.Game.state = Game.States.Home;
        _world.Game.state = Game.States.Playing;
        _world.Game.state = Game.States.Lose;
        Assert.Equal(2, _world.Data.GetLevel());
        Assert.True(_world.Game.menuLose!.gameObject.activeSelf);
    }

    [Fact]
    public void A_delayed_callback_runs_on_a_later_frame_and_dies_with_its_owner()
    {
        _world.Step();
        int ran = 0;
        // Even a zero delay does not run the callback inside the call; it waits for the next step.
        _world.Map.InvokeCallback(0f, () => ran++);
        Assert.Equal(0, ran);
        _world.Step();
        Assert.Equal(1, ran);

        // The callback belongs to the map. Returning to Home replaces that map before the half
        // second is over, so the count stays at 1 although a full second then passes.
        _world.Map.InvokeCallback(0.5f, () => ran++);
        _world.Game.state = Game.States.Playing;
        _world.Game.state = Game.States.Home;
        _world.RunFor(1f);
        Assert.Equal(1, ran);
    }

    [Fact]
    public void A_start_report_left_open_by_the_back_button_is_closed_by_the_next_finish()
    {
        _world.Step();
        Game game = _world.Game;
        game.state = Game.States.Playing;
        // Going back Home leaves the first start report open. The second Playing adds no new
        // start, and the win closes the open one, so the two starts and one finish give one
        // level_start, one level_complete and a game count of 1.
        game.state = Game.States.Home;
        game.state = Game.States.Playing;
        game.state = Game.States.Win;
        game.state = Game.States.Home;

        Assert.Equal(1, _world.Host.Store.GetInt(KvManager.GAME_COUNT_KEY));
        string[] events = File.ReadAllLines(Path.Combine(_world.DataDirectory, AnalyticsManager.EVENTS_FILE));
        Assert.Equal(new[] { "level_start", "level_complete" }, events.Select(e => System.Text.Json.JsonDocument.Parse(e).RootElement.GetProperty("event").GetString()));
        Assert.False(_world.Hub.HasGameStarted);
    }
}
