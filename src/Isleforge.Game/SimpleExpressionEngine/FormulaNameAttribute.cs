namespace SimpleExpressionEngine;

/// <summary>The name under which a formula sees a public property or method, when it differs from the member's own.</summary>
[AttributeUsage(AttributeTargets.Property | AttributeTargets.Method, Inherited = true, AllowMultiple = false)]
public sealed class FormulaNameAttribute : Attribute
{
    public FormulaNameAttribute(string name)
    {
        ArgumentException.ThrowIfNullOrWhiteSpace(name);
        Name = name;
    }

    public string Name { get; }
}
