using Isleforge.Engine.Core;
using Jitter2.Dynamics;

namespace Isleforge.Engine.Physics;

/// <summary>Puts each collider's shape on the body it moves with: the nearest live rigid body on its object or an ancestor, its own controller body, or the static scenery.</summary>
internal sealed class ShapeBinder
{
    private readonly Dictionary<ulong, ColliderShape> _shapesById;
    private readonly StaticScenery _scenery;
    private readonly TriggerTracker _triggers;
    private readonly SceneryChanges _changes;

    public ShapeBinder(Dictionary<ulong, ColliderShape> shapesById, StaticScenery scenery, TriggerTracker triggers, SceneryChanges changes)
    {
        _shapesById = shapesById;
        _scenery = scenery;
        _triggers = triggers;
        _changes = changes;
    }

    public void Bind(Collider c)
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
        shape.PlaceFromCollider();
        c.TransformStamp = c.Transform.ChangeStamp;
        _changes.Changed();
        if (rb is null && c is BoxCollider && !c.IsTrigger)
        {
            // Static boxes wait for the next sync, when every box created meanwhile is merged with its neighbours at once.
            _scenery.Queue(shape);
            return;
        }

        var body = rb?.Body ?? (c as CharacterController)?.Body ?? _scenery.Body;
        body.AddShape(shape, MassInertiaUpdateMode.Preserve);
        _shapesById[shape.ShapeId] = shape;
        rb?.RefreshMass();

        if (c.IsTrigger)
        {
            _triggers.SetTrigger(c, true);
        }
    }

    public void Unbind(Collider c)
    {
        var shape = c.Shape!;
        _triggers.SetTrigger(c, false);
        if (shape.MergedInto is { } patch)
        {
            _scenery.Dissolve(patch);
        }

        if (shape.RigidBody is null)
        {
            _scenery.Withdraw(shape);
            c.Shape = null;
            _changes.Changed();
            return;
        }

        var body = shape.RigidBody;
        body.SetActivationState(body != _scenery.Body || body.IsActive);
        body.RemoveShape(shape, MassInertiaUpdateMode.Preserve);
        _shapesById.Remove(shape.ShapeId);
        c.Shape = null;
        if (c.Binding is { } rb)
        {
            c.Binding = null;
            rb.RefreshMass();
        }

        _changes.Changed();
    }

    /// <summary>Moves every collider under <paramref name="root"/> whose nearest body changed onto that body.</summary>
    public void RebindSubtree(SceneObject root)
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
}
