/*
 * Checks the tables that price a building's stages, either by formulas or by fixed lists. Formula
 * tables are built here, fixed ones by the building scene's helper. A formula table stores the
 * stage being priced in a variable that its formulas read back, so asking for a price changes
 * state that stays afterwards. Full price results are arrays indexed by the numeric value of the
 * pickup type, with zero for a type the table does not price. The later tests cover holes in the
 * tables and how an edit puts their lists back in step.
 */
using Common.BalanceScripts;
using Common.ConstantsAndEnums;
using Common.DataStructures.NumberVariables;
using Gameplay.Building;
using static Isleforge.Game.Tests.Gameplay.Building.BuildingScene;

namespace Isleforge.Game.Tests.Gameplay.Building;

public sealed class UpgradesStagesBalanceTests
{
    /// <summary>
    /// Shared by a table's current stage and by its formulas: pricing writes the stage here, and
    /// the formulas read it from here.
    /// </summary>
    private readonly FloatVariable _stage = new();
    /// <summary>
    /// At 3, the rock formula starts from 10 · (3 + 1) = 40.
    /// </summary>
    private readonly FloatVariable _homeLevel = new() { value = 3f };

    /// <summary>
    /// Stage 7 tells truncating from rounding: 40 + 7 · 40.25 = 321.75 gives 321, not 322. Stage 2
    /// gives 120.5, hence 120.
    /// </summary>
    public static TheoryData<int, int, int> FormulaPrices() => new()
    {
        // stage, wood (40 + 40.25 · stage, truncated), rock (10 · (HomeLevel + 1) + stage)
        { 0, 40, 40 },
        { 1, 80, 41 },
        { 2, 120, 42 },
        { 7, 321, 47 },
    };

    [Theory]
    [MemberData(nameof(FormulaPrices))]
    public void FormulaPrices_ReadTheStageAsCurrentStage_AndOtherVariables_TruncatedToWholeNumbers(int stage, int wood, int rock)
    {
        // The table has three stages but is also asked for stage 7: a formula price is not limited
        // by the number of stages.
        var balance = Formulas(3, (PickupType.Wood, "40 + CurrentStage * 40.25"), (PickupType.Rock, "10 * (HomeLevel + 1) + CurrentStage"));

        var prices = balance.GetPricesByStage(stage);

        Assert.Equal(ByType((PickupType.Wood, wood), (PickupType.Rock, rock)), prices);
        Assert.Equal(stage, balance.currentStage.Value);
        Assert.Equal(wood, balance.GetPriceByStageAndType(stage, PickupType.Wood));
        // Bone is not in the table, which means a price of zero and not an error.
        Assert.Equal(0, balance.GetPriceByStageAndType(stage, PickupType.Bone));
    }

    [Fact]
    public void PricesByType_GiveEveryStage_AndLeaveTheStageAtTheLastOnePriced()
    {
        var formulas = Formulas(3, (PickupType.Wood, "40 + CurrentStage * 40.25"));
        // Each bracketed list is one stage, so this table has three, and wood is missing from the
        // middle one.
        var fixedPrices = Fixed([(PickupType.Wood, 5)], [(PickupType.Rock, 7)], [(PickupType.Wood, 9), (PickupType.Rock, 1)]);

        Assert.Equal([40, 80, 120], formulas.GetPricesByType(PickupType.Wood));
        // The three stages are priced in turn through the shared variable, which is left at the
        // last one, 2. Code that needs the stage afterwards has to set it again.
        Assert.Equal(2, formulas.currentStage.Value);
        Assert.Equal([0, 0, 0], formulas.GetPricesByType(PickupType.Gem));
        Assert.Equal([5, 0, 9], fixedPrices.GetPricesByType(PickupType.Wood));
        Assert.Equal([0, 7, 1], fixedPrices.GetPricesByType(PickupType.Rock));
    }

    [Fact]
    public void AFixedStageListingATypeTwice_AddsBothForTheStage_ButCountsTheFirstAlone()
    {
        var balance = Fixed([(PickupType.Rock, 3)], [(PickupType.Wood, 10), (PickupType.Bone, 2), (PickupType.Wood, 5)]);

        // The array adds up both wood entries, 10 + 5 = 15, while the single price below takes the
        // first entry's 10. The two ways of asking agree only when a stage lists a type once.
        Assert.Equal(ByType((PickupType.Wood, 15), (PickupType.Bone, 2)), balance.GetPricesByStage(1));
        Assert.Equal(10, balance.GetPriceByStageAndType(1, PickupType.Wood));
        Assert.Equal([0, 10], balance.GetPricesByType(PickupType.Wood));
        // The type list keeps the stage's own order and the repeated entry.
        Assert.Equal([PickupType.Wood, PickupType.Bone, PickupType.Wood], balance.GetResourceTypes(1));
        Assert.Equal([PickupType.Rock], balance.GetResourceTypes(0));
    }

    [Fact]
    public void FormulaMode_ListsTheSameTypesForEveryStage_AndAnEndlessTableIsAlwaysInIt()
    {
        var balance = Formulas(2, (PickupType.Bone, "CurrentStage"), (PickupType.Wood, "2"));
        var endless = Formulas(UpgradesStagesBalance.EndlessStages, (PickupType.Wood, "CurrentStage * 3"));
        // Turning formulas off has no effect on an endless table: it has no last stage, so it
        // could not be listed as fixed prices.
        endless.useFormulas = false;

        // The very same list comes back for both stages, even for 5 in a table of two, so a caller
        // that changed it would change it for every stage.
        Assert.Same(balance.GetResourceTypes(0), balance.GetResourceTypes(5));
        Assert.Equal([PickupType.Bone, PickupType.Wood], balance.GetResourceTypes(1));
        Assert.True(endless.UseFormulas());
        Assert.Equal(300, endless.GetPriceByStageAndType(100, PickupType.Wood));
        // A single stage can be priced, 100 · 3 = 300, but a price for each stage needs a finite
        // count, and the endless marker is -1.
        var error = Assert.Throws<InvalidOperationException>(() => endless.GetPricesByType(PickupType.Wood));
        Assert.Contains("-1 stages", error.Message, StringComparison.Ordinal);
    }

    [Fact]
    public void AskingAFixedTableForAStageItHasNoPriceFor_IsAnOutOfRangeError()
    {
        var balance = Fixed([(PickupType.Wood, 5)]);

        // The table has one stage, so index 1 is just past its end and -1 just before its start.
        Assert.Throws<ArgumentOutOfRangeException>(() => balance.GetPricesByStage(1));
        Assert.Throws<ArgumentOutOfRangeException>(() => balance.GetPriceByStageAndType(-1, PickupType.Wood));
        // A fixed table keeps its types on the stage prices, so its own type list is empty.
        Assert.Throws<ArgumentOutOfRangeException>(() => balance.resourceTypes[0]);
    }

    [Fact]
    public void BadTables_NameTheAssetAndWhatIsMissing()
    {
        var short1 = Formulas(2, (PickupType.Wood, "1"));
        // Adds a second type without a formula, so the two lists no longer pair up. The fixed
        // table gets the same gap below, in its stage's price list.
        short1.resourceTypes.items.Add(PickupType.Rock);
        var unpaired = Fixed([(PickupType.Wood, 5)]);
        unpaired.stagePrices[0]!.resourceTypes.Add(PickupType.Rock);
        unpaired.stagePrices[0]!.Name = "Stage0";

        var noFormula = Assert.Throws<InvalidOperationException>(() => short1.GetPricesByStage(0));
        var noPrice = Assert.Throws<InvalidOperationException>(() => unpaired.GetPricesByStage(0));

        Assert.Equal("UpgradesStagesBalance 'Prices' prices 2 resource types but has only 1 formulas.", noFormula.Message);
        Assert.Equal("StagePrice 'Stage0' lists 2 resource types but 1 prices; they must pair up.", noPrice.Message);
    }

    [Fact]
    public void AfterAnEdit_FormulasFollowTheTypesAndReadTheTablesStage_AndFixedPricesFollowTheStages()
    {
        var stage = new FloatReference { useChoice = UseChoice.UseMemoryVariable };
        // Formulas are not switched on here, so the check below shows that validating an endless
        // table does it.
        var endless = new UpgradesStagesBalance { Name = "Endless", numberOfStages = UpgradesStagesBalance.EndlessStages, currentStage = stage };
        endless.resourceTypes.items.AddRange([PickupType.Wood, PickupType.Rock]);
        // Three formulas for two types: validating must cut the surplus one. The first uses
        // CurrentStage without naming or binding it, so validating must also tie it to the table's
        // stage, or stage 4 could not give 4 + 1 = 5.
        endless.balanceFormulas.items.AddRange([new BalanceFormula { priceFormula = "CurrentStage + 1" }, null, new BalanceFormula { priceFormula = "9" }]);
        var fixedPrices = Fixed([(PickupType.Wood, 5)]);
        // One stage price for three stages: validating adds two empty slots, which are left null
        // to be filled in.
        fixedPrices.numberOfStages = 3;
        // Two types and no prices yet; validating makes room for two, each starting at zero.
        var price = new StagePrice { resourceTypes = [PickupType.Wood, PickupType.Rock] };

        endless.OnValidate();
        fixedPrices.OnValidate();
        price.OnValidate();

        Assert.True(endless.useFormulas);
        Assert.Equal(2, endless.balanceFormulas.items.Count);
        Assert.Equal(5, endless.GetPriceByStageAndType(4, PickupType.Wood));
        Assert.Equal(3, fixedPrices.stagePrices.items.Count);
        Assert.Null(fixedPrices.stagePrices[2]);
        Assert.Equal(2, price.resourcePrices.Length);
        Assert.Equal(0, price.PriceAt(1));
    }

    [Fact]
    public void PricingIntoACallersBuffer_OverwritesWhatItHeld_AndRefusesOneTooShort()
    {
        var balance = Fixed([(PickupType.Rock, 3)]);
        // Filled with nines so that an entry left untouched shows up: everything except rock has
        // to be set to zero.
        var prices = new[] { 9, 9, 9, 9, 9, 9, 9, 9 };

        balance.GetPricesByStage(0, prices);

        Assert.Equal(ByType((PickupType.Rock, 3)), prices);
        // Seven is one entry short of the eight that a full price array needs.
        Assert.Throws<ArgumentException>(() => balance.GetPricesByStage(0, new int[7]));
    }

    /// <summary>
    /// Builds the expected price array, with zero for types not named. A type given twice keeps the
    /// last price and is not summed, so sums have to be passed in ready-made.
    /// </summary>
    private static int[] ByType(params (PickupType Type, int Price)[] prices)
    {
        var all = new int[8];
        foreach (var (type, price) in prices)
        {
            all[(int)type] = price;
        }

        return all;
    }

    private UpgradesStagesBalance Formulas(int stages, params (PickupType Type, string Text)[] formulas)
    {
        var balance = new UpgradesStagesBalance
        {
            Name = "Prices",
            numberOfStages = stages,
            useFormulas = true,
            currentStage = Bound(_stage),
        };
        // Types and formulas are added together because the table pairs them by position, as each
        // formula does with its variable names and references.
        foreach (var (type, text) in formulas)
        {
            balance.resourceTypes.items.Add(type);
            balance.balanceFormulas.items.Add(new BalanceFormula
            {
                priceFormula = text,
                variableNames = [UpgradesStagesBalance.CurrentStageVariable, "HomeLevel"],
                variableReferences = [Bound(_stage), Bound(_homeLevel)],
            });
        }

        return balance;
    }

    /// <summary>
    /// Refers to the variable itself and not to a constant, so a stage written through one
    /// reference is seen by the others bound to the same variable.
    /// </summary>
    private static FloatReference Bound(FloatVariable variable) => new() { useChoice = UseChoice.UseDataVariable, dataVariable = variable };
}
