using Common.ConstantsAndEnums;
using Common.GameEvents;
using Infrastructure.PlayerProgress;
using Infrastructure.Services;

namespace Gameplay.Gathering;

/// <summary>The player's resource counters for the whole run, saved whole on every change, with a multiplier left pending for later.</summary>
/// <remarks>
/// The record is loaded on first use and then kept for the rest of the run; it is never read again. Counters are
/// found by the name of their pickup type, so types without one read as 0 and cannot change. Skulls and gems are
/// exempt from the multiplier. A counter stops at the largest and smallest int rather than wrapping round.
/// </remarks>
public static class ResourcesManager
{
    private static readonly string[] MultiplierExempt = [nameof(PickupType.Skull), nameof(PickupType.Gem)];

    // Looked up rather than formatted: naming an enum value boxes it, and a pickup should cost no allocation.
    private static readonly Dictionary<PickupType, string> Names =
        Enum.GetValues<PickupType>().ToDictionary(type => type, type => type.ToString());

    private static PlayerResources? _playerResources;
    private static ISaveLoadService? _saveLoadService;

    /// <summary>Adds <paramref name="increase"/> (negative to spend, never clamped at zero) and saves, then raises <paramref name="resourceUpdateEvent"/>, counter or not.</summary>
    public static void IncreaseResourceCounter(PickupType type, int increase, GameEvent resourceUpdateEvent)
    {
        // Checked first, so a missing event cannot leave a counted but unannounced change.
        ArgumentNullException.ThrowIfNull(resourceUpdateEvent);
        AddResources(type, increase);
        resourceUpdateEvent.Raise();
    }

    /// <summary>The counter of <paramref name="type"/>, or 0 for a type without one.</summary>
    public static int GetResourceCounter(PickupType type)
    {
        var resources = LoadResourcesIfNeeded();
        var index = IndexOf(resources, type);
        return index < 0 ? 0 : resources.values[index];
    }

    /// <summary>Keeps <paramref name="multiplier"/> pending in the saved record, replacing any pending one.</summary>
    /// <exception cref="ArgumentOutOfRangeException">The multiplier is negative or not a finite number.</exception>
    public static void SetResourceMultiplierDelayed(float multiplier)
    {
        if (!float.IsFinite(multiplier) || multiplier < 0f)
        {
            throw new ArgumentOutOfRangeException(nameof(multiplier), multiplier, "A resource multiplier is a finite number of 0 or more.");
        }

        var resources = LoadResourcesIfNeeded();
        resources.multiplier = multiplier;
        Save(resources);
    }

    /// <summary>Multiplies every counter but skulls and gems by the pending multiplier, truncating toward zero (and stopping at the int range), and clears it to 1; always saves.</summary>
    public static void ExecuteDelayedResourceMultiply()
    {
        var resources = LoadResourcesIfNeeded();
        for (var i = 0; i < resources.keys.Count; i++)
        {
            if (Array.IndexOf(MultiplierExempt, resources.keys[i]) >= 0)
            {
                continue;
            }

            CheckValueAt(resources, i);

            // The product is taken in single precision, then truncated: 0.5 × 7 gives 3 and 0.5 × −7 gives −3.
            var product = resources.multiplier * (float)resources.values[i];
            resources.values[i] = int.CreateSaturating(product);
        }

        resources.multiplier = 1f;
        Save(resources);
    }

    // A fresh process has nothing loaded and no service fetched; tests start each case from there.
    internal static void Reset()
    {
        _playerResources = null;
        _saveLoadService = null;
    }

    private static void AddResources(PickupType type, int increase)
    {
        var resources = LoadResourcesIfNeeded();
        var index = IndexOf(resources, type);
        if (index < 0)
        {
            return;
        }

        resources.values[index] = int.CreateSaturating((long)resources.values[index] + increase);
        Save(resources);
    }

    private static PlayerResources LoadResourcesIfNeeded()
    {
        if (_playerResources is not null)
        {
            return _playerResources;
        }

        var services = Services();
        _saveLoadService ??= services.GetService<ISaveLoadService>();
        _playerResources = services.GetService<ILoadService>().LoadResources();
        return _playerResources;
    }

    private static void Save(PlayerResources resources)
    {
        _saveLoadService ??= Services().GetService<ISaveLoadService>();
        _saveLoadService.SaveResources(resources);
    }

    private static int IndexOf(PlayerResources resources, PickupType type)
    {
        var index = Names.TryGetValue(type, out var name) ? resources.keys.IndexOf(name) : -1;
        if (index >= 0)
        {
            CheckValueAt(resources, index);
        }

        return index;
    }

    private static void CheckValueAt(PlayerResources resources, int index)
    {
        if (index >= resources.values.Count)
        {
            throw new InvalidDataException(
                $"The saved \"{SaveLoadService.PlayerResourcesKey}\" names '{resources.keys[index]}' as entry {index} but holds only {resources.values.Count} amounts.");
        }
    }

    private static ServiceContainer Services() =>
        ServiceContext.Instance()?.ServiceContainer
        ?? throw new InvalidOperationException("ResourcesManager was used before the service context was set up; the save service comes from there.");
}
