/*
 * Places children in equal cells, ignoring their own sizes: Columns settles the column count
 * first, and Slots derives each position from the child's index.
 */
using System.Drawing;
using System.Numerics;

namespace Spinvale.Platform.UI;

public enum GridConstraint
{
    /// <summary>As many columns as fit the padded width.</summary>
    Flexible,
    FixedColumnCount,
    FixedRowCount,
}

/// <summary>Children in cells of one size, row by row from the top left, <see cref="Spacing"/> apart.</summary>
public sealed class GridLayout : LayoutGroup
{
    public Vector2 CellSize { get; set; } = new(100f);
    public Vector2 Spacing { get; set; }
    public GridConstraint Constraint { get; set; }
    public int ConstraintCount { get; set; } = 2;

    protected override (bool Width, bool Height) FitsAlong => (Constraint != GridConstraint.Flexible, true);

    protected override void Slots(ReadOnlySpan<Vector2> sizes, Vector2 inner, Span<RectangleF> slots)
    {
        var columns = Columns(sizes.Length, inner.X);
        // With 3 columns, index 4 lands in column 1, row 1.
        for (var i = 0; i < sizes.Length; i++)
            slots[i] = new RectangleF(i % columns * (CellSize.X + Spacing.X), i / columns * (CellSize.Y + Spacing.Y), CellSize.X, CellSize.Y);
    }

    /// <summary>
    /// Never below 1, since Slots divides by it. Fixed rows round up: 7 children in 3 rows give 3
    /// columns. Flexible adds one spacing because the last column has none after it: width 320,
    /// cells 100, spacing 10 give 330 / 110 = 3.
    /// </summary>
    private int Columns(int count, float width) => Constraint switch
    {
        GridConstraint.FixedColumnCount => Math.Max(1, ConstraintCount),
        GridConstraint.FixedRowCount => Math.Max(1, (count + Math.Max(1, ConstraintCount) - 1) / Math.Max(1, ConstraintCount)),
        _ => Math.Max(1, (int)((width + Spacing.X) / (CellSize.X + Spacing.X))),
    };
}
