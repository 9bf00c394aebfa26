using System.Buffers;
using System.Text;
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

    private void Report(string eventName, int? level, float? score)
    {
        KvManager? hub = KvManager.instance;
        if (hub.IsAlive() && hub.dataManager.IsAlive() && !hub.dataManager.GetGdprAnalytics()) return;
        string? directory = gameObject.Host?.DataDirectory;
        if (directory is null) return;
        string line = Line(eventName, DateTimeOffset.UtcNow.ToUnixTimeSeconds(), level, score);
        try
        {
            // Events are few (level starts and ends, ads): the journal is opened for each one and never held.
            using var journal = new LogFileWriter(Path.Combine(directory, EVENTS_FILE), MaxFileBytes, KEPT_FILES);
            journal.WriteLine(line);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            if (_failureReported) return;
            _failureReported = true;
            Log.Warning($"Could not write the event journal in {directory} ({ex.Message}); events are no longer recorded this run");
        }
    }

    /// <summary>
    /// One journal line: <c>{"event":"level_complete","time":1767225600,"score":12}</c>, level and score only when
    /// given. Written field by field: serializing a dictionary of boxed values would first build the serializer's
    /// picture of those types, a few hundred kilobytes at the end of the first level.
    /// </summary>
    internal static string Line(string eventName, long time, int? level, float? score)
    {
        var bytes = new ArrayBufferWriter<byte>(128);
        using (var writer = new Utf8JsonWriter(bytes))
        {
            writer.WriteStartObject();
            writer.WriteString("event", eventName);
            writer.WriteNumber("time", time);
            if (level is { } levelValue) writer.WriteNumber("level", levelValue);
            if (score is { } scoreValue) writer.WriteNumber("score", scoreValue);
            writer.WriteEndObject();
        }
        return Encoding.UTF8.GetString(bytes.WrittenSpan);
    }
}
