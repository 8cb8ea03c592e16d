namespace Common.DataStructures.NumberVariables;

/// <summary>An int field bound to a constant, a shared <see cref="IntVariable"/> or a private value.</summary>
public sealed class IntReference
{
    public UseChoice useChoice;
    public int constantValue;
    public IntVariable? dataVariable;
    public int memoryVariable;

    public IntReference()
    {
    }

    /// <summary>Gives the reference a variable of its own, then stores <paramref name="value"/> as a write would.</summary>
    public IntReference(UseChoice choice, int value)
    {
        dataVariable = new IntVariable();
        useChoice = choice;
        Value = value;
    }

    public int Value
    {
        get => useChoice switch
        {
            UseChoice.UseConstant => constantValue,
            UseChoice.UseDataVariable => Variable.value,
            UseChoice.UseMemoryVariable => memoryVariable,
            _ => 0,
        };
        set
        {
            switch (useChoice)
            {
                case UseChoice.UseDataVariable:
                    Variable.value = value;
                    break;
                case UseChoice.UseMemoryVariable:
                    memoryVariable = value;
                    break;

                // A constant is authored data: run-time writes never change it.
                default:
                    break;
            }
        }
    }

    private IntVariable Variable =>
        dataVariable ?? throw new InvalidOperationException("The IntReference is bound to a data variable but names none.");
}
