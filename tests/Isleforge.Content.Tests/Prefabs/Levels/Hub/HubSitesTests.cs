/*
 * Checks the hub's building sites, gates and forest blockage in a booted game, through new, partly
 * unlocked and fully built saves. Most tests boot the game, step it so the hub settles, and use
 * Hub to find a site by name and its parts by the paths in HubSites. Tests about persistence boot
 * twice on one save folder: the first game must be disposed before the second loads what it left
 * behind. The prices test needs no save folder, as it only compares loaded balance assets with the
 * table.
 */
using Common.ConstantsAndEnums;
using Common.GameEvents;
using Gameplay.Building;
using Infrastructure.PlayerProgress;
using Isleforge.Content.Data.Balance.Construction;
using Isleforge.Content.Development;
using Isleforge.Content.Prefabs.Levels.Hub;
using Isleforge.Engine.Core;
using Isleforge.Engine.Physics;
using Isleforge.Engine.Rendering;
using Isleforge.Testing.Play;

namespace Isleforge.Content.Tests.Prefabs.Levels.Hub;

[Collection(GameStatics.Collection)]
public sealed class HubSitesTests : IDisposable
{
    /// <summary>
    /// Prefix of the tutorial event assets; an event's name is appended to load it and raise it by
    /// hand.
    /// </summary>
    private const string Tutorial = "Data/Events/Tutorial/";

    private readonly string _saveFolder = Directory.CreateTempSubdirectory("isleforge-sites-").FullName;

    public void Dispose() => Directory.Delete(_saveFolder, recursive: true);

    [Fact]
    public void OnlyTheHomeIsOpenToANewPlayer_AndEverySiteCarriesTheSameParts()
    {
        using var game = new BootedGame(_saveFolder).UntilPlaying();
        game.Step();
        // These are paths below a site's root, so renaming or moving a part breaks the lookup for
        // all six sites.
        string[] parts = [HubSites.Visual, HubSites.PadPath, HubSites.PullPoint, HubSites.DoorZone, HubSites.CloseupSpot, HubSites.ArrowTarget];
        foreach (var site in new[] { "Home", "Hospital", "Market", "Blacksmith", "Obelisk", "Raft" })
        {
            var obj = Hub(game, site);
            Assert.All(parts, p => Assert.NotNull(obj.Transform.Find(p)));
            var pad = obj.Transform.Find(HubSites.PadPath)!.Owner;
            Assert.True(pad.GetComponent<BoxCollider>()!.IsTrigger);
            Assert.Equal(LayerController.LayerIndex((int)LayerController.Layers.IgnoreRaycast), pad.Layer);
            // The expected value is itself the comparison: true for Home and false for the other
            // five. ActiveInHierarchy also turns false when a parent is off, so the part must
            // really be showing.
            Assert.Equal(site == "Home", pad.ActiveInHierarchy);
            Assert.Equal(site == "Home", obj.Transform.Find(HubSites.Visual)!.Owner.ActiveInHierarchy);
            Assert.False(obj.Transform.Find(HubSites.DoorZone)!.Owner.ActiveInHierarchy, $"{site} is not built, so it has no door yet");
        }

        Assert.False(Hub(game, "GateForest").Transform.Find(HubSites.Visual)!.Owner.ActiveInHierarchy);
    }

    [Fact]
    public void EverySite_PricesItsStagesAsTheTableGivesThem()
    {
        using var game = new BootedGame().UntilPlaying();
        foreach (var site in ConstructionBalanceAssets.Sites)
        {
            var balance = game.World.Assets.Load<UpgradesStagesBalance>(ConstructionBalanceAssets.BalancePath(site));
            Assert.Equal(site.Stages.Count, balance.numberOfStages);
            for (var k = 0; k < site.Stages.Count; k++)
            {
                var prices = balance.GetPricesByStage(k);
                // Prices are indexed by PickupType while the table holds tuples, so the order
                // wood, rock, bone has to match the table's.
                Assert.Equal(site.Stages[k], (prices[(int)PickupType.Wood], prices[(int)PickupType.Rock], prices[(int)PickupType.Bone]));
                // The table has no column for these two, so a stage must not ask for them.
                Assert.Equal(0, prices[(int)PickupType.Skull] + prices[(int)PickupType.Gem]);
            }
        }
    }

    [Fact]
    public void AnUnlockAnnouncedOnTheHub_ShowsTheSiteAtOnce_ItsOutlineAMomentLater_AndASavedUnlockShowsItAtTheNextLoad()
    {
        using (var game = new BootedGame(_saveFolder).UntilPlaying())
        {
            game.Step();
            var hospital = Hub(game, "Hospital");
            var pad = hospital.Transform.Find(HubSites.PadPath)!.Owner;
            // The outline's renderer is checked apart from its object, because the pad becomes
            // active at once while the renderer stays disabled for a while.
            var outline = pad.Transform.Find(HubConstructionSite.PadOutline)!.Owner.GetComponent<MeshRenderer>()!;
            Assert.False(pad.ActiveInHierarchy);

            game.World.Assets.Load<GameEvent>(Tutorial + "HospitalConstructionUnlocked").Raise();
            game.Step();
            Assert.True(pad.ActiveInHierarchy);
            Assert.True(hospital.Transform.Find(HubSites.Visual)!.Owner.ActiveInHierarchy);
            Assert.False(outline.Enabled, "the outline waits for the close-up");
            // Turns the delay in seconds into steps at 60 a second; a delay of 1 would give 62.
            // The two extra steps cover the fraction lost in the cast and the frame in which the
            // timer ends.
            game.Step((int)(HubConstructionSite.RendererActivationDelay * 60f) + 2);
            Assert.True(outline.Enabled);

            // The flag is loaded, changed and saved by the test itself, leaving the other triggers
            // as they were. The second game then has to show the hospital from the save alone,
            // with no event raised.
            var triggers = game.Services.GetService<ILoadService>().LoadWorldTriggers();
            triggers.isHospitalConstructionUnlocked = true;
            game.Services.GetService<ISaveLoadService>().SaveWorldTriggers(triggers);
        }

        using (var game = new BootedGame(_saveFolder).UntilPlaying())
        {
            game.Step();
            Assert.True(Hub(game, "Hospital").Transform.Find(HubSites.PadPath)!.Owner.ActiveInHierarchy);
            Assert.False(Hub(game, "Market").Transform.Find(HubSites.PadPath)!.Owner.ActiveInHierarchy);
        }
    }

    [Fact]
    public void TheForestBlockage_BarsTheWay_UntilItsZoneOpensAndTheCharacterClearsIt_AndStaysGoneAfterARestart()
    {
        using (var game = new BootedGame(_saveFolder))
        {
            var driver = new PlayDriver(game).StartPlaying();
            // While the logs lie there the walk has to fail, which the driver reports by throwing.
            // The budget of 2,400 frames is 40 seconds at 60 a second.
            Assert.Throws<InvalidOperationException>(() => driver.WalkTo(HubLayout.SpawnFromForest, "the forest spit", frameBudget: 2_400));

            // Its announcement opens the clear zone; walking in starts the clearing, which takes its time.
            game.World.Assets.Load<GameEvent>(Tutorial + "TimeToClearForestBlockage").Raise();
            // The reference is taken before the clearing, since Hub throws once the object is gone
            // and IsAlive can still be read from it.
            var blockage = Hub(game, "ForestBlockage");
            driver.WalkTo(HubLayout.ForestClearZone, "the forest clear zone", within: 1f);
            // Waits for an exact log line for up to 360 frames, so rewording that message breaks
            // this test.
            driver.WaitUntil(() => game.LogCapture.Lines.Contains("Forest blockage cleared"), 6 * 60, "the logs are cleared away");
            Assert.True(driver.SimulatedSeconds > 0d);
            game.Step();
            Assert.False(blockage.IsAlive);
            // Unlike the hospital flag, this one is written by the game, and the restart below
            // depends on it.
            Assert.True(game.Services.GetService<ILoadService>().LoadWorldTriggers().isBlockageForestClean);
            driver.WalkTo(HubLayout.SpawnFromForest, "the forest spit");
        }

        using (var game = new BootedGame(_saveFolder).UntilPlaying())
        {
            game.Step();
            // Uses Find directly because a missing object is the expected result, and Hub would
            // throw.
            Assert.Null(game.Level!.Owner.Transform.Find("ForestBlockage"));
        }
    }

    [Fact]
    public void AHubSavedAsBuilt_StandsBuilt_EverySiteFinishedWithItsDoorOpenAndBothGatesUp()
    {
        // The store is filled before booting, as the hub takes its state from the save when it
        // loads.
        var store = new Isleforge.Engine.Storage.MemoryKeyValueStore();
        DevelopmentSaves.BuiltHub(store);
        using var game = new BootedGame(store).UntilPlaying();
        game.Step();

        foreach (var site in game.World.FindAll<BuildingConstruction>())
        {
            Assert.True(site.IsFinished(), $"{site.buildingType} stands built");
        }

        // The reverse of the new player's hub: doors open, pads gone and visuals shown for all six
        // sites.
        foreach (var name in new[] { "Home", "Hospital", "Market", "Blacksmith", "Obelisk", "Raft" })
        {
            var obj = Hub(game, name);
            Assert.True(obj.Transform.Find(HubSites.DoorZone)!.Owner.ActiveInHierarchy, $"{name} has its door open");
            Assert.False(obj.Transform.Find(HubSites.PadPath)!.Owner.ActiveInHierarchy, $"{name} no longer shows its pad");
            Assert.True(obj.Transform.Find(HubSites.Visual)!.Owner.ActiveInHierarchy);
        }

        Assert.True(Hub(game, "GateForest").Transform.Find(HubSites.Visual)!.Owner.ActiveInHierarchy);
        Assert.True(Hub(game, "GateMountains").Transform.Find(HubSites.Visual)!.Owner.ActiveInHierarchy);
        Assert.Null(game.Level!.Owner.Transform.Find("ForestTotemRuins"));
    }

    private static SceneObject Hub(BootedGame game, string name) =>
        game.Level!.Owner.Transform.Find(name)?.Owner ?? throw new InvalidOperationException($"The hub has no '{name}'.");
}
