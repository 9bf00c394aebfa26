/*
 * Runs the whole window loop through DesktopWindow.TryRun and checks what a limited run leaves
 * behind: an exit code, a quit host, a picture on disk or an error in the log. Each test builds
 * its options and host itself, because TryRun opens and closes its own window. Both tests share an
 * xUnit collection with the other window tests, so they do not run in parallel with them.
 */
using Elemancer.Engine;

namespace Elemancer.Desktop.Tests.Window;

[Collection(WindowCollection.Name)]
public sealed class WindowLifecycleTests
{
    [WindowFact]
    public void A_run_with_a_frame_limit_saves_the_screenshot_quits_the_host_and_closes_the_window()
    {
        using var folder = new TempFolder();
        string path = folder["shots/final.png"];
        // FrameLimit ends the run, so TryRun returns without anyone closing the window. The size
        // fits the game's shape: 646 × 1248 / 2688 is 299.9, which rounds to the full width of
        // 300.
        var options = new DesktopRunOptions { WindowSize = new System.Drawing.Size(300, 646), TargetFps = 0, Mute = true, FrameLimit = 4, ScreenshotPath = path };
        using var host = new EngineHost(new EngineHostOptions { Seed = 1 });
        var quits = new GameObject("Quits").AddComponent<QuitCounter>();

        Assert.True(DesktopWindow.TryRun(host, options, out int exit));

        Assert.Equal(0, exit);
        Assert.True(host.IsQuitting);
        Assert.Equal(1, quits.Count);
        var shot = new PngPixels(path);
        Assert.Equal((300, 646), (shot.Width, shot.Height));
        // The window is closed: a new one can open.
        using DesktopWindow? again = DesktopWindow.TryOpen(options, out string problem);
        Assert.True(again is not null, problem);
    }

    [WindowFact]
    public void A_screenshot_that_cannot_be_written_gives_exit_1_and_one_error_line()
    {
        using var folder = new TempFolder();
        File.WriteAllText(folder["file"], "not a folder");
        // The parent of this path is a regular file, so no folder can be made there and saving
        // must fail.
        string path = Path.Combine(folder["file"], "shot.png");
        var options = new DesktopRunOptions { WindowSize = new System.Drawing.Size(200, 430), TargetFps = 0, Mute = true, FrameLimit = 2, ScreenshotPath = path };
        using var host = new EngineHost(new EngineHostOptions { Seed = 1 });

        Assert.True(DesktopWindow.TryRun(host, options, out int exit));

        Assert.Equal(1, exit);
        LogEntry error = Assert.Single(host.Logger.Entries, e => e.Level == LogLevel.Error);
        Assert.Contains(path, error.Message, StringComparison.Ordinal);
        // The message must stay on one line even though it carries the path and the cause.
        Assert.DoesNotContain('\n', error.Message);
    }

    private sealed class QuitCounter : Behaviour
    {
        public int Count;

        /// <summary>
        /// Counting the calls, where a flag would hide a repeat, lets the test prove that quitting
        /// reached the behaviour exactly once.
        /// </summary>
        protected override void OnApplicationQuit() => Count++;
    }
}
