/*
 * Plays daily challenges headless through ProgramRun and checks that a recorded tape gives the
 * same result when it is played back. It also edits the header of a tape to show that one from
 * another version or with other content is refused before a level is played. The last test covers
 * bad values for --daily and --difficulty. Results are read from the end of stdout, where the
 * level line comes before the summary.
 */
namespace Elemancer.Desktop.Tests;

/// <summary>A daily challenge from the command line, its tape played back, and tapes this game refuses.</summary>
[Collection(GameRunCollection.Name)]
public sealed class DailyReplayCommandTests
{
    /// <summary>
    /// Empty pieces are dropped, so the newline that ends the output does not become the last entry
    /// and [^1] is the summary.
    /// </summary>
    private static string[] Lines(ProgramRun run) => run.Stdout.Split('\n', StringSplitOptions.RemoveEmptyEntries);

    /// <summary>The summary without the wall-clock figure, the one thing allowed to differ between two runs.</summary>
    private static string Repeatable(string summary) => System.Text.RegularExpressions.Regex.Replace(summary, "\"wallSeconds\":[0-9.]+,", "");

    [Fact]
    public void A_recorded_daily_challenge_replayed_headless_ends_with_the_same_level_line_and_summary()
    {
        using var run = new ProgramRun();
        string file = Path.Combine(run.Folder, "daily.replay");
        Assert.Equal(DesktopProgram.ExitSuccess, run.Exec("--headless", "--autoplay", "--daily", "2027-01-02", "--record", file));
        string[] recorded = Lines(run);
        Assert.Matches(@"^level 1 map \d+ (won|lost.*) in ", recorded[^2]);
        Assert.Contains("\"stars\":", recorded[^1]);
        // Line ends are made uniform first, so the search for the date as a whole line works on
        // each platform.
        Assert.Contains("\ndaily 2027-01-02\n", File.ReadAllText(file).ReplaceLineEndings("\n"));

        Assert.Equal(DesktopProgram.ExitSuccess, run.Exec("--headless", "--replay", file));
        string[] replayed = Lines(run);
        Assert.Equal(recorded[^2], replayed[^2]);
        Assert.Equal(Repeatable(recorded[^1]), Repeatable(replayed[^1]));
    }

    [Fact]
    public void Two_dates_play_two_challenges()
    {
        using var run = new ProgramRun();
        Assert.Equal(DesktopProgram.ExitSuccess, run.Exec("--headless", "--autoplay", "--daily", "2027-01-02"));
        string first = Lines(run)[^2];
        Assert.Equal(DesktopProgram.ExitSuccess, run.Exec("--headless", "--autoplay", "--daily", "2027-01-03"));
        // The two runs differ only in the date, so the level line itself must depend on it.
        Assert.NotEqual(first, Lines(run)[^2]);
    }

    /// <summary>
    /// For the content line only the prefix is given, because its value changes with the content.
    /// The expected message stops before this game's own value for the same reason.
    /// </summary>
    [Theory]
    [InlineData("game Elemancer 0.1.0", "game Elemancer 9.9.9", "was recorded by Elemancer 9.9.9; this is Elemancer 0.1.0")]
    [InlineData("content ", "content 0000000000000000", "was recorded with other content (0000000000000000; this game's is ")]
    public void A_tape_of_another_version_or_other_content_is_refused_with_one_line(string line, string replacement, string expected)
    {
        using var run = new ProgramRun();
        string file = Path.Combine(run.Folder, "run.replay");
        Assert.Equal(DesktopProgram.ExitSuccess, run.Exec("--headless", "--autoplay", "--levels", "1", "--record", file));
        string text = File.ReadAllText(file).ReplaceLineEndings("\n");
        // Searching with the newline in front finds the text only at the start of a line, and the
        // 1 added steps over that newline. A miss gives -1 + 1 = 0, which the next check catches.
        int at = text.IndexOf("\n" + line, StringComparison.Ordinal) + 1;
        Assert.True(at > 0, $"the tape has no '{line}' line");
        int end = text.IndexOf('\n', at);
        // Replaces the whole line, whatever followed the prefix. The text from end on begins with
        // the newline, so the line after it stays separate.
        File.WriteAllText(file, text[..at] + replacement + text[end..]);

        Assert.Equal(DesktopProgram.ExitUsage, run.Exec("--headless", "--replay", file));
        string refusal = Assert.Single(run.StderrLines);
        Assert.StartsWith($"elemancer: replay file '{file}' ", refusal);
        Assert.Contains(expected, refusal);
        Assert.DoesNotContain(Lines(run), l => l.StartsWith("level ", StringComparison.Ordinal));
    }

    /// <summary>
    /// 2027-13-01 has the right shape but no such month, so the date itself must be checked and not
    /// only its form.
    /// </summary>
    [Theory]
    [InlineData("--daily", "2027-13-01", "option '--daily' needs a date written yyyy-mm-dd, got '2027-13-01'")]
    [InlineData("--difficulty", "easy", "option '--difficulty' needs relaxed, normal or hard, got 'easy'")]
    public void A_bad_date_or_difficulty_is_one_line_naming_it(string option, string value, string expected)
    {
        using var run = new ProgramRun();
        Assert.Equal(DesktopProgram.ExitUsage, run.Exec("--headless", option, value));
        Assert.Contains(expected, run.Stderr);
    }
}
