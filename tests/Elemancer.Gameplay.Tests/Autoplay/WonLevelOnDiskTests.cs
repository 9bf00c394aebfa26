using System.Text.Json;

namespace Elemancer.Gameplay.Tests.Autoplay;

/// <summary>A level reported won is already in the save on disk when the report goes out, so a kill right after it loses nothing.</summary>
public sealed class WonLevelOnDiskTests
{
    [Fact]
    public void The_won_level_is_written_before_the_win_is_reported()
    {
        using var run = new AutoplayRun(seed: 3, host => new Autoplayer(host.Random.Seed));
        var onDisk = new List<(int Won, int Stored)>();
        run.Session.Watch.LevelEnded += report =>
        {
            if (report.IsWin) onDisk.Add((report.Level, StoredLevel(Path.Combine(run.Host.DataDirectory!, "prefs.json"))));
        };

        run.Play(levels: 2);

        Assert.NotEmpty(onDisk);
        Assert.All(onDisk, w => Assert.Equal(w.Won + 1, w.Stored));
    }

    private static int StoredLevel(string file)
    {
        if (!File.Exists(file)) return 1;
        using JsonDocument save = JsonDocument.Parse(File.ReadAllText(file));
        return save.RootElement.GetProperty("ints").TryGetProperty("LEVEL1", out JsonElement level) ? level.GetInt32() : 1;
    }
}
