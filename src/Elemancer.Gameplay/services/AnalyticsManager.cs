using System.Text.Json;
using Elemancer.Engine;

namespace Elemancer.Gameplay;

/// <summary>Keeps a journal of reported events, one JSON object per line, in the player's data directory.</summary>
public class AnalyticsManager : BaseManager
{
    public const string EVENTS_FILE = "events.jsonl";

    private bool _failureReported;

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
        var line = new Dictionary<string, object?>
        {
            ["event"] = eventName,
            ["time"] = DateTimeOffset.UtcNow.ToUnixTimeSeconds(),
        };
        if (level is not null) line["level"] = level;
        if (score is not null) line["score"] = score;
        try
        {
            Directory.CreateDirectory(directory);
            File.AppendAllText(Path.Combine(directory, EVENTS_FILE), JsonSerializer.Serialize(line) + "\n");
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            if (_failureReported) return;
            _failureReported = true;
            Log.Warning($"Could not write the event journal in {directory} ({ex.Message}); events are no longer recorded this run");
        }
    }
}
