using System.Collections;
using System.Numerics;
using Common.ConstantsAndEnums;
using Common.DataStructures.NumberVariables;
using Common.DataStructures.RuntimeSets;
using Infrastructure.Services.ObjectPool;
using Isleforge.Engine.Assets;
using Isleforge.Engine.Core;
using Isleforge.Engine.Mathematics;
using Isleforge.Engine.Physics;
using Isleforge.Engine.Routines;

namespace Gameplay.Gathering;

/// <summary>Shared settings of how pickups are dropped: the push and spin they get, their pacing, their layer and whom they look for.</summary>
/// <remarks>
/// One asset serves every spawner that names it, so <see cref="targetTransform"/> is shared: a caller sets it just before it
/// starts a drop, and the first pickup dropped afterwards takes it.
/// </remarks>
public sealed class PickupSpawner : DataAsset
{
    public const float FloorSearchRadius = 1f;
    public const float FloorSpawnYOffset = 0.5f;
    public const int GroundColliderBufferSize = 8;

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

    private readonly Collider[] _groundColliders = new Collider[GroundColliderBufferSize];
    private IObjectPool? _objectPool;

    /// <summary>The pool the pickups are taken from; set for every spawner when the pools are filled.</summary>
    public IObjectPool? ObjectPool => _objectPool;

    public void SetPickupObjectPool(IObjectPool objectPool) =>
        _objectPool = objectPool ?? throw new ArgumentNullException(nameof(objectPool));

    /// <summary>Drops <paramref name="spawnCount"/> pickups one after another, sharing out a random total between them; run it on the caller's component.</summary>
    /// <remarks>
    /// Each drop draws from 1 up to what still leaves 1 for every later drop; the last makes the total up to the minimum, and
    /// a drop that would pass the maximum carries 0. With equal bounds n and k drops (k not above n) every pickup carries at
    /// least 1 and they carry exactly n together. The routine pauses after every drop, the last included.
    /// </remarks>
    public IEnumerator SpawnResources(int spawnCount, ObjectTemplate pickup, Vector3 spawnPosition, int minResourceValue, int maxResourceValue, Transform? parent, ObjectTemplate? visual)
    {
        ArgumentNullException.ThrowIfNull(pickup);
        ArgumentOutOfRangeException.ThrowIfNegative(spawnCount);
        return Drops(spawnCount, pickup, spawnPosition, minResourceValue, maxResourceValue, parent, visual);
    }

    /// <summary>Drops one pickup at once, as the first drop of <see cref="SpawnResources"/> with a count of 1 does, and returns it; nothing is left running.</summary>
    /// <remarks>With equal bounds n the pickup carries exactly n. Unlike the routine, it makes no garbage, so it serves drops made again and again.</remarks>
    public Pickup SpawnResource(ObjectTemplate pickup, Vector3 spawnPosition, int minResourceValue, int maxResourceValue, Transform? parent, ObjectTemplate? visual)
    {
        ArgumentNullException.ThrowIfNull(pickup);
        var world = World ?? pickup.Prototype.World;
        var position = OnFloor(world, spawnPosition);
        var amount = NextAmount(world, remaining: 1, total: 0, minResourceValue, maxResourceValue);
        return DropOne(world, pickup, position, amount, parent, visual);
    }

    /// <summary>
    /// One drop's share: from 1 up to what still leaves 1 for every later drop; the last makes the total up to the minimum,
    /// and a share that would pass the maximum is 0.
    /// </summary>
    private static int NextAmount(World world, int remaining, int total, int minResourceValue, int maxResourceValue)
    {
        var amount = world.Random.Range(1, maxResourceValue - remaining - total + 2);
        if (remaining == 1 && total + amount < minResourceValue)
        {
            amount = minResourceValue - total;
        }

        return total + amount > maxResourceValue ? 0 : amount;
    }

    private IEnumerator Drops(int spawnCount, ObjectTemplate pickup, Vector3 spawnPosition, int minResourceValue, int maxResourceValue, Transform? parent, ObjectTemplate? visual)
    {
        var world = World ?? pickup.Prototype.World;
        var position = OnFloor(world, spawnPosition);
        var remaining = spawnCount;
        var total = 0;
        for (var i = 0; i < spawnCount; i++)
        {
            var amount = NextAmount(world, remaining, total, minResourceValue, maxResourceValue);
            remaining--;
            DropOne(world, pickup, position, amount, parent, visual);
            total += amount;
            yield return Wait.Seconds(delayBetweenSpawnsInSeconds);
        }
    }

    private Vector3 OnFloor(World world, Vector3 spawnPosition)
    {
        var found = world.Physics().OverlapSphere(spawnPosition, FloorSearchRadius, _groundColliders, (int)groundLayer);
        if (found == 0)
        {
            return spawnPosition;
        }

        var floorHeight = _groundColliders[0].Transform.Position.Y;
        Array.Clear(_groundColliders);
        return new Vector3(spawnPosition.X, floorHeight + FloorSpawnYOffset, spawnPosition.Z);
    }

    private Pickup DropOne(World world, ObjectTemplate template, Vector3 position, int amount, Transform? parent, ObjectTemplate? visual)
    {
        var rotation = parent?.Rotation ?? Rotations.Euler(0f, world.Random.Range(0f, 360f), 0f);
        var clone = _objectPool?.GetPooledObject(template.InstanceId);
        if (clone is not null)
        {
            clone.Transform.Position = position;
            clone.Transform.Rotation = rotation;
        }
        else
        {
            // Off at once, so the pickup wakes only after it has been given its amount, layer and target below.
            clone = template.Instantiate(position, rotation);
            clone.SetActive(false);
        }

        var dropped = clone.GetComponentInChildren<Pickup>()
            ?? throw new InvalidOperationException($"PickupSpawner '{Name}': template '{template.Path}' has no Pickup to drop.");
        dropped.Amount = amount;
        dropped.SetPullingDelay(pullingStartDelay.Value);
        dropped.SetTarget(targetSearchSet, targetTransform);
        targetTransform = null;
        dropped.SetLayer(pickupLayer);
        if (visual is not null)
        {
            dropped.SetVisual(visual);
        }

        clone.SetActive(true);
        if (clone.GetComponent<Rigidbody>() is { } body)
        {
            Push(world, body, clone.Transform.Rotation);
        }

        return dropped;
    }

    private void Push(World world, Rigidbody body, Quaternion rotation)
    {
        body.Velocity = Vector3.Zero;
        body.AngularVelocity = Vector3.Zero;
        var random = world.Random;
        var push = new Vector3(
            random.Range(spawnPushMinX, spawnPushMaxX), random.Range(spawnPushMinY, spawnPushMaxY), random.Range(spawnPushMinZ, spawnPushMaxZ));
        var spin = new Vector3(
            random.Range(spawnTorqueMinX, spawnTorqueMaxX), random.Range(spawnTorqueMinY, spawnTorqueMaxY), random.Range(spawnTorqueMinZ, spawnTorqueMaxZ));

        // Plain forces, acting for one physics step, along the pickup's own axes; a draw of exactly nothing pushes nothing.
        body.AddForce(Vector3.Transform(Normalised(push), rotation) * pushForce);
        body.AddTorque(Vector3.Transform(Normalised(spin), rotation) * torqueForce);
    }

    private static Vector3 Normalised(Vector3 v)
    {
        var length = v.Length();
        return length > 0f ? v / length : Vector3.Zero;
    }
}
