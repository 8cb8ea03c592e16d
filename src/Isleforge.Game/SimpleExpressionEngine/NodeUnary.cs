/*
 * Evaluates its operand, then applies a delegate to the result; the parser builds it for minus
 * signs, so -x with x = 3 gives -3.
 */
namespace SimpleExpressionEngine;

/// <summary>An operation on one operand, such as negation.</summary>
public sealed class NodeUnary : Node
{
    private readonly Node _rhs;
    private readonly Func<double, double> _op;

    public NodeUnary(Node rhs, Func<double, double> op)
    {
        _rhs = rhs ?? throw new ArgumentNullException(nameof(rhs));
        _op = op ?? throw new ArgumentNullException(nameof(op));
    }

    public override double Eval(IContext ctx) => _op(_rhs.Eval(ctx));
}
