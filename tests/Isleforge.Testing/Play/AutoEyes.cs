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
    private readonly HashSet<string> _staleArrows = [];
    private readonly HashSet<string> _emptyHere = [];
    private Gameplay.Levels.Level? _levelSeen;
    private bool _inTheFight;

    public AutoEyes(PlayDriver driver)
    {
        _driver = driver ?? throw new ArgumentNullException(nameof(driver));
    }

    public IReadOnlyDictionary<string, int> Bought => _bought;

    /// <summary>Notes a purchase the player made.</summary>
    public void NoteBought(string item) => _bought[item] = _bought.GetValueOrDefault(item) + 1;

    /// <summary>Forgets the cards of <paramref name="shop"/>: its door was stood at and it showed none (its last item sold out, or it closed after a purchase); on this level it is not tried again.</summary>
    public void Forget(string shop)
    {
        _emptyHere.Add(shop);
        foreach (var item in _remembered.Keys.Where(k => ShopOf(k) == shop).ToList())
        {
            _remembered.Remove(item);
        }
    }

    /// <summary>Notes that standing where the arrow points at <paramref name="target"/> led nowhere: the player looks past that arrow until the tutorial tells it something new.</summary>
    public void NoteStale(Isleforge.Engine.Core.SceneObject target) => _staleArrows.Add(ArrowName(target));

    /// <summary>Trusts every arrow again: the tutorial has told something new.</summary>
    public void TrustArrowsAgain() => _staleArrows.Clear();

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
        if (game.Level != _levelSeen)
        {
            _levelSeen = game.Level;
            _emptyHere.Clear();
            _inTheFight = false;
        }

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
            Notices().FirstOrDefault(),
            arrow is null ? null : ArrowName(arrow),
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
            market is { IsAlive: true } && market.Owner.ActiveInHierarchy && !market.IsClosed)
        {
            ArrowStale = arrow is not null && _staleArrows.Contains(ArrowName(arrow)),
            Buffs = Buffs(),
            MerchantHere = level is not null && MerchantCounter() is not null,
            InTheFight = _inTheFight,
            EmptyHere = new HashSet<string>(_emptyHere),
            CreaturesAlive = level is null ? 0 : world.FindAll<Enemy>().Count(e => e.IsAlive && !e.IsDeadNow && e.Owner.ActiveInHierarchy),
            Health = HealthShown(),
        };
    }

    /// <summary>How full the health bar over the character is, 0 to 1, or null while it does not show.</summary>
    public float? HealthShown()
    {
        var character = _driver.World.FindFirst<Gameplay.Player.Player>();
        var bar = character is { IsAlive: true }
            ? character.Transform.Find(Isleforge.Content.Prefabs.Player.PlayerTemplate.HealthBarName)?.Owner.GetComponent<GameUI.Health.HealthUI>()
            : null;
        return bar is { IsActiveAndEnabled: true, healthBar: { } slider } && slider.Owner.ActiveInHierarchy ? slider.Value : null;
    }

    /// <summary>The notifications showing now: a level holds more than one notification line (the tutorial's, the level's own).</summary>
    public IReadOnlyList<string> Notices() =>
        [.. _driver.World.FindAll<NotificationsUI>().Where(n => n.IsAlive && n.Owner.ActiveInHierarchy && n.IsShown && n.ShownText.Length > 0).Select(n => n.ShownText)];

    /// <summary>Notes that the player went into the fight, or, once it got up again on the beach, that it is out of it.</summary>
    public void NoteFighting(bool fighting) => _inTheFight = fighting;

    /// <summary>Where the player stands to shop at the travelling merchant's stall, while one stands in the level.</summary>
    public Vector3? MerchantCounter() =>
        _driver.World.FindAll<Merchant>().FirstOrDefault(m => m.IsAlive && m.Owner.ActiveInHierarchy) is { } merchant
            ? merchant.Transform.TransformPoint(Isleforge.Content.Prefabs.NPC.MerchantShopParts.InFront)
            : null;

    /// <summary>The buffs whose countdown shows now.</summary>
    public HashSet<string> Buffs()
    {
        var timers = _driver.World.FindFirst<GameUI.Timer.BuffTimers>();
        return timers is not { IsAlive: true }
            ? []
            : BuffTypes.Where(t => timers.WidgetOf(t) is { } w && w.TimerObject.ActiveInHierarchy).Select(t => t.Name).ToHashSet();
    }

    private static readonly Type[] BuffTypes = [typeof(Gameplay.Buff.Rampage), typeof(Gameplay.Buff.Mjolnir), typeof(Gameplay.Buff.Regeneration)];

    private static string ArrowName(Isleforge.Engine.Core.SceneObject target) => $"{target.Transform.Parent?.Name}/{target.Name}";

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
            var takesPress = pressable && button.IsInteractable() && card.buttonScript is { Interactable: true };
            cards.Add(new ShopCardView(item, prices, takesPress && !breakOffer) { BreakOffer = takesPress && breakOffer });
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
