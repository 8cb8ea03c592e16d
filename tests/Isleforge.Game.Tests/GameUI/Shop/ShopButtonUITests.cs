/*
 * Tests a shop button from what it shows to what a press does: price rows, background, level text,
 * purchase, free offer after an ad break, and hiding at the last level. Tests add an item and set
 * the player's resources through _s.Shop, build a ShopButtonRig with _s.Button, then open the
 * canvas. The button refreshes per frame while shown, so many tests change a counter and then
 * either step, to see the refresh, or click at once, to press a button whose look is out of date.
 * Purchases are read from the counters, the saved record, the Raised list and the rig's Successes.
 */
using System.Numerics;
using Common.ConstantsAndEnums;
using Common.GameEvents;
using Gameplay.Gathering;
using GameUI.Shop;
using Infrastructure.PlayerProgress;
using Infrastructure.Services.Timer;
using Isleforge.Engine.Core;
using Isleforge.Engine.UI;
using Vornekal.Scripts.MyAds;
using static Isleforge.Game.Tests.Gameplay.Shop.ShopScene;

namespace Isleforge.Game.Tests.GameUI.Shop;

/// <summary>
/// The counters, the saved progress and the ad manager are static, so these tests run one after
/// another within the shared collection.
/// </summary>
[Collection(GameStatics.Collection)]
public sealed class ShopButtonUITests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance of the class per test case, so each case gets its own scene.
    /// </summary>
    private readonly ShopScreenScene _s = new();

    public void Dispose() => _s.Dispose();

    /// <summary>
    /// The first case pays the price exactly, which is enough; the other two are one short of a
    /// single resource, and that alone makes the item too dear.
    /// </summary>
    [Theory]
    [InlineData(30, 5, true)]
    [InlineData(29, 5, false)]
    [InlineData(30, 4, false)]
    public void APlainItem_ShowsARowWithThePriceOfEachResourceItCosts_AndTheBackgroundOfWhetherThePlayerCanPay(int wood, int bones, bool affordable)
    {
        _s.Shop.AddItem("Heal", Fixed([(PickupType.Wood, 30), (PickupType.Bone, 5)]), alternate: false);
        _s.Shop.Hold(wood: wood, bones: bones);
        var b = _s.Button("Heal", "Heal");

        _s.Open();

        Assert.Equal([PickupType.Wood, PickupType.Bone], b.ShownPrices);
        Assert.Equal("30", b.Price(PickupType.Wood));
        Assert.Equal("5", b.Price(PickupType.Bone));
        Assert.False(b.AdRow.ActiveSelf);
        Assert.False(b.FreeRow.ActiveSelf);
        Assert.Equal(affordable, b.MyButton.IsInteractable());
        Assert.Same(affordable ? _s.Usual : _s.Inactive, b.Background.Sprite);
        // The engine button stays clickable even when the item is too dear, so that a press still
        // arrives and can be answered with a refusal.
        Assert.True(b.Engine.Interactable);
        Assert.False(b.AdIcon.Enabled);
        // An item without levels leaves the level text as it was authored.
        Assert.Equal("authored", b.Level.Content);
    }

    [Fact]
    public void TheButtonRefreshesEveryFrameWhileItsCanvasShows_AndIdlesWhileItIsHidden()
    {
        _s.Shop.AddItem("Heal", Fixed([(PickupType.Wood, 15)]), alternate: false);
        _s.Shop.Hold(wood: 10);
        var b = _s.Button("Heal", "Heal");
        _s.Open();
        Assert.False(b.MyButton.IsInteractable());

        // 10 + 5 reaches the price of 15, and one frame is enough for the button to notice.
        Gain(PickupType.Wood, 5);
        _s.Step();
        Assert.True(b.MyButton.IsInteractable());
        Assert.Same(_s.Usual, b.Background.Sprite);

        _s.Close();
        // Back to 10 wood with the canvas hidden. The button keeps its old, affordable state until
        // it is opened again, which shows that it does no work while hidden.
        Gain(PickupType.Wood, -5);
        _s.Step(3);
        Assert.False(b.UI.Enabled);
        Assert.True(b.MyButton.IsInteractable());

        _s.Open();
        Assert.False(b.MyButton.IsInteractable());
        Assert.Same(_s.Inactive, b.Background.Sprite);
    }

    /// <summary>
    /// The ways an item can have nothing to pay. A price of 0 wood is still a price, so its own row
    /// carries the free text; with no price at all, the free row or the break row stands in.
    /// </summary>
    public static TheoryData<string, bool, bool, bool> NoPrices => new()
    {
        // the item, whether it needs a break, the free row, the break row
        { "costs 0 wood", false, false, false },
        { "costs nothing", false, true, false },
        { "costs nothing but a break", true, false, true },
    };

    [Theory]
    [MemberData(nameof(NoPrices))]
    public void AnItemThatCostsNothing_IsAlwaysAffordable_AndShowsTheFreeBackground(string item, bool needsBreak, bool freeRow, bool breakRow)
    {
        // The zero price comes from a fixed list, while the other two cases use formulas with no
        // resource in them.
        var balance = item == "costs 0 wood" ? Fixed([(PickupType.Wood, 0)]) : Formulas(1);
        _s.Shop.AddItem("Gift", balance, alternate: false, edit: i => i.isAdWatchRequired = needsBreak);
        _s.Shop.Hold();
        var b = _s.Button("Gift", "Gift");

        _s.Open();

        Assert.True(b.MyButton.IsInteractable());
        Assert.Same(_s.Free, b.Background.Sprite);
        Assert.Equal(freeRow, b.FreeRow.ActiveSelf);
        Assert.Equal(breakRow, b.AdRow.ActiveSelf);
        Assert.Equal(needsBreak, b.AdIcon.Enabled);
        if (item == "costs 0 wood")
        {
            Assert.Equal([PickupType.Wood], b.ShownPrices);
            Assert.Equal(ShopButtonPrices.FreeText, b.Price(PickupType.Wood));
        }
        else
        {
            Assert.Empty(b.ShownPrices);
        }
    }

    [Fact]
    public void APressThatBuys_SpendsThePrice_RaisesTheLevelAndSavesIt_PerformsTheItem_AndShowsTheNextLevelsPrice()
    {
        _s.Shop.AddUpgrade("HealthUp", Formulas(10, (PickupType.Wood, "40 + 30*CurrentStage")), "PlayerMaxHpLevel", alternate: false);
        _s.Shop.Hold(wood: 100);
        var b = _s.Button("HealthUp", "HealthUp");
        _s.Open();
        // Stage 0 costs 40 + 30 x 0 = 40. The level text runs two ahead of the stored level: it
        // reads 2 at level 0 and 3 at level 1.
        Assert.Equal("40", b.Price(PickupType.Wood));
        Assert.Equal("2", b.Level.Content);

        b.Click();

        Assert.Equal([60, 0, 0, 0, 0], _s.Shop.Counters());
        Assert.Equal(1, _s.Shop.Level("PlayerMaxHpLevel").value);
        // The default of -1 tells a level that was saved from one that was never written.
        Assert.Equal(1, _s.Shop.Store.GetInt("PlayerMaxHpLevel", -1));
        // The counters are announced first, in their fixed order, and the item is performed after
        // them.
        Assert.Equal(["Wood", "Rock", "Bone", "Skull", "Gem", "Bought HealthUp"], _s.Shop.Raised);
        Assert.Equal(1, b.Successes);
        Assert.Equal(1, _s.LightImpacts);
        Assert.Equal(0, _s.Failures);
        Assert.Empty(_s.BreaksShown);

        // The new price appears at the next refresh: 40 + 30 x 1 = 70, more than the 60 wood left,
        // so the button turns unaffordable.
        _s.Step();
        Assert.Equal("70", b.Price(PickupType.Wood));
        Assert.Equal("3", b.Level.Content);
        Assert.False(b.MyButton.IsInteractable());
    }

    [Fact]
    public void APressThePlayerCannotPayFor_ChangesNothing_AndTheButtonShakesAndBuzzes()
    {
        _s.Shop.AddUpgrade("HealthUp", Formulas(10, (PickupType.Wood, "40")), "PlayerMaxHpLevel", alternate: false);
        _s.Shop.Hold(wood: 39);
        var b = _s.Button("HealthUp", "HealthUp");
        _s.Open();
        // The saved resources before the press, compared afterwards to show that a refused press
        // saves no change.
        var record = _s.Shop.Store.GetString(SaveLoadService.PlayerResourcesKey);

        b.Click();
        // A few frames let the shake move the button away from its resting place, so the offset
        // can be seen.
        _s.Step(3);

        AssertNothingBought(b, record, wood: 39);
        Assert.NotEqual(Vector2.Zero, Offset(b));
        Assert.Equal(1, _s.Failures);
        Assert.Equal(0, _s.LightImpacts);
    }

    /// <summary>
    /// A press is judged first by the state the button last showed. With 40 wood the player could
    /// now pay, but the button was grey when pressed, so it refuses.
    /// </summary>
    [Fact]
    public void APressOnAGreyButton_BuysNothing_EvenIfTheCountersRoseSinceItsLastRefresh()
    {
        _s.Shop.AddUpgrade("HealthUp", Formulas(10, (PickupType.Wood, "40")), "PlayerMaxHpLevel", alternate: false);
        _s.Shop.Hold(wood: 39);
        var b = _s.Button("HealthUp", "HealthUp");
        _s.Open();

        // Gathered in the frame of the press: the player pressed what showed as grey.
        Gain(PickupType.Wood, 1);
        // Taken after the gain, so that the gain itself is not mistaken for something the press
        // saved.
        var record = _s.Shop.Store.GetString(SaveLoadService.PlayerResourcesKey);
        b.Click();

        AssertNothingBought(b, record, wood: 40);
        Assert.Equal(1, _s.Failures);
        // By now the button has caught up with the 40 wood, so a second press would be accepted.
        Assert.True(b.MyButton.IsInteractable());
    }

    /// <summary>
    /// The reverse of the case above: the button still looks affordable, so the purchase itself
    /// must check the counters again and refuse 39 wood for a price of 40.
    /// </summary>
    [Fact]
    public void APressAfterTheCountersDroppedSinceTheLastRefresh_BuysNothing_AndShowsTheRefusal()
    {
        _s.Shop.AddUpgrade("HealthUp", Formulas(10, (PickupType.Wood, "40")), "PlayerMaxHpLevel", alternate: false);
        _s.Shop.Hold(wood: 40);
        var b = _s.Button("HealthUp", "HealthUp");
        _s.Open();
        Assert.True(b.MyButton.IsInteractable());

        // Spent in the frame of the press, before the button refreshes again.
        Gain(PickupType.Wood, -1);
        var record = _s.Shop.Store.GetString(SaveLoadService.PlayerResourcesKey);
        b.Click();
        _s.Step(3);

        AssertNothingBought(b, record, wood: 39);
        Assert.Equal(1, _s.Failures);
        Assert.NotEqual(Vector2.Zero, Offset(b));
        Assert.False(b.MyButton.IsInteractable());
    }

    /// <summary>
    /// Follows the whole cycle: a paid purchase opens the offer, a watched break uses it, and
    /// another paid purchase would be needed to earn the next one.
    /// </summary>
    [Fact]
    public void APaidPurchaseEarnsOneFreeOffer_ThatAPlayerWhoCannotPayTakesAfterABreakWatchedToTheEnd_ButNotTwiceInARow()
    {
        _s.Shop.AddUpgrade("SpeedUp", Formulas(5, (PickupType.Wood, "60 + 50*CurrentStage")), "PlayerAttackSpeedLevel");
        _s.Shop.Hold(wood: 100);
        var b = _s.Button("SpeedUp", "SpeedUp");
        // The offer can only be pressed with a break loaded, so one is made ready before the
        // screen opens.
        _s.WaitForBreak();
        _s.Open();

        // Pays 60 + 50 x 0 = 60 of the 100 wood. The next level costs 60 + 50 x 1 = 110.
        b.Click();
        _s.Step();

        // 40 wood is short of 110, but the offer stands: the break row instead of the prices, and still pressable.
        Assert.Equal([40, 0, 0, 0, 0], _s.Shop.Counters());
        Assert.Empty(b.ShownPrices);
        Assert.True(b.AdRow.ActiveSelf);
        Assert.False(b.FreeRow.ActiveSelf);
        Assert.Same(_s.Free, b.Background.Sprite);
        Assert.True(b.MyButton.IsInteractable());
        Assert.True(b.Engine.Interactable);

        var buff = _s.BuffLeft;
        b.Click();
        // The placement name is the item's name followed by "Free Offer".
        Assert.Equal(["SpeedUp Free Offer"], _s.BreaksShown);
        _s.FinishBreak(watchToTheEnd: true);

        _s.Breaks.AssertBuffHeldSince(buff);
        Assert.Equal([40, 0, 0, 0, 0], _s.Shop.Counters());
        Assert.Equal(2, _s.Shop.Level("PlayerAttackSpeedLevel").value);
        Assert.Equal(2, _s.Shop.Raised.Count(r => r == "Bought SpeedUp"));
        // Still 1 after two purchases: the paid one raised the success event, and the one from the
        // free offer did not.
        Assert.Equal(1, b.Successes);
        Assert.False(b.UI.GetShopItem().IsAdOfferAvailable);

        _s.Step();
        Assert.False(b.MyButton.IsInteractable());
        Assert.Equal([PickupType.Wood], b.ShownPrices);
        // The price at level 2 is 60 + 50 x 2 = 160, shown in the wood row again now that the
        // offer is gone.
        Assert.Equal("160", b.Price(PickupType.Wood));
        Assert.False(b.AdRow.ActiveSelf);
        // Another break is loaded on purpose, so the refusal comes from the spent offer and not
        // from a lack of breaks.
        _s.WaitForBreak();
        b.Click();
        Assert.Single(_s.BreaksShown);
        Assert.Equal(2, _s.Shop.Level("PlayerAttackSpeedLevel").value);
        Assert.Equal(1, _s.Failures);
        _s.Step(10);
        // The buffs were held only for the break; after it their time runs down again.
        Assert.True(_s.BuffLeft < buff);
    }

    /// <summary>
    /// Closing a break early must cost the player nothing. The level and the saved resources stay,
    /// and the offer can be tried again.
    /// </summary>
    [Fact]
    public void ABreakClosedBeforeItsEnd_GrantsNothing_KeepsTheOffer_AndLetsTheBuffsRunAgain()
    {
        _s.Shop.AddUpgrade("SpeedUp", Formulas(5, (PickupType.Wood, "60")), "PlayerAttackSpeedLevel");
        _s.Shop.Hold(wood: 60);
        var b = _s.Button("SpeedUp", "SpeedUp");
        _s.WaitForBreak();
        _s.Open();
        // Spends all 60 wood, so the next press can only go through the free offer.
        b.Click();
        _s.Step();
        var record = _s.Shop.Store.GetString(SaveLoadService.PlayerResourcesKey);
        var buff = _s.BuffLeft;

        b.Click();
        _s.FinishBreak(watchToTheEnd: false);

        _s.Breaks.AssertBuffHeldSince(buff);
        Assert.Equal(1, _s.Shop.Level("PlayerAttackSpeedLevel").value);
        Assert.Equal(record, _s.Shop.Store.GetString(SaveLoadService.PlayerResourcesKey));
        Assert.True(b.UI.GetShopItem().IsAdOfferAvailable);
        Assert.Equal(1, _s.Shop.Raised.Count(r => r == "Bought SpeedUp"));
        // Holding the buffs must end with the break even when nothing was granted; otherwise they
        // would stay paused.
        _s.Step(10);
        Assert.True(_s.BuffLeft < buff);
        Assert.True(b.AdRow.ActiveSelf);
    }

    /// <summary>
    /// The button must not touch buffs that were paused for someone else's break. If it resumed
    /// them after its own failed request, they would run down behind that break.
    /// </summary>
    [Fact]
    public void APressWhileAnotherBreakShows_AsksForNoBreak_AndLeavesThatBreaksBuffsPaused()
    {
        _s.Shop.AddItem("RaftTravel", Fixed([(PickupType.Wood, 10)]));
        _s.Shop.Hold(wood: 10);
        var b = _s.Button("RaftTravel", "RaftTravel");
        _s.WaitForBreak();
        _s.Open();
        // A paid purchase that leaves no wood, so the press below would ask for a break if none
        // were showing.
        b.Click();
        _s.Step();

        // The death screen's break, say, with the buffs paused for it.
        TimeStopper.PauseImportantTimers();
        MyAdsManager.RewardedShow(null, "Revive button");
        var buff = _s.BuffLeft;

        // The break's panel takes the pointer's presses; the press comes as the engine button's wired click would.
        b.UI.OnClick();
        _s.Step(10);

        Assert.Equal(["Revive button"], _s.BreaksShown);
        // An exact match after ten frames: not even one frame's worth of time was lost.
        Assert.Equal(buff, _s.BuffLeft);
        Assert.Equal(1, _s.Shop.Raised.Count(r => r == "Bought RaftTravel"));
    }

    public static TheoryData<bool, int, string> Offers => new()
    {
        // the item alternates, wood left after the first purchase (the price is 10), what the second press does
        { true, 0, "break" },
        { true, 10, "paid" },
        { false, 0, "refused" },
    };

    /// <summary>
    /// Covers what the second press can do. The offer needs both an item that allows it and a
    /// player who cannot pay; with 10 wood left the player simply pays again.
    /// </summary>
    [Theory]
    [MemberData(nameof(Offers))]
    public void AFreeOfferIsMadeOnlyWhereTheItemAllowsIt_AndOnlyToAPlayerWhoCannotPay(bool alternate, int left, string second)
    {
        _s.Shop.AddItem("RaftTravel", Fixed([(PickupType.Wood, 10)]), alternate);
        _s.Shop.Hold(wood: 10 + left);
        var b = _s.Button("RaftTravel", "RaftTravel");
        _s.WaitForBreak();
        _s.Open();
        b.Click();
        _s.Step();

        Assert.Equal(second == "break", b.AdRow.ActiveSelf);
        Assert.Equal(second != "refused", b.MyButton.IsInteractable());
        b.Click();

        Assert.Equal(second == "break", _s.Network.IsShowing);
        Assert.Equal(second == "paid" ? 2 : 1, _s.Shop.Raised.Count(r => r == "Bought RaftTravel"));
        // A refusal is counted only where neither payment nor offer was possible.
        Assert.Equal(second == "refused" ? 1 : 0, _s.Failures);
    }

    /// <summary>
    /// For an item that requires a break, the break is part of each purchase, not an alternative to
    /// paying. This one has no price, so the break is all it asks.
    /// </summary>
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void AnItemThatNeedsABreak_IsBoughtOnlyAfterOneWatchedToTheEnd_AndThenReportsItsSuccessTwice(bool watched)
    {
        _s.Shop.AddItem("RampageX2", Formulas(1), alternate: false, edit: i => i.isAdWatchRequired = true);
        _s.Shop.Hold();
        var b = _s.Button("RampageX2", "RampageX2");
        _s.Open();
        // No break is loaded yet, so the engine button is dead although the item costs nothing.
        Assert.False(b.Engine.Interactable);
        _s.WaitForBreak();
        Assert.True(b.Engine.Interactable);
        Assert.True(b.AdIcon.Enabled);
        var buff = _s.BuffLeft;

        b.Click();
        // The press only starts the break; the item is performed when the break ends.
        Assert.Empty(_s.Shop.Raised);
        _s.FinishBreak(watched);

        Assert.Equal(["RampageX2 Free Offer"], _s.BreaksShown);
        Assert.Equal(watched ? 1 : 0, _s.Shop.Raised.Count(r => r == "Bought RampageX2"));
        // One purchase raises the success event twice on this path, so a listener on
        // clickSuccessEvent must cope with a repeat.
        Assert.Equal(watched ? 2 : 0, b.Successes);
        _s.Breaks.AssertBuffHeldSince(buff);
    }

    /// <summary>
    /// An item can need both a break and a price. The price is checked again when the break ends,
    /// because the counters may change while it shows.
    /// </summary>
    [Fact]
    public void ABuyAfterABreak_ThatTheCountersNoLongerCoverWhenItEnds_BuysNothing()
    {
        _s.Shop.AddItem("Rampage", Fixed([(PickupType.Gem, 2)]), alternate: false, edit: i => i.isAdWatchRequired = true);
        _s.Shop.Hold(gems: 2);
        var b = _s.Button("Rampage", "Rampage");
        _s.WaitForBreak();
        _s.Open();
        b.Click();

        // Leaves 1 gem against a price of 2, so even a fully watched break ends in a refusal, and
        // the remaining gem is not taken.
        Gain(PickupType.Gem, -1);
        _s.FinishBreak(watchToTheEnd: true);

        Assert.Equal([0, 0, 0, 0, 1], _s.Shop.Counters());
        Assert.DoesNotContain("Bought Rampage", _s.Shop.Raised);
        Assert.Equal(0, b.Successes);
        Assert.Equal(1, _s.Failures);
    }

    /// <summary>
    /// Breaks matter only to a player who would have to use the offer. Once the price can be paid,
    /// the missing break must no longer block the button.
    /// </summary>
    [Fact]
    public void AButtonLeftUnclickableForWantOfABreak_BecomesClickableOnceThePlayerCanPay()
    {
        _s.Shop.AddItem("RaftTravel", Fixed([(PickupType.Wood, 10)]));
        _s.Shop.Hold(wood: 10);
        var b = _s.Button("RaftTravel", "RaftTravel");
        _s.WaitForBreak();
        _s.Open();
        b.Click();
        _s.Step();
        // With no wood left, the button lives on the free offer, for which a break is loaded.
        Assert.True(b.Engine.Interactable);

        // Another screen takes the loaded break, and no other loads.
        _s.Network.FailNextLoads = int.MaxValue;
        MyAdsManager.RewardedShow(null, "Revive button");
        _s.Network.CloseBreak();
        _s.Step();
        Assert.False(b.Engine.Interactable);

        Gain(PickupType.Wood, 10);
        _s.Step();
        Assert.True(b.Engine.Interactable);
        b.Click();

        Assert.Equal(2, _s.Shop.Raised.Count(r => r == "Bought RaftTravel"));
        Assert.Equal([0, 0, 0, 0, 0], _s.Shop.Counters());
    }

    /// <summary>
    /// The item has one fixed price and so one level to buy. Reaching it hides the button and shows
    /// those listed in dependentButtons.
    /// </summary>
    [Fact]
    public void AtItsLastLevel_TheButtonHidesForGood_AndItsDependentButtonsTakeItsPlace()
    {
        _s.Shop.AddUpgrade("Weapon", Fixed([(PickupType.Wood, 10)]), "BlacksmithWeaponLevel", alternate: false);
        _s.Shop.AddUpgrade("DamageUp", Formulas(-1, (PickupType.Wood, "200")), "PlayerAttackDamageLevel");
        _s.Shop.Hold(wood: 10);
        // Built first, because the weapon button's edit needs its UI, and inactive, because it
        // should appear only when the weapon button gives way.
        var damage = _s.Button("DamageUp", "DamageUp", new Vector2(700f, 300f), active: false);
        var weapon = _s.Button("Weapon", "Weapon", edit: w => w.dependentButtons = [damage.UI]);
        _s.Open();
        Assert.True(weapon.Root.ActiveSelf);

        weapon.Click();
        _s.Step();

        Assert.False(weapon.Root.ActiveSelf);
        Assert.True(damage.Root.ActiveSelf);
        // The dependent button has just been activated, and this frame lets it fill in its price
        // before it is read.
        _s.Step();
        Assert.Equal("200", damage.Price(PickupType.Wood));
        Assert.False(damage.MyButton.IsInteractable());

        // Reopening must not bring the finished button back, and the dependent one must follow the
        // canvas although it began inactive.
        _s.Close();
        _s.Open();
        Assert.False(weapon.Root.ActiveSelf);
        Assert.True(damage.UI.Enabled);
    }

    [Fact]
    public void AButtonWhoseItemIsSavedAtItsLastLevel_HidesWhenFirstShown_WithoutAskingForAPriceItHasNot()
    {
        // Saved before the upgrade is added, so the item starts at level 1, past its single price.
        _s.Shop.Store.SetInt("BlacksmithWeaponLevel", 1);
        _s.Shop.AddUpgrade("Weapon", Fixed([(PickupType.Wood, 10)]), "BlacksmithWeaponLevel", alternate: false);
        _s.Shop.AddUpgrade("DamageUp", Formulas(-1, (PickupType.Wood, "200")), "PlayerAttackDamageLevel");
        _s.Shop.Hold();
        var damage = _s.Button("DamageUp", "DamageUp", new Vector2(700f, 300f), active: false);
        var weapon = _s.Button("Weapon", "Weapon", edit: w => w.dependentButtons = [damage.UI]);

        _s.Open();

        Assert.False(weapon.Root.ActiveSelf);
        Assert.True(damage.Root.ActiveSelf);
        // The price text was never written: the button hid before looking up a price that does not
        // exist for this level.
        Assert.Equal(string.Empty, weapon.Price(PickupType.Wood));
    }

    /// <summary>
    /// A sample of the required parts. The last case is an array that is present but holds a null,
    /// so the message must name the element and not just the field.
    /// </summary>
    [Theory]
    [InlineData(nameof(ShopButtonUI.canvasEnablerDisabler))]
    [InlineData(nameof(ShopButtonUI.myButton))]
    [InlineData(nameof(ShopButtonUI.item))]
    [InlineData(nameof(ShopButtonUI.buttonScript))]
    [InlineData(nameof(ShopButtonUI.skullPriceText))]
    [InlineData(nameof(ShopButtonUI.gemPriceBar))]
    [InlineData(nameof(ShopButtonUI.adPriceBar))]
    [InlineData(nameof(ShopButtonUI.freeButtonBackgroundSprite))]
    [InlineData("levels[0]")]
    public void AButtonMissingAPart_FailsWhenCreated_NamingIt(string field)
    {
        _s.Shop.AddItem("Heal", Fixed([(PickupType.Wood, 15)]));
        // The edit runs after the rig has filled every field, so one part is missing at a time and
        // the message can name it alone.
        var error = Assert.Throws<ComponentException>(() => _s.Button("Broken", "Heal", edit: b =>
        {
            switch (field)
            {
                case nameof(ShopButtonUI.canvasEnablerDisabler): b.canvasEnablerDisabler = null; break;
                case nameof(ShopButtonUI.myButton): b.myButton = null; break;
                case nameof(ShopButtonUI.item): b.item = null; break;
                case nameof(ShopButtonUI.buttonScript): b.buttonScript = null; break;
                case nameof(ShopButtonUI.skullPriceText): b.skullPriceText = null; break;
                case nameof(ShopButtonUI.gemPriceBar): b.gemPriceBar = null; break;
                case nameof(ShopButtonUI.adPriceBar): b.adPriceBar = null; break;
                case nameof(ShopButtonUI.freeButtonBackgroundSprite): b.freeButtonBackgroundSprite = null; break;
                default: b.levels = [null!]; break;
            }
        }));

        Assert.Equal($"ShopButtonUI on 'Broken' has no {field}.", error.InnerException!.Message);
    }

    /// <summary>
    /// Changes a counter directly, outside any purchase; a negative amount spends. It does not
    /// refresh the button, so a test must step a frame if the button should notice.
    /// </summary>
    private static void Gain(PickupType type, int amount) => ResourcesManager.IncreaseResourceCounter(type, amount, new GameEvent());

    /// <summary>
    /// How far the button's rectangle is moved from its place; it is non-zero while the refusal
    /// shake is under way.
    /// </summary>
    private static Vector2 Offset(ShopButtonRig b) => b.Root.GetComponent<RectTransform>()!.Offset;

    /// <summary>
    /// Checks that a press left no trace in counters, save, level, events or breaks. It fits tests
    /// whose item is the PlayerMaxHpLevel upgrade and whose player holds only wood, and the record
    /// must be read after the last counter change and before the press.
    /// </summary>
    private void AssertNothingBought(ShopButtonRig b, string record, int wood)
    {
        Assert.Equal([wood, 0, 0, 0, 0], _s.Shop.Counters());
        Assert.Equal(record, _s.Shop.Store.GetString(SaveLoadService.PlayerResourcesKey));
        Assert.Equal(0, _s.Shop.Level("PlayerMaxHpLevel").value);
        // A level of 0 could also have been saved as 0; the missing key shows that nothing was
        // written at all.
        Assert.False(_s.Shop.Store.HasKey("PlayerMaxHpLevel"));
        Assert.Empty(_s.Shop.Raised);
        Assert.Equal(0, b.Successes);
        Assert.Empty(_s.BreaksShown);
    }
}
