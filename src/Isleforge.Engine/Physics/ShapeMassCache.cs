using Isleforge.Engine.Core;
using Jitter2.LinearMath;

namespace Isleforge.Engine.Physics;

/// <summary>Mass properties of collider shapes by their geometry, worked out once per world and handed back exactly as computed.</summary>
/// <remarks>
/// The physics library measures a rounded shape by cutting its surface into triangles, which costs about a
/// millisecond; a level of many trees of a few kinds would pay it for every trunk. Geometry is compared exactly, so a
/// reused figure is the very one a fresh computation would give.
/// </remarks>
internal sealed class ShapeMassCache
{
    private readonly Dictionary<Key, (JSymmetricMatrix Inertia, JVector CenterOfMass, float Mass)> _known = [];

    public int Count => _known.Count;

    public static ShapeMassCache Of(World world)
    {
        if (world.GetFeature<ShapeMassCache>() is { } cache)
        {
            return cache;
        }

        cache = new ShapeMassCache();
        world.SetFeature(cache);
        return cache;
    }

    /// <summary>Measures <paramref name="shape"/> itself; passed as a static delegate, so a lookup allocates nothing.</summary>
    public delegate void Measure(ColliderShape shape, out JSymmetricMatrix inertia, out JVector centerOfMass, out float mass);

    public void Get(ColliderShape shape, Measure measure, out JSymmetricMatrix inertia, out JVector centerOfMass, out float mass)
    {
        var key = new Key(shape.Kind, shape.HalfExtents, shape.Radius, shape.HalfLength, shape.Offset, shape.LocalRotation);
        if (!_known.TryGetValue(key, out var known))
        {
            measure(shape, out known.Inertia, out known.CenterOfMass, out known.Mass);
            _known[key] = known;
        }

        (inertia, centerOfMass, mass) = known;
    }

    private readonly record struct Key(ColliderKind Kind, JVector HalfExtents, float Radius, float HalfLength, JVector Offset, JQuaternion Rotation);
}
