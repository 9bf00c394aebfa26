using System.Globalization;
using System.Text.Json;
using System.Text.RegularExpressions;
using Xunit.Abstractions;

namespace Elemancer.Desktop.Tests.Reliability;

/// <summary>
/// The game plays itself and is killed at random moments, then started again on the same save, over and over: the
/// save never needs setting aside, the stored level never goes backwards, and every level reported won is stored.
/// Several saves are played side by side, each its own chain of kills and restarts.
/// </summary>
[Collection(GameRunCollection.Name)]
public sealed partial class KillDuringPlayTests(ITestOutputHelper output)
{
    private const int SIGKILL = 9;
    private const int Chains = 4, KillsPerChain = 25;
    private static readonly TimeSpan s_wait = TimeSpan.FromSeconds(60);

    [Fact]
    [Trait("Category", "long")]
    public async Task Killing_an_autoplayed_game_again_and_again_never_loses_a_won_level_nor_goes_back()
    {
        int seed = Random.Shared.Next(1, int.MaxValue);
        output.WriteLine($"kill moments from seed {seed}");
        using var folder = new TempFolder();
        var chains = new Task<(int Kills, int Wins, int Level)>[Chains];
        for (int c = 0; c < Chains; c++)
        {
            string own = folder[$"chain{c}"];
            var random = new Random(seed + c);
            chains[c] = Task.Factory.StartNew(() => KillAndRestart(own, random, $"seed {seed}, chain {own}"), TaskCreationOptions.LongRunning);
        }
        await Task.WhenAll(chains);

        (int Kills, int Wins, int Level)[] results = chains.Select(c => c.Result).ToArray();
        int kills = results.Sum(r => r.Kills), wins = results.Sum(r => r.Wins);
        output.WriteLine($"{kills} kills, {wins} levels won between them, stored levels {string.Join(", ", results.Select(r => r.Level))}");
        Assert.Equal(Chains * KillsPerChain, kills);
        Assert.True(wins > 0, "some levels were won before their kill");
        Assert.Contains(results, r => r.Level > 2);
    }

    private static (int Kills, int Wins, int Level) KillAndRestart(string folder, Random random, string what)
    {
        string saves = Path.Combine(folder, "saves");
        int stored = 1, wins = 0;
        for (int kill = 0; kill < KillsPerChain; kill++)
        {
            string output;
            using (var game = new GameProcess(folder, "--headless", "--autoplay", "--levels", "1000", "--seed",
                random.Next(1, 1000).ToString(CultureInfo.InvariantCulture), "--data-dir", saves))
            {
                // From before the scene loads to a few levels in.
                Thread.Sleep(random.Next(200, 3500));
                game.Signal(SIGKILL);
                game.WaitForExit(s_wait);
                output = game.Output;
            }
            Assert.False(output.Contains("[WARN] Preferences file", StringComparison.Ordinal), $"{what}, kill {kill}: the save was set aside\n{output}");
            int now = StoredLevel(saves);
            Assert.True(now >= stored, $"{what}, kill {kill}: the stored level went back from {stored} to {now}");
            foreach (Match won in WonLine().Matches(output))
            {
                wins++;
                int level = int.Parse(won.Groups[1].Value, CultureInfo.InvariantCulture);
                Assert.True(now > level, $"{what}, kill {kill}: level {level} was won but the save holds level {now}");
            }
            stored = now;
        }
        return (KillsPerChain, wins, stored);
    }

    /// <summary>The level in the save on disk (1 when nothing was saved yet); a file that does not parse fails the test.</summary>
    private static int StoredLevel(string saves)
    {
        string file = Path.Combine(saves, "prefs.json");
        if (!File.Exists(file)) return 1;
        using JsonDocument save = JsonDocument.Parse(File.ReadAllText(file));
        return save.RootElement.TryGetProperty("ints", out JsonElement ints) && ints.TryGetProperty("LEVEL1", out JsonElement level) ? level.GetInt32() : 1;
    }

    [GeneratedRegex(@"^level (\d+) map \d+ won ", RegexOptions.Multiline)]
    private static partial Regex WonLine();
}
