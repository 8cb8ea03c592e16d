/*
 * Checks that level payloads, level templates and the portals between them agree. One test loads
 * each listed payload first in a fresh world, compares its fields with the expected row, then
 * follows the portals of its level to the payloads they lead to. The other checks the path that
 * EntryFor gives for each LevelName, and that an unknown value is refused.
 */
using Common.ConstantsAndEnums;
using Gameplay.Levels;
using Infrastructure;
using Isleforge.Content.Data.Levels;
using Isleforge.Content.Prefabs.Levels.ForestTutorial;
using Isleforge.Content.Prefabs.Levels.Hub;
using Isleforge.Content.Prefabs.Levels.MountainsTutorial;
using Isleforge.Content.Prefabs.Levels.TRexIsland;

namespace Isleforge.Content.Tests.Data.Levels;

public sealed class LevelPayloadAssetsTests
{
    /// <summary>
    /// Taken from the catalog by folder prefix and shared by the rows; it separates the game's own
    /// payloads from others a portal may hold.
    /// </summary>
    private static readonly IReadOnlySet<string> GamePayloads = GameContent.CreateCatalog().DataPaths.Where(p => p.StartsWith(LevelPayloadAssets.Folder, StringComparison.Ordinal)).ToHashSet();

    /// <summary>
    /// Columns are the payload path, its template path, the spawn point index and whether the level
    /// is a hub. The four hub payloads share one template and differ by spawn point, 0 to 3.
    /// </summary>
    public static TheoryData<string, string, int, bool> HandMadePayloads() => new()
    {
        { LevelPayloadAssets.HubStart, HubTemplate.Path, 0, true },
        { LevelPayloadAssets.HubFromForest, HubTemplate.Path, 1, true },
        { LevelPayloadAssets.HubFromMountains, HubTemplate.Path, 2, true },
        { LevelPayloadAssets.HubFromRaft, HubTemplate.Path, 3, true },
        { LevelPayloadAssets.ForestTutorial, ForestTutorialTemplate.Path, 0, false },
        { LevelPayloadAssets.MountainsTutorial, MountainsTutorialTemplate.Path, 0, false },
        { LevelPayloadAssets.TRexIsland, TRexIslandTemplate.Path, 0, false },
    };

    [Theory]
    [MemberData(nameof(HandMadePayloads))]
    public void Payload_LoadedFirstInAFreshWorld_NamesItsTemplate_AndEveryPortalOfItsLevelLeadsToALinkedPayload(string path, string template, int spawn, bool hub)
    {
        // Loading the payload first walks the level-to-payload cycle from the other end than the boot does.
        var world = new TestWorld(GameContent.CreateCatalog(), engineSystems: true).World;
        var payload = world.Assets.Load<LevelPayload>(path);

        // Same reference, not just an equal one: the payload must point at the template's own
        // Level component.
        Assert.Same(world.Assets.TemplateComponent<Level>(template), payload.levelPrefab);
        Assert.Equal(string.Empty, payload.levelAssetPath);
        Assert.Equal(spawn, payload.spawnPointIndex);
        Assert.Equal(hub, payload.isLevelHub);
        Assert.False(payload.isLevelGenerated);
        Assert.False(payload.isAutoGatheringEnabled);
        // The index must fall on a real spawn point, so a level with 4 points accepts 0 to 3.
        Assert.InRange(spawn, 0, payload.levelPrefab!.spawnTransforms.Count - 1);

        foreach (var portal in payload.levelPrefab.Owner.GetComponentsInChildren<PortalBetweenLevels>())
        {
            foreach (var next in new[] { portal.levelPayload!, portal.levelFake! })
            {
                // Payloads outside the folder are skipped, since the link check applies only to
                // the game's own.
                if (GamePayloads.Contains(next.Path))
                {
                    Assert.NotNull(next.levelPrefab);
                    // Compares hub with hub only: a portal aimed at the hub must lead to a hub
                    // level, and one aimed elsewhere must not.
                    Assert.Equal(portal.targetLevelName == LevelName.Hub, next.levelPrefab.levelName == LevelName.Hub);
                }
            }
        }
    }

    [Fact]
    public void EveryLevelHasAnEntryPayload_AndTheHubIsEnteredAtItsPlaza()
    {
        Assert.Equal(LevelPayloadAssets.HubStart, LevelPayloadAssets.EntryFor(LevelName.Hub));
        foreach (var level in Enum.GetValues<LevelName>().Where(l => l != LevelName.Hub))
        {
            // The enum name doubles as the file name, so renaming a LevelName member changes the
            // path expected here.
            Assert.Equal(LevelPayloadAssets.Folder + "/" + level, LevelPayloadAssets.EntryFor(level));
        }

        // A cast lets any number through as a LevelName, so EntryFor itself has to reject one it
        // does not know.
        Assert.Throws<ArgumentOutOfRangeException>(() => LevelPayloadAssets.EntryFor((LevelName)99));
    }
}
