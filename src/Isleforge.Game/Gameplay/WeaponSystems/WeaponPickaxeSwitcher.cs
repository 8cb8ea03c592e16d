using Isleforge.Engine.Core;

namespace Gameplay.WeaponSystems;

/// <summary>Decides which tool is in the hand and which on the back, by showing and hiding the looks of the four slots.</summary>
public sealed class WeaponPickaxeSwitcher : Component
{
    public WeaponSlot? weaponSlotRightHand;
    public WeaponSlot? weaponSlotBack;
    public WeaponSlot? pickaxeSlotRightHand;
    public WeaponSlot? pickaxeSlotBack;

    /// <summary>The weapon in the hand and the pickaxe on the back.</summary>
    public void ShowWeapon()
    {
        Show(Require(pickaxeSlotRightHand, nameof(pickaxeSlotRightHand)), false);
        Show(Require(pickaxeSlotBack, nameof(pickaxeSlotBack)), true);
        Show(Require(weaponSlotRightHand, nameof(weaponSlotRightHand)), true);
        Show(Require(weaponSlotBack, nameof(weaponSlotBack)), false);
    }

    /// <summary>The pickaxe in the hand and the weapon on the back.</summary>
    public void ShowPickaxe()
    {
        Show(Require(weaponSlotRightHand, nameof(weaponSlotRightHand)), false);
        Show(Require(weaponSlotBack, nameof(weaponSlotBack)), true);
        Show(Require(pickaxeSlotRightHand, nameof(pickaxeSlotRightHand)), true);
        Show(Require(pickaxeSlotBack, nameof(pickaxeSlotBack)), false);
    }

    /// <summary>Shows or hides the look of the weapon a slot holds; an empty slot, or a weapon without a look, is left alone.</summary>
    internal static void Show(WeaponSlot slot, bool shown)
    {
        if (slot.equippedWeapon is { IsAlive: true, weaponRenderer: { } look })
        {
            look.Enabled = shown;
        }
    }

    private WeaponSlot Require(WeaponSlot? slot, string field) =>
        slot ?? throw new InvalidOperationException($"WeaponPickaxeSwitcher on '{Name}' has no {field}.");
}
