using Elemancer.Engine;

namespace Elemancer.Desktop;

/// <summary>
/// Reports an unexpected failure: one line for the player on stderr, naming the log file; the full
/// exception with its stack goes to the log file only.
/// </summary>
internal static class CrashReport
{
    public static void Write(Exception error, string? logFile, TextWriter stderr)
    {
        string message = OneLine(error.Message);
        string? written = logFile is null ? null : TryLog(error, logFile);
        string where = written is null ? "no log file could be written" : "details in " + written;
        stderr.WriteLine($"{CommandLineParser.ProgramName}: {message} ({where})");
    }

    private static string? TryLog(Exception error, string logFile)
    {
        // The host's logger is closed by now (the host is disposed on the way out), so the file is free.
        using var logger = new Logger(new LoggerOptions { FilePath = logFile });
        logger.Error("Unexpected error: " + error);
        return logger.FilePath;
    }

    private static string OneLine(string text)
    {
        string line = text.ReplaceLineEndings(" ").Trim();
        return line.Length == 0 ? "unexpected error" : line;
    }
}
