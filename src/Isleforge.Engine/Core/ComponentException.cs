namespace Isleforge.Engine.Core;

/// <summary>An exception thrown by a component callback, rethrown when the world is set to rethrow.</summary>
public sealed class ComponentException(string where, Exception inner) : Exception($"Exception in {where}: {inner.Message}", inner)
{
    public string Where { get; } = where;
}
