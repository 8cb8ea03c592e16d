using System.Numerics;
using Common.DataStructures.RuntimeSets;
using Isleforge.Engine.Core;

namespace Gameplay.NPC.AI;

/// <summary>Searches of a runtime list for the target nearest a point, without allocating, skipping targets already gone.</summary>
public static class NearestTarget
{
    /// <summary>The transform of the list's living target nearest <paramref name="origin"/> in a straight line; null when there is none.</summary>
    public static Transform? Find(Transform origin, RuntimeListTargetIDs targets)
    {
        ArgumentNullException.ThrowIfNull(origin);
        ArgumentNullException.ThrowIfNull(targets);
        var position = origin.Position;
        Transform? nearest = null;
        var nearestDistance = float.MaxValue;
        var items = targets.items;
        for (var i = 0; i < items.Count; i++)
        {
            var candidate = items[i]?.Transform;
            if (candidate is null || !candidate.IsAlive)
            {
                continue;
            }

            var distance = Vector3.DistanceSquared(position, candidate.Position);
            if (distance < nearestDistance)
            {
                nearest = candidate;
                nearestDistance = distance;
            }
        }

        return nearest;
    }

    /// <summary>The nearest living target when it lies strictly closer than <paramref name="radius"/>; null otherwise.</summary>
    public static Transform? FindWithin(Transform origin, RuntimeListTargetIDs targets, float radius)
    {
        var nearest = Find(origin, targets);
        return nearest is not null && Vector3.Distance(origin.Position, nearest.Position) < radius ? nearest : null;
    }

    /// <summary>The unit direction from <paramref name="from"/> to <paramref name="to"/> in the ground plane; zero when they stand on one spot.</summary>
    public static Vector3 FlatDirection(Vector3 from, Vector3 to)
    {
        var d = to - from;
        d.Y = 0f;
        var length = d.Length();
        return length > 1e-5f ? d / length : Vector3.Zero;
    }
}
