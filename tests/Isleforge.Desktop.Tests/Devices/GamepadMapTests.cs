/*
 * Checks how raw gamepad readings become engine values, and that the axis and button tables cover
 * the engine's enums without gaps or repeats.
 */
using Isleforge.Desktop.Devices;
using Isleforge.Engine.Input;

namespace Isleforge.Desktop.Tests.Devices;

public sealed class GamepadMapTests
{
    /// <summary>
    /// Triggers go from -1..1 to 0..1, so a raw 0 becomes (0 + 1) / 2 = 0.5, while a stick's -2 is
    /// clamped to -1. NaN and infinity become 0.
    /// </summary>
    [Theory]
    [InlineData(GamepadAxis.LeftY, -1f, 1f)]
    [InlineData(GamepadAxis.LeftY, 0.5f, -0.5f)]
    [InlineData(GamepadAxis.RightY, -0.25f, 0.25f)]
    [InlineData(GamepadAxis.LeftX, 0.3f, 0.3f)]
    [InlineData(GamepadAxis.LeftX, -2f, -1f)]
    [InlineData(GamepadAxis.LeftTrigger, -1f, 0f)]
    [InlineData(GamepadAxis.RightTrigger, 0f, 0.5f)]
    [InlineData(GamepadAxis.RightTrigger, 1f, 1f)]
    [InlineData(GamepadAxis.LeftX, float.NaN, 0f)]
    [InlineData(GamepadAxis.LeftTrigger, float.NaN, 0f)]
    [InlineData(GamepadAxis.RightY, float.PositiveInfinity, 0f)]
    public void ToEngine_FlipsStickY_AndMovesTriggersToZeroOne(GamepadAxis axis, float raw, float expected) =>
        Assert.Equal(expected, GamepadMap.ToEngine(axis, raw), 5);

    [Fact]
    public void EveryAxisAndButton_HasOneSource()
    {
        // Comparing sorted lists fails on a missing entry as well as on a repeated one.
        Assert.Equal(Enum.GetValues<GamepadAxis>().Order(), GamepadMap.Axes.Select(a => a.Axis).Order());
        Assert.Equal(Enum.GetValues<GamepadButton>().Order(), GamepadMap.Buttons.Select(b => b.Button).Order());
        Assert.Equal(GamepadMap.Buttons.Length, GamepadMap.Buttons.Select(b => b.Device).Distinct().Count());
    }
}
