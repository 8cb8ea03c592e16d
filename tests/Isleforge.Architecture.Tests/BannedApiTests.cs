/*
 * Guards the banned-API set-up by reading the repository's files as they stand on disk, without
 * running a build. FindRoot climbs from the test output to the solution folder, and the paths
 * start from there. One test checks that each layer's project is wired to the analyzer and the
 * list, one that the diagnostic is not switched off, and one that the list holds the expected
 * symbols.
 */
using System.Xml.Linq;

namespace Isleforge.Architecture.Tests;

/// <summary>The engine, the game and the content build with the banned-API analyzer and the repository's list, so the wall clock, unseeded randomness and the console stay out.</summary>
public class BannedApiTests
{
    private const string Analyzer = "Microsoft.CodeAnalysis.BannedApiAnalyzers";
    private const string BannedDiagnostic = "RS0030";

    private static readonly string Root = FindRoot();
    /// <summary>
    /// Must stay below Root: static fields are initialised in textual order, and Path.Combine
    /// throws on a null root.
    /// </summary>
    private static readonly string BannedList = Path.Combine(Root, "BannedSymbols.txt");

    public static TheoryData<string> Layers => new() { "Isleforge.Engine", "Isleforge.Game", "Isleforge.Content" };

    [Theory]
    [MemberData(nameof(Layers))]
    public void TheProject_ReferencesTheAnalyzer_AndReadsTheBannedList(string project)
    {
        var file = Path.Combine(Root, "src", project, project + ".csproj");
        var xml = XDocument.Load(file);

        // Fails on no reference and on two alike. Only the project file itself is read, so a
        // reference moved to a shared props file would not be found.
        var analyzer = Assert.Single(xml.Descendants("PackageReference"), e => (string?)e.Attribute("Include") == Analyzer);
        Assert.Null(analyzer.Attribute("ExcludeAssets"));
        // Includes are relative to the project folder, so "..\..\BannedSymbols.txt" resolves to
        // the list in the root and can be compared as a full path.
        var lists = xml.Descendants("AdditionalFiles")
            .Select(e => Path.GetFullPath(Path.Combine(Path.GetDirectoryName(file)!, ((string)e.Attribute("Include")!).Replace('\\', '/'))))
            .ToList();
        Assert.Contains(BannedList, lists);
    }

    [Theory]
    [MemberData(nameof(Layers))]
    public void NothingSilencesTheBannedApiDiagnostic(string project)
    {
        foreach (var file in new[] { Path.Combine(Root, "src", project, project + ".csproj"), Path.Combine(Root, "Directory.Build.props") })
        {
            var silenced = XDocument.Load(file).Descendants().Where(e => e.Name.LocalName is "NoWarn" or "WarningsNotAsErrors").Select(e => e.Value);
            // A substring match, so the id is also found within a list such as "CS1591;rs0030". A
            // file with neither element passes.
            Assert.All(silenced, value => Assert.DoesNotContain(BannedDiagnostic, value, StringComparison.OrdinalIgnoreCase));
        }
    }

    [Theory]
    [InlineData("T:System.Random")]
    [InlineData("P:System.DateTime.Now")]
    [InlineData("P:System.DateTime.UtcNow")]
    [InlineData("P:System.DateTimeOffset.Now")]
    [InlineData("P:System.DateTimeOffset.UtcNow")]
    [InlineData("T:System.Console")]
    public void TheListBans(string symbol)
    {
        // What follows the first semicolon on a line is a message and is cut off; blank lines and
        // // lines are dropped. The ids use documentation form, T: for a type and P: for a
        // property.
        var banned = File.ReadAllLines(BannedList)
            .Select(line => line.Split(';')[0].Trim())
            .Where(id => id.Length > 0 && !id.StartsWith("//", StringComparison.Ordinal));

        Assert.Contains(symbol, banned);
    }

    private static string FindRoot()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
        {
            if (File.Exists(Path.Combine(dir.FullName, "Isleforge.sln")))
            {
                return dir.FullName;
            }
        }

        throw new InvalidOperationException($"No Isleforge.sln above {AppContext.BaseDirectory}.");
    }
}
