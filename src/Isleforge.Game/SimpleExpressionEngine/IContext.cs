namespace SimpleExpressionEngine;

/// <summary>What a formula is evaluated against: its named variables and functions.</summary>
public interface IContext
{
    double ResolveVariable(string name);

    double CallFunction(string name, double[] arguments);

    /// <summary>The call a formula makes; the arguments are only valid during the call.</summary>
    /// <remarks>A context that can take the arguments without copying them overrides this to evaluate without allocating.</remarks>
    double CallFunction(string name, ReadOnlySpan<double> arguments) => CallFunction(name, arguments.ToArray());
}
