/*
 * Covers three small components: hub resources shown according to saved progress, a dropped tool
 * that gives a haptic tap on landing, and a building that keeps itself on a list while it exists.
 * Each test builds its objects in a TestWorld, steps it and looks at the result. The saved
 * triggers travel from the test through _saves into the store, and LoadHubResource reads them back
 * through the global ServiceContext, which the constructor has to set up first.
 */
using System.Numerics;
using Common;
using Common.ConstantsAndEnums;
using Common.DataStructures.RuntimeSets;
using Gameplay.Gathering;
using Infrastructure.PlayerProgress;
using Infrastructure.Services;
using Isleforge.Engine;
using Isleforge.Engine.Physics;
using Isleforge.Engine.Platform;

namespace Isleforge.Game.Tests.Gameplay.Gathering;

// The hub resources read the saved triggers through the service context; the ground tap goes through the process-wide haptics.
[Collection(GameStatics.Collection)]
public sealed class HubAndGroundTests : IDisposable
{
    private readonly TestWorld _test = new();
    private readonly SaveLoadService _saves;

    /// <summary>
    /// Resets the statics before anything else, so leftovers of another test cannot leak in, and
    /// registers the loader before any test creates a component that asks for it.
    /// </summary>
    public HubAndGroundTests()
    {
        GameStatics.Reset();
        EngineSetup.InstallAll(_test.World);
        _saves = new SaveLoadService(_test.Store, _test.World.Log);
        var container = new ServiceContainer();
        // The registered loader is the same object the tests save with, so triggers written by a
        // test are the ones the component finds.
        new ServiceRegistrator(container).RegisterSingle<ILoadService>(_saves);
        ServiceContext.Initialize(container);
    }

    /// <summary>
    /// Clears the service context again, which would otherwise keep pointing at this test's store.
    /// </summary>
    public void Dispose() => GameStatics.Reset();

    /// <summary>
    /// Wood follows the forest flag and rock the mountain flag, each unaffected by the other. Bone
    /// and gem appear in these rows whatever the flags are.
    /// </summary>
    [Theory]
    [InlineData(PickupType.Wood, false, true, false)]
    [InlineData(PickupType.Wood, true, false, true)]
    [InlineData(PickupType.Rock, true, false, false)]
    [InlineData(PickupType.Rock, false, true, true)]
    [InlineData(PickupType.Bone, false, false, true)]
    [InlineData(PickupType.Gem, true, true, true)]
    public void AHubGroup_ShowsOnlyOnceItsTutorialLocationIsCleared(PickupType type, bool forestClear, bool mountainsClear, bool shown)
    {
        // Saved before the component is added, so the flags are in place whenever it reads them.
        _saves.SaveWorldTriggers(new WorldTriggers { isFakeForestClear = forestClear, isFakeMountainsClear = mountainsClear });
        var group = _test.World.CreateObject("Group");
        group.AddComponent<LoadHubResource>(l => l.resourceType = type);
        var tree = group.CreateChild("Tree");

        _test.Step();

        Assert.Equal(shown, group.ActiveSelf);
        // The child is never switched itself; it disappears only because its parent is off.
        Assert.Equal(shown, tree.ActiveInHierarchy);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void TheGrove_LogsWhetherTheForestIsCleared(bool cleared)
    {
        _saves.SaveWorldTriggers(new WorldTriggers { isFakeForestClear = cleared });
        _test.World.CreateObject("Grove").AddComponent<LoadHubResource>(l => l.resourceType = PickupType.Wood);

        _test.Step();

        Assert.Contains(cleared.ToString(), _test.LogCapture.Lines);
    }

    [Fact]
    public void ADroppedTool_TapsOnItsFirstFloorTouchOnly()
    {
        Settings.UseStore(_test.Store);
        var haptics = Haptics.Install(_test.World);
        // Both the settings store and the haptics must be in place before the tool lands, as the
        // tap goes through these statics.
        Vibro.UseHaptics(haptics);
        var floor = _test.World.CreateObject("Floor");
        floor.Layer = LayerController.LayerIndex((int)LayerController.Layers.Floor);
        floor.AddComponent<BoxCollider>(c =>
        {
            // One unit thick and centred half a unit down, so the surface lies exactly at height
            // 0.
            c.Size = new Vector3(10f, 1f, 10f);
            c.Center = new Vector3(0f, -0.5f, 0f);
        });
        var tool = _test.World.CreateObject("Pickaxe");
        // With a radius of 0.25 the tool has 1.25 units to fall before its first touch.
        tool.Transform.Position = new Vector3(0f, 1.5f, 0f);
        tool.AddComponent<SphereCollider>(c => c.Radius = 0.25f);
        var body = tool.AddComponent<Rigidbody>(b => b.Mass = 1f);
        tool.AddComponent<VibrateOnGroundTouch>();

        _test.Step(60);
        Assert.Equal(1, haptics.Count);

        // Tossed up again, it lands a second time without a tap.
        body.Velocity = new Vector3(0f, 5f, 0f);
        // These frames must outlast the whole flight. If they were too few, the count would stay
        // at 1 without any second landing to prove the rule.
        _test.Step(90);

        Assert.Equal(1, haptics.Count);
    }

    [Fact]
    public void ABuilding_IsListedFromItsFirstFrame_UntilItIsDestroyed()
    {
        var list = new RuntimeListTargetIDs();
        var root = _test.World.CreateObject("Home");
        var centre = root.CreateChild("Centre");
        root.AddComponent<BuildingListSubscriberUnsubscriber>(b =>
        {
            b.buildingRootObject = root;
            b.buildingCenterTransform = centre.Transform;
            b.buildingsOnLevel = list;
            b.targetType = TargetType.Building;
        });

        _test.Step();
        var id = Assert.Single(list.items);
        // The entry combines two objects: its identity comes from the root and its position from
        // the centre child.
        Assert.Equal(root.InstanceId, id.UniqueId);
        Assert.Same(centre.Transform, id.Transform);

        _test.World.Destroy(root);
        // The list is checked one step after the destruction, not inside the Destroy call.
        _test.Step();
        Assert.Empty(list.items);
    }
}
