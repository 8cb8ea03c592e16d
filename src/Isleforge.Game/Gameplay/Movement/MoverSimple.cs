using System.Numerics;
using Isleforge.Engine.Core;
using Isleforge.Engine.Navigation;
using Isleforge.Engine.Physics;

namespace Gameplay.Movement;

/// <summary>Moves by what the agent is: a body is pushed, a navigation agent walks the surface, a controller sweeps, anything else is shifted.</summary>
public sealed class MoverSimple : Mover
{
    public override void Move(Component agent, Vector3 velocity)
    {
        ArgumentNullException.ThrowIfNull(agent);
        switch (agent)
        {
            case Rigidbody body:
                body.AddForce(velocity, ForceMode.Force);
                break;
            case NavigationAgent navigationAgent:
                navigationAgent.Move(velocity);
                break;
            case CharacterController controller:
                controller.Move(velocity);
                break;
            default:
                agent.Transform.Position += velocity;
                break;
        }
    }
}
