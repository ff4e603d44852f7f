/*
 * Lays children out in equal cells and reports how much room that takes. ContentSizes answers a
 * parent's question about size and Arrange positions the children; both collect the children
 * afresh and rely on Shape for the count of rows. The height depends on the group's current width,
 * so the width has to be settled before the vertical size is read.
 */
namespace Engine;

/// <summary>Children in cells of one size, row by row from the top-left; the block of cells sits in the group by the alignment.</summary>
public sealed class GridLayoutGroup : LayoutGroup
{
    public Vector2 CellSize = new(100, 100);
    public Vector2 Spacing;
    public GridConstraint Constraint = GridConstraint.Flexible;

    /// <summary>Columns (fixed column count) or rows (fixed row count).</summary>
    public int ConstraintCount = 2;

    /// <summary>Columns and rows for <paramref name="count"/> children in an inner width of <paramref name="innerWidth"/>.</summary>
    public (int Columns, int Rows) Shape(int count, float innerWidth)
    {
        if (count == 0) return (0, 0);
        // A fixed row count rounds up: 7 children in 3 rows need (7 + 3 - 1) / 3 = 3 columns. In
        // the flexible case k cells have only k - 1 gaps, so one spacing is added to the width
        // first: 320 with cells of 100 and gaps of 10 gives 330 / 110 = 3. The 0.001 keeps
        // rounding from losing a column that fits exactly.
        var columns = Constraint switch
        {
            GridConstraint.FixedColumnCount => Math.Max(1, ConstraintCount),
            GridConstraint.FixedRowCount => (count + Math.Max(1, ConstraintCount) - 1) / Math.Max(1, ConstraintCount),
            _ => Math.Max(1, (int)MathF.Floor((innerWidth + Spacing.X + 0.001f) / (CellSize.X + Spacing.X))),
        };
        // Capping at the child count makes a short single row align as the block it really is.
        // Rows are then recounted and can be fewer than a fixed row count asks for: 4 children at
        // 3 rows give 2 by 2.
        columns = Math.Min(columns, count);
        var rows = (count + columns - 1) / columns;
        return (columns, rows);
    }

    internal override (float Min, float Preferred, float Flexible) ContentSizes(Axis axis)
    {
        CollectChildren();
        var n = Children.Count;
        if (axis == Axis.Horizontal)
        {
            // A flexible grid can shrink to one column but prefers a nearly square block: 10
            // children prefer 4 columns.
            var (minColumns, preferredColumns) = Constraint switch
            {
                GridConstraint.FixedColumnCount => (ConstraintCount, ConstraintCount),
                GridConstraint.FixedRowCount => (Shape(n, 0).Columns, Shape(n, 0).Columns),
                _ => (1, (int)MathF.Ceiling(MathF.Sqrt(n))),
            };
            return (Span(minColumns, CellSize.X, Spacing.X) + Padding.Horizontal, Span(preferredColumns, CellSize.X, Spacing.X) + Padding.Horizontal, 0);
        }
        var rows = Shape(n, RectTransform.Rect.Width - Padding.Horizontal).Rows;
        var height = Span(rows, CellSize.Y, Spacing.Y) + Padding.Vertical;
        return (height, height, 0);
    }

    private static float Span(int cells, float cell, float spacing) => cells <= 0 ? 0 : cells * cell + (cells - 1) * spacing;

    internal override void Arrange(in UiRect rect)
    {
        CollectChildren();
        var n = Children.Count;
        if (n == 0) return;
        var innerWidth = rect.Width - Padding.Horizontal;
        var innerHeight = rect.Height - Padding.Vertical;
        var (columns, rows) = Shape(n, innerWidth);
        // When the block is larger than the inner area the leftover is negative, so the overflow
        // is also shared out by the alignment.
        var left = Padding.Left + (innerWidth - Span(columns, CellSize.X, Spacing.X)) * Alignment(ChildAlignment, Axis.Horizontal);
        var top = Padding.Top + (innerHeight - Span(rows, CellSize.Y, Spacing.Y)) * Alignment(ChildAlignment, Axis.Vertical);
        for (var i = 0; i < n; i++)
        {
            var column = i % columns;
            var row = i / columns;
            Place(Children[i], left + column * (CellSize.X + Spacing.X), top + row * (CellSize.Y + Spacing.Y), CellSize.X, CellSize.Y);
        }
    }
}

public enum GridConstraint { Flexible = 0, FixedColumnCount = 1, FixedRowCount = 2 }
