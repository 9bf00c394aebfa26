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
        Assert.Matches(@"^level 1 map 0 (won|lost.*) in \d+\.\d\d s, \d+ casts, \d+ kills$", lines[^2]);
        Assert.StartsWith("{\"levels\":1,", lines[^1]);
        Assert.StartsWith("elemancer-replay 1", File.ReadAllText(file));

        string recorded = lines[^2];
        Assert.Equal(DesktopProgram.ExitSuccess, run.Exec("--headless", "--replay", file));
        string[] replayed = run.Stdout.Split('\n', StringSplitOptions.RemoveEmptyEntries);
        Assert.Equal(recorded, replayed[^2]);
    }

    [Theory]
    [InlineData("not a replay\n", "not a replay")]
    [InlineData("elemancer-replay 1\nseed 1\nt 3 1 1 1 down\n", "no 'end' line")]
    public void A_replay_file_in_a_bad_form_gives_one_line_and_exit_code_2(string text, string expected)
    {
        using var run = new ProgramRun();
        string file = Path.Combine(run.Folder, "bad.replay");
        File.WriteAllText(file, text);
        Assert.Equal(DesktopProgram.ExitUsage, run.Exec("--headless", "--replay", file));
        string line = Assert.Single(run.StderrLines);
        Assert.Contains(expected, line);
        Assert.Contains("bad.replay", line);
    }

    [Theory]
    [InlineData("option '--levels' needs --autoplay", "--levels", "2")]
    [InlineData("option '--record' needs --autoplay", "--record", "x")]
    [InlineData("cannot be used together", "--autoplay", "--replay", "x")]
    [InlineData("takes its seed from the replay file", "--replay", "x", "--seed", "3")]
    [InlineData("option '--frames' cannot be used", "--autoplay", "--frames", "10")]
    [InlineData("option '--levels' needs a whole number", "--autoplay", "--levels", "0")]
    public void Options_that_do_not_go_together_are_a_command_line_mistake(string expected, params string[] args)
    {
        using var run = new ProgramRun();
        Assert.Equal(DesktopProgram.ExitUsage, run.Exec(args));
        Assert.Contains(expected, run.StderrLines[0]);
    }
}
