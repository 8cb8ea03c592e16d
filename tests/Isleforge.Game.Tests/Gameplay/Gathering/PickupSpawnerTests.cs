/*
 * Checks how PickupSpawner shares out amounts, places pickups, uses its pool, chooses targets and
 * reports a template that cannot be dropped. Each test builds its own PickupScene, usually runs a
 * whole drop through scene.Drop, and inspects the pickups returned. Where the moment of spawning
 * matters, a test starts SpawnResources on the runner itself and looks before any frame has run.
 * DropOnce builds one scene per call from a fixed seed, so the routine and the direct call can be
 * compared exactly. The scenes share process-wide statics, which is why the class belongs to the
 * statics collection.
 */
using System.Numerics;
using Common.ConstantsAndEnums;
using Common.DataStructures.RuntimeSets;
using Isleforge.Engine.Core;

namespace Isleforge.Game.Tests.Gameplay.Gathering;

[Collection(GameStatics.Collection)]
public sealed class PickupSpawnerTests
{
    /// <summary>
    /// At 0.4 above the floor's top this is within the spawner's reach of the ground, so drops here
    /// are lifted to 0.5.
    /// </summary>
    private static readonly Vector3 Spot = new(3f, 0.4f, 2f);

    /// <summary>
    /// Six splits for each of four seeds, 24 cases. In each row the minimum is no smaller than the
    /// count, so one per pickup always fits: 5 pickups sharing 5 must carry exactly 1 each, while 3
    /// sharing 6 to 30 leave room for chance.
    /// </summary>
    public static TheoryData<int, int, int, int> Splits
    {
        get
        {
            var rows = new TheoryData<int, int, int, int>();
            foreach (var seed in new[] { 1, 7, 42, 1234 })
            {
                // count, minimum, maximum, seed
                rows.Add(3, 10, 10, seed);
                rows.Add(2, 2, 2, seed);
                rows.Add(5, 5, 5, seed);
                rows.Add(4, 40, 40, seed);
                rows.Add(1, 4, 9, seed);
                rows.Add(3, 6, 30, seed);
            }

            return rows;
        }
    }

    [Theory]
    [MemberData(nameof(Splits))]
    public void ADrop_SharesItsTotalOut_EveryPickupAtLeastOne_AndTheTotalWithinTheBounds(int count, int min, int max, int seed)
    {
        using var scene = new PickupScene(seed: seed);

        var amounts = scene.Drop(count, min, max, Spot).Select(p => p.Amount).ToList();

        Assert.Equal(count, amounts.Count);
        Assert.All(amounts, a => Assert.True(a >= 1, $"a pickup carries {a}"));
        Assert.InRange(amounts.Sum(), min, max);
        if (min == max)
        {
            Assert.Equal(max, amounts.Sum());
        }
    }

    [Theory]
    [InlineData(5, 5)]
    [InlineData(1, 1)]
    [InlineData(2, 9)]
    public void ASingleDrop_IsTheFirstDropOfARoutineOfOne_LeavingNothingRunning(int min, int max)
    {
        var viaRoutine = DropOnce(min, max, single: false);
        var direct = DropOnce(min, max, single: true);

        // The routine counts differ by design and are blanked for this comparison. The rest must
        // match exactly, including the next random draw, which shows that both ways used up the
        // same number of draws.
        Assert.Equal(viaRoutine with { Routines = 0 }, direct with { Routines = 0 });
        Assert.InRange(direct.Amount, min, max);
        Assert.Equal(0, direct.Routines);
        Assert.Equal(1, viaRoutine.Routines);
    }

    /// <summary>
    /// Five pickups with at least 1 each would total 5, past the maximum of 3. The total's bound
    /// has to win, so this test does not ask for a minimum per pickup.
    /// </summary>
    [Fact]
    public void MoreDropsThanTheMaximum_NeverPassTheMaximumInAll()
    {
        using var scene = new PickupScene();

        var amounts = scene.Drop(5, 1, 3, Spot).Select(p => p.Amount).ToList();

        Assert.Equal(5, amounts.Count);
        Assert.InRange(amounts.Sum(), 1, 3);
    }

    [Theory]
    [InlineData(0.4f, 0.5f)]
    [InlineData(3f, 3f)]
    public void PickupsAppearHalfAUnitAboveAFloorWithinReach_OrRightAtTheSpotWithoutOne(float height, float expectedHeight)
    {
        using var scene = new PickupScene();
        var at = new Vector3(Spot.X, height, Spot.Z);

        // Starting the routine drops the first pickup at once. No frame is stepped before the
        // check, because gravity and the spawn push would move the pickup off the expected height.
        scene.Runner.StartRoutine(scene.Spawner.SpawnResources(1, scene.World.Assets.Template(PickupScene.Wood), at, 1, 1, null, null));

        var pickup = Assert.Single(scene.InPlay());
        Assert.Equal(new Vector3(Spot.X, expectedHeight, Spot.Z), pickup.Transform.Position);
    }

    [Fact]
    public void PooledPickupsAreUsedFirst_ThenFreshClones_AndCollectionHandsPickupAndLookBack()
    {
        using var scene = new PickupScene(poolSize: 2);
        var wood = scene.World.Assets.Template(PickupScene.Wood);
        var look = scene.World.Assets.Template(PickupScene.WoodLook);
        var pooledCores = scene.Pool.pools[wood.InstanceId];
        var pooledLooks = scene.Pool.pools[look.InstanceId];

        // One more than the pool holds: the first two take the pooled cores and looks in pool
        // order, and the third has to be cloned.
        var dropped = scene.Drop(3, 3, 3, Spot);

        Assert.Equal(pooledCores, dropped.Take(2).Select(p => p.Owner));
        Assert.DoesNotContain(dropped[2].Owner, pooledCores);
        Assert.Equal(pooledLooks, dropped.Take(2).Select(p => p.GetVisualInstance()));
        var clonedLook = dropped[2].GetVisualInstance()!;
        Assert.DoesNotContain(clonedLook, pooledLooks);
        Assert.Same(dropped[2].Transform, clonedLook.Transform.Parent);

        foreach (var pickup in dropped)
        {
            pickup.DestroyPickup();
        }

        // After a frame the pooled looks must be detached and inactive, ready for another core,
        // while the cloned look has no pool to return to and is destroyed.
        scene.Step();
        Assert.All(dropped, p => Assert.False(p.Owner.ActiveSelf));
        Assert.All(pooledLooks, l => Assert.False(l.ActiveSelf));
        Assert.All(pooledLooks, l => Assert.Null(l.Transform.Parent));
        Assert.False(clonedLook.IsAlive);
        // Asking the pool only finds an inactive object and does not reserve it, so the drop below
        // still gets the same core.
        Assert.Same(pooledCores[0], scene.Pool.GetPooledObject(wood.InstanceId));
        Assert.Same(pooledLooks[0], scene.Pool.GetPooledObject(look.InstanceId));

        // Reused, the pooled core wears exactly one look again.
        var again = scene.Drop(1, 1, 1, Spot);
        Assert.Same(pooledCores[0], Assert.Single(again).Owner);
        var worn = Enumerable.Range(0, pooledCores[0].Transform.ChildCount).Select(pooledCores[0].Transform.GetChild);
        // A look left on the core from its first use would show up here as a second active child.
        Assert.Single(worn, t => t.Owner.ActiveSelf);
    }

    [Fact]
    public void ASpawnerWithoutAPool_ClonesEveryPickup()
    {
        using var scene = new PickupScene();

        var dropped = scene.Drop(3, 3, 3, Spot);

        Assert.Equal(3, dropped.Select(p => p.Owner).Distinct().Count());
        Assert.All(dropped, p => Assert.NotNull(p.GetVisualInstance()));
    }

    [Fact]
    public void TheDroppedPickup_IsOnTheSpawnersLayer_WearsTheDropsLook_AndIsHeldBackByThePullingDelay()
    {
        using var scene = new PickupScene();
        scene.Spawner.pickupLayer = LayerController.Layers.PickupForBuilding;
        var look = scene.World.Assets.Template(PickupScene.NotAWeapon);

        var pickup = Assert.Single(scene.Drop(1, 1, 1, Spot, visual: look));

        // The layer comes from the spawner's pickupLayer, changed above, and not from the
        // template.
        Assert.Equal(13, pickup.Owner.Layer);
        Assert.Same(look, pickup.pickupVisual);
        Assert.Equal("Stick", pickup.GetVisualInstance()!.Name);
        // Drop has already run three frames by now, and the 0.2 second pulling delay still holds.
        // Twelve more frames carry the pickup past it.
        Assert.False(pickup.CanBePulled);
        scene.Step(12);
        Assert.True(pickup.CanBePulled);
    }

    [Fact]
    public void TheOneShotTarget_GoesToTheFirstPickupOnly_AndAListedPickupNeverLooksAroundItself()
    {
        using var scene = new PickupScene();
        scene.PlayerPicker(Spot + new Vector3(3f, 0f, 0f));
        var building = scene.World.CreateObject("Building").Transform;
        building.Position = new Vector3(-20f, 0f, 0f);
        // The list is empty, yet having one is enough to stop pickups from searching for
        // themselves. The picker 3 units away is well within the pull radius of 15, so a null
        // Target below is not a matter of distance.
        scene.Spawner.targetSearchSet = new RuntimeListTargetIDs();
        scene.Spawner.targetTransform = building;

        var dropped = scene.Drop(5, 5, 5, Spot);

        Assert.Same(building, dropped[0].Target);
        Assert.All(dropped.Skip(1), p => Assert.Null(p.Target));
        Assert.Null(scene.Spawner.targetTransform);
    }

    [Fact]
    public void APickupWithoutAList_TakesTheNearestPickerWhenEnabled_EvenOverAOneShotTarget()
    {
        // The pickers stand 4, 8 and about 20 units away. The first is nearest and the last lies
        // beyond the pull radius of 15.
        using var scene = new PickupScene();
        var near = scene.PlayerPicker(Spot + new Vector3(4f, 0f, 0f));
        scene.PlayerPicker(Spot + new Vector3(-8f, 0f, 0f));
        scene.PlayerPicker(Spot + new Vector3(0f, 0f, 20f));
        scene.Spawner.targetTransform = scene.World.CreateObject("Elsewhere").Transform;

        var pickup = Assert.Single(scene.Drop(1, 1, 1, Spot));

        Assert.Same(near.Transform, pickup.Target);
    }

    [Fact]
    public void ADropOfAMissingPickup_NamesTheSpawnerAndTheTemplate()
    {
        using var scene = new PickupScene();
        var bare = scene.World.Assets.CreateTemplate("Bare", root => root.AddComponent<Marker>());
        scene.Spawner.Name = "Resources";

        // The failure surfaces from StartRoutine itself, with no frame stepped. It may arrive
        // wrapped in another exception, so the base exception is the one checked.
        var error = Assert.ThrowsAny<Exception>(() =>
            scene.Runner.StartRoutine(scene.Spawner.SpawnResources(1, bare, Spot, 1, 1, null, null)));

        var cause = error.GetBaseException();
        Assert.IsType<InvalidOperationException>(cause);
        Assert.Equal("PickupSpawner 'Resources': template 'Bare' has no Pickup to drop.", cause.Message);
    }

    /// <summary>One pickup dropped and stepped a little: what it carries, where it went, the world's next random draw, and the routines started.</summary>
    private static (int Amount, Vector3 Position, Vector3 Velocity, float NextDraw, long Routines) DropOnce(int min, int max, bool single)
    {
        using var scene = new PickupScene(seed: 77);
        var wood = scene.World.Assets.Template(PickupScene.Wood);
        var routines = scene.World.Routines.Started;
        var pickup = single
            ? scene.Spawner.SpawnResource(wood, Spot, min, max, null, null)
            : scene.Drop(1, min, max, Spot).Single();
        // Drop runs count + 2 frames, three for a single pickup. The direct call has to run the
        // same three, or position and velocity would differ between the two ways.
        if (single)
        {
            scene.Step(3);
        }

        scene.Step(5);
        var body = pickup.Owner.GetComponent<Isleforge.Engine.Physics.Rigidbody>()!;
        // The draw is taken after eight frames in both cases, so an additional draw anywhere
        // earlier would change its value.
        return (pickup.Amount, pickup.Transform.Position, body.Velocity, scene.World.Random.Range(0f, 1f), scene.World.Routines.Started - routines);
    }

    /// <summary>
    /// Gives the bare template a component that is not a Pickup.
    /// </summary>
    private sealed class Marker : Component
    {
    }
}
