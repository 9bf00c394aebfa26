using System.Text.Json;
using Elemancer.Engine;

namespace Elemancer.Gameplay;

/// <summary>
/// Keeps a journal of reported events, one JSON object per line, in the player's data directory. It is rotated as
/// the log is: past <see cref="MAX_FILE_BYTES"/> it becomes <c>events.1.jsonl</c>, older journals move up by one
/// and only <see cref="KEPT_FILES"/> of them are kept, so it cannot grow without bound.
/// </summary>
public class AnalyticsManager : BaseManager
{
    public const string EVENTS_FILE = "events.jsonl";
    public const long MAX_FILE_BYTES = 1024 * 1024;
    public const int KEPT_FILES = 3;

    private bool _failureReported;

    /// <summary>Size at which the journal is rotated; tests make it small.</summary>
    internal long MaxFileBytes { get; set; } = MAX_FILE_BYTES;

    public void OnGameStarted(int level) => Report("level_start", level, null);

    public void OnGameFinished(bool levelComplete, float score) => Report(levelComplete ? "level_complete" : "level_fail", null, score);

    public void OnAdShown(string kind) => Report("ad_shown_" + kind, null, null);

    public void OnAdClicked(string kind) => Report("ad_clicked_" + kind, null, null);

    /// <summary>
    /// Writes one line of each shape a report has into nothing, so that the serializer's first use (its metadata and
    /// code, ≈ 2.5 ms) is paid on the calling thread instead of the frame that starts the first level.
    /// </summary>
    internal static void WarmUp() =>
        JsonSerializer.Serialize(new Dictionary<string, object?> { ["event"] = "", ["time"] = 0L, ["level"] = 0, ["score"] = 0f });

    private void Report(string eventName, int? level, float? score)
    {
        KvManager? hub = KvManager.instance;
        if (hub.IsAlive() && hub.dataManager.IsAlive() && !hub.dataManager.GetGdprAnalytics()) return;
        string? directory = gameObject.Host?.DataDirectory;
        if (directory is null) return;
        var line = new Dictionary<string, object?>
        {
            ["event"] = eventName,
            ["time"] = DateTimeOffset.UtcNow.ToUnixTimeSeconds(),
        };
        if (level is not null) line["level"] = level;
        if (score is not null) line["score"] = score;
        try
        {
            // Events are few (level starts and ends, ads): the journal is opened for each one and never held.
            using var journal = new LogFileWriter(Path.Combine(directory, EVENTS_FILE), MaxFileBytes, KEPT_FILES);
            journal.WriteLine(JsonSerializer.Serialize(line));
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            if (_failureReported) return;
            _failureReported = true;
            Log.Warning($"Could not write the event journal in {directory} ({ex.Message}); events are no longer recorded this run");
        }
    }
}
