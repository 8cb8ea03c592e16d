namespace Isleforge.Engine.Navigation;

/// <summary>Shortcuts from a world to its navigation.</summary>
public static class NavigationWorldExtensions
{
    /// <summary>The world's navigation, installed on first use.</summary>
    public static NavigationWorld Navigation(this Core.World world) => NavigationWorld.Install(world);
}
