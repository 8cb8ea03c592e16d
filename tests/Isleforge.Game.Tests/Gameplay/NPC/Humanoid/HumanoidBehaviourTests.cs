/*
 * Checks a humanoid creature's behaviours one at a time: gathering, leaving by the exit,
 * patrolling and braking. Where a single component is under test, the state machine is first
 * parked in DeadState and the component is enabled by hand, so that no other state steers the
 * creature. The remaining tests leave the machine running or enter the state they need. Results
 * are read from the rig after a stretch of simulated time.
 */
using System.Numerics;
using Common.DataStructures.RuntimeSets;
using Gameplay.NPC.AI;
using Gameplay.NPC.Humanoid.StateMachines.States;

namespace Isleforge.Game.Tests.Gameplay.NPC.Humanoid;

[Collection(GameStatics.Collection)]
public sealed class HumanoidBehaviourTests : IDisposable
{
    public HumanoidBehaviourTests() => GameStatics.Reset();

    public void Dispose() => GameStatics.Reset();

    [Fact]
    public void GatheringOnALevelWithNoSources_SaysSoOncePerDelay_WhileItStaysEnabled()
    {
        var rig = new HumanoidRig(Temper.Scared, withSource: false);
        rig.Machine.Enter<DeadState>();

        // The dead creature's own corpse now lies in the level's list; this gatherer looks at an empty one.
        rig.Gathering.levelResourceSourcesRemaining = new RuntimeListTargetIDs();
        var events = 0;
        rig.Gathering.OnAllResourcesGathered += () => events++;

        rig.Gathering.Enabled = true;
        rig.Seconds(HumanoidRig.GatheringDelay - 0.1f);
        Assert.Equal(0, events);
        rig.Seconds(0.2f);
        Assert.Equal(1, events);
        // The events fall at one, two and three delays after enabling, and this wait ends 0.1
        // seconds past the third.
        rig.Seconds(2f * HumanoidRig.GatheringDelay);
        Assert.Equal(3, events);

        rig.Gathering.Enabled = false;
        rig.Seconds(3f * HumanoidRig.GatheringDelay);
        Assert.Equal(3, events);
    }

    [Fact]
    public void AGatherer_WalksToTheNearestSource_AndStopsBesideIt()
    {
        var rig = new HumanoidRig(Temper.Neutral, withSource: true);
        // The rig already has a source of its own, so the gatherer has to choose between two.
        var near = rig.AddSource(new Vector3(6f, 0f, 0f));

        rig.Seconds(HumanoidRig.GatheringDelay + 4f);

        Assert.Same(near.Transform, rig.Gathering.CurrentTarget);
        Assert.InRange(Vector3.Distance(rig.Root.Transform.Position, near.Transform.Position), 1f, 1.5f);
    }

    /// <summary>
    /// The comparison is strict: at exactly ExitRadius the creature survives, and just inside it is
    /// removed.
    /// </summary>
    [Theory]
    [InlineData(1.99f, false)]
    [InlineData(HumanoidRig.ExitRadius, true)]
    [InlineData(3f, true)]
    public void AFleeingCreature_IsRemovedOnlyStrictlyWithinTheSearchRadiusOfTheExit(float distance, bool survives)
    {
        var rig = new HumanoidRig(Temper.Scared);
        rig.Machine.Enter<DeadState>();
        // Without its agent the creature cannot walk, so the distance set on the next line holds
        // for the whole wait.
        rig.Agent.Enabled = false;
        rig.Exit.Transform.Position = rig.Root.Transform.Position + new Vector3(0f, 0f, distance);

        rig.DestroyOnExit.SetLevelExit(rig.Exit);
        rig.DestroyOnExit.Enabled = true;
        rig.Seconds(0.3f);

        Assert.Equal(survives, rig.Root.IsAlive);
    }

    [Fact]
    public void DisablingTheExitCheck_ForgetsTheExit_SoNothingIsRemoved()
    {
        var rig = new HumanoidRig(Temper.Scared);
        rig.Machine.Enter<DeadState>();
        rig.Agent.Enabled = false;
        rig.DestroyOnExit.SetLevelExit(rig.Exit);
        rig.DestroyOnExit.Enabled = true;
        rig.DestroyOnExit.Enabled = false;
        Assert.Null(rig.DestroyOnExit.LevelExit);

        // The exit now lies right on the creature and the check is enabled again, so only the
        // forgotten exit can explain its survival.
        rig.Exit.Transform.Position = rig.Root.Transform.Position;
        rig.DestroyOnExit.Enabled = true;
        rig.Seconds(0.3f);

        Assert.True(rig.Root.IsAlive);
    }

    [Fact]
    public void AFleeingCreatureWhoseObjectIsSwitchedOffAndOn_StillLeavesByTheExit()
    {
        var rig = new HumanoidRig(Temper.Scared);
        rig.Machine.Enter<DeadState>();
        rig.Agent.Enabled = false;
        rig.DestroyOnExit.SetLevelExit(rig.Exit);
        rig.DestroyOnExit.Enabled = true;

        // Switching the whole object off and on must keep the exit, unlike setting Enabled to
        // false on the component, which clears it.
        rig.Root.SetActive(false);
        rig.Root.SetActive(true);
        Assert.Same(rig.Exit, rig.DestroyOnExit.LevelExit);

        rig.Exit.Transform.Position = rig.Root.Transform.Position;
        rig.Seconds(0.3f);

        Assert.False(rig.Root.IsAlive);
    }

    [Fact]
    public void AScaredCreatureThatNoticesThePlayer_RunsToTheExit_AndIsRemovedThere()
    {
        var rig = new HumanoidRig(Temper.Scared);
        // The exit is 12 units away and the player 3 units to the side, so the creature has to
        // cover real ground before it can be removed.
        rig.Exit.Transform.Position = new Vector3(0f, 0f, 12f);
        rig.PlacePlayer(new Vector3(-3f, 0f, 0f));

        rig.Seconds(0.3f);
        Assert.Equal(nameof(RunawayState), rig.State);
        rig.Seconds(6f);

        Assert.False(rig.Root.IsAlive);
    }

    [Fact]
    public void ThePatrol_WalksBackAndForthBetweenItsWaypoints_AndGivesTheUsualStoppingDistanceBackWhenLeft()
    {
        var rig = new HumanoidRig(Temper.Aggressive);
        var a = rig.World.CreateObject("A").Transform;
        var b = rig.World.CreateObject("B").Transform;
        a.Position = new Vector3(6f, 0f, 0f);
        b.Position = new Vector3(-6f, 0f, 0f);
        rig.Patrolling.SetWaypoints([a, b]);
        rig.Machine.Enter<PatrolState>();

        var visited = new List<string>();
        for (var i = 0; i < 60 * 20; i++)
        {
            rig.Test.Step();
            foreach (var w in new[] { a, b })
            {
                // A waypoint is noted only when it differs from the last one noted, so lingering
                // near A for many steps counts once. Three entries therefore mean A, B, A or B, A,
                // B, which is at least one return.
                if (Vector3.Distance(rig.Root.Transform.Position, w.Position) < 1.5f && (visited.Count == 0 || visited[^1] != w.Owner.Name))
                {
                    visited.Add(w.Owner.Name);
                }
            }
        }

        // Which waypoint follows a break depends on its length in frames, but the patrol goes back and forth.
        Assert.True(visited.Count >= 3, string.Join(",", visited));
        Assert.Contains("A", visited);
        Assert.Contains("B", visited);

        rig.Machine.Enter<FightPlayerState>();
        // The patrol may use a stopping distance of its own, but leaving the state has to restore
        // the usual one.
        Assert.Equal(1.2f, rig.Agent.StoppingDistance);
    }

    [Fact]
    public void TheSlowStop_BrakesForSpeedOverAcceleration_ThenDropsThePath_AndRefusesAnAgentThatCannotBrake()
    {
        var rig = new HumanoidRig(Temper.Scared);
        rig.Machine.Enter<DeadState>();
        rig.Agent.SetDestination(new Vector3(20f, 0f, 0f));
        rig.Seconds(1f);
        // Taken before braking starts, because the braking time depends on the speed at that
        // moment.
        var speed = rig.Agent.Velocity.Length();
        Assert.True(speed > 3f);

        rig.Patrolling.StartRoutine(NavMeshUtils.SlowStopAndResetPath(rig.Agent));
        Assert.Equal(0f, rig.Agent.Speed);
        // Braking takes speed divided by acceleration: 4 units a second at an acceleration of 8,
        // for instance, takes 0.5 seconds. The path must still exist 0.05 seconds before that
        // moment and be gone 0.05 seconds after it.
        rig.Seconds((speed / rig.Agent.Acceleration) - 0.05f);
        Assert.True(rig.Agent.HasPath);
        rig.Seconds(0.1f);
        Assert.False(rig.Agent.HasPath);

        rig.Agent.Acceleration = 0f;
        // With zero acceleration that division has no usable result. The exception comes from the
        // call itself, before any routine is started.
        Assert.Throws<ArgumentOutOfRangeException>(() => NavMeshUtils.SlowStopAndResetPath(rig.Agent));
    }
}
