using System.Numerics;
using Common.ConstantsAndEnums;
using Common.DataStructures.NumberVariables;
using Common.DataStructures.RuntimeSets;
using Gameplay.Movement;
using Isleforge.Engine.Core;
using Isleforge.Engine.Navigation;

namespace Gameplay.NPC.AI;

/// <summary>Runs a wild creature at the nearest living player inside its hunting radius, every physics step.</summary>
/// <remarks>
/// Losing the prey commands nothing: the agent finishes its last path to where the prey was, and <see cref="Strolling"/>
/// takes over from there. Prey that stands off the walkable ground is chased to the nearest reachable point.
/// </remarks>
public sealed class Hunting : Component
{
    public RuntimeListTargetIDs? playersAlive;

    public FloatReference huntingRadius = new();

    public FloatReference runningSpeed = new();

    public Transform? visionOrigin;

    public NavigationAgent? navMeshAgent;

    public Rotator? rotator;

    private Transform? _currentTarget;

    /// <summary>Whether it has prey this step.</summary>
    public bool IsHunting() => _currentTarget is not null;

    /// <summary>The prey chased, if any.</summary>
    public Transform? CurrentTarget => _currentTarget;

    protected override void Awake()
    {
        _ = Require(playersAlive, nameof(playersAlive));
        _ = Require(navMeshAgent, nameof(navMeshAgent));
        _ = Require(rotator, nameof(rotator));
    }

    protected override void FixedUpdate()
    {
        var origin = visionOrigin ?? Transform;
        _currentTarget = Nearest(origin.Position);
        if (_currentTarget is null)
        {
            return;
        }

        var target = _currentTarget.Position;
        var toTarget = target - Transform.Position;
        toTarget.Y = 0f;
        var length = toTarget.Length();
        if (length > 1e-5f)
        {
            rotator!.Rotate(this, toTarget / length);
        }

        var agent = navMeshAgent!;
        if (!agent.IsActiveAndEnabled)
        {
            return;
        }

        agent.Speed = runningSpeed.Value;

        // Off the ground (a grid gone, the creature outside it) the agent refuses the destination and the creature stands.
        agent.SetDestination(target);
    }

    protected override void OnDisable()
    {
        _currentTarget = null;
        if (navMeshAgent is { HasPath: true } agent)
        {
            agent.ResetPath();
        }
    }

    // A plain loop rather than a sorted copy: this runs every physics step for every creature and must not allocate.
    private Transform? Nearest(Vector3 origin)
    {
        var items = playersAlive!.items;
        var radius = huntingRadius.Value;
        Transform? best = null;
        var bestDistance = float.PositiveInfinity;
        for (var i = 0; i < items.Count; i++)
        {
            var candidate = items[i].Transform;
            if (!candidate.Owner.IsAlive)
            {
                continue;
            }

            var position = candidate.Position;
            if (!float.IsFinite(position.X) || !float.IsFinite(position.Y) || !float.IsFinite(position.Z))
            {
                continue;
            }

            var distance = Vector3.Distance(origin, position);
            if (distance < bestDistance)
            {
                bestDistance = distance;
                best = candidate;
            }
        }

        return best is not null && bestDistance + Constants.EPS < radius ? best : null;
    }

    private T Require<T>(T? value, string field)
        where T : class => value ?? throw new InvalidOperationException($"Hunting on '{Name}' has no {field}.");
}
