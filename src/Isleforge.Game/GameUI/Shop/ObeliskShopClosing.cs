using Common.ConstantsAndEnums;
using Gameplay.Buff;
using Infrastructure.Services;
using Infrastructure.Services.Timer;
using Isleforge.Engine.Core;
using Isleforge.Engine.UI;

namespace GameUI.Shop;

/// <summary>Closes the obelisk's shop while a Rampage runs: no Rampage can be bought on top of one.</summary>
/// <remarks>
/// The check is made once, before the first frame, and counts only a Rampage with time left: a Rampage timer that has
/// run out stays in the timer service until the buff timers are cleared, and must not keep the shop shut. Later
/// changes come through editor wiring: <see cref="ComeNextTime"/> after a purchase, <see cref="OpenShop"/> when the
/// Rampage ends.
/// </remarks>
public sealed class ObeliskShopClosing : Component
{
    public const string ShopIsClosedText = "Shop is closed, come next time!";

    public ShopUI? obeliskShopUI;

    public SceneObject? buttonsSection;

    public SceneObject? hintSection;

    public Text? hintText;

    /// <summary>The buff type whose timer is the running Rampage.</summary>
    public Type? rampageBuffType;

    private ITimerService? _timerService;

    public void ComeNextTime()
    {
        Shop.Enabled = false;
        Buttons.SetActive(false);
        Hint.Content = ShopIsClosedText;
        HintSection.SetActive(true);
    }

    public void OpenShop()
    {
        Hint.Content = string.Empty;
        Shop.Enabled = true;
        Buttons.SetActive(true);
    }

    protected override void Awake()
    {
        _ = Shop;
        _ = Buttons;
        _ = HintSection;
        _ = Hint;
        var buff = rampageBuffType ?? throw Missing(nameof(rampageBuffType));
        if (!typeof(IBuff).IsAssignableFrom(buff))
        {
            throw new InvalidOperationException($"ObeliskShopClosing on '{Name}' has rampageBuffType {buff.Name}, which is not a buff.");
        }

        _timerService = ServiceContext.Instance()?.ServiceContainer.GetService<ITimerService>()
            ?? throw new InvalidOperationException($"ObeliskShopClosing on '{Name}' was created before the game registered its services.");
    }

    protected override void Start()
    {
        var buff = rampageBuffType!;
        if (_timerService!.IsTimerExists(buff) && _timerService.GetRemainingTime(buff) > Constants.EPS)
        {
            ComeNextTime();
        }
    }

    private ShopUI Shop => obeliskShopUI ?? throw Missing(nameof(obeliskShopUI));

    private SceneObject Buttons => buttonsSection ?? throw Missing(nameof(buttonsSection));

    private SceneObject HintSection => hintSection ?? throw Missing(nameof(hintSection));

    private Text Hint => hintText ?? throw Missing(nameof(hintText));

    private InvalidOperationException Missing(string field) => new($"ObeliskShopClosing on '{Name}' has no {field}.");
}
