/*
 * Feeds random saved data to the settings store and the key bindings store with CsCheck. Each
 * property fills an in-memory store, loads it, saves the result into a second store and loads that
 * again. The first load may refuse values, but the second has to agree with it exactly. For
 * settings, the captured log lines are also matched to the saved entries by key, to tell refused
 * values from accepted ones.
 */
using CsCheck;
using Isleforge.Desktop.Hosting;
using Isleforge.Desktop.Menu;
using Isleforge.Engine.Diagnostics;
using Isleforge.Engine.Storage;
using Isleforge.Fuzzing;

namespace Isleforge.Desktop.Tests.Menu;

/// <summary>Random values under every settings key and every key binding: usable settings always, a warning for each value not taken, and a save that reads back as loaded.</summary>
public sealed class SavedSettingsFuzzTests
{
    /// <summary>
    /// Boxes each property so that loaded and default values can be compared without knowing their
    /// types. The generator draws from PlayerSettingsStore.Keys, so a key added there needs an
    /// entry here or the lookup throws.
    /// </summary>
    private static readonly Dictionary<string, Func<PlayerSettings, object>> Setting = new()
    {
        [PlayerSettingsStore.MasterKey] = s => s.MasterVolume,
        [PlayerSettingsStore.EffectsKey] = s => s.EffectsVolume,
        [PlayerSettingsStore.MusicKey] = s => s.MusicVolume,
        [PlayerSettingsStore.VibrationKey] = s => s.Vibration,
        [PlayerSettingsStore.InterstitialsKey] = s => s.Interstitials,
        [PlayerSettingsStore.FullScreenKey] = s => s.FullScreen,
        [PlayerSettingsStore.WindowSizeKey] = s => s.WindowSize,
        [PlayerSettingsStore.UiScaleKey] = s => s.UiScalePercent,
        [PlayerSettingsStore.FrameStatisticsKey] = s => s.FrameStatistics,
    };

    // Each settings key left out or holding a random value.
    private static Gen<SavedEntry[]> BadSettings { get; } = PlayerSettingsStore.Keys.Aggregate(
        Gen.Const(Array.Empty<SavedEntry>()),
        (gen, key) => gen.SelectMany(held => Gen.Frequency(
            (1, Gen.Const(held)),
            (3, SavedValues.For(key, key == PlayerSettingsStore.WindowSizeKey ? "1600x900" : null).Select(e => (SavedEntry[])[.. held, e])))));

    /// <summary>
    /// The weights 1 and 3 in the generator leave each key out about one time in four, so samples
    /// mix missing keys with random values.
    /// </summary>
    [Fact]
    public void AnySavedSettings_LoadAsUsableOnes_WarningOfEachRefusedValue_AndSaveAsLoaded() =>
        BadSettings.Sample(
            saved =>
            {
                var store = new MemoryKeyValueStore();
                foreach (var entry in saved)
                {
                    entry.WriteTo(store);
                }

                var log = new LogCapture();
                var loaded = PlayerSettingsStore.Load(store, new Log().AddSink(log));

                // Saving what was loaded writes each setting in the form Save uses; an entry that
                // differs from its rewritten form was changed by the reading.
                var canonical = new MemoryKeyValueStore();
                PlayerSettingsStore.Save(canonical, loaded);
                foreach (var entry in saved)
                {
                    // The spaces keep a key from matching inside a longer one, and so the warning
                    // text must keep a space on both sides of the key.
                    var warned = log.Lines.Any(l => l.Contains($" {entry.Key} ", StringComparison.Ordinal));
                    var taken = Setting[entry.Key](loaded);
                    // Vibration is exempt because a stray integer there, such as 7, warns and yet
                    // reads as false, while the default is true.
                    if (warned && entry.Key != PlayerSettingsStore.VibrationKey)
                    {
                        Assert.Equal(Setting[entry.Key](PlayerSettings.Defaults), taken);
                    }

                    // A value that changed in the reading, to the default, is one that was refused, and that is said.
                    var rewritten = canonical.Entries().Single(e => e.Key == entry.Key);
                    // A saved scale of 151 loads as 100 and is rewritten as 100: it changed and
                    // equals the default, so a warning is due. An entry that was saved as the
                    // default is rewritten unchanged and needs none. "1280X720" also changes and
                    // equals the default, but only its letter case differs, so SameSize excuses
                    // it.
                    if (!rewritten.Equals(entry) && taken.Equals(Setting[entry.Key](PlayerSettings.Defaults)) && !SameSize(entry, rewritten))
                    {
                        Assert.True(warned, $"{entry} read as the default {taken} without a warning");
                    }
                }

                // The second store holds only values that Save produced, so reading it must change
                // nothing and warn of nothing.
                var againLog = new LogCapture();
                Assert.Equal(loaded, PlayerSettingsStore.Load(canonical, new Log().AddSink(againLog)));
                Assert.Empty(againLog.Lines);
            },
            iter: FuzzRuns.Of(3000),
            threads: 1);

    /// <summary>
    /// The second number drawn decides the code: below 200 it gives way to the arbitrary integer,
    /// otherwise it is the code itself. So 150 yields the first number and 320 yields 320, which
    /// puts about half of the codes in the narrow range 200 to 400, where repeats are likelier.
    /// </summary>
    [Fact]
    public void AnySavedKeyCodes_LoadAsOneKeyAnAction_AndSaveAsLoaded() =>
        Gen.Select(SavedValues.Int, Gen.Int[0, 400]).Select(p => p.Item2 < 200 ? p.Item1 : p.Item2).Array[KeyBindings.Actions.Count].Sample(
            codes =>
            {
                var store = new MemoryKeyValueStore();
                for (var i = 0; i < codes.Length; i++)
                {
                    store.SetInt(KeyBindingsStore.KeyFor(KeyBindings.Actions[i]), codes[i]);
                }

                var loaded = KeyBindingsStore.Load(store, new Log());

                var keys = KeyBindings.Actions.Select(loaded.KeyOf).ToArray();
                // Saved codes may repeat or be unusable, yet after loading no two actions may
                // share a key.
                Assert.Equal(keys.Length, keys.Distinct().Count());
                Assert.All(keys, k => Assert.True(KeyBindings.CanTake(k), $"{k} cannot take an action"));
                var again = new MemoryKeyValueStore();
                KeyBindingsStore.Save(again, loaded);
                var reloaded = KeyBindingsStore.Load(again, new Log());
                // Both sides follow the order of KeyBindings.Actions, so this compares action by
                // action.
                Assert.Equal(keys, KeyBindings.Actions.Select(reloaded.KeyOf));
            },
            iter: FuzzRuns.Of(2000),
            threads: 1);

    // "1600X900" and "1600x900" are one size written two ways.
    private static bool SameSize(SavedEntry saved, SavedEntry rewritten) =>
        saved.Kind == SavedKind.Text && rewritten.Kind == SavedKind.Text && string.Equals(saved.Text, rewritten.Text, StringComparison.OrdinalIgnoreCase);
}
