using Common.ConstantsAndEnums;
using static Isleforge.Game.Tests.Gameplay.Building.BuildingScene;

namespace Isleforge.Game.Tests.Gameplay.Building;

/// <summary>A site pulling for as long as the character stands in it makes no garbage: not when it pulls, not while pickups fly, not when they arrive.</summary>
/// <remarks>
/// Allocation is counted, not timed, so the figure is the same on every machine. One cost is not the game's and is
/// measured here on its own: the test store boxes every number it is given, so a delivery, which saves the stage's need,
/// may cost exactly that. A pull, pooled pickups put back in play with their bodies, must cost nothing at all; every frame
/// must come to exactly that, but for rare growth inside the physics library.
/// </remarks>
[Collection(GameStatics.Collection)]
public sealed class ConstructionAllocationTests
{
    private const int WarmupFrames = 300;
    private const int MeasuredFrames = 600;

    /// <summary>
    /// The physics library grows its contact stores now and then as pickups land in new places; one frame in this many
    /// may show that. Garbage made on every pull or every delivery, one frame in eight, fails.
    /// </summary>
    private const int PhysicsGrowthShare = 20;

    [Fact]
    public void PullingFlyingAndDelivering_MakeNoGarbage_BeyondTheTestStoresOwnWrites()
    {
        using var scene = new BuildingScene(poolSize: 24);
        var site = scene.AddSite(Fixed([(PickupType.Wood, 1_000_000), (PickupType.Rock, 1_000_000)]));
        var deliveries = 0;
        site.Construction.OnUpdateRemainingResources += () => deliveries++;
        var writeBytes = StoreWriteCost(scene);
        scene.Step();
        scene.Enter();
        scene.Test.Step(WarmupFrames);

        // Every delivery logs its haptic; the capture's list must not grow while frames are counted (the game's log file does not).
        for (var i = 0; i < MeasuredFrames; i++)
        {
            scene.World.Log.Info("room for the lines to come");
        }

        scene.Test.LogCapture.Clear();
        var (pullFrames, deliveryFrames, flightFrames) = (0, 0, 0);
        var unexplained = new List<string>();
        for (var frame = 0; frame < MeasuredFrames; frame++)
        {
            var spawned = InFlight(site);
            var delivered = deliveries;
            var before = GC.GetAllocatedBytesForCurrentThread();
            scene.Test.Step();
            var bytes = GC.GetAllocatedBytesForCurrentThread() - before;

            // Each delivery takes one pickup's amount off what is flying; each drop puts one on.
            var arrived = deliveries - delivered;
            var dropped = ((InFlight(site) - spawned) / PerPickup) + arrived;
            pullFrames += dropped > 0 ? 1 : 0;
            deliveryFrames += arrived > 0 ? 1 : 0;
            flightFrames += dropped == 0 && arrived == 0 ? 1 : 0;
            var explained = arrived * writeBytes;
            if (bytes != explained)
            {
                unexplained.Add($"frame {frame}: {bytes} B with {dropped} dropped and {arrived} delivered");
            }
        }

        Assert.InRange(pullFrames, 60, 90);
        Assert.InRange(deliveryFrames, 60, 90);
        Assert.InRange(flightFrames, 400, 500);
        Assert.True(
            unexplained.Count <= MeasuredFrames / PhysicsGrowthShare,
            $"{unexplained.Count} frames made garbage of their own: {string.Join("; ", unexplained.Take(8))}");
    }

    private static int InFlight(Site site) =>
        site.Construction.GetSpawnedAmount(PickupType.Wood) + site.Construction.GetSpawnedAmount(PickupType.Rock);

    /// <summary>What one number written to the test store costs.</summary>
    private static long StoreWriteCost(BuildingScene scene)
    {
        long write = 0;
        for (var i = 0; i < 3; i++)
        {
            var before = GC.GetAllocatedBytesForCurrentThread();
            scene.Store.SetInt("Probe", i);
            write = GC.GetAllocatedBytesForCurrentThread() - before;
        }

        return write;
    }
}
