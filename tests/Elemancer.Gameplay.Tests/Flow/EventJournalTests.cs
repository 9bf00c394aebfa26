/*
 * Drives the analytics manager through its ad events and reads back the journal files it leaves in
 * the world's data directory. The tests cover rotation by size, the exact text of a line, and a
 * journal path occupied by something other than a regular file.
 */
using System.Text.Json;
using Elemancer.Gameplay;

namespace Elemancer.Gameplay.Tests.Flow;

public sealed class EventJournalTests : IDisposable
{
    private readonly GameWorld _world = new();

    public void Dispose() => _world.Dispose();

    /// <summary>
    /// Index 0 is the file being written; higher numbers are older files.
    /// </summary>
    private string Journal(int index) => Path.Combine(_world.DataDirectory, index == 0 ? "events.jsonl" : $"events.{index}.jsonl");

    [Fact]
    public void The_event_journal_is_rotated_like_the_log_and_keeps_only_the_newest_files()
    {
        _world.Step();
        AnalyticsManager analytics = _world.Hub.analyticsManager!;
        // With so small a limit, 201 events force many rotations, enough to fill every kept file
        // and show that the oldest are dropped.
        analytics.MaxFileBytes = 300;
        for (int i = 0; i < 200; i++) analytics.OnAdShown("interstitial");
        analytics.OnAdClicked("rewarded");

        for (int i = 0; i <= AnalyticsManager.KEPT_FILES; i++) Assert.True(File.Exists(Journal(i)), Journal(i));
        Assert.False(File.Exists(Journal(AnalyticsManager.KEPT_FILES + 1)));
        for (int i = 0; i <= AnalyticsManager.KEPT_FILES; i++)
        {
            string[] lines = File.ReadAllLines(Journal(i));
            // The extra 100 bytes leave room for a line that carries a file past the limit.
            // Parsing each line by itself shows that rotation does not cut one in two.
            Assert.InRange(new FileInfo(Journal(i)).Length, 0, 300 + 100);
            foreach (string line in lines) JsonDocument.Parse(line);
        }
        string[] newest = File.ReadAllLines(Journal(0));
        // The current file may be empty just after a rotation; the latest event is then the last
        // line of events.1.jsonl.
        string last = newest.Length > 0 ? newest[^1] : File.ReadAllLines(Journal(1))[^1];
        Assert.Equal("ad_clicked_rewarded", JsonDocument.Parse(last).RootElement.GetProperty("event").GetString());
    }

    [Theory]
    [InlineData("level_start", 1767225600L, 7, null)]
    [InlineData("level_complete", 0L, null, 12.5f)]
    [InlineData("level_fail", -3L, null, 0.1f)]
    [InlineData("ad_shown_<rewarded> \"quoted\" é", 42L, null, null)]
    [InlineData("both", long.MaxValue, int.MinValue, -1.0e-20f)]
    public void A_journal_line_reads_as_the_dictionary_serializer_writes_it(string eventName, long time, int? level, float? score)
    {
        // The expected text has the fields in the order event, time, level, score, and leaves out
        // a null level or score entirely. The comparison is on exact text, so escaping and number
        // format must match too.
        var fields = new Dictionary<string, object?> { ["event"] = eventName, ["time"] = time };
        if (level is not null) fields["level"] = level;
        if (score is not null) fields["score"] = score;

        Assert.Equal(JsonSerializer.Serialize(fields), AnalyticsManager.Line(eventName, time, level, score));
    }

    [Theory]
    [InlineData("pipe")]
    [InlineData("device")]
    [System.Runtime.Versioning.SupportedOSPlatform("linux")]
    public async Task A_journal_that_is_not_a_regular_file_is_skipped_with_one_warning_and_never_blocks(string kind)
    {
        _world.Step();
        // The mode is octal 600, read and write for the owner. mkfifo returns 0 on success.
        if (kind == "pipe") Assert.Equal(0, MakeFifo(Journal(0), 0b110_000_000));
        else File.CreateSymbolicLink(Journal(0), "/dev/null");
        AnalyticsManager analytics = _world.Hub.analyticsManager!;

        // Opening a pipe for writing waits for a reader: the events are written aside so a regression fails instead of hanging.
        Task writing = Task.Run(() =>
        {
            // The task runs on another thread, so the host is made current there before the
            // manager is used.
            _world.Host.MakeCurrent();
            analytics.OnAdShown("interstitial");
            analytics.OnAdClicked("rewarded");
        });
        // A blocked write ends in a TimeoutException after 20 seconds.
        await writing.WaitAsync(TimeSpan.FromSeconds(20));

        // Two events were reported, yet only one warning may appear.
        Assert.Single(_world.Host.Logger.Entries, e => e.Level == Elemancer.Engine.LogLevel.Warning && e.Message.Contains("event journal", StringComparison.Ordinal));
        Assert.Contains("is not a regular file", _world.Host.Logger.Entries.Single(e => e.Message.Contains("event journal", StringComparison.Ordinal)).Message);
    }

    [System.Runtime.InteropServices.DllImport("libc", EntryPoint = "mkfifo")]
    private static extern int MakeFifo(string path, int mode);
}
