using System.Text.Json;
using System.Text.RegularExpressions;
using Xunit.Abstractions;

namespace Elemancer.Desktop.Tests.Reliability;

/// <summary>
/// Two hundred autoplayed levels, shared among several soak processes that each play their own fresh seed: nothing
/// throws, nothing is logged as an error, and after each return to Home the live engine objects and the managed heap
/// stay within the soak's bound of the warm-up's figures (the bound and its reasons are on <c>SoakWatch</c>). The
/// seeds change from run to run and are printed; a failure names the command line that plays the same levels again.
/// </summary>
[Collection(GameRunCollection.Name)]
public sealed partial class SoakTests(ITestOutputHelper output)
{
    private const int TotalLevels = 200;
    private static readonly TimeSpan s_wait = TimeSpan.FromMinutes(5);

    [Fact]
    [Trait("Category", "long")]
    public void Two_hundred_autoplayed_levels_keep_objects_and_heap_flat_with_nothing_going_wrong()
    {
        int processes = Math.Clamp(Environment.ProcessorCount / 2, 2, 8);
        int levelsEach = (TotalLevels + processes - 1) / processes;
        int[] seeds = new int[processes];
        for (int i = 0; i < processes; i++) seeds[i] = Random.Shared.Next(1, int.MaxValue);
        output.WriteLine($"soaking {processes} x {levelsEach} levels, seeds {string.Join(", ", seeds)}");

        using var folder = new TempFolder();
        var games = new GameProcess[processes];
        try
        {
            for (int i = 0; i < processes; i++)
            {
                string own = folder[$"run{i}"];
                games[i] = new GameProcess(own, "--soak", levelsEach.ToString(System.Globalization.CultureInfo.InvariantCulture),
                    "--seed", seeds[i].ToString(System.Globalization.CultureInfo.InvariantCulture), "--data-dir", Path.Combine(own, "saves"));
            }
            int levels = 0, kills = 0;
            for (int i = 0; i < processes; i++)
            {
                string again = $"--soak {levelsEach} --seed {seeds[i]}";
                int exit = games[i].WaitForExit(s_wait);
                string[] lines = games[i].Output.Split('\n', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries);
                Assert.True(exit == 0, $"{again} ended with exit {exit}:\n{Tail(lines)}");
                Assert.DoesNotContain(lines, l => l.StartsWith("[ERROR]", StringComparison.Ordinal) || l.StartsWith("at ", StringComparison.Ordinal));

                string[] homes = lines.Where(l => l.StartsWith("home ", StringComparison.Ordinal)).ToArray();
                Assert.True(homes.Length == levelsEach, $"{again}: {homes.Length} returns to Home for {levelsEach} levels:\n{Tail(lines)}");
                JsonElement summary = JsonDocument.Parse(lines.Last(l => l.StartsWith("{\"levels\"", StringComparison.Ordinal))).RootElement;
                Assert.Equal(levelsEach, summary.GetProperty("levels").GetInt32());
                Assert.Equal(0, summary.GetProperty("errors").GetInt32());

                levels += levelsEach;
                foreach (string line in lines)
                {
                    Match level = LevelLine().Match(line);
                    if (level.Success) kills += int.Parse(level.Groups[1].Value, System.Globalization.CultureInfo.InvariantCulture);
                }
                output.WriteLine($"{again}: {lines.Single(l => l.StartsWith("soak:", StringComparison.Ordinal))}; won {summary.GetProperty("won").GetInt32()}");
            }
            Assert.True(levels >= TotalLevels, $"{levels} levels soaked");
            Assert.True(kills > levels, $"{kills} kills in {levels} levels: the autoplayer did not fight");
            output.WriteLine($"{levels} levels, {kills} kills");
        }
        finally
        {
            foreach (GameProcess? game in games) game?.Dispose();
        }
    }

    private static string Tail(string[] lines) => string.Join('\n', lines.TakeLast(12));

    [GeneratedRegex(@"^level \d+ map \d+ .* in [\d.]+ s, \d+ casts, (\d+) kills, [0-3] stars?$")]
    private static partial Regex LevelLine();
}
