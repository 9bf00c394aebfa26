/*
 * Checks the rectangle, sprite cut and fill amount that images and text hand to the renderer. The
 * fill cases call GetDrawnRect directly with a fixed rectangle; the others read the finished
 * UiDrawItem through DrawItemOf, where position, canvas scale and clamping have been applied.
 */
using System.Numerics;

namespace Elemancer.Engine.Tests.UI;

public sealed class ImageFillTests : UiFixture
{
    private static readonly Rect Full = new(-100, -50, 200, 100);

    /// <summary>
    /// Origin 1 fills from the far side: a quarter of 200 is 50 wide and starts at 100 - 50 = 50;
    /// vertically 0.4 of 100 is 40 high and starts at 50 - 40 = 10. Amounts of 1.5 and -1 act as 1
    /// and 0. A radial fill keeps the whole rectangle.
    /// </summary>
    [Theory]
    [InlineData(FillMethod.Horizontal, 0, 0.25f, -100, -50, 50, 100)]
    [InlineData(FillMethod.Horizontal, 1, 0.25f, 50, -50, 50, 100)]
    [InlineData(FillMethod.Vertical, 0, 0.4f, -100, -50, 200, 40)]
    [InlineData(FillMethod.Vertical, 1, 0.4f, -100, 10, 200, 40)]
    [InlineData(FillMethod.Horizontal, 0, 1.5f, -100, -50, 200, 100)]
    [InlineData(FillMethod.Horizontal, 0, -1f, -100, -50, 0, 100)]
    [InlineData(FillMethod.Radial360, 0, 0.3f, -100, -50, 200, 100)]
    public void A_filled_image_draws_the_filled_part_of_its_rectangle(FillMethod method, int origin, float amount, float x, float y, float width, float height)
    {
        Image image = NewImage("bar", Canvas, Vector2.Zero, Vector2.One);
        image.type = ImageType.Filled;
        image.fillMethod = method;
        image.fillOrigin = origin;
        image.fillAmount = amount;

        Rect drawn = image.GetDrawnRect(Full, out Rect uv);

        Near(new Rect(x, y, width, height), drawn);
        // The sprite is cut the same way as the rectangle.
        Near((drawn.x - Full.x) / Full.width, uv.x);
        Near(drawn.width / Full.width, uv.width);
        Near((drawn.y - Full.y) / Full.height, uv.y);
        Near(drawn.height / Full.height, uv.height);
    }

    [Fact]
    public void The_draw_list_carries_the_clamped_fill_and_a_simple_image_ignores_it()
    {
        Image charge = NewImage("charge", Canvas, new Vector2(200, 200), new Vector2(100, 20));
        charge.type = ImageType.Filled;
        charge.fillMethod = FillMethod.Radial360;
        charge.fillAmount = 2f;
        Image plain = NewImage("plain", Canvas, new Vector2(500, 200), new Vector2(100, 20));
        // The type is left at its default here, so the 0.1 must not reach the draw item.
        plain.fillAmount = 0.1f;

        Near(1f, DrawItemOf(charge).FillAmount);
        charge.fillAmount = 0.3f;
        Assert.True(DrawItemOf(charge).IsRadialFill);
        Near(0.3f, DrawItemOf(charge).FillAmount);
        UiDrawItem simple = DrawItemOf(plain);
        Near(1f, simple.FillAmount);
        Near(new Rect(450, 190, 100, 20), simple.Rect);
    }

    [Fact]
    public void Preserve_aspect_fits_the_sprite_about_the_pivot()
    {
        Image icon = NewImage("icon", Canvas, new Vector2(200, 200), new Vector2(200, 100));
        icon.sprite = Sprite.Create("square", SpriteShape.Rectangle, 64, 64);
        icon.preserveAspect = true;

        // A square sprite in a 200 × 100 box is limited by the height to 100 × 100, and centred on
        // the pivot at 200 it starts at 150.
        Near(new Rect(150, 150, 100, 100), DrawItemOf(icon).Rect);
    }

    [Fact]
    public void Text_size_scales_with_the_canvas()
    {
        // Half the reference size on both axes gives a scale of 0.5: font 40 becomes 20, the
        // centre moves to (100, 100) and 300 × 60 becomes 150 × 30, so the corner is at (25, 85).
        Host.Input.SetScreenSize(624, 1344);
        Text label = Element("label", Canvas, new Vector2(200, 200), new Vector2(300, 60)).gameObject.AddComponent<Text>();
        label.text = "Lv. 5";
        label.fontSize = 40;

        UiDrawItem item = DrawItemOf(label);

        Assert.Equal(UiDrawKind.Text, item.Kind);
        Near(20f, item.FontSize);
        Near(new Rect(25, 85, 150, 30), item.Rect);
    }
}
