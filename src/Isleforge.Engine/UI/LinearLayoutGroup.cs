using System.Numerics;

namespace Isleforge.Engine.UI;

/// <summary>Lays children out in one row or column with spacing, keeping their own sizes unless told to fill across.</summary>
public abstract class LinearLayoutGroup : LayoutGroup
{
    public float Spacing { get; set; }

    /// <summary>Stretch each child across the group (height for a row, width for a column).</summary>
    public bool FillAcross { get; set; }

    private protected abstract bool Vertical { get; }

    private protected override void Arrange(List<RectTransform> children, Rect inner)
    {
        var parent = ParentRect;
        var total = Spacing * (children.Count - 1);
        foreach (var child in children)
        {
            total += Vertical ? child.SizeDelta.Y : child.SizeDelta.X;
        }

        var along = Vertical
            ? inner.Y + ((inner.Height - total) * ChildAlignment.Vertical())
            : inner.X + ((inner.Width - total) * ChildAlignment.Horizontal());
        foreach (var child in children)
        {
            var size = child.SizeDelta;
            if (FillAcross)
            {
                size = Vertical ? size with { X = inner.Width } : size with { Y = inner.Height };
            }

            Vector2 topLeft = Vertical
                ? new(inner.X + ((inner.Width - size.X) * ChildAlignment.Horizontal()), along)
                : new(along, inner.Y + ((inner.Height - size.Y) * ChildAlignment.Vertical()));
            Put(child, parent, topLeft, size);
            along += (Vertical ? size.Y : size.X) + Spacing;
        }
    }
}
