using System.Reflection;

namespace Isleforge.Architecture.Tests;

/// <summary>The engine showcase is its own program on the game's window host: the engine and the content's looks, no game code, and gone from the shipped game.</summary>
public class ShowcaseLayerTests
{
    [Theory]
    [InlineData("Raylib-cs")]
    [InlineData("Isleforge.Game")]
    public void TheShowcase_DrawsThroughTheHost_AndRunsNoGameCode(string forbidden) =>
        Assert.DoesNotContain(forbidden, Load("Isleforge.Showcase").GetReferencedAssemblies().Select(a => a.Name));

    [Fact]
    public void TheShippedGame_HoldsNoShowcase() =>
        Assert.DoesNotContain(Load("Isleforge.Desktop").GetTypes(), t => t.Namespace?.Contains("Showcase", StringComparison.Ordinal) == true);

    private static Assembly Load(string name) => Assembly.Load(new AssemblyName(name));
}
