using Common.ConstantsAndEnums;

namespace Isleforge.Testing.Play;

/// <summary>What the automatic player sees on the screen at one moment, and what it remembers of the shops it has stood in.</summary>
/// <param name="Level">The level played, or null while travelling.</param>
/// <param name="Notification">The tutorial's notification text while one shows.</param>
/// <param name="Arrow">What the guiding arrow points at while it shows ("Parent/Name").</param>
/// <param name="ArrowAtPortal">The arrow points at a portal.</param>
/// <param name="ArrowNear">The character already stands where the arrow points.</param>
/// <param name="Held">The HUD's counters.</param>
/// <param name="Cards">The shop cards on the screen now.</param>
/// <param name="Remembered">The last look at every card seen so far, by item.</param>
/// <param name="Bought">How many of each item the player has bought.</param>
/// <param name="SourcesLeft">The level's unbroken trees and rocks, by what they drop.</param>
/// <param name="Dead">The death screen shows.</param>
/// <param name="ReviveOffered">Its revive button takes a press.</param>
/// <param name="BossAlive">A living T-Rex is in the level.</param>
/// <param name="PortalsOpen">The levels the current level's open portals lead to.</param>
/// <param name="MarketOpen">The hub's market stands and trades now.</param>
public sealed record AutoObservation(
    LevelName? Level,
    string? Notification,
    string? Arrow,
    bool ArrowAtPortal,
    bool ArrowNear,
    IReadOnlyDictionary<PickupType, int> Held,
    IReadOnlyList<ShopCardView> Cards,
    IReadOnlyDictionary<string, ShopCardView> Remembered,
    IReadOnlyDictionary<string, int> Bought,
    IReadOnlyDictionary<PickupType, int> SourcesLeft,
    bool Dead,
    bool ReviveOffered,
    bool BossAlive,
    IReadOnlySet<LevelName> PortalsOpen,
    bool MarketOpen)
{
    /// <summary>The player stood where the arrow points a good while and nothing came of it (an arch that only shows the way), so it looks past it.</summary>
    public bool ArrowStale { get; init; }

    /// <summary>The buffs whose countdown shows at the top of the screen ("Rampage", "Mjolnir", "Regeneration").</summary>
    public IReadOnlySet<string> Buffs { get; init; } = new HashSet<string>();

    /// <summary>The travelling merchant's stall stands in the level.</summary>
    public bool MerchantHere { get; init; }

    /// <summary>The player has gone into the T-Rex's fight since it came to the level or last got up (the arena's gate shuts behind it).</summary>
    public bool InTheFight { get; init; }

    /// <summary>The shops found selling nothing (sold out, or closed after a purchase) since the player came to this level.</summary>
    public IReadOnlySet<string> EmptyHere { get; init; } = new HashSet<string>();

    /// <summary>The living creatures of the level.</summary>
    public int CreaturesAlive { get; init; }

    /// <summary>How often the player has died so far this run.</summary>
    public int Deaths { get; init; }

    /// <summary>How full the bar over the character is, 0 to 1, or null while it does not show (dead, or not yet filled).</summary>
    public float? Health { get; init; }
}
