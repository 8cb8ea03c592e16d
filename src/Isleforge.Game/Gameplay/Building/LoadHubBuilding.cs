using Common.ConstantsAndEnums;
using Infrastructure.PlayerProgress;
using Infrastructure.Services;
using Isleforge.Engine.Core;
using Isleforge.Engine.UI;

namespace Gameplay.Building;

/// <summary>Shows a hub building's objects and screens only once the saved world has unlocked its construction; the gates once their totem ruins are restored.</summary>
/// <remarks>Decides once, before its first frame: an unlock later in the same visit shows nothing here until the hub is loaded again.</remarks>
public sealed class LoadHubBuilding : Component
{
    public Enums.BuildingType buildingType;

    /// <summary>Set active when shown, inactive otherwise.</summary>
    public SceneObject[] buildingObjects = [];

    /// <summary>Enabled when shown, disabled otherwise.</summary>
    public Canvas[] uiCanvases = [];

    /// <summary>Whether the world triggers let <paramref name="type"/> be shown; the home, blockages and ruins never are.</summary>
    public static bool IsShown(Enums.BuildingType type, WorldTriggers worldTriggers)
    {
        ArgumentNullException.ThrowIfNull(worldTriggers);
        return type switch
        {
            Enums.BuildingType.BlacksmithHub01 => worldTriggers.isBlacksmithConstructionUnlocked,
            Enums.BuildingType.HospitalHub01 => worldTriggers.isHospitalConstructionUnlocked,
            Enums.BuildingType.MarketHub01 => worldTriggers.isMarketConstructionUnlocked,
            Enums.BuildingType.GateHubToForest01 => worldTriggers.isBlockageForestTotemRuinsClean,
            Enums.BuildingType.GateHubToMountains01 => worldTriggers.isBlockageMountainsTotemRuinsClean,
            Enums.BuildingType.Obelisk01 => worldTriggers.isObeliskConstructionUnlocked,
            Enums.BuildingType.Raft01 => worldTriggers.isRaftConstructionUnlocked,
            _ => false,
        };
    }

    protected override void Start()
    {
        // Checked before anything is shown or hidden, so broken wiring leaves the building as the template made it.
        for (var i = 0; i < buildingObjects.Length; i++)
        {
            _ = buildingObjects[i] ?? throw Missing($"{nameof(buildingObjects)}[{i}]");
        }

        for (var i = 0; i < uiCanvases.Length; i++)
        {
            _ = uiCanvases[i] ?? throw Missing($"{nameof(uiCanvases)}[{i}]");
        }

        var loadService = ServiceContext.Instance()?.ServiceContainer.GetService<ILoadService>()
            ?? throw new InvalidOperationException($"LoadHubBuilding on '{Name}' started before the game registered its services.");
        var shown = IsShown(buildingType, loadService.LoadWorldTriggers());
        foreach (var obj in buildingObjects)
        {
            if (obj.IsAlive)
            {
                obj.SetActive(shown);
            }
        }

        foreach (var canvas in uiCanvases)
        {
            if (canvas.IsAlive)
            {
                canvas.Enabled = shown;
            }
        }
    }

    private InvalidOperationException Missing(string field) => new($"LoadHubBuilding on '{Name}' has no {field}.");
}
