using System.Diagnostics.CodeAnalysis;

namespace Elemancer.Desktop;

/// <summary>Either the parsed options or one line saying what is wrong with the command line.</summary>
public sealed record CommandLineParseResult
{
    private CommandLineParseResult(CommandLineOptions? options, string? error)
    {
        Options = options;
        Error = error;
    }

    /// <summary>The options; null when <see cref="Error"/> is set.</summary>
    public CommandLineOptions? Options { get; }

    /// <summary>One line naming the problem (without the program-name prefix); null on success.</summary>
    public string? Error { get; }

    /// <summary>True when the command line was valid.</summary>
    [MemberNotNullWhen(true, nameof(Options))]
    [MemberNotNullWhen(false, nameof(Error))]
    public bool Succeeded => Options is not null;

    public static CommandLineParseResult Success(CommandLineOptions options) => new(options, null);

    public static CommandLineParseResult Failure(string error) => new(null, error);
}
