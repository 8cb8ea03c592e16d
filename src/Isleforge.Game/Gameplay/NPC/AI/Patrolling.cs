using System.Collections;
using System.Numerics;
using Common.DataStructures.NumberVariables;
using Isleforge.Engine.Core;
using Isleforge.Engine.Navigation;
using Isleforge.Engine.Randomness;
using Isleforge.Engine.Routines;

namespace Gameplay.NPC.AI;

/// <summary>Walks a creature round its waypoints, with a break of random length at each.</summary>
/// <remarks>
/// The waypoint check runs after all frame updates. While the agent has no path it reports its own position as
/// destination, so the index also advances on the frames of a break. A break started before the component is
/// disabled completes, but does not send a disabled patrol off to its waypoint.
/// </remarks>
public sealed class Patrolling : Component, IPatrolRoute
{
    /// <summary>How far short of a waypoint, as a share of the waypoint radius, the agent may stop at most.</summary>
    public const float ArrivalShareOfRadius = 0.5f;

    public List<Transform> waypoints = [];

    public int numberOfWaypoints;

    public FloatReference waypointRadius = new();

    public FloatReference minChillDurationOnWaypoint = new();

    public FloatReference maxChillDurationOnWaypoint = new();

    public FloatReference strollingSpeed = new();

    public NavigationAgent? navMeshAgent;

    private int _nextWaypoint;
    private float _usualStoppingDistance;
    private RoutineHandle? _break;
    private RandomGenerator? _random;
    private bool _started;

    public int NumberOfWaypoints => numberOfWaypoints;

    public int NextWaypoint => _nextWaypoint;

    public bool IsOnBreak => _break is { IsRunning: true };

    public void SetWaypoints(List<Transform> newWaypoints)
    {
        waypoints = newWaypoints ?? [];
        if (waypoints.Count > 0)
        {
            Enabled = true;
        }
    }

    public void GoToWaypoints()
    {
        if (waypoints.Count > 0 && !IsOnBreak)
        {
            _break = StartRoutine(Break());
        }
    }

    protected override void Awake() => _random = new RandomGenerator(World.Random.Range(0, int.MaxValue));

    protected override void OnEnable()
    {
        if (waypoints.Count == 0)
        {
            Enabled = false;
            return;
        }

        GoToWaypoints();
    }

    protected override void Start()
    {
        _usualStoppingDistance = Agent.StoppingDistance;
        _started = true;
    }

    protected override void OnDisable()
    {
        NavMeshUtils.ResetPathIfAny(navMeshAgent);
        if (_started && navMeshAgent is not null)
        {
            navMeshAgent.StoppingDistance = _usualStoppingDistance;
        }
    }

    protected override void LateUpdate()
    {
        var agent = Agent;
        if (waypoints.Count == 0)
        {
            agent.StoppingDistance = _usualStoppingDistance;
            return;
        }

        if (Vector3.Distance(agent.Destination, Transform.Position) < waypointRadius.Value)
        {
            _nextWaypoint = (_nextWaypoint + 1) % waypoints.Count;
            GoToWaypoints();
        }
    }

    private NavigationAgent Agent => Wiring.Require(navMeshAgent, nameof(navMeshAgent), this);

    private IEnumerator Break()
    {
        yield return StartRoutine(NavMeshUtils.SlowStopAndResetPath(Agent));
        var min = minChillDurationOnWaypoint.Value;
        var max = maxChillDurationOnWaypoint.Value;
        yield return Wait.Seconds(max > min ? _random!.Range(min, max) : min);
        GoToWaypoint();
    }

    private void GoToWaypoint()
    {
        var agent = Agent;
        if (!IsActiveAndEnabled || !agent.IsOnSurface || waypoints.Count == 0)
        {
            return;
        }

        _nextWaypoint %= waypoints.Count;
        var waypoint = waypoints[_nextWaypoint];
        if (waypoint is null || !waypoint.IsAlive)
        {
            return;
        }

        // The agent must come closer than the waypoint radius, or it would stand short of the waypoint for ever.
        agent.StoppingDistance = MathF.Min(_usualStoppingDistance, waypointRadius.Value * ArrivalShareOfRadius);
        agent.Speed = strollingSpeed.Value;
        agent.SetDestination(waypoint.Position);
    }
}
