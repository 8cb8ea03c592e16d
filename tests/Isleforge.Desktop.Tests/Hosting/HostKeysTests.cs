using Isleforge.Desktop.Hosting;
using Raylib_cs;

namespace Isleforge.Desktop.Tests.Hosting;

public sealed class HostKeysTests
{
    public static TheoryData<KeyboardKey[], bool, string[]> Frames => new()
    {
        // A tap shorter than a frame is in the queue although the key is up again: it counts.
        { [KeyboardKey.F3], false, ["ToggleStats"] },

        // Six quick taps over six frames are six toggles; two in one frame are two.
        { [KeyboardKey.F3, KeyboardKey.F3], false, ["ToggleStats", "ToggleStats"] },
        { [KeyboardKey.F12, KeyboardKey.Escape, KeyboardKey.F4], false, ["Screenshot", "TogglePause", "TogglePhysicsOverlay"] },

        // Alt+F4 closes the window; it must not also switch the physics overlay on.
        { [KeyboardKey.F4], true, [] },
        { [KeyboardKey.LeftAlt, KeyboardKey.F4], false, [] },
        { [KeyboardKey.RightControl, KeyboardKey.F12], false, [] },
        { [KeyboardKey.LeftSuper, KeyboardKey.F11], false, [] },

        // A bare press before the modifier went down in the same frame still counts.
        { [KeyboardKey.F9, KeyboardKey.LeftControl, KeyboardKey.F10], false, ["DamagePlayer"] },

        // The development grants.
        { [KeyboardKey.F1, KeyboardKey.F2], false, ["GainFewResources", "GainManyResources"] },
        { [KeyboardKey.LeftControl, KeyboardKey.F1], false, [] },

        // Keys the host does not own, and Shift, change nothing.
        { [KeyboardKey.W, KeyboardKey.LeftShift, KeyboardKey.F7], false, ["NextCameraEvent"] },
        { [KeyboardKey.F8], false, ["ShowGuidance"] },

        // The settings screen, bare and with a modifier.
        { [KeyboardKey.F5, KeyboardKey.Escape], false, ["OpenSettings", "TogglePause"] },
        { [KeyboardKey.LeftAlt, KeyboardKey.F5], false, [] },
        { [], false, [] },
    };

    [Theory]
    [MemberData(nameof(Frames))]
    public void AFramesPresses_BecomeTheHostsActions_SavePressesWithAModifier(KeyboardKey[] presses, bool modifierHeld, string[] expected)
    {
        var actions = new HostAction[presses.Length];

        var count = HostKeys.Actions(presses, modifierHeld, actions);

        Assert.Equal(expected, actions[..count].Select(a => a.ToString()));
    }

    [Fact]
    public void ThePlayersOwnKeys_ReplaceTheDefaults_AndKeepTheModifierRule()
    {
        var keys = new KeyBindings();
        keys.Bind(HostAction.ToggleStats, KeyboardKey.G);
        keys.Bind(HostAction.Screenshot, KeyboardKey.F4);
        var actions = new HostAction[4];

        var count = HostKeys.Actions([KeyboardKey.F3, KeyboardKey.G, KeyboardKey.F4, KeyboardKey.F12], false, actions, keys);
        Assert.Equal(["ToggleStats", "Screenshot", "TogglePhysicsOverlay"], actions[..count].Select(a => a.ToString()));

        Assert.Equal(0, HostKeys.Actions([KeyboardKey.LeftAlt, KeyboardKey.G], false, actions, keys));
    }
}
