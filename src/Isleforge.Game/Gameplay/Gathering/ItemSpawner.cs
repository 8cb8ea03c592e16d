using System.Globalization;
using Common.BalanceScripts;
using Common.ConstantsAndEnums;
using Common.DataStructures.NumberVariables;
using Gameplay.WeaponSystems;
using Isleforge.Engine.Assets;
using Isleforge.Engine.Core;

namespace Gameplay.Gathering;

/// <summary>The one front through which anything is dropped as pickups: it picks the look, the total worth and the number of pickups.</summary>
/// <remarks>A weapon or pickaxe becomes the player's own when it is dropped, before anyone collects it.</remarks>
public sealed class ItemSpawner : Component
{
    public const string MinimalIndexError = "Minimal index after all weapons seen must be lessthan visual variants length.";

    /// <summary>Stands for "take the bounds from the formulas".</summary>
    private const int FormulaAmount = -1;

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
    public void SpawnItem() => Spawn(ChooseVisualIdx(), FormulaAmount);

    /// <summary>Drops exactly <paramref name="resourceAmount"/> in all.</summary>
    /// <exception cref="ArgumentOutOfRangeException">The amount is negative.</exception>
    public void SpawnItem(int resourceAmount)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(resourceAmount);
        Spawn(ChooseVisualIdx(), resourceAmount);
    }

    /// <summary>The check an author gets when the fallback index cannot name a variant.</summary>
    /// <exception cref="ArgumentOutOfRangeException">The fallback index is not less than the number of variants.</exception>
    public void OnValidate()
    {
        if (minimalIndexAfterAllWeaponsSeen.Value >= visualVariants.Length)
        {
            throw new ArgumentOutOfRangeException(nameof(minimalIndexAfterAllWeaponsSeen), minimalIndexAfterAllWeaponsSeen.Value, $"ItemSpawner on '{Name}': {MinimalIndexError}");
        }
    }

    private int ChooseVisualIdx()
    {
        var count = visualVariants.Length;
        if (count == 0)
        {
            throw new InvalidOperationException($"ItemSpawner on '{Name}' has no visualVariants, so it cannot drop anything.");
        }

        switch (selectionType)
        {
            case VisualSelectionType.Random:
                return World.Random.Range(0, count);
            case VisualSelectionType.BasedOnWeaponLevel:
                var next = EquipmentPlayer.GetSavedWeaponIdx(World.Store, TargetType.Player) + 1;

                // Past the last weapon (a save from a longer ladder, too) the spawner drops its fallback variant.
                if (next < count)
                {
                    return next;
                }

                OnValidate();
                return minimalIndexAfterAllWeaponsSeen.Value;
            default:
                return 0;
        }
    }

    private void Spawn(int visualIdx, int resourceAmount)
    {
        var dropper = spawner ?? throw Missing(nameof(spawner));
        var template = pickup ?? throw Missing(nameof(pickup));
        var variant = visualVariants[visualIdx] ?? throw Missing($"{nameof(visualVariants)}[{visualIdx}]");
        SaveIfTool(variant, visualIdx);

        int min;
        int max;
        if (resourceAmount == FormulaAmount)
        {
            var minFormula = minResourceAmount ?? throw Missing(nameof(minResourceAmount));
            var maxFormula = maxResourceAmount ?? throw Missing(nameof(maxResourceAmount));
            World.Log.Info(string.Format(CultureInfo.InvariantCulture, "ItemSpawner '{0}': minResourceAmount {1}", Name, minFormula.priceFormula));
            min = (int)MathF.Round(minFormula.ParseFormula(), MidpointRounding.ToEven);
            max = (int)MathF.Round(maxFormula.ParseFormula(), MidpointRounding.ToEven);
        }
        else
        {
            min = resourceAmount;
            max = resourceAmount;
        }

        StartRoutine(dropper.SpawnResources(pickupSpawnCount.Value, template, Transform.Position, min, max, Transform, variant));
    }

    private void SaveIfTool(ObjectTemplate variant, int visualIdx)
    {
        if (variant.Prototype.GetComponent<Weapon>() is not { isWeaponSpecial: false } weapon)
        {
            return;
        }

        switch (weapon.weaponType)
        {
            case WeaponType.Pickaxe:
                EquipmentPlayer.SavePickaxe(World.Store, TargetType.Player, visualIdx);
                break;
            case WeaponType.Weapon:
                EquipmentPlayer.SaveWeapon(World.Store, TargetType.Player, visualIdx);
                break;
            default:
                break;
        }
    }

    private InvalidOperationException Missing(string field) => new($"ItemSpawner on '{Name}' has no {field}.");
}
