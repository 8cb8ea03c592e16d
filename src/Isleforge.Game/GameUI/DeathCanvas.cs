using System.Collections;
using Common.ConstantsAndEnums;
using Gameplay.Buff;
using Gameplay.Gathering;
using Infrastructure;
using Infrastructure.Services;
using Infrastructure.Services.Timer;
using Isleforge.Engine.Core;
using Isleforge.Engine.Events;
using Isleforge.Engine.Routines;
using Isleforge.Engine.UI;
using Vornekal.Scripts.MyAds;

namespace GameUI;

/// <summary>The death screen: shown a moment after the character dies, it offers a revive for a sponsored break with the bonus the bar picked, or a restart from the first level.</summary>
/// <remarks>
/// The world runs slowed between the death and the screen, and at full speed again once the screen is up. The revive
/// button can be pressed exactly while a rewarded advertisement is loaded. A break watched to the end makes the picked
/// multiplier the pending one and raises <see cref="revive"/>; anything else sets the bar swinging again.
/// </remarks>
public sealed class DeathCanvas : Component
{
    public const string RevivePlacement = "Revive button";

    public Canvas? canvas;

    /// <summary>Switched off while a revive is in progress.</summary>
    public CanvasInput? graphicRaycaster;

    /// <summary>Seconds of real time between the death and the screen.</summary>
    public float delayInSeconds;

    /// <summary>How fast the world runs between the death and the screen; 1 does not slow it.</summary>
    public float slowTimeScale = 1f;

    /// <summary>The revive's button, pressable only while a rewarded advertisement is loaded.</summary>
    public Button? rewardedButton;

    public BonusBar? bonusBar;

    /// <summary>The resource multiplier of each zone (Perfect, Normal, Bad); the bar shows the same ones.</summary>
    public float[] availableBonuses = [];

    /// <summary>Raised when the revive is granted.</summary>
    public EditorEvent revive = new();

    public LevelPayload? firstLevel;

    private float _bonusMultiply = 1f;
    private ILevelLoader? _levelLoader;
    private ITimerService? _timerService;
    private Action<bool>? _makeButtonInteractable;
    private RoutineHandle? _showing;
    private bool _slowed;

    /// <summary>The multiplier the last tap picked, applied if the break is watched to the end.</summary>
    public float BonusMultiply => _bonusMultiply;

    /// <summary>Shows the screen after <see cref="delayInSeconds"/>, the world slowed meanwhile.</summary>
    public void Show()
    {
        StopRoutine(_showing);
        _showing = StartRoutine(ShowAfterDelay());
    }

    /// <summary>Asks for the revive's sponsored break.</summary>
    public void ReviveRewarded() => MyAdsManager.RewardedShow(OnReviveAdClosed, RevivePlacement);

    /// <summary>Ends every buff and loads the first level; the death penalty stays pending and is applied when it starts.</summary>
    public void Restart()
    {
        RestoreTime();
        var level = firstLevel ?? throw Missing(nameof(firstLevel));
        if (_timerService is null || _levelLoader is null)
        {
            // A screen placed outside a running game (tools, template scenes) has nowhere to restart to.
            World.Log.Error($"DeathCanvas on '{Name}' cannot restart: it was created without the timer service or the level loader.");
            return;
        }

        _timerService.StopAllOfType(typeof(IBuff));
        _levelLoader.TryLoadLevelFromPrefab(level);
    }

    protected override void Awake()
    {
        _ = Canvas;
        _ = Raycaster;
        _ = RewardedButton;
        if (!float.IsFinite(delayInSeconds) || delayInSeconds < 0f)
        {
            throw new InvalidOperationException($"DeathCanvas on '{Name}': delayInSeconds must be a finite number of seconds, not below 0 (it is {delayInSeconds}).");
        }

        if (!float.IsFinite(slowTimeScale) || slowTimeScale <= 0f || slowTimeScale > 1f)
        {
            throw new InvalidOperationException($"DeathCanvas on '{Name}': slowTimeScale must lie in (0, 1] (it is {slowTimeScale}).");
        }

        Bar.UseBonuses(availableBonuses);
        _makeButtonInteractable = MakeButtonInteractable;
        var services = ServiceContext.Instance()?.ServiceContainer.services;
        if (services is not null)
        {
            _levelLoader = services.TryGetValue(typeof(ILevelLoader), out var loader) ? (ILevelLoader)loader : null;
            _timerService = services.TryGetValue(typeof(ITimerService), out var timers) ? (ITimerService)timers : null;
        }
    }

    protected override void Start() => Bar.OnGetBonusMultiplyValue += StoreBonus;

    protected override void OnEnable()
    {
        RewardedButton.Interactable = MyAdsManager.IsRewardedLoaded;
        MyAdsManager.RewardedEnable(_makeButtonInteractable!);
        Raycaster.Enabled = true;
    }

    protected override void OnDisable()
    {
        MyAdsManager.RewardedDisable(_makeButtonInteractable!);
        RestoreTime();
    }

    protected override void OnDestroy()
    {
        if (bonusBar is not null)
        {
            bonusBar.OnGetBonusMultiplyValue -= StoreBonus;
        }
    }

    private IEnumerator ShowAfterDelay()
    {
        _slowed = true;
        World.Time.TimeScale = slowTimeScale;

        // Real seconds, so the slowed world does not stretch the wait.
        yield return Wait.RealtimeSeconds(delayInSeconds);
        RestoreTime();
        Canvas.Enabled = true;
        Bar.Enable(true);
    }

    private void RestoreTime()
    {
        if (_slowed)
        {
            _slowed = false;
            World.Time.TimeScale = 1f;
        }
    }

    private void StoreBonus(Enums.BonusMultiplyValue zone) => _bonusMultiply = Bar.GetBonusMultiplyValue();

    private void MakeButtonInteractable(bool loaded)
    {
        if (rewardedButton is { IsAlive: true })
        {
            rewardedButton.Interactable = loaded;
        }
    }

    private void OnReviveAdClosed(bool rewarded)
    {
        if (!IsAlive)
        {
            return;
        }

        if (rewarded)
        {
            ResourcesManager.SetResourceMultiplierDelayed(_bonusMultiply);
            revive.Invoke();
            return;
        }

        Bar.Enable(true);
        Raycaster.Enabled = true;
    }

    private Canvas Canvas => canvas ?? throw Missing(nameof(canvas));

    private CanvasInput Raycaster => graphicRaycaster ?? throw Missing(nameof(graphicRaycaster));

    private Button RewardedButton => rewardedButton ?? throw Missing(nameof(rewardedButton));

    private BonusBar Bar => bonusBar ?? throw Missing(nameof(bonusBar));

    private InvalidOperationException Missing(string field) => new($"DeathCanvas on '{Name}' has no {field}.");
}
