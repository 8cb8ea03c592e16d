/*
 * Lets the character fight creatures in full levels and judges the fights by what was seen on the
 * way and by the loot in hand. The forest test leaves walking and fighting to the gathering
 * button. The island test runs the same fight twice over one save folder, with KillTheTRex booting
 * a game each time, so the second result shows what the save carried over. Passing states such as
 * hunting and roaring are noted inside the wait conditions, which run while the game advances.
 */
using Common.ConstantsAndEnums;
using Gameplay.Gathering;
using Gameplay.NPC;
using Gameplay.NPC.TRex;
using Gameplay.WeaponSystems;
using Infrastructure.PlayerProgress;
using Isleforge.Content.Data.Variables;
using Isleforge.Content.Prefabs.NPC;
using Isleforge.Content.Prefabs.UI.ScreenSpaceUI;
using Isleforge.Engine.Animation;
using Isleforge.Engine.Diagnostics;
using Isleforge.Engine.Storage;
using Isleforge.Testing.Play;

namespace Isleforge.Play.Tests.Play;

/// <summary>The character against the wild creatures, played through the real levels: the forest's dinosaurs and the island's T-Rex.</summary>
[Collection(GameStatics.Collection)]
public sealed class CreatureFightPlayTests
{
    /// <summary>Three simulated minutes: far more than a strong character needs for a few dinosaurs or one T-Rex.</summary>
    private const int FightBudget = 60 * 180;

    /// <summary>
    /// Starts from an otherwise empty save, so the bones counted at the end were won in this fight.
    /// </summary>
    [Fact]
    public void InTheForest_TheDinosaursHuntTheGatherer_FightAndDie_AndTheirBonesAreCounted()
    {
        var store = new MemoryKeyValueStore();
        EquipmentPlayer.SaveWeapon(store, TargetType.Player, 2);
        using var game = new BootedGame(store);
        var driver = new PlayDriver(game).StartPlaying();
        game.TravelTo(LevelName.Forest);
        driver.Reached("in the forest").Press(AutoGatheringCanvasTemplates.ButtonName);

        // Listed once at the start, so dinosaurs that die and are removed still count in the wait
        // below.
        var dinosaurs = game.World.FindAll<Enemy>().ToList();
        Assert.NotEmpty(dinosaurs);
        var hunted = false;
        driver.WaitUntil(() =>
        {
            // Hunting comes and goes, so one sighting is enough. A removed dinosaur is skipped
            // before its component is asked for.
            hunted |= dinosaurs.Any(d => d.IsAlive && d.GetComponent<Gameplay.NPC.AI.Hunting>()!.IsHunting());
            // A dinosaur counts as dead while its body still lies there and also once its object
            // is gone.
            return dinosaurs.Count(d => !d.IsAlive || d.IsDeadNow) >= 2 && ResourcesManager.GetResourceCounter(PickupType.Bone) > 0;
        }, FightBudget, "two dinosaurs have died and bones are in hand").Reached("dinosaurs killed");
        // Two more seconds let the last bones arrive, so the number on screen and the counter can
        // agree.
        driver.Idle(120);

        Assert.True(hunted, "no dinosaur ever hunted the character");
        Assert.Contains(game.World.FindAll<Isleforge.Engine.UI.Text>(), t => t.Content == ResourcesManager.GetResourceCounter(PickupType.Bone).ToString(System.Globalization.CultureInfo.InvariantCulture));
    }

    /// <summary>
    /// Each store and each game is closed before the next one opens the folder, so everything the
    /// second fight knows comes from the save.
    /// </summary>
    [Fact]
    public void OnTheIsland_AToughCharacterOutlastsTheTRexsRoar_KillsIt_ForSkulls_AndAfterARestart_ForGems()
    {
        var folder = Directory.CreateTempSubdirectory("isleforge-trex-");
        try
        {
            using (var store = SqliteKeyValueStore.Open(folder.FullName, new Log()))
            {
                Strong(store);
            }

            var first = KillTheTRex(folder.FullName);
            Assert.True(first.Roared, "the T-Rex never roared");
            Assert.True(first.RoarShown, "the roar sent no ring along the ground, or the body did not glow while it could not be hurt");
            Assert.True(first.Skulls > 0, "the first kill dropped no skulls");
            // The kind of loot tells the first kill from later ones: skulls alone now, gems after
            // the restart.
            Assert.Equal(0, first.Gems);

            // The character comes back rested, as after a visit to the hospital: the first fight's wounds are not the test.
            using (var store = SqliteKeyValueStore.Open(folder.FullName, new Log()))
            {
                store.DeleteKey(SavedProgress.CurrentHpKey(TargetType.Player));
            }

            var second = KillTheTRex(folder.FullName);
            Assert.True(second.Gems > 0, "the kill after the restart dropped no gems");
            // These are totals in hand, not gains. An equal total after the second fight means
            // that kill added no skulls.
            Assert.Equal(first.Skulls, second.Skulls);
            Assert.Equal(2, second.TRexLevel);
        }
        finally
        {
            folder.Delete(recursive: true);
        }
    }

    /// <summary>
    /// A fixed spot inside the arena where the driver stops steering, leaving the T-Rex to come to
    /// the character.
    /// </summary>
    private static readonly System.Numerics.Vector3 ArenaStand = new(0f, -2.16f, 6f);

    private static void Strong(IKeyValueStore store)
    {
        // Tough enough to outlast the bites, but with a blade that needs longer than one roar's wait to fell it.
        EquipmentPlayer.SaveWeapon(store, TargetType.Player, 3);
        new SavedProgress(store).SaveUpgradeLevel("PlayerMaxHpLevel", 10);
    }

    /// <summary>
    /// Boots a game on the folder, fights one T-Rex and disposes the game on return, which lets the
    /// next call open the same save. Skulls and gems come back as totals held, while the two roar
    /// flags cover this fight only.
    /// </summary>
    private static (bool Roared, bool RoarShown, int Skulls, int Gems, int TRexLevel) KillTheTRex(string folder)
    {
        using var game = new BootedGame(folder);
        var driver = new PlayDriver(game).StartPlaying();
        game.TravelTo(LevelName.TRexIsland);
        // Loot from an earlier fight is already in the counters, so the wait compares against
        // these starting amounts.
        var skulls = ResourcesManager.GetResourceCounter(PickupType.Skull);
        var gems = ResourcesManager.GetResourceCounter(PickupType.Gem);
        var enemy = game.World.FindAll<Enemy>().Single();
        var animator = enemy.GetComponent<Animator>()!;
        // No gathering button on the island: the character walks into the arena and stands its ground.
        driver.WalkTo(ArenaStand, "the arena");

        var wave = enemy.GetComponent<RoarShockwave>()!;
        var glow = enemy.GetComponent<InvulnerabilityTint>()!;
        var roared = false;
        var ring = false;
        var glowed = false;
        driver.WaitUntil(() =>
        {
            // The animator goes away with the T-Rex, so its state is read only while it is alive.
            var roaring = animator.IsAlive && animator.CurrentStateName == DinosaurAnimations.RoarState;
            roared |= roaring;
            // Ring and glow are noted separately and only during a roar. They need not fall in the
            // same frame, but an effect shown at another time does not count.
            ring |= roaring && wave.Playing;
            glowed |= roaring && glow.Showing;
            // Either kind of loot ends the wait, since which one drops depends on whether the
            // T-Rex was killed before.
            return !enemy.IsAlive && (ResourcesManager.GetResourceCounter(PickupType.Skull) > skulls || ResourcesManager.GetResourceCounter(PickupType.Gem) > gems);
        }, FightBudget, "the T-Rex is dead and its loot is coming in").Reached("T-Rex killed");
        // The wait ends with the first piece of loot; five more seconds let the rest be counted
        // before the totals are read.
        driver.Idle(300);
        var level = (int)game.World.Assets.Load<Common.DataStructures.NumberVariables.FloatVariable>(CombatVariableAssets.TRexLevel).value;
        return (roared, ring && glowed, ResourcesManager.GetResourceCounter(PickupType.Skull), ResourcesManager.GetResourceCounter(PickupType.Gem), level);
    }
}
