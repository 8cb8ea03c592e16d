/*
 * Fixes the measurements of the agent that levels are baked for and the way it is registered.
 * Registration goes by name: adding it twice leaves one entry, and an agent type already holding
 * that name is kept even when its body differs.
 */
using Gameplay.Levels;
using Isleforge.Engine.Navigation;

namespace Isleforge.Game.Tests.Gameplay.Levels;

public sealed class LevelNavigationTests
{
    [Fact]
    public void TheLevelsAgent_IsTheSmallDinosaursBody()
    {
        var agent = LevelNavigation.AgentType;

        Assert.Equal(("DinosaurSmall", 0.5f, 2f, 0.4f, 40f), (agent.Name, agent.Radius, agent.Height, agent.StepHeight, agent.MaxSlope));
        // The generator exposes the name as well, and callers using either one must reach the same
        // agent.
        Assert.Equal(LevelNavigation.AgentName, LevelGenerator.NavMeshAgentName);
    }

    [Fact]
    public void AddingTheAgentType_RegistersItOnce_AndLeavesAnEarlierOneOfThatNameInPlace()
    {
        var navigation = new TestWorld().World.Navigation();

        LevelNavigation.AddAgentTypeTo(navigation);
        LevelNavigation.AddAgentTypeTo(navigation);
        Assert.Single(navigation.AgentTypes, t => t.Name == LevelNavigation.AgentName);
        Assert.Same(LevelNavigation.AgentType, navigation.FindAgentType(LevelNavigation.AgentName));

        var other = new TestWorld().World.Navigation();
        // The radius of 1 differs from the level agent's 0.5, so replacing it would be a real
        // change.
        var earlier = new NavigationAgentType(LevelNavigation.AgentName, radius: 1f);
        other.AddAgentType(earlier);
        LevelNavigation.AddAgentTypeTo(other);
        Assert.Same(earlier, Assert.Single(other.AgentTypes, t => t.Name == LevelNavigation.AgentName));
    }
}
