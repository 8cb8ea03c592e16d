using System.Numerics;
using Common.ConstantsAndEnums;
using Isleforge.Content.Collisions;
using Isleforge.Content.Prefabs.Levels.Hub;
using Isleforge.Engine.Core;
using Isleforge.Engine.Physics;

namespace Isleforge.Content.Tests.Prefabs.Levels.Hub;

public sealed class HubSitesTests
{
    // The portals name their payloads, so the sites need the game's catalog.
    private readonly TestWorld _test = new(GameContent.CreateCatalog(), engineSystems: true);
    private readonly SceneObject _root;

    public HubSitesTests()
    {
        _root = _test.World.CreateObject("Hub");
        HubScenery.Build(_root);
        HubSites.Build(_root);
        LayerCollisions.Apply(_test.World.Physics().Matrix);
        _test.Step();
    }

    [Theory]
    [InlineData("forest", -10f, -10f, -44f, -10f, -32f)]
    [InlineData("mountains", 8f, -6f, 8f, 42f, 26f)]
    public void ANewPlayersWayOutIsBlocked_UntilItsBlockageIsCleared(string path, float viaX, float viaZ, float toX, float toZ, float blockedAt)
    {
        var walker = new Walker(_test, HubLayout.SpawnPlaza);
        Assert.True(walker.WalkTo(new Vector3(viaX, 0f, viaZ)), $"the {path} approach is open");

        Assert.False(walker.WalkTo(new Vector3(toX, 0f, toZ)));
        var stop = path == "forest" ? walker.Position.X : walker.Position.Z;
        Assert.InRange(MathF.Abs(stop - blockedAt), 1f, 4f);

        _root.Transform.Find(path == "forest" ? "ForestBlockage" : "MountainsBlockage")!.Owner.SetActive(false);
        _test.Step();
        Assert.True(walker.WalkTo(new Vector3(toX, 0f, toZ)));
    }

    [Fact]
    public void OnlyTheHomeIsOpenToANewPlayer_AndEverySiteCarriesTheSameParts()
    {
        string[] parts = [HubSites.Visual, HubSites.ConstructionPad, HubSites.PullPoint, HubSites.DoorZone, HubSites.CloseupSpot, HubSites.ArrowTarget];
        foreach (var site in new[] { "Home", "Hospital", "Market", "Blacksmith", "Obelisk", "Raft" })
        {
            var obj = _root.Transform.Find(site)!.Owner;
            Assert.All(parts, p => Assert.NotNull(obj.Transform.Find(p)));
            var pad = obj.Transform.Find(HubSites.ConstructionPad)!.Owner;
            Assert.True(pad.GetComponent<BoxCollider>()!.IsTrigger);
            Assert.Equal(LayerController.LayerIndex((int)LayerController.Layers.IgnoreRaycast), pad.Layer);
            Assert.Equal(site == "Home", pad.ActiveInHierarchy);
        }

        Assert.False(_root.Transform.Find("Obelisk")!.Owner.ActiveSelf);
        Assert.False(_root.Transform.Find("Raft")!.Owner.ActiveSelf);
    }
}
