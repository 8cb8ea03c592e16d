using Gameplay.NPC.AI;

namespace Gameplay.NPC.Humanoid.StateMachines.States;

/// <summary>Chases and fights the player until the aggro gives up, then patrols again.</summary>
public sealed class FightPlayerState : NPCState
{
    public Aggro? aggro;

    public override void Enter()
    {
        var a = Wiring.Require(aggro, nameof(aggro), this);
        a.Enabled = true;
        a.OnAggroEnd += AggroEnded;
    }

    public override void Exit()
    {
        if (aggro is not null)
        {
            aggro.OnAggroEnd -= AggroEnded;
            aggro.Enabled = false;
        }
    }

    private void AggroEnded() => Machine.EnterUnlessDead<PatrolState>();
}
