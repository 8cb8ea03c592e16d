/*
 * Builds a floating joystick under the given canvas by nesting three objects, wiring the stick to
 * two of them, and stepping one frame before handing it back, so callers can press straight away.
 */
using System.Numerics;
using Isleforge.Engine.Input;
using Isleforge.Engine.UI;

namespace Isleforge.Engine.Tests.UI;

/// <summary>The joystick as the game builds it: a full-canvas holder, a 180 px background and a 70 px handle.</summary>
internal static class JoystickRig
{
    public static FloatingJoystick Build(UiScene s, Canvas canvas)
    {
        var holder = canvas.Owner.CreateChild("JoystickHUD");
        holder.AddComponent<RectTransform>().Stretch();
        var background = holder.CreateChild("Background").AddComponent<RectTransform>()
            .Place(Vector2.Zero, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(180f, 180f));
        // With pointer reception off here and on the handle, a press over the stick's own images
        // is not taken as a press on UI, which would keep it from the joystick.
        background.Owner.AddComponent<Image>().ReceivesPointer = false;
        var handle = background.Owner.CreateChild("Handle").AddComponent<RectTransform>()
            .Place(new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(70f, 70f));
        handle.Owner.AddComponent<Image>().ReceivesPointer = false;
        var stick = holder.AddComponent<FloatingJoystick>(j =>
        {
            j.Background = background;
            j.Handle = handle;
        });
        s.T.Step();
        return stick;
    }
}
