using Infrastructure.Services.Timer;

namespace Gameplay.NPC;

/// <summary>Sits on a humanoid creature; its destruction restarts the creature cooldown and entry count.</summary>
public sealed class NPCTimerResetter : CooldownResetter<NPCController>
{
}
