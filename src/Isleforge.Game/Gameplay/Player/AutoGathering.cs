using System.Collections;
using System.Numerics;
using Common;
using Common.ConstantsAndEnums;
using Common.DataStructures.NumberVariables;
using Common.DataStructures.RuntimeSets;
using Gameplay.WeaponSystems;
using Isleforge.Engine.Core;
using Isleforge.Engine.Routines;
using HealthComponent = Gameplay.Health.Health;

namespace Gameplay.Player;

/// <summary>Walks the character to the nearest tree, rock or enemy while the player does not steer, and turns it to whoever hurts it.</summary>
/// <remarks>
/// It only walks and turns: the blows come from the sight rules once the target stands in front. It starts off and is
/// switched only through <see cref="SetEnabled"/>; it switches itself off when the level has nothing left to gather.
/// Rocks are passed over while no pickaxe is equipped: no blow would land on them, and the character would stand at one for good.
/// </remarks>
public sealed class AutoGathering : Component
{
    /// <summary>How long after the last steered step the character waits before it carries on by itself.</summary>
    public const float PauseAfterSteeringSeconds = 0.5f;

    public PlayerMove? movement;

    public HealthComponent? health;

    /// <summary>What the character holds; without it no pickaxe is equipped, so rocks are never chosen.</summary>
    public EquipmentPlayer? equipmentPlayer;

    public RuntimeListTargetIDs? levelResourceSourcesRemaining;

    public RuntimeListTargetIDs? levelEnemiesRemaining;

    /// <summary>Horizontal distance to the target at which walking stops; turning goes on.</summary>
    public FloatReference stoppingDistance = new();

    private readonly List<TargetID> _candidates = [];
    private Transform? _currentTarget;
    private RoutineHandle? _delay;
    private bool _isEnabled;
    private bool _gatheringDelayed;

    /// <summary>Where the character is walking, or null.</summary>
    public Transform? CurrentTarget => _currentTarget;

    /// <summary>True while the pause after the player's steering runs.</summary>
    public bool IsGatheringDelayed => _gatheringDelayed;

    public void SetEnabled(bool isEnabled)
    {
        if (Enabled == isEnabled)
        {
            return;
        }

        _isEnabled = isEnabled;
        Enabled = isEnabled;
        var move = Require(movement, nameof(movement));
        var hurt = Require(health, nameof(health));
        if (isEnabled)
        {
            move.onPlayerMovedByJoystick += DelayGathering;
            hurt.OnSufferDamage += TurnToAttacker;
            FindClosestTarget();
            return;
        }

        move.onPlayerMovedByJoystick -= DelayGathering;
        hurt.OnSufferDamage -= TurnToAttacker;
        StopRoutine(_delay);
        _delay = null;
        _gatheringDelayed = false;
    }

    /// <summary>Chooses the nearest remaining source or enemy anew; with none left, switches auto-gathering off.</summary>
    /// <remarks>Without a pickaxe only rocks may be left: then there is no target, and it stays on, so a choice made once a pickaxe is equipped takes them.</remarks>
    public void FindClosestTarget()
    {
        var sources = Require(levelResourceSourcesRemaining, nameof(levelResourceSourcesRemaining));
        var enemies = Require(levelEnemiesRemaining, nameof(levelEnemiesRemaining));
        if (sources.items.Count == 0 && enemies.items.Count == 0)
        {
            SetEnabled(false);
            return;
        }

        _candidates.Clear();
        var canMine = equipmentPlayer is not null && equipmentPlayer.IsPickaxeEquipped();
        foreach (var source in sources.items)
        {
            if (canMine || source.ResourceType != TargetType.Rock)
            {
                _candidates.Add(source);
            }
        }

        _candidates.AddRange(enemies.items);
        if (_candidates.Count == 0)
        {
            _currentTarget = null;
            return;
        }

        var self = Transform;
        _candidates.Sort((a, b) => MyPhysics.ResourceDistanceComparison(a, b, self));
        _currentTarget = _candidates[0].Transform;
        _candidates.Clear();
    }

    protected override void Awake() => Enabled = false;

    protected override void FixedUpdate()
    {
        if (_currentTarget is null || !_currentTarget.IsAlive || _gatheringDelayed)
        {
            return;
        }

        var move = Require(movement, nameof(movement));
        var offset = _currentTarget.Position - Transform.Position;
        offset.Y = 0f;
        var distance = offset.Length();
        var direction = distance > Constants.EPS ? offset / distance : Vector3.Zero;
        if (distance > stoppingDistance.Value)
        {
            move.CharacterMove(direction);
        }

        move.CharacterRotate(direction);
    }

    private void DelayGathering()
    {
        StopRoutine(_delay);
        _delay = StartRoutine(Pause());
    }

    private IEnumerator Pause()
    {
        _gatheringDelayed = true;
        yield return Wait.Seconds(PauseAfterSteeringSeconds);
        _gatheringDelayed = false;
        if (_isEnabled)
        {
            FindClosestTarget();
        }

        _delay = null;
    }

    private void TurnToAttacker(Transform? author)
    {
        if (author is not null && author.IsAlive && author.Owner.GetComponent<HealthComponent>() is not null)
        {
            _currentTarget = author;
        }
    }

    private T Require<T>(T? field, string name)
        where T : class => field ?? throw new InvalidOperationException($"AutoGathering on '{Name}' has no {name}.");
}
