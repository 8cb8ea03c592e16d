/*
 * Lets a creature without prey stroll along waypoints and checks that it visits and rests at them,
 * and that it stays idle when the route is empty, its waypoints are destroyed or the ground is
 * removed. Each test builds an EnemyRig, hands a route to SetWaypoints and steps the world before
 * reading the agent, the position and the strolling component.
 */
using System.Numerics;

namespace Isleforge.Game.Tests.Gameplay.NPC;

public sealed class StrollingTests
{
    public static TheoryData<Vector3[]> Routes => new()
    {
        new[] { new Vector3(5f, 0f, 0f) },
        new[] { new Vector3(5f, 0f, 0f), new Vector3(-5f, 0f, 5f) },
        new[] { new Vector3(6f, 0f, -6f), new Vector3(-6f, 0f, -6f), new Vector3(0f, 0f, 7f) },
    };

    [Theory]
    [MemberData(nameof(Routes))]
    public void WithoutPrey_TheCreatureWalksToEveryWaypointInTurn_RestingAtEach(Vector3[] route)
    {
        var rig = new EnemyRig();
        var waypoints = rig.Waypoints(route);
        rig.Strolling.SetWaypoints(waypoints);
        var visited = new bool[route.Length];
        var rested = 0;
        var wasResting = false;

        // Ends as soon as no entry of visited is false, or after 3600 frames, which is 60 s.
        for (var frame = 0; frame < 60 * 60 && Array.IndexOf(visited, false) >= 0; frame++)
        {
            rig.Test.Step();
            for (var i = 0; i < route.Length; i++)
            {
                // The |= keeps an earlier visit on record after the creature has moved on.
                visited[i] |= EnemyRig.Flat(rig.Position, route[i]) < EnemyRig.WaypointRadius;
            }

            // Counts the change from walking to resting, so a rest lasting many frames adds one.
            // Nothing is counted after the frame of the last visit.
            rested += rig.Strolling.IsResting && !wasResting ? 1 : 0;
            wasResting = rig.Strolling.IsResting;
        }

        Assert.All(visited, Assert.True);
        Assert.True(rested >= route.Length, $"rested {rested} times on a route of {route.Length}");
    }

    [Fact]
    public void NoWaypoints_LeaveTheCreatureStandingAndTheComponentOff()
    {
        var rig = new EnemyRig();
        rig.Strolling.SetWaypoints([]);
        rig.Test.StepSeconds(5f);

        Assert.False(rig.Strolling.Enabled);
        Assert.False(rig.Agent.HasPath);
        Assert.Equal(Vector3.Zero, rig.Position);

        // Switching the whole logic on again does not make a strolling component without a route run.
        rig.Logic.EnableEnemyLogic();
        Assert.False(rig.Strolling.Enabled);
    }

    [Fact]
    public void AWaypointDestroyedOnTheWay_OrTheGroundRemoved_LeavesTheCreatureIdle_WithoutAnError()
    {
        var rig = new EnemyRig();
        var waypoints = rig.Waypoints(new Vector3(6f, 0f, 0f), new Vector3(-6f, 0f, 0f));
        rig.Strolling.SetWaypoints(waypoints);
        rig.Test.StepSeconds(1f);
        // Both waypoints go, so neither the one being walked to nor the next one is left as a
        // goal.
        rig.World.Destroy(waypoints[0].Owner);
        rig.World.Destroy(waypoints[1].Owner);
        rig.Test.StepSeconds(4f);
        // Taken after four seconds without waypoints and compared exactly below, so any drift
        // after the ground is removed fails the test.
        var standing = rig.Position;

        rig.Surface.RemoveData();
        rig.Test.StepSeconds(4f);

        Assert.False(rig.Agent.HasPath);
        Assert.Equal(standing, rig.Position);
    }
}
