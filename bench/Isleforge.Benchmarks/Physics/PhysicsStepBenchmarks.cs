using System.Numerics;
using BenchmarkDotNet.Attributes;
using Isleforge.Engine.Physics;
using Jitter2;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;
using Jitter2.LinearMath;
using JitterWorld = Jitter2.World;

namespace Isleforge.Benchmarks.Physics;

/// <summary>
/// One 0.02 s physics step of a level (500 static props, 40 rigid bodies, 40 character controllers walking) through our
/// facade, against raw Jitter2 doing the same work by hand: the same shapes and layers, a deterministic solver, and per walker
/// the same collide-and-slide as our controller (push-out, four sweeps, slopes, steps, ground check) on Jitter2 calls alone.
/// </summary>
[MemoryDiagnoser]
public class PhysicsStepBenchmarks
{
    private readonly LevelLayout _layout = new();
    private Engine.Core.World _world = null!;
    private CharacterController[] _controllers = null!;
    private JitterWorld _raw = null!;
    private RawWalker[] _rawWalkers = null!;
    private int _frame;
    private int _rawFrame;

    [GlobalSetup]
    public void Setup()
    {
        _world = new Engine.Core.World();
        var physics = _world.Physics();
        var ground = _world.CreateObject("Ground");
        ground.Layer = 15;
        ground.Transform.Position = new Vector3(0f, -0.5f, 0f);
        ground.AddComponent<BoxCollider>(b => b.Size = new Vector3(LevelLayout.Size, 1f, LevelLayout.Size));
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

        physics.Matrix.SetCollision(11, 12, false);
        SetupRaw();

        // Let the bodies land and the walkers settle before measuring.
        for (var i = 0; i < 100; i++)
        {
            Facade();
            Raw();
        }

        // Both sides must be doing the same work: their walkers have to end up where the other's did. Jitter2's sweeps
        // converge to within millimetres, differently for its own shapes and ours and for trees built in another order, and
        // a walker meeting another can amplify that, so nine in ten must agree to within 5 cm.
        var agree = 0;
        for (var i = 0; i < _controllers.Length; i++)
        {
            var facade = _controllers[i].Transform.Position + new Vector3(0f, 0.9f, 0f);
            agree += Vector3.Distance(facade, (Vector3)_rawWalkers[i].Position) <= 0.05f ? 1 : 0;
        }

        if (agree * 10 < _controllers.Length * 9)
        {
            throw new InvalidOperationException($"Only {agree} of {_controllers.Length} walkers went to the same place through the facade and on raw Jitter2.");
        }
    }

    [Benchmark]
    public void Facade()
    {
        for (var i = 0; i < _controllers.Length; i++)
        {
            _controllers[i].Move(_layout.Step(i, _frame));
        }

        _world.Step(0.02f);
        _frame++;
    }

    [Benchmark(Baseline = true)]
    public void Raw()
    {
        for (var i = 0; i < _rawWalkers.Length; i++)
        {
            _rawWalkers[i].Move(_layout.Step(i, _rawFrame));
        }

        _raw.Step(0.02f, false);
        _rawFrame++;
    }

    private void SetupRaw()
    {
        // Layers as in the facade world: props 0, walkers 11, pickups 12, ground 15; walkers and pickups ignore each other.
        const int walkerLayer = 11;
        const int pickupLayer = 12;
        _raw = new JitterWorld { SolveMode = SolveMode.Deterministic, AllowDeactivation = true };
        var defaultFilter = _raw.DynamicTree.Filter;

        // Walkers move only by their own sweeps: they never make solver contacts.
        _raw.DynamicTree.Filter = (a, b) => defaultFilter(a, b)
            && !(a is RigidBodyShape sa && (int)sa.RigidBody.Tag! == walkerLayer)
            && !(b is RigidBodyShape sb && (int)sb.RigidBody.Tag! == walkerLayer);
        var ground = _raw.CreateRigidBody();
        ground.MotionType = MotionType.Static;
        ground.Tag = 15;
        ground.AddShape(new TransformedShape(new BoxShape(LevelLayout.Size, 1f, LevelLayout.Size), new JVector(0f, -0.5f, 0f)), MassInertiaUpdateMode.Preserve);
        var scenery = _raw.CreateRigidBody();
        scenery.MotionType = MotionType.Static;
        scenery.Tag = 0;
        foreach (var prop in _layout.Props)
        {
            RigidBodyShape shape = prop.IsTree
                ? new CapsuleShape(prop.Size.X, prop.Size.Y - (2f * prop.Size.X))
                : new BoxShape(prop.Size);
            scenery.AddShape(new TransformedShape(shape, prop.Position), MassInertiaUpdateMode.Preserve);
        }

        foreach (var p in _layout.Bodies)
        {
            var body = _raw.CreateRigidBody();
            body.Tag = pickupLayer;
            body.AddShape(new SphereShape(0.25f));
            body.Position = p;
            body.Damping = (0f, 0f);
        }

        var blockMask = ~(1u << pickupLayer);
        _rawWalkers = new RawWalker[_layout.Walkers.Count];
        for (var i = 0; i < _rawWalkers.Length; i++)
        {
            var body = _raw.CreateRigidBody();
            body.Tag = walkerLayer;
            body.AddShape(new CapsuleShape(0.4f, 1f), MassInertiaUpdateMode.Preserve);
            body.MotionType = MotionType.Static;
            body.Position = _layout.Walkers[i] + new Vector3(0f, 0.9f, 0f);
            _rawWalkers[i] = new RawWalker(_raw.DynamicTree, body, blockMask);
        }
    }
}
