/*
 * A leaf of the formula tree, whose value does not depend on the context.
 */
namespace SimpleExpressionEngine;

/// <summary>A number literal.</summary>
public sealed class NodeNumber : Node
{
    private readonly double _number;

    public NodeNumber(double number) => _number = number;

    public override double Eval(IContext ctx) => _number;
}
