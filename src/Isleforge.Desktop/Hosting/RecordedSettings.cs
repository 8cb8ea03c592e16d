using Isleforge.Desktop.Menu;
using Isleforge.Engine.Core;
using Isleforge.Engine.Diagnostics;
using Isleforge.Engine.Recording;
using Isleforge.Engine.Storage;

namespace Isleforge.Desktop.Hosting;

/// <summary>A replayed frame's settings: what the recorded run's menu saved before the frame is saved again and put into effect in the world, as it was there.</summary>
internal static class RecordedSettings
{
    /// <returns>The settings now in effect, or null when the recorded run saved nothing before this frame.</returns>
    public static PlayerSettings? Replay(World world, IKeyValueStore store, RecordedFrame frame, Log? log = null)
    {
        ArgumentNullException.ThrowIfNull(world);
        ArgumentNullException.ThrowIfNull(store);
        ArgumentNullException.ThrowIfNull(frame);
        if (frame.SavedWrites.Count == 0)
        {
            return null;
        }

        foreach (var entry in frame.SavedWrites)
        {
            entry.WriteTo(store);
        }

        var settings = PlayerSettingsStore.Load(store, log);
        WorldSettings.Apply(world, settings);
        return settings;
    }
}
