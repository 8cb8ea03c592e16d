using System.Numerics;
using Isleforge.Engine.Core;

namespace Isleforge.Engine.UI;

/// <summary>The placement of a UI element inside its parent element: anchors, pivot, position, size, scale and rotation.</summary>
/// <remarks>
/// UI units have their origin at the parent's top-left corner with y growing downwards; anchors and pivot are
/// fractions of the parent's and the element's own rectangle in the same convention. The UI system resolves
/// <see cref="Rect"/> and the canvas mapping once per frame, top down, so they are valid after layout.
/// </remarks>
public sealed class RectTransform : Component
{
    private Vector2 _anchorMin = new(0.5f, 0.5f);
    private Vector2 _anchorMax = new(0.5f, 0.5f);
    private Vector2 _pivot = new(0.5f, 0.5f);
    private Vector2 _scale = Vector2.One;
    private Vector2 _offset;

    /// <summary>The anchor corner nearest the parent's top-left, as a fraction of the parent's rectangle.</summary>
    public Vector2 AnchorMin { get => _anchorMin; set => _anchorMin = CheckFinite(value, nameof(AnchorMin)); }

    public Vector2 AnchorMax { get => _anchorMax; set => _anchorMax = CheckFinite(value, nameof(AnchorMax)); }

    /// <summary>The point the element is positioned, scaled and rotated about, as a fraction of its own rectangle.</summary>
    public Vector2 Pivot { get => _pivot; set => _pivot = CheckFinite(value, nameof(Pivot)); }

    /// <summary>The pivot's offset from the point between the anchors that the pivot fraction picks.</summary>
    public Vector2 AnchoredPosition { get; set; }

    /// <summary>A displacement in the parent's units added after anchoring, which layout groups never overwrite, so an animation can move an element about the place a layout gives it.</summary>
    public Vector2 Offset { get => _offset; set => _offset = CheckFinite(value, nameof(Offset)); }

    /// <summary>The size added to the span between the anchors; the plain size when both anchors coincide.</summary>
    public Vector2 SizeDelta { get; set; }

    public Vector2 Scale { get => _scale; set => _scale = CheckFinite(value, nameof(Scale)); }

    /// <summary>Rotation about the pivot in degrees, clockwise on screen.</summary>
    public float Rotation { get; set; }

    /// <summary>The resolved rectangle in the parent element's units (before this element's scale and rotation).</summary>
    public Rect Rect { get; internal set; }

    /// <summary>Maps this element's units (those of <see cref="Rect"/>) to its canvas's units.</summary>
    public Matrix3x2 LocalToCanvas { get; internal set; } = Matrix3x2.Identity;

    /// <summary>The size after layout, in parent units.</summary>
    public Vector2 Size => Rect.Size;

    /// <summary>The frame number of the last layout that reached this element; stale elements are not shown or hit.</summary>
    public int LayoutFrame { get; internal set; } = -1;

    internal Graphic? Graphic { get; set; }

    internal LayoutGroup? LayoutGroup { get; set; }

    internal CanvasGroup? Group { get; set; }

    internal RectMask? Mask { get; set; }

    internal Canvas? Canvas { get; set; }

    internal float EffectiveAlpha { get; set; } = 1f;

    internal bool EffectiveInteractable { get; set; } = true;

    internal bool EffectiveBlocks { get; set; } = true;

    internal Rect Clip { get; set; }

    internal bool HasClip { get; set; }

    internal Canvas? OwningCanvas { get; set; }

    /// <summary>False while a canvas group above it turns interaction off.</summary>
    public bool IsInteractableInHierarchy => EffectiveInteractable;

    /// <summary>Fills the parent: anchors at its corners and no size of its own beyond them.</summary>
    public RectTransform Stretch(float inset = 0f)
    {
        AnchorMin = Vector2.Zero;
        AnchorMax = Vector2.One;
        Pivot = new Vector2(0.5f, 0.5f);
        AnchoredPosition = Vector2.Zero;
        SizeDelta = new Vector2(-2f * inset, -2f * inset);
        return this;
    }

    /// <summary>Pins the element to one anchor point of its parent with a fixed size.</summary>
    public RectTransform Place(Vector2 anchor, Vector2 pivot, Vector2 position, Vector2 size)
    {
        AnchorMin = anchor;
        AnchorMax = anchor;
        Pivot = pivot;
        AnchoredPosition = position;
        SizeDelta = size;
        return this;
    }

    /// <summary>Resolves the rectangle inside a parent rectangle of the given size.</summary>
    internal Rect Resolve(Rect parent)
    {
        var anchorLo = parent.PointAt(_anchorMin);
        var anchorHi = parent.PointAt(_anchorMax);
        var size = anchorHi - anchorLo + SizeDelta;
        var pivotPoint = Vector2.Lerp(anchorLo, anchorHi, _pivot) + AnchoredPosition + _offset;
        var min = pivotPoint - (size * _pivot);
        return new Rect(min.X, min.Y, size.X, size.Y);
    }

    /// <summary>The mapping from this element's units to the parent's, about the pivot.</summary>
    internal Matrix3x2 LocalMatrix(Rect rect)
    {
        if (_scale == Vector2.One && Rotation == 0f)
        {
            return Matrix3x2.Identity;
        }

        var pivotPoint = rect.PointAt(_pivot);
        return Matrix3x2.CreateTranslation(-pivotPoint)
            * Matrix3x2.CreateScale(_scale)
            * Matrix3x2.CreateRotation(Rotation * MathF.PI / 180f)
            * Matrix3x2.CreateTranslation(pivotPoint);
    }

    private static Vector2 CheckFinite(Vector2 value, string name) =>
        float.IsFinite(value.X) && float.IsFinite(value.Y)
            ? value
            : throw new ArgumentOutOfRangeException(name, value, $"{name} must be finite.");
}
