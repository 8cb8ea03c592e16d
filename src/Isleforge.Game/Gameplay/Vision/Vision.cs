using System.Numerics;
using Common;
using Common.DataStructures.NumberVariables;
using Isleforge.Engine.Assets;
using Isleforge.Engine.Physics;

namespace Gameplay.Vision;

/// <summary>What a character perceives: colliders within a radius whose horizontal direction lies inside a cone around its forward.</summary>
/// <remarks>
/// One asset is shared by every component that references it, and so is its sphere buffer: a query fills it and is done
/// with it before returning, which is safe on the one game thread.
/// </remarks>
public sealed class Vision : DataAsset
{
    /// <summary>Radius of the sphere searched.</summary>
    public FloatReference visionRadius = new();

    /// <summary>A collider is seen when the dot of its horizontal direction and the forward is strictly greater: 0.5 a 120° cone, below −1 all round.</summary>
    public FloatReference visionAngle = new();

    /// <summary>The most colliders one query can find; the size of every buffer filled from this vision.</summary>
    public IntReference perceivedObjectsCount = new();

    private Collider[] _spherePerceivedObjects = [];

    /// <summary>The number of colliders one query can return; a caller's buffer must hold at least this many.</summary>
    public int GetSimultaneousPerceivedCount() => perceivedObjectsCount.Value;

    /// <summary>Fills <paramref name="perceivedObjects"/> from index 0 with the seen colliders on <paramref name="layerMask"/> and returns their count.</summary>
    /// <exception cref="InvalidOperationException">The asset was made in code and belongs to no world, so it has no physics to ask.</exception>
    public int GetPerceivedObjects(Vector3 originPosition, Vector3 forward, int layerMask, ref Collider[] perceivedObjects)
    {
        var world = World ?? throw new InvalidOperationException($"Vision '{Name}' was not loaded into a world; pass the physics to search.");
        return GetPerceivedObjects(world.Physics(), originPosition, forward, layerMask, ref perceivedObjects);
    }

    /// <summary>As the other overload, searching the given physics world.</summary>
    /// <exception cref="ArgumentException">The caller's buffer is smaller than <see cref="GetSimultaneousPerceivedCount"/>.</exception>
    public int GetPerceivedObjects(PhysicsWorld physics, Vector3 originPosition, Vector3 forward, int layerMask, ref Collider[] perceivedObjects)
    {
        ArgumentNullException.ThrowIfNull(physics);
        ArgumentNullException.ThrowIfNull(perceivedObjects);
        var sphere = SphereBuffer();
        if (perceivedObjects.Length < sphere.Length)
        {
            throw new ArgumentException(
                $"Vision '{Name}' can find {sphere.Length} colliders, but the caller's buffer holds only {perceivedObjects.Length}.", nameof(perceivedObjects));
        }

        var found = physics.OverlapSphere(originPosition, visionRadius.Value, sphere, layerMask);
        var look = Horizontal(forward);
        var threshold = visionAngle.Value;
        var count = 0;
        for (var i = 0; i < found; i++)
        {
            var collider = sphere[i];
            sphere[i] = null!;
            var direction = Horizontal(MyPhysics.FindColliderCenter(collider) - originPosition);
            if (Vector3.Dot(direction, look) > threshold)
            {
                perceivedObjects[count++] = collider;
            }
        }

        return count;
    }

    protected override void OnLoaded() => SphereBuffer();

    // A point straight above or below the origin, or a vertical forward, has no horizontal direction: its dot is 0.
    private static Vector3 Horizontal(Vector3 v)
    {
        v.Y = 0f;
        var length = v.Length();
        return length > 1e-6f ? v / length : Vector3.Zero;
    }

    private Collider[] SphereBuffer()
    {
        var size = perceivedObjectsCount.Value;
        if (size < 1)
        {
            throw new InvalidOperationException($"Vision '{Name}' has perceivedObjectsCount {size}; it must find at least one collider.");
        }

        // Made once; only an edit of the count makes a new one.
        if (_spherePerceivedObjects.Length != size)
        {
            _spherePerceivedObjects = new Collider[size];
        }

        return _spherePerceivedObjects;
    }
}
