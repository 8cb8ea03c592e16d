using System.Globalization;
using Common.ConstantsAndEnums;
using Gameplay.Building;
using Isleforge.Engine.Core;
using Isleforge.Engine.UI;

namespace GameUI;

/// <summary>One row of a construction site's panel: a resource's icon, how much of it has been delivered and how much the building needs.</summary>
/// <remarks>The row belongs to the site among its ancestors and removes itself once its resource is fully delivered or the site is finished.</remarks>
public sealed class ResourcePanelUI : Component
{
    public Image? iconImage;
    public Text? currentResourceAmount;
    public Text? neededResourceAmount;

    private BuildingConstruction? _buildingConstruction;
    private PickupType _resourceType;
    private int _shownDelivered = -1;
    private int _shownNeeded = -1;

    public PickupType ResourceType => _resourceType;

    /// <summary>Shows <paramref name="sprite"/> as the icon, keeping its proportions.</summary>
    public void SetSprite(Sprite sprite)
    {
        ArgumentNullException.ThrowIfNull(sprite);
        var image = iconImage ?? throw Missing(nameof(iconImage));
        image.Sprite = sprite;
        image.PreserveAspect = true;
    }

    public void SetResourceType(PickupType type) => _resourceType = type;

    /// <summary>Shows delivered and needed amounts, or removes the row once nothing more is needed.</summary>
    public void UpdateUI()
    {
        var site = _buildingConstruction ?? throw Missing("construction site among its ancestors");
        var remaining = site.GetTotalRemainingByType(_resourceType);
        if (remaining <= 0)
        {
            DestroySelf();
            return;
        }

        var needed = site.GetMaxNeededByType(_resourceType);
        Show(Require(currentResourceAmount, nameof(currentResourceAmount)), needed - remaining, ref _shownDelivered);
        Show(Require(neededResourceAmount, nameof(neededResourceAmount)), needed, ref _shownNeeded);
    }

    /// <summary>Stops listening to the site and removes the row.</summary>
    public void DestroySelf()
    {
        Unsubscribe();

        // Off at once: destruction waits for the end of the frame, after the frame is drawn.
        Owner.SetActive(false);
        World.Destroy(Owner);
    }

    protected override void Start()
    {
        _buildingConstruction = GetComponentInParent<BuildingConstruction>() ?? throw Missing("construction site among its ancestors");
        _buildingConstruction.OnUpdateRemainingResources += UpdateUI;
        _buildingConstruction.OnConstructionFinish += DestroySelf;
        UpdateUI();
    }

    protected override void OnDestroy() => Unsubscribe();

    // Only a changed figure is written again: a delivery changes one of the two.
    private static void Show(Text text, int value, ref int shown)
    {
        if (value == shown)
        {
            return;
        }

        shown = value;
        text.Content = value.ToString(CultureInfo.InvariantCulture);
    }

    private void Unsubscribe()
    {
        if (_buildingConstruction is not { } site)
        {
            return;
        }

        site.OnUpdateRemainingResources -= UpdateUI;
        site.OnConstructionFinish -= DestroySelf;
        _buildingConstruction = null;
    }

    private T Require<T>(T? field, string name)
        where T : class => field ?? throw Missing(name);

    private InvalidOperationException Missing(string what) => new($"ResourcePanelUI ({_resourceType}) on '{Name}' has no {what}.");
}
