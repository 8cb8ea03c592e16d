/*
 * Tests path planning on a grid baked from the physics world's colliders. The first test builds a
 * small scene, bakes it, checks single spots and then asks for a path across a wall. Baking has to
 * come before FindPath, as the second test shows. The world is never stepped, so objects stay
 * where they were put.
 */
using System.Numerics;
using Isleforge.Engine.Core;
using Isleforge.Engine.Navigation;
using Isleforge.Engine.Physics;

namespace Isleforge.Engine.Tests.Navigation;

public class GridPlannerTests
{
    private readonly TestWorld _t = new();

    private SceneObject At(string name, Vector3 position)
    {
        var obj = _t.World.CreateObject(name);
        obj.Transform.Position = position;
        return obj;
    }

    [Fact]
    public void Bake_TakesOnlySolidStaticColliders_AndPathsGoAroundWhatBlocks()
    {
        var ground = At("Ground", new Vector3(0f, -0.5f, 0f));
        // One unit thick and centred at -0.5, the ground has its top at height 0, where the spots
        // and path ends below lie.
        ground.AddComponent<BoxCollider>(b => b.Size = new Vector3(20f, 1f, 20f));
        var wall = At("Wall", new Vector3(0f, 1f, 0f));
        // The wall covers Z from -6 to 6, so both its ends leave 4 units of ground to walk round
        // on.
        wall.AddComponent<BoxCollider>(b => b.Size = new Vector3(0.5f, 2f, 12f));

        // Neither a trigger, nor a body the simulation moves, nor a switched-off collider closes the way.
        var zone = At("Zone", new Vector3(5f, 1f, 0f));
        zone.AddComponent<BoxCollider>(b => { b.Size = new Vector3(3f, 2f, 3f); b.IsTrigger = true; });
        var crate = At("Crate", new Vector3(-5f, 1f, 5f));
        crate.AddComponent<Rigidbody>();
        crate.AddComponent<BoxCollider>(b => b.Size = new Vector3(2f, 2f, 2f));
        var off = At("Off", new Vector3(-5f, 1f, -5f));
        off.AddComponent<BoxCollider>(b => { b.Size = new Vector3(2f, 2f, 2f); b.Enabled = false; });
        // Brings the physics side up to date with the positions just set, which no step has done
        // here.
        _t.World.Physics().SyncTransforms();

        var planner = new GridPlanner();
        var grid = planner.Bake(_t.World.Physics().Colliders, NavigationWorld.DefaultAgentType, cellSize: 0.25f);
        Assert.True(grid.IsWalkableAt(new Vector3(5f, 0f, 0f), 0.01f));
        Assert.True(grid.IsWalkableAt(new Vector3(-5f, 0f, 5f), 0.01f));
        Assert.True(grid.IsWalkableAt(new Vector3(-5f, 0f, -5f), 0.01f));
        Assert.False(grid.IsWalkableAt(new Vector3(0f, 0f, 0f)));

        var path = new NavigationPath();
        Assert.True(planner.FindPath(new Vector3(-5f, 0f, 0f), new Vector3(5f, 0f, 0f), path));
        Assert.Equal(NavigationPathStatus.Complete, path.Status);
        // Straight through would be 10 units. Round an end at Z = 6 takes at least about 15.6,
        // twice the root of 25 + 36, so 12 separates the two clearly.
        Assert.True(path.Length > 12f, $"the path must go round the 12-unit wall, not through it: {path.Length}");
        Assert.Contains(path.Corners, c => MathF.Abs(c.Z) >= 6f);
    }

    [Fact]
    public void FindPath_BeforeABake_Fails()
    {
        var planner = new GridPlanner();
        // A missing bake is an error of the caller and throws; it is not answered as "no path".
        Assert.Throws<InvalidOperationException>(() => planner.FindPath(Vector3.Zero, Vector3.One, new NavigationPath()));
    }
}
