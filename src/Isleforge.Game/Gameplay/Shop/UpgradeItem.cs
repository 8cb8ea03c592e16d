using Common.ConstantsAndEnums;
using Common.DataStructures.NumberVariables;
using Gameplay.Building;
using Infrastructure.PlayerProgress;

namespace Gameplay.Shop;

/// <summary>A shop item with a level: it is priced at its current level, and each purchase, paid or free, raises the level by 1 and saves it.</summary>
/// <remarks>
/// The level is the shared <see cref="currentLevel"/> variable, saved under the variable's name, so items that share one
/// variable (a free tutorial variant and its usual item) move the same level. Loading the item reads the saved level into
/// the variable; from then on every reader sees it.
/// </remarks>
public sealed class UpgradeItem : ShopItem
{
    /// <summary>The level, shared with formulas and other components; its name is the level's saved key.</summary>
    public FloatVariable? currentLevel;

    public UpgradeItem() => useFreeOfferWhenNotEnoughResourcesEverySecondTime = true;

    private FloatVariable CurrentLevel =>
        currentLevel ?? throw new InvalidOperationException($"UpgradeItem '{Name}' has no currentLevel.");

    /// <summary>The current level, rounded to the nearest whole number, halves to even.</summary>
    public int GetLevel() => (int)MathF.Round(CurrentLevel.value, MidpointRounding.ToEven);

    /// <summary>The price of each type of <see cref="GetResourceTypes"/>, at the same index, at the current level.</summary>
    /// <exception cref="ArgumentOutOfRangeException">Fixed prices, and the item is at its last level, which has none.</exception>
    public override int[] GetPrices() => PricesAt(PricedLevel());

    /// <summary>The types the item costs at its current level.</summary>
    /// <exception cref="ArgumentOutOfRangeException">Fixed prices, and the item is at its last level, which has none.</exception>
    public override List<PickupType> GetResourceTypes() => Balance.GetResourceTypes(PricedLevel());

    /// <summary>At its maximum once the level reaches the balance's number of stages; an endless balance (−1 stages) never is.</summary>
    public override bool IsMaxLevel()
    {
        var stages = Balance.numberOfStages;
        return stages != UpgradesStagesBalance.EndlessStages && GetLevel() + Constants.EPS >= stages;
    }

    protected override int PricedLevel(int requested) => PricedLevel();

    protected override void OnPurchased() => UpgradeLevel.IncreaseLevel(CurrentLevel, SavedWorld);

    protected override void CheckWiring()
    {
        base.CheckWiring();
        UpgradeLevel.CheckNamed(CurrentLevel);
    }

    /// <summary>Reads the offer, then sets the level variable to the saved level, or to 0 when none is saved.</summary>
    /// <remarks>A saved level below 0 cannot come from a purchase; it is reported and read as 0, so no price is asked for a stage that does not exist.</remarks>
    protected override void OnLoaded()
    {
        base.OnLoaded();
        var variable = CurrentLevel;
        var name = UpgradeLevel.CheckNamed(variable);
        var level = new SavedProgress(SavedWorld.Store).GetUpgradeLevel(name);
        if (level < 0)
        {
            SavedWorld.Log.Warning($"UpgradeItem '{Name}': the saved level '{name}' is {level}; a level is never below 0, so it reads as 0.");
            level = 0;
        }

        variable.value = level;
    }

    private int PricedLevel()
    {
        var level = GetLevel();
        if (!Balance.UseFormulas() && IsMaxLevel())
        {
            throw new ArgumentOutOfRangeException(
                nameof(currentLevel), level, $"UpgradeItem '{Name}' is at its last level, {level} of {Balance.numberOfStages}, which has no price; ask IsMaxLevel first.");
        }

        return level;
    }
}
