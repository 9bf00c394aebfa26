/*
 * Tests the check that the map count written in the main scene agrees with the map files on disk.
 * Each test has its own temporary ContentFolder, fills it with map files and a scene, and calls
 * MapCatalogueCheck on its root. Counting and reading are tested separately, then together through
 * Problem, which returns null when all is well and otherwise a message. The last tests edit scene
 * text in memory and read the count back.
 */
namespace Elemancer.Gameplay.Tests.Tools;

public sealed class MapCatalogueCheckTests : IDisposable
{
    private readonly ContentFolder _content = new();

    public void Dispose() => _content.Dispose();

    private void WriteMaps(params string[] paths)
    {
        foreach (string path in paths) _content.Write("Maps/" + path);
    }

    [Fact]
    public void Map_files_are_counted_in_every_subfolder_and_other_files_are_not()
    {
        Assert.Equal(0, MapCatalogueCheck.CountMapFiles(_content.Root));

        // Four names count: Map0, Map1, Desert/Map2 and Desert/Old/Map3. The others each miss the
        // pattern: a different extension, something before or other than "Map", or a lower-case m.
        WriteMaps("Map0.json", "Map1.json", "Desert/Map2.json", "Desert/Old/Map3.json",
            "Notes.txt", "Map4.txt", "Map5.json.bak", "OldMap6.json", "Desert/Layout.json", "map7.json");

        Assert.Equal(4, MapCatalogueCheck.CountMapFiles(_content.Root));
    }

    [Fact]
    public void The_scene_count_is_read_from_its_catalogue_among_comments_and_trailing_commas()
    {
        // The nested "type" in explosions belongs to a plain data entry and must not be taken for
        // a component.
        _content.WriteScene("""{ "type": "ResourcesManager", "ignoreFirstMapRandom": 1, /* authored */ "_numberMaps": 12, "explosions": [ { "name": "Boom", "type": "x" } ], }""");

        Assert.Equal(12, MapCatalogueCheck.ReadAuthoredCount(_content.Root));
    }

    /// <summary>
    /// Each row breaks the scene in one way. Null writes no scene file at all, and the row with two
    /// components shows that the short and the namespace-qualified type names both count as
    /// ResourcesManager. The last row leaves its object unclosed, so the whole scene fails to
    /// parse.
    /// </summary>
    [Theory]
    [InlineData(null, "does not exist yet")]
    [InlineData("""{ "type": "Game" }""", "no ResourcesManager component")]
    [InlineData("""{ "type": "ResourcesManager", "_numberMaps": 2 }, { "type": "Elemancer.Gameplay.ResourcesManager", "_numberMaps": 2 }""", "2 ResourcesManager components")]
    [InlineData("""{ "type": "ResourcesManager" }""", "sets no _numberMaps")]
    [InlineData("""{ "type": "ResourcesManager", "_numberMaps": "3" }""", "got the text \"3\"")]
    [InlineData("""{ "type": "ResourcesManager", "_numberMaps": 2.5 }""", "got 2.5")]
    [InlineData("""{ "type": "ResourcesManager", "_numberMaps": [3] }""", "got an array")]
    [InlineData("""{ "type": "ResourcesManager", "_numberMaps": 3, "_numberMaps": 3 }""", "written twice")]
    [InlineData("""{ "type": "ResourcesManager", "_numberMaps": 3 """, "malformed JSON")]
    public void A_scene_without_one_valid_count_is_named_with_what_is_wrong(string? catalogue, string expected)
    {
        // One map file exists, so the reported problem comes from the scene and not from an empty
        // Maps folder.
        WriteMaps("Map0.json");
        if (catalogue is not null) _content.WriteScene(catalogue);

        string? problem = MapCatalogueCheck.Problem(_content.Root);

        Assert.NotNull(problem);
        Assert.Contains(expected, problem);
        Assert.Contains(Path.Combine("Scenes", "Main.json"), problem);
    }

    [Theory]
    [InlineData(3, null)]
    [InlineData(2, "_numberMaps is 2, but")]
    [InlineData(4, "_numberMaps is 4, but")]
    public void The_problem_is_a_count_that_differs_from_the_map_files(int authored, string? expected)
    {
        // Three of the four files are maps; Readme.txt must not be counted.
        WriteMaps("Map0.json", "Map1.json", "Map2.json", "Readme.txt");
        _content.WriteScene($$"""{ "type": "ResourcesManager", "_numberMaps": {{authored}} }""");

        string? problem = MapCatalogueCheck.Problem(_content.Root);

        if (expected is null)
        {
            Assert.Null(problem);
            return;
        }
        Assert.NotNull(problem);
        Assert.Contains(expected, problem);
        Assert.Contains("holds 3 map files", problem);
    }

    /// <summary>
    /// Two files match a count of 2, but the game needs Map0 and Map1 directly under Maps. The rows
    /// break this with a map in a subfolder, which is counted but not loadable, a gap in the
    /// numbers, and numbering that starts at 1.
    /// </summary>
    [Theory]
    [InlineData("Map0.json", "Old/Map1.json", "Map1.json")]
    [InlineData("Map0.json", "Map2.json", "Map1.json")]
    [InlineData("Map1.json", "Map2.json", "Map0.json")]
    public void A_matching_count_still_fails_when_the_game_cannot_load_every_numbered_map(string first, string second, string missing)
    {
        WriteMaps(first, second);
        _content.WriteScene("""{ "type": "ResourcesManager", "_numberMaps": 2 }""");

        string? problem = MapCatalogueCheck.Problem(_content.Root);

        Assert.NotNull(problem);
        Assert.Contains(Path.Combine("Maps", missing) + " is missing", problem);
    }

    [Fact]
    public void No_map_file_at_all_is_a_problem_whatever_the_scene_says()
    {
        // Zero equals the number of files here, so a plain comparison would pass; an empty Maps
        // folder is reported all the same.
        _content.WriteScene("""{ "type": "ResourcesManager", "_numberMaps": 0 }""");

        Assert.Contains("holds no map file", MapCatalogueCheck.Problem(_content.Root));
    }

    [Fact]
    public void Writing_the_count_replaces_only_the_number()
    {
        // Sets traps for a simple text replacement: uneven spaces around the number, a comment
        // after it, "_numberMaps" as a string value, and another component with its own count of
        // 99. Only the 7 may change, to 31, with the spacing kept.
        const string scene = """
            { "children": [ { "components": [
                { "type": "ResourcesManager",
                  "_numberMaps":   7 , // fixed content
                  "templates": [ { "name": "_numberMaps", "element": null } ] },
                { "type": "Other", "_numberMaps": 99 } ] } ] }
            """;

        string edited = MapCatalogueCheck.WithAuthoredCount(scene, 31, "Main.json");

        Assert.Equal(scene.Replace("\"_numberMaps\":   7", "\"_numberMaps\":   31", StringComparison.Ordinal), edited);
        Assert.Equal(31, MapCatalogueCheck.FindAuthoredCount(edited, "Main.json"));
    }

    /// <summary>
    /// The rows cover three layouts. On one line, the count follows the type after a comma and a
    /// space. Over several lines, it gets its own line with the same indentation. Where the type
    /// comes last with a trailing comma, the new line ends in a comma too.
    /// </summary>
    [Theory]
    [InlineData("""{ "type": "ResourcesManager", "ignoreFirstMapRandom": 2 }""", """{ "type": "ResourcesManager", "_numberMaps": 5, "ignoreFirstMapRandom": 2 }""")]
    [InlineData("{\n    \"type\": \"ResourcesManager\"\n  }", "{\n    \"type\": \"ResourcesManager\",\n    \"_numberMaps\": 5\n  }")]
    [InlineData("{\n    \"ignoreFirstMapRandom\": 2,\n    \"type\": \"ResourcesManager\",\n  }", "{\n    \"ignoreFirstMapRandom\": 2,\n    \"type\": \"ResourcesManager\",\n    \"_numberMaps\": 5,\n  }")]
    public void A_missing_count_is_added_after_the_type_in_the_component_s_own_layout(string component, string expected)
    {
        string scene = "{ \"components\": [ " + component + " ] }";

        string edited = MapCatalogueCheck.WithAuthoredCount(scene, 5, "Main.json");

        Assert.Equal("{ \"components\": [ " + expected + " ] }", edited);
        // Reading the count back shows that the edited text still parses and that the number
        // landed in the right component.
        Assert.Equal(5, MapCatalogueCheck.FindAuthoredCount(edited, "Main.json"));
    }
}
