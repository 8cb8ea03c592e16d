/*
 * Checks the rectangles that layout computes and the quads drawn from them, against numbers worked
 * out by hand. Each test makes its own UiScene because the window size is sometimes part of the
 * case. Tests that look only at Rect call Refresh, and those that read quads run a Step.
 * Coordinates start at the top-left with y downwards, so anchor (0, 0) is the top-left corner and
 * (1, 1) the bottom-right.
 */
using System.Numerics;
using Isleforge.Engine.UI;

namespace Isleforge.Engine.Tests.UI;

public class RectLayoutTests
{
    [Theory]
    [InlineData(1280, 720, 0.5f)]
    [InlineData(1920, 1080, 0f)]
    [InlineData(800, 600, 1f)]
    [InlineData(2560, 1080, 0.5f)]
    [InlineData(720, 1280, 0.5f)]
    [InlineData(333, 901, 0.25f)]
    public void CornerAnchoredImage_StaysInItsCorner_AtAnyWindowSize(int width, int height, float match)
    {
        var s = new UiScene(width, height);
        var canvas = s.ScreenCanvas(match: match);
        // Anchored to the bottom-right corner and kept 10 units away from it, so the near edges
        // are 10 units in and the far edges 210 and 110.
        var rect = UiScene.Element(canvas, "corner", Vector2.One, Vector2.One, new Vector2(-10f, -10f), new Vector2(200f, 100f));
        rect.Owner.AddComponent<Image>();

        s.T.Step();

        // The blend is logarithmic: the scale is the weighted geometric mean of the two axis ratios.
        var scale = MathF.Pow(width / 1280f, 1f - match) * MathF.Pow(height / 720f, match);
        // Worked for 800 by 600 with match 1: the scale is 600 / 720 = 0.833, so P0 is (625,
        // 508.33) and P2 is (791.67, 591.67). With match 0 only the width counts, as in 1920 /
        // 1280 = 1.5.
        var quad = Assert.Single(s.Quads());
        AssertNear(new Vector2(width - (210f * scale), height - (110f * scale)), quad.P0);
        AssertNear(new Vector2(width - (10f * scale), height - (10f * scale)), quad.P2);
        Assert.Equal(scale, canvas.ScaleFactor, 4);
        // The canvas size is in its own units, so it changes with the window: 800 by 600 at 0.833
        // gives 960 by 720.
        AssertNear(new Vector2(width / scale, height / scale), canvas.Size);
    }

    [Theory]
    [InlineData(0.8f)]
    [InlineData(1.5f)]
    public void UserScale_EnlargesDrawingAndHitAreasTogether_AndReachesAnAlreadyLaidOutCanvas(float userScale)
    {
        var s = new UiScene(1280, 720);
        var canvas = s.ScreenCanvas();
        var rect = UiScene.Element(canvas, "corner", Vector2.One, Vector2.One, new Vector2(-10f, -10f), new Vector2(200f, 100f));
        rect.Owner.AddComponent<Image>();
        // Lays the canvas out at scale 1 first, so the change below has to replace a finished
        // layout.
        s.T.Step();

        s.Ui.UserScale = userScale;
        s.T.Step();

        var quad = Assert.Single(s.Quads());
        AssertNear(new Vector2(1280f - (210f * userScale), 720f - (110f * userScale)), quad.P0);
        // A window of 1280 by 720 has a base scale of 1, so the whole factor is the user's.
        Assert.Equal(userScale, canvas.ScaleFactor, 4);
        // Ten units in from the drawn corner. At 1.5 this is (980, 570), which the unscaled box,
        // starting at (1070, 610), would miss; a hit area that ignored the scale fails there.
        var inside = new Vector2(1280f - (200f * userScale), 720f - (100f * userScale));
        Assert.Same(rect, s.Ui.HitTest(inside));
    }

    /// <summary>
    /// NaN needs its own case because comparisons with it are false, so a plain test for too small
    /// or too large would let it through.
    /// </summary>
    [Theory]
    [InlineData(float.NaN)]
    [InlineData(0.2f)]
    [InlineData(5f)]
    [InlineData(float.PositiveInfinity)]
    public void UserScale_RefusesImpossibleValues(float value)
    {
        var s = new UiScene();

        Assert.Throws<ArgumentOutOfRangeException>(() => s.Ui.UserScale = value);
        // A refused value must leave the earlier one in place.
        Assert.Equal(1f, s.Ui.UserScale);
    }

    [Fact]
    public void StretchedAndHalfAnchoredChildren_FollowTheirParent()
    {
        var s = new UiScene();
        var canvas = s.ScreenCanvas();
        var parent = UiScene.Element(canvas, "panel", new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(400f, 300f));
        // An inset of 20 on each side turns 400 by 300 at (440, 210) into 360 by 260 at (460,
        // 230).
        var inset = parent.Owner.CreateChild("inset").AddComponent<RectTransform>().Stretch(20f);
        var half = parent.Owner.CreateChild("half").AddComponent<RectTransform>();
        // Anchors that differ stretch the child between them: from half the parent's width to its
        // right edge, 440 + 200 = 640 and 200 wide, over the full height.
        half.AnchorMin = new Vector2(0.5f, 0f);
        half.AnchorMax = Vector2.One;

        s.Ui.Refresh();

        Assert.Equal(new Rect(440f, 210f, 400f, 300f), parent.Rect);
        Assert.Equal(new Rect(460f, 230f, 360f, 260f), inset.Rect);
        Assert.Equal(new Rect(640f, 210f, 200f, 300f), half.Rect);
    }

    [Fact]
    public void ScaleAndRotation_TurnClockwiseAboutThePivot_AndCarryToChildren()
    {
        var s = new UiScene();
        var canvas = s.ScreenCanvas();
        var rect = UiScene.Element(canvas, "bar", new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(100f, 50f));
        rect.Scale = new Vector2(2f, 2f);
        rect.Rotation = 90f;
        rect.Owner.AddComponent<Image>();
        // Stretched with no inset, the child matches its parent's rectangle, so equal corners mean
        // it took on both the scale and the turn.
        var child = rect.Owner.CreateChild("child").AddComponent<RectTransform>().Stretch();
        child.Owner.AddComponent<Image>();

        s.T.Step();

        var quads = s.Quads();
        Assert.Equal(2, quads.Count);

        // The top-left corner, 100 left and 50 up of the pivot after scaling, turns to 50 right and 100 up.
        AssertNear(new Vector2(690f, 260f), quads[0].P0);
        // The opposite corner, 100 right and 50 down of the pivot at (640, 360), turns to 50 left
        // and 100 down.
        AssertNear(new Vector2(590f, 460f), quads[0].P2);
        AssertNear(quads[0].P0, quads[1].P0);
        AssertNear(quads[0].P2, quads[1].P2);
    }

    [Fact]
    public void HorizontalGroup_PlacesChildrenWithPaddingSpacingAndAlignment_SkippingInactiveOnes()
    {
        var s = new UiScene();
        var canvas = s.ScreenCanvas();
        var row = UiScene.Element(canvas, "row", Vector2.Zero, Vector2.Zero, Vector2.Zero, new Vector2(500f, 100f));
        row.Owner.AddComponent<HorizontalLayoutGroup>(g =>
        {
            g.Padding = new Padding(10f, 10f, 5f, 5f);
            g.Spacing = 20f;
            g.ChildAlignment = Alignment.Center;
        });
        var a = UiScene.Element(row, "a", new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(100f, 50f));
        // Far wider than the row, so counting it, or even just a gap for it, would shift the other
        // two visibly.
        UiScene.Element(row, "hidden", Vector2.Zero, Vector2.Zero, Vector2.Zero, new Vector2(999f, 10f)).Owner.SetActive(false);
        // Set up with different anchor values from "a" on purpose of the case: the group's
        // placement has to win over them.
        var b = UiScene.Element(row, "b", Vector2.Zero, new Vector2(1f, 1f), Vector2.Zero, new Vector2(60f, 30f));

        s.Ui.Refresh();

        // Content 100 + 20 + 60 = 180 wide, centred in the 480 between the paddings.
        Assert.Equal(new Rect(160f, 25f, 100f, 50f), a.Rect);
        // Each child is centred vertically in the 90 between the paddings: 5 + (90 - 30) / 2 = 35
        // here and 5 + (90 - 50) / 2 = 25 for "a".
        Assert.Equal(new Rect(280f, 35f, 60f, 30f), b.Rect);
    }

    [Fact]
    public void Offset_MovesAnElementAboutItsPlace_EvenWhereALayoutGroupPinsIt()
    {
        var s = new UiScene();
        var canvas = s.ScreenCanvas();
        var row = UiScene.Element(canvas, "row", Vector2.Zero, Vector2.Zero, Vector2.Zero, new Vector2(500f, 100f));
        row.Owner.AddComponent<HorizontalLayoutGroup>();
        var cell = UiScene.Element(row, "cell", Vector2.Zero, Vector2.Zero, Vector2.Zero, new Vector2(100f, 50f));
        var free = UiScene.Element(canvas, "free", Vector2.Zero, Vector2.Zero, new Vector2(300f, 300f), new Vector2(10f, 10f));

        // The group puts the cell at (0, 0), and the offset is applied on top of that, even to a
        // negative y outside the row.
        cell.Offset = new Vector2(30f, -5f);
        free.Offset = new Vector2(-20f, 0f);
        s.Ui.Refresh();

        Assert.Equal(new Rect(30f, -5f, 100f, 50f), cell.Rect);
        Assert.Equal(new Rect(280f, 300f, 10f, 10f), free.Rect);
        // The offset moves only the resulting rectangle; the anchored position it starts from
        // stays as set.
        Assert.Equal(new Vector2(300f, 300f), free.AnchoredPosition);
        Assert.Throws<ArgumentOutOfRangeException>(() => free.Offset = new Vector2(float.NaN, 0f));
    }

    [Fact]
    public void VerticalGroup_FillsAcross_AndGridWrapsIntoRows()
    {
        var s = new UiScene();
        var canvas = s.ScreenCanvas();
        var column = UiScene.Element(canvas, "column", Vector2.Zero, Vector2.Zero, Vector2.Zero, new Vector2(200f, 400f));
        column.Owner.AddComponent<VerticalLayoutGroup>(g =>
        {
            g.Padding = Padding.All(8f);
            g.Spacing = 4f;
            // Makes the children take the column's inner width, 200 - 8 - 8 = 184, in place of
            // their own 10. Their heights are kept, so the second starts at 8 + 40 + 4 = 52.
            g.FillAcross = true;
        });
        var first = UiScene.Element(column, "first", Vector2.Zero, Vector2.Zero, Vector2.Zero, new Vector2(10f, 40f));
        var second = UiScene.Element(column, "second", Vector2.Zero, Vector2.Zero, Vector2.Zero, new Vector2(10f, 60f));

        var grid = UiScene.Element(canvas, "grid", Vector2.Zero, Vector2.Zero, new Vector2(500f, 0f), new Vector2(350f, 400f));
        grid.Owner.AddComponent<GridLayoutGroup>(g =>
        {
            g.CellSize = new Vector2(100f, 50f);
            g.Spacing = new Vector2(10f, 10f);
        });
        var cells = Enumerable.Range(0, 5)
            .Select(i => UiScene.Element(grid, $"cell {i}", Vector2.Zero, Vector2.Zero, Vector2.Zero, Vector2.One))
            .ToList();

        s.Ui.Refresh();

        Assert.Equal(new Rect(8f, 8f, 184f, 40f), first.Rect);
        Assert.Equal(new Rect(8f, 52f, 184f, 60f), second.Rect);

        // 350 wide fits three 100-wide cells with 10 between them.
        Assert.Equal(new Rect(500f, 0f, 100f, 50f), cells[0].Rect);
        Assert.Equal(new Rect(720f, 0f, 100f, 50f), cells[2].Rect);
        // The fourth cell opens the second row at 50 + 10 = 60; a fourth column would need 430 of
        // the 350 available.
        Assert.Equal(new Rect(500f, 60f, 100f, 50f), cells[3].Rect);
        Assert.Equal(new Rect(610f, 60f, 100f, 50f), cells[4].Rect);
    }

    [Fact]
    public void UiPart_WithoutRectTransform_FailsNamingTheObject()
    {
        var s = new UiScene();
        var obj = s.World.CreateObject("bare");
        // Accepts any exception type and searches the full text, which includes inner exceptions,
        // so the message is found even if it arrives wrapped.
        var e = Assert.ThrowsAny<Exception>(() => obj.AddComponent<Image>());
        Assert.Contains("'bare' needs a RectTransform", e.ToString());
    }

    /// <summary>
    /// Compares straight-line distance, not each axis by itself, and a distance equal to the
    /// tolerance passes. A NaN coordinate fails, since the comparison is then false.
    /// PointerRoutingTests uses it too.
    /// </summary>
    internal static void AssertNear(Vector2 expected, Vector2 actual, float tolerance = 0.01f) =>
        Assert.True(Vector2.Distance(expected, actual) <= tolerance, $"expected {expected}, got {actual}");
}
