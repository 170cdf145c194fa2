/*
 * Derives columns and rows from the item count, the constraint and the rect, then gives each item
 * a cell of CellSize. Measuring fills Items, so it has to run before Arrange. Both call CountCells
 * afresh, and as layout finishes widths before heights, the row count of a flexible grid follows
 * the settled width.
 */
namespace StageEngine.UI;

/// <summary>Places its children in cells of one size, from the top-left.</summary>
public class GridLayoutGroup : LayoutGroup
{
    [Saved] public Vector2 CellSize { get; set => SetLayout(ref field, value); } = new(100);

    [Saved] public Vector2 Spacing { get; set => SetLayout(ref field, value); }

    /// <summary>False fills row by row, true column by column.</summary>
    [Saved] public bool FillsColumnsFirst { get; set => SetLayout(ref field, value); }

    [Saved] public GridConstraint Constraint { get; set => SetLayout(ref field, value); }

    [Saved] public int ConstraintCount { get; set => SetLayout(ref field, value); } = 2;

    public override void Arrange(int axis)
    {
        var cells = CountCells();
        var start = StartOf(axis, LengthOf(axis, axis == 0 ? cells.X : cells.Y));
        for (var i = 0; i < Items.Count; i++)
        {
            // Filling by rows with 3 columns, item 4 lands in column 1, row 1.
            var (column, row) = FillsColumnsFirst ? (i / cells.Y, i % cells.Y) : (i % cells.X, i / cells.X);
            PlaceItem(Items[i], axis, start + ((axis == 0 ? column : row) * (CellSize[axis] + Spacing[axis])), CellSize[axis]);
        }
    }

    protected override LayoutSize MeasureItems(int axis)
    {
        var cells = CountCells();
        var length = Padding.Along(axis) + (Items.Count == 0 ? 0 : LengthOf(axis, axis == 0 ? cells.X : cells.Y));
        var canWrap = Constraint == GridConstraint.Flexible && axis == 0;
        // A flexible grid can narrow to a single column, so its least width is one cell plus
        // padding.
        return new LayoutSize(canWrap ? MathF.Min(length, Padding.Along(0) + CellSize.X) : length, length);
    }

    /// <summary>
    /// No gap follows the last cell: 3 cells of 100 with spacing 10 take 320.
    /// </summary>
    private float LengthOf(int axis, int cells) => (cells * (CellSize[axis] + Spacing[axis])) - Spacing[axis];

    private Vector2Int CountCells()
    {
        var limitedAxis = Constraint == GridConstraint.FixedRows || (Constraint == GridConstraint.Flexible && FillsColumnsFirst) ? 1 : 0;
        // The extra spacing offsets the missing last gap: 320 becomes 330, and 330 / 110 gives 3
        // cells. The small addition below keeps rounding from losing one.
        var room = RectTransform.Rect.Size[limitedAxis] - Padding.Along(limitedAxis) + Spacing[limitedAxis];
        var limit = Constraint == GridConstraint.Flexible
            ? (int)((room + 0.001f) / (CellSize[limitedAxis] + Spacing[limitedAxis]))
            : ConstraintCount;

        var count = Math.Max(Items.Count, 1);
        // At least 1 avoids dividing by zero; the division then rounds up, so 7 items with 3
        // across need 3 lines.
        var across = Math.Clamp(limit, 1, count);
        var along = (count + across - 1) / across;
        return limitedAxis == 0 ? new Vector2Int(across, along) : new Vector2Int(along, across);
    }
}
