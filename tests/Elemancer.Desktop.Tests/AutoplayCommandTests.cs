/*
 * Runs the desktop program through ProgramRun with real arguments and judges it by its exit code,
 * its output and, where needed, its log file. The first tests play levels headless, replay a
 * recording and soak the game; the rest feed it bad replay files, broken maps and options that
 * clash. Output lines are mostly picked from the end, since the level or soak line comes just
 * before the JSON summary, which is last. Files a test needs are made inside the folder of its own
 * run.
 */
namespace Elemancer.Desktop.Tests;

/// <summary>The autoplay and replay options from the command line: their lines, their recording and their mistakes.</summary>
[Collection(GameRunCollection.Name)]
public sealed class AutoplayCommandTests
{
    [Fact]
    public void A_headless_autoplayed_level_prints_its_line_and_the_summary_last_and_its_recording_replays_alike()
    {
        using var run = new ProgramRun();
        string file = Path.Combine(run.Folder, "run.replay");
        Assert.Equal(DesktopProgram.ExitSuccess, run.Exec("--headless", "--autoplay", "--levels", "1", "--seed", "5", "--record", file));
        string[] lines = run.Stdout.Split('\n', StringSplitOptions.RemoveEmptyEntries);
        // The level line is second from the end. "lost.*" leaves room for text after the word, and
        // "stars?" accepts both "1 star" and "2 stars".
        Assert.Matches(@"^level 1 map 0 (won|lost.*) in \d+\.\d\d s, \d+ casts, \d+ kills, [0-3] stars?$", lines[^2]);
        Assert.StartsWith("{\"levels\":1,", lines[^1]);
        Assert.StartsWith("elemancer-replay 1", File.ReadAllText(file));

        string recorded = lines[^2];
        Assert.Equal(DesktopProgram.ExitSuccess, run.Exec("--headless", "--replay", file));
        string[] replayed = run.Stdout.Split('\n', StringSplitOptions.RemoveEmptyEntries);
        // Only the level line is compared, because the summary carries a wall-clock figure that
        // can differ between two runs of the same tape.
        Assert.Equal(recorded, replayed[^2]);
    }

    [Fact]
    public void A_soak_prints_the_live_objects_and_heap_at_each_return_to_home_and_its_figures_before_the_summary()
    {
        using var run = new ProgramRun();
        Assert.Equal(DesktopProgram.ExitSuccess, run.Exec("--soak", "4", "--seed", "6"));
        string[] lines = run.Stdout.Split('\n', StringSplitOptions.RemoveEmptyEntries);
        Assert.Equal("Elemancer 0.1.0: soaking 4 levels, seed 6 headless", lines[0]);
        string[] homes = lines.Where(l => l.StartsWith("home ", StringComparison.Ordinal)).ToArray();
        // Four levels give four home lines, numbered 0 to 3. Home 0 is printed before a level has
        // been played and home 3 after three, so no home line follows the fourth level.
        Assert.Equal(4, homes.Length);
        Assert.Matches(@"^home 0 after 0 levels: live objects total \d+ \(objects \d+, components \d+, .*\), heap \d+\.\d MB$", homes[0]);
        Assert.StartsWith("home 3 after 3 levels: ", homes[3]);
        Assert.Equal(4, lines.Count(l => l.StartsWith("level ", StringComparison.Ordinal)));
        Assert.Matches(@"^soak: 4 levels, 4 returns to Home; after the warm-up live objects \d+-\d+ \(bound \d+\), heap", lines[^2]);
        Assert.StartsWith("{\"levels\":4,", lines[^1]);
        // The exit code and the figures are not enough here: an error logged on the way must fail
        // the test too.
        Assert.DoesNotContain(run.StderrLines, l => l.StartsWith("[ERROR]", StringComparison.Ordinal));
    }

    [Fact]
    public void A_soak_that_meets_an_error_ends_with_one_line_naming_it_and_exit_code_1()
    {
        using var run = new ProgramRun();
        // A plain file stands where a parent folder is needed, so the data folder below it cannot
        // be created, whatever rights the user has. That makes saving the preferences fail.
        string blocker = Path.Combine(run.Folder, "blocker");
        File.WriteAllText(blocker, "a file where the data folder should be");
        Assert.Equal(DesktopProgram.ExitFailure, run.Exec("--soak", "3", "--data-dir", Path.Combine(blocker, "saves")));
        string line = Assert.Single(run.StderrLines, l => l.StartsWith("elemancer:", StringComparison.Ordinal));
        Assert.StartsWith("elemancer: the soak failed: an error after 0 levels: Cannot save preferences to", line);
        // The error is met after 0 levels, so the soak must stop before it prints a level line.
        Assert.DoesNotContain(run.Stdout.Split('\n'), l => l.StartsWith("level ", StringComparison.Ordinal));
    }

    /// <summary>
    /// Each text breaks a different rule: no header, no end line, a level count of 0, an end frame
    /// that is too large, and a file that is too big. The text "huge" is only a marker that makes
    /// the test stretch the file to one byte past MaxFileBytes.
    /// </summary>
    [Theory]
    [InlineData("not a replay\n", "not a replay")]
    [InlineData("elemancer-replay 1\nseed 1\nt 3 1 1 1 down\n", "no 'end' line")]
    [InlineData("elemancer-replay 1\nseed 1\nlevels 0\nend 3\n", "'levels' must be 1 or more")]
    [InlineData("elemancer-replay 1\nseed 1\nlevels 1\nend 2147483647\n", "past the longest replay")]
    [InlineData("huge", "larger than a replay can be (16 MB)")]
    public void A_replay_file_in_a_bad_form_gives_one_line_and_exit_code_2(string text, string expected)
    {
        using var run = new ProgramRun();
        string file = Path.Combine(run.Folder, "bad.replay");
        File.WriteAllText(file, text);
        // A file past the size bound, without writing its bytes.
        if (text == "huge") using (var stream = File.OpenWrite(file)) stream.SetLength(Elemancer.Gameplay.InputTape.MaxFileBytes + 1);
        Assert.Equal(DesktopProgram.ExitUsage, run.Exec("--headless", "--replay", file));
        // Single is applied to the whole of stderr, so the one line has to give both the reason
        // and the file name, with nothing printed beside it.
        string line = Assert.Single(run.StderrLines);
        Assert.Contains(expected, line);
        Assert.Contains("bad.replay", line);
    }

    [Fact]
    public void A_replay_path_that_names_a_folder_says_so()
    {
        // The run's own folder serves as the path because it exists, which keeps this case apart
        // from a missing file.
        using var run = new ProgramRun();
        Assert.Equal(DesktopProgram.ExitUsage, run.Exec("--headless", "--replay", run.Folder));
        Assert.Equal($"elemancer: replay file '{run.Folder}' is a folder, not a file", Assert.Single(run.StderrLines));
    }

    [Theory]
    [InlineData("--headless", "--autoplay", "--levels", "1")]
    [InlineData("--soak", "1")]
    [InlineData("--headless", "--frames", "30")]
    public void A_run_with_no_map_it_can_play_exits_1(params string[] args)
    {
        using var run = new ProgramRun();
        // The run gets its own copy of the content, so breaking the maps leaves the content in the
        // test output folder whole for other tests.
        run.ContentRoot = Path.Combine(run.Folder, "content");
        CopyFolder(Path.Combine(AppContext.BaseDirectory, "content"), run.ContentRoot);
        // Each map is cut off before its first value, so it cannot be parsed, while the rest of
        // the content stays as it was.
        foreach (string map in Directory.GetFiles(Path.Combine(run.ContentRoot, "Maps"), "Map*.json"))
            File.WriteAllText(map, "{ \"name\": ");

        Assert.Equal(DesktopProgram.ExitFailure, run.Exec(args));
        // The message may be in stderr or in the log, and the log may not exist, so whatever is
        // there is joined before the search.
        string said = run.Stderr + (File.Exists(run.LogFile) ? File.ReadAllText(run.LogFile) : "");
        Assert.Contains("No map of the catalogue can be played", said, StringComparison.Ordinal);
    }

    /// <summary>
    /// Copies a folder tree by swapping the source path for the target path in each name. The files
    /// must not exist in the target yet, since File.Copy without the overwrite flag throws on an
    /// existing one.
    /// </summary>
    private static void CopyFolder(string from, string to)
    {
        // Folders come first because File.Copy does not create a missing one.
        foreach (string folder in Directory.GetDirectories(from, "*", SearchOption.AllDirectories))
            Directory.CreateDirectory(folder.Replace(from, to, StringComparison.Ordinal));
        Directory.CreateDirectory(to);
        foreach (string file in Directory.GetFiles(from, "*", SearchOption.AllDirectories))
            File.Copy(file, file.Replace(from, to, StringComparison.Ordinal));
    }

    /// <summary>
    /// The expected text stands first because a params array must be the last parameter. No test
    /// file named x is made, yet the message is about the options, so the clash is found before the
    /// replay file matters.
    /// </summary>
    [Theory]
    [InlineData("option '--levels' needs --autoplay", "--levels", "2")]
    [InlineData("option '--record' needs --autoplay", "--record", "x")]
    [InlineData("cannot be used together", "--autoplay", "--replay", "x")]
    [InlineData("takes its seed from the replay file", "--replay", "x", "--seed", "3")]
    [InlineData("option '--frames' cannot be used", "--autoplay", "--frames", "10")]
    [InlineData("option '--levels' needs a whole number", "--autoplay", "--levels", "0")]
    [InlineData("option '--soak' needs a whole number", "--soak", "0")]
    [InlineData("option '--soak' plays its own levels", "--soak", "3", "--autoplay")]
    [InlineData("option '--soak' plays its own levels", "--soak", "3", "--replay", "x")]
    [InlineData("option '--soak' cannot be used with --frames", "--soak", "3", "--frames", "10")]
    public void Options_that_do_not_go_together_are_a_command_line_mistake(string expected, params string[] args)
    {
        using var run = new ProgramRun();
        Assert.Equal(DesktopProgram.ExitUsage, run.Exec(args));
        Assert.Contains(expected, run.StderrLines[0]);
    }
}
