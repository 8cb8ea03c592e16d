using Common.ConstantsAndEnums;
using Gameplay.Building;
using Isleforge.Engine.Assets;
using Isleforge.Engine.Core;
using Isleforge.Engine.UI;

namespace GameUI.Building;

/// <summary>The panel over a construction site: one row per resource the site still needs, each with its icon.</summary>
/// <remarks>The rows are made before the first frame and then keep themselves up to date and remove themselves; switching this off hides them all.</remarks>
public sealed class ConstructionUI : Component
{
    public BuildingConstruction? buildingConstruction;

    /// <summary>The object holding the rows.</summary>
    public SceneObject? verticalResourceGroup;

    /// <summary>The row template; it carries a <see cref="ResourcePanelUI"/>.</summary>
    public ObjectTemplate? resourceUiPanel;

    public Sprite? woodIcon;
    public Sprite? rockIcon;
    public Sprite? boneIcon;

    private readonly ResourcePanelUI?[] _resourcePanels = new ResourcePanelUI?[Enum.GetValues<PickupType>().Length];
    private readonly PickupType[] _resourceTypes = Enum.GetValues<PickupType>();

    /// <summary>The row made for <paramref name="type"/>, while it exists.</summary>
    public ResourcePanelUI? PanelOf(PickupType type)
    {
        var index = Array.IndexOf(_resourceTypes, type);
        return index >= 0 && _resourcePanels[index] is { IsAlive: true } panel ? panel : null;
    }

    protected override void OnEnable() => Group.SetActive(true);

    protected override void OnDisable() => verticalResourceGroup?.SetActive(false);

    protected override void Start()
    {
        var site = buildingConstruction ?? throw Missing(nameof(buildingConstruction));
        var template = resourceUiPanel ?? throw Missing(nameof(resourceUiPanel));
        var group = Group;
        for (var i = 0; i < _resourceTypes.Length; i++)
        {
            var type = _resourceTypes[i];
            if (site.GetTotalRemainingByType(type) < 1)
            {
                continue;
            }

            var row = template.Instantiate(group.Transform);
            var panel = row.GetComponentInChildren<ResourcePanelUI>()
                ?? throw new InvalidOperationException($"ConstructionUI on '{Name}': the row template '{template.Path}' has no ResourcePanelUI.");
            panel.SetResourceType(type);
            if (IconOf(type) is { } icon)
            {
                panel.SetSprite(icon);
            }

            _resourcePanels[i] = panel;
        }
    }

    private SceneObject Group => verticalResourceGroup ?? throw Missing(nameof(verticalResourceGroup));

    private Sprite? IconOf(PickupType type) => type switch
    {
        PickupType.Wood => woodIcon,
        PickupType.Rock => rockIcon,
        PickupType.Bone => boneIcon,
        _ => null,
    };

    private InvalidOperationException Missing(string field) => new($"ConstructionUI on '{Name}' has no {field}.");
}
