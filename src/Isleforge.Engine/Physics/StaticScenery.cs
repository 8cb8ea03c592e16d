using Jitter2.Dynamics;
using Jitter2.LinearMath;
using JitterBody = Jitter2.Dynamics.RigidBody;
using JitterWorld = Jitter2.World;

namespace Isleforge.Engine.Physics;

/// <summary>The one static body that carries every collider without a rigid body, with adjacent static boxes merged into patches.</summary>
/// <remarks>
/// Static boxes wait until the next sync, when every box created meanwhile is merged with its neighbours at once. A patch is
/// dissolved, and its tiles wait to be merged again, whenever one of them moves, resizes, changes its filter or leaves.
/// </remarks>
internal sealed class StaticScenery
{
    private readonly Dictionary<ulong, ColliderShape> _shapesById;
    private readonly List<Rigidbody> _bodies;
    private readonly SceneryChanges _changes;
    private readonly SceneryMerger _merger = new();
    private readonly List<StaticPatch> _newPatches = [];
    private readonly List<ColliderShape> _newSingles = [];

    public StaticScenery(JitterWorld jitter, Dictionary<ulong, ColliderShape> shapesById, List<Rigidbody> bodies, SceneryChanges changes)
    {
        _shapesById = shapesById;
        _bodies = bodies;
        _changes = changes;
        Body = jitter.CreateRigidBody();
        Body.MotionType = MotionType.Static;
    }

    public JitterBody Body { get; }

    /// <summary>Whether adjacent static boxes of one layer and height range share one broad-phase entry.</summary>
    public bool Merges { get; private set; } = true;

    /// <summary>Switches merging; turning it off splits every merged patch back into its tiles at the next sync.</summary>
    public void SetMerging(bool merges, List<Collider> colliders)
    {
        if (Merges == merges)
        {
            return;
        }

        Merges = merges;
        var patches = new HashSet<StaticPatch>();
        foreach (var c in colliders)
        {
            if (c.Shape?.MergedInto is { } patch && patches.Add(patch))
            {
                Dissolve(patch);
            }
        }

        _changes.Restructured();
    }

    /// <summary>A new static box, to be merged with its neighbours at the next sync.</summary>
    public void Queue(ColliderShape tile) => _merger.Add(tile);

    /// <summary>A static box leaving physics while it waits to be merged.</summary>
    public void Withdraw(ColliderShape tile) => _merger.Remove(tile);

    /// <summary>A static box that is merged or waiting to be moved, resized or refiltered: it leaves its patch and is regrouped at the next sync.</summary>
    public void TileChanged(ColliderShape tile)
    {
        if (tile.MergedInto is { } patch)
        {
            Dissolve(patch);
        }

        tile.RefreshDetachedBounds();
        _changes.Changed();
    }

    /// <summary>Takes a patch's merged box out of physics and queues its tiles to be merged again.</summary>
    public void Dissolve(StaticPatch patch)
    {
        var merged = patch.Shape;
        var box = merged.WorldBoundingBox;
        Body.RemoveShape(merged, MassInertiaUpdateMode.Preserve);
        _shapesById.Remove(merged.ShapeId);
        foreach (var tile in patch.Tiles)
        {
            tile.MergedInto = null;
            _merger.Add(tile);
        }

        // Bodies asleep on the patch must wake, or they would hover over a removed tile or miss the regrouped boxes.
        WakeSleepersIn(box);
        _changes.Changed();
    }

    /// <summary>Merges every waiting box with its neighbours and puts the patches, and the boxes left alone, on the static body.</summary>
    public void FlushPending()
    {
        if (!_merger.HasPending)
        {
            return;
        }

        _merger.Flush(_newPatches, _newSingles, Merges);
        foreach (var single in _newSingles)
        {
            Attach(single);
        }

        foreach (var patch in _newPatches)
        {
            foreach (var tile in patch.Tiles)
            {
                tile.MergedInto = patch;
            }

            Attach(patch.Shape);
        }

        _newSingles.Clear();
        _newPatches.Clear();
    }

    /// <summary>Wakes every sleeping body with a shape touching <paramref name="box"/>, so bodies resting on moved scenery notice it.</summary>
    public void WakeSleepersIn(JBoundingBox box)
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

    private void Attach(ColliderShape shape)
    {
        Body.AddShape(shape, MassInertiaUpdateMode.Preserve);
        _shapesById[shape.ShapeId] = shape;
    }
}
