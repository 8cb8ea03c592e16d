/*
 * Follows pointers from a screen position to the element that answers. Recorders log the calls
 * they get in order, so a test sees both who was reached and who was passed over. The handler that
 * takes a press keeps that pointer until release, getting drags and the release even outside its
 * bounds, but a click needs the release to land on it. A press that meets no UI is left to the
 * joystick. Results are read straight after Tap, Press, MoveTo and Release, while pointers set on
 * Input need a Step first.
 */
using System.Numerics;
using Isleforge.Engine.UI;

namespace Isleforge.Engine.Tests.UI;

public class PointerRoutingTests
{
    /// <summary>
    /// Built without arguments the scene is 1280 by 720, so the screen centre is (640, 360) and a
    /// screen canvas unit is one pixel in these tests.
    /// </summary>
    private readonly UiScene _s = new();

    [Fact]
    public void Click_GoesToTheTopmostElement_LaterSiblingsAndHigherCanvasesFirst()
    {
        var low = _s.ScreenCanvas("low", sortOrder: 0);
        var back = UiScene.Box(low, "back", 100f, 100f, 300f, 300f).Owner.AddComponent<ClickRecorder>();
        var front = UiScene.Box(low, "front", 150f, 150f, 100f, 100f).Owner.AddComponent<ClickRecorder>();
        var high = _s.ScreenCanvas("high", sortOrder: 5);
        var top = UiScene.Box(high, "top", 300f, 300f, 50f, 50f).Owner.AddComponent<ClickRecorder>();

        // (200, 200) lies in both "back" and "front", (120, 120) in "back" alone, and (320, 320)
        // in "back" and "top".
        _s.Tap(new Vector2(200f, 200f));
        _s.Tap(new Vector2(120f, 120f));
        _s.Tap(new Vector2(320f, 320f));

        Assert.Equal(["press", "release", "click"], front.Calls);
        // A single press, release and click shows that "back" heard nothing of the two taps that
        // landed on something above it.
        Assert.Equal(["press", "release", "click"], back.Calls);
        Assert.Equal(1, top.Clicks);
    }

    [Fact]
    public void ScreenCenter_OfAnElement_IsWhereAPressReachesIt()
    {
        var canvas = _s.ScreenCanvas();
        var panel = UiScene.Box(canvas, "panel", 100f, 50f, 400f, 300f);
        var button = UiScene.Box(panel, "button", 40f, 20f, 80f, 40f);
        var recorder = button.Owner.AddComponent<ClickRecorder>();

        // Nested positions add up: 100 + 40 + 40 = 180 across and 50 + 20 + 20 = 90 down. That
        // point is inside the panel as well, so the hit test must prefer the child.
        Assert.True(_s.Ui.TryGetScreenCenter(button.RectTransform, out var center));
        Assert.Same(button.RectTransform, _s.Ui.HitTest(center));
        _s.Tap(center);
        Assert.Equal(1, recorder.Clicks);

        canvas.Enabled = false;
        // Refresh brings the UI up to date after the canvas is switched off, without running a
        // whole frame.
        _s.Ui.Refresh();
        Assert.False(_s.Ui.TryGetScreenCenter(button.RectTransform, out _), "an undrawn canvas has no place on screen");
    }

    [Fact]
    public void PressHandledAbove_BubblesToTheNearestHandler_AndReleaseElsewhereIsNoClick()
    {
        var canvas = _s.ScreenCanvas();
        var panel = UiScene.Box(canvas, "panel", 0f, 0f, 600f, 600f);
        var recorder = panel.Owner.AddComponent<ClickRecorder>();
        // Has no recorder of its own, so a press on it has to climb to the panel to be handled.
        var icon = UiScene.Box(panel, "icon", 10f, 10f, 50f, 50f);

        _s.Press(new Vector2(30f, 30f));
        _s.MoveTo(new Vector2(300f, 300f));
        // (700, 700) is outside the 600 by 600 panel. The panel still gets the last drag and the
        // release because it took the press, but no click follows.
        _s.Release(new Vector2(700f, 700f));

        Assert.Equal(["press", "drag", "drag", "release"], recorder.Calls);
        Assert.NotNull(icon);
    }

    [Theory]
    [InlineData("group blocks nothing")]
    [InlineData("receiver disabled")]
    [InlineData("canvas disabled")]
    [InlineData("element takes no pointer")]
    [InlineData("object inactive")]
    public void BlockedTopElement_LetsThePressThroughToTheElementBelow(string blocker)
    {
        var lower = _s.ScreenCanvas("lower", sortOrder: 0);
        var under = UiScene.Box(lower, "under", 0f, 0f, 400f, 400f).Owner.AddComponent<ClickRecorder>();
        var upper = _s.ScreenCanvas("upper", sortOrder: 1);
        // Covers "under" exactly and sorts above it, so the tap would stop here if the blocker had
        // no effect.
        var cover = UiScene.Box(upper, "cover", 0f, 0f, 400f, 400f);
        var coverRecorder = cover.Owner.AddComponent<ClickRecorder>();

        switch (blocker)
        {
            case "group blocks nothing":
                // Added to the canvas object, so it has to work on the cover from above.
                upper.Owner.AddComponent<CanvasGroup>().BlocksInput = false;
                break;
            case "receiver disabled":
                upper.GetComponent<CanvasInput>()!.Enabled = false;
                break;
            case "canvas disabled":
                upper.Enabled = false;
                break;
            case "element takes no pointer":
                cover.ReceivesPointer = false;
                break;
            // Takes "object inactive", but also any name not listed above; a new case without its
            // own branch would silently test this one again.
            default:
                cover.Owner.SetActive(false);
                break;
        }

        _s.Tap(new Vector2(50f, 50f));

        Assert.Equal(1, under.Clicks);
        Assert.Empty(coverRecorder.Calls);
    }

    [Fact]
    public void DisabledCanvas_DrawsNothing()
    {
        var canvas = _s.ScreenCanvas();
        UiScene.Box(canvas, "box", 0f, 0f, 10f, 10f);
        _s.T.Step();
        // Shows that the box is drawn to begin with; otherwise the empty list at the end would
        // prove nothing.
        Assert.Single(_s.Quads());

        canvas.Enabled = false;
        _s.T.Step();

        Assert.Empty(_s.Ui.DrawList.Commands.ToArray());
    }

    [Fact]
    public void RotatedElement_IsHitWhereItIsDrawn()
    {
        var canvas = _s.ScreenCanvas();
        var bar = UiScene.Element(canvas, "bar", new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(200f, 20f));
        // Turns the 200 by 20 bar about (640, 360), so it covers x 630 to 650 and y 260 to 460.
        bar.Rotation = 90f;
        bar.Owner.AddComponent<Image>();
        var recorder = bar.Owner.AddComponent<ClickRecorder>();

        // 80 below the centre, this hits only the turned bar. The next tap, 80 to the right, would
        // hit only the unturned one, so a count of one on its own can't tell the two apart, but a
        // hit test agreeing with the drawing gives exactly one.
        _s.Tap(new Vector2(640f, 440f));
        _s.Tap(new Vector2(720f, 360f));

        Assert.Equal(1, recorder.Clicks);
    }

    [Fact]
    public void WorldCanvas_IsHitThroughTheCamera_BelowScreenCanvases_AndNearerWorldCanvasesFirst()
    {
        _s.MainCamera();
        var far = _s.WorldCanvas(new Vector3(0f, 0f, 10f), new Vector2(400f, 400f), "far");
        var farBox = UiScene.Element(far, "far box", Vector2.Zero, Vector2.Zero, Vector2.Zero, new Vector2(400f, 400f));
        farBox.Owner.AddComponent<Image>();
        var farRecorder = farBox.Owner.AddComponent<ClickRecorder>();

        // Half a unit to the right of the far canvas's centre and 10 units nearer along z, which
        // leaves room to tap the far box beside it.
        var near = _s.WorldCanvas(new Vector3(0.5f, 0f, 0f), new Vector2(100f, 100f), "near");
        var nearBox = UiScene.Element(near, "near box", Vector2.Zero, Vector2.Zero, Vector2.Zero, new Vector2(100f, 100f));
        nearBox.Owner.AddComponent<Image>();
        var nearRecorder = nearBox.Owner.AddComponent<ClickRecorder>();

        var overlay = _s.ScreenCanvas("overlay");
        var hudRecorder = UiScene.Box(overlay, "hud", 0f, 0f, 200f, 720f).Owner.AddComponent<ClickRecorder>();
        _s.T.Step();

        // Projected through the camera, so the tap stays on the near box if the camera set-up
        // changes.
        var nearCentre = _s.World.MainCamera!.WorldToScreenPoint(new Vector3(0.5f, 0f, 0f));
        _s.Tap(new Vector2(nearCentre.X, nearCentre.Y));
        // Left of the near box, on the far one. With the taps before and after it, each recorder
        // ends at one, so no tap was counted by two canvases.
        _s.Tap(new Vector2(600f, 360f));
        _s.Tap(new Vector2(100f, 360f));

        Assert.Equal(1, nearRecorder.Clicks);
        Assert.Equal(1, farRecorder.Clicks);
        Assert.Equal(1, hudRecorder.Clicks);

        // Far world canvas drawn first, then the near one, then the overlay.
        var order = _s.Ui.Canvases.Select(c => c.Owner.Name).ToArray();
        Assert.Equal(["far", "near", "overlay"], order);
    }

    [Fact]
    public void WorldCanvas_FollowsItsTarget_AndIsNotDrawnBehindTheCamera()
    {
        _s.MainCamera();
        var target = _s.World.CreateObject("creature");
        var label = _s.WorldCanvas(Vector3.Zero, new Vector2(100f, 20f));
        label.FollowTarget = target.Transform;
        label.FollowOffset = new Vector3(0f, 2f, 0f);
        UiScene.Element(label, "bar", Vector2.Zero, Vector2.Zero, Vector2.Zero, new Vector2(100f, 20f)).Owner.AddComponent<Image>();

        target.Transform.Position = new Vector3(3f, 0f, 5f);
        _s.T.Step();
        var quad = Assert.Single(_s.Quads());
        // The target's position plus FollowOffset: (3, 0, 5) + (0, 2, 0) = (3, 2, 5).
        var expected = _s.World.MainCamera!.WorldToScreenPoint(new Vector3(3f, 2f, 5f));
        // P0 and P2 are opposite corners, so their midpoint is the centre of the drawn label. The
        // tolerance is wider than the helper's default of 0.01.
        RectLayoutTests.AssertNear(new Vector2(expected.X, expected.Y), (quad.P0 + quad.P2) / 2f, 0.05f);

        // Puts the label behind the camera, where it must drop out of the draw list and not be
        // projected back onto the screen.
        target.Transform.Position = new Vector3(0f, 0f, -20f);
        _s.T.Step();
        Assert.Empty(_s.Quads());
        Assert.False(label.WasDrawn);
    }

    [Fact]
    public void PressOnUi_NeverReachesTheJoystick_ButAPressBesideItDoes()
    {
        var hud = _s.ScreenCanvas("hud");
        var stick = JoystickRig.Build(_s, hud);
        UiScene.Box(hud, "button", 100f, 500f, 100f, 100f).Owner.AddComponent<ClickRecorder>();

        _s.Press(new Vector2(150f, 550f));
        // Leaves the button, which ends at x 200, with the pointer still down. The pointer stays
        // with the UI because of where it was pressed, so the stick must not pick it up midway.
        _s.MoveTo(new Vector2(250f, 550f));
        Assert.False(stick.IsHeld);
        Assert.Equal(0f, stick.Horizontal);
        Assert.True(_s.Ui.IsPointerOnUi(0));
        _s.Release(new Vector2(250f, 550f));

        _s.Press(new Vector2(300f, 300f));
        // 90 pixels to the right is enough for full deflection, hence the 1 expected below.
        _s.MoveTo(new Vector2(390f, 300f));
        Assert.True(stick.IsHeld);
        Assert.Equal(1f, stick.Horizontal, 3);
        Assert.False(_s.Ui.IsPointerOnUi(0));
    }

    [Fact]
    public void QuickTap_BetweenTwoFrames_IsStillOneClick()
    {
        var canvas = _s.ScreenCanvas();
        var recorder = UiScene.Box(canvas, "b", 0f, 0f, 100f, 100f).Owner.AddComponent<ClickRecorder>();
        _s.T.Step();

        // Down and up both arrive before a frame has run, so the press must not be lost by looking
        // only at the pointer's latest state.
        _s.Input.SetPointer(3, new Vector2(10f, 10f), true);
        _s.Input.SetPointer(3, new Vector2(12f, 10f), false);
        _s.T.Step();
        _s.T.Step();

        // The 2 px slip before the release is reported as a drag, and the click still lands.
        Assert.Equal(["press", "drag", "release", "click"], recorder.Calls);
        // The released pointer must also be gone from the input's list once the two frames have
        // run.
        Assert.Empty(_s.Input.Pointers.ToArray());
    }

    [Fact]
    public void APressAndADragFedBeforeOneFrame_ReachTheElementInThatFrame_AsPressThenDrag()
    {
        var canvas = _s.ScreenCanvas();
        var recorder = UiScene.Box(canvas, "b", 0f, 0f, 100f, 100f).Owner.AddComponent<ClickRecorder>();
        _s.T.Step();

        _s.Input.SetPointer(0, new Vector2(10f, 10f), true);
        // Still down at a new place before the first position was processed; the press must be
        // delivered for itself and not merged into the move.
        _s.Input.SetPointer(0, new Vector2(60f, 10f), true);
        _s.T.Step();

        Assert.Equal(["press", "drag"], recorder.Calls);
        Assert.True(_s.Ui.IsPointerOnUi(0));
    }

    [Fact]
    public void TwoPointers_AreRoutedIndependently()
    {
        var hud = _s.ScreenCanvas();
        var stick = JoystickRig.Build(_s, hud);
        var recorder = UiScene.Box(hud, "button", 1000f, 100f, 100f, 100f).Owner.AddComponent<ClickRecorder>();

        // Pointer 1 starts on empty screen and goes to the stick; pointer 2 starts in the middle
        // of the button.
        _s.Input.SetPointer(1, new Vector2(300f, 300f), true);
        _s.Input.SetPointer(2, new Vector2(1050f, 150f), true);
        _s.T.Step();
        // Both pointers change in the same frame. Screen y grows downwards, so going from 300 to
        // 210 pushes the stick up and Vertical reads +1.
        _s.Input.SetPointer(1, new Vector2(300f, 210f), true);
        _s.Input.ReleasePointer(2);
        _s.T.Step();

        Assert.Equal(1f, stick.Vertical, 3);
        Assert.Equal(1, recorder.Clicks);
    }
}
