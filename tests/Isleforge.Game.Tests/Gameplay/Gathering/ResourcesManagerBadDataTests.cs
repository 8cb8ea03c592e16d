/*
 * Feeds the resource counters stored values at the edge of the int range, impossible multipliers
 * and a broken record, and checks what is counted and saved afterwards. Each test writes its
 * record to the store before its first call to ResourcesManager, which then starts from that
 * record through the registered save service. Results are read back both from the manager and from
 * the store. Manager and service context are static, so Reset runs before and after each test.
 */
using Common.ConstantsAndEnums;
using Common.GameEvents;
using Gameplay.Gathering;
using Infrastructure.PlayerProgress;
using Infrastructure.Services;
using Isleforge.Engine.Diagnostics;

namespace Isleforge.Game.Tests.Gameplay.Gathering;

/// <summary>Saved records with numbers no play can produce, or that cannot be read at all, must not corrupt progress.</summary>
[Collection(GameStatics.Collection)]
public sealed class ResourcesManagerBadDataTests : IDisposable
{
    private readonly TestWorld _test = new();
    private readonly SaveLoadService _saves;
    private readonly GameEvent _updated = new();

    public ResourcesManagerBadDataTests()
    {
        Reset();
        _saves = new SaveLoadService(_test.Store, _test.World.Log);
        var container = new ServiceContainer();
        container.services[typeof(ISaveLoadService)] = _saves;
        container.services[typeof(ILoadService)] = _saves;
        ServiceContext.Initialize(container);
    }

    public void Dispose() => Reset();

    /// <summary>
    /// The first row would reach the maximum plus 3 and the third the minimum minus 4; both stop at
    /// the limit. The last two show ordinary sums below zero, which are not raised to 0.
    /// </summary>
    [Theory]
    [InlineData(int.MaxValue - 2, 5, int.MaxValue)]
    [InlineData(int.MaxValue, 1, int.MaxValue)]
    [InlineData(int.MinValue + 1, -5, int.MinValue)]
    [InlineData(-5, 3, -2)]
    [InlineData(-5, -3, -8)]
    public void ACounter_StopsAtTheIntRangeInsteadOfWrapping_AndANegativeOneIsKept(int stored, int increase, int expected)
    {
        _saves.SaveResources(new PlayerResources(stored, rocks: 0, bones: 0, skulls: 0, gems: 0, multiplier: 1f));

        ResourcesManager.IncreaseResourceCounter(PickupType.Wood, increase, _updated);

        Assert.Equal(expected, ResourcesManager.GetResourceCounter(PickupType.Wood));
        Assert.Equal(expected, _saves.LoadResources().values[0]);
    }

    /// <summary>
    /// 2,000,000,000 times 1.25 is 2,500,000,000, past the int maximum of 2,147,483,647; the
    /// negative row passes the minimum in the same way.
    /// </summary>
    [Theory]
    [InlineData(2_000_000_000, int.MaxValue)]
    [InlineData(-2_000_000_000, int.MinValue)]
    public void APendingMultiplier_StopsAtTheIntRangeToo(int wood, int expected)
    {
        _saves.SaveResources(new PlayerResources(wood, rocks: 0, bones: 0, skulls: 0, gems: 0, multiplier: 1.25f));

        ResourcesManager.ExecuteDelayedResourceMultiply();

        Assert.Equal(expected, ResourcesManager.GetResourceCounter(PickupType.Wood));
    }

    [Theory]
    [InlineData("\"NaN\"")]
    [InlineData("\"Infinity\"")]
    [InlineData("\"-Infinity\"")]
    [InlineData("-0.5")]
    public void AStoredMultiplierNoChangeCanLeave_ReadsAsNonePending_WithAWarning_AndLeavesTheCountersAtTheNextLevelStart(string multiplier)
    {
        // Written as raw text, because the test needs values that saving a normal record would not
        // leave. The first three are quoted, since JSON has no number form for them.
        _test.Store.SetString(
            SaveLoadService.PlayerResourcesKey,
            "{\"keys\":[\"Wood\",\"Rock\",\"Bone\",\"Skull\",\"Gem\"],\"values\":[7,3,2,1,1],\"multiplier\":" + multiplier + "}");

        ResourcesManager.ExecuteDelayedResourceMultiply();

        Assert.Equal([7, 3, 2, 1, 1], _saves.LoadResources().values);
        Assert.Equal(1f, _saves.LoadResources().multiplier);
        // The record has been loaded several times by now, yet just one warning may have been
        // logged.
        var warning = Assert.Single(_test.LogCapture.Entries, e => e.Level == LogLevel.Warning);
        Assert.Contains("reads as 1, none pending", warning.Message);
    }

    [Fact]
    public void AnUnreadableRecord_IsKeptAside_AndWhatIsGatheredAfterIsCountedAndSavedAgain()
    {
        // Cut off in the middle of the array, so it cannot be parsed.
        _test.Store.SetString(SaveLoadService.PlayerResourcesKey, "{\"values\":[1,2");

        ResourcesManager.IncreaseResourceCounter(PickupType.Wood, 3, _updated);
        ResourcesManager.IncreaseResourceCounter(PickupType.Wood, 2, _updated);

        // Counting starts from 0, and 3 + 2 gives 5. The broken text survives as a single copy
        // with a single error, although two increases were saved.
        Assert.Equal(5, ResourcesManager.GetResourceCounter(PickupType.Wood));
        Assert.Equal([5, 0, 0, 0, 0], _saves.LoadResources().values);
        Assert.Equal("{\"values\":[1,2", Assert.Single(_test.Store.Copies).Value);
        Assert.Single(_test.LogCapture.Entries, e => e.Level == LogLevel.Error);
    }

    /// <summary>
    /// Clears both statics together, so neither the services nor the counters of one test reach the
    /// next.
    /// </summary>
    private static void Reset()
    {
        ServiceContext.Reset();
        ResourcesManager.Reset();
    }
}
