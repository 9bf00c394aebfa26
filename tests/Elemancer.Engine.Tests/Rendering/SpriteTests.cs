/*
 * Covers the two ways a sprite gets its picture: PngImporter keeps the encoded bytes of a PNG,
 * while Sprite.Create describes a shape whose pixels are generated on request. The import tests
 * decode one tiny PNG, whole or with a flipped bit, and the shape tests read single alpha values
 * out of the generated RGBA buffer through Alpha. The last test runs sprite JSON through the
 * content checker.
 */
namespace Elemancer.Engine.Tests.Rendering;

public sealed class SpriteTests
{
    // A 3 × 2 RGBA PNG written by an independent encoder.
    private const string TinyPng = "iVBORw0KGgoAAAANSUhEUgAAAAMAAAACCAYAAACddGYaAAAAEUlEQVR4nGP4z8DwH4YZkDkAm34L9XKwuTwAAAAASUVORK5CYII=";

    [Fact]
    public void A_png_imports_as_a_sprite_sized_from_its_header_with_its_bytes_kept_for_the_renderer()
    {
        byte[] data = Convert.FromBase64String(TinyPng);

        var sprite = (Sprite)new PngImporter().Import(data, "Sprites/Icons/Coin");

        Assert.Equal("Coin", sprite.name);
        Assert.Equal(SpriteShape.Image, sprite.shape);
        Assert.Equal((3, 2), (sprite.width, sprite.height));
        Assert.Equal((3, 2), (sprite.texture.width, sprite.texture.height));
        Assert.Equal(data, sprite.texture.EncodedImage.ToArray());
        // An imported image has nothing to generate; its picture is in EncodedImage.
        Assert.Null(sprite.texture.GeneratePixels());
    }

    [Theory]
    [InlineData(18, "checksum")]  // a byte of the width changed
    [InlineData(1, "not a PNG")]  // the signature broken
    public void A_damaged_png_is_refused_with_the_reason(int index, string reason)
    {
        byte[] data = Convert.FromBase64String(TinyPng);
        // Flips one bit. At index 18 the width turns from 3 into 16387, still a legal number, so
        // it takes the header's checksum to reveal the damage.
        data[index] ^= 0x40;

        var error = Assert.Throws<InvalidDataException>(() => new PngImporter().Import(data, "Sprites/Bad"));

        Assert.Contains(reason, error.Message);
    }

    [Theory]
    [InlineData(SpriteShape.Rectangle, 255, 255)]
    [InlineData(SpriteShape.RoundedRectangle, 255, 0)]
    [InlineData(SpriteShape.Circle, 255, 0)]
    [InlineData(SpriteShape.Ring, 0, 0)]
    [InlineData(SpriteShape.SoftCircle, 255, 0)]
    [InlineData(SpriteShape.Star, 255, 0)]
    [InlineData(SpriteShape.Triangle, 255, 0)]
    [InlineData(SpriteShape.Cross, 255, 0)]
    [InlineData(SpriteShape.Plus, 255, 0)]
    [InlineData(SpriteShape.Heart, 255, 0)]
    [InlineData(SpriteShape.Drop, 255, 0)]
    [InlineData(SpriteShape.Arrow, 255, 0)]
    public void Generated_shapes_cover_their_centre_and_leave_corners_as_drawn(SpriteShape shape, int centreAlpha, int cornerAlpha)
    {
        // An odd size puts pixel (16, 16) exactly in the middle.
        Sprite sprite = Sprite.Create(shape.ToString(), shape, 33, 33);
        sprite.color = new Color(1f, 0.5f, 0f);

        byte[] pixels = sprite.texture.GeneratePixels()!;

        Assert.Equal(33 * 33 * 4, pixels.Length);
        Assert.InRange(Alpha(pixels, 33, 16, 16), centreAlpha - 8, centreAlpha + 8);
        Assert.Equal(cornerAlpha, Alpha(pixels, 33, 0, 0));
        // The first pixel is a corner, clear in shapes such as the circle, yet it still carries
        // the sprite's colour: 0.5 × 255 = 127.5 rounds to 128.
        Assert.Equal((255, 128), (pixels[0], pixels[1]));
    }

    [Fact]
    public void A_ring_is_opaque_on_its_band_and_clear_inside()
    {
        Sprite ring = Sprite.Create("Ring", SpriteShape.Ring, 64, 64);
        // Set after Create but before GeneratePixels, which draws with the values of that moment.
        ring.thickness = 0.25f;

        byte[] pixels = ring.texture.GeneratePixels()!;

        Assert.Equal(255, Alpha(pixels, 64, 32, 4)); // 28 px above the centre: inside the band of 31 × 0.25 px
        // 12 px from the centre, well short of the band's inner edge at about 23 px.
        Assert.Equal(0, Alpha(pixels, 64, 32, 20));
    }

    [Fact]
    public void Sprite_content_describes_a_shape_and_mistakes_are_reported()
    {
        List<string> lines = Content.TestContent.Check(
            ("Sprites/Dot.json", """{ "type": "Sprite", "shape": "Circle", "width": 32, "height": 32, "pixelsPerUnit": 64 }"""),
            ("Sprites/Bad.json", """{ "type": "Sprite", "shape": "Image", "width": 0 }"""));

        // Both mistakes come from the same entry, so checking goes on past the first one, and the
        // valid sprite adds no line.
        Assert.Equal(2, lines.Count);
        Assert.Contains(lines, l => l.Contains("Bad") && l.Contains("shape") && l.Contains("PNG"));
        Assert.Contains(lines, l => l.Contains("Bad") && l.Contains("width"));
    }

    /// <summary>
    /// Pixels are stored row by row, four bytes each with alpha last: (16, 16) in a 33-wide image
    /// is byte (16 × 33 + 16) × 4 + 3 = 2179.
    /// </summary>
    private static int Alpha(byte[] pixels, int width, int x, int y) => pixels[(y * width + x) * 4 + 3];
}
