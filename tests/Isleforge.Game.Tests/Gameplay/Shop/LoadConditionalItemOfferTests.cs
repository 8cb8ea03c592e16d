/*
 * Checks when the paid Rampage button is shown, depending on whether the saved world says the free
 * offer was used. The component decides on being enabled, so the tests save the trigger first, or
 * switch the owner off and on to make it decide again. The Offer helper builds the button and the
 * component around it.
 */
using Common.ConstantsAndEnums;
using Gameplay.Shop;
using Infrastructure.PlayerProgress;
using Isleforge.Engine.Core;
using Isleforge.Game.Tests.Gameplay.Building;

namespace Isleforge.Game.Tests.Gameplay.Shop;

[Collection(GameStatics.Collection)]
public sealed class LoadConditionalItemOfferTests : IDisposable
{
    private readonly HubScene _hub = new();

    public void Dispose() => _hub.Dispose();

    /// <summary>
    /// The Rampage rows start from the opposite of the expected state, so the component must change
    /// it. The other rows expect the starting state to survive whichever way the trigger is set.
    /// </summary>
    [Theory]
    [InlineData(ItemType.Rampage, false, true, false)]
    [InlineData(ItemType.Rampage, true, false, true)]
    [InlineData(ItemType.Mjolnir, false, true, true)]
    [InlineData(ItemType.RaftTravelToTRexIsland, true, false, false)]
    public void ThePaidRampageButtonShowsOnlyOnceTheFreeOneWasUsed_AndOtherItemsAreLeftAsTheyAre(ItemType type, bool used, bool shownBefore, bool shown)
    {
        if (used)
        {
            _hub.SaveTriggers(nameof(WorldTriggers.isRampageFreeOfferUsed));
        }

        var (_, button) = Offer(type, shownBefore);

        Assert.Equal(shown, button.ActiveSelf);
    }

    [Fact]
    public void EachTimeItIsEnabled_ItDecidesAgainFromTheWorldAsSavedThen()
    {
        var (offer, button) = Offer(ItemType.Rampage, shownBefore: true);
        Assert.False(button.ActiveSelf);

        _hub.SaveTriggers(nameof(WorldTriggers.isRampageFreeOfferUsed));
        // Saving alone changes nothing; the new state is picked up only at the next enabling.
        Assert.False(button.ActiveSelf);
        offer.Owner.SetActive(false);
        offer.Owner.SetActive(true);

        Assert.True(button.ActiveSelf);
    }

    [Fact]
    public void ARampageOfferWithoutItsButton_SaysSo()
    {
        // The button is required for a Rampage offer at creation, so the failure arrives wrapped
        // in a ComponentException.
        var error = Assert.Throws<ComponentException>(() => _hub.World.CreateObject("ConditionalOffers").AddComponent<LoadConditionalItemOffer>(o => o.itemType = ItemType.Rampage));

        Assert.Equal("LoadConditionalItemOffer on 'ConditionalOffers' has no itemShopButton.", error.InnerException!.Message);
    }

    private (LoadConditionalItemOffer Offer, SceneObject Button) Offer(ItemType type, bool shownBefore)
    {
        var offers = _hub.World.CreateObject("ConditionalOffers");
        var button = offers.CreateChild("RampageX2Button");
        // Set before the component is added, because adding it already makes the decision that the
        // tests compare with this state.
        button.SetActive(shownBefore);
        var offer = offers.AddComponent<LoadConditionalItemOffer>(o =>
        {
            o.itemShopButton = button;
            o.itemType = type;
        });
        return (offer, button);
    }
}
