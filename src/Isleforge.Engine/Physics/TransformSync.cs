using JitterBody = Jitter2.Dynamics.RigidBody;
using JitterWorld = Jitter2.World;

namespace Isleforge.Engine.Physics;

/// <summary>Copies into physics every transform moved other than by the solver since the last sync: bodies, controllers and collider shapes.</summary>
/// <remarks>Cheap when nothing moved: the world's placement version tells whether any transform changed at all.</remarks>
internal sealed class TransformSync
{
    private readonly Core.World _world;
    private readonly JitterWorld _jitter;
    private readonly List<Rigidbody> _bodies;
    private readonly List<CharacterController> _controllers;
    private readonly List<Collider> _colliders;
    private readonly StaticScenery _scenery;
    private readonly SceneryChanges _changes;
    private int _syncedPlacementVersion = -1;

    public TransformSync(
        Core.World world,
        JitterWorld jitter,
        List<Rigidbody> bodies,
        List<CharacterController> controllers,
        List<Collider> colliders,
        StaticScenery scenery,
        SceneryChanges changes)
    {
        _world = world;
        _jitter = jitter;
        _bodies = bodies;
        _controllers = controllers;
        _colliders = colliders;
        _scenery = scenery;
        _changes = changes;
    }

    public void Sync()
    {
        if (!_changes.StructureDirty && _syncedPlacementVersion == _world.PlacementVersion)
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
            _changes.Moved();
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
                _changes.Moved();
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
            shape.PlaceFromCollider();
            c.TransformStamp = t.ChangeStamp;
            if (shape.RigidBody is null)
            {
                if (offset != shape.Offset || rotation != shape.LocalRotation || half != shape.HalfExtents)
                {
                    _scenery.TileChanged(shape);
                }
            }
            else if (ShapeTolerance.Moved(offset, shape.Offset) || ShapeTolerance.Turned(rotation, shape.LocalRotation))
            {
                ShapeMoved(c, shape);
            }
        }

        _scenery.FlushPending();
        MarkSynced();
        _changes.Synced();
    }

    /// <summary>Declares every transform change so far already copied in.</summary>
    public void MarkSynced() => _syncedPlacementVersion = _world.PlacementVersion;

    /// <summary>A shape on a body was placed anew: the tree learns its box, and its body's mass or the bodies resting on it follow.</summary>
    public void ShapeMoved(Collider c, ColliderShape shape)
    {
        var body = shape.RigidBody;
        if (body is null)
        {
            return;
        }

        shape.UpdateWorldBoundingBox(0f);
        _jitter.DynamicTree.Update(shape);
        _changes.Moved();
        if (c.Binding is { } rb)
        {
            rb.RefreshMass();
        }
        else if (body == _scenery.Body)
        {
            // Bodies resting on moved scenery must wake to notice it.
            _scenery.WakeSleepersIn(shape.WorldBoundingBox);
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
}
