/*
 * Checks the obelisk's picker, which counts gems in pairs, raises one event for each half of a
 * pair and drops a scheduled reward when a pair is completed. The constructor builds a site priced
 * at four rocks and two gems, gives the picker a spawner for each reward and counts the two
 * events. Most steps hand pickups straight to the picker, so results can be read without waiting;
 * one test lets a gem fly in by itself. Rewards are told apart by their look, and the event and
 * reward counts are running totals over a test.
 */
using System.Numerics;
using Common.BalanceScripts;
using Common.ConstantsAndEnums;
using Gameplay.Building;
using Gameplay.Gathering;
using static Isleforge.Game.Tests.Gameplay.Building.BuildingScene;

namespace Isleforge.Game.Tests.Gameplay.Building;

[Collection(GameStatics.Collection)]
public sealed class PickerObeliskTests : IDisposable
{
    private readonly BuildingScene _scene = new();
    private readonly Site _site;
    private readonly PickerObelisk _obelisk;
    private int _firstGems;
    private int _secondGems;

    public PickerObeliskTests()
    {
        // One stage only. Its two gems are used up by the first pair, so later gems in these tests
        // are more than the building needs, and they must still count.
        _site = _scene.AddSite(Fixed([(PickupType.Rock, 4), (PickupType.Gem, 2)]), Enums.BuildingType.Obelisk01, obelisk: true);
        _obelisk = (PickerObelisk)_site.Picker;
        _obelisk.rampageSpawner = RewardSpawner("Rampage", RampageLook);
        _obelisk.rampageX2Spawner = RewardSpawner("RampageX2", RampageX2Look);
        _obelisk.eyeGem1Received.AddListener(() => _firstGems++);
        _obelisk.eyeGem2Received.AddListener(() => _secondGems++);
        // Runs a first frame so the site is set up before a test hands it anything.
        _scene.Step();
    }

    public void Dispose() => _scene.Dispose();

    [Fact]
    public void GemsCountInPairs_AndOnlyAPairCompletedAfterASchedule_DropsTheLatestRewardScheduled()
    {
        // A pair with nothing scheduled raises both eye events and drops nothing.
        Gem();
        // An odd gem raises the first event and an even one the second: gem 1 gives (1, 0), gem 2
        // gives (1, 1). The counter runs on and does not start again after a pair.
        Assert.Equal((1, 0, 1), (_firstGems, _secondGems, _obelisk.GemCounter));
        Gem();
        Assert.Equal((1, 1, 2), (_firstGems, _secondGems, _obelisk.GemCounter));
        Assert.Equal((0, 0), Rewards());

        // Scheduled mid-pair, the reward waits for the pair's second gem; a later schedule replaces the first.
        _obelisk.ScheduleSpawnRampage();
        Gem();
        _obelisk.ScheduleSpawnRampageX2();
        Assert.Equal((0, 0), Rewards());
        Gem();
        Assert.Equal((0, 1), Rewards());
        Assert.Equal((2, 2), (_firstGems, _secondGems));

        // Run once, the reward is gone: the next pair drops nothing more.
        Gem();
        Gem();
        Assert.Equal((0, 1), Rewards());
        _obelisk.ScheduleSpawnRampage();
        Gem();
        Gem();
        // Totals since the start: the double reward from the second pair and the single one from
        // the fourth.
        Assert.Equal((1, 1), Rewards());
    }

    [Fact]
    public void TheObelisk_JoinsTheBuildingList_SoADroppedGemFliesToIt_AndLeavesTheListWhenDestroyed()
    {
        var id = Assert.Single(_scene.BuildingsOnLevel.items);
        Assert.Same(_obelisk.Transform, id.Transform);
        Assert.Equal(TargetType.Building, id.ResourceType);

        // BuildingScene.Gem is written out because this class's own Gem method hides the imported
        // name. The gem starts six units to the side, so it has to be drawn in rather than dropped
        // on the building.
        var gem = _scene.MakePickup(BuildingScene.Gem, 1, BuildingSpot + new Vector3(6f, 0.5f, 0f));
        // A pickup that can no longer be collected has been taken; the wait gives up after 120
        // frames.
        _scene.StepUntil(() => !gem.IsCollectable, 120, "the gem's arrival");
        Assert.Equal((1, 1), (_firstGems, _obelisk.GemCounter));
        // One of the two gems in the price has arrived, so one remains.
        Assert.Equal(1, _site.Construction.GetTotalRemainingByType(PickupType.Gem));

        // Destroying the stages' owner takes the picker with it, and the list is read after a
        // frame has run.
        _scene.World.Destroy(_site.Stages.Owner);
        _scene.Step();
        Assert.Empty(_scene.BuildingsOnLevel.items);
    }

    [Fact]
    public void ABuiltObelisk_StillSwallowsWhatFliesIn_WithoutAnnouncingTheFinishAgain_AndStillCountsGems()
    {
        var finishes = 0;
        _site.Construction.OnConstructionFinish += () => finishes++;
        // Four rocks here and the two gems below pay the price exactly, so the finish is announced
        // once.
        _obelisk.PickUp(_scene.MakePickup(BuildingScene.Rock, 4, BuildingSpot));
        Gem();
        Gem();
        Assert.True(_site.Construction.IsFinished());
        Assert.Equal(1, finishes);

        var rock = _scene.MakePickup(BuildingScene.Rock, 4, BuildingSpot);
        _obelisk.PickUp(rock);
        _obelisk.ScheduleSpawnRampage();
        Gem();
        Gem();

        // The rock was no longer needed but is used up all the same, so it does not stay lying at
        // a finished building.
        Assert.False(rock.IsCollectable);
        Assert.Equal(1, finishes);
        Assert.Equal((2, 2), (_firstGems, _secondGems));
        Assert.Equal((1, 0), Rewards());
    }

    [Fact]
    public void SchedulingARewardWithoutItsSpawner_NamesTheObeliskAndTheField()
    {
        _obelisk.rampageX2Spawner = null;

        // The missing spawner is reported when the reward is scheduled, before a gem is handed
        // over.
        var error = Assert.Throws<InvalidOperationException>(_obelisk.ScheduleSpawnRampageX2);

        Assert.Equal("PickerObelisk on 'PullPoint' has no rampageX2Spawner.", error.Message);
    }

    /// <summary>
    /// Hands a gem straight to the picker, so its effects can be checked on the next line without a
    /// flight.
    /// </summary>
    private void Gem() => _obelisk.PickUp(_scene.MakePickup(BuildingScene.Gem, 1, BuildingSpot + new Vector3(0f, 1.5f, 0f)));

    /// <summary>Rampage and double Rampage items dropped so far.</summary>
    private (int Rampage, int RampageX2) Rewards()
    {
        var pickups = _scene.World.FindAll<Pickup>();
        // Counts the pickups in the world by the path of their look; one without a look counts for
        // neither reward.
        return (pickups.Count(p => p.pickupVisual?.Path == RampageLook), pickups.Count(p => p.pickupVisual?.Path == RampageX2Look));
    }

    private ItemSpawner RewardSpawner(string name, string look)
    {
        var spawner = new PickupSpawner
        {
            pullingStartDelay = Constant(5f),
            groundLayer = LayerController.Layers.Floor,
            pickupLayer = LayerController.Layers.PickupForPlayer,
        };
        return _scene.World.CreateObject(name).AddComponent<ItemSpawner>(s =>
        {
            s.pickup = _scene.World.Assets.Template(Drop);
            s.spawner = spawner;
            s.visualVariants = [_scene.World.Assets.Template(look)];
            s.pickupSpawnCount = Count(1);
            s.minResourceAmount = new BalanceFormula { priceFormula = "1" };
            s.maxResourceAmount = new BalanceFormula { priceFormula = "1" };
        });
    }
}
