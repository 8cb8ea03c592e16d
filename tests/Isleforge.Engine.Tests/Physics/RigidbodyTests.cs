/*
 * Checks how bodies move: gravity and resting, stacking, forces, kinematic pushing, teleporting,
 * sleep, child colliders and repeatable results. Most tests build a scene, run a whole number of
 * 0.02 s steps and compare the pose or velocity with a value worked out by hand. Tests of a single
 * force turn gravity off, so that nothing else changes the velocity. A second class at the end
 * checks that layer changes reach bodies already at rest, which is why it first waits for the
 * crate to settle.
 */
using System.Numerics;
using Isleforge.Engine.Physics;

namespace Isleforge.Engine.Tests.Physics;

public class RigidbodyTests
{
    private readonly PhysicsScene _s = new();

    /// <summary>
    /// SceneryVersion is noted after the first step and query, then must stay the same through 50
    /// more rounds of tumbling. Moving the collider's centre by hand must change it at the next
    /// query, so the number cannot simply be stuck.
    /// </summary>
    [Fact]
    public void ATumblingBody_IsNotReworkedByEveryQuery_ButAMovedColliderCentreStillIs()
    {
        var ball = _s.Sphere("Ball", new Vector3(0f, 3f, 0f), 0.25f);
        ball.Center = new Vector3(0.05f, 0.1f, 0f);
        var body = _s.Body(ball);
        body.UseGravity = false;
        body.AngularVelocity = new Vector3(3f, 7f, 5f);
        body.Velocity = new Vector3(2f, 0f, 1f);
        var hits = new Collider[4];

        // Something else moving between steps makes every query sync the scene, and so place the tumbling shape again.
        var mover = _s.World.CreateObject("Mover").Transform;
        var version = 0;
        for (var i = 0; i <= 50; i++)
        {
            _s.Steps(1);
            mover.Position = new Vector3(i, 0f, 0f);
            _ = mover.Position;
            _s.Physics.OverlapSphere(Vector3.Zero, 1f, hits);
            if (i == 0)
            {
                version = _s.Physics.SceneryVersion;
            }
        }

        Assert.Equal(version, _s.Physics.SceneryVersion);
        ball.Center = new Vector3(0.05f, 0.5f, 0f);
        _s.Physics.OverlapSphere(Vector3.Zero, 1f, hits);
        Assert.NotEqual(version, _s.Physics.SceneryVersion);
    }

    [Fact]
    public void Body_FallsUnderGravity_AndComesToRestOnTheFloor()
    {
        _s.Floor();
        var box = _s.Box("Crate", new Vector3(0f, 3f, 0f), Vector3.One);
        var rb = _s.Body(box);

        _s.Steps(10);
        Assert.InRange(rb.Transform.Position.Y, 2f, 2.95f);
        Assert.True(rb.Velocity.Y < -1f);

        _s.Steps(200);
        // A unit cube on a floor with its top at 0 rests with its centre at 0.5; the range allows
        // 0.02 either way.
        Assert.InRange(rb.Transform.Position.Y, 0.48f, 0.52f);
        Assert.True(rb.Velocity.Length() < 0.05f);
    }

    [Fact]
    public void Boxes_Stack_WithoutSinkingOrToppling()
    {
        _s.Floor();
        var bodies = new List<Rigidbody>();
        for (var i = 0; i < 3; i++)
        {
            // Centres start at 0.5, 1.52 and 2.54, leaving gaps of 0.02 between unit cubes. Once
            // settled they should be at 0.5, 1.5 and 2.5, within 0.03.
            bodies.Add(_s.Body(_s.Box($"Crate{i}", new Vector3(0f, 0.5f + (i * 1.02f), 0f), Vector3.One)));
        }

        _s.Steps(250);
        for (var i = 0; i < 3; i++)
        {
            var p = bodies[i].Transform.Position;
            Assert.InRange(p.Y, 0.47f + i, 0.53f + i);
            Assert.InRange(MathF.Abs(p.X) + MathF.Abs(p.Z), 0f, 0.05f);
        }
    }

    /// <summary>
    /// An impulse is divided by mass, 5 / 2 = 2.5, while a velocity change ignores it and gives 5.
    /// The speed is read with no step after AddForce, so the change must be immediate.
    /// </summary>
    [Theory]
    [InlineData(ForceMode.Impulse, 2f, 2.5f)]
    [InlineData(ForceMode.VelocityChange, 2f, 5f)]
    public void InstantModes_ChangeVelocityAtOnce(ForceMode mode, float mass, float expectedSpeed)
    {
        var rb = _s.Body(_s.Sphere("Ball", new Vector3(0f, 5f, 0f), 0.5f), mass);
        rb.UseGravity = false;
        rb.AngularDrag = 0f;
        _s.Steps(1);

        rb.AddForce(new Vector3(5f, 0f, 0f), mode);
        Assert.Equal(expectedSpeed, rb.Velocity.X, 3);
    }

    [Fact]
    public void Force_ActsForOneStep_AndGivesForceTimesStepOverMass()
    {
        // A pickup push of 220 on a mass of 1 must launch it at about 4.4 m/s, not 220 m/s.
        var rb = _s.Body(_s.Sphere("Pickup", new Vector3(0f, 5f, 0f), 0.2f));
        rb.UseGravity = false;
        _s.Steps(1);
        rb.AddForce(new Vector3(0f, 220f, 0f));
        _s.Steps(1);
        Assert.Equal(4.4f, rb.Velocity.Y, 2);
        // No force is added before this step, so an unchanged speed shows that the push was used
        // up by the step before.
        _s.Steps(1);
        Assert.Equal(4.4f, rb.Velocity.Y, 2);
    }

    [Fact]
    public void RelativeForce_FollowsTheBodysOwnAxes()
    {
        var rb = _s.Body(_s.Sphere("Ball", Vector3.Zero, 0.5f));
        rb.UseGravity = false;
        // A quarter turn about y carries the body's own z axis onto world x, so the push along
        // local z must show up as x velocity.
        rb.Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI / 2f);
        rb.AddRelativeForce(Vector3.UnitZ, ForceMode.VelocityChange);
        Assert.Equal(1f, rb.Velocity.X, 3);
        Assert.Equal(0f, rb.Velocity.Z, 3);
    }

    /// <summary>
    /// Fifty moves of 0.04 take the pusher from -2 to 0, putting its front face at 0.5. The crate
    /// is 1 wide, so its centre must end near 1.0; 0.9 leaves some slack.
    /// </summary>
    [Fact]
    public void KinematicBody_FollowsMovePosition_AndPushesADynamicBody()
    {
        _s.Floor();
        var pusher = _s.Body(_s.Box("Pusher", new Vector3(-2f, 0.5f, 0f), Vector3.One), 1f);
        pusher.IsKinematic = true;
        var crate = _s.Body(_s.Box("Crate", new Vector3(0f, 0.5f, 0f), Vector3.One));
        _s.Steps(20);

        for (var i = 0; i < 50; i++)
        {
            // The target is built from the current position, so a step has to run after each move
            // before the next one is worked out.
            pusher.MovePosition(pusher.Position + new Vector3(0.04f, 0f, 0f));
            _s.Steps(1);
        }

        Assert.Equal(0f, pusher.Transform.Position.X, 3);
        Assert.True(crate.Transform.Position.X > 0.9f, $"crate at {crate.Transform.Position}");
    }

    [Fact]
    public void TeleportingTheTransform_MovesTheBody_AndWakesIt()
    {
        _s.Floor();
        var rb = _s.Body(_s.Box("Crate", new Vector3(0f, 0.5f, 0f), Vector3.One));
        _s.Steps(150);
        // The body must really be asleep here, or the fall below would prove nothing about waking
        // it.
        Assert.True(rb.IsSleeping);

        rb.Transform.Position = new Vector3(5f, 4f, 0f);
        // The body reports the new place before any step has run.
        Assert.Equal(new Vector3(5f, 4f, 0f), rb.Position);
        _s.Steps(10);
        Assert.True(rb.Transform.Position.Y < 3.9f);
        Assert.Equal(5f, rb.Transform.Position.X, 2);
    }

    /// <summary>
    /// The post is 2 high and only 0.3 wide, so a free one would tip easily under this spin. The
    /// dot product is the cosine of half the angle turned, so 0.9999 allows about 1.6 degrees.
    /// </summary>
    [Fact]
    public void FrozenRotation_KeepsATippedBodyUpright()
    {
        _s.Floor();
        var rb = _s.Body(_s.Box("Post", new Vector3(0f, 1f, 0f), new Vector3(0.3f, 2f, 0.3f)));
        rb.FreezeRotation = true;
        rb.AddForceAtTop();
        _s.Steps(100);
        Assert.True(Quaternion.Dot(rb.Transform.Rotation, Quaternion.Identity) > 0.9999f);
    }

    [Fact]
    public void ChildColliders_MoveWithTheirAncestorsBody()
    {
        var root = _s.World.CreateObject("Ragdoll");
        root.Transform.Position = new Vector3(0f, 10f, 0f);
        var child = root.CreateChild("Limb", new Vector3(2f, 0f, 0f));
        var limb = child.AddComponent<SphereCollider>();
        // The body is added after the child's collider, so the collider has to be attached to it
        // even though it existed first.
        var rb = root.AddComponent<Rigidbody>();
        Assert.Same(rb, limb.AttachedRigidbody);

        _s.Steps(10);
        var hits = new Collider[4];
        // Searching around the child's present position shows that the collider fell together with
        // its object, not just that the object moved.
        var n = _s.Physics.OverlapSphere(child.Transform.Position, 0.1f, hits);
        Assert.Equal(1, n);
        Assert.Same(limb, hits[0]);
        Assert.True(child.Transform.Position.Y < 9.9f);
    }

    [Fact]
    public void ChildColliderMovedWithinItsBody_IsFoundAtItsNewPlace()
    {
        var root = _s.World.CreateObject("Corpse");
        var rb = root.AddComponent<Rigidbody>();
        rb.UseGravity = false;
        var limb = root.CreateChild("Arm", new Vector3(1f, 0f, 0f)).AddComponent<SphereCollider>(c => c.Radius = 0.2f);
        _s.Steps(1);

        // The limb moves inside its body with no step afterwards. The first query makes sure it
        // has left the old place, the second that it is found at the new one and still belongs to
        // the same body.
        limb.Transform.LocalPosition = new Vector3(0f, 0f, 3f);
        var hits = new Collider[4];
        Assert.Equal(0, _s.Physics.OverlapSphere(new Vector3(1f, 0f, 0f), 0.1f, hits));
        Assert.Equal(1, _s.Physics.OverlapSphere(new Vector3(0f, 0f, 3f), 0.1f, hits));
        Assert.Same(rb, hits[0].AttachedRigidbody);
    }

    [Fact]
    public void Simulation_IsDeterministic_AcrossIdenticalWorlds()
    {
        // Each run builds its own scene and, being static, the function cannot capture anything
        // from the test, so only the engine could make the results differ.
        static Vector3[] Run()
        {
            var s = new PhysicsScene();
            s.Floor();
            var bodies = new List<Rigidbody>();
            for (var i = 0; i < 8; i++)
            {
                var rb = s.Body(s.Box($"B{i}", new Vector3(i * 0.3f, 1f + (i * 1.1f), i * 0.2f), new Vector3(1f, 0.6f, 0.8f)));
                rb.AddTorque(new Vector3(i, 1f, -i), ForceMode.VelocityChange);
                bodies.Add(rb);
            }

            s.Steps(120);
            // Positions are copied out as plain vectors, in creation order, so the two runs can be
            // compared item by item without tolerance.
            return [.. bodies.Select(b => b.Transform.Position)];
        }

        var first = Run();
        var second = Run();

        // Bodies that tumble and stack must land in the same places to the bit in a second, separate world.
        Assert.Equal(first, second);
    }

    [Fact]
    public void InvalidInput_IsRejectedWithClearErrors()
    {
        var rb = _s.Body(_s.Sphere("Ball", Vector3.Zero, 0.5f));
        Assert.Throws<ArgumentOutOfRangeException>(() => rb.Mass = 0f);
        Assert.Throws<ArgumentException>(() => rb.AddForce(new Vector3(float.NaN, 0f, 0f)));
    }
}

/// <summary>
/// Gives the body a spin about z through a torque, not a push at a point. As a velocity change it
/// does not depend on the body's mass.
/// </summary>
internal static class RigidbodyTestExtensions
{
    public static void AddForceAtTop(this Rigidbody rb) => rb.AddTorque(new Vector3(0f, 0f, 30f), ForceMode.VelocityChange);
}

public class LayerContactTests
{
    private readonly PhysicsScene _s = new();

    [Fact]
    public void ChangingALayer_AtRunTime_EndsContactsTheMatrixNowForbids()
    {
        // The pair is forbidden from the start, but the crate begins on layer 0 and so can rest on
        // the floor. Only its later move to layer 14 makes the rule apply.
        _s.Physics.Matrix.SetCollision(14, 15, false);
        _s.Floor(layer: 15);
        var crate = _s.Body(_s.Box("Crate", new Vector3(0f, 0.5f, 0f), Vector3.One));
        _s.Steps(150);
        Assert.True(crate.IsSleeping);

        crate.Owner.Layer = 14;
        _s.Steps(30);
        // Resting height is 0.5, so anything below -1 means the crate woke and fell right through
        // the floor.
        Assert.True(crate.Transform.Position.Y < -1f, $"still resting at {crate.Transform.Position}");
    }

    /// <summary>
    /// The reverse of the test above: the layers stay as they are and the matrix changes under a
    /// resting crate.
    /// </summary>
    [Fact]
    public void MatrixChange_TakesEffectForBodiesAlreadyResting()
    {
        _s.Floor(layer: 15);
        var crate = _s.Body(_s.Box("Crate", new Vector3(0f, 0.5f, 0f), Vector3.One, layer: 14));
        _s.Steps(150);
        _s.Physics.Matrix.SetCollision(14, 15, false);
        _s.Steps(30);
        Assert.True(crate.Transform.Position.Y < -1f);
    }
}
