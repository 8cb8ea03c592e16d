using Common.ConstantsAndEnums;
using Gameplay.Levels;
using Infrastructure;
using Isleforge.Content.Prefabs.Levels;
using Isleforge.Content.Prefabs.Levels.ForestTutorial;
using Isleforge.Content.Prefabs.Levels.Hub;
using Isleforge.Content.Prefabs.Levels.MountainsTutorial;
using Isleforge.Content.Prefabs.Levels.TRexIsland;
using Isleforge.Engine.Assets;

namespace Isleforge.Content.Data.Levels;

/// <summary>The payloads that describe how each level is entered: which template, which spawn point, and what the level turns on.</summary>
public static class LevelPayloadAssets
{
    public const string Folder = "Data/Levels/Payloads";
    public const string HubStart = Folder + "/HubStart";
    public const string HubFromForest = Folder + "/HubFromForest";
    public const string HubFromMountains = Folder + "/HubFromMountains";
    public const string HubFromRaft = Folder + "/HubFromRaft";
    public const string ForestTutorial = Folder + "/ForestTutorial";
    public const string Forest = Folder + "/Forest";
    public const string MountainsTutorial = Folder + "/MountainsTutorial";
    public const string Mountains = Folder + "/Mountains";
    public const string TRexIsland = Folder + "/TRexIsland";

    public static void Register(AssetCatalog catalog)
    {
        ArgumentNullException.ThrowIfNull(catalog);
        Hub(catalog, HubStart, HubTemplate.SpawnPlazaIndex);
        Hub(catalog, HubFromForest, HubTemplate.SpawnFromForestIndex);
        Hub(catalog, HubFromMountains, HubTemplate.SpawnFromMountainsIndex);
        Hub(catalog, HubFromRaft, HubTemplate.SpawnFromRaftIndex);
        Generated(catalog, Forest, ForestTemplate.Path);
        Generated(catalog, Mountains, MountainsTemplate.Path);
        HandMade(catalog, ForestTutorial, ForestTutorialTemplate.Path);
        HandMade(catalog, MountainsTutorial, MountainsTutorialTemplate.Path);
        HandMade(catalog, TRexIsland, TRexIslandTemplate.Path);
    }

    /// <summary>The payload that enters <paramref name="level"/> the usual way: the hub at its plaza, every other level at its first spawn.</summary>
    public static string EntryFor(LevelName level) => level switch
    {
        LevelName.Hub => HubStart,
        LevelName.ForestTutorial => ForestTutorial,
        LevelName.Forest => Forest,
        LevelName.MountainsTutorial => MountainsTutorial,
        LevelName.Mountains => Mountains,
        LevelName.TRexIsland => TRexIsland,
        _ => throw new ArgumentOutOfRangeException(nameof(level), level, "No level of that name."),
    };

    // Payloads name their level's template, and levels' portals name payloads back, so the template is linked in a second step.
    private static void Hub(AssetCatalog catalog, string path, int spawnPoint) =>
        catalog.AddData(
            path,
            _ => new LevelPayload { spawnPointIndex = spawnPoint, isLevelHub = true },
            (db, payload) => payload.levelPrefab = db.TemplateComponent<Level>(HubTemplate.Path));

    // A generated location: its ground comes from the generator, and the player may let the character gather by itself.
    private static void Generated(AssetCatalog catalog, string path, string template) =>
        catalog.AddData(
            path,
            _ => new LevelPayload { isLevelGenerated = true, isAutoGatheringEnabled = true },
            (db, payload) => payload.levelPrefab = db.TemplateComponent<Level>(template));

    // The tutorials and the island are built by hand: no generator, no automatic gathering, entered at their one spawn point.
    private static void HandMade(AssetCatalog catalog, string path, string template) =>
        catalog.AddData(
            path,
            _ => new LevelPayload { spawnPointIndex = 0 },
            (db, payload) => payload.levelPrefab = db.TemplateComponent<Level>(template));
}
