namespace Elemancer.Engine.Tests.Content;

/// <summary>Prefabs nest one inside another up to a bound; a longer chain is one mistake naming it, never a stack overflow.</summary>
public sealed class PrefabDepthTests
{
    /// <summary>Files Chain/P0 to Chain/P(n−1), each a copy of the next; the last is a plain object.</summary>
    private static (string, string)[] Chain(int files) =>
        Enumerable.Range(0, files)
            .Select(i => ($"Chain/P{i}.json", i == files - 1 ? """{ "name": "End" }""" : $$"""{ "prefab": "@Chain/P{{i + 1}}" }"""))
            .ToArray();

    [Theory]
    [InlineData(ContentLibrary.MaxPrefabDepth + 1, true)]
    [InlineData(ContentLibrary.MaxPrefabDepth + 2, false)]
    [InlineData(10_000, false)]
    public void A_load_follows_a_chain_up_to_the_bound(int files, bool loads)
    {
        ContentLibrary library = TestContent.Memory(Chain(files));

        GameObject? top = library.Load<GameObject>("Chain/P0", out ContentError? mistake);

        Assert.Equal(loads, top.IsAlive());
        if (loads) return;
        Assert.NotNull(mistake);
        Assert.Contains($"prefabs nest deeper than {ContentLibrary.MaxPrefabDepth}: @Chain/P1 → @Chain/P2 → @Chain/P3 → … → @Chain/P64 → @Chain/P65 (65 links)", mistake.Message);
    }

    [Fact]
    public void The_checker_names_a_long_chain_once()
    {
        List<string> errors = TestContent.Check(Chain(1_000));

        string error = Assert.Single(errors);
        Assert.Contains("prefabs nest deeper than 64", error);
    }
}
