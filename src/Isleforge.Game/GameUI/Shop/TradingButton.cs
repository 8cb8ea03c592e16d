using Isleforge.Engine.Core;

namespace GameUI.Shop;

/// <summary>A market trade button: its clicks carry out a trade only while the screen has bones to trade.</summary>
public sealed class TradingButton : Component
{
    public MarketUI? marketUI;

    /// <summary>Wired to the usual trade's click.</summary>
    public void OnClickUsual()
    {
        if (Screen.IsInteractable())
        {
            Screen.AcceptUsualOffer();
        }
    }

    /// <summary>Wired to the best trade's click: the break comes first.</summary>
    public void OnClickAd()
    {
        if (Screen.IsInteractable())
        {
            Screen.BestOffer();
        }
    }

    protected override void Awake() => _ = Screen;

    private MarketUI Screen => marketUI ?? throw new InvalidOperationException($"TradingButton on '{Name}' has no marketUI.");
}
