/*
 * Builds one physics level in Setup and then measures stepping it and querying it, once with
 * merged static scenery and once without. Setup lays the tiles, props, pickups and walkers,
 * settles the scene with 100 steps, and throws if the floor's broad-phase entry count is not what
 * the mode should give. Step moves the walkers and advances the world, while the three query
 * benchmarks leave the world unstepped and run over the same prepared points. The hit buffers are
 * fields, so the queries reuse them instead of creating arrays.
 */
using System.Numerics;
using BenchmarkDotNet.Attributes;
using Isleforge.Engine.Physics;

namespace Isleforge.Benchmarks.Physics;

/// <summary>
/// The level of <see cref="PhysicsStepBenchmarks"/> on a floor of 1,600 tiles of 2 × 2 m, as a generated level lays it,
/// with static scenery merged and with one broad-phase entry per tile: one step with 40 walkers moving, and per-query
/// figures over 1,000 sphere overlaps and 1,000 rays.
/// </summary>
[MemoryDiagnoser]
public class TiledFloorBenchmarks
{
    private const int Queries = 1000;
    private const int TilesPerSide = 40;
    private readonly LevelLayout _layout = new();
    private readonly Collider[] _hits = new Collider[64];
    private readonly RaycastHit[] _rayHits = new RaycastHit[64];
    private Engine.Core.World _world = null!;
    private PhysicsWorld _physics = null!;
    private CharacterController[] _controllers = null!;
    private Vector3[] _points = null!;
    private int _frame;

    [Params(true, false)]
    public bool Merged { get; set; }

    [GlobalSetup]
    public void Setup()
    {
        _world = new Engine.Core.World();
        _physics = _world.Physics();
        // Set before any collider is created, so the whole level is built under the mode being
        // measured.
        _physics.MergesStaticScenery = Merged;
        var tile = LevelLayout.Size / TilesPerSide;
        for (var z = 0; z < TilesPerSide; z++)
        {
            for (var x = 0; x < TilesPerSide; x++)
            {
                var obj = _world.CreateObject("Tile");
                obj.Layer = 15;
                // Centres the grid on the origin: with 2 m tiles over 80 m, x = 0 gives -39 and x
                // = 39 gives 39. The box is 1 m high and centred at -0.5, so its top face lies at
                // y = 0.
                obj.Transform.Position = new Vector3(((x + 0.5f) * tile) - (LevelLayout.Size / 2f), -0.5f, ((z + 0.5f) * tile) - (LevelLayout.Size / 2f));
                obj.AddComponent<BoxCollider>(b => b.Size = new Vector3(tile, 1f, tile));
            }
        }

        foreach (var prop in _layout.Props)
        {
            var obj = _world.CreateObject("Prop");
            obj.Transform.Position = prop.Position;
            if (prop.IsTree)
            {
                obj.AddComponent<CapsuleCollider>(c =>
                {
                    c.Radius = prop.Size.X;
                    c.Height = prop.Size.Y;
                });
            }
            else
            {
                obj.AddComponent<BoxCollider>(b => b.Size = prop.Size);
            }
        }

        foreach (var p in _layout.Bodies)
        {
            var obj = _world.CreateObject("Pickup");
            obj.Layer = 12;
            obj.Transform.Position = p;
            obj.AddComponent<SphereCollider>(s => s.Radius = 0.25f);
            obj.AddComponent<Rigidbody>();
        }

        _controllers = new CharacterController[_layout.Walkers.Count];
        for (var i = 0; i < _controllers.Length; i++)
        {
            var obj = _world.CreateObject("Walker");
            obj.Layer = 11;
            obj.Transform.Position = _layout.Walkers[i];
            _controllers[i] = obj.AddComponent<CharacterController>(c =>
            {
                c.Radius = 0.4f;
                c.Height = 1.8f;
                c.Center = new Vector3(0f, 0.9f, 0f);
            });
        }

        // Walkers (layer 11) and pickups (layer 12) pass through each other, so walkers do not
        // push the pickups about.
        _physics.Matrix.SetCollision(11, 12, false);
        // The fixed seed gives both modes the same query points.
        var random = new Random(3);
        _points = new Vector3[Queries];
        for (var i = 0; i < Queries; i++)
        {
            // NextDouble lies in [0, 1), so each coordinate falls between -38 and 38, at least 2 m
            // inside the floor's edge.
            _points[i] = new Vector3(((float)random.NextDouble() - 0.5f) * 76f, 1f, ((float)random.NextDouble() - 0.5f) * 76f);
        }

        // Two simulated seconds (100 × 0.02) pass before the entries are counted and anything is
        // measured; they also leave _frame at 100.
        for (var i = 0; i < 100; i++)
        {
            Step();
        }

        var expected = Merged ? 1 : TilesPerSide * TilesPerSide;
        // Assumes one entry for each prop, pickup and walker, so what remains belongs to the
        // floor: 1 when merged, 1,600 when not.
        var entries = _physics.BroadPhaseEntryCount - _layout.Props.Count - _layout.Bodies.Count - _layout.Walkers.Count;
        if (entries != expected)
        {
            throw new InvalidOperationException($"The floor has {entries} broad-phase entries, expected {expected}.");
        }
    }

    [Benchmark]
    public void Step()
    {
        for (var i = 0; i < _controllers.Length; i++)
        {
            _controllers[i].Move(_layout.Step(i, _frame));
        }

        // The step follows the moves, and _frame rises last, so all walkers in one step read the
        // same frame of the layout.
        _world.Step(0.02f);
        _frame++;
    }

    /// <summary>
    /// One call runs all 1,000 queries; OperationsPerInvoke divides the result, so the figure is
    /// per query. Returning the total keeps the work from being optimised away.
    /// </summary>
    [Benchmark(OperationsPerInvoke = Queries)]
    public int OverlapSphereRadius3()
    {
        var total = 0;
        foreach (var p in _points)
        {
            total += _physics.OverlapSphere(p, 3f, _hits);
        }

        return total;
    }

    [Benchmark(OperationsPerInvoke = Queries)]
    public int RaycastDown()
    {
        var hits = 0;
        foreach (var p in _points)
        {
            // The ray starts at y = 6, above the floor's top at 0.
            hits += _physics.Raycast(p + new Vector3(0f, 5f, 0f), -Vector3.UnitY, out _) ? 1 : 0;
        }

        return hits;
    }

    [Benchmark(OperationsPerInvoke = Queries)]
    public int RaycastAllAcross()
    {
        var total = 0;
        foreach (var p in _points)
        {
            // The direction sinks 0.05 for each metre along X, so from y = 1 a ray reaches floor
            // height 20 m further along X and 6 m along Z, and those starting near the +X edge
            // leave the floor first.
            total += _physics.RaycastAll(p, new Vector3(1f, -0.05f, 0.3f), _rayHits);
        }

        return total;
    }
}
