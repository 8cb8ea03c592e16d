namespace SimpleExpressionEngine;

/// <summary>A node of a parsed formula; trees are immutable and can be evaluated any number of times.</summary>
public abstract class Node
{
    public abstract double Eval(IContext ctx);
}
