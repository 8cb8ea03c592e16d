using System.Globalization;
using Common.ConstantsAndEnums;
using Isleforge.Engine.Randomness;
using Isleforge.Engine.Storage;

namespace Infrastructure.PlayerProgress;

/// <summary>Every saved key besides the two records: how each is composed, and what it reads as when absent.</summary>
/// <remarks>
/// Keys join enumeration names, fixed suffixes and decimal numbers with nothing between them. Reading never writes;
/// a new player is recognised only by absent keys. The vibration switch is <see cref="Common.Settings"/>, the player
/// level <see cref="Common.Statistics"/>.
/// </remarks>
public sealed class SavedProgress
{
    public const string AnalyticsLevelIncrementalNumberKey = "Analytics_LevelIncrementalNumber";
    public const string AnalyticsTotalLevelStartCounterKey = "Analytics_TotalLevelStartCounter";
    public const string AnalyticsLevelPreviousNumberKey = "Analytics_LevelPreviousNumber";

    private readonly IKeyValueStore _store;

    public SavedProgress(IKeyValueStore store) => _store = store ?? throw new ArgumentNullException(nameof(store));

    public static string NumberOfTimesEnteredKey(LevelName level) => level + "NumberOfTimesEntered";

    public static string LevelLastGeneratedKey(LevelName level) => level + "LevelLastGenerated";

    public static string SeedKey(LevelName level) => level + "Seed";

    /// <summary>The level amount key, which is also the key of the upgrade level variable of that name.</summary>
    public static string AmountKey(LevelName level) => level.ToString() + Stats.StatsBaseNames.Amount;

    public static string CurrentHpKey(TargetType owner) => owner + "CurrentHp";

    public static string SavedEquipmentKey(TargetType owner, WeaponType slot) => owner + SlotSuffix(slot);

    public static string SeenEquipmentKey(TargetType owner, WeaponType slot, int index) =>
        owner + SlotSuffix(slot) + index.ToString(CultureInfo.InvariantCulture) + "Seen";

    public static string AdOfferAvailableKey(string shopItemName) => CheckName(shopItemName) + "IsAdOfferAvailable";

    public static string BuildingStageKey(Enums.BuildingType building) => building + "Stage";

    public static string ConstructionStageRemainingKey(Enums.BuildingType building, int stage, PickupType pickup) =>
        building + "ConstructionStageRemaining" + stage.ToString(CultureInfo.InvariantCulture) + pickup;

    public int GetNumberOfTimesEntered(LevelName level) => _store.GetInt(NumberOfTimesEnteredKey(level), 0);

    public void SetNumberOfTimesEntered(LevelName level, int count) => _store.SetInt(NumberOfTimesEnteredKey(level), count);

    /// <summary>The amount the level was last generated with; −1 when never generated.</summary>
    public int GetLevelLastGenerated(LevelName level) => _store.GetInt(LevelLastGeneratedKey(level), -1);

    public void SetLevelLastGenerated(LevelName level, int amount) => _store.SetInt(LevelLastGeneratedKey(level), amount);

    /// <summary>The saved seed, or a fresh one from 0 up to but not including <see cref="int.MaxValue"/>, which is not saved.</summary>
    public int GetSeed(LevelName level, RandomGenerator random)
    {
        ArgumentNullException.ThrowIfNull(random);
        var key = SeedKey(level);
        return _store.HasKey(key) ? _store.GetInt(key) : random.Next(0, int.MaxValue);
    }

    public void SetSeed(LevelName level, int seed) => _store.SetInt(SeedKey(level), seed);

    /// <summary>The level amount the generator reads; 1 when absent.</summary>
    public int GetLevelAmount(LevelName level) => _store.GetInt(AmountKey(level), 1);

    /// <summary>The saved health of a health owner; absent, or 0 or less, reads as <paramref name="maxHp"/>.</summary>
    public int GetCurrentHp(TargetType owner, int maxHp)
    {
        var hp = _store.GetInt(CurrentHpKey(owner), 0);
        return hp > 0 ? hp : maxHp;
    }

    public void SetCurrentHp(TargetType owner, int hp) => _store.SetInt(CurrentHpKey(owner), hp);

    /// <summary>The index of the equipped weapon or pickaxe; −1 for none.</summary>
    public int GetSavedEquipment(TargetType owner, WeaponType slot) => _store.GetInt(SavedEquipmentKey(owner, slot), -1);

    /// <summary>Saves the equipped index and marks that index as seen.</summary>
    public void SaveEquipment(TargetType owner, WeaponType slot, int index)
    {
        _store.SetInt(SavedEquipmentKey(owner, slot), index);
        _store.SetInt(SeenEquipmentKey(owner, slot, index), 1);
    }

    /// <summary>Whether a shop item that alternates paid and free offers is due a free one: any stored value but 0; false when absent.</summary>
    public bool GetAdOfferAvailable(string shopItemName) => _store.GetInt(AdOfferAvailableKey(shopItemName), 0) != 0;

    public void SetAdOfferAvailable(string shopItemName, bool available) =>
        _store.SetInt(AdOfferAvailableKey(shopItemName), available ? 1 : 0);

    /// <summary>The level saved under an upgrade's level variable name; 0 when absent.</summary>
    public int GetUpgradeLevel(string levelVariableName) => _store.GetInt(CheckName(levelVariableName), 0);

    /// <summary>Saves an upgrade level rounded to the nearest integer, halves to even.</summary>
    public void SaveUpgradeLevel(string levelVariableName, float level) =>
        _store.SetInt(CheckName(levelVariableName), (int)MathF.Round(level, MidpointRounding.ToEven));

    /// <summary>The highest construction stage the building reached; 0 when absent.</summary>
    public int GetBuildingStage(Enums.BuildingType building) => _store.GetInt(BuildingStageKey(building), 0);

    /// <summary>Saves the stage only when it is higher than the stored one, so a building's stage never goes down.</summary>
    public void SaveBuildingStage(Enums.BuildingType building, int stage)
    {
        if (stage > GetBuildingStage(building))
        {
            _store.SetInt(BuildingStageKey(building), stage);
        }
    }

    /// <summary>How much of a resource a construction stage still needs; 0 when absent.</summary>
    public int GetConstructionStageRemaining(Enums.BuildingType building, int stage, PickupType pickup) =>
        _store.GetInt(ConstructionStageRemainingKey(building, stage, pickup), 0);

    /// <summary>Saves what a stage still needs, one key per pickup type in enumeration order.</summary>
    public void SaveConstructionStageRemaining(Enums.BuildingType building, int stage, Func<PickupType, int> remaining)
    {
        ArgumentNullException.ThrowIfNull(remaining);
        foreach (var pickup in Enum.GetValues<PickupType>())
        {
            _store.SetInt(ConstructionStageRemainingKey(building, stage, pickup), remaining(pickup));
        }
    }

    /// <summary>A stage counts as started once any of its remaining-amount keys exists.</summary>
    public bool IsConstructionStageStarted(Enums.BuildingType building, int stage) =>
        Enum.GetValues<PickupType>().Any(p => _store.HasKey(ConstructionStageRemainingKey(building, stage, p)));

    public int GetAnalyticsLevelIncrementalNumber() => _store.GetInt(AnalyticsLevelIncrementalNumberKey, 0);

    public int GetAnalyticsTotalLevelStartCounter() => _store.GetInt(AnalyticsTotalLevelStartCounterKey, 0);

    public string GetAnalyticsLevelPreviousNumber() => _store.GetString(AnalyticsLevelPreviousNumberKey, string.Empty);

    private static string SlotSuffix(WeaponType slot) => slot switch
    {
        WeaponType.Weapon => "SavedWeapon",
        WeaponType.Pickaxe => "SavedPickaxe",
        _ => throw new ArgumentOutOfRangeException(nameof(slot), slot, "No saved key for this equipment slot."),
    };

    private static string CheckName(string name)
    {
        ArgumentException.ThrowIfNullOrWhiteSpace(name);
        return name;
    }
}
