/*
 * Tests how raw input fed at any moment becomes a steady view for one frame. SetPointer and SetKey
 * collect what happened, and the world's step publishes it as positions, deltas and press or
 * release edges that last one frame. Gamepad axes are different: they can be read back without a
 * step. Feeds that make no sense are refused with an exception.
 */
using System.Numerics;
using Isleforge.Engine.Input;

namespace Isleforge.Engine.Tests.Input;

public class InputStateTests
{
    private readonly TestWorld _t = new();
    private readonly InputState _input;

    public InputStateTests() => _input = _t.World.Input();

    [Fact]
    public void Pointer_ReportsPressMoveAndRelease_EachOnce()
    {
        _input.SetPointer(0, new Vector2(10f, 10f), true);
        _t.Step();
        var p = Assert.Single(_input.Pointers.ToArray());
        Assert.True(p.PressedThisFrame && p.IsDown);
        Assert.Equal(Vector2.Zero, p.Delta);

        _input.SetPointer(0, new Vector2(15f, 12f), true);
        _t.Step();
        p = Assert.Single(_input.Pointers.ToArray());
        Assert.False(p.PressedThisFrame);
        Assert.Equal(new Vector2(5f, 2f), p.Delta);

        // Nothing was fed before this step, so the delta must fall to zero and not repeat the last
        // (5, 2).
        _t.Step();
        Assert.Equal(Vector2.Zero, _input.Pointers[0].Delta);

        _input.SetPointer(0, new Vector2(15f, 12f), false);
        _t.Step();
        // A released pointer stays listed for one frame, so readers can see the release and where
        // the press began; the next step removes it.
        p = Assert.Single(_input.Pointers.ToArray());
        Assert.True(p.ReleasedThisFrame && !p.IsDown);
        Assert.Equal(new Vector2(10f, 10f), p.PressPosition);

        _t.Step();
        Assert.Empty(_input.Pointers.ToArray());
    }

    [Fact]
    public void PressAndMoveFedBeforeOneFrame_ShowInIt_TheMoveCountedFromThePress()
    {
        // The press position comes from the first feed and the current position from the second.
        // The delta of (30, 10) is the way between them, so no movement is lost in the press
        // frame.
        _input.SetPointer(0, new Vector2(10f, 10f), true);
        _input.SetPointer(0, new Vector2(40f, 20f), true);
        _t.Step();

        var p = Assert.Single(_input.Pointers.ToArray());
        Assert.True(p.PressedThisFrame && p.IsDown);
        Assert.Equal(new Vector2(10f, 10f), p.PressPosition);
        Assert.Equal(new Vector2(40f, 20f), p.Position);
        Assert.Equal(new Vector2(30f, 10f), p.Delta);

        _t.Step();
        Assert.Equal(Vector2.Zero, _input.Pointers[0].Delta);
    }

    [Fact]
    public void KeyTappedBetweenFrames_IsSeenPressedAndReleasedInTheNextFrame()
    {
        _input.SetKey(Key.Escape, true);
        _input.SetKey(Key.Escape, false);
        _t.Step();

        Assert.True(_input.WasKeyPressed(Key.Escape));
        Assert.True(_input.WasKeyReleased(Key.Escape));
        // The key is already up, yet it reads as down for this one frame, so code that only asks
        // IsKeyDown does not miss a quick tap.
        Assert.True(_input.IsKeyDown(Key.Escape));

        _t.Step();
        Assert.False(_input.WasKeyPressed(Key.Escape));
        Assert.False(_input.IsKeyDown(Key.Escape));
    }

    [Fact]
    public void HeldKey_StaysDown_WithOnePressEdge()
    {
        _input.SetKey(Key.A, true);
        _t.Step();
        // A second "down" without an "up", as key repeat sends, is not a new press.
        _input.SetKey(Key.A, true);
        _t.Step();

        Assert.True(_input.IsKeyDown(Key.A));
        Assert.False(_input.WasKeyPressed(Key.A));
    }

    /// <summary>
    /// Sticks run from -1 to 1 but triggers from 0 to 1, which is why -0.5 on a trigger reads 0.
    /// </summary>
    [Theory]
    [InlineData(GamepadAxis.LeftX, 2f, 1f)]
    [InlineData(GamepadAxis.LeftY, -3f, -1f)]
    [InlineData(GamepadAxis.RightTrigger, -0.5f, 0f)]
    [InlineData(GamepadAxis.LeftTrigger, 0.4f, 0.4f)]
    public void Axes_AreClampedToTheirRange(GamepadAxis axis, float fed, float read)
    {
        _input.SetGamepadAxis(axis, fed);
        Assert.Equal(read, _input.GetAxis(axis));
    }

    [Fact]
    public void BadFeeds_AreRefusedWithAReason()
    {
        Assert.Throws<ArgumentOutOfRangeException>(() => _input.SetPointer(-1, Vector2.Zero, true));
        Assert.Throws<ArgumentOutOfRangeException>(() => _input.SetPointer(0, new Vector2(float.NaN, 0f), true));
        Assert.Throws<ArgumentOutOfRangeException>(() => _input.SetGamepadAxis(GamepadAxis.LeftX, float.NaN));
        // Fills every pointer slot with a held pointer, so that one more id finds no room. The
        // message must name the id that was refused.
        for (var i = 0; i < InputState.MaxPointers; i++)
        {
            _input.SetPointer(i, Vector2.Zero, true);
        }

        var e = Assert.Throws<InvalidOperationException>(() => _input.SetPointer(99, Vector2.Zero, true));
        Assert.Contains("pointer 99", e.Message);
    }
}
