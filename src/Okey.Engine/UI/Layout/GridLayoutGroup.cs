/*
 * Lays children out in equal cells, ignoring whatever sizes the children have or ask for. GridSize
 * turns the child count, the constraint and, when flexible, the current rectangle into columns and
 * rows. PreferredSize and Arrange both start from it, so the size reported and the block drawn
 * agree for the same rectangle. Arrange then aligns the whole block and hands each cell to Place.
 * Property changes go through Set, which marks the host dirty only when the value differs.
 */
using System.Numerics;

namespace Okey.Engine.UI.Layout;

/// <summary>
/// Children in cells of one size, filled from the top left along rows (or down columns), the block
/// of cells placed in the group by the child alignment.
/// </summary>
public sealed class GridLayoutGroup : LayoutGroup
{
    private Vector2 _cellSize = new(100, 100);
    private Vector2 _spacing;
    private GridAxis _startAxis = GridAxis.Horizontal;
    private GridConstraint _constraint = GridConstraint.Flexible;
    private int _constraintCount = 2;

    public Vector2 CellSize
    {
        get => _cellSize;
        set => Set(ref _cellSize, value);
    }

    public Vector2 Spacing
    {
        get => _spacing;
        set => Set(ref _spacing, value);
    }

    public GridAxis StartAxis
    {
        get => _startAxis;
        set => Set(ref _startAxis, value);
    }

    public GridConstraint Constraint
    {
        get => _constraint;
        set => Set(ref _constraint, value);
    }

    public int ConstraintCount
    {
        get => _constraintCount;
        // At least 1, because GridSize divides by this count.
        set => Set(ref _constraintCount, Math.Max(1, value));
    }

    /// <summary>Columns and rows for a number of children in the current rectangle.</summary>
    public (int Columns, int Rows) GridSize(int count)
    {
        // Zero children give an empty grid; Arrange returns before its own divisions by columns or
        // rows in that case.
        if (count == 0)
            return (0, 0);
        var rect = RectTransform.Rect;
        int columns,
            rows;
        switch (_constraint)
        {
            case GridConstraint.FixedColumnCount:
                columns = _constraintCount;
                // Integer division rounded up: 7 children in 3 columns give (7 + 2) / 3 = 3 rows.
                rows = (count + columns - 1) / columns;
                break;
            case GridConstraint.FixedRowCount:
                rows = _constraintCount;
                columns = (count + rows - 1) / rows;
                break;
            default:
                if (_startAxis == GridAxis.Horizontal)
                {
                    columns = Fit(rect.Width - Padding.Horizontal, _cellSize.X, _spacing.X);
                    rows = (count + columns - 1) / columns;
                }
                else
                {
                    rows = Fit(rect.Height - Padding.Vertical, _cellSize.Y, _spacing.Y);
                    columns = (count + rows - 1) / rows;
                }
                break;
        }
        // Trims lines that would hold no child: 2 children in 5 fixed columns count as 2 columns,
        // so alignment works on the cells in use.
        return (Math.Min(columns, count), Math.Min(rows, count));
    }

    /// <summary>
    /// n cells need n * cell + (n - 1) * spacing, hence the spacing added to the room: 320 wide
    /// with cells of 100 and spacing 10 gives 330 / 110 = 3. The small extra keeps float rounding
    /// from losing a cell that fits exactly, and the minimum of 1 keeps the callers' divisions
    /// valid in a narrow rectangle.
    /// </summary>
    private static int Fit(float room, float cell, float spacing) =>
        Math.Max(1, (int)MathF.Floor((room + spacing + 0.001f) / (cell + spacing)));

    public override Vector2 PreferredSize
    {
        get
        {
            var (columns, rows) = GridSize(LayoutChildren().Count);
            return new Vector2(
                Padding.Horizontal + Span(columns, _cellSize.X, _spacing.X),
                Padding.Vertical + Span(rows, _cellSize.Y, _spacing.Y)
            );
        }
    }

    private static float Span(int count, float cell, float spacing) =>
        count <= 0 ? 0 : count * cell + (count - 1) * spacing;

    public override void Arrange()
    {
        var children = LayoutChildren();
        if (children.Count == 0)
            return;
        var (columns, rows) = GridSize(children.Count);
        var rect = RectTransform.Rect;
        var blockWidth = Span(columns, _cellSize.X, _spacing.X);
        var blockHeight = Span(rows, _cellSize.Y, _spacing.Y);
        // A block larger than the inner area makes the spare room negative, so a centred block
        // spills equally over both sides.
        var left = Padding.Left + (rect.Width - Padding.Horizontal - blockWidth) * AlignmentX;
        var top = Padding.Top + (rect.Height - Padding.Vertical - blockHeight) * AlignmentY;
        for (var i = 0; i < children.Count; i++)
        {
            int column,
                row;
            if (_startAxis == GridAxis.Horizontal)
                (row, column) = (i / columns, i % columns);
            else
                (column, row) = (i / rows, i % rows);
            Place(
                children[i],
                left + column * (_cellSize.X + _spacing.X),
                top + row * (_cellSize.Y + _spacing.Y),
                _cellSize.X,
                _cellSize.Y
            );
        }
    }
}
