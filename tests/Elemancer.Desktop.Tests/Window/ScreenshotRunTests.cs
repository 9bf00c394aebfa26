/*
 * Starts the game as a separate process with a screenshot path and judges it from outside, by exit
 * code, output and the files it leaves. One test records an autoplay run and replays its tape, the
 * other gives a path that cannot be written.
 */
using System.Text.Json;
using Elemancer.Desktop.Tests.Reliability;

namespace Elemancer.Desktop.Tests.Window;

/// <summary>The game's own windowed runs with <c>--screenshot</c>: taken at the end of every kind of run, and a failure is counted.</summary>
[Collection(WindowCollection.Name)]
public sealed class ScreenshotRunTests
{
    private static readonly TimeSpan s_wait = TimeSpan.FromSeconds(120);

    [WindowFact]
    public void A_windowed_autoplay_and_a_replay_each_save_their_screenshot_at_the_end()
    {
        using var folder = new TempFolder();
        string tape = folder["run.replay"];
        // The replay reads the tape this run writes, so this process must have ended before the
        // next one starts.
        using (var autoplay = new GameProcess(folder.Path, "--autoplay", "--levels", "1", "--mute", "--windowed", "300x646",
            "--record", tape, "--screenshot", folder["autoplay.png"]))
        {
            Assert.Equal(0, autoplay.WaitForExit(s_wait));
        }
        using (var replay = new GameProcess(folder.Path, "--replay", tape, "--mute", "--windowed", "300x646", "--screenshot", folder["replay.png"]))
        {
            Assert.Equal(0, replay.WaitForExit(s_wait));
        }

        foreach (string shot in new[] { "autoplay.png", "replay.png" })
        {
            var pixels = new PngPixels(folder[shot]);
            // Both pictures must have exactly the size asked for with --windowed.
            Assert.Equal((300, 646), (pixels.Width, pixels.Height));
        }
    }

    [WindowFact]
    public void A_screenshot_that_cannot_be_written_is_counted_in_the_status_line()
    {
        using var folder = new TempFolder();
        File.WriteAllText(folder["file"], "not a folder");
        // The parent of this path is a regular file, so no folder can be made there and saving has
        // to fail.
        string path = Path.Combine(folder["file"], "shot.png");
        using var game = new GameProcess(folder.Path, "--frames", "5", "--mute", "--windowed", "300x646", "--data-dir", folder["saves"], "--screenshot", path);

        Assert.Equal(1, game.WaitForExit(s_wait));

        Assert.Contains($"[ERROR] Screenshot '{path}' was not saved: {folder["file"]} is a file, not a folder.", game.Output);
        // Takes the last line that starts as a status object; Last throws if the game printed
        // none.
        string status = game.Output.Split('\n').Last(l => l.StartsWith("{\"state\"", StringComparison.Ordinal));
        Assert.Equal(1, JsonDocument.Parse(status).RootElement.GetProperty("errors").GetInt32());
    }
}
