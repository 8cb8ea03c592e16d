using Common.ConstantsAndEnums;
using Infrastructure.PlayerProgress;
using Infrastructure.Services;
using Isleforge.Engine.Core;

namespace Gameplay.Shop;

/// <summary>Shows a shop button only once the saved world allows it: the paid Rampage offers appear after the free one was used.</summary>
/// <remarks>Decided again each time the component is enabled, from the world triggers as saved then; other item types are left as they are.</remarks>
public sealed class LoadConditionalItemOffer : Component
{
    public SceneObject? itemShopButton;
    public ItemType itemType;

    private ILoadService? _loadService;

    protected override void Awake() =>
        _loadService = ServiceContext.Instance()?.ServiceContainer.GetService<ILoadService>()
            ?? throw new InvalidOperationException($"LoadConditionalItemOffer on '{Name}' was created before the game registered its services.");

    protected override void OnEnable()
    {
        var worldTriggers = _loadService!.LoadWorldTriggers();
        if (itemType != ItemType.Rampage)
        {
            return;
        }

        var button = itemShopButton ?? throw new InvalidOperationException($"LoadConditionalItemOffer on '{Name}' has no itemShopButton.");
        button.SetActive(worldTriggers.isRampageFreeOfferUsed);
    }
}
