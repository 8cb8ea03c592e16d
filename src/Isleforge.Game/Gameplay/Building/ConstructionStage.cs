using Common.ConstantsAndEnums;
using Infrastructure.PlayerProgress;
using Isleforge.Engine.Storage;

namespace Gameplay.Building;

/// <summary>What one stage of one building still needs, per resource type, kept under one saved key per type.</summary>
/// <remarks>
/// The needs array is handed out and taken in by reference: the construction site changes the very array this stage
/// holds, through <see cref="SetRemainingPrice"/>, which saves the changed entry. A stage none of whose keys exists has
/// never been started.
/// </remarks>
public sealed class ConstructionStage
{
    public const string ConstructionStageRemaining = "ConstructionStageRemaining";

    private readonly IKeyValueStore _store;
    private readonly Enums.BuildingType _buildingType;
    private readonly int _stageIdx;
    private readonly string[] _keys;
    private int[] _remainingPrices = [];
    private bool _isLoaded;

    public ConstructionStage(Enums.BuildingType buildingType, int stageIdx, IKeyValueStore store)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(stageIdx);
        _store = store ?? throw new ArgumentNullException(nameof(store));
        _buildingType = buildingType;
        _stageIdx = stageIdx;

        // Made once: a delivery saves a need without building its key again.
        _keys = new string[PickupTypeIndex.Count];
        for (var i = 0; i < _keys.Length; i++)
        {
            _keys[i] = SavedProgress.ConstructionStageRemainingKey(buildingType, stageIdx, (PickupType)i);
        }
    }

    public Enums.BuildingType BuildingType => _buildingType;

    public int StageIdx => _stageIdx;

    /// <summary>The needs, indexed by the <see cref="PickupType"/> value; loaded from the keys first if need be (absent keys read 0).</summary>
    public int[] GetRemainingPrices()
    {
        LoadIfNeeded();
        return _remainingPrices;
    }

    /// <summary>Done once no type is needed any more.</summary>
    public bool IsStageDone()
    {
        LoadIfNeeded();
        foreach (var need in _remainingPrices)
        {
            // Each type on its own: a need below zero, which only a damaged save can hold, never makes up for another.
            if (need > 0)
            {
                return false;
            }
        }

        return true;
    }

    /// <summary>Whether any of the stage's keys is saved, that is, whether it was ever started.</summary>
    public bool IsStageTouched()
    {
        foreach (var key in _keys)
        {
            if (_store.HasKey(key))
            {
                return true;
            }
        }

        return false;
    }

    /// <summary>Takes <paramref name="remainingPrices"/> itself as the needs and saves every entry.</summary>
    /// <exception cref="ArgumentException">The array does not have one entry per pickup type.</exception>
    public void SetRemainingPrices(int[] remainingPrices)
    {
        ArgumentNullException.ThrowIfNull(remainingPrices);
        if (remainingPrices.Length != PickupTypeIndex.Count)
        {
            throw new ArgumentException($"{remainingPrices.Length} needs given; a stage has one per pickup type ({PickupTypeIndex.Count}).", nameof(remainingPrices));
        }

        _remainingPrices = remainingPrices;
        for (var i = 0; i < _keys.Length; i++)
        {
            _store.SetInt(_keys[i], remainingPrices[i]);
        }

        _isLoaded = true;
    }

    /// <summary>Sets the need of one type and saves it; the other keys already hold the other needs.</summary>
    public void SetRemainingPrice(PickupType type, int remaining)
    {
        LoadIfNeeded();
        var index = PickupTypeIndex.Of(type);
        _remainingPrices[index] = remaining;
        _store.SetInt(_keys[index], remaining);
    }

    private void LoadIfNeeded()
    {
        if (_isLoaded)
        {
            return;
        }

        var needs = new int[PickupTypeIndex.Count];
        for (var i = 0; i < needs.Length; i++)
        {
            needs[i] = _store.GetInt(_keys[i], 0);
        }

        _remainingPrices = needs;
        _isLoaded = true;
    }
}
