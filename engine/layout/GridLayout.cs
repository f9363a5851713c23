using System.Numerics;

namespace Tavri.Engine;

/// <summary>What decides a grid's shape: its width, or its constraint count.</summary>
public enum GridConstraint { Flexible, FixedColumnCount, FixedRowCount }

/// <summary>Sets its children in equal cells, row by row, and gives them the cell's size.</summary>
public sealed class GridLayout : LayoutGroup
{
    const float Rounding = 0.01f;

    public GridLayout() => Align = Alignment.Top;

    public Vector2 CellSize { get; set => Change(ref field, value); } = new(100);

    public Vector2 Spacing { get; set => Change(ref field, value); }

    public GridConstraint Constraint { get; set => Change(ref field, value); }

    public int ConstraintCount { get; set => Change(ref field, value); } = 1;

    /// <summary>
    /// Whether a last row with fewer cells than the others gathers across the grid by its alignment, as the rows do within
    /// the grid, rather than starting under the first column.
    /// </summary>
    public bool AlignLastRow { get; set => Change(ref field, value); }

    private protected override int SettingsHash => HashCode.Combine(CellSize, Spacing, (int)Constraint, ConstraintCount, AlignLastRow);

    private protected override Vector2 Measure(List<Rect> children)
    {
        var columns = ColumnsFor(children.Count);
        var cells = new Vector2(Math.Min(columns, children.Count), (children.Count + columns - 1) / columns);
        return Vector2.Max(cells * (CellSize + Spacing) - Spacing, Vector2.Zero);
    }

    private protected override void Arrange(List<Rect> children)
    {
        var columns = ColumnsFor(children.Count);
        var origin = (InnerSize - Measure(children)) * Bias;
        var lastRow = (children.Count - 1) / columns;
        var shortBy = AlignLastRow ? (lastRow + 1) * columns - children.Count : 0;
        for (var i = 0; i < children.Count; i++)
        {
            var indent = i / columns == lastRow ? new Vector2(shortBy * (CellSize.X + Spacing.X) * Bias.X, 0) : Vector2.Zero;
            Place(children[i], origin + indent + new Vector2(i % columns, i / columns) * (CellSize + Spacing), CellSize);
        }
    }

    int ColumnsFor(int count) => Math.Max(1, Constraint switch
    {
        GridConstraint.FixedColumnCount => ConstraintCount,
        GridConstraint.FixedRowCount => (int)MathF.Ceiling(count / (float)Math.Max(ConstraintCount, 1)),
        _ => (int)Math.Min((InnerSize.X + Spacing.X + Rounding) / (CellSize.X + Spacing.X), count),
    });
}
