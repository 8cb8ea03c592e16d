using GameUI;
using Isleforge.Engine.Audio;
using Isleforge.Engine.Core;
using Isleforge.Engine.Platform;
using Isleforge.Engine.UI;

namespace Isleforge.Desktop.Menu;

/// <summary>Puts the settings that live in the world into effect: volumes, the interface scale, interstitials and the HUD's vibration switch.</summary>
/// <remarks>The window's own settings (full screen, size, frame statistics) are the host's to apply.</remarks>
internal static class WorldSettings
{
    public static void Apply(World world, PlayerSettings settings)
    {
        ArgumentNullException.ThrowIfNull(world);
        ArgumentNullException.ThrowIfNull(settings);
        if (world.GetFeature<IAudioService>() is { } audio)
        {
            audio.Volumes.Master = settings.MasterVolume;
            audio.Volumes.Effects = settings.EffectsVolume;
            audio.Volumes.Music = settings.MusicVolume;
        }

        world.Ui().UserScale = settings.UiScale;

        // The network exists once the game's ads have started; before that it is built from the saved setting.
        if (world.GetFeature<AdNetwork>() is { } ads)
        {
            ads.InterstitialsEnabled = settings.Interstitials;
        }

        foreach (var vibration in world.FindAll<VibroButton>())
        {
            vibration.Refresh();
        }
    }
}
