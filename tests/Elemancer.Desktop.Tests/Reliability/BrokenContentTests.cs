/*
 * Damages one thing in a copy of the game's content and checks two runs against it: the content
 * checker, then a short headless game. The Faults table pairs each edit with the text the checker
 * must print and with the Outcome expected in play. The theory hands the copy to ProgramRun as its
 * content root and runs both commands in turn. A further test makes a harmless change, a
 * byte-order mark, and expects both runs to accept it.
 */
using System.Text.Json;

namespace Elemancer.Desktop.Tests.Reliability;

/// <summary>
/// One fault at a time in a copy of the real content: the checker names it with its file and place, and a run does
/// what the fault allows: stops with one line when the game cannot run without the file, plays another map when a
/// map cannot be played, and runs with a warning when a picture or a sound is bad.
/// </summary>
[Collection(GameRunCollection.Name)]
public sealed class BrokenContentTests
{
    /// <summary>
    /// Describes the headless run only. The checker must fail on the fault whatever the outcome,
    /// even for Runs, where the game itself logs nothing.
    /// </summary>
    public enum Outcome
    {
        /// <summary>Exit 1 after one error line naming the file and the place.</summary>
        Stops,
        /// <summary>The first level plays another map; the broken one is named once.</summary>
        AnotherMap,
        /// <summary>Home is reached; the fault is one warning or error line.</summary>
        RunsWithOneLine,
        /// <summary>Home is reached with nothing logged.</summary>
        Runs,
    }

    /// <summary>
    /// The PNG signature and header chunk take the first 33 bytes, so a cut at 45 leaves a header
    /// that can be read and picture data that is not complete.
    /// </summary>
    private static readonly byte[] s_pngHeaderOnly = File.ReadAllBytes(Path.Combine(DesktopProgram.DefaultContentRoot, "Sprites/Flags/EN.png"))[..45];

    /// <summary>
    /// Each row has a label, the edit, a text the checker must print and the outcome in play. The
    /// text may be just a part of a line, so some rows leave out the path or the end. Columns count
    /// from 1: in "{ bad" the first wrong character is the b, at column 3. The dangling reference
    /// is made by putting "Missing" in front of the material's real name. ReplaceFirst searches for
    /// text as the real content has it, so rewriting or reformatting those files can call for a
    /// change here. Faults meant for AnotherMap go into Map0, the map the first level would play.
    /// </summary>
    public static TheoryData<string, Action<BrokenContent>, string, Outcome> Faults => new()
    {
        { "malformed JSON in a spell", c => c.Write("Spells/Meteor.json", "{ bad"),
            "content/Spells/Meteor.json: line 1, column 3: malformed JSON", Outcome.Stops },
        { "a wrong type in a material", c => c.Write("Materials/SpellLava.json", """{ "type": "Material", "color": 5 }"""),
            "content/Materials/SpellLava.json: color: expected a colour", Outcome.Stops },
        { "an unknown field in a material", c => c.Write("Materials/SpellLava.json", """{ "type": "Material", "colr": "#FF6600" }"""),
            "content/Materials/SpellLava.json: colr: Material has no serialized field 'colr'", Outcome.Stops },
        { "an unknown component in a spell", c => c.ReplaceFirst("Spells/Rock.json", "\"components\": [", "\"components\": [ { \"type\": \"Nonesuch\" },"),
            "content/Spells/Rock.json: components[0].type:", Outcome.Stops },
        { "a dangling reference in a spell", c => c.ReplaceFirst("Spells/Meteor.json", "@Materials/", "@Materials/Missing"),
            "missing asset '@Materials/Missing", Outcome.Stops },
        { "malformed layer table", c => c.Write("Layers.json", "{ bad"),
            "content/Layers.json: line 1, column 3: malformed JSON", Outcome.Stops },
        { "malformed language file", c => c.Write("Languages/Interface.json", "[ 1, ]]"),
            "content/Languages/Interface.json: line 1", Outcome.Stops },
        { "a garbage flag picture", c => c.Write("Sprites/Flags/EN.png", "garbage"),
            "content/Sprites/Flags/EN.png: not a PNG file", Outcome.RunsWithOneLine },
        { "a flag picture cut after its header", c => c.WriteBytes("Sprites/Flags/EN.png", s_pngHeaderOnly),
            "content/Sprites/Flags/EN.png: the PNG file is cut short", Outcome.RunsWithOneLine },
        { "a garbage sound", c => c.Write("Sounds/Effects/Win.wav", "garbage"),
            "content/Sounds/Effects/Win.wav: not a WAV file", Outcome.RunsWithOneLine },
        { "a sound the game plays with no clip", c => c.Delete("Sounds/Effects/Action_Meteor.wav"),
            "content/Sounds/Effects: the game plays the sound 'Action_Meteor', but there is no clip Action_Meteor.wav", Outcome.Runs },
        { "malformed JSON in the first map", c => c.Write("Maps/Map0.json", "{ bad"),
            "content/Maps/Map0.json: line 1, column 3: malformed JSON", Outcome.AnotherMap },
        { "a bad byte in a map's object name", c => c.ReplaceFirst("Maps/Map0.json", "\"Checkpoints\"", "\"Check\\uD800points\""),
            "content/Maps/Map0.json: children[0].name:", Outcome.AnotherMap },
        { "a map with no enemies", c => c.EditJson("Maps/Map0.json", m => BrokenContent.RemoveChild(m, "Enemies")),
            "content/Maps/Map0.json: children: no object named \"Enemies\"", Outcome.AnotherMap },
        { "a map with no Checkpoints", c => c.EditJson("Maps/Map0.json", m => BrokenContent.RemoveChild(m, "Checkpoints")),
            "content/Maps/Map0.json: children: no object named \"Checkpoints\"", Outcome.AnotherMap },
        { "a map with no Map component", c => c.EditJson("Maps/Map0.json", m => { m.Remove("prefab"); m["components"] = new System.Text.Json.Nodes.JsonArray(); }),
            "content/Maps/Map0.json: components: the map's root has no Map component", Outcome.AnotherMap },
        { "a ground scale past what the physics holds", c => c.EditJson("Maps/Map0.json", m => m["children"]!.AsArray().Insert(0, System.Text.Json.Nodes.JsonNode.Parse("""{ "name": "Ground", "scale": [1e38, 1, 300] }"""))),
            "content/Maps/Map0.json: children[0].scale: [1E+38, 1, 300] is out of range", Outcome.AnotherMap },
        { "a coordinate past what a float holds", c => c.ReplaceFirst("Maps/Map0.json", "\"position\": [-3, 0.05, 18]", "\"position\": [1e999, 0.05, 18]"),
            ".position[0]: 1e999 is out of range for float", Outcome.AnotherMap },
        { "an enemy with a negative speed", c => c.ReplaceFirst("Maps/Map0.json", "\"moveSpeed\": 0.5", "\"moveSpeed\": -3"),
            ".moveSpeed: an enemy's speed must be from 0 to 10 metres per second, got -3", Outcome.Runs },
        { "an enemy with an absurd speed", c => c.ReplaceFirst("Enemies/Soldier.json", "\"name\": \"Soldier\",", "\"name\": \"Soldier\", \"components\": [ { \"type\": \"Enemy\", \"moveSpeed\": 1e9 } ],"),
            "content/Enemies/Soldier.json: Enemy.moveSpeed: an enemy's speed must be from 0 to 10 metres per second, got 1E+09", Outcome.Runs },
        { "a map without a par of spells", c => c.ReplaceFirst("Maps/Map0.json", "\"parSpells\": 4, ", ""),
            "content/Maps/Map0.json: components: Map.parSpells: a par of spells is 1 to 200, got 0", Outcome.Runs },
        { "a par time past the time a level may last", c => c.ReplaceFirst("Maps/Map0.json", "\"parSeconds\": 15", "\"parSeconds\": 900"),
            "content/Maps/Map0.json: components: Map.parSeconds: a par time is above 0 and at most 300 s, got 900", Outcome.Runs },
        { "a map missing from the series", c => c.Delete("Maps/Map1.json"),
            "ResourcesManager._numberMaps is 30, but", Outcome.RunsWithOneLine },
        { "a missing named template", c => c.ReplaceFirst("Scenes/Main.json", "\"PuffEffect\"", "\"Puff\""),
            "ResourcesManager.templates: no template named 'PuffEffect'", Outcome.Runs },
    };

    /// <summary>
    /// Takes a fault through both commands. The checker comes first and its output is examined at
    /// once, because the second Exec replaces Stdout.
    /// </summary>
    [Theory]
    [MemberData(nameof(Faults))]
    public void Each_fault_is_named_by_the_checker_and_handled_in_play(string fault, Action<BrokenContent> put, string checkerLine, Outcome outcome)
    {
        // The edited copy has to be ready before the run is made, since its root is handed over as
        // the content to load.
        using var content = new BrokenContent(put);
        using var run = new ProgramRun { ContentRoot = content.Root };

        Assert.Equal(1, run.Exec("--check-content"));
        // Written with a message so that a failure shows the fault's label and all that the
        // checker printed.
        Assert.True(run.Stdout.Contains(checkerLine, StringComparison.Ordinal), $"{fault}: the checker said\n{run.Stdout}");

        int exit = run.Exec("--headless", "--frames", "30");
        string[] lines = run.Stdout.Split('\n', StringSplitOptions.RemoveEmptyEntries);
        // Collects the logged warnings and errors together; the cases below differ mainly in how
        // many of these they allow.
        string[] problems = lines.Where(l => l.StartsWith("[ERROR]", StringComparison.Ordinal) || l.StartsWith("[WARN]", StringComparison.Ordinal)).ToArray();
        // A line that starts with "at " is a frame of a stack trace, and no fault in the content
        // may put one on stdout.
        Assert.DoesNotContain(lines, l => l.TrimStart().StartsWith("at ", StringComparison.Ordinal));
        switch (outcome)
        {
            // The one error must name the scene and a content file. No status line may follow,
            // because the game never got as far as running.
            case Outcome.Stops:
                Assert.Equal(1, exit);
                string line = Assert.Single(problems);
                Assert.StartsWith("[ERROR] Cannot load scene 'Scenes/Main': content/", line);
                Assert.DoesNotContain(lines, l => l.StartsWith("{\"state\"", StringComparison.Ordinal));
                break;
            case Outcome.AnotherMap:
                Assert.Equal(0, exit);
                // The level run's own search may also name the object it did not find; the map itself is named once.
                Assert.Single(problems, l => l.Contains("Maps/Map0 cannot be played; another map takes its place", StringComparison.Ordinal));
                Assert.InRange(problems.Length, 1, 2);
                // Map0 is the broken one, so a status of map 1 shows that the next map was played
                // in its place.
                Assert.Equal(1, Status(run).GetProperty("map").GetInt32());
                break;
            // A bad picture or sound, or a gap in the map series, costs a single line, and the
            // game still gets to Home.
            case Outcome.RunsWithOneLine:
                Assert.Equal(0, exit);
                Assert.Single(problems);
                Assert.Equal("Home", Status(run).GetProperty("state").GetString());
                break;
            // The checker is stricter than the game here: an enemy speed of -3 fails the check,
            // yet the run reaches Home without a warning.
            case Outcome.Runs:
                Assert.Equal(0, exit);
                Assert.Empty(problems);
                Assert.Equal("Home", Status(run).GetProperty("state").GetString());
                break;
        }
    }

    /// <summary>
    /// The files chosen cover different kinds of content: languages, layers, a map, a scene and a
    /// spell.
    /// </summary>
    [Fact]
    public void Content_files_that_start_with_a_byte_order_mark_are_read()
    {
        string[] files = ["Languages/Interface.json", "Layers.json", "Maps/Map0.json", "Scenes/Main.json", "Spells/Meteor.json"];
        using var content = new BrokenContent(c =>
        {
            // Each file is read from the copy and written back with the three bytes of the UTF-8
            // mark in front; the read is complete before the write begins.
            foreach (string file in files) c.WriteBytes(file, [0xEF, 0xBB, 0xBF, .. File.ReadAllBytes(c[file])]);
        });
        using var run = new ProgramRun { ContentRoot = content.Root };

        // Exit code 0 also shows that the copied content passes the checker when nothing is
        // broken, so the failures in the theory above come from their edits.
        Assert.True(run.Exec("--check-content") == 0, run.Stdout);
        Assert.Equal(0, run.Exec("--headless", "--frames", "30"));
        Assert.DoesNotContain(run.Stdout.Split('\n'), l => l.StartsWith("[ERROR]", StringComparison.Ordinal) || l.StartsWith("[WARN]", StringComparison.Ordinal));
        // A Map0 that could not be read would be replaced by another map, so index 0 proves that
        // the marked file itself was played.
        Assert.Equal(0, Status(run).GetProperty("map").GetInt32());
    }

    /// <summary>
    /// Finds the last status line of the latest run among the log lines. It throws when there is
    /// none, so it is called only for outcomes in which the game runs.
    /// </summary>
    private static JsonElement Status(ProgramRun run)
    {
        string json = run.Stdout.Split('\n', StringSplitOptions.RemoveEmptyEntries).Last(l => l.StartsWith("{\"state\"", StringComparison.Ordinal));
        return JsonDocument.Parse(json).RootElement.Clone();
    }
}
