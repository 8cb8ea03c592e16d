/*
 * Runs a hunter and its prey in an EnemyRig world and checks when prey counts as hunted, how the
 * chase moves and how it ends. A test adds prey to the rig, steps the world so that the hunting
 * logic and the agent can react, then reads IsHunting, the agent's path or speed, and the hunter's
 * position. Stepping has to come between a change and its assertion, since the reaction happens
 * during frames.
 */
using System.Numerics;

namespace Isleforge.Game.Tests.Gameplay.NPC;

public sealed class HuntingTests
{
    /// <summary>
    /// The limit itself is outside: a distance equal to HuntingRadius gives false, while 0.0002
    /// less gives true, so a comparison with a wider tolerance would fail here.
    /// </summary>
    [Theory]
    [InlineData(EnemyRig.HuntingRadius - 0.01f, true)]
    [InlineData(EnemyRig.HuntingRadius - 0.0002f, true)]
    [InlineData(EnemyRig.HuntingRadius, false)]
    [InlineData(EnemyRig.HuntingRadius + 0.5f, false)]
    public void PreyIsHunted_OnlyStrictlyInsideTheHuntingRadius(float distance, bool hunted)
    {
        var rig = new EnemyRig();
        rig.AddPrey(new Vector3(distance, 0f, 0f));

        // Two frames of 1/60 s hold at least one physics step of 0.02 s.
        rig.Test.Step(2);

        Assert.Equal(hunted, rig.Hunting.IsHunting());
        Assert.Equal(hunted, rig.Agent.HasPath);
    }

    [Fact]
    public void TheHunterRunsAtThePrey_AtItsRunningSpeed_AndLosesItTheMomentItIsHuntingRadiusAway()
    {
        var rig = new EnemyRig();
        rig.AddPrey(new Vector3(4f, 0f, 0f));
        rig.Test.StepSeconds(0.5f);

        Assert.True(rig.Hunting.IsHunting());
        Assert.Equal(EnemyRig.RunningSpeed, rig.Agent.Speed);
        Assert.True(rig.Position.X > 0.5f, $"it ran towards the prey, at {rig.Position}");

        // The offset is taken from where the hunter stands now, since it has already run from the
        // origin. The gap is then exactly the radius, which counts as out of reach.
        rig.Prey.Position = rig.Position + new Vector3(0f, 0f, EnemyRig.HuntingRadius);
        rig.Test.Step(2);
        Assert.False(rig.Hunting.IsHunting());
    }

    [Fact]
    public void PreyThatLeavesTheLivingList_IsDropped_AndTheHunterRunsOnToItsLastPosition_ThenStrollsOn()
    {
        var rig = new EnemyRig(new Vector3(-6f, 0f, 0f));
        rig.Strolling.SetWaypoints(rig.Waypoints(new Vector3(-6f, 0f, -6f)));
        var prey = rig.AddPrey(new Vector3(-1f, 0f, 0f));
        rig.Test.Step(2);
        // Read before the prey is moved below, because this is the spot the hunter must still run
        // to.
        var last = rig.Prey.Position;

        rig.PlayersAlive.Remove(prey);
        // Moved far from the old spot after leaving the list, so a hunter that still followed the
        // prey itself would miss the remembered position.
        rig.Prey.Position = new Vector3(-1f, 0f, 8f);
        rig.Test.Step(2);
        Assert.False(rig.Hunting.IsHunting());

        var closest = float.MaxValue;
        var reachedWaypoint = false;
        // Gives up after 1200 frames, 20 s at 1/60 s each.
        for (var frame = 0; frame < 60 * 20 && !reachedWaypoint; frame++)
        {
            rig.Test.Step();
            closest = MathF.Min(closest, EnemyRig.Flat(rig.Position, last));
            // The waypoint counts after the old prey position has been reached. Because closest
            // keeps the minimum, that condition stays true while the hunter walks away again.
            reachedWaypoint = closest <= EnemyRig.StoppingDistance + 0.1f && EnemyRig.Flat(rig.Position, new Vector3(-6f, 0f, -6f)) < EnemyRig.WaypointRadius;
        }

        Assert.True(closest <= EnemyRig.StoppingDistance + 0.1f, $"it came no closer than {closest} to where the prey was");
        Assert.True(reachedWaypoint, $"it did not stroll back to its waypoint; it stands at {rig.Position}");
    }

    [Fact]
    public void PreyOffTheGround_IsChasedToTheGroundsEdge_AndNoFurther()
    {
        var rig = new EnemyRig(new Vector3(6f, 0f, 0f));
        rig.AddPrey(new Vector3(11f, 0f, 0f));

        rig.Test.StepSeconds(3f);
        var stood = rig.Position;
        rig.Test.StepSeconds(1f);

        Assert.True(rig.Hunting.IsHunting());
        // The ground ends at X = 10 and the prey is at 11, so the hunter may come up to the edge
        // but not past it.
        Assert.InRange(rig.Position.X, 10f - EnemyRig.StoppingDistance - 1f, 10f);
        Assert.True(EnemyRig.Flat(stood, rig.Position) < 0.05f, $"it still moved, from {stood} to {rig.Position}");
    }

    [Fact]
    public void WithTheGroundGone_APreyInReach_LeavesTheHunterStanding_WithoutAnError()
    {
        var rig = new EnemyRig();
        rig.Test.Step();
        rig.Surface.RemoveData();
        rig.AddPrey(new Vector3(3f, 0f, 0f));

        rig.Test.StepSeconds(2f);

        Assert.Equal(0f, rig.Position.X, 3);
        Assert.False(rig.Agent.HasPath);
    }
}
