/*
 * Checks the automatic player's decisions by feeding hand-built observations to AutoPolicy.Decide
 * and comparing the action and its subject with a fixed table. Small static builders make the
 * cards, holdings, purchases and baseline observations; a dictionary keyed by a plain sentence
 * combines them into situations, and the theory rows look those sentences up. The play style is
 * not part of an observation, so it travels in the row and reaches Decide as a separate argument.
 * One further test keeps the dictionary and the rows equal in number, and two more pin the
 * arithmetic behind gathering: what a price still lacks, and the amount a forest visit aims for.
 * The situations are static and shared by the tests, so the expectations rely on Decide leaving
 * its input unchanged.
 */
using Common.ConstantsAndEnums;
using Isleforge.Testing.Play;

namespace Isleforge.Play.Tests.Play;

/// <summary>The automatic player's choices on small fixed situations: what it sees, what it does.</summary>
public sealed class AutoPolicyTests
{
    /// <summary>
    /// The savings goal in most situations. Against holdings of 10 wood and 50 rock it lacks 80
    /// wood and no rock, which is why those cases gather wood; against 100 wood and 10 rock it
    /// lacks 30 rock, which points to the mountains when they are open. Changing either price
    /// shifts the expected result of many rows, and the 90 wood is also the amount asserted in the
    /// forest visit test.
    /// </summary>
    private static readonly ShopCardView HomeShort = Card("HomeUpgrade", false, (PickupType.Wood, 90), (PickupType.Rock, 40));
    /// <summary>
    /// Payable on the spot: its 25 wood fits the 30 held in the one situation that shows it, and
    /// the payable flag is set to match.
    /// </summary>
    private static readonly ShopCardView HomeReady = Card("HomeUpgrade", true, (PickupType.Wood, 25));
    /// <summary>
    /// Without prices and flagged payable, this card is a free gift. The rows expect it to be taken
    /// by a steady player with two weapon and two health purchases, and left alone with one of
    /// each; a careless player takes it even then.
    /// </summary>
    private static readonly ShopCardView FreeTrip = Card("RaftTravelTutorial", true);
    /// <summary>
    /// Also free, and ranked before the raft trip: a strong player who remembers both and has no
    /// Rampage running is sent here first, even while standing at the raft. Once "Rampage" is among
    /// the buffs, the same memory leads to the trip instead.
    /// </summary>
    private static readonly ShopCardView FreeRampage = Card("ObeliskRampageTutorial", true);
    /// <summary>
    /// Costs 15 wood so that the 20 held by a hurt player covers it, while the 10 wood used in the
    /// "too little wood" cases leaves it 5 short.
    /// </summary>
    private static readonly ShopCardView HealCard = Card("HospitalHeal", true, (PickupType.Wood, 15));
    /// <summary>
    /// Priced to compete with the home. Holdings of 100 wood and 50 rock cover either this (70 and
    /// 30) or the home (90 and 40), but not both (160 and 70), so the choice shows a real
    /// preference: the weapon first while none is bought, the home after one, and the home at once
    /// for a careless player.
    /// </summary>
    private static readonly ShopCardView WeaponFirst = Card("BlacksmithWeaponUpgrade", false, (PickupType.Wood, 70), (PickupType.Rock, 30));

    /// <summary>
    /// Each key is both the description and the exact text a theory row uses, so renaming one means
    /// renaming the other. Static fields initialise in textual order, so the cards above must stay
    /// above this dictionary or they would still be null here. A `with` replaces a whole property
    /// and does not merge: giving a hurt player a new Remembered drops the heal card unless it is
    /// listed again. The index syntax lets a repeated key overwrite the earlier entry silently.
    /// Several careless entries repeat a steady observation exactly, because only the row's style
    /// differs.
    /// </summary>
    private static readonly Dictionary<string, AutoObservation> Situations = new()
    {
        ["dead, a break is offered"] = Seen(LevelName.Forest) with { Dead = true, ReviveOffered = true },
        ["dead, no break"] = Seen(LevelName.Forest) with { Dead = true },
        ["dead on the island with the T-Rex alive"] = Seen(LevelName.TRexIsland) with { Dead = true, ReviveOffered = true, BossAlive = true },
        ["travelling"] = Seen(null),
        ["on the island, the T-Rex alive"] = Seen(LevelName.TRexIsland) with { BossAlive = true },
        ["at the home, its card payable"] = Seen(LevelName.Hub, held: Held(wood: 30)) with { Cards = [HomeReady] },
        ["at the blacksmith, weapon payable, home remembered"] = Seen(LevelName.Hub, held: Held(100, 40)) with
        {
            Cards = [Card("BlacksmithWeaponUpgrade", true, (PickupType.Wood, 70), (PickupType.Rock, 30)), Card("BlacksmithSpeedUp", true, (PickupType.Wood, 60))],
            Remembered = Remember(HomeShort),
        },
        ["at the hospital, a free gift next to the payable health"] = Seen(LevelName.Hub, held: Held(100, 0, 30)) with
        {
            Cards = [Card("HospitalHealthUp", true, (PickupType.Wood, 70), (PickupType.Bone, 20)), Card("HospitalHealthUpTutorial", true)],
        },
        ["at the hospital, only the heal payable"] = Seen(LevelName.Hub, held: Held(20), arrow: null) with
        {
            Cards = [Card("HospitalHeal", true, (PickupType.Wood, 15)), Card("HospitalHealthUp", false, (PickupType.Wood, 70), (PickupType.Bone, 20))],
        },
        ["a payable card offered for a break only"] = Seen(LevelName.Hub, held: Held(5)) with
        {
            Cards = [Card("HomeUpgrade", false)],
            Remembered = Remember(HomeShort),
        },
        ["the free raft trip, still weak"] = Seen(LevelName.Hub, held: Held(10)) with
        {
            Cards = [Card("RaftTravelTutorial", true)],
            Remembered = Remember(HomeShort),
            Bought = Bought(weapons: 1, health: 1),
        },
        ["the free raft trip, strong"] = Seen(LevelName.Hub) with { Cards = [Card("RaftTravelTutorial", true)], Bought = Bought(weapons: 2, health: 2) },
        ["the arrow at a far portal"] = Seen(LevelName.Hub, arrow: "PortalToForest/ArrowTarget") with { ArrowAtPortal = true },
        ["the arrow at a far plot"] = Seen(LevelName.Hub, arrow: "HospitalSite/ArrowTarget"),
        ["at the arrow's home door, short of wood"] = Seen(LevelName.Hub, held: Held(40, 50), arrow: "Home/ArrowTarget") with
        {
            ArrowNear = true,
            Cards = [HomeShort],
            Remembered = Remember(HomeShort),
        },
        ["short of rock only, the mountains open"] = Seen(LevelName.Hub, held: Held(100, 10)) with { Remembered = Remember(HomeShort) },
        ["short of rock only, the mountains shut"] = Seen(LevelName.Hub, held: Held(100, 10), open: [LevelName.Forest]) with { Remembered = Remember(HomeShort) },
        ["short of bones, the market open and wood to spare"] = Seen(LevelName.Hub, held: Held(100)) with
        {
            Remembered = Remember(Card("HomeUpgrade", false, (PickupType.Wood, 70), (PickupType.Bone, 10))),
            MarketOpen = true,
        },
        ["short of bones, the market shut"] = Seen(LevelName.Hub, held: Held(100)) with
        {
            Remembered = Remember(Card("HomeUpgrade", false, (PickupType.Wood, 70), (PickupType.Bone, 10))),
        },
        ["the remembered home now payable"] = Seen(LevelName.Hub, held: Held(100, 50)) with { Remembered = Remember(HomeShort) },
        ["the weapon needs skulls, health is next"] = Seen(LevelName.Hub, held: Held(0)) with
        {
            Remembered = Remember(
                Card("BlacksmithWeaponUpgrade", false, (PickupType.Wood, 220), (PickupType.Skull, 3)),
                Card("HospitalHealthUp", false, (PickupType.Wood, 70), (PickupType.Bone, 20))),
        },
        ["nothing known on the hub"] = Seen(LevelName.Hub),
        ["in the forest, short of wood"] = Seen(LevelName.Forest, held: Held(10, 50), sources: (PickupType.Wood, 20)) with { Remembered = Remember(HomeShort) },
        ["in the forest, short of wood, the arrow at the exit"] = Seen(LevelName.Forest, held: Held(10, 50), sources: (PickupType.Wood, 20), arrow: "ArrowTargets/ExitPortal") with
        {
            ArrowAtPortal = true,
            Remembered = Remember(HomeShort),
        },
        ["in the forest, the price in hand"] = Seen(LevelName.Forest, held: Held(100, 50), sources: (PickupType.Wood, 20)) with { Remembered = Remember(HomeShort) },
        ["in the forest, bare"] = Seen(LevelName.Forest, held: Held(10)) with { Remembered = Remember(HomeShort) },
        ["in the forest, nothing known"] = Seen(LevelName.Forest, sources: (PickupType.Rock, 3)),
        ["in the tutorial glade"] = Seen(LevelName.ForestTutorial, sources: (PickupType.Wood, 6)),
        ["in the glade, standing at the arrow's grove"] = Seen(LevelName.ForestTutorial, arrow: "ArrowTargets/Grove", sources: (PickupType.Wood, 6)) with { ArrowNear = true },
        ["at the arrow's plot, no screen, short of wood"] = Seen(LevelName.Hub, held: Held(10), arrow: "Hospital/ArrowTarget") with
        {
            ArrowNear = true,
            Remembered = Remember(HomeShort),
        },
        ["in the cleared glade, the arrow at its exit"] = Seen(LevelName.ForestTutorial, arrow: "ArrowTargets/ExitPortal") with { ArrowAtPortal = true },
        ["the arrow at a restored arch that led nowhere, short of wood"] = Seen(LevelName.Hub, held: Held(10, 50), arrow: "GateMountains/ArrowTarget") with
        {
            ArrowStale = true,
            Remembered = Remember(HomeShort),
        },
        ["standing at that arch, short of wood"] = Seen(LevelName.Hub, held: Held(10, 50), arrow: "GateMountains/ArrowTarget") with
        {
            ArrowStale = true,
            ArrowNear = true,
            Remembered = Remember(HomeShort),
        },
        ["strong, the trip and the free Rampage seen, none running"] = Seen(LevelName.Hub) with
        {
            Remembered = Remember(FreeTrip, FreeRampage),
            Bought = Bought(weapons: 2, health: 2),
        },
        ["strong, at the raft, a free Rampage still to take"] = Seen(LevelName.Hub) with
        {
            Cards = [FreeTrip],
            Remembered = Remember(FreeTrip, FreeRampage),
            Bought = Bought(weapons: 2, health: 2),
        },
        ["strong, at the obelisk, its free Rampage on the screen"] = Seen(LevelName.Hub) with
        {
            Cards = [FreeRampage],
            Remembered = Remember(FreeTrip, FreeRampage),
            Bought = Bought(weapons: 2, health: 2),
        },
        ["strong, a Rampage running, the trip seen"] = Seen(LevelName.Hub) with
        {
            Remembered = Remember(FreeTrip, FreeRampage),
            Bought = Bought(weapons: 2, health: 2),
            Buffs = new HashSet<string> { "Rampage" },
        },
        ["strong, a Rampage running, at the hospital with health payable"] = Seen(LevelName.Hub, held: Held(200, 0, 100)) with
        {
            Cards = [Card("HospitalHealthUp", true, (PickupType.Wood, 70), (PickupType.Bone, 20))],
            Remembered = Remember(FreeTrip, FreeRampage, Card("HospitalHealthUp", true, (PickupType.Wood, 70), (PickupType.Bone, 20))),
            Bought = Bought(weapons: 2, health: 2),
            Buffs = new HashSet<string> { "Rampage" },
        },
        ["strong, a Rampage running, at the raft"] = Seen(LevelName.Hub) with
        {
            Cards = [FreeTrip],
            Remembered = Remember(FreeTrip, FreeRampage),
            Bought = Bought(weapons: 2, health: 2),
            Buffs = new HashSet<string> { "Rampage" },
        },
        ["strong, the obelisk asks gems not held"] = Seen(LevelName.Hub) with
        {
            Remembered = Remember(FreeTrip, Card("ObeliskRampage", false, (PickupType.Gem, 2))),
            Bought = Bought(weapons: 2, health: 2),
        },
        ["still weak, at the obelisk, its free Rampage on the screen"] = Seen(LevelName.Hub, held: Held(10, 50)) with
        {
            Cards = [FreeRampage],
            Remembered = Remember(HomeShort, FreeTrip, FreeRampage),
            Bought = Bought(weapons: 1, health: 1),
        },
        ["on the island, no Rampage, the merchant there, its wares not yet read"] = Island() with { MerchantHere = true },
        ["on the island, at the stall, the potion payable"] = Island(Held(100, 0, 100)) with { MerchantHere = true, Cards = [Potion(true), Card("MerchantHeal", true, (PickupType.Wood, 20))] },
        ["on the island, at the stall, the potion short of bones"] = Island(Held(100)) with { MerchantHere = true, Cards = [Potion(false)] },
        ["on the island, the potion remembered short of bones"] = Island(Held(100)) with { MerchantHere = true, Remembered = Remember(Potion(false)) },
        ["on the island, already in the fight, the merchant there"] = Island() with { MerchantHere = true, InTheFight = true },
        ["on the island, the stall closed this visit"] = Island() with { MerchantHere = true, EmptyHere = new HashSet<string> { "Merchant" } },
        ["on the island, a Rampage running, the merchant there"] = Island() with { MerchantHere = true, Buffs = new HashSet<string> { "Rampage" } },
        ["on the island, no merchant"] = Island(),
        ["in the forest among creatures"] = Among(creatures: 5, deaths: 0),
        ["careless in the forest among creatures, never died"] = Among(creatures: 5, deaths: 0),
        ["careless in the forest among creatures, died once"] = Among(creatures: 2, deaths: 1),
        ["careless in the forest among creatures, died twice"] = Among(creatures: 5, deaths: 2),
        ["careless in the forest, the creatures all down"] = Among(creatures: 0, deaths: 0),
        ["careless, the free raft trip, still weak"] = Seen(LevelName.Hub, held: Held(10)) with
        {
            Cards = [Card("RaftTravelTutorial", true)],
            Remembered = Remember(HomeShort),
            Bought = Bought(weapons: 1, health: 1),
        },
        ["in the forest at 40 %, the heal in hand"] = Hurt(LevelName.Forest, 0.4f),
        ["in the mountains at 40 %, the heal in hand"] = Hurt(LevelName.Mountains, 0.4f) with { SourcesLeft = Sources((PickupType.Rock, 20)) },
        ["in the forest at half health, the heal in hand"] = Hurt(LevelName.Forest, 0.5f),
        ["in the forest at 40 %, too little wood for the heal"] = Hurt(LevelName.Forest, 0.4f) with { Held = Held(10, 50) },
        ["in the forest at 40 %, the heal last seen for a break that would not load"] = Hurt(LevelName.Forest, 0.4f) with { Remembered = Remember(HomeShort, Card("HospitalHeal", false)) },
        ["in the forest at 40 %, too little wood, the heal last seen free for a break"] = Hurt(LevelName.Forest, 0.4f) with
        {
            Held = Held(10, 50),
            Remembered = Remember(HomeShort, Card("HospitalHeal", false) with { BreakOffer = true }),
        },
        ["in the forest at 40 %, the heal never seen"] = Hurt(LevelName.Forest, 0.4f) with { Remembered = Remember(HomeShort) },
        ["in the forest, no health bar showing, the heal in hand"] = Hurt(LevelName.Forest, null),
        ["careless in the forest at 40 %, never died, the heal in hand"] = Hurt(LevelName.Forest, 0.4f),
        ["careless in the forest at 40 % among creatures, died once"] = Hurt(LevelName.Forest, 0.4f) with { CreaturesAlive = 3, Deaths = 1 },
        ["careless in the forest at 40 %, died twice, the heal in hand"] = Hurt(LevelName.Forest, 0.4f) with { CreaturesAlive = 3, Deaths = 2 },
        ["on the hub at 60 %, the heal remembered in hand"] = Hurt(LevelName.Hub, 0.6f),
        ["on the hub at 90 %, the heal remembered in hand"] = Hurt(LevelName.Hub, 0.9f),
        ["at the hospital at 60 %, the heal payable"] = Hurt(LevelName.Hub, 0.6f) with { Cards = [HealCard, Card("HospitalHealthUp", false, (PickupType.Wood, 70), (PickupType.Bone, 20))] },
        ["at the hospital at 60 %, the heal's break not loaded"] = Hurt(LevelName.Hub, 0.6f) with { Cards = [Card("HospitalHeal", false)] },
        ["at the hospital at 60 %, too little wood, the heal free for a break"] = Hurt(LevelName.Hub, 0.6f) with
        {
            Held = Held(10, 50),
            Cards = [Card("HospitalHeal", false) with { BreakOffer = true }],
        },
        ["at the hospital at 90 %, the heal free for a break"] = Hurt(LevelName.Hub, 0.9f) with { Cards = [Card("HospitalHeal", false) with { BreakOffer = true }] },
        ["on the hub at 60 %, the hospital found selling nothing"] = Hurt(LevelName.Hub, 0.6f) with { EmptyHere = new HashSet<string> { "Hospital" } },
        ["on the hub at 60 %, too little wood for the heal"] = Hurt(LevelName.Hub, 0.6f) with { Held = Held(10, 50) },
        ["strong on the hub at 60 %, a Rampage running, the trip seen"] = Hurt(LevelName.Hub, 0.6f) with
        {
            Remembered = Remember(FreeTrip, FreeRampage, HealCard),
            Bought = Bought(weapons: 2, health: 2),
            Buffs = new HashSet<string> { "Rampage" },
        },
        ["careless on the hub at 60 %, the heal remembered in hand"] = Hurt(LevelName.Hub, 0.6f),
        ["the first weapon and the home both in hand, no weapon bought"] = Seen(LevelName.Hub, held: Held(100, 50)) with { Remembered = Remember(HomeShort, WeaponFirst) },
        ["the first weapon and the home both in hand, one weapon bought"] = Seen(LevelName.Hub, held: Held(100, 50)) with
        {
            Remembered = Remember(HomeShort, WeaponFirst),
            Bought = Bought(weapons: 1, health: 1),
        },
        ["careless, the first weapon and the home both in hand"] = Seen(LevelName.Hub, held: Held(100, 50)) with { Remembered = Remember(HomeShort, WeaponFirst) },
    };

    /// <summary>
    /// Rows without a fourth value run as Steady. Neighbouring rows usually differ in one fact, so
    /// together they bracket a rule: in the forest a steady player with the heal in hand goes back
    /// at 0.4 health but keeps gathering at 0.5, while on the hub it seeks the heal at 0.6 and not
    /// at 0.9. A careless player fights creatures after zero or one death and gathers after two.
    /// The exact cut-off between two such points is not pinned, so a changed threshold may pass
    /// here unnoticed.
    /// </summary>
    [Theory]
    [InlineData("dead, a break is offered", AutoAction.Revive, null)]
    [InlineData("dead, no break", AutoAction.Restart, null)]
    [InlineData("dead on the island with the T-Rex alive", AutoAction.Revive, null)]
    [InlineData("travelling", AutoAction.Wait, null)]
    [InlineData("on the island, the T-Rex alive", AutoAction.Fight, null)]
    [InlineData("at the home, its card payable", AutoAction.Buy, "HomeUpgrade")]
    [InlineData("at the blacksmith, weapon payable, home remembered", AutoAction.Buy, "BlacksmithWeaponUpgrade")]
    [InlineData("at the hospital, a free gift next to the payable health", AutoAction.Buy, "HospitalHealthUpTutorial")]
    [InlineData("at the hospital, only the heal payable", AutoAction.Wait, null)]
    [InlineData("a payable card offered for a break only", AutoAction.Travel, "Forest")]
    [InlineData("the free raft trip, still weak", AutoAction.Travel, "Forest")]
    [InlineData("the free raft trip, strong", AutoAction.Buy, "RaftTravelTutorial")]
    [InlineData("the arrow at a far portal", AutoAction.TakePortalAtArrow, null)]
    [InlineData("the arrow at a far plot", AutoAction.FollowArrow, null)]
    [InlineData("at the arrow's home door, short of wood", AutoAction.Travel, "Forest")]
    [InlineData("short of rock only, the mountains open", AutoAction.Travel, "Mountains")]
    [InlineData("short of rock only, the mountains shut", AutoAction.Travel, "Forest")]
    [InlineData("short of bones, the market open and wood to spare", AutoAction.Trade, "Bone")]
    [InlineData("short of bones, the market shut", AutoAction.Travel, "Forest")]
    [InlineData("the remembered home now payable", AutoAction.VisitShop, "HomeUpgrade")]
    [InlineData("the weapon needs skulls, health is next", AutoAction.Travel, "Forest")]
    [InlineData("nothing known on the hub", AutoAction.Wait, null)]
    [InlineData("in the forest, short of wood", AutoAction.Gather, "Wood")]
    [InlineData("in the forest, short of wood, the arrow at the exit", AutoAction.Gather, "Wood")]
    [InlineData("in the forest, the price in hand", AutoAction.Travel, "Hub")]
    [InlineData("in the forest, bare", AutoAction.Travel, "Hub")]
    [InlineData("in the forest, nothing known", AutoAction.Gather, "Wood")]
    [InlineData("in the tutorial glade", AutoAction.Gather, "Wood")]
    [InlineData("in the glade, standing at the arrow's grove", AutoAction.Gather, "Wood")]
    [InlineData("at the arrow's plot, no screen, short of wood", AutoAction.Wait, null)]
    [InlineData("in the cleared glade, the arrow at its exit", AutoAction.TakePortalAtArrow, null)]
    [InlineData("the arrow at a restored arch that led nowhere, short of wood", AutoAction.Travel, "Forest")]
    [InlineData("standing at that arch, short of wood", AutoAction.Travel, "Forest")]
    [InlineData("strong, the trip and the free Rampage seen, none running", AutoAction.VisitShop, "ObeliskRampageTutorial")]
    [InlineData("strong, at the raft, a free Rampage still to take", AutoAction.VisitShop, "ObeliskRampageTutorial")]
    [InlineData("strong, at the obelisk, its free Rampage on the screen", AutoAction.Buy, "ObeliskRampageTutorial")]
    [InlineData("strong, a Rampage running, the trip seen", AutoAction.VisitShop, "RaftTravelTutorial")]
    [InlineData("strong, a Rampage running, at the hospital with health payable", AutoAction.VisitShop, "RaftTravelTutorial")]
    [InlineData("strong, a Rampage running, at the raft", AutoAction.Buy, "RaftTravelTutorial")]
    [InlineData("strong, the obelisk asks gems not held", AutoAction.VisitShop, "RaftTravelTutorial")]
    [InlineData("still weak, at the obelisk, its free Rampage on the screen", AutoAction.Travel, "Forest")]
    [InlineData("on the island, no Rampage, the merchant there, its wares not yet read", AutoAction.VisitShop, "MerchantRegenerationPotion")]
    [InlineData("on the island, at the stall, the potion payable", AutoAction.Buy, "MerchantRegenerationPotion")]
    [InlineData("on the island, at the stall, the potion short of bones", AutoAction.Fight, null)]
    [InlineData("on the island, the potion remembered short of bones", AutoAction.Fight, null)]
    [InlineData("on the island, already in the fight, the merchant there", AutoAction.Fight, null)]
    [InlineData("on the island, the stall closed this visit", AutoAction.Fight, null)]
    [InlineData("on the island, a Rampage running, the merchant there", AutoAction.Fight, null)]
    [InlineData("on the island, no merchant", AutoAction.Fight, null)]
    [InlineData("in the forest among creatures", AutoAction.Gather, "Wood")]
    [InlineData("careless in the forest among creatures, never died", AutoAction.Fight, null, AutoStyle.Careless)]
    [InlineData("careless in the forest among creatures, died once", AutoAction.Fight, null, AutoStyle.Careless)]
    [InlineData("careless in the forest among creatures, died twice", AutoAction.Gather, "Wood", AutoStyle.Careless)]
    [InlineData("careless in the forest, the creatures all down", AutoAction.Gather, "Wood", AutoStyle.Careless)]
    [InlineData("careless, the free raft trip, still weak", AutoAction.Buy, "RaftTravelTutorial", AutoStyle.Careless)]
    [InlineData("in the forest at 40 %, the heal in hand", AutoAction.Travel, "Hub")]
    [InlineData("in the mountains at 40 %, the heal in hand", AutoAction.Travel, "Hub")]
    [InlineData("in the forest at half health, the heal in hand", AutoAction.Gather, "Wood")]
    [InlineData("in the forest at 40 %, too little wood for the heal", AutoAction.Gather, "Wood")]
    [InlineData("in the forest at 40 %, the heal last seen for a break that would not load", AutoAction.Gather, "Wood")]
    [InlineData("in the forest at 40 %, too little wood, the heal last seen free for a break", AutoAction.Travel, "Hub")]
    [InlineData("in the forest at 40 %, the heal never seen", AutoAction.Gather, "Wood")]
    [InlineData("in the forest, no health bar showing, the heal in hand", AutoAction.Gather, "Wood")]
    [InlineData("careless in the forest at 40 %, never died, the heal in hand", AutoAction.Gather, "Wood", AutoStyle.Careless)]
    [InlineData("careless in the forest at 40 % among creatures, died once", AutoAction.Fight, null, AutoStyle.Careless)]
    [InlineData("careless in the forest at 40 %, died twice, the heal in hand", AutoAction.Travel, "Hub", AutoStyle.Careless)]
    [InlineData("on the hub at 60 %, the heal remembered in hand", AutoAction.VisitShop, "HospitalHeal")]
    [InlineData("on the hub at 90 %, the heal remembered in hand", AutoAction.Travel, "Forest")]
    [InlineData("at the hospital at 60 %, the heal payable", AutoAction.Buy, "HospitalHeal")]
    [InlineData("at the hospital at 60 %, the heal's break not loaded", AutoAction.Travel, "Forest")]
    [InlineData("at the hospital at 60 %, too little wood, the heal free for a break", AutoAction.Buy, "HospitalHeal")]
    [InlineData("at the hospital at 90 %, the heal free for a break", AutoAction.Travel, "Forest")]
    [InlineData("on the hub at 60 %, the hospital found selling nothing", AutoAction.Travel, "Forest")]
    [InlineData("on the hub at 60 %, too little wood for the heal", AutoAction.Travel, "Forest")]
    [InlineData("strong on the hub at 60 %, a Rampage running, the trip seen", AutoAction.VisitShop, "RaftTravelTutorial")]
    [InlineData("careless on the hub at 60 %, the heal remembered in hand", AutoAction.Travel, "Forest", AutoStyle.Careless)]
    [InlineData("the first weapon and the home both in hand, no weapon bought", AutoAction.VisitShop, "BlacksmithWeaponUpgrade")]
    [InlineData("the first weapon and the home both in hand, one weapon bought", AutoAction.VisitShop, "HomeUpgrade")]
    [InlineData("careless, the first weapon and the home both in hand", AutoAction.VisitShop, "HomeUpgrade", AutoStyle.Careless)]
    public void WhatThePlayerSees_DecidesWhatItDoes(string situation, AutoAction action, string? about, AutoStyle style = AutoStyle.Steady)
    {
        // A misspelt situation fails here with a KeyNotFoundException, before any decision is
        // made, so that failure points at the row's text and not at the policy.
        var decision = AutoPolicy.Decide(Situations[situation], style);

        // Compared before the subject, so a wrong kind of action is reported as such and not as a
        // puzzling mismatch of names.
        Assert.Equal(action, decision.Action);
        // One text column covers three kinds of subject: the first that is set among item, target
        // and resource is compared, the latter two by their ToString text, as in "HomeUpgrade",
        // "Forest" or "Wood". An expected null therefore demands that all three are unset, as for
        // Wait or Fight. When an item is set, a target or resource beside it is not looked at.
        Assert.Equal(about, decision.Item ?? decision.Target?.ToString() ?? decision.Resource?.ToString());
        // Every decision has to explain itself, even Wait. The wording is left free, so reasons
        // can be rephrased without touching the table.
        Assert.False(string.IsNullOrWhiteSpace(decision.Reason));
    }

    /// <summary>
    /// Counts the InlineData attributes by reflection, so a situation added without a row fails
    /// here instead of sitting unused. Numbers are compared, not names, and so each row needs an
    /// entry of its own: reusing one entry for a steady and a careless row would make the counts
    /// differ. The lookup by name finds only a public method and throws if the theory gains an
    /// overload.
    /// </summary>
    [Fact]
    public void EverySituation_HasARow() =>
        Assert.Equal(Situations.Count, typeof(AutoPolicyTests).GetMethod(nameof(WhatThePlayerSees_DecidesWhatItDoes))!
            .GetCustomAttributes(typeof(InlineDataAttribute), false).Length);

    /// <summary>
    /// The price is 10 wood and 40 rock. Holding 10 wood meets it exactly and 25 exceeds it, and
    /// both must give a shortfall of 0, not -15; holding none leaves all 10 missing. Rock stays at
    /// 100 in each row, well past its 40, to show that a surplus of one resource neither appears in
    /// the result nor makes up for another.
    /// </summary>
    [Theory]
    [InlineData(10, 100, 0)]
    [InlineData(25, 100, 0)]
    [InlineData(0, 100, 10)]
    public void TheGatheringGoal_IsThePricesShortfall_WhateverIsHeldBeyond(int wood, int rock, int missingWood)
    {
        // Built locally with a wood price of 10, since the shared home card's 90 would leave every
        // row short. The payable flag stays false even in the rows where the price is in hand, so
        // the expected zeros have to come from prices and holdings.
        var card = Card("HomeUpgrade", false, (PickupType.Wood, 10), (PickupType.Rock, 40));

        // The holdings also list bone, skull and gem at zero, none of which the card asks for.
        var shortfall = card.Shortfall(Held(wood, rock));

        // A missing entry reads as 0 here, so the test accepts a covered resource being either
        // left out or listed with zero.
        Assert.Equal(missingWood, shortfall.GetValueOrDefault(PickupType.Wood));
        // Stricter than the wood check: a resource held beyond its price must have no entry at
        // all, so code walking the shortfall's keys meets no rock to gather.
        Assert.False(shortfall.ContainsKey(PickupType.Rock));
    }

    /// <summary>
    /// Covers the amount, which the table of situations does not compare.
    /// </summary>
    [Fact]
    public void AForestVisit_GathersUpToThePriceNotPastIt()
    {
        // Here 10 wood and 50 rock are held against a home price of 90 and 40, so wood alone is
        // lacking. No style is passed, so this runs with the default of Decide.
        var decision = AutoPolicy.Decide(Situations["in the forest, short of wood"]);

        // The expected figure is the full price of 90, not the 80 still missing: the amount is the
        // stock to reach, counting the 10 already held. A change that made it a quantity to
        // collect would have to alter this number and whatever reads it.
        Assert.Equal(90, decision.Amount);
    }

    /// <summary>
    /// The baseline for all situations: alive, no cards on screen, nothing remembered or bought, no
    /// boss, market shut. Callers change single facts with `with`, and properties not passed here,
    /// such as Health, Deaths or Buffs, keep the type's own defaults. A null level stands for
    /// travelling between levels. Leaving out the holdings gives zero of each resource, and leaving
    /// out the open portals gives the forest and the mountains; an empty array would instead mean
    /// none is open. Naming the same source type twice throws, because the pairs become dictionary
    /// keys.
    /// </summary>
    private static AutoObservation Seen(
        LevelName? level,
        Dictionary<PickupType, int>? held = null,
        string? arrow = null,
        LevelName[]? open = null,
        params (PickupType Type, int Count)[] sources) =>
        new(
            level,
            Notification: null,
            Arrow: arrow,
            ArrowAtPortal: false,
            ArrowNear: false,
            Held: held ?? Held(0),
            Cards: [],
            Remembered: new Dictionary<string, ShopCardView>(),
            Bought: new Dictionary<string, int>(),
            SourcesLeft: sources.ToDictionary(s => s.Type, s => s.Count),
            Dead: false,
            ReviveOffered: false,
            BossAlive: false,
            PortalsOpen: (open ?? [LevelName.Forest, LevelName.Mountains]).ToHashSet(),
            MarketOpen: false);

    // Hurt while saving for the home, wood in hand for the heal seen at the hospital.
    private static AutoObservation Hurt(LevelName level, float? health) =>
        Seen(level, held: Held(20, 0), sources: (PickupType.Wood, 20)) with { Remembered = Remember(HomeShort, HealCard), Health = health };

    /// <summary>
    /// Needed where a `with` changes the sources of an observation that is already built. The
    /// result replaces the earlier set entirely: the hurt player in the mountains has 20 rock
    /// sources and no longer the 20 wood ones that came with the hurt baseline.
    /// </summary>
    private static Dictionary<PickupType, int> Sources(params (PickupType Type, int Count)[] sources) => sources.ToDictionary(s => s.Type, s => s.Count);

    /// <summary>
    /// A player fit for the boss, with two weapon and two health purchases and, by default, 100
    /// wood and 100 bone. That covers the potion's 30 and 30, so when such a case fights instead of
    /// shopping, the cause is the fact the case adds: no merchant, a closed stall, a fight already
    /// begun or a running Rampage. Passing Held(100) leaves no bone and makes the price itself the
    /// obstacle.
    /// </summary>
    private static AutoObservation Island(Dictionary<PickupType, int>? held = null) =>
        Seen(LevelName.TRexIsland, held ?? Held(100, 0, 100)) with { BossAlive = true, Bought = Bought(weapons: 2, health: 2) };

    /// <summary>
    /// The flag is the caller's word and is not worked out from the price, so it has to agree with
    /// the holdings of the situation: true beside 100 wood and 100 bone, false beside 100 wood and
    /// no bone.
    /// </summary>
    private static ShopCardView Potion(bool affordable) =>
        Card("MerchantRegenerationPotion", affordable, (PickupType.Wood, 30), (PickupType.Bone, 30));

    /// <summary>
    /// Gives the player a useful alternative to fighting: the remembered home lacks 80 wood and 20
    /// wood sources remain, so a player who does not fight is expected to gather wood. With
    /// creatures and deaths as the only variables, a changed result can be traced to one of them or
    /// to the style.
    /// </summary>
    private static AutoObservation Among(int creatures, int deaths) =>
        Seen(LevelName.Forest, held: Held(10, 50), sources: (PickupType.Wood, 20)) with { Remembered = Remember(HomeShort), CreaturesAlive = creatures, Deaths = deaths };

    /// <summary>
    /// Lists all five resources, with zeros where nothing is held, so a lookup by any of these
    /// types finds an entry. Skull and gem have no parameter and stay at 0, which puts a card
    /// priced in them out of reach: the obelisk asking 2 gems is passed over for the raft trip.
    /// </summary>
    private static Dictionary<PickupType, int> Held(int wood, int rock = 0, int bone = 0) =>
        new() { [PickupType.Wood] = wood, [PickupType.Rock] = rock, [PickupType.Bone] = bone, [PickupType.Skull] = 0, [PickupType.Gem] = 0 };

    /// <summary>
    /// The payable flag is passed separately because it describes what the screen offers, which the
    /// price alone does not tell. No prices with true is a free gift; no prices with false is an
    /// offer that cannot be taken now, and the player must not mistake it for free. With a price
    /// and false, a remembered card can still be worth a visit once the holdings cover it, as for
    /// the home at 100 wood and 50 rock.
    /// </summary>
    private static ShopCardView Card(string item, bool affordable, params (PickupType Type, int Price)[] prices) =>
        new(item, prices.ToDictionary(p => p.Type, p => p.Price), affordable);

    /// <summary>
    /// Keyed by the card's own item name, so each item can appear once per call. A duplicate throws
    /// while the static situations are being built, which fails every test of the class and not
    /// just one row.
    /// </summary>
    private static Dictionary<string, ShopCardView> Remember(params ShopCardView[] cards) => cards.ToDictionary(c => c.Item);

    /// <summary>
    /// Splits health purchases over two items: the first counts as the free tutorial one and the
    /// rest as paid. Two therefore become 1 and 1, one becomes 1 and 0, and zero gives 0 and 0. The
    /// situations called strong use 2 weapons and 2 health, the weak ones 1 and 1; a policy reading
    /// only the paid item would see 1 and 0.
    /// </summary>
    private static Dictionary<string, int> Bought(int weapons, int health) =>
        new() { ["BlacksmithWeaponUpgrade"] = weapons, ["HospitalHealthUpTutorial"] = Math.Min(health, 1), ["HospitalHealthUp"] = Math.Max(health - 1, 0) };
}
