/*
 * Turns the number of active children into columns and rows, and those into a preferred size or
 * child places. PreferredSize and Arrange both go through Grid, so measuring and placing agree
 * while the width stays the same. Each child is given cellSize whatever its own size.
 */
using System.Numerics;

namespace Engine;

public enum GridConstraint
{
    /// <summary>As many columns as fit the width.</summary>
    Flexible,
    FixedColumnCount,
    FixedRowCount,
}

/// <summary>Lays its children out in cells of one size, row by row from the top left (an inventory's tiles).</summary>
public sealed class GridLayoutGroup : LayoutGroup
{
    [Serialized] Vector2 cellSize = new(100f, 100f);
    [Serialized] Vector2 spacing;
    [Serialized] GridConstraint constraint;
    [Serialized] int constraintCount = 2;

    public Vector2 CellSize
    {
        get => cellSize;
        set => cellSize = value;
    }

    public Vector2 Spacing
    {
        get => spacing;
        set => spacing = value;
    }

    public GridConstraint Constraint
    {
        get => constraint;
        set => constraint = value;
    }

    public int ConstraintCount
    {
        get => constraintCount;
        set => constraintCount = Math.Max(1, value);
    }

    public override Vector2 PreferredSize
    {
        get
        {
            var (columns, rows) = Grid(Children().Count);
            return new Vector2(
                Padding.Horizontal + columns * cellSize.X + Math.Max(0, columns - 1) * spacing.X,
                Padding.Vertical + rows * cellSize.Y + Math.Max(0, rows - 1) * spacing.Y);
        }
    }

    protected override void Arrange()
    {
        var children = Children();
        var (columns, rows) = Grid(children.Count);
        var area = RectTransform.Rect.size - new Vector2(Padding.Horizontal, Padding.Vertical);
        var used = new Vector2(columns * cellSize.X + Math.Max(0, columns - 1) * spacing.X, rows * cellSize.Y + Math.Max(0, rows - 1) * spacing.Y);
        // Alignment moves the grid as a whole, and a grid larger than the area starts at the
        // padding.
        float startX = Padding.left + MathF.Max(0f, area.X - used.X) * AlignmentFraction(0);
        float startY = Padding.top + MathF.Max(0f, area.Y - used.Y) * AlignmentFraction(1);
        for (int i = 0; i < children.Count; i++)
        {
            int column = i % columns;
            int row = i / columns;
            Place(children[i], startX + column * (cellSize.X + spacing.X), startY + row * (cellSize.Y + spacing.Y), cellSize);
        }
    }

    (int Columns, int Rows) Grid(int count)
    {
        if (count == 0)
        {
            return (0, 0);
        }
        // Since n cells have n - 1 gaps, Flexible adds one spacing before dividing: width 320,
        // cells of 100 and gaps of 10 give 330 / 110 = 3. The 0.001 keeps rounding from losing a
        // column that fits exactly. FixedRowCount rounds up: 7 children in 3 rows need 3 columns.
        int columns = constraint switch
        {
            GridConstraint.FixedColumnCount => constraintCount,
            GridConstraint.FixedRowCount => (count + constraintCount - 1) / constraintCount,
            _ => (int)MathF.Floor((RectTransform.Rect.width - Padding.Horizontal + spacing.X + 0.001f) / (cellSize.X + spacing.X)),
        };
        // One column is the least the divisions by it allow; capping at count keeps empty columns
        // out of the size and alignment.
        columns = Math.Clamp(columns, 1, count);
        return (columns, (count + columns - 1) / columns);
    }
}
