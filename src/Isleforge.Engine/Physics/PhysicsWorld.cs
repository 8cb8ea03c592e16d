using System.Numerics;
using Isleforge.Engine.Core;
using Jitter2;
using Jitter2.Dynamics;
using Jitter2.LinearMath;
using JitterBody = Jitter2.Dynamics.RigidBody;
using JitterWorld = Jitter2.World;

namespace Isleforge.Engine.Physics;

/// <summary>The world's physics: colliders, rigid bodies, joints and controllers on a deterministic Jitter2 world, with queries and callbacks.</summary>
/// <remarks>
/// Runs once per fixed step at <see cref="FrameStage.PhysicsStep"/>: transforms moved since the last step are copied in,
/// the solver steps, moved bodies are written back to their transforms, then trigger and collision callbacks run.
/// Queries see every collider created, moved, re-layered or switched earlier in the frame.
/// </remarks>
public sealed class PhysicsWorld : IEngineSystem
{
    private readonly Core.World _world;
    private readonly JitterWorld _jitter;
    private readonly List<Collider> _colliders = [];
    private readonly List<Rigidbody> _bodies = [];
    private readonly List<CharacterController> _controllers = [];
    private readonly List<Joint> _joints = [];
    private readonly List<Collider> _boundScratch = [];
    private readonly Dictionary<ulong, ColliderShape> _shapesById = [];
    private readonly SceneryChanges _changes = new();
    private readonly StaticScenery _scenery;
    private readonly ContactFilter _contacts;
    private readonly CollisionReporter _collisions;
    private readonly TransformSync _sync;
    private readonly ShapeBinder _binder;
    private readonly TriggerTracker _triggers;
    private readonly CallbackQueue _callbacks;
    private int _nextOrder;

    private PhysicsWorld(Core.World world)
    {
        _world = world;
        _jitter = new JitterWorld
        {
            SolveMode = SolveMode.Deterministic,
            Gravity = new JVector(0f, -9.81f, 0f),
            AllowDeactivation = true,
        };
        Matrix = new LayerCollisionMatrix();
        _scenery = new StaticScenery(_jitter, _shapesById, _bodies, _changes);
        _contacts = new ContactFilter(_jitter, Matrix, _shapesById, _scenery.Body, _bodies);
        _collisions = new CollisionReporter(_shapesById);
        _sync = new TransformSync(world, _jitter, _bodies, _controllers, _colliders, _scenery, _changes);
        Queries = new PhysicsQueries(this);
        _triggers = new TriggerTracker(this);
        _binder = new ShapeBinder(_shapesById, _scenery, _triggers, _changes);
        _callbacks = new CallbackQueue(world);
        world.LayerChanged += OnLayerChanged;
    }

    /// <summary>Which layers make contacts and trigger callbacks with which.</summary>
    public LayerCollisionMatrix Matrix { get; }

    /// <summary>Gravity in metres per second squared.</summary>
    public Vector3 Gravity
    {
        get => _jitter.Gravity;
        set => _jitter.Gravity = value;
    }

    /// <summary>Whether adjacent static boxes of one layer and height range share one broad-phase entry; on by default.</summary>
    /// <remarks>Turning it off splits every merged patch back into its tiles at the next query or step.</remarks>
    public bool MergesStaticScenery
    {
        get => _scenery.Merges;
        set => _scenery.SetMerging(value, _colliders);
    }

    /// <summary>Every live collider, in creation order.</summary>
    public IReadOnlyList<Collider> Colliders
    {
        get
        {
            _binder.BindWaiting(all: true);
            return _colliders;
        }
    }

    /// <summary>Number of entries in the broad phase: one per collider, except that merged static scenery counts once per patch.</summary>
    public int BroadPhaseEntryCount
    {
        get
        {
            SyncTransforms();
            return _jitter.DynamicTree.Proxies.Count;
        }
    }

    internal JitterWorld Jitter => _jitter;

    /// <summary>Grows when a collider appears, disappears or is moved other than by the solver, so controllers know when to check for overlaps.</summary>
    internal int SceneryVersion => _changes.Version;

    internal PhysicsQueries Queries { get; }

    internal Core.World World => _world;

    /// <summary>The world's physics, created and registered on first use; later calls return the same instance.</summary>
    public static PhysicsWorld Install(Core.World world)
    {
        ArgumentNullException.ThrowIfNull(world);
        var existing = world.GetFeature<PhysicsWorld>();
        if (existing is not null)
        {
            return existing;
        }

        var physics = new PhysicsWorld(world);
        world.SetFeature(physics);
        world.AddSystem(FrameStage.PhysicsStep, physics);
        return physics;
    }

    /// <summary>Colliders overlapping a sphere, written to <paramref name="results"/> in creation order; returns how many were written.</summary>
    public int OverlapSphere(Vector3 center, float radius, Collider[] results, int layerMask = PhysicsLayers.AllLayers, QueryTriggers triggers = QueryTriggers.Collide)
        => Queries.OverlapSphere(center, radius, results, layerMask, triggers);

    /// <summary>Colliders overlapping an oriented box, written to <paramref name="results"/> in creation order; returns how many were written.</summary>
    public int OverlapBox(Vector3 center, Vector3 halfExtents, Quaternion rotation, Collider[] results, int layerMask = PhysicsLayers.AllLayers, QueryTriggers triggers = QueryTriggers.Collide)
        => Queries.OverlapBox(center, halfExtents, rotation, results, layerMask, triggers);

    /// <summary>The nearest collider along a ray; colliders the ray starts inside are not hit.</summary>
    public bool Raycast(Vector3 origin, Vector3 direction, out RaycastHit hit, float maxDistance = float.PositiveInfinity, int layerMask = PhysicsLayers.DefaultRaycastLayers, QueryTriggers triggers = QueryTriggers.Collide)
        => Queries.Raycast(origin, direction, out hit, maxDistance, layerMask, triggers);

    /// <summary>Every collider along a ray, nearest first, written to <paramref name="results"/>; returns how many were written.</summary>
    public int RaycastAll(Vector3 origin, Vector3 direction, RaycastHit[] results, float maxDistance = float.PositiveInfinity, int layerMask = PhysicsLayers.DefaultRaycastLayers, QueryTriggers triggers = QueryTriggers.Collide)
        => Queries.RaycastAll(origin, direction, results, maxDistance, layerMask, triggers);

    /// <summary>Adds the world-space shape of every live collider to <paramref name="into"/>, for a debug overlay.</summary>
    public void GetDebugShapes(List<ColliderDebugShape> into)
    {
        ArgumentNullException.ThrowIfNull(into);
        SyncTransforms();
        foreach (var c in _colliders)
        {
            var s = c.Shape!;
            s.WorldPose(out var p, out var q);
            var size = s.Kind switch
            {
                ColliderKind.Box => (Vector3)(s.HalfExtents * 2f),
                ColliderKind.Sphere => new Vector3(s.Radius * 2f),
                _ => new Vector3(s.Radius * 2f, (s.HalfLength + s.Radius) * 2f, s.Radius * 2f),
            };
            into.Add(new ColliderDebugShape(c, s.Kind, p, q, size, s.IsTrigger, s.Layer));
        }
    }

    void IEngineSystem.Tick(float deltaTime) => Step(deltaTime);

    /// <summary>Brings physics up to date with every collider placed and transform moved since the last call; cheap when nothing moved.</summary>
    internal void SyncTransforms()
    {
        _binder.BindWaiting(all: true);
        _sync.Sync();
    }

    /// <summary>Declares every transform change so far already copied in, after a caller updated physics for its own move.</summary>
    internal void MarkSynced() => _sync.MarkSynced();

    internal void AddCollider(Collider collider)
    {
        collider.Physics = this;
        if (collider.Shape is not null)
        {
            return;
        }

        if (collider.Order < 0)
        {
            collider.Order = _nextOrder++;
        }

        InsertOrdered(collider);
        _binder.Place(collider);
    }

    internal void RemoveCollider(Collider collider)
    {
        if (_binder.Withdraw(collider))
        {
            _colliders.Remove(collider);
            _triggers.Forget(collider, _callbacks);
            return;
        }

        if (collider.Shape is null)
        {
            return;
        }

        _binder.Unbind(collider);
        _colliders.Remove(collider);
        _triggers.Forget(collider, _callbacks);
    }

    /// <summary>Puts a rigid body in play on the Jitter2 body it kept while out of play, or on a new one the first time.</summary>
    internal void AddBody(Rigidbody rb)
    {
        rb.Physics = this;
        if (rb.Body is not null)
        {
            return;
        }

        var body = rb.KeptBody ?? CreateBody(rb);
        rb.KeptBody = null;
        rb.Waking = !body.IsActive;
        body.Position = rb.Transform.Position;
        body.Orientation = rb.Transform.Rotation;
        rb.TransformStamp = rb.Transform.ChangeStamp;
        rb.Body = body;

        // Also brings a kept body back from static, awake.
        rb.ApplySettings();
        rb.SeedMotion(body);
        _bodies.Add(rb);
        _binder.RebindSubtree(rb.Owner);
        _binder.BindWaiting(all: false);
        rb.RefreshMass();
        _changes.Restructured();
    }

    internal void RemoveBody(Rigidbody rb)
    {
        if (rb.Body is not { } body)
        {
            return;
        }

        foreach (var joint in _joints)
        {
            if (joint.UsesBody(rb))
            {
                joint.Release(_jitter);
            }
        }

        _bodies.Remove(rb);
        var bound = _boundScratch;
        bound.Clear();

        // An object going inactive disables its colliders first; a body left without shapes has none to move over.
        for (var i = 0; i < _colliders.Count && body.Shapes.Count > 0; i++)
        {
            if (_colliders[i].Binding == rb)
            {
                bound.Add(_colliders[i]);
            }
        }

        foreach (var c in bound)
        {
            _binder.Unbind(c);
        }

        rb.Body = null;
        if (rb.IsDestroyPending)
        {
            Free(body);
        }
        else
        {
            // Out of play the body keeps its place in the world, but static and without shapes it meets nothing and the
            // solver never moves it; it comes back when the rigid body does.
            body.MotionType = MotionType.Static;
            rb.KeptBody = body;
        }

        foreach (var c in bound)
        {
            _binder.Place(c);
        }

        bound.Clear();
        _changes.Restructured();
    }

    /// <summary>Frees for good the body a destroyed rigid body kept while out of play.</summary>
    internal void ReleaseKeptBody(Rigidbody rb)
    {
        if (rb.KeptBody is { } kept)
        {
            rb.KeptBody = null;
            Free(kept);
        }
    }

    internal void AddController(CharacterController controller)
    {
        if (controller.Body is not null)
        {
            return;
        }

        // Static, because a controller moves only by its own sweeps: the solver never integrates it and it never sleeps.
        var body = _jitter.CreateRigidBody();
        body.MotionType = MotionType.Static;
        body.Position = controller.Transform.Position;
        controller.BodyStamp = controller.Transform.ChangeStamp;
        controller.Body = body;
        _controllers.Add(controller);
    }

    internal void RemoveController(CharacterController controller)
    {
        if (controller.Body is not { } body)
        {
            return;
        }

        _controllers.Remove(controller);
        _jitter.Remove(body);
        controller.Body = null;
    }

    internal void AddJoint(Joint joint)
    {
        if (!_joints.Contains(joint))
        {
            _joints.Add(joint);
        }
    }

    internal void RemoveJoint(Joint joint)
    {
        joint.Release(_jitter);
        _joints.Remove(joint);
    }

    internal void OnShapeChanged(Collider collider)
    {
        if (collider.Shape is { } shape)
        {
            shape.PlaceFromCollider();
            if (shape.RigidBody is null)
            {
                _scenery.TileChanged(shape);
            }
            else
            {
                _sync.ShapeMoved(collider, shape);
            }
        }
    }

    /// <summary>A trigger flag or layer changed: the broad phase and existing contacts must see it before anything else runs.</summary>
    internal void OnFilterChanged(Collider collider)
    {
        if (collider.Shape is not { } shape)
        {
            return;
        }

        shape.IsTrigger = collider.IsTrigger;
        shape.Layer = collider.Owner.Layer;
        _changes.Moved();
        _triggers.SetTrigger(collider, collider.IsTrigger);
        if (shape.RigidBody is null)
        {
            // A tile regroups with its new layer, or stands alone as a trigger, before anything looks at the tree again.
            _scenery.TileChanged(shape);
            return;
        }

        _contacts.Refilter(shape);
    }

    /// <summary>Whether two colliders may make contacts or trigger callbacks under the layer matrix.</summary>
    internal bool LayersCollide(ColliderShape a, ColliderShape b) => Matrix.ShouldCollide(a.Layer, b.Layer);

    private void Step(float dt)
    {
        _callbacks.Dispatch();
        SyncTransforms();
        foreach (var joint in _joints)
        {
            joint.Ensure(_jitter);
        }

        foreach (var rb in _bodies)
        {
            BodyMotion.Prepare(rb, dt);
        }

        _jitter.Step(dt, false);
        foreach (var rb in _bodies)
        {
            BodyMotion.WriteBack(rb);
        }

        _sync.MarkSynced();
        _collisions.QueueCallbacks(_callbacks);
        _triggers.Update(_callbacks);
        _callbacks.Dispatch();
    }

    private void OnLayerChanged(SceneObject obj)
    {
        foreach (var c in obj.ComponentList)
        {
            if (c is Collider collider && collider.Shape is { } shape && shape.Layer != obj.Layer)
            {
                OnFilterChanged(collider);
            }
        }
    }

    private JitterBody CreateBody(Rigidbody rb)
    {
        var body = _jitter.CreateRigidBody();
        body.Tag = rb;

        // Drag is applied by the facade per second, so the solver's per-step damping stays off.
        body.Damping = (0f, 0f);
        _collisions.Watch(body);
        return body;
    }

    private void Free(JitterBody body)
    {
        _collisions.Unwatch(body);
        _jitter.Remove(body);
    }

    /// <summary>Keeps <see cref="Colliders"/> in creation order when a collider comes back after being disabled.</summary>
    private void InsertOrdered(Collider collider)
    {
        var i = _colliders.Count;
        while (i > 0 && _colliders[i - 1].Order > collider.Order)
        {
            i--;
        }

        _colliders.Insert(i, collider);
    }
}
