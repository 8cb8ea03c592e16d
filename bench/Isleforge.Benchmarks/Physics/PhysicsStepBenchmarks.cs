using System.Numerics;
using BenchmarkDotNet.Attributes;
using Isleforge.Engine.Physics;
using Jitter2;
using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;
using Jitter2.LinearMath;
using JitterWorld = Jitter2.World;

namespace Isleforge.Benchmarks.Physics;

/// <summary>
/// One 0.02 s physics step of a level (500 static props, 40 rigid bodies, 40 character controllers walking) through our
/// facade, against raw Jitter2 doing the same work by hand: the same shapes, a deterministic solver, and per walker one
/// overlap query, a bare collide-and-slide of up to four sideways sweeps and a downward sweep (no step climbing).
/// </summary>
[MemoryDiagnoser]
public class PhysicsStepBenchmarks
{
    private readonly LevelLayout _layout = new();
    private Engine.Core.World _world = null!;
    private CharacterController[] _controllers = null!;
    private JitterWorld _raw = null!;
    private RigidBody[] _rawWalkers = null!;
    private DynamicTree.SweepCastFilterPre _rawFilter = null!;
    private DynamicTree.SweepCastFilterPost _rawOpposes = null!;
    private JVector _rawDirection;
    private List<IDynamicTreeProxy> _rawCandidates = null!;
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
        var tree = _raw.DynamicTree;
        var orientation = JQuaternion.Identity;
        for (var i = 0; i < _rawWalkers.Length; i++)
        {
            var walker = _rawWalkers[i];
            var step = (JVector)_layout.Step(i, _rawFrame);
            var position = walker.Position;

            // A bare collide-and-slide: look for overlaps, slide sideways along what is hit (up to four sweeps), then sweep down.
            var box = walker.Shapes[0].WorldBoundingBox;
            _rawCandidates.Clear();
            tree.Query(_rawCandidates, box);
            var remaining = new JVector(step.X, 0f, step.Z);
            for (var k = 0; k < 4 && remaining.LengthSquared() > 1e-10f; k++)
            {
                var length = remaining.Length();
                var dir = remaining * (1f / length);
                _rawDirection = dir;
                if (!tree.SweepCastCapsule(0.4f, 0.5f, orientation, position, dir, length + 0.02f, _rawFilter, _rawOpposes, out _, out _, out _, out var normal, out var lambda))
                {
                    position += remaining;
                    break;
                }

                var travel = MathF.Max(0f, lambda - 0.02f);
                position += dir * travel;
                remaining = dir * (length - travel);
                var wall = new JVector(-normal.X, 0f, -normal.Z);
                if (wall.LengthSquared() > 1e-8f)
                {
                    wall *= 1f / wall.Length();
                    var into = JVector.Dot(remaining, wall);
                    if (into < 0f)
                    {
                        remaining -= wall * into;
                    }
                }
            }

            var down = new JVector(0f, -1f, 0f);
            _rawDirection = down;
            if (tree.SweepCastCapsule(0.4f, 0.5f, orientation, position, down, -step.Y + 0.02f, _rawFilter, _rawOpposes, out _, out _, out _, out _, out var fall))
            {
                position += down * MathF.Max(0f, fall - 0.02f);
            }
            else
            {
                position += new JVector(0f, step.Y, 0f);
            }

            walker.Position = position;
        }

        _raw.Step(0.02f, false);
        _rawFrame++;
    }

    private void SetupRaw()
    {
        _raw = new JitterWorld { SolveMode = SolveMode.Deterministic };
        var scenery = _raw.CreateRigidBody();
        scenery.MotionType = MotionType.Static;
        scenery.AddShape(new TransformedShape(new BoxShape(LevelLayout.Size, 1f, LevelLayout.Size), new JVector(0f, -0.5f, 0f)), MassInertiaUpdateMode.Preserve);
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
            body.AddShape(new SphereShape(0.25f));
            body.Position = p;
            body.Damping = (0f, 0f);
        }

        _rawWalkers = new RigidBody[_layout.Walkers.Count];
        for (var i = 0; i < _rawWalkers.Length; i++)
        {
            var body = _raw.CreateRigidBody();
            body.AddShape(new CapsuleShape(0.4f, 1f));
            body.MotionType = MotionType.Kinematic;
            body.Position = _layout.Walkers[i] + new Vector3(0f, 0.9f, 0f);
            _rawWalkers[i] = body;
        }

        var walkerShapes = new HashSet<IDynamicTreeProxy>(_rawWalkers.Select(w => (IDynamicTreeProxy)w.Shapes[0]));
        _rawFilter = proxy => !walkerShapes.Contains(proxy);
        _rawOpposes = result => JVector.Dot(result.Normal, _rawDirection) > 1e-4f;
        _rawCandidates = new List<IDynamicTreeProxy>(64);
    }
}
