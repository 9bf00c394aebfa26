/*
 * Pins the exact wording and location of the errors reported for broken content files. The theory
 * checks one broken file at a time, next to a few correct files it may refer to, and expects a
 * single message. The other two tests cover what a table of single mistakes cannot: the line and
 * column of malformed JSON, and a run over several files in which one file has many mistakes and
 * two share a broken dependency. The errors come from a checker that reads an in-memory library,
 * so no host is needed.
 */
namespace Elemancer.Engine.Tests.Content;

public sealed class ContentMistakeTests
{
    private const string Meteor = "Spells/Meteor.json";

    // Assets the broken files may refer to; they are themselves correct.
    private static readonly (string, string)[] s_support =
    [
        ("Previews/Disc.json", """{ "components": [ { "type": "ProbeSpell" } ] }"""),
        ("Materials/Lava.json", """{ "type": "ProbeMaterial", "emission": 1 }"""),
    ];

    /// <summary>
    /// Rows hold the file to break, its JSON and the whole expected message. A message is the file,
    /// the path to the innermost faulty value, and what was expected there. Indexes count from
    /// zero, so the "x" in [1, "x"] is counts[1]. When a key is missing the path stops at the
    /// object that lacks it, as in components[0] without a type, and when the top of the file is
    /// wrong there is no path at all. The ambiguous "Twin" row relies on the two classes of that
    /// name in the A and B namespaces.
    /// </summary>
    public static TheoryData<string, string, string> Mistakes => new()
    {
        {
            Meteor, """{ "components": [ { "type": "ProbeSpel" } ] }""",
            "content/Spells/Meteor.json: components[0].type: unknown component type 'ProbeSpel'"
        },
        {
            Meteor, """{ "components": [ { "type": "ProbeSpell", "lifeTme": 3 } ] }""",
            "content/Spells/Meteor.json: components[0].lifeTme: ProbeSpell has no serialized field 'lifeTme'"
        },
        {
            Meteor, """{ "components": [ { "type": "ProbeSpell", "scratch": 3 } ] }""",
            "content/Spells/Meteor.json: components[0].scratch: ProbeSpell has no serialized field 'scratch'"
        },
        {
            Meteor, """{ "components": [ { "type": "ProbeSpell", "lifeTime": "long" } ] }""",
            "content/Spells/Meteor.json: components[0].lifeTime: expected a number (float), got a string \"long\""
        },
        {
            Meteor, """{ "children": [ { "name": "Rock", "components": [ { "type": "ProbeSpell", "count": 1.5 } ] } ] }""",
            "content/Spells/Meteor.json: children[0].components[0].count: expected a whole number (int), got a number (1.5)"
        },
        {
            Meteor, """{ "components": [ { "type": "ProbeSpell", "counts": [1, "x"] } ] }""",
            "content/Spells/Meteor.json: components[0].counts[1]: expected a whole number (int), got a string \"x\""
        },
        {
            Meteor, """{ "components": [ { "type": "ProbeSpell", "stats": { "damag": 3 } } ] }""",
            "content/Spells/Meteor.json: components[0].stats.damag: ProbeStats has no serialized field 'damag'"
        },
        {
            Meteor, """{ "components": [ { "type": "ProbeSpell", "target": "#Rock" } ] }""",
            "content/Spells/Meteor.json: components[0].target: no object at '#Rock' in this tree"
        },
        {
            Meteor, """{ "components": [ { "type": "ProbeSpell", "target": "#Rock" } ], "children": [ { "name": "Rock" } ] }""",
            "content/Spells/Meteor.json: components[0].target: '#Rock' has no ProbeTarget"
        },
        {
            Meteor, """{ "components": [ { "type": "ProbeSpell", "target": "#:ProbeSpell" } ] }""",
            "content/Spells/Meteor.json: components[0].target: '#:ProbeSpell' is a ProbeSpell, expected ProbeTarget"
        },
        {
            Meteor, """{ "components": [ { "type": "ProbeSpell", "previewObject": "@Previews/Disk" } ] }""",
            "content/Spells/Meteor.json: components[0].previewObject: missing asset '@Previews/Disk'"
        },
        {
            Meteor, """{ "components": [ { "type": "ProbeSpell", "previewObject": "@../secret" } ] }""",
            "content/Spells/Meteor.json: components[0].previewObject: asset path '../secret' may not contain '..'"
        },
        {
            Meteor, """{ "components": [ { "type": "ProbeSpell", "material": "@Previews/Disc" } ] }""",
            "content/Spells/Meteor.json: components[0].material: '@Previews/Disc' is a prefab, expected ProbeMaterial"
        },
        {
            Meteor, """{ "components": [ { "type": "ProbeSpell", "target": "@Previews/Disc" } ] }""",
            "content/Spells/Meteor.json: components[0].target: '@Previews/Disc' has no ProbeTarget on its root"
        },
        {
            Meteor, """{ "components": [ { "type": "ProbeSpell", "previewObject": "@Materials/Lava" } ] }""",
            "content/Spells/Meteor.json: components[0].previewObject: '@Materials/Lava' is a ProbeMaterial, expected GameObject"
        },
        {
            Meteor, """{ "components": [ { "type": "ProbeSpell", "previewObject": "Previews/Disc" } ] }""",
            "content/Spells/Meteor.json: components[0].previewObject: expected a reference to GameObject (\"@path\" or \"#Child\"), got a string \"Previews/Disc\""
        },
        {
            Meteor, """{ "components": [ { "type": "ProbeSpell", "element": "Fier" } ] }""",
            "content/Spells/Meteor.json: components[0].element: unknown ProbeElement 'Fier' (expected one of Fire, Water, Earth, Air)"
        },
        {
            Meteor, """{ "components": [ { "type": "ProbeSpell", "element": 1 } ] }""",
            "content/Spells/Meteor.json: components[0].element: expected a ProbeElement name, got a number (1)"
        },
        {
            Meteor, """{ "layer": "Enemyy" }""",
            "content/Spells/Meteor.json: layer: unknown layer 'Enemyy'"
        },
        {
            Meteor, """{ "components": [ { "type": "ProbeSpell", "hitMask": ["Default", "Enemyy"] } ] }""",
            "content/Spells/Meteor.json: components[0].hitMask[1]: unknown layer 'Enemyy'"
        },
        {
            Meteor, """{ "position": [1, 2] }""",
            "content/Spells/Meteor.json: position: expected [x, y, z] (3 numbers), got an array of 2"
        },
        {
            Meteor, """{ "components": [ { "type": "ProbeSpell", "size": [1, 2, 3] } ] }""",
            "content/Spells/Meteor.json: components[0].size: expected [x, y] (2 numbers), got an array of 3"
        },
        {
            Meteor, """{ "components": [ { "type": "ProbeSpell", "tint": "#FF66" } ] }""",
            "content/Spells/Meteor.json: components[0].tint: expected a colour [r, g, b, a] or \"#RRGGBB[AA]\", got a string \"#FF66\""
        },
        {
            Meteor, """{ "components": [ { "type": "ProbeSpell", "offset": [0, "up", 0] } ] }""",
            "content/Spells/Meteor.json: components[0].offset[1]: expected a number, got a string \"up\""
        },
        {
            Meteor, """{ "components": [ { "type": "ProbeSpell", "tint": null } ] }""",
            "content/Spells/Meteor.json: components[0].tint: expected a colour [r, g, b, a] or \"#RRGGBB[AA]\", got null"
        },
        {
            Meteor, """{ "components": [ { "type": "Twin" } ] }""",
            "content/Spells/Meteor.json: components[0].type: ambiguous component type 'Twin': Elemancer.Engine.Tests.Content.A.Twin, Elemancer.Engine.Tests.Content.B.Twin (write the full name)"
        },
        {
            Meteor, """{ "components": [ { "lifeTime": 3 } ] }""",
            "content/Spells/Meteor.json: components[0]: component has no \"type\""
        },
        {
            Meteor, """{ "components": [ { "type": "Transform" } ] }""",
            "content/Spells/Meteor.json: components[0].type: Transform is not listed in components; give the object a position, rotation and scale"
        },
        {
            Meteor, """{ "children": [ { "name": "Rock", "tag": "A", "tag": "B" } ] }""",
            "content/Spells/Meteor.json: children[0].tag: key 'tag' is written twice"
        },
        {
            Meteor, """{ "chidren": [] }""",
            "content/Spells/Meteor.json: chidren: unknown key 'chidren' (expected name, tag, layer, active, position, rotation, scale, components, children, prefab, abstract, or the path \"A/B\" of a child to override)"
        },
        {
            Meteor, """{ "children": [ { "prefab": "@Spells/Meteor" } ] }""",
            "content/Spells/Meteor.json: children[0].prefab: '@Spells/Meteor' contains itself (a prefab cannot be nested inside its own tree)"
        },
        {
            Meteor, """{ "children": [ { "prefab": "@Materials/Lava" } ] }""",
            "content/Spells/Meteor.json: children[0].prefab: '@Materials/Lava' is a ProbeMaterial, expected a prefab"
        },
        {
            Meteor, """[ 1, 2 ]""",
            "content/Spells/Meteor.json: expected an object at the top (an object tree, or { \"type\": ... } for a typed asset), got an array of 2"
        },
        {
            "Materials/Ice.json", """{ "type": "ProbeMateral" }""",
            "content/Materials/Ice.json: type: unknown asset type 'ProbeMateral'"
        },
        {
            "Materials/Ice.json", """{ "type": "ProbeMaterial", "prefab": "#Rock" }""",
            "content/Materials/Ice.json: prefab: '#Rock' names an object of a tree, but this file is not an object tree"
        },
        {
            "Materials/Ice.json", """{ "type": "ProbeMaterial", "states": ["Idle", "Run", "Idle"] }""",
            "content/Materials/Ice.json: states[2]: state 'Idle' is listed twice"
        },
        {
            "Layers.json", """{ "type": "LayerNames", "layers": [ { "index": 3, "name": "Ground" } ] }""",
            "content/Layers.json: layers[0].index: layer 3 is not a game layer (use 8 to 31)"
        },
    };

    /// <summary>
    /// A mistake must not set off further messages. A misspelled component type, for instance,
    /// gives one error for the type and none for what the component would have held. When a message
    /// is reworded or a key is added to the accepted list, the matching rows have to follow, since
    /// the text is compared in full.
    /// </summary>
    [Theory]
    [MemberData(nameof(Mistakes))]
    public void Each_mistake_is_reported_once_with_file_path_and_expectation(string file, string json, string expected)
    {
        // The support files are checked along with the broken one. They are correct and add no
        // errors, but they must be present: without Previews/Disc.json, the row that assigns it to
        // a material would report a missing asset instead of a wrong type.
        List<string> errors = TestContent.Check([.. s_support, (file, json)]);

        // Compares whole lists, so a second error fails the test just as a wrong or missing one
        // does.
        Assert.Equal([expected], errors);
    }

    /// <summary>
    /// Here the text cannot be parsed, so there is no JSON path to report and the position in the
    /// file takes its place.
    /// </summary>
    [Fact]
    public void Malformed_json_gives_its_line_and_column()
    {
        // Calls the checker directly because the test needs the Line and Column of the error
        // object, while TestContent.Check gives back plain strings. The colon after "tag" is
        // missing.
        IReadOnlyList<ContentError> errors = ContentChecker.Check(TestContent.Memory(("Spells/Meteor.json", "{ \"name\": \"Meteor\",\n  \"tag\" \"Spell\" }")));

        ContentError error = Assert.Single(errors);
        // Both numbers count from one. On the second line two spaces are followed by "tag" in
        // columns 3 to 7 and a space in column 8, so the parser meets the unexpected quote of
        // "Spell" in column 9.
        Assert.Equal((2, 9), (error.Line, error.Column));
        // Only the start is compared; what follows is the detailed reason, whose wording this test
        // leaves open.
        Assert.StartsWith("content/Spells/Meteor.json: line 2, column 9: malformed JSON: ", error.ToString());
    }

    /// <summary>
    /// Meteor has four mistakes of its own, at three depths: the layer on the root, two fields of
    /// one component, and a component type in a child. Finding one must not end the search among
    /// its neighbours or further down the tree.
    /// </summary>
    [Fact]
    public void The_checker_goes_on_past_each_mistake_and_reports_a_broken_dependency_once()
    {
        // Meteor and Frost both refer to Previews/Broken, which cannot be parsed. The error
        // belongs to the broken file, so neither reference adds a message of its own.
        List<string> errors = TestContent.Check(
            ("Spells/Meteor.json", """
                { "layer": "Nowhere",
                  "components": [ { "type": "ProbeSpell", "lifeTme": 3, "count": "many", "previewObject": "@Previews/Broken" } ],
                  "children": [ { "components": [ { "type": "Missing" } ] } ] }
                """),
            ("Spells/Frost.json", """{ "components": [ { "type": "ProbeSpell", "previewObject": "@Previews/Broken" } ] }"""),
            ("Previews/Broken.json", "{ oops }"));

        // Four mistakes in Meteor plus one for Broken. With the count fixed, the checks below
        // leave no room for a repeated or extra message, and Frost is shown to have no error of
        // its own.
        Assert.Equal(5, errors.Count);
        // Looks for exactly one match, since the broken file is reached through two references and
        // is also a file of the library itself. The column and reason are left open.
        Assert.Single(errors, e => e.StartsWith("content/Previews/Broken.json: line 1", StringComparison.Ordinal));
        // Contains ignores order, so the checker may report the files and the mistakes within them
        // in any sequence.
        Assert.Contains("content/Spells/Meteor.json: layer: unknown layer 'Nowhere'", errors);
        Assert.Contains("content/Spells/Meteor.json: components[0].lifeTme: ProbeSpell has no serialized field 'lifeTme'", errors);
        // Follows the misspelled lifeTme in the same component, which shows that an unknown field
        // does not keep the fields after it from being checked.
        Assert.Contains("content/Spells/Meteor.json: components[0].count: expected a whole number (int), got a string \"many\"", errors);
        // The child has no name, which is no mistake: the path uses its index, and the total of
        // five leaves no room for a complaint about it.
        Assert.Contains("content/Spells/Meteor.json: children[0].components[0].type: unknown component type 'Missing'", errors);
    }
}
