using Isleforge.Engine.Core;

namespace Gameplay.WeaponSystems;

/// <summary>A fighting creature's weapon: the configured one equipped before the first frame, or any one handed over later.</summary>
/// <remarks>Looks and the switcher are not touched: creature weapons are claws, tails and jaws, or shown as they are.</remarks>
public sealed class EquipmentEnemy : Component
{
    public WeaponSlot? weaponSlot;

    /// <summary>The weapon template equipped before the first frame; optional.</summary>
    public Weapon? weaponToEquip;

    /// <summary>Clones <paramref name="newWeapon"/> into the slot, not forced; empty does nothing.</summary>
    /// <exception cref="InvalidOperationException">The creature has no weapon slot.</exception>
    public void EquipWeapon(Weapon? newWeapon)
    {
        if (newWeapon is null)
        {
            return;
        }

        (weaponSlot ?? throw new InvalidOperationException($"EquipmentEnemy on '{Name}' has no weaponSlot.")).EquipWeapon(newWeapon, force: false);
    }

    protected override void Start() => EquipWeapon(weaponToEquip);
}
