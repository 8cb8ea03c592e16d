using Common;
using Common.BalanceScripts;
using Common.ConstantsAndEnums;
using Common.DataStructures.NumberVariables;
using Isleforge.Engine.Assets;

namespace Gameplay.Building;

/// <summary>The price table of a construction site or an upgrade: how many stages there are and what each stage costs per resource type.</summary>
/// <remarks>
/// In formula mode one formula per listed type prices every stage: the table writes the stage into <see cref="currentStage"/>
/// before each evaluation, and the formulas read it as "CurrentStage", so that reference must be bound to a variable the
/// formulas share (a constant ignores the write). In fixed mode each stage has its own <see cref="StagePrice"/>. Prices are
/// whole numbers, truncated toward zero.
/// </remarks>
public sealed class UpgradesStagesBalance : DataAsset
{
    /// <summary>The number of stages of an endless upgrade, which is always priced by formula.</summary>
    public const int EndlessStages = -1;

    /// <summary>The name under which the formulas read the stage being priced.</summary>
    public const string CurrentStageVariable = "CurrentStage";

    /// <summary>The stage being priced; written before every evaluation and left at the last stage priced.</summary>
    public FloatReference currentStage = new();

    public int numberOfStages;
    public bool useFormulas;

    /// <summary>Formula mode: the priced types, in display order.</summary>
    public PickupTypeList resourceTypes = new();

    /// <summary>Formula mode: one formula per entry of <see cref="resourceTypes"/>, at the same index.</summary>
    public BalanceFormulaList balanceFormulas = new();

    /// <summary>Fixed mode: one price per stage.</summary>
    public StagePriceList stagePrices = new();

    public bool UseFormulas() => useFormulas || numberOfStages == EndlessStages;

    /// <summary>The price of every type at <paramref name="stage"/>, indexed by the <see cref="PickupType"/> value; 0 for types not listed, and a type listed twice adds up.</summary>
    /// <exception cref="ArgumentOutOfRangeException">Fixed mode, and the table has no price for that stage.</exception>
    public int[] GetPricesByStage(int stage)
    {
        var prices = new int[PickupTypeIndex.Count];
        GetPricesByStage(stage, prices);
        return prices;
    }

    /// <summary>Writes what <see cref="GetPricesByStage(int)"/> returns into <paramref name="prices"/>, for callers that price every frame without allocating.</summary>
    /// <exception cref="ArgumentException"><paramref name="prices"/> has fewer slots than there are <see cref="PickupType"/> values.</exception>
    /// <exception cref="ArgumentOutOfRangeException">Fixed mode, and the table has no price for that stage.</exception>
    public void GetPricesByStage(int stage, Span<int> prices)
    {
        if (prices.Length < PickupTypeIndex.Count)
        {
            throw new ArgumentException($"A price array needs {PickupTypeIndex.Count} slots, one per pickup type; this one has {prices.Length}.", nameof(prices));
        }

        currentStage.Value = stage;
        prices.Clear();
        if (UseFormulas())
        {
            for (var i = 0; i < resourceTypes.Count; i++)
            {
                prices[PickupTypeIndex.Of(resourceTypes[i])] += Evaluate(i);
            }

            return;
        }

        var price = StageAt(stage);
        for (var i = 0; i < price.resourceTypes.Count; i++)
        {
            prices[PickupTypeIndex.Of(price.resourceTypes[i])] += price.PriceAt(i);
        }
    }

    /// <summary>The price of <paramref name="type"/> at each stage; a type listed twice counts only its first entry here.</summary>
    /// <exception cref="InvalidOperationException">The table is endless, so it has no list of stages.</exception>
    public int[] GetPricesByType(PickupType type)
    {
        if (numberOfStages < 0)
        {
            throw new InvalidOperationException($"UpgradesStagesBalance '{Name}' has {numberOfStages} stages, so it cannot list a price per stage.");
        }

        var prices = new int[numberOfStages];
        for (var stage = 0; stage < numberOfStages; stage++)
        {
            prices[stage] = GetPriceByStageAndType(stage, type);
        }

        return prices;
    }

    /// <summary>The price of <paramref name="type"/> at <paramref name="stage"/>: its first entry's, or 0 when it is not listed.</summary>
    /// <exception cref="ArgumentOutOfRangeException">Fixed mode, and the table has no price for that stage.</exception>
    public int GetPriceByStageAndType(int stage, PickupType type)
    {
        currentStage.Value = stage;
        if (UseFormulas())
        {
            var index = resourceTypes.items.IndexOf(type);
            return index < 0 ? 0 : Evaluate(index);
        }

        var price = StageAt(stage);
        var entry = price.resourceTypes.IndexOf(type);
        return entry < 0 ? 0 : price.PriceAt(entry);
    }

    /// <summary>The types priced at <paramref name="stage"/>: the formula list in formula mode, else the stage's own list.</summary>
    public List<PickupType> GetResourceTypes(int stage) => UseFormulas() ? resourceTypes.items : StageAt(stage).resourceTypes;

    /// <summary>After an edit: an endless table turns to formulas, formulas match the types and read this table's stage, fixed prices match the stages.</summary>
    public void OnValidate()
    {
        if (numberOfStages == EndlessStages)
        {
            useFormulas = true;
        }

        if (UseFormulas() && balanceFormulas is not null)
        {
            balanceFormulas.items.SetListSize(resourceTypes.Count);
            foreach (var formula in balanceFormulas.items)
            {
                formula?.UpdateVariable(CurrentStageVariable, currentStage);
            }
        }

        if (stagePrices is not null && !useFormulas && numberOfStages != EndlessStages)
        {
            stagePrices.items.SetListSize(numberOfStages);
        }
    }

    private int Evaluate(int index)
    {
        if (index >= balanceFormulas.items.Count)
        {
            throw new InvalidOperationException(
                $"UpgradesStagesBalance '{Name}' prices {resourceTypes.Count} resource types but has only {balanceFormulas.items.Count} formulas.");
        }

        var formula = balanceFormulas[index] ?? throw new InvalidOperationException($"UpgradesStagesBalance '{Name}' has no formula at {index}.");
        return (int)formula.ParseFormula();
    }

    private StagePrice StageAt(int stage) =>
        stagePrices[stage] ?? throw new InvalidOperationException($"UpgradesStagesBalance '{Name}' has no StagePrice for stage {stage}.");

    /// <summary>The resource types of a formula table.</summary>
    public sealed class PickupTypeList
    {
        public List<PickupType> items = [];

        public int Count => items.Count;

        /// <exception cref="ArgumentOutOfRangeException">The index is outside the list.</exception>
        public PickupType this[int index] => items[index];
    }

    /// <summary>The formulas of a formula table.</summary>
    public sealed class BalanceFormulaList
    {
        public List<BalanceFormula?> items = [];

        /// <exception cref="ArgumentOutOfRangeException">The index is outside the list.</exception>
        public BalanceFormula? this[int index] => items[index];
    }

    /// <summary>The stage prices of a fixed table.</summary>
    public sealed class StagePriceList
    {
        public List<StagePrice?> items = [];

        /// <exception cref="ArgumentOutOfRangeException">The index is outside the list.</exception>
        public StagePrice? this[int index] => items[index];
    }
}
