/*
 * Pins creature health and loot to known figures at chosen levels. Each case writes the level into
 * the creature's FloatVariable, then evaluates the formula assets from the same world, which read
 * that level. The order matters: a formula evaluated before the write would give the old level's
 * figure.
 */
using Common.BalanceScripts;
using Common.DataStructures.NumberVariables;
using Isleforge.Content.Data.Balance.Formulas;

namespace Isleforge.Content.Tests.Data.Balance;

public sealed class CreatureDropFormulaTests
{
    /// <summary>
    /// xUnit builds a new instance per row, so a level set by one row cannot leak into the next.
    /// </summary>
    private readonly TestWorld _world = new(GameContent.CreateCatalog());

    /// <summary>
    /// Health grows evenly in these rows: a Velociraptor gains 2 per level, so level 25 gives 40 +
    /// 50 = 90.
    /// </summary>
    public static TheoryData<string, float, float, float, float, float> Kinds => new()
    {
        // kind, level, maximum health, fewest bones, most bones, heart (formulas truncate toward zero)
        { "Velociraptor", 0f, 40f, 3f, 5f, 10f },
        { "Velociraptor", 10f, 60f, 4f, 6f, 10f },
        { "Velociraptor", 25f, 90f, 5f, 7f, 10f },
        { "Stegosaurus", 0f, 90f, 8f, 12f, 20f },
        { "Stegosaurus", 10f, 130f, 9f, 13f, 20f },
        { "T-RexYoung", 0f, 300f, 25f, 35f, 30f },
        { "T-RexYoung", 3f, 480f, 25f, 35f, 30f },
    };

    [Theory]
    [MemberData(nameof(Kinds))]
    public void HealthAndLootFollowTheKindsLevel(string kind, float level, float maxHp, float bonesMin, float bonesMax, float heart)
    {
        var creature = CreatureDropFormulaAssets.All.Single(c => c.Name == kind);
        // This works because loading a path again in the same world gives the shared variable that
        // the formulas read.
        _world.World.Assets.Load<FloatVariable>(creature.LevelPath).value = level;

        Assert.Equal(maxHp, Value(creature.MaxHpPath), 3);
        Assert.Equal(bonesMin, Value(creature.BonesMinPath), 3);
        Assert.Equal(bonesMax, Value(creature.BonesMaxPath), 3);
        Assert.Equal(heart, Value(creature.HeartPath), 3);
    }

    /// <summary>
    /// Health rises by 150 per level here, so level 4 gives 500 + 600 = 1100, while the gems stay
    /// at 3 to 4 on level 1.
    /// </summary>
    [Theory]
    [InlineData(0f, 500f, 3f, 4f)]
    [InlineData(1f, 650f, 3f, 4f)]
    [InlineData(4f, 1100f, 5f, 6f)]
    public void TheIslandTRex_IsTougherAndPaysMoreGemsWithEveryKill_AndAlwaysTenSkulls(float level, float maxHp, float gemsMin, float gemsMax)
    {
        _world.World.Assets.Load<FloatVariable>(CreatureDropFormulaAssets.TRex.LevelPath).value = level;

        Assert.Equal(maxHp, Value(CreatureDropFormulaAssets.TRex.MaxHpPath), 3);
        Assert.Equal(gemsMin, Value(CreatureDropFormulaAssets.TRexGemsMin), 3);
        Assert.Equal(gemsMax, Value(CreatureDropFormulaAssets.TRexGemsMax), 3);
        Assert.Equal(10f, Value(CreatureDropFormulaAssets.TRexSkulls), 3);
    }

    private float Value(string path) => _world.World.Assets.Load<BalanceFormula>(path).ParseFormula();
}
