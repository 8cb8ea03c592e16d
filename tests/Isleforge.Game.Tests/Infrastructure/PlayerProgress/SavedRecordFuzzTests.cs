/*
 * Feeds generated values through SaveLoadService in two ways. Two tests plant an arbitrary entry
 * under a record's key, then load, save and load again; two others build valid records and check
 * that they survive a round trip. Each sample gets its own store, service and log from Fixture, so
 * nothing carries over from one sample to the next. Records are compared as JSON text.
 */
using Common;
using CsCheck;
using Infrastructure.PlayerProgress;
using Isleforge.Engine.Diagnostics;
using Isleforge.Engine.Storage;
using Isleforge.Fuzzing;

namespace Isleforge.Game.Tests.Infrastructure.PlayerProgress;

/// <summary>The two saved records under random and damaged values: a usable record always, the bad text kept aside, and what loads saves and loads again unchanged.</summary>
public class SavedRecordFuzzTests
{
    /// <summary>
    /// Readable text for the resources key, handed to SavedValues.For together with the key.
    /// </summary>
    private const string GoodResources = "{\"keys\":[\"Wood\",\"Rock\",\"Bone\",\"Skull\",\"Gem\"],\"values\":[310,205,44,7,12],\"multiplier\":1}";

    private static readonly string GoodTriggers = new WorldTriggers { isHomeConstructed = true, isBlockageForestClean = true }.ToJson();

    /// <summary>
    /// Three draws in four take a multiplier between 0 and 8 and one in four takes exactly 1, so
    /// the default value turns up often among the arbitrary ones.
    /// </summary>
    private static Gen<PlayerResources> Resources { get; } =
        Gen.Select(SavedValues.Int.Array[5], Gen.Frequency((3, Gen.Float[0f, 8f]), (1, Gen.Const(1f))))
            .Select(p => new PlayerResources(p.Item1[0], p.Item1[1], p.Item1[2], p.Item1[3], p.Item1[4], p.Item2));

    [Fact]
    public void AnyValueUnderTheResourcesKey_LoadsAUsableRecordThatSavesAndLoadsAgainUnchanged() =>
        SavedValues.For(SaveLoadService.PlayerResourcesKey, GoodResources).Sample(
            bad =>
            {
                var (store, service, log) = Fixture(bad);

                var loaded = service.LoadResources();

                // Usable means that an amount exists for each key and for each resource type, so
                // indexing values by either position stays in range.
                Assert.True(loaded.values.Count >= loaded.keys.Count && loaded.values.Count >= PlayerResources.ResourceTypes.Count, $"{loaded.keys.Count} keys, {loaded.values.Count} amounts");
                // Rejects NaN, infinities and negative multipliers, whatever the stored text said.
                Assert.True(float.IsFinite(loaded.multiplier) && loaded.multiplier >= 0f, $"multiplier {loaded.multiplier}");
                // Has to run before the save and second load below, so that the log and copies
                // reflect the first load alone.
                AssertSetAsideWhenUnreadable(store, log, bad);
                service.SaveResources(loaded);
                Assert.Equal(Json(loaded), Json(service.LoadResources()));
            },
            iter: FuzzRuns.Of(3000),
            threads: 1);

    [Fact]
    public void AnyValueUnderTheTriggersKey_LoadsARecordThatSavesAndLoadsAgainUnchanged() =>
        SavedValues.For(SaveLoadService.WorldTriggersKey, GoodTriggers).Sample(
            bad =>
            {
                var (store, service, log) = Fixture(bad);

                var loaded = service.LoadWorldTriggers();

                AssertSetAsideWhenUnreadable(store, log, bad);
                service.SaveWorldTriggers(loaded);
                Assert.Equal(loaded.ToJson(), service.LoadWorldTriggers().ToJson());
            },
            iter: FuzzRuns.Of(3000),
            threads: 1);

    [Fact]
    public void AnyResources_RoundTripExactly() =>
        Resources.Sample(
            resources =>
            {
                var (_, service, log) = Fixture(null);

                service.SaveResources(resources);

                Assert.Equal(Json(resources), Json(service.LoadResources()));
                // A record the service wrote itself must load without any log entry, which also
                // rules out a refusal that happened to end in equal values.
                Assert.Empty(log.Entries);
            },
            iter: FuzzRuns.Of(2000),
            threads: 1);

    /// <summary>
    /// The array length comes from the fields of WorldTriggers, and the loop sets them by
    /// reflection, so a newly added flag is covered without changing this test.
    /// </summary>
    [Fact]
    public void AnyTriggers_RoundTripExactly() =>
        Gen.Bool.Array[typeof(WorldTriggers).GetFields().Length].Sample(
            flags =>
            {
                var (_, service, _) = Fixture(null);
                var triggers = new WorldTriggers();
                var fields = typeof(WorldTriggers).GetFields();
                for (var i = 0; i < fields.Length; i++)
                {
                    fields[i].SetValue(triggers, flags[i]);
                }

                service.SaveWorldTriggers(triggers);

                Assert.Equal(triggers.ToJson(), service.LoadWorldTriggers().ToJson());
            },
            iter: FuzzRuns.Of(500),
            threads: 1);

    private static (MemoryKeyValueStore Store, SaveLoadService Service, LogCapture Log) Fixture(SavedEntry? saved)
    {
        var store = new MemoryKeyValueStore();
        // A null entry leaves the store empty, as the round-trip tests need.
        saved?.WriteTo(store);
        var log = new LogCapture();
        return (store, new SaveLoadService(store, new Log().AddSink(log)), log);
    }

    // A record the game could not read is never lost: its text is copied aside first, and the log says so as an error.
    private static void AssertSetAsideWhenUnreadable(MemoryKeyValueStore store, LogCapture log, SavedEntry bad)
    {
        // An error entry in the log is the sign that the loaded text was refused.
        var refused = log.Entries.Any(e => e.Level == LogLevel.Error);
        // The copied text is compared only for entries of the Text kind; for other kinds a refusal
        // is accepted without looking at the copies.
        if (refused && bad.Kind == SavedKind.Text)
        {
            Assert.Equal(bad.Text, Assert.Single(store.Copies).Value);
        }

        // The reverse also holds: a record that was read without an error must not have been
        // copied aside.
        if (!refused)
        {
            Assert.Empty(store.Copies);
        }
    }

    private static string Json(PlayerResources resources) => resources.ToJson();
}
