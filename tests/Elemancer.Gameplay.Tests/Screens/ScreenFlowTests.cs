/*
 * Taps buttons and presses keys in a small game and checks which state, screen or label results.
 * xUnit builds a new instance for each test case, so a case gets its own ScreenWorld and disposes
 * it at the end. A test first calls Reach to bring the game to a starting state, then acts through
 * Tap, TapKey or a screen's own setters, and mostly reads the result straight away.
 */
using Elemancer.Engine;
using Elemancer.Gameplay;

namespace Elemancer.Gameplay.Tests.Screens;

public sealed class ScreenFlowTests : IDisposable
{
    /// <summary>
    /// The callback runs after ScreenWorld has written its own config and scene. The top bar test
    /// leans on the shape of this map: two stages, the first of which ends when one enemy is gone.
    /// </summary>
    private readonly ScreenWorld _world = new(customise: content => GameWorld.WriteMap(content, 0, 0, 1));

    public void Dispose() => _world.Dispose();

    private Game Game => _world.Game;

    public enum Exit { Play, Back, Retry, Next }

    /// <summary>
    /// One frame is enough to arrive at Home, so that case returns early. Lose and Win are entered
    /// by way of Playing, with no frame between the two assignments, and a last frame lets the new
    /// screen run before the test touches it.
    /// </summary>
    private void Reach(Game.States state)
    {
        _world.Step();
        if (state == Game.States.Home) return;
        Game.state = Game.States.Playing;
        if (state != Game.States.Playing) Game.state = state;
        _world.Step();
    }

    private Button ButtonOf(Exit exit) => exit switch
    {
        Exit.Play => Game.menuHome!.bPlay!,
        Exit.Back => Game.menuGame!.bBack!,
        Exit.Retry => Game.menuLose!.bRetry!,
        _ => Game.menuWin!.bNext!,
    };

    [Theory]
    [InlineData(Game.States.Home, Exit.Play, Game.States.Playing)]
    [InlineData(Game.States.Playing, Exit.Back, Game.States.Home)]
    [InlineData(Game.States.Lose, Exit.Retry, Game.States.Home)]
    [InlineData(Game.States.Win, Exit.Next, Game.States.Home)]
    public void Each_exit_button_leads_to_its_state(Game.States from, Exit exit, Game.States to)
    {
        Reach(from);
        // Tap also fails when another element covers the button, so a case proves that the screen
        // is on top as well as where its button leads.
        _world.Tap(ButtonOf(exit));
        Assert.Equal(to, Game.state);
    }

    [Theory]
    [InlineData(Game.States.Home, Key.Enter, Game.States.Playing)]
    [InlineData(Game.States.Home, Key.Space, Game.States.Playing)]
    [InlineData(Game.States.Playing, Key.Backspace, Game.States.Home)]
    [InlineData(Game.States.Lose, Key.Enter, Game.States.Home)]
    [InlineData(Game.States.Win, Key.Escape, Game.States.Home)]
    public void The_keyboard_presses_the_exit_button_of_the_screen_shown(Game.States from, Key key, Game.States to)
    {
        Reach(from);
        // What a key does depends on the screen shown: Enter starts play from Home, but on Lose it
        // ends at Home, as Retry does.
        _world.Host.TapKey(key);
        Assert.Equal(to, Game.state);
    }

    [Fact]
    public void Keys_go_to_the_settings_panel_while_it_is_open_over_home()
    {
        Reach(Game.States.Home);
        _world.Host.TapKey(Key.S);
        SettingManager panel = _world.Hub.settingManager!;
        Assert.True(panel.IsShowing);

        // With the panel closed Enter starts play, as the end of this test shows, so a state still
        // at Home means the panel kept the key.
        _world.Host.TapKey(Key.Enter);
        Assert.Equal(Game.States.Home, Game.state);
        _world.Host.TapKey(Key.V);
        // Stored gives -1 for a missing key, so 0 proves that V wrote the setting as off.
        Assert.Equal(0, _world.Stored("VIBRATION1"));
        _world.Host.TapKey(Key.Escape);
        Assert.False(panel.IsShowing);
        _world.Host.TapKey(Key.Enter);
        Assert.Equal(Game.States.Playing, Game.state);
    }

    [Fact]
    public void Level_one_shows_the_play_button_and_no_offer_with_the_level_under_the_title()
    {
        Reach(Game.States.Home);
        MenuHome home = Game.menuHome!;
        Assert.Equal(DataManager.DEFAULT_LEVEL, _world.World.Data.GetLevel());
        Assert.True(home.bPlay!.gameObject.activeInHierarchy);
        Assert.True(home.bSkins!.gameObject.activeInHierarchy);
        Assert.Equal("LEVEL 1", home.tLevel!.Label!.text);
    }

    [Theory]
    [InlineData(true, "EN", "don't let them touch you")]
    [InlineData(false, "EN", "don't kill hostages")]
    [InlineData(true, "FR", "ne les laisse pas te toucher")]
    [InlineData(false, "DE", "töte keine Geiseln")]
    public void The_lose_screen_tells_an_enemy_from_a_hostage_in_the_current_language(bool enemy, string language, string expected)
    {
        Reach(Game.States.Playing);
        _world.Hub.i18nManager!.SetLanguage(language);
        MenuLose lose = Game.menuLose!;
        // The reason is set before the state changes, so the text has to survive the showing of
        // the lose screen.
        lose.SetTextLose(enemy ? lose.hitByEnemy : lose.killHostages);
        Game.state = Game.States.Lose;
        Assert.Equal(expected, lose.textLose!.text);
    }

    [Fact]
    public void The_skins_screen_opens_over_home_and_its_back_button_closes_it()
    {
        Reach(Game.States.Home);
        _world.Tap(Game.menuHome!.bSkins);
        Assert.True(Game.menuSkins!.gameObject.activeSelf);
        Assert.True(Game.menuHome.gameObject.activeSelf);
        // Skins lies over Home without a state of its own, so Home stays active below it and Enter
        // must not start play from there.
        _world.Host.TapKey(Key.Enter);
        Assert.Equal(Game.States.Home, Game.state);

        _world.Tap(Game.menuSkins.bBack);
        Assert.False(Game.menuSkins.gameObject.activeSelf);
        Assert.Equal(Game.States.Home, Game.state);
    }

    [Fact]
    public void The_top_bar_shows_the_level_and_the_stage_being_fought()
    {
        Reach(Game.States.Playing);
        MenuGame screen = Game.menuGame!;
        Assert.Equal("LEVEL 1", screen.tLevel!.Label!.text);
        Assert.Equal("STAGE 1/2", screen.tStage!.Label!.text);
        // The bar fills by stages finished out of the total: 0 of 2 gives 0 here, and 1 of 2 gives
        // 0.5 below.
        Assert.Equal(0f, screen.iProgress!.fillAmount);

        Enemy first = _world.World.Map.enemiesSets[0].enemySet[0];
        _world.World.Map.RemoveEnemy(first);
        EngineObject.Destroy(first.gameObject);
        _world.Step(2);
        Assert.Equal("STAGE 2/2", screen.tStage.Label.text);
        Assert.Equal(0.5f, screen.iProgress.fillAmount);
    }

    [Fact]
    public void The_skill_buttons_show_only_through_their_setters()
    {
        Reach(Game.States.Playing);
        MenuGame screen = Game.menuGame!;
        Button[] skills = [screen.bMeteor!, screen.bIceBall!, screen.bGift!, screen.bEdoTensei!, screen.bChains!];
        // activeSelf reads the button's own flag, while the activeInHierarchy check further down
        // also needs its parents to be active.
        Assert.All(skills, b => Assert.False(b.gameObject.activeSelf));

        screen.SetMeteor(true);
        screen.SetIceBall(true);
        screen.SetGift(true);
        screen.SetEdoTensei(true);
        screen.SetChains(true);
        Assert.All(skills, b => Assert.True(b.gameObject.activeInHierarchy));
        screen.SetIceBall(false);
        Assert.False(screen.bIceBall!.gameObject.activeSelf);
    }

    [Fact]
    public void Every_showing_of_the_in_game_screen_looks_its_joystick_up_again()
    {
        Reach(Game.States.Playing);
        MenuGame screen = Game.menuGame!;
        Assert.Null(screen.Joystick);

        var holder = new GameObject("Joystick");
        holder.transform.SetParent(screen.transform, false);
        Joystick joystick = holder.AddComponent<Joystick>();
        // Leaving Playing and coming back shows the screen a second time, and that showing has to
        // find the joystick added since the first.
        Game.state = Game.States.Home;
        Game.state = Game.States.Playing;
        Assert.Same(joystick, screen.Joystick);
        Assert.Equal(0f, joystick.Direction.Length());
    }
}
