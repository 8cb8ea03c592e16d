using System.Numerics;
using Common.ConstantsAndEnums;
using Common.DataStructures.RuntimeSets;
using Isleforge.Engine.Core;
using Isleforge.Engine.Physics;

namespace Common;

/// <summary>Closest-target searches: around a point through the physics world, or over a runtime list of targets.</summary>
public static class MyPhysics
{
    private static PhysicsWorld? _physics;

    /// <summary>Binds the searches to the game world's physics; called once at start-up.</summary>
    public static void UsePhysics(PhysicsWorld physics) => _physics = physics ?? throw new ArgumentNullException(nameof(physics));

    /// <summary>Forgets the physics world, as a fresh process would.</summary>
    public static void Reset() => _physics = null;

    /// <summary>A box, sphere or capsule collider's own centre in world space; for other colliders the object's position.</summary>
    public static Vector3 FindColliderCenter(Collider collider)
    {
        ArgumentNullException.ThrowIfNull(collider);
        return collider is BoxCollider or SphereCollider or CapsuleCollider
            ? collider.Transform.TransformPoint(collider.Center)
            : collider.Transform.Position;
    }

    /// <summary>The collider nearest the origin among those touching the sphere, on the mask, that carry a <paramref name="targetType"/> component.</summary>
    /// <remarks>The caller's buffer bounds how many colliders are looked at; ties keep the one found first.</remarks>
    public static Collider? FindClosestTarget(Vector3 searchOriginPosition, float radius, int targetLayerMask, Type targetType, Collider[] allTargetsAround)
    {
        ArgumentNullException.ThrowIfNull(targetType);
        ArgumentNullException.ThrowIfNull(allTargetsAround);
        var physics = _physics ?? throw new InvalidOperationException("MyPhysics has no physics world yet: call MyPhysics.UsePhysics at start-up.");
        var count = physics.OverlapSphere(searchOriginPosition, radius, allTargetsAround, targetLayerMask);
        Collider? closest = null;
        var closestDistance = float.MaxValue;
        for (var i = 0; i < count; i++)
        {
            var candidate = allTargetsAround[i];
            if (candidate is null || !candidate.IsAlive || candidate.Owner.GetComponent(targetType) is null)
            {
                continue;
            }

            var distance = Vector3.Distance(searchOriginPosition, FindColliderCenter(candidate));
            if (distance < closestDistance)
            {
                closest = candidate;
                closestDistance = distance;
            }
        }

        return closest;
    }

    /// <summary>The transform of the list's target nearest the origin, or null for an empty list.</summary>
    public static Transform? FindClosestTargetFromList(Transform searchOrigin, RuntimeListTargetIDs targetIDs)
    {
        ArgumentNullException.ThrowIfNull(searchOrigin);
        ArgumentNullException.ThrowIfNull(targetIDs);
        // One pass and no copy: gatherers ask every frame. On a tie the earlier listed target is kept.
        var origin = searchOrigin.Position;
        Transform? closest = null;
        var closestDistance = float.PositiveInfinity;
        foreach (var target in targetIDs.items)
        {
            var distance = Vector3.DistanceSquared(origin, target.Transform.Position);
            if (closest is null || distance < closestDistance)
            {
                closest = target.Transform;
                closestDistance = distance;
            }
        }

        return closest;
    }

    /// <summary>The nearest target of the list, only when it lies strictly inside <paramref name="searchRadius"/>.</summary>
    public static Transform? FindClosestTargetInRadius(Transform searchOrigin, float searchRadius, RuntimeListTargetIDs targetIDs)
    {
        var closest = FindClosestTargetFromList(searchOrigin, targetIDs);
        if (closest is null)
        {
            return null;
        }

        return Vector3.Distance(searchOrigin.Position, closest.Position) + Constants.EPS < searchRadius ? closest : null;
    }

    /// <summary>Negative, zero or positive as the first target is closer to, as close to, or farther from <paramref name="targetTransform"/>.</summary>
    public static int ResourceDistanceComparison(TargetID targetID1, TargetID targetID2, Transform targetTransform)
    {
        ArgumentNullException.ThrowIfNull(targetID1);
        ArgumentNullException.ThrowIfNull(targetID2);
        ArgumentNullException.ThrowIfNull(targetTransform);
        var origin = targetTransform.Position;
        var d1 = Vector3.DistanceSquared(origin, targetID1.Transform.Position);
        var d2 = Vector3.DistanceSquared(origin, targetID2.Transform.Position);
        return d1.CompareTo(d2);
    }
}
