namespace Isleforge.Engine.Platform;

/// <summary>Something the advertising network reports; <paramref name="Error"/> says why for failures.</summary>
public readonly record struct AdEvent(AdEventKind Kind, AdFormat Format, string Placement = "", string? Error = null)
{
    public override string ToString() => Error is null ? $"{Kind} {Format} {Placement}".TrimEnd() : $"{Kind} {Format}: {Error}";
}
