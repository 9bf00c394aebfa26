/*
 * Turns a command line into a call of one content command and an exit code. Run looks up the
 * command before it reads any option, settles the content folder, and hands its full path to the
 * command, whose result it returns. A wrong command line goes through Fail, which prints the usage
 * to stderr, while a content folder that cannot be found is reported without it.
 */
namespace Elemancer.ContentTools;

/// <summary>
/// Entry point of the content tools: <c>synth-sounds</c>, <c>recount-maps</c> and <c>check-maps</c>, each taking an
/// optional <c>--content DIR</c>. Exit codes: 0 done, 1 the content has a problem, 2 the command line is wrong.
/// </summary>
internal static class ContentToolsProgram
{
    public const int ExitSuccess = 0;
    public const int ExitFailure = 1;
    public const int ExitUsage = 2;

    public const string Usage =
        """
        usage: Elemancer.ContentTools COMMAND [--content DIR]

        commands:
          synth-sounds   render every recipe in Sounds/Recipes/*.recipe to Sounds/Effects/NAME.wav
                         (and Sounds/Recipes/Musics/*.recipe to Sounds/Musics/NAME.wav)
          recount-maps   count the map files (Maps/**/Map*.json) and write the number into the
                         ResourcesManager's _numberMaps in Scenes/Main.json
          check-maps     exit 1 when the scene's _numberMaps does not match the map files

        options:
          --content DIR  the content folder to work on (default: the first 'content' folder holding
                         Content.targets, from the working directory upwards)
          -h, --help     show this help
        """;

    public static int Run(IReadOnlyList<string> args, TextWriter stdout, TextWriter stderr)
    {
        if (args.Count == 0)
            return Fail(stderr, "no command given");
        string command = args[0];
        if (command is "-h" or "--help")
        {
            stdout.WriteLine(Usage);
            return ExitSuccess;
        }
        // The commands share one signature: content root, stdout, stderr, and the exit code as
        // result. A new command needs a case here and a line in Usage.
        Func<string, TextWriter, TextWriter, int>? run = command switch
        {
            "synth-sounds" => SynthSoundsCommand.Run,
            "recount-maps" => MapCountCommands.Recount,
            "check-maps" => MapCountCommands.Check,
            _ => null,
        };
        // Checked before the options, so an unknown command followed by --help is still a usage
        // error.
        if (run is null)
            return Fail(stderr, $"unknown command '{command}'");

        // Stays null until --content is read, which is also how a second --content is noticed.
        string? content = null;
        for (int i = 1; i < args.Count; i++)
        {
            string arg = args[i];
            // Help ends the run before the command starts, but a wrong argument further left is
            // reported first.
            if (arg is "-h" or "--help")
            {
                stdout.WriteLine(Usage);
                return ExitSuccess;
            }
            string? value;
            // The next argument counts as the value only when it does not start with '-', and ++i
            // keeps the loop from reading it twice. So "--content --help" lacks a value, and a
            // folder named "-x" has to be given as "--content=-x".
            if (arg == "--content")
                value = i + 1 < args.Count && !args[i + 1].StartsWith('-') ? args[++i] : null;
            else if (arg.StartsWith("--content=", StringComparison.Ordinal))
                value = arg["--content=".Length..];
            else
                return Fail(stderr, arg.StartsWith('-') ? $"unknown option '{arg}'" : $"unexpected argument '{arg}'");
            // Covers both the null of a missing value and the empty text of a bare "--content=".
            if (string.IsNullOrEmpty(value))
                return Fail(stderr, "option '--content' needs a value DIR");
            if (content is not null)
                return Fail(stderr, "option '--content' is given more than once");
            content = value;
        }

        // A folder given by hand need not hold Content.targets; only the search asks for that
        // file.
        string? root = content ?? FindContentRoot(Environment.CurrentDirectory);
        if (root is null)
        {
            stderr.WriteLine($"no content folder found from {Environment.CurrentDirectory} upwards; pass --content DIR.");
            return ExitFailure;
        }
        if (!Directory.Exists(root))
        {
            stderr.WriteLine($"content folder {root} does not exist.");
            return ExitFailure;
        }
        return run(Path.GetFullPath(root), stdout, stderr);
    }

    /// <summary>The authored content folder: the first 'content' folder holding Content.targets, from <paramref name="start"/> upwards.</summary>
    internal static string? FindContentRoot(string start)
    {
        // The start folder is tried first, and the loop ends when the drive's root has no parent.
        // From /a/b it tries /a/b/content, /a/content and /content, passing over any that lacks
        // Content.targets.
        for (DirectoryInfo? dir = new(start); dir is not null; dir = dir.Parent)
        {
            string candidate = Path.Combine(dir.FullName, "content");
            if (File.Exists(Path.Combine(candidate, "Content.targets"))) return candidate;
        }
        return null;
    }

    private static int Fail(TextWriter stderr, string message)
    {
        stderr.WriteLine($"Elemancer.ContentTools: {message}");
        stderr.WriteLine(Usage);
        return ExitUsage;
    }
}
