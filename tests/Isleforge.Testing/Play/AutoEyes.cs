using System.Globalization;
using System.Numerics;
using Common.ConstantsAndEnums;
using Gameplay.Gathering;
using Gameplay.Levels;
using Gameplay.NPC;
using GameUI;
using GameUI.Shop;
using Infrastructure.StateMachine.States;
using Isleforge.Engine.UI;

namespace Isleforge.Testing.Play;

/// <summary>Reads what the screen shows into an <see cref="AutoObservation"/>: the HUD's counters, the arrow, the notification, the shop cards and their price rows, the death screen.</summary>
/// <remarks>It remembers the last look at every card, as a player remembers prices, and forgets a shop's card once the shop shows without it.</remarks>
public sealed class AutoEyes
{
    /// <summary>The character stands where the arrow points this close to it, across the ground.</summary>
    public const float ArrowNearDistance = 2.5f;

    /// <summary>An arrow target this close to a portal is that portal's (a gate in front of it, say).</summary>
    public const float PortalReach = 8f;

    private static readonly PickupType[] Counted = [PickupType.Wood, PickupType.Rock, PickupType.Bone, PickupType.Skull, PickupType.Gem];

    private readonly PlayDriver _driver;
    private readonly Dictionary<string, ShopCardView> _remembered = [];
    private readonly Dictionary<string, int> _bought = [];
    private readonly Dictionary<string, string> _cardNames = [];

    public AutoEyes(PlayDriver driver)
    {
        _driver = driver ?? throw new ArgumentNullException(nameof(driver));
    }

    public IReadOnlyDictionary<string, int> Bought => _bought;

    /// <summary>Notes a purchase the player made.</summary>
    public void NoteBought(string item) => _bought[item] = _bought.GetValueOrDefault(item) + 1;

    /// <summary>Forgets the cards of <paramref name="shop"/>: its door was stood at and it showed none (its last item sold out).</summary>
    public void Forget(string shop)
    {
        foreach (var item in _remembered.Keys.Where(k => ShopOf(k) == shop).ToList())
        {
            _remembered.Remove(item);
        }
    }

    /// <summary>The name of the card last seen selling <paramref name="item"/>, to press it by.</summary>
    public string CardOf(string item) => _cardNames.TryGetValue(item, out var name) ? name : item;

    /// <summary>The open portal nearest <paramref name="point"/> within <see cref="PortalReach"/>, or null.</summary>
    public PortalBetweenLevels? NearestPortal(Vector3 point) =>
        _driver.World.FindAll<PortalBetweenLevels>()
            .Where(p => p.Owner.ActiveInHierarchy && Flat(p.Transform.Position - point) < PortalReach)
            .OrderBy(p => Flat(p.Transform.Position - point))
            .FirstOrDefault();

    /// <summary>Whether a shop card shows on the screen now.</summary>
    public bool AnyCardShown() => _driver.World.FindAll<ShopButtonUI>().Any(c => c.IsActiveAndEnabled && c.Owner.ActiveInHierarchy);

    /// <summary>The HUD's counter of <paramref name="type"/>, 0 while it is hidden.</summary>
    public int HeldOf(PickupType type) => Held().GetValueOrDefault(type);

    public AutoObservation Look()
    {
        var world = _driver.World;
        var game = _driver.Game;
        LevelName? level = game.State is GameLoopState && game.Level is { } l ? l.levelName : null;
        var cards = Cards();
        Remember(cards);

        var arrow = _driver.ArrowTarget;
        var portals = world.FindAll<PortalBetweenLevels>().Where(p => p.Owner.ActiveInHierarchy).ToList();
        var character = world.FindFirst<Gameplay.Player.Player>();
        var here = character is { IsAlive: true } ? character.Transform.Position : Vector3.Zero;
        var death = world.FindFirst<DeathCanvas>();
        var deathShown = death is { IsAlive: true, canvas: { Enabled: true } };
        var market = world.FindFirst<Gameplay.Shop.Market>();

        return new AutoObservation(
            level,
            world.FindFirst<NotificationsUI>() is { IsAlive: true } n && n.IsShown ? n.ShownText : null,
            arrow is null ? null : $"{arrow.Transform.Parent?.Name}/{arrow.Name}",
            arrow is not null && level is not null && NearestPortal(arrow.Transform.Position) is { } gate && _driver.CanReach(gate.Transform.Position),
            arrow is not null && Flat(here - arrow.Transform.Position) < ArrowNearDistance,
            Held(),
            cards,
            new Dictionary<string, ShopCardView>(_remembered),
            new Dictionary<string, int>(_bought),
            SourcesLeft(),
            deathShown,
            deathShown && death!.rewardedButton is { IsInteractableNow: true },
            level == LevelName.TRexIsland && world.FindAll<Enemy>().Any(e => e.IsAlive && !e.IsDeadNow && e.Owner.ActiveInHierarchy),
            level is null || character is not { IsAlive: true } ? [] : portals.Where(p => _driver.CanReach(p.Transform.Position)).Select(p => p.targetLevelName).ToHashSet(),
            market is { IsAlive: true } && market.Owner.ActiveInHierarchy && !market.IsClosed,
            CreaturesAlive: level is null ? 0 : world.FindAll<Enemy>().Count(e => e.IsAlive && !e.IsDeadNow && e.Owner.ActiveInHierarchy));
    }

    private Dictionary<PickupType, int> Held()
    {
        var held = Counted.ToDictionary(t => t, _ => 0);
        foreach (var counter in _driver.World.FindAll<ResourceUI>())
        {
            if (counter.Owner.ActiveInHierarchy && counter.mainCounter is { } text
                && int.TryParse(text.Content, NumberStyles.Integer, CultureInfo.InvariantCulture, out var count))
            {
                held[counter.resourceType] = count;
            }
        }

        return held;
    }

    private List<ShopCardView> Cards()
    {
        var cards = new List<ShopCardView>();
        foreach (var card in _driver.World.FindAll<ShopButtonUI>())
        {
            if (!card.IsActiveAndEnabled || !card.Owner.ActiveInHierarchy || card.myButton is not { } button)
            {
                continue;
            }

            var prices = new Dictionary<PickupType, int>();
            Read(prices, PickupType.Wood, card.woodPriceText, card.woodPriceBar);
            Read(prices, PickupType.Rock, card.rockPriceText, card.rockPriceBar);
            Read(prices, PickupType.Bone, card.bonePriceText, card.bonePriceBar);
            Read(prices, PickupType.Skull, card.skullPriceText, card.skullPriceBar);
            Read(prices, PickupType.Gem, card.gemPriceText, card.gemPriceBar);
            var breakOffer = card.adPriceBar is { ActiveInHierarchy: true };
            // A card keeps its name when its offer swaps the item it sells (a free first one, say).
            var item = card.GetShopItem().Name;
            _cardNames[item] = card.Owner.Transform.Parent?.Owner.Name ?? card.Owner.Name;
            // A card is read as soon as it shows; it can be paid once it takes presses (not while its screen slides in).
            var pressable = card.Owner.GetComponent<RectTransform>() is not { IsInteractableInHierarchy: false };
            cards.Add(new ShopCardView(item, prices, pressable && button.IsInteractable() && !breakOffer));
        }

        return cards;
    }

    private static void Read(Dictionary<PickupType, int> prices, PickupType type, Text? text, Isleforge.Engine.Core.SceneObject? bar)
    {
        if (bar is { ActiveInHierarchy: true } && text is not null
            && int.TryParse(text.Content, NumberStyles.Integer, CultureInfo.InvariantCulture, out var price))
        {
            prices[type] = price;
        }
    }

    private void Remember(List<ShopCardView> cards)
    {
        if (cards.Count == 0)
        {
            return;
        }

        // A shop on the screen without a card it had sells that item no more (sold out, or swapped for its next offer).
        var shops = cards.Select(c => ShopOf(c.Item)).ToHashSet();
        foreach (var gone in _remembered.Keys.Where(k => shops.Contains(ShopOf(k)) && cards.All(c => c.Item != k)).ToList())
        {
            _remembered.Remove(gone);
        }

        foreach (var card in cards)
        {
            _remembered[card.Item] = card;
        }
    }

    /// <summary>The shops, by the leading words of the items they sell.</summary>
    public static readonly IReadOnlyList<string> Shops = ["Home", "Hospital", "Blacksmith", "ForestTotem", "MountainsTotem", "Obelisk", "Raft", "Merchant"];

    /// <summary>The shop an item is sold in, by its name's leading words.</summary>
    public static string ShopOf(string item) => Shops.FirstOrDefault(s => item.StartsWith(s, StringComparison.Ordinal)) ?? item;

    private Dictionary<PickupType, int> SourcesLeft() =>
        _driver.World.FindAll<ResourceSource>()
            .Where(r => r.Owner.ActiveInHierarchy && r.health is { } h && h.GetCurrentHp() > 0)
            .GroupBy(r => r.resourceType)
            .ToDictionary(g => g.Key, g => g.Count());

    private static float Flat(Vector3 v) => new Vector2(v.X, v.Z).Length();
}
