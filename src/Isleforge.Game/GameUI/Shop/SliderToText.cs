using System.Globalization;
using Gameplay.Shop;
using Isleforge.Engine.Core;
using Isleforge.Engine.UI;

namespace GameUI.Shop;

/// <summary>Writes what a market slider's setting costs in wood or rock, and asks the market screen to follow the slider when it moves.</summary>
/// <remarks>Without a market it does nothing; that is reported once, when it is created.</remarks>
public sealed class SliderToText : Component
{
    /// <summary>Shows the wood or rock the slider's bones cost.</summary>
    public Text? resourceAmount;

    public Market? market;

    /// <summary>Writes the cost of <paramref name="value"/> bones at the market's usual coefficient; nothing while that is below 1.</summary>
    public void UpdateSliderUI(float value)
    {
        if (market is null)
        {
            return;
        }

        var coefficient = market.offerUsualCoefficient.Value;
        if (coefficient <= 0)
        {
            return;
        }

        var cost = (long)coefficient * (long)value;
        ResourceAmount.Content = cost.ToString(CultureInfo.InvariantCulture);
    }

    /// <summary>Wired to the slider's value-changed notification: the cost, then the whole screen.</summary>
    public void UpdateMarketUI(float value)
    {
        if (market is null)
        {
            return;
        }

        UpdateSliderUI(value);
        market.RequestScreenUpdate();
    }

    protected override void Awake()
    {
        _ = ResourceAmount;
        if (market is null)
        {
            World.Log.Warning($"SliderToText on '{Name}' has no market, so it shows no cost.");
        }
    }

    private Text ResourceAmount => resourceAmount ?? throw new InvalidOperationException($"SliderToText on '{Name}' has no resourceAmount.");
}
