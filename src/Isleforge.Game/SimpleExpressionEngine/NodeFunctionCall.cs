namespace SimpleExpressionEngine;

/// <summary>A call of a named function; the arguments are evaluated from first to last.</summary>
public sealed class NodeFunctionCall : Node
{
    // Designers' functions take one or two numbers; up to this many live on the stack, so a call allocates nothing.
    private const int StackArguments = 8;

    private readonly string _functionName;
    private readonly Node[] _arguments;

    public NodeFunctionCall(string functionName, Node[] arguments)
    {
        _functionName = functionName ?? throw new ArgumentNullException(nameof(functionName));
        _arguments = arguments ?? throw new ArgumentNullException(nameof(arguments));
    }

    public override double Eval(IContext ctx)
    {
        var count = _arguments.Length;
        var values = count <= StackArguments ? stackalloc double[StackArguments] : new double[count];
        values = values[..count];
        for (var i = 0; i < count; i++)
        {
            values[i] = _arguments[i].Eval(ctx);
        }

        return ctx.CallFunction(_functionName, values);
    }
}
