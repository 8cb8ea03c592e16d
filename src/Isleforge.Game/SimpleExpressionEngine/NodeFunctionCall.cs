namespace SimpleExpressionEngine;

/// <summary>A call of a named function; the arguments are evaluated from first to last.</summary>
public sealed class NodeFunctionCall : Node
{
    private readonly string _functionName;
    private readonly Node[] _arguments;

    public NodeFunctionCall(string functionName, Node[] arguments)
    {
        _functionName = functionName ?? throw new ArgumentNullException(nameof(functionName));
        _arguments = arguments ?? throw new ArgumentNullException(nameof(arguments));
    }

    public override double Eval(IContext ctx)
    {
        var values = new double[_arguments.Length];
        for (var i = 0; i < _arguments.Length; i++)
        {
            values[i] = _arguments[i].Eval(ctx);
        }

        return ctx.CallFunction(_functionName, values);
    }
}
