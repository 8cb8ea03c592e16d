using System.Numerics;
using Isleforge.Engine.Core;
using Isleforge.Engine.Mathematics;

namespace Gameplay.Movement;

/// <summary>Turns the agent about the vertical axis towards where it moves, by a share of the remaining angle that grows with the speed.</summary>
/// <remarks>
/// The target yaw is <see cref="permanentStartingRotation"/> − atan2(z, x); models whose forward is +z need 90 so that
/// they face the way they move. Pitch and roll are always cleared.
/// </remarks>
public sealed class RotatorByVelocity : Rotator
{
    /// <summary>Directions no longer than this leave the agent as it is.</summary>
    public float minVelocityToRotate = 0.1f;

    /// <summary>A direction of this length turns the agent all the way at once; a unit one turns it by 1 / damping of the remaining angle.</summary>
    public float rotationDamping = 5f;

    /// <summary>Degrees added to the yaw computed from the direction.</summary>
    public float permanentStartingRotation;

    public override void Rotate(Component agent, Vector3 direction)
    {
        ArgumentNullException.ThrowIfNull(agent);
        var speed = direction.Length();
        if (!(speed > minVelocityToRotate))
        {
            return;
        }

        var unit = direction / speed;
        var angle = MathF.Atan2(unit.Z, unit.X) * MathEx.Rad2Deg;
        var targetYaw = permanentStartingRotation - angle;
        var currentYaw = agent.Transform.EulerAngles.Y;
        var yaw = MathEx.LerpAngle(currentYaw, targetYaw, MathF.Min(speed / rotationDamping, 1f));
        agent.Transform.Rotation = Rotations.Euler(0f, yaw, 0f);
    }
}
