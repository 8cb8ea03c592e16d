/*
 * Pins down the formula language from text to number: which formulas parse, which error a broken
 * one raises, and what evaluation asks of its context. Parsing builds a tree without needing a
 * context, and Eval then walks it, reading variables and calling functions through the context it
 * is given. Most tests use a reflection context over named float references, while two small
 * contexts at the end record or sum what reaches them.
 */
using Common.BalanceScripts;
using Common.DataStructures.NumberVariables;
using SimpleExpressionEngine;

namespace Isleforge.Game.Tests.SimpleExpressionEngine;

public class ParserTests
{
    /// <summary>
    /// The context holds x = 3 and Amount_2 = 7. Equal operators group from the left: 10-4-3 is
    /// (10-4)-3 = 3, not 9, and 64/4/2 is 16/2 = 8, not 32. Signs may be stacked and each minus
    /// flips the value, so 2--3 is 2-(-3) = 5. With equal bounds rand has only one possible result,
    /// which makes it testable.
    /// </summary>
    [Theory]
    [InlineData("2+3*4", 14)]
    [InlineData("(2+3)*4", 20)]
    [InlineData("2*3+4", 10)]
    [InlineData("10-4-3", 3)]
    [InlineData("8-3-2", 3)]
    [InlineData("64/4/2", 8)]
    [InlineData("8/4/2", 1)]
    [InlineData("-x*2", -6)]
    [InlineData("-2*3", -6)]
    [InlineData("2*-3", -6)]
    [InlineData("+-+2", -2)]
    [InlineData("--3", 3)]
    [InlineData("-+-3", 3)]
    [InlineData("2--3", 5)]
    [InlineData("++4", 4)]
    [InlineData("  1.5 *\t2 \n", 3)]
    [InlineData(".5+5.", 5.5)]
    [InlineData("12", 12)]
    [InlineData("sqr(3)+1", 10)]
    [InlineData("sqr(x+1)", 16)]
    [InlineData("rectArea(2, 3)", 6)]
    [InlineData("rectPerimeter(2, x)", 10)]
    [InlineData("rand(4, 4)", 4)]
    [InlineData("x*(x-1)/2", 3)]
    [InlineData("Amount_2 + 1", 8)]
    public void Parse_EvaluatesWithPrecedenceAndAssociativity(string formula, double expected)
    {
        var context = ContextWith(("x", 3f), ("Amount_2", 7f));

        Assert.Equal(expected, Parser.Parse(formula).Eval(context), 10);
    }

    /// <summary>
    /// In "f(1 2)" the argument list is still open, so the missing parenthesis is reported, while
    /// in "1 2" a whole expression is already complete and the rest counts as trailing text. The
    /// messages are compared in full, so rewording one breaks these cases.
    /// </summary>
    [Theory]
    [InlineData("(1+2", "Missing close parenthesis")]
    [InlineData("f(1 2)", "Missing close parenthesis")]
    [InlineData("f(1,", "Unexpect token: EOF")]
    [InlineData("f()", "Unexpect token: CloseParens")]
    [InlineData("1 2", "Unexpected characters at end of expression")]
    [InlineData("1)", "Unexpected characters at end of expression")]
    [InlineData("", "Unexpect token: EOF")]
    [InlineData("   ", "Unexpect token: EOF")]
    [InlineData("*2", "Unexpect token: Multiply")]
    [InlineData("2*", "Unexpect token: EOF")]
    [InlineData("(,)", "Unexpect token: Comma")]
    [InlineData("2 $ 3", "Unexpected character: '$'")]
    [InlineData("2^3", "Unexpected character: '^'")]
    [InlineData("3 % 2", "Unexpected character: '%'")]
    public void Parse_RejectsMalformedFormulas(string formula, string message)
    {
        var error = Assert.Throws<SyntaxException>(() => Parser.Parse(formula));

        Assert.Equal(message, error.Message);
    }

    [Theory]
    [InlineData("1.2.3")]
    [InlineData(".")]
    [InlineData("2*.")]
    public void Parse_MalformedNumber_RaisesFormatError(string formula)
    {
        // Assert.Throws wants the exact type, so a caller that catches only SyntaxException does
        // not catch a badly written number.
        Assert.Throws<FormatException>(() => Parser.Parse(formula));
    }

    [Fact]
    public void Parse_ReadsTwoPointsInARowAsTwoNumbers()
    {
        // 1..2 is the number 1. followed by .2, which the grammar then rejects as trailing text.
        var error = Assert.Throws<SyntaxException>(() => Parser.Parse("1..2"));

        Assert.Equal("Unexpected characters at end of expression", error.Message);
    }

    [Fact]
    public void Parse_StopsAtTheFirstNulCharacter()
    {
        // The text after the NUL would be a syntax error if it were read, so the result 3 shows
        // that reading ended there.
        Assert.Equal(3, Parser.Parse("1+2\0garbage)").Eval(ContextWith()));
    }

    [Fact]
    public void Eval_DivisionByZero_GivesInfinityWithoutError()
    {
        // Division follows floating-point rules, so callers get infinity or NaN and must check for
        // them themselves.
        Assert.Equal(double.PositiveInfinity, Parser.Parse("1/0").Eval(ContextWith()));
        Assert.True(double.IsNaN(Parser.Parse("0/0").Eval(ContextWith())));
    }

    [Fact]
    public void Parse_NeedsNoContext_NamesAreResolvedAtEvaluation()
    {
        // An unknown name passes here and fails only in Eval, so a formula that parses may still
        // not be computable.
        var tree = Parser.Parse("missing + 1");

        var error = Assert.Throws<InvalidDataException>(() => tree.Eval(ContextWith()));
        Assert.Equal("Unknown variable: 'missing'", error.Message);
    }

    [Fact]
    public void Eval_SameTreeTwice_ReadsTheVariableEachTime()
    {
        var x = new FloatReference { constantValue = 2 };
        var context = new ReflectionContext(new BalanceContext(["x"], [x]));
        var tree = Parser.Parse("x*10");

        var first = tree.Eval(context);
        // Changed between two evaluations of one tree: 2*10 = 20 before and 5*10 = 50 after, so
        // neither the tree nor the context may keep the old value.
        x.constantValue = 5;

        Assert.Equal((20.0, 50.0), (first, tree.Eval(context)));
    }

    [Fact]
    public void Eval_ArgumentsAreEvaluatedFirstToLast()
    {
        var calls = new List<string>();
        var context = new RecordingContext(calls);

        Parser.Parse("f(a, b, c)").Eval(context);

        // The call is logged last, which shows that all three arguments were resolved before the
        // function ran.
        Assert.Equal(["a", "b", "c", "f(3)"], calls);
    }

    [Theory]
    [InlineData(1)]
    [InlineData(8)]
    [InlineData(9)]
    [InlineData(20)]
    public void Eval_EveryArgumentReachesTheContextInOrder(int count)
    {
        // For count 8 this gives 1 to 8, so the formula is f(1, 2, ..., 8) and the sum is 36.
        // Comparing the array as well catches swapped arguments, which a sum would hide.
        var numbers = Enumerable.Range(1, count).Select(i => (double)i).ToArray();
        var context = new SummingContext();

        var result = Parser.Parse($"f({string.Join(", ", numbers)})").Eval(context);

        Assert.Equal(numbers, context.LastArguments);
        Assert.Equal(numbers.Sum(), result);
    }

    [Theory]
    [InlineData(2000, '-', "")]
    [InlineData(2000, '(', "1")]
    public void Parse_RunawayNesting_FailsCleanly(int depth, char repeated, string tail)
    {
        var formula = new string(repeated, depth) + tail;

        // Nesting has to end in an exception, because a stack overflow cannot be caught in .NET
        // and would end the whole test run.
        Assert.Throws<SyntaxException>(() => Parser.Parse(formula));
    }

    [Fact]
    public void Parse_RunawayLength_FailsCleanly()
    {
        // One hundred thousand ones joined by plus signs, 199,999 characters, with no nesting at
        // all, so a limit on depth of parentheses or signs would not stop it.
        var formula = string.Join("+", Enumerable.Repeat("1", 100_000));

        var error = Assert.Throws<SyntaxException>(() => Parser.Parse(formula));
        Assert.StartsWith("Formula is too long", error.Message);
    }

    /// <summary>
    /// Names and values go in as two lists matched by position. Called without arguments it gives a
    /// context that knows no variables.
    /// </summary>
    private static ReflectionContext ContextWith(params (string Name, float Value)[] variables) =>
        new(new BalanceContext(
            [.. variables.Select(v => v.Name)],
            [.. variables.Select(v => new FloatReference { constantValue = v.Value })]));

    // Implements only the array call, as a context written before the span call existed does.
    private sealed class SummingContext : IContext
    {
        public double[] LastArguments { get; private set; } = [];

        /// <summary>
        /// Throws so that a formula used with this context can contain only numbers and calls.
        /// </summary>
        public double ResolveVariable(string name) => throw new InvalidDataException(name);

        public double CallFunction(string name, double[] arguments)
        {
            LastArguments = arguments;
            return arguments.Sum();
        }
    }

    private sealed class RecordingContext(List<string> calls) : IContext
    {
        public double ResolveVariable(string name)
        {
            calls.Add(name);
            return 1;
        }

        /// <summary>
        /// Logs the number of arguments and not their values, giving entries such as "f(3)".
        /// </summary>
        public double CallFunction(string name, double[] arguments)
        {
            calls.Add($"{name}({arguments.Length})");
            return 0;
        }
    }
}
