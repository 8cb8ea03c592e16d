/*
 * Tests two separate rules of BonusBar: how a pointer angle maps to a zone, and which bonus arrays
 * it refuses. The zone check is a static call and needs no scene, while the array check needs a
 * bar attached to an object.
 */
using Common.ConstantsAndEnums;
using GameUI;

namespace Isleforge.Game.Tests.GameUI;

public sealed class BonusBarTests
{
    /// <summary>
    /// Only the size of the angle matters: below 15 is Perfect, from 15 to below 40 is Normal, and
    /// 40 or more is Bad.
    /// </summary>
    [Theory]
    [InlineData(0f, Enums.BonusMultiplyValue.Perfect)]
    [InlineData(14.9f, Enums.BonusMultiplyValue.Perfect)]
    [InlineData(-14.9f, Enums.BonusMultiplyValue.Perfect)]
    [InlineData(15f, Enums.BonusMultiplyValue.Normal)]
    [InlineData(-15f, Enums.BonusMultiplyValue.Normal)]
    [InlineData(39.9f, Enums.BonusMultiplyValue.Normal)]
    [InlineData(40f, Enums.BonusMultiplyValue.Bad)]
    [InlineData(-40f, Enums.BonusMultiplyValue.Bad)]
    [InlineData(60f, Enums.BonusMultiplyValue.Bad)]
    [InlineData(-60f, Enums.BonusMultiplyValue.Bad)]
    public void TheZone_FollowsThePointerAngle_EdgesBelongingToTheOuterZone(float angle, Enums.BonusMultiplyValue zone) =>
        Assert.Equal(zone, BonusBar.ZoneAt(angle, greenHalfAngle: 15f, yellowHalfAngle: 40f));

    /// <summary>
    /// The arrays fail for different reasons: one value too few, a negative value, and NaN.
    /// </summary>
    [Theory]
    [InlineData(new[] { 1.25f, 1f })]
    [InlineData(new[] { 1.25f, 1f, -0.5f })]
    [InlineData(new[] { 1.25f, float.NaN, 0.5f })]
    public void Multipliers_AreOnePerZone_FiniteAndNotNegative(float[] bonuses)
    {
        var world = new TestWorld();
        var obj = world.World.CreateObject("Bar");
        obj.SetActive(false);
        var bar = obj.AddComponent<BonusBar>();

        Assert.Throws<ArgumentException>(() => bar.UseBonuses(bonuses));
    }
}
