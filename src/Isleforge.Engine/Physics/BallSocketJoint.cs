using System.Numerics;
using Jitter2.Dynamics.Constraints;
using JitterBody = Jitter2.Dynamics.RigidBody;
using JitterWorld = Jitter2.World;

namespace Isleforge.Engine.Physics;

/// <summary>Keeps the anchor points of two bodies together while letting them turn freely, as in a ragdoll's shoulder.</summary>
public sealed class BallSocketJoint : Joint
{
    private BallSocket? _constraint;

    private protected override bool Built => _constraint is not null;

    internal override void Release(JitterWorld world)
    {
        if (_constraint is not null)
        {
            world.Remove(_constraint);
            _constraint = null;
        }
    }

    private protected override void Build(JitterWorld world, JitterBody body1, JitterBody body2, Vector3 worldAnchor)
    {
        _constraint = world.CreateConstraint<BallSocket>(body1, body2);
        _constraint.Initialize(worldAnchor);
    }
}
