using Common.ConstantsAndEnums;
using Common.DataStructures.NumberVariables;
using Gameplay.Shop;
using Infrastructure.PlayerProgress;
using Infrastructure.Services;
using Isleforge.Engine.Core;
using Isleforge.Engine.Mathematics;
using Isleforge.Engine.Tweening;
using Isleforge.Engine.UI;

namespace GameUI.Shop;

/// <summary>Makes a shop button's first purchase free: it sells the free variant of the item, with a glowing background, until that has been taken once.</summary>
/// <remarks>
/// Whether the offer was used lives in the saved world triggers, so a used offer never comes back. Item types without
/// a flag of their own count as used and never get the offer. The free variant of an upgrade shares its usual item's
/// level, so taking it moves the level the usual item then sells from.
/// </remarks>
public sealed class TutorialOffer : Component
{
    public const string RampageBoughtLine = "Rampage tutorial item bought";

    /// <summary>The free variant sold while the offer lasts.</summary>
    public ShopItem? tutorialItem;

    /// <summary>The item the button sells once the offer is used.</summary>
    public ShopItem? usualItem;

    public ShopButtonUI? shopButton;

    /// <summary>Glows while the offer lasts.</summary>
    public Image? backgroundToAnimate;

    /// <summary>The usual price display, hidden while the offer lasts.</summary>
    public SceneObject? adFreePrice;

    public ItemType itemType;

    /// <summary>Seconds of one glow, to white and back.</summary>
    public FloatReference? flexAnimationDuration;

    private bool _isFreeOfferActive;
    private Sequence? _glowAnimation;
    private ISaveLoadService? _saveLoadService;
    private ILoadService? _loadService;
    private WorldTriggers? _worldTriggers;

    public bool IsFreeOfferActive => _isFreeOfferActive;

    /// <summary>Whether the saved <paramref name="worldTriggers"/> record the free offer of <paramref name="type"/> as used; a type without a flag always is.</summary>
    public static bool IsFreeOfferUsed(ItemType type, WorldTriggers worldTriggers)
    {
        ArgumentNullException.ThrowIfNull(worldTriggers);
        return type switch
        {
            ItemType.HealthUp => worldTriggers.isHealthUpFreeOfferUsed,
            ItemType.SpeedUp => worldTriggers.isSpeedUpFreeOfferUsed,
            ItemType.ForestUp => worldTriggers.isForestTotemFreeOfferUsed,
            ItemType.MountainsUp => worldTriggers.isMountainsTotemFreeOfferUsed,
            ItemType.Rampage => worldTriggers.isRampageFreeOfferUsed,
            ItemType.RaftTravelToTRexIsland => worldTriggers.isRaftTravelToTRexIslandFreeOfferUsed,
            _ => true,
        };
    }

    /// <summary>Wired to the free item having been taken: the button goes back to the usual item, and the offer is saved as used.</summary>
    public void DeactivateFreeOffer()
    {
        if (!_isFreeOfferActive)
        {
            return;
        }

        SwitchToUsualOffer();
        _worldTriggers = _loadService!.LoadWorldTriggers();
        MarkUsed(_worldTriggers);
        _saveLoadService!.SaveWorldTriggers(_worldTriggers);
    }

    protected override void Awake()
    {
        _ = Required(tutorialItem, nameof(tutorialItem));
        _ = Required(usualItem, nameof(usualItem));
        _ = Required(shopButton, nameof(shopButton));
        _ = Required(backgroundToAnimate, nameof(backgroundToAnimate));
        _ = Required(adFreePrice, nameof(adFreePrice));
        _ = Required(flexAnimationDuration, nameof(flexAnimationDuration));
        var services = ServiceContext.Instance()?.ServiceContainer
            ?? throw new InvalidOperationException($"TutorialOffer on '{Name}' was created before the game registered its services.");
        _saveLoadService = services.GetService<ISaveLoadService>();
        _loadService = services.GetService<ILoadService>();
    }

    protected override void Start()
    {
        _worldTriggers = _loadService!.LoadWorldTriggers();
        if (!IsFreeOfferUsed(itemType, _worldTriggers))
        {
            ActivateFreeOffer();
        }
    }

    protected override void OnDestroy() => KillGlow();

    private void ActivateFreeOffer()
    {
        if (_isFreeOfferActive)
        {
            return;
        }

        var glowSeconds = GlowSeconds();
        shopButton!.SetShopItem(tutorialItem!);
        _isFreeOfferActive = true;
        Glow(glowSeconds);
        adFreePrice!.SetActive(false);
    }

    private void SwitchToUsualOffer()
    {
        shopButton!.SetShopItem(usualItem!);
        _isFreeOfferActive = false;
        adFreePrice!.SetActive(true);
        KillGlow();
    }

    private void MarkUsed(WorldTriggers worldTriggers)
    {
        switch (itemType)
        {
            case ItemType.HealthUp:
                worldTriggers.isHealthUpFreeOfferUsed = true;
                break;
            case ItemType.SpeedUp:
                worldTriggers.isSpeedUpFreeOfferUsed = true;
                break;
            case ItemType.ForestUp:
                worldTriggers.isForestTotemFreeOfferUsed = true;
                break;
            case ItemType.MountainsUp:
                worldTriggers.isMountainsTotemFreeOfferUsed = true;
                break;
            case ItemType.Rampage:
                worldTriggers.isRampageFreeOfferUsed = true;
                World.Log.Info(RampageBoughtLine);
                break;
            case ItemType.RaftTravelToTRexIsland:
                worldTriggers.isRaftTravelToTRexIslandFreeOfferUsed = true;
                break;
        }
    }

    // To white and back to the background's own hue at full alpha, for ever; ending it puts the colour back as it was.
    private void Glow(float duration)
    {
        KillGlow();
        var image = backgroundToAnimate!;
        var remembered = image.Color;
        var opaque = remembered with { A = 1f };
        image.Color = opaque;
        var half = duration / 2f;
        var tweens = World.Tweens();
        _glowAnimation = tweens.Sequence().BoundTo(image)
            .Append(tweens.Color(() => image.Color, c => image.Color = c, Color.White, half, image).WithEase(Ease.Linear))
            .Append(tweens.Color(() => image.Color, c => image.Color = c, opaque, half, image).WithEase(Ease.Linear))
            .Looping(-1)
            .WhenKilled(() => image.Color = remembered);
    }

    private float GlowSeconds()
    {
        var duration = flexAnimationDuration!.Value;
        return float.IsFinite(duration) && duration > 0f
            ? duration
            : throw new InvalidOperationException($"TutorialOffer on '{Name}' has a flexAnimationDuration of {duration}; a glow needs a number of seconds above 0.");
    }

    private void KillGlow()
    {
        _glowAnimation?.Kill();
        _glowAnimation = null;
    }

    private T Required<T>(T? value, string field)
        where T : class =>
        value ?? throw new InvalidOperationException($"TutorialOffer on '{Name}' has no {field}.");
}
