/*
 * Checks the logger's three outputs (console, file and in-memory capture) together with its
 * counters, file rotation and behaviour when the file cannot be used. Tests that read the log file
 * first let the logger's using block end, so that the file is closed and complete. Failures are
 * observed through the console, where one warning is expected, and through FilePath, which becomes
 * null once file logging is off. Where whole file lines are compared, FixedTime makes their time
 * prefix predictable.
 */
using Elemancer.Engine.Tests.Persistence;

namespace Elemancer.Engine.Tests.Diagnostics;

public sealed class LoggerTests : IDisposable
{
    /// <summary>
    /// The text FixedTime produces at the start of a file line. Its 24 characters count towards the
    /// 40-byte lines of the rotation test.
    /// </summary>
    private const string Time = "2025-03-14T09:26:53.000Z";

    /// <summary>
    /// The test framework creates a new instance of the class for each test case, so cases do not
    /// see each other's logs.
    /// </summary>
    private readonly TestFolder _folder = new();

    public void Dispose() => _folder.Dispose();

    private string LogPath => _folder["elemancer.log"];

    private string[] Lines(string path) => File.ReadAllLines(path);

    /// <summary>
    /// Rotated files carry their number before the extension; 1 is the most recent and higher
    /// numbers are older.
    /// </summary>
    private string[] Lines(int rotated) => Lines(_folder[$"elemancer.{rotated}.log"]);

    [Fact]
    public void Warnings_and_errors_are_counted_beyond_what_the_capture_keeps()
    {
        using var logger = new Logger(new LoggerOptions { CaptureCapacity = 100, Time = new FixedTime() });
        // Far more warnings than the capture of 100 can hold, so a count taken from the kept
        // entries would come out too low.
        for (int i = 0; i < 10_050; i++) logger.Warning("slow frame");
        for (int i = 0; i < 3; i++) logger.Error("cannot save");
        logger.Info("done");

        Assert.Equal(100, logger.Entries.Count);
        Assert.Equal(10_050, logger.WarningCount);
        Assert.Equal(3, logger.ErrorCount);
    }

    [Fact]
    public void Lines_reach_the_console_the_file_and_the_capture()
    {
        var console = new StringWriter();
        using (var logger = new Logger(new LoggerOptions { Console = console, FilePath = LogPath, Time = new FixedTime() }))
        {
            logger.Info("started");
            logger.Warning("no audio device");
            logger.Error("cannot save");

            // Console lines carry the level but no time; the file lines checked at the end have
            // both.
            Assert.Equal(["[INFO] started", "[WARN] no audio device", "[ERROR] cannot save"],
                console.ToString().Split(System.Environment.NewLine, StringSplitOptions.RemoveEmptyEntries));
            Assert.Equal(Path.GetFullPath(LogPath), logger.FilePath);
            Assert.Equal(
                [new LogEntry(LogLevel.Info, "started", FixedTime.Instant.UtcDateTime),
                 new LogEntry(LogLevel.Warning, "no audio device", FixedTime.Instant.UtcDateTime),
                 new LogEntry(LogLevel.Error, "cannot save", FixedTime.Instant.UtcDateTime)],
                logger.Entries);
            Assert.True(logger.Contains(LogLevel.Warning, "audio"));
            Assert.False(logger.Contains(LogLevel.Error, "audio"));

            // Empties the capture only: the file still has the first three lines when it is read
            // below.
            logger.Clear();
            Assert.Empty(logger.Entries);
            Assert.False(logger.Contains(LogLevel.Warning, "audio"));
        }

        // Opens the same path again after the first logger has closed it; the log must be
        // extended, not overwritten.
        using (var next = new Logger(new LoggerOptions { FilePath = LogPath, Time = new FixedTime() }))
            next.Info("second run");

        Assert.Equal(
            [$"{Time} [INFO] started", $"{Time} [WARN] no audio device", $"{Time} [ERROR] cannot save", $"{Time} [INFO] second run"],
            Lines(LogPath));
    }

    /// <summary>
    /// The capacities cover no capture, a tiny one, one that wraps twice, and one that is never
    /// filled.
    /// </summary>
    [Theory]
    [InlineData(0)]
    [InlineData(3)]
    [InlineData(40)]
    [InlineData(200)]
    public void Capture_keeps_the_latest_entries_in_order(int capacity)
    {
        var logger = new Logger(new LoggerOptions { CaptureCapacity = capacity });
        for (int i = 0; i < 100; i++)
            logger.Info("line " + i);

        int kept = System.Math.Min(capacity, 100);
        var expected = Enumerable.Range(100 - kept, kept).Select(i => "line " + i);
        Assert.Equal(expected, logger.Entries.Select(e => e.Message));
        Assert.Equal(kept > 0, logger.Contains(LogLevel.Info, "line 99"));
        Assert.False(logger.Contains(LogLevel.Info, "line " + (99 - kept)));
    }

    // Each line is "<time> [INFO] line NN\n", 40 bytes: with a 100-byte limit a file rotates after three lines.
    [Theory]
    [InlineData(2)]
    [InlineData(0)]
    public void Log_file_rotates_and_keeps_the_configured_number_of_files(int rotatedFiles)
    {
        using (var logger = new Logger(new LoggerOptions
        {
            FilePath = LogPath, MaxFileBytes = 100, RotatedFiles = rotatedFiles, Time = new FixedTime(),
        }))
        {
            for (int i = 0; i < 10; i++)
                logger.Info($"line {i:00}");
        }

        string Line(int i) => $"{Time} [INFO] line {i:00}";
        // Ten lines fall into groups 0-2, 3-5, 6-8 and 9. The third line takes a file from 80 to
        // 120 bytes, so a file may pass the limit by part of a line, and the next line starts a
        // new one.
        Assert.Equal([Line(9)], Lines(LogPath));
        if (rotatedFiles == 2)
        {
            Assert.Equal([Line(6), Line(7), Line(8)], Lines(1));
            Assert.Equal([Line(3), Line(4), Line(5)], Lines(2));
        }
        Assert.False(File.Exists(_folder[$"elemancer.{rotatedFiles + 1}.log"]));
    }

    [Fact]
    public void Oversized_log_from_an_earlier_run_is_rotated_on_open()
    {
        // Makes 151 bytes, already over the limit of 100, so the old content must move to file 1
        // before the first new line is written.
        File.WriteAllText(LogPath, new string('x', 150) + "\n");

        using (var logger = new Logger(new LoggerOptions { FilePath = LogPath, MaxFileBytes = 100, Time = new FixedTime() }))
            logger.Info("fresh");

        Assert.Equal([$"{Time} [INFO] fresh"], Lines(LogPath));
        Assert.Equal([new string('x', 150)], Lines(1));
    }

    [Fact]
    public void Unopenable_log_file_gives_one_warning_and_logging_goes_on()
    {
        // A regular file stands where a folder is needed, so the log's directory cannot be created
        // below it.
        string blocker = _folder["blocker"];
        File.WriteAllText(blocker, "a file where the log folder should be");
        string path = Path.Combine(blocker, "logs", "elemancer.log");
        var console = new StringWriter();

        using var logger = new Logger(new LoggerOptions { Console = console, FilePath = path });
        logger.Info("still here");

        string[] lines = console.ToString().Split(System.Environment.NewLine, StringSplitOptions.RemoveEmptyEntries);
        Assert.Equal(2, lines.Length);
        Assert.StartsWith("[WARN] Cannot open the log file " + path, lines[0]);
        Assert.EndsWith("Logging to the file is off.", lines[0]);
        Assert.Equal("[INFO] still here", lines[1]);
        Assert.Null(logger.FilePath);
        // The warning about the file also goes to the capture, not only to the console.
        Assert.True(logger.Contains(LogLevel.Warning, path));
    }

    [Theory]
    [InlineData(0)]
    [InlineData(3)]
    [System.Runtime.Versioning.SupportedOSPlatform("linux")]
    public void A_full_disk_under_the_log_gives_one_warning_and_logging_goes_on(int linesBeforeFull)
    {
        // The file opens on the real full device, so every write the log makes is refused with "no space left".
        var console = new StringWriter();
        // FilePath is the name that warnings report, while OpenedFilePath is what is really
        // opened; the check below expects the former in the message.
        using var logger = new Logger(new LoggerOptions
        {
            Console = console,
            FilePath = LogPath,
            OpenedFilePath = "/dev/full",
        });
        for (int i = 0; i < linesBeforeFull; i++) logger.Info("mid-level");
        logger.Info("still here");
        logger.Info("and here");

        string[] lines = console.ToString().Split(System.Environment.NewLine, StringSplitOptions.RemoveEmptyEntries);
        // Exactly one warning is allowed however many lines follow the failure. Its place among
        // them is left open, and only the last line's position is fixed.
        Assert.Single(lines, line => line.StartsWith("[WARN] Cannot write the log file " + Path.GetFullPath(LogPath), StringComparison.Ordinal));
        Assert.Equal("[INFO] and here", lines[^1]);
        Assert.Null(logger.FilePath);
    }

    [Theory]
    [InlineData("pipe")]
    [InlineData("device")]
    [InlineData("directory")]
    [System.Runtime.Versioning.SupportedOSPlatform("linux")]
    public async Task Something_other_than_a_regular_file_in_place_of_the_log_is_skipped_without_blocking(string kind)
    {
        switch (kind)
        {
            // The mode bits let the owner read and write, and mkfifo returns 0 on success, so a
            // pipe that could not be made fails the test here.
            case "pipe": Assert.Equal(0, MakeFifo(LogPath, 0b110_000_000)); break;
            case "device": File.CreateSymbolicLink(LogPath, "/dev/null"); break;
            default: Directory.CreateDirectory(LogPath); break;
        }
        var console = new StringWriter();

        // Opening a pipe for writing waits for a reader: run it aside so a regression fails instead of hanging.
        Task<Logger> opening = Task.Run(() => new Logger(new LoggerOptions { Console = console, FilePath = LogPath }));
        using Logger logger = await opening.WaitAsync(TimeSpan.FromSeconds(20));
        logger.Info("still here");

        string[] lines = console.ToString().Split(System.Environment.NewLine, StringSplitOptions.RemoveEmptyEntries);
        Assert.Equal(2, lines.Length);
        Assert.StartsWith("[WARN] Cannot open the log file " + LogPath, lines[0]);
        // A directory has its own wording; pipes and devices share the other.
        Assert.Contains(kind == "directory" ? "is a directory" : "is not a regular file", lines[0]);
        Assert.Null(logger.FilePath);
    }

    /// <summary>
    /// Called directly from the C library to create a named pipe.
    /// </summary>
    [System.Runtime.InteropServices.DllImport("libc", EntryPoint = "mkfifo")]
    private static extern int MakeFifo(string path, int mode);

    [Fact]
    public void Concurrent_writers_produce_whole_lines()
    {
        using (var logger = new Logger(new LoggerOptions { FilePath = LogPath, Time = new FixedTime() }))
        {
            Parallel.For(0, 4, worker =>
            {
                for (int i = 0; i < 250; i++)
                    logger.Warning($"worker {worker} line {i}");
            });
            // Four workers with 250 lines each. The default capture capacity must be at least 1000
            // for this count to hold.
            Assert.Equal(1000, logger.Entries.Count);
        }

        string[] lines = Lines(LogPath);
        Assert.Equal(1000, lines.Length);
        // The pattern is anchored at both ends, so two messages mixed in one line fail it; the
        // distinct count then shows that no line was lost or written twice.
        Assert.All(lines, line => Assert.Matches(@"^\S+ \[WARN\] worker \d line \d+$", line));
        Assert.Equal(1000, lines.Distinct().Count());
    }
}
