/*
 * Turns the argument list into an immutable options record, or into one line naming the first
 * mistake. Parse walks the arguments once: it splits off an inline value, looks the name up in
 * Table, settles where the value comes from and lets Apply check and store it. Conflict then
 * judges the finished options as a whole. Table also feeds BuildUsage, so the accepted names and
 * the help text come from the same rows. A new option needs a row in Table and a case in Apply,
 * and a rule in Conflict if it clashes with others.
 */
using System.Globalization;
using System.Text;

namespace Elemancer.Desktop;

/// <summary>
/// Parses the desktop program's command line. Options take their value as the next argument
/// (<c>--frames 60</c>) or after an equals sign (<c>--frames=60</c>). Any mistake (unknown option,
/// missing or invalid value, stray argument, an option given twice) yields one line naming it.
/// </summary>
public static class CommandLineParser
{
    /// <summary>The name used in messages and the usage.</summary>
    public const string ProgramName = "elemancer";

    /// <summary>
    /// The order here is the order of the help text. This field must stay declared above Usage:
    /// static initializers run in textual order, and BuildUsage would find a null table otherwise.
    /// A non-null third value is what makes an option take a value, and a line feed inside the help
    /// starts a continuation line.
    /// </summary>
    internal static readonly IReadOnlyList<CommandLineOption> Table =
    [
        new("--help", "-h", null, "show this help and exit"),
        new("--version", null, null, "show the version and exit"),
        new("--headless", null, null, "run without a window: no video, no audio"),
        new("--check-content", null, null, "load every content asset, list every error (exit 1 if any)"),
        new("--data-dir", null, "DIR", "keep saves in DIR (see Files below)"),
        new("--frames", null, "N", "stop after N frames (N >= 1)"),
        new("--seed", null, "N", "seed the random source with the integer N, for repeatable runs"),
        new("--screenshot", null, "FILE", "save a PNG of the game area to FILE at the end of a windowed run"),
        new("--fullscreen", null, null, "start the window in fullscreen (F11 toggles)"),
        new("--windowed", null, "WxH", "open the window at W x H screen pixels (e.g. 540x1160)"),
        new("--mute", null, null, "play no sound"),
        new("--graphics", null, "QUALITY", "draw at low, medium or high quality for this run (the setting stays)"),
        new("--press", null, "NAME@FRAME", "click the UI button named NAME at frame FRAME (repeatable; e.g. bPlay@30;\n"
            + $"{PressSchedule.AdCloseButton} is the close button of a full-screen ad)"),
        new("--key", null, "KEY@FRAME", "press the key KEY at frame FRAME (repeatable; e.g. Enter@30, Q@200, 1@240,\n"
            + "Escape@300; letters, digits, Escape, Enter, Space, Backspace, F11, Up...)"),
        new("--autoplay", null, null, "the game plays itself, by touch like a player, from a fresh save"),
        new("--levels", null, "N", "levels an --autoplay run plays (default 3)"),
        new("--record", null, "FILE", "write the seed and every input of an --autoplay run to FILE"),
        new("--replay", null, "FILE", "play a recorded run back (its seed comes from FILE)"),
        new("--difficulty", null, "LEVEL", "play this run at relaxed, normal or hard, without storing it (scripted runs\n"
            + "play normal unless told)"),
        new("--daily", null, "DATE", "play the daily challenge of DATE (yyyy-mm-dd, UTC), in the window, headless or\n"
            + "with --autoplay"),
        new("--soak", null, "N", "autoplay N levels headless, report live objects and heap after each return\n"
            + "to Home; exit 1 on an error or on either growing past its bound"),
    ];

    /// <summary>
    /// Exempt from the duplicate check in Parse. Their cases in Apply append to a list; the cases
    /// of the other options overwrite, so a name added here needs an appending case as well.
    /// </summary>
    private static readonly string[] s_repeatableOptions = ["--press", "--key"];

    /// <summary>The usage text printed by <c>--help</c> and after a command-line mistake.</summary>
    public static string Usage { get; } = BuildUsage();

    /// <summary>Parses <paramref name="args"/> into options, or returns the first mistake found.</summary>
    public static CommandLineParseResult Parse(IReadOnlyList<string> args)
    {
        // A null list is a caller's error and throws, unlike a player's mistake, which comes back
        // as a Failure. An empty list succeeds with all defaults.
        ArgumentNullException.ThrowIfNull(args);
        var options = new CommandLineOptions();
        // Holds the long names from Table, not the text typed, so "-h --help" counts as the same
        // option given twice.
        var seen = new HashSet<string>(StringComparer.Ordinal);

        for (int i = 0; i < args.Count; i++)
        {
            string arg = args[i];
            // Values are consumed together with their option further down, so whatever arrives
            // here must be an option. An empty argument and a lone "-" are refused as stray.
            if (!arg.StartsWith('-') || arg == "-")
                return CommandLineParseResult.Failure($"unexpected argument '{arg}'");

            string name = arg;
            string? inlineValue = null;
            int equals = arg.IndexOf('=', StringComparison.Ordinal);
            // Only long options carry an inline value, cut at the first equals sign:
            // "--record=a=b" gives the name "--record" and the value "a=b". "-h=1" stays whole and
            // ends as an unknown option. "--frames=" gives an empty value rather than null, so it
            // is Apply that refuses it.
            if (arg.StartsWith("--", StringComparison.Ordinal) && equals > 0)
            {
                name = arg[..equals];
                inlineValue = arg[(equals + 1)..];
            }

            CommandLineOption? option = Find(name);
            if (option is null)
                return CommandLineParseResult.Failure($"unknown option '{name}'");
            // Add has to run for repeatable options too, and its result alone does not decide: a
            // second "--key" passes, a second "--seed" fails.
            if (!seen.Add(option.Name) && Array.IndexOf(s_repeatableOptions, option.Name) < 0)
                return CommandLineParseResult.Failure($"option '{option.Name}' is given more than once");

            string? value = null;
            if (option.TakesValue)
            {
                // An inline value is taken as it is, so "--record=-x" is the way to pass a value
                // that looks like an option. Otherwise the next argument is used, and ++i steps
                // over it so that the loop does not read it as an option. In "--record --mute" the
                // next argument is an option, so the value is reported as missing instead of
                // swallowing --mute.
                if (inlineValue is not null)
                    value = inlineValue;
                else if (i + 1 < args.Count && !LooksLikeOption(args[i + 1]))
                    value = args[++i];
                else
                    return CommandLineParseResult.Failure($"option '{option.Name}' needs a value {option.ValueName}");
            }
            else if (inlineValue is not null)
            {
                // Without this, "--mute=no" would be accepted and would still mute.
                return CommandLineParseResult.Failure($"option '{option.Name}' takes no value");
            }

            // Apply replaces the record through the ref parameter. Parsing stops at the first
            // error, so a mistake after --help still makes the whole command line fail.
            string? error = Apply(option.Name, value, ref options);
            if (error is not null)
                return CommandLineParseResult.Failure(error);
        }

        // Checked only after the last argument, so the order in which options were typed does not
        // matter.
        string? conflict = Conflict(options);
        return conflict is null ? CommandLineParseResult.Success(options) : CommandLineParseResult.Failure(conflict);
    }

    /// <summary>Options that make no sense together.</summary>
    private static string? Conflict(CommandLineOptions o)
    {
        // The order of these tests decides which message is shown. "--soak 5 --levels 3" is
        // answered here; further down it would be told that --levels needs --autoplay, which
        // --soak does not allow either.
        if (o.Soak is not null && (o.Autoplay || o.ReplayFile is not null || o.Levels is not null || o.RecordFile is not null))
            return "option '--soak' plays its own levels; leave out --autoplay, --levels, --record and --replay";
        if (o.Soak is not null && (o.Frames is not null || o.Presses.Count > 0 || o.Keys.Count > 0))
            return "option '--soak' cannot be used with --frames, --press or --key";
        if (o.DailyDate is not null && (o.ReplayFile is not null || o.Soak is not null))
            return "option '--daily' cannot be used with --replay (the replay says which challenge it played) or --soak";
        // This and the next test also rule out --levels and --record with a replay: without
        // --autoplay they fail here, and with it the test after them refuses the pair.
        if (o.Levels is not null && !o.Autoplay) return "option '--levels' needs --autoplay";
        if (o.RecordFile is not null && !o.Autoplay) return "option '--record' needs --autoplay";
        if (o.ReplayFile is not null && o.Autoplay) return "options '--replay' and '--autoplay' cannot be used together";
        if (o.ReplayFile is not null && o.Seed is not null) return "option '--replay' takes its seed from the replay file; leave out --seed";
        // --soak does not appear in these last three tests because its clash with --frames,
        // --press and --key was settled above.
        if ((o.Autoplay || o.ReplayFile is not null) && o.Frames is not null) return "option '--frames' cannot be used with --autoplay or --replay";
        if ((o.Autoplay || o.ReplayFile is not null) && o.Presses.Count > 0) return "option '--press' cannot be used with --autoplay or --replay";
        if ((o.Autoplay || o.ReplayFile is not null) && o.Keys.Count > 0) return "option '--key' cannot be used with --autoplay or --replay";
        return null;
    }

    /// <summary>
    /// Checks one value and stores it by swapping in a changed copy of the record; returns null on
    /// success or the error line, leaving the options as they were. The name is the long one from
    /// Table, so short forms need no case. Parse guarantees a non-null value for options that take
    /// one, though it may be empty.
    /// </summary>
    private static string? Apply(string name, string? value, ref CommandLineOptions options)
    {
        switch (name)
        {
            case "--help": options = options with { ShowHelp = true }; return null;
            case "--version": options = options with { ShowVersion = true }; return null;
            case "--headless": options = options with { Headless = true }; return null;
            case "--check-content": options = options with { CheckContent = true }; return null;
            case "--fullscreen": options = options with { Fullscreen = true }; return null;
            case "--mute": options = options with { Mute = true }; return null;
            case "--autoplay": options = options with { Autoplay = true }; return null;
            case "--graphics":
                if (!Elemancer.Engine.GraphicsQualitySetting.TryParse(value, out Elemancer.Engine.GraphicsQuality? quality))
                    return $"option '--graphics' needs low, medium or high, got '{value}'";
                options = options with { Graphics = quality };
                return null;
            case "--levels":
                // NumberStyles.None accepts digits alone, so "-5", "+5", " 5" and "1,000" fail, as
                // does anything above 2147483647. Zero does parse, which is why the lower bound is
                // tested separately. The invariant culture keeps the result independent of the
                // player's locale. --soak and --frames follow the same rule.
                if (!int.TryParse(value, NumberStyles.None, CultureInfo.InvariantCulture, out int levels) || levels < 1)
                    return $"option '--levels' needs a whole number of levels >= 1, got '{value}'";
                options = options with { Levels = levels };
                return null;
            case "--soak":
                if (!int.TryParse(value, NumberStyles.None, CultureInfo.InvariantCulture, out int soak) || soak < 1)
                    return $"option '--soak' needs a whole number of levels >= 1, got '{value}'";
                options = options with { Soak = soak };
                return null;
            case "--record":
                if (string.IsNullOrWhiteSpace(value))
                    return "option '--record' needs a file name, got an empty value";
                options = options with { RecordFile = value };
                return null;
            case "--replay":
                if (string.IsNullOrWhiteSpace(value))
                    return "option '--replay' needs a file name, got an empty value";
                options = options with { ReplayFile = value };
                return null;
            case "--difficulty":
                // The pattern both tests and unwraps the result: a null from Parse does not match
                // and leads to the error line.
                if (value is null || Gameplay.DifficultyRules.Parse(value) is not Gameplay.Difficulty difficulty)
                    return $"option '--difficulty' needs relaxed, normal or hard, got '{value}'";
                options = options with { Difficulty = difficulty };
                return null;
            case "--daily":
                if (value is null || Gameplay.DailyChallenge.ParseDate(value) is not DateOnly date)
                    return $"option '--daily' needs a date written yyyy-mm-dd, got '{value}'";
                options = options with { DailyDate = date };
                return null;
            case "--windowed":
                if (!TryParseSize(value, out System.Drawing.Size size))
                    return $"option '--windowed' needs WIDTHxHEIGHT in pixels, each from 200 to 10000, got '{value}'";
                options = options with { WindowSize = size };
                return null;
            case "--data-dir":
                if (string.IsNullOrWhiteSpace(value))
                    return "option '--data-dir' needs a directory, got an empty value";
                // Bytes that are not UTF-8 reach the program as U+FFFD: saving there would write to another folder.
                if (value.Contains('\uFFFD', StringComparison.Ordinal))
                    return "option '--data-dir' needs a directory name in UTF-8; the one given holds bytes that are not UTF-8 text";
                options = options with { DataDirectory = value };
                return null;
            case "--screenshot":
                if (string.IsNullOrWhiteSpace(value))
                    return "option '--screenshot' needs a file name, got an empty value";
                options = options with { ScreenshotFile = value };
                return null;
            case "--frames":
                if (!int.TryParse(value, NumberStyles.None, CultureInfo.InvariantCulture, out int frames) || frames < 1)
                    return $"option '--frames' needs a whole number of frames >= 1, got '{value}'";
                options = options with { Frames = frames };
                return null;
            case "--seed":
                // Unlike the counts above, a seed may be negative. "--seed -5" gets this far
                // because LooksLikeOption treats a dash before a digit as a value; -2147483649
                // gets here as well, overflows and is answered with the allowed range.
                if (!int.TryParse(value, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out int seed))
                    return $"option '--seed' needs a whole number from {int.MinValue} to {int.MaxValue}, got '{value}'";
                options = options with { Seed = seed };
                return null;
            case "--press":
                ScheduledPress? press = ScheduledPress.Parse(value);
                if (press is null)
                    return $"option '--press' needs NAME@FRAME with a frame >= 1, got '{value}'";
                // Builds a new list with the press at the end, so presses keep their command-line
                // order and the list held by the earlier record is not touched.
                options = options with { Presses = [.. options.Presses, press] };
                return null;
            case "--key":
                ScheduledKey? key = ScheduledKey.Parse(value, out string problem);
                // The key parser words its own error, so it is passed on unchanged.
                if (key is null) return problem;
                options = options with { Keys = [.. options.Keys, key] };
                return null;
            default:
                // Reached only when Table has a row without a case here. That is a programming
                // mistake, so it throws instead of blaming the command line, and it shows only
                // once the option is used.
                throw new InvalidOperationException($"option table entry '{name}' has no handler");
        }
    }

    /// <summary>
    /// Reads WIDTHxHEIGHT: "540x1160" splits at index 3 into 540 and 1160. The size stays at its
    /// default whenever false is returned.
    /// </summary>
    private static bool TryParseSize(string? value, out System.Drawing.Size size)
    {
        size = default;
        if (string.IsNullOrEmpty(value)) return false;
        int x = value.IndexOfAny(['x', 'X']);
        // Covers both a missing separator (-1) and a missing width (0, as in "x1160").
        if (x <= 0) return false;
        if (!int.TryParse(value.AsSpan(0, x), NumberStyles.None, CultureInfo.InvariantCulture, out int width)) return false;
        // Everything after the first x must be digits, so "540x" and "540x1160x2" both fail here.
        if (!int.TryParse(value.AsSpan(x + 1), NumberStyles.None, CultureInfo.InvariantCulture, out int height)) return false;
        // Both bounds are inclusive: 200 and 10000 are accepted, 199 and 10001 are not.
        if (width is < 200 or > 10000 || height is < 200 or > 10000) return false;
        size = new System.Drawing.Size(width, height);
        return true;
    }

    /// <summary>
    /// Matches a long or short name exactly and with case, so "--Mute" and the abbreviation
    /// "--head" are unknown. Rows without a short name hold null there, which cannot equal the
    /// typed name.
    /// </summary>
    private static CommandLineOption? Find(string name)
    {
        foreach (CommandLineOption option in Table)
        {
            if (option.Name == name || option.ShortName == name)
                return option;
        }
        return null;
    }

    // A following argument is taken as a value unless it is an option itself: "--name" or a short "-h". A dash
    // before a digit is a value ("--seed -5", "--seed -2147483649", "--windowed -540x1160"), checked by its option.
    private static bool LooksLikeOption(string arg) =>
        arg.Length > 1 && arg[0] == '-' && !char.IsAsciiDigit(arg[1]);

    /// <summary>
    /// Runs once, when the class is initialized, and its result is kept in Usage.
    /// </summary>
    private static string BuildUsage()
    {
        var text = new StringBuilder();
        text.Append("Usage: ").Append(ProgramName).AppendLine(" [options]");
        text.AppendLine("       (from the repository: dotnet run --project src/Elemancer.Desktop -c Release -- [options])");
        text.AppendLine();
        text.AppendLine("Options:");
        // The width of the name column, equal to the longest entries, such as "--graphics QUALITY"
        // with its four leading spaces. PadRight does not cut, so a longer entry would push its
        // own help text out of line.
        const int column = 22;
        foreach (CommandLineOption option in Table)
        {
            // The four spaces take the place of "-h, ", so that long names line up whether or not
            // there is a short one.
            string names = (option.ShortName is null ? "    " : option.ShortName + ", ") + option.Name;
            if (option.ValueName is not null)
                names += " " + option.ValueName;
            string[] help = option.Help.Split('\n');
            text.Append("  ").Append(names.PadRight(column)).Append(' ').AppendLine(help[0]);
            // Continuation lines start under the first help line: two leading spaces, the column
            // and one space make column + 3, which is 25.
            for (int line = 1; line < help.Length; line++) text.Append(' ', column + 3).AppendLine(help[line]);
        }
        text.AppendLine();
        text.AppendLine("Autoplay:");
        text.AppendLine("  --autoplay plays --levels N levels (from a fresh save unless --data-dir is given), printing");
        text.AppendLine("  one line per level and, last, a JSON summary; with --headless as fast as the machine allows.");
        text.AppendLine("  The same seed plays the same game; runs with --frames, --autoplay or --replay use seed 1");
        text.AppendLine("  unless --seed says otherwise. --soak N plays N levels headless the same way and prints,");
        text.AppendLine("  after each return to Home, the live engine objects and the managed heap.");
        text.AppendLine();
        text.AppendLine("Files:");
        text.AppendLine("  saves  --data-dir DIR, else $ELEMANCER_DATA_DIR, else $XDG_DATA_HOME/elemancer,");
        text.AppendLine("         else ~/.local/share/elemancer");
        text.AppendLine("  log    elemancer.log in $ELEMANCER_STATE_DIR, else $XDG_STATE_HOME/elemancer,");
        text.AppendLine("         else ~/.local/state/elemancer");
        text.AppendLine();
        text.AppendLine("Exit codes: 0 success, 1 error (see the log), 2 command-line mistake.");
        return text.ToString();
    }
}
