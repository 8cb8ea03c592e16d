using Isleforge.Engine.Core;
using Isleforge.Engine.Events;

namespace Gameplay.Building;

/// <summary>Builds a site straight to a given stage, without pulling anything, and tells its listeners a moment later.</summary>
/// <remarks>
/// The delay is kept as time stamps, one per call, rather than as routines: a routine ends with its object, so switching
/// the site off during the delay would lose the announcement for good; this way it comes once the site is back.
/// </remarks>
public sealed class ConstructDelayed : Component
{
    public BuildingConstruction? buildingConstruction;
    public BuildingStages? buildingStages;
    public int stageToSaveOnConstruction;

    /// <summary>Seconds between the construction and <see cref="onConstructed"/>.</summary>
    public float delay;

    public EditorEvent onConstructed = new();

    private readonly List<float> _announceAt = [];

    /// <summary>Saves the stage as reached (a lower one than saved changes nothing), switches the site on, and raises <see cref="onConstructed"/> after the delay.</summary>
    public void ConstructionWithDelayedEvent()
    {
        var stages = buildingStages ?? throw Missing(nameof(buildingStages));
        var site = buildingConstruction ?? throw Missing(nameof(buildingConstruction));
        stages.SaveBuildingStage(stageToSaveOnConstruction);
        site.Enabled = true;
        _announceAt.Add(Time.TimeSinceStart + delay);
    }

    protected override void Update()
    {
        if (_announceAt.Count == 0)
        {
            return;
        }

        var now = Time.TimeSinceStart;
        for (var i = 0; i < _announceAt.Count; i++)
        {
            if (now < _announceAt[i])
            {
                continue;
            }

            _announceAt.RemoveAt(i);
            i--;
            onConstructed.Invoke();
        }
    }

    private InvalidOperationException Missing(string field) => new($"ConstructDelayed on '{Name}' has no {field}.");
}
