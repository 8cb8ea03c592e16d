using Axis = Isleforge.Engine.Input.GamepadAxis;
using Button = Isleforge.Engine.Input.GamepadButton;
using RlAxis = Raylib_cs.GamepadAxis;
using RlButton = Raylib_cs.GamepadButton;

namespace Isleforge.Desktop.Devices;

/// <summary>Turns raylib's gamepad readings into the game's: sticks with up positive, triggers 0..1, buttons by position.</summary>
internal static class GamepadMap
{
    public static readonly (RlAxis Device, Axis Axis)[] Axes =
    [
        (RlAxis.LeftX, Axis.LeftX), (RlAxis.LeftY, Axis.LeftY), (RlAxis.RightX, Axis.RightX), (RlAxis.RightY, Axis.RightY),
        (RlAxis.LeftTrigger, Axis.LeftTrigger), (RlAxis.RightTrigger, Axis.RightTrigger),
    ];

    public static readonly (RlButton Device, Button Button)[] Buttons =
    [
        (RlButton.RightFaceDown, Button.South), (RlButton.RightFaceRight, Button.East),
        (RlButton.RightFaceLeft, Button.West), (RlButton.RightFaceUp, Button.North),
        (RlButton.LeftTrigger1, Button.LeftShoulder), (RlButton.RightTrigger1, Button.RightShoulder),
        (RlButton.MiddleRight, Button.Start), (RlButton.MiddleLeft, Button.Back),
        (RlButton.LeftFaceUp, Button.DPadUp), (RlButton.LeftFaceDown, Button.DPadDown),
        (RlButton.LeftFaceLeft, Button.DPadLeft), (RlButton.LeftFaceRight, Button.DPadRight),
    ];

    /// <summary>The game's value for a raw reading: stick y flips (raylib's grows downwards), triggers move from -1..1 (released at -1) to 0..1.</summary>
    /// <remarks>A reading that is not a number (a pad unplugged mid-read) counts as centred.</remarks>
    public static float ToEngine(Axis axis, float raw)
    {
        if (!float.IsFinite(raw))
        {
            return 0f;
        }

        raw = Math.Clamp(raw, -1f, 1f);
        return axis switch
        {
            Axis.LeftY or Axis.RightY => -raw,
            Axis.LeftTrigger or Axis.RightTrigger => (raw + 1f) / 2f,
            _ => raw,
        };
    }
}
