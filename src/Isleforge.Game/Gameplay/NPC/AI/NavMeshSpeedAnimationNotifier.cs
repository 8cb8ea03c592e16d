/*
 * Each frame divides the length of the agent's velocity by fullSpeed and writes the result to the
 * animator's RunningSpeed parameter.
 */
using Common.DataStructures.NumberVariables;
using Isleforge.Engine.Animation;
using Isleforge.Engine.Core;
using Isleforge.Engine.Navigation;

namespace Gameplay.NPC.AI;

/// <summary>Feeds the creature's walking speed, as a share of its full speed, to its animation.</summary>
public sealed class NavMeshSpeedAnimationNotifier : Component
{
    public const string RunningSpeed = "RunningSpeed";

    public static readonly int RunningSpeedId = AnimatorController.ParameterId(RunningSpeed);

    public Animator? animator;

    public NavigationAgent? navMeshAgent;

    public FloatReference fullSpeed = new();

    protected override void Update()
    {
        var full = fullSpeed.Value;
        var speed = Wiring.Require(navMeshAgent, nameof(navMeshAgent), this).Velocity.Length();
        // The share is not capped: speed 6 over a full speed of 4 gives 1.5. A full speed of zero
        // or less gives 0 instead of dividing.
        Wiring.Require(animator, nameof(animator), this).SetFloat(RunningSpeedId, full > 0f ? speed / full : 0f);
    }
}
