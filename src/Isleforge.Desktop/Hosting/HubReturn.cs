using Common.ConstantsAndEnums;
using Infrastructure;
using Infrastructure.Services;
using Infrastructure.Services.Timer;
using Isleforge.Engine.Core;
using Isleforge.Engine.Diagnostics;

namespace Isleforge.Desktop.Hosting;

/// <summary>The pause menu's way home: from a level in play, the trip to the hub's plaza through the level loader, as a portal makes it.</summary>
internal static class HubReturn
{
    /// <returns>True when the trip started.</returns>
    public static bool Travel(World world, PlayingLevel playing, Log log)
    {
        ArgumentNullException.ThrowIfNull(world);
        ArgumentNullException.ThrowIfNull(playing);
        ArgumentNullException.ThrowIfNull(log);
        var current = playing.Current(world);
        if (current is null)
        {
            log.Info("Menu: no level is in play yet; there is no trip to the hub to make.");
            return false;
        }

        if (current == LevelName.Hub)
        {
            log.Info("Menu: already on the hub.");
            return false;
        }

        var loader = ServiceContext.Instance()?.ServiceContainer.GetService<ILevelLoader>()
            ?? throw new InvalidOperationException("Menu: the game is playing but has no level loader.");
        var payload = world.Assets.Load<LevelPayload>(LevelTravel.PayloadPath(LevelName.Hub));

        // As at a portal: the buffs' countdowns wait out the trip, and the fade covers it.
        TimeStopper.PauseImportantTimers();
        world.FindFirst<FadeScreen>()?.FadeOutInstant();
        log.Info($"Menu: returning from {current} to the hub.");
        loader.TryLoadLevelFromPrefab(payload);
        return true;
    }
}
