/*
 * Exercises gamepad focus: which button a press wakes, how the D-pad moves on from there, and what
 * takes the focus away again. The tests build canvases through the shared scene, run a frame, then
 * feed input and read FocusedButton and the click recorders. With nothing focused, a pad press
 * only picks a button; it takes a further press to click or move. Input set on the scene is acted
 * on in the next Step, so the order of setting and stepping matters throughout.
 */
using System.Numerics;
using Isleforge.Engine.Input;
using Isleforge.Engine.UI;

namespace Isleforge.Engine.Tests.UI;

public class ButtonFocusTests
{
    /// <summary>
    /// xUnit constructs the class anew for each test case, so canvases, focus and held pad buttons
    /// don't carry over between cases.
    /// </summary>
    private readonly UiScene _s = new();

    [Fact]
    public void Confirm_FocusesTheTopLeftButtonOfTheTopmostCanvas_ThenClicksItAsAPointerWould()
    {
        var lower = _s.ScreenCanvas("lower", sortOrder: 0);
        // Sits nearer the top-left corner than anything on the upper canvas, so it would win if
        // position counted before sort order.
        var under = AddButton(lower, "under", 0f, 0f);
        var upper = _s.ScreenCanvas("upper", sortOrder: 1);
        AddButton(upper, "right", 400f, 100f);
        var first = AddButton(upper, "first", 100f, 100f);
        AddButton(upper, "below", 100f, 300f);
        // A second recorder on this object, since AddButton has already added one; the test
        // therefore reads it through its own reference and not through Clicks.
        var recorder = first.Owner.AddComponent<ClickRecorder>();
        first.Clicked.AddListener(() => recorder.Calls.Add("clicked"));
        _s.T.Step();

        Pad(GamepadButton.South);
        Assert.Same(first, _s.Ui.FocusedButton);
        Assert.Empty(recorder.Calls);
        _s.T.Step();
        Assert.Equal(first.FocusedTint, first.TargetGraphic!.Tint);

        Pad(GamepadButton.South);
        // The list has no "press" or "release": a confirm raises Clicked and then the click call,
        // without the other steps of a pointer.
        Assert.Equal(["clicked", "click"], recorder.Calls);
        Assert.False(under.IsFocused);
    }

    [Theory]
    [InlineData("top", new GamepadButton[0])]
    [InlineData("bottom", new[] { GamepadButton.DPadDown })]
    [InlineData("top", new[] { GamepadButton.DPadDown, GamepadButton.DPadUp })]
    [InlineData("bottom", new[] { GamepadButton.DPadDown, GamepadButton.DPadDown })]
    [InlineData("top", new[] { GamepadButton.DPadUp })]
    [InlineData("side", new[] { GamepadButton.DPadRight })]
    [InlineData("top", new[] { GamepadButton.DPadRight, GamepadButton.DPadLeft })]
    [InlineData("side", new[] { GamepadButton.DPadDown, GamepadButton.DPadRight })]
    public void DPad_MovesTheFocusToTheNearestButtonThatWay_AndStaysAtTheEdge(string expected, GamepadButton[] moves)
    {
        var canvas = _s.ScreenCanvas();
        // Created bottom first, so creation order can't pass for position. The centres are (160,
        // 320), (160, 120) and (560, 140). From "side", DPadLeft picks "top" at about 400 away
        // over "bottom" at about 439; from "bottom", DPadRight still reaches "side" although it
        // also lies higher up.
        var buttons = new[] { AddButton(canvas, "bottom", 100f, 300f), AddButton(canvas, "top", 100f, 100f), AddButton(canvas, "side", 500f, 120f) };
        _s.T.Step();

        // This press only wakes the focus, so DPadDown lands on "top" and doesn't go on to
        // "bottom". Without it, the first entry in moves would be spent on waking.
        Pad(GamepadButton.DPadDown);
        Assert.Equal("top", _s.Ui.FocusedButton?.Owner.Name);
        foreach (var move in moves)
        {
            Pad(move);
        }

        Assert.Equal(expected, _s.Ui.FocusedButton?.Owner.Name);
        // A move must also clear the flag on the button it leaves; two focused buttons fail here
        // just as none would.
        Assert.Single(buttons, b => b.IsFocused);
        Pad(GamepadButton.South);
        Assert.Equal(1, _s.Ui.FocusedButton!.Owner.GetComponent<ClickRecorder>()!.Clicks);
    }

    [Fact]
    public void HiddenCanvas_IsNeverFocusedOrClicked()
    {
        var lower = _s.ScreenCanvas("lower", sortOrder: 0);
        var shown = AddButton(lower, "shown", 100f, 300f);
        var upper = _s.ScreenCanvas("upper", sortOrder: 1);
        var hidden = AddButton(upper, "hidden", 100f, 100f);
        // The hidden button is on the higher canvas and lies above "shown", so both the waking
        // press and DPadUp would go to it if its canvas still counted.
        upper.Enabled = false;
        _s.T.Step();

        Pad(GamepadButton.South);
        Pad(GamepadButton.DPadUp);
        Pad(GamepadButton.South);

        Assert.Same(shown, _s.Ui.FocusedButton);
        // Three presses make one click: the first South focuses, DPadUp finds nowhere to go, and
        // the second South clicks.
        Assert.Equal(1, Clicks(shown));
        Assert.Equal(0, Clicks(hidden));
        Assert.False(hidden.IsFocused);
    }

    [Theory]
    [InlineData("canvas hidden")]
    [InlineData("canvas takes no input")]
    [InlineData("object off")]
    [InlineData("not interactable")]
    [InlineData("group not interactable")]
    [InlineData("destroyed")]
    public void FocusedButtonThatGoesAway_LosesTheFocus_AndConfirmNeverClicksIt(string how)
    {
        var canvas = _s.ScreenCanvas();
        var button = AddButton(canvas, "button", 100f, 100f);
        // Fetched while the button is alive, because the count is still read after the "destroyed"
        // case has removed the owner.
        var recorder = button.Owner.GetComponent<ClickRecorder>()!;
        _s.T.Step();
        Pad(GamepadButton.South);
        Assert.Same(button, _s.Ui.FocusedButton);

        // There is no default branch: a misspelt case name changes nothing, and the test then
        // fails because the button keeps its focus.
        switch (how)
        {
            case "canvas hidden":
                canvas.Enabled = false;
                break;
            case "canvas takes no input":
                // The canvas itself stays enabled; only its input component goes off.
                canvas.GetComponent<CanvasInput>()!.Enabled = false;
                break;
            case "object off":
                button.Owner.SetActive(false);
                break;
            case "not interactable":
                button.Interactable = false;
                break;
            case "group not interactable":
                // The button's own Interactable stays true here, so the group on the canvas object
                // has to take effect on the button below it.
                canvas.Owner.AddComponent<CanvasGroup>().Interactable = false;
                break;
            case "destroyed":
                _s.World.Destroy(button.Owner);
                break;
        }

        _s.T.Step();
        if (how == "destroyed")
        {
            // Destruction lands at the end of the frame; the next frame's input lets go before reading the pad.
            _s.T.Step();
        }

        Assert.Null(_s.Ui.FocusedButton);
        Assert.False(button.IsFocused);
        if (how != "destroyed")
        {
            Assert.NotEqual(button.FocusedTint, button.TargetGraphic!.Tint);
        }

        // Two presses are needed to prove this, since one alone could at most focus the button and
        // only the next would click it.
        Pad(GamepadButton.South);
        Pad(GamepadButton.South);
        Assert.Null(_s.Ui.FocusedButton);
        Assert.Equal(0, recorder.Clicks);
    }

    [Fact]
    public void NoPadPress_NoClick_AndAHeldConfirmClicksOnce()
    {
        var canvas = _s.ScreenCanvas();
        var button = AddButton(canvas, "button", 100f, 100f);
        _s.T.Step();
        // Gives the button the focus first, so that the idle frames run with something a stray
        // confirm could click.
        Pad(GamepadButton.DPadDown);
        for (var i = 0; i < 10; i++)
        {
            _s.T.Step();
        }

        Assert.Equal(0, Clicks(button));

        // Held down and not released: the click comes from the button going down, and the
        // remaining frames of the hold must not repeat it.
        _s.Input.SetGamepadButton(GamepadButton.South, true);
        for (var i = 0; i < 10; i++)
        {
            _s.T.Step();
        }

        Assert.Equal(1, Clicks(button));
        Assert.Same(button, _s.Ui.FocusedButton);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void AScreenThatComesUp_TakesThePadFocus_EvenBelowAnotherCanvas(bool focusedBefore)
    {
        var hud = _s.ScreenCanvas("hud", sortOrder: 5);
        var hudButton = AddButton(hud, "switch", 10f, 10f);
        var shop = _s.ScreenCanvas("shop", sortOrder: 1);
        AddButton(shop, "second", 300f, 400f);
        // Higher up than "second" though created after it, which makes it the shop's first pick.
        var card = AddButton(shop, "card", 300f, 200f);
        shop.Enabled = false;
        _s.T.Step();
        if (focusedBefore)
        {
            Pad(GamepadButton.South);
            Assert.Same(hudButton, _s.Ui.FocusedButton);
        }

        // If the hud button had the focus, the frames that follow move it to the card with no
        // further press.
        shop.Enabled = true;
        _s.T.Step();
        _s.T.Step();
        // Without an earlier focus nothing is picked until a press, which then goes to the shop
        // although the hud sorts higher.
        if (!focusedBefore)
        {
            Assert.Null(_s.Ui.FocusedButton);
            Pad(GamepadButton.South);
        }

        Assert.Same(card, _s.Ui.FocusedButton);
        Pad(GamepadButton.South);
        Assert.Equal(1, Clicks(card));
        Assert.Equal(0, Clicks(hudButton));

        // Closing the screen drops the focus; the next wake-up falls back to the topmost screen still up.
        shop.Enabled = false;
        _s.T.Step();
        Assert.Null(_s.Ui.FocusedButton);
        Pad(GamepadButton.South);
        Assert.Same(hudButton, _s.Ui.FocusedButton);
    }

    [Theory]
    [InlineData("press")]
    [InlineData("drag")]
    public void APointerPressOrDrag_ClearsThePadFocus(string how)
    {
        var canvas = _s.ScreenCanvas();
        var button = AddButton(canvas, "button", 100f, 100f);
        _s.T.Step();
        // The pointer goes down well away from the button before the pad is used. A pointer that
        // merely stays down leaves the pad focus alone; a new press or a movement clears it, even
        // over empty screen.
        _s.Input.SetPointer(0, new Vector2(900f, 600f), true);
        _s.T.Step();
        Pad(GamepadButton.South);
        Assert.Same(button, _s.Ui.FocusedButton);

        if (how == "press")
        {
            // Letting go and idling must not clear the focus, so the loss checked below can come
            // only from the new press.
            _s.Input.ReleasePointer(0);
            _s.T.Step();
            _s.T.Step();
            Assert.Same(button, _s.Ui.FocusedButton);
            _s.Input.SetPointer(0, new Vector2(900f, 600f), true);
        }
        else
        {
            _s.Input.SetPointer(0, new Vector2(905f, 600f), true);
        }

        _s.T.Step();
        Assert.Null(_s.Ui.FocusedButton);
        Assert.False(button.IsFocused);
        Assert.Equal(0, Clicks(button));
    }

    /// <summary>
    /// x and y give the top-left corner of a 120 by 40 box, so its centre is (x + 60, y + 20). The
    /// recorder is what lets Clicks count for the button.
    /// </summary>
    private static Button AddButton(Canvas canvas, string name, float x, float y)
    {
        var image = UiScene.Box(canvas, name, x, y, 120f, 40f);
        var button = image.Owner.AddComponent<Button>();
        image.Owner.AddComponent<ClickRecorder>();
        return button;
    }

    private static int Clicks(Button button) => button.Owner.GetComponent<ClickRecorder>()!.Clicks;

    /// <summary>
    /// Down and up are both set before the single frame, so the press has to count although the
    /// button is up again when the frame runs. It also leaves the button up, which makes the next
    /// call a new press and not a hold.
    /// </summary>
    private void Pad(GamepadButton button)
    {
        _s.Input.SetGamepadButton(button, true);
        _s.Input.SetGamepadButton(button, false);
        _s.T.Step();
    }
}
