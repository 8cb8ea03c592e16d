/*
 * Checks RotatorByVelocity and MoverSimple directly, with no player around them. xUnit builds the
 * class anew for each test case, so each gets its own TestWorld, and the constructor installs the
 * engine systems before any object is created. The turning tests pass the bare Transform made by
 * Agent and read its angles back. The moving tests pass a Transform, a CharacterController or a
 * Rigidbody, because the mover handles these three differently.
 */
using System.Numerics;
using Gameplay.Movement;
using Isleforge.Engine;
using Isleforge.Engine.Core;
using Isleforge.Engine.Mathematics;
using Isleforge.Engine.Physics;

namespace Isleforge.Game.Tests.Gameplay.Movement;

public sealed class MovementStrategyTests
{
    private readonly TestWorld _test = new();
    private readonly RotatorByVelocity _rotator = new() { permanentStartingRotation = 90f };

    public MovementStrategyTests() => EngineSetup.InstallAll(_test.World);

    /// <summary>
    /// In these rows one call closes 0.2 of the remaining angle per unit of length, up to the whole
    /// of it. From 0 towards 90, length 1 gives 18, while 5 and 50 both arrive; length 2.5 goes
    /// half way to -90. From 170 the short way to 270 is 100 degrees, and a fifth of that gives
    /// 190.
    /// </summary>
    public static TheoryData<float, Vector3, float> Turns => new()
    {
        // start yaw, direction, yaw after one call
        { 0f, new Vector3(1f, 0f, 0f), 18f },
        { 0f, new Vector3(5f, 0f, 0f), 90f },
        { 0f, new Vector3(50f, 0f, 0f), 90f },
        { 90f, new Vector3(0f, 0f, 1f), 72f },
        { 0f, new Vector3(0f, 0f, 2.5f), 0f },
        { 0f, new Vector3(-2.5f, 0f, 0f), -45f },

        // The shorter way about the circle: from 350 towards 0 goes up through 360, not down.
        { 350f, new Vector3(0f, 0f, 1f), 352f },
        { 170f, new Vector3(-1f, 0f, 0f), 190f },

        // Not longer than the minimum, or zero: no turn at all.
        { 30f, new Vector3(0.1f, 0f, 0f), 30f },
        { 30f, new Vector3(0.06f, 0f, 0.08f), 30f },
        { 30f, Vector3.Zero, 30f },
    };

    [Theory]
    [MemberData(nameof(Turns))]
    public void TheRotatorTurnsByAShareOfTheRemainingAngle_GrowingWithTheSpeed(float startYaw, Vector3 direction, float expectedYaw)
    {
        var agent = Agent(startYaw);

        _rotator.Rotate(agent, direction);

        // Comparing through DeltaAngle lets an expected -45 match a reading of 315.
        Assert.Equal(0f, MathEx.DeltaAngle(expectedYaw, agent.Transform.EulerAngles.Y), 2);
    }

    [Theory]
    [InlineData(1f, 0f)]
    [InlineData(0f, -1f)]
    [InlineData(-0.6f, 0.8f)]
    [InlineData(0.8f, -0.6f)]
    public void WithAQuarterTurnOfStart_AFigureFacingPlusZEndsUpFacingItsDirection(float x, float z)
    {
        var agent = Agent(0f);

        // Each call at length 1 leaves 0.8 of the angle, so after 60 calls less than a thousandth
        // of a degree remains.
        for (var i = 0; i < 60; i++)
        {
            _rotator.Rotate(agent, new Vector3(x, 0f, z));
        }

        Assert.Equal(x, agent.Transform.Forward.X, 3);
        Assert.Equal(z, agent.Transform.Forward.Z, 3);
    }

    [Fact]
    public void TheRotator_ClearsPitchAndRoll()
    {
        var agent = Agent(0f);
        agent.Transform.Rotation = Rotations.Euler(20f, 10f, -15f);

        _rotator.Rotate(agent, new Vector3(0f, 0f, 3f));

        var euler = agent.Transform.EulerAngles;
        Assert.Equal(0f, MathEx.DeltaAngle(0f, euler.X), 3);
        Assert.Equal(0f, MathEx.DeltaAngle(0f, euler.Z), 3);
        // Length 3 closes 0.6 of the 10 degrees of yaw, which leaves 4.
        Assert.Equal(4f, MathEx.DeltaAngle(0f, euler.Y), 2);
    }

    [Fact]
    public void TheMover_ShiftsAPlainObjectByTheVelocity()
    {
        var agent = Agent(0f);

        new MoverSimple().Move(agent, new Vector3(1f, 2f, 3f));

        Assert.Equal(new Vector3(1f, 2f, 3f), agent.Transform.Position);
    }

    [Fact]
    public void TheMover_SweepsACharacterController_SoAWallStopsIt()
    {
        var wall = _test.World.CreateObject("Wall");
        wall.Transform.Position = new Vector3(2f, 1f, 0f);
        wall.AddComponent<BoxCollider>(c => c.Size = new Vector3(1f, 4f, 4f));
        var controller = _test.World.CreateObject("Walker").AddComponent<CharacterController>(c =>
        {
            c.Radius = 0.4f;
            c.Height = 1.8f;
            c.Center = new Vector3(0f, 0.9f, 0f);
        });
        _test.Step();

        new MoverSimple().Move(controller, new Vector3(5f, 0f, 0f));

        // The wall's near face is at x = 1.5 and the radius is 0.4, so the sweep must end near 1.1
        // instead of at 5.
        Assert.InRange(controller.Transform.Position.X, 0.9f, 1.15f);
    }

    [Fact]
    public void TheMover_PushesARigidBodyWithAForce_RatherThanShiftingIt()
    {
        var body = _test.World.CreateObject("Crate").AddComponent<Rigidbody>(b => b.UseGravity = false);
        body.Owner.AddComponent<SphereCollider>();
        _test.Step();

        new MoverSimple().Move(body, new Vector3(10f, 0f, 0f));
        // A force shows only once the world steps. With gravity off, the earlier step has not
        // moved the crate either, so an exact zero can be expected.
        Assert.Equal(Vector3.Zero, body.Transform.Position);

        _test.World.Step(0.02f);
        Assert.True(body.Velocity.X > 0.1f);
    }

    private Component Agent(float yaw)
    {
        var obj = _test.World.CreateObject("Agent");
        obj.Transform.Rotation = Rotations.Euler(0f, yaw, 0f);
        return obj.Transform;
    }
}
