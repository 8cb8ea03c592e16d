/*
 * Turns the components that drive an enemy on and off as one, handling the navigation agent apart
 * because its stop flag is written only while it is on a surface. Both ways of disabling end in
 * DisableLogic. The permanent one, which Enemy calls on death, also latches _disabledForever,
 * after which enabling and disabling calls return without effect.
 */
using Gameplay.NPC.AI;
using Gameplay.Vision;
using Gameplay.WeaponSystems;
using Isleforge.Engine.Core;
using Isleforge.Engine.Navigation;
using HealthComponent = Gameplay.Health.Health;

namespace Gameplay.NPC;

/// <summary>Switches a wild enemy's whole logic (health, hunting, strolling, weapon, sight and agent) off and on; once off for ever it stays off.</summary>
public sealed class EnemyLogicEnablerDisabler : Component
{
    public HealthComponent? health;
    public Hunting? hunting;
    public Strolling? strolling;
    public EquipmentEnemy? equipmentEnemy;
    public VisualInputToAnimation? visualInputToAnimation;
    public NavigationAgent? navMeshAgent;

    private bool _disabledForever;

    public bool IsDisabledForever => _disabledForever;

    public void EnableEnemyLogic()
    {
        if (_disabledForever)
        {
            return;
        }

        SetLogic(true);
        if (navMeshAgent is { } agent)
        {
            // Switched on before its surface is checked; DisableLogic runs the reverse order,
            // stopping the agent before switching it off.
            agent.Enabled = true;
            if (agent.IsOnSurface)
            {
                agent.IsStopped = false;
            }
        }
    }

    public void DisableEnemyLogicTemporarily()
    {
        if (!_disabledForever)
        {
            DisableLogic();
        }
    }

    public void DisableEnemyLogicForever()
    {
        if (_disabledForever)
        {
            return;
        }

        // Latched before the shutdown, so an enable call arriving while components switch off
        // already returns early.
        _disabledForever = true;
        DisableLogic();
    }

    private void DisableLogic()
    {
        SetLogic(false);
        if (navMeshAgent is { } agent)
        {
            if (agent.IsOnSurface)
            {
                agent.IsStopped = true;
            }

            agent.Enabled = false;
        }
    }

    private void SetLogic(bool on)
    {
        Set(health, on);
        Set(hunting, on);
        Set(strolling, on);
        Set(equipmentEnemy, on);
        Set(visualInputToAnimation, on);
    }

    private static void Set(Component? component, bool on)
    {
        // Unassigned or destroyed components are passed over, so an enemy without strolling still
        // has the others switched.
        if (component is not null && component.IsAlive)
        {
            component.Enabled = on;
        }
    }
}
