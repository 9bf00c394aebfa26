/*
 * Loads renderer and image components from in-memory JSON and checks two keys whose handling is
 * special: material, which fills a list with one entry, and imageType, which sets a property
 * called type.
 */
using Elemancer.Engine;

namespace Elemancer.Engine.Tests.Content;

public sealed class RendererContentTests
{
    [Fact]
    public void A_single_material_key_sets_the_renderer_s_one_material()
    {
        ContentLibrary library = TestContent.Memory(
            ("Materials/Lava.json", """{ "type": "Material", "color": [1, 0.3, 0, 1] }"""),
            ("Rock.json", """{ "name": "Rock", "components": [ { "type": "MeshRenderer", "mesh": "Sphere", "material": "@Materials/Lava" } ] }"""));
        GameObject rock = library.Load<GameObject>("Rock")!;
        Material lava = library.Load<Material>("Materials/Lava")!;
        MeshRenderer renderer = rock.GetComponent<MeshRenderer>()!;
        // Assert.Single fails on an empty list as well as on several entries, and returns the one
        // entry for the identity check.
        Assert.Same(lava, Assert.Single(renderer.sharedMaterials));
        Assert.Equal(new Color(1, 0.3f, 0, 1), lava.color);
    }

    [Fact]
    public void An_image_s_own_type_is_written_image_type()
    {
        // Inside a component the key type already selects the class, here Image, so the image's
        // own type needs a different key.
        ContentLibrary library = TestContent.Memory(
            ("Lock.json", """{ "name": "Lock", "components": [ { "type": "RectTransform" }, { "type": "Image", "imageType": "Filled", "fillAmount": 0.25 } ] }"""));
        Image image = library.Load<GameObject>("Lock")!.GetComponent<Image>()!;
        Assert.Equal(ImageType.Filled, image.type);
        Assert.Equal(0.25f, image.fillAmount);
    }
}
