using System.Text.Json;
using Common;
using Isleforge.Engine.Diagnostics;
using Isleforge.Engine.Storage;

namespace Infrastructure.PlayerProgress;

/// <summary>Keeps the two JSON records of saved progress; it holds no copy of them itself.</summary>
public sealed class SaveLoadService : ISaveLoadService, ILoadService
{
    public const string PlayerResourcesKey = "PlayerResources";
    public const string WorldTriggersKey = "WorldTriggers";

    /// <summary>How much of each resource a new player starts with.</summary>
    public const int DefaultResourceAmount = 0;

    private readonly IKeyValueStore _store;
    private readonly Log _log;

    public SaveLoadService(IKeyValueStore store, Log log)
    {
        _store = store ?? throw new ArgumentNullException(nameof(store));
        _log = log ?? throw new ArgumentNullException(nameof(log));
    }

    public void SaveResources(PlayerResources resources)
    {
        ArgumentNullException.ThrowIfNull(resources);
        _store.SetString(PlayerResourcesKey, resources.ToJson());
    }

    public void SaveWorldTriggers(WorldTriggers worldTriggers)
    {
        ArgumentNullException.ThrowIfNull(worldTriggers);
        _log.Info("Save world triggers");
        _store.SetString(WorldTriggersKey, worldTriggers.ToJson());
    }

    /// <summary>The saved record, or for a new player the default amounts with multiplier 1; nothing is written.</summary>
    /// <exception cref="InvalidDataException">The saved text is not a resources record; it is left in the store untouched.</exception>
    public PlayerResources LoadResources()
    {
        if (!_store.HasKey(PlayerResourcesKey))
        {
            return new PlayerResources(
                DefaultResourceAmount, DefaultResourceAmount, DefaultResourceAmount, DefaultResourceAmount, DefaultResourceAmount, 1f);
        }

        var resources = Read<PlayerResources>(PlayerResourcesKey);

        // A record cut short by an older build still has to index all five resources.
        while (resources.values.Count < PlayerResources.ResourceTypes.Count)
        {
            resources.values.Add(DefaultResourceAmount);
        }

        return resources;
    }

    /// <summary>The saved record, or for a new player every flag false (logged as "NEW WORLD TRIGGERS"); nothing is written.</summary>
    /// <exception cref="InvalidDataException">The saved text is not a world-triggers record; it is left in the store untouched.</exception>
    public WorldTriggers LoadWorldTriggers()
    {
        if (!_store.HasKey(WorldTriggersKey))
        {
            _log.Info("NEW WORLD TRIGGERS");
            return new WorldTriggers();
        }

        return Read<WorldTriggers>(WorldTriggersKey);
    }

    private T Read<T>(string key)
    {
        var json = _store.GetString(key, string.Empty);
        try
        {
            return json.ToDeserialized<T>();
        }
        catch (JsonException e)
        {
            // Falling back to a new record would overwrite the player's progress at the next save.
            throw new InvalidDataException($"The saved \"{key}\" cannot be read, so it was left as it is: {e.Message}", e);
        }
    }
}
