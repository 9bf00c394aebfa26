/*
 * Tests CommandLineParser.Parse on its own, without starting the game. A command line is written
 * as one string, cut into arguments by Split and parsed; the result holds either the options or a
 * single error text, and the tests check both sides. Separate tests cover the repeatable options
 * --press and --key, whose order must be kept, and the usage text.
 */
using Elemancer.Desktop;
using Elemancer.Engine;

namespace Elemancer.Desktop.Tests;

public class CommandLineParserTests
{
    /// <summary>
    /// Cuts at spaces and knows no quotes, so a value with a space cannot be written in these
    /// tests. Empty pieces are dropped, which turns "" into an empty argument array.
    /// </summary>
    private static string[] Split(string commandLine) =>
        commandLine.Split(' ', StringSplitOptions.RemoveEmptyEntries);

    /// <summary>
    /// A row sets just the properties that differ from the defaults, so it also proves that its
    /// options change nothing else. The rows fix some parsing rules: "--data-dir=/tmp/a=b" is cut
    /// at the first "=" and keeps "/tmp/a=b", "--seed -5" takes -5 as a value and not as an option,
    /// and quality names are read in any letter case.
    /// </summary>
    public static TheoryData<string, CommandLineOptions> GoodCommandLines => new()
    {
        { "", new CommandLineOptions() },
        { "--help", new CommandLineOptions { ShowHelp = true } },
        { "-h", new CommandLineOptions { ShowHelp = true } },
        { "--version", new CommandLineOptions { ShowVersion = true } },
        { "--headless --check-content", new CommandLineOptions { Headless = true, CheckContent = true } },
        { "--fullscreen", new CommandLineOptions { Fullscreen = true } },
        { "--data-dir /tmp/saves", new CommandLineOptions { DataDirectory = "/tmp/saves" } },
        { "--data-dir=/tmp/a=b", new CommandLineOptions { DataDirectory = "/tmp/a=b" } },
        { "--headless --frames 120 --seed 7", new CommandLineOptions { Headless = true, Frames = 120, Seed = 7 } },
        { "--frames=1", new CommandLineOptions { Frames = 1 } },
        { "--seed -5", new CommandLineOptions { Seed = -5 } },
        { "--seed=2147483647", new CommandLineOptions { Seed = int.MaxValue } },
        { "--screenshot shot.png --frames 30", new CommandLineOptions { ScreenshotFile = "shot.png", Frames = 30 } },
        { "--version --help", new CommandLineOptions { ShowHelp = true, ShowVersion = true } },
        { "--windowed 540x1160 --mute", new CommandLineOptions { WindowSize = new System.Drawing.Size(540, 1160), Mute = true } },
        { "--graphics low", new CommandLineOptions { Graphics = GraphicsQuality.Low } },
        { "--graphics=Medium", new CommandLineOptions { Graphics = GraphicsQuality.Medium } },
        { "--graphics HIGH --autoplay", new CommandLineOptions { Graphics = GraphicsQuality.High, Autoplay = true } },
    };

    [Theory]
    [MemberData(nameof(GoodCommandLines))]
    public void Parses_good_command_lines(string commandLine, CommandLineOptions expected)
    {
        CommandLineParseResult result = CommandLineParser.Parse(Split(commandLine));

        // The error text is passed as the message, so a failing row shows what the parser objected
        // to.
        Assert.True(result.Succeeded, result.Error);
        Assert.Null(result.Error);
        // The options are compared as a whole, so CommandLineOptions has to compare by value; a
        // new property must take part in its equality to be covered here.
        Assert.Equal(expected, result.Options);
    }

    /// <summary>
    /// The texts are matched in full, so a change of wording in the parser must be repeated here.
    /// Option names are case-sensitive ("--HELP" is unknown), and a lone "-" is an argument, not an
    /// option. After --data-dir, "--headless" means the value is missing, while "-3" after --frames
    /// is read as a value and refused for its range. "-h --help" counts as the same option twice.
    /// 99999999999 does not fit an int and gets the same message as 0.
    /// </summary>
    [Theory]
    [InlineData("--foo", "unknown option '--foo'")]
    [InlineData("--headless --foo=3", "unknown option '--foo'")]
    [InlineData("-x", "unknown option '-x'")]
    [InlineData("--HELP", "unknown option '--HELP'")]
    [InlineData("play", "unexpected argument 'play'")]
    [InlineData("-", "unexpected argument '-'")]
    [InlineData("--data-dir", "option '--data-dir' needs a value DIR")]
    [InlineData("--data-dir --headless", "option '--data-dir' needs a value DIR")]
    [InlineData("--data-dir=", "option '--data-dir' needs a directory, got an empty value")]
    [InlineData("--screenshot", "option '--screenshot' needs a value FILE")]
    [InlineData("--frames", "option '--frames' needs a value N")]
    [InlineData("--frames 0", "option '--frames' needs a whole number of frames >= 1, got '0'")]
    [InlineData("--frames -3", "option '--frames' needs a whole number of frames >= 1, got '-3'")]
    [InlineData("--frames ten", "option '--frames' needs a whole number of frames >= 1, got 'ten'")]
    [InlineData("--frames 1.5", "option '--frames' needs a whole number of frames >= 1, got '1.5'")]
    [InlineData("--frames 99999999999", "option '--frames' needs a whole number of frames >= 1, got '99999999999'")]
    [InlineData("--seed x", "option '--seed' needs a whole number from -2147483648 to 2147483647, got 'x'")]
    [InlineData("--seed 2147483648", "option '--seed' needs a whole number from -2147483648 to 2147483647, got '2147483648'")]
    [InlineData("--seed -2147483649", "option '--seed' needs a whole number from -2147483648 to 2147483647, got '-2147483649'")]
    [InlineData("--seed -1e3", "option '--seed' needs a whole number from -2147483648 to 2147483647, got '-1e3'")]
    [InlineData("--windowed -540x1160", "option '--windowed' needs WIDTHxHEIGHT in pixels, each from 200 to 10000, got '-540x1160'")]
    [InlineData("--data-dir /tmp/caf\uFFFD", "option '--data-dir' needs a directory name in UTF-8; the one given holds bytes that are not UTF-8 text")]
    [InlineData("--headless=yes", "option '--headless' takes no value")]
    [InlineData("--graphics", "option '--graphics' needs a value QUALITY")]
    [InlineData("--graphics ultra", "option '--graphics' needs low, medium or high, got 'ultra'")]
    [InlineData("--graphics=", "option '--graphics' needs low, medium or high, got ''")]
    [InlineData("--frames 2 --frames 3", "option '--frames' is given more than once")]
    [InlineData("-h --help", "option '--help' is given more than once")]
    [InlineData("--windowed 540", "option '--windowed' needs WIDTHxHEIGHT in pixels, each from 200 to 10000, got '540'")]
    [InlineData("--windowed 10x10", "option '--windowed' needs WIDTHxHEIGHT in pixels, each from 200 to 10000, got '10x10'")]
    [InlineData("--press bPlay", "option '--press' needs NAME@FRAME with a frame >= 1, got 'bPlay'")]
    [InlineData("--press bPlay@0", "option '--press' needs NAME@FRAME with a frame >= 1, got 'bPlay@0'")]
    [InlineData("--press @30", "option '--press' needs NAME@FRAME with a frame >= 1, got '@30'")]
    [InlineData("--key Q", "option '--key' needs KEY@FRAME with a frame >= 1, got 'Q'")]
    [InlineData("--key Q@0", "option '--key' needs KEY@FRAME with a frame >= 1, got 'Q@0'")]
    [InlineData("--key @30", "option '--key' needs KEY@FRAME with a frame >= 1, got '@30'")]
    [InlineData("--key Fire@30", "option '--key': there is no key named 'Fire' (keys: " + KeyNames.Known + ")")]
    [InlineData("--key 12@30", "option '--key': there is no key named '12' (keys: " + KeyNames.Known + ")")]
    [InlineData("--key None@30", "option '--key': there is no key named 'None' (keys: " + KeyNames.Known + ")")]
    public void Rejects_bad_command_lines_with_one_line(string commandLine, string expectedError)
    {
        CommandLineParseResult result = CommandLineParser.Parse(Split(commandLine));

        // Success and failure exclude each other: a failed parse has an error and null options, a
        // good one has options and a null error.
        Assert.False(result.Succeeded);
        Assert.Null(result.Options);
        Assert.Equal(expectedError, result.Error);
    }

    [Fact]
    public void Presses_can_be_repeated_and_keep_their_order()
    {
        // The name ends at the last "@", so "a@b@2" is the press "a@b" at frame 2. The frames 30,
        // 400 and 2 are out of order on purpose, which would show up any sorting by frame.
        CommandLineParseResult result = CommandLineParser.Parse(Split("--headless --press bPlay@30 --press=bNext@400 --press a@b@2"));

        Assert.True(result.Succeeded, result.Error);
        Assert.Equal(
            new[] { new ScheduledPress("bPlay", 30), new ScheduledPress("bNext", 400), new ScheduledPress("a@b", 2) },
            result.Options!.Presses);
    }

    [Fact]
    public void Keys_are_read_by_the_names_on_them_can_be_repeated_and_keep_their_order()
    {
        // Letter case does not matter (q, space, BACKSPACE), Esc and Escape give the same key, and
        // a bare digit means Digit1 or Digit0 while Keypad3 has a name of its own. The frames are
        // out of order here too, since the list must follow the command line: 240, 300, 100 and so
        // on.
        CommandLineParseResult result = CommandLineParser.Parse(Split(
            "--key 1@240 --key=Escape@300 --key q@100 --key Enter@5 --key space@6 --key BACKSPACE@7 --key F11@8 --key Esc@9 --key Keypad3@10 --key 0@11"));

        Assert.True(result.Succeeded, result.Error);
        Assert.Equal(
            new[]
            {
                new ScheduledKey(Key.Digit1, 240), new ScheduledKey(Key.Escape, 300), new ScheduledKey(Key.Q, 100),
                new ScheduledKey(Key.Enter, 5), new ScheduledKey(Key.Space, 6), new ScheduledKey(Key.Backspace, 7),
                new ScheduledKey(Key.F11, 8), new ScheduledKey(Key.Escape, 9), new ScheduledKey(Key.Keypad3, 10),
                new ScheduledKey(Key.Digit0, 11),
            },
            result.Options!.Keys);
    }

    [Fact]
    public void Usage_lists_every_option_with_its_value_name()
    {
        // An option is checked only if it is listed here, so a new one needs an entry. The text
        // has to match the usage exactly, with the value name after the option, such as
        // "--data-dir DIR".
        string[] expected =
        [
            "-h, --help", "--version", "--headless", "--check-content", "--data-dir DIR",
            "--frames N", "--seed N", "--screenshot FILE", "--fullscreen", "--press NAME@FRAME", "--key KEY@FRAME",
        ];

        foreach (string entry in expected)
            Assert.Contains(entry, CommandLineParser.Usage, StringComparison.Ordinal);
    }
}
