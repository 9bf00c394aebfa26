/*
 * Checks how a prefab file inherits from the one its "prefab" key names: fields, components and
 * children are overridden by name and the rest is kept. The Walker and Rider texts are the shared
 * fixtures; tests load them from an in-memory library, sometimes with one phrase replaced to plant
 * a mistake or mark Walker abstract. Loading tests inspect the resulting tree, while mistake tests
 * compare the exact message, read from the host's log or from TestContent.Check. Describe flattens
 * a tree to text, so that two ways of writing the same override can be compared whole.
 */
using System.Numerics;

namespace Elemancer.Engine.Tests.Content;

public sealed class ContentInheritanceTests
{
    /// <summary>
    /// The two references run in opposite directions: weapon points from the root down to a
    /// component on Body/Arm, and the leash's walker points from a child up to a component on the
    /// root. Both have to be resolved again in the tree of whatever inherits this file.
    /// </summary>
    private const string Walker = """
        { "name": "Walker",
          "components": [
            { "type": "ProbeWalker", "speed": 1, "weapon": "#Body/Arm:ProbeTarget" },
            { "type": "ProbeTarget", "hits": 9 } ],
          "children": [
            { "name": "Body", "position": [0, 2, 0], "children": [
              { "name": "Arm", "components": [ { "type": "ProbeTarget", "hits": 1 } ] },
              { "name": "Leg", "components": [ { "type": "ProbeTarget", "hits": 2 } ] } ] },
            { "name": "Leash", "components": [ { "type": "ProbeLeash", "walker": "#:ProbeWalker" } ] } ] }
        """;

    /// <summary>
    /// Body and Arm match template children by name and are merged into them, while Tail and Mount
    /// are new. The weapon is not mentioned, so it must be inherited and yet point at Rider's own
    /// arm. The mount refers to a child that exists in this file but not in the template.
    /// </summary>
    private const string Rider = """
        { "prefab": "@Enemies/Walker", "name": "Rider",
          "components": [
            { "type": "ProbeRider", "speed": 4, "mountSpeed": 3, "mount": "#Mount" },
            { "type": "ProbeSpell", "lifeTime": 2 } ],
          "children": [
            { "name": "Body", "position": [0, 1, 0], "children": [
              { "name": "Arm", "components": [ { "type": "ProbeTarget", "hits": 5 } ] },
              { "name": "Tail" } ] },
            { "name": "Mount" } ] }
        """;

    /// <summary>
    /// Keeps child order, so the comparisons check the position of inherited and added children as
    /// well as their names.
    /// </summary>
    private static List<string> ChildNames(Transform parent) =>
        Enumerable.Range(0, parent.childCount).Select(i => parent.GetChild(i).name).ToList();

    [Fact]
    public void A_kind_inherits_its_template_and_overrides_fields_components_and_children_by_name()
    {
        ContentLibrary library = TestContent.Memory(("Enemies/Walker.json", Walker), ("Enemies/Rider.json", Rider));

        // Rider is loaded before its template, so any change that inheriting made to Walker would
        // show in the checks at the end.
        GameObject rider = library.Load<GameObject>("Enemies/Rider")!;
        GameObject walker = library.Load<GameObject>("Enemies/Walker")!;

        Assert.Equal("Rider", rider.name);
        // Asking for ProbeWalker also finds types derived from it. A single hit that is a
        // ProbeRider means the rider's component took the place of the inherited walker instead of
        // joining it.
        var riding = Assert.IsType<ProbeRider>(Assert.Single(rider.GetComponents<ProbeWalker>()));
        Assert.Equal((4f, 3f), (riding.speed, riding.mountSpeed));
        Assert.Same(rider.transform.Find("Mount"), riding.mount);
        Transform body = rider.transform.Find("Body")!;
        Assert.Same(body.Find("Arm")!.GetComponent<ProbeTarget>(), riding.weapon);
        // The leash is written only in Walker, where it names a ProbeWalker; here it must point at
        // the ProbeRider that replaced it.
        Assert.Same(riding, rider.transform.Find("Leash")!.GetComponent<ProbeLeash>()!.walker);
        Assert.Equal(9, rider.GetComponent<ProbeTarget>()!.hits);
        Assert.Equal(2f, rider.GetComponent<ProbeSpell>()!.lifeTime);

        // Inherited children come first in the template's order, with new ones after them: Mount
        // follows Leash although Rider's file does not mention Leash.
        Assert.Equal(["Body", "Leash", "Mount"], ChildNames(rider.transform));
        Assert.Equal(["Arm", "Leg", "Tail"], ChildNames(body));
        Assert.Equal(new Vector3(0, 1, 0), body.localPosition);
        // One component with 5 hits, not a second one beside the inherited component with 1.
        Assert.Equal(5, Assert.Single(body.Find("Arm")!.gameObject.GetComponents<ProbeTarget>()).hits);
        Assert.Equal(2, body.Find("Leg")!.GetComponent<ProbeTarget>()!.hits);

        // The template itself is untouched.
        var walking = Assert.Single(walker.GetComponents<ProbeWalker>());
        Assert.IsNotType<ProbeRider>(walking);
        Assert.Equal(1f, walking.speed);
        Assert.Equal(1, walker.transform.Find("Body/Arm")!.GetComponent<ProbeTarget>()!.hits);
        Assert.Equal(["Arm", "Leg"], ChildNames(walker.transform.Find("Body")!));
        Assert.Same(walking, walker.transform.Find("Leash")!.GetComponent<ProbeLeash>()!.walker);
    }

    /// <summary>
    /// Follows values through three levels. Speed 4 comes from Rider and mountSpeed 6 from Captain
    /// over Rider's 3, while the arm's hits go from 1 to 5 to 7. The checks run on an instantiated
    /// copy, so its references must lead to parts of that copy.
    /// </summary>
    [Fact]
    public void A_kind_of_a_kind_overrides_what_its_own_template_inherited_and_its_instances_point_at_their_own_parts()
    {
        const string captain = """
            { "prefab": "@Enemies/Rider", "name": "Captain",
              "components": [ { "type": "ProbeRider", "mountSpeed": 6 } ],
              "children": [ { "name": "Body", "children": [ { "name": "Arm", "components": [ { "type": "ProbeTarget", "hits": 7 } ] } ] } ] }
            """;
        using var host = new EngineHost(new EngineHostOptions { ThrowOnHookException = true });
        // Assets.Load is static and gets its files from the host's content, so this has to be set
        // before the load below.
        host.Content = TestContent.Memory(("Enemies/Walker.json", Walker), ("Enemies/Rider.json", Rider), ("Enemies/Captain.json", captain));

        GameObject instance = EngineObject.Instantiate(Assets.Load<GameObject>("Enemies/Captain")!);

        var riding = Assert.IsType<ProbeRider>(Assert.Single(instance.GetComponents<ProbeWalker>()));
        Assert.Equal((4f, 6f), (riding.speed, riding.mountSpeed));
        Assert.Same(instance.transform.Find("Body/Arm")!.GetComponent<ProbeTarget>(), riding.weapon);
        Assert.Equal(7, riding.weapon!.hits);
        Assert.Same(instance.transform.Find("Mount"), riding.mount);
        Assert.Same(riding, instance.transform.Find("Leash")!.GetComponent<ProbeLeash>()!.walker);
        Assert.Equal(["Arm", "Leg", "Tail"], ChildNames(instance.transform.Find("Body")!));
    }

    /// <summary>
    /// Rows hold the Walker text, the Rider text and the one message expected. Each plants a single
    /// mistake with Replace, which returns the text unchanged when the phrase is not found, so
    /// rewording a fixture means updating these phrases too. The first row breaks the template, and
    /// the message must name Walker.json although Rider is what gets loaded.
    /// </summary>
    public static TheoryData<string, string, string> Mistakes => new()
    {
        {
            Walker.Replace("\"speed\": 1", "\"sped\": 1"), Rider,
            "content/Enemies/Walker.json: components[0].sped: ProbeWalker has no serialized field 'sped'"
        },
        {
            Walker, Rider.Replace("\"hits\": 5", "\"hits\": \"five\""),
            "content/Enemies/Rider.json: children[0].children[0].components[0].hits: expected a whole number (int), got a string \"five\""
        },
        {
            Walker, Rider.Replace("\"mount\": \"#Mount\"", "\"mount\": \"#Body/Mount\""),
            "content/Enemies/Rider.json: components[0].mount: no object at '#Body/Mount' in this tree"
        },
        {
            Walker, Rider.Replace("@Enemies/Walker", "@Enemies/Waker"),
            "content/Enemies/Rider.json: prefab: missing asset '@Enemies/Waker'"
        },
    };

    [Theory]
    [MemberData(nameof(Mistakes))]
    public void A_mistake_is_reported_against_the_file_that_makes_it_at_its_json_path(string walker, string rider, string expected)
    {
        using var host = new EngineHost();
        host.Content = TestContent.Memory(("Enemies/Walker.json", walker), ("Enemies/Rider.json", rider));

        Assert.Null(Assets.Load<GameObject>("Enemies/Rider"));

        Assert.Equal(expected, Assert.Single(host.Logger.Entries).Message);
        // A failed load leaves nothing in the cache, not even the template in the rows where
        // Walker itself is correct.
        Assert.Equal(0, host.Content.CachedCount);
    }

    [Fact]
    public void A_child_addressed_by_its_path_is_overridden_as_if_its_wrappers_were_written_out()
    {
        const string nested = """
            { "prefab": "@Enemies/Walker", "name": "Scout",
              "children": [ { "name": "Body", "children": [ { "name": "Leg", "position": [1, 0, 0], "components": [ { "type": "ProbeTarget", "hits": 4 } ] } ] } ] }
            """;
        // The key "Body/Leg" replaces two levels of "children" and "name"; its object holds just
        // the keys to override.
        const string byPath = """
            { "prefab": "@Enemies/Walker", "name": "Scout",
              "Body/Leg": { "position": [1, 0, 0], "components": [ { "type": "ProbeTarget", "hits": 4 } ] } }
            """;
        ContentLibrary library = TestContent.Memory(("Enemies/Walker.json", Walker), ("Enemies/Nested.json", nested), ("Enemies/ByPath.json", byPath));

        GameObject written = library.Load<GameObject>("Enemies/Nested")!, addressed = library.Load<GameObject>("Enemies/ByPath")!;

        Assert.Equal(Describe(written.transform), Describe(addressed.transform));
        // Equal descriptions would also result if both forms ignored the override, so the changed
        // value is checked on its own: 4 instead of the template's 2.
        Assert.Equal(4, addressed.transform.Find("Body/Leg")!.GetComponent<ProbeTarget>()!.hits);
    }

    /// <summary>
    /// The first three rows misuse a child path: a child that does not exist, a value that is not
    /// an object, and a key that may not be set there. The next two place an abstract prefab, once
    /// as a child and once through a component's field. The last marks a child abstract.
    /// </summary>
    public static TheoryData<string, string> PathAndAbstractMistakes => new()
    {
        { """{ "prefab": "@Enemies/Walker", "Body/Hand": { "position": [1, 0, 0] } }""", "content/Enemies/Scout.json: Body/Hand: no child 'Hand' under 'Body' to override" },
        { """{ "prefab": "@Enemies/Walker", "Body/Arm": [1] }""", "content/Enemies/Scout.json: Body/Arm: a child path overrides that child with an object of its keys, got an array of 1" },
        { """{ "prefab": "@Enemies/Walker", "Body/Arm": { "name": "Hand" } }""", "content/Enemies/Scout.json: Body/Arm.name: a child overridden by its path keeps its name and kind; 'name' cannot be set here" },
        { """{ "name": "Camp", "children": [ { "prefab": "@Enemies/Walker" } ] }""", "content/Enemies/Scout.json: children[0].prefab: '@Enemies/Walker' is abstract: it is only inherited (the \"prefab\" of a file's root), never placed" },
        { """{ "name": "Camp", "components": [ { "type": "ProbeSpell", "previewObject": "@Enemies/Walker" } ] }""", "content/Enemies/Scout.json: components[0].previewObject: '@Enemies/Walker' is abstract: it is only inherited (the \"prefab\" of a file's root), never placed" },
        { """{ "name": "Camp", "children": [ { "name": "Tent", "abstract": true } ] }""", "content/Enemies/Scout.json: children[0].abstract: only a file's root can be abstract" },
    };

    [Theory]
    [MemberData(nameof(PathAndAbstractMistakes))]
    public void A_wrong_child_path_or_a_placed_abstract_template_is_named_where_it_is_written(string scout, string expected)
    {
        // Inserts the flag right after the name. The replaced phrase must match the opening of the
        // Walker text exactly, or the template stays concrete and the rows about placing it report
        // nothing.
        string walker = Walker.Replace("{ \"name\": \"Walker\",", "{ \"name\": \"Walker\", \"abstract\": true,", StringComparison.Ordinal);

        // Comparing the whole list also shows that the abstract Walker causes no error by itself.
        Assert.Equal([expected], TestContent.Check(("Enemies/Walker.json", walker), ("Enemies/Scout.json", scout)));
    }

    [Fact]
    public void An_abstract_template_is_inherited_and_known_as_abstract_while_its_kinds_are_not()
    {
        string walker = Walker.Replace("{ \"name\": \"Walker\",", "{ \"name\": \"Walker\", \"abstract\": true,", StringComparison.Ordinal);
        ContentLibrary library = TestContent.Memory(("Enemies/Walker.json", walker), ("Enemies/Rider.json", Rider));

        Assert.NotNull(library.Load<GameObject>("Enemies/Rider"));
        Assert.True(library.IsAbstract("Enemies/Walker"));
        // The flag is not inherited: Rider takes the rest of Walker but can still be placed.
        Assert.False(library.IsAbstract("Enemies/Rider"));
    }

    /// <summary>The tree as text: names, poses and each component's type and serialized fields, depth first.</summary>
    internal static string Describe(Transform node)
    {
        var text = new System.Text.StringBuilder();
        Write(node, 0, text);
        return text.ToString();
    }

    /// <summary>
    /// Writes one line for the node, one for each component other than its transform, then the
    /// children one level deeper. Components and children appear in their stored order, so two
    /// trees with the same parts in a different order give different text.
    /// </summary>
    private static void Write(Transform node, int depth, System.Text.StringBuilder text)
    {
        text.Append(' ', depth * 2).Append(node.name).Append(' ').Append(node.localPosition).Append(node.localRotation).Append(node.localScale).AppendLine();
        foreach (Component component in node.gameObject.Components)
        {
            // The pose is already on the node's own line.
            if (component is Transform) continue;
            text.Append(' ', depth * 2 + 1).Append(component.GetType().Name);
            // References to engine objects are written by name, because two separately loaded
            // trees hold different objects that should still compare equal. Other values are
            // written through their own ToString.
            foreach (System.Reflection.FieldInfo field in component.GetType().GetFields(System.Reflection.BindingFlags.Public | System.Reflection.BindingFlags.Instance))
                text.Append(' ').Append(field.Name).Append('=').Append(field.GetValue(component) is EngineObject o ? o.name : field.GetValue(component));
            text.AppendLine();
        }
        for (int i = 0; i < node.childCount; i++) Write(node.GetChild(i), depth + 1, text);
    }
}
