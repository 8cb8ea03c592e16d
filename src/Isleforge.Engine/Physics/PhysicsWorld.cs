using System.Numerics;
using Isleforge.Engine.Core;
using Jitter2;
using Jitter2.Collision;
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
    private readonly JitterBody _staticBody;
    private readonly Func<IDynamicTreeProxy, IDynamicTreeProxy, bool> _defaultFilter;
    private readonly List<Collider> _colliders = [];
    private readonly List<Rigidbody> _bodies = [];
    private readonly List<CharacterController> _controllers = [];
    private readonly List<Joint> _joints = [];
    private readonly List<Collider> _boundScratch = [];
    private readonly Dictionary<ulong, ColliderShape> _shapesById = [];
    private readonly List<Arbiter> _newArbiters = [];
    private readonly HashSet<Arbiter> _newArbiterSet = [];
    private readonly Action<Arbiter> _onBeginCollide;
    private readonly TriggerTracker _triggers;
    private readonly CallbackQueue _callbacks;
    private readonly SceneryMerger _merger = new();
    private readonly List<StaticPatch> _newPatches = [];
    private readonly List<ColliderShape> _newSingles = [];
    private int _syncedPlacementVersion = -1;
    private bool _structureDirty = true;
    private int _nextOrder;
    private bool _mergesScenery = true;

    private PhysicsWorld(Core.World world)
    {
        _world = world;
        _jitter = new JitterWorld
        {
            SolveMode = SolveMode.Deterministic,
            Gravity = new JVector(0f, -9.81f, 0f),
            AllowDeactivation = true,
        };
        _defaultFilter = _jitter.DynamicTree.Filter;
        _jitter.DynamicTree.Filter = ContactFilter;
        _staticBody = _jitter.CreateRigidBody();
        _staticBody.MotionType = MotionType.Static;
        _onBeginCollide = OnBeginCollide;
        Matrix = new LayerCollisionMatrix();
        Matrix.Changed += OnMatrixChanged;
        Queries = new PhysicsQueries(this);
        _triggers = new TriggerTracker(this);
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
        get => _mergesScenery;
        set
        {
            if (_mergesScenery == value)
            {
                return;
            }

            _mergesScenery = value;
            var patches = new HashSet<StaticPatch>();
            foreach (var c in _colliders)
            {
                if (c.Shape?.MergedInto is { } patch && patches.Add(patch))
                {
                    Dissolve(patch);
                }
            }

            _structureDirty = true;
        }
    }

    /// <summary>Every live collider, in creation order.</summary>
    public IReadOnlyList<Collider> Colliders => _colliders;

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
    internal int SceneryVersion { get; private set; }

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

    /// <summary>Brings physics up to date with every transform moved since the last call; cheap when nothing moved.</summary>
    internal void SyncTransforms()
    {
        if (!_structureDirty && _syncedPlacementVersion == _world.PlacementVersion)
        {
            return;
        }

        foreach (var rb in _bodies)
        {
            var t = rb.Transform;
            if (t.ChangeStamp == rb.TransformStamp)
            {
                continue;
            }

            var body = rb.Body!;
            body.Position = t.Position;
            body.Orientation = t.Rotation;
            rb.TransformStamp = t.ChangeStamp;
            SceneryVersion++;
            RefreshBounds(body);
            body.SetActivationState(true);
        }

        foreach (var cc in _controllers)
        {
            var t = cc.Transform;
            if (t.ChangeStamp != cc.BodyStamp)
            {
                cc.Body!.Position = t.Position;
                cc.BodyStamp = t.ChangeStamp;
                SceneryVersion++;
                RefreshBounds(cc.Body);
            }
        }

        foreach (var c in _colliders)
        {
            var t = c.Transform;
            if (t.ChangeStamp == c.TransformStamp)
            {
                continue;
            }

            var shape = c.Shape!;
            var offset = shape.Offset;
            var rotation = shape.LocalRotation;
            var half = shape.HalfExtents;
            Place(c, shape);
            c.TransformStamp = t.ChangeStamp;
            if (shape.RigidBody is null)
            {
                if (offset != shape.Offset || rotation != shape.LocalRotation || half != shape.HalfExtents)
                {
                    TileChanged(shape);
                }
            }
            else if (Moved(offset, shape.Offset) || Turned(rotation, shape.LocalRotation))
            {
                ShapeMoved(c, shape);
            }
        }

        if (_merger.HasPending)
        {
            FlushScenery();
        }

        _syncedPlacementVersion = _world.PlacementVersion;
        _structureDirty = false;
    }

    /// <summary>Declares every transform change so far already copied in, after a caller updated physics for its own move.</summary>
    internal void MarkSynced() => _syncedPlacementVersion = _world.PlacementVersion;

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

        Bind(collider);
        InsertOrdered(collider);
    }

    internal void RemoveCollider(Collider collider)
    {
        if (collider.Shape is null)
        {
            return;
        }

        Unbind(collider);
        _colliders.Remove(collider);
        _triggers.Forget(collider, _callbacks);
    }

    internal void AddBody(Rigidbody rb)
    {
        rb.Physics = this;
        if (rb.Body is not null)
        {
            return;
        }

        var body = _jitter.CreateRigidBody();
        body.Tag = rb;
        body.Position = rb.Transform.Position;
        body.Orientation = rb.Transform.Rotation;
        rb.TransformStamp = rb.Transform.ChangeStamp;

        // Drag is applied by the facade per second, so the solver's per-step damping stays off.
        body.Damping = (0f, 0f);
        body.BeginCollide += _onBeginCollide;
        rb.Body = body;
        rb.ApplySettings();
        rb.SeedMotion(body);
        _bodies.Add(rb);
        RebindSubtree(rb.Owner);
        RefreshMass(rb);
        _structureDirty = true;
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
            Unbind(c);
        }

        body.BeginCollide -= _onBeginCollide;
        _jitter.Remove(body);
        rb.Body = null;
        foreach (var c in bound)
        {
            Bind(c);
        }

        _structureDirty = true;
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
            Place(collider, shape);
            if (shape.RigidBody is null)
            {
                TileChanged(shape);
            }
            else
            {
                ShapeMoved(collider, shape);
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
        SceneryVersion++;
        _triggers.SetTrigger(collider, collider.IsTrigger);
        if (shape.RigidBody is null)
        {
            // A tile regroups with its new layer, or stands alone as a trigger, before anything looks at the tree again.
            TileChanged(shape);
            return;
        }

        DropFilteredContacts(shape.RigidBody);
        Reinsert(shape);
    }

    internal void RefreshMass(Rigidbody rb)
    {
        if (rb.Body is not { } body)
        {
            return;
        }

        if (body.Shapes.Count > 0)
        {
            body.SetMassInertia(rb.Mass);
        }
        else
        {
            // A body without colliders still needs an inertia: use a solid sphere of radius 0.5.
            var i = 0.4f * rb.Mass * 0.25f;
            var inertia = new JSymmetricMatrix(i, 0, 0, i, 0, i);
            body.SetMassInertia(inertia, rb.Mass);
        }

        body.SetActivationState(true);
    }

    internal ColliderShape? ShapeById(ulong id) => _shapesById.GetValueOrDefault(id);

    /// <summary>Whether two colliders may make contacts or trigger callbacks under the layer matrix.</summary>
    internal bool LayersCollide(ColliderShape a, ColliderShape b) => Matrix.ShouldCollide(a.Layer, b.Layer);

    private static void InsertSorted<T>(List<T> list, T item, Func<T, int> key)
    {
        var k = key(item);
        var i = list.Count;
        while (i > 0 && key(list[i - 1]) > k)
        {
            i--;
        }

        list.Insert(i, item);
    }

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
            PrepareBody(rb, dt);
        }

        _jitter.Step(dt, false);
        foreach (var rb in _bodies)
        {
            WriteBack(rb);
        }

        _syncedPlacementVersion = _world.PlacementVersion;
        QueueCollisionCallbacks();
        _triggers.Update(_callbacks);
        _callbacks.Dispatch();
    }

    private void PrepareBody(Rigidbody rb, float dt)
    {
        var body = rb.Body!;
        if (rb.IsKinematic)
        {
            // An idle kinematic body is left alone: writing its velocity would wake it every step.
            if (rb.KinematicTarget is null && rb.KinematicRotationTarget is null)
            {
                return;
            }

            body.Velocity = rb.KinematicTarget is { } target ? (target - (Vector3)body.Position) / dt : Vector3.Zero;
            if (rb.KinematicRotationTarget is { } rotation)
            {
                var delta = rotation * Quaternion.Inverse(body.Orientation);
                var angle = 2f * MathF.Acos(Math.Clamp(MathF.Abs(delta.W), 0f, 1f));
                var axis = new Vector3(delta.X, delta.Y, delta.Z);
                axis = axis.LengthSquared() > 1e-12f ? Vector3.Normalize(axis) * (delta.W < 0 ? -1f : 1f) : Vector3.Zero;
                body.AngularVelocity = axis * (angle / dt);
            }
            else
            {
                body.AngularVelocity = JVector.Zero;
            }

            return;
        }

        if (rb.PendingForce != Vector3.Zero || rb.PendingTorque != Vector3.Zero)
        {
            body.Velocity += rb.PendingForce * (dt / rb.Mass);
            body.AngularVelocity += rb.ApplyInverseInertia(rb.PendingTorque) * dt;
            rb.PendingForce = Vector3.Zero;
            rb.PendingTorque = Vector3.Zero;
            body.SetActivationState(true);
        }

        if (!body.IsActive)
        {
            return;
        }

        // Written to the body's data directly: the velocity setters wake the body, which would keep it from ever sleeping.
        ref var data = ref body.Data;
        if (rb.Drag > 0f)
        {
            data.Velocity *= 1f / (1f + (rb.Drag * dt));
        }

        if (rb.AngularDrag > 0f)
        {
            data.AngularVelocity *= 1f / (1f + (rb.AngularDrag * dt));
        }
    }

    private void WriteBack(Rigidbody rb)
    {
        var body = rb.Body!;
        var t = rb.Transform;
        if (rb.IsKinematic)
        {
            if (rb.KinematicTarget is null && rb.KinematicRotationTarget is null)
            {
                return;
            }

            if (rb.KinematicTarget is { } target)
            {
                body.Position = target;
                rb.KinematicTarget = null;
            }

            if (rb.KinematicRotationTarget is { } rotation)
            {
                body.Orientation = rotation;
                rb.KinematicRotationTarget = null;
            }

            body.Velocity = JVector.Zero;
            body.AngularVelocity = JVector.Zero;
        }
        else if (!body.IsActive)
        {
            return;
        }

        var position = (Vector3)body.Position;
        var orientation = (Quaternion)body.Orientation;
        if (position != t.Position || orientation != t.Rotation)
        {
            t.SetPositionAndRotation(position, orientation);
        }

        _ = t.Position;
        rb.TransformStamp = t.ChangeStamp;
    }

    private void QueueCollisionCallbacks()
    {
        foreach (var arbiter in _newArbiters)
        {
            ref var data = ref arbiter.Handle.Data;
            var a = ShapeById(data.Key.Key1);
            var b = ShapeById(data.Key.Key2);
            if (a is null || b is null)
            {
                continue;
            }

            var contact = data.Contact0;
            var body1 = arbiter.Body1;
            var point = body1.Position + contact.RelativePosition1;
            var normal = (Vector3)contact.Normal;
            var relative = (Vector3)(arbiter.Body2.Velocity - body1.Velocity);
            _callbacks.Collision(a.ColliderAt(point), b.ColliderAt(point), point, normal, relative);
        }

        _newArbiters.Clear();
        _newArbiterSet.Clear();
    }

    private void OnBeginCollide(Arbiter arbiter)
    {
        if (_newArbiterSet.Add(arbiter))
        {
            _newArbiters.Add(arbiter);
        }
    }

    private bool ContactFilter(IDynamicTreeProxy a, IDynamicTreeProxy b)
    {
        if (!_defaultFilter(a, b))
        {
            return false;
        }

        if (a is ColliderShape sa && b is ColliderShape sb)
        {
            if (sa.IsTrigger || sb.IsTrigger || sa.IsController || sb.IsController)
            {
                return false;
            }

            return Matrix.ShouldCollide(sa.Layer, sb.Layer);
        }

        return true;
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

    private void OnMatrixChanged()
    {
        foreach (var rb in _bodies)
        {
            DropFilteredContacts(rb.Body!);
            foreach (var shape in rb.Body!.Shapes)
            {
                Reinsert((ColliderShape)shape);
            }
        }
    }

    /// <summary>Ends solver contacts that the filter would now reject; Jitter2 keeps an existing contact otherwise.</summary>
    private void DropFilteredContacts(JitterBody body)
    {
        List<Arbiter>? stale = null;
        foreach (var arbiter in body.Contacts)
        {
            ref var data = ref arbiter.Handle.Data;
            var a = ShapeById(data.Key.Key1);
            var b = ShapeById(data.Key.Key2);
            if (a is not null && b is not null && !ContactFilter(a, b))
            {
                (stale ??= []).Add(arbiter);
            }
        }

        if (stale is null)
        {
            return;
        }

        foreach (var arbiter in stale)
        {
            arbiter.Body1.SetActivationState(true);
            arbiter.Body2.SetActivationState(true);
            _jitter.Remove(arbiter);
        }
    }

    private void Reinsert(ColliderShape shape)
    {
        // The tree reconsiders a rejected pair only when an entry is reinserted, and a sleeping body's never is.
        var body = shape.RigidBody;
        if (body != _staticBody)
        {
            body.SetActivationState(true);
        }

        _jitter.DynamicTree.RemoveProxy(shape);
        _jitter.DynamicTree.AddProxy(shape, body.IsActive && body != _staticBody);
    }

    private void Bind(Collider c)
    {
        var rb = c is CharacterController ? null : FindBody(c);
        var shape = new ColliderShape(c)
        {
            Order = c.Order,
            Layer = c.Owner.Layer,
            IsTrigger = c.IsTrigger,
            IsController = c is CharacterController,
        };
        c.Binding = rb;
        c.Shape = shape;
        Place(c, shape);
        c.TransformStamp = c.Transform.ChangeStamp;
        SceneryVersion++;
        _structureDirty = true;
        if (rb is null && c is BoxCollider && !c.IsTrigger)
        {
            // Static boxes wait for the next sync, when every box created meanwhile is merged with its neighbours at once.
            _merger.Add(shape);
            return;
        }

        var body = rb?.Body ?? (c as CharacterController)?.Body ?? _staticBody;
        body.AddShape(shape, MassInertiaUpdateMode.Preserve);
        _shapesById[shape.ShapeId] = shape;
        if (rb is not null)
        {
            RefreshMass(rb);
        }

        if (c.IsTrigger)
        {
            _triggers.SetTrigger(c, true);
        }
    }

    private void Unbind(Collider c)
    {
        var shape = c.Shape!;
        _triggers.SetTrigger(c, false);
        if (shape.MergedInto is { } patch)
        {
            Dissolve(patch);
        }

        if (shape.RigidBody is null)
        {
            _merger.Remove(shape);
            c.Shape = null;
            SceneryVersion++;
            _structureDirty = true;
            return;
        }

        var body = shape.RigidBody;
        body.SetActivationState(body != _staticBody || body.IsActive);
        body.RemoveShape(shape, MassInertiaUpdateMode.Preserve);
        _shapesById.Remove(shape.ShapeId);
        c.Shape = null;
        if (c.Binding is { } rb)
        {
            c.Binding = null;
            RefreshMass(rb);
        }

        SceneryVersion++;
        _structureDirty = true;
    }

    private void RebindSubtree(SceneObject root)
    {
        var colliders = new List<Collider>();
        root.GetComponentsInChildren(colliders);
        foreach (var c in colliders)
        {
            if (c.Shape is not null && c is not CharacterController && FindBody(c) != c.Binding)
            {
                Unbind(c);
                Bind(c);
            }
        }
    }

    private static Rigidbody? FindBody(Collider c)
    {
        for (var t = c.Transform; t is not null; t = t.Parent)
        {
            var rb = t.Owner.GetComponent<Rigidbody>();
            if (rb is { IsLive: true, Body: not null })
            {
                return rb;
            }
        }

        return null;
    }

    /// <summary>Computes the shape's size and its placement in its body's frame from the collider's transform.</summary>
    private void Place(Collider c, ColliderShape shape)
    {
        var t = c.Transform;
        c.Describe(t.LossyScale, shape, out var axisRotation);
        var worldCenter = t.TransformPoint(c.Center);
        var worldRotation = Quaternion.Normalize(t.Rotation * axisRotation);
        if (c.Binding is { } rb)
        {
            var inverse = Quaternion.Inverse(rb.Transform.Rotation);
            shape.Offset = Vector3.Transform(worldCenter - rb.Transform.Position, inverse);
            shape.LocalRotation = Quaternion.Normalize(inverse * worldRotation);
        }
        else if (c is CharacterController)
        {
            // A controller's capsule stays upright whatever the object's rotation.
            shape.Offset = worldCenter - t.Position;
            shape.LocalRotation = JQuaternion.Identity;
        }
        else
        {
            shape.Offset = worldCenter;
            shape.LocalRotation = worldRotation;
        }

        shape.Layer = c.Owner.Layer;
        if (shape.RigidBody is null)
        {
            shape.RefreshDetachedBounds();
        }
    }

    /// <summary>A static box that is merged or waiting to be moved, resized or refiltered: it leaves its patch and is regrouped at the next sync.</summary>
    private void TileChanged(ColliderShape tile)
    {
        if (tile.MergedInto is { } patch)
        {
            Dissolve(patch);
        }

        tile.RefreshDetachedBounds();
        SceneryVersion++;
        _structureDirty = true;
    }

    /// <summary>Takes a patch's merged box out of physics and queues its tiles to be merged again.</summary>
    private void Dissolve(StaticPatch patch)
    {
        var merged = patch.Shape;
        var box = merged.WorldBoundingBox;
        _staticBody.RemoveShape(merged, MassInertiaUpdateMode.Preserve);
        _shapesById.Remove(merged.ShapeId);
        foreach (var tile in patch.Tiles)
        {
            tile.MergedInto = null;
            _merger.Add(tile);
        }

        // Bodies asleep on the patch must wake, or they would hover over a removed tile or miss the regrouped boxes.
        WakeAround(box);
        SceneryVersion++;
        _structureDirty = true;
    }

    private void FlushScenery()
    {
        _merger.Flush(_newPatches, _newSingles, _mergesScenery);
        foreach (var single in _newSingles)
        {
            AttachStatic(single);
        }

        foreach (var patch in _newPatches)
        {
            foreach (var tile in patch.Tiles)
            {
                tile.MergedInto = patch;
            }

            AttachStatic(patch.Shape);
        }

        _newSingles.Clear();
        _newPatches.Clear();
    }

    private void AttachStatic(ColliderShape shape)
    {
        _staticBody.AddShape(shape, MassInertiaUpdateMode.Preserve);
        _shapesById[shape.ShapeId] = shape;
    }

    // A spinning body's shape is placed again from its freshly written transform, which brings back float noise of a few
    // ulps; only a real change of the offset or turn is worth the mass and inertia being worked out again.
    private const float ShapeOffsetTolerance = 1e-5f;
    private const float ShapeTurnTolerance = 1e-6f;

    private static bool Moved(JVector before, JVector after) => (before - after).LengthSquared() > ShapeOffsetTolerance * ShapeOffsetTolerance;

    private static bool Turned(JQuaternion before, JQuaternion after) =>
        MathF.Abs((before.X * after.X) + (before.Y * after.Y) + (before.Z * after.Z) + (before.W * after.W)) < 1f - ShapeTurnTolerance;

    private void ShapeMoved(Collider c, ColliderShape shape)
    {
        var body = shape.RigidBody;
        if (body is null)
        {
            return;
        }

        shape.UpdateWorldBoundingBox(0f);
        _jitter.DynamicTree.Update(shape);
        SceneryVersion++;
        if (c.Binding is { } rb)
        {
            RefreshMass(rb);
        }
        else if (body == _staticBody)
        {
            // Bodies resting on moved scenery must wake to notice it.
            WakeAround(shape.WorldBoundingBox);
        }
    }

    private void WakeAround(JBoundingBox box)
    {
        foreach (var rb in _bodies)
        {
            var body = rb.Body!;
            if (body.IsActive)
            {
                continue;
            }

            foreach (var s in body.Shapes)
            {
                if (!JBoundingBox.Disjoint(s.WorldBoundingBox, box))
                {
                    body.SetActivationState(true);
                    break;
                }
            }
        }
    }

    private void RefreshBounds(JitterBody body)
    {
        foreach (var s in body.Shapes)
        {
            s.UpdateWorldBoundingBox(0f);
            _jitter.DynamicTree.Update(s);
        }
    }

    private void InsertOrdered(Collider collider) => InsertSorted(_colliders, collider, static c => c.Order);
}
