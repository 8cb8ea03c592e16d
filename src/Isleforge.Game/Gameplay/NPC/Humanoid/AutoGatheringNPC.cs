using System.Numerics;
using Common.DataStructures.NumberVariables;
using Common.DataStructures.RuntimeSets;
using Gameplay.Movement;
using Gameplay.NPC.AI;
using Isleforge.Engine.Core;
using Isleforge.Engine.Navigation;

namespace Gameplay.NPC.Humanoid;

/// <summary>Walks a gathering creature to the nearest remaining resource source and keeps it facing it; says when none is left.</summary>
/// <remarks>
/// Without a target it searches again after <see cref="npcGatheringDelay"/>, so on an empty level the event comes once per delay.
/// Disabling it drops the path as well, so a creature that stops gathering (to fight, or dying) does not walk on to its tree.
/// </remarks>
public sealed class AutoGatheringNPC : Component
{
    public RuntimeListTargetIDs? levelResourceSourcesRemaining;

    public FloatReference npcGatheringDelay = new();

    public FloatReference stoppingDistance = new();

    public NavigationAgent? navMeshAgent;

    public Rotator? rotator;

    private Transform? _currentTarget;
    private Vector3 _pathTarget;

    // The pending search counts down in frames rather than as a routine, so waiting on an empty level allocates nothing.
    private bool _delayPending;
    private float _delayLeft;

    public event Action? OnAllResourcesGathered;

    public Transform? CurrentTarget => _currentTarget;

    protected override void OnEnable()
    {
        Agent.StoppingDistance = stoppingDistance.Value;
        _pathTarget = new Vector3(float.NaN);
    }

    protected override void OnDisable()
    {
        _delayPending = false;
        NavMeshUtils.ResetPathIfAny(navMeshAgent);
    }

    protected override void Update()
    {
        var target = _currentTarget;
        if (target is not null && target.IsAlive)
        {
            var agent = Agent;
            var position = target.Position;
            if (!agent.HasPath || !(Vector3.Distance(position, _pathTarget) < NavMeshFollow.RepathDistance))
            {
                agent.SetDestination(position);
                _pathTarget = position;
            }

            Wiring.Require(rotator, nameof(rotator), this).Rotate(this, NearestTarget.FlatDirection(Transform.Position, position));
            return;
        }

        _currentTarget = null;
        if (!_delayPending)
        {
            _delayPending = true;
            _delayLeft = npcGatheringDelay.Value;
            return;
        }

        _delayLeft -= Time.DeltaTime;
        if (_delayLeft <= 0f)
        {
            _delayPending = false;
            Search();
        }
    }

    private void Search()
    {
        var sources = Wiring.Require(levelResourceSourcesRemaining, nameof(levelResourceSourcesRemaining), this);
        if (sources.items.Count == 0)
        {
            OnAllResourcesGathered?.Invoke();
            return;
        }

        _currentTarget = NearestTarget.Find(Transform, sources);
        _pathTarget = new Vector3(float.NaN);
    }

    private NavigationAgent Agent => Wiring.Require(navMeshAgent, nameof(navMeshAgent), this);
}
