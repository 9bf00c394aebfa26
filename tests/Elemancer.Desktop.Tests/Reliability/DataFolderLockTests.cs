/*
 * Checks that a data folder serves one running copy of the game at a time and becomes free again
 * when that copy dies. The refusal test takes the lock inside the test process and runs the
 * program through ProgramRun, once per command line in Modes. The other two tests start real child
 * processes through GameProcess and end them with SIGKILL, which a process cannot catch, so no
 * exit code of the game gets to tidy up. Each test works in its own temporary folder, and a later
 * start shows what the earlier copy left behind.
 */
using System.Diagnostics;
using Elemancer.Engine;

namespace Elemancer.Desktop.Tests.Reliability;

/// <summary>One copy of the game per data folder, whatever the mode; the kernel frees the folder however a copy ends.</summary>
[Collection(GameRunCollection.Name)]
public sealed class DataFolderLockTests
{
    private const int SIGKILL = 9;
    private static readonly TimeSpan s_wait = TimeSpan.FromSeconds(60);

    /// <summary>
    /// "tape" is a placeholder: the replay's real path exists only once a test has its folder, so
    /// the test swaps it in.
    /// </summary>
    public static TheoryData<string[]> Modes => new()
    {
        new[] { "--headless", "--frames", "5" },
        new[] { "--headless" },
        new[] { "--frames", "5" },
        new[] { "--autoplay", "--headless", "--levels", "1" },
        new[] { "--soak", "1" },
        new[] { "--check-content" },
        new[] { "--replay", "tape" },
    };

    [Theory]
    [MemberData(nameof(Modes))]
    public void A_run_on_a_data_folder_in_use_is_refused_in_one_line(string[] mode)
    {
        using var run = new ProgramRun();
        string saves = Path.Combine(run.Folder, "saves");
        File.WriteAllText(Path.Combine(run.Folder, "tape"), "elemancer-replay 1\nseed 1\nlevels 1\nend 10\n");
        using DataFolderLock? other = DataFolderLock.TryAcquire(saves, out _, out _);
        Assert.NotNull(other);
        string[] args = [.. mode.Select(a => a == "tape" ? Path.Combine(run.Folder, "tape") : a), "--data-dir", saves];

        Assert.Equal(DesktopProgram.ExitFailure, run.Exec(args));

        // The id is this test process's own, because it holds the lock. Assert.Single also fails
        // if stderr has a second line.
        Assert.Equal($"elemancer: the game is already running with the data folder {saves} (process {Environment.ProcessId}); "
            + "close that copy first, or pass --data-dir to play with another folder.", Assert.Single(run.StderrLines));
        Assert.Equal("", run.Stdout);
        Assert.False(File.Exists(Path.Combine(saves, KeyValueStore.FileName)), "the refused copy wrote no save");
    }

    [Fact]
    public void A_second_copy_is_refused_while_the_first_runs_and_a_killed_copy_frees_the_folder()
    {
        using var folder = new TempFolder();
        string saves = folder["saves"];
        using (var first = new GameProcess(folder.Path, "--headless", "--data-dir", saves))
        {
            // Waiting for this output lets the first copy get well into its start; without it the
            // second could reach the folder first.
            Assert.True(first.WaitFor("Skin load", s_wait), first.Output);
            using (var second = new GameProcess(folder.Path, "--headless", "--frames", "5", "--data-dir", saves))
            {
                Assert.Equal(1, second.WaitForExit(s_wait));
                Assert.Contains($"the game is already running with the data folder {saves} (process {first.Id})", second.Output);
                Assert.DoesNotContain("{\"state\"", second.Output);
            }
            first.Signal(SIGKILL);
            // Sending the signal does not wait for the death, so the third copy could otherwise
            // start while the folder is still held.
            first.WaitForExit(s_wait);
        }
        using var third = new GameProcess(folder.Path, "--headless", "--frames", "5", "--data-dir", saves);
        Assert.Equal(0, third.WaitForExit(s_wait));
        Assert.DoesNotContain("already running", third.Output);
    }

    [Fact]
    public void Autoplay_folders_left_by_killed_runs_are_removed_at_the_next_start_and_live_ones_kept()
    {
        using var folder = new TempFolder();
        string temp = folder["tmp"];
        Directory.CreateDirectory(temp);
        // .NET on Unix takes its temp path from TMPDIR, so both runs share this folder and leave
        // the machine's own alone.
        void InTemp(ProcessStartInfo start) => start.Environment["TMPDIR"] = temp;

        using (var killed = new GameProcess(folder.Path, InTemp, "--autoplay", "--headless", "--levels", "50"))
        {
            Assert.True(killed.WaitFor("level 1", s_wait), killed.Output);
            killed.Signal(SIGKILL);
            killed.WaitForExit(s_wait);
        }
        string left = Assert.Single(Directory.GetDirectories(temp, "elemancer-autoplay-*"));
        // Carries the id of a live process, and its lock is held until the test ends, so it is
        // still in use during the next start.
        string live = Path.Combine(temp, $"elemancer-autoplay-{Environment.ProcessId}-live");
        using DataFolderLock? held = DataFolderLock.TryAcquire(live, out _, out _);
        Assert.NotNull(held);
        string otherUser = Path.Combine(temp, "elemancer-autoplay-notes");
        Directory.CreateDirectory(otherUser);
        string olderBuild = Path.Combine(temp, "elemancer-autoplay-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(olderBuild);
        // Set after creation, which stamps the current time; the notes folder keeps its fresh
        // stamp.
        Directory.SetLastWriteTimeUtc(olderBuild, DateTime.UtcNow.AddHours(-2));

        using var next = new GameProcess(folder.Path, InTemp, "--headless", "--frames", "5", "--data-dir", folder["saves"]);
        Assert.Equal(0, next.WaitForExit(s_wait));

        Assert.False(Directory.Exists(left), "the killed run's folder is removed");
        Assert.True(Directory.Exists(live), "a running copy's folder is kept");
        Assert.True(Directory.Exists(otherUser), "a folder with no owner named and written lately is kept");
        Assert.False(Directory.Exists(olderBuild), "an older build's folder left alone for hours is removed");
    }
}
