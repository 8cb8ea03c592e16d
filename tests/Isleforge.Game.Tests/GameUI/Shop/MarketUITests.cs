/*
 * Drives the market screen through a MarketScreenScene and checks what its sliders, cost texts and
 * trade buttons show and do. Each test calls the Market helper to build a scene with a given stock
 * and rates, calls WalkIn to bring up the screen, then sets slider values or clicks. Results are
 * read from the texts, from the static ResourcesManager counters, and from s.Rig.Heard, which
 * keeps the announcements in the order they came. The best trade also needs an ad break, so tests
 * that press it call Breaks.WaitForBreak first.
 */
using Common.ConstantsAndEnums;
using Common.GameEvents;
using Gameplay.Gathering;
using GameUI.Shop;
using Infrastructure.PlayerProgress;
using Isleforge.Engine.Core;
using Isleforge.Game.Tests.Gameplay.Gathering;
using Vornekal.Scripts.MyAds;

namespace Isleforge.Game.Tests.GameUI.Shop;

/// <summary>
/// The resource counters and the ad manager are static, so these tests share one xUnit collection,
/// which keeps its tests from running in parallel and changing each other's state.
/// </summary>
[Collection(GameStatics.Collection)]
public sealed class MarketUITests : IDisposable
{
    /// <summary>
    /// Set by the Market helper, so it is null until a test has built its scene; Dispose allows for
    /// that.
    /// </summary>
    private MarketScreenScene? _s;

    public void Dispose() => _s?.Dispose();

    /// <summary>
    /// A slider's maximum is the stock divided by the coefficient, rounded down: 25 wood at 10 per
    /// step gives 2, and 0 rocks gives 0 with the gray track.
    /// </summary>
    [Fact]
    public void EachSliderReachesAsFarAsTheStockPays_AndTheTextsShowWhatItsSettingCostsAndBrings()
    {
        var s = Market(wood: 25, rocks: 0, coefficient: 10);
        s.WalkIn();

        Assert.Equal(2, s.WoodSlider.Max);
        Assert.Equal(0, s.RockSlider.Max);
        Assert.Same(s.SliderUsual, s.WoodSlider.TrackImage!.Sprite);
        Assert.Same(s.SliderGray, s.RockSlider.TrackImage!.Sprite);

        // 5 is past the maximum of 2, so the slider holds it at 2. The texts must follow the held
        // value: 2 x 10 = 20 wood, 2 bones usually, and 2 x 2 = 4 for the best offer.
        s.WoodSlider.Value = 5;

        Assert.Equal(2, s.WoodSlider.Value);
        Assert.Equal("20", s.WoodCost.Content);
        Assert.Equal("2", s.UsualOutcome.Content);
        Assert.Equal("4", s.BestOutcome.Content);
        Assert.True(s.Trade.IsInteractable());
        Assert.True(s.BestTrade.IsInteractable());
    }

    [Fact]
    public void WithBothSlidersAtZero_TheTradeButtonsAreNotPressable_AndAPressTradesNothing()
    {
        var s = Market(wood: 30, rocks: 30);
        s.WalkIn();
        // With a break loaded, the best trade cannot be blocked for want of one, which leaves the
        // zero sliders as the reason for the refusal.
        s.Breaks.WaitForBreak();
        Assert.False(s.Trade.IsInteractable());
        Assert.False(s.BestTrade.IsInteractable());
        Assert.Equal("0", s.UsualOutcome.Content);

        s.Ui.Click(s.Trade);
        s.Ui.Click(s.BestTrade);

        // One refusal for each of the two presses. The best trade is turned down before it asks
        // for a break, so none is shown.
        Assert.Equal(2, s.Ui.Failures);
        Assert.Empty(s.Breaks.BreaksShown);
        Assert.False(s.Rig.Market.IsClosed);
        Assert.Equal(30, ResourcesManager.GetResourceCounter(PickupType.Wood));
        Assert.DoesNotContain("woodSpent", s.Rig.Heard);
    }

    /// <summary>
    /// The expected values fit rounding down per resource before adding. 3 wood at 1.5 is 4.5,
    /// shown as 4; 1 wood and 1 rock at 1.5 give 1 + 1 = 2, where rounding the sum would give 3.
    /// </summary>
    [Theory]
    [InlineData(1.5f, 3, 0, "4")]
    [InlineData(1.5f, 1, 1, "2")]
    [InlineData(2f, 2, 3, "10")]
    public void TheBestOffer_ShowsTheBonesTheBestTradeDrops(float multiplier, int fromWood, int fromRocks, string shown)
    {
        var s = Market(wood: 30, rocks: 30, multiplier: multiplier);
        s.WalkIn();

        s.WoodSlider.Value = fromWood;
        s.RockSlider.Value = fromRocks;

        Assert.Equal(shown, s.BestOutcome.Content);
        // Compares the text with the market's own calculation too, so that the offer shown and the
        // offer computed cannot drift apart.
        Assert.Equal(s.Rig.Market.GetBestOfferBones(fromWood, fromRocks).ToString(System.Globalization.CultureInfo.InvariantCulture), shown);
    }

    [Fact]
    public void TheUsualTrade_SpendsTheStock_DropsTheBones_AndClosesTheScreenWithTheMarket_UntilItsTimerRunsOut()
    {
        // The short, constant close duration lets the StepSeconds call below reach the reopening.
        var s = Market(wood: 30, rocks: 9, market: m => m.marketCloseDuration = PickupScene.Constant(1f));
        s.WalkIn();
        // At the default coefficient of 3, 4 wood steps cost 12 and 3 rock steps cost 9, which is
        // all the rocks. The usual offer is one bone per step, so 4 + 3 = 7.
        s.WoodSlider.Value = 4;
        s.RockSlider.Value = 3;
        Assert.Equal("12", s.WoodCost.Content);
        Assert.Equal("9", s.RockCost.Content);
        Assert.Equal("7", s.UsualOutcome.Content);

        s.Ui.Click(s.Trade);

        Assert.Equal(18, ResourcesManager.GetResourceCounter(PickupType.Wood));
        Assert.Equal(0, ResourcesManager.GetResourceCounter(PickupType.Rock));
        // The order is part of the check: both counters change, then the market closes, and the
        // spending is announced last.
        Assert.Equal(["wood", "rock", "close", "woodSpent", "rocksSpent"], s.Rig.Heard);
        Assert.True(s.Rig.Market.IsClosed);
        Assert.False(s.Canvas.Enabled);
        Assert.False(s.Screen.Enabled);
        Assert.Equal(7, s.Rig.BonesDropped());
        Assert.True(s.Rig.Timer.Enabled);
        // A range, because what matters is that the timer has started and is still well short of
        // its end.
        Assert.InRange(s.Rig.Timer.FillAmount, 0.05f, 0.5f);

        s.StepSeconds(1f);

        Assert.False(s.Rig.Market.IsClosed);
        Assert.False(s.Rig.Timer.Enabled);
        Assert.True(s.Screen.Enabled);
        // 18 wood left over 3 gives a new maximum of 6, so the old setting of 4 still fits and is
        // kept. No rocks remain, so that slider falls to 0 and turns gray.
        Assert.Equal(6, s.WoodSlider.Max);
        Assert.Equal(4, s.WoodSlider.Value);
        Assert.Equal(0, s.RockSlider.Max);
        Assert.Equal(0, s.RockSlider.Value);
        Assert.Same(s.SliderGray, s.RockSlider.TrackImage!.Sprite);
        Assert.Equal("4", s.UsualOutcome.Content);
        Assert.Equal(["wood", "rock", "close", "woodSpent", "rocksSpent", "open"], s.Rig.Heard);
    }

    /// <summary>
    /// Runs the same press with the break watched to its end and with it closed early. Only the
    /// first may spend wood, close the market and drop bones: 5 steps x the multiplier of 2 = 10.
    /// </summary>
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void TheBestTrade_IsMadeOnlyAfterABreakWatchedToTheEnd_AndWithoutOneTheSlidersKeepTheirValues(bool watched)
    {
        var s = Market(wood: 30, rocks: 0);
        s.WalkIn();
        s.Breaks.WaitForBreak();
        s.WoodSlider.Value = 5;
        // Taken before the press, so that the later check can tell whether the buff lost time
        // while the break was showing.
        var buff = s.Breaks.BuffLeft;

        s.Ui.Click(s.BestTrade);
        Assert.Equal([MyAdsManager.DefaultPlacement], s.Breaks.BreaksShown);
        s.Breaks.FinishBreak(watched);

        s.Breaks.AssertBuffHeldSince(buff);
        Assert.Equal(watched ? 20 : 30, ResourcesManager.GetResourceCounter(PickupType.Wood));
        Assert.Equal(watched, s.Rig.Market.IsClosed);
        Assert.Equal(watched ? 10 : 0, s.Rig.BonesDropped());
        Assert.Equal(watched, s.Rig.Heard.Contains("woodSpent"));
        if (!watched)
        {
            Assert.Equal(5, s.WoodSlider.Value);
            Assert.Equal("5", s.UsualOutcome.Content);
        }
    }

    [Fact]
    public void TheBestTradesButton_IsClickableOnlyWhileABreakIsLoaded()
    {
        var s = Market(wood: 30, rocks: 0);
        s.WalkIn();
        Assert.False(s.BestEngineButton.Interactable);

        s.Breaks.WaitForBreak();
        Assert.True(s.BestEngineButton.Interactable);

        // Another placement uses up the loaded break. The button must go dead although nothing was
        // pressed on this screen, and come back once the next break has loaded.
        MyAdsManager.RewardedShow(null, "Revive button");
        s.Breaks.Network.CloseBreak();
        Assert.False(s.BestEngineButton.Interactable);
        s.Breaks.WaitForBreak();
        Assert.True(s.BestEngineButton.Interactable);
    }

    [Fact]
    public void ATradeTheStockNoLongerCovers_TradesNothing_AnnouncesNothing_AndTheButtonShowsTheRefusal()
    {
        var s = Market(wood: 30, rocks: 0);
        s.WalkIn();
        // 10 steps x 3 = 30 wood, the whole stock, so losing a single wood is enough to make the
        // trade too dear.
        s.WoodSlider.Value = 10;

        // Spent in the frame of the press, before the screen's next refresh.
        ResourcesManager.IncreaseResourceCounter(PickupType.Wood, -1, new GameEvent());
        // Read after the wood is taken, so that any difference found later can only come from the
        // press.
        var record = s.Rig.Scene.Test.Store.GetString(SaveLoadService.PlayerResourcesKey);
        s.Ui.Click(s.Trade);

        Assert.Equal(record, s.Rig.Scene.Test.Store.GetString(SaveLoadService.PlayerResourcesKey));
        Assert.False(s.Rig.Market.IsClosed);
        Assert.Empty(s.Rig.Heard);
        Assert.Equal(1, s.Ui.Failures);
        // The slider has caught up with the smaller stock: 29 / 3, rounded down, is 9.
        Assert.Equal(9, s.WoodSlider.Max);
    }

    [Fact]
    public void WhileShown_TheScreenFollowsTheStockAtEveryRefreshOfTheMarket()
    {
        var s = Market(wood: 3, rocks: 0);
        s.WalkIn();
        Assert.Equal(1, s.WoodSlider.Max);

        ResourcesManager.IncreaseResourceCounter(PickupType.Wood, 6, new GameEvent());
        // Gives the screen time for a refresh; 3 + 6 = 9 wood then pays for 3 steps.
        s.StepSeconds(0.6f);

        Assert.Equal(3, s.WoodSlider.Max);
    }

    /// <summary>
    /// A negative stock must give a maximum of 0, not a negative one. The 4 rocks beside it still
    /// pay for one step, so one bad counter does not stop the other slider.
    /// </summary>
    [Fact]
    public void AStockBelowZero_PaysForNothing_AndTheSliderShowsItCannotMove()
    {
        var s = Market(wood: -5, rocks: 4);
        s.WalkIn();

        Assert.Equal(0, s.WoodSlider.Max);
        Assert.Same(s.SliderGray, s.WoodSlider.TrackImage!.Sprite);
        Assert.Equal(1, s.RockSlider.Max);
    }

    [Fact]
    public void AScreenMissingAPart_FailsWhenCreated_NamingIt()
    {
        var s = Market(wood: 0, rocks: 0);
        var broken = s.Ui.Canvas.Owner.CreateChild("BrokenMarket");

        // Only the canvas is set, so the error names the first part found missing. The engine
        // wraps what the component throws, which is why the messages are read from InnerException.
        var missing = Assert.Throws<ComponentException>(() => broken.AddComponent<MarketUI>(m => m.canvasEnablerDisabler = s.Canvas));
        var track = Assert.Throws<ComponentException>(() => broken.AddComponent<MarketUI>(m =>
        {
            // Every part is given here except the rock slider's track image, so the check gets
            // past the missing fields and reaches the slider itself.
            m.canvasEnablerDisabler = s.Canvas;
            m.usualOfferOutcome = s.UsualOutcome;
            m.bestOfferOutcome = s.BestOutcome;
            m.woodSlider = s.WoodSlider;
            m.rockSlider = s.RockSlider;
            m.sliderUsual = s.SliderUsual;
            m.sliderGray = s.SliderGray;
            m.tradeButtonScript = s.Trade;
            m.bestButtonScript = s.BestTrade;
            m.bestButton = s.BestEngineButton;
            m.market = s.Rig.Market;
            s.RockSlider.TrackImage = null;
        }));

        Assert.Equal("MarketUI on 'BrokenMarket' has no usualOfferOutcome.", missing.InnerException!.Message);
        Assert.Equal("MarketUI on 'BrokenMarket': its rockSlider 'RockSlider' has no TrackImage to show whether it can move.", track.InnerException!.Message);
    }

    [Fact]
    public void ASliderWithoutAMarket_WritesNoCostAndAsksForNoRefresh_AndSaysSoWhenCreated()
    {
        var s = Market(wood: 30, rocks: 0);
        s.WalkIn();
        var cost = s.WoodCost;
        // A marker text: if it survives the update, nothing was written over it.
        cost.Content = "authored";
        var toText = s.WoodSlider.Owner.AddComponent<SliderToText>(t => t.resourceAmount = cost);

        toText.UpdateMarketUI(4f);

        Assert.Equal("authored", cost.Content);
        Assert.Contains(s.Rig.Scene.Test.LogCapture.Lines, l => l.Contains("SliderToText on 'WoodSlider' has no market, so it shows no cost.", StringComparison.Ordinal));
    }

    /// <summary>
    /// Builds the scene and stores it in _s for Dispose. The optional market action runs last, so
    /// it can override the coefficient and multiplier set here.
    /// </summary>
    private MarketScreenScene Market(int wood, int rocks, int coefficient = 3, float multiplier = 2f, Action<global::Gameplay.Shop.Market>? market = null) =>
        _s = new MarketScreenScene(wood, rocks, m =>
        {
            m.offerUsualCoefficient = PickupScene.Count(coefficient);
            m.offerBestMultiplier = PickupScene.Constant(multiplier);
            market?.Invoke(m);
        });
}
