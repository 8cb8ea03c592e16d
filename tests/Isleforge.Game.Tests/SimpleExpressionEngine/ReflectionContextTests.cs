/*
 * Pins down how a target object's members become the variables and functions of a formula. A
 * variable is looked up among the target's number properties first and then in its map of named
 * references, and a function is found by its formula name and argument count. Values are read at
 * each evaluation, so changes to the target after the context was built must show. The small
 * target classes at the end each isolate one case, such as a missing map, a throwing getter or an
 * overloaded method.
 */
using Common.BalanceScripts;
using Common.DataStructures.NumberVariables;
using SimpleExpressionEngine;

namespace Isleforge.Game.Tests.SimpleExpressionEngine;

public class ReflectionContextTests
{
    [Fact]
    public void ResolveVariable_PropertyShadowsAMapEntryOfTheSameName()
    {
        // The map offers 99 under the same name as the property returning 4, so the result tells
        // which of the two was asked first.
        var target = new TargetWithMap { Variables = { ["Level"] = new FloatReference { constantValue = 99 } } };

        Assert.Equal(4, new ReflectionContext(target).ResolveVariable("Level"));
    }

    [Fact]
    public void ResolveVariable_ReadsTheReferenceAtEvaluationTime()
    {
        var variable = new FloatVariable { value = 1 };
        var target = new TargetWithMap
        {
            Variables = { ["Stage"] = new FloatReference { useChoice = UseChoice.UseDataVariable, dataVariable = variable } },
        };
        var context = new ReflectionContext(target);

        // Changed after the context was built, so a value copied at construction would give 1 and
        // not 6.
        variable.value = 6;

        Assert.Equal(6, context.ResolveVariable("Stage"));
    }

    [Fact]
    public void ResolveVariable_UnknownName_RaisesInvalidDataWithTheName()
    {
        var error = Assert.Throws<InvalidDataException>(() => new ReflectionContext(new TargetWithMap()).ResolveVariable("Wood"));

        // The bare name also travels in the exception's Data, so a caller can get it without
        // taking the message apart.
        Assert.Equal(("Unknown variable: 'Wood'", "Wood"), (error.Message, error.Data[ReflectionContext.UnknownVariableKey]));
    }

    [Fact]
    public void ResolveVariable_TargetWithoutAMap_SaysSo()
    {
        var error = Assert.Throws<InvalidDataException>(() => new ReflectionContext(new TargetWithoutMap()).ResolveVariable("Wood"));

        Assert.Equal("Unknown variable: 'Wood'. Dictionary: 'variables' is not defined.", error.Message);
    }

    [Fact]
    public void ResolveVariable_TheMapItself_IsNotANumber()
    {
        // The map is itself a property with a formula name, so the lookup finds it and must reject
        // it for its type and not as unknown.
        var error = Assert.Throws<InvalidDataException>(() => new ReflectionContext(new BalanceContext()).ResolveVariable("variables"));

        Assert.Contains("not a number", error.Message);
    }

    /// <summary>
    /// Names are case-sensitive, so "Sqr" is not "sqr". ToString exists on every object but is
    /// still unknown to formulas. A known name with the wrong count gets a message of its own that
    /// states the expected count.
    /// </summary>
    [Theory]
    [InlineData("cube", 1, "Unknown function: 'cube'")]
    [InlineData("sqr", 2, "Function 'sqr' takes 1 number(s), not 2.")]
    [InlineData("rand", 1, "Function 'rand' takes 2 number(s), not 1.")]
    [InlineData("Sqr", 1, "Unknown function: 'Sqr'")]
    [InlineData("ToString", 1, "Unknown function: 'ToString'")]
    public void CallFunction_BadCall_RaisesInvalidData(string name, int argumentCount, string message)
    {
        var context = new ReflectionContext(new BalanceContext());

        // The values are all zero because only the length of the array matters here.
        var error = Assert.Throws<InvalidDataException>(() => context.CallFunction(name, new double[argumentCount]));

        Assert.Equal(message, error.Message);
    }

    [Fact]
    public void CallFunction_PassesArgumentsInOrder()
    {
        // 5 - 8 = -3, whereas swapped arguments would give 3.
        Assert.Equal(-3, new ReflectionContext(new TargetWithoutMap()).CallFunction("minus", [5, 8]));
    }

    [Fact]
    public void ResolveVariable_NumberPropertiesOfEveryType_AreReadAtEachEvaluation()
    {
        var target = new NumberTarget();
        var context = new ReflectionContext(target);
        var names = new[] { "d", "f", "i", "l", "boxed" };
        // ToArray forces the reads now. Select alone is lazy and would read the properties only
        // after the values below were assigned.
        var first = names.Select(context.ResolveVariable).ToArray();

        (target.D, target.F, target.I, target.L, target.Boxed) = (-1.5, 2.25f, 7, 1L << 40, 9.0);

        Assert.Equal([0, 0, 0, 0, 0], first);
        // 1L << 40 does not fit in an int but is exact as a double, and 2.25 is exact as a float,
        // so no case needs rounding.
        Assert.Equal([-1.5, 2.25, 7, 1L << 40, 9], names.Select(context.ResolveVariable));
    }

    /// <summary>
    /// "Level" fails in a number property and "Wood" in the getter of the map, since no property
    /// has that name. Both must surface the same way.
    /// </summary>
    [Theory]
    [InlineData("Level")]
    [InlineData("Wood")]
    public void ResolveVariable_GetterThatThrows_ComesOutWrappedWithItsCause(string name)
    {
        var context = new ReflectionContext(new ThrowingTarget());

        // Getter failures arrive wrapped, so a handler has to look at InnerException. Functions
        // differ: their exceptions come out unwrapped.
        var error = Assert.Throws<System.Reflection.TargetInvocationException>(() => context.ResolveVariable(name));

        Assert.IsType<InvalidOperationException>(error.InnerException);
    }

    [Fact]
    public void ResolveVariable_ReadsTheMapTheTargetHoldsNow()
    {
        var target = new BalanceContext();
        var context = new ReflectionContext(target);

        // Replaces the whole map after the context was built, so the context may remember which
        // property to read but not the map it returned.
        target.Variables = new() { ["Wood"] = new FloatReference { constantValue = 12 } };

        Assert.Equal(12, context.ResolveVariable("Wood"));
    }

    [Fact]
    public void ResolveVariable_MapDeclaredAsObject_IsUsedWhenItHoldsAMap_AndNamedWhenNot()
    {
        var target = new LooseTarget { Variables = new Dictionary<string, FloatReference> { ["Rock"] = new() { constantValue = 3 } } };
        var context = new ReflectionContext(target);
        // Read before the map is replaced, because the same context must first succeed and then
        // fail once the property holds a string.
        var found = context.ResolveVariable("Rock");

        target.Variables = "not a map";

        var error = Assert.Throws<InvalidDataException>(() => context.ResolveVariable("Rock"));
        Assert.Equal((3.0, "'variables' of LooseTarget is not a map of named number references."), (found, error.Message));
    }

    /// <summary>
    /// Each argument lands in its own decimal place, so a wrong order changes the result: two(1, 2)
    /// is 1*10 + 2 = 12. In the nested case one(5) gives 5 and four(0, 0, 0, 4) gives 4, so the
    /// outer call returns 54.
    /// </summary>
    [Theory]
    [InlineData("one(7)", 7)]
    [InlineData("two(1, 2)", 12)]
    [InlineData("three(1, 2, 3)", 123)]
    [InlineData("four(1, 2, 3, 4)", 1234)]
    [InlineData("two(one(5), four(0, 0, 0, 4))", 54)]
    public void CallFunction_MethodsOfAnyArity_GetTheirArgumentsInOrder(string formula, double expected)
    {
        Assert.Equal(expected, Parser.Parse(formula).Eval(new ReflectionContext(new ArityTarget())));
    }

    [Fact]
    public void CallFunction_MethodOfNoNumbers_CanBeCalledByAContextUser()
    {
        // The grammar has no empty argument list, but the context serves any caller.
        Assert.Equal(42, new ReflectionContext(new ArityTarget()).CallFunction("zero", []));
    }

    /// <summary>
    /// One case has a single argument and the other four, so the rule is checked for short and long
    /// argument lists alike.
    /// </summary>
    [Theory]
    [InlineData("fail(1)")]
    [InlineData("failMany(1, 2, 3, 4)")]
    public void CallFunction_MethodThatThrows_ComesOutAsThrown(string formula)
    {
        var context = new ReflectionContext(new ThrowingTarget());

        Assert.Throws<InvalidOperationException>(() => Parser.Parse(formula).Eval(context));
    }

    [Fact]
    public void StructTarget_ItsPropertiesAndMethodsAreSeen()
    {
        var context = new ReflectionContext(new StructTarget());

        // Level is 3, so plus(3, 10) is 13, which uses both a property and a method of the struct.
        Assert.Equal(13, Parser.Parse("plus(Level, 10)").Eval(context));
    }

    /// <summary>
    /// The last row looks contradictory but is intended: the overload with three floats is listed
    /// among the counts, yet it cannot be called because its parameters are not doubles. Its
    /// expected value of 0.0 is not used.
    /// </summary>
    [Theory]
    [InlineData("mix(4)", 4.0, null)]
    [InlineData("mix(4, 5)", 9.0, null)]
    [InlineData("mix(4, 5, 6)", 0.0, "Function 'mix' takes 1 or 2 or 3 number(s), not 3.")]
    public void CallFunction_PicksTheOverloadByCount_AndNamesEveryCountWhenNoneFits(string formula, double expected, string? message)
    {
        var context = new ReflectionContext(new OverloadTarget());
        var tree = Parser.Parse(formula);

        // A message marks a row that must fail. Parsing lies outside the check, so the error has
        // to come from evaluation.
        if (message is null)
        {
            Assert.Equal(expected, tree.Eval(context));
        }
        else
        {
            Assert.Equal(message, Assert.Throws<InvalidDataException>(() => tree.Eval(context)).Message);
        }
    }

    private sealed class TargetWithMap
    {
        /// <summary>
        /// Carries no formula name, so formulas find it under its own name, "Level".
        /// </summary>
        public double Level => 4;

        [FormulaName(ReflectionContext.Variables)]
        public Dictionary<string, FloatReference> Variables { get; } = [];
    }

    private sealed class TargetWithoutMap
    {
        [FormulaName("minus")]
        public double Minus(double a, double b) => a - b;
    }

    /// <summary>
    /// Holds one property for each number type, under formula names that differ from the property
    /// names, so the lookup has to go by the attribute.
    /// </summary>
    private sealed class NumberTarget
    {
        [FormulaName("d")]
        public double D { get; set; }

        [FormulaName("f")]
        public float F { get; set; }

        [FormulaName("i")]
        public int I { get; set; }

        [FormulaName("l")]
        public long L { get; set; }

        /// <summary>
        /// Declared as object, so whether it holds a number can only be told from the value at the
        /// time of reading.
        /// </summary>
        [FormulaName("boxed")]
        public object Boxed { get; set; } = 0.0;
    }

    private sealed class LooseTarget
    {
        /// <summary>
        /// Declared as object so that a test can store a real map or something else, which leaves
        /// the check to the time of lookup.
        /// </summary>
        [FormulaName(ReflectionContext.Variables)]
        public object? Variables { get; set; }
    }

    /// <summary>
    /// Every member throws the same exception type, which lets the tests compare how failures of
    /// getters and of methods are passed on.
    /// </summary>
    private sealed class ThrowingTarget
    {
        public double Level => throw new InvalidOperationException("no level");

        [FormulaName(ReflectionContext.Variables)]
        public Dictionary<string, FloatReference> Variables => throw new InvalidOperationException("no map");

        [FormulaName("fail")]
        public double Fail(double a) => throw new InvalidOperationException("fail");

        [FormulaName("failMany")]
        public double FailMany(double a, double b, double c, double d) => throw new InvalidOperationException("fail");
    }

    /// <summary>
    /// Has one method for each count from zero to four, and those with several parameters weight
    /// them by powers of ten so that the order can be read from the result.
    /// </summary>
    private sealed class ArityTarget
    {
        [FormulaName("zero")]
        public double Zero() => 42;

        [FormulaName("one")]
        public double One(double a) => a;

        [FormulaName("two")]
        public double Two(double a, double b) => (a * 10) + b;

        [FormulaName("three")]
        public double Three(double a, double b, double c) => (a * 100) + (b * 10) + c;

        [FormulaName("four")]
        public double Four(double a, double b, double c, double d) => (a * 1000) + (b * 100) + (c * 10) + d;
    }

    private sealed class OverloadTarget
    {
        [FormulaName("mix")]
        public double Mix(double a) => a;

        [FormulaName("mix")]
        public double Mix(double a, double b) => a + b;

        // Not all numbers are doubles, so formulas cannot call it, yet it counts among the names' overloads.
        [FormulaName("mix")]
        public double Mix(float a, float b, float c) => a + b + c;
    }

    private readonly struct StructTarget
    {
        public double Level => 3;

        [FormulaName("plus")]
        public double Plus(double a, double b) => a + b;
    }
}
