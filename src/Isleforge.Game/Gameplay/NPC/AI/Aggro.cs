using Common.DataStructures.NumberVariables;
using Common.DataStructures.RuntimeSets;
using Isleforge.Engine.Core;

namespace Gameplay.NPC.AI;

/// <summary>Chases the nearest player while it stays within the radius; gives up a while after losing it.</summary>
/// <remarks>
/// The check alternates between noticing and losing every period while the player stays near, each notice cancelling
/// the timeout the lose before it started, so the aggro ends only once the player has stayed away for the timeout.
/// </remarks>
public sealed class Aggro : Component
{
    public const string AggroTheNearestPlayerCall = nameof(AggroTheNearestPlayer);
    public const float CheckPeriod = 0.1f;
    public const string NoticeLine = "Notice";
    public const string LoseLine = "Lose";

    public Transform? searchOrigin;

    public RuntimeListTargetIDs? playersOnTheLevel;

    public NavMeshFollow? follow;

    public CloseCombatRotation? closeRotation;

    public FloatReference aggroRadius = new();

    public FloatReference aggroTimeout = new();

    private bool _playerInSight;

    // The timeout counts down in frames rather than as a routine, so the alternation allocates nothing.
    private bool _timeoutRunning;
    private float _timeoutLeft;

    public event Action? OnAggroEnd;

    public bool IsTimingOut => _timeoutRunning;

    protected override void OnEnable() => CallRepeating(AggroTheNearestPlayerCall, 0f, CheckPeriod);

    protected override void OnDisable()
    {
        CancelCall(AggroTheNearestPlayerCall);
        _timeoutRunning = false;
        follow?.StopFollow();
        closeRotation?.StopFollow();
    }

    protected override void Update()
    {
        if (!_timeoutRunning)
        {
            return;
        }

        _timeoutLeft -= Time.DeltaTime;
        if (_timeoutLeft <= 0f)
        {
            _timeoutRunning = false;
            follow?.StopFollow();
            closeRotation?.StopFollow();
            OnAggroEnd?.Invoke();
        }
    }

    private void AggroTheNearestPlayer()
    {
        var origin = Wiring.Require(searchOrigin, nameof(searchOrigin), this);
        var players = Wiring.Require(playersOnTheLevel, nameof(playersOnTheLevel), this);
        if (_playerInSight)
        {
            World.Log.Info(LoseLine);
            _playerInSight = false;
            _timeoutRunning = true;
            _timeoutLeft = aggroTimeout.Value;
            return;
        }

        if (NearestTarget.FindWithin(origin, players, aggroRadius.Value) is { } player)
        {
            World.Log.Info(NoticeLine);
            _playerInSight = true;
            _timeoutRunning = false;
            Wiring.Require(follow, nameof(follow), this).Follow(player);
            Wiring.Require(closeRotation, nameof(closeRotation), this).Follow(player);
        }
    }
}
