/*
 * Runs the desktop program in-process and checks what a command-line user sees of it: the exit
 * code, stdout, stderr and the log file. Each test makes its own ProgramRun, which brings a fresh
 * temp folder and a confined environment, calls Exec once and then reads the outputs captured by
 * that call. The expected codes are 0 for a finished run or a printed answer, 1 for a run that
 * cannot go on and 2 for a command-line mistake. The tests share the game-run collection because a
 * headless run starts the whole game in this process.
 */
namespace Elemancer.Desktop.Tests;

[Collection(GameRunCollection.Name)]
public class DesktopProgramTests
{
    /// <summary>
    /// The last row splits into two arguments and expects the usage alone, so help wins over the
    /// version even when it comes second.
    /// </summary>
    [Theory]
    [InlineData("--help")]
    [InlineData("-h")]
    [InlineData("--version --help")]
    public void Help_prints_the_usage_and_exits_0(string commandLine)
    {
        using var run = new ProgramRun();

        Assert.Equal(0, run.Exec(commandLine.Split(' ')));
        Assert.Equal(CommandLineParser.Usage, run.Stdout);
        Assert.Equal("", run.Stderr);
    }

    [Fact]
    public void Version_prints_the_product_and_version_and_exits_0()
    {
        using var run = new ProgramRun();

        Assert.Equal(0, run.Exec("--version"));
        Assert.Equal("Elemancer 0.1.0" + Environment.NewLine, run.Stdout);
        Assert.Equal("", run.Stderr);
    }

    [Theory]
    [InlineData("--foo", "elemancer: unknown option '--foo'")]
    [InlineData("--headless --frames", "elemancer: option '--frames' needs a value N")]
    [InlineData("--seed abc --headless", "elemancer: option '--seed' needs a whole number from -2147483648 to 2147483647, got 'abc'")]
    [InlineData("stage1", "elemancer: unexpected argument 'stage1'")]
    public void Command_line_mistakes_print_one_line_and_the_usage_and_exit_2(string commandLine, string firstLine)
    {
        using var run = new ProgramRun();

        Assert.Equal(2, run.Exec(commandLine.Split(' ')));
        Assert.Equal("", run.Stdout);
        Assert.Equal(firstLine, run.StderrLines[0]);
        Assert.EndsWith(CommandLineParser.Usage, run.Stderr, StringComparison.Ordinal);
        // The log file serves as the sign of a started game: the headless tests below read it
        // after their run, so its absence here means the mistake was caught first.
        Assert.False(File.Exists(run.LogFile), "a command-line mistake must not start the game");
    }

    [Fact]
    public void Headless_run_steps_the_frames_asked_for_and_quits_cleanly()
    {
        using var run = new ProgramRun();

        Assert.Equal(0, run.Exec("--headless", "--frames", "3", "--seed", "42"));

        Assert.Equal("", run.Stderr);
        Assert.Contains("running 3 frames headless", run.Stdout, StringComparison.Ordinal);
        string log = File.ReadAllText(run.LogFile);
        Assert.Contains("seed 42", log, StringComparison.Ordinal);
        // This path comes from ELEMANCER_DATA_DIR, which ProgramRun answers with the "data"
        // folder; no option on this command line names it.
        Assert.Contains(Path.Combine(run.Folder, "data"), log, StringComparison.Ordinal);
    }

    [Fact]
    public void Data_dir_option_wins_over_the_environment()
    {
        using var run = new ProgramRun();
        string chosen = Path.Combine(run.Folder, "chosen");

        Assert.Equal(0, run.Exec("--headless", "--frames", "1", "--data-dir", chosen));

        // ProgramRun sets ELEMANCER_DATA_DIR in every run, so both sources are present and the log
        // shows which was taken. The semicolon pins the end of the path, so a longer path that
        // only starts with the chosen one fails.
        Assert.Contains("saves in " + chosen + ";", File.ReadAllText(run.LogFile), StringComparison.Ordinal);
    }

    /// <summary>
    /// The bare InlineData passes no arguments, which is the plain start of the game. ProgramRun's
    /// environment answers null for DISPLAY, so the result does not hang on the machine's own
    /// DISPLAY value.
    /// </summary>
    [Theory]
    [InlineData]
    [InlineData("--frames", "1", "--screenshot", "shot.png")]
    [InlineData("--autoplay", "--levels", "1")]
    [InlineData("--replay", "tape")]
    public void Without_a_display_and_without_headless_the_game_says_so_in_one_line_and_exits_1(params string[] args)
    {
        using var run = new ProgramRun();
        string tape = Path.Combine(run.Folder, "tape");
        File.WriteAllText(tape, "elemancer-replay 1\nseed 1\nlevels 1\nend 10\n");

        // Attribute values must be constants, so "tape" stands for a path known only at run time
        // and is swapped here. The replay file exists and has content, which leaves the display as
        // the reported problem.
        Assert.Equal(1, run.Exec([.. args.Select(a => a == "tape" ? tape : a)]));

        Assert.Equal(
            ["elemancer: No display: DISPLAY is not set, so the game window cannot open (run under xvfb-run, or use --headless)."],
            run.StderrLines);
        Assert.DoesNotContain("running", run.Stdout, StringComparison.Ordinal);
    }

    [Fact]
    public void A_headless_run_with_a_screenshot_says_it_takes_none()
    {
        using var run = new ProgramRun();

        Assert.Equal(0, run.Exec("--headless", "--frames", "1", "--screenshot", "shot.png"));

        // The whole list of lines is compared, so a second message on stderr would fail the test
        // too.
        Assert.Equal(["elemancer: --screenshot needs the game window; no screenshot is taken in a headless run"], run.StderrLines);
        Assert.Contains("running 1 frame headless", run.Stdout, StringComparison.Ordinal);
    }

    [Fact]
    public void An_unexpected_failure_gives_one_line_with_the_log_path_and_exits_1()
    {
        using var run = new ProgramRun();

        // No real command line can hold a NUL character; here it makes the data directory unusable.
        int exit = run.Exec("--headless", "--frames", "1", "--data-dir", "bad\0dir");

        Assert.Equal(1, exit);
        string line = Assert.Single(run.StderrLines);
        Assert.StartsWith("elemancer: ", line, StringComparison.Ordinal);
        Assert.EndsWith("(details in " + run.LogFile + ")", line, StringComparison.Ordinal);
        // A stack trace marks its frames with " at ". It must stay out of the line the user reads
        // and, as the next check demands, be kept in the log.
        Assert.DoesNotContain(" at ", line, StringComparison.Ordinal);
        Assert.Contains(" at ", File.ReadAllText(run.LogFile), StringComparison.Ordinal);
    }
}
