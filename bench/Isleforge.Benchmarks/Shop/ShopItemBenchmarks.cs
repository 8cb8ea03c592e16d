using BenchmarkDotNet.Attributes;
using Common;
using Common.ConstantsAndEnums;
using Common.DataStructures.NumberVariables;
using Common.GameEvents;
using Gameplay.Building;
using Gameplay.Shop;
using Infrastructure.PlayerProgress;
using Infrastructure.Services;
using Isleforge.Engine.Assets;
using Isleforge.Engine.Core;
using Isleforge.Engine.Diagnostics;
using Isleforge.Engine.Platform;
using Isleforge.Engine.Storage;
using Isleforge.Testing;

namespace Isleforge.Benchmarks.Shop;

/// <summary>
/// What a shop screen asks of its items every frame while shown (can the player afford it; its prices), goal nothing
/// allocated by the affordability test; and one paid upgrade committed to a save file on disk, the whole purchase.
/// </summary>
/// <remarks>
/// The purchase spends, saves and announces all five resources (each a write of the whole resources record), stores the
/// free offer and the new level: seven writes, committed together in one store batch. Its item is endless and costs one
/// wood and one rock, so every iteration buys again. No analytics manager is in the world, so the level report is skipped.
/// Measured: 117–140 µs median and 256 B with seven commits; 31.6 µs and 632 B as one batch (the closure, the prices and
/// the undo's copy of the old record).
/// </remarks>
[MemoryDiagnoser]
[MedianColumn]
public class ShopItemBenchmarks
{
    private World _world = null!;
    private SqliteKeyValueStore _store = null!;
    private string _folder = "";
    private UpgradeItem _formulaUpgrade = null!;
    private ShopItem _fixedItem = null!;
    private UpgradeItem _endless = null!;

    [GlobalSetup]
    public void Setup()
    {
        GameStatics.Reset();
        _folder = Path.Combine(Path.GetTempPath(), "isleforge-bench", Guid.NewGuid().ToString("N"));
        _store = SqliteKeyValueStore.Open(_folder, Log.Silent());
        var events = new[] { new GameEvent(), new GameEvent(), new GameEvent(), new GameEvent(), new GameEvent() };
        var catalog = new AssetCatalog()
            .AddData("Bench/Levels/HealthLevel", _ => new FloatVariable())
            .AddData("Bench/Levels/EndlessLevel", _ => new FloatVariable())
            .AddData("Bench/Shop/HealthUp", db => ShopBenchAssets.Wired(new UpgradeItem
            {
                priceBalances = ShopBenchAssets.Formulas(10, (PickupType.Wood, "40 + 30*CurrentStage"), (PickupType.Bone, "10 + 12.5*CurrentStage")),
                currentLevel = db.Load<FloatVariable>("Bench/Levels/HealthLevel"),
            }, events))
            .AddData("Bench/Shop/Mjolnir", _ => ShopBenchAssets.Wired(new ShopItem { priceBalances = ShopBenchAssets.Fixed((PickupType.Skull, 3), (PickupType.Bone, 30)) }, events))
            .AddData("Bench/Shop/Endless", db => ShopBenchAssets.Wired(new UpgradeItem
            {
                priceBalances = ShopBenchAssets.Formulas(UpgradesStagesBalance.EndlessStages, (PickupType.Wood, "1"), (PickupType.Rock, "1")),
                currentLevel = db.Load<FloatVariable>("Bench/Levels/EndlessLevel"),
            }, events));
        _world = new World(new WorldOptions { Catalog = catalog, Store = _store, Seed = 1, Log = Log.Silent() });
        var saves = new SaveLoadService(_store, _world.Log);
        var container = new ServiceContainer();
        container.services[typeof(ISaveLoadService)] = saves;
        container.services[typeof(ILoadService)] = saves;
        ServiceContext.Initialize(container);
        Settings.UseStore(_store);
        Vibro.UseHaptics(_world.Haptics());

        // Off, so the rumbles no device takes here do not pile up over millions of purchases.
        Settings.VibrationEnabled = false;
        saves.SaveResources(new PlayerResources(int.MaxValue / 2, int.MaxValue / 2, 200, 5, 5, multiplier: 1f));
        _store.SetInt("HealthLevel", 3);
        _formulaUpgrade = _world.Assets.Load<UpgradeItem>("Bench/Shop/HealthUp");
        _fixedItem = _world.Assets.Load<ShopItem>("Bench/Shop/Mjolnir");
        _endless = _world.Assets.Load<UpgradeItem>("Bench/Shop/Endless");
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        GameStatics.Reset();
        _store.Dispose();
        Directory.Delete(_folder, recursive: true);
    }

    /// <summary>Two formulas evaluated at the item's level and compared with the counters.</summary>
    [Benchmark]
    public bool CanAffordFormulaUpgrade() => _formulaUpgrade.CanAfford();

    [Benchmark]
    public bool CanAffordFixedItem() => _fixedItem.CanAfford();

    /// <summary>The price list the screen writes into its price rows.</summary>
    [Benchmark]
    public int[] GetPricesFormulaUpgrade() => _formulaUpgrade.GetPrices();

    [Benchmark]
    public PurchaseResult BuyUpgradeOnDisk() => _endless.TryBuyItem(0);
}
