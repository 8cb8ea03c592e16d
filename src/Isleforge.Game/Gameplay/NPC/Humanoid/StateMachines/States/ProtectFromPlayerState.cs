/*
 * Swaps two sight components for as long as the aggro lasts. Enter switches on the aggro and the
 * protecting sight, switches off the relaxed one and listens for the aggro's end, which asks the
 * machine for LootStateNeutral. Exit stops listening and puts the relaxed sight back.
 */
using Gameplay.NPC.AI;
using Gameplay.Vision;

namespace Gameplay.NPC.Humanoid.StateMachines.States;

/// <summary>Fights back against the player who struck it, swapping its relaxed sight for one that also strikes players.</summary>
public sealed class ProtectFromPlayerState : NPCState
{
    public Aggro? aggro;

    public VisualInputToAnimationNPC? visualInputToAnimationRelaxed;

    public VisualInputToAnimationNPC? visualInputToAnimationProtectingFromPlayer;

    public override void Enter()
    {
        var a = Wiring.Require(aggro, nameof(aggro), this);
        a.Enabled = true;
        Wiring.Require(visualInputToAnimationRelaxed, nameof(visualInputToAnimationRelaxed), this).Enabled = false;
        Wiring.Require(visualInputToAnimationProtectingFromPlayer, nameof(visualInputToAnimationProtectingFromPlayer), this).Enabled = true;
        a.OnAggroEnd += AggroEnded;
    }

    public override void Exit()
    {
        if (aggro is not null)
        {
            // Unsubscribed before aggro is switched off below, so an end raised by that switch
            // cannot ask for another state in the middle of Exit.
            aggro.OnAggroEnd -= AggroEnded;
        }

        if (visualInputToAnimationRelaxed is not null)
        {
            visualInputToAnimationRelaxed.Enabled = true;
        }

        if (visualInputToAnimationProtectingFromPlayer is not null)
        {
            visualInputToAnimationProtectingFromPlayer.Enabled = false;
        }

        if (aggro is not null)
        {
            aggro.Enabled = false;
        }
    }

    private void AggroEnded() => Machine.EnterUnlessDead<LootStateNeutral>();
}
