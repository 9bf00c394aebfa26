/*
 * Writes a small content folder with one map, runs MapCatalogueCheck.MapProblems on it and
 * compares the errors with what a designer should read. Check lays down the same soldier, hostages
 * and biome each time, so a case differs only in its map text, which Holder and Checkpoints help
 * to build. The two mistake tests start from a sound layout and spoil one thing, and they demand
 * exactly one error, so a new case must be sound in every other respect. The last test runs the
 * same checks on the game's authored maps.
 */
using Elemancer.Engine;

namespace Elemancer.Gameplay.Tests.Tools;

/// <summary>The map checks a designer reads: stages, checkpoints, placeholders and hostages, with file and path.</summary>
public sealed class MapMeaningCheckTests : IDisposable
{
    /// <summary>
    /// The test framework creates a new instance for each case, so no case sees another's files.
    /// </summary>
    private readonly ContentFolder _content = new();

    public void Dispose() => _content.Dispose();

    private const string Soldier = """{ "name": "Soldier", "tag": "Enemy", "components": [ { "type": "Enemy" } ] }""";
    private const string Hostage = """{ "name": "Hostage", "tag": "Ally", "components": [ { "type": "Ally" } ] }""";
    /// <summary>
    /// Differs from the plain hostage in shouldRun only, which lets it stand in an enemy's path
    /// without an error.
    /// </summary>
    private const string Runner = """{ "name": "Runner", "tag": "Ally", "components": [ { "type": "Ally", "shouldRun": true } ] }""";
    /// <summary>
    /// With unit boxes the ground's top lies at height 0 (-0.5 plus half of 1) and reaches from
    /// -130 to 130 in x and from -90 to 210 in z. The placement cases below are measured against
    /// this ground, the kill plane at -8 and the reach of 120.
    /// </summary>
    private const string Biome = """
        { "name": "Meadow", "components": [ { "type": "Map", "enemyReach": 120 } ], "children": [
          { "name": "Ground", "position": [0, -0.5, 60], "scale": [260, 1, 300], "components": [ { "type": "BoxCollider" } ] },
          { "name": "KillPlane", "position": [0, -8, 60], "scale": [480, 1, 520], "components": [ { "type": "PlaneKiller" }, { "type": "BoxCollider", "isTrigger": true } ] } ] }
        """;

    /// <summary>
    /// Mind the order of the arguments: x, then z, with the height last. The extra text lands on
    /// the object, not on its component, and must begin with a comma.
    /// </summary>
    private static string Holder(int set, float x, float z, float y = 0, string extra = "") =>
        $$"""{ "position": [{{x}}, {{y}}, {{z}}]{{extra}}, "components": [ { "type": "EnemyPlaceHolder", "enemyTemplate": "@Enemies/Soldier", "set": {{set}} } ] }""";

    /// <summary>
    /// Checkpoint i stands at z = 30 * i, so three of them stand at 0, 30 and 60. The sound layouts
    /// put each stage's soldier 18 further on, at 18, 48 and 78.
    /// </summary>
    private static string Checkpoints(int count) =>
        """{ "name": "Checkpoints", "children": [""" + string.Join(", ", Enumerable.Range(0, count).Select(i => $$"""{ "name": "C{{i}}", "position": [0, 1.75, {{30 * i}}] }""")) + "] }";

    private List<ContentError> Check(string map)
    {
        _content.Write("Enemies/Soldier.json", Soldier);
        _content.Write("Hostages/Hostage.json", Hostage);
        _content.Write("Hostages/Runner.json", Runner);
        _content.Write("Biomes/Meadow.json", Biome);
        _content.Write("Maps/Map0.json", map);
        return MapCatalogueCheck.MapProblems(_content.Root);
    }

    [Fact]
    public void A_sound_map_with_hostages_beside_the_runs_passes()
    {
        // The plain hostage stands 8 to the side of the soldier's run, while the runner stands
        // right on it at z = 10.
        var errors = Check($$"""
            { "prefab": "@Biomes/Meadow", "name": "Map0", "children": [ {{Checkpoints(2)}},
              { "name": "Enemies", "children": [ {{Holder(0, 0, 18)}}, {{Holder(1, 0, 48)}} ] },
              { "name": "Hostages", "children": [ { "prefab": "@Hostages/Hostage", "position": [8, 0, 18] }, { "prefab": "@Hostages/Runner", "position": [0, 0, 10] } ] } ] }
            """);
        Assert.Empty(errors);
    }

    [Theory]
    [InlineData("gap", "stage 1 has no enemy")]
    [InlineData("missing checkpoint", "stage 2 has no checkpoint")]
    [InlineData("extra checkpoint", "checkpoint 3 has no stage")]
    [InlineData("outside", "placeholder outside \"Enemies\"")]
    [InlineData("in the way", "from the run of the stage-0 enemy at children[1].children[0]")]
    [InlineData("by a barrel", "from the barrel")]
    public void Each_mistake_is_named_with_its_file_and_path(string mistake, string expected)
    {
        // The gap leaves out stage 1 but keeps stage 2 and all three checkpoints, so the missing
        // enemy is the only mistake.
        string holders = mistake == "gap" ? $"{Holder(0, 0, 18)}, {Holder(2, 0, 78)}" : $"{Holder(0, 0, 18)}, {Holder(1, 0, 48)}, {Holder(2, 0, 78)}";
        int checkpoints = mistake switch { "missing checkpoint" => 2, "extra checkpoint" => 4, _ => 3 };
        // The hostage in the way stands 1 beside the line from the soldier at z = 18 to the
        // checkpoint at z = 0. The one by the barrel is 3 away from it but 9 off that line, so
        // only the barrel is reported.
        string extra = mistake switch
        {
            "outside" => $$""", { "name": "Scenery", "children": [ {{Holder(0, 5, 5)}} ] }""",
            "in the way" => """, { "name": "HostagesAB", "children": [ { "prefab": "@Hostages/Hostage", "position": [1, 0, 9] } ] }""",
            "by a barrel" => """, { "name": "Hazards", "children": [ { "name": "Barrel", "position": [9, 0, 20], "components": [ { "type": "TNT" } ] } ] }, { "name": "Hostages", "children": [ { "prefab": "@Hostages/Hostage", "position": [9, 0, 17] } ] }""",
            _ => "",
        };
        var errors = Check($$"""
            { "prefab": "@Biomes/Meadow", "name": "Map0", "children": [ {{Checkpoints(checkpoints)}},
              { "name": "Enemies", "children": [ {{holders}} ] }{{extra}} ] }
            """);
        ContentError error = Assert.Single(errors);
        Assert.Equal("content/Maps/Map0.json", error.File);
        Assert.StartsWith("children[", error.Path);
        Assert.Contains(expected, error.Message);
    }

    [Theory]
    [InlineData("under the kill plane", "not above the kill plane")]
    [InlineData("out of reach", "past the map's enemyReach of 120")]
    [InlineData("no reach", "Map.enemyReach must be a distance above 0")]
    [InlineData("checkpoint under the ground", "checkpoint 1 at [0, -4, 30] is not on the ground")]
    [InlineData("checkpoint in the air", "checkpoint 1 at [0, 9, 30] is not on the ground")]
    [InlineData("checkpoint off the ground", "checkpoint 1 at [500, 1.75, 30] is not on the ground")]
    [InlineData("inactive stage", "stage 1 has no active, enabled enemy placeholder")]
    [InlineData("disabled stage", "stage 1 has no active, enabled enemy placeholder")]
    [InlineData("flat ground", "a flat ground holds nothing up")]
    [InlineData("hazard in the first view", "it hides the path at the start")]
    public void Each_placement_mistake_is_named_with_its_file_and_path(string mistake, string expected)
    {
        // When checkpoint 1 moves to x = 500, its soldier moves along to x = 495, about 8 away;
        // left at x = 0 it would be far past the reach of 120. A stage is switched off in two
        // ways: "active" on the object, and "enabled" on the component, which is put in by
        // replacing text and so depends on Holder's exact spacing.
        string second = mistake switch
        {
            "under the kill plane" => Holder(1, 0, 48, y: -20),
            "out of reach" => Holder(1, 0, 90000),
            "checkpoint off the ground" => Holder(1, 495, 36),
            "inactive stage" => Holder(1, 0, 48, extra: """, "active": false"""),
            "disabled stage" => Holder(1, 0, 48).Replace("\"set\": 1", "\"set\": 1, \"enabled\": false", StringComparison.Ordinal),
            _ => Holder(1, 0, 48),
        };
        string checkpoint = mistake switch
        {
            "checkpoint under the ground" => "[0, -4, 30]",
            "checkpoint in the air" => "[0, 9, 30]",
            "checkpoint off the ground" => "[500, 1.75, 30]",
            _ => "[0, 1.75, 30]",
        };
        // Given on the map itself, this Map component overrides the reach of 120 that comes with
        // the biome.
        string components = mistake == "no reach" ? """, "components": [ { "type": "Map", "enemyReach": 0 } ]""" : "";
        // The flat ground reuses the name of the biome's ground to override its scale with a
        // height of 0. Of the two hazards only Fire, 1 beside the path, may be reported; Aside, at
        // x = -6.5, has to pass.
        string extra = mistake switch
        {
            "flat ground" => """, { "name": "Ground", "scale": [260, 0, 300] }""",
            "hazard in the first view" => """, { "name": "Hazards", "children": [ { "name": "Fire", "position": [1, 0, 9] }, { "name": "Aside", "position": [-6.5, 0, 11] } ] }""",
            _ => "",
        };
        var errors = Check($$"""
            { "prefab": "@Biomes/Meadow", "name": "Map0"{{components}}, "children": [
              { "name": "Checkpoints", "children": [ { "name": "C0", "position": [0, 1.75, 0] }, { "name": "C1", "position": {{checkpoint}} } ] },
              { "name": "Enemies", "children": [ {{Holder(0, 0, 18)}}, {{second}} ] }{{extra}} ] }
            """);
        ContentError error = Assert.Single(errors);
        Assert.Equal("content/Maps/Map0.json", error.File);
        // Looser than in the test above, because the reach belongs to the map's root object and
        // not to one of its children.
        Assert.NotEqual("", error.Path);
        Assert.Contains(expected, error.Message);
    }

    [Fact]
    public void The_authored_maps_pass_every_check()
    {
        // Reads the real content folder, so an edit to an authored map can fail this test without
        // any change in code.
        Assert.Empty(MapCatalogueCheck.MapProblems(Casting.CastingWorld.RealContentRoot));
    }
}
