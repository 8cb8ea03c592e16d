using Common;
using Common.BalanceScripts;
using Common.ConstantsAndEnums;
using Common.DataStructures.NumberVariables;
using Common.GameEvents;
using Gameplay.Building;
using Gameplay.Gathering;
using Gameplay.Shop;
using Infrastructure.PlayerProgress;
using Infrastructure.Services;
using Isleforge.Engine.Core;
using Isleforge.Engine.Platform;
using Isleforge.Engine.Storage;
using Vornekal.Scripts.MyAnalytics;

namespace Isleforge.Game.Tests.Gameplay.Shop;

/// <summary>
/// The fronts a purchase goes through (resources, saves, haptics, analytics), the five resource update events, and
/// shop items registered in the world's assets as content registers them, each loaded (and so read from the save) on
/// first use. Every update event and every purchase's effect is noted, in order, in <see cref="Raised"/>.
/// </summary>
/// <remarks>Only for tests in the game statics collection: it fills the process-wide context and the static fronts.</remarks>
internal sealed class ShopScene : IDisposable
{
    public const string ItemsFolder = "Data/Shop/";
    public const string LevelsFolder = "Data/Levels/";

    public static readonly PickupType[] Resources = [PickupType.Wood, PickupType.Rock, PickupType.Bone, PickupType.Skull, PickupType.Gem];

    private readonly Dictionary<PickupType, GameEvent> _updated = [];

    /// <param name="store">The save store; a fresh one when null, or an earlier scene's to play on from its save as a restart would.</param>
    /// <param name="engineSystems">Installs every engine system up front, as a scene with screens needs.</param>
    /// <param name="storeFront">Wraps the store the game writes through; <see cref="Store"/> stays the one behind it.</param>
    public ShopScene(MemoryKeyValueStore? store = null, bool engineSystems = false, Func<IKeyValueStore, IKeyValueStore>? storeFront = null)
    {
        GameStatics.Reset();
        Test = new TestWorld(store: store, engineSystems: engineSystems, storeFront: storeFront);
        Saves = new SaveLoadService(World.Store, World.Log);
        var container = new ServiceContainer();
        container.services[typeof(ISaveLoadService)] = Saves;
        container.services[typeof(ILoadService)] = Saves;
        ServiceContext.Initialize(container);
        Settings.UseStore(World.Store);
        Haptics = World.Haptics();
        Vibro.UseHaptics(Haptics);
        World.SetFeature<IAnalyticsSink>(Analytics);
        World.CreateObject("MyAnalyticsManager").AddComponent<MyAnalyticsManager>();

        foreach (var type in Resources)
        {
            var updated = new GameEvent { Name = type + "Updated" };
            _updated[type] = updated;
            World.CreateObject(type + "Listener").AddComponent<GameEventListener>(l =>
            {
                l.myEvent = updated;
                l.response.AddListener(() => Raised.Add(type.ToString()));
            });
        }
    }

    public TestWorld Test { get; }

    public World World => Test.World;

    public MemoryKeyValueStore Store => Test.Store;

    public SaveLoadService Saves { get; }

    public Haptics Haptics { get; }

    public MemoryAnalyticsSink Analytics { get; } = new();

    /// <summary>Each update event by its resource's name, and each purchase's effect as "Bought " + the item's name, in order.</summary>
    public List<string> Raised { get; } = [];

    public IEnumerable<string> Log => Test.LogCapture.Lines;

    /// <summary>A fixed price table, one row of (type, price) pairs per stage.</summary>
    public static UpgradesStagesBalance Fixed(params (PickupType Type, int Price)[][] stages) => Building.BuildingScene.Fixed(stages);

    /// <summary>A formula price table of <paramref name="stages"/> stages, its formulas reading the stage as "CurrentStage" once the table is validated.</summary>
    public static UpgradesStagesBalance Formulas(int stages, params (PickupType Type, string Text)[] formulas)
    {
        var balance = new UpgradesStagesBalance
        {
            Name = "Prices",
            numberOfStages = stages,
            useFormulas = true,
            currentStage = new FloatReference { useChoice = UseChoice.UseMemoryVariable },
        };
        foreach (var (type, text) in formulas)
        {
            balance.resourceTypes.items.Add(type);
            balance.balanceFormulas.items.Add(new BalanceFormula { priceFormula = text });
        }

        balance.OnValidate();
        return balance;
    }

    /// <summary>Registers a plain item under <see cref="ItemsFolder"/>; it is loaded, and reads its offer, when first asked for.</summary>
    public void AddItem(string name, UpgradesStagesBalance balance, bool alternate = true, Action<ShopItem>? edit = null) =>
        World.Assets.RegisterData(ItemsFolder + name, _ => Wired(new ShopItem { priceBalances = balance, useFreeOfferWhenNotEnoughResourcesEverySecondTime = alternate }, edit));

    /// <summary>Registers an upgrade item whose level is the variable <paramref name="levelName"/>, shared by every item naming it.</summary>
    public void AddUpgrade(string name, UpgradesStagesBalance balance, string levelName, bool alternate = true, Action<UpgradeItem>? edit = null)
    {
        if (!World.Assets.Has(LevelsFolder + levelName))
        {
            World.Assets.RegisterData(LevelsFolder + levelName, _ => new FloatVariable());
        }

        World.Assets.RegisterData(ItemsFolder + name, db => Wired(
            new UpgradeItem
            {
                priceBalances = balance,
                useFreeOfferWhenNotEnoughResourcesEverySecondTime = alternate,
                currentLevel = db.Load<FloatVariable>(LevelsFolder + levelName),
            },
            edit));
    }

    public ShopItem Item(string name) => World.Assets.Load<ShopItem>(ItemsFolder + name);

    public UpgradeItem Upgrade(string name) => World.Assets.Load<UpgradeItem>(ItemsFolder + name);

    public FloatVariable Level(string levelName) => World.Assets.Load<FloatVariable>(LevelsFolder + levelName);

    /// <summary>Sets the counters as a save would hold them, before the resources are first read.</summary>
    public void Hold(int wood = 0, int rocks = 0, int bones = 0, int skulls = 0, int gems = 0) =>
        Saves.SaveResources(new PlayerResources(wood, rocks, bones, skulls, gems, multiplier: 1f));

    public int[] Counters() => [.. Resources.Select(ResourcesManager.GetResourceCounter)];

    public void Dispose() => GameStatics.Reset();

    private T Wired<T>(T item, Action<T>? edit)
        where T : ShopItem
    {
        item.updateWoodResource = _updated[PickupType.Wood];
        item.updateRockResource = _updated[PickupType.Rock];
        item.updateBoneResource = _updated[PickupType.Bone];
        item.updateSkullResource = _updated[PickupType.Skull];
        item.updateGemResource = _updated[PickupType.Gem];
        item.itemBought.AddListener(() => Raised.Add("Bought " + item.Name));
        edit?.Invoke(item);
        return item;
    }
}
