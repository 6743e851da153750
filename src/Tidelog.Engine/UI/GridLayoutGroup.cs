/*
 * Divides the participating children into columns and rows, then gives each child a cell-sized
 * rectangle at its place in the grid. Cells does the counting for both PreferredSize, which a
 * ContentSizeFitter reads to resize the container, and SetLayout, which positions the children
 * afterwards. Both refill the same list from the current children before counting.
 */
using System.Numerics;

namespace Tidelog.Engine;

/// <summary>
/// Places children in a grid of equal cells, filling rows first from the start corner. Each child
/// takes the cell size. With <see cref="Constraint.FixedColumnCount"/> the rows hold
/// <see cref="ConstraintCount"/> cells; flexible grids fit as many columns as the width allows.
/// </summary>
public sealed class GridLayoutGroup : LayoutGroup
{
    public enum Corner { UpperLeft = 0, UpperRight = 1, LowerLeft = 2, LowerRight = 3 }
    public enum Constraint { Flexible, FixedColumnCount, FixedRowCount }

    public Vector2 CellSize = new(100, 100);
    public Vector2 Spacing;
    public Corner StartCorner = Corner.UpperLeft;
    public Constraint ConstraintMode = Constraint.FixedColumnCount;
    public int ConstraintCount = 2;

    readonly List<RectTransform> children = new();

    (int cols, int rows) Cells(int n)
    {
        if (n == 0) return (0, 0);
        int cols, rows;
        switch (ConstraintMode)
        {
            case Constraint.FixedColumnCount:
                cols = Math.Max(1, ConstraintCount);
                // Division rounded up, so a partly filled last row counts: 7 children in 3 columns
                // give (7 + 2) / 3 = 3 rows.
                rows = (n + cols - 1) / cols;
                break;
            case Constraint.FixedRowCount:
                rows = Math.Max(1, ConstraintCount);
                cols = (n + rows - 1) / rows;
                break;
            default:
                float width = RectTransform.Size.X - Padding.Horizontal;
                // A row has one gap fewer than cells, so one spacing is added to the width before
                // dividing: width 320, cells 100 and spacing 10 give 330 / 110 = 3 columns. The
                // 0.001 keeps rounding error from losing a column that fits exactly.
                cols = Math.Max(1, (int)MathF.Floor((width + Spacing.X + 0.001f) / (CellSize.X + Spacing.X)));
                rows = (n + cols - 1) / cols;
                break;
        }
        cols = Math.Clamp(cols, 1, n);
        // A fixed row count is only an upper limit, since cells fill row by row: 5 children with 4
        // rows get 2 columns and occupy 3 rows.
        rows = Math.Clamp(rows, 1, (n + cols - 1) / cols);
        return (cols, rows);
    }

    public override Vector2 PreferredSize
    {
        get
        {
            CollectChildren(children);
            var (cols, rows) = Cells(children.Count);
            // With no children both counts are 0, and Math.Max keeps the gap count from going
            // negative, leaving just the padding.
            return new Vector2(
                Padding.Horizontal + cols * CellSize.X + Math.Max(0, cols - 1) * Spacing.X,
                Padding.Vertical + rows * CellSize.Y + Math.Max(0, rows - 1) * Spacing.Y);
        }
    }

    public override void SetLayout()
    {
        CollectChildren(children);
        int n = children.Count;
        if (n == 0) return;
        var (cols, rows) = Cells(n);
        var required = new Vector2(cols * CellSize.X + (cols - 1) * Spacing.X, rows * CellSize.Y + (rows - 1) * Spacing.Y);
        float startX = StartOffset(0, required.X);
        float startY = StartOffset(1, required.Y);
        bool fromRight = StartCorner is Corner.UpperRight or Corner.LowerRight;
        bool fromBottom = StartCorner is Corner.LowerLeft or Corner.LowerRight;
        for (int i = 0; i < n; i++)
        {
            int x = i % cols, y = i / cols;
            // Mirrors the column, so an incomplete last row leaves its empty cells on the left.
            if (fromRight) x = cols - 1 - x;
            if (fromBottom) y = rows - 1 - y;
            SetChildAlongAxis(children[i], 0, startX + (CellSize.X + Spacing.X) * x, CellSize.X);
            SetChildAlongAxis(children[i], 1, startY + (CellSize.Y + Spacing.Y) * y, CellSize.Y);
        }
    }
}
