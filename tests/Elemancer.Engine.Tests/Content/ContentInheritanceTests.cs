using System.Numerics;

namespace Elemancer.Engine.Tests.Content;

public sealed class ContentInheritanceTests
{
    /// <summary>
    /// The root, Arm and Leg carry 9, 1 and 2 hits, so an override or reference that lands on the
    /// wrong object shows up as a wrong number. "#Body/Arm:ProbeTarget" walks child names from the
    /// root and then picks a component; "#:ProbeWalker" has an empty path and so means the root
    /// itself.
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
    /// ProbeRider is a subclass of ProbeWalker and takes the place of the inherited component. Its
    /// weapon is not written here and has to come from Walker, as do Leg and Leash. Body and Arm
    /// match inherited children; Tail and Mount are new.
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
    /// Keeps sibling order, so comparisons with this list also check that inherited children come
    /// first and added ones follow.
    /// </summary>
    private static List<string> ChildNames(Transform parent) =>
        Enumerable.Range(0, parent.childCount).Select(i => parent.GetChild(i).name).ToList();

    [Fact]
    public void A_kind_inherits_its_template_and_overrides_fields_components_and_children_by_name()
    {
        ContentLibrary library = TestContent.Memory(("Enemies/Walker.json", Walker), ("Enemies/Rider.json", Rider));

        // Rider is loaded first, so the walker checked at the end has already served as its
        // template and would show any change the merge made to it.
        GameObject rider = library.Load<GameObject>("Enemies/Rider")!;
        GameObject walker = library.Load<GameObject>("Enemies/Walker")!;

        Assert.Equal("Rider", rider.name);
        // GetComponents also matches subclasses, so a single result shows that the base component
        // was replaced and not joined by a second one.
        var riding = Assert.IsType<ProbeRider>(Assert.Single(rider.GetComponents<ProbeWalker>()));
        Assert.Equal((4f, 3f), (riding.speed, riding.mountSpeed));
        Assert.Same(rider.transform.Find("Mount"), riding.mount);
        Transform body = rider.transform.Find("Body")!;
        // The reference text is inherited, but it must resolve to Rider's own Arm and not to the
        // one in the Walker template.
        Assert.Same(body.Find("Arm")!.GetComponent<ProbeTarget>(), riding.weapon);
        Assert.Same(riding, rider.transform.Find("Leash")!.GetComponent<ProbeLeash>()!.walker);
        Assert.Equal(9, rider.GetComponent<ProbeTarget>()!.hits);
        Assert.Equal(2f, rider.GetComponent<ProbeSpell>()!.lifeTime);

        Assert.Equal(["Body", "Leash", "Mount"], ChildNames(rider.transform));
        Assert.Equal(["Arm", "Leg", "Tail"], ChildNames(body));
        // An overriding position replaces the inherited one and is not added to it: y is 1, not 2
        // + 1.
        Assert.Equal(new Vector3(0, 1, 0), body.localPosition);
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

    [Fact]
    public void A_kind_of_a_kind_overrides_what_its_own_template_inherited_and_its_instances_point_at_their_own_parts()
    {
        // Only mountSpeed is written, so speed must come through Rider (4), which already hides
        // Walker's 1. Body gives no position and Arm only its hits.
        const string captain = """
            { "prefab": "@Enemies/Rider", "name": "Captain",
              "components": [ { "type": "ProbeRider", "mountSpeed": 6 } ],
              "children": [ { "name": "Body", "children": [ { "name": "Arm", "components": [ { "type": "ProbeTarget", "hits": 7 } ] } ] } ] }
            """;
        using var host = new EngineHost(new EngineHostOptions { ThrowOnHookException = true });
        // The static Assets and Instantiate calls below work against this host, so its content has
        // to be set before them.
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
    /// Each row holds the Walker text, the Rider text and the expected log line. Replace returns
    /// its input unchanged when the fragment is absent, so editing the constants can turn a row
    /// into valid content, which then fails the test.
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

        // One entry is enough even when the fault lies in Walker and only Rider was asked for; the
        // failure is not repeated for the dependent file.
        Assert.Equal(expected, Assert.Single(host.Logger.Entries).Message);
        // A failed load leaves nothing behind, not even a correct Walker that was needed on the
        // way.
        Assert.Equal(0, host.Content.CachedCount);
    }
}
