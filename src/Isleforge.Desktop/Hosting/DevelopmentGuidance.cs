using Common.ConstantsAndEnums;
using Gameplay.Levels;
using Gameplay.Tutorial;
using GameUI;
using Isleforge.Content.Prefabs.Levels.Hub;
using Isleforge.Engine.Core;
using Isleforge.Engine.Diagnostics;

namespace Isleforge.Desktop.Hosting;

/// <summary>A development key's work: shows the tutorial's guidance on the hub at once, so the close-up, the arrow and a notification can be watched.</summary>
internal static class DevelopmentGuidance
{
    public const string Notification = "Clear the fallen trees on the west path";

    /// <summary>The home's close-up, the arrow to the forest blockage and a notification; false (with a log line) off the hub.</summary>
    public static bool Show(World world, Log log)
    {
        ArgumentNullException.ThrowIfNull(world);
        ArgumentNullException.ThrowIfNull(log);
        var hub = world.FindFirst<Level>() is { levelName: LevelName.Hub } level ? level.Owner.Transform : null;
        var closeup = hub?.Find($"Home/{HubSites.CloseupSpot}")?.Owner.GetComponent<CameraCloseup>();
        var arrowTarget = hub?.Find($"ForestBlockage/{HubSites.ArrowTarget}")?.Owner.GetComponent<GpsArrowTarget>();
        if (closeup is null || arrowTarget is null)
        {
            log.Warning("Development guidance: only the hub has the home's close-up and the forest blockage's arrow target.");
            return false;
        }

        closeup.ZoomCameraForADuration();
        arrowTarget.MakeTargetOfGps();

        // The guidance line, not the kill-streak line under it.
        world.FindAll<NotificationsUI>().FirstOrDefault(n => n.GetComponent<ComboCounter>() is null)?.ShowNotification(Notification);
        log.Info("Development guidance: home close-up, arrow to the forest blockage, notification shown.");
        return true;
    }
}
