using Common.BalanceScripts;
using Common.DataStructures.NumberVariables;
using SimpleExpressionEngine;

namespace Isleforge.Game.Tests.SimpleExpressionEngine;

public class ReflectionContextTests
{
    [Fact]
    public void ResolveVariable_PropertyShadowsAMapEntryOfTheSameName()
    {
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

        variable.value = 6;

        Assert.Equal(6, context.ResolveVariable("Stage"));
    }

    [Fact]
    public void ResolveVariable_UnknownName_RaisesInvalidDataWithTheName()
    {
        var error = Assert.Throws<InvalidDataException>(() => new ReflectionContext(new TargetWithMap()).ResolveVariable("Wood"));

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
        var error = Assert.Throws<InvalidDataException>(() => new ReflectionContext(new BalanceContext()).ResolveVariable("variables"));

        Assert.Contains("not a number", error.Message);
    }

    [Theory]
    [InlineData("cube", 1, "Unknown function: 'cube'")]
    [InlineData("sqr", 2, "Function 'sqr' takes 1 number(s), not 2.")]
    [InlineData("rand", 1, "Function 'rand' takes 2 number(s), not 1.")]
    [InlineData("Sqr", 1, "Unknown function: 'Sqr'")]
    [InlineData("ToString", 1, "Unknown function: 'ToString'")]
    public void CallFunction_BadCall_RaisesInvalidData(string name, int argumentCount, string message)
    {
        var context = new ReflectionContext(new BalanceContext());

        var error = Assert.Throws<InvalidDataException>(() => context.CallFunction(name, new double[argumentCount]));

        Assert.Equal(message, error.Message);
    }

    [Fact]
    public void CallFunction_PassesArgumentsInOrder()
    {
        Assert.Equal(-3, new ReflectionContext(new TargetWithoutMap()).CallFunction("minus", [5, 8]));
    }

    private sealed class TargetWithMap
    {
        public double Level => 4;

        [FormulaName(ReflectionContext.Variables)]
        public Dictionary<string, FloatReference> Variables { get; } = [];
    }

    private sealed class TargetWithoutMap
    {
        [FormulaName("minus")]
        public double Minus(double a, double b) => a - b;
    }
}
