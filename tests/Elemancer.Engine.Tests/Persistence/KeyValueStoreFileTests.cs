/*
 * Checks how KeyValueStore treats its preferences file: how large it may grow, what happens to a
 * value kept under the wrong type, and what links, unusable folders and refused reads lead to. A
 * test usually prepares a file or link in its own temporary folder, opens a store there, then
 * checks the values, the log and the bytes on disk. Opening a second store on the same folder
 * plays the next start of the game.
 */
using System.Runtime.Versioning;

namespace Elemancer.Engine.Tests.Persistence;

/// <summary>What the store writes is what it reads back, wherever the file is and whoever may read it.</summary>
public sealed class KeyValueStoreFileTests : IDisposable
{
    /// <summary>
    /// The digits of FixedTime.Instant, 2025-03-14 09:26:53, as they stand in the name of a file
    /// set aside. The two must change together.
    /// </summary>
    private const string Stamp = "20250314-092653";

    /// <summary>
    /// xUnit builds a new instance for each test, so no file or log entry carries over. Within a
    /// test the stores share this logger, and a check of its entries covers them all.
    /// </summary>
    private readonly TestFolder _folder = new();
    private readonly Logger _logger = new();

    public void Dispose() => _folder.Dispose();

    private string PrefsPath => _folder[KeyValueStore.FileName];

    private KeyValueStore Open() => new(_logger, _folder.Path, new FixedTime());

    /// <summary>
    /// An entry such as "SKIN69999":1 with its comma takes 14 bytes, so 70,000 of them come to
    /// about 969,000 bytes, just under the 1 MB limit.
    /// </summary>
    [Fact]
    public void Many_keys_are_saved_in_a_file_the_next_start_accepts()
    {
        var store = Open();
        for (int i = 0; i < 70_000; i++) store.SetInt("SKIN" + i, 1);
        Assert.True(store.Save());

        var reloaded = Open();
        Assert.Empty(_logger.Entries);
        Assert.Equal(1, reloaded.GetInt("SKIN69999"));
        Assert.True(new FileInfo(PrefsPath).Length <= KeyValueStore.MaxFileBytes);
    }

    [Fact]
    public void A_store_too_large_for_its_file_is_kept_in_memory_and_the_file_is_left_as_it_was()
    {
        var store = Open();
        store.SetInt("level", 4);
        Assert.True(store.Save());
        byte[] saved = File.ReadAllBytes(PrefsPath);

        // The texts alone make 40,000 × 30 = 1,200,000 bytes, which is over the limit before any
        // key is counted.
        for (int i = 0; i < 40_000; i++) store.SetString("note" + i, new string('n', 30));
        Assert.False(store.Save());

        LogEntry error = Assert.Single(_logger.Entries);
        Assert.Equal(LogLevel.Error, error.Level);
        Assert.Contains("more than the 1 MB a preferences file may hold", error.Message);
        Assert.True(store.IsDirty);
        Assert.Equal(saved, File.ReadAllBytes(PrefsPath));
        Assert.Equal(4, Open().GetInt("level"));
    }

    public static TheoryData<string, string, Func<KeyValueStore, object>, object> MisplacedValues => new()
    {
        { "{\"version\":1,\"floats\":{\"LEVEL1\":7.5}}", "floats.LEVEL1: this game keeps that key among the ints", s => s.GetInt("LEVEL1", 1), 1 },
        { "{\"version\":1,\"ints\":{\"PSEUDO1\":3}}", "ints.PSEUDO1: this game keeps that key among the strings", s => s.GetString("PSEUDO1", "Player"), "Player" },
        { "{\"version\":1,\"strings\":{\"volume\":\"0.5\"}}", "strings.volume: this game keeps that key among the floats", s => s.GetFloat("volume", 1f), 1f },
    };

    /// <summary>
    /// The mismatch comes to light at the typed read, not at opening, so read has to run before the
    /// log is checked. With floats.LEVEL1 at 7.5, asking for an int gives the default 1 and moves
    /// the file aside.
    /// </summary>
    [Theory]
    [MemberData(nameof(MisplacedValues))]
    public void A_value_in_the_wrong_section_sets_the_file_aside(string content, string problem, Func<KeyValueStore, object> read, object fallback)
    {
        File.WriteAllText(PrefsPath, content);
        var store = Open();

        Assert.Equal(fallback, read(store));
        string aside = PrefsPath + ".corrupt-" + Stamp;
        LogEntry warning = Assert.Single(_logger.Entries);
        Assert.Equal(LogLevel.Warning, warning.Level);
        Assert.Contains(problem, warning.Message);
        Assert.Contains("moved to " + aside, warning.Message);
        Assert.Equal(content, File.ReadAllText(aside));

        // The move freed the path, so this save succeeds there and leaves the file set aside as it
        // was.
        store.SetInt("LEVEL1", 2);
        Assert.True(store.Save());
        Assert.Equal(content, File.ReadAllText(aside));
    }

    /// <summary>
    /// Starts from the same content as the first misplaced row, but SetFloat replaces the loaded
    /// value before the int is read. The mismatch is then this session's own, so the file is not
    /// blamed for it.
    /// </summary>
    [Fact]
    public void A_value_this_session_wrote_under_another_type_is_only_a_default()
    {
        File.WriteAllText(PrefsPath, "{\"version\":1,\"floats\":{\"LEVEL1\":7.5}}");
        var store = Open();
        store.SetFloat("LEVEL1", 2.5f);

        Assert.Equal(1, store.GetInt("LEVEL1", 1));
        Assert.Empty(_logger.Entries);
        Assert.Equal(2.5f, store.GetFloat("LEVEL1"));
    }

    [Theory]
    [InlineData("dangling", "the folder {0} is a link to {1}, which does not exist.")]
    [InlineData("looping", "the folder {0} is a link that never reaches a folder (its links point at each other).")]
    [InlineData("to a file", "the folder {0} is a link to {1}, which is a file, not a folder.")]
    [InlineData("a file", "{0} is a file, not a folder.")]
    public void A_data_folder_that_cannot_be_made_is_named_with_what_is_wrong(string kind, string expected)
    {
        string folder = _folder["saves"];
        string target = _folder["elsewhere"];
        switch (kind)
        {
            case "dangling": File.CreateSymbolicLink(folder, target); break;
            case "looping": File.CreateSymbolicLink(folder, target); File.CreateSymbolicLink(target, folder); break;
            case "to a file": File.WriteAllText(target, "not a folder"); File.CreateSymbolicLink(folder, target); break;
            default: File.WriteAllText(folder, "not a folder"); break;
        }
        var store = new KeyValueStore(_logger, folder);
        store.SetInt("level", 2);

        Assert.False(store.Save());
        LogEntry error = Assert.Single(_logger.Entries);
        // The expected text takes the folder as {0} and the link's target as {1}; Format ignores
        // an argument the text does not use.
        Assert.Equal($"Cannot save preferences to {Path.Combine(folder, KeyValueStore.FileName)}: {string.Format(expected, folder, target)} "
            + "They are kept in memory and saving is retried every frame.", error.Message);
    }

    [Fact]
    public void A_save_that_is_a_link_stays_a_link_and_its_target_is_replaced()
    {
        string synced = _folder["synced"];
        Directory.CreateDirectory(synced);
        string target = Path.Combine(synced, "elemancer-prefs.json");
        File.WriteAllText(target, "{\"version\":1,\"ints\":{\"level\":3}}");
        // A relative link resolves from the folder that holds it, here the data folder.
        File.CreateSymbolicLink(PrefsPath, Path.Combine("synced", "elemancer-prefs.json"));

        var store = Open();
        Assert.Equal(3, store.GetInt("level"));
        store.SetInt("level", 4);
        Assert.True(store.Save());

        // Had the save been renamed over the link itself, a plain file would stand here and
        // LinkTarget would be null.
        Assert.Equal(Path.Combine("synced", "elemancer-prefs.json"), new FileInfo(PrefsPath).LinkTarget);
        Assert.Equal(4, Open().GetInt("level"));
        Assert.Contains("\"level\":4", File.ReadAllText(target));
        Assert.Equal([target], Directory.GetFiles(synced));
        Assert.Empty(_logger.Entries);
    }

    [Fact]
    [SupportedOSPlatform("linux")]
    public void A_save_this_user_may_not_read_is_left_in_place_and_never_overwritten()
    {
        // Root reads any file whatever its mode, so the refusal the system would give is made at the read itself.
        const string content = "{\"version\":1,\"ints\":{\"LEVEL1\":5}}";
        File.WriteAllText(PrefsPath, content);
        var store = new KeyValueStore(_logger, _folder.Path, new FixedTime(), null,
            path => throw new UnauthorizedAccessException($"Access to the path '{path}' is denied."));

        AssertLeftInPlace(store, content);
    }

    [NotRootFact]
    [SupportedOSPlatform("linux")]
    public void A_save_with_no_read_permission_is_left_in_place_and_never_overwritten()
    {
        const string content = "{\"version\":1,\"ints\":{\"LEVEL1\":5}}";
        File.WriteAllText(PrefsPath, content);
        File.SetUnixFileMode(PrefsPath, UnixFileMode.None);
        try
        {
            AssertLeftInPlace(Open(), content);
        }
        finally
        {
            // Gives the owner access back even when an assertion fails before the helper does so.
            File.SetUnixFileMode(PrefsPath, UnixFileMode.UserRead | UnixFileMode.UserWrite);
        }
    }

    /// <summary>
    /// Expects a store just opened on a file it was refused. The default 1 comes back instead of
    /// the 5 on disk, and the new value 2 lives in memory only.
    /// </summary>
    [SupportedOSPlatform("linux")]
    private void AssertLeftInPlace(KeyValueStore store, string content)
    {
        LogEntry warning = Assert.Single(_logger.Entries);
        Assert.Equal(LogLevel.Warning, warning.Level);
        Assert.Contains($"Preferences file {PrefsPath} cannot be read: this user has no permission to read it", warning.Message);
        Assert.Contains("will not save them this session", warning.Message);
        Assert.Equal(1, store.GetInt("LEVEL1", 1));

        store.SetInt("LEVEL1", 2);
        Assert.False(store.Save());
        Assert.Equal(2, store.GetInt("LEVEL1"));
        // Nothing was set aside and no temporary file was left behind.
        Assert.Equal([PrefsPath], Directory.GetFiles(_folder.Path));
        // The file may still have no permissions at all, and its content has to be read for the
        // comparison.
        File.SetUnixFileMode(PrefsPath, UnixFileMode.UserRead | UnixFileMode.UserWrite);
        Assert.Equal(content, File.ReadAllText(PrefsPath));
    }
}
