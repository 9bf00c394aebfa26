/*
 * Checks the difference between shared materials and a renderer's own copies, the independence of
 * copied materials and loading from content. Reading material or materials makes the copies and
 * puts them into the renderer's slots, while sharedMaterial shows what a slot holds without
 * copying. The tests tell copies apart by reference and by the "(Instance)" added to their names.
 */
namespace Elemancer.Engine.Tests.Rendering;

public sealed class MaterialTests
{
    [Fact]
    public void Renderer_material_is_a_copy_made_on_first_access_that_only_this_renderer_uses()
    {
        using var host = new EngineHost(new EngineHostOptions { Seed = 1 });
        var lava = new Material { name = "Lava", color = Color.red };
        var first = new GameObject("A").AddComponent<MeshRenderer>();
        var second = new GameObject("B").AddComponent<MeshRenderer>();
        first.sharedMaterial = lava;
        second.sharedMaterial = lava;

        Material own = first.material!;
        own.color = Color.blue;

        Assert.NotSame(lava, own);
        Assert.Equal("Lava (Instance)", own.name);
        Assert.Equal(Color.red, lava.color);
        Assert.Same(own, first.material);
        // The copy has taken the slot, so sharedMaterial no longer gives lava for this renderer;
        // the second one still has it.
        Assert.Same(own, first.sharedMaterial);
        Assert.Same(lava, second.sharedMaterial);

        // A clone starts from the original's current material and makes its own copy when it needs one.
        MeshRenderer clone = EngineObject.Instantiate(first);
        // Merely cloning makes no copy: both renderers share the same material until the clone's
        // own material is read.
        Assert.Same(own, clone.sharedMaterial);
        Material cloneOwn = clone.material!;
        Assert.NotSame(own, cloneOwn);
        Assert.Equal(Color.blue, cloneOwn.color);
    }

    [Fact]
    public void Assigning_a_material_replaces_the_copy_and_the_next_access_copies_the_new_one()
    {
        using var host = new EngineHost(new EngineHostOptions { Seed = 1 });
        var renderer = new GameObject("Body").AddComponent<SkinnedMeshRenderer>();
        var burned = new Material { name = "Burned", color = Color.black };
        renderer.sharedMaterials = [new Material { name = "Skin" }, new Material { name = "Eyes" }];
        Material skinCopy = renderer.material!;

        // Assigning replaces only the first slot, and the assigned material is not itself the
        // copy: the next read makes one from it.
        renderer.material = burned;
        Material burnedCopy = renderer.material!;
        // Reading the array copies the slots that have no copy yet, here Eyes, and keeps the
        // existing one in slot 0. A second read returns the same objects.
        Material?[] all = renderer.materials;

        Assert.NotSame(skinCopy, burnedCopy);
        Assert.NotSame(burned, burnedCopy);
        Assert.Equal(Color.black, burnedCopy.color);
        Assert.Same(burnedCopy, all[0]);
        Assert.Equal("Eyes (Instance)", all[1]!.name);
        Assert.Same(all[1], renderer.materials[1]);
    }

    [Fact]
    public void The_emission_keyword_and_colours_are_kept_per_material()
    {
        var source = new Material { name = "Flesh" };
        source.EnableKeyword(Material.EmissionKeyword);
        // Enabling the keyword twice must leave a single entry in keywords, as checked below.
        source.EnableKeyword(Material.EmissionKeyword);
        source.SetColor("_EmissionColor", new Color(0.5f, 0.2f, 0f));
        // "_Color" and "_EmissionColor" are other ways to reach color and emissionColor, while
        // "_RimColor" is kept by name alone.
        source.SetColor("_Color", Color.green);
        source.SetColor("_RimColor", Color.yellow);

        var copy = new Material(source);
        // The copy is changed after it was made, so the checks on the source show that keywords
        // and colours are not shared.
        copy.DisableKeyword(Material.EmissionKeyword);
        copy.SetColor("_EmissionColor", Color.black);
        copy.SetColor("_RimColor", Color.red);

        Assert.Equal([Material.EmissionKeyword], source.keywords);
        Assert.True(source.emissionEnabled);
        Assert.False(copy.IsKeywordEnabled(Material.EmissionKeyword));
        Assert.Equal(new Color(0.5f, 0.2f, 0f), source.GetColor("_EmissionColor"));
        Assert.Equal(source.emissionColor, source.GetColor("_EmissionColor"));
        Assert.Equal(Color.green, source.color);
        Assert.Equal(Color.yellow, source.GetColor("_RimColor"));
        Assert.Equal(Color.red, copy.GetColor("_RimColor"));
        // A name that was never set reads as clear instead of failing.
        Assert.Equal(Color.clear, source.GetColor("_Unset"));
    }

    [Fact]
    public void A_material_asset_loads_from_content()
    {
        ContentLibrary library = Content.TestContent.Memory(("Materials/Lava.json",
            """{ "type": "Material", "color": "#FF8000", "keywords": ["_EMISSION"], "emissionColor": [4, 1, 0] }"""));

        Material lava = library.Load<Material>("Materials/Lava")!;

        // The JSON has no name, so it comes from the last part of the path.
        Assert.Equal("Lava", lava.name);
        // The hex pairs FF, 80 and 00 are 255, 128 and 0.
        Assert.Equal(Color.FromBytes(255, 128, 0), lava.color);
        Assert.True(lava.emissionEnabled);
        // Emission may exceed 1 and is not clamped.
        Assert.Equal(new Color(4, 1, 0), lava.emissionColor);
    }
}
