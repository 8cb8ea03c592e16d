using Common;
using Gameplay.Gathering;
using Isleforge.Engine.Events;

namespace Gameplay.Building;

/// <summary>A construction site's picker: what reaches the building is handed to the site, which counts it against the stage's needs.</summary>
public sealed class PickerBuilding : Picker
{
    public BuildingConstruction? buildingConstruction;

    /// <summary>Raised on every pickup collected.</summary>
    public EditorEvent pickupEvent = new();

    public override void PickUp(Pickup pickup)
    {
        ArgumentNullException.ThrowIfNull(pickup);

        // Checked before the pickup leaves play, so broken wiring never swallows what it carried.
        var site = buildingConstruction ?? throw new InvalidOperationException($"PickerBuilding on '{Name}' has no buildingConstruction.");

        // A pickup already taken, by this picker or another, is never counted again.
        if (!pickup.IsCollectable)
        {
            return;
        }

        pickupEvent.Invoke();
        var type = pickup.pickupType;
        var amount = pickup.Amount;
        pickup.DestroyPickup();
        site.AddResources(type, amount);
        Vibro.LightImpact();
        pickup.PickupEventInvoke();
    }
}
