/*
 * Follows one loot box in the first forest from lying on the ground to its loot being counted. The
 * test trims the level's lists of remaining sources and enemies until the box alone is left, so
 * that kicking it must also clear the level. Watchers are set up before the character walks over,
 * because the clearing, the flight and the heart are passing events that a look at the end would
 * miss.
 */
using System.Numerics;
using Common.ConstantsAndEnums;
using Common.DataStructures.RuntimeSets;
using Common.GameEvents;
using Gameplay.Gathering;
using Gameplay.Gathering.CorpseLootboxes;
using Gameplay.WeaponSystems;
using Isleforge.Content.Data.Levels;
using Isleforge.Content.Data.RuntimeSets;
using Isleforge.Content.Prefabs.Levels;
using Isleforge.Testing.Play;

namespace Isleforge.Play.Tests.Play;

/// <summary>
/// Tests of one xUnit collection run one after another, which matters here because the resource
/// counters are read through static calls.
/// </summary>
[Collection(GameStatics.Collection)]
public sealed class CorpseLootboxPlayTests : IDisposable
{
    /// <summary>A simulated minute at 60 frames per second.</summary>
    private const int Minute = 3_600;

    /// <summary>
    /// xUnit builds a new instance for each test, so each gets its own folder. The game is disposed
    /// when the test method returns, before Dispose deletes the folder.
    /// </summary>
    private readonly string _saveFolder = Directory.CreateTempSubdirectory("isleforge-lootbox-").FullName;

    public void Dispose() => Directory.Delete(_saveFolder, recursive: true);

    [Fact]
    public void TheFirstForest_HasALootBoxListed_ThePlayerBeatsIt_ItFlies_ItsLootIsCounted_AndAsTheLastSourceItClearsTheLevel()
    {
        using var game = new BootedGame(_saveFolder);
        // The weapon is saved before play starts, so the character enters with something to beat
        // the box with.
        EquipmentPlayer.SaveWeapon(game.Store, TargetType.Player, 0);
        var driver = new PlayDriver(game).StartPlaying();
        game.TravelTo(LevelPayloadAssets.Forest);
        game.Step(10);

        var box = Assert.Single(game.World.FindAll<CorpseLootbox>());
        var sources = game.World.Assets.Load<RuntimeListTargetIDs>(RuntimeSetAssets.LevelResourceSourcesRemaining);
        var enemies = game.World.Assets.Load<RuntimeListTargetIDs>(RuntimeSetAssets.LevelEnemiesRemaining);
        Assert.Contains(box.TargetId!, sources.items);
        Assert.True(sources.items.Count > 1, "the forest has its trees and rocks too");

        // Make the box the last thing the level waits for.
        sources.items.RemoveAll(id => id != box.TargetId);
        enemies.items.Clear();
        var cleared = 0;
        var clearedWhileListed = false;
        // Counts the clearings to catch a second one, and notes whether a source was still listed
        // at the moment of the event. Looking at the list afterwards could not show that order.
        game.World.CreateObject("Win watcher").AddComponent<GameEventListener>(l =>
        {
            l.myEvent = game.World.Assets.Load<GameEvent>(GeneratedLevelWinWiring.OnLevelCleared);
            l.response.AddListener(() =>
            {
                cleared++;
                clearedWhileListed |= sources.items.Count > 0;
            });
        });

        var wood = ResourcesManager.GetResourceCounter(PickupType.Wood);
        var bone = ResourcesManager.GetResourceCounter(PickupType.Bone);
        var lying = box.Transform.Position;
        var hearts = 0;
        // Pickups disappear once collected, so the highest number seen in any frame is kept.
        game.AfterEachFrame(() => hearts = Math.Max(hearts, game.World.FindAll<Pickup>().Count(p => p.IsCollectable && p.pickupType == PickupType.Health)));

        // The character beats the body by itself once it stands beside it.
        var toward = Vector3.Normalize(new Vector3(driver.Position.X - lying.X, 0f, driver.Position.Z - lying.Z));
        // The goal lies 1.6 units from the box on the side the character comes from, with height
        // ignored, so the path does not lead across the body.
        driver.WalkTo(lying + (toward * 1.6f), "the loot box", within: 0.6f).Reached("beside the loot box");
        // The checks below follow the kick at once: the level must clear when the box is kicked,
        // not when its flight ends.
        driver.WaitUntil(() => !box.CanBeKicked, Minute / 2, "the box is kicked").Reached("box kicked");

        Assert.Empty(sources.items);
        Assert.Equal(1, cleared);
        Assert.False(clearedWhileListed);

        var flown = 0f;
        driver.WaitUntil(() =>
        {
            // The position is read only while the box exists; the largest distance stays in the
            // variable after it has gone.
            if (box.IsAlive)
            {
                flown = MathF.Max(flown, Vector3.Distance(box.Transform.Position, lying));
            }

            return !box.IsAlive;
        }, Minute / 4, "the box has given its loot and gone").Reached("box gone");
        Assert.True(flown > 2f, $"the body flew only {flown:0.00} units");

        // Loot is still on its way when the body vanishes, so this waits for the counters,
        // measured against the amounts held before the kick.
        driver.WaitUntil(() => ResourcesManager.GetResourceCounter(PickupType.Wood) >= wood + 8 && ResourcesManager.GetResourceCounter(PickupType.Bone) >= bone + 8,
            Minute / 4, "the box's wood and bone are counted").Reached("loot counted");
        Assert.Equal(1, hearts);
    }
}
