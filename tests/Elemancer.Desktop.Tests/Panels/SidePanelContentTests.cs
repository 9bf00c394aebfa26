/*
 * Plays the real game through GameRun and checks the rows that SidePanelContent builds from it.
 * The tests change the game first, by a key tap, a binding, a stored value or a bonus, then call
 * Read and look at the Left or Right rows by kind. Expected texts come from the game's own
 * language table and rule classes, not from fixed strings. The game's managers are reached through
 * static fields, so a GameRun must have been made and stepped before they are used.
 */
using Elemancer.Engine;
using Elemancer.Gameplay;

namespace Elemancer.Desktop.Tests;

/// <summary>
/// What the side panels read from the real game: the bound keys, the taps so far and the spell they make, the
/// discovered spells, the stage, the bonuses in force with the skills' cooldown and the difficulty, in the player's
/// language.
/// </summary>
[Collection(GameRunCollection.Name)]
public sealed class SidePanelContentTests
{
    [Theory]
    [InlineData("EN")]
    [InlineData("FR")]
    [InlineData("ES")]
    [InlineData("DE")]
    public void The_left_panel_shows_the_bound_keys_the_taps_so_far_and_the_spell_they_make(string code)
    {
        using var run = new GameRun(new CommandLineOptions { Keys = [new ScheduledKey(Key.Enter, 5)] });
        run.Step(2);
        I18nManager i18n = KvManager.instance!.i18nManager!;
        i18n.SetLanguage(code);
        // Fire is bound to F through the live bindings, so the panel must show the player's key;
        // the first element row and the tap on F below both rely on it.
        Assert.Equal(BindOutcome.Bound, KeyBindings.Current.BindKey(GameAction.Fire, 0, Key.F, swap: false).Outcome);
        // Taps count only once the player may click. The limit of 900 headless frames is 15
        // seconds of game time at 1/60 s each.
        Assert.True(run.StepUntil(() => KvBehaviour.PLAYER!.canClick, 900), "the level never opened the input");
        var content = new SidePanelContent();
        MenuSpellbook book = KvBehaviour.GAME!.menuSpellbook!;

        content.Read();
        PanelRow[] elements = RowsOf(content.Left, PanelRowKind.Element);
        Assert.Equal(Player.ELEMENT_COUNT, elements.Length);
        for (int i = 0; i < elements.Length; i++)
        {
            var element = (Player.Type)i;
            int lockedUntil = ElementLocks.LevelToBeat(element);
            // The key is "element" plus the enum name with only its first letter in upper case:
            // FIRE gives "elementFire".
            Assert.Equal(Text("element" + char.ToUpperInvariant(element.ToString()[0]) + element.ToString()[1..].ToLowerInvariant()), elements[i].Text);
            Assert.Equal(lockedUntil > 0, elements[i].Dim);
            // The detail column has two uses: a locked element shows the level to beat, an open
            // one shows the key that plays it.
            Assert.Equal(lockedUntil > 0 ? string.Format(Text("levelLock"), lockedUntil) : ElementKeys.KeyLabel(element), elements[i].Detail);
            Assert.Same(book.SymbolOf(element), elements[i].IconA);
        }
        Assert.Equal("F", elements[0].Detail);
        PanelRow forming = Single(content.Left, PanelRowKind.Forming);
        // Before the first tap the forming row has no picture and asks for two elements; each tap
        // then fills one icon, first IconA, then IconB.
        Assert.False(forming.IconA.IsAlive());
        Assert.Equal(Text("panelPickTwo"), forming.Text);

        run.Host.TapKey(Key.F);
        content.Read();
        forming = Single(content.Left, PanelRowKind.Forming);
        Assert.Same(book.SymbolOf(Player.Type.FIRE), forming.IconA);
        Assert.False(forming.IconB.IsAlive());

        run.Host.TapKey(Key.E);
        content.Read();
        forming = Single(content.Left, PanelRowKind.Forming);
        Assert.Same(book.SymbolOf(Player.Type.EARTH), forming.IconB);
        // The name is found in two steps, from the pair's key to an action name and from that to
        // the text in the current language.
        string action = SpellBookTexts.ActionNameOf(SpellPair.Of(Player.Type.FIRE, Player.Type.EARTH).Key)!;
        Assert.Equal(SpellBookTexts.Name(action), forming.Text);
        // Guards against a name lookup that merely hands the action name back, which the
        // comparison above would not notice.
        Assert.NotEqual(action, forming.Text);

        // Looks the language index up at each call, so it gives texts in the language set at the
        // start of the test.
        string Text(string key) => i18n.table!.Get(key, i18n.CurrentIndex)!;
    }

    [Fact]
    public void Discovered_spells_are_listed_in_book_order_by_their_names()
    {
        using var run = new GameRun(new CommandLineOptions());
        run.Step(2);
        SpellPair last = SpellPair.All[SpellPair.COUNT - 1];
        SpellPair first = SpellPair.All[0];
        var content = new SidePanelContent();
        content.Read();
        Assert.Empty(RowsOf(content.Left, PanelRowKind.Spell));

        // The last spell is stored before the first, so the expected order below can only come
        // from the book and not from the order of discovery.
        KvBehaviour.DATAMANAGER!.SetString(SpellDiscoveries.DISCOVERED, last.Key + "," + first.Key);
        content.Read();

        PanelRow[] spells = RowsOf(content.Left, PanelRowKind.Spell);
        Assert.Equal(
            new[] { first, last }.Select(pair => SpellBookTexts.Name(SpellBookTexts.ActionNameOf(pair.Key)!)),
            spells.Select(row => row.Text));
        MenuSpellbook book = KvBehaviour.GAME!.menuSpellbook!;
        Assert.Same(book.SymbolOf(first.Second), spells[0].IconB);
        // The layout hides a heading whose first row does not fit, and it knows a heading by this
        // flag.
        Assert.Contains(content.Left.Items.ToArray(), item => item.KeepWithNext);
        Assert.Contains(string.Format(Text("panelFound"), 2, SpellPair.COUNT), Texts(content.Left));
    }

    [Fact]
    public void The_right_panel_follows_the_stage_the_enemies_and_the_skill_cooldown_in_play()
    {
        using var run = new GameRun(new CommandLineOptions { Keys = [new ScheduledKey(Key.Enter, 5)] });
        run.Step(2);
        var content = new SidePanelContent();
        content.Read();
        // With no bonus held, both the rows and their heading must be absent; an empty section
        // would fail the next check.
        Assert.Empty(RowsOf(content.Right, PanelRowKind.Bonus));
        Assert.DoesNotContain(Text("panelInForce"), Texts(content.Right));

        BonusManager bonuses = KvBehaviour.GAME!.bonusManager!;
        bonuses.SetBonus(BonusManager.Bonus.Meteor);
        bonuses.SetBonus(BonusManager.Bonus.Dog);
        Assert.True(run.StepUntil(() => KvBehaviour.PLAYER!.canClick, 900), "the level never opened the input");
        // The map is taken only after the input has opened, when the level is in play.
        Map map = KvBehaviour.GAME.map!;
        content.Read();
        string[] texts = Texts(content.Right);
        // Position matters here: the level is the first row of the right panel and the difficulty,
        // checked below, is the last.
        Assert.Equal(string.Format(Text("level"), KvBehaviour.DATAMANAGER!.GetLevel()), texts[0]);
        // The set index starts at 0 while the panel counts from 1, so index 0 of 3 sets reads as
        // stage 1 of 3.
        Assert.Contains(string.Format(Text("panelStage"), map.currentSet + 1, map.enemiesSets.Length), texts);
        Assert.Contains(string.Format(Text("panelEnemies"), map.enemiesSets[map.currentSet].enemySet.Count), texts);
        Difficulty difficulty = DifficultyRules.Current;
        Assert.Equal(Text(DifficultyRules.TextKey(difficulty)), texts[^1]);

        PanelRow[] rows = RowsOf(content.Right, PanelRowKind.Bonus);
        Assert.Equal(new[] { Text("meteor"), Text("dog") }, rows.Select(row => row.Text));
        // A skill with a cooldown tells whether it is ready; the dog has no such state and is
        // shown as a companion.
        Assert.Equal(new[] { Text("panelReady"), Text("panelCompanion") }, rows.Select(row => row.Detail));
        Assert.True(rows[0].IconA.IsAlive(), "the meteor has no picture");

        run.Host.TapKey(Key.Z);
        run.Step(30);
        content.Read();
        PanelRow meteor = RowsOf(content.Right, PanelRowKind.Bonus)[0];
        // Half a second after the tap the cooldown is still running, so Fill is a share between 0
        // and 1. A negative Fill means there is no bar to draw, as checked at the end.
        Assert.InRange(meteor.Fill, 0.01f, 1f);
        Assert.NotEqual(Text("panelReady"), meteor.Detail);

        // Turns seconds into frames, so a cooldown of 10 would step 600 frames. The cast drops a
        // part of a frame, which the 30 frames already stepped make up for.
        run.Step((int)(SpecialSkills.SKILLS_COOLDOWN[(int)Skills.Meteor] * 60f));
        content.Read();
        meteor = RowsOf(content.Right, PanelRowKind.Bonus)[0];
        Assert.Equal(Text("panelReady"), meteor.Detail);
        Assert.True(meteor.Fill < 0f, "a skill that is ready still shows a cooldown");
    }

    private static string Text(string key)
    {
        I18nManager i18n = KvManager.instance!.i18nManager!;
        return i18n.table!.Get(key, i18n.CurrentIndex)!;
    }

    private static string[] Texts(PanelRows rows) => Enumerable.Range(0, rows.Count).Select(i => rows[i].Text).ToArray();

    /// <summary>
    /// Keeps the panel's order, which the tests rely on when they pick a row by index.
    /// </summary>
    private static PanelRow[] RowsOf(PanelRows rows, PanelRowKind kind) =>
        Enumerable.Range(0, rows.Count).Select(i => rows[i]).Where(row => row.Kind == kind).ToArray();

    /// <summary>
    /// Fails when the panel has no row of this kind or more than one.
    /// </summary>
    private static PanelRow Single(PanelRows rows, PanelRowKind kind) => Assert.Single(RowsOf(rows, kind));
}
