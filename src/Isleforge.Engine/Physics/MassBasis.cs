using Jitter2.LinearMath;
using JitterBody = Jitter2.Dynamics.RigidBody;

namespace Isleforge.Engine.Physics;

/// <summary>The shapes, mass and motion type a body was last weighed with, and the inertia that came of it.</summary>
/// <remarks>
/// A pooled body loses its shapes when it goes out of play and gets the same ones back when it returns; with this it gets
/// back the very figures it had, without the shapes being measured again. Sizes must match exactly, placements within
/// <see cref="ShapeTolerance"/>.
/// </remarks>
internal sealed class MassBasis
{
    private readonly List<Geometry> _shapes = [];
    private JSymmetricMatrix _inverseInertia;
    private float _mass;
    private bool _kinematic;
    private bool _known;
    private bool _held;

    /// <summary>Whether <paramref name="body"/> is made of the shapes it was last weighed with, with the same mass and motion type.</summary>
    public bool Matches(JitterBody body, float mass, bool kinematic)
    {
        var shapes = body.Shapes;
        if (!_known || mass != _mass || kinematic != _kinematic || shapes.Count != _shapes.Count)
        {
            return false;
        }

        for (var i = 0; i < shapes.Count; i++)
        {
            if (!_shapes[i].Matches((ColliderShape)shapes[i]))
            {
                return false;
            }
        }

        return true;
    }

    /// <summary>Gives <paramref name="body"/> back the figures it was last weighed to, unless it holds them still.</summary>
    public void Restore(JitterBody body)
    {
        if (_held)
        {
            return;
        }

        body.SetMassInertia(_inverseInertia, 1f / _mass, setAsInverse: true);
        _held = true;
    }

    /// <summary>Remembers what <paramref name="body"/> was just weighed with, and the result.</summary>
    public void Record(JitterBody body, float mass, bool kinematic)
    {
        _shapes.Clear();
        var shapes = body.Shapes;
        for (var i = 0; i < shapes.Count; i++)
        {
            _shapes.Add(new Geometry((ColliderShape)shapes[i]));
        }

        _inverseInertia = body.InverseInertia;
        _mass = mass;
        _kinematic = kinematic;
        _known = true;
        _held = true;
    }

    /// <summary>The body was given other figures (those of a body without shapes); the remembered ones stay for its return.</summary>
    public void Superseded() => _held = false;

    private readonly struct Geometry
    {
        private readonly ColliderKind _kind;
        private readonly JVector _halfExtents;
        private readonly float _radius;
        private readonly float _halfLength;
        private readonly JVector _offset;
        private readonly JQuaternion _rotation;

        public Geometry(ColliderShape shape)
        {
            _kind = shape.Kind;
            _halfExtents = shape.HalfExtents;
            _radius = shape.Radius;
            _halfLength = shape.HalfLength;
            _offset = shape.Offset;
            _rotation = shape.LocalRotation;
        }

        public bool Matches(ColliderShape shape) =>
            shape.Kind == _kind && shape.HalfExtents == _halfExtents && shape.Radius == _radius && shape.HalfLength == _halfLength
            && !ShapeTolerance.Moved(_offset, shape.Offset) && !ShapeTolerance.Turned(_rotation, shape.LocalRotation);
    }
}
