using System.Numerics;

namespace Elemancer.Engine.Tests.UI;

public sealed class InterfaceScaleTests : UiFixture
{
    [Theory]
    [InlineData(1.5f, 1.5f)]
    [InlineData(1.25f, 1.25f)]
    [InlineData(0.5f, 1f)]        // never smaller than authored
    [InlineData(3f, 2f)]
    [InlineData(float.NaN, 1f)]
    public void The_interface_scale_grows_every_canvas_and_presses_follow_the_drawn_places(float asked, float applied)
    {
        Button corner = NewButton("Corner", Canvas, new Vector2(100, 100), new Vector2(100, 100));
        Ui.InterfaceScale = asked;

        Assert.Equal(applied, Canvas.scaleFactor, 4);
        Assert.Equal(new Vector2(1248, 2688) / applied, Canvas.size);
        Rect drawn = corner.GetComponent<RectTransform>()!.GetScreenRect();
        Near(new Rect(50 * applied, 50 * applied, 100 * applied, 100 * applied), drawn);
        Ui.Refresh();
        Assert.Same(corner, Ui.HandlerAt(new Vector2(drawn.x + drawn.width * 0.9f, drawn.y + drawn.height * 0.9f)));
    }
}
