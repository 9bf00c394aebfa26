/*
 * Checks the geometry of the game window: the rectangle the game gets inside a window of some
 * size, the conversion between window and game points, and the size of the first window on a
 * monitor. It all rests on the 1248 × 2688 reference aspect, so changing that changes nearly every
 * expected number here.
 */
using System.Numerics;

namespace Elemancer.Desktop.Tests.Window;

public sealed class GameAreaTests
{
    /// <summary>
    /// At 900 × 500 the height limits: 500 × 1248 / 2688 rounds to 232, and (900 - 232) / 2 gives
    /// the left bar of 334. At 500 × 2000 the width limits: the height is 1077 and the bar of 461.5
    /// is cut to 461.
    /// </summary>
    [Theory]
    [InlineData(1248, 2688, 0, 0, 1248, 2688)]     // the reference size fills the window
    [InlineData(404, 870, 0, 0, 404, 870)]         // 85 % of a 1024-pixel screen, rounded
    [InlineData(900, 500, 334, 0, 232, 500)]       // landscape: bars left and right
    [InlineData(500, 2000, 0, 461, 500, 1077)]     // taller than the game: bars above and below
    [InlineData(1, 1, 0, 0, 1, 1)]                 // never empty
    public void The_game_area_is_the_largest_centred_rectangle_of_the_game_aspect(int width, int height, int x, int y, int w, int h)
    {
        Assert.Equal(new GameArea(x, y, w, h), GameArea.Fit(width, height));
    }

    [Fact]
    public void Window_points_become_game_points_from_the_bottom_left_with_y_up()
    {
        // The area starts at x 334 and is 232 wide, so its right edge is 566. That edge is already
        // outside for Contains, while the left edge is inside.
        GameArea area = GameArea.Fit(900, 500);

        Assert.Equal(new Vector2(0f, 500f), area.ToGame(new Vector2(334f, 0f)));
        Assert.Equal(new Vector2(232f, 0f), area.ToGame(new Vector2(566f, 500f)));
        Assert.Equal(new Vector2(10f, 20f), area.ToGameTopDown(new Vector2(344f, 20f)));
        Assert.Equal(344f, area.ScreenX(10f));
        Assert.Equal(480f, area.ScreenY(20f));
        Assert.True(area.Contains(new Vector2(334f, 0f)));
        Assert.False(area.Contains(new Vector2(333f, 250f)));
        Assert.False(area.Contains(new Vector2(566f, 250f)));
    }

    [Theory]
    [InlineData(1280, 1024, 404, 870)]
    [InlineData(1920, 1080, 426, 918)]
    [InlineData(2560, 1440, 568, 1224)]
    [InlineData(1080, 1920, 758, 1632)]
    [InlineData(0, 0, 404, 870)]  // unknown monitor: as if 1280 × 1024
    public void The_first_window_is_85_percent_of_the_monitor_height_at_the_game_aspect(int monitorWidth, int monitorHeight, int width, int height)
    {
        Assert.Equal((width, height), WindowPlacement.InitialSize(monitorWidth, monitorHeight));
    }

    [Fact]
    public void A_monitor_too_narrow_for_the_height_limits_the_width_instead()
    {
        (int width, int height) = WindowPlacement.InitialSize(300, 1600);

        // 85 % of the height would be 1360, which needs a width of about 631. The width is held to
        // 85 % of 300, or 255, and the height follows from the aspect as 549.
        Assert.Equal(255, width);
        Assert.Equal(549, height);
    }
}
