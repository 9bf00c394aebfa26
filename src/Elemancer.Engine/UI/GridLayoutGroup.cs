/*
 * Places children in equal cells, computing positions afresh on each Arrange call. CountCells
 * derives the column and row limits from the constraint, and from them how many cells one line
 * along startAxis holds; GetGridSize trims those limits to the number of cells. Arrange uses the
 * trimmed size to align the block and to mirror indices, but the line length to turn a child's
 * index into a column and row, so the two must come from the same count and size.
 */
using System.Numerics;

namespace Elemancer.Engine;

/// <summary>
/// Lays its children out in cells of <see cref="cellSize"/> separated by <see cref="spacing"/>, starting at
/// <see cref="startCorner"/> and filling along <see cref="startAxis"/>; the block of cells is placed inside the
/// padded rectangle by <see cref="LayoutGroup.childAlignment"/>. Every child takes the cell's size.
/// </summary>
public sealed class GridLayoutGroup : LayoutGroup
{
    public Vector2 cellSize = new(100f, 100f);
    public Vector2 spacing;
    public GridCorner startCorner = GridCorner.UpperLeft;
    public GridAxis startAxis = GridAxis.Horizontal;
    public GridConstraint constraint = GridConstraint.Flexible;
    public int constraintCount = 2;

    /// <summary>Columns and rows that <paramref name="cellCount"/> cells take in a rectangle of <paramref name="size"/>.</summary>
    public (int columns, int rows) GetGridSize(int cellCount, Vector2 size)
    {
        if (cellCount <= 0) return (0, 0);
        CountCells(cellCount, size, out int cellsX, out int cellsY, out int perMainAxis);
        // Trims columns no cell would reach: two cells where five fit per row give 2 columns and 1
        // row, so alignment works on the narrower block.
        if (startAxis == GridAxis.Horizontal)
            return (Math.Clamp(cellsX, 1, cellCount), Math.Clamp(cellsY, 1, CeilDiv(cellCount, perMainAxis)));
        return (Math.Clamp(cellsX, 1, CeilDiv(cellCount, perMainAxis)), Math.Clamp(cellsY, 1, cellCount));
    }

    protected override void Arrange(Rect rect, List<RectTransform> children)
    {
        int n = children.Count;
        CountCells(n, rect.size, out _, out _, out int perMainAxis);
        (int columns, int rows) = GetGridSize(n, rect.size);
        // Gaps lie only between cells, hence one fewer than the columns or rows.
        Vector2 required = new(columns * cellSize.X + (columns - 1) * spacing.X, rows * cellSize.Y + (rows - 1) * spacing.Y);
        Vector2 start = new(StartOffset(rect, 0, required.X), StartOffset(rect, 1, required.Y));
        bool fromRight = startCorner is GridCorner.UpperRight or GridCorner.LowerRight;
        bool fromBottom = startCorner is GridCorner.LowerLeft or GridCorner.LowerRight;
        for (int i = 0; i < n; i++)
        {
            int column, row;
            if (startAxis == GridAxis.Horizontal)
            {
                column = i % perMainAxis;
                row = i / perMainAxis;
            }
            else
            {
                column = i / perMainAxis;
                row = i % perMainAxis;
            }
            // Mirrors the index within the block: with 3 columns, column 0 becomes 2. The filling
            // order stays the same; only the corner it starts from changes.
            if (fromRight) column = columns - 1 - column;
            if (fromBottom) row = rows - 1 - row;
            Vector2 position = start + new Vector2(column * (cellSize.X + spacing.X), row * (cellSize.Y + spacing.Y));
            Place(children[i], position, cellSize);
        }
    }

    private void CountCells(int n, Vector2 size, out int cellsX, out int cellsY, out int perMainAxis)
    {
        int count = Math.Max(1, constraintCount);
        switch (constraint)
        {
            case GridConstraint.FixedColumnCount:
                cellsX = count;
                cellsY = CeilDiv(n, count);
                break;
            case GridConstraint.FixedRowCount:
                cellsY = count;
                cellsX = CeilDiv(n, count);
                break;
            default:
                cellsX = Fit(size.X - padding.horizontal, cellSize.X, spacing.X);
                cellsY = Fit(size.Y - padding.vertical, cellSize.Y, spacing.Y);
                break;
        }
        // At least 1, because Arrange divides by it and a fixed constraint gives 0 cells on the
        // other axis when there are no children.
        perMainAxis = Math.Max(1, startAxis == GridAxis.Horizontal ? cellsX : cellsY);
    }

    /// <summary>
    /// Adding one gap to the space pairs every cell with a gap: 320 wide, cell 100 and gap 10 give
    /// 330 / 110 = 3. The 0.001 keeps rounding from losing a cell that fits exactly. The result is
    /// at least 1, even when the space is too small or cell plus gap is not positive.
    /// </summary>
    private static int Fit(float available, float cell, float gap) =>
        cell + gap > 0f ? Math.Max(1, (int)MathF.Floor((available + gap + 0.001f) / (cell + gap))) : 1;

    /// <summary>
    /// Integer division rounded up, for a positive b: 7 cells in lines of 3 need 3 lines.
    /// </summary>
    private static int CeilDiv(int a, int b) => (a + b - 1) / b;
}
