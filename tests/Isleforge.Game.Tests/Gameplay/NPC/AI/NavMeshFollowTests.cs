/*
 * Checks how a creature follows a target: when it counts as reached, where a chase comes to rest
 * and what stops it early. Every test uses a HumanoidRig creature held in DeadState, calls Follow
 * with a target it has placed itself, steps the world and reads the agent's path. The target is a
 * bare object without a collider or any entry in a player list.
 */
using System.Numerics;
using Isleforge.Engine.Core;

namespace Isleforge.Game.Tests.Gameplay.NPC.AI;

[Collection(GameStatics.Collection)]
public sealed class NavMeshFollowTests : IDisposable
{
    private readonly HumanoidRig _rig;
    private readonly Transform _target;

    public NavMeshFollowTests()
    {
        GameStatics.Reset();
        _rig = new HumanoidRig(Temper.Scared, withSource: true);

        // Keep the creature's own gathering out of the way.
        _rig.Machine.Enter<global::Gameplay.NPC.Humanoid.StateMachines.States.DeadState>();
        _target = _rig.World.CreateObject("Target").Transform;
    }

    public void Dispose() => GameStatics.Reset();

    /// <summary>
    /// The boundary belongs to the reached side: exactly MinDistance gives no path, a quarter unit
    /// more does.
    /// </summary>
    [Theory]
    [InlineData(HumanoidRig.MinDistance, false)]
    [InlineData(HumanoidRig.MinDistance - 0.5f, false)]
    [InlineData(HumanoidRig.MinDistance + 0.25f, true)]
    [InlineData(8f, true)]
    public void ATargetWithinMinDistance_CountsAsReached_AndClearsThePath(float distance, bool follows)
    {
        // An older path is set on purpose, so a missing path afterwards means that it was cleared,
        // not merely that none was made.
        _rig.Agent.SetDestination(new Vector3(-20f, 0f, 0f));
        _target.Position = _rig.Root.Transform.Position + new Vector3(distance, 0f, 0f);

        _rig.Follow.Follow(_target);
        _rig.Test.Step();

        Assert.Equal(follows, _rig.Agent.HasPath);
        if (follows)
        {
            Assert.Equal(4.5f, _rig.Agent.Speed);
        }
    }

    [Fact]
    public void AChase_EndsWithTheCreatureStandingAtMinDistanceFromItsTarget()
    {
        _target.Position = new Vector3(10f, 0f, 0f);
        _rig.Follow.Follow(_target);

        _rig.Seconds(5f);

        var distance = Vector3.Distance(_rig.Root.Transform.Position, _target.Position);
        // The path is dropped at minDistance; the agent's own stopping distance brakes it just short of that.
        Assert.InRange(distance, _rig.Agent.StoppingDistance - 0.1f, HumanoidRig.MinDistance + 0.05f);
        Assert.False(_rig.Agent.HasPath);
    }

    [Fact]
    public void ATargetThatIsDestroyed_OrAStop_LeavesTheCreatureStanding()
    {
        _target.Position = new Vector3(10f, 0f, 0f);
        _rig.Follow.Follow(_target);
        _rig.Seconds(0.3f);
        Assert.True(_rig.Agent.HasPath);

        // Nobody calls StopFollow at this point; the follower has to notice the destroyed target
        // itself and drop the path.
        _rig.World.Destroy(_target.Owner);
        _rig.Seconds(0.1f);
        Assert.False(_rig.Agent.HasPath);

        _rig.Follow.StopFollow();
        Assert.False(_rig.Follow.Enabled);
        Assert.Null(_rig.Follow.FollowTarget);
    }

    [Fact]
    public void ACreatureOffTheGrid_FollowsNothing_AndDoesNotThrow()
    {
        // The walkable data goes before Follow is called, so the agent has no grid to plan on and
        // must stay exactly where it is.
        _rig.Surface.RemoveData();
        _target.Position = new Vector3(10f, 0f, 0f);
        var start = _rig.Root.Transform.Position;

        _rig.Follow.Follow(_target);
        _rig.Seconds(1f);

        Assert.False(_rig.Agent.HasPath);
        Assert.Equal(start, _rig.Root.Transform.Position);
    }
}
