/*
 * Checks how player settings pass through a key-value store: defaults from an empty store, a round
 * trip through SQLite, fallback for unusable values, reset, and refusal of out-of-range values.
 * Several tests save one shared changed record, then reopen or disturb the store, load again and
 * compare by value. Warnings are observed through a log capture added as a sink to the log that
 * Load is given. One test also points the game's static settings at the same store, so it resets
 * those statics before and after itself.
 */
using Isleforge.Desktop.Hosting;
using Isleforge.Desktop.Menu;
using Isleforge.Engine.Diagnostics;
using Isleforge.Engine.Storage;

namespace Isleforge.Desktop.Tests.Menu;

/// <summary>
/// xUnit runs classes of one collection one after another, which matters here because a test below
/// redirects static game settings that other classes in the collection may also touch.
/// </summary>
[Collection(GameStatics.Collection)]
public sealed class PlayerSettingsStoreTests
{
    /// <summary>
    /// Effects at 0, music at 1 and the scale at 150 sit on the edges of their ranges (-0.1 and 151
    /// are refused below), so saving this record also shows that the limits themselves are
    /// accepted. Master, music, vibration, interstitials, window size and scale differ from the
    /// defaults asserted below, so a value lost on the way shows up.
    /// </summary>
    private static readonly PlayerSettings Changed = new()
    {
        MasterVolume = 0.3f,
        EffectsVolume = 0f,
        MusicVolume = 1f,
        Vibration = false,
        Interstitials = true,
        FullScreen = true,
        WindowSize = new WindowSize(1920, 1080),
        UiScalePercent = 150,
        FrameStatistics = true,
    };

    /// <summary>A saved value that cannot be used, how it was written, and which setting must fall back to its default.</summary>
    public static TheoryData<string, object, string> BadValues => new()
    {
        { PlayerSettingsStore.MasterKey, float.NaN, nameof(PlayerSettings.MasterVolume) },
        { PlayerSettingsStore.MasterKey, 1.5f, nameof(PlayerSettings.MasterVolume) },
        { PlayerSettingsStore.EffectsKey, -0.1f, nameof(PlayerSettings.EffectsVolume) },
        { PlayerSettingsStore.MusicKey, float.PositiveInfinity, nameof(PlayerSettings.MusicVolume) },
        { PlayerSettingsStore.MusicKey, "loud", nameof(PlayerSettings.MusicVolume) },
        { PlayerSettingsStore.VibrationKey, 0.5f, nameof(PlayerSettings.Vibration) },
        { PlayerSettingsStore.InterstitialsKey, -1, nameof(PlayerSettings.Interstitials) },
        { PlayerSettingsStore.FullScreenKey, "yes", nameof(PlayerSettings.FullScreen) },
        { PlayerSettingsStore.WindowSizeKey, "huge", nameof(PlayerSettings.WindowSize) },
        { PlayerSettingsStore.WindowSizeKey, "100x100", nameof(PlayerSettings.WindowSize) },
        { PlayerSettingsStore.WindowSizeKey, 1280, nameof(PlayerSettings.WindowSize) },
        { PlayerSettingsStore.UiScaleKey, 79, nameof(PlayerSettings.UiScalePercent) },
        { PlayerSettingsStore.UiScaleKey, 151, nameof(PlayerSettings.UiScalePercent) },
        { PlayerSettingsStore.UiScaleKey, 1.2f, nameof(PlayerSettings.UiScalePercent) },
        { PlayerSettingsStore.FrameStatisticsKey, 2, nameof(PlayerSettings.FrameStatistics) },
    };

    [Fact]
    public void AnEmptyStore_ReadsEveryDefault_WithoutAWarning()
    {
        var capture = new LogCapture();

        var settings = PlayerSettingsStore.Load(new MemoryKeyValueStore(), new Log().AddSink(capture));

        Assert.Equal(PlayerSettings.Defaults, settings);
        // Comparing with Defaults alone would pass whatever the defaults were; these literals pin
        // the actual numbers, so a changed default must be changed here too.
        Assert.Equal(0.8f, settings.MasterVolume);
        Assert.Equal(0.5f, settings.MusicVolume);
        Assert.True(settings.Vibration);
        Assert.False(settings.Interstitials);
        Assert.Equal(new WindowSize(1280, 720), settings.WindowSize);
        Assert.Equal(100, settings.UiScalePercent);
        // A missing key is an ordinary first start and must not be reported like a bad value.
        Assert.Empty(capture.Lines);
    }

    [Fact]
    public void SavedSettings_AreReadBackAsSaved_FromTheSqliteStoreAfterAReopen()
    {
        // A fresh GUID in the name keeps runs from finding each other's files.
        var folder = Path.Combine(Path.GetTempPath(), "isleforge-settings-" + Guid.NewGuid().ToString("N"));
        try
        {
            // The block disposes the first store before the second one opens, so the values have
            // to come back from the folder and not from an open instance.
            using (var store = SqliteKeyValueStore.Open(folder, new Log()))
            {
                PlayerSettingsStore.Save(store, Changed);
            }

            // Declared inside the try, so it is disposed before the finally deletes the folder;
            // Windows refuses to delete a file that is still open.
            using var reopened = SqliteKeyValueStore.Open(folder, new Log());
            Assert.Equal(Changed, PlayerSettingsStore.Load(reopened));
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }

    [Theory]
    [MemberData(nameof(BadValues))]
    public void AnUnusableSavedValue_ReadsAsItsDefault_WithAWarningNamingTheKey_AndTheOthersStayAsSaved(string key, object stored, string setting)
    {
        var store = new MemoryKeyValueStore();
        // Every key first gets a good value and then one is overwritten, so a loader that dropped
        // all settings because of one bad value would fail the loop below.
        PlayerSettingsStore.Save(store, Changed);
        // The runtime type picks the setter, because a wrong type under a key is itself a case:
        // the integer 1280 under the window size key, or the float 1.2 under the scale key. A new
        // row must hold an int, a float or a string; anything else fails the cast in the last arm.
        switch (stored)
        {
            case int i:
                store.SetInt(key, i);
                break;
            case float f:
                store.SetFloat(key, f);
                break;
            default:
                store.SetString(key, (string)stored);
                break;
        }

        var capture = new LogCapture();

        var settings = PlayerSettingsStore.Load(store, new Log().AddSink(capture));

        var property = typeof(PlayerSettings).GetProperty(setting)!;
        Assert.Equal(property.GetValue(PlayerSettings.Defaults), property.GetValue(settings));
        // GetProperties also returns static and get-only properties; CanWrite keeps those with a
        // setter, and an init accessor counts as one.
        foreach (var other in typeof(PlayerSettings).GetProperties().Where(p => p.CanWrite && p.Name != setting))
        {
            Assert.Equal(other.GetValue(Changed), other.GetValue(settings));
        }

        Assert.Single(capture.Lines, l => l.Contains(key, StringComparison.Ordinal));
    }

    [Fact]
    public void Reset_WritesEveryDefaultBack()
    {
        var store = new MemoryKeyValueStore();
        PlayerSettingsStore.Save(store, Changed);

        var reset = PlayerSettingsStore.Reset(store);

        Assert.Equal(PlayerSettings.Defaults, reset);
        Assert.Equal(PlayerSettings.Defaults, PlayerSettingsStore.Load(store));
        // Loading defaults would also succeed if Reset merely removed the keys; this tells the two
        // apart, and the second argument names the missing key on failure.
        Assert.All(PlayerSettingsStore.Keys, k => Assert.True(store.HasKey(k), k));
    }

    [Fact]
    public void TheSharedKeys_AreTheOnesTheHudSwitchAndTheAdsRead()
    {
        var store = new MemoryKeyValueStore();
        // Clears whatever an earlier test left in the statics before they are pointed at this
        // test's store.
        GameStatics.Reset();
        global::Common.Settings.UseStore(store);
        try
        {
            PlayerSettingsStore.Save(store, Changed);
            // First direction: Save writes and the static switches read. The assignment to
            // VibrationEnabled below tries the other direction, from the static setter to Load.
            Assert.False(global::Common.Settings.VibrationEnabled);
            Assert.True(global::Common.Settings.InterstitialAdsEnabled);

            global::Common.Settings.VibrationEnabled = true;
            Assert.True(PlayerSettingsStore.Load(store).Vibration);

            // A stray value reads alike for both, so the screen never shows a switch the game reads otherwise.
            store.SetInt(PlayerSettingsStore.VibrationKey, 7);
            var capture = new LogCapture();
            Assert.False(global::Common.Settings.VibrationEnabled);
            // Unlike the refused 0.5 in the table above, 7 does not fall back to the default of
            // true: both readers give false, and Load still warns once.
            Assert.False(PlayerSettingsStore.Load(store, new Log().AddSink(capture)).Vibration);
            Assert.Single(capture.Lines, l => l.Contains(PlayerSettingsStore.VibrationKey, StringComparison.Ordinal));
        }
        finally
        {
            // Runs even after a failed assertion, so the next test does not inherit this store
            // through the statics.
            GameStatics.Reset();
        }
    }

    [Theory]
    [InlineData(nameof(PlayerSettings.MasterVolume), float.NaN)]
    [InlineData(nameof(PlayerSettings.MusicVolume), 1.01f)]
    [InlineData(nameof(PlayerSettings.UiScalePercent), 200)]
    public void Saving_AnOutOfRangeValue_IsRefused_AndWritesNothing(string setting, object value)
    {
        var store = new MemoryKeyValueStore();
        // The empty with-expression makes a copy; setting the property on Changed itself would
        // spoil the record that the other tests share.
        var bad = Changed with { };
        typeof(PlayerSettings).GetProperty(setting)!.SetValue(bad, value);

        Assert.Throws<ArgumentException>(() => PlayerSettingsStore.Save(store, bad));
        // The other settings in the record are valid, so an empty store shows that everything is
        // checked before the first write, not setting by setting.
        Assert.Empty(store.Entries());
    }
}
