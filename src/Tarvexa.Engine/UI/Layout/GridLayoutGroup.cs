/*
 * Arranges children in a grid of equal cells and reports the size that grid takes. Grid turns a
 * child count into columns and rows, Extent turns those into lengths, and both the preferred sizes
 * and Arrange build on them, so measuring and placing agree. Children's own sizes are ignored.
 */
namespace Tarvexa.Engine.UI;

public enum GridConstraint { Flexible, FixedColumnCount, FixedRowCount }

/// <summary>Places children in cells of one size, row by row from the top left, as many per row as fit (or a fixed count).</summary>
public sealed class GridLayoutGroup : LayoutGroup
{
    [field: Serialized] public Vector2 CellSize { get; set; } = new(100f, 100f);
    [field: Serialized] public Vector2 Spacing { get; set; }
    [field: Serialized] public GridConstraint Constraint { get; set; } = GridConstraint.Flexible;
    [field: Serialized] public int ConstraintCount { get; set; } = 2;

    public override float MinWidth => Padding.Horizontal + CellSize.X;
    public override float MinHeight => Padding.Vertical + CellSize.Y;
    public override float PreferredWidth => Padding.Horizontal + Extent(Grid(LayoutChildren().Count).Columns, CellSize.X, Spacing.X);
    public override float PreferredHeight => Padding.Vertical + Extent(Grid(LayoutChildren().Count).Rows, CellSize.Y, Spacing.Y);

    /// <summary>
    /// Spacing lies only between cells: 3 cells of 100 with spacing 10 take 320.
    /// </summary>
    private static float Extent(int count, float cell, float spacing) => count <= 0 ? 0f : count * cell + (count - 1) * spacing;

    private (int Columns, int Rows) Grid(int count)
    {
        if (count == 0) return (0, 0);
        // Keeps a zero or negative count from reaching the divisions below.
        var fixedCount = Math.Max(1, ConstraintCount);
        switch (Constraint)
        {
            case GridConstraint.FixedColumnCount:
                // Rounds up so a part-filled last row counts: 7 children in 3 columns need 3 rows.
                return (Math.Min(fixedCount, count), (count + fixedCount - 1) / fixedCount);
            case GridConstraint.FixedRowCount:
                // The row count only sets the number of columns; filling still goes row by row, so
                // 5 children in 2 rows give 3 columns, holding 3 and 2.
                var columns = (count + fixedCount - 1) / fixedCount;
                return (columns, Math.Min(fixedCount, count));
            default:
                var width = RectTransform.Size.X - Padding.Horizontal;
                // One spacing is added to the width because the last cell has none after it: width
                // 320, cell 100 and spacing 10 give 330 / 110 = 3. At least one column remains
                // when no cell fits.
                var perRow = Math.Max(1, (int)MathF.Floor((width + Spacing.X + 0.001f) / (CellSize.X + Spacing.X)));
                perRow = Math.Min(perRow, count);
                return (perRow, (count + perRow - 1) / perRow);
        }
    }

    public override void Arrange()
    {
        var children = LayoutChildren();
        var (columns, rows) = Grid(children.Count);
        if (columns == 0) return;
        var size = RectTransform.Size;
        // Spare room moves the grid as one block by the alignment; it is negative when the grid
        // overflows.
        var spareX = size.X - Padding.Horizontal - Extent(columns, CellSize.X, Spacing.X);
        var spareY = size.Y - Padding.Vertical - Extent(rows, CellSize.Y, Spacing.Y);
        var startX = Padding.Left + spareX * ChildAlignment.Horizontal();
        var startY = Padding.Top + spareY * ChildAlignment.Vertical();
        for (var i = 0; i < children.Count; i++)
        {
            var column = i % columns;
            var row = i / columns;
            Place(children[i], startX + column * (CellSize.X + Spacing.X), startY + row * (CellSize.Y + Spacing.Y), CellSize.X, CellSize.Y);
        }
    }
}
