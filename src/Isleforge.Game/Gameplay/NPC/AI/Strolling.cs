using System.Numerics;
using Common.DataStructures.NumberVariables;
using Isleforge.Engine.Core;
using Isleforge.Engine.Navigation;

namespace Gameplay.NPC.AI;

/// <summary>Walks a wild creature round its waypoints with a rest at each, and lets <see cref="Hunting"/> have the agent whenever it has prey.</summary>
/// <remarks>
/// A rest brakes the agent to a stop (its speed over its acceleration), clears the path, waits a random time between the
/// two chill durations and then heads for the next waypoint; a chase cancels a rest under way. The rest is timed here rather than by a waiting routine, so
/// a creature's rests allocate nothing; a rest that falls due while the component is off completes when it is on again.
/// Waypoints that are gone, or a creature off the walkable ground, leave it standing where it is.
/// </remarks>
public sealed class Strolling : Component, IStrollRoute
{
    /// <summary>How near its stopping point an agent counts as having come to rest there.</summary>
    public const float ArrivalSlack = 0.05f;

    public Transform[] waypoints = [];

    public FloatReference waypointRadius = new();

    public FloatReference minChillDurationOnWaypoint = new();

    public FloatReference maxChillDurationOnWaypoint = new();

    public FloatReference strollingSpeed = new();

    public NavigationAgent? navMeshAgent;

    public Hunting? hunting;

    private int _nextWaypoint;
    private float _usualStoppingDistance;
    private bool _usualCaptured;
    private RestPhase _rest;
    private float _restPhaseEndsAt;

    private enum RestPhase
    {
        None = 0,
        Braking = 1,
        Chilling = 2,
    }

    /// <summary>Whether a rest is under way.</summary>
    public bool IsResting => _rest != RestPhase.None;

    /// <summary>The index of the waypoint it heads for next.</summary>
    public int NextWaypoint => _nextWaypoint;

    public void SetWaypoints(List<Transform> newWaypoints)
    {
        ArgumentNullException.ThrowIfNull(newWaypoints);
        waypoints = [.. newWaypoints];
        _nextWaypoint = 0;
        if (waypoints.Length > 0)
        {
            Enabled = true;
        }
    }

    /// <summary>Starts a rest on the way to the next waypoint, unless it has none, is hunting or already rests.</summary>
    public void GoToWaypoints()
    {
        if (waypoints.Length == 0 || Hunter.IsHunting())
        {
            return;
        }

        StartRest();
    }

    protected override void Awake()
    {
        _ = Agent;
        _ = Hunter;
        CaptureUsualStoppingDistance();
    }

    protected override void Start() => CaptureUsualStoppingDistance();

    protected override void OnEnable()
    {
        if (waypoints.Length == 0)
        {
            Enabled = false;
            return;
        }

        GoToWaypoints();
    }

    protected override void OnDisable()
    {
        if (navMeshAgent is { HasPath: true } agent)
        {
            agent.ResetPath();
        }
    }

    protected override void Update()
    {
        if (_rest == RestPhase.None || Time.TimeSinceStart < _restPhaseEndsAt)
        {
            return;
        }

        if (_rest == RestPhase.Braking)
        {
            if (Agent.HasPath)
            {
                Agent.ResetPath();
            }

            var min = minChillDurationOnWaypoint.Value;
            var max = maxChillDurationOnWaypoint.Value;
            _rest = RestPhase.Chilling;
            _restPhaseEndsAt = Time.TimeSinceStart + (max > min ? World.Random.Range(min, max) : min);
            return;
        }

        _rest = RestPhase.None;
        GoToWaypoint();
    }

    protected override void LateUpdate()
    {
        var agent = Agent;
        if (waypoints.Length == 0 || Hunter.IsHunting())
        {
            agent.StoppingDistance = _usualStoppingDistance;

            // A chase ends any rest: its end would send the hunter off to a waypoint, or cut short its run to where the prey was.
            _rest = RestPhase.None;
            return;
        }

        if (!Arrived(agent))
        {
            return;
        }

        _nextWaypoint = (_nextWaypoint + 1) % waypoints.Length;
        StartRest();
    }

    // Arrived: at the waypoint, or as close to where it was sent as the way allows (a chase's end, an edge of the ground).
    private bool Arrived(NavigationAgent agent)
    {
        var destination = agent.Destination;
        var here = Transform.Position;
        var flat = new Vector2(destination.X - here.X, destination.Z - here.Z);
        var radius = waypointRadius.Value;
        if (flat.Length() < radius)
        {
            return true;
        }

        return agent.HasPath && agent.RemainingDistance <= agent.StoppingDistance + ArrivalSlack;
    }

    private void StartRest()
    {
        if (_rest != RestPhase.None)
        {
            return;
        }

        var agent = Agent;
        var speed = agent.Velocity.Length();
        agent.Speed = 0f;
        _rest = RestPhase.Braking;
        _restPhaseEndsAt = Time.TimeSinceStart + (agent.Acceleration > 0f ? speed / agent.Acceleration : 0f);
    }

    private void GoToWaypoint()
    {
        var agent = Agent;
        if (!agent.IsActiveAndEnabled || _nextWaypoint >= waypoints.Length)
        {
            return;
        }

        var waypoint = waypoints[_nextWaypoint];
        if (waypoint is null || !waypoint.Owner.IsAlive)
        {
            return;
        }

        // Off the walkable ground the agent takes no destination, and the creature stays resting where it stands.
        if (!agent.SetDestination(waypoint.Position))
        {
            return;
        }

        agent.Speed = strollingSpeed.Value;
        agent.StoppingDistance = 0f;
    }

    private void CaptureUsualStoppingDistance()
    {
        if (_usualCaptured)
        {
            return;
        }

        _usualStoppingDistance = Agent.StoppingDistance;
        _usualCaptured = true;
    }

    private NavigationAgent Agent => navMeshAgent ?? throw new InvalidOperationException($"Strolling on '{Name}' has no navMeshAgent.");

    private Hunting Hunter => hunting ?? throw new InvalidOperationException($"Strolling on '{Name}' has no hunting.");
}
