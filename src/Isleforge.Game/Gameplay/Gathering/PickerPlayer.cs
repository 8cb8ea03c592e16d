using Common;
using Common.ConstantsAndEnums;
using Gameplay.Audio;
using Gameplay.WeaponSystems;
using HealthComponent = Gameplay.Health.Health;

namespace Gameplay.Gathering;

/// <summary>The player's picker: resources are counted and saved, hearts heal by their percentage of the maximum, weapons and pickaxes are equipped.</summary>
/// <remarks>Buffs do nothing here; whatever a buff pickup does happens through its global event, raised last.</remarks>
public sealed class PickerPlayer : Picker
{
    public HealthComponent? health;
    public EquipmentPlayer? equipmentPlayer;

    /// <exception cref="InvalidOperationException">The picker's wiring is missing, or a resource pickup has no event to raise; the pickup then stays in play.</exception>
    public override void PickUp(Pickup pickup)
    {
        ArgumentNullException.ThrowIfNull(pickup);
        var owner = health ?? throw Missing(nameof(health));

        // A pickup already taken, by this picker or another, is never counted again.
        if (!pickup.IsCollectable)
        {
            return;
        }

        var type = pickup.pickupType;
        var amount = pickup.Amount;
        var resourceEvent = pickup.pickupResourceEvent;

        // Checked before the pickup leaves play, so bad data never swallows what it carried.
        if (IsResource(type) && resourceEvent is null)
        {
            throw new InvalidOperationException($"Pickup on '{pickup.Name}' is a {type} pickup without a pickupResourceEvent; PickerPlayer on '{Name}' cannot count it.");
        }

        pickup.DestroyPickup();
        owner.DamageGlow();
        switch (type)
        {
            case PickupType.Wood or PickupType.Rock or PickupType.Bone or PickupType.Skull or PickupType.Gem:
                ResourcesManager.IncreaseResourceCounter(type, amount, resourceEvent!);
                break;
            case PickupType.Health:
                // The amount is a percentage: a heart of 25 heals a quarter of the maximum, never 0 through whole-number division.
                owner.AddHealthByPercentage(amount / 100f, Transform);
                break;
            case PickupType.Weapon:
                Equip(pickup);
                break;
            default:
                break;
        }

        Vibro.LightImpact();
        SoundCues.PickedUp(World);
        pickup.PickupEventInvoke();
    }

    private static bool IsResource(PickupType type) =>
        type is PickupType.Wood or PickupType.Rock or PickupType.Bone or PickupType.Skull or PickupType.Gem;

    private void Equip(Pickup pickup)
    {
        if (pickup.pickupVisual?.Prototype.GetComponent<Weapon>() is not { } weapon)
        {
            return;
        }

        var equipment = equipmentPlayer ?? throw Missing(nameof(equipmentPlayer));
        switch (weapon.weaponType)
        {
            case WeaponType.Pickaxe:
                equipment.EquipPickaxe(weapon);
                break;
            case WeaponType.Weapon:
                equipment.EquipWeapon(weapon, force: false);
                break;
            default:
                break;
        }
    }

    private InvalidOperationException Missing(string field) => new($"PickerPlayer on '{Name}' has no {field}.");
}
