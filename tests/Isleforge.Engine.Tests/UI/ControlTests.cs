/*
 * Checks buttons, sliders, filled images and canvas groups by driving a UiScene as a player would
 * and looking at the outcome. A test builds elements on a screen canvas, then taps, presses, drags
 * or steps a frame, and compares control state, raised events or the quads produced for drawing.
 * Positions are in pixels with y growing downwards, which the expected corners and angles rely on.
 * BuildSlider sets up the slider used by several tests, and TriangleArea measures the radial
 * fills.
 */
using System.Numerics;
using Isleforge.Engine.Mathematics;
using Isleforge.Engine.UI;

namespace Isleforge.Engine.Tests.UI;

public class ControlTests
{
    private readonly UiScene _s = new();

    /// <summary>
    /// The first row has everything switched on; the others turn off one condition each, and any
    /// one of them must silence Clicked. The recorder on the same object still hears its click in
    /// all four rows.
    /// </summary>
    [Theory]
    [InlineData(true, true, true, 1)]
    [InlineData(false, true, true, 0)]
    [InlineData(true, false, true, 0)]
    [InlineData(true, true, false, 0)]
    public void Button_RaisesClickedOnlyWhenInteractableEverywhere_WhileOtherHandlersHearEveryClick(
        bool interactable, bool groupInteractable, bool enabled, int expectedClicks)
    {
        var canvas = _s.ScreenCanvas();
        var panel = UiScene.Element(canvas, "panel", Vector2.Zero, Vector2.Zero, Vector2.Zero, new Vector2(400f, 400f));
        // The group sits on the parent panel, so its setting has to reach the button through the
        // hierarchy.
        panel.Owner.AddComponent<CanvasGroup>().Interactable = groupInteractable;
        var image = UiScene.Box(panel, "button", 10f, 10f, 100f, 50f);
        var button = image.Owner.AddComponent<Button>();
        var gameHandler = image.Owner.AddComponent<ClickRecorder>();
        button.Interactable = interactable;
        button.Enabled = enabled;
        var clicks = 0;
        button.Clicked.AddListener(() => clicks++);

        _s.Tap(new Vector2(50f, 30f));

        Assert.Equal(expectedClicks, clicks);
        Assert.Equal(1, gameHandler.Clicks);
        // Only the rows with an enabled Button compare tints: the fully interactable one expects
        // the normal tint, the two blocked ones the disabled tint.
        var expectedTint = expectedClicks == 1 || !enabled ? button.NormalTint : button.DisabledTint;
        if (enabled)
        {
            Assert.Equal(expectedTint, image.Tint);
        }
    }

    [Fact]
    public void Button_TintsWhilePressed_WithoutTouchingTheImageColour()
    {
        var canvas = _s.ScreenCanvas();
        var image = UiScene.Box(canvas, "button", 0f, 0f, 100f, 100f);
        image.Color = new Color(0.2f, 0.4f, 0.6f);
        var button = image.Owner.AddComponent<Button>();

        _s.Press(new Vector2(50f, 50f));
        Assert.True(button.IsPressed);
        Assert.Equal(button.PressedTint, image.Tint);
        var drawn = Assert.Single(_s.Quads()).Color;
        // The drawn colour is the image colour multiplied by the tint: red 0.2 × 0.78 = 0.156. The
        // image's own Color stays as it was set.
        Assert.Equal(0.2f * 0.78f, drawn.R, 4);

        _s.Release(new Vector2(50f, 50f));
        Assert.False(button.IsPressed);
        Assert.Equal(button.NormalTint, image.Tint);
        Assert.Equal(new Color(0.2f, 0.4f, 0.6f), image.Color);
    }

    [Fact]
    public void Slider_FollowsADrag_ReportsEachChangeOnce_AndMovesItsFill()
    {
        var (slider, fill) = BuildSlider(_s, new Vector2(100f, 100f), new Vector2(200f, 20f));
        // The nudge to 142 px gives 42 / 200 × 10 = 2.1, which rounds back to 2 and so raises no
        // second event.
        slider.WholeNumbers = true;
        slider.SetRange(0f, 10f);
        var changes = new List<float>();
        // Subscribed after the range is set, so the list holds only changes made by the drag.
        slider.ValueChanged.AddListener(changes.Add);

        _s.Press(new Vector2(140f, 110f));
        _s.MoveTo(new Vector2(142f, 110f));
        _s.MoveTo(new Vector2(400f, 110f));
        _s.Release(new Vector2(400f, 110f));

        // 40 of 200 px is 2; the 2 px nudge stays at 2; past the end clamps to 10.
        Assert.Equal([2f, 10f], changes);
        Assert.Equal(1f, slider.NormalizedValue);
        // The fill is sized through its anchors: AnchorMax.X follows the normalized value, here 1
        // for a full bar.
        Assert.Equal(new Vector2(1f, 1f), fill.AnchorMax);
    }

    [Fact]
    public void Slider_MaxSetAtRunTime_ClampsTheValueAndReportsIt()
    {
        var (slider, _) = BuildSlider(_s, Vector2.Zero, new Vector2(100f, 10f));
        slider.SetRange(0f, 25f);
        slider.Value = 20f;
        var changes = new List<float>();
        slider.ValueChanged.AddListener(changes.Add);

        // Lowering the maximum pulls 20 down to 2 and reports it once. Raising it to 8 afterwards
        // neither restores the old value nor reports anything.
        slider.SetMax(2f);
        slider.SetMax(8f);

        Assert.Equal([2f], changes);
        Assert.Equal(2f, slider.Value);
        // A maximum of -1 would lie below the minimum of 0.
        Assert.Throws<ArgumentOutOfRangeException>(() => slider.SetMax(-1f));
        Assert.Throws<ArgumentOutOfRangeException>(() => slider.Value = float.NaN);
    }

    /// <summary>
    /// Values outside the range clamp to its ends. With equal bounds of 3 the range is empty, and
    /// the normalized value must be 0 instead of the NaN that 0 / 0 would give.
    /// </summary>
    [Theory]
    [InlineData(0f, 10f, -5f, 0f, 0f)]
    [InlineData(0f, 10f, 15f, 10f, 1f)]
    [InlineData(0f, 10f, 2.5f, 2.5f, 0.25f)]
    [InlineData(3f, 3f, 7f, 3f, 0f)]
    [InlineData(-1f, 1f, 0f, 0f, 0.5f)]
    public void Slider_ValueStaysWithinItsBounds(float min, float max, float set, float value, float normalized)
    {
        var (slider, _) = BuildSlider(_s, Vector2.Zero, new Vector2(100f, 10f));
        slider.SetRange(min, max);
        slider.Value = set;
        Assert.Equal(value, slider.Value, 5);
        Assert.Equal(normalized, slider.NormalizedValue, 5);
    }

    [Fact]
    public void NonInteractableSlider_IgnoresPointers_ButStillConsumesThem()
    {
        var (slider, _) = BuildSlider(_s, Vector2.Zero, new Vector2(200f, 20f));
        slider.Interactable = false;
        _s.Tap(new Vector2(150f, 10f));
        Assert.Equal(0f, slider.Value);
        // The track is still found by the hit test, so a blocked slider keeps the pointer from
        // reaching what lies behind it.
        Assert.True(_s.Ui.HitTest(new Vector2(150f, 10f)) is not null);
    }

    [Theory]
    [InlineData(-0.5f, 0f)]
    [InlineData(0f, 0f)]
    [InlineData(0.25f, 0.25f)]
    [InlineData(1f, 1f)]
    [InlineData(3f, 1f)]
    public void FillAmount_IsClamped(float set, float expected)
    {
        var image = UiScene.Box(_s.ScreenCanvas(), "fill", 0f, 0f, 10f, 10f);
        image.FillAmount = set;
        Assert.Equal(expected, image.FillAmount);
    }

    /// <summary>
    /// The full box spans x 100 to 300 and y 100 to 200. A quarter of the width is 50 px from the
    /// left, or from the right when fromEnd is set; a quarter of the height is 25 px from the
    /// bottom, or from the top.
    /// </summary>
    [Theory]
    [InlineData(FillMethod.Horizontal, false, 0.25f, 100f, 100f, 150f, 200f)]
    [InlineData(FillMethod.Horizontal, true, 0.25f, 250f, 100f, 300f, 200f)]
    [InlineData(FillMethod.Vertical, false, 0.25f, 100f, 175f, 300f, 200f)]
    [InlineData(FillMethod.Vertical, true, 0.25f, 100f, 100f, 300f, 125f)]
    public void LinearFill_CutsTheQuadAndItsTextureTogether(FillMethod method, bool fromEnd, float amount, float x0, float y0, float x1, float y1)
    {
        var image = UiScene.Box(_s.ScreenCanvas(), "bar", 100f, 100f, 200f, 100f);
        image.Kind = ImageKind.Filled;
        image.FillMethod = method;
        image.FillFromEnd = fromEnd;
        image.FillAmount = amount;

        _s.T.Step();

        var q = Assert.Single(_s.Quads());
        RectLayoutTests.AssertNear(new Vector2(x0, y0), q.P0);
        RectLayoutTests.AssertNear(new Vector2(x1, y1), q.P2);
        // The full texture covers a UV area of 1, so a quarter fill must show a quarter of it.
        // Squeezing the whole texture into the cut quad would leave the area at 1.
        var uvArea = (q.Uv2.X - q.Uv0.X) * (q.Uv2.Y - q.Uv0.Y);
        Assert.Equal(amount, uvArea, 4);
    }

    /// <summary>
    /// The partial rows need one command per eighth of a turn, so 0.875 takes 7, while a full image
    /// is a single quad and an empty one draws nothing. The area is the same share of 100 × 100:
    /// 0.125 gives 1250.
    /// </summary>
    [Theory]
    [InlineData(0f, 0, 0f)]
    [InlineData(0.125f, 1, 1250f)]
    [InlineData(0.5f, 4, 5000f)]
    [InlineData(0.875f, 7, 8750f)]
    [InlineData(1f, 1, 10000f)]
    public void RadialFill_IsAFanOfTrianglesSweepingClockwiseFromTwelve(float amount, int commands, float area)
    {
        var image = UiScene.Box(_s.ScreenCanvas(), "timer", 0f, 0f, 100f, 100f);
        image.Kind = ImageKind.Filled;
        image.FillMethod = FillMethod.Radial;
        image.FillAmount = amount;

        _s.T.Step();

        var quads = _s.Quads();
        Assert.Equal(commands, quads.Count);
        // Splits a quad along P0–P2; a fan piece that is really a triangle has one half with zero
        // area, so the sum still holds.
        Assert.Equal(area, quads.Sum(q => TriangleArea(q.P0, q.P1, q.P2) + TriangleArea(q.P0, q.P2, q.P3)), 1);
    }

    [Theory]
    [InlineData(0.1f, false, 36f)]
    [InlineData(0.3f, false, 108f)]
    [InlineData(0.3f, true, -108f)]
    public void RadialFill_EndsAtTheAngleOfItsAmount(float amount, bool fromEnd, float degreesFromTwelve)
    {
        var image = UiScene.Box(_s.ScreenCanvas(), "timer", 0f, 0f, 100f, 100f);
        image.Kind = ImageKind.Filled;
        image.FillMethod = FillMethod.Radial;
        image.FillFromEnd = fromEnd;
        image.FillAmount = amount;

        _s.T.Step();

        var last = _s.Quads()[^1];
        var d = last.P2 - last.P0;
        // P0 is the centre and P2 lies on the sweep's final edge. Swapping the arguments and
        // negating y measures clockwise from twelve: 0.3 × 360 = 108 degrees, and filling from the
        // end sweeps the other way, to -108.
        Assert.Equal(degreesFromTwelve, MathF.Atan2(d.X, -d.Y) * 180f / MathF.PI, 2);
    }

    [Fact]
    public void PreserveAspect_FitsTheSpriteCentred()
    {
        var image = UiScene.Box(_s.ScreenCanvas(), "icon", 0f, 0f, 200f, 100f);
        image.Sprite = new Sprite("tall", 10, 20, new byte[10 * 20 * 4]);
        // The 10 × 20 sprite can grow 20 times in width but only 5 times in height, so it becomes
        // 50 × 100. The spare 150 px are split evenly, putting it at x 75 to 125.
        image.PreserveAspect = true;

        _s.T.Step();

        var q = Assert.Single(_s.Quads());
        RectLayoutTests.AssertNear(new Vector2(75f, 0f), q.P0);
        RectLayoutTests.AssertNear(new Vector2(125f, 100f), q.P2);
    }

    [Fact]
    public void NestedCanvasGroups_MultiplyAlpha()
    {
        var canvas = _s.ScreenCanvas();
        // A group on the canvas itself counts too, so the drawn alpha is 0.5 × 0.5 × 0.8 = 0.2.
        canvas.Owner.AddComponent<CanvasGroup>().Alpha = 0.5f;
        var panel = UiScene.Element(canvas, "panel", Vector2.Zero, Vector2.Zero, Vector2.Zero, new Vector2(100f, 100f));
        panel.Owner.AddComponent<CanvasGroup>().Alpha = 0.5f;
        var image = UiScene.Box(panel, "image", 0f, 0f, 10f, 10f);
        image.Color = Color.White.WithAlpha(0.8f);

        _s.T.Step();

        Assert.Equal(0.2f, Assert.Single(_s.Quads()).Color.A, 5);
    }

    internal static (Slider Slider, RectTransform Fill) BuildSlider(UiScene s, Vector2 at, Vector2 size)
    {
        var canvas = s.ScreenCanvas();
        var track = UiScene.Box(canvas, "slider", at.X, at.Y, size.X, size.Y);
        var fillArea = track.Owner.CreateChild("Fill Area").AddComponent<RectTransform>().Stretch();
        var fill = fillArea.Owner.CreateChild("Fill").AddComponent<RectTransform>();
        // The fill lies over the track, so it must let pointers through to the track, which
        // carries the Slider.
        fill.Owner.AddComponent<Image>().ReceivesPointer = false;
        var slider = track.Owner.AddComponent<Slider>(x =>
        {
            x.FillRect = fill;
            x.TrackImage = track;
        });
        // Steps one frame so the layout is worked out before a test sends pointer positions.
        s.T.Step();
        return (slider, fill);
    }

    /// <summary>
    /// Half the cross product of two edges; the absolute value makes the order of the corners
    /// irrelevant, and corners in a line give 0.
    /// </summary>
    private static float TriangleArea(Vector2 a, Vector2 b, Vector2 c) => MathF.Abs(((b.X - a.X) * (c.Y - a.Y)) - ((c.X - a.X) * (b.Y - a.Y))) / 2f;
}
