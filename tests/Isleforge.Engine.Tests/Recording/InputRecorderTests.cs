using System.Numerics;
using Isleforge.Engine.Input;
using Isleforge.Engine.Recording;

namespace Isleforge.Engine.Tests.Recording;

public sealed class InputRecorderTests
{
    // Each frame's feed: the mouse re-fed every frame as the window does, a touch pressed after it while the mouse
    // is up (so the pointers' slots depend on the mouse's), held keys re-fed, a tap within a frame, axes and buttons.
    private static void Feed(IInputFeed input, int frame)
    {
        input.GamepadConnected = true;
        input.SetPointer(0, new Vector2(frame is >= 6 and < 9 ? 100f + frame : 100f, 50f), frame is >= 6 and < 9);
        if (frame is >= 2 and < 8)
        {
            input.SetPointer(4, new Vector2(400f, 300f + frame), true);
        }
        else if (frame == 8)
        {
            input.ReleasePointer(4);
        }

        input.SetKey(Key.W, frame is >= 1 and < 6);
        if (frame == 3)
        {
            input.SetKey(Key.Space, true);
        }

        input.SetKey(Key.Space, false);
        input.SetGamepadAxis(GamepadAxis.LeftX, frame < 4 ? 0.5f : -2f);
        input.SetGamepadButton(GamepadButton.South, frame is 2 or 3);
    }

    private static string Seen(InputState input) =>
        string.Join(';', input.Pointers.ToArray().Select(p => $"{p.Id}@{p.Position}{p.IsDown}{p.PressedThisFrame}{p.ReleasedThisFrame}{p.Delta}"))
        + string.Concat(Enum.GetValues<Key>().Select(k => $"|{k}{input.IsKeyDown(k)}{input.WasKeyPressed(k)}{input.WasKeyReleased(k)}"))
        + $"|{input.GetAxis(GamepadAxis.LeftX)}|{input.IsButtonDown(GamepadButton.South)}{input.WasButtonPressed(GamepadButton.South)}|{input.GamepadConnected}";

    [Fact]
    public void TheKeptCalls_MadeAgain_GiveTheSameInputFrameByFrame()
    {
        var live = new TestWorld();
        var again = new TestWorld();
        var recorder = new InputRecorder(live.World.Input());
        for (var frame = 0; frame < 12; frame++)
        {
            Feed(recorder, frame);
            foreach (var call in recorder.TakeFrame())
            {
                call.ApplyTo(again.World.Input());
            }

            live.Step();
            again.Step();
            Assert.Equal(Seen(live.World.Input()), Seen(again.World.Input()));
        }
    }

    [Fact]
    public void CallsThatChangeNothing_AreNotKept_ButEveryPointerCallIs()
    {
        var recorder = new InputRecorder(new TestWorld().World.Input());
        Feed(recorder, 1);
        recorder.TakeFrame();

        Feed(recorder, 1);
        var calls = recorder.TakeFrame();

        // The held W, the axis, the button and the pad are as they were; the tap-free Space was already up.
        Assert.Equal([InputCallKind.Pointer], calls.Select(c => c.Kind).Distinct());
    }

    [Fact]
    public void ACallTheInputRefuses_IsNotKept()
    {
        var recorder = new InputRecorder(new TestWorld().World.Input());

        Assert.Throws<ArgumentOutOfRangeException>(() => recorder.SetPointer(0, new Vector2(float.NaN, 0f), true));
        Assert.Throws<ArgumentOutOfRangeException>(() => recorder.SetGamepadAxis(GamepadAxis.LeftY, float.NaN));
        Assert.Empty(recorder.TakeFrame());
    }
}
