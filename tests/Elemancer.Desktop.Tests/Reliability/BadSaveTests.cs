/*
 * Puts a bad or unusual file where the save belongs, then launches the game several times on the
 * same data folder. Each launch ends with a JSON status line on stdout, or a summary line for the
 * autoplayer, and the tests read the state, the level and the counts of warnings and errors from
 * it. The order of launches matters: the first meets the bad save, the second must read what the
 * first left behind, and the later ones win levels and read them back.
 */
using System.Diagnostics;
using System.Text;
using System.Text.Json;

namespace Elemancer.Desktop.Tests.Reliability;

/// <summary>
/// Whatever stands where the save should be, the game reaches Home with one warning, and the level it stores next
/// is read back by the following launch: a level won by the autoplayer afterwards is there at the next launch.
/// </summary>
[Collection(GameRunCollection.Name)]
public sealed class BadSaveTests
{
    private const string GoodSave = """{ "version": 1, "ints": { "LEVEL1": 4 } }""";

    /// <summary>
    /// Each row has a label for failure messages, an action that creates something at the save's
    /// path, and the number of warnings the first launch should give. Only the byte-order mark
    /// expects none, since the JSON behind it is whole. In the bad UTF-8 row, 0xC3 opens a two-byte
    /// character that 0x28 cannot complete. The huge file is 64 × 2^20 = 67,108,864 bytes, made by
    /// setting its length.
    /// </summary>
    public static TheoryData<string, Action<string>, int> Saves => new()
    {
        { "damaged JSON", p => File.WriteAllText(p, "{ \"version\": 1, \"ints\": { \"LEVEL1\": 4 "), 1 },
        { "bad UTF-8", p => File.WriteAllBytes(p, [.. Encoding.UTF8.GetBytes("{ \"version\": 1, \"strings\": { \"SKIN1\": \""), 0xC3, 0x28, .. Encoding.UTF8.GetBytes("\" } }")]), 1 },
        { "a lone surrogate escape", p => File.WriteAllText(p, """{ "version": 1, "strings": { "SKIN1": "\uD800" } }"""), 1 },
        { "a byte-order mark", p => File.WriteAllBytes(p, [0xEF, 0xBB, 0xBF, .. Encoding.UTF8.GetBytes(GoodSave)]), 0 },
        { "a huge file", p => { using var f = File.Create(p); f.SetLength(64L << 20); }, 1 },
        { "a directory", p => Directory.CreateDirectory(p), 1 },
        { "a FIFO", p => MakeFifo(p), 1 },
        { "the level among the floats", p => File.WriteAllText(p, """{ "version": 1, "floats": { "LEVEL1": 7.5 } }"""), 1 },
        { "a version written as 1.0", p => File.WriteAllText(p, """{ "version": 1.0, "ints": { "LEVEL1": 4 } }"""), 1 },
        { "a level out of range", p => File.WriteAllText(p, """{ "version": 1, "ints": { "LEVEL1": -7 } }"""), 1 },
    };

    [Theory]
    [MemberData(nameof(Saves))]
    public void The_game_reaches_home_with_one_warning_and_saves_again(string what, Action<string> put, int warnings)
    {
        using var run = new ProgramRun();
        string data = Path.Combine(run.Folder, "saves");
        Directory.CreateDirectory(data);
        // The folder has to exist first, because the actions create only the last part of the
        // path.
        put(Path.Combine(data, "prefs.json"));

        Assert.Equal(0, run.Exec("--headless", "--frames", "20", "--data-dir", data));
        JsonElement status = Status(run);
        Assert.True(status.GetProperty("state").GetString() == "Home", what);
        Assert.Equal(warnings, status.GetProperty("warnings").GetInt32());
        Assert.Equal(0, status.GetProperty("errors").GetInt32());

        // The file now in place is the game's own: the next launch reads it without a word.
        Assert.Equal(0, run.Exec("--headless", "--frames", "5", "--data-dir", data));
        Assert.Equal(0, Status(run).GetProperty("warnings").GetInt32());
        int level = Status(run).GetProperty("level").GetInt32();
        // The highest whole-number level in the rows is 4, so the range accepts a level that was
        // kept as well as a fresh start at 1.
        Assert.InRange(level, 1, 4);

        // Levels won on that save are stored: the next launch reads the higher level.
        Assert.Equal(0, run.Exec("--headless", "--autoplay", "--levels", "3", "--data-dir", data));
        // The autoplayer's summary is the last line of its output, and its count of won levels
        // sets the level expected at the final launch.
        string summary = run.Stdout.Split('\n', StringSplitOptions.RemoveEmptyEntries).Last();
        int won = JsonDocument.Parse(summary).RootElement.GetProperty("won").GetInt32();
        Assert.True(won >= 1, $"{what}: the autoplayer won none of three levels:\n{run.Stdout}");
        Assert.DoesNotContain(run.StderrLines, l => l.StartsWith("[WARN]", StringComparison.Ordinal) || l.StartsWith("[ERROR]", StringComparison.Ordinal));
        Assert.Equal(0, run.Exec("--headless", "--frames", "5", "--data-dir", data));
        // Each win raises the stored level by one: from level 1, three wins must read back as 4.
        Assert.Equal(level + won, Status(run).GetProperty("level").GetInt32());
        Assert.Equal(0, Status(run).GetProperty("warnings").GetInt32());
    }

    [Fact]
    public void A_data_folder_that_cannot_be_written_is_one_error_and_the_game_plays_on()
    {
        using var run = new ProgramRun();
        // A regular file stands where a parent folder is needed, so the folder cannot be created
        // whatever rights the user running the tests has.
        string blocker = Path.Combine(run.Folder, "blocker");
        File.WriteAllText(blocker, "a file where the data folder should be");

        Assert.Equal(0, run.Exec("--headless", "--frames", "20", "--data-dir", Path.Combine(blocker, "saves")));
        JsonElement status = Status(run);
        Assert.Equal("Home", status.GetProperty("state").GetString());
        Assert.Equal(1, status.GetProperty("errors").GetInt32());
        Assert.Single(run.Stdout.Split('\n'), l => l.StartsWith("[ERROR] Cannot save preferences to", StringComparison.Ordinal));
    }

    /// <summary>
    /// Calls the system's mkfifo command, which must be on the path. Opening a FIFO for reading
    /// normally waits for a writer, so a game that simply opened its save would hang here.
    /// </summary>
    private static void MakeFifo(string path)
    {
        using Process? mkfifo = Process.Start(new ProcessStartInfo("mkfifo", [path]) { UseShellExecute = false });
        Assert.NotNull(mkfifo);
        mkfifo.WaitForExit();
        Assert.Equal(0, mkfifo.ExitCode);
    }

    /// <summary>
    /// Reads the status of the latest Exec only, since each call replaces Stdout. Log lines share
    /// that output, so the line is found by how it starts, and a run that printed no status makes
    /// Last throw. Clone frees the element from the document that parsed it.
    /// </summary>
    private static JsonElement Status(ProgramRun run)
    {
        string json = run.Stdout.Split('\n', StringSplitOptions.RemoveEmptyEntries).Last(l => l.StartsWith("{\"state\"", StringComparison.Ordinal));
        return JsonDocument.Parse(json).RootElement.Clone();
    }
}
