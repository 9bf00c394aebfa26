/*
 * Launches the game from its real content and tests the spellbook through keys, taps and direct
 * calls. The constructor starts a host with its own data folder and runs one frame, which leaves
 * the game on Home. The static helpers then reach the running game through its shared instances,
 * so they are usable only after that launch. Tests fill the discovery record by calling Released,
 * or by casting in play, and then compare the cells, cards and notices with the spell table.
 */
using Elemancer.Engine;
using Elemancer.Gameplay;
using static Elemancer.Gameplay.Player.Type;

namespace Elemancer.Gameplay.Tests.Screens;

/// <summary>The spellbook in the real game: where it opens from and returns to, its grid, its cards, and what play shows of it.</summary>
[Collection(GameplayCollection.Name)]
public sealed class SpellbookScreenTests : IDisposable
{
    private const float Frame = 1f / 60f;

    /// <summary>
    /// A fresh folder for each instance keeps the discoveries saved by one case from showing up in
    /// another.
    /// </summary>
    private readonly string _data = Path.Combine(Path.GetTempPath(), "elemancer-tests", Guid.NewGuid().ToString("N"));
    private readonly EngineHost _host;

    public SpellbookScreenTests()
    {
        _host = new EngineHost(new EngineHostOptions
        {
            ContentRoot = ScreenWorld.RealContentRoot,
            ContentAssemblies = [GameplayAssembly.Instance],
            DataDirectory = _data,
            Seed = 5,
        });
        // The log is joined into the failure message, so a launch that fails tells why.
        Assert.True(GameLauncher.Launch(_host), string.Join("\n", _host.Logger.Entries.Select(e => e.Message)));
        NetworkStatus.Current.Provider = new FixedReachabilityProvider(NetworkReachability.ReachableViaLocalArea);
        _host.Step(Frame);
    }

    public void Dispose()
    {
        // The host goes first so that it is done with the folder before the delete. An IOException
        // is swallowed, since a folder left in the temp directory should not fail a test.
        _host.Dispose();
        try { Directory.Delete(_data, recursive: true); }
        catch (IOException) { }
    }

    private static Game Game => KvBehaviour.GAME!;

    private static MenuSpellbook Book => Game.menuSpellbook!;

    private static LanguageTable Table => KvManager.instance!.i18nManager!.table!;

    private static SpellbookButton HomeButton => Game.menuHome!.GetComponentInChildren<SpellbookButton>(true)!;

    private static SpellDiscoveries Record => SpellDiscoveries.OfGame()!;

    private void Play()
    {
        Game.state = Game.States.Playing;
        _host.Step(Frame);
        _host.Step(Frame);
    }

    [Theory]
    [InlineData(Key.Escape)]
    [InlineData(Key.Backspace)]
    public void From_home_B_opens_the_book_and_its_back_key_returns_to_home(Key back)
    {
        _host.TapKey(Key.B);
        Assert.True(MenuSpellbook.IsOpen);
        // Enter starts play from Home, so a state still at Home shows that the open book keeps the
        // key. Opening also selects a combination without any tap.
        _host.TapKey(Key.Enter);
        Assert.Equal(Game.States.Home, Game.state);
        Assert.NotNull(Book.Selected);

        _host.TapKey(back);
        Assert.False(MenuSpellbook.IsOpen);
        Assert.Equal(Game.States.Home, Game.state);
        Assert.True(Game.menuHome!.gameObject.activeInHierarchy);
        // The back key must be used up by closing the book and not open the settings as well.
        Assert.False(KvManager.instance!.settingManager!.IsShowing);
    }

    [Theory]
    [InlineData(Key.Escape)]
    [InlineData(Key.Backspace)]
    public void From_the_pause_screen_the_book_closes_back_onto_it_with_the_level_still_paused(Key back)
    {
        Play();
        _host.TapKey(Key.Escape);
        Assert.True(Game.isPaused);
        _host.TapKey(Key.B);
        Assert.True(MenuSpellbook.IsOpen);

        _host.TapKey(back);
        Assert.False(MenuSpellbook.IsOpen);
        // Escape also ends the pause, as the last step shows, so one press must close only the
        // book and leave the time scale at 0.
        Assert.True(Game.isPaused);
        Assert.Equal(Game.States.Playing, Game.state);
        Assert.True(Game.menuPause!.gameObject.activeInHierarchy);
        Assert.Equal(0f, Time.timeScale);

        _host.TapKey(Key.Escape);
        Assert.False(Game.isPaused);
    }

    [Fact]
    public void The_grid_has_one_cell_per_place_one_undimmed_cell_per_combination_and_the_locks_of_the_element_buttons()
    {
        Assert.True(Record.Released(SpellPair.Of(FIRE, EARTH).Key));
        // Home was already showing when the record changed. Switching it off and on shows its
        // button afresh before the count is read.
        Game.menuHome!.gameObject.SetActive(false);
        Game.menuHome.gameObject.SetActive(true);
        Assert.Equal(MenuSpellbook.CountText(1), HomeButton.tCount!.text);
        Assert.StartsWith("1", HomeButton.tCount.text);
        Book.Display();

        Assert.Equal(36, Book.Cells.Count);
        IEnumerable<SpellBookCell> main = Book.Cells.Where(c => !c.mirrored);
        // The 36 places are six by six. A mixed pair such as FIRE + EARTH fills two of them, one
        // marked as mirrored, so the cells left after dropping the mirrored ones must match the
        // list of combinations one to one.
        Assert.Equal(SpellPair.All.Select(p => p.Key).OrderBy(k => k), main.Select(c => c.pair.Key).OrderBy(k => k));
        foreach (SpellBookCell cell in Book.Cells)
        {
            // Both cells of the released pair stand at 3, fully shown, and the rest at 0. The
            // values 1 and 2 are the hint steps tested below.
            Assert.Equal(cell.pair.Key == SpellPair.Of(FIRE, EARTH).Key ? 3 : 0, cell.shown);
            Assert.Equal(cell.mirrored ? SpellBookCell.MIRRORED_ALPHA : 1f, cell.GetComponent<CanvasGroup>()!.alpha);
        }
        foreach (SpellBookHeader header in Book.Headers)
        {
            // The book must take its locks from the same button templates play uses, with 0
            // meaning that the element is not locked.
            ActionHands button = KvBehaviour.PLAYER!.buttonTemplates.First(t => t!.actionType == header.element)!;
            Assert.Equal(button.levelRequirement, header.lockedUntil);
            Assert.Equal(header.lockedUntil > 0, header.lockMark!.activeSelf);
        }
    }

    [Fact]
    public void Hints_show_on_the_lowest_undiscovered_cell_the_player_can_cast_after_five_and_fifteen_releases()
    {
        // At level 1 only FIRE and EARTH are unlocked: FIRE + LIGHTNING (index 0) waits for LIGHTNING, so the
        // hints go to FIRE + EARTH (index 1).
        SpellPair rock = SpellPair.Of(EARTH, EARTH);
        Record.Released(rock.Key);
        Book.Display();
        SpellBookCell hinted = Book.Cells.First(c => c.pair == SpellPair.Of(FIRE, EARTH) && !c.mirrored);
        SpellBookCell locked = Book.Cells.First(c => c.pair.Index == 0 && !c.mirrored);
        // The index counts releases after the one that discovered EARTH + EARTH above: five rounds
        // at 0, ten at 1, and 2 at index 15. That first release is not counted, so the first hint
        // comes with the sixth release in all.
        int[] hints = [0, 0, 0, 0, 0, 1, 1, 1, 1, 1, 1, 1, 1, 1, 1, 2];
        for (int releases = 0; releases < hints.Length; releases++)
        {
            Book.Display();
            Assert.Equal(hints[releases], hinted.shown);
            Assert.Equal(hints[releases] >= 1, hinted.iFirst!.gameObject.activeSelf);
            Assert.Equal(hints[releases] >= 2, hinted.iSecond!.gameObject.activeSelf);
            Assert.Equal(0, locked.shown);
            Assert.True(locked.lockMark!.activeSelf);
            // The book is closed before the next release and displayed again at the top of the
            // loop, so each round reads the hints of a new showing.
            Book.Hide();
            Record.Released(rock.Key);
        }
    }

    [Fact]
    public void A_card_names_its_spell_says_what_it_does_and_its_keys_in_the_current_language()
    {
        SpellPair meteor = SpellPair.Of(FIRE, EARTH);
        Record.Released(meteor.Key);
        Book.Display();
        // Taps the mirrored cell on purpose: it has to select the same combination as its main
        // one.
        SpellBookCell cell = Book.Cells.First(c => c.pair == meteor && c.mirrored);
        Assert.True(_host.TapButton(cell.GetComponent<Button>()!));
        Assert.Equal(meteor, Book.Selected);

        I18nManager i18n = KvManager.instance!.i18nManager!;
        var shown = new HashSet<string>();
        foreach (string code in new[] { "EN", "FR" })
        {
            i18n.SetLanguage(code);
            Book.Select(meteor);
            int language = Table.IndexOf(code);
            Assert.Equal(Table.Get("spellMeteorName", language), Book.tName!.text);
            Assert.Equal(Table.Get("spellMeteorText", language), Book.tText!.text);
            Assert.Contains(ElementKeys.KeyLabel(FIRE) + " + " + ElementKeys.KeyLabel(EARTH), Book.tKeys!.text);
            // Joins name and text for each language. Two different entries at the end prove that
            // French does not simply repeat the English.
            shown.Add(Book.tName.text + Book.tText.text);
        }
        Assert.Equal(2, shown.Count);
        Assert.NotNull(Book.iPicture!.sprite);

        // An undiscovered combination keeps its name to itself.
        Book.Select(SpellPair.Of(FIRE, ICE));
        // The loop ended on FR, so the placeholder name is expected in French.
        Assert.Equal(Table.Get("spellUnknownName", Table.IndexOf("FR")), Book.tName!.text);
    }

    [Fact]
    public void Every_combination_of_the_table_has_its_book_entry_in_every_language_and_a_picture()
    {
        foreach (SpellPair pair in SpellPair.All)
        {
            // A combination without an action name fails here, before the name is used to build
            // the table keys and find the picture.
            string? action = SpellBookTexts.ActionNameOf(pair.Key);
            Assert.NotNull(action);
            for (int language = 0; language < Table.Count; language++)
            {
                Assert.False(string.IsNullOrWhiteSpace(Table.Get(SpellBookTexts.NameKey(action), language)), $"{action} has no name in {Table.languages[language].code}");
                Assert.False(string.IsNullOrWhiteSpace(Table.Get(SpellBookTexts.TextKey(action), language)), $"{action} has no text in {Table.languages[language].code}");
            }
            Assert.True(SpellBookTexts.Picture(action).IsAlive(), $"{action} has no picture");
        }
    }

    [Fact]
    public void In_play_the_second_element_names_the_spell_the_first_release_says_new_spell_and_the_buttons_carry_their_keys()
    {
        Play();
        SpellNotices notices = SpellNotices.InPlay()!;
        Player caster = KvBehaviour.PLAYER!;
        // One element alone names nothing. The second FIRE completes FIRE + FIRE, which is
        // FireLaser, and the toast still has to wait for the spell to be released.
        caster.ButtonOf(FIRE)!.Click();
        Assert.False(notices.CastNameShown);
        caster.ButtonOf(FIRE)!.Click();
        Assert.True(notices.CastNameShown);
        Assert.Equal(SpellBookTexts.Name("FireLaser"), notices.tCastName!.text);
        Assert.False(notices.ToastShown);

        Assert.True(_host.RunUntil(() => notices.ToastShown, 200, Frame), "no toast after the first release");
        Assert.Equal(string.Format(SpellBookTexts.Interface(SpellNotices.NEW_SPELL_KEY, ""), SpellBookTexts.Name("FireLaser")), notices.tToast!.text);
        Assert.True(Record.IsDiscovered(SpellPair.Of(FIRE, FIRE)));
        // The notice must not slow or pause the level while it is up.
        Assert.Equal(1f, Time.timeScale);
        // Runs a tenth of a second past the toast's time, so the check does not fall on the very
        // moment it ends.
        _host.RunFor(SpellNotices.TOAST_TIME + 0.1f, Frame);
        Assert.False(notices.ToastShown);

        ElementKeyTags tags = Game.menuGame!.GetComponentInChildren<ElementKeyTags>(true)!;
        foreach (Player.Type element in Enum.GetValues<Player.Type>()) Assert.Equal(ElementKeys.KeyLabel(element), tags.TagOf(element));
        // Connecting a gamepad and pressing one of its buttons must turn the tags from key labels
        // to pad labels within one frame.
        _host.Input.SetGamepadConnected(true);
        _host.Input.SetGamepadButton(GamepadButton.DPadUp, true);
        _host.Step(Frame);
        foreach (Player.Type element in Enum.GetValues<Player.Type>()) Assert.Equal(ElementKeys.PadLabel(element), tags.TagOf(element));
        // If both labels of FIRE were the same, the two loops above could pass without the tags
        // ever changing.
        Assert.NotEqual(ElementKeys.KeyLabel(FIRE), ElementKeys.PadLabel(FIRE));
    }
}
