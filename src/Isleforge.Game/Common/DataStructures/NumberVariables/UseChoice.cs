namespace Common.DataStructures.NumberVariables;

/// <summary>Where a number reference reads and writes its value.</summary>
public enum UseChoice
{
    UseConstant = 0,
    UseDataVariable = 1,
    UseMemoryVariable = 2,
}
