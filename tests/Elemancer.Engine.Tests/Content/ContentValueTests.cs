/*
 * Loads small JSON content files from memory and checks the typed values that arrive in objects,
 * components and assets. Each test gives file names and JSON text to TestContent.Memory, then asks
 * the returned library for a path without its extension and compares fields. The cases run from
 * plain values and colours to layers named by a table file and assets that refer to each other
 * with an @ path.
 */
using System.Numerics;

namespace Elemancer.Engine.Tests.Content;

public sealed class ContentValueTests
{
    [Fact]
    public void Every_kind_of_value_reaches_its_field()
    {
        // The keys cover one form of value each. Note that count is written as -7.0 and must still
        // arrive as the whole number -7.
        ContentLibrary library = TestContent.Memory(("Spells/Storm.json", """
            { "active": false,
              "components": [ {
                "type": "ProbeSpell", "enabled": false,
                "lifeTime": 2.5, "count": -7.0, "weight": 1e-3, "title": "Storm",
                "element": "Earth", "flags": "Burn, Stun",
                "size": [1, 2], "offset": [1, 2, 3], "plane": [0, 1, 0, -4], "turn": [0, 90, 0],
                "tint": "#FF800040", "hitMask": ["Default", "UI"], "limit": null,
                "counts": [3, 1, 2], "words": ["a", "b"],
                "stats": { "damage": 12 }, "levels": [ { "damage": 1, "range": 2 }, { "damage": 3 } ],
                "_secret": 9, "previewObject": null } ] }
            """));

        GameObject storm = library.Load<GameObject>("Spells/Storm")!;
        var spell = storm.GetComponent<ProbeSpell>()!;

        // The JSON has no name key at the top, so the object's name comes from the file,
        // Storm.json.
        Assert.Equal("Storm", storm.name);
        Assert.False(storm.activeSelf);
        Assert.False(spell.enabled);
        Assert.Equal((2.5f, -7, 1e-3, "Storm"), (spell.lifeTime, spell.count, spell.weight, spell.title));
        Assert.Equal((ProbeElement.Earth, ProbeFlags.Burn | ProbeFlags.Stun), (spell.element, spell.flags));
        Assert.Equal((new Vector2(1, 2), new Vector3(1, 2, 3), new Vector4(0, 1, 0, -4)), (spell.size, spell.offset, spell.plane));
        // The three numbers of turn are angles in degrees: 90 about Y carries the Z axis onto X,
        // so X must be 1. Five decimals leave room for rounding.
        Vector3 turned = Vector3.Transform(Vector3.UnitZ, spell.turn);
        Assert.Equal(1f, turned.X, 5);
        // Hex digits run red, green, blue, alpha: FF, 80, 00 and 40 are 255, 128, 0 and 64.
        Assert.Equal(Color.FromBytes(255, 128, 0, 64), spell.tint);
        Assert.Equal(LayerMask.GetMask("Default", "UI"), spell.hitMask.value);
        Assert.Null(spell.limit);
        Assert.Equal([3, 1, 2], spell.counts);
        Assert.Equal(["a", "b"], spell.words);
        // The JSON gives only damage, so range shows what a left-out key yields: 1. The second
        // entry of levels relies on the same rule.
        Assert.Equal((12, 1f), (spell.stats.damage, spell.stats.range));
        Assert.Equal([(1, 2f), (3, 1f)], spell.levels.Select(l => (l.damage, l.range)));
        Assert.Equal(9f, spell.Secret);
        Assert.Null(spell.previewObject);
    }

    [Theory]
    [InlineData("[1, 0.5, 0]", 1f, 0.5f, 0f, 1f)]
    [InlineData("[1, 0.5, 0, 0.25]", 1f, 0.5f, 0f, 0.25f)]
    [InlineData("\"#336699\"", 0.2f, 0.4f, 0.6f, 1f)]
    public void Colours_are_written_as_channels_or_hex(string json, float r, float g, float b, float a)
    {
        // With two dollar signs only the double braces are filled in, so the JSON braces stay
        // literal. The hex case brings its own quotes.
        ContentLibrary library = TestContent.Memory(("Paint.json", $$"""{ "components": [ { "type": "ProbeSpell", "tint": {{json}} } ] }"""));

        Color tint = library.Load<ProbeSpell>("Paint")!.tint;

        // Three channels give an alpha of 1. In the hex case 33, 66 and 99 are 51, 102 and 153,
        // which over 255 make 0.2, 0.4 and 0.6.
        Assert.Equal(new Color(r, g, b, a), tint);
    }

    [Fact]
    public void A_game_layer_from_the_layer_table_can_be_named_by_trees()
    {
        ContentLibrary library = TestContent.Memory(
            ("Layers.json", """{ "type": "LayerNames", "layers": [ { "index": 29, "name": "ContentProbeLayer" } ] }"""),
            ("Walls/Wall.json", """{ "layer": "ContentProbeLayer" }"""));

        Assert.Equal(29, library.Load<GameObject>("Walls/Wall")!.layer);
    }

    [Fact]
    public void A_typed_asset_is_named_after_its_file_and_filled_from_its_fields()
    {
        // Ice and Snow name each other as fallback, so loading either one has to cope with a
        // cycle.
        ContentLibrary library = TestContent.Memory(
            ("Materials/Ice.json", """{ "type": "ProbeMaterial", "color": [0, 0.5, 1], "emission": 2, "fallback": "@Materials/Snow" }"""),
            ("Materials/Snow.json", """{ "type": "ProbeMaterial", "fallback": "@Materials/Ice" }"""));

        ProbeMaterial ice = library.Load<ProbeMaterial>("Materials/Ice")!;

        Assert.Equal(("Ice", "Materials/Ice", 2f), (ice.name, ice.AssetPath, ice.emission));
        Assert.Equal(new Color(0, 0.5f, 1), ice.color);
        // Identity, not equality, is checked: a reference must lead to the same instance that a
        // load by path returns, and following the cycle must come back to ice.
        Assert.Same(library.Load<ProbeMaterial>("Materials/Snow"), ice.fallback);
        Assert.Same(ice, ice.fallback!.fallback);
    }
}
