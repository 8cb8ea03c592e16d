using Infrastructure.Services.Timer;

namespace Gameplay.Gathering.CorpseLootboxes;

/// <summary>Sits on a free-standing corpse; its removal restarts the loot box cooldown and entry count.</summary>
public sealed class CorpseLootboxTimerResetter : CooldownResetter<CorpseLootbox>
{
}
