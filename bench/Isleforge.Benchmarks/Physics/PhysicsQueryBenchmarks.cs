/*
 * Times three kinds of physics query over one level of ground and props, using the same 1,000
 * points for each. Setup fills the world, draws the points from a fixed seed and steps the world
 * before anything is measured. The benchmarks then share the points and overwrite the hit buffers,
 * returning the summed hit counts so that the work has a used result.
 */
using System.Numerics;
using BenchmarkDotNet.Attributes;
using Isleforge.Engine.Physics;

namespace Isleforge.Benchmarks.Physics;

/// <summary>Queries over the same level: 1,000 sphere overlaps of radius 3 (the per-operation figure is one query), rays and boxes.</summary>
[MemoryDiagnoser]
public class PhysicsQueryBenchmarks
{
    /// <summary>
    /// This is both the number of points and the OperationsPerInvoke value; the two must match for
    /// the reported time to be that of one query.
    /// </summary>
    private const int Queries = 1000;
    private readonly LevelLayout _layout = new();
    private readonly Collider[] _hits = new Collider[64];
    private readonly RaycastHit[] _rayHits = new RaycastHit[64];
    private Vector3[] _points = null!;
    private PhysicsWorld _physics = null!;
    private int _groundMask;

    [GlobalSetup]
    public void Setup()
    {
        var world = new Engine.Core.World();
        _physics = world.Physics();
        var ground = world.CreateObject("Ground");
        ground.Layer = 15;
        ground.Transform.Position = new Vector3(0f, -0.5f, 0f);
        ground.AddComponent<BoxCollider>(b => b.Size = new Vector3(LevelLayout.Size, 1f, LevelLayout.Size));
        foreach (var prop in _layout.Props)
        {
            var obj = world.CreateObject("Prop");
            obj.Layer = 10;
            obj.Transform.Position = prop.Position;
            // Trees are boxes here too: their size of (0.4, 5, 0.4) is used as full box
            // dimensions, not as a capsule's radius and height.
            obj.AddComponent<BoxCollider>(b => b.Size = prop.Size);
        }

        var random = new Random(3);
        _points = new Vector3[Queries];
        for (var i = 0; i < Queries; i++)
        {
            _points[i] = new Vector3(((float)random.NextDouble() - 0.5f) * 76f, 1f, ((float)random.NextDouble() - 0.5f) * 76f);
        }

        // The mask admits all layers, so the sphere query counts props on layer 10 as well as the
        // ground on layer 15.
        _groundMask = PhysicsLayers.AllLayers;
        world.Step(0.02f, 5);
    }

    [Benchmark(OperationsPerInvoke = Queries)]
    public int OverlapSphereRadius3()
    {
        var total = 0;
        foreach (var p in _points)
        {
            total += _physics.OverlapSphere(p, 3f, _hits, _groundMask);
        }

        return total;
    }

    [Benchmark(OperationsPerInvoke = Queries)]
    public int OverlapBox()
    {
        var total = 0;
        // A yaw of 0.5 radians, about 29 degrees, keeps the box from lining up with the world
        // axes.
        var rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, 0.5f);
        foreach (var p in _points)
        {
            total += _physics.OverlapBox(p, new Vector3(1f, 1f, 2f), rotation, _hits);
        }

        return total;
    }

    [Benchmark(OperationsPerInvoke = Queries)]
    public int RaycastAllAcross()
    {
        var total = 0;
        foreach (var p in _points)
        {
            // The ray drops 0.05 for each metre along X, so from y = 1 it needs 20 m of X to reach
            // the ground and passes among the props on the way.
            total += _physics.RaycastAll(p, new Vector3(1f, -0.05f, 0.3f), _rayHits);
        }

        return total;
    }
}
