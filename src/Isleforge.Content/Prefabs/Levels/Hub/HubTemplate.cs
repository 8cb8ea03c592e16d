/*
 * Registers a builder for the hub level under a catalog path and, when that builder runs, fills
 * the root object it is given. The level component goes on first, then the spawn points, merchant
 * spot and exit are placed from layout constants. Scenery, sites and resources are then added by
 * their own builders on the same root, with the tutorial wiring made just before the sites that
 * need it.
 */
using System.Numerics;
using Common.ConstantsAndEnums;
using Common.GameEvents;
using Gameplay.Levels;
using Isleforge.Content.Data.Events;
using Isleforge.Content.Data.RuntimeSets;
using Isleforge.Engine.Assets;
using Isleforge.Engine.Core;
using Isleforge.Engine.Mathematics;

namespace Isleforge.Content.Prefabs.Levels.Hub;

/// <summary>The hub island: its level root with the four spawn points, the merchant's spot and the level exit, over the island's scenery.</summary>
public static class HubTemplate
{
    public const string Path = "Prefabs/Levels/Hub";
    public const string LevelExitTag = "LevelExit";

    /// <summary>
    /// These indices must follow the order of SpawnPoints, since Build appends to spawnTransforms
    /// in that order: index 2 is SpawnFromMountains. Reordering one without the other sends
    /// arrivals to the wrong spot.
    /// </summary>
    public const int SpawnPlazaIndex = 0;
    public const int SpawnFromForestIndex = 1;
    public const int SpawnFromMountainsIndex = 2;
    public const int SpawnFromRaftIndex = 3;

    /// <summary>The spawn points in index order: name, position and yaw.</summary>
    public static readonly IReadOnlyList<(string Name, Vector3 Position, float Yaw)> SpawnPoints =
    [
        ("SpawnPlaza", HubLayout.SpawnPlaza, HubLayout.SpawnPlazaYaw),
        ("SpawnFromForest", HubLayout.SpawnFromForest, HubLayout.SpawnFromForestYaw),
        ("SpawnFromMountains", HubLayout.SpawnFromMountains, HubLayout.SpawnFromMountainsYaw),
        ("SpawnFromRaft", HubLayout.SpawnFromRaft, HubLayout.SpawnFromRaftYaw),
    ];

    public static void Register(AssetCatalog catalog)
    {
        ArgumentNullException.ThrowIfNull(catalog);
        catalog.AddTemplate(Path, Build);
    }

    private static void Build(SceneObject root)
    {
        var assets = root.World.Assets;
        var level = root.AddComponent<Level>();
        level.levelName = LevelName.Hub;
        level.targetIDLists = RuntimeSetAssets.LoadLevelLists(assets);
        level.updateResources.Add(assets.Load<GameEvent>(GameEventAssets.OnAllResourcesUpdated), nameof(GameEvent.Raise));

        var spawns = root.CreateChild("SpawnPoints");
        foreach (var (name, position, yaw) in SpawnPoints)
        {
            level.spawnTransforms.Add(Place(spawns.CreateChild(name), position, yaw));
        }

        level.merchantSpawnTransform = Place(root.CreateChild("MerchantSpawn"), HubLayout.MerchantSpawn, HubLayout.MerchantSpawnYaw);
        var exit = root.CreateChild("LevelExit");
        // The exit is not stored on the level component, so this tag is what marks it;
        // LevelParts.LevelExit puts the same constant on other levels' exits.
        exit.Tag = LevelExitTag;
        Place(exit, HubLayout.LevelExit, 0f);
        HubScenery.Build(root);
        // The inner call runs first: it wires the tutorial to the root and level, and its result
        // is handed to the sites.
        HubSites.Build(root, TutorialListenerWiring.Build(root, level));
        HubResources.Build(root);
    }

    private static Transform Place(SceneObject obj, Vector3 position, float yaw)
    {
        obj.Transform.LocalPosition = position;
        obj.Transform.LocalRotation = Rotations.Euler(0f, yaw, 0f);
        return obj.Transform;
    }
}
