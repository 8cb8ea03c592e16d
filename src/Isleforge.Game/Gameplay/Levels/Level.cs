using Common.ConstantsAndEnums;
using Common.DataStructures.RuntimeSets;
using Infrastructure.PlayerProgress;
using Infrastructure.Services;
using Isleforge.Engine.Core;
using Isleforge.Engine.Events;

namespace Gameplay.Levels;

/// <summary>The root of a level template: where the player and the merchant may appear, the lists the level owns, and the count of its entries.</summary>
public sealed class Level : Component
{
    public const string NumberOfTimesLevelEntered = "NumberOfTimesEntered";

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

    protected override void Start()
    {
        // Counting only now lets everything that builds the level still see the earlier entries.
        var progress = new SavedProgress(World.Store);
        progress.SetNumberOfTimesEntered(levelName, progress.GetNumberOfTimesEntered(levelName) + 1);
        updateResources.Invoke();
    }
}
