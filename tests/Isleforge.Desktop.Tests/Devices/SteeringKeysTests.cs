/*
 * Covers moving the steering keys: which keys are allowed, how they feed the game and the menu,
 * and how they are saved. The game reads fixed keys such as W, and a binding decides which device
 * key feeds each of them, so the game's side stays the same when a player rebinds. SteeringKeys
 * holds the steering slots alone, while KeyBindings joins them with the host's action keys and
 * refuses a key the other side already uses. The last test sends bindings through a store and
 * spoils some of them before loading.
 */
using Isleforge.Desktop.Devices;
using Isleforge.Desktop.Hosting;
using Isleforge.Desktop.Menu;
using Isleforge.Engine.Diagnostics;
using Isleforge.Engine.Input;
using Isleforge.Engine.Storage;
using Raylib_cs;

namespace Isleforge.Desktop.Tests.Devices;

public sealed class SteeringKeysTests
{
    [Theory]
    [InlineData(KeyboardKey.I, true)]
    [InlineData(KeyboardKey.Kp8, true)]
    [InlineData(KeyboardKey.W, true)]
    [InlineData(KeyboardKey.Up, true)]
    [InlineData(KeyboardKey.Space, false)]
    [InlineData(KeyboardKey.Enter, false)]
    [InlineData(KeyboardKey.KpEnter, false)]
    [InlineData(KeyboardKey.Backspace, false)]
    [InlineData(KeyboardKey.Escape, false)]
    [InlineData(KeyboardKey.Tab, false)]
    [InlineData(KeyboardKey.LeftShift, false)]
    [InlineData(KeyboardKey.F6, false)]
    [InlineData(KeyboardKey.LeftAlt, false)]
    [InlineData(KeyboardKey.RightSuper, false)]
    [InlineData(KeyboardKey.Null, false)]
    public void OnlyKeysThatNeitherWorkTheMenuNorModifyNorFeedTheGameOtherwise_CanSteer(KeyboardKey key, bool can)
    {
        Assert.Equal(can, SteeringKeys.CanSteer(key));
        // CanSteer only answers the question; Bind enforces the same rule by throwing.
        if (!can)
        {
            Assert.Throws<ArgumentException>(() => new KeyBindings().Bind(SteerKey.Up, key));
        }
    }

    [Fact]
    public void AMovedKey_FeedsItsDirectionsGameKey_AndATakenOneSwaps()
    {
        var keys = new SteeringKeys();
        Assert.Equal(KeyboardKey.W, keys.DeviceFor(Key.W));
        // Space feeds no direction, so no steering slot stands behind it.
        Assert.Null(keys.DeviceFor(Key.Space));

        keys.Bind(SteerKey.Up, KeyboardKey.I);
        Assert.Equal(KeyboardKey.I, keys.DeviceFor(Key.W));
        // The old key is released and does not remain as another way to steer up.
        Assert.Null(keys.SlotOf(KeyboardKey.W));

        // The down arrow already feeds Key.Down, so the two slots swap: up gets the arrow and the
        // other slot takes over I. No key ends up serving two slots, which the distinct count
        // confirms.
        keys.Bind(SteerKey.Up, KeyboardKey.Down);
        Assert.Equal(KeyboardKey.Down, keys.DeviceFor(Key.W));
        Assert.Equal(KeyboardKey.I, keys.DeviceFor(Key.Down));
        Assert.Equal(SteeringKeys.Slots.Count, SteeringKeys.Slots.Select(s => keys.KeyOf(s.Slot)).Distinct().Count());

        keys.ResetToDefaults();
        Assert.All(SteeringKeys.Slots, s => Assert.Equal(s.Default, keys.DeviceFor(s.Feeds)));
    }

    [Fact]
    public void ASteeringKeyAndAnActionsKey_NeverMeet_EitherWayRound()
    {
        var keys = new KeyBindings();
        keys.Bind(HostAction.Screenshot, KeyboardKey.G);
        keys.Bind(SteerKey.Left, KeyboardKey.J);

        // G was just given to the screenshot and F3 is the stats key by default. Both are refused,
        // whereas a clash between two steering slots is settled by a swap.
        Assert.False(keys.CanBind(SteerKey.Up, KeyboardKey.G));
        Assert.False(keys.CanBind(SteerKey.Up, KeyboardKey.F3));
        Assert.Throws<ArgumentException>(() => keys.Bind(SteerKey.Up, KeyboardKey.G));
        Assert.False(keys.CanBind(HostAction.ToggleStats, KeyboardKey.J));
        Assert.Throws<ArgumentException>(() => keys.Bind(HostAction.ToggleStats, KeyboardKey.J));

        // A refused call must leave both sides as they were, with no half-made change.
        Assert.Equal(KeyboardKey.G, keys.KeyOf(HostAction.Screenshot));
        Assert.Equal(KeyboardKey.F3, keys.KeyOf(HostAction.ToggleStats));
        Assert.Equal(KeyboardKey.W, keys.Steering.KeyOf(SteerKey.Up));
        Assert.Equal(HostAction.None, keys.ActionOf(KeyboardKey.J));
    }

    [Fact]
    public void TheMenu_MovesWithTheKeysThatSteer_WhereverTheyAre()
    {
        var keys = new SteeringKeys();
        Assert.Equal(MenuInput.Up, MenuKeys.InputOf(KeyboardKey.W, keys));
        Assert.Equal(MenuInput.Left, MenuKeys.InputOf(KeyboardKey.Left, keys));

        keys.Bind(SteerKey.Up, KeyboardKey.I);
        // The left arrow belongs to the second left slot, so the swap hands that slot the right
        // arrow. The menu follows the slots and from then on reads the two arrows the other way
        // round.
        keys.Bind(SteerKey.RightSecond, KeyboardKey.Left);

        Assert.Equal(MenuInput.Up, MenuKeys.InputOf(KeyboardKey.I, keys));
        Assert.Null(MenuKeys.InputOf(KeyboardKey.W, keys));
        Assert.Equal(MenuInput.Right, MenuKeys.InputOf(KeyboardKey.Left, keys));
        Assert.Equal(MenuInput.Left, MenuKeys.InputOf(KeyboardKey.Right, keys));
        // Confirm and back do not come from steering slots, so rebinding leaves them where they
        // are.
        Assert.Equal(MenuInput.Confirm, MenuKeys.InputOf(KeyboardKey.Space, keys));
        Assert.Equal(MenuInput.Back, MenuKeys.InputOf(KeyboardKey.Backspace, keys));
    }

    [Fact]
    public void SavedSteeringKeys_AreRestored_AndUnusableOnesFallBackToTheirDefaults()
    {
        var store = new MemoryKeyValueStore();
        var keys = new KeyBindings();
        keys.Bind(SteerKey.Up, KeyboardKey.I);
        keys.Bind(SteerKey.DownSecond, KeyboardKey.K);
        keys.Bind(HostAction.Screenshot, KeyboardKey.G);
        KeyBindingsStore.Save(store, keys);
        // Three saved values are spoiled in different ways: a key that cannot steer, a key the
        // screenshot already uses, and text where a number belongs.
        store.SetInt(KeyBindingsStore.KeyFor(SteerKey.Left), (int)KeyboardKey.Space);
        store.SetInt(KeyBindingsStore.KeyFor(SteerKey.Right), (int)KeyboardKey.G);
        store.SetString(KeyBindingsStore.KeyFor(SteerKey.LeftSecond), "J");
        var capture = new LogCapture();

        var loaded = KeyBindingsStore.Load(store, new Log().AddSink(capture));

        Assert.Equal("Keys.SteerUp", KeyBindingsStore.KeyFor(SteerKey.Up));
        Assert.Equal(KeyboardKey.I, loaded.Steering.KeyOf(SteerKey.Up));
        Assert.Equal(KeyboardKey.K, loaded.Steering.KeyOf(SteerKey.DownSecond));
        // Each spoiled slot falls back to its own default, here A, D and the left arrow, without
        // disturbing the good ones or the screenshot's G. The log gets three lines about it in
        // all.
        Assert.Equal(KeyboardKey.A, loaded.Steering.KeyOf(SteerKey.Left));
        Assert.Equal(KeyboardKey.D, loaded.Steering.KeyOf(SteerKey.Right));
        Assert.Equal(KeyboardKey.Left, loaded.Steering.KeyOf(SteerKey.LeftSecond));
        Assert.Equal(KeyboardKey.G, loaded.KeyOf(HostAction.Screenshot));
        Assert.Equal(3, capture.Lines.Count(l => l.Contains("Keys.Steer", StringComparison.Ordinal)));

        loaded.ResetToDefaults();
        Assert.All(SteeringKeys.Slots, s => Assert.True(loaded.Steering.IsDefault(s.Slot), s.Slot.ToString()));
    }
}
