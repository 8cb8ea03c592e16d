using System.Numerics;
using Common.ConstantsAndEnums;
using Gameplay.Shop;
using GameUI;
using GameUI.Shop;
using Isleforge.Engine.Core;
using Isleforge.Engine.UI;
using Isleforge.Game.Tests.Gameplay.Shop;

namespace Isleforge.Game.Tests.GameUI.Shop;

/// <summary>
/// One shop button and its parts: the <see cref="MyButton"/> with its background, the engine button whose click runs the
/// press, a price row (with its text) for each resource, the break and free rows, a level text and the break mark.
/// Every raise of its <see cref="ShopButtonUI.clickSuccessEvent"/> is counted.
/// </summary>
internal sealed class ShopButtonRig
{
    // An inactive button is authored as a dependent button is: it wakes only when first shown.
    public ShopButtonRig(ShopScreenScene scene, string name, ShopItem item, Vector2 centre, bool active, Action<ShopButtonUI>? edit)
    {
        Scene = scene;
        MyButton = scene.Ui.Button(name, centre);
        var root = MyButton.Owner;
        root.SetActive(active);
        Engine = root.AddComponent<Button>();
        foreach (var type in ShopScene.Resources)
        {
            var row = Element(root, type + "PriceBar");
            Rows[type] = row;
            Texts[type] = Element(row, "Amount").AddComponent<Text>();
        }

        AdRow = Element(root, "AdPriceBar");
        FreeRow = Element(root, "FreePriceBar");
        Level = Element(root, "Level").AddComponent<Text>(t => t.Content = "authored");
        AdIcon = Element(root, "AdIcon").AddComponent<Image>(i => i.ReceivesPointer = false);
        UI = root.AddComponent<ShopButtonUI>(b =>
        {
            b.canvasEnablerDisabler = scene.Canvas;
            b.myButton = MyButton;
            b.buttonBackground = MyButton.buttonBackgroundImage;
            b.usualSprite = scene.Usual;
            b.inactiveSprite = scene.Inactive;
            b.freeButtonBackgroundSprite = scene.Free;
            b.buttonScript = Engine;
            b.adIcon = AdIcon;
            b.item = item;
            b.woodPriceText = Texts[PickupType.Wood];
            b.rockPriceText = Texts[PickupType.Rock];
            b.bonePriceText = Texts[PickupType.Bone];
            b.skullPriceText = Texts[PickupType.Skull];
            b.gemPriceText = Texts[PickupType.Gem];
            b.levels = [Level];
            b.woodPriceBar = Rows[PickupType.Wood];
            b.rockPriceBar = Rows[PickupType.Rock];
            b.bonePriceBar = Rows[PickupType.Bone];
            b.skullPriceBar = Rows[PickupType.Skull];
            b.gemPriceBar = Rows[PickupType.Gem];
            b.adPriceBar = AdRow;
            b.freePriceBar = FreeRow;
            b.clickSuccessEvent.AddListener(() => Successes++);
            edit?.Invoke(b);
        });
        Engine.Clicked.AddListener(UI.OnClick);
    }

    public ShopScreenScene Scene { get; }

    public MyButton MyButton { get; }

    public Button Engine { get; }

    public ShopButtonUI UI { get; }

    public Dictionary<PickupType, SceneObject> Rows { get; } = [];

    public Dictionary<PickupType, Text> Texts { get; } = [];

    public SceneObject AdRow { get; }

    public SceneObject FreeRow { get; }

    public Text Level { get; }

    public Image AdIcon { get; }

    public SceneObject Root => MyButton.Owner;

    public Image Background => MyButton.buttonBackgroundImage!;

    public int Successes { get; private set; }

    /// <summary>The resources whose price rows are shown, in row order.</summary>
    public PickupType[] ShownPrices => [.. ShopScene.Resources.Where(t => Rows[t].ActiveSelf)];

    public string Price(PickupType type) => Texts[type].Content;

    public void Click() => Scene.Click(MyButton);

    private static SceneObject Element(SceneObject parent, string name)
    {
        var child = parent.CreateChild(name);
        child.AddComponent<RectTransform>().Stretch();
        return child;
    }
}
