/*
 * Checks how AssetProvider loads and clones assets, using a TestWorld whose catalog holds one
 * template and three data variables. xUnit builds a new instance of the class for each test, so
 * the constructor gives a test its own world and the clone counts start from zero. Loading is
 * expected to hand out the shared stored object, while instantiating adds an active clone to the
 * world.
 */
using System.Numerics;
using Common.DataStructures.NumberVariables;
using Infrastructure.AssetManagement;
using Isleforge.Engine.Assets;
using Isleforge.Engine.Core;
using Isleforge.Engine.Mathematics;

namespace Isleforge.Game.Tests.Infrastructure.AssetManagement;

public class AssetProviderTests
{
    private const string Crate = "Prefabs/Props/Crate";

    private readonly TestWorld _t;
    private readonly AssetProvider _provider;

    public AssetProviderTests()
    {
        var catalog = new AssetCatalog()
            .AddTemplate(Crate, root =>
            {
                // The lift of 0.5 shows where a clone's position came from: y = 0.5 means the
                // template's own offset survived, any other height means the overload replaced it.
                root.Transform.LocalPosition = new Vector3(0, 0.5f, 0);
                root.AddComponent<Marker>();
            })
            .AddData("Data/Variables/Levels/PickupsPoolSize", _ => new IntVariable())
            .AddData("Data/Variables/Levels/AttackParticlesPoolSize", _ => new IntVariable())
            .AddData("Data/Other/Speed", _ => new FloatVariable());
        _t = new TestWorld(catalog);
        _provider = new AssetProvider(_t.World.Assets);
    }

    [Fact]
    public void Clones_ArePlacedAsEachOverloadSays()
    {
        var spawn = _t.World.CreateObject("spawn").Transform;
        spawn.Position = new Vector3(3, 0, 4);
        spawn.Rotation = Rotations.Euler(0, 90, 0);
        var parent = _t.World.CreateObject("parent").Transform;
        parent.Position = new Vector3(10, 0, 0);

        var plain = _provider.Instantiate<Marker>(Crate);
        var atPoint = _provider.Instantiate<Marker>(Crate, new Vector3(1, 2, 3));
        var atTransform = _provider.Instantiate<Marker>(Crate, spawn);
        var under = _provider.InstantiateUnder<Marker>(Crate, parent);
        var both = _provider.Instantiate<Marker>(Crate, spawn, parent);

        Assert.Equal(new Vector3(0, 0.5f, 0), plain.Transform.Position);
        Assert.Null(plain.Transform.Parent);
        // The point replaces the template's offset instead of adding to it, so y is 2 and not 2.5.
        Assert.Equal(new Vector3(1, 2, 3), atPoint.Transform.Position);
        Assert.Equal(Quaternion.Identity, atPoint.Transform.Rotation);
        Assert.Equal(spawn.Position, atTransform.Transform.Position);
        Assert.True(Rotations.Angle(spawn.Rotation, atTransform.Transform.Rotation) < 0.01f);
        Assert.Same(parent, under.Transform.Parent);
        // Here the offset stays local to the parent: (10, 0, 0) plus (0, 0.5, 0).
        Assert.Equal(new Vector3(10, 0.5f, 0), under.Transform.Position);
        Assert.Same(parent, both.Transform.Parent);
        // With both given, the spawn transform sets the world position and the parent's x = 10
        // must not shift it. The tolerance allows for float error.
        Assert.True(Vector3.Distance(spawn.Position, both.Transform.Position) < 1e-4f);
        Assert.Equal(5, _t.World.FindAll<Marker>().Length);
    }

    [Fact]
    public void Load_GivesTheStoredAssetOrThePrototypeComponent_NotACopy()
    {
        var speed = _provider.Load<FloatVariable>("Data/Other/Speed");
        Assert.Same(speed, _provider.Load<FloatVariable>("Data/Other/Speed"));

        var proto = _provider.Load<Marker>(Crate);
        Assert.False(proto.Owner.ActiveInHierarchy);
        Assert.True(proto.Owner.IsPrototype);
        Assert.Same(_t.World.Assets.Template(Crate), _provider.Load<ObjectTemplate>(Crate));
        // Both the prototype and its template were loaded, yet a world search finds no Marker, so
        // loading creates no clone.
        Assert.Empty(_t.World.FindAll<Marker>());
    }

    [Fact]
    public void LoadAllFolder_ListsEveryAssetOfTheTypeUnderTheFolder()
    {
        var found = _provider.LoadAllFolder<IntVariable>("Data/Variables/Levels");
        // The expected order is by name, the reverse of how the two entries were added to the
        // catalog.
        Assert.Equal(["AttackParticlesPoolSize", "PickupsPoolSize"], found.Select(v => v.Name));
    }

    [Fact]
    public void MissingPathsAndComponents_FailNamingThePath()
    {
        Assert.Throws<AssetNotFoundException>(() => _provider.Instantiate<Marker>("Prefabs/Nothing"));
        Assert.Throws<AssetNotFoundException>(() => _provider.Load<FloatVariable>("Data/Nothing"));
        // The template exists but lacks the component, which gives a different exception type from
        // an unknown path.
        var e = Assert.Throws<InvalidOperationException>(() => _provider.Load<Other>(Crate));
        Assert.Contains(Crate, e.Message);
    }

    private sealed class Marker : Component
    {
    }

    private sealed class Other : Component
    {
    }
}
