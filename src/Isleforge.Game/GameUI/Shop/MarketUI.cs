using System.Globalization;
using Common.ConstantsAndEnums;
using Gameplay.Audio;
using Gameplay.Gathering;
using Gameplay.Shop;
using Infrastructure.Services.Timer;
using Isleforge.Engine.Core;
using Isleforge.Engine.Events;
using Isleforge.Engine.Mathematics;
using Isleforge.Engine.UI;
using Vornekal.Scripts.MyAds;

namespace GameUI.Shop;

/// <summary>The market screen: two sliders choose the bones bought with wood and with rock, two figures show the bones of the usual and of the best offer, and two buttons trade.</summary>
/// <remarks>
/// It refreshes while its canvas shows: when shown, when a slider moves, when the market asks (every few seconds, and
/// after a trade). Each slider reaches as far as the player's wood or rock pays for. The best offer's figure is what
/// the best trade drops, and that trade comes only after a rewarded break watched to the end. A trade the market
/// refuses changes nothing and shows the refusal on its button; the spent events are raised only for a trade made.
/// </remarks>
public sealed class MarketUI : Component
{
    public CanvasEnablerDisabler? canvasEnablerDisabler;

    /// <summary>The bones of the usual offer.</summary>
    public Text? usualOfferOutcome;

    /// <summary>The bones of the best offer.</summary>
    public Text? bestOfferOutcome;

    /// <summary>Bones bought with wood; its <see cref="Slider.TrackImage"/> shows whether it can move.</summary>
    public Slider? woodSlider;

    /// <summary>Bones bought with rock.</summary>
    public Slider? rockSlider;

    public Sprite? sliderUsual;

    /// <summary>A slider the player's stock does not let move.</summary>
    public Sprite? sliderGray;

    public MyButton? tradeButtonScript;

    public MyButton? bestButtonScript;

    /// <summary>The best trade's engine button, clickable while a rewarded break is loaded.</summary>
    public Button? bestButton;

    /// <summary>Not used by the screen.</summary>
    public Color usualColor;

    /// <summary>Not used by the screen.</summary>
    public Color bestPriceColor;

    /// <summary>Not used by the screen.</summary>
    public RectTransform? uiRoot;

    public Market? market;

    /// <summary>Raised after a trade that spent wood.</summary>
    public EditorEvent woodSpent = new();

    /// <summary>Raised after a trade that spent rock.</summary>
    public EditorEvent rocksSpent = new();

    private bool _isRefreshing;
    private CanvasEnablerDisabler? _canvas;
    private Market? _subscribedMarket;
    private Action? _show;
    private Action? _hide;
    private Action? _updateUI;
    private Action<bool>? _rewardedToggle;

    /// <summary>Whether the sliders ask for at least one whole bone.</summary>
    public bool IsInteractable()
    {
        var (fromWood, fromRocks) = SliderBones();
        return fromWood >= 1 || fromRocks >= 1;
    }

    /// <summary>Recomputes the screen from the player's wood and rock and the sliders.</summary>
    /// <remarks>A slider the refresh pulls back to its new maximum asks for a refresh of its own; that one is the refresh under way.</remarks>
    public void UpdateUI()
    {
        if (_isRefreshing)
        {
            return;
        }

        _isRefreshing = true;
        try
        {
            var coefficient = Market.GetUsualCoefficient();
            if (coefficient >= 1)
            {
                Limit(WoodSlider, PickupType.Wood, coefficient);
                Limit(RockSlider, PickupType.Rock, coefficient);
            }

            var (fromWood, fromRocks) = SliderBones();
            UsualOutcome.Content = ((long)fromWood + fromRocks).ToString(CultureInfo.InvariantCulture);
            BestOutcome.Content = Market.GetBestOfferBones(fromWood, fromRocks).ToString(CultureInfo.InvariantCulture);
            var interactable = IsInteractable();
            TradeButton.SetInteractable(interactable);
            BestTradeButton.SetInteractable(interactable);
        }
        finally
        {
            _isRefreshing = false;
        }
    }

    /// <summary>Trades the sliders' bones at the usual coefficient.</summary>
    public void AcceptUsualOffer()
    {
        var (fromWood, fromRocks) = SliderBones();
        Traded(Market.TryExecuteUsualOffer(fromWood, fromRocks), fromWood, fromRocks, TradeButton);
    }

    /// <summary>Asks for the rewarded break of the best trade; the trade follows only if it was watched to the end.</summary>
    public void BestOffer()
    {
        if (MyAdsManager.IsShowingAds)
        {
            // A second break could not be served, and the one showing must keep its paused timers.
            return;
        }

        TimeStopper.PauseImportantTimers();
        MyAdsManager.RewardedShow(OnBestOfferClosed, MyAdsManager.DefaultPlacement);
    }

    protected override void Awake()
    {
        _canvas = Required(canvasEnablerDisabler, nameof(canvasEnablerDisabler));
        _ = UsualOutcome;
        _ = BestOutcome;
        _ = Required(sliderUsual, nameof(sliderUsual));
        _ = Required(sliderGray, nameof(sliderGray));
        _ = TradeButton;
        _ = BestTradeButton;
        _ = Required(bestButton, nameof(bestButton));
        _ = Market;
        CheckTrack(WoodSlider, nameof(woodSlider));
        CheckTrack(RockSlider, nameof(rockSlider));
        _show = () => Enabled = true;
        _hide = () => Enabled = false;
        _updateUI = UpdateUI;
        _rewardedToggle = RewardedToggle;
        _canvas.OnShow += _show;
        _canvas.OnHide += _hide;

        // Woken after its canvas has hidden, it idles as the canvas does.
        if (!_canvas.Enabled)
        {
            Enabled = false;
        }
    }

    protected override void OnEnable()
    {
        _subscribedMarket = Market;
        _subscribedMarket.UpdateMarketUI += _updateUI;
        UpdateUI();

        // Told at once only when one is loaded, so start from what the front knows.
        RewardedToggle(MyAdsManager.IsRewardedLoaded);
        MyAdsManager.RewardedEnable(_rewardedToggle!);
    }

    protected override void OnDisable()
    {
        if (_subscribedMarket is not null)
        {
            _subscribedMarket.UpdateMarketUI -= _updateUI;
            _subscribedMarket = null;
        }

        MyAdsManager.RewardedDisable(_rewardedToggle!);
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

    private void RewardedToggle(bool isEnabled) => bestButton!.Interactable = isEnabled;

    private void OnBestOfferClosed(bool rewarded)
    {
        TimeStopper.ResumeImportantTimers();
        if (!rewarded || !IsAlive || !Market.IsAlive)
        {
            return;
        }

        var (fromWood, fromRocks) = SliderBones();
        Traded(Market.TryExecuteBestOffer(fromWood, fromRocks), fromWood, fromRocks, BestTradeButton);
    }

    private void Traded(MarketTradeResult result, int fromWood, int fromRocks, MyButton button)
    {
        if (result == MarketTradeResult.Traded)
        {
            SoundCues.Play(World, GameSounds.Purchase);
            if (fromWood >= 1)
            {
                woodSpent.Invoke();
            }

            if (fromRocks >= 1)
            {
                rocksSpent.Invoke();
            }
        }
        else if (button.IsAlive)
        {
            button.ShowRefusal();
        }

        UpdateUI();
    }

    // A slider reaches as far as the stock pays for at the usual coefficient; a stock below 0 pays for nothing.
    private void Limit(Slider slider, PickupType type, int coefficient)
    {
        var max = Math.Max(ResourcesManager.GetResourceCounter(type), 0) / coefficient;
        slider.SetMax(max);
        slider.GetComponent<SliderToText>()?.UpdateSliderUI(slider.Value);
        var sprite = max == 0 ? sliderGray! : sliderUsual!;
        var track = slider.TrackImage!;
        if (!ReferenceEquals(track.Sprite, sprite))
        {
            track.Sprite = sprite;
        }
    }

    private (int FromWood, int FromRocks) SliderBones() => ((int)WoodSlider.Value, (int)RockSlider.Value);

    private void CheckTrack(Slider slider, string field)
    {
        if (slider.TrackImage is null)
        {
            throw new InvalidOperationException($"MarketUI on '{Name}': its {field} '{slider.Name}' has no TrackImage to show whether it can move.");
        }
    }

    private Text UsualOutcome => Required(usualOfferOutcome, nameof(usualOfferOutcome));

    private Text BestOutcome => Required(bestOfferOutcome, nameof(bestOfferOutcome));

    private Slider WoodSlider => Required(woodSlider, nameof(woodSlider));

    private Slider RockSlider => Required(rockSlider, nameof(rockSlider));

    private MyButton TradeButton => Required(tradeButtonScript, nameof(tradeButtonScript));

    private MyButton BestTradeButton => Required(bestButtonScript, nameof(bestButtonScript));

    private Market Market => Required(market, nameof(market));

    private T Required<T>(T? value, string field)
        where T : class =>
        value ?? throw new InvalidOperationException($"MarketUI on '{Name}' has no {field}.");
}
