/*
 * Checks which window keys reach the engine, and that the pair table links engine keys and window
 * keys one to one.
 */
using Isleforge.Desktop.Devices;
using Isleforge.Engine.Input;
using Raylib_cs;

namespace Isleforge.Desktop.Tests.Devices;

public sealed class KeyMapTests
{
    /// <summary>
    /// Keys without an engine counterpart come out as Key.None; the right shift is one of them and
    /// does not stand in for the left.
    /// </summary>
    [Theory]
    [InlineData(KeyboardKey.W, Key.W)]
    [InlineData(KeyboardKey.A, Key.A)]
    [InlineData(KeyboardKey.Up, Key.Up)]
    [InlineData(KeyboardKey.Right, Key.Right)]
    [InlineData(KeyboardKey.F6, Key.F6)]
    [InlineData(KeyboardKey.F12, Key.F12)]
    [InlineData(KeyboardKey.LeftShift, Key.LeftShift)]
    [InlineData(KeyboardKey.Q, Key.None)]
    [InlineData(KeyboardKey.KpEnter, Key.None)]
    [InlineData(KeyboardKey.RightShift, Key.None)]
    public void ToEngine_MapsTheKeysTheGameReads(KeyboardKey device, Key expected) =>
        Assert.Equal(expected, KeyMap.ToEngine(device));

    [Fact]
    public void EveryEngineKey_IsFedByExactlyOneWindowKey()
    {
        var engineKeys = KeyMap.Pairs.Select(p => p.Key).ToList();
        // Key.None is left out because it is the result for unmapped keys and must have no pair.
        Assert.Equal(Enum.GetValues<Key>().Where(k => k != Key.None).Order(), engineKeys.Order());
        Assert.Equal(KeyMap.Pairs.Length, KeyMap.Pairs.Select(p => p.Device).Distinct().Count());
    }
}
