/*
 * Feeds formula text, random and hand-picked, to the parser and evaluator and checks that it ends
 * in a number or an expected exception. The tests go through Outcome, which parses the text,
 * evaluates the tree with fixed variables and turns either the value or the caught exception into
 * one string. The tests therefore compare strings, and an exception that Outcome does not catch
 * fails the test by itself.
 */
using Common.BalanceScripts;
using Common.DataStructures.NumberVariables;
using CsCheck;
using Isleforge.Fuzzing;
using SimpleExpressionEngine;

namespace Isleforge.Game.Tests.SimpleExpressionEngine;

/// <summary>Whatever the text, a formula gives a number or one of its documented errors, the same each time, and never hangs or overflows the stack.</summary>
public class FormulaFuzzTests
{
    /// <summary>
    /// Used twice: as raw material for mutations and as the formulas parsed between two runs of a
    /// sample. Not each one yields a number: "variables" ends in an InvalidDataException, as
    /// EdgeTexts shows.
    /// </summary>
    private static readonly string[] ValidFormulas =
    [
        "12", "x*(x-1)/2", "-x*2 + y", "sqr(x+1) - rectArea(2, y)", "rectPerimeter(x, y) * pi", "rand(1, 4) + rand(x, y)",
        "(10 + level * 5) * 1.5", ".5+5.", "--3", "variables", "f(1, 2)", "x/0", "0/0 + 1",
    ];

    private static Gen<string> AnyText { get; } = Gen.Frequency(
        (3, Gen.String[Gen.Char["0123456789.+-*/(), \txyplevelrandsqrpi_"], 0, 60]),
        (1, Gen.String[Gen.Char, 0, 30].Where(SavedValues.NoLoneSurrogate)),
        (1, Gen.String[Gen.Char['\u0000', '\u2fff'], 0, 30]),
        (4, Gen.Int[0, ValidFormulas.Length - 1].SelectMany(i => TextMutations.Of(ValidFormulas[i]))));

    [Fact]
    public void AnyText_GivesANumberOrADocumentedError_TheSameEachTime() =>
        AnyText.Sample(
            text =>
            {
                // Outcome throws on any error other than the documented ones; another formula parsed in between must leave nothing behind.
                var first = Outcome(text);
                // The text's length picks the formula, so a failing sample replays with the same
                // neighbour: with 13 formulas, length 0 or 13 picks "12" and length 14 picks
                // "x*(x-1)/2".
                Outcome(ValidFormulas[text.Length % ValidFormulas.Length]);
                Assert.Equal(first, Outcome(text));
            },
            iter: FuzzRuns.Of(20_000),
            threads: 1);

    [Theory]
    [InlineData(100, true)]
    [InlineData(101, false)]
    [InlineData(100_000, false)]
    public void DeepNesting_IsParsedUpToTheLimitAndRefusedBeyond_NeverOverflowingTheStack(int depth, bool parses)
    {
        // Each shape nests one level per repetition by another route: brackets, a call, a unary
        // minus that needs no closing, and a call's second argument.
        foreach (var (open, close) in new[] { ("(", ")"), ("sqr(", ")"), ("-", ""), ("rectArea(1, ", ")") })
        {
            // Depth 2 of the last shape gives "rectArea(1, rectArea(1, 1))".
            var text = string.Concat(Enumerable.Repeat(open, depth)) + "1" + string.Concat(Enumerable.Repeat(close, depth));

            var outcome = Outcome(text);

            Assert.True(parses ? outcome.StartsWith("value ", StringComparison.Ordinal) : outcome.Contains("nests too deeply", StringComparison.Ordinal), $"{open}×{depth}: {outcome}");
        }
    }

    /// <summary>
    /// The second column is only the start of the outcome, so "FormatException" matches whatever
    /// message follows.
    /// </summary>
    public static TheoryData<string, string> EdgeTexts => new()
    {
        { "1" + new string('0', 400), "value Infinity" },
        { "0." + new string('0', 400) + "1", "value 0" },
        { new string('9', 100_000), "value Infinity" },
        { "1/0 - 1/0", "value NaN" },
        { "rand(0, 1/0)", "value Infinity" },
        { "\u0663", "FormatException" },
        { "x\u00e9 + 1", "InvalidDataException: Unknown variable: 'x\u00e9'" },
        { "variables", "InvalidDataException: Variable 'variables' is not a number: it is a Dictionary`2." },
        { "GetType(1)", "InvalidDataException: Unknown function: 'GetType'" },
        { "sqr(1, 2)", "InvalidDataException: Function 'sqr' takes 1 number(s), not 2." },
    };

    [Theory]
    [MemberData(nameof(EdgeTexts))]
    public void EdgeTexts_GiveTheirDocumentedOutcome(string text, string expected) =>
        Assert.StartsWith(expected, Outcome(text), StringComparison.Ordinal);

    // A fresh context each time, so rand draws the same sequence and a difference can only come from the formula.
    private static string Outcome(string text)
    {
        // Names and values pair up by position: x is 3, y is -0.5 and level is 7, so "x*(x-1)/2"
        // gives "value 3".
        var context = new ReflectionContext(new BalanceContext(
            ["x", "y", "level"],
            [new FloatReference { constantValue = 3 }, new FloatReference { constantValue = -0.5f }, new FloatReference { constantValue = 7 }]));
        Node tree;
        try
        {
            // Parsing and evaluation have separate catch filters, so an InvalidDataException
            // thrown while parsing, or a SyntaxException while evaluating, escapes and fails the
            // test.
            tree = Parser.Parse(text);
        }
        catch (Exception e) when (e is SyntaxException or FormatException)
        {
            return $"{e.GetType().Name}: {e.Message}";
        }

        try
        {
            // The round-trip format shows even a last-digit difference between two runs, and the
            // invariant culture keeps "Infinity" and "NaN" the same on every machine.
            return "value " + tree.Eval(context).ToString("R", System.Globalization.CultureInfo.InvariantCulture);
        }
        catch (InvalidDataException e)
        {
            return $"{e.GetType().Name}: {e.Message}";
        }
    }
}
