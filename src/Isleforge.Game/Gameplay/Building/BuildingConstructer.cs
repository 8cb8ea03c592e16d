using Common.ConstantsAndEnums;
using Gameplay.Gathering;
using Isleforge.Engine.Assets;
using Isleforge.Engine.Core;

namespace Gameplay.Building;

/// <summary>The character's side of construction: it drops the pickups a construction site pulls, which fly into the building.</summary>
/// <remarks>It can drop wood, rock and bone only; the character's own resource counters are never touched.</remarks>
public sealed class BuildingConstructer : Component
{
    public const string UnsupportedSpawnType = "Unsupported spawn type: ";

    public ObjectTemplate? woodPickup;
    public ObjectTemplate? rockPickup;
    public ObjectTemplate? bonePickup;
    public ObjectTemplate? woodVisual;
    public ObjectTemplate? rockVisual;
    public ObjectTemplate? boneVisual;
    public PickupSpawner? pickupSpawner;

    /// <summary>Drops, at the character, one pickup of <paramref name="type"/> carrying <paramref name="spawnCount"/> that flies to <paramref name="targetBuildingTransform"/>; another type is logged as an error and drops nothing.</summary>
    public void SpawnResource(PickupType type, int spawnCount, Transform targetBuildingTransform)
    {
        ArgumentNullException.ThrowIfNull(targetBuildingTransform);
        var spawner = pickupSpawner ?? throw Missing(nameof(pickupSpawner));
        ObjectTemplate? template;
        ObjectTemplate? visual;
        switch (type)
        {
            case PickupType.Wood:
                template = woodPickup ?? throw Missing(nameof(woodPickup));
                visual = woodVisual;
                break;
            case PickupType.Rock:
                template = rockPickup ?? throw Missing(nameof(rockPickup));
                visual = rockVisual;
                break;
            case PickupType.Bone:
                template = bonePickup ?? throw Missing(nameof(bonePickup));
                visual = boneVisual;
                break;
            default:
                World.Log.Error(UnsupportedSpawnType + type);
                return;
        }

        // Set only for a drop that happens: the target is taken by the spawner's next drop, whoever makes it.
        spawner.targetTransform = targetBuildingTransform;
        spawner.SpawnResource(template, Transform.Position, spawnCount, spawnCount, null, visual);
    }

    private InvalidOperationException Missing(string field) => new($"BuildingConstructer on '{Name}' has no {field}.");
}
