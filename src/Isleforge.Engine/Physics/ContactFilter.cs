using Jitter2.Collision;
using Jitter2.Dynamics;
using JitterBody = Jitter2.Dynamics.RigidBody;
using JitterWorld = Jitter2.World;

namespace Isleforge.Engine.Physics;

/// <summary>Decides which shape pairs make solver contacts: never a trigger or a controller, otherwise as the layer matrix says.</summary>
/// <remarks>
/// Jitter2 keeps a contact it has made, and reconsiders a rejected pair only when one of the two tree entries is reinserted,
/// so every change to a filter ends the contacts it now forbids and reinserts the shapes it concerns.
/// </remarks>
internal sealed class ContactFilter
{
    private readonly JitterWorld _jitter;
    private readonly LayerCollisionMatrix _matrix;
    private readonly Dictionary<ulong, ColliderShape> _shapesById;
    private readonly JitterBody _staticBody;
    private readonly List<Rigidbody> _bodies;
    private readonly Func<IDynamicTreeProxy, IDynamicTreeProxy, bool> _defaultFilter;

    /// <summary>Installs the filter in the world's tree, ahead of Jitter2's own, and follows changes to the matrix.</summary>
    public ContactFilter(JitterWorld jitter, LayerCollisionMatrix matrix, Dictionary<ulong, ColliderShape> shapesById, JitterBody staticBody, List<Rigidbody> bodies)
    {
        _jitter = jitter;
        _matrix = matrix;
        _shapesById = shapesById;
        _staticBody = staticBody;
        _bodies = bodies;
        _defaultFilter = jitter.DynamicTree.Filter;
        jitter.DynamicTree.Filter = Accepts;
        matrix.Changed += OnMatrixChanged;
    }

    public bool Accepts(IDynamicTreeProxy a, IDynamicTreeProxy b)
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

            return _matrix.ShouldCollide(sa.Layer, sb.Layer);
        }

        return true;
    }

    /// <summary>A shape on a body changed its trigger flag or layer: contacts it may no longer make end, and the tree pairs it anew.</summary>
    public void Refilter(ColliderShape shape)
    {
        DropRejectedContacts(shape.RigidBody);
        Reinsert(shape);
    }

    private void OnMatrixChanged()
    {
        foreach (var rb in _bodies)
        {
            DropRejectedContacts(rb.Body!);
            foreach (var shape in rb.Body!.Shapes)
            {
                Reinsert((ColliderShape)shape);
            }
        }
    }

    /// <summary>Ends solver contacts that the filter would now reject; Jitter2 keeps an existing contact otherwise.</summary>
    private void DropRejectedContacts(JitterBody body)
    {
        List<Arbiter>? stale = null;
        foreach (var arbiter in body.Contacts)
        {
            ref var data = ref arbiter.Handle.Data;
            var a = _shapesById.GetValueOrDefault(data.Key.Key1);
            var b = _shapesById.GetValueOrDefault(data.Key.Key2);
            if (a is not null && b is not null && !Accepts(a, b))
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
}
