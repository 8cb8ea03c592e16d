/*
 * Checks which keys a host action may take, how two actions are kept off the same key, and how
 * bindings survive a save and load. KeyBindings holds the key of each action and starts from the
 * defaults; KeyBindingsStore writes them to a key-value store and reads them back. The tests use
 * an in-memory store and plant entries in it through KeyFor, so they follow the store's own entry
 * names.
 */
using Isleforge.Desktop.Hosting;
using Isleforge.Engine.Diagnostics;
using Isleforge.Engine.Storage;
using Raylib_cs;

namespace Isleforge.Desktop.Tests.Hosting;

public sealed class KeyBindingsTests
{
    [Theory]
    [InlineData(KeyboardKey.G, true)]
    [InlineData(KeyboardKey.F6, true)]
    [InlineData(KeyboardKey.Escape, true)]
    [InlineData(KeyboardKey.W, false)]
    [InlineData(KeyboardKey.Up, false)]
    [InlineData(KeyboardKey.Enter, false)]
    [InlineData(KeyboardKey.Backspace, false)]
    [InlineData(KeyboardKey.LeftShift, false)]
    [InlineData(KeyboardKey.LeftAlt, false)]
    [InlineData(KeyboardKey.RightControl, false)]
    [InlineData(KeyboardKey.LeftSuper, false)]
    [InlineData(KeyboardKey.Null, false)]
    public void OnlyKeysThatNeitherSteerNorWorkTheMenuNorModify_CanTakeAnAction(KeyboardKey key, bool can)
    {
        Assert.Equal(can, KeyBindings.CanTake(key));
        if (!can)
        {
            // Bind enforces the same rule by throwing, so a caller that skips CanTake cannot bind
            // such a key.
            Assert.Throws<ArgumentException>(() => new KeyBindings().Bind(HostAction.ToggleStats, key));
        }
    }

    [Fact]
    public void BindingATakenKey_SwapsTheTwoActions_SoNoKeyDoesTwoThings()
    {
        var keys = new KeyBindings();

        // F4 belongs to the physics overlay by default, so that action receives the F3 that
        // ToggleStats gives up.
        keys.Bind(HostAction.ToggleStats, KeyboardKey.F4);

        Assert.Equal(KeyboardKey.F4, keys.KeyOf(HostAction.ToggleStats));
        Assert.Equal(KeyboardKey.F3, keys.KeyOf(HostAction.TogglePhysicsOverlay));
        Assert.Equal(KeyBindings.Actions.Count, KeyBindings.Actions.Select(keys.KeyOf).Distinct().Count());
        keys.ResetToDefaults();
        Assert.All(KeyBindings.Actions, a => Assert.True(keys.IsDefault(a), a.ToString()));
    }

    [Fact]
    public void SavedKeys_AreRestored_AndUnusableOnesFallBackToTheirDefaults()
    {
        var store = new MemoryKeyValueStore();
        var keys = new KeyBindings();
        keys.Bind(HostAction.Screenshot, KeyboardKey.P);
        keys.Bind(HostAction.TogglePause, KeyboardKey.F6);
        KeyBindingsStore.Save(store, keys);
        // These three entries must be written after Save, which could overwrite them: a steering
        // key, a number that is no key, and a string where an integer is expected. They lead to
        // three log lines and three default keys.
        store.SetInt(KeyBindingsStore.KeyFor(HostAction.ToggleStats), (int)KeyboardKey.W);
        store.SetInt(KeyBindingsStore.KeyFor(HostAction.ShowGuidance), 99999);
        store.SetString(KeyBindingsStore.KeyFor(HostAction.DamagePlayer), "F9");
        var capture = new LogCapture();

        var loaded = KeyBindingsStore.Load(store, new Log().AddSink(capture));

        Assert.Equal(KeyboardKey.P, loaded.KeyOf(HostAction.Screenshot));
        Assert.Equal(KeyboardKey.F6, loaded.KeyOf(HostAction.TogglePause));
        Assert.Equal(KeyboardKey.F3, loaded.KeyOf(HostAction.ToggleStats));
        Assert.Equal(KeyboardKey.F8, loaded.KeyOf(HostAction.ShowGuidance));
        Assert.Equal(KeyboardKey.F9, loaded.KeyOf(HostAction.DamagePlayer));
        Assert.Equal(3, capture.Lines.Count(l => l.Contains("Keys.", StringComparison.Ordinal)));
        // Fresh bindings still have the defaults, so loading changed no shared state.
        Assert.All(KeyBindings.Actions, a => Assert.True(new KeyBindings().IsDefault(a)));
    }

    [Fact]
    public void TwoActionsSavedOnOneKey_EndUpApart()
    {
        var store = new MemoryKeyValueStore();
        store.SetInt(KeyBindingsStore.KeyFor(HostAction.ToggleStats), (int)KeyboardKey.G);
        store.SetInt(KeyBindingsStore.KeyFor(HostAction.Screenshot), (int)KeyboardKey.G);

        var loaded = KeyBindingsStore.Load(store);

        // Which of the two actions keeps G is left open; what counts is that no key is used twice.
        Assert.NotEqual(loaded.KeyOf(HostAction.ToggleStats), loaded.KeyOf(HostAction.Screenshot));
        Assert.Equal(KeyBindings.Actions.Count, KeyBindings.Actions.Select(loaded.KeyOf).Distinct().Count());
    }
}
