/*
 * Plays buffs through a booted game whose save lives in memory, so nothing is kept between tests.
 * Built seeds a finished hub with resources and the first weapon, boots the game and hands back
 * the driver that walks, presses and waits. Each test then buys a buff, waits for the dropped
 * pickup to be collected, and compares the character's components, held weapon or widgets while
 * the buff runs and after it ends. The waits are counted in simulated frames, so a buff that never
 * starts or never ends uses up its budget instead of hanging the run.
 */
using Common.ConstantsAndEnums;
using Gameplay.Buff;
using Gameplay.WeaponSystems;
using GameUI.Shop;
using GameUI.Timer;
using Isleforge.Content.Development;
using Isleforge.Content.Prefabs.Levels.Hub;
using Isleforge.Content.Prefabs.NPC;
using Isleforge.Content.Prefabs.Player;
using Isleforge.Content.Prefabs.UI.Shop;
using Isleforge.Engine.Animation;
using Isleforge.Engine.Storage;
using Isleforge.Testing.Play;
using HealthComponent = Gameplay.Health.Health;

namespace Isleforge.Play.Tests.Play;

/// <summary>The buffs as a player gets them: a Rampage from the obelisk, Mjolnir from the merchant, and what each does until it ends.</summary>
[Collection(GameStatics.Collection)]
public sealed class BuffsPlayTests
{
    /// <summary>
    /// Frames allowed for a purchase to drop and be picked up: 600 frames at 60 a second, or ten
    /// simulated seconds.
    /// </summary>
    private const int Budget = 600;

    // A buff's whole run, with a second to spare.
    private static int Frames(int seconds) => (seconds + 1) * 60;

    /// <summary>
    /// One long run on purpose: the obelisk's closing, the trip to the forest and the reopening at
    /// home all depend on the same Rampage.
    /// </summary>
    [Fact]
    public void ARampageFromTheObelisk_ShutsItsShop_CountsDownOnScreen_GoesAlongToTheForest_SpinsAndCritsEveryBlow_AndEnds()
    {
        using var game = Built(out var driver);
        driver.WalkTo(HubLayout.ObeliskPad, "the obelisk's door");
        driver.Press(ShopScreenParts.CardName("ObeliskRampage"));
        var closing = game.World.FindFirst<ObeliskShopClosing>()!;
        Assert.False(closing.obeliskShopUI!.Enabled);
        Assert.False(closing.buttonsSection!.ActiveSelf);
        Assert.Equal(ObeliskShopClosing.ShopIsClosedText, closing.hintText!.Content);

        // Buying only drops the Rampage. The component turns active when the character collects
        // the drop, so the weapon and the countdown mean nothing before this wait.
        driver.WaitUntil(() => driver.Character.GetComponent<Rampage>()!.IsActive, Budget, "the dropped Rampage is picked up").Reached("rampage taken");
        driver.Idle(2);
        Assert.Equal(PlayerBuffParts.RampageCriticalChancePercent, HeldWeapon(driver).criticalChance.Value);
        var widget = Countdown(game);
        Assert.True(widget.TimerObject.ActiveInHierarchy);
        Assert.NotNull(widget.icon);
        // The text holds whole seconds and has already been running since the pickup, hence a
        // range and not one number.
        Assert.InRange(Shown(widget), 25, 29);

        // The Rampage goes along through the portal: the forest's character spins with it.
        game.TravelTo(LevelName.Forest);
        // Travelling brings a character of the new level, so the component, weapon and widget are
        // looked up again; the ones from the hub would say nothing about the forest.
        var rampage = driver.Character.GetComponent<Rampage>()!;
        driver.Idle(2);
        Assert.True(rampage.IsActive);
        var club = HeldWeapon(driver);
        Assert.Equal(PlayerBuffParts.RampageCriticalChancePercent, club.criticalChance.Value);
        widget = Countdown(game);
        // Kept for the later check that the countdown moves; without it a frozen widget would
        // still pass the range below.
        var shownOnArrival = Shown(widget);
        Assert.InRange(shownOnArrival, 24, 29);

        // Gathering by itself, the character walks to the nearest source or creature and spins into it: every blow lands doubled.
        var gathering = driver.Character.GetComponent<Gameplay.Player.AutoGathering>()!;
        // Raises the gathering event itself instead of tapping its button. The target is read on
        // the next line with no frame between, so the listeners have to choose it during this
        // call.
        game.World.Assets.Load<Common.GameEvents.GameEvent>(PlayerGatheringParts.OnAutoGatheringPressed).Raise();
        var tree = gathering.CurrentTarget!;
        var treeHealth = tree.Owner.GetComponentInChildren<HealthComponent>()!;
        var blows = new List<int>();
        // The health event carries no amount, so a blow is worked out from the health seen before
        // it: from 100 down to 82 is recorded as 18.
        var last = treeHealth.GetCurrentHp();
        var felled = false;
        treeHealth.OnUpdateHealth += () =>
        {
            // The felling blow is cut short by what was left of the tree.
            var now = treeHealth.GetCurrentHp();
            if (now > 0)
            {
                blows.Add(last - now);
            }

            // Once set, this stays set, whatever the health reports afterwards.
            felled |= now <= 0;
            last = now;
        };
        var animator = driver.Character.GetComponent<Animator>()!;
        // Being felled is not enough: a target that fell to a single blow would leave the list
        // empty, and the range check over an empty list would pass without checking anything.
        driver.WaitUntil(() => felled && blows.Any(b => b > 0), Frames(15), "the target is felled");
        Assert.Equal(PlayerAnimations.RampageAttack, animator.CurrentStateName);
        // The nearest target may be a creature rather than a tree; its armor takes its share before the doubling.
        var damage = club.GetDamage();
        var armor = treeHealth.armor!;
        // Damage may stray a tenth either way. Armor works on negative health changes, so the
        // value goes in negated and comes out negated again, and the doubling follows. With 20
        // damage and armor that takes nothing, the blows must lie between 36 and 44.
        var least = 2 * -armor.ReduceIncomingDamage(-(damage - (damage / 10)));
        var most = 2 * -armor.ReduceIncomingDamage(-(damage + (damage / 10)));
        Assert.All(blows.Where(b => b > 0), b => Assert.InRange(b, least, most));
        Assert.True(Shown(widget) < shownOnArrival, "The countdown should have gone down.");

        driver.WaitUntil(() => !rampage.IsActive, Frames(30), "the Rampage ends").Reached("rampage over");
        driver.Idle(2);
        // Checks the reference as well as the number: the weapon must read the shared variable
        // again, or later changes to the usual chance would not reach it.
        Assert.Same(game.World.Assets.Load<Common.DataStructures.NumberVariables.FloatVariable>(Isleforge.Content.Data.Variables.CombatVariableAssets.PlayerUsualCritChance), club.criticalChance.dataVariable);
        Assert.Equal(10f, club.criticalChance.Value);
        // ActiveSelf looks at the widget's own switch, so a hidden parent cannot make this pass.
        Assert.False(widget.TimerObject.ActiveSelf);
        Assert.False(animator.GetBool(PlayerAnimations.Rampage));

        // A spin is never cut short: the character goes back to its usual blows once the one under way ends.
        driver.Idle(60);
        Assert.NotEqual(PlayerAnimations.RampageAttack, animator.CurrentStateName);

        // Back home, the ended Rampage no longer keeps the obelisk shut.
        game.TravelTo(LevelName.Hub);
        driver.WalkTo(HubLayout.ObeliskPad, "the obelisk's door");
        closing = game.World.FindFirst<ObeliskShopClosing>()!;
        Assert.True(closing.obeliskShopUI!.Enabled);
        Assert.True(closing.buttonsSection!.ActiveSelf);
        Assert.False(Countdown(game).TimerObject.ActiveSelf);
    }

    /// <summary>
    /// Covers a buff that swaps the weapon for a while, where the older weapon has to come back
    /// both in the hand and in the save.
    /// </summary>
    [Fact]
    public void MjolnirFromTheMerchant_PutsTheGlowingHammerInTheHand_AndGivesTheClubBackWhenItEnds()
    {
        using var game = Built(out var driver);
        game.TravelTo(LevelName.TRexIsland);
        var merchant = game.World.FindFirst<Gameplay.NPC.Merchant>()!;
        // The offset is in the merchant's own space, so the goal follows wherever the merchant
        // stands and whichever way it faces.
        driver.WalkTo(merchant.Transform.TransformPoint(MerchantShopParts.InFront), "the merchant's counter", within: 1f);
        var hand = driver.Character.GetComponent<EquipmentPlayer>()!.weaponSlotRightHand!;
        var mjolnir = driver.Character.GetComponent<Mjolnir>()!;

        driver.Press(ShopScreenParts.CardName("MerchantMjolnir"));

        driver.WaitUntil(() => mjolnir.IsActive, Budget, "the Mjolnir drop is picked up").Reached("hammer in hand");
        // This reference is held on to so that the same hammer can be shown to be gone later; the
        // slot itself is read afresh after the swap.
        var hammer = hand.equippedWeapon!;
        Assert.True(hammer.isWeaponSpecial);
        Assert.Equal(90, hammer.GetDamage());
        Assert.True(mjolnir.hammerGlow!.IsEmitting);

        driver.WaitUntil(() => !mjolnir.IsActive, Frames(45), "Mjolnir ends").Reached("hammer gone");
        driver.Idle(2);
        Assert.False(hammer.IsAlive);
        Assert.False(hand.equippedWeapon!.isWeaponSpecial);
        // Index 0 is what Built saved. A timed hammer written to the save would outlast its buff
        // at the next launch.
        Assert.Equal(0, EquipmentPlayer.GetSavedWeaponIdx(game.Store, TargetType.Player));
        Assert.False(mjolnir.hammerGlow!.IsEmitting);
    }

    [Fact]
    public void ARegenerationPotion_HealsTheCharacterAndPulsesItsBar()
    {
        using var game = Built(out var driver);
        game.TravelTo(LevelName.TRexIsland);
        var merchant = game.World.FindFirst<Gameplay.NPC.Merchant>()!;
        driver.WalkTo(merchant.Transform.TransformPoint(MerchantShopParts.InFront), "the merchant's counter", within: 1f);
        var health = driver.Character.GetComponent<HealthComponent>()!;
        // A wound comes first because a full bar leaves nothing to heal. The health is read after
        // it, so the gain does not depend on how much of the 60 got through.
        health.AddHealth(-60, null, 0f);
        var hurt = health.GetCurrentHp();
        var regeneration = driver.Character.GetComponent<Regeneration>()!;

        driver.Press(ShopScreenParts.CardName("MerchantRegenerationPotion"));
        driver.WaitUntil(() => regeneration.Enabled, Budget, "the potion is picked up");
        Assert.True(regeneration.healthBarPulse!.IsPulsing);
        driver.Idle(120);

        // 4 % of the maximum a second: about 8 % in two seconds.
        var gained = health.GetCurrentHp() - hurt;
        // The 120 idle frames are two seconds. For a maximum of 100 the gain must lie between 7
        // and 10, which leaves room for rounding and for a tick on either side.
        Assert.InRange(gained, (int)(health.GetMaxHp() * 0.07f), (int)(health.GetMaxHp() * 0.09f) + 1);
        driver.WaitUntil(() => !regeneration.Enabled, Frames(20), "the potion runs out");
        Assert.False(regeneration.healthBarPulse.IsPulsing);
    }

    /// <summary>
    /// Goes through the slot at each call, so it gives the weapon held at that moment and fails on
    /// an empty hand.
    /// </summary>
    private static Weapon HeldWeapon(PlayDriver driver) => driver.Character.GetComponent<EquipmentPlayer>()!.weaponSlotRightHand!.equippedWeapon!;

    private static Infrastructure.Services.Timer.UITimer Countdown(BootedGame game) => game.World.FindFirst<BuffTimers>()!.WidgetOf(typeof(Rampage))!;

    /// <summary>
    /// Text that is not a whole number throws here and fails the test, so a blank countdown cannot
    /// slip through.
    /// </summary>
    private static int Shown(Infrastructure.Services.Timer.UITimer widget) => int.Parse(widget.text.Content, System.Globalization.CultureInfo.InvariantCulture);

    /// <summary>
    /// The save is filled before the game boots on it, so the hub starts out built. The caller owns
    /// the returned game and disposes it; the driver is only usable while that game lives.
    /// </summary>
    private static BootedGame Built(out PlayDriver driver)
    {
        var store = new MemoryKeyValueStore();
        DevelopmentSaves.BuiltHub(store);
        DevelopmentSaves.Resources(store, 1000);
        EquipmentPlayer.SaveWeapon(store, TargetType.Player, 0);
        var game = new BootedGame(store);
        driver = new PlayDriver(game).StartPlaying();
        return game;
    }
}
