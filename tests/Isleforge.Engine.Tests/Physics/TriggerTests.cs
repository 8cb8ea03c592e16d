/*
 * Checks when trigger and collision events are raised and to whom. Small listener components on
 * the objects record each event as text, and the tests compare the whole list, so a missing,
 * repeated or misordered event fails. Events are looked for after physics steps, so every change,
 * such as removing a collider or switching its layer, is followed by at least one step. Cases that
 * must stay silent are checked with an empty log.
 */
using System.Numerics;
using Isleforge.Engine.Core;
using Isleforge.Engine.Physics;

namespace Isleforge.Engine.Tests.Physics;

public class TriggerTests
{
    private readonly PhysicsScene _s = new();

    /// <summary>
    /// The zone spans y from 4.5 to 5.5 and there is no floor, so the ball falls from 8 straight
    /// through and out below. Both objects carry a log because each side must be told about the
    /// other.
    /// </summary>
    [Fact]
    public void BallFallingThroughATrigger_EntersOnceAndExitsOnce_OnBothSides()
    {
        var zone = _s.Box("Zone", new Vector3(0f, 5f, 0f), new Vector3(2f, 1f, 2f), trigger: true);
        var zoneLog = zone.Owner.AddComponent<TriggerLog>();
        var ball = _s.Sphere("Ball", new Vector3(0f, 8f, 0f), 0.25f);
        var ballLog = ball.Owner.AddComponent<TriggerLog>();
        _s.Body(ball);

        _s.Steps(100);
        Assert.Equal(["enter Ball", "exit Ball"], zoneLog.Events);
        Assert.Equal(["enter Zone", "exit Zone"], ballLog.Events);
    }

    /// <summary>
    /// Destroying the owner and merely disabling the collider must look the same to the zone. The
    /// exit must still carry the ball's name, even when its object has been destroyed.
    /// </summary>
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void ColliderRemovedInsideATrigger_EndsWithAnExit(bool destroy)
    {
        var zone = _s.Box("Zone", new Vector3(0f, 0f, 0f), new Vector3(4f, 4f, 4f), trigger: true);
        var log = zone.Owner.AddComponent<TriggerLog>();
        var ball = _s.Sphere("Ball", Vector3.Zero, 0.25f);
        _s.Body(ball).UseGravity = false;
        _s.Steps(2);
        Assert.Equal(["enter Ball"], log.Events);

        if (destroy)
        {
            _s.World.Destroy(ball.Owner);
        }
        else
        {
            ball.Enabled = false;
        }

        _s.Steps(3);
        Assert.Equal(["enter Ball", "exit Ball"], log.Events);
    }

    [Fact]
    public void SleepingBodyInsideATrigger_DoesNotExit()
    {
        _s.Floor();
        var zone = _s.Box("Zone", new Vector3(0f, 0.5f, 0f), new Vector3(3f, 1f, 3f), trigger: true);
        var log = zone.Owner.AddComponent<TriggerLog>();
        var crate = _s.Body(_s.Box("Crate", new Vector3(0f, 0.6f, 0f), new Vector3(0.5f, 0.5f, 0.5f)));
        _s.Steps(300);
        // Without this check the crate might still be awake, and the test would say nothing about
        // sleeping bodies. The crate settles near y = 0.25, well inside the zone's 0 to 1.
        Assert.True(crate.IsSleeping);
        Assert.Equal(["enter Crate"], log.Events);
    }

    /// <summary>
    /// Sixty moves of 0.1 carry the character from 0 to about 6. The site spans x from 2 to 4, so
    /// with a radius of 0.4 it enters near 1.6 and leaves near 4.4. Neither object is given a
    /// Rigidbody by the test.
    /// </summary>
    [Fact]
    public void ControllerWalkingIntoAStaticTrigger_Enters_AndWalkingOut_Exits()
    {
        _s.Floor();
        var site = _s.Box("Site", new Vector3(3f, 1f, 0f), new Vector3(2f, 2f, 2f), layer: PhysicsLayers.IgnoreRaycast, trigger: true);
        var log = site.Owner.AddComponent<TriggerLog>();
        var player = _s.Controller(Vector3.Zero);
        for (var i = 0; i < 60; i++)
        {
            // The small downward part presses the character against the floor while it walks.
            player.Move(new Vector3(0.1f, -0.05f, 0f));
            _s.Steps(1);
        }

        Assert.True(player.Transform.Position.X > 5.5f, $"player at {player.Transform.Position}");
        Assert.Equal(["enter Character", "exit Character"], log.Events);
    }

    [Fact]
    public void LayerMatrix_SilencesTriggersBetweenLayersThatDoNotCollide()
    {
        _s.Physics.Matrix.SetCollision(12, 17, false);
        var marker = _s.Sphere("Marker", Vector3.Zero, 1f, layer: 17, trigger: true);
        var log = marker.Owner.AddComponent<TriggerLog>();
        var pickup = _s.Sphere("Pickup", Vector3.Zero, 0.2f, layer: 12);
        _s.Body(pickup).UseGravity = false;
        _s.Steps(3);
        Assert.Empty(log.Events);

        // Moving the pickup to a layer the marker does see starts the overlap at the next step.
        pickup.Owner.Layer = 0;
        _s.Steps(1);
        Assert.Equal(["enter Pickup"], log.Events);
    }

    [Fact]
    public void TurningATriggerSolid_EndsItsOverlaps()
    {
        var zone = _s.Box("Zone", Vector3.Zero, new Vector3(4f, 4f, 4f), trigger: true);
        var log = zone.Owner.AddComponent<TriggerLog>();
        _s.Body(_s.Sphere("Ball", Vector3.Zero, 0.25f)).UseGravity = false;
        _s.Steps(1);
        // The ball stays where it is, so the exit can only come from the zone no longer being a
        // trigger.
        zone.IsTrigger = false;
        _s.Steps(1);
        Assert.Equal(["enter Ball", "exit Ball"], log.Events);
    }

    /// <summary>
    /// Neither object has a body or a controller, so their full overlap must raise no event.
    /// </summary>
    [Fact]
    public void StaticScenery_NeverTriggersAStaticTrigger()
    {
        var zone = _s.Box("Zone", Vector3.Zero, new Vector3(4f, 4f, 4f), trigger: true);
        var log = zone.Owner.AddComponent<TriggerLog>();
        _s.Box("Rock", Vector3.Zero, Vector3.One);
        _s.Steps(5);
        Assert.Empty(log.Events);
    }

    [Fact]
    public void CollisionEnter_ReachesBothObjectsOnce_WhenABallLands()
    {
        var floor = _s.Floor();
        var floorLog = floor.Owner.AddComponent<CollisionLog>();
        var ball = _s.Sphere("Ball", new Vector3(0f, 2f, 0f), 0.5f);
        var ballLog = ball.Owner.AddComponent<CollisionLog>();
        _s.Body(ball);
        // Two seconds leave the ball lying on the floor for many steps, so a single entry shows
        // that lasting contact is not reported again.
        _s.Steps(100);

        Assert.Equal(["Floor"], ballLog.Events);
        Assert.Equal(["Ball"], floorLog.Events);
        // The normal seen by the ball points up, away from the floor and towards the ball.
        Assert.True(ballLog.Normals[0].Y > 0.9f, $"normal seen by the ball: {ballLog.Normals[0]}");
    }

    [Fact]
    public void LayerMatrix_LetsBodiesOnUnpairedLayersFallThroughEachOther()
    {
        _s.Physics.Matrix.SetCollision(14, 15, false);
        _s.Floor(layer: 15);
        var limb = _s.Body(_s.Sphere("Limb", new Vector3(0f, 1f, 0f), 0.3f, layer: 14));
        // Core stands on a layer that still collides with the floor and comes to rest at its
        // radius, 0.3. This shows the floor is solid and that Limb fell because of its layer.
        var core = _s.Body(_s.Sphere("Core", new Vector3(3f, 1f, 0f), 0.3f, layer: 0));
        _s.Steps(60);
        Assert.True(limb.Transform.Position.Y < -2f);
        Assert.InRange(core.Transform.Position.Y, 0.25f, 0.35f);
    }

    /// <summary>
    /// Keeps enter and exit in one list, so their order can be checked as well as their number.
    /// </summary>
    internal sealed class TriggerLog : Component, ITriggerListener
    {
        public List<string> Events { get; } = [];

        public void OnTriggerEnter(Collider other) => Events.Add($"enter {other.Name}");

        public void OnTriggerExit(Collider other) => Events.Add($"exit {other.Name}");
    }

    /// <summary>
    /// Both lists grow together, so the normal at an index belongs to the name at the same index.
    /// </summary>
    internal sealed class CollisionLog : Component, ICollisionListener
    {
        public List<string> Events { get; } = [];

        public List<Vector3> Normals { get; } = [];

        public void OnCollisionEnter(Collision collision)
        {
            Events.Add(collision.Collider.Name);
            Normals.Add(collision.Normal);
        }
    }
}
