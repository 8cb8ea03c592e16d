/*
 * Follows dropped wood on the hub to its two possible ends: collected by the player, or left lying
 * when the level changes. Both tests spawn real pickups by running the spawner's routine on the
 * player, and differ mainly in how far away they drop them. Totals are read from the static
 * ResourcesManager, and the first test also compares them with the save and with a relaunched
 * game.
 */
using System.Numerics;
using Common.ConstantsAndEnums;
using Gameplay.Gathering;
using Infrastructure.PlayerProgress;
using Isleforge.Content.Data.Variables.Gathering;
using Isleforge.Content.Prefabs.Gathering.Pickups;
using PlayerComponent = Gameplay.Player.Player;

namespace Isleforge.Content.Tests.Boot;

[Collection(GameStatics.Collection)]
public sealed class PickupBootTests : IDisposable
{
    /// <summary>The pulling delay, the hop and the flight over a few units, with plenty to spare.</summary>
    private const int MaxFrames = 400;

    /// <summary>
    /// Only a path is made here, not the folder itself, which is why Dispose checks that it exists
    /// before deleting.
    /// </summary>
    private readonly string _saveFolder = Path.Combine(Path.GetTempPath(), "isleforge-pickups-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        if (Directory.Exists(_saveFolder))
        {
            Directory.Delete(_saveFolder, recursive: true);
        }
    }

    [Fact]
    public void WoodDroppedNearThePlayerOnTheHub_FliesToTheirPicker_AndIsCountedAndSaved()
    {
        int savedWood;
        using (var game = new BootedGame(_saveFolder).UntilPlaying())
        {
            // The hub's first frame clears pickups left over from a previous level.
            game.Step();
            var player = game.World.FindFirst<PlayerComponent>()!;
            var spawner = game.World.Assets.Load<PickupSpawner>(PickupSpawnerAssets.Resources);
            var wood = game.World.Assets.Template(PickupTemplates.PickupWood);
            // Later checks are relative to this count, so they do not depend on what the save
            // started with.
            var before = ResourcesManager.GetResourceCounter(PickupType.Wood);

            player.StartRoutine(spawner.SpawnResources(5, wood, player.Transform.Position + new Vector3(3f, 0.5f, 2f), 5, 5, null, null));
            var frames = 0;
            // The frame counter advances only while wood is still missing; after 400 steps the
            // loop gives up and the assertion below reports the shortfall instead of the test
            // hanging.
            while (ResourcesManager.GetResourceCounter(PickupType.Wood) < before + 5 && frames++ < MaxFrames)
            {
                game.Step();
            }

            Assert.Equal(before + 5, ResourcesManager.GetResourceCounter(PickupType.Wood));
            // Another 30 frames would expose a pickup that is counted twice or late.
            game.Step(30);
            Assert.Equal(before + 5, ResourcesManager.GetResourceCounter(PickupType.Wood));
            Assert.DoesNotContain(game.World.FindAll<Pickup>(), p => p.IsCollectable);
            // A separate service reads the store, so the number comes from the save and not from
            // the running counter.
            savedWood = new SaveLoadService(game.Store, game.World.Log).LoadResources().values[0];
            Assert.Equal(before + 5, savedWood);
        }

        using var relaunched = new BootedGame(_saveFolder).UntilPlaying();
        Assert.Equal(savedWood, ResourcesManager.GetResourceCounter(PickupType.Wood));
    }

    [Fact]
    public void PickupsStillLyingAroundWhenTheLevelChanges_AreGoneInTheNextLevel()
    {
        using var game = new BootedGame(_saveFolder).UntilPlaying();
        game.Step();
        var player = game.World.FindFirst<PlayerComponent>()!;
        var spawner = game.World.Assets.Load<PickupSpawner>(PickupSpawnerAssets.Resources);
        var wood = game.World.Assets.Template(PickupTemplates.PickupWood);

        // Far from the player, so nothing picks them up before the travel.
        player.StartRoutine(spawner.SpawnResources(3, wood, player.Transform.Position + new Vector3(14f, 0.5f, 14f), 3, 3, null, null));
        // Gives the routine time to drop all three; without the count below, an empty next level
        // could simply mean that nothing was ever spawned.
        game.Step(30);
        Assert.Equal(3, game.World.FindAll<Pickup>().Length);

        game.TravelTo(Isleforge.Content.Data.Levels.LevelPayloadAssets.ForestTutorial);
        game.Step(2);
        Assert.Empty(game.World.FindAll<Pickup>());
    }
}
