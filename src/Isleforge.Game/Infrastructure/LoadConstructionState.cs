/*
 * On start, reads the saved world flags and, if the one for this building is set, tells the
 * construction site to finish. The decision sits in a static method that depends only on its
 * arguments, so it can be asked without a scene object.
 */
using Common.ConstantsAndEnums;
using Gameplay.Building;
using Infrastructure.PlayerProgress;
using Infrastructure.Services;
using Isleforge.Engine.Core;

namespace Infrastructure;

/// <summary>Finishes a hub construction site at once when the saved world already records its building as built.</summary>
public sealed class LoadConstructionState : Component
{
    public Enums.BuildingType buildingType;

    public BuildingConstruction? buildingConstruction;

    /// <summary>Whether the world triggers record the building as finished; types that are not buildings never are.</summary>
    public static bool IsBuildingConstructed(Enums.BuildingType type, WorldTriggers worldTriggers)
    {
        ArgumentNullException.ThrowIfNull(worldTriggers);
        // The two gates count as built by their totem ruins flags, not by isBlockageForestClean or
        // isBlockageMountainsClean. A new building type needs its own case here, or it falls to
        // false and its site is never finished on load.
        return type switch
        {
            Enums.BuildingType.BlacksmithHub01 => worldTriggers.isBlacksmithConstructed,
            Enums.BuildingType.HospitalHub01 => worldTriggers.isHospitalConstructed,
            Enums.BuildingType.MarketHub01 => worldTriggers.isMarketConstructed,
            Enums.BuildingType.GateHubToForest01 => worldTriggers.isBlockageForestTotemRuinsClean,
            Enums.BuildingType.GateHubToMountains01 => worldTriggers.isBlockageMountainsTotemRuinsClean,
            Enums.BuildingType.Obelisk01 => worldTriggers.isObeliskConstructed,
            Enums.BuildingType.Raft01 => worldTriggers.isRaftConstructed,
            Enums.BuildingType.MainBuilding => worldTriggers.isHomeConstructed,
            _ => false,
        };
    }

    protected override void Start()
    {
        // A missing service context turns the whole chain null and ends in the exception, so the
        // services must be registered before this component starts.
        var triggers = ServiceContext.Instance()?.ServiceContainer.GetService<ILoadService>().LoadWorldTriggers()
            ?? throw new InvalidOperationException($"LoadConstructionState on '{Name}' started before the game registered its services.");
        if (!IsBuildingConstructed(buildingType, triggers))
        {
            return;
        }

        // Checked only once the building is known to be built, so an unset reference goes
        // unnoticed while the flag is false.
        var site = buildingConstruction
            ?? throw new InvalidOperationException($"LoadConstructionState on '{Name}' has no buildingConstruction to finish.");
        site.FinishConstruction();
    }
}
