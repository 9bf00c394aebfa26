/*
 * Checks that KeyValueStore survives crashes, damaged files and failed writes without losing what
 * is on disk. Most tests put something at PrefsPath and open a store, whose constructor reads the
 * file and, if it can't use it, moves it to a name ending in ".corrupt-" and a time stamp. They
 * then check the one warning logged, the content set aside, and whether a later save works.
 * Crashes and failed moves are brought about through BeforeReplace and the move delegate given to
 * the constructor, so they happen at a known step.
 */
using System.Runtime.Versioning;

namespace Elemancer.Engine.Tests.Persistence;

public sealed class KeyValueStoreRecoveryTests : IDisposable
{
    /// <summary>
    /// Must agree with FixedTime.Instant, the clock Open hands to the store, or the set-aside names
    /// built here will not be found.
    /// </summary>
    private const string Stamp = "20250314-092653";

    private readonly TestFolder _folder = new();
    private readonly Logger _logger = new();

    public void Dispose() => _folder.Dispose();

    private string PrefsPath => _folder[KeyValueStore.FileName];

    private KeyValueStore Open() => new(_logger, _folder.Path, new FixedTime());

    /// <summary>
    /// Counting by level lets a test rule out warnings and errors while still allowing information
    /// entries.
    /// </summary>
    private int Count(LogLevel level) => _logger.Entries.Count(e => e.Level == level);

    /// <summary>
    /// A type of its own, because Assert.Throws accepts only the exact type: the exception can then
    /// come from nowhere but the hook, and the store must have let it through.
    /// </summary>
    private sealed class SimulatedCrash : Exception;

    [Fact]
    public void Crash_between_temp_write_and_rename_keeps_the_old_file()
    {
        var store = Open();
        store.SetInt("level", 3);
        store.Save();
        byte[] saved = File.ReadAllBytes(PrefsPath);

        store.SetInt("level", 4);
        string? temp = null;
        // The hook runs once the temporary file is written and before it takes the place of the
        // real one. Throwing here leaves the disk as a crash at that moment would.
        store.BeforeReplace = path =>
        {
            temp = path;
            throw new SimulatedCrash();
        };
        Assert.Throws<SimulatedCrash>(() => store.Save());

        Assert.True(File.Exists(temp), "the crash happens after the temporary file is complete");
        Assert.Equal(saved, File.ReadAllBytes(PrefsPath));
        // Opening does two things here: it loads level 3 from the old file and deletes the
        // temporary one. That is why temp is checked for existence both before and after.
        var restarted = Open();
        Assert.Equal(3, restarted.GetInt("level"));
        Assert.False(File.Exists(temp), "the next start removes the abandoned temporary file");
        Assert.Equal(0, Count(LogLevel.Warning) + Count(LogLevel.Error));
    }

    /// <summary>
    /// Each row breaks one rule of the format. For example, 3000000000 is above the int maximum of
    /// 2147483647, 1.0 does not count as a whole number, and a key may stand in one section only.
    /// </summary>
    [Theory]
    [InlineData("{ \"version\": 1, ", "not valid JSON")]
    [InlineData("", "not valid JSON")]
    [InlineData("[1, 2]", "expected a JSON object at the top")]
    [InlineData("{ \"ints\": {} }", "no format version")]
    [InlineData("{ \"version\": 2 }", "unsupported format version 2")]
    [InlineData("{ \"version\": 1.0 }", "version: expected a whole number, found 1.0")]
    [InlineData("{ \"version\": \"1\" }", "version: expected a whole number, found \"1\"")]
    [InlineData("{ \"version\": 1, \"extra\": 0 }", "unknown entry 'extra'")]
    [InlineData("{ \"version\": 1, \"ints\": [] }", "ints: expected an object")]
    [InlineData("{ \"version\": 1, \"ints\": { \"a\": 1.5 } }", "ints.a: expected a whole number")]
    [InlineData("{ \"version\": 1, \"ints\": { \"a\": 3000000000 } }", "ints.a: expected a whole number")]
    [InlineData("{ \"version\": 1, \"floats\": { \"a\": \"fast\" } }", "floats.a: expected a number, found \"fast\"")]
    [InlineData("{ \"version\": 1, \"strings\": { \"a\": 3 } }", "strings.a: expected a string, found 3")]
    [InlineData("{ \"version\": 1, \"ints\": { \"a\": 1 }, \"strings\": { \"a\": \"x\" } }", "strings.a: the key appears more than once")]
    public void Corrupt_file_is_set_aside_and_the_game_starts_from_defaults(string content, string problem)
    {
        File.WriteAllText(PrefsPath, content);

        var store = Open();

        string aside = PrefsPath + ".corrupt-" + Stamp;
        Assert.Equal(content, File.ReadAllText(aside));
        Assert.False(File.Exists(PrefsPath));
        // Loading is all or nothing. In the last row ints.a is a valid 1 and the fault comes
        // later, in strings, yet the key is absent.
        Assert.False(store.HasKey("a"));
        LogEntry warning = Assert.Single(_logger.Entries);
        Assert.Equal(LogLevel.Warning, warning.Level);
        Assert.Contains(PrefsPath, warning.Message);
        Assert.Contains(aside, warning.Message);
        Assert.Contains(problem, warning.Message);
        Assert.Contains("default settings", warning.Message);

        store.SetInt("a", 7);
        Assert.True(store.Save());
        Assert.Equal(7, Open().GetInt("a"));
        // Still the first warning alone: the file saved after the recovery was accepted without a
        // word.
        Assert.Single(_logger.Entries);
    }

    /// <summary>
    /// With the plain name and "-2" both taken, the store goes on to "-3". Replacing either would
    /// destroy an earlier damaged save that the player may still want.
    /// </summary>
    [Fact]
    public void Set_aside_name_never_replaces_an_earlier_one()
    {
        string first = PrefsPath + ".corrupt-" + Stamp;
        File.WriteAllText(first, "first");
        File.WriteAllText(first + "-2", "second");
        File.WriteAllText(PrefsPath, "third");

        // The constructor does all the work, so the store itself is not needed.
        Open();

        Assert.Equal("first", File.ReadAllText(first));
        Assert.Equal("second", File.ReadAllText(first + "-2"));
        Assert.Equal("third", File.ReadAllText(first + "-3"));
        Assert.Contains(first + "-3", Assert.Single(_logger.Entries).Message);
    }

    [Fact]
    public void Failed_saves_keep_the_data_log_once_and_retry_until_they_succeed()
    {
        // A file standing where a parent folder is needed makes the save fail for root too, which
        // a folder without write permission would not.
        string blocker = _folder["blocker"];
        File.WriteAllText(blocker, "a file where the data folder should be");
        var store = new KeyValueStore(_logger, Path.Combine(blocker, "data"));
        // A path that can't be used is no error at opening; it is reported at the first save.
        Assert.Empty(_logger.Entries);

        store.SetInt("gold", 5);
        Assert.False(store.Save());
        // Each flush tries again because the store is still dirty, but the repeated failure adds
        // no entry to the log.
        store.FlushIfDirty();
        store.FlushIfDirty();

        Assert.True(store.IsDirty);
        Assert.Equal(5, store.GetInt("gold"));
        LogEntry error = Assert.Single(_logger.Entries);
        Assert.Equal(LogLevel.Error, error.Level);
        Assert.Contains(store.FilePath!, error.Message);

        // With the blocker gone the next flush can create the folders, write the value and report
        // the recovery.
        File.Delete(blocker);
        store.FlushIfDirty();

        Assert.False(store.IsDirty);
        Assert.Equal(5, new KeyValueStore(_logger, Path.Combine(blocker, "data")).GetInt("gold"));
        Assert.True(_logger.Contains(LogLevel.Info, "saved to " + store.FilePath + " again"));
    }

    [Fact]
    public void Unreadable_file_that_cannot_be_set_aside_is_never_overwritten()
    {
        File.WriteAllText(PrefsPath, "{ broken");
        // The fourth argument replaces the move that sets a file aside; here it fails without
        // having copied anything.
        var store = new KeyValueStore(_logger, _folder.Path, new FixedTime(),
            (_, _) => throw new UnauthorizedAccessException("Access to the path is denied."));

        LogEntry warning = Assert.Single(_logger.Entries);
        Assert.Equal(LogLevel.Warning, warning.Level);
        Assert.Contains(PrefsPath + " is unreadable (not valid JSON", warning.Message);
        Assert.Contains("could not be moved aside (Access to the path is denied.)", warning.Message);
        Assert.Contains("will not save them this session", warning.Message);
        // With the only copy of the damaged file still at PrefsPath, the store gives up its path
        // for the session. Save then returns false, unlike that of a store made without a folder,
        // which returns true.
        Assert.Null(store.FilePath);

        store.SetInt("gold", 5);
        Assert.False(store.Save());
        Assert.Equal(5, store.GetInt("gold"));
        Assert.Equal("{ broken", File.ReadAllText(PrefsPath));
    }

    /// <summary>
    /// The move fails only after a full copy was made, as when the source can't be deleted. Nothing
    /// would be lost by overwriting PrefsPath, so saving stays on, in contrast to the test above.
    /// </summary>
    [Fact]
    public void A_move_that_left_a_whole_copy_says_so_and_saves_again()
    {
        File.WriteAllText(PrefsPath, "{ broken");
        var store = new KeyValueStore(_logger, _folder.Path, new FixedTime(), (from, to) =>
        {
            File.Copy(from, to);
            throw new IOException("Device or resource busy");
        });

        LogEntry warning = Assert.Single(_logger.Entries);
        Assert.Equal(LogLevel.Warning, warning.Level);
        Assert.Contains($"it was copied to {PrefsPath}.corrupt-{Stamp} but could not be removed (Device or resource busy)", warning.Message);
        Assert.DoesNotContain("could not be moved aside", warning.Message);
        Assert.Equal("{ broken", File.ReadAllText(PrefsPath + ".corrupt-" + Stamp));

        store.SetInt("gold", 5);
        Assert.True(store.Save());
        Assert.Equal(5, new KeyValueStore(_logger, _folder.Path).GetInt("gold"));
    }

    /// <summary>Saves that hold something other than a readable preferences file, byte for byte.</summary>
    public static TheoryData<string, byte[], string> UndecodableSaves => new()
    {
        { "bad UTF-8 in a text", Bytes("{ \"version\": 1, \"strings\": { \"skin\": \"", new byte[] { 0xC3, 0x28 }, "\" } }"), "not valid" },
        { "bad UTF-8 in a key", Bytes("{ \"version\": 1, \"ints\": { \"", new byte[] { 0xFF, 0xFE }, "\": 1 } }"), "not valid" },
        { "a lone surrogate in a text", Bytes("{ \"version\": 1, \"strings\": { \"skin\": \"\\uD800\" } }"), "not valid Unicode" },
        { "a lone surrogate in a key", Bytes("{ \"version\": 1, \"ints\": { \"\\uDC00x\": 1 } }"), "not valid Unicode" },
        { "a byte-order mark twice", Bytes(new byte[] { 0xEF, 0xBB, 0xBF, 0xEF, 0xBB, 0xBF }, "{ \"version\": 1 }"), "not valid JSON" },
    };

    /// <summary>
    /// The content is handled as bytes throughout, since decoding it to text would replace the
    /// invalid parts and hide a difference. The name of the case serves only as the message of a
    /// failed save.
    /// </summary>
    [Theory]
    [MemberData(nameof(UndecodableSaves))]
    public void A_save_that_cannot_be_decoded_is_set_aside_like_any_damaged_one(string what, byte[] content, string problem)
    {
        File.WriteAllBytes(PrefsPath, content);

        var store = Open();

        string aside = PrefsPath + ".corrupt-" + Stamp;
        Assert.Equal(content, File.ReadAllBytes(aside));
        LogEntry warning = Assert.Single(_logger.Entries);
        Assert.Equal(LogLevel.Warning, warning.Level);
        Assert.Contains(problem, warning.Message);
        Assert.False(store.HasKey("skin"));
        store.SetInt("level", 2);
        Assert.True(store.Save(), what);
        Assert.Equal(2, Open().GetInt("level"));
    }

    /// <summary>
    /// One mark at the start is skipped; the same mark twice is among the undecodable saves.
    /// </summary>
    [Fact]
    public void A_save_that_starts_with_a_byte_order_mark_is_read()
    {
        File.WriteAllBytes(PrefsPath, Bytes(new byte[] { 0xEF, 0xBB, 0xBF }, "{ \"version\": 1, \"ints\": { \"level\": 12 } }"));

        Assert.Equal(12, Open().GetInt("level"));
        Assert.Empty(_logger.Entries);
        Assert.False(File.Exists(PrefsPath + ".corrupt-" + Stamp));
    }

    /// <summary>
    /// Reading first would be harmful here: opening a pipe waits for a writer, and /dev/zero never
    /// ends. The huge case is one byte over MaxFileBytes, the smallest size that must be refused.
    /// </summary>
    [Theory]
    [InlineData("directory")]
    [InlineData("pipe")]
    [InlineData("device")]
    [InlineData("huge")]
    [SupportedOSPlatform("linux")]
    public void Something_other_than_a_small_regular_file_is_set_aside_without_reading_it(string kind)
    {
        switch (kind)
        {
            case "directory":
                Directory.CreateDirectory(PrefsPath);
                File.WriteAllText(Path.Combine(PrefsPath, "keep.txt"), "keep");
                break;
            case "pipe":
                // The mode is octal 600, read and write for the owner. mkfifo returns 0 on
                // success, so a pipe that was not made fails the test here.
                Assert.Equal(0, MakeFifo(PrefsPath, 0b110_000_000));
                break;
            case "device":
                File.CreateSymbolicLink(PrefsPath, "/dev/zero");
                break;
            default:
                File.WriteAllBytes(PrefsPath, new byte[KeyValueStore.MaxFileBytes + 1]);
                break;
        }

        var store = Open();

        string aside = PrefsPath + ".corrupt-" + Stamp;
        LogEntry warning = Assert.Single(_logger.Entries);
        Assert.Equal(LogLevel.Warning, warning.Level);
        Assert.Contains("moved to " + aside, warning.Message);
        Assert.DoesNotContain("Could not find", warning.Message);
        // Guards the wording: a system message ending in a full stop must not be joined on in
        // mid-sentence.
        Assert.DoesNotContain(". and", warning.Message);
        // A folder is moved whole, with what it holds.
        if (kind == "directory") Assert.Equal("keep", File.ReadAllText(Path.Combine(aside, "keep.txt")));
        store.SetInt("level", 3);
        Assert.True(store.Save());
        Assert.Equal(3, Open().GetInt("level"));
    }

    [System.Runtime.InteropServices.DllImport("libc", EntryPoint = "mkfifo")]
    private static extern int MakeFifo(string path, int mode);

    /// <summary>
    /// Joins the parts in order, strings as UTF-8 and byte arrays as they are, so that invalid
    /// bytes can sit inside readable JSON. A three-byte mark followed by "{}" gives five bytes. A
    /// part of any other type fails the cast.
    /// </summary>
    private static byte[] Bytes(params object[] parts)
    {
        var all = new List<byte>();
        foreach (object part in parts) all.AddRange(part is string text ? System.Text.Encoding.UTF8.GetBytes(text) : (byte[])part);
        return all.ToArray();
    }

    [Fact]
    [SupportedOSPlatform("linux")]
    public void Saved_file_is_readable_by_its_owner_only()
    {
        File.WriteAllText(PrefsPath, "{ \"version\": 1 }");
        // Octal 644, readable by everyone. The save must end at 600 and not take over the mode of
        // the file it replaces.
        File.SetUnixFileMode(PrefsPath, (UnixFileMode)0b110_100_100);

        var store = Open();
        store.SetString("name", "Ada");
        store.Save();

        Assert.Equal(UnixFileMode.UserRead | UnixFileMode.UserWrite, File.GetUnixFileMode(PrefsPath));
        Assert.Equal("Ada", Open().GetString("name"));
    }
}
