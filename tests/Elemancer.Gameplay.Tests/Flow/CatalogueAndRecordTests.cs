/*
 * Runs the stored record, the map and skin catalogue, the descendant search, sound effects and
 * vibrations against a small game world built anew for each test. A test calls Step first where it
 * needs the managers running, then changes the record or the game state and reads the outcome from
 * the catalogue, the raw key-value store, the log or a recording backend. The world's content
 * holds three maps, Map0 to Map2, and two skins, Wizard and Druid, and the expected names rest on
 * that.
 */
using Elemancer.Engine;
using Elemancer.Gameplay;

namespace Elemancer.Gameplay.Tests.Flow;

public sealed class CatalogueAndRecordTests : IDisposable
{
    private readonly GameWorld _world = new();

    public void Dispose() => _world.Dispose();

    /// <summary>
    /// Stores the level directly and clears mapLast before asking, because a map drawn earlier is
    /// kept there and would otherwise be able to answer for the new level.
    /// </summary>
    private string MapNameFor(int level)
    {
        _world.Data.SetInt(DataManager.LEVEL, level);
        _world.Catalogue.mapLast = null;
        return _world.Catalogue.GetMap()!.name;
    }

    [Fact]
    public void Levels_play_the_authored_maps_in_order_then_random_ones_past_the_first_ignored()
    {
        _world.Step();
        Assert.Equal("Map0", MapNameFor(1));
        Assert.Equal("Map2", MapNameFor(3));
        // Levels 4 to 63 lie past the three authored maps, so each call draws at random. Sixty
        // draws give both Map1 and Map2 ample room to appear, and Map0 must not turn up. Sorting
        // makes the check independent of the order drawn.
        var drawn = new HashSet<string>();
        for (int i = 0; i < 60; i++) drawn.Add(MapNameFor(4 + i));
        Assert.Equal(new[] { "Map1", "Map2" }, drawn.Order());
    }

    [Fact]
    public void A_lose_keeps_the_drawn_map_and_a_win_draws_again()
    {
        _world.Step();
        Game game = _world.Game;
        _world.Data.SetInt(DataManager.LEVEL, 9);
        _world.Catalogue.mapLast = null;
        // The first round through Lose and back to Home makes the catalogue draw a map for level
        // 9, which is past the authored ones. That map is the one the loop expects to find again
        // after each further loss.
        game.state = Game.States.Playing;
        game.state = Game.States.Lose;
        game.state = Game.States.Home;
        Map pinned = _world.Catalogue.mapLast!;
        for (int i = 0; i < 5; i++)
        {
            game.state = Game.States.Playing;
            game.state = Game.States.Lose;
            game.state = Game.States.Home;
            Assert.Same(pinned, _world.Catalogue.mapLast);
        }
        Assert.Equal(9, _world.Data.GetLevel());
        // A win moves the record from 9 to 10 and empties mapLast at once, while the state is
        // still Win, so the next level cannot inherit the old map.
        game.state = Game.States.Playing;
        game.state = Game.States.Win;
        Assert.Null(_world.Catalogue.mapLast);
        Assert.Equal(10, _world.Data.GetLevel());
    }

    [Fact]
    public void Stored_keys_are_the_record_names_with_the_version_appended()
    {
        _world.Step();
        DataManager data = _world.Data;
        KeyValueStore store = _world.Host.Store;
        Assert.Equal(1, data.GetLevel());
        Assert.Equal("Wizard", data.GetSkin());
        // This must come before IsUnlockSkin: asking about the Wizard is what writes its key. The
        // key is SKIN, then the skin name, then the version 1.
        Assert.False(store.HasKey("SKINWizard1"));
        Assert.True(data.IsUnlockSkin("Wizard"));
        Assert.True(store.HasKey("SKINWizard1"));
        Assert.False(data.IsUnlockSkin("Druid"));

        data.SetNumCharacter(4);
        // The character number goes between the record name and the version, so character 1 is
        // stored under NUMCHARACTER11, apart from the plain count under NUMCHARACTER1.
        data.UnlockNumCharacter(1);
        Assert.Equal(4, store.GetInt("NUMCHARACTER1"));
        Assert.Equal(1, store.GetInt("NUMCHARACTER11"));
        // Ten steps from level 1 give 11. Going back from level 1 stays at 1.
        for (int i = 0; i < 10; i++) data.NextLevel();
        Assert.Equal(11, store.GetInt("LEVEL1"));
        data.SetInt(DataManager.LEVEL, 1);
        Assert.Equal(1, data.PrevLevel());
        Assert.True(store.HasKey("TIMESTAMP1"));
        Assert.Equal(1, store.GetInt(KvManager.LAUNCH_COUNT_KEY));

        data.DeleteAll(false);
        Assert.True(store.HasKey("LEVEL1"));
        data.DeleteAll(true);
        Assert.False(store.HasKey("LEVEL1"));
    }

    [Theory]
    [InlineData(0, 1)]
    [InlineData(-40, 1)]
    [InlineData(int.MinValue, 1)]
    [InlineData(int.MaxValue, DataManager.MAX_LEVEL)]
    public void A_stored_level_out_of_range_is_brought_back_once_with_a_warning(int stored, int usable)
    {
        _world.Step();
        DataManager data = _world.Data;
        // SetInt stores the value unchecked; the range is enforced when GetLevel reads it.
        data.SetInt(DataManager.LEVEL, stored);

        Assert.Equal(usable, data.GetLevel());
        // The first read writes the corrected level back, so the second finds a value in range and
        // adds no second warning. Assert.Single fails if it does.
        Assert.Equal(usable, data.GetLevel());
        Assert.Single(_world.Host.Logger.Entries, e => e.Level == LogLevel.Warning && e.Message.Contains("out of range", StringComparison.Ordinal));
        Assert.Equal(usable, _world.Host.Store.GetInt("LEVEL1"));
    }

    [Fact]
    public void Wins_and_counters_never_wrap_round()
    {
        _world.Step();
        DataManager data = _world.Data;
        data.SetInt(DataManager.LEVEL, DataManager.MAX_LEVEL);
        Assert.Equal(DataManager.MAX_LEVEL, data.NextLevel());
        Assert.Equal(DataManager.MAX_LEVEL, data.GetLevel());

        // Increment stops at the top instead of overflowing, and a negative count is treated as
        // zero before one is added, so int.MinValue gives 1.
        Assert.Equal(int.MaxValue, Counts.Increment(int.MaxValue));
        Assert.Equal(1, Counts.Increment(int.MinValue));
        Assert.Equal(8, Counts.Increment(7));
    }

    [Fact]
    public void Skin_lookups_fall_back_to_the_first_skin()
    {
        _world.Step();
        ResourcesManager catalogue = _world.Catalogue;
        // No skin is called Gone, so GetSkin returns the first one. With Druid unlocked as well
        // nothing is left locked, and the random pick returns null.
        _world.Data.SetSkin("Gone");
        Assert.Equal("Wizard", catalogue.GetSkin()!.name);
        Assert.Equal("Druid", catalogue.GetSkinFirstLock()!.name);
        _world.Data.UnlockSkin("Druid");
        Assert.Null(catalogue.GetSkinRandomLock());
    }

    [Fact]
    public void The_descendant_search_is_depth_first_and_pre_order()
    {
        var root = new GameObject("Root");
        var a = new GameObject("A");
        a.transform.SetParent(root.transform);
        var deep = new GameObject("X");
        deep.transform.SetParent(a.transform);
        deep.SetActive(false);
        var b = new GameObject("X");
        b.transform.SetParent(root.transform);

        // Root holds A and a second X, and A holds an inactive X. A level-by-level search would
        // return the second X; going down into A first returns the inactive one, which also shows
        // that inactive objects are searched.
        Assert.Same(deep, KvUtils.GetChildByNameRec(root, "X", true));
        // The root itself is not a candidate, and passing false keeps a failed search out of the
        // error log.
        Assert.Null(KvUtils.GetChildByNameRec(root, "Root", false));
        Assert.False(_world.Logged(LogLevel.Error, "do not have object"));
        Assert.Null(KvUtils.GetChildByNameRec(root, "Missing", true));
        Assert.True(_world.Logged(LogLevel.Error, "Root do not have object Missing"));
    }

    [Fact]
    public void Sound_effects_have_a_repeat_guard_a_not_found_line_and_obey_the_setting()
    {
        _world.Step();
        SoundManager sound = _world.Hub.soundManager!;
        var backend = (NullAudioBackend)AudioSystem.For(_world.Host).Backend;
        int before = backend.Played.Count;
        // The guard covers the effect and its key together: the second call falls within 0.03
        // seconds and is dropped, while the key "other" plays, which makes two sounds from three
        // calls.
        sound.PlayEffect("SpellCast", 1f, "", 0.03f);
        sound.PlayEffect("SpellCast", 1f, "", 0.03f);
        sound.PlayEffect("SpellCast", 1f, "other", 0.03f);
        Assert.Equal(before + 2, backend.Played.Count);
        // Runs past the 0.03 second window, so the same effect with the empty key can play again.
        _world.RunFor(0.05f);
        sound.PlayEffect("SpellCast", 1f, 1.1f, "", 0.03f);
        Assert.Equal(before + 3, backend.Played.Count);

        sound.PlayEffect("Nope", 1f, "", 0.03f);
        Assert.True(_world.Logged(LogLevel.Info, "[SOUNDMANAGER] EFFECT NOT FOUND Nope"));

        // The log is emptied so that the final check proves the setting is consulted before the
        // lookup: with effects off, even an unknown name leaves no line.
        _world.Host.Logger.Clear();
        _world.Hub.dataManager!.SetSoundEffect(false);
        sound.PlayEffect("Nope", 1f, "", 0.03f);
        sound.PlayEffect("Win", 1f, "", 0.03f);
        Assert.Equal(before + 3, backend.Played.Count);
        Assert.Empty(_world.Host.Logger.Entries);
    }

    [Fact]
    public void Vibrations_are_guarded_per_strength_and_key()
    {
        _world.Step();
        VibrationManager vibration = _world.Hub.vibrationManager!;
        Haptics haptics = Haptics.Current;
        // Drops vibrations recorded before this point, so the list compared below holds only what
        // these three calls produce.
        haptics.ClearRecent();
        vibration.HeavyImpact(0.03f, "");
        vibration.HeavyImpact(0.03f, "");
        vibration.LightImpact(0.03f, "");
        Assert.Equal(new[] { HapticImpact.Heavy, HapticImpact.Light }, haptics.Recent.Select(r => r.Impact));
    }
}
