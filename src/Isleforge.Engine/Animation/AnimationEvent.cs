namespace Isleforge.Engine.Animation;

/// <summary>A call a clip makes when its play head passes <see cref="Time"/>: a named method of one chosen component of the animated object.</summary>
/// <remarks>
/// The component is named by its type, the path of the child that carries it (empty for the animated object itself)
/// and its index among the components of that type there, so an object with two hit scanners can call either.
/// The method takes no parameter, or one parameter that <see cref="Argument"/> fits.
/// </remarks>
public sealed record AnimationEvent(float Time, Type ComponentType, string MethodName, string ChildPath = "", int Index = 0, object? Argument = null)
{
    public override string ToString() =>
        $"{ComponentType.Name}{(Index > 0 ? $"[{Index}]" : string.Empty)}{(ChildPath.Length > 0 ? $" on '{ChildPath}'" : string.Empty)}.{MethodName} at {Time:0.###} s";
}
