using Common.ConstantsAndEnums;
using Isleforge.Engine.Core;
using HealthComponent = Gameplay.Health.Health;

namespace Gameplay.Gathering;

/// <summary>A creature's picker: hearts heal it by their percentage of its maximum health, everything else just vanishes.</summary>
public sealed class PickerNPC : Picker
{
    public HealthComponent? health;

    public override void PickUp(Pickup pickup)
    {
        ArgumentNullException.ThrowIfNull(pickup);
        var owner = health ?? throw new InvalidOperationException($"PickerNPC on '{Name}' has no health.");

        // A pickup already taken, by this picker or another, is never counted again.
        if (!pickup.IsCollectable)
        {
            return;
        }

        var type = pickup.pickupType;
        var amount = pickup.Amount;

        // Out of play first, so nothing the heal sets off can find it again.
        pickup.DestroyPickup();
        owner.DamageGlow();
        if (type == PickupType.Health)
        {
            owner.AddHealthByPercentage(amount / 100f, Transform.Root);
        }
    }
}
