/*
 * Holds its operation as a delegate, so one class serves all four arithmetic operators of the
 * parser.
 */
namespace SimpleExpressionEngine;

/// <summary>An operation on two operands; the left one is evaluated first.</summary>
public sealed class NodeBinary : Node
{
    private readonly Node _lhs;
    private readonly Node _rhs;
    private readonly Func<double, double, double> _op;

    public NodeBinary(Node lhs, Node rhs, Func<double, double, double> op)
    {
        _lhs = lhs ?? throw new ArgumentNullException(nameof(lhs));
        _rhs = rhs ?? throw new ArgumentNullException(nameof(rhs));
        _op = op ?? throw new ArgumentNullException(nameof(op));
    }

    public override double Eval(IContext ctx)
    {
        // Neither side is skipped on account of the other's value: in 0 * f(1) the function is
        // still called.
        var lhs = _lhs.Eval(ctx);
        var rhs = _rhs.Eval(ctx);
        return _op(lhs, rhs);
    }
}
