/*
 * Pins how IntReference and FloatReference pick one of three sources, a constant, a variable
 * object or a number held in the reference itself, by their useChoice. Reads and writes of Value
 * both follow that choice, so each case gives the three sources different numbers and sees which
 * one answers or changes. The int and float versions run through the same cases to keep them in
 * step. The remaining tests cover sharing a variable, what the constructor sets up and a variable
 * that was never assigned.
 */
using Common.DataStructures.NumberVariables;

namespace Isleforge.Game.Tests.Common.DataStructures.NumberVariables;

public class ReferenceTests
{
    /// <summary>
    /// The sources hold 1, 2 and 3, so the result tells which one was read. The cast 7 matches no
    /// defined choice and reads as 0 instead of throwing.
    /// </summary>
    [Theory]
    [InlineData(UseChoice.UseConstant, 1)]
    [InlineData(UseChoice.UseDataVariable, 2)]
    [InlineData(UseChoice.UseMemoryVariable, 3)]
    [InlineData((UseChoice)7, 0)]
    public void Value_ReadsFromTheBoundSource(UseChoice choice, int expected)
    {
        var ints = new IntReference { useChoice = choice, constantValue = 1, dataVariable = new IntVariable { value = 2 }, memoryVariable = 3 };
        var floats = new FloatReference { useChoice = choice, constantValue = 1, dataVariable = new FloatVariable { value = 2 }, memoryVariable = 3 };

        Assert.Equal((expected, (float)expected), (ints.Value, floats.Value));
    }

    /// <summary>
    /// Only the chosen source may turn into 50. With UseConstant or the undefined choice 7 the
    /// write is dropped silently, and 1, 2, 3 all remain.
    /// </summary>
    [Theory]
    [InlineData(UseChoice.UseConstant, 1, 2, 3)]
    [InlineData(UseChoice.UseDataVariable, 1, 50, 3)]
    [InlineData(UseChoice.UseMemoryVariable, 1, 2, 50)]
    [InlineData((UseChoice)7, 1, 2, 3)]
    public void Value_WritesOnlyTheBoundSource_AndNeverAConstant(UseChoice choice, int constant, int variable, int memory)
    {
        var ints = new IntReference { useChoice = choice, constantValue = 1, dataVariable = new IntVariable { value = 2 }, memoryVariable = 3 };
        var floats = new FloatReference { useChoice = choice, constantValue = 1, dataVariable = new FloatVariable { value = 2 }, memoryVariable = 3 };

        ints.Value = 50;
        floats.Value = 50;

        Assert.Equal((constant, variable, memory), (ints.constantValue, ints.dataVariable!.value, ints.memoryVariable));
        Assert.Equal(((float)constant, (float)variable, (float)memory), (floats.constantValue, floats.dataVariable!.value, floats.memoryVariable));
    }

    [Fact]
    public void TwoReferencesOnOneVariable_SeeEachOthersWrites()
    {
        // The references hold the same IntVariable object, so a write through one is read through
        // the other without any notification.
        var shared = new IntVariable();
        var a = new IntReference { useChoice = UseChoice.UseDataVariable, dataVariable = shared };
        var b = new IntReference { useChoice = UseChoice.UseDataVariable, dataVariable = shared };

        a.Value = 7;

        Assert.Equal(7, b.Value);
    }

    /// <summary>
    /// The starting 5 goes through the same choice as a write to Value. It lands in the variable or
    /// in the memory number, and with UseConstant it is dropped, so the reference reads 0.
    /// </summary>
    [Theory]
    [InlineData(UseChoice.UseDataVariable, 5, 5, 0)]
    [InlineData(UseChoice.UseMemoryVariable, 0, 5, 5)]
    [InlineData(UseChoice.UseConstant, 0, 0, 0)]
    public void Constructor_GivesAPrivateVariable_AndStoresTheValueAsAWrite(UseChoice choice, int inVariable, int read, int inMemory)
    {
        var first = new IntReference(choice, 5);
        var second = new IntReference(choice, 5);

        Assert.NotNull(first.dataVariable);
        // A variable common to both would let a write to one reference change the other.
        Assert.NotSame(first.dataVariable, second.dataVariable);
        Assert.Equal((inVariable, read, inMemory), (first.dataVariable!.value, first.Value, first.memoryVariable));
    }

    [Fact]
    public void FloatReference_New_IsAConstantZero()
    {
        var reference = new FloatReference();

        Assert.Equal((UseChoice.UseConstant, 0f), (reference.useChoice, reference.Value));
    }

    [Fact]
    public void BoundToAMissingVariable_FailsWithAClearMessage()
    {
        // An object initializer without a dataVariable leaves it null, unlike the constructor that
        // takes a choice and a value.
        var reference = new IntReference { useChoice = UseChoice.UseDataVariable };

        var error = Assert.Throws<InvalidOperationException>(() => reference.Value);
        Assert.Contains("names none", error.Message);
    }
}
