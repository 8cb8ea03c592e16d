using Isleforge.Engine.Core;
using Isleforge.Engine.Diagnostics;
using HealthComponent = Gameplay.Health.Health;
using PlayerComponent = Gameplay.Player.Player;

namespace Isleforge.Desktop.Hosting;

/// <summary>The development keys' hit on the player and its revive, so the health bar, the flash, the damage number, death and revival can be seen without a fight.</summary>
internal static class DevelopmentDamage
{
    /// <summary>What one press takes: a tenth of a new player's health.</summary>
    public const int Amount = 10;

    /// <summary>Hits the player's health like an attack without author and critical chance; false (with a log line) when there is none.</summary>
    public static bool DamagePlayer(World world, Log log)
    {
        ArgumentNullException.ThrowIfNull(world);
        ArgumentNullException.ThrowIfNull(log);
        var health = world.FindFirst<PlayerComponent>()?.GetComponent<HealthComponent>();
        if (health is null)
        {
            log.Warning("Development damage: no player with a Health in the world.");
            return false;
        }

        health.AddHealth(-Amount, null, 0f);
        log.Info($"Development damage: player hit for {Amount}, {health.GetCurrentHp()} left.");
        return true;
    }

    /// <summary>Hits the player for all the health it has left, so it dies as from a blow; false (with a log line) when there is none.</summary>
    public static bool KillPlayer(World world, Log log)
    {
        ArgumentNullException.ThrowIfNull(world);
        ArgumentNullException.ThrowIfNull(log);
        var health = world.FindFirst<PlayerComponent>()?.GetComponent<HealthComponent>();
        if (health is null)
        {
            log.Warning("Development death: no player with a Health in the world.");
            return false;
        }

        health.AddHealth(-Math.Max(health.GetCurrentHp(), 1), null, 0f);
        log.Info($"Development death: player hit for all its health, {health.GetCurrentHp()} left.");
        return true;
    }

    /// <summary>Revives a dead player as the death screen's revive would; false (with a log line) when there is no dead player.</summary>
    public static bool RevivePlayer(World world, Log log)
    {
        ArgumentNullException.ThrowIfNull(world);
        ArgumentNullException.ThrowIfNull(log);
        var player = world.FindFirst<PlayerComponent>();
        if (player is null || !player.IsDead)
        {
            log.Warning("Development revive: no dead player in the world.");
            return false;
        }

        player.Revive();
        log.Info("Development revive: player revived at its spawn point.");
        return true;
    }
}
