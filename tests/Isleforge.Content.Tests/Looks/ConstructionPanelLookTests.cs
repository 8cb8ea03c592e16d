/*
 * Checks the world-space panel over a construction pad: how its rows stack, how a row is laid out,
 * and how large it looks on screen. The constructor sets up the pad and a camera at the hub's
 * usual offset, and each test then builds a group, adds rows under it and steps the world before
 * measuring. Measurements are in canvas units, where Y grows downward, until the last test
 * projects them to pixels.
 */
using System.Numerics;
using Isleforge.Content.Looks;
using Isleforge.Content.Prefabs.Camera;
using Isleforge.Content.Prefabs.Levels.Hub;
using Isleforge.Engine.Core;
using Isleforge.Engine.Rendering;
using Isleforge.Engine.UI;

namespace Isleforge.Content.Tests.Looks;

public sealed class ConstructionPanelLookTests
{
    private readonly TestWorld _test = new(engineSystems: true);
    private readonly SceneObject _pad;
    private readonly Camera _camera;

    /// <summary>A pad on the hub with the character on it, seen by the hub's usual camera in a 1280×720 window.</summary>
    public ConstructionPanelLookTests()
    {
        // The pixel limits in the last test hold for this window size, so changing it means
        // changing them too.
        _test.World.Screen.Resize(1280, 720);
        _pad = _test.World.CreateObject("Site").CreateChild(HubSites.ConstructionPad, HubLayout.HomePad);
        var shot = CameraTemplates.Hub.Usual;
        var eye = _test.World.CreateObject("Main camera");
        // The tag marks this object's camera as the main one, which the panel turns towards.
        eye.Tag = Camera.MainCameraTag;
        eye.Transform.Position = HubLayout.HomePad + shot.Offset;
        // Aimed from the same offset that placed it, so the camera looks back at the pad.
        eye.Transform.Rotation = CameraTemplates.AimFrom(shot.Offset);
        _camera = eye.AddComponent<Camera>(c => c.FieldOfView = shot.FieldOfView);
    }

    [Fact]
    public void Rows_StackUpFromThePanelsFoot_AndCloseUpWhenOneIsDone()
    {
        var group = ConstructionPanelLook.BuildGroup(_pad);
        var rows = Enumerable.Range(0, ConstructionPanelLook.MaxRows).Select(_ => ConstructionPanelLook.BuildRow(group.Rows.Owner)).ToArray();
        // Layout runs during the step; rectangles read before it would not show the stacked rows.
        _test.Step();

        Assert.Equal(CanvasRenderMode.World, group.Canvas.RenderMode);
        Assert.True(group.Canvas.FaceCamera);
        Assert.Equal(HubLayout.HomePad + new Vector3(0f, ConstructionPanelLook.CanvasHeight, 0f), group.Canvas.Transform.Position);
        // Y grows downward on the canvas, so the largest Y is the panel's foot.
        var foot = group.Canvas.RectTransform.Rect.Max.Y;
        Assert.Equal(foot, CanvasRect(rows[^1].Rect).Max.Y, 1);
        for (var i = 1; i < rows.Length; i++)
        {
            // Each row ends one spacing above the next. With a spacing of 4 and a next row
            // starting at 60, this one must end at 56.
            Assert.Equal(CanvasRect(rows[i].Rect).Min.Y - ConstructionPanelLook.RowSpacing, CanvasRect(rows[i - 1].Rect).Max.Y, 1);
        }

        // The last row to be delivered stays just over the pad (a destroyed row goes at the end of its frame).
        _test.World.Destroy(rows[^1].Rect.Owner);
        // The first step removes the destroyed row at its end, and the second lays out the rows
        // that are left.
        _test.Step(2);
        // The row above has moved down to the foot, leaving no gap where the destroyed one stood.
        Assert.Equal(foot, CanvasRect(rows[1].Rect).Max.Y, 1);
        Assert.Equal(CanvasRect(rows[1].Rect).Min.Y - ConstructionPanelLook.RowSpacing, CanvasRect(rows[0].Rect).Max.Y, 1);
    }

    [Fact]
    public void ARow_ShowsIconDeliveredSlashNeeded_LeftToRight_InsideItsPill()
    {
        var group = ConstructionPanelLook.BuildGroup(_pad);
        var row = ConstructionPanelLook.BuildRow(group.Rows.Owner);
        row.Icon.Sprite = HudSprites.Get(_test.World, HudSprites.Rock);
        row.Delivered.Content = "24";
        row.Needed.Content = "40";
        _test.Step();

        var slash = row.Rect.Owner.Transform.Find(ConstructionPanelLook.SlashName)!.Owner.GetComponent<Text>()!;
        Assert.Equal("/", slash.Content);
        Assert.True(row.Icon.PreserveAspect);
        var pill = CanvasRect(row.Rect);
        // Listed in the order they should appear from left to right, since the loop compares each
        // part with the one before it.
        var parts = new[] { row.Icon.Owner, row.Delivered.Owner, slash.Owner, row.Needed.Owner }
            .Select(o => CanvasRect(o.GetComponent<RectTransform>()!))
            .ToArray();
        for (var i = 0; i < parts.Length; i++)
        {
            // The 0.01 allows for float rounding, so parts that exactly touch the pill's edge
            // still pass.
            Assert.True(parts[i].Min.X >= pill.Min.X - 0.01f && parts[i].Max.X <= pill.Max.X + 0.01f, $"part {i} leaves the pill.");
            Assert.True(parts[i].Min.Y >= pill.Min.Y - 0.01f && parts[i].Max.Y <= pill.Max.Y + 0.01f, $"part {i} leaves the pill.");
            if (i > 0)
            {
                Assert.True(parts[i].Min.X >= parts[i - 1].Max.X - 0.01f, $"part {i} overlaps the one before it.");
            }
        }
    }

    [Fact]
    public void ThePanel_ReadsFromTheHubCamera_AsLargeAsTheScreensOwnCounters_WithoutHidingTheCharacter()
    {
        var group = ConstructionPanelLook.BuildGroup(_pad);
        var row = ConstructionPanelLook.BuildRow(group.Rows.Owner);
        _test.Step();

        // The panel faces the camera, so its canvas units run along the camera's right and down.
        var rect = CanvasRect(row.Rect);
        var canvas = group.Canvas;
        // The world-space step for one canvas unit to the right; the next line gives the same for
        // one unit down.
        var right = Vector3.Transform(Vector3.UnitX, _camera.Transform.Rotation) * ConstructionPanelLook.WorldScale;
        var down = Vector3.Transform(-Vector3.UnitY, _camera.Transform.Rotation) * ConstructionPanelLook.WorldScale;
        var size = canvas.RectTransform.SizeDelta;
        var pivot = canvas.RectTransform.Pivot;
        // The canvas position is its pivot, so going back by the pivot's share of the size gives
        // the top left corner. For a size of 100 by 50 and a pivot of (0.5, 1), that is 50 units
        // left and 50 up.
        var origin = canvas.Transform.Position - (right * size.X * pivot.X) - (down * size.Y * pivot.Y);
        Vector2 OnScreen(Vector2 p)
        {
            var s = _camera.WorldToScreenPoint(origin + (right * p.X) + (down * p.Y));
            return new Vector2(s.X, s.Y);
        }

        var topLeft = OnScreen(rect.Min);
        var bottomRight = OnScreen(rect.Max);
        var rowHeight = bottomRight.Y - topLeft.Y;
        // Scales the font size by the row's pixels per canvas unit. A row 40 units high drawn 60
        // px high would show a 24-unit font at 36 px.
        var glyphs = rowHeight * ConstructionPanelLook.FontSize / ConstructionPanelLook.RowSize.Y;
        Assert.InRange(glyphs, 26f, 48f);
        // At least 150 px wide to be readable, and at most a quarter of the 1280 px window, which
        // is 320.
        Assert.InRange(bottomRight.X - topLeft.X, 150f, 1280f / 4f);

        // The character's head (2 units up) shows below the panel's lowest row.
        var head = _camera.WorldToScreenPoint(HubLayout.HomePad + new Vector3(0f, 2f, 0f));
        // Screen Y grows downward, so a larger value means that the head is lower than the panel's
        // foot.
        Assert.True(head.Y > bottomRight.Y, $"the panel's foot at {bottomRight.Y:0} px covers the head at {head.Y:0} px.");
    }

    /// <summary>
    /// Moves two opposite corners into canvas space, which is enough as long as the element is not
    /// rotated against its canvas.
    /// </summary>
    private static Rect CanvasRect(RectTransform element) =>
        Rect.FromMinMax(Vector2.Transform(element.Rect.Min, element.LocalToCanvas), Vector2.Transform(element.Rect.Max, element.LocalToCanvas));
}
