/*
 * Checks where a screenshot may be written and what is left on disk afterwards, on success and on
 * failure. One test runs the whole program and then calls ScreenshotWriter directly, so both the
 * command line's refusal and the writer's own are covered; the others call only the writer. Each
 * test works in a temporary folder of its own and lists it at the end to find leftovers. Make and
 * AssertUnchanged are a pair: what one plants for a Target, the other looks for.
 */
using System.Runtime.InteropServices;

namespace Elemancer.Desktop.Tests.Screenshots;

/// <summary>A screenshot goes to a new path or over a regular file, through a temporary file of its own that never outlives the write.</summary>
[Collection(GameRunCollection.Name)]
public sealed class ScreenshotSafetyTests
{
    /// <summary>
    /// Not a complete picture: the tests compare bytes only, so the writer has to store them as
    /// given.
    /// </summary>
    private static readonly byte[] s_png = [0x89, (byte)'P', (byte)'N', (byte)'G', 1, 2, 3];

    public enum Target
    {
        Pipe,
        Folder,
        LinkToDevice,
    }

    [Theory]
    [InlineData(Target.Pipe, "is not a regular file")]
    [InlineData(Target.LinkToDevice, "is not a regular file")]
    [InlineData(Target.Folder, "is a folder")]
    public void Something_other_than_a_regular_file_is_refused_before_the_game_runs_and_never_replaced(Target target, string problem)
    {
        using var run = new ProgramRun();
        string path = Path.Combine(run.Folder, "shot.png");
        Make(target, path);

        Assert.Equal(DesktopProgram.ExitFailure, run.Exec("--frames", "1", "--screenshot", path));
        Assert.StartsWith($"elemancer: --screenshot '{path}' {problem}", Assert.Single(run.StderrLines), StringComparison.Ordinal);

        // The program stopped before it wrote anything, so the writer is called here to prove that
        // it refuses by itself. ThrowsAny also accepts exceptions derived from IOException.
        Assert.ThrowsAny<IOException>(() => ScreenshotWriter.Write(path, s_png));
        AssertUnchanged(target, path);
        Assert.Empty(Directory.GetFiles(run.Folder, "*.tmp"));
    }

    [Fact]
    public void A_write_keeps_an_unrelated_tmp_file_and_leaves_no_temporary_file()
    {
        using var folder = new TempFolder();
        string path = folder["shot.png"];
        // Takes the name a writer would get by just adding ".tmp", so a clash would destroy this
        // text.
        File.WriteAllText(path + ".tmp", "someone else's");
        File.WriteAllText(path, "an older picture");

        ScreenshotWriter.Write(path, s_png);

        Assert.Equal(s_png, File.ReadAllBytes(path));
        Assert.Equal("someone else's", File.ReadAllText(path + ".tmp"));
        Assert.Equal([path + ".tmp"], Directory.GetFiles(folder.Path, "*.tmp"));
    }

    [Fact]
    public void A_write_that_fails_leaves_the_old_picture_and_no_temporary_file()
    {
        using var folder = new TempFolder();
        string path = folder["shot.png"];
        File.WriteAllText(path, "an older picture");
        string? temporary = null;

        // The callback receives the temporary file's path and throws, which stands for a disk that
        // fills up before the old picture is replaced.
        Assert.Throws<IOException>(() => ScreenshotWriter.Write(path, s_png, written =>
        {
            temporary = written;
            throw new IOException("No space left on device");
        }));

        Assert.True(temporary is not null && temporary != path + ".tmp", "the temporary file has a name of its own");
        Assert.Equal("an older picture", File.ReadAllText(path));
        // Lists every file, not just "*.tmp", so a leftover under another name would show as well.
        Assert.Equal([path], Directory.GetFiles(folder.Path));
    }

    [Fact]
    public void A_link_to_a_picture_stays_a_link_and_its_target_is_replaced()
    {
        using var folder = new TempFolder();
        string target = folder["pictures/latest.png"];
        Directory.CreateDirectory(folder["pictures"]);
        File.WriteAllText(target, "an older picture");
        string link = folder["shot.png"];
        File.CreateSymbolicLink(link, target);

        ScreenshotWriter.Write(link, s_png);

        // Moving a new file over the link itself would leave a regular file here, with no
        // LinkTarget.
        Assert.Equal(target, new FileInfo(link).LinkTarget);
        Assert.Equal(s_png, File.ReadAllBytes(target));
        Assert.Empty(Directory.GetFiles(folder["pictures"], "*.tmp"));
    }

    private static void Make(Target target, string path)
    {
        switch (target)
        {
            // The mode is octal 600, read and write for the owner only; mkfifo returns 0 on
            // success.
            case Target.Pipe: Assert.Equal(0, MakeFifo(path, 0b110_000_000)); break;
            case Target.LinkToDevice: File.CreateSymbolicLink(path, "/dev/null"); break;
            default: Directory.CreateDirectory(path); File.WriteAllText(Path.Combine(path, "keep.txt"), "keep"); break;
        }
    }

    private static void AssertUnchanged(Target target, string path)
    {
        switch (target)
        {
            // Checks only the kind of file, since opening a pipe that has no writer would block
            // the test.
            case Target.Pipe: Assert.Equal(Elemancer.Engine.FileKind.Special, Elemancer.Engine.FileKinds.Of(path)); break;
            case Target.LinkToDevice: Assert.Equal("/dev/null", new FileInfo(path).LinkTarget); break;
            default: Assert.Equal("keep", File.ReadAllText(Path.Combine(path, "keep.txt"))); break;
        }
    }

    [DllImport("libc", EntryPoint = "mkfifo")]
    private static extern int MakeFifo(string path, int mode);
}
