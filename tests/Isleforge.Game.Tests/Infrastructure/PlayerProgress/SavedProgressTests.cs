/*
 * Pins the key names, defaults and value rules of SavedProgress over an in-memory store. The
 * Defaults table feeds two theories, one reading each key while absent and one after a value is
 * stored, and the remaining tests cover rules such as rounding, stages that only rise, and seeds.
 * Many tests read or write the store directly, so a renamed key fails here before it could orphan
 * a player's saved value.
 */
using Common.ConstantsAndEnums;
using Infrastructure.PlayerProgress;
using Isleforge.Engine.Randomness;
using Isleforge.Engine.Storage;

namespace Isleforge.Game.Tests.Infrastructure.PlayerProgress;

public class SavedProgressTests
{
    private readonly MemoryKeyValueStore _store = new();
    private readonly SavedProgress _progress;

    public SavedProgressTests() => _progress = new SavedProgress(_store);

    /// <summary>
    /// Each row gives a composed key, the read that should use it, and the value expected when it
    /// is absent. A trailing * marks a key prefix, for a read that looks at one key per pickup type
    /// instead of a single key.
    /// </summary>
    public static TheoryData<string, Func<SavedProgress, object>, object> Defaults => new()
    {
        { "ForestNumberOfTimesEntered", p => p.GetNumberOfTimesEntered(LevelName.Forest), 0 },
        { "MountainsLevelLastGenerated", p => p.GetLevelLastGenerated(LevelName.Mountains), -1 },
        { "ForestAmount", p => p.GetLevelAmount(LevelName.Forest), 1 },
        { "PlayerCurrentHp", p => p.GetCurrentHp(TargetType.Player, 120), 120 },
        { "PlayerSavedWeapon", p => p.GetSavedEquipment(TargetType.Player, WeaponType.Weapon), -1 },
        { "PlayerSavedPickaxe", p => p.GetSavedEquipment(TargetType.Player, WeaponType.Pickaxe), -1 },
        { "HospitalHealIsAdOfferAvailable", p => p.GetAdOfferAvailable("HospitalHeal"), false },
        { "PlayerMaxHpLevel", p => p.GetUpgradeLevel("PlayerMaxHpLevel"), 0 },
        { "MarketHub01Stage", p => p.GetBuildingStage(Enums.BuildingType.MarketHub01), 0 },
        { "MarketHub01ConstructionStageRemaining0Wood", p => p.GetConstructionStageRemaining(Enums.BuildingType.MarketHub01, 0, PickupType.Wood), 0 },
        { "MarketHub01ConstructionStageRemaining0*", p => p.IsConstructionStageStarted(Enums.BuildingType.MarketHub01, 0), false },
        { "Analytics_LevelIncrementalNumber", p => p.GetAnalyticsLevelIncrementalNumber(), 0 },
        { "Analytics_TotalLevelStartCounter", p => p.GetAnalyticsTotalLevelStartCounter(), 0 },
        { "Analytics_LevelPreviousNumber", p => p.GetAnalyticsLevelPreviousNumber(), string.Empty },
    };

    [Theory]
    [MemberData(nameof(Defaults))]
    public void AbsentKey_ReadsTheNewPlayersDefault_WithoutWriting(string key, Func<SavedProgress, object> read, object expected)
    {
        Assert.Equal(expected, read(_progress));
        // For the starred row this checks the bare prefix, without a pickup name.
        Assert.False(_store.HasKey(key.TrimEnd('*')));
    }

    [Theory]
    [MemberData(nameof(Defaults))]
    public void StoredValue_IsReadUnderItsComposedKey(string key, Func<SavedProgress, object> read, object expected)
    {
        if (key.EndsWith('*'))
        {
            // Builds "MarketHub01ConstructionStageRemaining0Gem". Storing that one key is enough
            // for the stage to count as started, with no amounts for the other pickup types.
            _store.SetInt(key.TrimEnd('*').Replace("0*", "0") + "Gem", 3);
            Assert.Equal(true, read(_progress));
            return;
        }

        if (expected is string)
        {
            _store.SetString(key, "L7");
            Assert.Equal("L7", read(_progress));
            return;
        }

        _store.SetInt(key, 1);
        // Flags are stored as integers, so a stored 1 must read as true in the bool row and as 1
        // in the numeric rows.
        Assert.Equal(expected is bool ? true : 1, read(_progress));
    }

    /// <summary>
    /// With a maximum of 150, stored values of 0 and -20 both read as 150, while 1 is the lowest
    /// value returned as it stands.
    /// </summary>
    [Theory]
    [InlineData(0, 150)]
    [InlineData(-20, 150)]
    [InlineData(1, 1)]
    [InlineData(90, 90)]
    public void CurrentHp_ZeroOrLessReadsAsFullHealth(int stored, int expected)
    {
        _store.SetInt("PlayerCurrentHp", stored);

        Assert.Equal(expected, _progress.GetCurrentHp(TargetType.Player, 150));
    }

    [Fact]
    public void BuildingStage_NeverGoesDown()
    {
        _progress.SaveBuildingStage(Enums.BuildingType.MarketHub01, 2);
        // Saving 1 and then 0 after 2 must leave the stored 2 alone, so a late or repeated save
        // cannot undo a finished stage.
        _progress.SaveBuildingStage(Enums.BuildingType.MarketHub01, 1);
        _progress.SaveBuildingStage(Enums.BuildingType.MarketHub01, 0);

        Assert.Equal(2, _store.GetInt("MarketHub01Stage"));
    }

    /// <summary>
    /// Exact halves go to the even neighbour: 2.5 becomes 2, 3.5 becomes 4 and -0.5 becomes 0.
    /// Other fractions go to the nearest integer.
    /// </summary>
    [Theory]
    [InlineData(2.5f, 2)]
    [InlineData(3.5f, 4)]
    [InlineData(1.4f, 1)]
    [InlineData(1.6f, 2)]
    [InlineData(-0.5f, 0)]
    public void UpgradeLevel_IsSavedRoundedHalvesToEven(float level, int stored)
    {
        _progress.SaveUpgradeLevel("ForestAmount", level);

        Assert.Equal(stored, _store.GetInt("ForestAmount"));
    }

    [Fact]
    public void UpgradeLevelOfALevelsAmountVariable_IsWhatTheGeneratorReads()
    {
        // SaveUpgradeLevel uses the given name as the key, and GetLevelAmount composes the same
        // key from the level's name plus "Amount". The two must stay in step or an upgrade would
        // not reach the reader.
        _progress.SaveUpgradeLevel("MountainsAmount", 3);

        Assert.Equal(3, _progress.GetLevelAmount(LevelName.Mountains));
    }

    [Fact]
    public void SaveEquipment_WritesTheIndexAndMarksItSeen()
    {
        _progress.SaveEquipment(TargetType.Player, WeaponType.Weapon, 3);
        // Index 0 is a real item, since nothing saved reads as -1, so it must be written and
        // marked as seen like any other.
        _progress.SaveEquipment(TargetType.Player, WeaponType.Pickaxe, 0);

        Assert.Equal((3, 1), (_store.GetInt("PlayerSavedWeapon"), _store.GetInt("PlayerSavedWeapon3Seen")));
        Assert.Equal((0, 1), (_store.GetInt("PlayerSavedPickaxe"), _store.GetInt("PlayerSavedPickaxe0Seen")));
    }

    [Fact]
    public void ConstructionStage_WritesOneKeyPerPickupTypeInOrder_AndCountsAsStarted()
    {
        _progress.SaveConstructionStageRemaining(Enums.BuildingType.Raft01, 2, p => p == PickupType.Wood ? 200 : 0);

        // Amounts of zero are written as well: only Wood has 200 left here, yet all eight pickup
        // types have a key.
        Assert.Equal(8, Enum.GetValues<PickupType>().Count(p => _store.HasKey("Raft01ConstructionStageRemaining2" + p)));
        Assert.Equal(200, _progress.GetConstructionStageRemaining(Enums.BuildingType.Raft01, 2, PickupType.Wood));
        Assert.True(_progress.IsConstructionStageStarted(Enums.BuildingType.Raft01, 2));
        // The stage number is part of the key, so starting stage 2 leaves stage 1 not started.
        Assert.False(_progress.IsConstructionStageStarted(Enums.BuildingType.Raft01, 1));
    }

    [Fact]
    public void Seed_AbsentGivesAFreshNonNegativeSeed_WithoutSavingIt()
    {
        // A fixed generator seed makes the twenty draws repeatable, so the check for distinct
        // values cannot fail by chance on some runs.
        var random = new RandomGenerator(5);

        var seeds = Enumerable.Range(0, 20).Select(_ => _progress.GetSeed(LevelName.Forest, random)).ToList();

        Assert.All(seeds, s => Assert.InRange(s, 0, int.MaxValue - 1));
        Assert.True(seeds.Distinct().Count() > 1);
        Assert.False(_store.HasKey("ForestSeed"));

        // Zero is a valid saved seed and must come back as it is, so an absent seed cannot be
        // recognised by reading 0.
        _progress.SetSeed(LevelName.Forest, 0);
        Assert.Equal(0, _progress.GetSeed(LevelName.Forest, random));
    }

    [Theory]
    [InlineData("")]
    [InlineData(" ")]
    public void NamedKeys_RejectEmptyNames(string name)
    {
        Assert.Throws<ArgumentException>(() => _progress.GetUpgradeLevel(name));
        Assert.Throws<ArgumentException>(() => _progress.SetAdOfferAvailable(name, true));
    }
}
