using Gameplay.Levels;
using Infrastructure;
using Isleforge.Content.Prefabs.Levels;
using Isleforge.Content.Prefabs.Levels.Hub;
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
    }

    /// <summary>A generated location: its ground comes from the generator, and the player may let the character gather by itself.</summary>
    private static void Generated(AssetCatalog catalog, string path, string template) =>
        catalog.AddData(path, db => new LevelPayload
        {
            levelPrefab = db.TemplateComponent<Level>(template),
            isLevelGenerated = true,
            isAutoGatheringEnabled = true,
        });

    private static void Hub(AssetCatalog catalog, string path, int spawnPoint) =>
        catalog.AddData(path, db => new LevelPayload
        {
            levelPrefab = db.TemplateComponent<Level>(HubTemplate.Path),
            spawnPointIndex = spawnPoint,
            isLevelHub = true,
        });
}
