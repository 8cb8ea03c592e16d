using Gameplay.Audio;
using Gameplay.Shop;
using Infrastructure.Services.Timer;
using Isleforge.Engine.Core;
using Isleforge.Engine.Events;
using Isleforge.Engine.UI;
using Vornekal.Scripts.MyAds;

namespace GameUI.Shop;

/// <summary>One shop button: it shows its item's next price in the five resources, greys out when the player cannot pay, offers the item for a rewarded break where the item allows, and buys on a press.</summary>
/// <remarks>
/// It refreshes every frame while its shop canvas shows and idles while the canvas is hidden. Every purchase goes
/// through the item's refusing purchase, checked again when the press or the break's reward arrives: a purchase the
/// counters no longer cover buys nothing and the button shows the refusal. The free offer is taken only after a break
/// watched to the end, and a break the player closed early grants nothing. The engine button stays clickable
/// unless the press would need a break and none is loaded, decided again on every refresh. Once the item is at its last
/// level the button hides for good and its <see cref="dependentButtons"/> take its place.
/// </remarks>
public sealed class ShopButtonUI : Component
{
    /// <summary>Appended to the button's object name to name the break of an offer taken for one.</summary>
    public const string FreeOfferPlacementSuffix = " Free Offer";

    public CanvasEnablerDisabler? canvasEnablerDisabler;

    public MyButton? myButton;

    /// <summary>Shows <see cref="usualSprite"/>, <see cref="inactiveSprite"/> or <see cref="freeButtonBackgroundSprite"/>.</summary>
    public Image? buttonBackground;

    public Sprite? usualSprite;

    public Sprite? inactiveSprite;

    /// <summary>The background of an item that costs nothing or is offered for a break.</summary>
    public Sprite? freeButtonBackgroundSprite;

    /// <summary>The engine button whose click is wired to <see cref="OnClick"/>.</summary>
    public Button? buttonScript;

    /// <summary>The break mark, shown exactly when the item needs a break before it is bought; optional.</summary>
    public Image? adIcon;

    public ShopItem? item;

    public Text? woodPriceText;
    public Text? rockPriceText;
    public Text? bonePriceText;
    public Text? skullPriceText;
    public Text? gemPriceText;

    /// <summary>Texts that show an upgrade's next level as a bare number (its level + 2).</summary>
    public Text[] levels = [];

    public SceneObject? woodPriceBar;
    public SceneObject? rockPriceBar;
    public SceneObject? bonePriceBar;
    public SceneObject? skullPriceBar;
    public SceneObject? gemPriceBar;

    /// <summary>The row shown while the item is offered for a break.</summary>
    public SceneObject? adPriceBar;

    /// <summary>The row shown while the item costs nothing.</summary>
    public SceneObject? freePriceBar;

    /// <summary>The buttons shown in this one's place once its item is at its last level.</summary>
    public ShopButtonUI[] dependentButtons = [];

    /// <summary>Raised after a purchase went through: once for a paid one, twice for one bought after a break, never for a free one.</summary>
    public EditorEvent clickSuccessEvent = new();

    private bool _isInteractive;
    private bool _isRewardedLoaded;
    private bool _isListeningForBreaks;
    private ShopButtonPrices? _prices;
    private int _shownLevel = int.MinValue;
    private CanvasEnablerDisabler? _canvas;
    private Action? _show;
    private Action? _hide;
    private Action<bool>? _rewardedLoaded;

    public ShopItem GetShopItem() => Item;

    /// <summary>Sells <paramref name="newItem"/> from now on: the break mark, the break listening and, at the next refresh, the prices follow it.</summary>
    public void SetShopItem(ShopItem newItem)
    {
        item = newItem ?? throw new ArgumentNullException(nameof(newItem), $"ShopButtonUI on '{Name}' was given no item to sell.");
        if (!Awoken())
        {
            return;
        }

        ShowAdIcon();
        if (_isListeningForBreaks)
        {
            StopListeningForBreaks();
        }

        if (IsActiveAndEnabled)
        {
            TryListenForBreaks();
        }
    }

    /// <summary>The press, wired to <see cref="buttonScript"/>'s click: buys, asks for the break an offer needs, or refuses.</summary>
    public void OnClick()
    {
        var bought = Item;
        if (!Button.IsInteractable() || bought.IsMaxLevel() || MyAdsManager.IsShowingAds)
        {
            // The button refused the press itself, as it showed; or the item is sold out (the button is on its way
            // out); or a break is up already and a second could not be served.
            return;
        }

        if (bought.CanAfford())
        {
            if (bought.isAdWatchRequired)
            {
                AskForBreak(rewarded => OnBuyWithBreakClosed(bought, rewarded));
            }
            else
            {
                Buy(bought);
            }

            return;
        }

        if (bought.IsAdOfferAvailable)
        {
            AskForBreak(rewarded => OnFreeForBreakClosed(bought, rewarded));
            return;
        }

        // The button took the press as valid, but the counters dropped since the last refresh.
        Button.ShowRefusal();
    }

    protected override void Awake()
    {
        _canvas = Required(canvasEnablerDisabler, nameof(canvasEnablerDisabler));
        _ = Button;
        _ = Item;
        _ = Required(buttonScript, nameof(buttonScript));
        for (var i = 0; i < levels.Length; i++)
        {
            _ = levels[i] ?? throw Missing($"{nameof(levels)}[{i}]");
        }

        for (var i = 0; i < dependentButtons.Length; i++)
        {
            _ = dependentButtons[i] ?? throw Missing($"{nameof(dependentButtons)}[{i}]");
        }

        _prices = new ShopButtonPrices(
            [
                Required(woodPriceText, nameof(woodPriceText)), Required(rockPriceText, nameof(rockPriceText)), Required(bonePriceText, nameof(bonePriceText)),
                Required(skullPriceText, nameof(skullPriceText)), Required(gemPriceText, nameof(gemPriceText)),
            ],
            [
                Required(woodPriceBar, nameof(woodPriceBar)), Required(rockPriceBar, nameof(rockPriceBar)), Required(bonePriceBar, nameof(bonePriceBar)),
                Required(skullPriceBar, nameof(skullPriceBar)), Required(gemPriceBar, nameof(gemPriceBar)),
            ],
            Required(adPriceBar, nameof(adPriceBar)),
            Required(freePriceBar, nameof(freePriceBar)),
            Required(buttonBackground, nameof(buttonBackground)),
            Required(usualSprite, nameof(usualSprite)),
            Required(inactiveSprite, nameof(inactiveSprite)),
            Required(freeButtonBackgroundSprite, nameof(freeButtonBackgroundSprite)));

        _show = () => Enabled = true;
        _hide = () => Enabled = false;
        _rewardedLoaded = RewardedLoaded;
        _canvas.OnShow += _show;
        _canvas.OnHide += _hide;

        // Woken after its canvas has hidden (a dependent button first shown later, say), it idles as the canvas does.
        if (!_canvas.Enabled)
        {
            Enabled = false;
        }
    }

    protected override void OnEnable() => TryListenForBreaks();

    protected override void Start()
    {
        Button.SetInteractable(false);
        _isInteractive = false;
        ShowAdIcon();
    }

    protected override void Update()
    {
        var sold = Item;
        if (sold.IsMaxLevel())
        {
            Owner.SetActive(false);
            foreach (var dependent in dependentButtons)
            {
                if (dependent.IsAlive)
                {
                    dependent.Owner.SetActive(true);
                }
            }
        }

        if (Owner.ActiveSelf)
        {
            UpdateUI(sold);
        }
    }

    protected override void OnDisable()
    {
        if (_isListeningForBreaks)
        {
            StopListeningForBreaks();
        }
    }

    protected override void OnDestroy()
    {
        if (_canvas is not null)
        {
            _canvas.OnShow -= _show;
            _canvas.OnHide -= _hide;
            _canvas = null;
        }
    }

    private void UpdateUI(ShopItem sold)
    {
        var affordable = sold.CanAfford();
        var pressable = affordable || sold.IsAdOfferAvailable;
        if (pressable != _isInteractive)
        {
            Button.SetInteractable(pressable);
            _isInteractive = pressable;
        }

        UpdateClickable(sold, affordable);
        _prices!.Update(sold, affordable);
        if (sold is UpgradeItem upgrade)
        {
            ShowLevel(upgrade.GetLevel() + 2);
        }
    }

    // A press that needs a break can only be served while one is loaded; any other press always can.
    private void UpdateClickable(ShopItem sold, bool affordable)
    {
        var needsBreak = sold.isAdWatchRequired || (!affordable && sold.IsAdOfferAvailable);
        var clickable = !needsBreak || _isRewardedLoaded;
        var engineButton = buttonScript!;
        if (engineButton.Interactable != clickable)
        {
            engineButton.Interactable = clickable;
        }
    }

    private void ShowLevel(int level)
    {
        if (level == _shownLevel)
        {
            return;
        }

        _shownLevel = level;
        var text = level.ToString(System.Globalization.CultureInfo.InvariantCulture);
        foreach (var field in levels)
        {
            field.Content = text;
        }
    }

    private void RewardedLoaded(bool isLoaded)
    {
        _isRewardedLoaded = isLoaded;
        var sold = Item;
        if (IsActiveAndEnabled && Owner.ActiveSelf && !sold.IsMaxLevel())
        {
            UpdateClickable(sold, sold.CanAfford());
        }
    }

    private void TryListenForBreaks()
    {
        var sold = Item;
        if (_isListeningForBreaks || sold.IsMaxLevel() || !(sold.isAdWatchRequired || sold.useFreeOfferWhenNotEnoughResourcesEverySecondTime))
        {
            return;
        }

        // Told at once only when one is loaded, so start from what the front knows.
        _isRewardedLoaded = MyAdsManager.IsRewardedLoaded;
        _isListeningForBreaks = true;
        MyAdsManager.RewardedEnable(_rewardedLoaded!);
    }

    private void StopListeningForBreaks()
    {
        _isListeningForBreaks = false;
        MyAdsManager.RewardedDisable(_rewardedLoaded!);
    }

    private void AskForBreak(Action<bool> closed)
    {
        TimeStopper.PauseImportantTimers();
        MyAdsManager.RewardedShow(closed, Owner.Name + FreeOfferPlacementSuffix);
    }

    private void OnBuyWithBreakClosed(ShopItem bought, bool rewarded)
    {
        TimeStopper.ResumeImportantTimers();
        if (rewarded && Buy(bought))
        {
            clickSuccessEvent.Invoke();
        }
    }

    private void OnFreeForBreakClosed(ShopItem bought, bool rewarded)
    {
        TimeStopper.ResumeImportantTimers();
        if (rewarded && bought.TryBuyItemForFree() != PurchaseResult.Bought)
        {
            Refuse();
        }
    }

    private bool Buy(ShopItem bought)
    {
        if (bought.TryBuyItem(0) != PurchaseResult.Bought)
        {
            Refuse();
            return false;
        }

        SoundCues.Play(World, GameSounds.Purchase);
        clickSuccessEvent.Invoke();
        return true;
    }

    private void Refuse()
    {
        if (IsAlive && Button.IsAlive)
        {
            Button.ShowRefusal();
        }
    }

    private void ShowAdIcon()
    {
        if (adIcon is not null && adIcon.IsAlive)
        {
            adIcon.Enabled = Item.isAdWatchRequired;
        }
    }

    private bool Awoken() => _prices is not null;

    private MyButton Button => myButton ?? throw Missing(nameof(myButton));

    private ShopItem Item => item ?? throw Missing(nameof(item));

    private T Required<T>(T? value, string field)
        where T : class =>
        value ?? throw Missing(field);

    private InvalidOperationException Missing(string field) => new($"ShopButtonUI on '{Name}' has no {field}.");
}
