using Isleforge.Engine.Diagnostics;
using Isleforge.Engine.Storage;

namespace Isleforge.Engine.Audio;

/// <summary>The three volumes as the save keeps them; a missing or impossible value reads as its default.</summary>
public static class AudioVolumeSettings
{
    public const string MasterKey = "Volume.Master";
    public const string EffectsKey = "Volume.Effects";
    public const string MusicKey = "Volume.Music";

    /// <summary>Reads the saved volumes into <paramref name="volumes"/>, warning once per value it had to replace.</summary>
    public static void Load(IKeyValueStore store, AudioVolumes volumes, Log? log = null)
    {
        ArgumentNullException.ThrowIfNull(store);
        ArgumentNullException.ThrowIfNull(volumes);
        volumes.Master = Read(store, MasterKey, AudioVolumes.DefaultMaster, log);
        volumes.Effects = Read(store, EffectsKey, AudioVolumes.DefaultEffects, log);
        volumes.Music = Read(store, MusicKey, AudioVolumes.DefaultMusic, log);
    }

    public static void Save(IKeyValueStore store, AudioVolumes volumes)
    {
        ArgumentNullException.ThrowIfNull(store);
        ArgumentNullException.ThrowIfNull(volumes);
        store.SetFloat(MasterKey, volumes.Master);
        store.SetFloat(EffectsKey, volumes.Effects);
        store.SetFloat(MusicKey, volumes.Music);
    }

    private static float Read(IKeyValueStore store, string key, float fallback, Log? log)
    {
        if (!store.HasKey(key))
        {
            return fallback;
        }

        // A key written as another type reads as NaN here, and is replaced like any impossible value.
        var value = store.GetFloat(key, float.NaN);
        if (AudioVolumes.IsValid(value))
        {
            return value;
        }

        log?.Warning($"Audio: the saved {key} is not a volume in 0..1; {fallback} is used.");
        return fallback;
    }
}
