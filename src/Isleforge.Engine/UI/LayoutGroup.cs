using System.Numerics;
using Isleforge.Engine.Core;

namespace Isleforge.Engine.UI;

/// <summary>Places the active child elements of its element each frame, before they are laid out themselves.</summary>
/// <remarks>Arranged children are pinned to the parent's top-left corner; their anchored position is overwritten.</remarks>
public abstract class LayoutGroup : Component
{
    private readonly List<RectTransform> _children = [];

    public Padding Padding { get; set; }

    /// <summary>Where the block of children sits inside the padded area.</summary>
    public Alignment ChildAlignment { get; set; } = Alignment.TopLeft;

    internal void Arrange(RectTransform self)
    {
        _children.Clear();
        var t = Transform;
        for (var i = 0; i < t.ChildCount; i++)
        {
            var child = t.GetChild(i).Owner;
            if (child.ActiveSelf && child.GetComponent<RectTransform>() is { Enabled: true } rect)
            {
                _children.Add(rect);
            }
        }

        if (_children.Count > 0)
        {
            var r = self.Rect;
            var inner = new Rect(r.X + Padding.Left, r.Y + Padding.Top, r.Width - Padding.Left - Padding.Right, r.Height - Padding.Top - Padding.Bottom);
            Arrange(_children, inner);
        }
    }

    /// <summary>Places <paramref name="children"/> inside <paramref name="inner"/>, given relative to the element's rectangle.</summary>
    private protected abstract void Arrange(List<RectTransform> children, Rect inner);

    /// <summary>Pins a child so that its top-left corner lands on <paramref name="topLeft"/> with the given size.</summary>
    private protected static void Put(RectTransform child, Rect parentRect, Vector2 topLeft, Vector2 size)
    {
        child.AnchorMin = Vector2.Zero;
        child.AnchorMax = Vector2.Zero;
        child.SizeDelta = size;
        child.AnchoredPosition = topLeft - parentRect.Min + (size * child.Pivot);
    }

    private protected Rect ParentRect => Owner.GetComponent<RectTransform>()!.Rect;

    internal override void EngineEnable() => UiParts.Rect(this).LayoutGroup = this;

    internal override void EngineDisable()
    {
        var rect = Owner.GetComponent<RectTransform>();
        if (rect is not null && rect.LayoutGroup == this)
        {
            rect.LayoutGroup = null;
        }
    }
}
