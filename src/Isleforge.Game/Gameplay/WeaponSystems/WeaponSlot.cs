using Isleforge.Engine.Core;

namespace Gameplay.WeaponSystems;

/// <summary>A point on a character's bone that holds one weapon clone.</summary>
public sealed class WeaponSlot : Component
{
    /// <summary>The clone living under this slot, or empty.</summary>
    public Weapon? equippedWeapon;

    /// <summary>Replaces the held weapon with a clone of <paramref name="weapon"/>, unless the held one is special and the equip is not forced.</summary>
    /// <param name="weapon">The weapon component of a template (or of a live weapon) to clone; empty does nothing.</param>
    /// <param name="force">Replace even a special weapon.</param>
    public void EquipWeapon(Weapon? weapon, bool force)
    {
        if (weapon is null)
        {
            return;
        }

        if (equippedWeapon is { IsAlive: true } held)
        {
            if (!force && held.isWeaponSpecial)
            {
                return;
            }

            World.Destroy(held.Owner);
        }

        equippedWeapon = World.Assets.Instantiate(weapon, Transform);
    }

    /// <summary>Whether the slot holds a weapon that has not been destroyed.</summary>
    public bool HoldsWeapon => equippedWeapon is { IsAlive: true };
}
