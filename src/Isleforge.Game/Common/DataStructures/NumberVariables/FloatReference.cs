namespace Common.DataStructures.NumberVariables;

/// <summary>A float field bound to a constant, a shared <see cref="FloatVariable"/> or a private value.</summary>
public sealed class FloatReference
{
    public UseChoice useChoice;
    public float constantValue;
    public FloatVariable? dataVariable;
    public float memoryVariable;

    public float Value
    {
        get => useChoice switch
        {
            UseChoice.UseConstant => constantValue,
            UseChoice.UseDataVariable => Variable.value,
            UseChoice.UseMemoryVariable => memoryVariable,
            _ => 0f,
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

    private FloatVariable Variable =>
        dataVariable ?? throw new InvalidOperationException("The FloatReference is bound to a data variable but names none.");
}
