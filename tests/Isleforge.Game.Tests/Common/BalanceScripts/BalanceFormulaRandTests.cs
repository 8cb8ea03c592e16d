/*
 * Compares random draws between formulas that should or should not share a sequence. Each call to
 * Draws builds a new world whose catalog holds one formula at the given path, then evaluates that
 * formula 20 times, so runs share no world and differ only in seed and path. The other tests
 * compare a world's own generator with and without a formula being read, and two formulas
 * constructed without a world.
 */
using Common.BalanceScripts;
using Isleforge.Engine.Assets;

namespace Isleforge.Game.Tests.Common.BalanceScripts;

/// <summary>Where a formula's rand draws from: the same run seed repeats it, another seed or another formula does not, and reading it takes nothing from the world's generator.</summary>
public class BalanceFormulaRandTests
{
    private const string Text = "rand(0, 1000000)";

    [Fact]
    public void AFormulaLoadedByAWorld_RepeatsItsDrawsForTheSameSeed_AndDiffersForAnotherSeedOrPath()
    {
        var first = Draws(seed: 3, "Data/Formulas/Price");
        var again = Draws(seed: 3, "Data/Formulas/Price");
        var otherSeed = Draws(seed: 4, "Data/Formulas/Price");
        var otherFormula = Draws(seed: 3, "Data/Formulas/Damage");

        Assert.Equal(first, again);
        Assert.NotEqual(first, otherSeed);
        Assert.NotEqual(first, otherFormula);
        // At least 16 of the 20 results must differ, which tolerates a few repeats but rejects a
        // rand stuck on one value.
        Assert.True(first.Distinct().Count() > 15, "rand should still spread its values");
    }

    [Fact]
    public void ReadingAFormula_LeavesTheWorldsOwnSequenceAlone()
    {
        var quiet = new TestWorld(seed: 9);
        var reading = new TestWorld(Catalog("Data/Formulas/Price"), seed: 9);

        // Evaluation comes before either world's generator is used, so a draw taken from that
        // generator would make the next two values differ.
        reading.World.Assets.Load<BalanceFormula>("Data/Formulas/Price").ParseFormula();

        Assert.Equal(quiet.World.Random.NextUInt(), reading.World.Random.NextUInt());
    }

    [Fact]
    public void AFormulaMadeInCode_DrawsFromTheDefaultSeed()
    {
        var a = new BalanceFormula { priceFormula = Text };
        var b = new BalanceFormula { priceFormula = Text };

        Assert.Equal(Enumerable.Range(0, 20).Select(_ => a.ParseFormula()), Enumerable.Range(0, 20).Select(_ => b.ParseFormula()));
    }

    private static float[] Draws(int seed, string path)
    {
        var test = new TestWorld(Catalog(path), seed: seed);
        var formula = test.World.Assets.Load<BalanceFormula>(path);
        return [.. Enumerable.Range(0, 20).Select(_ => formula.ParseFormula())];
    }

    private static AssetCatalog Catalog(string path) => new AssetCatalog().AddData(path, _ => new BalanceFormula { priceFormula = Text });
}
