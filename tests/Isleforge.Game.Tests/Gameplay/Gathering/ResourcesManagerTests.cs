/*
 * Exercises the static resource counters together with the record they are saved in: a test calls
 * ResourcesManager, then compares its counters with what the save service loads back from an
 * in-memory store. The constructor resets the game statics, registers a single save service under
 * both of its interfaces, and attaches a listener that counts raises of the shared event. The
 * manager loads its record at the first call and keeps it, so a test that needs a particular
 * starting record must write it before that call. Dispose resets the statics again, so no loaded
 * record reaches the next test.
 */
using Common.ConstantsAndEnums;
using Common.GameEvents;
using Gameplay.Gathering;
using Infrastructure.PlayerProgress;
using Infrastructure.Services;
using Isleforge.Engine.Storage;

namespace Isleforge.Game.Tests.Gameplay.Gathering;

/// <summary>
/// ResourcesManager and ServiceContext are static, and xUnit runs the tests of one collection one
/// after another, which keeps tests from changing each other's counters.
/// </summary>
[Collection(GameStatics.Collection)]
public sealed class ResourcesManagerTests : IDisposable
{
    private readonly TestWorld _test = new();
    private readonly SaveLoadService _saves;
    private readonly GameEvent _updated = new();
    private int _raised;

    public ResourcesManagerTests()
    {
        GameStatics.Reset();
        _saves = new SaveLoadService(_test.Store, _test.World.Log);
        var container = new ServiceContainer();
        // One instance answers for both interfaces, so a record written through _saves is the one
        // the manager finds when it loads.
        container.services[typeof(ISaveLoadService)] = _saves;
        container.services[typeof(ILoadService)] = _saves;
        ServiceContext.Initialize(container);
        // Setting the event inside the setup callback lets the listener register itself with it;
        // the first test depends on that when it reaches for listeners[0].
        var listener = _test.World.CreateObject("Listener").AddComponent<GameEventListener>(l => l.myEvent = _updated);
        listener.response.AddListener(() => _raised++);
    }

    private MemoryKeyValueStore Store => _test.Store;

    public void Dispose() => GameStatics.Reset();

    [Fact]
    public void Counting_AddsSavesTheWholeRecord_ThenRaisesTheEvent_AndSpendingMayGoBelowZero()
    {
        // This runs inside each of the three raises, so it proves the order: the 12 bones are
        // already in the store when the event fires, and the later wood changes leave them there.
        _updated.listeners[0].response.AddListener(() => Assert.Equal(12, _saves.LoadResources().values[2]));

        ResourcesManager.IncreaseResourceCounter(PickupType.Bone, 12, _updated);
        ResourcesManager.IncreaseResourceCounter(PickupType.Wood, 4, _updated);
        ResourcesManager.IncreaseResourceCounter(PickupType.Wood, -10, _updated);

        Assert.Equal(3, _raised);
        Assert.Equal(-6, ResourcesManager.GetResourceCounter(PickupType.Wood));
        Assert.Equal(12, ResourcesManager.GetResourceCounter(PickupType.Bone));
        // The amounts stand in the order wood, rocks, bones, skulls, gems; wood is 0 + 4 - 10 =
        // -6, with no floor at zero.
        Assert.Equal([-6, 0, 12, 0, 0], _saves.LoadResources().values);
    }

    [Theory]
    [InlineData(PickupType.Health)]
    [InlineData(PickupType.Weapon)]
    [InlineData(PickupType.Buff)]
    public void ATypeWithoutACounter_ReadsZero_ChangesAndSavesNothing_ButStillRaisesTheEvent(PickupType type)
    {
        ResourcesManager.IncreaseResourceCounter(type, 5, _updated);

        Assert.Equal(0, ResourcesManager.GetResourceCounter(type));
        // The missing key shows that not even an unchanged record was written.
        Assert.False(Store.HasKey(SaveLoadService.PlayerResourcesKey));
        Assert.Equal(1, _raised);
    }

    [Fact]
    public void CountingWithoutAnEvent_IsRejectedBeforeAnythingChanges()
    {
        Assert.Throws<ArgumentNullException>(() => ResourcesManager.IncreaseResourceCounter(PickupType.Wood, 5, null!));

        Assert.Equal(0, ResourcesManager.GetResourceCounter(PickupType.Wood));
        Assert.False(Store.HasKey(SaveLoadService.PlayerResourcesKey));
    }

    [Fact]
    public void ThePendingMultiplier_SparesSkullsAndGems_TruncatesTowardZero_AndIsClearedAfterwards()
    {
        _saves.SaveResources(new PlayerResources(wood: 7, rocks: 0, bones: 3, skulls: 5, gems: 2, multiplier: 1f));
        ResourcesManager.SetResourceMultiplierDelayed(0.5f);
        Assert.Equal(0.5f, _saves.LoadResources().multiplier);

        ResourcesManager.ExecuteDelayedResourceMultiply();

        var saved = _saves.LoadResources();
        // Wood is 7 × 0.5 = 3.5, cut to 3, and bones 3 × 0.5 = 1.5, cut to 1; skulls and gems keep
        // their 5 and 2.
        Assert.Equal([3, 0, 1, 5, 2], saved.values);
        // Back at 1, the multiplier can't shrink the counters a second time if it is applied
        // again.
        Assert.Equal(1f, saved.multiplier);
        Assert.Equal(0, _raised);
    }

    /// <summary>
    /// Truncation drops the fraction towards zero: -3.5 becomes -3, 8.75 becomes 8 and 0.9 becomes
    /// 0. int.MinValue is a power of two, which a float holds exactly, so it survives the trip
    /// unchanged.
    /// </summary>
    [Theory]
    [InlineData(0.5f, -7, -3)]
    [InlineData(1.25f, 7, 8)]
    [InlineData(0.1f, 9, 0)]

    // In single precision 0.7 × 10 is exactly 7; a double product would truncate to 6.
    [InlineData(0.7f, 10, 7)]
    [InlineData(1f, int.MinValue, int.MinValue)]
    public void TheProductIsTakenInSinglePrecisionAndTruncated(float multiplier, int wood, int expected)
    {
        _saves.SaveResources(new PlayerResources(wood, rocks: 0, bones: 0, skulls: 0, gems: 0, multiplier));

        ResourcesManager.ExecuteDelayedResourceMultiply();

        Assert.Equal(expected, ResourcesManager.GetResourceCounter(PickupType.Wood));
    }

    [Fact]
    public void ApplyingWithNothingPending_LeavesTheCountersButStillSaves()
    {
        ResourcesManager.ExecuteDelayedResourceMultiply();

        // All counters are zero before and after, so only the presence of the key reveals that a
        // save took place.
        Assert.True(Store.HasKey(SaveLoadService.PlayerResourcesKey));
        Assert.Equal([0, 0, 0, 0, 0], _saves.LoadResources().values);
    }

    [Fact]
    public void SettingTheMultiplierTwice_KeepsOnlyTheSecond()
    {
        _saves.SaveResources(new PlayerResources(wood: 10, rocks: 10, bones: 10, skulls: 10, gems: 10, multiplier: 1f));

        ResourcesManager.SetResourceMultiplierDelayed(0.5f);
        ResourcesManager.SetResourceMultiplierDelayed(1.25f);
        ResourcesManager.ExecuteDelayedResourceMultiply();

        // 10 × 1.25 = 12.5 gives 12; had the two multipliers been combined, 6.25 would have given
        // 6.
        Assert.Equal([12, 12, 12, 10, 10], _saves.LoadResources().values);
    }

    /// <summary>
    /// NaN needs its own case because it compares false with every number, so a check for values
    /// below zero alone would let it through.
    /// </summary>
    [Theory]
    [InlineData(float.NaN)]
    [InlineData(float.PositiveInfinity)]
    [InlineData(-0.5f)]
    public void AMultiplierThatIsNotAFiniteNonNegativeNumber_IsRejected(float multiplier)
    {
        Assert.Throws<ArgumentOutOfRangeException>(() => ResourcesManager.SetResourceMultiplierDelayed(multiplier));

        Assert.False(Store.HasKey(SaveLoadService.PlayerResourcesKey));
    }

    [Fact]
    public void ARecordInAnotherOrderOrMissingAKey_IsUsedAsStored()
    {
        // Wood stands second here, so reading 9 for it shows that amounts are found by key and not
        // by a fixed position.
        Store.SetString(SaveLoadService.PlayerResourcesKey, """{"keys":["Gem","Wood"],"values":[4,9],"multiplier":0.5}""");

        Assert.Equal(9, ResourcesManager.GetResourceCounter(PickupType.Wood));
        Assert.Equal(4, ResourcesManager.GetResourceCounter(PickupType.Gem));
        Assert.Equal(0, ResourcesManager.GetResourceCounter(PickupType.Rock));

        // Rock has no key in this record, so the 5 is dropped; had it been kept, halving would
        // leave 2. Wood becomes 9 × 0.5 = 4.5, cut to 4, and Gem stays at 4.
        ResourcesManager.IncreaseResourceCounter(PickupType.Rock, 5, _updated);
        ResourcesManager.ExecuteDelayedResourceMultiply();

        Assert.Equal(0, ResourcesManager.GetResourceCounter(PickupType.Rock));
        Assert.Equal(4, ResourcesManager.GetResourceCounter(PickupType.Gem));
        Assert.Equal(4, ResourcesManager.GetResourceCounter(PickupType.Wood));
    }

    [Fact]
    public void ARecordNamingMoreResourcesThanItHoldsAmounts_ReadsTheMissingOnesAsNone_AndIsSavedWholeAgain()
    {
        // Rock is the sixth key but there are only five amounts, so it has none to read; Wood, at
        // index 0, is unaffected.
        Store.SetString(
            SaveLoadService.PlayerResourcesKey,
            """{"keys":["Wood","Bone","Skull","Gem","Wood2","Rock"],"values":[1,2,3,4,5],"multiplier":1}""");

        Assert.Equal(0, ResourcesManager.GetResourceCounter(PickupType.Rock));
        Assert.Equal(1, ResourcesManager.GetResourceCounter(PickupType.Wood));
        Assert.Contains(_test.LogCapture.Lines, l => l.Contains("PlayerResources", StringComparison.Ordinal) && l.Contains("6 resources but holds 5 amounts", StringComparison.Ordinal));

        ResourcesManager.IncreaseResourceCounter(PickupType.Rock, 2, _updated);

        var saved = _saves.LoadResources();
        // Adding to Rock has to bring both lists to the same length, or its amount could not be
        // found again by the index of its key.
        Assert.Equal(saved.keys.Count, saved.values.Count);
        Assert.Equal(2, saved.values[saved.keys.IndexOf("Rock")]);
        Assert.Equal(4, saved.values[saved.keys.IndexOf("Gem")]);
    }

    [Fact]
    public void TheRecordIsLoadedOnce_AndNeverReadAgainDuringTheRun()
    {
        _saves.SaveResources(new PlayerResources(wood: 1, rocks: 0, bones: 0, skulls: 0, gems: 0, multiplier: 1f));
        Assert.Equal(1, ResourcesManager.GetResourceCounter(PickupType.Wood));

        // This write goes past the manager, which still holds 1; its next change saves 1 + 1 = 2
        // over the 50.
        _saves.SaveResources(new PlayerResources(wood: 50, rocks: 0, bones: 0, skulls: 0, gems: 0, multiplier: 1f));
        ResourcesManager.IncreaseResourceCounter(PickupType.Wood, 1, _updated);

        Assert.Equal(2, ResourcesManager.GetResourceCounter(PickupType.Wood));
        Assert.Equal(2, _saves.LoadResources().values[0]);
    }

    [Fact]
    public void WithoutTheServiceContext_TheErrorSaysWhereTheSaveServiceComesFrom()
    {
        // Nothing has been loaded yet in this test, so the read below has to ask the emptied
        // context for the save service.
        ServiceContext.Reset();

        var error = Assert.Throws<InvalidOperationException>(() => ResourcesManager.GetResourceCounter(PickupType.Wood));

        Assert.Contains("service context", error.Message);
    }

}
