using System.Collections;
using Isleforge.Engine.Navigation;
using Isleforge.Engine.Routines;

namespace Gameplay.NPC.AI;

/// <summary>Ways of handling a creature's navigation agent shared by its behaviours.</summary>
public static class NavMeshUtils
{
    /// <summary>A routine that brakes the agent to a stand with its own acceleration, then drops its path.</summary>
    /// <exception cref="ArgumentOutOfRangeException">The agent cannot brake: its acceleration is not positive.</exception>
    public static IEnumerator SlowStopAndResetPath(NavigationAgent navMeshAgent)
    {
        ArgumentNullException.ThrowIfNull(navMeshAgent);
        if (!(navMeshAgent.Acceleration > 0f))
        {
            throw new ArgumentOutOfRangeException(
                nameof(navMeshAgent), navMeshAgent.Acceleration, $"The navigation agent on '{navMeshAgent.Name}' needs a positive acceleration to brake.");
        }

        var brakingTime = navMeshAgent.Velocity.Length() / navMeshAgent.Acceleration;
        navMeshAgent.Speed = 0f;
        return Brake(navMeshAgent, brakingTime);
    }

    /// <summary>Drops the agent's path if it stands on a surface and has one.</summary>
    public static void ResetPathIfAny(NavigationAgent? navMeshAgent)
    {
        if (navMeshAgent is not null && navMeshAgent.IsAlive && navMeshAgent.IsOnSurface && navMeshAgent.HasPath)
        {
            navMeshAgent.ResetPath();
        }
    }

    private static IEnumerator Brake(NavigationAgent navMeshAgent, float brakingTime)
    {
        yield return Wait.Seconds(brakingTime);
        if (navMeshAgent.IsAlive && navMeshAgent.HasPath)
        {
            navMeshAgent.ResetPath();
        }
    }
}
