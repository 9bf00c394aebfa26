namespace Elemancer.Engine;

/// <summary>Log lines of the running host (or of the program-wide logger when no host runs).</summary>
public static class Log
{
    private static readonly Lazy<Logger> s_fallback = new(() => new Logger(new LoggerOptions { Console = System.Console.Error }));

    /// <summary>The logger used when no host is running on this thread.</summary>
    public static Logger Fallback => s_fallback.Value;

    // A worker thread doing a host's work (content loaded ahead) writes to that host's log, not the program-wide one.
    [ThreadStatic]
    private static Logger? t_worker;

    private static Logger Current => EngineHost.Current?.Logger ?? t_worker ?? s_fallback.Value;

    /// <summary>The logger this thread writes to while no host runs on it (null: the program-wide one).</summary>
    internal static Logger? WorkerLogger
    {
        get => t_worker;
        set => t_worker = value;
    }

    public static void Info(string message) => Current.Info(message);

    public static void Warning(string message) => Current.Warning(message);

    public static void Error(string message) => Current.Error(message);

    /// <summary>One console line for a caught failure; its stack goes to the log file (<see cref="Logger.Failure"/>).</summary>
    public static void Failure(string what, Exception exception) => Current.Failure(what, exception);
}
