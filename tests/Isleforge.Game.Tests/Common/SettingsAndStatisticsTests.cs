/*
 * Checks how Settings and Statistics map their properties to keys in a store, and that Vibro obeys
 * the vibration setting. Both classes are bound to the same in-memory store before each test, so a
 * test can plant raw values or inspect what was written. Dispose resets the shared state so that
 * no binding outlives its test.
 */
using Common;
using Isleforge.Engine.Storage;

namespace Isleforge.Game.Tests.Common;

// Settings and Statistics are process-wide, so their tests run with the other tests of the game's fronts.
[Collection(GameStatics.Collection)]
public sealed class SettingsAndStatisticsTests : IDisposable
{
    private readonly MemoryKeyValueStore _store = new();

    public SettingsAndStatisticsTests()
    {
        GameStatics.Reset();
        Settings.UseStore(_store);
        Statistics.UseStore(_store);
    }

    public void Dispose() => GameStatics.Reset();

    [Theory]
    [InlineData(null, true)]
    [InlineData(1, true)]
    [InlineData(0, false)]
    [InlineData(2, false)]
    [InlineData(-1, false)]
    public void VibrationEnabled_IsOnOnlyForAbsentOrOne(int? stored, bool expected)
    {
        // Null means the key is never written, which tests the default rather than a stored value.
        if (stored is int value)
        {
            _store.SetInt(Settings.VIBRATION, value);
        }

        Assert.Equal(expected, Settings.VibrationEnabled);
        // Reading the property must not create the key. The literal name also pins the key under
        // which the value is saved.
        Assert.Equal(stored.HasValue, _store.HasKey("Vibration"));
    }

    [Fact]
    public void VibrationEnabled_WritesOneOrZero_WithoutFlushing()
    {
        Settings.VibrationEnabled = false;
        // The fallback of -5 tells a written 0 apart from a missing key.
        var off = _store.GetInt("Vibration", -5);
        Settings.VibrationEnabled = true;

        // The expected flush count of 0 means that neither write flushed the store.
        Assert.Equal((0, 1, 0), (off, _store.GetInt("Vibration", -5), _store.FlushCount));
    }

    [Fact]
    public void Statistics_DefaultsForANewPlayer()
    {
        Assert.Equal((1, 0, false), (Statistics.PlayerLevel, Statistics.CurrentLevelNumber, Statistics.AllLevelsCompleted));
    }

    [Fact]
    public void Statistics_EverySetterWritesAndFlushes()
    {
        Statistics.PlayerLevel = 4;
        Statistics.CurrentLevelNumber = 2;
        Statistics.AllLevelsCompleted = true;

        // The last figure is the flush count: three setters, one flush each. The boolean is stored
        // as 1.
        Assert.Equal((4, 2, 1, 3), (_store.GetInt("Level"), _store.GetInt("CurrentLevelNumber"), _store.GetInt("AllLevelsCompleted"), _store.FlushCount));
        Assert.True(Statistics.AllLevelsCompleted);
    }

    [Fact]
    public void Statistics_AllLevelsCompleted_OnlyOneReadsTrue()
    {
        // Any number other than 1 must read as false, so a plain non-zero test would fail here.
        _store.SetInt("AllLevelsCompleted", 2);

        Assert.False(Statistics.AllLevelsCompleted);
    }

    [Fact]
    public void WithoutAStore_TheErrorSaysWhatToDo()
    {
        // The constructor has already bound a store, so both classes must be unbound before the
        // missing-store error can appear.
        Settings.Reset();
        Statistics.Reset();

        Assert.Contains("Settings.UseStore", Assert.Throws<InvalidOperationException>(() => Settings.VibrationEnabled).Message);
        Assert.Contains("Statistics.UseStore", Assert.Throws<InvalidOperationException>(() => Statistics.PlayerLevel).Message);
    }

    [Theory]
    [InlineData(true, 3)]
    [InlineData(false, 0)]
    public void Vibro_CallsTheHapticsOnlyWhileVibrationIsOn(bool enabled, int expectedCalls)
    {
        var world = new Isleforge.Engine.Core.World();
        var haptics = Isleforge.Engine.Platform.Haptics.Install(world);
        Vibro.UseHaptics(haptics);
        try
        {
            // This writes to the store bound in the constructor, where the setting is kept for
            // Vibro to consult.
            Settings.VibrationEnabled = enabled;
            Vibro.LightImpact();
            Vibro.Failure();
            Vibro.Selection();
            Assert.Equal(expectedCalls, haptics.Count);
        }
        finally
        {
            // Vibro is static, so it must release this test's haptics even when the assertion
            // fails.
            Vibro.Reset();
        }
    }
}
