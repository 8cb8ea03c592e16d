using Common.ConstantsAndEnums;
using Infrastructure.PlayerProgress;
using Isleforge.Engine.Assets;
using Isleforge.Engine.Core;
using Isleforge.Engine.Particles;

namespace Gameplay.Building;

/// <summary>A building's look per completed stage and its saved stage number, which never goes down.</summary>
/// <remarks>Look k is what the building shows once k stages are complete, so n stages take n + 1 looks.</remarks>
public sealed class BuildingStages : Component
{
    public const string Stage = "Stage";

    public Enums.BuildingType buildingType;

    /// <summary>The object whose children are the current look.</summary>
    public SceneObject? visualContainer;

    public ObjectTemplate[] stageVisuals = [];

    private int _currentStage;
    private bool _isLoaded;
    private string? _stageKey;

    public Enums.BuildingType GetBuildingType() => buildingType;

    /// <summary>Reads the saved stage (0 when absent), keeps it as the current one and returns it.</summary>
    public int LoadStage()
    {
        _currentStage = World.Store.GetInt(StageKey, 0);
        _isLoaded = true;
        return _currentStage;
    }

    /// <summary>Moves to the next look and saves its stage; past the last look nothing changes.</summary>
    public void NextStage()
    {
        if (!_isLoaded)
        {
            LoadStage();
        }

        var next = _currentStage + 1;
        if (next >= stageVisuals.Length)
        {
            return;
        }

        _currentStage = next;
        SaveBuildingStage(next);
        ShowLook(next, raised: true);
    }

    /// <summary>Saves <paramref name="stage"/> only when the stored stage is lower.</summary>
    public void SaveBuildingStage(int stage)
    {
        if (World.Store.GetInt(StageKey, 0) < stage)
        {
            World.Store.SetInt(StageKey, stage);
        }
    }

    // The look a building already had is simply there: its raising effects belong to the moment a stage is finished.
    protected override void Awake() => ShowLook(LoadStage(), raised: false);

    private readonly List<ParticleSystem> _effects = [];

    private string StageKey => _stageKey ??= SavedProgress.BuildingStageKey(buildingType);

    private void ShowLook(int stage, bool raised)
    {
        var container = visualContainer
            ?? throw new InvalidOperationException($"BuildingStages ({buildingType}) on '{Name}' has no visualContainer to show its look in.");
        var children = container.Transform;
        for (var i = children.ChildCount - 1; i >= 0; i--)
        {
            // Off and out at once: destruction waits for the end of the frame, and the old look must not be drawn beside the new one.
            var old = children.GetChild(i).Owner;
            old.SetActive(false);
            old.Transform.SetParent(null);
            World.Destroy(old);
        }

        if (stage < 0 || stage >= stageVisuals.Length)
        {
            return;
        }

        var look = stageVisuals[stage]
            ?? throw new InvalidOperationException($"BuildingStages ({buildingType}) on '{Name}' has no look for stage {stage}.");
        var shown = look.Instantiate(children);
        if (!raised)
        {
            shown.GetComponentsInChildren(_effects);
            foreach (var effect in _effects)
            {
                effect.Stop(clear: true);
            }

            _effects.Clear();
        }
    }
}
