using Common.DataStructures.NumberVariables;
using Common.DataStructures.RuntimeSets;
using Gameplay.Gathering;
using Infrastructure.Factory;
using Isleforge.Content.Data.RuntimeSets;
using Isleforge.Engine.Assets;
using L = Common.ConstantsAndEnums.LayerController.Layers;

namespace Isleforge.Content.Data.Variables.Gathering;

/// <summary>The four ways pickups are dropped: resources and items fly to the player, construction and obelisk gems to the building they feed.</summary>
/// <remarks>Push and spin are plain forces acting for one physics step: 220 on a core of mass 1 launches it at about 4.4 units per second.</remarks>
public static class PickupSpawnerAssets
{
    public const string Resources = GameFactory.PickupSpawnersFolder + "/PickupSpawnerResources";
    public const string Items = GameFactory.PickupSpawnersFolder + "/PickupSpawnerItems";
    public const string Construction = GameFactory.PickupSpawnersFolder + "/PickupSpawnerConstruction";
    public const string ObeliskGems = GameFactory.PickupSpawnersFolder + "/PickupSpawnerObeliskGems";

    private static readonly Settings[] All =
    [
        new(Resources, Push: (1f, 2f, 3f), PushForce: 220f, TorqueForce: 30f, Delay: 0.05f, PullDelay: 0.6f, L.PickupForPlayer, SearchesBuildings: false),
        new(Items, Push: (0.5f, 3f, 4f), PushForce: 260f, TorqueForce: 20f, Delay: 0.1f, PullDelay: 1.2f, L.PickupForPlayer, SearchesBuildings: false),
        new(Construction, Push: (0.3f, 1f, 1.5f), PushForce: 150f, TorqueForce: 10f, Delay: 0f, PullDelay: 0.1f, L.PickupForBuilding, SearchesBuildings: true),
        new(ObeliskGems, Push: (0.3f, 2f, 3f), PushForce: 200f, TorqueForce: 15f, Delay: 0.3f, PullDelay: 0.5f, L.PickupForBuilding, SearchesBuildings: true),
    ];

    public static IEnumerable<string> Paths => All.Select(s => s.Path);

    public static void Register(AssetCatalog catalog)
    {
        ArgumentNullException.ThrowIfNull(catalog);
        foreach (var s in All)
        {
            catalog.AddData(s.Path, db => new PickupSpawner
            {
                spawnPushMinX = -s.Push.Side,
                spawnPushMaxX = s.Push.Side,
                spawnPushMinY = s.Push.UpMin,
                spawnPushMaxY = s.Push.UpMax,
                spawnPushMinZ = -s.Push.Side,
                spawnPushMaxZ = s.Push.Side,
                pushForce = s.PushForce,
                spawnTorqueMinX = -1f,
                spawnTorqueMaxX = 1f,
                spawnTorqueMinY = -1f,
                spawnTorqueMaxY = 1f,
                spawnTorqueMinZ = -1f,
                spawnTorqueMaxZ = 1f,
                torqueForce = s.TorqueForce,
                delayBetweenSpawnsInSeconds = s.Delay,
                pullingStartDelay = new FloatReference { useChoice = UseChoice.UseConstant, constantValue = s.PullDelay },
                groundLayer = L.Floor,

                // With a search list a pickup keeps the one-shot target it was given instead of looking for the nearest picker.
                targetSearchSet = s.SearchesBuildings ? db.Load<RuntimeListTargetIDs>(RuntimeSetAssets.BuildingsOnLevel) : null,
                pickupLayer = s.Layer,
            });
        }
    }

    private sealed record Settings(
        string Path, (float Side, float UpMin, float UpMax) Push, float PushForce, float TorqueForce, float Delay, float PullDelay, L Layer, bool SearchesBuildings);
}
