namespace SimpleExpressionEngine;

/// <summary>A formula that does not follow the grammar.</summary>
public sealed class SyntaxException : Exception
{
    public SyntaxException(string message)
        : base(message)
    {
    }
}
