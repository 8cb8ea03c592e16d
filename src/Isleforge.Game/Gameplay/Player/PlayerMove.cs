using System.Numerics;
using Common.ConstantsAndEnums;
using Common.DataStructures.NumberVariables;
using Gameplay.Movement;
using Gameplay.Tutorial;
using Infrastructure.Services;
using Isleforge.Engine.Animation;
using Isleforge.Engine.Core;
using Isleforge.Engine.Physics;

namespace Gameplay.Player;

/// <summary>Turns the stick into movement and facing every physics step, and offers the same moves to automatic gathering.</summary>
/// <remarks>
/// The stick is read in world axes (up is north, +z), and its length is the square of the deflection, so a half
/// push runs at a quarter speed. Forces are per physics step, not per second. A disabled component neither runs its
/// step nor moves the character on request, so a dead character stays where it fell.
/// </remarks>
public sealed class PlayerMove : Component
{
    public const string RunningSpeedParameter = "RunningSpeed";

    private static readonly int RunningSpeed = AnimatorController.ParameterId(RunningSpeedParameter);

    /// <summary>Raised in every physics step in which the stick is deflected; automatic gathering learns here that the player took over.</summary>
    public Action? onPlayerMovedByJoystick;

    public Mover? mover;

    public Rotator? rotator;

    /// <summary>Displacement per physics step at full deflection, in world units.</summary>
    public FloatReference runningForce = new();

    /// <summary>Downward displacement per physics step, in world units.</summary>
    public FloatReference gravityForce = new();

    public CharacterController? characterController;

    /// <summary>Receives "RunningSpeed"; when not wired, the animator on the character's own object, if it has one.</summary>
    public Animator? animator;

    private IInputService? _inputService;

    /// <summary>Moves one physics step along a horizontal direction of length 0..1 (plus gravity) and turns towards it.</summary>
    public void CharacterMove(Vector3 directionParallelToGround)
    {
        if (!PlayerInputEnableDisable.IsEnabled || !Enabled)
        {
            return;
        }

        var displacement = (runningForce.Value * directionParallelToGround) + (gravityForce.Value * -Vector3.UnitY);
        Require(mover, nameof(mover)).Move(Require(characterController, nameof(characterController)), displacement);
        CharacterRotate(directionParallelToGround);
        animator?.SetFloat(RunningSpeed, directionParallelToGround.Length());
    }

    /// <summary>Turns towards a horizontal direction without moving; the input switch does not stop it.</summary>
    public void CharacterRotate(Vector3 directionParallelToGround)
    {
        var length = directionParallelToGround.Length();
        var direction = length > 0f ? directionParallelToGround / length : Vector3.Zero;
        Require(rotator, nameof(rotator)).Rotate(this, direction);
    }

    protected override void Awake()
    {
        animator ??= GetComponent<Animator>();
        _inputService = ServiceContext.Instance()?.ServiceContainer.GetService<IInputService>()
            ?? throw new InvalidOperationException($"PlayerMove on '{Name}' woke before the service context existed; it needs the input service.");
    }

    protected override void FixedUpdate()
    {
        if (!PlayerInputEnableDisable.IsEnabled)
        {
            return;
        }

        var stick = ReadStick();
        if (stick.Length() > Constants.EPS)
        {
            onPlayerMovedByJoystick?.Invoke();
        }

        // Also at rest, so gravity keeps the character on the ground.
        CharacterMove(stick);
    }

    private Vector3 ReadStick()
    {
        var input = _inputService!;
        var horizontal = input.Horizontal;
        var vertical = input.Vertical;
        var direction = (Vector3.UnitZ * vertical) + (Vector3.UnitX * horizontal);
        return direction * MathF.Sqrt((horizontal * horizontal) + (vertical * vertical));
    }

    private T Require<T>(T? field, string name)
        where T : class => field ?? throw new InvalidOperationException($"PlayerMove on '{Name}' has no {name}.");
}
