using Common.ConstantsAndEnums;

namespace Isleforge.Testing.Play;

/// <summary>A shop card as a player reads it: the item it sells, the price rows it shows and whether its button takes a press for that price now.</summary>
/// <param name="Item">The item's name, as the card is labelled.</param>
/// <param name="Prices">The price rows shown; empty when the card shows no price (a free item or an offer for a break).</param>
/// <param name="Affordable">The button shows the price as payable.</param>
public sealed record ShopCardView(string Item, IReadOnlyDictionary<PickupType, int> Prices, bool Affordable)
{
    /// <summary>The card offers its item free for a sponsored break, and its button takes the press for one now.</summary>
    public bool BreakOffer { get; init; }

    /// <summary>What is still missing of each resource for the price, given what is held.</summary>
    public IReadOnlyDictionary<PickupType, int> Shortfall(IReadOnlyDictionary<PickupType, int> held) =>
        Prices.Select(p => (p.Key, Missing: p.Value - held.GetValueOrDefault(p.Key)))
            .Where(p => p.Missing > 0)
            .ToDictionary(p => p.Key, p => p.Missing);

    public override string ToString() =>
        $"{Item} [{string.Join(' ', Prices.Select(p => $"{p.Key}{p.Value}"))}{(Affordable ? ", affordable" : string.Empty)}{(BreakOffer ? ", for a break" : string.Empty)}]";
}
