namespace SimpleExpressionEngine;

/// <summary>What a formula is evaluated against: its named variables and functions.</summary>
public interface IContext
{
    double ResolveVariable(string name);

    double CallFunction(string name, double[] arguments);
}
