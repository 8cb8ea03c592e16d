using Common.DataStructures.NumberVariables;
using Isleforge.Engine.Animation;
using Isleforge.Engine.Core;
using Isleforge.Engine.Navigation;
using Isleforge.Engine.Physics;
using HealthComponent = Gameplay.Health.Health;

namespace Gameplay.NPC;

/// <summary>A wild enemy's life: it feeds its running speed to the animator and, at zero health, plays dead, drops its colliders and switches its logic off for ever.</summary>
/// <remarks>
/// Death also empties the weapon slot, so an attack clip still under way in the frame of the killing blow (or a roar's
/// shockwave) lands on nothing: a dying creature deals no more damage.
/// </remarks>
public sealed class Enemy : Component
{
    public const string IsDead = "isDead";
    public const string RunningSpeed = "RunningSpeed";

    private static readonly int IsDeadId = AnimatorController.ParameterId(IsDead);
    private static readonly int RunningSpeedId = AnimatorController.ParameterId(RunningSpeed);

    public Animator? animator;
    public Collider[] colliders = [];
    public HealthComponent? health;
    public NavigationAgent? navMeshAgent;
    public FloatReference fullSpeed = new();
    public EnemyLogicEnablerDisabler? enemyLogicEnablerDisabler;

    private bool _dead;

    /// <summary>Whether the killing blow has landed.</summary>
    public bool IsDeadNow => _dead;

    protected override void Awake()
    {
        _ = Require(animator, nameof(animator));
        _ = Require(health, nameof(health));
        _ = Require(navMeshAgent, nameof(navMeshAgent));
        _ = Require(enemyLogicEnablerDisabler, nameof(enemyLogicEnablerDisabler));
    }

    protected override void OnEnable() => health!.OnZeroHealth += Die;

    protected override void OnDisable()
    {
        if (health is not null)
        {
            health.OnZeroHealth -= Die;
        }
    }

    protected override void Update()
    {
        var full = fullSpeed.Value;
        var speed = full > 0f ? navMeshAgent!.Velocity.Length() / full : 0f;
        animator!.SetFloat(RunningSpeedId, speed);
    }

    private void Die()
    {
        _dead = true;
        animator!.SetBool(IsDeadId, true);
        foreach (var collider in colliders)
        {
            if (collider is not null && collider.IsAlive)
            {
                collider.Enabled = false;
            }
        }

        var logic = enemyLogicEnablerDisabler!;
        Disarm(logic);
        logic.DisableEnemyLogicForever();
    }

    private static void Disarm(EnemyLogicEnablerDisabler logic)
    {
        if (logic.equipmentEnemy?.weaponSlot is not { } slot || slot.equippedWeapon is not { } weapon)
        {
            return;
        }

        slot.equippedWeapon = null;
        if (weapon.IsAlive)
        {
            weapon.World.Destroy(weapon.Owner);
        }
    }

    private T Require<T>(T? value, string field)
        where T : class => value ?? throw new InvalidOperationException($"Enemy on '{Name}' has no {field}.");
}
