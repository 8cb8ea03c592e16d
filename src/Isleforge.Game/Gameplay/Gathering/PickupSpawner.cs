using Common.ConstantsAndEnums;
using Common.DataStructures.NumberVariables;
using Common.DataStructures.RuntimeSets;
using Infrastructure.Services.ObjectPool;
using Isleforge.Engine.Assets;
using Isleforge.Engine.Core;

namespace Gameplay.Gathering;

/// <summary>Shared settings of how pickups are dropped: the push and spin they get, their pacing, their layer and whom they look for.</summary>
public sealed class PickupSpawner : DataAsset
{
    public const float FloorSearchRadius = 1f;
    public const float FloorSpawnYOffset = 0.5f;

    public float spawnPushMinX;
    public float spawnPushMaxX;
    public float spawnPushMinY;
    public float spawnPushMaxY;
    public float spawnPushMinZ;
    public float spawnPushMaxZ;
    public float pushForce;

    public float spawnTorqueMinX;
    public float spawnTorqueMaxX;
    public float spawnTorqueMinY;
    public float spawnTorqueMaxY;
    public float spawnTorqueMinZ;
    public float spawnTorqueMaxZ;
    public float torqueForce;

    public float delayBetweenSpawnsInSeconds;
    public FloatReference pullingStartDelay = new();
    public LayerController.Layers groundLayer;

    /// <summary>The list each dropped pickup searches; absent for pickups that fly to the nearest picker.</summary>
    public RuntimeListTargetIDs? targetSearchSet;

    /// <summary>A one-shot target taken by the next dropped pickup only.</summary>
    public Transform? targetTransform;

    public LayerController.Layers pickupLayer;

    private IObjectPool? _objectPool;

    /// <summary>The pool the pickups are taken from; set for every spawner when the pools are filled.</summary>
    public IObjectPool? ObjectPool => _objectPool;

    public void SetPickupObjectPool(IObjectPool objectPool) =>
        _objectPool = objectPool ?? throw new ArgumentNullException(nameof(objectPool));
}
