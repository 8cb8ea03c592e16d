using System.Numerics;
using Isleforge.Engine.Core;
using Isleforge.Engine.Mathematics;
using Isleforge.Engine.UI;
using UiText = Isleforge.Engine.UI.Text;

namespace Isleforge.Content.Looks;

/// <summary>
/// The panel over a construction pad listing what the current stage still needs: a world canvas floating over the pad,
/// holding a column of rows "icon  delivered/needed", one row per resource.
/// </summary>
/// <remarks>
/// <see cref="BuildGroup"/> makes the canvas and its column; rows go into the column, either added with
/// <see cref="BuildRow"/> or cloned from a row template whose root <see cref="DressRow"/> has made into a row. The column
/// stacks its rows from the bottom up, so when a finished row removes itself the others close up above the pad. The
/// icon starts without a sprite, which draws as a plain square, so the row's owner must give it one before the row is
/// first drawn (<see cref="HudSprites.Wood"/>, <see cref="HudSprites.Rock"/> or <see cref="HudSprites.Bone"/>); both
/// numbers start empty.
/// </remarks>
public static class ConstructionPanelLook
{
    public const string CanvasName = "ConstructionCanvas";
    public const string GroupName = "Resources";
    public const string RowName = "ResourcePanel";
    public const string IconName = "Icon";
    public const string DeliveredName = "Delivered";
    public const string SlashName = "Slash";
    public const string NeededName = "Needed";

    /// <summary>The canvas's lower edge above the pad's ground, clear of the character's head.</summary>
    public const float CanvasHeight = 2.5f;

    /// <summary>World units per canvas unit: a row is 4.35 × 1.08 units, about 200 × 50 pixels from the hub camera at 1280×720.</summary>
    public const float WorldScale = 0.015f;

    /// <summary>Wood, rock and bone: no stage needs more kinds.</summary>
    public const int MaxRows = 3;

    public static readonly Vector2 RowSize = new(290f, 72f);
    public const float RowSpacing = 10f;
    public const float RowPadding = 10f;
    public const float IconSize = 56f;
    public const float NumberWidth = 92f;
    public const float SlashWidth = 24f;

    /// <summary>About 31 pixels high from the hub camera, as large as the screen's own resource counters.</summary>
    public const float FontSize = 46f;

    public static readonly Color NeededColor = UiWidgets.Ink.WithAlpha(0.75f);

    /// <summary>The size of the canvas: room for <see cref="MaxRows"/> rows.</summary>
    public static Vector2 CanvasSize => new(RowSize.X, (MaxRows * RowSize.Y) + ((MaxRows - 1) * RowSpacing));

    /// <summary>Makes a world canvas "ConstructionCanvas" <see cref="CanvasHeight"/> above <paramref name="parent"/> (the pad), facing the camera, with its column of rows.</summary>
    public static Group BuildGroup(SceneObject parent)
    {
        ArgumentNullException.ThrowIfNull(parent);
        var holder = parent.CreateChild(CanvasName, new Vector3(0f, CanvasHeight, 0f));

        // Pivot at the bottom middle: the panel grows upwards from its height over the pad.
        holder.AddComponent<RectTransform>(r =>
        {
            r.SizeDelta = CanvasSize;
            r.Pivot = UiWidgets.Bottom;
        });
        var canvas = holder.AddComponent<Canvas>(c =>
        {
            c.RenderMode = CanvasRenderMode.World;
            c.FaceCamera = true;
            c.WorldScale = WorldScale;
        });
        var column = UiWidgets.Stretched(holder, GroupName);
        column.Owner.AddComponent<VerticalLayoutGroup>(g =>
        {
            g.Spacing = RowSpacing;
            g.ChildAlignment = Alignment.Bottom;
        });
        return new Group(canvas, column);
    }

    /// <summary>Adds a row "ResourcePanel" to <paramref name="parent"/> (a column from <see cref="BuildGroup"/>).</summary>
    public static Row BuildRow(SceneObject parent)
    {
        ArgumentNullException.ThrowIfNull(parent);
        var row = parent.CreateChild(RowName);
        return DressRow(row);
    }

    /// <summary>Makes <paramref name="row"/> itself a row: for a row template's root, which is cloned into the column.</summary>
    public static Row DressRow(SceneObject row)
    {
        ArgumentNullException.ThrowIfNull(row);
        var sprites = HudSprites.Install(row.World);
        var rect = row.AddComponent<RectTransform>(r => r.SizeDelta = RowSize);
        row.AddComponent<Image>(i =>
        {
            i.Sprite = sprites.Get(HudSprites.Panel);
            i.Color = UiWidgets.PanelColor;
            i.ReceivesPointer = false;
        });

        // No sprite until the owner says which resource the row is for.
        var iconRect = UiWidgets.Element(row, IconName, UiWidgets.Left, UiWidgets.Middle, new Vector2(RowPadding + (IconSize * 0.5f), 0f), new Vector2(IconSize, IconSize));
        var icon = iconRect.Owner.AddComponent<Image>(i =>
        {
            i.PreserveAspect = true;
            i.ReceivesPointer = false;
        });

        var x = RowPadding + IconSize + RowPadding;
        var delivered = Number(row, DeliveredName, x, NumberWidth, Alignment.Right, UiWidgets.Ink);
        x += NumberWidth;
        var slash = Number(row, SlashName, x, SlashWidth, Alignment.Center, NeededColor);
        slash.Content = "/";
        x += SlashWidth;
        var needed = Number(row, NeededName, x, NumberWidth, Alignment.Left, NeededColor);
        return new Row(rect, icon, delivered, needed);
    }

    private static UiText Number(SceneObject row, string name, float x, float width, Alignment alignment, Color color)
    {
        var box = UiWidgets.Element(row, name, UiWidgets.TopLeft, UiWidgets.TopLeft, new Vector2(x, 0f), new Vector2(width, RowSize.Y));
        return box.Owner.AddComponent<UiText>(t =>
        {
            t.Content = "";
            t.FontSize = FontSize;
            t.Color = color;
            t.Alignment = alignment;
            t.Wrap = false;
        });
    }

    /// <summary>The canvas over the pad and the column that holds its rows.</summary>
    public readonly record struct Group(Canvas Canvas, RectTransform Rows);

    /// <summary>One row's parts: the row itself, its icon and its two numbers (delivered so far, needed in all).</summary>
    public readonly record struct Row(RectTransform Rect, Image Icon, UiText Delivered, UiText Needed);
}
