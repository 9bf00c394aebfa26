/*
 * Takes the data folder's lock in the test process, then starts the game on the same folder and
 * checks that it shows a window, exits with 1 and names this process as the holder.
 */
using System.Diagnostics;
using Elemancer.Desktop.Tests.Reliability;
using Elemancer.Engine;

namespace Elemancer.Desktop.Tests.Window;

/// <summary>A copy started as a game (from a desktop menu, no console) on a data folder in use shows why it stops.</summary>
public sealed class RefusalWindowTests
{
    [XServerFact]
    public void A_second_windowed_copy_shows_the_refusal_in_a_window_then_exits_1()
    {
        using var folder = new TempFolder();
        using var server = new PrivateXServer();
        using DataFolderLock? first = DataFolderLock.TryAcquire(folder["saves"], out _, out _);
        Assert.NotNull(first);
        // Started before the process, so the elapsed time covers the whole life of the window.
        var clock = Stopwatch.StartNew();
        using var second = new GameProcess(folder.Path, start => start.Environment["DISPLAY"] = server.Display, "--mute", "--data-dir", folder["saves"]);

        // Must come before the wait for exit, as the window goes away with its process.
        Assert.True(server.ShowsWindow("Elemancer"), "no window showed the refusal:\n" + second.Output);
        Assert.Equal(1, second.WaitForExit(TimeSpan.FromSeconds(60)));

        Assert.Contains($"elemancer: the game is already running with the data folder {folder["saves"]} (process {Environment.ProcessId})", second.Output);
        Assert.True(clock.Elapsed >= DataFolderGuard.RefusalShown, $"the window closed after {clock.Elapsed}");
        // The refused copy must leave no preferences in the folder it does not hold.
        Assert.False(File.Exists(folder["saves/prefs.json"]));
    }
}
