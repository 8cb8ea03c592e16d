/*
 * Checks which WorldTriggers flag decides whether a building counts as constructed. Reflection
 * walks the public bool fields, so a flag added to WorldTriggers joins both tests without any edit
 * here.
 */
using Common.ConstantsAndEnums;
using Infrastructure;
using Infrastructure.PlayerProgress;

namespace Isleforge.Game.Tests.Infrastructure;

public sealed class LoadConstructionStateTests
{
    /// <summary>
    /// A new building type needs its own row that names the one flag it reads. Using nameof keeps
    /// the rows in step when a field is renamed.
    /// </summary>
    [Theory]
    [InlineData(Enums.BuildingType.BlacksmithHub01, nameof(WorldTriggers.isBlacksmithConstructed))]
    [InlineData(Enums.BuildingType.HospitalHub01, nameof(WorldTriggers.isHospitalConstructed))]
    [InlineData(Enums.BuildingType.MarketHub01, nameof(WorldTriggers.isMarketConstructed))]
    [InlineData(Enums.BuildingType.GateHubToForest01, nameof(WorldTriggers.isBlockageForestTotemRuinsClean))]
    [InlineData(Enums.BuildingType.GateHubToMountains01, nameof(WorldTriggers.isBlockageMountainsTotemRuinsClean))]
    [InlineData(Enums.BuildingType.Obelisk01, nameof(WorldTriggers.isObeliskConstructed))]
    [InlineData(Enums.BuildingType.Raft01, nameof(WorldTriggers.isRaftConstructed))]
    [InlineData(Enums.BuildingType.MainBuilding, nameof(WorldTriggers.isHomeConstructed))]
    public void EachBuildingReadsItsOwnTrigger_AndNoOther(Enums.BuildingType type, string trigger)
    {
        var fields = typeof(WorldTriggers).GetFields().Where(f => f.FieldType == typeof(bool)).ToList();

        foreach (var field in fields)
        {
            // A new object per pass leaves exactly one flag set, so an answer of true can come
            // only from that flag.
            var triggers = new WorldTriggers();
            field.SetValue(triggers, true);
            // For MarketHub01 the result must be true in the isMarketConstructed pass and false in
            // all others.
            Assert.Equal(field.Name == trigger, LoadConstructionState.IsBuildingConstructed(type, triggers));
        }
    }

    [Theory]
    [InlineData(Enums.BuildingType.ForestBlockage)]
    [InlineData(Enums.BuildingType.RaftBlockage)]
    [InlineData(Enums.BuildingType.ForestTotemRuins)]
    public void WhatIsNotABuilding_IsNeverConstructed(Enums.BuildingType type)
    {
        var triggers = new WorldTriggers();
        foreach (var field in typeof(WorldTriggers).GetFields().Where(f => f.FieldType == typeof(bool)))
        {
            // With all flags on, a false result cannot be due to an unset trigger.
            field.SetValue(triggers, true);
        }

        Assert.False(LoadConstructionState.IsBuildingConstructed(type, triggers));
    }
}
