using Isleforge.Engine.Core;
using Jitter2.Dynamics;

namespace Isleforge.Engine.Physics;

/// <summary>Puts each collider's shape on the body it moves with: the nearest live rigid body on its object or an ancestor, its own controller body, or the static scenery.</summary>
/// <remarks>
/// A collider coming into play just before the body it belongs on (an object switched on whose collider comes before its
/// rigid body) waits for that body rather than passing through the static scenery first; whatever still waits at the
/// next sync is placed as it would have been at once.
/// </remarks>
internal sealed class ShapeBinder
{
    private readonly Dictionary<ulong, ColliderShape> _shapesById;
    private readonly StaticScenery _scenery;
    private readonly TriggerTracker _triggers;
    private readonly SceneryChanges _changes;
    private readonly List<Collider> _waiting = [];
    private readonly List<Collider> _subtreeScratch = [];

    public ShapeBinder(Dictionary<ulong, ColliderShape> shapesById, StaticScenery scenery, TriggerTracker triggers, SceneryChanges changes)
    {
        _shapesById = shapesById;
        _scenery = scenery;
        _triggers = triggers;
        _changes = changes;
    }

    /// <summary>Binds a collider now, or keeps it waiting when the body it belongs on is coming into play with it.</summary>
    public void Place(Collider c)
    {
        if (c is not CharacterController && WaitsForBody(c))
        {
            _waiting.Add(c);
            _changes.Changed();
            return;
        }

        Bind(c);
    }

    /// <summary>Takes a collider out of the waiting list; false when it was not waiting.</summary>
    public bool Withdraw(Collider c) => _waiting.Remove(c);

    /// <summary>Binds every waiting collider whose body is now in play, or every one when <paramref name="all"/>.</summary>
    public void BindWaiting(bool all)
    {
        for (var i = 0; i < _waiting.Count; i++)
        {
            var c = _waiting[i];
            if (all || !WaitsForBody(c))
            {
                _waiting.RemoveAt(i--);
                Bind(c);
            }
        }
    }

    public void Bind(Collider c)
    {
        var rb = c is CharacterController ? null : FindBody(c);
        var shape = c.OwnShape ??= new ColliderShape(c);
        shape.Order = c.Order;
        shape.Layer = c.Owner.Layer;
        shape.IsTrigger = c.IsTrigger;
        shape.IsController = c is CharacterController;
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
        var colliders = _subtreeScratch;
        root.GetComponentsInChildren(colliders);
        try
        {
            foreach (var c in colliders)
            {
                if (c.Shape is not null && c is not CharacterController && FindBody(c) != c.Binding)
                {
                    Unbind(c);
                    Bind(c);
                }
            }
        }
        finally
        {
            colliders.Clear();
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

    /// <summary>
    /// Whether the collider's object or an ancestor is on its way out of play (the collider's own disable follows in this
    /// pass), or the nearest body that will carry it is enabled but not in play yet, so comes into play in this same pass.
    /// </summary>
    private static bool WaitsForBody(Collider c)
    {
        for (var t = c.Transform; t is not null; t = t.Parent)
        {
            if (!t.Owner.ActiveInHierarchy)
            {
                return true;
            }
        }

        for (var t = c.Transform; t is not null; t = t.Parent)
        {
            var rb = t.Owner.GetComponent<Rigidbody>();
            if (rb is { IsLive: true, Body: not null })
            {
                return false;
            }

            if (rb is { IsLive: false, Enabled: true, IsDestroyPending: false })
            {
                return true;
            }
        }

        return false;
    }
}
