using Isleforge.Engine.Physics;

namespace Gameplay.NPC.Humanoid.StateMachines.States;

/// <summary>The end of every creature: its living colliders go, so searches no longer find it, and its body becomes a corpse.</summary>
public sealed class DeadState : NPCState
{
    public Collider?[] colliders = [];

    public CorpseLootboxEnableDisable? corpseLootboxEnableDisable;

    public override void Enter()
    {
        foreach (var collider in colliders)
        {
            if (collider is not null)
            {
                collider.Enabled = false;
            }
        }

        AI.Wiring.Require(corpseLootboxEnableDisable, nameof(corpseLootboxEnableDisable), this).EnableCorpse();
    }

    public override void Exit()
    {
    }
}
