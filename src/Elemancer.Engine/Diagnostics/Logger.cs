using System.Globalization;

namespace Elemancer.Engine;

/// <summary>
/// The host's log: writes <c>[LEVEL] message</c> lines to an optional console and an optional rotated log
/// file, and keeps the latest entries in memory so tests can read them. Thread-safe. Logging never throws
/// because of its outputs: a log file that cannot be opened or written gives one warning and file logging stops.
/// </summary>
public sealed class Logger : IDisposable
{
    public const int DefaultCaptureCapacity = 10_000;

    private readonly object _gate = new();
    private readonly LogCapture _capture;
    private readonly TimeProvider _time;
    private TextWriter? _console;
    private LogFileWriter? _file;
    private string? _filePath;
    private long _warnings;
    private long _errors;

    public Logger(LoggerOptions? options = null)
    {
        options ??= new LoggerOptions();
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(options.MaxFileBytes, nameof(options.MaxFileBytes));
        ArgumentOutOfRangeException.ThrowIfNegative(options.RotatedFiles, nameof(options.RotatedFiles));
        ArgumentOutOfRangeException.ThrowIfNegative(options.CaptureCapacity, nameof(options.CaptureCapacity));
        _capture = new LogCapture(options.CaptureCapacity);
        _time = options.Time;
        _console = options.Console;
        if (options.FilePath != null)
            OpenFile(options.FilePath, options.MaxFileBytes, options.RotatedFiles, options.OpenedFilePath);
    }

    /// <summary>Full path of the log file being written, or null when file logging is off.</summary>
    public string? FilePath
    {
        get { lock (_gate) return _filePath; }
    }

    /// <summary>Snapshot of the captured entries, oldest first (at most the capture capacity).</summary>
    public IReadOnlyList<LogEntry> Entries
    {
        get { lock (_gate) return _capture.ToArray(); }
    }

    /// <summary>Every warning written since the logger was made, however many the capture still holds.</summary>
    public long WarningCount
    {
        get { lock (_gate) return _warnings; }
    }

    /// <summary>Every error written since the logger was made, however many the capture still holds.</summary>
    public long ErrorCount
    {
        get { lock (_gate) return _errors; }
    }

    public void Info(string message) => Write(LogLevel.Info, message);

    public void Warning(string message) => Write(LogLevel.Warning, message);

    public void Error(string message) => Write(LogLevel.Error, message);

    /// <summary>
    /// An error whose one-line <paramref name="message"/> reaches the console and the capture, while the log file
    /// also keeps <paramref name="detail"/> (a stack trace, say) on the lines after it.
    /// </summary>
    public void Error(string message, string detail)
    {
        var entry = new LogEntry(LogLevel.Error, message ?? "", _time.GetUtcNow().UtcDateTime);
        lock (_gate)
        {
            Emit(entry, detail);
        }
    }

    /// <summary>
    /// A failure caught by the engine: one line for the console, "<paramref name="what"/> failed: Type: reason", with
    /// the exception and its stack kept in the log file only.
    /// </summary>
    public void Failure(string what, Exception exception)
    {
        ArgumentNullException.ThrowIfNull(exception);
        Exception reason = exception is System.Reflection.TargetInvocationException { InnerException: { } inner } ? inner : exception;
        Error($"{what} failed: {reason.GetType().Name}: {reason.Message.ReplaceLineEndings(" ")}", exception.ToString());
    }

    public void Write(LogLevel level, string message)
    {
        var entry = new LogEntry(level, message ?? "", _time.GetUtcNow().UtcDateTime);
        lock (_gate)
        {
            Emit(entry);
        }
    }

    /// <summary>True when a captured entry of this level contains <paramref name="text"/> (ordinal).</summary>
    public bool Contains(LogLevel level, string text)
    {
        lock (_gate)
        {
            for (int i = 0; i < _capture.Count; i++)
            {
                ref readonly LogEntry entry = ref _capture[i];
                if (entry.Level == level && entry.Message.Contains(text, StringComparison.Ordinal))
                    return true;
            }
            return false;
        }
    }

    /// <summary>Forgets the captured entries (the console and the file are untouched).</summary>
    public void Clear()
    {
        lock (_gate) _capture.Clear();
    }

    /// <summary>Closes the log file; later lines still reach the console and the capture.</summary>
    public void Dispose()
    {
        lock (_gate)
        {
            _file?.Dispose();
            _file = null;
            _filePath = null;
        }
    }

    private void OpenFile(string path, long maxBytes, int rotatedFiles, string? openedPath)
    {
        try
        {
            _file = new LogFileWriter(path, maxBytes, rotatedFiles, openedPath);
            _filePath = Path.GetFullPath(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            _file = null;
            Emit(new LogEntry(LogLevel.Warning,
                $"Cannot open the log file {path}: {e.Message} Logging to the file is off.",
                _time.GetUtcNow().UtcDateTime));
        }
    }

    private void Emit(in LogEntry entry, string? fileDetail = null)
    {
        if (entry.Level == LogLevel.Warning) _warnings++;
        else if (entry.Level == LogLevel.Error) _errors++;
        _capture.Add(entry);
        if (_console != null)
        {
            try
            {
                _console.WriteLine(entry.ToString());
            }
            catch (Exception e) when (e is IOException or ObjectDisposedException)
            {
                // A closed or broken console (e.g. a pipe whose reader went away) must not stop the game.
                _console = null;
            }
        }
        if (_file == null)
            return;
        try
        {
            _file.WriteLine(string.IsNullOrEmpty(fileDetail) ? FileLine(entry) : FileLine(entry) + System.Environment.NewLine + fileDetail);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            string path = _filePath ?? "";
            _file.Dispose();
            _file = null;
            _filePath = null;
            Emit(new LogEntry(LogLevel.Warning,
                $"Cannot write the log file {path}: {e.Message} Logging to the file is off.",
                _time.GetUtcNow().UtcDateTime));
        }
    }

    private static string FileLine(in LogEntry entry) =>
        entry.TimeUtc.ToString("yyyy-MM-dd'T'HH:mm:ss.fff'Z'", CultureInfo.InvariantCulture) + " " + entry;
}
