/*
 * Tests what happens to a physics body when its object or the body alone is switched off, changed,
 * switched on again or destroyed. Going out of play must take the body out of queries, contacts
 * and triggers at once, and coming back must give it its present place, layer, shape and mass
 * without allocating once warmed up. A PhysicsScene supplies the world, floor and shapes, and the
 * Pooled and Capsule helpers build objects in set ways. Several tests query directly after
 * SetActive, with no step between, because the change may not wait for one.
 */
using System.Numerics;
using Isleforge.Engine.Core;
using Isleforge.Engine.Physics;
using static Isleforge.Engine.Tests.Physics.TriggerTests;

namespace Isleforge.Engine.Tests.Physics;

/// <summary>Taking a moving body out of play and back, as a pooled pickup is on every collection.</summary>
public sealed class BodyDeactivationTests
{
    private readonly PhysicsScene _s = new();
    /// <summary>
    /// Reused by the queries, which return how many entries they filled. Entries past that count
    /// may be left over from an earlier query.
    /// </summary>
    private readonly Collider[] _hits = new Collider[8];

    /// <summary>How a pooled object carries its collider and body.</summary>
    public enum Build
    {
        /// <summary>
        /// The order matters to the tests because either the collider finds a body already there,
        /// or the body finds a collider.
        /// </summary>
        ColliderThenBody,
        BodyThenCollider,
        ColliderOnAChild,
    }

    [Fact]
    public void ABodyDisabledAlone_LeavesItsColliderWhereItIs_AsScenery()
    {
        var ball = _s.Sphere("Ball", new Vector3(0f, 5f, 0f), 0.5f);
        var body = _s.Body(ball);

        // Only the body component goes; the object and its collider stay active, so the ball hangs
        // at height 5 and can still be found.
        body.Enabled = false;
        _s.Test.Step(30);

        Assert.Null(ball.AttachedRigidbody);
        Assert.Equal(5f, ball.Transform.Position.Y);
        Assert.Equal(1, _s.Physics.OverlapSphere(new Vector3(0f, 5f, 0f), 0.1f, _hits));
    }

    [Fact]
    public void AnObjectWithABodyTakenOutOfPlayAndBack_LeavesNothingBehind_AndMovesAgain()
    {
        _s.Floor();
        var ball = _s.Sphere("Ball", new Vector3(0f, 5f, 0f), 0.5f);
        var body = _s.Body(ball);

        ball.Owner.SetActive(false);
        // Asked before any step, so the collider must leave the queries within SetActive itself.
        Assert.Equal(0, _s.Physics.OverlapSphere(new Vector3(0f, 5f, 0f), 1f, _hits));

        ball.Owner.SetActive(true);
        _s.Test.Step(90);

        Assert.Same(body, ball.AttachedRigidbody);
        // A ball of radius 0.5 resting on the floor has its centre at 0.5, so this shows it fell
        // again after coming back.
        Assert.InRange(ball.Transform.Position.Y, 0.4f, 0.6f);
    }

    /// <summary>
    /// With 0 steps out of play the body returns before the simulation has run without it; with 20
    /// it has been gone for a while. Neither case may allocate.
    /// </summary>
    [Theory]
    [InlineData(Build.ColliderThenBody, 0)]
    [InlineData(Build.ColliderThenBody, 20)]
    [InlineData(Build.BodyThenCollider, 20)]
    [InlineData(Build.ColliderOnAChild, 20)]
    public void PuttingAPooledBodyBackInPlay_AllocatesNothing(Build build, int stepsOutOfPlay)
    {
        _s.Floor();
        var (root, body) = Pooled(build, new Vector3(0f, 0.3f, 0f));
        // Lets the body land first, so the first cycle starts from a settled object.
        _s.Steps(50);
        var bytes = new long[6];
        for (var cycle = 0; cycle < bytes.Length; cycle++)
        {
            root.SetActive(false);
            _s.Steps(stepsOutOfPlay);

            // Dropped as a pickup is: somewhere new, turned anew, pushed up.
            var before = GC.GetAllocatedBytesForCurrentThread();
            // Place and turn differ in each cycle, so nothing can be reused merely because the
            // body came back exactly as it left.
            root.Transform.Position = new Vector3(cycle * 0.7f, 0.5f, cycle * -0.4f);
            root.Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, cycle * 0.77f);
            root.SetActive(true);
            body.Velocity = Vector3.Zero;
            body.AngularVelocity = Vector3.Zero;
            body.AddForce(new Vector3(0.2f, 1f, 0f) * 150f);
            _s.Steps(1);
            // The measure covers placing, switching on, pushing and the first step. Switching off
            // and the settling steps stay outside it, and the counter sees only this thread's
            // allocations.
            bytes[cycle] = GC.GetAllocatedBytesForCurrentThread() - before;
            _s.Steps(40);
        }

        // The first cycle warms up; every later one must reuse what the first made.
        Assert.Equal(new long[bytes.Length - 1], bytes[1..]);
        // The same shape came back each time, so its mass must have been worked out and stored
        // once, not once per cycle.
        Assert.Equal(1, ShapeMassCache.Of(_s.World).Count);
    }

    [Fact]
    public void ABodyOutOfPlay_IsInNoQuery_HoldsNothingUp_AndTriggersNothing()
    {
        _s.Floor();
        var zone = _s.Box("Zone", new Vector3(0f, 1f, 0f), new Vector3(3f, 2f, 3f), trigger: true);
        var zoneLog = zone.Owner.AddComponent<TriggerLog>();
        var parked = _s.Sphere("Parked", new Vector3(0f, 0.5f, 0f), 0.5f);
        var parkedLog = parked.Owner.AddComponent<CollisionLog>();
        _s.Body(parked);
        _s.Steps(100);
        parked.Owner.SetActive(false);

        // Starts with its underside at 2.5, above the zone's top at 2, so its "enter" is recorded
        // only as it falls in.
        var falling = _s.Sphere("Falling", new Vector3(0f, 3f, 0f), 0.5f);
        var fallingLog = falling.Owner.AddComponent<CollisionLog>();
        _s.Body(falling);
        // The zone covers this spot and would be counted, so triggers are left out. The query
        // reaches down to 0.1 and misses the floor, so a hit could only be the parked ball.
        Assert.Equal(0, _s.Physics.OverlapSphere(new Vector3(0f, 0.5f, 0f), 0.4f, _hits, triggers: QueryTriggers.Ignore));
        // The ray ends at height 0.3. It would meet the parked ball's top at 1 but stops short of
        // the floor.
        Assert.False(_s.Physics.Raycast(new Vector3(0f, 1.5f, 0f), -Vector3.UnitY, out _, 1.2f));
        _s.Steps(100);

        // The newcomer lands where the one out of play sat, as if nothing were there.
        Assert.InRange(falling.Transform.Position.Y, 0.45f, 0.55f);
        Assert.Equal(["Floor"], fallingLog.Events);
        Assert.Equal(["Floor"], parkedLog.Events);
        // The parked ball leaves the zone once, on being switched off, and adds nothing more while
        // out of play.
        Assert.Equal(["enter Parked", "exit Parked", "enter Falling"], zoneLog.Events);
        Assert.Equal(1, _s.Physics.OverlapSphere(new Vector3(0f, 0.5f, 0f), 0.4f, _hits, triggers: QueryTriggers.Ignore));
        Assert.Same(falling, _hits[0]);
    }

    [Theory]
    [InlineData(0)]
    [InlineData(10)]
    public void ASleepingBodyBackInPlay_WakesWhereAndHowItIsPut_AndMeetsItsTriggerAndTheFloorAgain(int stepsOutOfPlay)
    {
        _s.Floor();
        var zone = _s.Box("Zone", new Vector3(0f, 1f, 0f), new Vector3(3f, 2f, 3f), trigger: true);
        var zoneLog = zone.Owner.AddComponent<TriggerLog>();
        var ball = _s.Box("Crate", new Vector3(0f, 0.5f, 0f), Vector3.One);
        var ballLog = ball.Owner.AddComponent<CollisionLog>();
        var body = _s.Body(ball);
        // Long enough for the crate to come to rest and fall asleep, which the next line makes
        // sure of before the real test begins.
        _s.Steps(150);
        Assert.True(body.IsSleeping);

        ball.Owner.SetActive(false);
        _s.Steps(stepsOutOfPlay);
        // Moved while out of play, then switched on, then given its velocity: the body must take
        // up the new place on return and keep the speed set after it.
        ball.Transform.Position = new Vector3(0f, 1.5f, 0f);
        ball.Owner.SetActive(true);
        body.Velocity = new Vector3(3f, 0f, 0f);

        Assert.Equal(new Vector3(0f, 1.5f, 0f), body.Position);
        Assert.False(body.IsSleeping);
        _s.Steps(1);
        // The crate is put back inside the same zone, yet an exit and a new enter are expected,
        // even when no step ran in between.
        Assert.Equal(["enter Crate", "exit Crate", "enter Crate"], zoneLog.Events);
        // At 3 units a second one step of 0.02 seconds covers 0.06, so the velocity must act in
        // full from the first step back.
        Assert.InRange(body.Transform.Position.X, 0.05f, 0.07f);

        _s.Steps(60);
        // One landing before and one after: the old floor contact must not be taken as still going
        // on.
        Assert.Equal(["Floor", "Floor"], ballLog.Events);
        Assert.InRange(body.Transform.Position.Y, 0.45f, 0.55f);
        Assert.True(body.Transform.Position.X > 1f, $"crate at {body.Transform.Position}");
    }

    [Fact]
    public void ALayerChangedWhileOutOfPlay_DecidesTheContactsOnceBack()
    {
        // The ball starts on a layer that does collide with the floor's layer 15, rests there, and
        // is moved to layer 14 only while switched off.
        _s.Physics.Matrix.SetCollision(14, 15, false);
        _s.Floor(layer: 15);
        var ball = _s.Sphere("Ball", new Vector3(0f, 0.5f, 0f), 0.5f);
        var body = _s.Body(ball);
        _s.Steps(150);

        ball.Owner.SetActive(false);
        ball.Owner.Layer = 14;
        ball.Owner.SetActive(true);
        _s.Steps(30);
        // From its rest at 0.5 the ball must have dropped through the floor, so the contact it had
        // before may not hold it.
        Assert.True(body.Transform.Position.Y < -1f, $"still resting at {body.Transform.Position}");

        ball.Owner.SetActive(false);
        ball.Owner.Layer = 0;
        // Lifted above the floor again, since on its old layer it would otherwise return below it.
        ball.Transform.Position = new Vector3(0f, 2f, 0f);
        ball.Owner.SetActive(true);
        _s.Steps(100);
        Assert.InRange(body.Transform.Position.Y, 0.45f, 0.55f);
    }

    /// <summary>
    /// The first row changes only place and turn; the others also change the radius, the mass or
    /// the centre, one at a time.
    /// </summary>
    [Theory]
    [InlineData(0.25f, 1f, 0f)]
    [InlineData(0.6f, 1f, 0f)]
    [InlineData(0.25f, 3f, 0f)]
    [InlineData(0.25f, 1f, 0.4f)]
    public void ABodyBackInPlay_IsWeighedAndSizedAsAFreshOne_WhateverChangedMeanwhile(float radius, float mass, float lift)
    {
        var torque = new Vector3(0.3f, 1f, -0.5f);
        var turn = Quaternion.CreateFromYawPitchRoll(0.4f, 0.9f, -0.2f);
        var (capsule, body) = Capsule(_s, 0.25f, 1f, 0f, Quaternion.Identity);
        _s.Steps(5);

        capsule.Owner.SetActive(false);
        capsule.Radius = radius;
        capsule.Center = new Vector3(0f, lift, 0f);
        body.Mass = mass;
        capsule.Transform.Position = new Vector3(3f, 5f, 0f);
        capsule.Transform.Rotation = turn;
        capsule.Owner.SetActive(true);

        // A second scene holds a capsule built with the final values from the start and never
        // switched off, as the measure for the one that was changed.
        var fresh = new PhysicsScene();
        var (_, reference) = Capsule(fresh, radius, mass, lift, turn);
        var expected = reference.ApplyInverseInertia(torque);
        var actual = body.ApplyInverseInertia(torque);

        // The library measures a capsule on a mesh of its surface, which a turn of a few ulps shifts by a few tenths of a
        // percent; every change in the table moves the figures by far more.
        Assert.True(Vector3.Distance(expected, actual) <= 0.01f * expected.Length(), $"turns as {actual}, a fresh body as {expected}");

        // The capsule runs along its turned axis, as tall as it is now, around its centre as it is now.
        var top = new Vector3(3f, 5f, 0f) + Vector3.Transform(new Vector3(0f, lift + 1f - 0.05f, 0f), turn);
        // The height of 2 puts the tip 1 unit from the centre, so a point 0.05 below it lies
        // inside only if the new turn and centre were taken over.
        Assert.Equal(1, _s.Physics.OverlapSphere(top, 0.02f, _hits));
        // This point lies 0.05 outside the surface: a query of radius 0.02 misses the capsule and
        // one of 0.1 reaches it. An old radius would fail one of the two.
        var beside = new Vector3(3f, 5f, 0f) + Vector3.Transform(new Vector3(radius + 0.05f, lift, 0f), turn);
        Assert.Equal(0, _s.Physics.OverlapSphere(beside, 0.02f, _hits));
        Assert.Equal(1, _s.Physics.OverlapSphere(beside, 0.1f, _hits));
    }

    [Theory]
    [InlineData(true, false)]
    [InlineData(false, false)]
    [InlineData(true, true)]
    public void DestroyingAPooledBody_FreesItForGood(bool outOfPlay, bool bodyOnly)
    {
        var bodies = _s.Physics.Jitter.RigidBodies;
        // Counted before the ball exists, so coming back to this number means that its body has
        // left the physics library's world.
        var before = bodies.Count;
        var ball = _s.Sphere("Ball", new Vector3(0f, 5f, 0f), 0.5f);
        var body = _s.Body(ball);
        _s.Steps(2);
        ball.Owner.SetActive(!outOfPlay);

        _s.World.Destroy(bodyOnly ? body : ball.Owner);
        // Destruction is carried out in a step, not in the call to Destroy.
        _s.Steps(1);

        Assert.Equal(before, bodies.Count);
        // Switching the object on after its body is destroyed must not bring a body back.
        ball.Owner.SetActive(true);
        Assert.Equal(before, bodies.Count);
        // With only the body destroyed the collider lives on and is found, but without adding a
        // body to the count.
        Assert.Equal(bodyOnly ? 1 : 0, _s.Physics.OverlapSphere(new Vector3(0f, 5f, 0f), 0.1f, _hits));
        Assert.Null(ball.AttachedRigidbody);
    }

    /// <summary>
    /// Builds the pooled object in the order the case asks for. The body sits on the root in all
    /// three; only ColliderOnAChild puts the collider on a child.
    /// </summary>
    private (SceneObject Root, Rigidbody Body) Pooled(Build build, Vector3 position)
    {
        var root = _s.World.CreateObject("Pickup");
        root.Transform.Position = position;
        var holder = build == Build.ColliderOnAChild ? root.CreateChild("Core") : root;
        if (build == Build.BodyThenCollider)
        {
            var first = root.AddComponent<Rigidbody>(b => b.AngularDrag = 2f);
            holder.AddComponent<SphereCollider>(c => c.Radius = 0.25f);
            return (root, first);
        }

        holder.AddComponent<SphereCollider>(c => c.Radius = 0.25f);
        return (root, root.AddComponent<Rigidbody>(b => b.AngularDrag = 2f));
    }

    private static (CapsuleCollider Capsule, Rigidbody Body) Capsule(PhysicsScene scene, float radius, float mass, float lift, Quaternion turn)
    {
        var obj = scene.World.CreateObject("Capsule");
        obj.Transform.Position = new Vector3(3f, 5f, 0f);
        obj.Transform.Rotation = turn;
        var capsule = obj.AddComponent<CapsuleCollider>(c =>
        {
            c.Radius = radius;
            c.Height = 2f;
            c.Center = new Vector3(0f, lift, 0f);
        });
        var body = obj.AddComponent<Rigidbody>(r =>
        {
            r.Mass = mass;
            // Without gravity the capsule stays at (3, 5, 0) through the steps before it is
            // switched off and does not fall.
            r.UseGravity = false;
        });
        return (capsule, body);
    }
}
