using System.Numerics;
using Gearline.Engine.Rendering;

namespace Gearline.Engine.UI;

/// <summary>Puts the children in cells of one size, row by row (or column by column), wrapping at the rectangle's edge.</summary>
public sealed class GridLayoutGroup : LayoutGroup
{
    /// <summary>Size of every cell, in canvas units.</summary>
    public Vector2 CellSize { get; set; } = new(100, 100);

    /// <summary>Gaps between columns (X) and rows (Y), in canvas units.</summary>
    public Vector2 Spacing { get; set; }

    /// <summary>Which way the grid fills first.</summary>
    public GridAxis StartAxis { get; set; } = GridAxis.Horizontal;

    /// <summary>What fixes the number of columns or rows.</summary>
    public GridConstraint Constraint { get; set; } = GridConstraint.Flexible;

    /// <summary>The number of columns or rows a fixed constraint asks for.</summary>
    public int ConstraintCount { get; set; } = 2;

    private static int Count(RectTransform rect)
    {
        var n = 0;
        for (var i = 0; i < rect.ChildCount; i++)
        {
            if (rect.GetChild(i) is RectTransform child && LayoutUtility.TakesPart(child))
            {
                n++;
            }
        }

        return n;
    }

    private static int Fit(float room, float cell, float spacing) =>
        Math.Max(1, (int)MathF.Floor((room + spacing + 0.001f) / MathF.Max(0.001f, cell + spacing)));

    private static int Ceil(int n, int d) => (n + d - 1) / d;

    /// <summary>Columns and rows actually used by <paramref name="n"/> children in a rectangle of <paramref name="size"/>.</summary>
    private (int Columns, int Rows) Grid(int n, Vector2 size)
    {
        if (n == 0)
        {
            return (0, 0);
        }

        var room = new Vector2(size.X - Padding.Horizontal, size.Y - Padding.Vertical);
        int columns, rows;
        switch (Constraint)
        {
            case GridConstraint.FixedColumnCount:
                columns = Math.Max(1, ConstraintCount);
                rows = Ceil(n, columns);
                break;
            case GridConstraint.FixedRowCount:
                rows = Math.Max(1, ConstraintCount);
                columns = Ceil(n, rows);
                break;
            default:
                if (StartAxis == GridAxis.Horizontal)
                {
                    columns = Fit(room.X, CellSize.X, Spacing.X);
                    rows = Ceil(n, columns);
                }
                else
                {
                    rows = Fit(room.Y, CellSize.Y, Spacing.Y);
                    columns = Ceil(n, rows);
                }

                break;
        }

        // Fewer children than one line holds: the line is as long as the children, so alignment centres them.
        return StartAxis == GridAxis.Horizontal
            ? (Math.Min(columns, n), Ceil(n, columns))
            : (Ceil(n, rows), Math.Min(rows, n));
    }

    private float Span(int cells, int axis) =>
        cells <= 0 ? 0 : (cells * LayoutUtility.Axis(CellSize, axis)) + ((cells - 1) * LayoutUtility.Axis(Spacing, axis));

    internal override void Arrange(RectTransform rect, IRenderer? renderer)
    {
        var size = new Vector2(rect.Rect.Width, rect.Rect.Height);
        var n = Count(rect);
        var (columns, rows) = Grid(n, size);
        if (n == 0)
        {
            return;
        }

        var startX = Padding.Left + ((size.X - Padding.Horizontal - Span(columns, 0)) * AlignmentOn(0));
        var startY = Padding.Top + ((size.Y - Padding.Vertical - Span(rows, 1)) * AlignmentOn(1));
        var k = 0;
        for (var i = 0; i < rect.ChildCount; i++)
        {
            if (rect.GetChild(i) is not RectTransform child || !LayoutUtility.TakesPart(child))
            {
                continue;
            }

            var (column, row) = StartAxis == GridAxis.Horizontal ? (k % columns, k / columns) : (k / rows, k % rows);
            LayoutUtility.Place(child, 0, startX + (column * (CellSize.X + Spacing.X)), CellSize.X);
            LayoutUtility.Place(child, 1, startY + (row * (CellSize.Y + Spacing.Y)), CellSize.Y);
            k++;
        }
    }

    internal override float MinSize(RectTransform rect, int axis, IRenderer? renderer)
    {
        if (axis == 0 && Constraint == GridConstraint.Flexible && StartAxis == GridAxis.Horizontal)
        {
            return Padding.Horizontal + CellSize.X;
        }

        return PreferredSize(rect, axis, renderer);
    }

    internal override float PreferredSize(RectTransform rect, int axis, IRenderer? renderer)
    {
        var n = Count(rect);
        int cells;
        if (Constraint == GridConstraint.Flexible && (axis == 0) == (StartAxis == GridAxis.Horizontal))
        {
            // Along the filling axis a flexible grid would like to be square.
            cells = Math.Min(n, (int)MathF.Ceiling(MathF.Sqrt(n)));
        }
        else
        {
            var (columns, rows) = Grid(n, new Vector2(rect.Rect.Width, rect.Rect.Height));
            cells = axis == 0 ? columns : rows;
        }

        return Span(cells, axis) + PaddingTotal(axis);
    }
}
