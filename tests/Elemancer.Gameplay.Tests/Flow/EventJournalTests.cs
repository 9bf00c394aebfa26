using System.Text.Json;
using Elemancer.Gameplay;

namespace Elemancer.Gameplay.Tests.Flow;

public sealed class EventJournalTests : IDisposable
{
    private readonly GameWorld _world = new();

    public void Dispose() => _world.Dispose();

    private string Journal(int index) => Path.Combine(_world.DataDirectory, index == 0 ? "events.jsonl" : $"events.{index}.jsonl");

    [Fact]
    public void The_event_journal_is_rotated_like_the_log_and_keeps_only_the_newest_files()
    {
        _world.Step();
        AnalyticsManager analytics = _world.Hub.analyticsManager!;
        analytics.MaxFileBytes = 300;
        for (int i = 0; i < 200; i++) analytics.OnAdShown("interstitial");
        analytics.OnAdClicked("rewarded");

        for (int i = 0; i <= AnalyticsManager.KEPT_FILES; i++) Assert.True(File.Exists(Journal(i)), Journal(i));
        Assert.False(File.Exists(Journal(AnalyticsManager.KEPT_FILES + 1)));
        for (int i = 0; i <= AnalyticsManager.KEPT_FILES; i++)
        {
            string[] lines = File.ReadAllLines(Journal(i));
            Assert.InRange(new FileInfo(Journal(i)).Length, 0, 300 + 100);
            foreach (string line in lines) JsonDocument.Parse(line);
        }
        string[] newest = File.ReadAllLines(Journal(0));
        string last = newest.Length > 0 ? newest[^1] : File.ReadAllLines(Journal(1))[^1];
        Assert.Equal("ad_clicked_rewarded", JsonDocument.Parse(last).RootElement.GetProperty("event").GetString());
    }
}
