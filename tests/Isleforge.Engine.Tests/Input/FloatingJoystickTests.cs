/*
 * Tests the on-screen joystick, which turns a pointer drag, direction keys or a gamepad's left
 * stick into one deflection no longer than 1. A UiScene supplies the canvas and feeds input, and
 * JoystickRig builds the stick on it. Pointer positions grow downwards while Vertical is positive
 * upwards, so the expected signs flip for drags but not for keys or gamepad. Several tests let go
 * of the stick while the pointer is still down, and the drag must not take it up again.
 */
using System.Numerics;
using Isleforge.Engine.Input;
using Isleforge.Engine.Tests.UI;

namespace Isleforge.Engine.Tests.Input;

public class FloatingJoystickTests
{
    private readonly UiScene _s = new();
    private readonly FloatingJoystick _stick;

    public FloatingJoystickTests() => _stick = JoystickRig.Build(_s, _s.ScreenCanvas("hud"));

    /// <summary>
    /// A drag of 90 units is full deflection, so 45 gives 0.5 and 180 is held at 1. A drag of
    /// (-300, 400) keeps only its direction, (-0.6, 0.8), with the vertical sign turned. The dead
    /// zone ends at 0.1: 8 units (0.089) read as zero, and 9 units read as 0.1, not rescaled.
    /// </summary>
    [Theory]
    [InlineData(90f, 0f, 1f, 0f)]
    [InlineData(45f, 0f, 0.5f, 0f)]
    [InlineData(0f, -90f, 0f, 1f)]
    [InlineData(0f, 45f, 0f, -0.5f)]
    [InlineData(180f, 0f, 1f, 0f)]
    [InlineData(-300f, 400f, -0.6f, -0.8f)]
    [InlineData(8f, 0f, 0f, 0f)]
    [InlineData(9f, 0f, 0.1f, 0f)]
    [InlineData(-63.6396f, -63.6396f, -0.70711f, 0.70711f)]
    public void Deflection_FollowsThePointerWithinItsRange(float dx, float dy, float h, float v)
    {
        var start = new Vector2(300f, 400f);
        _s.Press(start);
        _s.MoveTo(start + new Vector2(dx, dy));

        Assert.Equal(h, _stick.Horizontal, 3);
        Assert.Equal(v, _stick.Vertical, 3);
        // The handle must stay within its range even when the pointer goes far beyond it; the
        // small allowance is for rounding.
        var handle = _stick.Handle!.AnchoredPosition;
        Assert.True(handle.Length() <= _stick.HandleRange + 1e-3f, $"handle at {handle}");
    }

    [Fact]
    public void Background_AppearsWherePressed_AndHidesAndResetsOnRelease()
    {
        Assert.False(_stick.Background!.Owner.ActiveSelf);

        _s.Press(new Vector2(200f, 500f));
        Assert.True(_stick.Background.Owner.ActiveSelf);
        Assert.Equal(new Vector2(200f, 500f), _stick.Background.AnchoredPosition);

        _s.MoveTo(new Vector2(260f, 500f));
        Assert.Equal(new Vector2(60f, 0f), _stick.Handle!.AnchoredPosition);

        _s.Release(new Vector2(260f, 500f));
        Assert.False(_stick.Background.Owner.ActiveSelf);
        Assert.Equal(Vector2.Zero, _stick.Handle.AnchoredPosition);
        Assert.Equal(Vector2.Zero, _stick.Deflection);
    }

    /// <summary>
    /// The screen is 1280 wide here, so sixty percent ends at 768, and the first two rows lie one
    /// unit to either side.
    /// </summary>
    [Theory]
    [InlineData(767f, true)]
    [InlineData(769f, false)]
    [InlineData(1200f, false)]
    public void OnlyPressesInTheLeftSixtyPercent_StartTheStick(float x, bool starts)
    {
        _s.Press(new Vector2(x, 300f));
        Assert.Equal(starts, _stick.IsHeld);
    }

    [Fact]
    public void APressAndADragFedBeforeOneFrame_LeanTheStickInThatFrame_FromWhereThePressLanded()
    {
        // Both positions arrive before the step. If only the latest were kept, the stick would
        // appear under the second one and read no lean.
        var start = new Vector2(300f, 400f);
        _s.Input.SetPointer(0, start, true);
        _s.Input.SetPointer(0, start + new Vector2(-63.6396f, 63.6396f), true);
        _s.T.Step();

        Assert.True(_stick.IsHeld);
        Assert.Equal(start, _stick.Background!.AnchoredPosition);
        Assert.Equal(-0.70711f, _stick.Horizontal, 3);
        Assert.Equal(-0.70711f, _stick.Vertical, 3);

        // Held still afterwards, it keeps leaning.
        _s.T.Step(5);
        Assert.Equal(-0.70711f, _stick.Horizontal, 3);
    }

    [Fact]
    public void OnAScaledCanvas_TheRangeIsInCanvasUnits()
    {
        // Doubling the screen doubles the canvas scale. The 90-pixel drag is then 45 canvas units,
        // half the range, and the press at (400, 800) lands at (200, 400).
        _s.World.Screen.Resize(2560, 1440);
        _s.Press(new Vector2(400f, 800f));
        _s.MoveTo(new Vector2(490f, 800f));
        Assert.Equal(0.5f, _stick.Horizontal, 3);
        Assert.Equal(new Vector2(200f, 400f), _stick.Background!.AnchoredPosition);
    }

    [Fact]
    public void Hidden_ReadsZero_IgnoresPresses_UntilShownAgain()
    {
        _s.Press(new Vector2(300f, 300f));
        _s.MoveTo(new Vector2(390f, 300f));
        _stick.Hide();

        Assert.Equal(Vector2.Zero, _stick.Deflection);
        Assert.Equal(Vector2.Zero, _stick.Handle!.AnchoredPosition);
        // Keys are silenced by hiding as well, not just the pointer.
        _s.Input.SetKey(Key.W, true);
        _s.T.Step();
        Assert.Equal(0f, _stick.Vertical);

        _s.Release(new Vector2(390f, 300f));
        _s.Press(new Vector2(300f, 300f));
        Assert.False(_stick.IsHeld);

        _stick.Show();
        // W has been held since before Show, so it counts at once, without a new key press.
        Assert.Equal(1f, _stick.Vertical);
    }

    [Fact]
    public void ResetStick_LetsGoMidDrag()
    {
        _s.Press(new Vector2(300f, 300f));
        _s.MoveTo(new Vector2(390f, 300f));
        _stick.ResetStick();

        Assert.False(_stick.IsHeld);
        Assert.Equal(Vector2.Zero, _stick.Deflection);
        // The pointer is still down, but after the reset its moves no longer belong to the stick.
        _s.MoveTo(new Vector2(300f, 390f));
        Assert.Equal(Vector2.Zero, _stick.Deflection);
    }

    /// <summary>
    /// Opposite keys cancel, two keys for the same direction count once, and W with D gives (1, 1)
    /// shortened to length 1, which is 0.70711 on both axes.
    /// </summary>
    [Theory]
    [InlineData(new[] { Key.W }, 0f, 1f)]
    [InlineData(new[] { Key.Down }, 0f, -1f)]
    [InlineData(new[] { Key.W, Key.D }, 0.70711f, 0.70711f)]
    [InlineData(new[] { Key.Left, Key.S }, -0.70711f, -0.70711f)]
    [InlineData(new[] { Key.A, Key.D }, 0f, 0f)]
    [InlineData(new[] { Key.Up, Key.W }, 0f, 1f)]
    [InlineData(new[] { Key.Space }, 0f, 0f)]
    public void Keys_DeflectTheSameStick_WithDiagonalsNormalised(Key[] keys, float h, float v)
    {
        foreach (var k in keys)
        {
            _s.Input.SetKey(k, true);
        }

        _s.T.Step();
        Assert.Equal(h, _stick.Horizontal, 4);
        Assert.Equal(v, _stick.Vertical, 4);

        foreach (var k in keys)
        {
            _s.Input.SetKey(k, false);
        }

        _s.T.Step();
        Assert.Equal(Vector2.Zero, _stick.Deflection);
    }

    /// <summary>
    /// The dead zone goes by the length of both axes together: (0.05, 0.05) is 0.0707 long and
    /// reads zero. (1, 1) is shortened to length 1, -0.3 passes unchanged, and a disconnected
    /// gamepad counts for nothing.
    /// </summary>
    [Theory]
    [InlineData(0.05f, 0.05f, true, 0f, 0f)]
    [InlineData(0.6f, 0.8f, true, 0.6f, 0.8f)]
    [InlineData(1f, 1f, true, 0.70711f, 0.70711f)]
    [InlineData(-0.3f, 0f, true, -0.3f, 0f)]
    [InlineData(1f, 0f, false, 0f, 0f)]
    public void GamepadLeftStick_DeflectsTheSameStick_WithTheDeadZone(float x, float y, bool connected, float h, float v)
    {
        _s.Input.GamepadConnected = connected;
        _s.Input.SetGamepadAxis(GamepadAxis.LeftX, x);
        _s.Input.SetGamepadAxis(GamepadAxis.LeftY, y);
        _s.T.Step();

        Assert.Equal(h, _stick.Horizontal, 4);
        Assert.Equal(v, _stick.Vertical, 4);
    }

    [Fact]
    public void LargestDeflection_Wins_BetweenPointerAndKeys()
    {
        _s.Press(new Vector2(300f, 300f));
        _s.MoveTo(new Vector2(345f, 300f));
        _s.Input.SetKey(Key.W, true);
        _s.T.Step();
        // The sources are not added up: the key's length of 1 beats the pointer's 0.5 and replaces
        // it whole, so no horizontal part is left. The drag is still held underneath and returns
        // when the key is let go.
        Assert.Equal(new Vector2(0f, 1f), _stick.Deflection);

        _s.Input.SetKey(Key.W, false);
        _s.T.Step();
        Assert.Equal(0.5f, _stick.Horizontal, 3);
    }

    [Fact]
    public void DisablingTheStick_MidDrag_ReadsZeroAndLetsGo()
    {
        _s.Press(new Vector2(300f, 300f));
        _s.MoveTo(new Vector2(390f, 300f));
        _stick.Enabled = false;
        Assert.Equal(Vector2.Zero, _stick.Deflection);

        // Enabling the stick again must not resume the old drag, although its pointer never went
        // up.
        _stick.Enabled = true;
        Assert.False(_stick.IsHeld);
        _s.MoveTo(new Vector2(300f, 390f));
        Assert.Equal(Vector2.Zero, _stick.Deflection);
    }
}
