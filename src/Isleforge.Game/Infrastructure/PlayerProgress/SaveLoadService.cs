using System.Globalization;
using System.Text.Json;
using Common;
using Isleforge.Engine.Diagnostics;
using Isleforge.Engine.Storage;

namespace Infrastructure.PlayerProgress;

/// <summary>Keeps the two JSON records of saved progress; it holds no copy of them itself.</summary>
/// <remarks>
/// A record that cannot be read is copied aside where the player can find it, logged once, and replaced by a fresh
/// one, so play is saved again; a pending multiplier that no change can have left reads as none pending.
/// </remarks>
public sealed class SaveLoadService : ISaveLoadService, ILoadService
{
    public const string PlayerResourcesKey = "PlayerResources";
    public const string WorldTriggersKey = "WorldTriggers";

    /// <summary>How much of each resource a new player starts with.</summary>
    public const int DefaultResourceAmount = 0;

    private readonly IKeyValueStore _store;
    private readonly Log _log;

    // The resources record is saved with every pickup: written into one reused buffer, it allocates nothing.
    private readonly PlayerResourcesJson _json = new();

    public SaveLoadService(IKeyValueStore store, Log log)
    {
        _store = store ?? throw new ArgumentNullException(nameof(store));
        _log = log ?? throw new ArgumentNullException(nameof(log));
    }

    public void SaveResources(PlayerResources resources)
    {
        ArgumentNullException.ThrowIfNull(resources);
        _store.SetStringUtf8(PlayerResourcesKey, _json.Write(resources));
    }

    public void SaveWorldTriggers(WorldTriggers worldTriggers)
    {
        ArgumentNullException.ThrowIfNull(worldTriggers);
        _log.Info("Save world triggers");
        _store.SetString(WorldTriggersKey, worldTriggers.ToJson());
    }

    /// <summary>The saved record, or for a new player the default amounts with multiplier 1; nothing is written.</summary>
    /// <remarks>An unreadable record is set aside and replaced by the new player's one, which is written.</remarks>
    public PlayerResources LoadResources()
    {
        if (!_store.HasKey(PlayerResourcesKey))
        {
            return NewResources();
        }

        var resources = Read(PlayerResourcesKey, NewResources);

        // A record cut short by an older build still has to index all five resources, and one naming more resources
        // than it holds amounts (edited by hand) every name it has: the missing amounts read as a new player's.
        if (resources.values.Count < resources.keys.Count)
        {
            _log.Warning($"The saved \"{PlayerResourcesKey}\" names {resources.keys.Count} resources but holds {resources.values.Count} amounts; the missing ones read as {DefaultResourceAmount}.");
        }

        var amounts = Math.Max(PlayerResources.ResourceTypes.Count, resources.keys.Count);
        while (resources.values.Count < amounts)
        {
            resources.values.Add(DefaultResourceAmount);
        }

        // NaN would wipe the counters at the next level start and a negative one turn them negative; no change stores either.
        if (!float.IsFinite(resources.multiplier) || resources.multiplier < 0f)
        {
            _log.Warning(string.Create(
                CultureInfo.InvariantCulture,
                $"The saved \"{PlayerResourcesKey}\" holds the resource multiplier {resources.multiplier}, which is not a finite number of 0 or more; it reads as 1, none pending."));
            resources.multiplier = 1f;
        }

        return resources;
    }

    /// <summary>The saved record, or for a new player every flag false (logged as "NEW WORLD TRIGGERS"); nothing is written.</summary>
    /// <remarks>An unreadable record is set aside and replaced by one with every flag false, which is written.</remarks>
    public WorldTriggers LoadWorldTriggers()
    {
        if (!_store.HasKey(WorldTriggersKey))
        {
            _log.Info("NEW WORLD TRIGGERS");
            return new WorldTriggers();
        }

        return Read(WorldTriggersKey, static () => new WorldTriggers());
    }

    private static PlayerResources NewResources() =>
        new(DefaultResourceAmount, DefaultResourceAmount, DefaultResourceAmount, DefaultResourceAmount, DefaultResourceAmount, 1f);

    private T Read<T>(string key, Func<T> fresh)
        where T : class
    {
        var json = _store.GetString(key, string.Empty);
        try
        {
            return json.ToDeserialized<T>();
        }
        catch (JsonException e)
        {
            return Replace(key, fresh(), e);
        }
    }

    // Keeping the bad record and refusing to go on would leave the player playing unsaved; this keeps both the old
    // text (aside, where the player is told it is) and the play from now on.
    private T Replace<T>(string key, T record, JsonException error)
        where T : class
    {
        string keptIn;
        try
        {
            keptIn = $"kept in '{_store.CopyAside(key)}'";
        }
        catch (KeyNotFoundException)
        {
            keptIn = "not text, so there was nothing to keep";
        }

        _log.Error($"The saved \"{key}\" could not be read ({error.Message}); it is {keptIn}, and a fresh one takes its place.");

        // Written at once, so the next load reads the fresh record instead of failing and reporting again.
        _store.SetString(key, record.ToJson());
        return record;
    }
}
