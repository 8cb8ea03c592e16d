/*
 * Checks that joints hold bodies together as the scene steps: a ball socket keeps its distance, a
 * hinge leaves one axis free, and destroying a partner lets go. Joints are given their settings
 * when added, and IsBuilt is read only after a step has run.
 */
using System.Numerics;
using Isleforge.Engine.Physics;

namespace Isleforge.Engine.Tests.Physics;

public class JointTests
{
    private readonly PhysicsScene _s = new();

    [Fact]
    public void BallSocket_KeepsALimbAtItsDistanceFromTheAnchor_WhileItSwings()
    {
        var limb = _s.Body(_s.Sphere("Limb", new Vector3(2f, 5f, 0f), 0.2f));
        // The anchor is relative to the limb: (2, 5, 0) + (−2, 0, 0) gives the pivot (0, 5, 0).
        // With no connected body, the limb hangs from that fixed point.
        var joint = limb.Owner.AddComponent<BallSocketJoint>(j => j.Anchor = new Vector3(-2f, 0f, 0f));
        _s.Steps(1);
        Assert.True(joint.IsBuilt);

        var lowest = float.PositiveInfinity;
        for (var i = 0; i < 100; i++)
        {
            _s.Steps(1);
            var p = limb.Transform.Position;
            Assert.InRange(Vector3.Distance(p, new Vector3(0f, 5f, 0f)), 1.9f, 2.1f);
            lowest = MathF.Min(lowest, p.Y);
        }

        // The pivot is at height 5 and the limb 2 m away, so the bottom of the swing is near y =
        // 3.
        Assert.InRange(lowest, 2.9f, 3.2f);
    }

    [Fact]
    public void Hinge_LetsTheBodyTurnOnlyAboutItsAxis()
    {
        var door = _s.Body(_s.Box("Door", new Vector3(0.5f, 1f, 0f), new Vector3(1f, 2f, 0.1f)));
        door.UseGravity = false;
        door.AngularDrag = 0f;
        door.Owner.AddComponent<HingeJoint>(h =>
        {
            h.Anchor = new Vector3(-0.5f, 0f, 0f);
            h.Axis = Vector3.UnitY;
        });
        _s.Steps(1);
        // The torque pushes equally about all three axes, and the hinge must cancel all but Y.
        // Gravity and angular drag are off, so they cannot hide or cause a tilt.
        door.AddTorque(new Vector3(3f, 3f, 3f), ForceMode.VelocityChange);
        _s.Steps(30);

        var up = Vector3.Transform(Vector3.UnitY, door.Transform.Rotation);
        Assert.True(up.Y > 0.99f, $"tilted off the hinge axis: {up}");
        Assert.True(Vector3.Transform(Vector3.UnitX, door.Transform.Rotation).X < 0.99f, "did not swing");
    }

    [Fact]
    public void DestroyingAJointedBody_ReleasesTheJoint()
    {
        var a = _s.Body(_s.Sphere("A", new Vector3(0f, 5f, 0f), 0.2f));
        var b = _s.Body(_s.Sphere("B", new Vector3(1f, 5f, 0f), 0.2f));
        var joint = a.Owner.AddComponent<BallSocketJoint>(j => j.ConnectedBody = b);
        _s.Steps(1);
        Assert.True(joint.IsBuilt);
        _s.World.Destroy(b.Owner);
        _s.Steps(2);
        Assert.False(joint.IsBuilt);
        // With its partner gone, the remaining sphere has nothing to hold it and must fall below
        // its start height.
        Assert.True(a.Transform.Position.Y < 5f);
    }
}
