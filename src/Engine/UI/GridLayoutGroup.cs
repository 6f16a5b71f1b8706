/*
 * Lays the collected children out in equal cells, filling a row before starting the next. Shape
 * turns the child count into columns and rows, and both PreferredSize and Arrange call it after
 * Collect has refreshed the shared children list. The children's own sizes play no part, since
 * Place gives each one CellSize.
 */
using System.Numerics;

namespace Engine.UI;

/// <summary>Children in cells of one size, row by row from the top left.</summary>
public sealed class GridLayoutGroup : LayoutGroup
{
    public Vector2 CellSize { get => cellSize; set => SetLayoutValue(ref cellSize, value); }
    Vector2 cellSize = new(100, 100);

    public Vector2 Spacing { get => spacing; set => SetLayoutValue(ref spacing, value); }
    Vector2 spacing;

    public GridConstraint Constraint { get => constraint; set => SetLayoutValue(ref constraint, value); }
    GridConstraint constraint;

    public int ConstraintCount { get => constraintCount; set => SetLayoutValue(ref constraintCount, value); }
    int constraintCount = 2;

    (int Columns, int Rows) Shape(int n)
    {
        // An early exit for no children, because the default case would otherwise divide by a fit
        // of zero.
        if (n == 0) return (0, 0);
        int count = Math.Max(1, ConstraintCount);
        switch (Constraint)
        {
            // Adding count - 1 rounds the division up: 7 children in 3 columns give 9 / 3 = 3
            // rows.
            case GridConstraint.FixedColumnCount: return (count, (n + count - 1) / count);
            case GridConstraint.FixedRowCount:
                int cols = (n + count - 1) / count;
                return (cols, Math.Min(count, n));
            default:
                float inner = RectTransform.Size.X - Padding.Left - Padding.Right;
                // The last column has no spacing after it, so one spacing is added before
                // dividing: an inner width of 320 with cells of 100 and spacing 10 gives 330 / 110
                // = 3. The small term keeps rounding from losing a column that fits exactly.
                int fit = Math.Max(1, (int)MathF.Floor((inner + Spacing.X + 1e-3f) / (CellSize.X + Spacing.X)));
                fit = Math.Min(fit, n);
                return (fit, (n + fit - 1) / fit);
        }
    }

    public override Vector2 PreferredSize
    {
        get
        {
            Collect();
            var (cols, rows) = Shape(children.Count);
            return new Vector2(
                Padding.Left + Padding.Right + cols * CellSize.X + Math.Max(0, cols - 1) * Spacing.X,
                Padding.Top + Padding.Bottom + rows * CellSize.Y + Math.Max(0, rows - 1) * Spacing.Y);
        }
    }

    internal override void Arrange()
    {
        Collect();
        int n = children.Count;
        if (n == 0) return;
        var (cols, rows) = Shape(n);
        var size = RectTransform.Size;
        float blockW = cols * CellSize.X + (cols - 1) * Spacing.X, blockH = rows * CellSize.Y + (rows - 1) * Spacing.Y;
        float innerW = size.X - Padding.Left - Padding.Right, innerH = size.Y - Padding.Top - Padding.Bottom;
        // Leftover room is split by alignment: 40 spare units put 0, 20 or 40 before the block. If
        // the block is too large the leftover is negative, and a centred block overhangs both
        // sides equally.
        float x0 = Padding.Left + (innerW - blockW) * AlignX, y0 = Padding.Top + (innerH - blockH) * AlignY;
        for (int i = 0; i < n; i++)
        {
            int col = i % cols, row = i / cols;
            Place(children[i], x0 + col * (CellSize.X + Spacing.X), y0 + row * (CellSize.Y + Spacing.Y), CellSize);
        }
    }
}
