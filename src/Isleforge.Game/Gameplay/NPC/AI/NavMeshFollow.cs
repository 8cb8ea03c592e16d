using System.Numerics;
using Common.DataStructures.NumberVariables;
using Isleforge.Engine.Core;
using Isleforge.Engine.Navigation;

namespace Gameplay.NPC.AI;

/// <summary>Walks the creature after a target until it stands within <see cref="minDistance"/> of it.</summary>
public sealed class NavMeshFollow : Component
{
    /// <summary>A target that moved less than this since the last path keeps that path, so a chase does not search a path every frame.</summary>
    public const float RepathDistance = 0.25f;

    public NavigationAgent? navMeshAgent;

    public Transform? searchOrigin;

    public FloatReference followSpeed = new();

    public FloatReference minDistance = new();

    private Transform? _followTarget;
    private Vector3 _pathTarget;

    public Transform? FollowTarget => _followTarget;

    public void Follow(Transform playerTransform)
    {
        _followTarget = playerTransform;
        _pathTarget = new Vector3(float.NaN);
        Enabled = true;
    }

    public void StopFollow()
    {
        Enabled = false;
        _followTarget = null;
        NavMeshUtils.ResetPathIfAny(navMeshAgent);
    }

    protected override void Update()
    {
        var agent = Wiring.Require(navMeshAgent, nameof(navMeshAgent), this);
        var origin = Wiring.Require(searchOrigin, nameof(searchOrigin), this);
        var target = _followTarget;
        if (target is null || !target.IsAlive || Vector3.Distance(target.Position, origin.Position) <= minDistance.Value)
        {
            NavMeshUtils.ResetPathIfAny(agent);
            _pathTarget = new Vector3(float.NaN);
            return;
        }

        agent.Speed = followSpeed.Value;
        var position = target.Position;
        if (!agent.HasPath || !(Vector3.Distance(position, _pathTarget) < RepathDistance))
        {
            // Off the surface the agent finds no path and stands; it never walks off the grid.
            agent.SetDestination(position);
            _pathTarget = position;
        }
    }
}
