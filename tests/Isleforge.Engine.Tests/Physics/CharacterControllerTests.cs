/*
 * Drives a character controller against boxes on a floor and checks where it ends up: stopped,
 * climbing, sliding, falling or passing through. Walk is the shared driver; it repeats a fixed
 * displacement plus a downward pull and steps the physics scene after each move. Move takes a
 * distance and not a speed, so a test's reach is step × frames, and the limits asserted follow
 * from that and from the box faces.
 */
using System.Numerics;
using Isleforge.Engine.Physics;

namespace Isleforge.Engine.Tests.Physics;

public class CharacterControllerTests
{
    /// <summary>
    /// A displacement in metres added to each move, not an acceleration. It presses the controller
    /// onto the ground and makes it fall at a constant 0.05 m per frame.
    /// </summary>
    private const float Gravity = -0.05f;
    private readonly PhysicsScene _s = new();

    public CharacterControllerTests()
    {
        _s.Floor();
    }

    [Theory]
    [InlineData(0.25f, true)]
    [InlineData(0.6f, false)]
    public void Step_IsClimbedOnlyWhenLowerThanTheStepOffset(float stepHeight, bool climbs)
    {
        // The box's top is at stepHeight and its near face at x = 2. The walk asks for 60 × 0.05 =
        // 3 m, enough to end on top of the step if it is climbed.
        _s.Box("Step", new Vector3(3f, stepHeight / 2f, 0f), new Vector3(2f, stepHeight, 4f));
        var player = _s.Controller(new Vector3(0f, 0f, 0f));
        Walk(player, new Vector3(0.05f, 0f, 0f), 60);

        var p = player.Transform.Position;
        if (climbs)
        {
            Assert.True(p.X > 2.5f, $"stuck at {p}");
            Assert.InRange(p.Y, stepHeight - 0.01f, stepHeight + 0.03f);
            Assert.True(player.IsGrounded);
        }
        else
        {
            // A blocked controller stops with its centre a body radius short of the face at x = 2.
            Assert.InRange(p.X, 1.55f, 1.62f);
            Assert.Equal(0f, p.Y, 1);
        }
    }

    [Fact]
    public void Wall_StopsTheControllerAtItsSurface_AtEverySpeed()
    {
        _s.Box("Wall", new Vector3(2.25f, 1.5f, 0f), new Vector3(0.5f, 3f, 6f));

        // 30 m/s in 0.02 s steps: 0.6 m per move against a 0.5 m wall.
        var player = _s.Controller(Vector3.Zero);
        Walk(player, new Vector3(0.6f, 0f, 0f), 20);
        Assert.InRange(player.Transform.Position.X, 1.55f, 1.61f);
        // The flags are a bit set and the floor may add its own bit, so the side bit is tested
        // with a mask and not by equality.
        Assert.True((player.CollisionFlags & CollisionFlags.Sides) != 0);
    }

    [Fact]
    public void DiagonalMoveIntoAWall_SlidesAlongIt()
    {
        _s.Box("Wall", new Vector3(2.25f, 1.5f, 0f), new Vector3(0.5f, 3f, 20f));
        var player = _s.Controller(Vector3.Zero);
        Walk(player, new Vector3(0.1f, 0f, 0.1f), 40);
        var p = player.Transform.Position;
        Assert.InRange(p.X, 1.55f, 1.61f);
        // The walk asks for 4 m on each axis. Only the part into the wall may be lost, so z has to
        // come close to 4.
        Assert.True(p.Z > 3.5f, $"did not slide: {p}");
    }

    [Fact]
    public void WalkableSlope_HoldsAStandingController_AndASteepOneIsSlidOff()
    {
        var ramp = _s.Box("Ramp", new Vector3(0f, 2f, 0f), new Vector3(6f, 0.5f, 6f));
        // Turning +30° about Z raises the +X side, so downhill is −X. Above the centre the surface
        // lies at 2 + 0.25 / cos 30° ≈ 2.29.
        ramp.Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, 30f * MathF.PI / 180f);
        var player = _s.Controller(new Vector3(0f, 4f, 0f));
        Walk(player, Vector3.Zero, 100);
        var rest = player.Transform.Position;
        // A second round of moves from the resting place exposes slow creep down the slope, which
        // a single check would miss.
        Walk(player, Vector3.Zero, 100);
        Assert.True(player.IsGrounded);
        Assert.InRange(rest.Y, 2.2f, 2.4f);
        Assert.True(Vector3.Distance(rest, player.Transform.Position) < 0.01f, $"crept from {rest} to {player.Transform.Position}");

        // Lowering the limit below the ramp's 30° makes the same slope too steep under a
        // controller already standing on it.
        player.SlopeLimit = 20f;
        Walk(player, Vector3.Zero, 100);
        Assert.True(player.Transform.Position.X < rest.X - 1f, $"did not slide: {player.Transform.Position}");
    }

    [Fact]
    public void WalkingOffALedge_Falls_AndLandsGrounded()
    {
        _s.Box("Ledge", new Vector3(0f, 1.5f, 0f), new Vector3(2f, 3f, 2f));
        var player = _s.Controller(new Vector3(0f, 3f, 0f));
        Walk(player, Vector3.Zero, 5);
        Assert.True(player.IsGrounded);
        Assert.Equal(3f, player.Transform.Position.Y, 1);

        // Walks 2 m, past the ledge's edge at x = 1. The 80 moves that follow can fall 80 × 0.05 =
        // 4 m, more than the 3 m drop.
        Walk(player, new Vector3(0.1f, 0f, 0f), 20);
        Walk(player, Vector3.Zero, 80);
        Assert.True(player.IsGrounded);
        Assert.Equal(0f, player.Transform.Position.Y, 1);
        Assert.True(player.Transform.Position.X > 1.4f);
    }

    [Fact]
    public void Controller_IgnoresLayersTheMatrixSeparates_AndDoesNotPushBodies()
    {
        _s.Physics.Matrix.SetCollision(11, 12, false);
        _s.Box("Pickup", new Vector3(2f, 0.5f, 0f), Vector3.One, layer: 12);
        var crate = _s.Body(_s.Box("Crate", new Vector3(-2f, 0.5f, 0f), Vector3.One));
        var player = _s.Controller(Vector3.Zero, layer: 11);
        Walk(player, new Vector3(0.1f, 0f, 0f), 40);
        // The pickup covers 1.5..2.5 on x, right in the way, so getting past 3.5 means the
        // separated layers were ignored.
        Assert.True(player.Transform.Position.X > 3.5f);

        Walk(player, new Vector3(-0.1f, 0f, 0f), 80);
        // The way back asks for 8 m, but the crate's face at x = −1.5 stops the controller about a
        // radius short, and the crate must not have moved.
        Assert.InRange(player.Transform.Position.X, -1.12f, -1.05f);
        Assert.Equal(-2f, crate.Transform.Position.X, 2);
    }

    [Fact]
    public void ControllerMoved_IsSeenByTheNextQuery()
    {
        var player = _s.Controller(Vector3.Zero);
        player.Move(new Vector3(5f, 0f, 0f));
        var hits = new Collider[4];
        // There is no step between the move and the query, so the query itself has to see the new
        // position. The old place is probed too, to catch a stale entry.
        Assert.Equal(1, _s.Physics.OverlapSphere(new Vector3(5f, 1f, 0f), 0.1f, hits));
        Assert.Same(player, hits[0]);
        Assert.Equal(0, _s.Physics.OverlapSphere(new Vector3(0f, 1f, 0f), 0.1f, hits));
    }

    [Fact]
    public void Velocity_IsTheDisplacementOverTheFrame()
    {
        var player = _s.Controller(Vector3.Zero);
        // The step sets the frame time that the velocity is divided by, so it must come before the
        // move: 0.1 / 0.025 = 4.
        _s.World.Step(0.025f);
        player.Move(new Vector3(0.1f, 0f, 0f));
        Assert.Equal(4f, player.Velocity.X, 3);
    }

    /// <summary>
    /// Moves first and then steps the scene, once per frame. The step argument is the distance per
    /// frame, to which the downward pull is added.
    /// </summary>
    private void Walk(CharacterController player, Vector3 step, int frames)
    {
        for (var i = 0; i < frames; i++)
        {
            player.Move(step + new Vector3(0f, Gravity, 0f));
            _s.Steps(1);
        }
    }
}
