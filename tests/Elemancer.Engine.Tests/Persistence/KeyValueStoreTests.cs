/*
 * Checks the everyday behaviour of KeyValueStore: typed values, deletions, the dirty flag and the
 * store that has no file. Changes stay in memory and set IsDirty until Save or FlushIfDirty writes
 * them, so tests of persistence save first and then open a second store on the same folder. Tests
 * that need no disk build the store from the logger alone.
 */
namespace Elemancer.Engine.Tests.Persistence;

public sealed class KeyValueStoreTests : IDisposable
{
    private readonly TestFolder _folder = new();
    private readonly Logger _logger = new();

    public void Dispose() => _folder.Dispose();

    /// <summary>
    /// Uses the system clock, since no test here depends on the name of a file set aside.
    /// </summary>
    private KeyValueStore Open() => new(_logger, _folder.Path);

    /// <summary>
    /// Takes values that a plain JSON round trip tends to lose. JSON has no number for NaN or
    /// infinity, so these need a form of their own in the file.
    /// </summary>
    [Fact]
    public void Values_of_every_type_survive_a_new_store()
    {
        var store = Open();
        store.SetInt("level", 12);
        store.SetInt("min", int.MinValue);
        store.SetFloat("volume", 0.1f);
        store.SetFloat("negativeZero", -0f);
        store.SetFloat("nan", float.NaN);
        store.SetFloat("far", float.NegativeInfinity);
        store.SetString("name", "Élé \"fire\" 🔥\nline two");
        store.SetString("", "empty key");
        store.SetString("blank", "");
        Assert.True(store.Save());

        var reloaded = Open();
        Assert.Equal(12, reloaded.GetInt("level"));
        Assert.Equal(int.MinValue, reloaded.GetInt("min"));
        Assert.Equal(0.1f, reloaded.GetFloat("volume"));
        // -0 equals 0, so only the sign shows that it survived. The default of 1 keeps a missing
        // key from passing.
        Assert.True(float.IsNegative(reloaded.GetFloat("negativeZero", 1f)));
        Assert.True(float.IsNaN(reloaded.GetFloat("nan")));
        Assert.Equal(float.NegativeInfinity, reloaded.GetFloat("far"));
        Assert.Equal("Élé \"fire\" 🔥\nline two", reloaded.GetString("name"));
        Assert.Equal("empty key", reloaded.GetString(""));
        Assert.True(reloaded.HasKey("blank"));
        // An empty text is a stored value, not a missing one, so the default must not come back.
        Assert.Equal("", reloaded.GetString("blank", "default"));
        Assert.False(reloaded.IsDirty);
        Assert.Empty(_logger.Entries);
    }

    /// <summary>
    /// A value is returned only as the type it was stored as, with no conversion: an int 5 read as
    /// a float gives the default -1, not 5. HasKey looks at the key alone.
    /// </summary>
    [Theory]
    [InlineData("int")]
    [InlineData("float")]
    [InlineData("string")]
    public void Reads_are_typed(string storedAs)
    {
        var store = new KeyValueStore(_logger);
        switch (storedAs)
        {
            case "int": store.SetInt("k", 5); break;
            case "float": store.SetFloat("k", 2.5f); break;
            default: store.SetString("k", "text"); break;
        }

        Assert.True(store.HasKey("k"));
        Assert.Equal(storedAs == "int" ? 5 : -1, store.GetInt("k", -1));
        Assert.Equal(storedAs == "float" ? 2.5f : -1f, store.GetFloat("k", -1f));
        Assert.Equal(storedAs == "string" ? "text" : "none", store.GetString("k", "none"));
        Assert.False(store.HasKey("missing"));
        Assert.Equal((0, 0f, ""), (store.GetInt("missing"), store.GetFloat("missing"), store.GetString("missing")));
    }

    /// <summary>
    /// A key holds one value across all types, so setting the string removes the int.
    /// </summary>
    [Fact]
    public void Setting_another_type_replaces_the_value()
    {
        var store = Open();
        store.SetInt("k", 5);
        store.SetString("k", "five");
        store.Save();

        // The int is gone from the file (read back as an int, a key the file keeps as a string sets the file aside).
        Assert.Contains("\"ints\":{}", File.ReadAllText(Path.Combine(_folder.Path, KeyValueStore.FileName)));
        var reloaded = Open();
        Assert.Equal("five", reloaded.GetString("k"));
    }

    [Fact]
    public void Deletions_persist()
    {
        var store = Open();
        store.SetInt("a", 1);
        store.SetFloat("b", 2f);
        store.SetString("c", "3");
        store.Save();

        store.DeleteKey("b");
        store.Save();
        // Reads the file back, so the deletion of b is checked on disk and not just in memory.
        var afterDelete = Open();
        Assert.Equal((true, false, true), (afterDelete.HasKey("a"), afterDelete.HasKey("b"), afterDelete.HasKey("c")));

        afterDelete.DeleteAll();
        // Clearing keys that came from the file counts as a change; without the flag a flush would
        // leave them there.
        Assert.True(afterDelete.IsDirty);
        afterDelete.Save();
        var afterDeleteAll = Open();
        Assert.False(afterDeleteAll.HasKey("a") || afterDeleteAll.HasKey("c"));
    }

    [Fact]
    public void Flush_writes_only_when_something_changed()
    {
        var store = Open();
        Assert.False(store.IsDirty);
        store.FlushIfDirty();
        // Neither opening a store nor flushing a clean one creates the file.
        Assert.False(File.Exists(store.FilePath), "a clean store must not write");

        store.SetInt("coins", 10);
        Assert.True(store.IsDirty);
        store.FlushIfDirty();
        Assert.False(store.IsDirty);
        Assert.Equal(10, Open().GetInt("coins"));

        // A clean store leaves the file alone, even if the file disappears meanwhile.
        File.Delete(store.FilePath!);
        store.FlushIfDirty();
        Assert.False(File.Exists(store.FilePath));

        // Writing the same value, or deleting what is not there, changes nothing.
        store.SetInt("coins", 10);
        store.DeleteKey("absent");
        Assert.False(store.IsDirty);
        var empty = new KeyValueStore(_logger);
        empty.DeleteAll();
        Assert.False(empty.IsDirty);

        // The number is the same, but going from int to float is a change and has to be written.
        store.SetFloat("coins", 10f);
        Assert.True(store.IsDirty);
        store.FlushIfDirty();
        Assert.Equal(10f, Open().GetFloat("coins"));
    }

    [Fact]
    public void In_memory_store_never_touches_the_disk()
    {
        var store = new KeyValueStore(_logger);
        store.SetString("k", "v");
        Assert.True(store.IsDirty);
        // Without a file Save still succeeds and clears the dirty flag, so callers need no special
        // case.
        Assert.True(store.Save());
        Assert.False(store.IsDirty);
        Assert.Null(store.FilePath);
        Assert.Equal("v", store.GetString("k"));
        Assert.Empty(Directory.EnumerateFileSystemEntries(_folder.Path));
    }
}
