/*
 * Holds physics events until Dispatch hands them to listener components, so callbacks run outside
 * the code that reports the contacts. Each reported pair becomes two entries, one per collider,
 * appended to _pending. Dispatch moves them in batches to _delivering, and Deliver finds the
 * listeners for each entry. The lists are reused between calls, so Dispatch must not be called
 * from inside a callback.
 */
using System.Numerics;
using Isleforge.Engine.Core;

namespace Isleforge.Engine.Physics;

/// <summary>Trigger and collision callbacks gathered during a step and delivered after it, when game code may change the scene freely.</summary>
internal sealed class CallbackQueue
{
    private readonly Core.World _world;
    private readonly List<Entry> _pending = [];
    private readonly List<Entry> _delivering = [];
    private readonly List<Component> _targets = [];

    public CallbackQueue(Core.World world)
    {
        _world = world;
    }

    private enum Kind
    {
        TriggerEnter,
        TriggerExit,
        CollisionEnter,
    }

    public void TriggerEnter(Collider a, Collider b)
    {
        // The default Collision is never read: Deliver passes only Other for trigger kinds.
        _pending.Add(new Entry(Kind.TriggerEnter, a, b, default));
        _pending.Add(new Entry(Kind.TriggerEnter, b, a, default));
    }

    public void TriggerExit(Collider a, Collider b)
    {
        _pending.Add(new Entry(Kind.TriggerExit, a, b, default));
        _pending.Add(new Entry(Kind.TriggerExit, b, a, default));
    }

    public void Collision(Collider a, Collider b, Vector3 point, Vector3 normal, Vector3 relativeVelocityOfB)
    {
        // The normal points from a towards b; each side sees it pointing at itself.
        _pending.Add(new Entry(Kind.CollisionEnter, a, b, new Collision(b, a, point, -normal, relativeVelocityOfB)));
        // Velocity flips along with the normal: if b moves at (0,-3,0) relative to a, b is told
        // (0,3,0).
        _pending.Add(new Entry(Kind.CollisionEnter, b, a, new Collision(a, b, point, normal, -relativeVelocityOfB)));
    }

    public void Dispatch()
    {
        // Callbacks may queue further entries; these land in _pending, not in the list being
        // enumerated, and go out in the next round.
        while (_pending.Count > 0)
        {
            _delivering.AddRange(_pending);
            _pending.Clear();
            try
            {
                foreach (var e in _delivering)
                {
                    Deliver(e);
                }
            }
            finally
            {
                _delivering.Clear();
            }
        }
    }

    private void Deliver(Entry e)
    {
        var self = e.Self;
        // Checked at delivery, because an earlier callback may have destroyed or deactivated the
        // object since the entry was queued.
        if (!self.Owner.IsAlive || !self.Owner.ActiveInHierarchy)
        {
            return;
        }

        _targets.Clear();
        Collect(self.Owner);
        var body = self.Binding;
        // Listeners on the body's object hear about its child colliders too; the owner comparison
        // stops a collider on the body's own object from notifying each listener twice.
        if (body is not null && body.Owner != self.Owner && body.Owner.IsAlive)
        {
            Collect(body.Owner);
        }

        foreach (var target in _targets)
        {
            // A target collected above may have been destroyed by the one called before it.
            if (!target.IsAlive)
            {
                continue;
            }

            try
            {
                switch (e.Kind)
                {
                    case Kind.TriggerEnter:
                        ((ITriggerListener)target).OnTriggerEnter(e.Other);
                        break;
                    case Kind.TriggerExit:
                        ((ITriggerListener)target).OnTriggerExit(e.Other);
                        break;
                    default:
                        ((ICollisionListener)target).OnCollisionEnter(e.Collision);
                        break;
                }
            }
            catch (Exception ex) when (ex is not ComponentException)
            {
                // One failing listener does not keep the rest from being called. A
                // ComponentException is not caught here and ends Dispatch, dropping the rest of
                // the batch.
                _world.ReportException(ex, target, e.Kind.ToString());
            }
        }

        _targets.Clear();

        void Collect(SceneObject obj)
        {
            foreach (var c in obj.ComponentList)
            {
                // This test is what makes the casts in the delivery switch valid.
                var wanted = e.Kind == Kind.CollisionEnter ? c is ICollisionListener : c is ITriggerListener;
                if (wanted && !c.IsDestroyed)
                {
                    _targets.Add(c);
                }
            }
        }
    }

    private readonly record struct Entry(Kind Kind, Collider Self, Collider Other, Collision Collision);
}
