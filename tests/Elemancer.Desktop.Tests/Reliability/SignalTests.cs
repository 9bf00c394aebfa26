using System.Text.Json;
using Elemancer.Desktop.Tests.Window;

namespace Elemancer.Desktop.Tests.Reliability;

/// <summary>SIGTERM, SIGINT and SIGHUP end the game cleanly, window or not; SIGKILL at any moment never costs the save.</summary>
[Collection(GameRunCollection.Name)]
public sealed class SignalTests
{
    private const int SIGHUP = 1, SIGINT = 2, SIGKILL = 9, SIGTERM = 15;
    private static readonly TimeSpan s_wait = TimeSpan.FromSeconds(60);

    [Theory]
    [InlineData(SIGTERM, "SIGTERM", false)]
    [InlineData(SIGINT, "SIGINT", false)]
    [InlineData(SIGHUP, "SIGHUP", false)]
    // A background job in a script, or nohup: the game is started with SIGINT ignored and must still hear it.
    [InlineData(SIGINT, "SIGINT", true)]
    public void A_headless_run_quits_cleanly_on_a_signal(int signal, string name, bool startedWithInterruptIgnored)
    {
        using var folder = new TempFolder();
        using var game = new GameProcess(folder.Path, startedWithInterruptIgnored ? IgnoringInterrupt : null, "--headless", "--data-dir", folder["saves"]);
        Assert.True(game.WaitFor("Skin load", s_wait), game.Output);
        game.Signal(signal);
        Assert.Equal(0, game.WaitForExit(s_wait));
        Assert.Contains($"[INFO] {name} received after", game.Output);
        Assert.True(File.Exists(folder["saves/prefs.json"]), "quitting saves the store");
    }

    /// <summary>Starts the game through a shell that ignores SIGINT first, as a script's background job does.</summary>
    private static void IgnoringInterrupt(System.Diagnostics.ProcessStartInfo start)
    {
        string[] command = [start.FileName, .. start.ArgumentList];
        start.FileName = "/bin/sh";
        start.ArgumentList.Clear();
        foreach (string arg in (string[])["-c", "trap '' INT; exec \"$@\"", "sh", .. command]) start.ArgumentList.Add(arg);
    }

    [WindowFact]
    public void A_window_run_quits_through_its_quit_hooks_on_SIGTERM_and_prints_its_status()
    {
        using var folder = new TempFolder();
        using var game = new GameProcess(folder.Path, "--mute", "--windowed", "540x1160", "--frames", "100000", "--data-dir", folder["saves"]);
        // The first frame saves the launch count: once the file is there, the game is running its frames.
        Assert.True(game.WaitUntil(() => File.Exists(folder["saves/prefs.json"]), s_wait), game.Output);
        game.Signal(SIGTERM);
        Assert.Equal(0, game.WaitForExit(s_wait));
        Assert.Contains("[INFO] SIGTERM received after", game.Output);
        // Log lines and the status share one buffer, so the status is picked out by how its line
        // starts; Last throws if there is none.
        string status = game.Output.Split('\n').Last(l => l.StartsWith("{\"state\"", StringComparison.Ordinal));
        Assert.Equal("Home", JsonDocument.Parse(status).RootElement.GetProperty("state").GetString());
        Assert.True(File.Exists(folder["saves/prefs.json"]), "quitting saves the store");
    }

    [Fact]
    [Trait("Category", "long")]
    public void Killing_the_game_at_random_moments_never_costs_the_save()
    {
        using var folder = new TempFolder();
        var random = new Random(1234);
        int launches = 0;
        // Each launch reads the save the previous kill left behind, so damage from one kill shows
        // up as a warning in a later run's output.
        for (int kill = 0; kill < 100; kill++)
        {
            using var game = new GameProcess(folder.Path, "--headless", "--data-dir", folder["saves"]);
            // Anywhere from before the scene loads to well into the home screen's frames.
            Thread.Sleep(random.Next(150, 1400));
            game.Signal(SIGKILL);
            game.WaitForExit(s_wait);
            string output = game.Output;
            Assert.DoesNotContain("[WARN] Preferences file", output);
            // Counts the runs that got as far as loading; without it the test could pass with
            // every kill landing before the game touched its save.
            if (output.Contains("Skin load", StringComparison.Ordinal)) launches++;
        }
        // Five frames let this run end without a signal, and it checks the save left by the
        // hundredth kill against warnings of any kind.
        using var last = new GameProcess(folder.Path, "--headless", "--frames", "5", "--data-dir", folder["saves"]);
        Assert.Equal(0, last.WaitForExit(s_wait));
        Assert.DoesNotContain("[WARN]", last.Output);
        Assert.True(launches > 0, "some kills came after the game had started");
    }
}
