/*
 * Tests the trees and rocks that can be gathered, from their settings to a real chop. The Sources
 * table lists the hit points, drops and glow of the templates, and a second theory changes the
 * location amounts to see which drops follow them. The last test puts a player with the club
 * beside a tutorial tree and steps the animation until the tree breaks and falls. They all run on
 * one world per test, with the services bound to process-wide statics by the constructor and
 * emptied again by Dispose.
 */
using System.Numerics;
using Common;
using Common.ConstantsAndEnums;
using Common.DataStructures.NumberVariables;
using Common.DataStructures.RuntimeSets;
using Gameplay.Gathering;
using Gameplay.Searching;
using Gameplay.WeaponSystems;
using Isleforge.Content.Data.Armor;
using Isleforge.Content.Data.RuntimeSets;
using Isleforge.Content.Data.Variables;
using Isleforge.Content.Data.Variables.Upgrades;
using Isleforge.Content.Prefabs.Gathering.Pickups;
using Isleforge.Content.Prefabs.Gathering.Sources;
using Isleforge.Content.Prefabs.Levels.Generated.Forest.Props;
using Isleforge.Content.Prefabs.Levels.Generated.Mountains.Props;
using Isleforge.Content.Prefabs.Player;
using Isleforge.Engine.Animation;
using Isleforge.Engine.Navigation;
using Isleforge.Engine.Physics;
using HealthComponent = Gameplay.Health.Health;

namespace Isleforge.Content.Tests.Prefabs.Gathering.Sources;

// The chopping player taps the haptics through the process-wide fronts.
[Collection(GameStatics.Collection)]
public sealed class SourcePartsTests : IDisposable
{
    private readonly TestWorld _world = new(GameContent.CreateCatalog(), engineSystems: true);
    private readonly GameServices _services;

    public SourcePartsTests()
    {
        _services = new GameServices(_world.World);
        // Has to come after GameServices, whose constructor empties the static fronts first; bound
        // earlier, the physics would be lost again.
        MyPhysics.UsePhysics(_world.World.Physics());
    }

    /// <summary>
    /// Pickups counts the objects thrown out, while least and most bound the amount of resource: a
    /// tutorial tree throws 3 pickups for 4 to 5 wood.
    /// </summary>
    public static TheoryData<string, int, string, int, int, int, bool> Sources => new()
    {
        // template, hit points, pickup, pickups, least and most dropped at totem level 0, glows
        { SourceTemplates.HubTree, 20, PickupTemplates.PickupWood, 2, 2, 3, false },
        { SourceTemplates.HubRock, 24, PickupTemplates.PickupRock, 2, 2, 3, false },
        { SourceTemplates.TutorialTree, 20, PickupTemplates.PickupWood, 3, 4, 5, true },
        { SourceTemplates.TutorialRock, 24, PickupTemplates.PickupRock, 3, 4, 5, true },
        { ForestPropTemplates.TreeForest01, 30, PickupTemplates.PickupWood, 3, 4, 6, false },
        { ForestPropTemplates.TreeForest02, 30, PickupTemplates.PickupWood, 3, 4, 6, false },
        { ForestPropTemplates.RockForest01, 36, PickupTemplates.PickupRock, 3, 3, 5, false },
        { MountainPropTemplates.RockMountain01, 40, PickupTemplates.PickupRock, 3, 4, 6, false },
        { MountainPropTemplates.RockMountain02, 40, PickupTemplates.PickupRock, 3, 4, 6, false },
        { MountainPropTemplates.PineMountain01, 30, PickupTemplates.PickupWoodMountain, 3, 3, 5, false },
    };

    public void Dispose() => _services.Dispose();

    [Theory]
    [MemberData(nameof(Sources))]
    public void EverySource_HasItsHitPointsAndDrop_AndEveryDropEndsBeforeTheSourceIsGone(
        string path, int hp, string pickup, int pickups, int least, int most, bool glows)
    {
        var source = _world.World.Assets.Template(path).Instantiate(new Vector3(3f, 0f, 3f), Quaternion.Identity);
        // Gives the source a frame to start up before its health and its place in the remaining
        // list are read.
        _world.Step();

        var health = source.GetComponent<HealthComponent>()!;
        Assert.Equal(hp, health.GetCurrentHp());
        Assert.Same(_world.World.Assets.Load<Gameplay.Health.Armor>(ArmorAssets.ArmorNone), health.armor);
        // The source must watch the health on its own object; with any other, blows to this one
        // would not break it.
        Assert.Same(health, source.GetComponent<ResourceSource>()!.health);
        Assert.NotNull(source.GetComponent<SearchTargetResourceSource>());
        Assert.Equal(glows, source.GetComponent<Glowing>() is not null);

        var spawner = source.GetComponent<ItemSpawner>()!;
        Assert.Equal(pickup, spawner.pickup!.Path);
        Assert.Equal(pickups, spawner.pickupSpawnCount.Value);
        // The limits are formulas rather than plain numbers. Nothing has raised the location
        // amounts in this world, so they give their base values.
        Assert.Equal(least, spawner.minResourceAmount!.ParseFormula());
        Assert.Equal(most, spawner.maxResourceAmount!.ParseFormula());
        var visual = Assert.Single(spawner.visualVariants);
        // Mountain wood uses the second wood look, whose path ends in Icon_2; the other sources'
        // looks end in plain Icon.
        Assert.EndsWith("Icon" + (pickup == PickupTemplates.PickupWoodMountain ? "_2" : string.Empty), visual.Path);

        // The last pickup leaves the spawner before the source's object, and its routines, are destroyed.
        var drop = source.GetComponent<ResourceSpawnDelayedNotifier>()!.resourceSpawnDelay.Value;
        var destroy = source.GetComponent<ResourceDelayedDestroy>()!.resourceDestroyDelay.Value;
        // Allows one full gap for each pickup after the first delay. With a delay of 0.5 s, 3
        // pickups and gaps of 0.1 s, the source would have to last longer than 0.8 s. Raising the
        // pickup count or the gap may call for a later destroy delay.
        Assert.True(drop + (pickups * spawner.spawner!.delayBetweenSpawnsInSeconds) < destroy, $"{path} drops until {drop} s + its pickups, gone at {destroy} s");
        Assert.Contains(
            _world.World.Assets.Load<RuntimeListTargetIDs>(RuntimeSetAssets.LevelResourceSourcesRemaining).items,
            id => id.UniqueId == source.InstanceId);
    }

    [Theory]
    [InlineData(ForestPropTemplates.TreeForest01, LocationAmountAssets.ForestAmount)]
    [InlineData(ForestPropTemplates.RockForest01, LocationAmountAssets.ForestAmount)]
    [InlineData(MountainPropTemplates.RockMountain02, LocationAmountAssets.MountainsAmount)]
    [InlineData(MountainPropTemplates.PineMountain01, LocationAmountAssets.MountainsAmount)]
    public void ALocationsTotemLevel_AddsToEachDropOfItsSources_AndNotTheOtherLocations(string path, string amount)
    {
        var spawner = _world.World.Assets.Template(path).Instantiate().GetComponent<ItemSpawner>()!;
        var least = spawner.minResourceAmount!.ParseFormula();
        var most = spawner.maxResourceAmount!.ParseFormula();
        // The other location gets a different amount, 5 against 2, so a formula tied to the wrong
        // variable gives a visibly wrong sum.
        var other = amount == LocationAmountAssets.ForestAmount ? LocationAmountAssets.MountainsAmount : LocationAmountAssets.ForestAmount;

        _world.World.Assets.Load<FloatVariable>(amount).value = 2f;
        _world.World.Assets.Load<FloatVariable>(other).value = 5f;

        // The formulas read the variables when parsed, so the spawner already made sees the
        // change. TreeForest01 goes from 4 to 6 up to 6 to 8.
        Assert.Equal(least + 2f, spawner.minResourceAmount.ParseFormula());
        Assert.Equal(most + 2f, spawner.maxResourceAmount.ParseFormula());
    }

    [Fact]
    public void ATutorialTree_FallsToTheSecondBlowOfTheClub_AndLeavesTheLevelsList()
    {
        // Critical hits would fell it with one blow; this is about the ordinary count.
        _world.World.Assets.Load<FloatVariable>(CombatVariableAssets.PlayerUsualCritChance).value = 0f;
        // Saved before the player is instantiated, so that the player comes up with this weapon
        // already in hand.
        EquipmentPlayer.SaveWeapon(_world.Store, TargetType.Player, 0);
        var floor = _world.World.CreateObject("Floor");
        floor.Layer = LayerController.LayerIndex((int)LayerController.Layers.Floor);
        floor.AddComponent<BoxCollider>(c =>
        {
            c.Size = new Vector3(20f, 1f, 20f);
            // A box 1 high centred at -0.5 has its top at height 0, right where the player and the
            // tree stand.
            c.Center = new Vector3(0f, -0.5f, 0f);
        });
        var player = _world.World.Assets.Template(PlayerTemplate.Path).Instantiate(Vector3.Zero, Quaternion.Identity);
        var tree = _world.World.Assets.Template(SourceTemplates.TutorialTree).Instantiate(new Vector3(0.1f, 0f, 1.4f), Quaternion.Identity);
        var health = tree.GetComponent<HealthComponent>()!;
        var remaining = _world.World.Assets.Load<RuntimeListTargetIDs>(RuntimeSetAssets.LevelResourceSourcesRemaining);
        // A count rather than a flag, so a source that announced its end twice would be caught.
        var broken = 0;
        tree.GetComponent<ResourceSource>()!.destroyed.AddListener(() => broken++);
        _world.Step();
        Assert.Contains(remaining.items, id => id.UniqueId == tree.InstanceId);

        // Sets the chopping animation directly, so the test depends on the timing of the swing and
        // not on the player deciding to gather.
        player.GetComponent<Animator>()!.SetBool(PlayerAnimations.GatheringWood, true);
        // ChopHit is a fraction of the swing, so this is the blend into the animation, the time to
        // the first blow and 0.05 s to spare. The second blow is a whole swing away.
        Step(PlayerAnimations.Blend + (PlayerAnimations.ChopHit * PlayerAnimations.ChopLength) + 0.05f);
        // The tree starts with 20, so the first blow takes 10 or 11 and the second is enough to
        // finish it.
        Assert.InRange(health.GetCurrentHp(), 9, 10);
        Assert.Equal(0, broken);

        // One more full swing reaches the same point just after the second blow.
        Step(PlayerAnimations.ChopLength);
        Assert.Equal(0, health.GetCurrentHp());
        Assert.Equal(1, broken);
        var trunk = tree.GetComponent<CapsuleCollider>()!;
        // The fallen tree keeps its collider, but as a trigger, and leaves its layer and its place
        // as a navigation obstacle, so it no longer blocks the way while it falls.
        Assert.True(trunk.IsTrigger);
        Assert.Equal(0, tree.Layer);
        Assert.False(tree.GetComponent<NavigationObstacle>()!.Enabled);
        Assert.DoesNotContain(remaining.items, id => id.UniqueId == tree.InstanceId);

        // Falling by now, and not towards the player: nothing near it is an enemy, so it goes to the west.
        Step(0.4f);
        // Up is (0, 1, 0) for a standing tree. An X below -0.3 means a lean of more than about 17
        // degrees, towards -X, which is west.
        Assert.True(tree.Transform.Up.X < -0.3f, $"the tree leans {tree.Transform.Up}");
    }

    /// <summary>
    /// Rounds up to whole frames, so the world runs at least as long as asked: with frames of 0.02
    /// s, 0.05 s would become 3 frames.
    /// </summary>
    private void Step(float seconds) => _world.Step((int)MathF.Ceiling(seconds / TestWorld.Frame));
}
