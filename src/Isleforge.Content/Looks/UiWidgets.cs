/*
 * Builds HUD pieces in code as scene objects with layout and drawing components attached. A caller
 * first turns a root object into a canvas, then hangs pieces under it or under one another by
 * passing the parent object. Placed pieces go through Element, which creates the child and its
 * rectangle; the builder then adds its components to that rectangle's Owner. No state is kept
 * between calls, so the returned component is the caller's handle for later changes.
 */
using System.Numerics;
using Isleforge.Engine.Core;
using Isleforge.Engine.Mathematics;
using Isleforge.Engine.UI;
using UiText = Isleforge.Engine.UI.Text;

namespace Isleforge.Content.Looks;

/// <summary>Small builders for screen UI pieces: canvases, labels, icons, buttons and a slider, in the HUD's colours.</summary>
public static class UiWidgets
{
    public static readonly Color PanelColor = new(0.1f, 0.09f, 0.12f, 0.62f);
    public static readonly Color Ink = new(1f, 0.98f, 0.94f);
    public static readonly Color Accent = new(0.96f, 0.62f, 0.22f);
    public static readonly Color Track = new(0.2f, 0.18f, 0.22f, 0.8f);

    /// <summary>
    /// Anchors and pivots are fractions of a rectangle with y growing downwards: Top is (0.5, 0)
    /// and Bottom is (0.5, 1).
    /// </summary>
    public static readonly Vector2 TopLeft = Vector2.Zero;
    public static readonly Vector2 Top = new(0.5f, 0f);
    public static readonly Vector2 TopRight = new(1f, 0f);
    public static readonly Vector2 Middle = new(0.5f, 0.5f);
    public static readonly Vector2 Left = new(0f, 0.5f);
    public static readonly Vector2 Right = new(1f, 0.5f);
    public static readonly Vector2 Bottom = new(0.5f, 1f);
    public static readonly Vector2 BottomRight = Vector2.One;

    /// <summary>The layout size every screen canvas of the game is designed for.</summary>
    public static readonly Vector2 ReferenceResolution = new(1280f, 720f);

    /// <summary>Makes <paramref name="root"/> a screen canvas drawn at <paramref name="sortOrder"/>, taking pointer input unless told not to.</summary>
    public static Canvas ScreenCanvas(SceneObject root, int sortOrder, bool receivesInput = true)
    {
        ArgumentNullException.ThrowIfNull(root);
        // The components go on the root itself rather than on a new child, so call this once per
        // root.
        root.AddComponent<RectTransform>();
        var canvas = root.AddComponent<Canvas>(c =>
        {
            c.RenderMode = CanvasRenderMode.Screen;
            c.ReferenceResolution = ReferenceResolution;
            c.MatchWidthOrHeight = 0.5f;
            c.SortOrder = sortOrder;
        });
        if (receivesInput)
        {
            root.AddComponent<CanvasInput>();
        }

        return canvas;
    }

    /// <summary>
    /// Returns the rectangle rather than the object, so callers reach the new child through Owner
    /// to add more components.
    /// </summary>
    public static RectTransform Element(SceneObject parent, string name, Vector2 anchor, Vector2 pivot, Vector2 position, Vector2 size) =>
        parent.CreateChild(name).AddComponent<RectTransform>().Place(anchor, pivot, position, size);

    /// <summary>A child that fills its parent, for holders and full-screen layers.</summary>
    public static RectTransform Stretched(SceneObject parent, string name, float inset = 0f) =>
        parent.CreateChild(name).AddComponent<RectTransform>().Stretch(inset);

    public static Image Panel(SceneObject parent, string name, Vector2 anchor, Vector2 pivot, Vector2 position, Vector2 size, Sprite sprite)
    {
        var rect = Element(parent, name, anchor, pivot, position, size);
        return rect.Owner.AddComponent<Image>(i =>
        {
            i.Sprite = sprite;
            i.Color = PanelColor;
        });
    }

    public static UiText Label(SceneObject parent, string name, string content, float size, Alignment alignment)
    {
        // The text rectangle fills its parent, so the alignment alone decides where the words sit;
        // to move a label, move or resize its parent.
        var rect = parent.CreateChild(name).AddComponent<RectTransform>().Stretch();
        return rect.Owner.AddComponent<UiText>(t =>
        {
            t.Content = content;
            t.FontSize = size;
            t.Color = Ink;
            t.Alignment = alignment;
            t.Wrap = false;
        });
    }

    public static Image Icon(SceneObject parent, string name, Sprite sprite, Vector2 anchor, Vector2 position, float size)
    {
        // The pivot is fixed at the centre, so position locates the icon's middle whichever anchor
        // is chosen.
        var rect = Element(parent, name, anchor, new Vector2(0.5f, 0.5f), position, new Vector2(size, size));
        return rect.Owner.AddComponent<Image>(i =>
        {
            i.Sprite = sprite;
            i.PreserveAspect = true;
            // Keeps the icon from catching the pointer when it is laid over something clickable,
            // such as a button.
            i.ReceivesPointer = false;
        });
    }

    public static Button Button(SceneObject parent, string name, string label, Vector2 anchor, Vector2 pivot, Vector2 position, Vector2 size, Sprite panel, Color color)
    {
        var rect = Element(parent, name, anchor, pivot, position, size);
        // Background and button share one object, and this image keeps its default pointer
        // setting, unlike icons.
        rect.Owner.AddComponent<Image>(i =>
        {
            i.Sprite = panel;
            i.Color = color;
        });
        var button = rect.Owner.AddComponent<Button>();
        // The caption is a child stretched over the button at a fixed size of 24 without wrapping,
        // so a long caption needs a wider button.
        Label(rect.Owner, "Label", label, 24f, Alignment.Center);
        return button;
    }

    /// <summary>A horizontal slider: a track, a fill from its left edge and a round handle.</summary>
    public static Slider Slider(SceneObject parent, string name, Vector2 anchor, Vector2 pivot, Vector2 position, Vector2 size, SpriteLibrary sprites)
    {
        // Checked before anything is created, so a null library leaves no half-built slider under
        // the parent.
        ArgumentNullException.ThrowIfNull(sprites);
        var rect = Element(parent, name, anchor, pivot, position, size);
        var track = rect.Owner.AddComponent<Image>(i =>
        {
            i.Sprite = sprites.Get(GameIcons.Panel);
            i.Color = Track;
        });
        var fill = rect.Owner.CreateChild("Fill").AddComponent<RectTransform>().Stretch();
        fill.Owner.AddComponent<Image>(i =>
        {
            i.Sprite = sprites.Get(GameIcons.Panel);
            i.Color = Accent;
            // Fill and handle both ignore the pointer, leaving the track as the image that can
            // receive it across the slider.
            i.ReceivesPointer = false;
        });
        var handle = rect.Owner.CreateChild("Handle").AddComponent<RectTransform>();
        // The x delta follows the track's height, not its length: a track 300 by 20 gives (30,
        // 10).
        handle.SizeDelta = new Vector2(size.Y + 10f, 10f);
        handle.Owner.AddComponent<Image>(i =>
        {
            i.Sprite = sprites.Get(GameIcons.Circle);
            i.Color = Ink;
            i.ReceivesPointer = false;
        });
        // Added last because it needs the finished fill, handle and track to be wired in.
        return rect.Owner.AddComponent<Slider>(s =>
        {
            s.FillRect = fill;
            s.HandleRect = handle;
            s.TrackImage = track;
        });
    }
}
