/*
 * Exercises the library's ways of finding and releasing assets: numbered series, folder tables,
 * text, existence checks, custom importers, unloading and the choice of the default root. Tests
 * that need a realistic folder read the fixture tree, while those about errors build a few files
 * in memory. Where a host is created, the static Assets calls go through its content and report to
 * its logger, so a failure is seen as null together with a log entry.
 */
using System.Runtime.CompilerServices;

namespace Elemancer.Engine.Tests.Content;

public sealed class ContentLibraryTests
{
    [Fact]
    public void A_numbered_series_stops_at_the_first_gap()
    {
        // The fixture has Maps/Map4 but no Maps/Map3, as the Exists test shows, so a series that
        // jumped over the gap would return a fourth entry here.
        List<GameObject> maps = TestContent.Fixture().LoadSeries<GameObject>("Maps/Map");

        Assert.Equal(["Map0", "Level1", "Level2"], maps.Select(m => m.name));
    }

    [Fact]
    public void A_folder_table_holds_the_assets_of_the_asked_type_by_name()
    {
        ContentLibrary library = TestContent.Fixture();

        // Asking for a component type keeps only trees that have it on their root, which drops
        // Plain. Readme appears only in the text table, where JSON files count as text too.
        Assert.Equal(["Ember", "Frost"], library.LoadFolder<ProbeSpell>("Skins").Keys);
        Assert.Equal(ProbeElement.Water, library.LoadFolder<ProbeSpell>("Skins")["Frost"].element);
        Assert.Equal(["Ember", "Frost", "Plain"], library.LoadFolder<GameObject>("Skins").Keys);
        Assert.Equal(["Ember", "Frost", "Plain", "Readme"], library.LoadFolder<TextAsset>("Skins").Keys);
        // An unknown folder gives an empty table and not an exception.
        Assert.Empty(library.LoadFolder<GameObject>("Nowhere"));
    }

    [Fact]
    public void Text_assets_read_txt_files_and_json_files_as_text()
    {
        ContentLibrary library = TestContent.Fixture();

        Assert.Equal("The meteor falls where you point.\n", library.LoadText("Texts/Intro")!.text);
        TextAsset lavaText = library.LoadText("Materials/Lava")!;
        Assert.Contains("\"ProbeMaterial\"", lavaText.text);
        Assert.Equal("Lava", lavaText.name);
        // The same path was just read as text, so the text asset must not stand in for the typed
        // one.
        Assert.NotNull(library.Load<ProbeMaterial>("Materials/Lava"));
    }

    /// <summary>
    /// Map3 is the gap in the series and "Maps" is a folder, not an asset. The last two paths end
    /// in an existing asset but are refused for leaving the root or being rooted.
    /// </summary>
    [Theory]
    [InlineData("Maps/Map4", true)]
    [InlineData("Texts/Intro", true)]
    [InlineData("Maps/Map3", false)]
    [InlineData("Maps", false)]
    [InlineData("../Basic/Maps/Map4", false)]
    [InlineData("/Maps/Map4", false)]
    public void Exists_answers_for_files_of_known_kinds_inside_the_root(string path, bool expected)
    {
        Assert.Equal(expected, TestContent.Fixture().Exists(path));
    }

    [Fact]
    public void UnloadUnused_releases_only_what_nothing_references()
    {
        ContentLibrary library = TestContent.Fixture();
        GameObject kept = library.Load<GameObject>("Spells/Meteor")!;
        // Loaded through a separate method so that no local in this frame keeps the tree alive.
        WeakReference<GameObject> dropped = LoadAndForget(library, "Skins/Plain");

        int released = library.UnloadUnused();

        Assert.Same(kept, library.Load<GameObject>("Spells/Meteor"));
        // The material is held only through a field of the kept tree, so references between assets
        // must count as use.
        Assert.Same(kept.GetComponent<ProbeSpell>()!.material, library.Load<ProbeMaterial>("Materials/Lava"));
        Assert.False(dropped.TryGetTarget(out _));
        Assert.Equal(1, released);
        Assert.NotNull(library.Load<GameObject>("Skins/Plain"));
    }

    /// <summary>
    /// If this were inlined, the strong reference could linger in the caller's frame and the tree
    /// would still count as referenced.
    /// </summary>
    [MethodImpl(MethodImplOptions.NoInlining)]
    private static WeakReference<GameObject> LoadAndForget(ContentLibrary library, string path) => new(library.Load<GameObject>(path)!);

    [Fact]
    public void A_failed_load_logs_one_line_returns_null_and_caches_nothing()
    {
        using var host = new EngineHost();
        host.Content = TestContent.Memory(
            ("Spells/Meteor.json", """{ "components": [ { "type": "ProbeSpell", "previewObject": "@Previews/Disc", "lifeTme": 3 } ] }"""),
            ("Previews/Disc.json", """{ "name": "Disc" }"""));

        Assert.Null(Assets.Load<GameObject>("Spells/Meteor"));

        LogEntry entry = Assert.Single(host.Logger.Entries);
        Assert.Equal(LogLevel.Error, entry.Level);
        Assert.Equal("content/Spells/Meteor.json: components[0].lifeTme: ProbeSpell has no serialized field 'lifeTme'", entry.Message);
        // Disc is valid and is named before the misspelled key, yet it must not stay cached once
        // the load that wanted it fails.
        Assert.Equal(0, host.Content.CachedCount);
    }

    /// <summary>
    /// "Maps/../Secret" would resolve to a place inside the root, but any ".." in the path is
    /// refused. Only the start of the message is compared, which leaves the list of extensions
    /// open.
    /// </summary>
    [Theory]
    [InlineData("Maps/Map9", "content/Maps/Map9: no such asset (looked for Maps/Map9.json, .txt")]
    [InlineData("Maps/../Secret", "content/Maps/../Secret: asset path 'Maps/../Secret' may not contain '..'")]
    public void A_missing_or_outside_asset_is_one_error_line(string path, string expectedStart)
    {
        using var host = new EngineHost();
        host.Content = TestContent.Memory(("Maps/Map0.json", "{}"));

        Assert.Null(Assets.Load<GameObject>(path));

        Assert.StartsWith(expectedStart, Assert.Single(host.Logger.Entries).Message);
    }

    [Fact]
    public void Asking_for_the_wrong_type_names_what_the_asset_is()
    {
        using var host = new EngineHost();
        host.Content = TestContent.Memory(("Previews/Disc.json", """{ "components": [ { "type": "ProbeTarget" } ] }"""));

        // ProbeMaterial is an asset type, so the file is of the wrong kind. ProbeSpell is a
        // component, so the prefab is accepted and its root searched, where only a ProbeTarget is
        // found.
        Assert.Null(Assets.Load<ProbeMaterial>("Previews/Disc"));
        Assert.Null(Assets.Load<ProbeSpell>("Previews/Disc"));

        Assert.Equal(
            ["content/Previews/Disc.json: 'Previews/Disc' is a prefab, expected ProbeMaterial",
             "content/Previews/Disc.json: 'Previews/Disc' has no ProbeSpell on its root"],
            host.Logger.Entries.Select(e => e.Message));
    }

    [Fact]
    public void A_registered_importer_loads_its_files_and_its_bad_data_is_reported()
    {
        ContentLibrary library = TestContent.Memory(
            ("Blobs/Good.blob", "BLOBxyz"),
            ("Blobs/Bad.blob", "nope"),
            ("Spells/Meteor.json", """{ "components": [ { "type": "ProbeSpell", "blob": "@Blobs/Good" } ] }"""));
        // Must come before the first load of a ".blob" file; the constructor argument is ignored.
        library.RegisterImporter(new ProbeBlobImporter(0));

        // "BLOBxyz" is 7 bytes, less the 4 of the marker, which leaves 3.
        Assert.Equal(3, library.Load<ProbeBlob>("Blobs/Good")!.Length);
        Assert.Same(library.Load<ProbeBlob>("Blobs/Good"), library.Load<ProbeSpell>("Spells/Meteor")!.blob);
        // "nope" has the 4 bytes required but not the marker. The text of the importer's exception
        // becomes the message, and the file is checked although nothing refers to it.
        Assert.Equal(
            ["content/Blobs/Bad.blob: not a blob file (it must start with \"BLOB\")"],
            ContentChecker.Check(library).Select(e => e.ToString()));
    }

    [Fact]
    public void The_default_root_is_beside_the_executable_else_up_from_the_working_directory()
    {
        string top = Directory.CreateTempSubdirectory("elemancer-content-").FullName;
        try
        {
            string app = Directory.CreateDirectory(Path.Combine(top, "app")).FullName;
            string deep = Directory.CreateDirectory(Path.Combine(top, "game", "src", "deep")).FullName;
            string gameContent = Directory.CreateDirectory(Path.Combine(top, "game", "content")).FullName;

            // With no content folder beside the app, the search climbs from deep through src to
            // game and finds game/content.
            Assert.Equal(gameContent, ContentLibrary.FindDefaultRoot(app, deep));

            string besideApp = Directory.CreateDirectory(Path.Combine(app, "content")).FullName;
            // The working directory is unchanged, so this shows that the folder beside the app is
            // preferred when both exist.
            Assert.Equal(besideApp, ContentLibrary.FindDefaultRoot(app, deep));
        }
        finally
        {
            Directory.Delete(top, recursive: true);
        }
    }
}
