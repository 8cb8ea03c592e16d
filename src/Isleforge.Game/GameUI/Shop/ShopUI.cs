using Common.ConstantsAndEnums;
using Gameplay.Building;
using Infrastructure;
using Infrastructure.PlayerProgress;
using Infrastructure.Services;
using Isleforge.Engine.Core;

namespace GameUI.Shop;

/// <summary>What a building shows before and after its construction: the pad before, the door and the shop after.</summary>
/// <remarks>
/// Without a construction site the building counts as built from its creation. With one it shows the
/// pre-construction objects until the site finishes, or until its first frame finds the building saved as built.
/// </remarks>
public sealed class ShopUI : Component
{
    /// <summary>The building's construction site; none for a shop that is always open.</summary>
    public BuildingConstruction? buildingConstruction;

    public Enums.BuildingType buildingType;

    /// <summary>Active once built, inactive before.</summary>
    public SceneObject[] showAfterBuilt = [];

    /// <summary>Active before the building is built, inactive after.</summary>
    public SceneObject[] hideAfterBuilt = [];

    private BuildingConstruction? _subscribedSite;

    protected override void Awake()
    {
        CheckObjects(showAfterBuilt, nameof(showAfterBuilt));
        CheckObjects(hideAfterBuilt, nameof(hideAfterBuilt));
        if (buildingConstruction is null)
        {
            ShowPostConstruction();
            return;
        }

        Show(built: false);
        buildingConstruction.OnConstructionFinish += ShowPostConstruction;
        _subscribedSite = buildingConstruction;
    }

    protected override void Start()
    {
        if (buildingConstruction is null)
        {
            return;
        }

        var loadService = ServiceContext.Instance()?.ServiceContainer.GetService<ILoadService>()
            ?? throw new InvalidOperationException($"ShopUI on '{Name}' started before the game registered its services.");
        if (LoadConstructionState.IsBuildingConstructed(buildingType, loadService.LoadWorldTriggers()))
        {
            ShowPostConstruction();
        }
    }

    protected override void OnDestroy()
    {
        if (_subscribedSite is not null)
        {
            _subscribedSite.OnConstructionFinish -= ShowPostConstruction;
            _subscribedSite = null;
        }
    }

    private void ShowPostConstruction() => Show(built: true);

    private void Show(bool built)
    {
        SetActive(showAfterBuilt, built);
        SetActive(hideAfterBuilt, !built);
    }

    private static void SetActive(SceneObject[] objects, bool active)
    {
        foreach (var obj in objects)
        {
            if (obj.IsAlive)
            {
                obj.SetActive(active);
            }
        }
    }

    private void CheckObjects(SceneObject[] objects, string field)
    {
        for (var i = 0; i < objects.Length; i++)
        {
            _ = objects[i] ?? throw new InvalidOperationException($"ShopUI on '{Name}' has no {field}[{i}].");
        }
    }
}
