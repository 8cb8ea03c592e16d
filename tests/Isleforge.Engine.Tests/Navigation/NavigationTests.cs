/*
 * Exercises navigation from baking to walking: a surface turns box colliders into a walkable grid,
 * the navigation world finds paths and nearest points on it, and agents follow those paths as the
 * test world steps. The constructor lays a flat ground but does not bake it. A test therefore adds
 * its props first, then calls BuildSurface, and only then asks for paths or creates agents.
 * Obstacles are the exception, as they carve a grid that is already baked.
 */
using System.Numerics;
using Isleforge.Engine.Core;
using Isleforge.Engine.Navigation;
using Isleforge.Engine.Physics;

namespace Isleforge.Engine.Tests.Navigation;

public class NavigationTests
{
    private readonly TestWorld _t = new();
    private readonly SceneObject _level;
    private readonly NavigationSurface _surface;

    /// <summary>
    /// The box is 1 m thick and centred at y = −0.5, so its top is y = 0 and it covers −10..10 on x
    /// and z. xUnit builds a new instance for each test case, so props and bakes do not leak
    /// between tests.
    /// </summary>
    public NavigationTests()
    {
        _level = _t.World.CreateObject("Level");
        _surface = _level.AddComponent<NavigationSurface>(s => s.CellSize = 0.25f);
        var ground = _level.CreateChild("Ground", new Vector3(0f, -0.5f, 0f));
        ground.AddComponent<BoxCollider>(b => b.Size = new Vector3(20f, 1f, 20f));
    }

    private NavigationWorld Navigation => _t.World.Navigation();

    [Fact]
    public void Bake_LeavesAPropAndItsRadiusUnwalkable_AndTheOpenGroundWalkable()
    {
        // The rock covers −1..1 on x and z, with its top at y = 1. The points probed below are 0.2
        // m from its side and 0.1 m from the ground's edge, so only the agent radius can rule them
        // out.
        Prop("Rock", new Vector3(0f, 0.5f, 0f), new Vector3(2f, 1f, 2f));
        var grid = _surface.BuildSurface();

        Assert.True(grid.IsWalkableAt(new Vector3(3f, 0f, 0f), 0.01f));
        Assert.False(grid.IsWalkableAt(new Vector3(0f, 1f, 0f)));
        Assert.False(grid.IsWalkableAt(new Vector3(1.2f, 0f, 0f)), "within the agent radius of the rock");
        Assert.False(grid.IsWalkableAt(new Vector3(9.9f, 0f, 0f)), "within the agent radius of the level's edge");

        var cells = new List<Vector3>();
        grid.GetWalkableCells(cells);
        Assert.Equal(grid.WalkableCellCount, cells.Count);
        // A height of 0 for all cells also shows that the rock's top yields none.
        Assert.All(cells, c => Assert.Equal(0f, c.Y, 3));
    }

    [Fact]
    public void Bake_UsesTheFirstAgentTypeOfTheGivenName_ElseTheDefault()
    {
        Navigation.AddAgentType(new NavigationAgentType("DinosaurSmall", radius: 1.5f));
        Navigation.AddAgentType(new NavigationAgentType("DinosaurSmall", radius: 0.1f));
        _surface.AgentTypeName = "DinosaurSmall";
        Assert.Equal(1.5f, _surface.BuildSurface().AgentType.Radius);
        // This point is 1.1 m from the edge at x = 10: inside a 1.5 m radius but outside a 0.1 m
        // one. It shows that the first agent type shaped the grid, beyond merely being reported.
        Assert.False(_surface.Grid!.IsWalkableAt(new Vector3(8.9f, 0f, 0f)));

        _surface.AgentTypeName = "Nobody";
        Assert.Same(NavigationWorld.DefaultAgentType, _surface.BuildSurface().AgentType);
    }

    [Fact]
    public void Path_GoesAroundAWall_WithFewSmoothedCorners()
    {
        // The wall covers −6..6 on z, so the straight line between the two points is blocked and
        // the path has to go round one end.
        Prop("Wall", new Vector3(0f, 1f, 0f), new Vector3(0.5f, 2f, 12f));
        _surface.BuildSurface();
        var path = new NavigationPath();
        Assert.True(Navigation.CalculatePath(new Vector3(-5f, 0f, 0f), new Vector3(5f, 0f, 0f), path));

        Assert.Equal(NavigationPathStatus.Complete, path.Status);
        // Going round takes at least one corner between start and end, hence three. The upper
        // bound fails if the path keeps a corner for each grid cell it passes.
        Assert.InRange(path.Corners.Count, 3, 5);
        Assert.True(path.Corners.Any(c => MathF.Abs(c.Z) > 6f), "the path must pass an end of the wall");
        Assert.Equal(new Vector3(5f, 0f, 0f), path.Corners[^1]);
        // Smoothing drops corners, so the straight legs that remain are checked again to make sure
        // none cuts through the wall's margin.
        for (var i = 1; i < path.Corners.Count; i++)
        {
            Assert.True(_surface.Grid!.LineWalkable(path.Corners[i - 1], path.Corners[i]));
        }
    }

    [Fact]
    public void CarvingObstacle_BlocksThePath_AndRestoresItWhenMovedOrDestroyed()
    {
        // A gap between two walls that an obstacle can plug.
        Prop("WallA", new Vector3(0f, 1f, 5.5f), new Vector3(0.5f, 2f, 9f));
        // The walls cover 1..10 and −10..−1 on z, reaching both edges of the ground. The 2 m gap
        // between them is the only way across.
        Prop("WallB", new Vector3(0f, 1f, -5.5f), new Vector3(0.5f, 2f, 9f));
        _surface.BuildSurface();
        var from = new Vector3(-5f, 0f, 0f);
        var to = new Vector3(5f, 0f, 0f);
        var path = new NavigationPath();
        Navigation.CalculatePath(from, to, path);
        Assert.Equal(NavigationPathStatus.Complete, path.Status);
        var open = path.Length;

        var plug = _t.World.CreateObject("Plug");
        // The obstacle is 2 m wide on z and fills the gap. There is no new bake and no step before
        // the next query, so the path request itself has to take up the carving.
        var obstacle = plug.AddComponent<NavigationObstacle>(o => o.Size = new Vector3(1f, 2f, 2f));
        Navigation.CalculatePath(from, to, path);
        Assert.Equal(NavigationPathStatus.Partial, path.Status);
        Assert.True(obstacle.CarvedCellCount > 0);

        plug.Transform.Position = new Vector3(0f, 0f, 30f);
        Navigation.CalculatePath(from, to, path);
        Assert.Equal(NavigationPathStatus.Complete, path.Status);
        // The same length as before shows that the carved cells were fully given back.
        Assert.Equal(open, path.Length, 3);

        plug.Transform.Position = Vector3.Zero;
        Navigation.CalculatePath(from, to, path);
        Assert.Equal(NavigationPathStatus.Partial, path.Status);
        _t.World.Destroy(plug);
        // A moved obstacle was picked up without a step, but after Destroy the world is stepped
        // once before the next query.
        _t.Step();
        Navigation.CalculatePath(from, to, path);
        Assert.Equal(NavigationPathStatus.Complete, path.Status);
    }

    [Fact]
    public void UnreachableTarget_GivesAPartialPathEndingNearestToIt()
    {
        // A closed pen of walls around the target.
        Prop("N", new Vector3(5f, 1f, 2f), new Vector3(4.5f, 2f, 0.5f));
        Prop("S", new Vector3(5f, 1f, -2f), new Vector3(4.5f, 2f, 0.5f));
        Prop("E", new Vector3(7f, 1f, 0f), new Vector3(0.5f, 2f, 4.5f));
        Prop("W", new Vector3(3f, 1f, 0f), new Vector3(0.5f, 2f, 4.5f));
        _surface.BuildSurface();
        var path = new NavigationPath();
        Navigation.CalculatePath(new Vector3(-5f, 0f, 0f), new Vector3(5f, 0f, 0f), path);

        Assert.Equal(NavigationPathStatus.Partial, path.Status);
        var end = path.Corners[^1];
        // The pen's west wall has its outer face at x = 3 − 0.25 = 2.75. The path must end in
        // front of it, on the side it came from and about level with the target.
        Assert.InRange(end.X, 1.5f, 2.8f);
        Assert.InRange(MathF.Abs(end.Z), 0f, 0.5f);
    }

    [Fact]
    public void SamplePosition_FindsTheNearestWalkablePoint_WithinTheGivenDistance()
    {
        Prop("Rock", new Vector3(0f, 0.5f, 0f), new Vector3(2f, 1f, 2f));
        _surface.BuildSurface();
        // The query starts above the rock, 0.2 m towards +X, so the nearest free ground lies on
        // that side, past the face at x = 1 and the agent's margin.
        Assert.True(Navigation.SamplePosition(new Vector3(0.2f, 1f, 0f), out var hit, 3f));
        Assert.True(_surface.Grid!.IsWalkableAt(hit.Position));
        Assert.InRange(hit.Position.X, 1.5f, 2f);
        // From the rock's centre even its faces are 1 m away, so a reach of 0.5 m finds nothing.
        Assert.False(Navigation.SamplePosition(new Vector3(0f, 1f, 0f), out _, 0.5f));
    }

    [Fact]
    public void Agent_WalksAroundAWall_AndStopsWithinItsStoppingDistance()
    {
        Prop("Wall", new Vector3(0f, 1f, 0f), new Vector3(0.5f, 2f, 8f));
        _surface.BuildSurface();
        var agent = Agent(new Vector3(-5f, 0f, 0f));
        agent.StoppingDistance = 0.5f;
        Assert.True(agent.SetDestination(new Vector3(5f, 0f, 0f)));

        // The smallest distance over the whole walk is kept because an agent that overshoots and
        // then comes back would still pass the check on its final position.
        var closest = float.PositiveInfinity;
        for (var i = 0; i < 60 * 10; i++)
        {
            _t.Step();
            var p = agent.Transform.Position;
            // Checked after each step, since an agent that cut through the wall would still arrive
            // at the right place.
            Assert.False(MathF.Abs(p.X) < 0.3f && MathF.Abs(p.Z) < 4f, $"walked through the wall at {p}");
            closest = MathF.Min(closest, Vector3.Distance(p, new Vector3(5f, 0f, 0f)));
        }

        var distance = Vector3.Distance(agent.Transform.Position, new Vector3(5f, 0f, 0f));
        Assert.InRange(distance, 0.4f, 0.55f);
        Assert.True(closest >= 0.4f, "overshot the stopping distance");
        Assert.True(agent.Velocity.Length() < 0.01f);
        Assert.True(agent.RemainingDistance <= 0.5f + 1e-3f);
    }

    [Fact]
    public void Agent_Destination_IsItsOwnPositionWithoutAPath_AndResetPathClearsIt()
    {
        _surface.BuildSurface();
        var agent = Agent(new Vector3(1f, 0f, 2f));
        agent.BaseOffset = -0.15f;
        // After the warp the transform sits at 0 − 0.15 while Destination still reports the
        // surface point at y = 0. The offset shifts the object, not its navigation position.
        agent.Warp(new Vector3(1f, 0f, 2f));
        Assert.True(agent.IsOnSurface);
        Assert.False(agent.HasPath);
        Assert.Equal(new Vector3(1f, 0f, 2f), agent.Destination);
        Assert.Equal(-0.15f, agent.Transform.Position.Y, 4);

        agent.Destination = new Vector3(4f, 0f, 2f);
        Assert.True(agent.HasPath);
        Assert.Equal(new Vector3(4f, 0f, 2f), agent.Destination);
        agent.ResetPath();
        Assert.False(agent.HasPath);
        Assert.Equal(0f, agent.RemainingDistance);
    }

    [Fact]
    public void Agent_StoppedOrMovedRelatively_StaysOnWalkableGround()
    {
        // The wall runs the full 20 m of the ground, so there is no way round it. Its near face is
        // at x = 1.75.
        Prop("Wall", new Vector3(2f, 1f, 0f), new Vector3(0.5f, 2f, 20f));
        _surface.BuildSurface();
        var agent = Agent(Vector3.Zero);
        agent.SetDestination(new Vector3(-5f, 0f, 0f));
        // The agent keeps its destination but must not move towards it during the 60 steps.
        agent.IsStopped = true;
        _t.Step(60);
        Assert.Equal(0f, agent.Transform.Position.X, 3);

        // The moves ask for 4 m on x and 2 m on z in total. The x part must end at the wall's
        // margin while the z part goes on, so a blocked move slides instead of being dropped.
        for (var i = 0; i < 40; i++)
        {
            agent.Move(new Vector3(0.1f, 0f, 0.05f));
        }

        var p = agent.Transform.Position;
        Assert.True(p.X < 1.2f, $"crossed the wall's margin: {p}");
        Assert.True(p.Z > 1.5f, "slides along the edge");
        Assert.True(_surface.Grid!.IsWalkableAt(p));
    }

    [Fact]
    public void Agents_SentToOnePoint_KeepApart()
    {
        _surface.BuildSurface();
        var a = Agent(new Vector3(-3f, 0f, 0.1f));
        var b = Agent(new Vector3(3f, 0f, -0.1f));
        a.SetDestination(Vector3.Zero);
        b.SetDestination(Vector3.Zero);
        _t.Step(300);
        // Both want the same point, so at least one has to give way and stay short of it.
        Assert.True(Vector3.Distance(a.Transform.Position, b.Transform.Position) > 0.8f);
    }

    [Fact]
    public void Agent_OffEverySurface_IsNotOnTheMesh_AndCannotTakeADestination()
    {
        _surface.BuildSurface();
        var agent = Agent(new Vector3(100f, 0f, 0f));
        Assert.False(agent.SetDestination(Vector3.Zero));
        Assert.False(agent.IsOnSurface);
        // An agent off the surface gets false, but a NaN target throws even there. Bad arguments
        // are thus told apart from a request that cannot be met.
        Assert.Throws<ArgumentException>(() => agent.SetDestination(new Vector3(float.NaN)));
    }

    [Fact]
    public void Surface_BakedOnEnable_SeesChildrenCreatedWithIt()
    {
        var island = _t.World.CreateObject("Island");
        // The object is inactive while it is put together. Otherwise the surface could bake on
        // being added, before its ground child exists. Activating it last triggers the bake, and
        // no BuildSurface call follows.
        island.SetActive(false);
        island.AddComponent<NavigationSurface>(s => s.BakeOnEnable = true);
        island.CreateChild("Ground", new Vector3(50f, -0.5f, 0f)).AddComponent<BoxCollider>(b => b.Size = new Vector3(10f, 1f, 10f));
        island.SetActive(true);
        // The level's own surface is not baked in this test, so a hit can only come from the
        // island.
        Assert.True(Navigation.SamplePosition(new Vector3(50f, 0f, 0f), out var hit, 0.5f));
        Assert.Equal(0f, hit.Position.Y, 3);
    }

    [Fact]
    public void BadSettings_AreRejected()
    {
        Assert.Throws<ArgumentOutOfRangeException>(() => _surface.CellSize = 0f);
        Assert.Throws<ArgumentOutOfRangeException>(() => new NavigationAgentType("X", maxSlope: 95f));
        // Assert.Throws matches the exact type, so a blank name must give ArgumentException itself
        // and not a type derived from it.
        Assert.Throws<ArgumentException>(() => new NavigationAgentType(" "));
    }

    /// <summary>
    /// Adds a box as a child of the level, where the surface's bake finds it. Call it before
    /// BuildSurface. The position is the box's centre, so a prop of height h stands on the ground
    /// at y = h / 2.
    /// </summary>
    private void Prop(string name, Vector3 position, Vector3 size)
    {
        var prop = _level.CreateChild(name, position);
        prop.AddComponent<BoxCollider>(b => b.Size = size);
    }

    /// <summary>
    /// The position is set before the component is added, so the agent comes to life at its start
    /// point and not at the origin. The surface should be baked by then.
    /// </summary>
    private NavigationAgent Agent(Vector3 position)
    {
        var obj = _t.World.CreateObject("Agent");
        obj.Transform.Position = position;
        return obj.AddComponent<NavigationAgent>(a =>
        {
            a.Speed = 3f;
            a.Acceleration = 8f;
        });
    }
}
