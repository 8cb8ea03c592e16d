/*
 * Checks formulas that compute a balance number from a text and named variables. A BalanceFormula
 * holds the text plus two parallel lists, names and references, matched by index. ParseFormula
 * evaluates the text, cuts the result to a whole number and returns it as a float. The tests also
 * cover changing variables through UpdateVariable, direct list edits followed by a sync, and the
 * repairs done by FindMissingVariables and OnValidate. The Formula helper at the end builds most
 * of the inputs from constants.
 */
using Common.BalanceScripts;
using Common.DataStructures.NumberVariables;
using Isleforge.Engine.Assets;
using SimpleExpressionEngine;

namespace Isleforge.Game.Tests.Common.BalanceScripts;

public class BalanceFormulaTests
{
    [Theory]
    [InlineData("12.9", 12)]
    [InlineData("-0.5", 0)]
    [InlineData("-2.5", -2)]
    [InlineData("-12.9", -12)]
    [InlineData("7", 7)]
    [InlineData("0.99999", 0)]
    [InlineData("40 + 30*CurrentStage", 100)]
    [InlineData("(26 + 4*CurrentStage) * (10 + CurrentStage) / 10", 40)]
    [InlineData("6 + CurrentStage/5", 6)]
    public void ParseFormula_TruncatesTowardZero(string text, float expected)
    {
        // CurrentStage is 2 in each case, so the second-last formula is 34 * 12 / 10 = 40.8 and
        // the last is 6.4. The negative cases tell truncation from flooring, which would turn -2.5
        // into -3.
        var formula = Formula(text, ("CurrentStage", 2f));

        Assert.Equal(expected, formula.ParseFormula());
    }

    [Fact]
    public void ParseFormula_FollowsTheBoundDataVariableWithoutBeingTold()
    {
        var stage = new FloatVariable { value = 0 };
        var formula = new BalanceFormula
        {
            priceFormula = "200 + 100*CurrentStage",
            variableNames = ["CurrentStage"],
            variableReferences = [new FloatReference { useChoice = UseChoice.UseDataVariable, dataVariable = stage }],
        };

        var before = formula.ParseFormula();
        // Changes the shared variable, not the formula. The reference must read it at evaluation
        // time, giving 200 + 300 = 500 with no sync call.
        stage.value = 3;

        Assert.Equal((200f, 500f), (before, formula.ParseFormula()));
    }

    [Fact]
    public void ParseFormula_ReadsANewTextAfterAnEdit_AndABrokenEditFailsEveryTime()
    {
        var formula = new BalanceFormula { priceFormula = "12" };
        var before = formula.ParseFormula();

        formula.priceFormula = "30 / 4";
        var edited = formula.ParseFormula();
        formula.priceFormula = "1 +";

        Assert.Equal((12f, 7f), (before, edited));
        Assert.Throws<SyntaxException>(() => formula.ParseFormula());
        // The second call guards against a failed parse leaving an earlier result, such as the 7
        // from 30 / 4, to be returned.
        Assert.Throws<SyntaxException>(() => formula.ParseFormula());
    }

    [Fact]
    public void ParseFormula_PiIsTheContextsOwnEvenWhenAVariableIsNamedPi()
    {
        var formula = Formula("pi * 1000000", ("pi", 3f));

        // The built-in value gives 3141592.65, cut to 3141592. The variable's 3 would have given
        // 3000000.
        Assert.Equal(3141592f, formula.ParseFormula());
    }

    [Fact]
    public void ParseFormula_UnknownName_RaisesInvalidData()
    {
        var error = Assert.Throws<InvalidDataException>(() => Formula("Wood * 2").ParseFormula());

        Assert.Equal("Unknown variable: 'Wood'", error.Message);
    }

    [Fact]
    public void ParseFormula_BadGrammar_RaisesSyntaxError()
    {
        Assert.Throws<SyntaxException>(() => Formula("(1 + 2").ParseFormula());
    }

    [Fact]
    public void ParseFormula_DivisionByZero_IsNotAnError()
    {
        // The infinite quotient ends up at the top of the int range. The expected int is converted
        // to float for the comparison, which rounds it to 2147483648.
        Assert.Equal(int.MaxValue, Formula("1/0").ParseFormula());
    }

    [Fact]
    public void Rand_EqualBounds_GiveThatNumber_AndUnitBoundsNeverReachOne()
    {
        var same = Formula("rand(5, 5)");
        // Draws below the upper bound divide to less than 1 and truncate to 0. A draw equal to
        // 1000000 would show up as 1.
        var unit = Formula("rand(0, 1000000) / 1000000");

        // The queries are lazy, so the draws happen inside the asserts below.
        var sameValues = Enumerable.Range(0, 200).Select(_ => same.ParseFormula()).Distinct();
        var unitValues = Enumerable.Range(0, 2000).Select(_ => unit.ParseFormula()).Distinct();

        Assert.Equal([5f], sameValues);
        Assert.Equal([0f], unitValues);
    }

    [Fact]
    public void UpdateVariable_KnownName_ReplacesOnlyItsReference()
    {
        var formula = Formula("a + b", ("a", 1f), ("b", 2f));
        var replacement = new FloatReference { constantValue = 10 };

        formula.UpdateVariable("a", replacement);

        Assert.Equal(["a", "b"], formula.variableNames);
        Assert.Same(replacement, formula.variableReferences[0]);
        // 10 + 2 = 12 without a sync call, so UpdateVariable itself makes the new reference take
        // effect.
        Assert.Equal(12f, formula.ParseFormula());
    }

    [Fact]
    public void UpdateVariable_NewName_AppendsBoth()
    {
        // The text already uses c, which has no entry until the update adds its name and reference
        // together. The result is then 1 + 4 = 5.
        var formula = Formula("a + c", ("a", 1f));

        formula.UpdateVariable("c", new FloatReference { constantValue = 4 });

        Assert.Equal(["a", "c"], formula.variableNames);
        Assert.Equal((2, 5f), (formula.variableReferences.Count, formula.ParseFormula()));
    }

    [Fact]
    public void SyncEvaluationEngineContext_PicksUpListEdits()
    {
        var formula = Formula("a", ("a", 1f));
        // Evaluating once before the edit means the old reference is already in use, so the sync
        // has to replace it for 8 to appear.
        formula.ParseFormula();
        formula.variableReferences[0] = new FloatReference { constantValue = 8 };

        formula.SyncEvaluationEngineContext();

        Assert.Equal(8f, formula.ParseFormula());
    }

    [Fact]
    public void LoadingTheAsset_WithADuplicateName_FailsNamingIt()
    {
        var catalog = new AssetCatalog();
        // The factory builds the formula with the duplicate, and the failure is expected from
        // Load. The message must carry both the asset's name and the repeated variable.
        catalog.AddData("Data/Balance/Formulas/Broken", _ => Formula("a", ("a", 1f), ("a", 2f)));
        var world = new TestWorld(catalog).World;

        var error = Assert.Throws<ArgumentException>(() => world.Assets.Load<BalanceFormula>("Data/Balance/Formulas/Broken"));

        Assert.Contains("Broken", error.Message);
        Assert.Contains("'a' is listed twice", error.Message);
    }

    [Fact]
    public void MismatchedLists_FailWithAClearMessage()
    {
        // The text uses no variable at all, yet the differing list lengths alone must stop the
        // evaluation.
        var formula = new BalanceFormula { priceFormula = "1", variableNames = ["a", "b"], variableReferences = [new FloatReference()] };

        var error = Assert.Throws<InvalidOperationException>(() => formula.ParseFormula());

        Assert.Contains("2 variable names but 1 references", error.Message);
    }

    [Fact]
    public void FindMissingVariables_AddsTheUnknownNameAsAConstantZero()
    {
        var formula = Formula("a + Missing * 2 + 3", ("a", 1f));

        var first = formula.FindMissingVariables();
        var second = formula.FindMissingVariables();

        // The call that adds a missing name returns 0 rather than a value. The next call finds the
        // names complete and evaluates 1 + 0 * 2 + 3 = 4.
        Assert.Equal((0.0, 4.0), (first, second));
        Assert.Equal(["a", "Missing"], formula.variableNames);
        Assert.Equal(UseChoice.UseConstant, formula.variableReferences[1].useChoice);
    }

    [Fact]
    public void FindMissingVariables_LeavesGrammarErrorsToTheCaller()
    {
        Assert.Throws<SyntaxException>(() => Formula("1 +").FindMissingVariables());
    }

    [Fact]
    public void OnValidate_ResizesReferencesToTheNames()
    {
        var formula = Formula("a", ("a", 1f), ("b", 2f), ("c", 3f));
        var kept = formula.variableReferences[0];
        // Index 2 goes first so that index 1 still points at b. One name is left against three
        // references.
        formula.variableNames.RemoveAt(2);
        formula.variableNames.RemoveAt(1);

        formula.OnValidate();
        // Trimming must keep the same reference object at index 0, not a fresh one, or the bound
        // value would be lost.
        Assert.Equal([kept], formula.variableReferences);

        formula.variableNames.Add("d");
        formula.OnValidate();
        // When names outnumber references, the gap is filled with a reference object instead of
        // null.
        Assert.NotNull(formula.variableReferences[1]);
    }

    /// <summary>
    /// Sets constantValue and leaves useChoice at its default, which reads that constant. Names are
    /// copied as given, duplicates included, and the lists stay editable for tests that change
    /// them.
    /// </summary>
    private static BalanceFormula Formula(string text, params (string Name, float Value)[] variables) => new()
    {
        priceFormula = text,
        variableNames = [.. variables.Select(v => v.Name)],
        variableReferences = [.. variables.Select(v => new FloatReference { constantValue = v.Value })],
    };
}
