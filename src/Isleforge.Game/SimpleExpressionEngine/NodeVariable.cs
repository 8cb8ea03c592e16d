namespace SimpleExpressionEngine;

/// <summary>A named variable, resolved by the context at each evaluation.</summary>
public sealed class NodeVariable : Node
{
    private readonly string _variableName;

    public NodeVariable(string variableName) => _variableName = variableName ?? throw new ArgumentNullException(nameof(variableName));

    public override double Eval(IContext ctx) => ctx.ResolveVariable(_variableName);
}
