/*
 * Checks where elements end up on the canvas and on the screen. The first tests cover canvas
 * scale, anchors and transforms; the rest cover the grid and horizontal layout groups, which place
 * their children over whatever position those were built with. GetCanvasRect results are in canvas
 * units, while GetScreenRect and draw items are in screen pixels, so expected screen values carry
 * the scale factor. Layout results are read only after Ui.Refresh or ApplyLayout has run.
 */
using System.Numerics;

namespace Elemancer.Engine.Tests.UI;

public sealed class LayoutTests : UiFixture
{
    /// <summary>
    /// The reference is 1248 × 2688. At 2496 × 2688 the width ratio is 2 and the height ratio 1, so
    /// match 0 gives 2 and match 1 gives 1.
    /// </summary>
    [Theory]
    [InlineData(1248, 2688, 0.5f, 1f)]
    [InlineData(624, 1344, 0.5f, 0.5f)]
    [InlineData(2496, 2688, 0f, 2f)]
    [InlineData(2496, 2688, 1f, 1f)]
    public void Canvas_scale_matches_width_height_or_a_blend(int width, int height, float match, float expected) =>
        Near(expected, Canvas.ScaleFor(new Vector2(width, height), Canvas.DefaultReferenceResolution, match), 1e-5f);

    [Theory]
    [InlineData(1248, 2688)]
    [InlineData(1000, 1000)]
    public void Anchored_elements_follow_their_corner_and_stretch_with_the_screen(int width, int height)
    {
        Host.Input.SetScreenSize(width, height);
        // Read after the screen size is set, because the scale follows from it.
        float s = Canvas.scaleFactor;

        RectTransform topRight = Element("badge", Canvas, Vector2.Zero, new Vector2(200, 100));
        topRight.anchorMin = topRight.anchorMax = topRight.pivot = Vector2.One;
        topRight.anchoredPosition = new Vector2(-20, -30);

        // With the anchors stretched across the parent, the width of -40 is added to the parent's
        // width, and the centred pivot splits it into 20 on each side.
        RectTransform bottomBar = Element("bar", Canvas, Vector2.Zero, new Vector2(-40, 150));
        bottomBar.anchorMin = Vector2.Zero;
        bottomBar.anchorMax = new Vector2(1, 0);
        bottomBar.pivot = new Vector2(0.5f, 0);
        bottomBar.anchoredPosition = new Vector2(0, 10);

        // The badge keeps 20 × 30 canvas units from the top-right corner; the bar spans the width minus 20 each side.
        Near(new Rect(width - 220 * s, height - 130 * s, 200 * s, 100 * s), topRight.GetScreenRect(), 0.01f);
        Near(new Rect(20 * s, 10 * s, width - 40 * s, 150 * s), bottomBar.GetScreenRect(), 0.01f);
        Near(width / s - 40, bottomBar.rect.width, 0.01f);
    }

    [Fact]
    public void Scale_and_turn_come_from_the_transform()
    {
        Image spinner = NewImage("spinner", Canvas, new Vector2(600, 1000), new Vector2(200, 100));
        spinner.transform.localScale = new Vector3(0.5f, 0.5f, 1);
        spinner.transform.localRotation = Rotation.Euler(0, 0, -90);

        UiDrawItem item = DrawItemOf(spinner);

        Near(-90f, item.Rotation);
        Near(600f, item.Pivot.X);
        Near(1000f, item.Pivot.Y);
        // The item's rectangle is scaled but not turned; the turn travels apart from it in
        // Rotation and Pivot. Half of 200 × 100 about (600, 1000) starts at (550, 975).
        Near(new Rect(550, 975, 100, 50), item.Rect);
        // Turned a quarter, the 100 × 50 picture stands 50 wide and 100 high.
        Near(new Rect(575, 950, 50, 100), spinner.rectTransform.GetScreenRect());
    }

    [Fact]
    public void A_grid_of_five_cells_in_two_columns_takes_three_rows()
    {
        // Two columns need 2 × 500 + 40 = 1040, the exact width. Three rows need 3 × 335 + 2 × 20
        // = 1045, so 20 units stay free at the bottom.
        RectTransform grid = Element("grid", Canvas, new Vector2(624, 1344), new Vector2(1040, 1065));
        var layout = grid.gameObject.AddComponent<GridLayoutGroup>();
        layout.cellSize = new Vector2(500, 335);
        layout.spacing = new Vector2(40, 20);
        layout.constraint = GridConstraint.FixedColumnCount;
        layout.constraintCount = 2;
        var cells = new RectTransform[5];
        // The 10 × 10 size must be replaced by the layout's cellSize.
        for (int i = 0; i < cells.Length; i++) cells[i] = Element($"cell{i}", grid, Vector2.Zero, new Vector2(10, 10));

        Ui.Refresh();

        Assert.Equal((2, 3), layout.GetGridSize(cells.Length, grid.rect.size));
        // Grid spans x 104..1144, y 811.5..1876.5; cells go left to right, top to bottom.
        for (int i = 0; i < cells.Length; i++)
        {
            // Column and row come from the remainder and the whole quotient of i by 2, with steps
            // of 500 + 40 and 335 + 20. Cell 3 is in column 1, row 1: left 644, top 1521.5.
            float left = 104 + i % 2 * 540;
            float top = 1876.5f - i / 2 * 355;
            Near(new Rect(left, top - 335, 500, 335), cells[i].GetCanvasRect());
        }
    }

    /// <summary>
    /// Upper left with a vertical axis goes down the first column, from (0, 0) to (0, 1). Lower
    /// right with a horizontal axis starts at (1, 1) and goes left, also to (0, 1).
    /// </summary>
    [Theory]
    [InlineData(GridCorner.UpperLeft, GridAxis.Vertical, 0, 0, 0, 1)]
    [InlineData(GridCorner.LowerRight, GridAxis.Horizontal, 1, 1, 0, 1)]
    public void Grid_start_corner_and_axis_choose_the_cell_order(GridCorner corner, GridAxis axis, int firstColumn, int firstRow, int secondColumn, int secondRow)
    {
        RectTransform grid = Element("grid", Canvas, new Vector2(500, 500), new Vector2(200, 200));
        var layout = grid.gameObject.AddComponent<GridLayoutGroup>();
        layout.cellSize = new Vector2(100, 100);
        layout.startCorner = corner;
        layout.startAxis = axis;
        RectTransform a = Element("a", grid, Vector2.Zero, Vector2.One);
        RectTransform b = Element("b", grid, Vector2.Zero, Vector2.One);
        Element("c", grid, Vector2.Zero, Vector2.One);

        layout.ApplyLayout();

        // Three cells take two rows. Cell (column, row) of the 2 × 2 grid spanning 400..600 has its lower-left at (400 + 100 column, 500 - 100 row).
        Near(new Rect(400 + 100 * firstColumn, 500 - 100 * firstRow, 100, 100), a.GetCanvasRect());
        Near(new Rect(400 + 100 * secondColumn, 500 - 100 * secondRow, 100, 100), b.GetCanvasRect());
    }

    /// <summary>
    /// Without expansion the content is 3 × 100 + 2 × 20 = 340, centred in 400 from 30, with the
    /// second child at 150. Expanded slots start at 0 and 140, and a child of 100 sits centred in
    /// 120, at 10 and 150. With width control the child fills its slot, so it starts at 0 and 140
    /// and is 120 wide.
    /// </summary>
    [Theory]
    [InlineData(false, false, 30, 150, 100)]
    [InlineData(true, false, 10, 150, 100)]
    [InlineData(true, true, 0, 140, 120)]
    public void A_horizontal_row_places_children_by_alignment_and_expansion(bool expand, bool control, float firstX, float secondX, float width)
    {
        // The row spans x 0..400, so canvas x values are also offsets within the row.
        RectTransform row = Element("row", Canvas, new Vector2(200, 100), new Vector2(400, 100));
        var layout = row.gameObject.AddComponent<HorizontalLayoutGroup>();
        layout.padding = new RectOffset(0, 0, 0, 0);
        layout.spacing = 20;
        layout.childAlignment = TextAnchor.MiddleCenter;
        layout.childForceExpandWidth = expand;
        layout.childForceExpandHeight = false;
        layout.childControlWidth = control;
        var children = new RectTransform[3];
        for (int i = 0; i < children.Length; i++) children[i] = Element($"c{i}", row, Vector2.Zero, new Vector2(100, 40));

        Ui.Refresh();

        // 400 wide, three children of 100 with 20 between: 60 free, so expanded slots are 120 wide.
        Near(firstX, children[0].GetCanvasRect().x);
        Near(secondX, children[1].GetCanvasRect().x);
        Near(width, children[2].GetCanvasRect().width);
        // The height is neither expanded nor controlled: 40 high about the row's middle at 100
        // starts at 80.
        Near(80, children[1].GetCanvasRect().y);
    }
}
