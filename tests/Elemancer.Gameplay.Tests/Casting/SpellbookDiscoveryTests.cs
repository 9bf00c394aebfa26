/*
 * Follows the record of discovered spells from a release in a running game, through a restart, to
 * the hints shown for pairs not yet found. The first test plays a game and hands its data folder
 * to a second one. The others drive SpellDiscoveries directly, over the data of a bare world or
 * through its static hint functions with plain flag arrays. SpellPair ties the two forms together:
 * its Key is what the record stores, its Index is the position in the flag arrays.
 */
using System.Text.Json;
using Elemancer.Engine;
using Elemancer.Gameplay;

namespace Elemancer.Gameplay.Tests.Casting;

/// <summary>
/// Tests of one xUnit collection do not run in parallel with each other.
/// </summary>
[Collection(GameplayCollection.Name)]
public sealed class SpellbookDiscoveryTests
{
    /// <summary>
    /// Element order does not matter to a pair: FIRE then EARTH equals EARTH then FIRE, which the
    /// repeated cast below relies on.
    /// </summary>
    private static readonly SpellPair Meteor = SpellPair.Of(Player.Type.FIRE, Player.Type.EARTH);

    private static int StatusDiscovered(EngineHost host) =>
        JsonDocument.Parse(GameStatus.Of(host).ToJson()).RootElement.GetProperty("discovered").GetInt32();

    [Fact]
    public void A_spell_is_discovered_when_released_not_when_tapped_and_stays_discovered_after_a_restart()
    {
        // The copy lies outside the world's own folders because that world is disposed before the
        // second one opens; the Guid keeps test runs apart.
        string saved = Path.Combine(Path.GetTempPath(), "elemancer-tests", "saved-" + Guid.NewGuid().ToString("N"));
        using (var world = new CastingWorld())
        {
            world.Play();
            // This book is a separate object from whatever the game uses, yet it sees the game's
            // discoveries, because both go through the same stored data.
            var book = new SpellDiscoveries(world.Data);
            world.Tap(Player.Type.FIRE);
            world.Tap(Player.Type.EARTH);
            // At 1.3 seconds after the second tap the spell is not yet out; one second later it
            // is.
            world.RunFor(1.3f);
            Assert.False(book.IsDiscovered(Meteor), "a cast not yet released discovered its spell");
            Assert.Equal(0, StatusDiscovered(world.Host));

            world.RunFor(1f);
            Assert.True(book.IsDiscovered(Meteor));
            Assert.Equal(1, StatusDiscovered(world.Host));

            // The same spell again is no discovery: it counts towards the hints instead.
            world.Cast(Player.Type.EARTH, Player.Type.FIRE);
            world.RunFor(1.6f);
            Assert.Equal(1, book.Count);
            Assert.Equal(1, book.ReleasesSinceDiscovery);
            // The copy takes only what has reached the disk, so one more frame runs before the
            // folder is copied.
            world.Step();
            GameWorld.CopyFolder(world.World.DataDirectory, saved);
        }

        // The callback receives the new world's content folder, and the saved data goes beside it,
        // so the second game starts from the first one's record.
        using var again = new CastingWorld(content => GameWorld.CopyFolder(saved, Path.Combine(content, "..", "data")));
        var restored = new SpellDiscoveries(again.Data);
        Assert.True(restored.IsDiscovered(Meteor));
        Assert.Equal(1, restored.Count);
        Assert.Equal(1, restored.ReleasesSinceDiscovery);
        Assert.Equal(1, StatusDiscovered(again.Host));
        Directory.Delete(saved, recursive: true);
    }

    /// <summary>
    /// One bad entry spoils the whole record: "101000,1x1000" begins with Meteor's valid key and
    /// still reads as nothing discovered. "300000" is well formed but counts three taps, where a
    /// pair has two.
    /// </summary>
    public static TheoryData<string> DamagedRecords => new() { "garbage", "101000,1x1000", "101000,,110000", "300000", "  " };

    [Theory]
    [MemberData(nameof(DamagedRecords))]
    public void A_damaged_record_reads_as_nothing_discovered_and_the_next_release_is_kept(string stored)
    {
        using var world = new GameWorld();
        world.Data.SetString(SpellDiscoveries.DISCOVERED, stored);
        var book = new SpellDiscoveries(world.Data);
        Assert.All(book.Read(), found => Assert.False(found));
        Assert.True(world.Logged(LogLevel.Warning, "saved spellbook"), "a damaged record was read without a word");

        Assert.True(book.Released(Meteor.Key));
        // Only Meteor is set after the release, so nothing readable in the damaged text comes back
        // with it.
        Assert.Equal(new[] { Meteor.Index }, Enumerable.Range(0, SpellPair.COUNT).Where(i => book.Read()[i]));
    }

    [Fact]
    public void A_record_of_the_wrong_kind_or_a_negative_count_reads_as_nothing()
    {
        using var world = new GameWorld();
        // The record is normally a string, so an integer under its key is the wrong kind. It must
        // read as empty, and the negative release count as 0.
        world.Data.SetInt(SpellDiscoveries.DISCOVERED, 7);
        world.Data.SetInt(SpellDiscoveries.RELEASES, -40);
        var book = new SpellDiscoveries(world.Data);
        Assert.Equal(0, book.Count);
        Assert.Equal(0, book.ReleasesSinceDiscovery);
        Assert.Equal(0, book.HintOf(SpellPair.All[0]));
    }

    /// <summary>Releases of an already discovered spell since the last discovery, and the hint the first undiscovered pair then shows.</summary>
    public static TheoryData<int, int> Hints => new() { { 0, 0 }, { 4, 0 }, { 5, 1 }, { 14, 1 }, { 15, 2 }, { 30, 2 } };

    [Theory]
    [MemberData(nameof(Hints))]
    public void The_lowest_undiscovered_pair_shows_one_element_after_five_releases_and_both_after_fifteen(int releases, int hint)
    {
        using var world = new GameWorld();
        var book = new SpellDiscoveries(world.Data);
        SpellPair first = SpellPair.All[0];
        // Released returns true only for a new discovery. The repeats in the loop return false and
        // raise the count that the hints depend on: 4 give no hint, 5 to 14 give one element, 15
        // or more give both.
        Assert.True(book.Released(first.Key));
        for (int i = 0; i < releases; i++) Assert.False(book.Released(first.Key));

        SpellPair lowestUndiscovered = SpellPair.All[1];
        Assert.Equal(hint, book.HintOf(lowestUndiscovered));
        // A single pair is hinted at a time, so all later pairs must show nothing however high the
        // count is.
        foreach (SpellPair other in SpellPair.All.Skip(2)) Assert.Equal(0, book.HintOf(other));

        // A discovery starts the count again, and the hint moves to the next undiscovered pair.
        Assert.True(book.Released(lowestUndiscovered.Key));
        Assert.Equal(0, book.ReleasesSinceDiscovery);
        Assert.Equal(0, book.HintOf(SpellPair.All[2]));
    }

    /// <summary>Discovered and castable indexes, and the index the hints go to.</summary>
    public static TheoryData<int[], int[], int> HintTargets => new()
    {
        { [], Enumerable.Range(0, SpellPair.COUNT).ToArray(), 0 },
        { [0, 1], Enumerable.Range(0, SpellPair.COUNT).ToArray(), 2 },
        { [17], [1, 15, 17], 1 },
        { [1, 15, 17], [1, 15, 17], 0 },
        { [], [], 0 },
        { Enumerable.Range(0, SpellPair.COUNT).ToArray(), [3], -1 },
    };

    [Theory]
    [MemberData(nameof(HintTargets))]
    public void Hints_go_to_the_lowest_undiscovered_pair_the_player_can_cast_else_to_the_lowest_undiscovered(int[] discovered, int[] castable, int hinted)
    {
        bool[] found = Flags(discovered), can = Flags(castable);
        // With 17 found and 1, 15 and 17 castable, the hint goes to 1, although 0 is lower and
        // undiscovered. Once all three are found it falls back to 0, and with every pair found it
        // is -1, which matches no pair's index.
        Assert.Equal(hinted, SpellDiscoveries.HintedIndex(found, can));
        foreach (SpellPair pair in SpellPair.All)
        {
            // A discovered pair shows both its elements whatever the count; at FIRST_HINT releases
            // the hinted pair shows one and the rest none.
            int expected = found[pair.Index] ? 2 : pair.Index == hinted ? 1 : 0;
            Assert.Equal(expected, SpellDiscoveries.HintOf(pair, found, SpellDiscoveries.FIRST_HINT, can));
        }
    }

    /// <summary>
    /// Indexes must lie between 0 and COUNT - 1, otherwise the array access throws.
    /// </summary>
    private static bool[] Flags(int[] indexes)
    {
        var flags = new bool[SpellPair.COUNT];
        foreach (int i in indexes) flags[i] = true;
        return flags;
    }

    [Fact]
    public void The_book_order_holds_each_of_the_table_s_combinations_once()
    {
        using var world = new CastingWorld();
        Assert.Equal(SpellPair.COUNT, SpellPair.All.Select(p => p.Key).Distinct().Count());
        // The book's order differs from the table's, so both sides are sorted; only the set of
        // keys has to match.
        Assert.Equal(world.Player.CombinationKeys.OrderBy(k => k), SpellPair.All.Select(p => p.Key).OrderBy(k => k));
        Assert.Equal(Meteor, SpellPair.Of(Player.Type.EARTH, Player.Type.FIRE));
    }
}
