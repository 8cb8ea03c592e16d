/*
 * Checks how characters choose, hold and show their weapons and pickaxes. The constructor fills a
 * catalog with weapon templates and builds a world on it; a test writes saved indices to the
 * world's store, then calls MakePlayer, and the new character reads the store as it equips. Saves
 * must therefore come before MakePlayer. Slots hold the equipped copies, the switcher turns their
 * renderers on or off, and Shown reads that state back.
 */
using Common.BalanceScripts;
using Common.ConstantsAndEnums;
using Gameplay.WeaponSystems;
using Infrastructure.PlayerProgress;
using Isleforge.Engine.Assets;
using Isleforge.Engine.Mathematics;
using Isleforge.Engine.Rendering;

namespace Isleforge.Game.Tests.Gameplay.WeaponSystems;

public sealed class EquipmentTests
{
    /// <summary>
    /// Position is the saved index: 0 is Club, 1 is Axe, 2 is Sword. Reordering changes what the
    /// saved-index rows expect.
    /// </summary>
    private static readonly string[] WeaponNames = ["Club", "Axe", "Sword"];
    private static readonly string[] PickaxeNames = ["Pick"];

    private readonly TestWorld _test;
    /// <summary>
    /// Filled by the listeners MakePlayer attaches, in the order the events fire.
    /// </summary>
    private readonly List<string> _raised = [];

    public EquipmentTests()
    {
        var catalog = new AssetCatalog();
        // Hammer gets a template but is in neither name list, so no saved index can select it. It
        // is the only special weapon.
        foreach (var name in WeaponNames.Concat(PickaxeNames).Append("Hammer"))
        {
            catalog.AddTemplate("Weapons/" + name, root =>
            {
                var look = root.AddComponent<MeshRenderer>(r => r.SharedMaterial = new Material(name, Color.White));
                root.AddComponent<Weapon>(w =>
                {
                    w.damageFormula = new BalanceFormula { priceFormula = "10" };
                    w.weaponRenderer = look;
                    w.isWeaponSpecial = name == "Hammer";
                    w.weaponType = PickaxeNames.Contains(name) ? WeaponType.Pickaxe : WeaponType.Weapon;
                });
            });
        }

        _test = new TestWorld(catalog);
    }

    /// <summary>
    /// Null leaves the key unwritten and -1 means nothing equipped, and both give empty hands.
    /// Valid weapon indices are 0 to 2 and the only pickaxe index is 0, so 7, -5 and pickaxe 3 fall
    /// back to the first variant.
    /// </summary>
    public static TheoryData<int?, int?, string?, string?, string[]> SavedIndices => new()
    {
        // saved weapon, saved pickaxe, weapon equipped, pickaxe equipped, events raised
        { null, null, null, null, [] },
        { -1, -1, null, null, [] },
        { 0, 0, "Club", "Pick", ["weapon", "pickaxe"] },
        { 2, -1, "Sword", null, ["weapon"] },
        { 7, 3, "Club", "Pick", ["weapon", "pickaxe"] },
        { -5, -1, "Club", null, ["weapon"] },
    };

    [Theory]
    [MemberData(nameof(SavedIndices))]
    public void ACharacterMadeAfterASave_EquipsTheSavedTools_AndABadIndexFallsBackToTheFirst(int? weapon, int? pickaxe, string? held, string? pick, string[] events)
    {
        var progress = new SavedProgress(_test.Store);
        if (weapon is int w)
        {
            // Written directly to the store, which lets a row plant an index outside the variants.
            _test.Store.SetInt(SavedProgress.SavedEquipmentKey(TargetType.Player, WeaponType.Weapon), w);
        }

        if (pickaxe is int p)
        {
            _test.Store.SetInt(SavedProgress.SavedEquipmentKey(TargetType.Player, WeaponType.Pickaxe), p);
        }

        var (equipment, switcher) = MakePlayer();
        _test.Step();

        // Hand and back each hold a copy of the same weapon; which one is visible is settled by
        // the renderers, checked further down.
        Assert.Equal(held, equipment.weaponSlotRightHand!.equippedWeapon?.Owner.Name);
        Assert.Equal(held, equipment.weaponSlotBack!.equippedWeapon?.Owner.Name);
        Assert.Equal(pick, equipment.pickaxeSlotRightHand!.equippedWeapon?.Owner.Name);
        Assert.Equal((held is not null, pick is not null), (equipment.IsWeaponEquipped(), equipment.IsPickaxeEquipped()));
        Assert.Equal(events, _raised);

        // Ready to fight: the weapon in the hand, the pickaxe on the back.
        Assert.Equal([held is not null, false, false, pick is not null], Shown(switcher));
        // -1 is a legitimate "none" and must not be logged, so the bad range starts below it. With
        // three weapons, 7 and -5 are bad; a bad pickaxe index is not covered by this message.
        var badIndex = weapon is int wi && (wi < -1 || wi >= WeaponNames.Length);
        Assert.Equal(badIndex, _test.LogCapture.Lines.Any(l => l.Contains("outside the 3 weapon variants; equipping the first", StringComparison.Ordinal)));
        // Falling back does not repair the save: after 7 the player holds Club, yet 7 is still
        // what is read back. An unwritten key reads as -1.
        Assert.Equal(weapon ?? -1, progress.GetSavedEquipment(TargetType.Player, WeaponType.Weapon));
    }

    [Fact]
    public void SavingAnIndex_WritesItAndItsSeenMark_AndTheNextCharacterEquipsIt()
    {
        EquipmentPlayer.SaveWeapon(_test.Store, TargetType.Player, 1);
        EquipmentPlayer.SavePickaxe(_test.Store, TargetType.Player, 0);

        // The seen mark has the index inside its key, so weapon 1 marks PlayerSavedWeapon1Seen and
        // pickaxe 0 marks PlayerSavedPickaxe0Seen.
        Assert.Equal((1, 1, 1), (_test.Store.GetInt("PlayerSavedWeapon"), _test.Store.GetInt("PlayerSavedWeapon1Seen"), _test.Store.GetInt("PlayerSavedPickaxe0Seen")));
        Assert.Equal((1, 0), (EquipmentPlayer.GetSavedWeaponIdx(_test.Store, TargetType.Player), EquipmentPlayer.GetSavedPickaxeIdx(_test.Store, TargetType.Player)));
        var (equipment, _) = MakePlayer();
        // No step has run, so the player must already have equipped when MakePlayer returns.
        Assert.Equal("Axe", equipment.weaponSlotRightHand!.equippedWeapon!.Owner.Name);
    }

    [Fact]
    public void TheSwitcher_PutsOneToolInTheHandAndTheOtherOnTheBack()
    {
        EquipmentPlayer.SaveWeapon(_test.Store, TargetType.Player, 0);
        EquipmentPlayer.SavePickaxe(_test.Store, TargetType.Player, 0);
        var (_, switcher) = MakePlayer();
        _test.Step();

        switcher.ShowPickaxe();
        // Shown copies the flags into a new array, so the later ShowWeapon cannot alter this
        // snapshot.
        var mining = Shown(switcher);
        switcher.ShowWeapon();

        Assert.Equal([false, true, true, false], mining);
        Assert.Equal([true, false, false, true], Shown(switcher));
    }

    [Fact]
    public void ASpecialWeapon_RefusesAnOrdinaryEquip_ButNotAForcedOne()
    {
        var (equipment, _) = MakePlayer();
        equipment.EquipWeapon(Template("Hammer"), force: true);
        var hammer = equipment.weaponSlotRightHand!.equippedWeapon;

        // The special weapon in the hand blocks this, and the same instance must remain, not a
        // fresh copy of it.
        equipment.EquipWeapon(Template("Sword"), force: false);
        Assert.Same(hammer, equipment.weaponSlotRightHand.equippedWeapon);

        equipment.EquipWeapon(Template("Sword"), force: true);
        // The step comes before checking that the replaced hammer is gone and that only the sword
        // is left under the hand.
        _test.Step();
        Assert.Equal("Sword", equipment.weaponSlotRightHand.equippedWeapon!.Owner.Name);
        Assert.False(hammer!.IsAlive);
        Assert.Equal(1, equipment.weaponSlotRightHand.Transform.ChildCount);
    }

    [Fact]
    public void AnEnemy_EquipsItsWeaponBeforeItsFirstFrame_AndAGathererPicksFromItsVariants()
    {
        var enemy = _test.World.CreateObject("Raptor");
        var jaw = enemy.CreateChild("Jaw").AddComponent<WeaponSlot>();
        enemy.AddComponent<EquipmentEnemy>(e =>
        {
            e.weaponSlot = jaw;
            e.weaponToEquip = Template("Club");
        });
        var gatherer = _test.World.CreateObject("Islander");
        var hand = gatherer.CreateChild("Hand").AddComponent<WeaponSlot>();
        var pickHand = gatherer.CreateChild("PickHand").AddComponent<WeaponSlot>();
        gatherer.AddComponent<EquipmentNPCGatherer>(g =>
        {
            g.weaponSlotRightHand = hand;
            g.pickaxeSlotRightHand = pickHand;
            g.weaponVariants = [Template("Axe"), Template("Sword")];
            g.pickaxeVariants = [Template("Pick")];
        });
        // Adding the component has not equipped anything yet; the enemy does that within the first
        // step, unlike the player.
        Assert.Null(jaw.equippedWeapon);

        _test.Step();

        Assert.Equal("Club", jaw.equippedWeapon!.Owner.Name);
        // Either variant is accepted because the gatherer's choice is not fixed. With a single
        // pickaxe variant, that result is certain.
        Assert.Contains(hand.equippedWeapon!.Owner.Name, new[] { "Axe", "Sword" });
        Assert.Equal("Pick", pickHand.equippedWeapon!.Owner.Name);
    }

    /// <summary>
    /// Reads weapon hand, weapon back, pickaxe hand, pickaxe back, in that order. False means
    /// hidden or empty, so tests that must tell these apart check the slot too.
    /// </summary>
    private static bool[] Shown(WeaponPickaxeSwitcher s) =>
    [
        s.weaponSlotRightHand!.equippedWeapon?.weaponRenderer!.Enabled ?? false,
        s.weaponSlotBack!.equippedWeapon?.weaponRenderer!.Enabled ?? false,
        s.pickaxeSlotRightHand!.equippedWeapon?.weaponRenderer!.Enabled ?? false,
        s.pickaxeSlotBack!.equippedWeapon?.weaponRenderer!.Enabled ?? false,
    ];

    /// <summary>
    /// Gives the component on the catalog's template, which serves as the model to equip from, not
    /// as a weapon already in the world.
    /// </summary>
    private Weapon Template(string name) => _test.World.Assets.TemplateComponent<Weapon>("Weapons/" + name);

    private (EquipmentPlayer Equipment, WeaponPickaxeSwitcher Switcher) MakePlayer()
    {
        var root = _test.World.CreateObject("Player");
        // The name order fixes the indices used below: 0 and 1 are the weapon's hand and back, 2
        // and 3 the pickaxe's.
        var slots = new[] { "WeaponHand", "WeaponBack", "PickaxeHand", "PickaxeBack" }.Select(n => root.CreateChild(n).AddComponent<WeaponSlot>()).ToArray();
        var switcher = root.AddComponent<WeaponPickaxeSwitcher>(s =>
        {
            s.weaponSlotRightHand = slots[0];
            s.weaponSlotBack = slots[1];
            s.pickaxeSlotRightHand = slots[2];
            s.pickaxeSlotBack = slots[3];
        });
        var equipment = root.AddComponent<EquipmentPlayer>(e =>
        {
            e.weaponSlotRightHand = slots[0];
            e.weaponSlotBack = slots[1];
            e.pickaxeSlotRightHand = slots[2];
            e.pickaxeSlotBack = slots[3];
            e.weaponVariants = [.. WeaponNames.Select(Template)];
            e.pickaxeVariants = [.. PickaxeNames.Select(Template)];
            e.weaponPickaxeSwitcher = switcher;
            e.targetType = TargetType.Player;
            // Attached during set-up, because the player equips before AddComponent returns and a
            // later listener could miss an event.
            e.levelStartWeaponEquipped.AddListener(() => _raised.Add("weapon"));
            e.levelStartPickaxeEquipped.AddListener(() => _raised.Add("pickaxe"));
        });
        return (equipment, switcher);
    }
}
