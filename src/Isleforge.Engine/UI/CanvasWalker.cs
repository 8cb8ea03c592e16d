/*
 * Lays out one canvas tree and, when asked, draws it in the same parent-first pass. Walk seeds the
 * root's state, then pops elements one by one: Resolve derives each from its parent, and Visit
 * emits it, records it for hits and pushes its children. Canvas.Prepare has to run first, since
 * the projector and the root's rectangle it sets are read here.
 */
using System.Numerics;

namespace Isleforge.Engine.UI;

/// <summary>Walks one canvas top down: resolves every element's rectangle, groups and clip, arranges layout groups,
/// records the elements pointers can hit and, when drawing, emits their commands in hierarchy order.</summary>
internal sealed class CanvasWalker
{
    /// <summary>
    /// Paired by index with _parents, so both must be pushed and popped together.
    /// </summary>
    private readonly List<RectTransform> _stack = [];
    private readonly List<RectTransform> _parents = [];

    public void Walk(Canvas canvas, int frame, DrawListBuilder builder, bool emit)
    {
        canvas.HitList.Clear();
        builder.Projector = canvas.Projector;
        var root = canvas.RectTransform;
        // The root's own local matrix is not applied, so its space is canvas space.
        root.LocalToCanvas = Matrix3x2.Identity;
        root.OwningCanvas = canvas;
        root.LayoutFrame = frame;
        root.EffectiveAlpha = root.Group?.Alpha ?? 1f;
        root.EffectiveInteractable = root.Group?.Interactable ?? true;
        root.EffectiveBlocks = root.Group?.BlocksInput ?? true;
        root.HasClip = false;
        if (root.Mask is not null)
        {
            root.Clip = ScreenBounds(root, canvas.Projector);
            root.HasClip = true;
        }

        Visit(root, canvas, builder, emit);
        while (_stack.Count > 0)
        {
            var last = _stack.Count - 1;
            var node = _stack[last];
            var parent = _parents[last];
            _stack.RemoveAt(last);
            _parents.RemoveAt(last);
            Resolve(node, parent, canvas, frame);
            Visit(node, canvas, builder, emit);
        }
    }

    private static void Resolve(RectTransform node, RectTransform parent, Canvas canvas, int frame)
    {
        var rect = node.Resolve(parent.Rect);
        node.Rect = rect;
        // Row-vector order: the element's own matrix applies first, then its parent's.
        node.LocalToCanvas = node.LocalMatrix(rect) * parent.LocalToCanvas;
        node.OwningCanvas = canvas;
        node.LayoutFrame = frame;
        var group = node.Group;
        // Alpha multiplies down the tree: a group of 0.5 inside another of 0.5 gives 0.25.
        node.EffectiveAlpha = parent.EffectiveAlpha * (group?.Alpha ?? 1f);
        node.EffectiveInteractable = parent.EffectiveInteractable && (group?.Interactable ?? true);
        node.EffectiveBlocks = parent.EffectiveBlocks && (group?.BlocksInput ?? true);
        node.HasClip = parent.HasClip;
        node.Clip = parent.Clip;
        if (node.Mask is not null)
        {
            var bounds = ScreenBounds(node, canvas.Projector);
            node.Clip = parent.HasClip ? parent.Clip.Intersect(bounds) : bounds;
            node.HasClip = true;
        }
    }

    private void Visit(RectTransform node, Canvas canvas, DrawListBuilder builder, bool emit)
    {
        if (node.Graphic is { } graphic)
        {
            if (emit)
            {
                graphic.Emit(builder, node);
            }

            if (graphic.ReceivesPointer && node.EffectiveBlocks)
            {
                // Filled in draw order even when nothing is emitted, so later entries lie on top.
                canvas.HitList.Add(node);
            }
        }

        // Runs once this node's rectangle is known and before its children are resolved against
        // it.
        node.LayoutGroup?.Arrange(node);

        // Children go on the stack last-first so they come off in sibling order.
        var t = node.Transform;
        for (var i = t.ChildCount - 1; i >= 0; i--)
        {
            var child = t.GetChild(i).Owner;
            // Skipping a child drops its whole subtree. A nested canvas sets Canvas only while
            // enabled, so a disabled one is walked here as an ordinary element.
            if (!child.ActiveSelf || child.GetComponent<RectTransform>() is not { Enabled: true } rect || rect.Canvas is not null)
            {
                continue;
            }

            _stack.Add(rect);
            _parents.Add(node);
        }
    }

    /// <summary>
    /// Takes all four corners because rotation or perspective can make any of them the extreme; a
    /// 100 by 100 square turned 45 degrees yields a box about 141 wide at scale 1.
    /// </summary>
    private static Rect ScreenBounds(RectTransform node, CanvasProjector projector)
    {
        var r = node.Rect;
        var m = node.LocalToCanvas;
        var a = projector.ToScreen(Vector2.Transform(r.Min, m));
        var b = projector.ToScreen(Vector2.Transform(new Vector2(r.X + r.Width, r.Y), m));
        var c = projector.ToScreen(Vector2.Transform(r.Max, m));
        var d = projector.ToScreen(Vector2.Transform(new Vector2(r.X, r.Y + r.Height), m));
        return Rect.FromMinMax(Vector2.Min(Vector2.Min(a, b), Vector2.Min(c, d)), Vector2.Max(Vector2.Max(a, b), Vector2.Max(c, d)));
    }
}
