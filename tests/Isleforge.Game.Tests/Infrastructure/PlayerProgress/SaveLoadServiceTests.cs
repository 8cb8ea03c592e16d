/*
 * Covers how SaveLoadService keeps the resources and the world triggers as two JSON records in a
 * key-value store. The tests write either through the service or straight into the in-memory
 * store, then check the loaded objects, the stored text and the captured log lines. They also pin
 * the rule for sharing the triggers: load again right before changing and saving, since a save
 * replaces the whole record.
 */
using Common;
using Infrastructure.PlayerProgress;
using Isleforge.Engine.Diagnostics;
using Isleforge.Engine.Storage;

namespace Isleforge.Game.Tests.Infrastructure.PlayerProgress;

public class SaveLoadServiceTests
{
    private readonly MemoryKeyValueStore _store = new();
    private readonly LogCapture _log = new();
    private readonly SaveLoadService _service;

    /// <summary>
    /// The service writes to the same store and log that the tests inspect, and xUnit builds a new
    /// instance of the class per test, so each starts with an empty store and no lines.
    /// </summary>
    public SaveLoadServiceTests() => _service = new SaveLoadService(_store, new Log().AddSink(_log));

    [Fact]
    public void FreshInstall_LoadsDefaults_LogsNewTriggers_AndWritesNothing()
    {
        var resources = _service.LoadResources();
        var triggers = _service.LoadWorldTriggers();

        Assert.Equal(["Wood", "Rock", "Bone", "Skull", "Gem"], resources.keys);
        Assert.Equal([0, 0, 0, 0, 0], resources.values);
        Assert.Equal(1f, resources.multiplier);
        Assert.All(typeof(WorldTriggers).GetFields(), f => Assert.False((bool)f.GetValue(triggers)!));
        // One line for two loads: absent triggers are announced, while absent resources fall back
        // to defaults silently.
        Assert.Equal(["NEW WORLD TRIGGERS"], _log.Lines);
        Assert.False(_store.HasKey("PlayerResources") || _store.HasKey("WorldTriggers"));
    }

    [Fact]
    public void Resources_RoundTripInTheFixedOrder()
    {
        _service.SaveResources(new PlayerResources(12, 7, 3, 1, 2, 0.5f));

        var loaded = _service.LoadResources();

        Assert.Equal(
            "{\"keys\":[\"Wood\",\"Rock\",\"Bone\",\"Skull\",\"Gem\"],\"values\":[12,7,3,1,2],\"multiplier\":0.5}",
            _store.GetString("PlayerResources"));
        Assert.Equal(["Wood", "Rock", "Bone", "Skull", "Gem"], loaded.keys);
        Assert.Equal([12, 7, 3, 1, 2], loaded.values);
        Assert.Equal(0.5f, loaded.multiplier);
    }

    [Fact]
    public void Resources_EveryLoadIsAFreshCopy()
    {
        _service.SaveResources(new PlayerResources(1, 1, 1, 1, 1, 1f));

        var first = _service.LoadResources();
        // Changes the loaded list without saving. If the service handed out a shared object, the
        // next load would show 99 instead of the saved 1.
        first.values[0] = 99;

        Assert.Equal(1, _service.LoadResources().values[0]);
    }

    /// <summary>
    /// The rows drop the multiplier, drop the keys and add an unknown member, shorten the amounts,
    /// and drop everything. Short amounts are filled with zeros, so [5,4] loads as [5,4,0,0,0], and
    /// the five keys are present in all cases.
    /// </summary>
    [Theory]
    [InlineData("{\"keys\":[\"Wood\",\"Rock\",\"Bone\",\"Skull\",\"Gem\"],\"values\":[5,4,3,2,1]}", new[] { 5, 4, 3, 2, 1 }, 1f)]
    [InlineData("{\"values\":[5,4,3,2,1],\"multiplier\":0.25,\"extra\":true}", new[] { 5, 4, 3, 2, 1 }, 0.25f)]
    [InlineData("{\"values\":[5,4],\"multiplier\":0.5}", new[] { 5, 4, 0, 0, 0 }, 0.5f)]
    [InlineData("{}", new[] { 0, 0, 0, 0, 0 }, 1f)]
    public void Resources_OlderOrPartialRecords_ReadSafely(string json, int[] values, float multiplier)
    {
        // A missing multiplier means none is pending; reading 0 would wipe wood, rock and bone at the next level start.
        _store.SetString("PlayerResources", json);

        var loaded = _service.LoadResources();

        Assert.Equal(values, loaded.values);
        Assert.Equal(multiplier, loaded.multiplier);
        Assert.Equal(5, loaded.keys.Count);
    }

    /// <summary>
    /// Covers text that is not JSON, a null list, a flag of the wrong type, and an array where an
    /// object belongs.
    /// </summary>
    [Theory]
    [InlineData("PlayerResources", "not json")]
    [InlineData("PlayerResources", "{\"values\":null}")]
    [InlineData("WorldTriggers", "{\"isTRexSlain\":\"yes\"}")]
    [InlineData("WorldTriggers", "[1,2]")]
    public void UnreadableRecord_IsKeptAside_LoggedOnce_AndReplacedByAFreshOneThatIsSaved(string key, string json)
    {
        _store.SetString(key, json);

        var first = Load(key);
        // The second load must find the fresh record that the first one stored. Otherwise it would
        // refuse the old text again and add a second copy and a second error, which the
        // Assert.Single calls would catch.
        var second = Load(key);

        // The player's old text is never lost: it is in the copy the store made before the fresh record replaced it.
        var copy = Assert.Single(_store.SetAsideFiles);
        Assert.Equal(json, _store.Copies[copy]);
        var error = Assert.Single(_log.Entries, e => e.Level == LogLevel.Error);
        Assert.Contains($"\"{key}\"", error.Message);
        Assert.Contains(copy, error.Message);
        Assert.Equal(first, second);
        Assert.Equal(first, _store.GetString(key));
        // Storing the replacement must not log the line that an ordinary SaveWorldTriggers call
        // logs.
        Assert.DoesNotContain("Save world triggers", _log.Lines);
    }

    [Fact]
    public void WorldTriggers_AreSavedAsOneObjectOfThirtyThreeFlagsInOrder_AndLogged()
    {
        _service.SaveWorldTriggers(new WorldTriggers { isTRexSlain = true, isSpeedUpFreeOfferUsed = true });

        var json = _store.GetString("WorldTriggers");
        var names = System.Text.Json.JsonDocument.Parse(json).RootElement.EnumerateObject().Select(p => p.Name).ToList();

        Assert.Equal(33, names.Count);
        // Checks both ends of the order: index 0 and 1 for the first two flags, and index 32 for
        // the last of the 33.
        Assert.Equal(("isTRexSlain", "isBlockageForestClean", "isSpeedUpFreeOfferUsed"), (names[0], names[1], names[32]));
        Assert.StartsWith("{\"isTRexSlain\":true,\"isBlockageForestClean\":false", json);
        Assert.EndsWith("\"isSpeedUpFreeOfferUsed\":true}", json);
        Assert.Equal(["Save world triggers"], _log.Lines);
    }

    [Fact]
    public void WorldTriggers_FromAnOlderBuild_ReadMissingFlagsAsFalse()
    {
        // Has a flag that WorldTriggers does not know and lacks most that it does. The unknown one
        // is ignored, the missing ones read as false, and the empty log shows that the record
        // counted neither as new nor as unreadable.
        _store.SetString("WorldTriggers", "{\"isHomeConstructed\":true,\"isRetiredFlag\":true}");

        var triggers = _service.LoadWorldTriggers();

        Assert.True(triggers.isHomeConstructed);
        Assert.False(triggers.isMarketConstructed);
        Assert.Empty(_log.Lines);
    }

    [Fact]
    public void TwoWritersFollowingTheReloadProtocol_KeepEachOthersFlags()
    {
        var tutorialCopy = _service.LoadWorldTriggers();
        var blockageCopy = _service.LoadWorldTriggers();

        tutorialCopy = _service.LoadWorldTriggers();
        tutorialCopy.isHomeConstructed = true;
        _service.SaveWorldTriggers(tutorialCopy);

        // This reload picks up isHomeConstructed = true from the save just above, so saving this
        // copy writes both flags. The copy taken at the start still had it false.
        blockageCopy = _service.LoadWorldTriggers();
        blockageCopy.isBlockageForestClean = true;
        _service.SaveWorldTriggers(blockageCopy);

        var stored = _service.LoadWorldTriggers();
        Assert.True(stored.isHomeConstructed && stored.isBlockageForestClean);
    }

    [Fact]
    public void AWriterSavingAStaleCopy_LosesTheOthersFlag()
    {
        // The reason for the protocol: a save writes every flag of the copy.
        var stale = _service.LoadWorldTriggers();
        var fresh = _service.LoadWorldTriggers();
        fresh.isHomeConstructed = true;
        _service.SaveWorldTriggers(fresh);

        stale.isBlockageForestClean = true;
        // The stale copy was loaded before the other save and still holds isHomeConstructed =
        // false, so writing it turns the saved true back to false.
        _service.SaveWorldTriggers(stale);

        Assert.False(_service.LoadWorldTriggers().isHomeConstructed);
    }

    /// <summary>
    /// Turns either record into JSON text, so the theory can compare loads of both types with each
    /// other and with the stored string.
    /// </summary>
    private string Load(string key) =>
        key == SaveLoadService.PlayerResourcesKey ? _service.LoadResources().ToJson() : _service.LoadWorldTriggers().ToJson();
}
