using Common.BalanceScripts;
using Common.DataStructures.NumberVariables;
using Isleforge.Engine.Assets;
using Isleforge.Engine.Core;

namespace Gameplay.Gathering;

/// <summary>The one front through which anything is dropped as pickups: it picks the look, the total worth and the number of pickups.</summary>
public sealed class ItemSpawner : Component
{
    public ObjectTemplate? pickup;
    public BalanceFormula? minResourceAmount;
    public BalanceFormula? maxResourceAmount;
    public PickupSpawner? spawner;
    public IntReference pickupSpawnCount = new();
    public ObjectTemplate[] visualVariants = [];
    public IntReference minimalIndexAfterAllWeaponsSeen = new();
    public VisualSelectionType selectionType;

    /// <summary>How an item spawner picks the look of what it drops.</summary>
    public enum VisualSelectionType
    {
        First = 0,
        Random = 1,
        BasedOnWeaponLevel = 2,
    }

    /// <summary>Drops with the formulas' amounts.</summary>
    public void SpawnItem() => throw new NotImplementedException("Dropping arrives with the pickups.");

    /// <summary>Drops exactly <paramref name="resourceAmount"/> in all.</summary>
    public void SpawnItem(int resourceAmount) => throw new NotImplementedException($"Dropping {resourceAmount} arrives with the pickups.");
}
