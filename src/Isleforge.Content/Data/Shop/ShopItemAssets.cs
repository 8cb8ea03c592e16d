/*
 * Turns a static table of shop offers into chains of catalog assets: price pieces (one per stage
 * or per formula), a balance that gathers them, and the shop item that points to the balance.
 * Plain and Upgrade make the rows, Fixed and Formula make their prices, and Register passes the
 * catalog to each row in turn. The assets refer to one another by path, so the path helpers tie
 * what is added to what is loaded. Level variables and events are also loaded by path but are not
 * registered here.
 */
using Common.BalanceScripts;
using Common.ConstantsAndEnums;
using Common.DataStructures.NumberVariables;
using Common.GameEvents;
using Gameplay.Building;
using Gameplay.Shop;
using Isleforge.Content.Data.Variables;
using Isleforge.Content.Data.Variables.Building;
using Isleforge.Content.Data.Variables.Upgrades;
using Isleforge.Content.Prefabs.Gathering.Pickups;
using Isleforge.Engine.Assets;

namespace Isleforge.Content.Data.Shop;

/// <summary>Everything the shops sell: one item per row, its price table (fixed per stage, or a formula of "CurrentStage"), whether free offers alternate with paid ones, and the event its purchase raises.</summary>
/// <remarks>
/// The three tutorial variants share the level variable of their usual item, so taking the free first one moves the same
/// level. Every item spends and announces through the five resource events.
/// </remarks>
public static class ShopItemAssets
{
    public const string ItemsFolder = "Data/Shop/Items/";
    public const string BalanceFolder = "Data/Balance/Shop/";
    public const string EventsFolder = "Data/Events/Shop/";

    /// <summary>
    /// These strings do two jobs: Enum.Parse reads them as PickupType members, so the spelling and
    /// case must match, and formula prices use them as the last part of their asset path.
    /// </summary>
    private const string W = "Wood";
    private const string R = "Rock";
    private const string B = "Bone";
    private const string S = "Skull";
    private const string G = "Gem";

    /// <summary>
    /// Tutorial rows call Formula with a stage count and no formulas, so their balance lists no
    /// resource to pay. Their stage count repeats that of the usual item, such as 10 for both
    /// health upgrades, because both move the same level variable.
    /// </summary>
    public static IReadOnlyList<Item> Items { get; } =
    [
        Upgrade("HomeUpgrade", HomeLevelAsset.Path, "OnHomeUpgradeBought", alternate: false,
            Fixed([(W, 25)], [(W, 50)], [(W, 70), (B, 10)], [(W, 90), (R, 40)], [(W, 120), (R, 70), (B, 20)],
                [(W, 150), (R, 100), (B, 30)], [(W, 190), (R, 140), (B, 45)], [(W, 240), (R, 180), (B, 60)])),
        Plain("HospitalHeal", "OnHealBought", alternate: true, Formula(1, (W, "15"))),
        Upgrade("HospitalHealthUp", PlayerMaxHpLevelAsset.Path, "OnHealthUpBought", alternate: true,
            Formula(10, (W, "40 + 30*CurrentStage"), (B, "10 + 10*CurrentStage"))),
        Upgrade("HospitalHealthUpTutorial", PlayerMaxHpLevelAsset.Path, "OnHealthUpBought", alternate: false, Formula(10)),
        Upgrade("BlacksmithWeaponUpgrade", UpgradeLevelAssets.BlacksmithWeaponLevel, "OnWeaponUpgradeBought", alternate: false,
            Fixed([(W, 70), (R, 30)], [(W, 130), (R, 90), (B, 30)], [(W, 220), (R, 180), (B, 70), (S, 3)], [(W, 350), (R, 280), (B, 130), (S, 6), (G, 4)])),
        Upgrade("BlacksmithDamageUp", CombatVariableAssets.PlayerAttackDamageLevel, "OnDamageUpBought", alternate: true,
            Formula(UpgradesStagesBalance.EndlessStages, (W, "200 + 100*CurrentStage"), (R, "150 + 80*CurrentStage"), (B, "60 + 30*CurrentStage"))),
        Upgrade("BlacksmithSpeedUp", CombatVariableAssets.PlayerAttackSpeedLevel, "OnSpeedUpBought", alternate: true,
            Formula(5, (W, "60 + 50*CurrentStage"), (R, "40 + 40*CurrentStage"))),
        Upgrade("BlacksmithSpeedUpTutorial", CombatVariableAssets.PlayerAttackSpeedLevel, "OnSpeedUpBought", alternate: false, Formula(5)),
        Upgrade("BlacksmithPickaxeUpgrade", CombatVariableAssets.PlayerPickaxeLevel, "OnPickaxeUpgradeBought", alternate: false,
            Formula(6, (R, "50 + 40*CurrentStage"), (B, "10 + 10*CurrentStage"))),
        Upgrade("ForestTotemUpgrade", LocationAmountAssets.ForestAmount, "OnForestTotemUpgradeBought", alternate: true,
            Formula(UpgradesStagesBalance.EndlessStages, (W, "150 + 100*CurrentStage"), (B, "30 + 20*CurrentStage"))),
        Upgrade("ForestTotemUpgradeTutorial", LocationAmountAssets.ForestAmount, "OnForestTotemUpgradeBought", alternate: false, Formula(UpgradesStagesBalance.EndlessStages)),
        Upgrade("MountainsTotemUpgrade", LocationAmountAssets.MountainsAmount, "OnMountainsTotemUpgradeBought", alternate: true,
            Formula(UpgradesStagesBalance.EndlessStages, (R, "150 + 100*CurrentStage"), (B, "30 + 20*CurrentStage"))),
        Upgrade("MountainsTotemUpgradeTutorial", LocationAmountAssets.MountainsAmount, "OnMountainsTotemUpgradeBought", alternate: false, Formula(UpgradesStagesBalance.EndlessStages)),
        Plain("ObeliskRampageTutorial", "OnObeliskRampageBought", alternate: false, Formula(1)),
        Plain("ObeliskRampage", "OnObeliskRampageBought", alternate: false, Formula(1, (G, "2"))),
        Plain("ObeliskRampageX2Ad", "OnObeliskRampageX2Bought", alternate: false, Formula(1), adWatchRequired: true),
        Plain("RaftTravelTutorial", "OnRaftTravelBought", alternate: false, Formula(1)),
        Plain("RaftTravel", "OnRaftTravelBought", alternate: true, Formula(1, (B, "40"))),
        Plain("MerchantMjolnir", "OnMerchantMjolnirBought", alternate: false, Formula(1, (S, "3"), (B, "30"))),
        Plain("MerchantRegenerationPotion", "OnMerchantRegenerationBought", alternate: false, Formula(1, (W, "30"), (B, "30"))),
        Plain("MerchantHeal", "OnMerchantHealBought", alternate: false, Formula(1, (W, "20"))),
    ];

    public static string ItemPath(string name) => ItemsFolder + name;

    /// <summary>
    /// Evaluated afresh on each enumeration, in table order, without needing a catalog.
    /// </summary>
    public static IEnumerable<string> Paths => Items.SelectMany(i => i.Paths);

    public static void Register(AssetCatalog catalog)
    {
        ArgumentNullException.ThrowIfNull(catalog);
        foreach (var item in Items)
        {
            item.Register(catalog);
        }
    }

    /// <summary>
    /// The null level variable is what later makes Build create a plain ShopItem instead of an
    /// UpgradeItem.
    /// </summary>
    private static Item Plain(string name, string bought, bool alternate, Prices prices, bool adWatchRequired = false) =>
        new(name, null, EventsFolder + bought, alternate, adWatchRequired, prices);

    /// <summary>
    /// Takes the full path of the level variable but only the bare name of the event, which gets
    /// its folder here. An upgrade row cannot ask for an ad, since that flag is passed as false.
    /// </summary>
    private static Item Upgrade(string name, string level, string bought, bool alternate, Prices prices) =>
        new(name, level, EventsFolder + bought, alternate, false, prices);

    /// <summary>
    /// The stage count comes from the table itself, so adding a stage needs no second edit: the
    /// home's eight price lists give Stages = 8. Formulas stays null, which is how the balance
    /// knows to use fixed prices.
    /// </summary>
    private static Prices Fixed(params (string Type, int Amount)[][] stages) => new(stages.Length, null, stages);

    /// <summary>
    /// With no formulas given the array is empty, not null, so the item still counts as
    /// formula-priced. As an example, "40 + 30*CurrentStage" gives 100 wood when CurrentStage is 2.
    /// </summary>
    private static Prices Formula(int stages, params (string Type, string Text)[] formulas) => new(stages, formulas, null);

    /// <summary>How an item is priced: <see cref="Stages"/> stages (−1 endless), by a formula per type or by fixed amounts per stage.</summary>
    public sealed record Prices(int Stages, (string Type, string Text)[]? Formulas, (string Type, int Amount)[][]? FixedStages);

    /// <summary>One shop item and the assets it is made of.</summary>
    public sealed record Item(string Name, string? LevelVariable, string BoughtEvent, bool Alternate, bool AdWatchRequired, Prices Prices)
    {
        public string Path => ItemPath(Name);

        public string BalancePath => BalanceFolder + Name + "Balance";

        public bool IsUpgrade => LevelVariable is not null;

        /// <summary>
        /// Must list the same paths that Register adds, so change the two together. HomeUpgrade
        /// gives 2 + 8 = 10 paths, HospitalHealthUp 2 + 2 = 4, and HospitalHealthUpTutorial only
        /// its own 2.
        /// </summary>
        internal IEnumerable<string> Paths =>
            Prices.FixedStages is { } stages
                ? [Path, BalancePath, .. Enumerable.Range(0, stages.Length).Select(StagePath)]
                : [Path, BalancePath, .. (Prices.Formulas ?? []).Select(f => FormulaPath(f.Type))];

        /// <summary>
        /// Stages count from 0, so the home's eight prices lie at Stage0 to Stage7 in a folder
        /// named after the item.
        /// </summary>
        private string StagePath(int stage) => $"{BalanceFolder}{Name}/Stage{stage}";

        /// <summary>
        /// The resource type is the only part that differs within an item, so an item may have just
        /// one formula per type.
        /// </summary>
        private string FormulaPath(string type) => $"{BalanceFolder}{Name}/{type}";

        internal void Register(AssetCatalog catalog)
        {
            if (Prices.FixedStages is { } stages)
            {
                for (var k = 0; k < stages.Length; k++)
                {
                    // The factory below captures this local, not k: a for loop shares one k among
                    // its lambdas, and a factory run after the loop would find it equal to
                    // stages.Length, past the end of the array. StagePath(k) is evaluated at once
                    // and is not affected.
                    var stage = stages[k];
                    catalog.AddData(StagePath(k), _ => new StagePrice
                    {
                        resourceTypes = [.. stage.Select(p => Enum.Parse<PickupType>(p.Type))],
                        resourcePrices = [.. stage.Select(p => new IntReference { useChoice = UseChoice.UseConstant, constantValue = p.Amount })],
                    });
                }
            }

            // Runs zero times for fixed prices. Each pass has its own type and text, so the
            // factory can capture text directly.
            foreach (var (type, text) in Prices.Formulas ?? [])
            {
                // Names and references are parallel lists, so the single name belongs to the
                // single reference. The formula text must spell the variable exactly as
                // CurrentStageVariable does.
                catalog.AddData(FormulaPath(type), db => new BalanceFormula
                {
                    priceFormula = text,
                    variableNames = [UpgradesStagesBalance.CurrentStageVariable],
                    variableReferences = [CurrentStage(db)],
                });
            }

            // currentStage points to the same variable that the formulas read, so a stage written
            // through the balance reaches them. resourceTypes and balanceFormulas are built from
            // one array in one order, so equal indexes describe the same resource. Only one price
            // source is filled: fixed prices leave both formula lists empty, and formula prices
            // leave stagePrices empty.
            catalog.AddData(BalancePath, db => new UpgradesStagesBalance
            {
                currentStage = CurrentStage(db),
                numberOfStages = Prices.Stages,
                useFormulas = Prices.Formulas is not null,
                resourceTypes = new UpgradesStagesBalance.PickupTypeList { items = [.. (Prices.Formulas ?? []).Select(f => Enum.Parse<PickupType>(f.Type))] },
                balanceFormulas = new UpgradesStagesBalance.BalanceFormulaList { items = [.. (Prices.Formulas ?? []).Select(f => db.Load<BalanceFormula>(FormulaPath(f.Type)))] },
                stagePrices = new UpgradesStagesBalance.StagePriceList
                {
                    items = [.. Enumerable.Range(0, Prices.FixedStages?.Length ?? 0).Select(k => db.Load<StagePrice>(StagePath(k)))],
                },
            });

            // The last argument is a separate linking step that works on the item already built.
            // It registers the event's Raise method by name, and nameof makes a rename of that
            // method show up at compile time.
            catalog.AddData(Path, db => Build(db), (db, item) => item.itemBought.Add(db.Load<GameEvent>(BoughtEvent), nameof(GameEvent.Raise)));
        }

        private ShopItem Build(AssetDatabase db)
        {
            // Only an UpgradeItem carries a level. Items that name the same variable path, such as
            // BlacksmithSpeedUp and its tutorial variant, therefore advance one level together.
            ShopItem item = LevelVariable is { } level ? new UpgradeItem { currentLevel = db.Load<FloatVariable>(level) } : new ShopItem();
            item.priceBalances = db.Load<UpgradesStagesBalance>(BalancePath);
            item.useFreeOfferWhenNotEnoughResourcesEverySecondTime = Alternate;
            item.isAdWatchRequired = AdWatchRequired;
            // All five resource events are set whatever the price uses; HospitalHeal costs only
            // wood and still gets the other four.
            item.updateWoodResource = db.Load<GameEvent>(PickupTemplates.OnWoodUpdated);
            item.updateRockResource = db.Load<GameEvent>(PickupTemplates.OnRockUpdated);
            item.updateBoneResource = db.Load<GameEvent>(PickupTemplates.OnBoneUpdated);
            item.updateSkullResource = db.Load<GameEvent>(PickupTemplates.OnSkullUpdated);
            item.updateGemResource = db.Load<GameEvent>(PickupTemplates.OnGemUpdated);
            return item;
        }

        /// <summary>
        /// Makes a new reference object on each call, but with the same variable path every time.
        /// The variable holds a stage only for the pricing under way, so it must not be read as an
        /// item's own level, which lives in currentLevel.
        /// </summary>
        private static FloatReference CurrentStage(AssetDatabase db) =>
            new() { useChoice = UseChoice.UseDataVariable, dataVariable = db.Load<FloatVariable>(ConstructionVariableAssets.CurrentStage) };
    }
}
