using System.Numerics;
using Jitter2.Dynamics;
using JitterBody = Jitter2.Dynamics.RigidBody;

namespace Isleforge.Engine.Physics;

/// <summary>Collects the contacts that began during a step and queues one collision callback for each, naming the colliders involved.</summary>
internal sealed class CollisionReporter
{
    private readonly Dictionary<ulong, ColliderShape> _shapesById;
    private readonly List<Arbiter> _newArbiters = [];
    private readonly HashSet<Arbiter> _newArbiterSet = [];
    private readonly Action<Arbiter> _onBeginCollide;

    public CollisionReporter(Dictionary<ulong, ColliderShape> shapesById)
    {
        _shapesById = shapesById;
        _onBeginCollide = OnBeginCollide;
    }

    public void Watch(JitterBody body) => body.BeginCollide += _onBeginCollide;

    public void Unwatch(JitterBody body) => body.BeginCollide -= _onBeginCollide;

    /// <summary>Queues the contacts begun since the last call, in the order they began; a merged patch reports the tile at the contact point.</summary>
    public void QueueCallbacks(CallbackQueue callbacks)
    {
        foreach (var arbiter in _newArbiters)
        {
            ref var data = ref arbiter.Handle.Data;
            var a = _shapesById.GetValueOrDefault(data.Key.Key1);
            var b = _shapesById.GetValueOrDefault(data.Key.Key2);
            if (a is null || b is null)
            {
                continue;
            }

            var contact = data.Contact0;
            var body1 = arbiter.Body1;
            var point = body1.Position + contact.RelativePosition1;
            var normal = (Vector3)contact.Normal;
            var relative = (Vector3)(arbiter.Body2.Velocity - body1.Velocity);
            callbacks.Collision(a.ColliderAt(point), b.ColliderAt(point), point, normal, relative);
        }

        _newArbiters.Clear();
        _newArbiterSet.Clear();
    }

    private void OnBeginCollide(Arbiter arbiter)
    {
        // Each watched body of a pair may announce the same contact; it is reported once.
        if (_newArbiterSet.Add(arbiter))
        {
            _newArbiters.Add(arbiter);
        }
    }
}
