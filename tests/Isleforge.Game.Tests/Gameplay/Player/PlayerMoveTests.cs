/*
 * Drives PlayerMove through the rig's scripted stick and checks the resulting position, facing,
 * animator speed and steering event. Most cases set the stick, step a known number of physics
 * steps and compare the distance with a per-step force from PlayerRig. Others call the move and
 * rotate methods directly, to separate stepping from requests, or remove a dependency and check
 * which exception names it. A fresh rig is built for each case, and its disposal resets the static
 * services and input switch the tests touch.
 */
using System.Numerics;
using Gameplay.Movement;
using Gameplay.Player;
using Gameplay.Tutorial;
using Infrastructure.Services;
using Isleforge.Engine.Core;
using Isleforge.Engine.Physics;

namespace Isleforge.Game.Tests.Gameplay.Player;

[Collection(GameStatics.Collection)]
public sealed class PlayerMoveTests : IDisposable
{
    private readonly PlayerRig _rig = new();

    public void Dispose() => _rig.Dispose();

    /// <summary>
    /// Speed is the squared length of the deflection: half a stick gives 0.25, so ten steps cover
    /// 0.13 * 0.25 * 10 = 0.325 units, while (0.6, 0.8) has length 1 and runs at full speed.
    /// </summary>
    [Theory]
    [InlineData(1f, 0f, 1f)]
    [InlineData(0.5f, 0f, 0.25f)]
    [InlineData(0f, -0.5f, 0.25f)]
    [InlineData(0.6f, 0.8f, 1f)]
    public void TheStickMovesBySquaredDeflectionPerStep_InWorldAxes_AndSetsTheRunningSpeed(float horizontal, float vertical, float speed)
    {
        var start = _rig.Position;
        _rig.Stick.Horizontal = horizontal;
        _rig.Stick.Vertical = vertical;

        _rig.Step(10);

        // Dividing by the length leaves a pure direction, so the deflection's size enters the
        // expected distance only through the speed.
        var direction = new Vector3(horizontal, 0f, vertical) / new Vector2(horizontal, vertical).Length();
        var expected = direction * (PlayerRig.RunningForce * speed * 10);
        Assert.Equal(expected.X, _rig.Position.X - start.X, 3);
        Assert.Equal(expected.Z, _rig.Position.Z - start.Z, 3);
        Assert.Equal(start.Y, _rig.Position.Y, 2);
        Assert.Equal(speed, _rig.Animator!.GetFloat(PlayerMove.RunningSpeedParameter), 4);
    }

    [Fact]
    public void ARestingStick_StillPullsTheCharacterDownByTheGravityForceEachStep()
    {
        _rig.Root.Transform.Position += new Vector3(0f, 2f, 0f);
        var start = _rig.Position;

        // Three steps from a height of 2 fall 0.9 and stay clear of the floor, so the full gravity
        // force shows in each step.
        _rig.Step(3);
        Assert.Equal(start.Y - (3 * PlayerRig.GravityForce), _rig.Position.Y, 3);

        // Ten more steps could fall 3 units, but only 1.1 remain, so the floor has to stop the
        // character.
        _rig.Step(10);
        Assert.True(_rig.Controller.IsGrounded);
        Assert.InRange(_rig.Position.Y, -0.05f, 0.05f);
        Assert.Equal(0, _rig.MovedByJoystick);
        Assert.Equal(0f, _rig.Animator!.GetFloat(PlayerMove.RunningSpeedParameter));
    }

    /// <summary>
    /// The threshold is strict: exactly 0.01 stays silent and 0.011 reports. The event is raised
    /// once per step, hence 5 for five steps.
    /// </summary>
    [Theory]
    [InlineData(0f, 0)]
    [InlineData(0.01f, 0)]
    [InlineData(0.011f, 5)]
    [InlineData(0.3f, 5)]
    public void OnlyADeflectionAboveAHundredthTellsThatThePlayerSteers(float deflection, int expected)
    {
        _rig.Stick.Vertical = deflection;

        _rig.Step(5);

        Assert.Equal(expected, _rig.MovedByJoystick);
    }

    [Fact]
    public void TheInputSwitch_FreezesTheCharacter_YetAutomaticTurnsStillWork_AndReleasingItMovesAgain()
    {
        // Lifted off the floor so that the unchanged position also proves gravity is suspended
        // while input is off.
        _rig.Root.Transform.Position += new Vector3(0f, 1f, 0f);
        var start = _rig.Position;
        _rig.Stick.Horizontal = 1f;
        PlayerInputEnableDisable.DisableInput();

        _rig.Step(10);
        _rig.Move.CharacterMove(Vector3.UnitX);
        Assert.Equal(start, _rig.Position);
        Assert.Equal(0, _rig.MovedByJoystick);

        // The rotation request bypasses the switch. One call turns only part of the way, 18 of the
        // 90 degrees towards negative X.
        _rig.Move.CharacterRotate(new Vector3(-3f, 0f, 0f));
        Assert.Equal(-18f, Yaw(_rig.Root.Transform), 2);

        PlayerInputEnableDisable.EnableInput();
        _rig.Step(10);
        // The stick still holds 1 after the switch is released, so ten steps run about 1.3 units
        // without setting it again.
        Assert.True(_rig.Position.X > start.X + 1f);
        Assert.True(_rig.Position.Y < start.Y);
        Assert.Equal(10, _rig.MovedByJoystick);
    }

    [Fact]
    public void ADisabledMove_NeitherStepsNorMovesOnRequest_UntilEnabledAgain()
    {
        var start = _rig.Position;
        _rig.Stick.Vertical = 1f;
        _rig.Move.Enabled = false;

        _rig.Step(10);
        // A direct request is refused too, so disabling covers callers as well as the component's
        // own stepping.
        _rig.Move.CharacterMove(Vector3.UnitZ);
        Assert.Equal(start, _rig.Position);

        _rig.Move.Enabled = true;
        _rig.Step(10);
        Assert.Equal(start.Z + (10 * PlayerRig.RunningForce), _rig.Position.Z, 3);
    }

    [Fact]
    public void RunningLong_TurnsTheFigureToFaceWhereItRuns()
    {
        _rig.Stick.Horizontal = -0.6f;
        _rig.Stick.Vertical = 0.8f;

        // Turning is gradual, so enough steps are needed for the facing to converge. The
        // deflection has length 1 and can be compared with the forward vector as it stands.
        _rig.Step(40);

        var forward = _rig.Root.Transform.Forward;
        Assert.Equal(-0.6f, forward.X, 2);
        Assert.Equal(0.8f, forward.Z, 2);
        Assert.Equal(0f, forward.Y, 3);
    }

    [Fact]
    public void WithoutAnAnimator_TheCharacterStillRuns()
    {
        // Building a second rig resets the statics and installs its own services, so only this
        // local rig is usable from here on.
        using var rig = new PlayerRig(withAnimator: false);
        var start = rig.Position;
        rig.Stick.Horizontal = 1f;

        rig.Step(4);

        Assert.Equal(start.X + (4 * PlayerRig.RunningForce), rig.Position.X, 3);
    }

    [Fact]
    public void WithoutTheServiceContext_WakingFailsNamingTheComponentAndItsObject()
    {
        // The rig has already installed the services, so they are cleared before the component
        // wakes and looks for its input.
        ServiceContext.Reset();
        var obj = _rig.World.CreateObject("Stray");

        var error = Assert.Throws<ComponentException>(() => obj.AddComponent<PlayerMove>());

        Assert.Contains("PlayerMove on 'Stray'", error.InnerException!.Message);
        Assert.Contains("input service", error.InnerException.Message);
    }

    [Fact]
    public void AMoveWithoutAMover_FailsNamingTheField()
    {
        // The missing mover passes creation and is reported at the first move, so the exception
        // arrives directly and not wrapped in a ComponentException.
        var obj = _rig.World.CreateObject("Unwired");
        var move = obj.AddComponent<PlayerMove>(m =>
        {
            m.rotator = new RotatorByVelocity();
            m.characterController = obj.AddComponent<CharacterController>();
        });

        var error = Assert.Throws<InvalidOperationException>(() => move.CharacterMove(Vector3.UnitX));

        Assert.Equal("PlayerMove on 'Unwired' has no mover.", error.Message);
    }

    /// <summary>
    /// Folds the Euler angle into a signed one, so a yaw reported as 342 compares as -18.
    /// </summary>
    private static float Yaw(Transform transform) => Isleforge.Engine.Mathematics.MathEx.DeltaAngle(0f, transform.EulerAngles.Y);
}
