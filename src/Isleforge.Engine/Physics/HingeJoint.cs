/*
 * Builds a Jitter2 hinge from the settings held here and drops it when one of them changes. A
 * setter stores its value and calls Rebuild, which only releases the current hinge. The base
 * class's Ensure then calls Build again with both bodies and the world anchor, so the angles are
 * measured from the placement at that later moment.
 */
using System.Numerics;
using Jitter2.Dynamics.Constraints;
using JitterBody = Jitter2.Dynamics.RigidBody;
using JitterHinge = Jitter2.Dynamics.Constraints.HingeJoint;
using JitterWorld = Jitter2.World;

namespace Isleforge.Engine.Physics;

/// <summary>Lets two bodies turn about one shared axis only, optionally within limits, as in a ragdoll's knee.</summary>
public sealed class HingeJoint : Joint
{
    private JitterHinge? _hinge;
    private Vector3 _axis = Vector3.UnitX;
    private bool _useLimits;
    private float _minAngle = -45f;
    private float _maxAngle = 45f;

    /// <summary>The hinge axis in this object's local space.</summary>
    public Vector3 Axis
    {
        get => _axis;
        set
        {
            // The sum is enough to catch NaN or infinity in any component, and the length test
            // keeps Normalize from dividing by nearly zero.
            if (value.LengthSquared() < 1e-12f || !float.IsFinite(value.X + value.Y + value.Z))
            {
                throw new ArgumentException("A hinge axis must be a finite, non-zero vector.", nameof(value));
            }

            _axis = Vector3.Normalize(value);
            Rebuild();
        }
    }

    public bool UseLimits
    {
        get => _useLimits;
        set
        {
            _useLimits = value;
            Rebuild();
        }
    }

    /// <summary>Lower limit in degrees, from the placement at build time.</summary>
    public float MinAngle
    {
        get => _minAngle;
        set
        {
            _minAngle = value;
            Rebuild();
        }
    }

    /// <summary>Upper limit in degrees, from the placement at build time.</summary>
    public float MaxAngle
    {
        get => _maxAngle;
        set
        {
            _maxAngle = value;
            Rebuild();
        }
    }

    private protected override bool Built => _hinge is not null;

    internal override void Release(JitterWorld world)
    {
        if (_hinge is not null)
        {
            // Clearing the field as well makes Built false, which is what lets Ensure build the
            // hinge again.
            _hinge.Remove();
            _hinge = null;
        }
    }

    private protected override void Build(JitterWorld world, JitterBody body1, JitterBody body2, Vector3 worldAnchor)
    {
        // Checked here and not in the setters, so limits can be changed one at a time: going from
        // -45..45 to 60..90 passes through 60..45 without throwing.
        if (_useLimits && _minAngle > _maxAngle)
        {
            throw new InvalidOperationException($"Hinge on '{Owner.Name}' has a lower limit {_minAngle} above its upper limit {_maxAngle}.");
        }

        var limit = _useLimits ? AngularLimit.FromDegree(_minAngle, _maxAngle) : AngularLimit.Full;
        var worldAxis = Transform.TransformDirection(_axis);
        _hinge = new JitterHinge(world, body1, body2, worldAnchor, worldAxis, limit, JointDrive.None);
    }
}
