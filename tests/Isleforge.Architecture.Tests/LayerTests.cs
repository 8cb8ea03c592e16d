/*
 * Checks the layering on the compiled assemblies, loaded by name, rather than on project files.
 * ReferencesOf reads the references recorded in an assembly, and the theories compare them, or the
 * namespaces of its types, with what is forbidden. The C# compiler records only references whose
 * types are used, so an unused project reference does not show up here.
 */
using System.Reflection;

namespace Isleforge.Architecture.Tests;

/// <summary>The engine knows nothing of the game, and only the desktop host knows the window library.</summary>
/// <remarks>The shared test support plays the game headless, so it knows neither the window nor the test framework.</remarks>
public class LayerTests
{
    [Theory]
    [InlineData("Isleforge.Engine", "Isleforge.Game")]
    [InlineData("Isleforge.Engine", "Isleforge.Content")]
    [InlineData("Isleforge.Engine", "Isleforge.Desktop")]
    [InlineData("Isleforge.Engine", "Raylib-cs")]
    [InlineData("Isleforge.Game", "Raylib-cs")]
    [InlineData("Isleforge.Game", "Isleforge.Desktop")]
    [InlineData("Isleforge.Game", "Isleforge.Content")]
    [InlineData("Isleforge.Content", "Raylib-cs")]
    [InlineData("Isleforge.Content", "Isleforge.Desktop")]
    [InlineData("Isleforge.Testing", "Raylib-cs")]
    [InlineData("Isleforge.Testing", "Isleforge.Desktop")]
    [InlineData("Isleforge.Testing", "xunit.core")]
    [InlineData("Isleforge.Testing", "xunit.assert")]
    public void Assembly_DoesNotReference(string assembly, string forbidden)
    {
        var references = ReferencesOf(assembly);
        Assert.DoesNotContain(forbidden, references);
    }

    [Fact]
    public void DesktopIsTheOnlyAssemblyThatDrawsWithRaylib()
    {
        // Also backs the forbidden rows above: if the library's assembly name changed, those would
        // pass without checking anything, but this would fail.
        Assert.Contains("Raylib-cs", ReferencesOf("Isleforge.Desktop"));
    }

    [Theory]
    [InlineData("Isleforge.Engine", "Raylib_cs")]
    [InlineData("Isleforge.Game", "Raylib_cs")]
    [InlineData("Isleforge.Content", "Raylib_cs")]
    public void NoTypeUsesTheWindowLibraryNamespace(string assembly, string forbiddenNamespace)
    {
        var types = Load(assembly).GetTypes();
        foreach (var type in types)
        {
            // Tests the namespace in which each type is declared. The assembly is "Raylib-cs" but
            // the namespace has an underscore; a type in the global namespace has null here and
            // passes.
            Assert.False(type.Namespace?.StartsWith(forbiddenNamespace, StringComparison.Ordinal) ?? false, type.FullName);
        }
    }

    private static HashSet<string> ReferencesOf(string assembly) =>
        Load(assembly).GetReferencedAssemblies().Select(a => a.Name!).ToHashSet(StringComparer.Ordinal);

    private static Assembly Load(string name) => Assembly.Load(new AssemblyName(name));
}
