using System.Numerics;
using Common.ConstantsAndEnums;
using Isleforge.Content.Collisions;
using Isleforge.Content.Prefabs.Levels.Hub;
using Isleforge.Engine.Core;
using Isleforge.Engine.Physics;

namespace Isleforge.Content.Tests.Prefabs.Levels.Hub;

public sealed class HubSitesTests
{
    private const float WalkSpeed = 6f;
    private static readonly int PlayerLayer = LayerController.LayerIndex((int)LayerController.Layers.Player);

    // The portals name their payloads, so the sites need the game's catalog.
    private readonly TestWorld _test = new(TestContent.CreateCatalog());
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
        var walker = Walker(HubLayout.SpawnPlaza);
        Assert.True(WalkTo(walker, new Vector3(viaX, 0f, viaZ)), $"the {path} approach is open");

        Assert.False(WalkTo(walker, new Vector3(toX, 0f, toZ)));
        var stop = path == "forest" ? walker.Transform.Position.X : walker.Transform.Position.Z;
        Assert.InRange(MathF.Abs(stop - blockedAt), 1f, 4f);

        _root.Transform.Find(path == "forest" ? "ForestBlockage" : "MountainsBlockage")!.Owner.SetActive(false);
        _test.Step();
        Assert.True(WalkTo(walker, new Vector3(toX, 0f, toZ)));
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

    private CharacterController Walker(Vector3 feet)
    {
        var obj = _test.World.CreateObject("Walker");
        obj.Layer = PlayerLayer;
        obj.Transform.Position = feet + new Vector3(0f, 0.05f, 0f);
        var controller = obj.AddComponent<CharacterController>(c => c.Center = new Vector3(0f, 1f, 0f));
        _test.Step();
        return controller;
    }

    /// <summary>Steers straight at <paramref name="target"/>; false when the walker stops making headway.</summary>
    private bool WalkTo(CharacterController walker, Vector3 target)
    {
        var best = float.MaxValue;
        var sinceBest = 0;
        while (sinceBest < 60)
        {
            var offset = (target - walker.Transform.Position) with { Y = 0f };
            var distance = offset.Length();
            if (distance < 0.3f)
            {
                return true;
            }

            (best, sinceBest) = distance < best - 0.01f ? (distance, 0) : (best, sinceBest + 1);
            walker.SimpleMove(offset / distance * MathF.Min(WalkSpeed, distance / TestWorld.Frame));
            _test.Step();
        }

        return false;
    }
}
