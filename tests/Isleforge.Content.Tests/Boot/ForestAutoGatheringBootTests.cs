/*
 * Plays one long automatic gathering session in the generated forest and watches it in windows of
 * equal length. The club is saved before the travel, and the test confirms that no pickaxe is
 * equipped. Every frame checks that the chosen target is not a rock, and every window ends by
 * recording the wood count. The recorded counts are compared only at the end, so a failure can
 * print the whole series.
 */
using Common.ConstantsAndEnums;
using Common.GameEvents;
using Gameplay.Gathering;
using Gameplay.Player;
using Gameplay.WeaponSystems;
using Isleforge.Content.Data.Levels;
using Isleforge.Content.Prefabs.Player;
using PlayerComponent = Gameplay.Player.Player;

namespace Isleforge.Content.Tests.Boot;

/// <summary>A first visit to the generated forest with only a club: automatic gathering goes from tree to tree and never stalls at a rock.</summary>
[Collection(GameStatics.Collection)]
public sealed class ForestAutoGatheringBootTests : IDisposable
{
    /// <summary>Half a simulated minute at 60 frames a second.</summary>
    private const int Window = 30 * 60;

    /// <summary>
    /// Three windows of 1800 frames make 5400 frames, or 90 simulated seconds.
    /// </summary>
    private const int Windows = 3;

    private readonly string _saveFolder = Directory.CreateTempSubdirectory("isleforge-forest-gather-").FullName;

    public void Dispose() => Directory.Delete(_saveFolder, recursive: true);

    [Fact]
    public void WithOnlyAClub_GatheringInTheForestCountsMoreWoodInEveryHalfMinute_AndNeverWalksToARock()
    {
        using var game = new BootedGame(_saveFolder).UntilPlaying();
        EquipmentPlayer.SaveWeapon(game.Store, TargetType.Player, 0);
        game.TravelTo(LevelPayloadAssets.Forest);

        // The generated sources list themselves as remaining before their first frame.
        game.Step(10);
        var player = game.World.FindFirst<PlayerComponent>()!;
        var gathering = player.GetComponent<AutoGathering>()!;
        Assert.False(player.GetComponent<EquipmentPlayer>()!.IsPickaxeEquipped());
        var rocks = game.World.FindAll<ResourceSubscribeUnsubscriber>().Where(s => s.resourceType == TargetType.Rock).Select(s => s.Transform).ToHashSet();
        // Without any rock in the level, the check on the target would pass without proving
        // anything.
        Assert.NotEmpty(rocks);

        game.World.Assets.Load<GameEvent>(PlayerGatheringParts.OnAutoGatheringPressed).Raise();
        // The count before the first window is the baseline, so three windows leave four entries.
        var counts = new List<int> { ResourcesManager.GetResourceCounter(PickupType.Wood) };
        for (var window = 0; window < Windows; window++)
        {
            for (var frame = 0; frame < Window; frame++)
            {
                game.Step();
                // Having no target for a frame is allowed, as between two trees. The message
                // counts frames across windows: frame 10 of window 2 reads as 3610.
                Assert.True(gathering.CurrentTarget is null || !rocks.Contains(gathering.CurrentTarget), $"frame {(window * Window) + frame}: gathering chose a rock without a pickaxe");
            }

            Assert.True(gathering.Enabled, $"gathering switched off after {window + 1} half minutes");
            counts.Add(ResourcesManager.GetResourceCounter(PickupType.Wood));
        }

        for (var i = 1; i < counts.Count; i++)
        {
            // Growth must be strict in each window: counts of 0, 4, 4, 9 fail at half minute 2,
            // although the total rose.
            Assert.True(counts[i] > counts[i - 1], $"no wood came in half minute {i}: counts {string.Join(", ", counts)}");
        }
    }
}
