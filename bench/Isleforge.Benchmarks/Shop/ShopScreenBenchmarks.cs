/*
 * Measures what a visible shop costs per frame by stepping two worlds that differ only in whether
 * the shop canvas is enabled. Setup fills one in-memory store and the static services, then calls
 * Shop twice; Shop builds a catalog and a canvas, and calls Button for each item, which assembles
 * a complete button from Element and Plain. Both worlds share the store, but each has its own
 * catalog, items and events. The statics must be ready before the worlds are built, and both
 * worlds are stepped past their start before anything is measured.
 */
using System.Numerics;
using BenchmarkDotNet.Attributes;
using Common;
using Common.ConstantsAndEnums;
using Common.DataStructures.NumberVariables;
using Common.GameEvents;
using Gameplay.Shop;
using GameUI;
using GameUI.Shop;
using Infrastructure.PlayerProgress;
using Infrastructure.Services;
using Isleforge.Engine;
using Isleforge.Engine.Assets;
using Isleforge.Engine.Core;
using Isleforge.Engine.Diagnostics;
using Isleforge.Engine.Storage;
using Isleforge.Engine.UI;
using Isleforge.Testing;

namespace Isleforge.Benchmarks.Shop;

/// <summary>
/// One whole frame of a world whose shop canvas shows four shop buttons (two upgrades, one priced by formulas, and two
/// plain items, some affordable, some not), each refreshing its state, prices and level, against the same world with
/// the canvas hidden; goal nothing allocated by the refresh and well under 0.1 ms of it.
/// </summary>
[MemoryDiagnoser]
[MedianColumn]
public class ShopScreenBenchmarks
{
    /// <summary>
    /// Seconds per step, one frame at 60 per second.
    /// </summary>
    public const float Frame = 1f / 60f;

    /// <summary>
    /// Each name completes a "Bench/Shop/" catalog path in Shop, so a name added here needs an
    /// entry there. The length is also the number of active buttons Setup expects.
    /// </summary>
    private static readonly string[] Items = ["HealthUp", "WeaponUpgrade", "Mjolnir", "Heal"];

    private World _shown = null!;
    private World _hidden = null!;

    [GlobalSetup]
    public void Setup()
    {
        // Services and settings are static, so whatever an earlier benchmark left in this process
        // is cleared before new ones are installed.
        GameStatics.Reset();
        var store = new MemoryKeyValueStore();
        var saves = new SaveLoadService(store, Log.Silent());
        var container = new ServiceContainer();
        container.services[typeof(ISaveLoadService)] = saves;
        container.services[typeof(ILoadService)] = saves;
        ServiceContext.Initialize(container);
        Settings.UseStore(store);
        // Saved before either world exists, so both start from the same resources.
        saves.SaveResources(new PlayerResources(300, 200, 40, 2, 1, multiplier: 1f));
        _shown = Shop(store, show: true);
        _hidden = Shop(store, show: false);
        // Thirty frames are half a second, longer than the 0.35 s button animation, so start-up
        // work stays out of the measurement.
        _shown.Step(Frame, 30);
        _hidden.Step(Frame, 30);
        // Without this check a canvas that failed to show or hide would still give plausible
        // timings, but the comparison would mean nothing. All four buttons must be active in one
        // world and none in the other.
        var shownButtons = _shown.FindAll<ShopButtonUI>().Count(b => b.IsActiveAndEnabled);
        if (shownButtons != Items.Length || _hidden.FindAll<ShopButtonUI>().Any(b => b.IsActiveAndEnabled))
        {
            throw new InvalidOperationException($"{shownButtons} shop buttons refresh in the shown shop; {Items.Length} should, and none in the hidden one.");
        }
    }

    [GlobalCleanup]
    public void Cleanup() => GameStatics.Reset();

    /// <summary>
    /// As the baseline, this carries everything but the visible shop, so the gap to the other
    /// benchmark is the cost of showing it.
    /// </summary>
    [Benchmark(Baseline = true)]
    public void HiddenShopFrame() => _hidden.Step(Frame, 1);

    [Benchmark]
    public void ShownShopFrame() => _shown.Step(Frame, 1);

    /// <summary>
    /// Returns a world already stepped once and holding all its buttons. The show flag is used only
    /// at the very end, so both worlds go through the same construction.
    /// </summary>
    private static World Shop(MemoryKeyValueStore store, bool show)
    {
        // Five events, in the order Wired assigns them, shared by all items of this world and by
        // none of the other.
        var events = new[] { new GameEvent(), new GameEvent(), new GameEvent(), new GameEvent(), new GameEvent() };
        // The four entries cover both item types and both kinds of price. HealthUp is the one with
        // formulas: with CurrentStage at 2 it costs 40 + 30*2 = 100 wood and 10 + 10*2 = 30 bone.
        // An upgrade loads its level variable by path, so that path must be in the catalog too.
        var catalog = new AssetCatalog()
            .AddData("Bench/Levels/HealthLevel", _ => new FloatVariable())
            .AddData("Bench/Levels/WeaponLevel", _ => new FloatVariable())
            .AddData("Bench/Shop/HealthUp", db => ShopBenchAssets.Wired(new UpgradeItem
            {
                priceBalances = ShopBenchAssets.Formulas(10, (PickupType.Wood, "40 + 30*CurrentStage"), (PickupType.Bone, "10 + 10*CurrentStage")),
                currentLevel = db.Load<FloatVariable>("Bench/Levels/HealthLevel"),
            }, events))
            .AddData("Bench/Shop/WeaponUpgrade", db => ShopBenchAssets.Wired(new UpgradeItem
            {
                priceBalances = ShopBenchAssets.Fixed((PickupType.Wood, 350), (PickupType.Rock, 30)),
                currentLevel = db.Load<FloatVariable>("Bench/Levels/WeaponLevel"),
            }, events))
            .AddData("Bench/Shop/Mjolnir", _ => ShopBenchAssets.Wired(new ShopItem { priceBalances = ShopBenchAssets.Fixed((PickupType.Skull, 3), (PickupType.Bone, 30)) }, events))
            .AddData("Bench/Shop/Heal", _ => ShopBenchAssets.Wired(new ShopItem { priceBalances = ShopBenchAssets.Fixed((PickupType.Wood, 15)) }, events));
        var world = new World(new WorldOptions { Catalog = catalog, Store = store, Seed = 1, Log = Log.Silent() });
        EngineSetup.InstallAll(world);
        world.Screen.Resize(1280, 720);
        var root = world.CreateObject("ShopCanvas");
        root.AddComponent<RectTransform>();
        var canvas = root.AddComponent<Canvas>();
        root.AddComponent<CanvasInput>();
        var enabler = root.AddComponent<CanvasEnablerDisabler>(c => c.canvas = canvas);
        world.Step(Frame, 1);
        for (var i = 0; i < Items.Length; i++)
        {
            // Centres fall at x = 200, 450, 700 and 950. Buttons 220 wide leave gaps of 30, and
            // the last ends at 1060, inside the 1280 wide screen.
            Button(world, enabler, world.Assets.Load<ShopItem>("Bench/Shop/" + Items[i]), new Vector2(200f + (i * 250f), 360f));
        }

        // Set after the buttons are in place; this is the only step in which the shown and hidden
        // worlds differ.
        enabler.Enabled = show;
        return world;
    }

    /// <summary>
    /// Components are created before the ShopButtonUI that refers to them, because its
    /// configuration callback assigns them all at once.
    /// </summary>
    private static void Button(World world, CanvasEnablerDisabler canvas, ShopItem item, Vector2 centre)
    {
        var root = canvas.Owner.CreateChild(item.Name);
        root.AddComponent<RectTransform>().Place(Vector2.Zero, new Vector2(0.5f, 0.5f), centre, new Vector2(220f, 160f));
        var background = root.AddComponent<Image>();
        var myButton = root.AddComponent<MyButton>(b =>
        {
            b.buttonBackgroundImage = background;
            b.animationDuration = new FloatReference { useChoice = UseChoice.UseConstant, constantValue = 0.35f };
        });
        var engineButton = root.AddComponent<Button>();
        // Texts and rows run parallel, one per resource, in the order wood, rock, bone, skull,
        // gem. The assignments below depend on that order.
        var texts = new Text[5];
        var rows = new SceneObject[5];
        for (var i = 0; i < rows.Length; i++)
        {
            rows[i] = Element(root, "PriceBar" + i);
            // The amount is a child of its row, so it belongs to the bar that ShopButtonUI
            // receives as a whole.
            texts[i] = Element(rows[i], "Amount").AddComponent<Text>();
        }

        var ui = root.AddComponent<ShopButtonUI>(b =>
        {
            b.canvasEnablerDisabler = canvas;
            b.myButton = myButton;
            b.buttonBackground = background;
            b.usualSprite = Plain("Usual");
            b.inactiveSprite = Plain("Inactive");
            b.freeButtonBackgroundSprite = Plain("Free");
            b.buttonScript = engineButton;
            b.item = item;
            (b.woodPriceText, b.rockPriceText, b.bonePriceText, b.skullPriceText, b.gemPriceText) = (texts[0], texts[1], texts[2], texts[3], texts[4]);
            (b.woodPriceBar, b.rockPriceBar, b.bonePriceBar, b.skullPriceBar, b.gemPriceBar) = (rows[0], rows[1], rows[2], rows[3], rows[4]);
            b.levels = [Element(root, "Level").AddComponent<Text>()];
            b.adPriceBar = Element(root, "AdPriceBar");
            b.freePriceBar = Element(root, "FreePriceBar");
        });
        // Hooked up last, since the handler belongs to the ShopButtonUI just created. No benchmark
        // here clicks, so it only completes the wiring.
        engineButton.Clicked.AddListener(ui.OnClick);
    }

    private static SceneObject Element(SceneObject parent, string name)
    {
        var child = parent.CreateChild(name);
        child.AddComponent<RectTransform>().Stretch();
        return child;
    }

    /// <summary>
    /// A single pixel, four bytes for width 1 and height 1. The three sprites of a button differ
    /// only by name, which is enough to tell its states apart.
    /// </summary>
    private static Sprite Plain(string name) => new(name, 1, 1, [255, 255, 255, 255]);
}
