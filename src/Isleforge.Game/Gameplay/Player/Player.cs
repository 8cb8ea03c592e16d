using Common;
using Common.ConstantsAndEnums;
using Common.DataStructures.RuntimeSets;
using Gameplay.Gathering;
using Infrastructure.Services.Timer;
using Isleforge.Engine.Animation;
using Isleforge.Engine.Core;
using Isleforge.Engine.Events;
using Isleforge.Engine.Physics;

namespace Gameplay.Player;

/// <summary>The player's character: its life and death, its place among the living players, where the cameras aim and where it comes back to.</summary>
/// <remarks>
/// Death, in order: stop listening for death, leave the living players, a failure haptic, leave the death penalty
/// pending, pause the buff timers, the animator reset and "Dead" on, then <see cref="dead"/>. Revive, in order: listen again, rejoin the
/// living players, the animator reset (which clears "Dead"), full health, back to the revive point, apply the pending multiplier, resume the buff
/// timers, then <see cref="revived"/>.
/// </remarks>
public sealed class Player : Component
{
    public const string DeadParameter = "Dead";

    private static readonly int Dead = AnimatorController.ParameterId(DeadParameter);

    public Health.Health? health;

    /// <summary>Receives "Dead"; when not wired, the animator on the character's own object, if it has one.</summary>
    public Animator? animator;

    /// <summary>Raised last when the character dies.</summary>
    public EditorEvent dead = new();

    /// <summary>Raised last when the character comes back.</summary>
    public EditorEvent revived = new();

    /// <summary>What every virtual camera of the level follows.</summary>
    public Transform? cameraFollow;

    /// <summary>What every virtual camera of the level looks at.</summary>
    public Transform? cameraLookAt;

    /// <summary>Where revive and teleport put the character; the factory sets it to the spawn point it was created at.</summary>
    public Transform? revivePoint;

    /// <summary>The resource multiplier left pending when the character dies.</summary>
    public float deathResourcePenaltyMultiplier = 1f;

    public TargetType playerType = TargetType.Player;

    /// <summary>The living players, where creatures look for the character.</summary>
    public RuntimeListTargetIDs? playersAlive;

    /// <summary>The point searchers measure to.</summary>
    public Transform? searchTargetTransform;

    private TargetID? _targetId;
    private bool _listening;

    /// <summary>Whether the character has died and not been revived yet.</summary>
    public bool IsDead { get; private set; }

    /// <summary>Brings the character back at its revive point with full health; the pending multiplier is applied now.</summary>
    public void Revive()
    {
        var ownHealth = RequireHealth();
        Listen(ownHealth);
        IsDead = false;
        PlayersAlive.Add(TargetId);
        // A reset, not just "Dead" off: the fall turned joints the standing states never key, which would stay lying.
        animator?.Rebind();
        ownHealth.ResetHealth();
        TeleportPlayerToSpawnPosition();
        ResourcesManager.ExecuteDelayedResourceMultiply();
        TimeStopper.ResumeImportantTimers();
        revived.Invoke();
    }

    /// <summary>Puts the character at its revive point, switching its controller off meanwhile so the jump is not swept.</summary>
    /// <exception cref="InvalidOperationException">The character was never given a revive point.</exception>
    public void TeleportPlayerToSpawnPosition()
    {
        var point = revivePoint ?? throw new InvalidOperationException($"Player '{Name}' has no revive point to teleport to.");
        var controller = GetComponent<CharacterController>();
        if (controller is not null)
        {
            controller.Enabled = false;
        }

        Transform.Position = point.Position;
        Transform.Rotation = point.Rotation;
        if (controller is not null)
        {
            controller.Enabled = true;
        }
    }

    protected override void Awake()
    {
        animator ??= GetComponent<Animator>();
        Listen(RequireHealth());
    }

    protected override void Start()
    {
        PlayersAlive.Add(TargetId);
    }

    protected override void OnDestroy()
    {
        if (_listening && health is not null)
        {
            health.OnZeroHealth -= Die;
            _listening = false;
        }

        if (_targetId is not null)
        {
            playersAlive?.Remove(_targetId);
        }
    }

    private void Die()
    {
        var ownHealth = RequireHealth();
        ownHealth.OnZeroHealth -= Die;
        _listening = false;
        IsDead = true;
        PlayersAlive.Remove(TargetId);
        Vibro.Failure();
        ResourcesManager.SetResourceMultiplierDelayed(deathResourcePenaltyMultiplier);
        TimeStopper.PauseImportantTimers();

        // From the rest pose, so the fall starts at once rather than out of a half-played blow or spin.
        animator?.Rebind();
        animator?.SetBool(Dead, true);
        dead.Invoke();
    }

    private void Listen(Health.Health ownHealth)
    {
        // A revive while alive must not add a second handler, or one death would run twice.
        if (!_listening)
        {
            ownHealth.OnZeroHealth += Die;
            _listening = true;
        }
    }

    private Health.Health RequireHealth() => health ?? throw Missing(nameof(health));

    private RuntimeListTargetIDs PlayersAlive => playersAlive ?? throw Missing(nameof(playersAlive));

    // Made before the first frame; a revive in the same frame as the creation still finds it.
    private TargetID TargetId => _targetId ??= new TargetID(playerType, Owner.InstanceId, searchTargetTransform ?? throw Missing(nameof(searchTargetTransform)));

    private InvalidOperationException Missing(string field) => new($"Player on '{Name}' has no {field}.");
}
