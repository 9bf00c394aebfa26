/*
 * Exercises ReplayLibrary against a temporary folder: which replays are pruned, how file names are
 * made and kept inside the folder, and how the menu words them. Saving returns the path written,
 * and pruning is seen by listing the folder after many saves.
 */
namespace Elemancer.Gameplay.Tests.Autoplay;

/// <summary>The replays folder: names made by the game alone, the last fifty kept besides every daily result.</summary>
public sealed class ReplayLibraryTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance for each test case, so each gets a folder of its own and
    /// leftovers cannot change the counts.
    /// </summary>
    private readonly string _data = Path.Combine(Path.GetTempPath(), "elemancer-tests", Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        // Cases that save nothing never create the folder; the DirectoryNotFoundException this
        // raises is an IOException and is swallowed.
        try { Directory.Delete(_data, recursive: true); }
        catch (IOException) { }
    }

    private static InputTape Tape() => new() { Seed = 1, Levels = 1, EndFrame = 10 };

    [Fact]
    public void Past_fifty_replays_the_oldest_go_first_and_every_daily_result_stays()
    {
        var start = new DateTime(2027, 1, 2, 8, 0, 0, DateTimeKind.Utc);
        for (int i = 0; i < 3; i++)
            Assert.NotNull(ReplayLibrary.Save(_data, Tape(), ReplayLibrary.DailyNameOf(new DateOnly(2026, 12, 1 + i), start, LevelReport.Won)));
        // Five more than the limit, one minute apart, so minutes 0 to 4 must go and minute 5 is
        // the oldest left. The daily results carry December 2026 dates, older than all of these,
        // so pruning by age alone would remove them first.
        for (int i = 0; i < ReplayLibrary.MaxKept + 5; i++)
            Assert.NotNull(ReplayLibrary.Save(_data, Tape(), ReplayLibrary.NameOf(start.AddMinutes(i), 3, LevelReport.Lost)));

        string[] kept = Directory.GetFiles(ReplayLibrary.FolderOf(_data)).Select(Path.GetFileName).ToArray()!;
        Assert.Equal(ReplayLibrary.MaxKept + 3, kept.Length);
        Assert.Equal(3, kept.Count(n => n.StartsWith(ReplayLibrary.DailyPrefix, StringComparison.Ordinal)));
        Assert.DoesNotContain(ReplayLibrary.NameOf(start.AddMinutes(4), 3, LevelReport.Lost), kept);
        Assert.Contains(ReplayLibrary.NameOf(start.AddMinutes(5), 3, LevelReport.Lost), kept);
        // The list starts with the newest: with fifty kept, the last save is at minute 54, or
        // 08:54.
        Assert.Equal(ReplayLibrary.NameOf(start.AddMinutes(ReplayLibrary.MaxKept + 4), 3, LevelReport.Lost), Path.GetFileName(ReplayLibrary.List(_data)[0]));
        Assert.Equal("2027-01-02_085400_level-3_lost.replay", ReplayLibrary.NameOf(start.AddMinutes(54), 3, LevelReport.Lost));
    }

    [Fact]
    public void A_name_with_a_folder_in_it_is_written_inside_the_replays_folder_only_and_a_second_save_does_not_overwrite_the_first()
    {
        string? first = ReplayLibrary.Save(_data, Tape(), "../../escape.replay");
        string? second = ReplayLibrary.Save(_data, Tape(), "../../escape.replay");
        // The leading folders are dropped and only the file name is kept; a name already taken
        // gets "-2" before its extension.
        Assert.Equal(Path.Combine(ReplayLibrary.FolderOf(_data), "escape.replay"), first);
        Assert.Equal(Path.Combine(ReplayLibrary.FolderOf(_data), "escape-2.replay"), second);
        Assert.False(File.Exists(Path.Combine(_data, "..", "escape.replay")));
    }

    [Theory]
    [InlineData("2027-01-02_203015_level-7_won.replay", "2027-01-02 20:30 · LEVEL 7 · WON")]
    [InlineData("daily-2027-01-02_203015_lost.replay", "DAILY 2027-01-02 · LOST")]
    [InlineData("someone-else.replay", "someone-else")]
    public void The_list_describes_the_names_the_game_made(string name, string shown) =>
        Assert.Equal(shown, MenuReplays.Describe(name));
}
