/*
 * Boots the showcase scene into a World and checks what its props leave in the navigation surface
 * and the physics world. Each test case calls Boot, which loads the scene with a fixed seed and
 * steps it once, then queries either the walkable grid or the collider shapes. Log output from the
 * boot lands in the capture field, which the collider test reads last.
 */
using System.Numerics;
using Isleforge.Engine.Assets;
using Isleforge.Engine.Core;
using Isleforge.Engine.Diagnostics;
using Isleforge.Engine.Navigation;
using Isleforge.Engine.Physics;

namespace Isleforge.Showcase.Tests;

public sealed class ShowcasePhysicsTests
{
    /// <summary>
    /// xUnit builds a new instance for each test case, so the entries come from one boot only.
    /// </summary>
    private readonly LogCapture _log = new();

    private World Boot()
    {
        var catalog = new AssetCatalog().AddScene(ShowcaseScene.BuildIndex, ShowcaseScene.Name, ShowcaseScene.Build);
        var world = new World(new WorldOptions { Log = new Log().AddSink(_log), Seed = 3, Catalog = catalog, RethrowExceptions = true });
        world.Scenes.LoadNow(ShowcaseScene.BuildIndex);
        // LoadNow only loads the scene; its parts start in the first frame, so the queries wait
        // for it.
        world.Step(1f / 60f);
        return world;
    }

    [Theory]
    [InlineData("the clearing", 0f, 3f, true)]
    [InlineData("the path", 0.3f, -5f, true)]
    [InlineData("inside the hut", 0f, 9.5f, false)]
    [InlineData("at a tree's trunk", 7.5f, 10f, false)]
    [InlineData("at a rock", 6.5f, -3f, false)]
    [InlineData("out at sea", 0f, 30f, false)]
    public void Surface_IsWalkableOnOpenGround_AndCutAroundProps(string where, float x, float z, bool walkable)
    {
        var world = Boot();
        var surface = Assert.Single(world.Navigation().Surfaces);
        var grid = surface.Grid!;

        Assert.True(walkable == grid.IsWalkableAt(new Vector3(x, 0f, z), verticalTolerance: 0.2f), $"{where} should {(walkable ? "" : "not ")}be walkable");
    }

    [Fact]
    public void Props_HaveColliders_TheCrystalATrigger_AndNothingIsReported()
    {
        var world = Boot();
        var shapes = new List<ColliderDebugShape>();
        world.Physics().GetDebugShapes(shapes);

        Assert.Equal(15, shapes.Count(s => s.Kind == ColliderKind.Capsule && s.Collider.Name == "Tree"));
        Assert.Equal(6, shapes.Count(s => s.Kind == ColliderKind.Sphere && s.Collider.Name == "Rock"));
        // Exactly one trigger may exist in the whole scene, so a second one added to any prop
        // fails here.
        var trigger = Assert.Single(shapes, s => s.IsTrigger);
        Assert.Equal("Crystal", trigger.Collider.Name);
        Assert.Contains(shapes, s => s.Collider.Name == "Jogger");
        Assert.DoesNotContain(_log.Entries, e => e.Level != LogLevel.Info);
    }
}
