namespace Elemancer.Engine;

/// <summary>One captured log line: its level, its text and when it was written (UTC).</summary>
public readonly record struct LogEntry(LogLevel Level, string Message, DateTime TimeUtc)
{
    /// <summary>The short tag written in front of the message: INFO, WARN or ERROR.</summary>
    public static string Tag(LogLevel level) => level switch
    {
        LogLevel.Info => "INFO",
        LogLevel.Warning => "WARN",
        LogLevel.Error => "ERROR",
        _ => level.ToString().ToUpperInvariant(),
    };

    /// <summary>The line as the console shows it, e.g. <c>[WARN] message</c>.</summary>
    public override string ToString() => "[" + Tag(Level) + "] " + Message;
}
