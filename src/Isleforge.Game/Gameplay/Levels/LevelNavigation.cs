using Isleforge.Engine.Navigation;

namespace Gameplay.Levels;

/// <summary>The navigation body every level's surface is baked for, and the name of the object that holds a level's surface.</summary>
/// <remarks>The hub, the hand-made levels and the generator all bake for this one body, so every creature agent walks on any of them.</remarks>
public static class LevelNavigation
{
    public const string AgentName = "DinosaurSmall";

    public const string SurfaceName = "NavMeshSurface";

    public static readonly NavigationAgentType AgentType = new(AgentName, radius: 0.5f, height: 2f, stepHeight: 0.4f, maxSlope: 40f);

    /// <summary>Registers <see cref="AgentType"/> unless an agent type of that name is known already; the first one registered stays.</summary>
    public static void AddAgentTypeTo(NavigationWorld navigation)
    {
        ArgumentNullException.ThrowIfNull(navigation);
        if (navigation.FindAgentType(AgentName) is null)
        {
            navigation.AddAgentType(AgentType);
        }
    }
}
