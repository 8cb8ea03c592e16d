namespace Isleforge.Engine.Navigation;

/// <summary>The body a navigation surface is baked for: how wide and tall it is and what it can climb.</summary>
public sealed record NavigationAgentType
{
    public NavigationAgentType(string name, float radius = 0.5f, float height = 2f, float stepHeight = 0.4f, float maxSlope = 45f)
    {
        ArgumentException.ThrowIfNullOrWhiteSpace(name);
        if (!(radius >= 0f) || !(height > 0f) || !(stepHeight >= 0f) || !(maxSlope is >= 0f and < 90f))
        {
            throw new ArgumentOutOfRangeException(nameof(radius), $"Agent type '{name}' needs radius ≥ 0, height > 0, step ≥ 0 and a slope in [0, 90).");
        }

        Name = name;
        Radius = radius;
        Height = height;
        StepHeight = stepHeight;
        MaxSlope = maxSlope;
    }

    public string Name { get; }

    public float Radius { get; }

    public float Height { get; }

    /// <summary>The tallest ledge the agent walks up.</summary>
    public float StepHeight { get; }

    /// <summary>The steepest walkable slope in degrees.</summary>
    public float MaxSlope { get; }
}
