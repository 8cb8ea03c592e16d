/*
 * Checks how spawner data, the timer service and the counter service together drive the world's
 * cooldowns and entry counters. StartCountdown takes the key type, starts a timer with the
 * cooldown and a counter with the repeats less the entries already done. The tests then step the
 * world or decrement the counter and look at what is left, at the end events, or at the restart
 * that a destroyed merchant causes.
 */
using Common.DataStructures.NumberVariables;
using Gameplay.Buff;
using Gameplay.Gathering.CorpseLootboxes;
using Gameplay.NPC;
using Infrastructure.Services.Timer;
using Isleforge.Engine.Assets;

namespace Isleforge.Game.Tests.Infrastructure.Services.Timer;

/// <summary>
/// Tests of one xUnit collection do not run in parallel, so these do not overlap with others that
/// use the process-wide state.
/// </summary>
[Collection(GameStatics.Collection)]
public class WorldTimersTests
{
    private readonly TestWorld _world = new();
    private readonly TimerService _timers;
    private readonly CounterService _counters = new();

    public WorldTimersTests()
    {
        var runner = _world.World.CreateObject("Bootstrapper").AddComponent<RoutineRunner>();
        _timers = new TimerService(runner, _world.World.Time);
    }

    [Fact]
    public void StartCountdown_StartsTheCooldownAndTheEntryCounter_ForEachKind()
    {
        Data(240, 3).StartCountdown<CorpseLootbox>(_timers, _counters, 0);
        Data(900, 3).StartCountdown<NPCController>(_timers, _counters, 0);
        // The last argument is the number of entries already done, so 4 repeats with 1 done leave
        // 3.
        Data(600, 4).StartCountdown<Merchant>(_timers, _counters, 1);

        Assert.Equal((240f, 3), (_timers.GetMaximumTime<CorpseLootbox>(), _counters.GetRemainingCounts<CorpseLootbox>()));
        Assert.Equal((900f, 3), (_timers.GetMaximumTime<NPCController>(), _counters.GetRemainingCounts<NPCController>()));
        Assert.Equal((600f, 3), (_timers.GetMaximumTime<Merchant>(), _counters.GetRemainingCounts<Merchant>()));
    }

    /// <summary>
    /// The one-second cooldown runs out within the 70 frames because CorpseLootbox is not an IBuff
    /// and the group pause passes it by.
    /// </summary>
    [Fact]
    public void WorldTimers_AreNotBuffs_SoPausingBuffsLeavesThemRunning()
    {
        Data(1, 3).StartCountdown<CorpseLootbox>(_timers, _counters, 0);

        _timers.PauseAllOfType(typeof(IBuff));
        _world.Step(70);

        Assert.True(_timers.GetRemainingTime<CorpseLootbox>() <= 0.0001f);
    }

    /// <summary>
    /// The cooldown adds 1 and the counter adds 10, so 11 means that each event was raised exactly
    /// once. The half second is over after about 30 of the 40 frames, and two decrements use up the
    /// 2 repeats.
    /// </summary>
    [Fact]
    public void Cooldown_RaisesTheAuthoredEndEvent()
    {
        var data = Data(0.5f, 2);
        var ended = 0;
        data.cooldownEnded.AddListener(() => ended++);
        data.countdownEnded.AddListener(() => ended += 10);

        data.StartCountdown<NPCController>(_timers, _counters, 0);
        _world.Step(40);
        _counters.DecrementRemainingCounts<NPCController>();
        _counters.DecrementRemainingCounts<NPCController>();

        Assert.Equal(11, ended);
    }

    [Theory]
    [InlineData(false, true, "cooldown")]
    [InlineData(true, false, "levelEnterRepeats")]
    public void StartCountdown_WithMissingWiring_NamesTheAssetAndField(bool hasCooldown, bool hasRepeats, string field)
    {
        var catalog = new AssetCatalog().AddData("Data/Variables/NPC/NPCSpawnerData", _ => new CountdownObjectSpawnerData
        {
            cooldown = hasCooldown ? new FloatVariable { value = 1 } : null,
            levelEnterRepeats = hasRepeats ? new IntVariable { value = 1 } : null,
        });
        // The data is loaded through a catalog because the error names the asset by its path.
        var data = new TestWorld(catalog).World.Assets.Load<CountdownObjectSpawnerData>("Data/Variables/NPC/NPCSpawnerData");

        var error = Assert.Throws<InvalidOperationException>(() => data.StartCountdown<NPCController>(_timers, _counters, 0));

        Assert.Equal($"Spawner data 'Data/Variables/NPC/NPCSpawnerData' has no {field}.", error.Message);
        // A missing field must be found before anything is started, or a failed call would leave a
        // timer behind.
        Assert.False(_timers.IsTimerExists<NPCController>());
    }

    /// <summary>
    /// Before the merchant is destroyed, about 599 seconds and 2 entries are left. Afterwards the
    /// counter is back at the full 4, without the entry that was marked as done at the start, and
    /// the timer is near 600 again.
    /// </summary>
    [Fact]
    public void DestroyingTheMerchant_RestartsItsCooldownAndCounter()
    {
        Data(600, 4).StartCountdown<Merchant>(_timers, _counters, 1);
        _world.Step(60);
        _counters.DecrementRemainingCounts<Merchant>();
        var stall = _world.World.CreateObject("TravellingMerchant");
        stall.AddComponent<Merchant>(m => m.UseServices(_timers, _counters));

        _world.World.Destroy(stall);
        _world.Step();

        Assert.Equal(4, _counters.GetRemainingCounts<Merchant>());
        Assert.InRange(_timers.GetRemainingTime<Merchant>(), 599.9f, 600f);
    }

    [Fact]
    public void AMerchantCreatedBeforeTheServicesExist_FailsAtCreation()
    {
        var stall = _world.World.CreateObject("TravellingMerchant");

        var error = Assert.ThrowsAny<Exception>(() => stall.AddComponent<Merchant>());

        // The whole exception text is searched, so the message is found even when it sits in an
        // inner exception.
        Assert.Contains("Merchant on 'TravellingMerchant'", error.ToString(), StringComparison.Ordinal);
    }

    private static CountdownObjectSpawnerData Data(float cooldown, int repeats) => new()
    {
        cooldown = new FloatVariable { value = cooldown },
        levelEnterRepeats = new IntVariable { value = repeats },
    };
}
