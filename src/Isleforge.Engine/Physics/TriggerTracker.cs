using Jitter2.Collision;
using Jitter2.DataStructures;
using Jitter2.LinearMath;

namespace Isleforge.Engine.Physics;

/// <summary>Finds trigger overlaps after each step with tree queries and exact tests, and turns changes into enter and exit callbacks.</summary>
/// <remarks>Re-testing every step, rather than listening to the solver, keeps kinematic and sleeping bodies from being missed or exiting falsely.</remarks>
internal sealed class TriggerTracker
{
    private readonly PhysicsWorld _physics;
    private readonly List<Collider> _triggers = [];
    private List<(Collider Trigger, Collider Other)> _current = [];
    private List<(Collider Trigger, Collider Other)> _next = [];
    private ColliderShape[] _candidates = new ColliderShape[64];
    private ColliderShape[] _tiles = new ColliderShape[16];

    public TriggerTracker(PhysicsWorld physics)
    {
        _physics = physics;
    }

    public void SetTrigger(Collider collider, bool isTrigger)
    {
        var index = _triggers.IndexOf(collider);
        if (isTrigger && index < 0)
        {
            var i = _triggers.Count;
            while (i > 0 && _triggers[i - 1].Order > collider.Order)
            {
                i--;
            }

            _triggers.Insert(i, collider);
        }
        else if (!isTrigger && index >= 0)
        {
            _triggers.RemoveAt(index);
        }
    }

    /// <summary>Ends every overlap involving a collider that left physics, with exit callbacks.</summary>
    public void Forget(Collider collider, CallbackQueue callbacks)
    {
        for (var i = 0; i < _current.Count; i++)
        {
            var (trigger, other) = _current[i];
            if (trigger == collider || other == collider)
            {
                callbacks.TriggerExit(trigger, other);
                _current.RemoveAt(i);
                i--;
            }
        }
    }

    public void Update(CallbackQueue callbacks)
    {
        _next.Clear();
        var tree = _physics.Jitter.DynamicTree;
        foreach (var trigger in _triggers)
        {
            var shape = trigger.Shape!;
            if (_physics.Matrix.GetCollisionMask(shape.Layer) == 0)
            {
                continue;
            }

            var sink = new CandidateSink(_candidates);
            var box = shape.WorldBoundingBox;
            tree.Query(ref sink, box);
            _candidates = sink.Buffer;
            var body = shape.RigidBody;
            for (var i = 0; i < sink.Count; i++)
            {
                var other = sink.Buffer[i];
                if (other == shape || !Eligible(shape, other))
                {
                    continue;
                }

                // Two triggers overlapping are one pair, reported once from the older trigger.
                if (other.IsTrigger && other.Order < shape.Order)
                {
                    continue;
                }

                var otherBody = other.RigidBody;
                var bodyOrientation = body.Orientation;
                var otherOrientation = otherBody.Orientation;
                var bodyPosition = body.Position;
                var otherPosition = otherBody.Position;
                if (!NarrowPhase.Overlap(shape, other, bodyOrientation, otherOrientation, bodyPosition, otherPosition))
                {
                    continue;
                }

                if (other.Patch is not { } patch)
                {
                    _next.Add((trigger, other.Collider));
                    continue;
                }

                // Merged scenery reports each tile the trigger touches; tiles are on no body, placed in world space.
                var identity = JQuaternion.Identity;
                var origin = JVector.Zero;
                var tiles = patch.CollectTiles(box, ref _tiles, 0);
                for (var t = 0; t < tiles; t++)
                {
                    if (NarrowPhase.Overlap(shape, _tiles[t], bodyOrientation, identity, bodyPosition, origin))
                    {
                        _next.Add((trigger, _tiles[t].Collider));
                    }
                }

                Array.Clear(_tiles, 0, tiles);
            }

            Array.Clear(sink.Buffer, 0, sink.Count);
        }

        _next.Sort(static (a, b) => a.Trigger.Order != b.Trigger.Order ? a.Trigger.Order.CompareTo(b.Trigger.Order) : a.Other.Order.CompareTo(b.Other.Order));

        // Both lists are sorted, so one merge walk finds what ended and what began.
        int x = 0, y = 0;
        while (x < _current.Count || y < _next.Count)
        {
            var cmp = x == _current.Count ? 1 : y == _next.Count ? -1 : Compare(_current[x], _next[y]);
            if (cmp == 0)
            {
                x++;
                y++;
            }
            else if (cmp < 0)
            {
                callbacks.TriggerExit(_current[x].Trigger, _current[x].Other);
                x++;
            }
            else
            {
                callbacks.TriggerEnter(_next[y].Trigger, _next[y].Other);
                y++;
            }
        }

        (_current, _next) = (_next, _current);
    }

    private static int Compare((Collider Trigger, Collider Other) a, (Collider Trigger, Collider Other) b) =>
        a.Trigger.Order != b.Trigger.Order ? a.Trigger.Order.CompareTo(b.Trigger.Order) : a.Other.Order.CompareTo(b.Other.Order);

    /// <summary>A pair reports only under the layer matrix, and only when something in it moves under physics.</summary>
    private bool Eligible(ColliderShape trigger, ColliderShape other)
    {
        if (!_physics.LayersCollide(trigger, other))
        {
            return false;
        }

        var triggerMoves = trigger.Collider.Binding is not null || trigger.IsController;
        var otherMoves = other.Collider.Binding is not null || other.IsController;
        if (!triggerMoves && !otherMoves)
        {
            return false;
        }

        // Colliders of one rigid body never trigger each other.
        return trigger.Collider.Binding is null || trigger.Collider.Binding != other.Collider.Binding;
    }

    /// <summary>Collects tree entries into a reusable buffer without allocating.</summary>
    internal struct CandidateSink : ISink<IDynamicTreeProxy>
    {
        public ColliderShape[] Buffer;
        public int Count;

        public CandidateSink(ColliderShape[] buffer)
        {
            Buffer = buffer;
            Count = 0;
        }

        public void Add(in IDynamicTreeProxy item)
        {
            if (item is not ColliderShape shape)
            {
                return;
            }

            if (Count == Buffer.Length)
            {
                Array.Resize(ref Buffer, Buffer.Length * 2);
            }

            Buffer[Count++] = shape;
        }
    }
}
