/*
 * Checks the one-time free offer that makes a shop button sell a tutorial item before its usual
 * one. The constructor registers two upgrades that share one level, and Offered builds a button
 * with a TutorialOffer wired to its success event. A click or a direct DeactivateFreeOffer call
 * then ends the offer, after which the tests read the button's item, the price object, the saved
 * world triggers and the background colour. An offer needs a step after its creation before its
 * state is read.
 */
using Common.ConstantsAndEnums;
using GameUI.Shop;
using Infrastructure.PlayerProgress;
using Isleforge.Engine.Core;
using Isleforge.Engine.Mathematics;
using static Isleforge.Game.Tests.Gameplay.Shop.ShopScene;

namespace Isleforge.Game.Tests.GameUI.Shop;

/// <summary>
/// Runs in sequence with the other tests of the collection, since they share process-wide game
/// statics.
/// </summary>
[Collection(GameStatics.Collection)]
public sealed class TutorialOfferTests : IDisposable
{
    private const string Usual = "HospitalHealthUp";
    private const string Tutorial = "HospitalHealthUpTutorial";
    private const string Level = "PlayerMaxHpLevel";
    private const float GlowSeconds = 1f;

    /// <summary>
    /// The half alpha differs from the glow's full alpha, so restoring the colour can be told apart
    /// from merely stopping the glow.
    /// </summary>
    private static readonly Color Authored = new(0.2f, 0.6f, 0.4f, 0.5f);

    private readonly ShopScreenScene _s = new();

    public TutorialOfferTests()
    {
        // The price follows the level: 40 wood at level 0, 70 at level 1. The tutorial item below
        // has no price but moves the same level, so buying it raises what the usual item costs.
        _s.Shop.AddUpgrade(Usual, Formulas(10, (PickupType.Wood, "40 + 30*CurrentStage")), Level);
        _s.Shop.AddUpgrade(Tutorial, Formulas(10), Level, alternate: false);
    }

    public void Dispose() => _s.Dispose();

    [Fact]
    public void TheFirstPurchaseIsFree_AndMovesTheSharedLevel_ThenTheButtonSellsTheUsualItemFromThere()
    {
        // Holding no resources proves the purchase is free, and later makes the usual item
        // unaffordable.
        _s.Shop.Hold();
        var (b, offer, price) = Offered(ItemType.HealthUp);
        _s.Open();

        Assert.True(offer.IsFreeOfferActive);
        Assert.Equal(Tutorial, b.UI.GetShopItem().Name);
        Assert.False(price.ActiveSelf);
        Assert.True(b.FreeRow.ActiveSelf);
        Assert.True(b.MyButton.IsInteractable());

        b.Click();

        // The level is checked both in memory and in the store, so a purchase that is not
        // persisted fails here.
        Assert.Equal(1, _s.Shop.Level(Level).value);
        Assert.Equal(1, _s.Shop.Store.GetInt(Level));
        Assert.Equal([0, 0, 0, 0, 0], _s.Shop.Counters());
        Assert.Contains("Bought " + Tutorial, _s.Shop.Raised);
        // Ending the offer happens within the click, through the success event, so item, price
        // object and saved flag are already right before the next frame.
        Assert.False(offer.IsFreeOfferActive);
        Assert.Equal(Usual, b.UI.GetShopItem().Name);
        Assert.True(price.ActiveSelf);
        Assert.True(_s.Shop.Saves.LoadWorldTriggers().isHealthUpFreeOfferUsed);

        // The price text and the free row are refreshed by the button's frame update, hence the
        // step. The text reads 70 because 40 + 30*1 uses the level the free purchase reached.
        _s.Step();
        Assert.Equal("70", b.Price(PickupType.Wood));
        Assert.False(b.FreeRow.ActiveSelf);
        Assert.False(b.MyButton.IsInteractable());
    }

    /// <summary>
    /// Pairs an item type with the saved field that records its offer as used; null marks a type
    /// that has no such field and so gets no offer.
    /// </summary>
    public static TheoryData<ItemType, string?> Flags => new()
    {
        { ItemType.HealthUp, nameof(WorldTriggers.isHealthUpFreeOfferUsed) },
        { ItemType.SpeedUp, nameof(WorldTriggers.isSpeedUpFreeOfferUsed) },
        { ItemType.ForestUp, nameof(WorldTriggers.isForestTotemFreeOfferUsed) },
        { ItemType.MountainsUp, nameof(WorldTriggers.isMountainsTotemFreeOfferUsed) },
        { ItemType.Rampage, nameof(WorldTriggers.isRampageFreeOfferUsed) },
        { ItemType.RaftTravelToTRexIsland, nameof(WorldTriggers.isRaftTravelToTRexIslandFreeOfferUsed) },
        { ItemType.Heal, null },
        { ItemType.DamageUp, null },
        { ItemType.Mjolnir, null },
        { ItemType.PotionRegeneration, null },
    };

    [Theory]
    [MemberData(nameof(Flags))]
    public void AnOfferComesOnlyWhileItsSavedFlagSaysUnused_AndATypeWithoutAFlagNeverGetsOne(ItemType type, string? flag)
    {
        if (flag is not null)
        {
            // Using up a first offer sets the flag, and the second button below then reads it.
            // Types without a flag skip straight to the second button.
            var (_, unused, _) = Offered(type, "Unused");
            _s.Step();
            Assert.True(unused.IsFreeOfferActive);
            unused.DeactivateFreeOffer();
            // Reading the field by name through reflection lets one test body serve all the flags
            // in the table.
            Assert.True((bool)typeof(WorldTriggers).GetField(flag)!.GetValue(_s.Shop.Saves.LoadWorldTriggers())!);
        }

        var (b, offer, price) = Offered(type, "Later");
        _s.Step();

        Assert.False(offer.IsFreeOfferActive);
        Assert.Equal(Usual, b.UI.GetShopItem().Name);
        Assert.True(price.ActiveSelf);
    }

    [Fact]
    public void UsingTheOffer_RereadsTheSavedRecordFirst_SoAnotherWritersFlagSurvives_AndARampageIsLogged()
    {
        // The step lets the offer start before another writer changes the record. If the offer
        // saved a copy it had read earlier, the market flag would be lost.
        var (_, offer, _) = Offered(ItemType.Rampage);
        _s.Step();
        var meanwhile = _s.Shop.Saves.LoadWorldTriggers();
        meanwhile.isMarketConstructed = true;
        _s.Shop.Saves.SaveWorldTriggers(meanwhile);

        offer.DeactivateFreeOffer();
        // The second call must change nothing more: the log line is expected exactly once.
        offer.DeactivateFreeOffer();

        var saved = _s.Shop.Saves.LoadWorldTriggers();
        Assert.True(saved.isRampageFreeOfferUsed);
        Assert.True(saved.isMarketConstructed);
        Assert.Single(_s.Shop.Log, l => l == TutorialOffer.RampageBoughtLine);
    }

    [Fact]
    public void WhileTheOfferLasts_TheBackgroundGlowsToWhiteAndBackAtFullAlpha_AndGetsItsOwnColourBackAfter()
    {
        var (b, offer, _) = Offered(ItemType.SpeedUp);
        b.Background.Color = Authored;
        _s.Step();
        Assert.Equal(1f, b.Background.Color.A);
        // After one frame the glow has barely left the authored red of 0.2, while alpha has
        // already jumped from 0.5 to 1.
        Assert.InRange(b.Background.Color.R, Authored.R, Authored.R + 0.05f);

        var whitest = 0f;
        var reddest = 1f;
        // Two glow durations of frames are long enough to reach both ends of the swing. The
        // running maximum and minimum catch them without relying on the exact frame.
        for (var frame = 0; frame < 2 * (int)(GlowSeconds / TestWorld.Frame); frame++)
        {
            _s.Step();
            Assert.Equal(1f, b.Background.Color.A);
            whitest = MathF.Max(whitest, b.Background.Color.R);
            reddest = MathF.Min(reddest, b.Background.Color.R);
        }

        Assert.InRange(whitest, 0.97f, 1f);
        Assert.InRange(reddest, Authored.R, Authored.R + 0.05f);

        offer.DeactivateFreeOffer();

        Assert.Equal(Authored, b.Background.Color);
        // Ten more frames would reveal a glow still writing to the background after the offer
        // ended.
        _s.Step(10);
        Assert.Equal(Authored, b.Background.Color);
    }

    [Theory]
    [InlineData(nameof(TutorialOffer.tutorialItem))]
    [InlineData(nameof(TutorialOffer.shopButton))]
    [InlineData(nameof(TutorialOffer.adFreePrice))]
    [InlineData(nameof(TutorialOffer.flexAnimationDuration))]
    public void AnOfferMissingAPart_FailsWhenCreated_NamingIt(string field)
    {
        var error = Assert.Throws<ComponentException>(() => Offered(ItemType.HealthUp, edit: o =>
        {
            switch (field)
            {
                case nameof(TutorialOffer.tutorialItem): o.tutorialItem = null; break;
                case nameof(TutorialOffer.shopButton): o.shopButton = null; break;
                case nameof(TutorialOffer.adFreePrice): o.adFreePrice = null; break;
                // The default branch stands for the animation duration. A new field in the data
                // needs its own case, or the wrong part would be cleared and the expected name
                // would not match.
                default: o.flexAnimationDuration = null; break;
            }
        }));

        // HealthUp is the object name that Offered gives the button by default, not the item type.
        Assert.Equal($"TutorialOffer on 'HealthUp' has no {field}.", error.InnerException!.Message);
    }

    // The button sells the usual item as authored; its offer is wired to the button's success, as the shops wire it.
    private (ShopButtonRig Button, TutorialOffer Offer, SceneObject UsualPrice) Offered(ItemType type, string name = "HealthUp", Action<TutorialOffer>? edit = null)
    {
        var b = _s.Button(name, Usual);
        var price = b.Root.CreateChild("UsualPrice");
        var offer = b.Root.AddComponent<TutorialOffer>(o =>
        {
            o.tutorialItem = _s.Shop.Upgrade(Tutorial);
            o.usualItem = _s.Shop.Upgrade(Usual);
            o.shopButton = b.UI;
            o.backgroundToAnimate = b.Background;
            o.adFreePrice = price;
            o.itemType = type;
            o.flexAnimationDuration = ButtonScene.Seconds(GlowSeconds);
            // Runs last, so an edit can clear what was just set, and still before the component is
            // created and checks its parts.
            edit?.Invoke(o);
        });
        b.UI.clickSuccessEvent.Add(offer, nameof(TutorialOffer.DeactivateFreeOffer));
        return (b, offer, price);
    }
}
