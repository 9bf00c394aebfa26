/*
 * Opens the lesson from the spellbook with key presses, plays it up to its first released spell
 * and leaves it by one of three ways, then checks that Home, the loaded map and the store are as
 * before. The store is compared through the saved file: Stored flattens it into keys and values,
 * and Without drops the keys that MayChange lists. Two further tests check that a lesson leaves
 * nothing behind for the next plain level, and that none can be started over the pause screen.
 * OpenLesson expects the game to be at Home and leaves the lesson running with the spellbook
 * closed.
 */
using System.Text.Json;
using Elemancer.Engine;

namespace Elemancer.Gameplay.Tests.Teaching;

/// <summary>The spellbook's lesson on the real game: the first level walked through again, beside the levels.</summary>
[Collection(GameplayCollection.Name)]
public sealed class LessonTests
{
    /// <summary>
    /// What a lesson may change in the store, as play anywhere does: its releases count as discoveries, and the element
    /// buttons keep their marks (unlocked, tapped: a tapped button stops pulsing).
    /// </summary>
    private static HashSet<string> MayChange(RealGame game)
    {
        // These names carry no section prefix such as "ints."; Without cuts that prefix off before
        // it looks a key up here.
        var keys = new HashSet<string> { "SPELLBOOK1", "SPELLBOOKRELEASES1" };
        foreach (ActionHands? button in game.Player.ButtonsInstances) keys.Add(button!.storeName + "1");
        return keys;
    }

    /// <summary>
    /// Won and Lost are forced by setting the game's state, while Back clicks the level's own back
    /// button.
    /// </summary>
    public enum Ending { Won, Lost, Back }

    /// <summary>
    /// Level 3 shows that the lesson loads its own map and later gives the saved level's map back.
    /// In the cases with seen false the save has no WALKTHROUGH1, and that key is not among the
    /// permitted changes, so a lesson that marked the walk-through as seen would fail the
    /// comparison.
    /// </summary>
    [Theory]
    [InlineData(3, true, Ending.Won)]
    [InlineData(3, true, Ending.Back)]
    [InlineData(1, false, Ending.Lost)]
    [InlineData(1, false, Ending.Won)]
    public void A_lesson_walks_through_the_first_map_and_ends_at_home_with_the_store_as_it_was(int level, bool seen, Ending ending)
    {
        using var game = new RealGame(beforeLaunch: data => File.WriteAllText(Path.Combine(data, "prefs.json"), Prefs(level, seen)));
        int levelMap = GameStatus.MapIndexOf(KvBehaviour.RESOURCESMANAGER!.mapLast);
        AdsManager ads = KvManager.instance!.adsManager!;
        if (ending == Ending.Back)
        {
            // The exit gate is open and the pacing interval over, so leaving a level now would show an interstitial.
            ads.ShowInterstitial(null, ScreenExit.INTERSTITIAL_DELAY, force: false);
            Assert.True(game.StepUntil(() => ads.IsInterstitial(force: false), KvManager.instance.Config.InterstitialInterval + 10f));
        }
        // Taken after the wait for the advertisement, so whatever startup and waiting wrote is
        // already part of the baseline.
        Dictionary<string, string> before = Stored(game);

        OpenLesson(game);
        Assert.True(game.Game.lesson);
        Assert.Equal(Game.States.Playing, game.Game.state);
        Assert.Equal(Game.LESSON_MAP, GameStatus.MapIndexOf(KvBehaviour.RESOURCESMANAGER!.mapLast));
        Assert.Equal(Game.LESSON_TITLE_KEY, game.Game.menuGame!.tLevel!.key);
        Assert.True(game.Walkthrough.Active, "the walk-through shows in a lesson even once it was seen");
        Assert.Equal(Walkthrough.PROMPT_LOOK, game.Banner.ShownKey);
        // Two seconds of play, ample time for a stage that is not held to wake.
        game.Step(120);
        Assert.True(game.Walkthrough.HoldsEnemies);
        Assert.All(game.Enemies, e => Assert.False(e.isActivated, "the enemies wait for the first release"));

        game.Tap(Player.Type.FIRE);
        game.Tap(Player.Type.FIRE);
        bool released = false;
        // Subscribed after the two taps, so the test relies on the release coming later than the
        // frames those taps step through.
        game.Player.onSpellReleased += _ => released = true;
        Assert.True(game.StepUntil(() => released, 3f), "the lesson's cast is released");
        // The stage wakes on the frame after the release, not on the release itself.
        game.Step();
        Assert.All(game.Enemies, e => Assert.True(e.isActivated, "the stage wakes after the first release"));

        HashSet<string> mayChange = MayChange(game);
        switch (ending)
        {
            case Ending.Won: game.Game.state = Game.States.Win; break;
            case Ending.Lost: game.Game.state = Game.States.Lose; break;
            case Ending.Back: game.Game.menuGame!.bBack!.Click(); break;
        }
        Assert.Equal(Game.States.Home, game.Game.state); // at once: no interstitial held the way out
        game.Step(2);
        Assert.False(game.Game.lesson);
        Assert.True(game.Game.menuHome!.gameObject.activeInHierarchy);
        Assert.Equal(levelMap, GameStatus.MapIndexOf(KvBehaviour.RESOURCESMANAGER!.mapLast));
        Assert.Equal("level", game.Game.menuGame!.tLevel!.key);

        Dictionary<string, string> after = Stored(game);
        Assert.Equal(Without(mayChange, before), Without(mayChange, after));
        // The store did take in the permitted part: the spell released in the lesson counts as
        // discovered.
        Assert.Contains(true, SpellDiscoveries.OfGame()!.Read());
    }

    [Fact]
    public void A_plain_first_level_after_a_lesson_is_the_level_as_it_is_today()
    {
        using var game = new RealGame(beforeLaunch: data => File.WriteAllText(Path.Combine(data, "prefs.json"), Prefs(1, seen: true)));
        // Read before the lesson, so the final count of one more proves that the plain level was
        // counted and the lesson was not.
        int started = game.Host.Store.GetInt("KV_PLAYER_GAME_COUNT", 0);
        OpenLesson(game);
        game.Game.menuGame!.bBack!.Click();
        game.Step(2);
        Assert.Equal(Game.States.Home, game.Game.state);

        game.Play();
        Assert.False(game.Game.lesson);
        Assert.False(game.Walkthrough.Active);
        Assert.False(game.Game.map!.ActivationHeld);
        Assert.All(game.Enemies, e => Assert.True(e.isActivated));
        Assert.Equal(0, GameStatus.MapIndexOf(KvBehaviour.RESOURCESMANAGER!.mapLast));
        Assert.Equal("level", game.Game.menuGame!.tLevel!.key);
        Assert.Equal(started + 1, game.Host.Store.GetInt("KV_PLAYER_GAME_COUNT", 0));
    }

    [Fact]
    public void Over_the_pause_screen_the_spellbook_offers_no_lesson_and_its_key_leaves_the_level_alone()
    {
        using var game = new RealGame(beforeLaunch: data => File.WriteAllText(Path.Combine(data, "prefs.json"), Prefs(1, seen: true)));
        game.Play();
        game.Game.Pause();
        game.Step();
        Press(game, Key.B);
        MenuSpellbook book = game.Game.menuSpellbook!;
        Assert.True(MenuSpellbook.IsOpen);
        Assert.False(book.bLesson!.gameObject.activeInHierarchy);

        // Both ways into a lesson are tried, the key and a direct click on the hidden button, and
        // neither may end the paused level.
        Press(game, MenuSpellbook.LESSON_KEY);
        book.bLesson.Click();
        game.Step();
        Assert.False(game.Game.lesson);
        Assert.Equal(Game.States.Playing, game.Game.state);
        Assert.True(game.Game.isPaused);
        Assert.True(MenuSpellbook.IsOpen);
    }

    /// <summary>From Home, the spellbook's key, then the lesson's, as a player presses them.</summary>
    private static void OpenLesson(RealGame game)
    {
        Press(game, Key.B);
        Assert.True(MenuSpellbook.IsOpen);
        Assert.True(game.Game.menuSpellbook!.bLesson!.gameObject.activeInHierarchy);
        Assert.Equal("L", game.Game.menuSpellbook.tLessonKey!.text);
        Press(game, MenuSpellbook.LESSON_KEY);
        game.Step(2);
        Assert.False(MenuSpellbook.IsOpen);
    }

    /// <summary>
    /// One frame passes with the key down and one with it up, so a later press of the same key is a
    /// new press. Each call costs two frames of play.
    /// </summary>
    private static void Press(RealGame game, Key key)
    {
        game.Host.Input.PressKey(key);
        game.Step();
        game.Host.Input.ReleaseKey(key);
        game.Step();
    }

    /// <summary>
    /// With seen false the WALKTHROUGH1 entry is left out altogether rather than written as 0. The
    /// stars and daily entries give the comparison existing values that a lesson could disturb.
    /// </summary>
    private static string Prefs(int level, bool seen) =>
        "{\"version\": 1, \"ints\": {\"LEVEL1\": " + level + (seen ? ", \"WALKTHROUGH1\": 1" : "") +
        ", \"STARS11\": 2, \"STARSDIFFICULTY11\": 1, \"SEENBONUS1\": 1}, \"floats\": {}, " +
        "\"strings\": {\"DAILY202701011\": \"1;40.5;6;3\", \"DAILYBEST1\": \"1;40.5;6;3\"}}";

    /// <summary>
    /// Cuts each key after its first dot, so "ints.LEVEL1" is looked up as "LEVEL1". The result
    /// keeps the full key.
    /// </summary>
    private static Dictionary<string, string> Without(HashSet<string> keys, Dictionary<string, string> stored) =>
        stored.Where(pair => !keys.Contains(pair.Key[(pair.Key.IndexOf('.') + 1)..])).ToDictionary(pair => pair.Key, pair => pair.Value);

    /// <summary>Every stored key with its value, as written to disk.</summary>
    private static Dictionary<string, string> Stored(RealGame game)
    {
        // The values are read back from the file, so pending changes must be written out first.
        Assert.True(game.Host.Store.Save());
        using JsonDocument file = JsonDocument.Parse(File.ReadAllText(Path.Combine(game.Data, KeyValueStore.FileName)));
        var values = new Dictionary<string, string>();
        foreach (JsonProperty part in file.RootElement.EnumerateObject())
        {
            // Skips plain values such as the version number; only the sections hold stored keys.
            if (part.Value.ValueKind != JsonValueKind.Object) continue;
            // The section name in front keeps equal names in two sections apart. The raw JSON text
            // also tells the number 1 from the string "1", and it stays usable after the document
            // is disposed.
            foreach (JsonProperty entry in part.Value.EnumerateObject()) values[part.Name + "." + entry.Name] = entry.Value.GetRawText();
        }
        return values;
    }
}
