using Common.DataStructures.NumberVariables;
using Gameplay.WeaponSystems;
using Infrastructure.Services.Timer;
using Isleforge.Engine.Animation;
using Isleforge.Engine.Core;

namespace Gameplay.Buff;

/// <summary>The Rampage buff: the held weapon strikes with the Rampage critical chance and the character spins its all-round attack.</summary>
/// <remarks>
/// Each weapon keeps its own critical chance: the one it had is remembered when the buff takes it over and handed back
/// when the buff ends. A weapon that comes into the slot during the buff (a new one picked up, the hammer of another
/// buff) is taken over too, and "Rampage" is held on every frame, so an animator reset (a revive) does not end the spin.
/// </remarks>
public sealed class Rampage : Component, IBuff, ITimed
{
    public const string RampageParameter = "Rampage";

    private static readonly int RampageId = AnimatorController.ParameterId(RampageParameter);

    /// <summary>The critical chance, in percent, of every blow while the buff runs.</summary>
    public FloatReference rampageCriticalChance = new();

    /// <summary>The slot whose weapon the buff strengthens: the hand the blows are struck with.</summary>
    public WeaponSlot? weaponSlot;

    public Animator? animator;

    private Weapon? _boosted;
    private FloatReference? _boostedOwnChance;

    /// <summary>Whether the buff runs on this character.</summary>
    public bool IsActive { get; private set; }

    public void Activate()
    {
        _ = Slot;
        IsActive = true;
        TakeOverHeldWeapon();
        Animator.SetBool(RampageId, true);
    }

    public void Deactivate()
    {
        IsActive = false;
        Animator.SetBool(RampageId, false);
        GiveBackOwnChance();
    }

    protected override void Awake()
    {
        _ = Slot;
        animator ??= GetComponent<Animator>();
        _ = Animator;
    }

    protected override void Update()
    {
        if (!IsActive)
        {
            return;
        }

        TakeOverHeldWeapon();
        Animator.SetBool(RampageId, true);
    }

    private void TakeOverHeldWeapon()
    {
        var held = Slot.equippedWeapon;
        if (held is not { IsAlive: true } || ReferenceEquals(held, _boosted))
        {
            return;
        }

        // A weapon taken over earlier and still alive (moved, not replaced) gets its own chance back first.
        GiveBackOwnChance();
        _boosted = held;
        _boostedOwnChance = held.criticalChance;
        held.criticalChance = rampageCriticalChance;
    }

    private void GiveBackOwnChance()
    {
        if (_boosted is { IsAlive: true } weapon && _boostedOwnChance is not null)
        {
            weapon.criticalChance = _boostedOwnChance;
        }

        _boosted = null;
        _boostedOwnChance = null;
    }

    private WeaponSlot Slot => weaponSlot ?? throw Missing(nameof(weaponSlot));

    private Animator Animator => animator ?? throw Missing(nameof(animator));

    private InvalidOperationException Missing(string field) => new($"Rampage on '{Name}' has no {field}.");
}
