/*
 * Computes the grid's column count, size and aligned origin, then pins each child into its cell
 * through Put. The base LayoutGroup collects the active children and calls this Arrange only when
 * there is at least one, so the column count used as a divisor stays at least 1.
 */
using System.Numerics;

namespace Isleforge.Engine.UI;

/// <summary>Lays children out in rows of equal cells, left to right and then down.</summary>
public sealed class GridLayoutGroup : LayoutGroup
{
    private Vector2 _cellSize = new(100f, 100f);
    private int _columns;

    public Vector2 CellSize
    {
        get => _cellSize;
        set => _cellSize = value.X > 0f && value.Y > 0f ? value : throw new ArgumentOutOfRangeException(nameof(value), value, "Cells need a positive size.");
    }

    /// <summary>Horizontal and vertical gaps between cells.</summary>
    public Vector2 Spacing { get; set; }

    /// <summary>A fixed number of columns, or 0 for as many as fit the width.</summary>
    public int Columns
    {
        get => _columns;
        set => _columns = value >= 0 ? value : throw new ArgumentOutOfRangeException(nameof(value), value, "Columns cannot be negative.");
    }

    private protected override void Arrange(List<RectTransform> children, Rect inner)
    {
        // The last column needs no gap after it, hence the added spacing: width 320, cells of 100
        // and a gap of 10 give 330 / 110 = 3 columns.
        var columns = _columns > 0 ? _columns : Math.Max(1, (int)MathF.Floor((inner.Width + Spacing.X) / (_cellSize.X + Spacing.X)));
        // Empty columns are dropped so that a single short row is aligned by its real width.
        columns = Math.Min(columns, children.Count);
        // Rounds up: 7 children in 3 columns give 9 / 3 = 3 rows.
        var rows = (children.Count + columns - 1) / columns;
        var width = (columns * _cellSize.X) + ((columns - 1) * Spacing.X);
        var height = (rows * _cellSize.Y) + ((rows - 1) * Spacing.Y);
        var x0 = inner.X + ((inner.Width - width) * ChildAlignment.Horizontal());
        var y0 = inner.Y + ((inner.Height - height) * ChildAlignment.Vertical());
        var parent = ParentRect;
        for (var i = 0; i < children.Count; i++)
        {
            var col = i % columns;
            var row = i / columns;
            var topLeft = new Vector2(x0 + (col * (_cellSize.X + Spacing.X)), y0 + (row * (_cellSize.Y + Spacing.Y)));
            Put(children[i], parent, topLeft, _cellSize);
        }
    }
}
