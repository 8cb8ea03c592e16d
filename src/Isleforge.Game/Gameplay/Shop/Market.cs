using System.Collections;
using Common.ConstantsAndEnums;
using Common.DataStructures.NumberVariables;
using Common.GameEvents;
using Gameplay.Gathering;
using Isleforge.Engine.Core;
using Isleforge.Engine.Events;
using Isleforge.Engine.Routines;
using Isleforge.Engine.UI;
using BuildingComponent = Gameplay.Building.Building;

namespace Gameplay.Shop;

/// <summary>Trades wood and rock for bones, dropped as bone pickups; after each trade it closes for a while, and it asks its screen to refresh every few seconds.</summary>
/// <remarks>
/// A trade the player cannot pay for, or one of no bones, is refused and changes nothing. The market does not refuse a
/// trade while closed: a trade then starts the closing over. Closed time grows by the fixed physics step once a frame,
/// whatever the frame's length. Both routines run on this component: switching its object off stops them, and switching it
/// on again starts the refresh period over and lets a closing that was under way run out its remaining time.
/// </remarks>
public sealed class Market : Component
{
    /// <summary>Not used by the market itself.</summary>
    public IntReference maxOfferCount = new();

    /// <summary>Wood or rock paid per bone in the usual offer; at least 1.</summary>
    public IntReference offerUsualCoefficient = new();

    /// <summary>How many times the bones the best offer gives for about the same cost.</summary>
    public FloatReference offerBestMultiplier = new();

    /// <summary>Seconds between the screen's refreshes while nothing happens.</summary>
    public FloatReference marketIdleResetDelay = new();

    /// <summary>Seconds (counted in physics steps) the market stays closed after a trade.</summary>
    public FloatReference marketCloseDuration = new();

    public GameEvent? onUpdateWoodCounter;
    public GameEvent? onUpdateRockCounter;

    /// <summary>Not raised by the market: the bones arrive as pickups, which announce themselves.</summary>
    public GameEvent? onUpdateBoneCounter;

    public EditorEvent marketClose = new();
    public EditorEvent marketOpen = new();

    /// <summary>The market's door zone, switched off while closed.</summary>
    public BuildingComponent? building;

    /// <summary>Drops the bought bones.</summary>
    public ItemSpawner? boneSpawner;

    /// <summary>Fills up while the market is closed; enabled only then.</summary>
    public Image? closeTimer;

    private RoutineHandle? _offerResetRoutine;
    private RoutineHandle? _marketCloseRoutine;
    private bool _isClosed;
    private float _closedTimer;

    /// <summary>Raised to make the market screen recompute its offer: every refresh period, and after an edit.</summary>
    public event Action? UpdateMarketUI;

    public bool IsClosed => _isClosed;

    public int GetUsualCoefficient() => offerUsualCoefficient.Value;

    public float GetBestMultiplier() => offerBestMultiplier.Value;

    /// <summary>Trades at the usual coefficient when the player can pay; a refusal changes nothing (see <see cref="TryExecuteUsualOffer"/>).</summary>
    public void ExecuteUsualOffer(int bonesFromWood, int bonesFromRocks) => TryExecuteUsualOffer(bonesFromWood, bonesFromRocks);

    /// <summary>Trades at the best offer when the player can pay; a refusal changes nothing (see <see cref="TryExecuteBestOffer"/>).</summary>
    public void ExecuteBestOffer(int bonesFromWood, int bonesFromRocks) => TryExecuteBestOffer(bonesFromWood, bonesFromRocks);

    /// <summary>Buys the bones at the usual coefficient: wood and rock spent, the bones dropped, the market closed.</summary>
    /// <exception cref="ArgumentOutOfRangeException">A number of bones is negative.</exception>
    /// <exception cref="InvalidOperationException">The coefficient is below 1, or a counter event, the spawner, the door zone or the timer image is missing.</exception>
    public MarketTradeResult TryExecuteUsualOffer(int bonesFromWood, int bonesFromRocks)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(bonesFromWood);
        ArgumentOutOfRangeException.ThrowIfNegative(bonesFromRocks);
        return ExecuteOffer(bonesFromWood, bonesFromRocks, UsualCoefficient());
    }

    /// <summary>
    /// Buys multiplier × the bones at the usual coefficient divided by the multiplier, each product and the quotient
    /// taken in single precision and truncated toward zero.
    /// </summary>
    /// <remarks>With a coefficient of 3 and a multiplier of 1.5, 3 bones from wood become 4 bones for 4 × 2 = 8 wood.</remarks>
    /// <exception cref="ArgumentOutOfRangeException">A number of bones is negative.</exception>
    /// <exception cref="InvalidOperationException">The multiplier is not a number above 0, or as for <see cref="TryExecuteUsualOffer"/>.</exception>
    public MarketTradeResult TryExecuteBestOffer(int bonesFromWood, int bonesFromRocks)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(bonesFromWood);
        ArgumentOutOfRangeException.ThrowIfNegative(bonesFromRocks);
        var coefficient = UsualCoefficient();
        var multiplier = BestMultiplier();
        var (fromWood, fromRocks) = BestOfferBones(multiplier, bonesFromWood, bonesFromRocks);
        float bestCoefficient = coefficient / multiplier;
        return ExecuteOffer(fromWood, fromRocks, (int)bestCoefficient);
    }

    /// <summary>The bones <see cref="TryExecuteBestOffer"/> drops for these bones asked from wood and from rock, so a screen can promise exactly that.</summary>
    /// <remarks>Each share is multiplied and truncated on its own: with a multiplier of 1.5, one bone from wood and one from rock make 2, not 3.</remarks>
    /// <exception cref="ArgumentOutOfRangeException">A number of bones is negative.</exception>
    /// <exception cref="InvalidOperationException">The multiplier is not a number above 0.</exception>
    public long GetBestOfferBones(int bonesFromWood, int bonesFromRocks)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(bonesFromWood);
        ArgumentOutOfRangeException.ThrowIfNegative(bonesFromRocks);
        var (fromWood, fromRocks) = BestOfferBones(BestMultiplier(), bonesFromWood, bonesFromRocks);
        return (long)fromWood + fromRocks;
    }

    /// <summary>Asks the screen, if shown, to recompute its offer: after an edit, or when one of its sliders moved.</summary>
    public void RequestScreenUpdate() => UpdateMarketUI?.Invoke();

    /// <summary>After an edit: the screen, if shown, recomputes its offer.</summary>
    public void OnValidate() => RequestScreenUpdate();

    protected override void OnEnable()
    {
        ResetOffer();
        if (_isClosed && _marketCloseRoutine is not { IsRunning: true })
        {
            _marketCloseRoutine = StartRoutine(StayClosed());
        }
    }

    private MarketTradeResult ExecuteOffer(int bonesFromWood, int bonesFromRocks, int coefficient)
    {
        var woodUpdated = onUpdateWoodCounter ?? throw Missing(nameof(onUpdateWoodCounter));
        var rockUpdated = onUpdateRockCounter ?? throw Missing(nameof(onUpdateRockCounter));
        var spawner = boneSpawner ?? throw Missing(nameof(boneSpawner));
        _ = Door;
        _ = CloseTimer;
        if (!spawner.Owner.ActiveInHierarchy)
        {
            throw new InvalidOperationException($"Market on '{Name}': its boneSpawner '{spawner.Name}' is switched off, so it could not drop the bones.");
        }

        var bones = (long)bonesFromWood + bonesFromRocks;
        if (bones == 0)
        {
            return MarketTradeResult.NothingToTrade;
        }

        if (bones > int.MaxValue)
        {
            throw new ArgumentOutOfRangeException(nameof(bonesFromWood), bones, $"Market on '{Name}': {bones} bones are more than one drop can carry.");
        }

        var woodCost = (long)bonesFromWood * coefficient;
        var rockCost = (long)bonesFromRocks * coefficient;
        if (woodCost > ResourcesManager.GetResourceCounter(PickupType.Wood) || rockCost > ResourcesManager.GetResourceCounter(PickupType.Rock))
        {
            return MarketTradeResult.NotEnoughResources;
        }

        // Dropped before the spending: a spawner with broken wiring then fails with nothing spent, and the spending
        // that follows cannot fail, its events and the player's record being checked and loaded above.
        spawner.SpawnItem((int)bones);
        World.Store.Batch(() =>
        {
            // Both or neither reach the save.
            ResourcesManager.IncreaseResourceCounter(PickupType.Wood, -(int)woodCost, woodUpdated);
            ResourcesManager.IncreaseResourceCounter(PickupType.Rock, -(int)rockCost, rockUpdated);
        });
        CloseAndReset();
        return MarketTradeResult.Traded;
    }

    private void CloseAndReset()
    {
        StopRoutine(_marketCloseRoutine);
        _closedTimer = 0f;
        CloseTimer.FillAmount = 0f;
        CloseTimer.Enabled = true;
        _isClosed = true;
        marketClose.Invoke();
        Door.Enabled = false;
        _marketCloseRoutine = StartRoutine(StayClosed());
        ResetOffer();
    }

    private IEnumerator StayClosed()
    {
        while (_closedTimer < marketCloseDuration.Value)
        {
            _closedTimer += Time.FixedDeltaTime;
            CloseTimer.FillAmount = _closedTimer / marketCloseDuration.Value;
            yield return Wait.EndOfFrame;
        }

        Door.Enabled = true;
        marketOpen.Invoke();
        _isClosed = false;
        CloseTimer.Enabled = false;
        _marketCloseRoutine = null;
    }

    private void ResetOffer()
    {
        StopRoutine(_offerResetRoutine);
        _offerResetRoutine = StartRoutine(RefreshOffer());
    }

    private IEnumerator RefreshOffer()
    {
        while (true)
        {
            yield return Wait.Seconds(marketIdleResetDelay.Value);
            UpdateMarketUI?.Invoke();
        }
    }

    // In single precision, each product truncated toward zero.
    private static (int FromWood, int FromRocks) BestOfferBones(float multiplier, int bonesFromWood, int bonesFromRocks)
    {
        float fromWood = multiplier * bonesFromWood;
        float fromRocks = multiplier * bonesFromRocks;
        return ((int)fromWood, (int)fromRocks);
    }

    private float BestMultiplier()
    {
        var multiplier = offerBestMultiplier.Value;
        return float.IsFinite(multiplier) && multiplier > 0f
            ? multiplier
            : throw new InvalidOperationException($"Market on '{Name}' has an offerBestMultiplier of {multiplier}; the best offer needs a number above 0.");
    }

    private int UsualCoefficient()
    {
        var coefficient = offerUsualCoefficient.Value;
        return coefficient >= 1
            ? coefficient
            : throw new InvalidOperationException($"Market on '{Name}' has an offerUsualCoefficient of {coefficient}; a bone costs at least 1 wood or rock.");
    }

    private BuildingComponent Door => building ?? throw Missing(nameof(building));

    private Image CloseTimer => closeTimer ?? throw Missing(nameof(closeTimer));

    private InvalidOperationException Missing(string field) => new($"Market on '{Name}' has no {field}.");
}
