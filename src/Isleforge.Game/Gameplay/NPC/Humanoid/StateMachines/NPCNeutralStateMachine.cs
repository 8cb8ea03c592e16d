using Gameplay.NPC.Humanoid.StateMachines.States;
using Isleforge.Engine.Core;
using PlayerComponent = Gameplay.Player.Player;

namespace Gameplay.NPC.Humanoid.StateMachines;

/// <summary>A gatherer that fights back: a hit by the player makes it defend itself, then it goes back to gathering.</summary>
/// <remarks>Damage from anything but the player (another creature, a falling tree) leaves it at its work.</remarks>
public sealed class NPCNeutralStateMachine : NPCStateMachine
{
    public void EnterLootState() => EnterUnlessDead<LootStateNeutral>();

    protected override void CollectStates()
    {
        AddState<LootStateNeutral>();
        AddState<ProtectFromPlayerState>();
        AddState<RunawayState>();
    }

    protected override void Awake()
    {
        base.Awake();
        RequireHealth().OnSufferDamage += Defend;
        EnterLootState();
    }

    protected override void OnDestroy()
    {
        base.OnDestroy();
        if (health is not null)
        {
            health.OnSufferDamage -= Defend;
        }
    }

    private void Defend(Transform? author)
    {
        if (IsDead || author is null || !author.IsAlive || author.GetComponent<PlayerComponent>() is null)
        {
            return;
        }

        Enter<ProtectFromPlayerState>();
    }
}
