/*
 * Checks loading content ahead in the background: what it leaves in the library's cache and how it
 * mixes with loads the caller makes meanwhile. The tests build in-memory files, eight props and a
 * map that refers to them, start PreloadInBackground on the map and wait for it before judging the
 * outcome. Asset and Fault tell how it ended, while CachedCount and later Load calls on the same
 * library show which objects were kept and shared.
 */
namespace Elemancer.Engine.Tests.Content;

public sealed class ContentPreloadTests
{
    /// <summary>
    /// Bounds each wait, so a stuck worker ends in a failed assertion rather than a stalled run.
    /// </summary>
    private static readonly TimeSpan Patience = TimeSpan.FromSeconds(20);

    /// <summary>
    /// The child's x position carries the prop's number, so a copy in the map can be traced to its
    /// source.
    /// </summary>
    private static (string, string) Prop(int i) =>
        ($"Props/P{i}.json", $$"""{ "name": "P{{i}}", "children": [ { "name": "Part", "position": [{{i}}, 0, 0] } ] }""");

    /// <summary>A map whose children are copies of the props: the worker loads every prop while it builds the map.</summary>
    private static (string, string) MapOf(int props, string extra = "") =>
        ("Maps/Map0.json", $$"""{ "name": "Map0", "children": [ {{string.Join(", ", Enumerable.Range(0, props).Select(i => $$"""{ "prefab": "@Props/P{{i % 8}}", "name": "Placed{{i}}" }"""))}}{{extra}} ] }""");

    [Fact]
    public void A_tree_loaded_ahead_is_the_very_object_later_loads_return_with_its_nested_prefabs()
    {
        ContentLibrary library = TestContent.Memory([MapOf(40), .. Enumerable.Range(0, 8).Select(Prop)]);

        ContentPreload preload = library.PreloadInBackground<GameObject>("Maps/Map0", log: null);
        Assert.True(preload.Wait(Patience));

        var map = Assert.IsType<GameObject>(preload.Asset);
        Assert.Null(preload.Fault);
        // Taken before the direct loads below; an equal count afterwards proves they added no
        // entry.
        int cached = library.CachedCount;
        Assert.Same(map, library.Load<GameObject>("Maps/Map0"));
        Assert.Equal(cached, library.CachedCount);
        Assert.Equal(40, map.transform.childCount);
        // Placed child 11 copies prop 11 % 8 = 3, whose Part sits at x = 3.
        Assert.Equal(3f, map.transform.GetChild(11).GetChild(0).localPosition.X);
        // The props it copied are cached too, as if the game had loaded the map itself.
        Assert.Equal("P5", library.Load<GameObject>("Props/P5")!.name);
        Assert.Equal(cached, library.CachedCount);
    }

    [Fact]
    public void A_failed_load_ahead_keeps_nothing_and_the_games_own_load_meets_the_same_mistake()
    {
        (string, string)[] files = [MapOf(3, """, { "prefab": "@Props/Missing" }"""), .. Enumerable.Range(0, 8).Select(Prop)];
        ContentLibrary ahead = TestContent.Memory(files);
        ContentLibrary plain = TestContent.Memory(files);

        ContentPreload preload = ahead.PreloadInBackground<GameObject>("Maps/Map0", log: null);
        Assert.True(preload.Wait(Patience));

        Assert.Null(preload.Asset);
        // A mistake in the content leaves Fault null too, so a null Asset is the only sign of it
        // here.
        Assert.Null(preload.Fault);
        // Nothing stays cached, although P0 to P2 exist and the map names them before the missing
        // prefab.
        Assert.Equal(0, ahead.CachedCount);
        Assert.Null(ahead.Load<GameObject>("Maps/Map0", out ContentError? mistake));
        Assert.Null(plain.Load<GameObject>("Maps/Map0", out ContentError? expected));
        Assert.NotNull(mistake);
        Assert.Equal(expected!.ToString(), mistake.ToString());
    }

    [Fact]
    public void Loads_made_while_a_load_ahead_runs_wait_for_it_and_share_one_cache()
    {
        // Many copies lengthen the worker's run, giving the loop below time to load the same props
        // alongside it.
        ContentLibrary library = TestContent.Memory([MapOf(3000), .. Enumerable.Range(0, 8).Select(Prop)]);

        ContentPreload preload = library.PreloadInBackground<GameObject>("Maps/Map0", log: null);
        var seen = new List<GameObject>();
        for (int round = 0; round < 50 && !preload.IsDone; round++)
        {
            for (int i = 0; i < 8; i++) seen.Add(library.Load<GameObject>($"Props/P{i}")!);
        }
        Assert.True(preload.Wait(Patience));

        Assert.IsType<GameObject>(preload.Asset);
        // A prop's name is also its file name, which leads back to the cached object to compare
        // with.
        Assert.All(seen, prop => Assert.Same(library.Load<GameObject>("Props/" + prop.name), prop));
        Assert.Same(preload.Asset, library.Load<GameObject>("Maps/Map0"));
    }
}
