using Common.ConstantsAndEnums;
using Common.DataStructures.RuntimeSets;
using Gameplay.Audio;
using Gameplay.Gathering;
using Infrastructure.PlayerProgress;
using Infrastructure.Services;
using Isleforge.Engine.Core;
using Isleforge.Engine.Events;

namespace Gameplay.Levels;

/// <summary>The root of a level template: where the player and the merchant may appear, the lists the level owns, and the count of its entries.</summary>
public sealed class Level : Component
{
    public const string NumberOfTimesLevelEntered = "NumberOfTimesEntered";

    /// <summary>The tag on every pickup's root.</summary>
    public const string PickupTag = "Pickup";

    public LevelName levelName;

    public List<Transform> spawnTransforms = [];

    public Transform? merchantSpawnTransform;

    public List<Transform> tRexSpawnTransforms = [];

    public EditorEvent updateResources = new();

    public EditorEvent levelLoaded = new();

    public List<RuntimeListTargetIDs> targetIDLists = [];

    private ILevelGenerator? _levelGenerator;

    /// <summary>Raised when the game reports the level loaded, before the editor-wired event.</summary>
    public event Action? OnLevelLoaded;

    /// <summary>Empties every list the level owns, before any of the new level's targets registers.</summary>
    public void ClearRuntimeData()
    {
        foreach (var list in targetIDLists)
        {
            World.Log.Info("Clear list " + list.Name);
            list.items.Clear();
        }
    }

    public void LevelLoaded()
    {
        SoundCues.LevelStarted(World, levelName);
        OnLevelLoaded?.Invoke();
        levelLoaded.Invoke();
    }

    /// <summary>Whether the player has never entered this level before the current entry was counted.</summary>
    public bool IsFirstTime() => new SavedProgress(World.Store).GetNumberOfTimesEntered(levelName) == 0;

    /// <summary>Asks the generator for new props, creatures and T-Rex; the ground and its navigation stay.</summary>
    public void RegenerateLevel()
    {
        var generator = _levelGenerator
            ?? throw new InvalidOperationException($"Level '{Name}' was created without the level generator service.");
        generator.RegenerateLevel();
    }

    protected override void Awake()
    {
        // Prototypes in tests and tools may wake without a game around them; only regeneration needs the service.
        if (ServiceContext.Instance()?.ServiceContainer.services.TryGetValue(typeof(ILevelGenerator), out var service) == true)
        {
            _levelGenerator = (ILevelGenerator)service;
        }
    }

    /// <summary>Applies the resource multiplier left pending (by a death and a restart) to the player's resources.</summary>
    public static void ExecuteDelayedResourceModifications() => ResourcesManager.ExecuteDelayedResourceMultiply();

    protected override void Start()
    {
        // Pickups still flying from the last level would otherwise be collected here.
        foreach (var tagged in World.FindAllWithTag(PickupTag))
        {
            tagged.GetComponentInChildren<Pickup>()?.DestroyPickup();
        }

        // Counting only now lets everything that builds the level still see the earlier entries; the count stops at the
        // largest int instead of wrapping to a negative one.
        var progress = new SavedProgress(World.Store);
        progress.SetNumberOfTimesEntered(levelName, int.CreateSaturating((long)progress.GetNumberOfTimesEntered(levelName) + 1));
        // A level built outside a running game (tools, tests) has no player resources to touch.
        if (ServiceContext.Instance() is not null)
        {
            ExecuteDelayedResourceModifications();
        }

        updateResources.Invoke();
    }
}
