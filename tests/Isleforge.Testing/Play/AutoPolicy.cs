using Common.ConstantsAndEnums;

namespace Isleforge.Testing.Play;

/// <summary>The automatic player's choices: a pure function from what it sees to what it does next, by a fixed priority list.</summary>
/// <remarks>
/// In order: the death screen (revive when a break is offered, else restart); the T-Rex once on its island; a wanted card
/// on the screen that can be paid; on the generated levels, the next purchase's shortfall while sources last; the
/// guiding arrow; the next purchase (its shop when it can be paid, else where its shortfall grows: the forest for wood,
/// the mountains for rock, the market or the forest's dinosaurs for bones); the tutorial glades' sources. A
/// <see cref="AutoStyle.Careless"/> player, until it has died <see cref="CarelessDeaths"/> times, goes for the creatures
/// of a generated level before its sources and takes a raft trip as soon as one can be paid, however weak it is.
/// </remarks>
public static class AutoPolicy
{
    /// <summary>Blacksmith weapons and health upgrades bought before the player sails to the T-Rex.</summary>
    public const int StrongWeaponPurchases = 2;
    public const int StrongHealthPurchases = 2;

    /// <summary>Deaths after which a careless player has learnt its lesson and plays steady.</summary>
    public const int CarelessDeaths = 2;

    /// <summary>Wood the market takes for one bone.</summary>
    public const int WoodPerBone = 3;

    /// <summary>The purchases the player saves for, first to last: the home, the weapon, health, damage, and the trip.</summary>
    public static readonly IReadOnlyList<string> Priority =
    [
        "HomeUpgrade", "BlacksmithWeaponUpgrade", "HospitalHealthUpTutorial", "HospitalHealthUp", "BlacksmithDamageUp",
        "RaftTravelTutorial", "RaftTravel",
    ];

    /// <summary>Free gifts of the tutorial, taken whenever their card shows.</summary>
    public static readonly IReadOnlyList<string> Gifts =
    [
        "HospitalHealthUpTutorial", "BlacksmithSpeedUpTutorial", "ForestTotemUpgradeTutorial", "MountainsTotemUpgradeTutorial",
    ];

    private static readonly PickupType[] Gatherable = [PickupType.Wood, PickupType.Rock, PickupType.Bone];

    public static AutoDecision Decide(AutoObservation seen, AutoStyle style = AutoStyle.Steady)
    {
        ArgumentNullException.ThrowIfNull(seen);
        if (seen.Dead)
        {
            return seen.ReviveOffered
                ? new AutoDecision(AutoAction.Revive, "a break is offered to get back up")
                : new AutoDecision(AutoAction.Restart, "no break is offered");
        }

        if (seen.Level is not { } level)
        {
            return new AutoDecision(AutoAction.Wait, "travelling");
        }

        if (level == LevelName.TRexIsland)
        {
            if (!seen.BossAlive)
            {
                return new AutoDecision(AutoAction.Travel, "the T-Rex is down", Target: LevelName.Hub);
            }

            return PotionBeforeTheFight(seen) is { } potion
                ? potion
                : new AutoDecision(AutoAction.Fight, seen.Buffs.Contains(RampageBuff) ? "the T-Rex is alive and the Rampage runs" : "the T-Rex is alive");
        }

        var reckless = IsReckless(seen, style);
        if (!reckless && level == LevelName.Hub && HealAtTheHospital(seen) is { } heal)
        {
            return heal;
        }

        if (level == LevelName.Hub && RampageBeforeTheTrip(seen) is { } rampage)
        {
            return seen.Cards.Any(c => c.Item == rampage.Item && c.Affordable)
                ? new AutoDecision(AutoAction.Buy, "a Rampage to take to the T-Rex", Item: rampage.Item)
                : new AutoDecision(AutoAction.VisitShop, "a Rampage first, then the raft", Item: rampage.Item);
        }

        if (level == LevelName.Hub && TripWhileTheRampageRuns(seen) is { } trip)
        {
            return seen.Cards.Any(c => c.Item == trip.Item && c.Affordable)
                ? new AutoDecision(AutoAction.Buy, "the Rampage runs; off to the T-Rex", Item: trip.Item)
                : new AutoDecision(AutoAction.VisitShop, "the Rampage runs; straight to the raft", Item: trip.Item);
        }

        if (reckless && level is LevelName.Forest or LevelName.Mountains && seen.CreaturesAlive > 0)
        {
            return new AutoDecision(AutoAction.Fight, $"careless: takes on the level's {seen.CreaturesAlive} creatures, however weak it is");
        }

        if (!reckless && level is LevelName.Forest or LevelName.Mountains && IsHurt(seen.Health) && HealPayable(seen))
        {
            return new AutoDecision(AutoAction.Travel, $"its health is down to {seen.Health:P0}; home to heal", Target: LevelName.Hub);
        }

        if (Affordable(seen, reckless) is { } card)
        {
            return new AutoDecision(AutoAction.Buy, $"its price is in hand", Item: card.Item);
        }

        var goal = NextGoal(seen, reckless);
        var shortfall = goal?.Shortfall(seen.Held) ?? new Dictionary<PickupType, int>();
        if (level is LevelName.Forest or LevelName.Mountains)
        {
            return GatherHere(seen, goal, shortfall);
        }

        var arrow = seen.ArrowStale ? null : seen.Arrow;
        if (arrow is not null && !seen.ArrowNear)
        {
            return seen.ArrowAtPortal
                ? new AutoDecision(AutoAction.TakePortalAtArrow, $"the arrow points at the portal '{seen.Arrow}'")
                : new AutoDecision(AutoAction.FollowArrow, $"the arrow points at '{seen.Arrow}'");
        }

        if (level is LevelName.ForestTutorial or LevelName.MountainsTutorial)
        {
            var left = seen.SourcesLeft.Where(s => s.Value > 0).OrderByDescending(s => s.Value).Select(s => (PickupType?)s.Key).FirstOrDefault();
            return left is { } type
                ? new AutoDecision(AutoAction.Gather, "the glade is to be cleared", Resource: type, Amount: seen.Held.GetValueOrDefault(type) + 1)
                : new AutoDecision(AutoAction.Wait, "the glade is bare; waiting for the way on");
        }

        if (arrow is not null && seen.ArrowNear && seen.Cards.Count == 0)
        {
            return new AutoDecision(AutoAction.Wait, $"standing where the arrow points ('{seen.Arrow}') while the work there goes on");
        }

        if (goal is null)
        {
            return new AutoDecision(AutoAction.Wait, "nothing to save for yet; waiting for the tutorial's guidance");
        }

        if (shortfall.Count == 0)
        {
            return new AutoDecision(AutoAction.VisitShop, $"its price {Prices(goal)} is in hand", Item: goal.Item);
        }

        return FetchShortfall(seen, goal, shortfall);
    }

    /// <summary>The obelisk's Rampage offers, free first: a Rampage runs on across the trip, so it is taken just before sailing.</summary>
    public static readonly IReadOnlyList<string> RampageOffers = ["ObeliskRampageTutorial", "ObeliskRampage"];

    public const string RampageBuff = "Rampage";
    public const string RegenerationBuff = "Regeneration";

    /// <summary>The merchant's regeneration potion: health over time for the T-Rex fight.</summary>
    public const string Potion = "MerchantRegenerationPotion";

    /// <summary>The hospital's heal: all health back for a little wood.</summary>
    public const string Heal = "HospitalHeal";

    /// <summary>Below this share of its health bar a steady player stops gathering on a generated level and goes home to heal.</summary>
    public const float RetreatHealth = 0.5f;

    /// <summary>Below this share of its health bar a steady player on the hub heals at the hospital when the heal can be paid.</summary>
    public const float HealHealth = 0.75f;

    /// <summary>Blacksmith weapons a steady player buys as soon as it can, before the next home level.</summary>
    public const int EarlyWeaponPurchases = 1;

    /// <summary>Whether a health bar that full tells a steady player to stop and go home (null: no bar shows).</summary>
    public static bool IsHurt(float? health) => health is { } h && h < RetreatHealth;

    /// <summary>Whether the player is strong enough, by its own purchases, to take on the T-Rex.</summary>
    public static bool IsStrong(IReadOnlyDictionary<string, int> bought) =>
        bought.GetValueOrDefault("BlacksmithWeaponUpgrade") >= StrongWeaponPurchases
        && bought.GetValueOrDefault("HospitalHealthUpTutorial") + bought.GetValueOrDefault("HospitalHealthUp") >= StrongHealthPurchases;

    /// <summary>Whether the player, by its style and its deaths so far, still takes risks it is not strong enough for.</summary>
    public static bool IsReckless(AutoObservation seen, AutoStyle style)
    {
        ArgumentNullException.ThrowIfNull(seen);
        return style == AutoStyle.Careless && seen.Deaths < CarelessDeaths;
    }

    // Without a Rampage, the merchant's regeneration lets the player last about twice as long in the fight: bought when the
    // price is in hand (or not yet read), before going into the arena, unless the stall was found closed on this visit.
    private static AutoDecision? PotionBeforeTheFight(AutoObservation seen)
    {
        if (seen.InTheFight || seen.Buffs.Contains(RampageBuff) || seen.Buffs.Contains(RegenerationBuff) || !seen.MerchantHere || seen.EmptyHere.Contains("Merchant"))
        {
            return null;
        }

        if (seen.Cards.FirstOrDefault(c => c.Item == Potion) is { } card)
        {
            return card.Affordable ? new AutoDecision(AutoAction.Buy, "regeneration for the fight", Item: Potion) : null;
        }

        return seen.Remembered.GetValueOrDefault(Potion) is { } known && known.Shortfall(seen.Held).Count > 0
            ? null
            : new AutoDecision(AutoAction.VisitShop, "the merchant's regeneration before the fight", Item: Potion);
    }

    // Hurt on the hub with no Rampage running (its time is better spent on the T-Rex): the heal on the screen if it can
    // be paid, else the hospital's door if its heal was last seen at a price in hand.
    private static AutoDecision? HealAtTheHospital(AutoObservation seen)
    {
        if (seen.Health is not { } health || health >= HealHealth || seen.Buffs.Contains(RampageBuff))
        {
            return null;
        }

        if (seen.Cards.FirstOrDefault(c => c.Item == Heal) is { } card)
        {
            return card.Affordable ? new AutoDecision(AutoAction.Buy, $"its health is at {health:P0}; healing", Item: Heal)
                : card.BreakOffer ? new AutoDecision(AutoAction.Buy, $"its health is at {health:P0}; healing for a break", Item: Heal)
                : null;
        }

        return HealPayable(seen) && !seen.EmptyHere.Contains("Hospital")
            ? new AutoDecision(AutoAction.VisitShop, $"its health is at {health:P0}; to the hospital to heal", Item: Heal)
            : null;
    }

    // The heal was last seen at a price that what is held pays, or offered free for a break.
    private static bool HealPayable(AutoObservation seen) =>
        seen.Remembered.GetValueOrDefault(Heal) is { } heal && (heal.BreakOffer || (heal.Prices.Count > 0 && heal.Shortfall(seen.Held).Count == 0));

    // Strong, with the raft's trip on offer and no Rampage running: a payable Rampage offer seen at the obelisk.
    private static ShopCardView? RampageBeforeTheTrip(AutoObservation seen) =>
        !IsStrong(seen.Bought) || seen.Buffs.Contains(RampageBuff) || !seen.Remembered.Keys.Any(k => k.StartsWith("RaftTravel", StringComparison.Ordinal))
            ? null
            : RampageOffers.Select(seen.Remembered.GetValueOrDefault)
                .FirstOrDefault(c => c is not null && c.Shortfall(seen.Held).Count == 0 && (c.Prices.Count > 0 || c.Affordable));

    // Strong with a Rampage running: the raft's trip, if its price is in hand, before anything else the hub offers.
    private static ShopCardView? TripWhileTheRampageRuns(AutoObservation seen) =>
        !IsStrong(seen.Bought) || !seen.Buffs.Contains(RampageBuff)
            ? null
            : Priority.Where(i => i.StartsWith("RaftTravel", StringComparison.Ordinal)).Select(seen.Remembered.GetValueOrDefault)
                .FirstOrDefault(c => c is not null && c.Shortfall(seen.Held).Count == 0 && (c.Prices.Count > 0 || c.Affordable));

    private static bool Wanted(string item, IReadOnlyDictionary<string, int> bought, bool reckless) =>
        item.StartsWith("RaftTravel", StringComparison.Ordinal) ? reckless || IsStrong(bought) : Priority.Contains(item) || Gifts.Contains(item);

    private static ShopCardView? Affordable(AutoObservation seen, bool reckless)
    {
        var order = Order(seen.Bought, reckless);
        return seen.Cards.Where(c => c.Affordable && Wanted(c.Item, seen.Bought, reckless))
            .OrderBy(c => Gifts.Contains(c.Item) ? -1 : order.Contains(c.Item) ? order.IndexOf(c.Item) : order.Count)
            .FirstOrDefault();
    }

    // The purchases in the order saved for: a steady player puts its first weapons before the next home level.
    private static List<string> Order(IReadOnlyDictionary<string, int> bought, bool reckless)
    {
        var order = Priority.ToList();
        if (!reckless && bought.GetValueOrDefault(Weapon) < EarlyWeaponPurchases)
        {
            order.Remove(Weapon);
            order.Insert(0, Weapon);
        }

        return order;
    }

    private const string Weapon = "BlacksmithWeaponUpgrade";

    // The first wanted purchase seen so far whose price the gatherable resources can pay.
    private static ShopCardView? NextGoal(AutoObservation seen, bool reckless) =>
        Order(seen.Bought, reckless).Where(item => Wanted(item, seen.Bought, reckless))
            .Select(item => seen.Remembered.GetValueOrDefault(item))
            .FirstOrDefault(card => card is not null && card.Prices.Keys.All(Gatherable.Contains) && (card.Prices.Count > 0 || card.Affordable));

    private static AutoDecision GatherHere(AutoObservation seen, ShopCardView? goal, IReadOnlyDictionary<PickupType, int> shortfall)
    {
        var sources = seen.SourcesLeft.Values.Sum();
        if (sources == 0)
        {
            return new AutoDecision(AutoAction.Travel, "the level is bare", Target: LevelName.Hub);
        }

        if (goal is null)
        {
            // Nothing known to save for: whatever comes in will pay for the next thing.
            return new AutoDecision(AutoAction.Gather, "nothing known to save for; gathering what the level holds", Resource: PickupType.Wood, Amount: int.MaxValue);
        }

        if (shortfall.Count == 0)
        {
            return new AutoDecision(AutoAction.Travel, $"{goal.Item} {Prices(goal)} can be paid", Target: LevelName.Hub);
        }

        var (type, missing) = shortfall.First();
        return new AutoDecision(AutoAction.Gather, $"{goal.Item} {Prices(goal)} lacks {missing} {type}", Resource: type, Amount: seen.Held.GetValueOrDefault(type) + missing);
    }

    private static AutoDecision FetchShortfall(AutoObservation seen, ShopCardView goal, IReadOnlyDictionary<PickupType, int> shortfall)
    {
        var why = $"{goal.Item} {Prices(goal)} lacks {string.Join(", ", shortfall.Select(s => $"{s.Value} {s.Key}"))}";
        if (shortfall.Count == 1 && shortfall.TryGetValue(PickupType.Bone, out var bones) && seen.MarketOpen
            && seen.Held.GetValueOrDefault(PickupType.Wood) - goal.Prices.GetValueOrDefault(PickupType.Wood) >= bones * WoodPerBone)
        {
            return new AutoDecision(AutoAction.Trade, why + "; the spare wood buys them", Resource: PickupType.Bone, Amount: bones);
        }

        var target = shortfall.ContainsKey(PickupType.Rock) && !shortfall.ContainsKey(PickupType.Wood) && seen.PortalsOpen.Contains(LevelName.Mountains)
            ? LevelName.Mountains
            : LevelName.Forest;
        return seen.PortalsOpen.Contains(target)
            ? new AutoDecision(AutoAction.Travel, why, Target: target)
            : new AutoDecision(AutoAction.Wait, why + $"; the way to {target} is not open");
    }

    private static string Prices(ShopCardView card) => $"[{string.Join(' ', card.Prices.Select(p => $"{p.Key}{p.Value}"))}]";
}
